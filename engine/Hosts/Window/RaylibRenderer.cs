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
/// unblended quad for as long as that start and the textures stay the same. Under a see-through fill of the whole view
/// (a pop-up's shade) the layer holds everything up to the shade, and what changes under it is drawn again in the layer inside
/// the rectangles it changed.
/// </remarks>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    private const float GlyphMarginPixels = 1f;

    // A still layer pays for itself when it stands for at least half a screen of drawing; it is made again for a
    // longer start that has stayed the same for a quarter of a second and stands for a quarter of a screen more.
    private const float MinimumLayerViews = 0.5f;
    private const int LayerGrowFrames = 15;
    // A shade joins the layer once it has stayed as it is for these frames.
    private const int ShadeSteadyFrames = 8;
    private const float MinimumLayerGrowViews = 0.25f;

    // A frame that changed in places is drawn in the frame layer only inside their rectangle while it covers at most
    // this much of the canvas; the rectangle is widened for smooth edges.
    private const float MaximumDamageViews = 0.5f;
    private const float DamageMarginPixels = 2f;
    private const int MaximumDamageRects = 4;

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
    private uint frameFramebuffer, frameTexture;
    private int frameWidth, frameHeight;
    private bool frameValid;
    private (int, int, int, int) frameTarget;
    private RenderView frameView;
    private long frameStamp;
    private readonly List<(int X, int Y, int Width, int Height)> damage = new();
    private (int X, int Y, int Width, int Height)[] commandPixels = new (int, int, int, int)[256];
    private long layerStamp;
    private readonly List<(int X, int Y, int Width, int Height)> layerDamage = new();
    private long renderedFrames, measuredFrame = -1;
    private int shadeFrames;
    private DrawList? measuredList;
    private RectF viewport;
    private int targetWidth;
    private int targetHeight;
    private RectF world;
    private float pixelsPerWorldUnit;
    private EngineTexture? batchTexture;
    private string traceHow = "";

    /// <summary>Counts what each presented frame redraws and why, when the trace is switched on.</summary>
    internal DrawTrace? Trace { get; set; }

    /// <summary>Number of draw calls of the last frame.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Number of texture pixels uploaded so far (whole textures when new, changed rectangles after).</summary>
    public long UploadedPixels => textures.UploadedPixels;

    /// <summary>The renderer's textures now: how many, their bytes on the GPU (the still and frame layers included) and the bytes of those
    /// that also keep their CPU copy.</summary>
    public (int Count, long GpuBytes, long CpuBytes) HeldTextures()
    {
        var (count, gpu, cpu) = textures.Held();
        return (count, gpu + 4L * layerWidth * layerHeight + 4L * frameWidth * frameHeight, cpu);
    }

    /// <summary>Each texture on the GPU now (name, size, whether its CPU copy is kept too), for memory reports.</summary>
    public IEnumerable<string> TexturesHeld() => textures.Describe();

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
        renderedFrames++;
        world = view.WorldRect;
        pixelsPerWorldUnit = vh / world.Height;
        coverage.Analyse(drawList, view);
        Prepare(drawList);

        var quads = batch ??= new QuadBatch();
        var projection = Raymath.MatrixOrtho(world.XMin, world.XMax, world.YMin, world.YMax, -1.0, 1.0);
        LastRedrawnPixels = vw * vh;
        if (!CachesStillLayer)
        {
            DrawFull(drawList, view, quads, projection, vx, vy, vw, vh, 0);
            return;
        }
        traceHow = "";
        if (Trace != null) drawList.TracksSources = previous.TracksSources = true;
        long stamp = EngineTexture.ChangeStamp;
        var found = FindDamage(drawList, view, vw, vh, stamp);
        if (KeepsFrameInWindow)
        {
            RenderInWindow(drawList, view, quads, projection, found, vx, vy, vw, vh, stamp);
            return;
        }
        if (found == Damage.InPlaces)
        {
            int start = PrepareLayer(drawList, view, quads, projection, vw, vh);
            DrawDamage(drawList, view, quads, projection, vw, vh, frameFramebuffer, 0, 0, start);
        }
        else if (found == Damage.NoLayer)
        {
            // The next frame may change in places: this one is drawn into the frame layer.
            if (frameFramebuffer == 0 || frameWidth != vw || frameHeight != vh) LoadFrameLayer(vw, vh);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableFramebuffer(frameFramebuffer);
            DrawFull(drawList, view, quads, projection, 0, 0, vw, vh, frameFramebuffer);
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableFramebuffer();
            (frameValid, frameView, frameStamp) = (true, view, stamp);
        }
        else
        {
            frameValid = false;
            DrawFull(drawList, view, quads, projection, vx, vy, vw, vh, 0);
            previous.CopyFrom(drawList);
            Trace?.Presented(traceHow, 1.0);
            return;
        }
        CopyFrameLayer(quads, projection, vx, vy, vw, vh);
        previous.CopyFrom(drawList);
        Trace?.Presented(traceHow, (double)LastRedrawnPixels / ((double)vw * vh));
    }

    /// <summary>True when the window's back buffer keeps the last frame (its frames are shown without swapping buffers): a frame that
    /// changed in places is drawn there only inside their rectangles, and <see cref="ShownRects"/> says what to show.</summary>
    public bool KeepsFrameInWindow { get; set; }

    /// <summary>The rectangles of window pixels (rows from the bottom) the last frame changed, to show; empty when the whole window is to
    /// be shown. Set with <see cref="KeepsFrameInWindow"/>.</summary>
    public IReadOnlyList<(int X, int Y, int Width, int Height)> ShownRects => shown;

    private readonly List<(int X, int Y, int Width, int Height)> shown = new();

    // With the frame kept in the window's back buffer: a frame that changed in places is drawn there inside their rectangles, any other
    // whole, and the rectangles are left to show (none for the whole window: also for a frame asked for again that changed nothing).
    private void RenderInWindow(DrawList drawList, in RenderView view, QuadBatch quads, in Matrix4x4 projection, Damage found, int vx,
        int vy, int vw, int vh, long stamp)
    {
        shown.Clear();
        var target = (vx, vy, targetWidth, targetHeight);
        if (found == Damage.InPlaces && frameTarget == target)
        {
            DrawDamage(drawList, view, quads, projection, vw, vh, 0, vx, vy, PrepareLayer(drawList, view, quads, projection, vw, vh));
            foreach (var r in damage) shown.Add((r.X + vx, r.Y + vy, r.Width, r.Height));
        }
        else
        {
            if (found == Damage.InPlaces) traceHow = "whole:target";
            DrawFull(drawList, view, quads, projection, vx, vy, vw, vh, 0);
            (frameValid, frameView, frameStamp, frameTarget, frameWidth, frameHeight) = (true, view, stamp, target, vw, vh);
        }
        previous.CopyFrom(drawList);
        Trace?.Presented(shown.Count == 0 ? traceHow + "+shown-whole" : traceHow, (double)LastRedrawnPixels / ((double)vw * vh));
    }

    /// <summary>Forgets the kept frame, so the next one is drawn whole.</summary>
    public void ForgetKeptFrame() => frameValid = false;

    /// <summary>Pixels of the canvas the last frame drew afresh: all of them, or the rectangle a frame that changed in places redrew in the
    /// frame layer.</summary>
    public int LastRedrawnPixels { get; private set; }

    // Draws the whole list into the current target (the window, or the frame layer's framebuffer given as the target).
    private void DrawFull(DrawList drawList, in RenderView view, QuadBatch quads, in Matrix4x4 projection, int vx, int vy, int vw,
        int vh, uint target)
    {
        int start = CachesStillLayer ? PrepareLayer(drawList, view, quads, projection, vw, vh) : 0;
        if (target != 0) Rlgl.EnableFramebuffer(target);
        quads.Begin(projection);
        if (target == 0) ClearOutside(vx, vy, vw, vh, start == 0 && coverage.NeedsBackground && view.Background.A < 1f);
        else if (start == 0 && coverage.NeedsBackground && view.Background.A < 1f) ClearAll();
        Rlgl.Viewport(vx, vy, vw, vh);
        batchTexture = null;
        if (start > 0) CopyIn(quads, layerTexture);
        else if (coverage.NeedsBackground) DrawBackground(drawList, view);
        DrawCommands(drawList, start, coverage, quads, vx, vy, vw, vh);
        quads.End();
        LastDrawCalls = quads.DrawCalls;
        batchTexture = null;
        Rlgl.Viewport(0, 0, targetWidth, targetHeight);
    }

    // The frame layer holds the last frame's canvas; a frame whose changed commands cover at most half of the canvas
    // is drawn only inside the rectangles of their old and new places (a few, merged where they meet), each cut to the
    // clip it is drawn in. Lists of one length are compared command by command; else what lies between their shared
    // start and end has changed, unless a clip changes there.
    private Damage FindDamage(DrawList drawList, in RenderView view, int width, int height, long stamp)
    {
        damage.Clear();
        if (!frameValid || frameWidth != width || frameHeight != height || frameView != view || frameStamp != stamp)
        {
            traceHow = !frameValid ? "whole:no-layer" : frameStamp != stamp ? "whole:textures" : "whole:view";
            return Damage.NoLayer;
        }
        if (!Diff(drawList.Commands, previous.Commands, damage, width, height, drawList, previous))
        {
            traceHow = "whole:clip-changed";
            return Damage.Everywhere;
        }
        float area = 0;
        foreach (var r in damage) area += (float)r.Width * r.Height;
        bool inPlaces = area <= MaximumDamageViews * width * height;
        traceHow = inPlaces ? "in-places" : "whole:large";
        return inPlaces ? Damage.InPlaces : Damage.Everywhere;
    }

    // Adds to the rectangles what differs between two lists of commands, each in the clip it is drawn in, and false when a clip changes.
    // Lists of one length are compared command by command; else what lies between their shared start and end has changed. Given the
    // lists the commands are in, the trace counts the changes by their sources.
    private bool Diff(ReadOnlySpan<DrawCommand> now, ReadOnlySpan<DrawCommand> before, List<(int X, int Y, int Width, int Height)> into,
        int width, int height, DrawList? nowList = null, DrawList? beforeList = null)
    {
        var trace = nowList != null && beforeList != null ? Trace : null;
        RectF? clip = null;
        int kept = into.Count;
        if (now.Length == before.Length)
        {
            for (int i = 0; i < now.Length; i++)
            {
                if (now[i].Kind == DrawCommandKind.Clip) clip = now[i].ClipEnabled ? now[i].ClipRect : null;
                if (DrawCommand.Same(in now[i], in before[i])) continue;
                if (now[i].Kind != before[i].Kind || now[i].Kind == DrawCommandKind.Clip)
                {
                    into.RemoveRange(kept, into.Count - kept);
                    return Resync(now, before, into, width, height, trace, nowList, beforeList);
                }
                AddDamage(into, Bounds(in now[i]), clip, width, height);
                AddDamage(into, Bounds(in before[i]), clip, width, height);
                if (trace != null)
                {
                    trace.Changed(nowList!.SourceOf(i), ClippedPixels(Bounds(in now[i]), clip, width, height));
                    trace.Changed(beforeList!.SourceOf(i), ClippedPixels(Bounds(in before[i]), clip, width, height));
                }
            }
            return true;
        }
        return Resync(now, before, into, width, height, trace, nowList, beforeList);
    }

    // Walks both lists side by side: where they part, the nearest place they run alike again (a few commands in a row) is looked for
    // within a window, and what lies before it on either side has changed; failing that, all up to their shared end has.
    private bool Resync(ReadOnlySpan<DrawCommand> now, ReadOnlySpan<DrawCommand> before, List<(int X, int Y, int Width, int Height)> into,
        int width, int height, DrawTrace? trace, DrawList? nowList, DrawList? beforeList)
    {
        int end = 0;
        while (end < now.Length && end < before.Length && DrawCommand.Same(in now[^(end + 1)], in before[^(end + 1)])) end++;
        RectF? clip = null;
        int i = 0, j = 0, nowEnd = now.Length - end, beforeEnd = before.Length - end;
        while (i < nowEnd || j < beforeEnd)
        {
            if (i < nowEnd && j < beforeEnd && DrawCommand.Same(in now[i], in before[j]))
            {
                if (now[i].Kind == DrawCommandKind.Clip) clip = now[i].ClipEnabled ? now[i].ClipRect : null;
                i++;
                j++;
                continue;
            }
            if (i < nowEnd && j < beforeEnd && now[i].Kind == DrawCommandKind.Clip && before[j].Kind == DrawCommandKind.Clip
                && now[i].ClipEnabled && before[j].ClipEnabled)
            {
                // What either clip lets through up to the next clip changes: both rectangles.
                AddDamage(into, now[i].ClipRect, null, width, height);
                AddDamage(into, before[j].ClipRect, null, width, height);
                clip = now[i].ClipRect;
                i++;
                j++;
                continue;
            }
            var (a, b) = NextAlike(now[i..nowEnd], before[j..beforeEnd]);
            if (!AddChanged(into, now.Slice(i, a), clip, width, height) || !AddChanged(into, before.Slice(j, b), clip, width, height))
                return false;
            if (trace != null)
            {
                for (int k = i; k < i + a; k++) trace.Changed(nowList!.SourceOf(k), ClippedPixels(Bounds(in now[k]), clip, width, height));
                for (int k = j; k < j + b; k++)
                    trace.Changed(beforeList!.SourceOf(k), ClippedPixels(Bounds(in before[k]), clip, width, height));
            }
            i += a;
            j += b;
        }
        return true;
    }

    private const int ResyncWindow = 48;
    private const int ResyncRun = 3;

    // The commands to skip on either side before the lists run alike again (a few commands in a row, or a clip); all of both when they
    // do not within the window.
    private static (int, int) NextAlike(ReadOnlySpan<DrawCommand> now, ReadOnlySpan<DrawCommand> before)
    {
        if (now.IsEmpty || before.IsEmpty) return (now.Length, before.Length);
        for (int sum = 1; sum <= 2 * ResyncWindow; sum++)
        {
            for (int a = Math.Max(0, sum - ResyncWindow); a <= Math.Min(sum, ResyncWindow); a++)
            {
                int b = sum - a;
                if (a > now.Length || b > before.Length || (a == 0 && b == 0)) continue;
                int run = Math.Min(ResyncRun, Math.Min(now.Length - a, before.Length - b));
                if (run == 0)
                {
                    if (now.Length - a == 0 && before.Length - b == 0) return (a, b);
                    continue;
                }
                int k = 0;
                while (k < run && DrawCommand.Same(in now[a + k], in before[b + k])) k++;
                // A clip alike on both sides is a place the lists meet again however little follows it.
                if (k == run || (k > 0 && now[a].Kind == DrawCommandKind.Clip)) return (a, b);
            }
        }
        return (now.Length, before.Length);
    }

    private enum Damage
    {
        InPlaces,   // the frame layer is drawn again inside the damage rectangles
        Everywhere, // too much changed: the frame is drawn into the window as it is
        NoLayer,    // the frame layer does not hold the last frame
    }

    // Adds every command of a changed stretch in the clip it starts in; false when the stretch changes a clip.
    private bool AddChanged(List<(int X, int Y, int Width, int Height)> into, ReadOnlySpan<DrawCommand> changed, RectF? clip, int width,
        int height)
    {
        foreach (ref readonly var c in changed)
        {
            if (c.Kind == DrawCommandKind.Clip) return false;
            AddDamage(into, Bounds(in c), clip, width, height);
        }
        return true;
    }

    // Adds a world rectangle to the damage in layer pixels, merged with every rectangle it meets; past the most kept,
    // the pair whose union wastes least is merged.
    private void AddDamage(List<(int X, int Y, int Width, int Height)> damage, RectF bounds, RectF? clip, int width, int height)
    {
        var r = ClippedPixels(bounds, clip, width, height);
        if (r.Width <= 0 || r.Height <= 0) return;
        for (int i = damage.Count - 1; i >= 0; i--)
        {
            if (!Meet(r, damage[i])) continue;
            r = Union(r, damage[i]);
            damage.RemoveAt(i);
            i = damage.Count; // the grown rectangle may meet earlier ones
        }
        damage.Add(r);
        while (damage.Count > MaximumDamageRects)
        {
            (int a, int b, long waste) best = (0, 1, long.MaxValue);
            for (int i = 0; i < damage.Count; i++)
            {
                for (int j = i + 1; j < damage.Count; j++)
                {
                    var u = Union(damage[i], damage[j]);
                    long waste =
                        (long)u.Width * u.Height - (long)damage[i].Width * damage[i].Height - (long)damage[j].Width * damage[j].Height;
                    if (waste < best.waste) best = (i, j, waste);
                }
            }
            var merged = Union(damage[best.a], damage[best.b]);
            damage.RemoveAt(best.b);
            damage[best.a] = merged;
        }
    }

    // The pixels of a world rectangle cut to a clip.
    private (int X, int Y, int Width, int Height) ClippedPixels(RectF bounds, RectF? clip, int width, int height)
    {
        if (clip is { } c)
        {
            float x0 = MathF.Max(bounds.XMin, c.XMin), y0 = MathF.Max(bounds.YMin, c.YMin);
            float x1 = MathF.Min(bounds.XMax, c.XMax), y1 = MathF.Min(bounds.YMax, c.YMax);
            if (x1 <= x0 || y1 <= y0) return default;
            bounds = new RectF(x0, y0, x1 - x0, y1 - y0);
        }
        return PixelRect(bounds, width, height);
    }

    private (int X, int Y, int Width, int Height) PixelRect(RectF bounds, int width, int height)
    {
        if (bounds.Width < 0f) return default;
        int x0 = Math.Clamp((int)MathF.Floor((bounds.XMin - world.XMin) * pixelsPerWorldUnit - DamageMarginPixels), 0, width);
        int x1 = Math.Clamp((int)MathF.Ceiling((bounds.XMax - world.XMin) * pixelsPerWorldUnit + DamageMarginPixels), 0, width);
        int y0 = Math.Clamp((int)MathF.Floor((bounds.YMin - world.YMin) * pixelsPerWorldUnit - DamageMarginPixels), 0, height);
        int y1 = Math.Clamp((int)MathF.Ceiling((bounds.YMax - world.YMin) * pixelsPerWorldUnit + DamageMarginPixels), 0, height);
        return (x0, y0, x1 - x0, y1 - y0);
    }

    // True when two rectangles share pixels.
    private static bool Overlap((int X, int Y, int Width, int Height) a, (int X, int Y, int Width, int Height) b) =>
        a.Width > 0 && a.Height > 0 && a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static bool Meet((int X, int Y, int Width, int Height) a, (int X, int Y, int Width, int Height) b) =>
        a.X <= b.X + b.Width && b.X <= a.X + a.Width && a.Y <= b.Y + b.Height && b.Y <= a.Y + a.Height;

    private static (int X, int Y, int Width, int Height) Union((int X, int Y, int Width, int Height) a,
        (int X, int Y, int Width, int Height) b)
    {
        int x0 = Math.Min(a.X, b.X), y0 = Math.Min(a.Y, b.Y);
        return (x0, y0, Math.Max(a.X + a.Width, b.X + b.Width) - x0, Math.Max(a.Y + a.Height, b.Y + b.Height) - y0);
    }

    // The world rectangle a command covers: a quad's corners, or the quad a glyph (or its outline) is drawn as; none for a glyph that
    // draws nothing.
    private RectF Bounds(in DrawCommand c)
    {
        if (c.Kind == DrawCommandKind.Glyph)
        {
            if (!GlyphQuad(in c, out var q)) return Nothing;
            return RectF.FromMinMax(Vector2.Min(Vector2.Min(q.P0, q.P1), Vector2.Min(q.P2, q.P3)),
                Vector2.Max(Vector2.Max(q.P0, q.P1), Vector2.Max(q.P2, q.P3)));
        }
        return RectF.FromMinMax(Vector2.Min(Vector2.Min(c.P0, c.P1), Vector2.Min(c.P2, c.P3)),
            Vector2.Max(Vector2.Max(c.P0, c.P1), Vector2.Max(c.P2, c.P3)));
    }

    // The bounds of a command that covers no pixel.
    private static readonly RectF Nothing = new(0f, 0f, -1f, -1f);

    // Draws the list again inside each damaged rectangle of the kept frame (the frame layer's framebuffer, or the window's at the canvas's
    // place), leaving out what lies wholly outside it: the same pixels a full draw gives there. The first commands, when the still layer
    // stands for them, are copied in from it.
    private void DrawDamage(DrawList drawList, in RenderView view, QuadBatch quads, in Matrix4x4 projection, int vw, int vh, uint target,
        int ox, int oy, int start)
    {
        LastRedrawnPixels = 0;
        LastDrawCalls = 0;
        if (damage.Count == 0) return;
        MeasureCommands(drawList, vw, vh);
        Rlgl.DrawRenderBatchActive();
        if (target != 0) Rlgl.EnableFramebuffer(target);
        foreach (var r in damage)
        {
            LastRedrawnPixels += r.Width * r.Height;
            quads.Begin(projection);
            Rlgl.Viewport(ox, oy, vw, vh);
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(ox + r.X, oy + r.Y, r.Width, r.Height);
            Rlgl.ClearColor(0, 0, 0, 255);
            Rlgl.ClearScreenBuffers();
            quads.Bound(ox + r.X, oy + r.Y, r.Width, r.Height);
            batchTexture = null;
            if (start > 0) CopyIn(quads, layerTexture);
            else if (coverage.NeedsBackground) DrawBackground(drawList, view);
            DrawCommands(drawList, start, coverage, quads, ox, oy, vw, vh, within: r);
            quads.End();
            LastDrawCalls += quads.DrawCalls;
        }
        batchTexture = null;
        Rlgl.DrawRenderBatchActive();
        if (target != 0) Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, targetWidth, targetHeight);
    }

    // The pixels each command covers (commandPixels), once a frame.
    private void MeasureCommands(DrawList drawList, int vw, int vh)
    {
        if (measuredList == drawList && measuredFrame == renderedFrames) return;
        (measuredList, measuredFrame) = (drawList, renderedFrames);
        var commands = drawList.Commands;
        if (commandPixels.Length < commands.Length)
        {
            commandPixels = new (int, int, int, int)[Math.Max(commands.Length, commandPixels.Length * 2)];
        }
        for (int i = 0; i < commands.Length; i++)
        {
            commandPixels[i] = commands[i].Kind == DrawCommandKind.Clip ? default : PixelRect(Bounds(in commands[i]), vw, vh);
        }
    }

    // Copies the frame layer into the canvas of the window, the letterbox bars cleared.
    private void CopyFrameLayer(QuadBatch quads, in Matrix4x4 projection, int vx, int vy, int vw, int vh)
    {
        quads.Begin(projection);
        ClearOutside(vx, vy, vw, vh, false);
        Rlgl.Viewport(vx, vy, vw, vh);
        CopyIn(quads, frameTexture);
        quads.End();
        Rlgl.Viewport(0, 0, targetWidth, targetHeight);
    }

    // One unblended quad of a layer over the whole view.
    private void CopyIn(QuadBatch quads, uint texture) =>
        quads.Add(texture, false, new Vector2(world.XMin, world.YMin), new Vector2(world.XMin, world.YMax),
            new Vector2(world.XMax, world.YMax), new Vector2(world.XMax, world.YMin),
            Vector2.Zero, Vector2.UnitY, Vector2.One, Vector2.UnitX, 0xFFFFFFFFu, false);

    private static void ClearAll()
    {
        Rlgl.ClearColor(0, 0, 0, 255);
        Rlgl.ClearScreenBuffers();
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
        int shade = ShadeEnd(drawList, view);
        if (shade > 0 && ShadeEnd(previous, view) is var before
            && (before > 0 && DrawCommand.Same(in drawList.Commands[shade - 1], in previous.Commands[before - 1])))
        {
            shadeFrames++;
        }
        else shadeFrames = 0;
        if (shade > 0 && shadeFrames < ShadeSteadyFrames)
        {
            // A shade that fades, or did lately, is drawn over the layer, with the fills just under it it merges with.
            float epsilon = 1e-4f * MathF.Max(view.WorldRect.Width, view.WorldRect.Height);
            shade--;
            while (shade > 0 && FrameCoverage.IsFullViewFill(in drawList.Commands[shade - 1], view.WorldRect, epsilon)) shade--;
        }
        if (shade > 0) return PrepareShadeLayer(drawList, view, quads, projection, width, height, shade, stamp);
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

        BindLayer(width, height);
        DrawLayer(drawList, view, quads, projection, width, height, shared);
        Rlgl.DisableFramebuffer();
        layerCommands.CopyFrom(drawList);
        layerCount = shared;
        layerViews = views;
        layerView = view;
        layerStamp = stamp;
        return LastLayerCommands = shared;
    }

    // Under a see-through shade over the whole view (a pop-up's), the layer holds everything up to the shade (and the shade, once it
    // has stayed as it is for a few frames): what changes under it is
    // drawn again in the layer inside the rectangles it changed, so the pop-up above is drawn over one copied quad.
    private int PrepareShadeLayer(DrawList drawList, in RenderView view, QuadBatch quads, in Matrix4x4 projection, int width, int height,
        int shade, long stamp)
    {
        layerDamage.Clear();
        bool kept = layerCount > 0 && layerWidth == width && layerHeight == height && layerView == view && layerStamp == stamp
            && Diff(drawList.Commands[..shade], layerCommands.Commands[..layerCount], layerDamage, width, height);
        float area = 0;
        foreach (var r in layerDamage) area += (float)r.Width * r.Height;
        if (kept && area == 0f && layerCount == shade) return LastLayerCommands = shade;
        Overdraw.Of(drawList, view, layerCoverage, shade);
        BindLayer(width, height);
        if (kept && area <= MaximumDamageViews * width * height)
        {
            MeasureCommands(drawList, width, height);
            foreach (var r in layerDamage) DrawLayer(drawList, view, quads, projection, width, height, shade, r);
        }
        else DrawLayer(drawList, view, quads, projection, width, height, shade);
        batchTexture = null;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        layerCommands.CopyFrom(drawList);
        (layerCount, layerViews, layerView, layerStamp, longerFrames) = (shade, 1f, view, stamp, 0);
        return LastLayerCommands = shade;
    }

    // Makes the layer's framebuffer, at the size asked, the target.
    private void BindLayer(int width, int height)
    {
        if (layerFramebuffer == 0 || layerWidth != width || layerHeight != height)
        {
            UnloadLayer();
            LoadLayer(width, height);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(layerFramebuffer);
    }

    // Draws the first commands into the layer, whole or inside one rectangle of it, by the layer's coverage.
    private void DrawLayer(DrawList drawList, in RenderView view, QuadBatch quads, in Matrix4x4 projection, int width, int height,
        int count, (int X, int Y, int Width, int Height)? within = null)
    {
        quads.Begin(projection);
        Rlgl.Viewport(0, 0, width, height);
        if (within is { } r)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(r.X, r.Y, r.Width, r.Height);
        }
        Rlgl.ClearColor(0, 0, 0, 255);
        Rlgl.ClearScreenBuffers();
        if (within is { } b) quads.Bound(b.X, b.Y, b.Width, b.Height);
        batchTexture = null;
        if (layerCoverage.NeedsBackground) DrawBackground(drawList, view);
        DrawCommands(drawList, 0, layerCoverage, quads, 0, 0, width, height, count, within);
        quads.End();
        batchTexture = null;
    }

    // The number of commands up to and with the last see-through plain fill of the whole view, unclipped, that is not followed by another;
    // zero when there is none.
    private static int ShadeEnd(DrawList drawList, in RenderView view)
    {
        var commands = drawList.Commands;
        var world = view.WorldRect;
        float epsilon = 1e-4f * MathF.Max(world.Width, world.Height);
        int found = 0;
        bool clipped = false;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.Kind == DrawCommandKind.Clip) clipped = c.ClipEnabled;
            else if (!clipped && c.Color.A is > 0f and < 1f && FrameCoverage.IsFullViewFill(in c, world, epsilon)) found = i + 1;
        }
        if (found > 0 && found < commands.Length && FrameCoverage.IsFullViewFill(in commands[found], world, epsilon)) return 0;
        return found;
    }

    // The layer is a colour texture in a framebuffer of its own, without the depth buffer a render texture would bring:
    // quads are drawn in list order and never depth-tested.
    private void LoadLayer(int width, int height)
    {
        (layerFramebuffer, layerTexture) = NewLayer(width, height, "still layer");
        layerWidth = width;
        layerHeight = height;
    }

    private void LoadFrameLayer(int width, int height)
    {
        Unload(ref frameFramebuffer, ref frameTexture);
        (frameFramebuffer, frameTexture) = NewLayer(width, height, "frame layer");
        frameWidth = width;
        frameHeight = height;
        frameValid = false;
    }

    private static unsafe (uint Framebuffer, uint Texture) NewLayer(int width, int height, string what)
    {
        uint texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Raylib.SetTextureFilter(new Texture2D
        {
            Id = texture,
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8
        }, TextureFilter.Point);
        uint framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(framebuffer)) throw new InvalidOperationException($"the {what}'s framebuffer is not complete");
        return (framebuffer, texture);
    }

    private void UnloadLayer() => Unload(ref layerFramebuffer, ref layerTexture);

    private static void Unload(ref uint framebuffer, ref uint texture)
    {
        if (framebuffer != 0) Rlgl.UnloadFramebuffer(framebuffer);
        if (texture != 0) Rlgl.UnloadTexture(texture);
        framebuffer = texture = 0;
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

    // Draws the commands from one index up to another (the end by default), starting in the clip the earlier ones left; given a
    // rectangle of layer pixels, only those whose pixels (commandPixels) meet it.
    private void DrawCommands(DrawList drawList, int from, FrameCoverage cover, QuadBatch quads, int vx, int vy, int vw, int vh,
        int to = int.MaxValue, (int X, int Y, int Width, int Height)? within = null)
    {
        var commands = drawList.Commands;
        to = Math.Min(to, commands.Length);
        for (int i = from - 1; i >= 0; i--)
        {
            if (commands[i].Kind != DrawCommandKind.Clip) continue;
            Clip(quads, commands[i].ClipEnabled, commands[i].ClipRect, vx, vy, vw, vh);
            break;
        }
        bool bounded = within.HasValue;
        var w = within.GetValueOrDefault();
        for (int i = from; i < to; i++)
        {
            ref readonly var c = ref commands[i];
            if (bounded && c.Kind != DrawCommandKind.Clip && !Overlap(commandPixels[i], w)) continue;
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
        Unload(ref frameFramebuffer, ref frameTexture);
        frameValid = false;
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
        if (!GlyphQuad(in c, out var q)) return;
        // An outline's density is baked in; what is left of its alpha is the fade.
        var color = c.P3 == Vector2.Zero ? c.Color : c.Color with { A = MathF.Min(1f, c.Color.A / RaylibGlyphAtlas.BakedDensity(c.Uv0.X)) };
        Add(q.Page, true, q.P0, q.P1, q.P2, q.P3, new Vector2(q.U0, q.VBottom), new Vector2(q.U0, q.VTop), new Vector2(q.U1, q.VTop),
            new Vector2(q.U1, q.VBottom), color, false);
    }

    // Where a glyph command's quad goes (bottom-left, top-left, top-right, bottom-right) and what of its page it shows; false when it
    // draws nothing (too small, blank, or not rasterised yet).
    private bool GlyphQuad(in DrawCommand c, out GlyphPlace place)
    {
        place = default;
        float emPixels = EmPixels(c);
        if (emPixels < 0.5f) return false;
        ref readonly var glyph = ref glyphs.Find(c.Font!, c.Codepoint, emPixels, c.P3, c.Uv0.X, out var slot);
        if (glyph.State != RaylibGlyphAtlas.GlyphState.Ready) return false;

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
        place = new GlyphPlace(page,
            origin + ex * left + ey * bottom,
            origin + ex * left + ey * top,
            origin + ex * right + ey * top,
            origin + ex * right + ey * bottom,
            (glyph.X - m) / page.Width, (glyph.X + glyph.Width + m) / page.Width,
            (glyph.Y - m) / page.Height, (glyph.Y + glyph.Height + m) / page.Height);
        return true;
    }

    private readonly record struct GlyphPlace(EngineTexture Page, Vector2 P0, Vector2 P1, Vector2 P2, Vector2 P3, float U0, float U1,
        float VBottom, float VTop);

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
