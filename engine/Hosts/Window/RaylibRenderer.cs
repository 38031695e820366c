using System.Numerics;
using Engine.Graphics;
using Engine.Scene;
using Raylib_cs;
using EngineColor = Engine.Graphics.Color;
using EngineTexture = Engine.Graphics.Texture;

namespace Engine.Hosts.Window;

/// <summary>Draws draw lists into a viewport of the current render target through a <see cref="QuadBatch"/>.</summary>
/// <remarks>
/// A frame is drawn in two passes. The first uploads what changed in the textures it uses and rasterises the glyphs
/// seen for the first time, so nothing is uploaded between draws. The second adds every quad to the batch: glyphs come
/// from the shared glyph pages, plain shapes from the white texels of the page around them, so sprites, text and
/// shapes sharing a page are one draw call. The view's background is filled only where no backdrop covers it,
/// backdrops hidden by later ones are skipped, and large opaque quads are drawn without blending (see <see cref="FrameCoverage"/>).
/// Clip commands become scissor rectangles. In the window, the start of the list that stayed the same since the last
/// frame (the backdrops under a moving scene) is drawn once into a still layer, which later frames copy in with one
/// unblended quad for as long as that start and the textures stay the same.
/// </remarks>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    private const float GlyphMarginPixels = 1f;

    // A still layer pays for itself when it stands for at least half a screen of drawing; it is made again for a
    // longer start that has stayed the same for a quarter of a second and stands for a quarter of a screen more.
    private const float MinimumLayerViews = 0.5f;
    private const int LayerGrowFrames = 15;
    private const float MinimumLayerGrowViews = 0.25f;

    private readonly RaylibTextureCache textures = new();
    private readonly RaylibGlyphAtlas glyphs = new();
    private readonly FrameCoverage coverage = new();
    private readonly FrameCoverage layerCoverage = new();
    private readonly DrawList previous = new();
    private readonly DrawList layerCommands = new();
    private QuadBatch? batch;
    private uint layerFramebuffer, layerTexture;
    private int layerCount, layerWidth, layerHeight;
    private float layerViews;
    private int longerShared, longerFrames;
    private RenderView layerView;
    private long layerStamp;
    private RectF viewport;
    private int targetWidth;
    private int targetHeight;
    private RectF world;
    private float pixelsPerWorldUnit;
    private EngineTexture? batchTexture;

    /// <summary>Number of draw calls of the last frame.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Number of texture pixels uploaded so far (whole textures when new, changed rectangles after).</summary>
    public long UploadedPixels => textures.UploadedPixels;

    /// <summary>The glyph pages made so far.</summary>
    public IReadOnlyList<EngineTexture> GlyphPages => glyphs.Pages;

    /// <summary>Sets where the next frames go: a viewport (left, top, width, height) in a target of the given pixel size.</summary>
    public void SetTarget(RectF viewportPixels, int width, int height)
    {
        viewport = viewportPixels;
        targetWidth = width;
        targetHeight = height;
    }

    /// <inheritdoc />
    public void Render(DrawList drawList, in RenderView view)
    {
        if (viewport.Width <= 0 || viewport.Height <= 0) return;
        int vx = (int)viewport.X, vw = (int)viewport.Width, vh = (int)viewport.Height;
        int vy = targetHeight - (int)viewport.Y - vh; // rlgl counts rows from the bottom
        world = view.WorldRect;
        pixelsPerWorldUnit = vh / world.Height;
        coverage.Analyse(drawList, view);
        Prepare(drawList);

        var quads = batch ??= new QuadBatch();
        var projection = Raymath.MatrixOrtho(world.XMin, world.XMax, world.YMin, world.YMax, -1.0, 1.0);
        int start = CachesStillLayer ? PrepareLayer(drawList, view, quads, projection, vw, vh) : 0;
        quads.Begin(projection);
        ClearOutside(vx, vy, vw, vh, start == 0 && coverage.NeedsBackground && view.Background.A < 1f);
        Rlgl.Viewport(vx, vy, vw, vh);
        batchTexture = null;
        if (start > 0)
        {
            quads.Add(layerTexture, false, new Vector2(world.XMin, world.YMin), new Vector2(world.XMin, world.YMax),
                new Vector2(world.XMax, world.YMax), new Vector2(world.XMax, world.YMin),
                Vector2.Zero, Vector2.UnitY, Vector2.One, Vector2.UnitX, 0xFFFFFFFFu, false);
        }
        else if (coverage.NeedsBackground)
        {
            DrawBackground(drawList, view);
        }
        DrawCommands(drawList, start, coverage, quads, vx, vy, vw, vh);
        quads.End();
        LastDrawCalls = quads.DrawCalls;
        batchTexture = null;
        Rlgl.Viewport(0, 0, targetWidth, targetHeight);
        if (CachesStillLayer) previous.CopyFrom(drawList);
    }

    /// <summary>True when the start of the draw list that stays the same from frame to frame (the backdrops) is drawn once into a layer of
    /// its own and copied in each frame; set for presenting in the window.</summary>
    public bool CachesStillLayer { get; set; }

    /// <summary>Number of commands the last frame took from the still layer instead of drawing them.</summary>
    public int LastLayerCommands { get; private set; }

    // The number of commands the still layer stands for this frame: those of a valid layer, or the start the frame
    // shares with the last one drawn into a new layer when it fills enough to be worth it; zero for none.
    private int PrepareLayer(DrawList drawList, in RenderView view, QuadBatch quads, in Matrix4x4 projection, int width, int height)
    {
        LastLayerCommands = 0;
        long stamp = EngineTexture.ChangeStamp;
        int shared = SharedStart(drawList, previous);
        if (layerCount > 0 && layerWidth == width && layerHeight == height && layerView == view && layerStamp == stamp
            && StartsWith(drawList, layerCommands, layerCount))
        {
            // A longer start that has stayed the same for a while, and fills enough more, is worth a new layer.
            if (shared <= layerCount) longerFrames = 0;
            else if (shared == longerShared) longerFrames++;
            else (longerShared, longerFrames) = (shared, 1);
            if (longerFrames < LayerGrowFrames) return LastLayerCommands = layerCount;
            longerFrames = 0;
            if (Overdraw.Of(drawList, view, layerCoverage, shared).FilledViews < layerViews
                + MinimumLayerGrowViews) return LastLayerCommands = layerCount;
        }
        layerCount = 0;
        if (shared == 0) return 0;
        float views = Overdraw.Of(drawList, view, layerCoverage, shared).FilledViews;
        if (views < MinimumLayerViews) return 0;

        if (layerFramebuffer == 0 || layerWidth != width || layerHeight != height)
        {
            UnloadLayer();
            LoadLayer(width, height);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(layerFramebuffer);
        quads.Begin(projection);
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.ClearColor(0, 0, 0, 255);
        Rlgl.ClearScreenBuffers();
        batchTexture = null;
        if (layerCoverage.NeedsBackground) DrawBackground(drawList, view);
        DrawCommands(drawList, 0, layerCoverage, quads, 0, 0, width, height, shared);
        quads.End();
        Rlgl.DisableFramebuffer();
        layerCommands.CopyFrom(drawList);
        layerCount = shared;
        layerViews = views;
        layerView = view;
        layerStamp = stamp;
        return LastLayerCommands = shared;
    }

    // The layer is a colour texture in a framebuffer of its own, without the depth buffer a render texture would bring:
    // quads are drawn in list order and never depth-tested.
    private unsafe void LoadLayer(int width, int height)
    {
        layerTexture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Raylib.SetTextureFilter(new Texture2D
        {
            Id = layerTexture,
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8
        }, TextureFilter.Point);
        layerFramebuffer = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(layerFramebuffer, layerTexture, FramebufferAttachType.ColorChannel0,
            FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(layerFramebuffer)) throw new InvalidOperationException(
            "the still layer's framebuffer is not complete");
        layerWidth = width;
        layerHeight = height;
    }

    private void UnloadLayer()
    {
        if (layerFramebuffer != 0) Rlgl.UnloadFramebuffer(layerFramebuffer);
        if (layerTexture != 0) Rlgl.UnloadTexture(layerTexture);
        layerFramebuffer = layerTexture = 0;
    }

    private static bool StartsWith(DrawList list, DrawList start, int count)
    {
        if (list.Count < count) return false;
        var a = list.Commands;
        var b = start.Commands;
        for (int i = 0; i < count; i++)
        {
            if (!DrawCommand.Same(in a[i], in b[i])) return false;
        }
        return true;
    }

    private static int SharedStart(DrawList list, DrawList other)
    {
        var a = list.Commands;
        var b = other.Commands;
        int n = Math.Min(a.Length, b.Length), i = 0;
        while (i < n && DrawCommand.Same(in a[i], in b[i])) i++;
        return i;
    }

    private void DrawBackground(DrawList drawList, in RenderView view) =>
        Shape(drawList, -1, new Vector2(world.XMin, world.YMin), new Vector2(world.XMin, world.YMax),
            new Vector2(world.XMax, world.YMax), new Vector2(world.XMax, world.YMin), view.Background, blend: view.Background.A < 1f);

    // Draws the commands from one index up to another (the end by default), starting in the clip the earlier ones left.
    private void DrawCommands(DrawList drawList, int from, FrameCoverage cover, QuadBatch quads, int vx, int vy, int vw, int vh,
        int to = int.MaxValue)
    {
        var commands = drawList.Commands;
        to = Math.Min(to, commands.Length);
        for (int i = from - 1; i >= 0; i--)
        {
            if (commands[i].Kind != DrawCommandKind.Clip) continue;
            Clip(quads, commands[i].ClipEnabled, commands[i].ClipRect, vx, vy, vw, vh);
            break;
        }
        for (int i = from; i < to; i++)
        {
            ref readonly var c = ref commands[i];
            switch (c.Kind)
            {
                case DrawCommandKind.Quad:
                    if (cover.IsHidden(i)) break;
                    if (ReferenceEquals(c.Texture, EngineTexture.White)) Shape(drawList, i, c.P0, c.P1, c.P2, c.P3,
                        cover.ColorOf(i, c.Color), !cover.DrawsUnblended(i), c.Grey);
                    else Add(c.Texture!, !cover.DrawsUnblended(i), c.P0, c.P1, c.P2, c.P3, c.Uv0, c.Uv1, c.Uv2, c.Uv3, c.Color, c.Grey);
                    break;
                case DrawCommandKind.Glyph:
                    Glyph(c);
                    break;
                case DrawCommandKind.Clip:
                    Clip(quads, c.ClipEnabled, c.ClipRect, vx, vy, vw, vh);
                    break;
            }
        }
    }

    /// <summary>Frees the GPU copies of what the frame released; call after the frame.</summary>
    public void EndFrame() => textures.EndFrame();

    /// <inheritdoc />
    public void Dispose()
    {
        batch?.Dispose();
        batch = null;
        UnloadLayer();
        layerCount = 0;
        textures.Dispose();
    }

    // Uploads the textures the frame uses and rasterises its new glyphs before anything is drawn.
    private void Prepare(DrawList drawList)
    {
        foreach (ref readonly var c in drawList.Commands)
        {
            if (c.Kind == DrawCommandKind.Quad) textures.Get(c.Texture!);
            else if (c.Kind == DrawCommandKind.Glyph && EmPixels(c) >= 0.5f) glyphs.Find(c.Font!, c.Codepoint, EmPixels(c), c.P3,
                c.Uv0.X, out _);
        }
        glyphs.RasteriseRequested();
        var pages = glyphs.Pages;
        for (int i = 0; i < pages.Count; i++) textures.Get(pages[i]);
    }

    private float EmPixels(in DrawCommand glyph) => glyph.P2.Length() * pixelsPerWorldUnit;

    // Clears the parts of the target outside the viewport (the letterbox bars), and the viewport too when the background is see-through.
    private void ClearOutside(int vx, int vy, int vw, int vh, bool clearViewport)
    {
        bool bars = vx > 0 || vy > 0 || vx + vw < targetWidth || vy + vh < targetHeight;
        if (!bars && !clearViewport) return;
        Rlgl.ClearColor(0, 0, 0, 255);
        Rlgl.EnableScissorTest();
        if (clearViewport)
        {
            Rlgl.Scissor(0, 0, targetWidth, targetHeight);
            Rlgl.ClearScreenBuffers();
        }
        else
        {
            ClearRect(0, 0, vx, targetHeight);
            ClearRect(vx + vw, 0, targetWidth - vx - vw, targetHeight);
            ClearRect(vx, 0, vw, vy);
            ClearRect(vx, vy + vh, vw, targetHeight - vy - vh);
        }
        Rlgl.DisableScissorTest();
    }

    private static void ClearRect(int x, int y, int width, int height)
    {
        if (width <= 0 || height <= 0) return;
        Rlgl.Scissor(x, y, width, height);
        Rlgl.ClearScreenBuffers();
    }

    private void Add(EngineTexture texture, bool blend, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3,
        Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3, EngineColor color, bool grey)
    {
        batchTexture = texture;
        batch!.Add(textures.Get(texture), blend, p0, p1, p2, p3, uv0, uv1, uv2, uv3, Pack(color), grey);
    }

    // A plain shape: drawn from the white texels of the texture in use, or of the next one the list draws, so it joins that batch.
    private void Shape(DrawList drawList, int index, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, EngineColor color, bool blend,
        bool grey = false)
    {
        var host = batchTexture is { WhiteUv.X: >= 0f } current ? current : NextTexture(drawList, index + 1);
        if (host is not { WhiteUv.X: >= 0f }) host = EngineTexture.White;
        var uv = ReferenceEquals(host, EngineTexture.White) ? new Vector2(0.5f, 0.5f) : host.WhiteUv;
        Add(host, blend, p0, p1, p2, p3, uv, uv, uv, uv, color, grey);
    }

    // The texture of the next quad or glyph the list draws after an index, if any.
    private EngineTexture? NextTexture(DrawList drawList, int from)
    {
        var commands = drawList.Commands;
        for (int i = from; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.Kind == DrawCommandKind.Clip) return null;
            if (c.Kind == DrawCommandKind.Quad && !coverage.IsHidden(i)) return c.Texture;
            if (c.Kind == DrawCommandKind.Glyph && EmPixels(c) >= 0.5f)
            {
                var glyph = glyphs.Find(c.Font!, c.Codepoint, EmPixels(c), c.P3, c.Uv0.X, out _);
                if (glyph.State == RaylibGlyphAtlas.GlyphState.Ready) return glyphs.PageOf(glyph);
            }
        }
        return null;
    }

    private void Glyph(in DrawCommand c)
    {
        float emPixels = EmPixels(c);
        if (emPixels < 0.5f) return;
        ref readonly var glyph = ref glyphs.Find(c.Font!, c.Codepoint, emPixels, c.P3, c.Uv0.X, out var slot);
        if (glyph.State != RaylibGlyphAtlas.GlyphState.Ready) return;
        // An outline's density is baked in; what is left of its alpha is the fade.
        var color = c.P3 == Vector2.Zero ? c.Color : c.Color with { A = MathF.Min(1f, c.Color.A / RaylibGlyphAtlas.BakedDensity(c.Uv0.X)) };

        // Glyph box relative to the pen on the baseline, in ems (y up), widened by a margin for smooth edges.
        float emPerPixel = 1f / (slot.PixelsPerUnit * slot.Font.UnitsPerEm);
        float m = GlyphMarginPixels;
        float left = (glyph.OffsetX - m) * emPerPixel;
        float top = (slot.AscentPixels - glyph.OffsetY + m) * emPerPixel;
        float right = left + (glyph.Width + 2 * m) * emPerPixel;
        float bottom = top - (glyph.Height + 2 * m) * emPerPixel;
        var origin = c.P0;
        var ex = c.P1;
        var ey = c.P2;

        // Page rows run bottom-up, like every engine texture.
        var page = glyphs.PageOf(glyph);
        float u0 = (glyph.X - m) / page.Width, u1 = (glyph.X + glyph.Width + m) / page.Width;
        float vBottom = (glyph.Y - m) / page.Height, vTop = (glyph.Y + glyph.Height + m) / page.Height;
        Add(page, true,
            origin + ex * left + ey * bottom,
            origin + ex * left + ey * top,
            origin + ex * right + ey * top,
            origin + ex * right + ey * bottom,
            new Vector2(u0, vBottom), new Vector2(u0, vTop), new Vector2(u1, vTop), new Vector2(u1, vBottom),
            color, false);
    }

    private void Clip(QuadBatch quads, bool enabled, RectF rect, int vx, int vy, int vw, int vh)
    {
        if (!enabled)
        {
            quads.SetClip(false, 0, 0, 0, 0);
            return;
        }
        float x0 = vx + (rect.XMin - world.XMin) * pixelsPerWorldUnit;
        float x1 = vx + (rect.XMax - world.XMin) * pixelsPerWorldUnit;
        float y0 = vy + (rect.YMin - world.YMin) * pixelsPerWorldUnit;
        float y1 = vy + (rect.YMax - world.YMin) * pixelsPerWorldUnit;
        int ix0 = Math.Clamp((int)MathF.Floor(x0), vx, vx + vw), ix1 = Math.Clamp((int)MathF.Ceiling(x1), vx, vx + vw);
        int iy0 = Math.Clamp((int)MathF.Floor(y0), vy, vy + vh), iy1 = Math.Clamp((int)MathF.Ceiling(y1), vy, vy + vh);
        quads.SetClip(true, ix0, iy0, ix1 - ix0, iy1 - iy0);
    }

    private static uint Pack(EngineColor color) =>
        color.R8 | (uint)color.G8 << 8 | (uint)color.B8 << 16 | (uint)color.A8 << 24;
}
