using System.Numerics;
using Engine.Graphics.Text;
using Engine.Scene;

namespace Engine.Graphics;

/// <summary>The flat list of what to draw this frame, rebuilt every frame into reused arrays.</summary>
/// <remarks>
/// Text is laid out by the engine and added as one glyph command per visible character (and one more for its outline),
/// so both hosts place characters identically; the window renderer draws each glyph from a glyph atlas. Clip pushes and pops become clip
/// commands that
/// carry the resolved (intersected) rectangle, so a renderer needs no stack of its own.
/// </remarks>
public sealed class DrawList
{
    private DrawCommand[] commands = new DrawCommand[256];
    private object?[]? sources;
    private RectF[] clipStack = new RectF[8];
    private int count;
    private int clipDepth;

    /// <summary>Number of commands.</summary>
    public int Count => count;

    /// <summary>The commands in draw order.</summary>
    public ReadOnlySpan<DrawCommand> Commands => new(commands, 0, count);

    /// <summary>A command by index.</summary>
    public ref readonly DrawCommand this[int index]
    {
        get
        {
            if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
            return ref commands[index];
        }
    }

    /// <summary>When set, each command remembers the <see cref="Source"/> it was added under (for tracing what redraws).</summary>
    public bool TracksSources
    {
        get => sources != null;
        set => sources = value ? sources ?? new object?[commands.Length] : null;
    }

    /// <summary>What the commands added next come from (the drawable being drawn); kept only while <see cref="TracksSources"/> is
    /// set.</summary>
    public object? Source { get; set; }

    /// <summary>What the command at an index came from, or null when sources are not tracked.</summary>
    public object? SourceOf(int index) => sources != null && (uint)index < (uint)count ? sources[index] : null;

    /// <summary>Multiplies the alpha of everything added; the scene renderer sets it from alpha groups.</summary>
    public float AlphaMultiplier { get; set; } = 1f;

    /// <summary>Number of clip rectangles pushed and not yet popped.</summary>
    public int ClipDepth => clipDepth;

    /// <summary>Removes every command and clip, keeping the arrays.</summary>
    public void Clear()
    {
        Array.Clear(commands, 0, count); // drop texture and font references
        if (sources != null) Array.Clear(sources, 0, Math.Min(count, sources.Length));
        count = 0;
        clipDepth = 0;
        AlphaMultiplier = 1f;
    }

    /// <summary>Adds a textured quad from four world corners (bottom-left, top-left, top-right, bottom-right) and their UVs.</summary>
    public void AddQuad(Texture texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3,
        Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3, Color color, bool grey = false)
    {
        float alpha = color.A * AlphaMultiplier;
        if (alpha <= 0f) return;
        ref var c = ref Next();
        c.Kind = DrawCommandKind.Quad;
        c.Texture = texture;
        c.P0 = p0;
        c.P1 = p1;
        c.P2 = p2;
        c.P3 = p3;
        c.Uv0 = uv0;
        c.Uv1 = uv1;
        c.Uv2 = uv2;
        c.Uv3 = uv3;
        c.Color = color with { A = alpha };
        c.Grey = grey;
    }

    /// <summary>Adds a quad for a local rectangle placed into the world by a matrix, sampling a UV rectangle.</summary>
    public void AddQuad(Texture texture, in Matrix3x2 toWorld, RectF local, RectF uv, Color color, bool grey = false)
    {
        if (local.Width == 0 || local.Height == 0) return;
        AddQuad(texture,
            Vector2.Transform(new Vector2(local.XMin, local.YMin), toWorld),
            Vector2.Transform(new Vector2(local.XMin, local.YMax), toWorld),
            Vector2.Transform(new Vector2(local.XMax, local.YMax), toWorld),
            Vector2.Transform(new Vector2(local.XMax, local.YMin), toWorld),
            new Vector2(uv.XMin, uv.YMin), new Vector2(uv.XMin, uv.YMax),
            new Vector2(uv.XMax, uv.YMax), new Vector2(uv.XMax, uv.YMin),
            color, grey);
    }

