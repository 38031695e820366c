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
    private GlxSubBuffer? subBuffer;
    private bool subBufferLooked;
    private (int, int) swappedSize = (-1, -1);

    /// <summary>Creates a renderer drawing into the design canvas's area in window pixels, read each frame.</summary>
    public WindowRenderer(Func<RectF> canvasPixels)
    {
        this.canvasPixels = canvasPixels;
        renderer.Trace = DrawTrace.FromEnvironment();
    }

    /// <inheritdoc />
    public void Render(DrawList drawList, in RenderView view)
    {
        if (!subBufferLooked)
        {
            subBufferLooked = true;
            subBuffer = KeepsFrameInWindow ? GlxSubBuffer.TryOpen() : null;
        }
        Raylib.BeginDrawing();
        renderer.CachesStillLayer = true;
        renderer.KeepsFrameInWindow = subBuffer != null;
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        if (subBuffer != null && swappedSize != (width, height))
        {
            // The back buffer takes a new window size only at a swap; what it held is gone then.
            Raylib.SwapScreenBuffer();
            swappedSize = (width, height);
            renderer.ForgetKeptFrame();
        }
        renderer.SetTarget(canvasPixels(), width, height);
        renderer.Render(drawList, view);
        Rlgl.DrawRenderBatchActive();
        if (subBuffer == null) Raylib.SwapScreenBuffer();
        else if (renderer.ShownRects.Count == 0) subBuffer.Show(0, 0, width, height);
        else
        {
            var rects = renderer.ShownRects;
            for (int i = 0; i < rects.Count; i++) subBuffer.Show(rects[i].X, rects[i].Y, rects[i].Width, rects[i].Height);
        }
        renderer.EndFrame();
    }

    /// <summary>True (the default) to keep the last frame in the window's back buffer and show only what changed where the window system
    /// can show parts of it; false to swap buffers each frame. Read at the first frame.</summary>
    public bool KeepsFrameInWindow { get; set; } = Environment.GetEnvironmentVariable(SwapVariable) is null or "" or "0";

    /// <summary>The environment variable that, set, makes the window swap buffers each frame.</summary>
    public const string SwapVariable = "BUBBLE_SWAP_BUFFERS";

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
        // The back buffer now holds a frame the window has not shown: the next frame is drawn and shown whole.
        renderer.ForgetKeptFrame();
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
