using System.Numerics;
using Engine.Scene;

namespace Engine.Graphics;

/// <summary>Works out which quads of a draw list are opaque, which full-width opaque backdrops later ones hide, and whether the view's
/// background shows anywhere.</summary>
/// <remarks>
/// A quad is opaque when its tint has full alpha and its texture is opaque, so it can be drawn without blending. A
/// backdrop is an opaque, unclipped, axis-aligned rectangle spanning the view's width (a quad, or two triangles that
/// make one); one whose rows later backdrops cover entirely is hidden and need not be drawn, and the background needs
/// no fill when the backdrops cover every row. Plain fills of the whole view drawn one straight after another (shades
/// under stacked dialogs) are merged into the last, in the colour they make together. The renderers share this, so
/// what the window draws is what the recording renderer counts.
/// </remarks>
public sealed class FrameCoverage
{
    private const float Epsilon = 1e-4f;

    // Below this part of the view an opaque quad is drawn blended like its neighbours, so it stays in their batch.
    private const float UnblendedViewShare = 0.1f;

    private bool[] opaque = new bool[256];
    private bool[] unblended = new bool[256];
    private bool[] hidden = new bool[256];
    private Color[] colors = new Color[256];
    private Backdrop[] backdrops = new Backdrop[8];
    private int backdropCount;
    private int count;

    private struct Backdrop
    {
        public int Index;
        public int Commands;
        public float Bottom;
        public float Top;
    }

    /// <summary>True when some part of the view is not covered by a backdrop, so the background colour must be filled in.</summary>
    public bool NeedsBackground { get; private set; } = true;

    /// <summary>True when the command is a quad that can be drawn without blending.</summary>
    public bool IsOpaque(int index) => (uint)index < (uint)count && opaque[index];

    /// <summary>True when the command is an opaque quad large enough (a tenth of the view or more) to be drawn without blending, in a batch
    /// of its own if need be.</summary>
    public bool DrawsUnblended(int index) => (uint)index < (uint)count && unblended[index];

    /// <summary>True when the command is a backdrop that later backdrops hide entirely, or a fill merged into the next.</summary>
    public bool IsHidden(int index) => (uint)index < (uint)count && hidden[index];

    /// <summary>The colour a quad is drawn in: its own, or that of the fills merged into it.</summary>
    public Color ColorOf(int index, Color own) => (uint)index < (uint)count && colors[index].A > 0f ? colors[index] : own;

    /// <summary>Analyses a draw list against the view it is drawn in.</summary>
    public void Analyse(DrawList list, in RenderView view) => Analyse(list, view, list.Count);