    /// <summary>Adds a triangle (drawn as a quad whose last corner repeats the third).</summary>
    public void AddTriangle(Texture texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 uv0, Vector2 uv1, Vector2 uv2,
        Color color, bool grey = false) =>
        AddQuad(texture, p0, p1, p2, p2, uv0, uv1, uv2, uv2, color, grey);

    /// <summary>Adds one character: baseline origin and the world vectors of one em along x and up.</summary>
    public void AddGlyph(Font font, int codepoint, Vector2 origin, Vector2 emX, Vector2 emY, Color color) =>
        AddGlyphOutline(font, codepoint, origin, emX, emY, Vector2.Zero, 1f, color);

    /// <summary>Adds the outline of one character: the character's coverage spread by a distance in ems along its x and y axes to the eight
    /// neighbouring offsets, drawn in one colour behind it.</summary>
    /// <remarks>
    /// It looks as eight copies of the character moved by (±x, ±y), (±x, 0) and (0, ±y) would, each drawn with the
    /// density as its alpha, in one draw; the colour's alpha is the density times any fade.
    /// </remarks>
    public void AddGlyphOutline(Font font, int codepoint, Vector2 origin, Vector2 emX, Vector2 emY, Vector2 outlineEms,
        float density, Color color)
    {
        float alpha = color.A * AlphaMultiplier;
        if (alpha <= 0f) return;
        ref var c = ref Next();
        c.Kind = DrawCommandKind.Glyph;
        c.Font = font;
        c.Codepoint = codepoint;
        c.P0 = origin;
        c.P1 = emX;
        c.P2 = emY;
        c.P3 = new Vector2(MathF.Abs(outlineEms.X), MathF.Abs(outlineEms.Y));
        c.Uv0 = new Vector2(Math.Clamp(density, 0f, 1f), 0f);
        c.Color = color with { A = alpha };
    }

    /// <summary>Clips what follows to a world rectangle intersected with the current clip.</summary>
    public void PushClip(RectF worldRect)
    {
        if (clipDepth > 0) worldRect = Intersect(clipStack[clipDepth - 1], worldRect);
        if (clipDepth == clipStack.Length) Array.Resize(ref clipStack, clipDepth * 2);
        clipStack[clipDepth++] = worldRect;
        AddClip(worldRect, true);
    }

    /// <summary>Ends the innermost clip, restoring the one around it.</summary>
    public void PopClip()
    {
        if (clipDepth == 0) throw new InvalidOperationException("no clip to pop");
        clipDepth--;
        if (clipDepth > 0) AddClip(clipStack[clipDepth - 1], true);
        else AddClip(default, false);
    }

    /// <summary>Replaces this list's commands with a copy of another's.</summary>
    public void CopyFrom(DrawList other)
    {
        Clear();
        if (commands.Length < other.count) commands = new DrawCommand[other.commands.Length];
        Array.Copy(other.commands, commands, other.count);
        count = other.count;
        if (other.sources == null) return;
        if (sources == null || sources.Length < count) sources = new object?[commands.Length];
        Array.Copy(other.sources, sources, Math.Min(count, other.sources.Length));
    }

    /// <summary>True when another list holds the same commands in the same order.</summary>
    public bool SameAs(DrawList other)
    {
        if (other.count != count) return false;
        var mine = commands;
        var theirs = other.commands;
        for (int i = 0; i < count; i++)
        {
            if (!DrawCommand.Same(in mine[i], in theirs[i])) return false;
        }
        return true;
    }

    private void AddClip(RectF rect, bool enabled)
    {
        ref var c = ref Next();
        c.Kind = DrawCommandKind.Clip;
        c.ClipRect = rect;
        c.ClipEnabled = enabled;
    }

    private ref DrawCommand Next()
    {
        if (count == commands.Length) Array.Resize(ref commands, count * 2);
        if (sources != null)
        {
            if (sources.Length < commands.Length) Array.Resize(ref sources, commands.Length);
            sources[count] = Source;
        }
        ref var c = ref commands[count++];
        c = default;
        return ref c;
    }

    private static RectF Intersect(RectF a, RectF b)
    {
        float x0 = MathF.Max(a.XMin, b.XMin), y0 = MathF.Max(a.YMin, b.YMin);
        float x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return new RectF(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
