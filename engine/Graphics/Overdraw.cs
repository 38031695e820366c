using System.Numerics;

namespace Engine.Graphics;

/// <summary>How much of the view one frame fills: full-view fills, and the area filled in all and with blending, in views.</summary>
/// <param name="FullViewFills">Fills that cover the whole view: the background when it shows, and quads as large as the view.</param>
/// <param name="FilledViews">Area of every drawn quad and of the background when it shows, in multiples of the view's area.</param>
/// <param name="BlendedViews">Area of the quads drawn with blending, in multiples of the view's area.</param>
public readonly record struct Overdraw(int FullViewFills, float FilledViews, float BlendedViews)
{
    /// <summary>Counts what a draw list fills, its hidden backdrops left out as the renderers leave them out; glyphs are not
    /// counted.</summary>
    public static Overdraw Of(DrawList list, in RenderView view, FrameCoverage coverage) => Of(list, view, coverage, list.Count);

    /// <summary>Counts what the first commands of a draw list fill, as if they were all of it.</summary>
    public static Overdraw Of(DrawList list, in RenderView view, FrameCoverage coverage, int commandCount)
    {
        coverage.Analyse(list, view, commandCount);
        var world = view.WorldRect;
        float viewArea = world.Width * world.Height;
        if (viewArea <= 0f) return default;
        int full = coverage.NeedsBackground ? 1 : 0;
        float filled = full, blended = 0f;
        var commands = list.Commands[..Math.Clamp(commandCount, 0, list.Count)];
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.Kind != DrawCommandKind.Quad || coverage.IsHidden(i)) continue;
            float share = VisibleArea(c, world) / viewArea;
            if (share >= 0.99f) full++;
            filled += share;
            if (!coverage.DrawsUnblended(i)) blended += share;
        }
        return new Overdraw(full, filled, blended);
    }

    // The quad's area scaled by the part of its bounding box inside the view.
    private static float VisibleArea(in DrawCommand c, Scene.RectF world)
    {
        var min = Vector2.Min(Vector2.Min(c.P0, c.P1), Vector2.Min(c.P2, c.P3));
        var max = Vector2.Max(Vector2.Max(c.P0, c.P1), Vector2.Max(c.P2, c.P3));
        float boxArea = (max.X - min.X) * (max.Y - min.Y);
        if (boxArea <= 0f) return 0f;
        float w = MathF.Min(max.X, world.XMax) - MathF.Max(min.X, world.XMin);
        float h = MathF.Min(max.Y, world.YMax) - MathF.Max(min.Y, world.YMin);
        if (w <= 0f || h <= 0f) return 0f;
        return FrameCoverage.Area(c.P0, c.P1, c.P2, c.P3) * (w * h / boxArea);
    }
}
