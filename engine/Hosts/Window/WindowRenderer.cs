using Engine.Graphics;
using Engine.Scene;
using Raylib_cs;

namespace Engine.Hosts.Window;

/// <summary>Presents each frame in the window: draws the draw list into the letterboxed canvas (the bars around it cleared) and swaps
/// buffers.</summary>
/// <remarks>The frame ends with a plain buffer swap, without polling the window's events: the host polls them once per step.</remarks>
public sealed class WindowRenderer : IRenderer, IDisposable
{
    private static readonly Raylib_cs.Color clearColor = new(0, 0, 0, 255);

    private readonly RaylibRenderer renderer = new();
    private readonly Func<RectF> canvasPixels;

    /// <summary>Creates a renderer drawing into the design canvas's area in window pixels, read each frame.</summary>
    public WindowRenderer(Func<RectF> canvasPixels)
    {
        this.canvasPixels = canvasPixels;
        renderer.Trace = DrawTrace.FromEnvironment();
    }

    /// <inheritdoc />
    public void Render(DrawList drawList, in RenderView view)
    {
        Raylib.BeginDrawing();
        renderer.CachesStillLayer = true;
        renderer.SetTarget(canvasPixels(), Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        renderer.Render(drawList, view);
        Rlgl.DrawRenderBatchActive();
        Raylib.SwapScreenBuffer();
        renderer.EndFrame();
    }

    /// <summary>The renderer that draws into the window, for checks of its draw calls and uploads.</summary>
    public RaylibRenderer Renderer => renderer;

    /// <summary>Draws a draw list into an off-screen image of the given pixel size and saves it as a PNG.</summary>
    public unsafe void SaveImage(DrawList drawList, in RenderView view, int width, int height, string path)
    {
        var target = Raylib.LoadRenderTexture(width, height);
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(clearColor);
            renderer.CachesStillLayer = false;
            renderer.SetTarget(new RectF(0, 0, width, height), width, height);
            renderer.Render(drawList, view);
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            try
            {
                Raylib.ImageFlipVertical(&image); // render targets store their bottom row first
                Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8);
                if (!Raylib.ExportImage(image, path)) throw new IOException($"could not write the screenshot '{path}'");
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    /// <summary>Draws a draw list into the window as a presented frame is drawn (the still layer included) without presenting it, and saves
    /// the window's picture of the canvas as a PNG.</summary>
    public unsafe void SavePresentedImage(DrawList drawList, in RenderView view, string path)
    {
        var canvas = canvasPixels();
        Raylib.BeginDrawing();
        renderer.CachesStillLayer = true;
        renderer.SetTarget(canvas, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        renderer.Render(drawList, view);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            Raylib.ImageCrop(&image, new Rectangle(canvas.X, canvas.Y, canvas.Width, canvas.Height));
            Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8);
            if (!Raylib.ExportImage(image, path)) throw new IOException($"could not write the window image '{path}'");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Frees the textures and font atlases; call while the window is still open.</summary>
    public void Dispose() => renderer.Dispose();
}
