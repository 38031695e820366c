using System.Numerics;
using Engine.Scene;

namespace Engine.Graphics;

/// <summary>Works out which quads of a draw list are opaque, which full-width opaque backdrops later ones hide, and whether the view's background shows anywhere.</summary>
/// <remarks>
/// A quad is opaque when its tint has full alpha and its texture is opaque, so it can be drawn without blending. A
/// backdrop is an opaque, unclipped, axis-aligned quad spanning the view's width; one whose rows later backdrops cover
/// entirely is hidden and need not be drawn, and the background needs no fill when the backdrops cover every row. The
/// renderers share this, so what the window draws is what the recording renderer counts.
/// </remarks>
public sealed class FrameCoverage
{
    private const float Epsilon = 1e-4f;

    private bool[] opaque = new bool[256];
    private bool[] hidden = new bool[256];
    private Backdrop[] backdrops = new Backdrop[8];
    private int backdropCount;
    private int count;

    private struct Backdrop
    {
        public int Index;
        public float Bottom;
        public float Top;
    }

    /// <summary>True when some part of the view is not covered by a backdrop, so the background colour must be filled in.</summary>
    public bool NeedsBackground { get; private set; } = true;

    /// <summary>True when the command is a quad that can be drawn without blending.</summary>
    public bool IsOpaque(int index) => (uint)index < (uint)count && opaque[index];

    /// <summary>True when the command is a backdrop that later backdrops hide entirely.</summary>
    public bool IsHidden(int index) => (uint)index < (uint)count && hidden[index];

    /// <summary>Analyses a draw list against the view it is drawn in.</summary>
    public void Analyse(DrawList list, in RenderView view)
    {
        count = list.Count;
        if (opaque.Length < count)
        {
            opaque = new bool[Math.Max(count, opaque.Length * 2)];
            hidden = new bool[opaque.Length];
        }
        backdropCount = 0;
        var world = view.WorldRect;
        float epsilon = Epsilon * MathF.Max(world.Width, world.Height);
        bool clipped = false;
        var commands = list.Commands;
        for (int i = 0; i < count; i++)
        {
            ref readonly var c = ref commands[i];
            hidden[i] = false;
            opaque[i] = false;
            if (c.Kind == DrawCommandKind.Clip)
            {
                clipped = c.ClipEnabled;
                continue;
            }
            if (c.Kind != DrawCommandKind.Quad || c.Color.A < 1f || c.Texture is not { IsOpaque: true }) continue;
            opaque[i] = true;
            if (clipped || !IsBackdrop(c, world, epsilon)) continue;
            if (backdropCount == backdrops.Length) Array.Resize(ref backdrops, backdropCount * 2);
            backdrops[backdropCount++] = new Backdrop
            {
                Index = i,
                Bottom = MathF.Max(world.YMin, MathF.Min(c.P0.Y, c.P1.Y)),
                Top = MathF.Min(world.YMax, MathF.Max(c.P0.Y, c.P1.Y)),
            };
        }
        for (int k = 0; k < backdropCount; k++)
        {
            if (Covered(backdrops[k].Bottom, backdrops[k].Top, k + 1, epsilon)) hidden[backdrops[k].Index] = true;
        }
        NeedsBackground = !Covered(world.YMin, world.YMax, 0, epsilon);
    }

    // An axis-aligned rectangle (corners bottom-left, top-left, top-right, bottom-right) spanning the view's width.
    private static bool IsBackdrop(in DrawCommand c, RectF world, float epsilon)
    {
        bool aligned = Near(c.P0.X, c.P1.X, epsilon) && Near(c.P2.X, c.P3.X, epsilon) && Near(c.P0.Y, c.P3.Y, epsilon) && Near(c.P1.Y, c.P2.Y, epsilon);
        if (!aligned) return false;
        float left = MathF.Min(c.P0.X, c.P2.X), right = MathF.Max(c.P0.X, c.P2.X);
        return left <= world.XMin + epsilon && right >= world.XMax - epsilon && MathF.Abs(c.P1.Y - c.P0.Y) > epsilon;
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
        0.5f * MathF.Abs((p0.X * p1.Y - p1.X * p0.Y) + (p1.X * p2.Y - p2.X * p1.Y) + (p2.X * p3.Y - p3.X * p2.Y) + (p3.X * p0.Y - p0.X * p3.Y));
}