    /// <summary>Analyses the first commands of a draw list as if they were all of it.</summary>
    public void Analyse(DrawList list, in RenderView view, int commandCount)
    {
        count = Math.Clamp(commandCount, 0, list.Count);
        if (opaque.Length < count)
        {
            opaque = new bool[Math.Max(count, opaque.Length * 2)];
            hidden = new bool[opaque.Length];
            unblended = new bool[opaque.Length];
            colors = new Color[opaque.Length];
        }
        backdropCount = 0;
        var world = view.WorldRect;
        float epsilon = Epsilon * MathF.Max(world.Width, world.Height);
        bool clipped = false;
        var commands = list.Commands;
        Array.Clear(hidden, 0, count);
        Array.Clear(opaque, 0, count);
        Array.Clear(unblended, 0, count);
        float viewArea = world.Width * world.Height;
        Array.Clear(colors, 0, count);
        for (int i = 0; i < count; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.Kind == DrawCommandKind.Clip)
            {
                clipped = c.ClipEnabled;
                continue;
            }
            if (c.Kind != DrawCommandKind.Quad) continue;
            if (!clipped && i + 1 < count && IsFullViewFill(c, world, epsilon) && IsFullViewFill(commands[i + 1], world, epsilon))
            {
                MergeFill(i, commands);
                continue;
            }
            if (ColorOf(i, c.Color).A < 1f || c.Texture is not { IsOpaque: true }) continue;
            opaque[i] = true;
            unblended[i] = Area(c.P0, c.P1, c.P2, c.P3) >= UnblendedViewShare * viewArea;
            if (clipped) continue;
            if (IsRectangle(c.P0, c.P1, c.P2, c.P3, epsilon)) AddBackdrop(i, 1, c.P0, c.P1, c.P2, world, epsilon);
            else if (i + 1 < count && PairsWith(c, commands[i + 1], epsilon) && IsRectangle(c.P0, c.P1, c.P2, commands[i + 1].P2, epsilon))
            {
                opaque[i + 1] = true;
                unblended[i] = unblended[i + 1] = 2f * Area(c.P0, c.P1, c.P2, c.P3) >= UnblendedViewShare * viewArea;
                AddBackdrop(i, 2, c.P0, c.P1, c.P2, world, epsilon);
                i++;
            }
        }
        for (int k = 0; k < backdropCount; k++)
        {
            if (!Covered(backdrops[k].Bottom, backdrops[k].Top, k + 1, epsilon)) continue;
            for (int j = 0; j < backdrops[k].Commands; j++) hidden[backdrops[k].Index + j] = true;
        }
        NeedsBackground = !Covered(world.YMin, world.YMax, 0, epsilon);
    }

    // A backdrop when the rectangle with these corners spans the view's width.
    private void AddBackdrop(int index, int commands, Vector2 bottomLeft, Vector2 topLeft, Vector2 topRight, RectF world, float epsilon)
    {
        float left = MathF.Min(bottomLeft.X, topRight.X), right = MathF.Max(bottomLeft.X, topRight.X);
        if (left > world.XMin + epsilon || right < world.XMax - epsilon || MathF.Abs(topLeft.Y - bottomLeft.Y) <= epsilon) return;
        if (backdropCount == backdrops.Length) Array.Resize(ref backdrops, backdropCount * 2);
        backdrops[backdropCount++] = new Backdrop
        {
            Index = index,
            Commands = commands,
            Bottom = MathF.Max(world.YMin, MathF.Min(bottomLeft.Y, topLeft.Y)),
            Top = MathF.Min(world.YMax, MathF.Max(bottomLeft.Y, topLeft.Y)),
        };
    }

    // Corners bottom-left, top-left, top-right, bottom-right of an axis-aligned rectangle.
    private static bool IsRectangle(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float epsilon) =>
        Near(p0.X, p1.X, epsilon) && Near(p2.X, p3.X, epsilon) && Near(p0.Y, p3.Y, epsilon) && Near(p1.Y, p2.Y, epsilon)
        && !Near(p0.X, p2.X, epsilon);

    // Two triangles 0-1-2 and 0-2-3 of one quad, as images with a mesh modifier draw them.
    private static bool PairsWith(in DrawCommand first, in DrawCommand second, float epsilon) =>
        second.Kind == DrawCommandKind.Quad && first.P2 == first.P3 && second.P2 == second.P3
        && ReferenceEquals(first.Texture, second.Texture) && first.Color == second.Color && second.Grey == first.Grey
        && first.P0 == second.P0 && first.P2 == second.P1;

    /// <summary>True for a plain (untextured, not grey) rectangle over the whole view.</summary>
    internal static bool IsFullViewFill(in DrawCommand c, RectF world, float epsilon) =>
        c.Kind == DrawCommandKind.Quad && ReferenceEquals(c.Texture, Texture.White) && !c.Grey
            && IsRectangle(c.P0, c.P1, c.P2, c.P3, epsilon)
        && MathF.Min(c.P0.X, c.P2.X) <= world.XMin + epsilon && MathF.Max(c.P0.X, c.P2.X) >= world.XMax - epsilon
        && MathF.Min(c.P0.Y, c.P1.Y) <= world.YMin + epsilon && MathF.Max(c.P0.Y, c.P1.Y) >= world.YMax - epsilon;

    // Hides a whole-view fill and gives the next one the colour both make together over whatever is under them.
    private void MergeFill(int index, ReadOnlySpan<DrawCommand> commands)
    {
        var under = ColorOf(index, commands[index].Color);
        var over = commands[index + 1].Color;
        float alpha = 1f - (1f - under.A) * (1f - over.A);
        if (alpha <= 0f) return;
        float keep = under.A * (1f - over.A);
        colors[index + 1] = new Color(
            (over.R * over.A + under.R * keep) / alpha,
            (over.G * over.A + under.G * keep) / alpha,
            (over.B * over.A + under.B * keep) / alpha,
            alpha);
        hidden[index] = true;
    }

    // True when the backdrops from the given one on cover the rows from bottom to top.
    private bool Covered(float bottom, float top, int from, float epsilon)
    {
        float reached = bottom;
        bool progress = true;
        while (reached < top - epsilon && progress)
        {
            progress = false;
            for (int k = from; k < backdropCount; k++)
            {
                ref readonly var b = ref backdrops[k];
                if (b.Bottom <= reached + epsilon && b.Top > reached + epsilon)
                {
                    reached = b.Top;
                    progress = true;
                }
            }
        }
        return reached >= top - epsilon;
    }

    private static bool Near(float a, float b, float epsilon) => MathF.Abs(a - b) <= epsilon;

    /// <summary>The area of a quad's corners (a triangle when the last two coincide).</summary>
    internal static float Area(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3) =>
        0.5f * MathF.Abs((p0.X * p1.Y - p1.X * p0.Y) + (p1.X * p2.Y - p2.X * p1.Y) + (p2.X * p3.Y - p3.X * p2.Y)
            + (p3.X * p0.Y - p0.X * p3.Y));
}
