/*
 * Adds textured quads and triangles to a draw list for sliced, tiled and filled images. Sliced and
 * tiled images are solved one axis at a time: Edges places the border cuts in position and UV,
 * SplitAxis adds the repeats between them, and the two axes are then crossed into a grid of quads.
 * Straight fills crop the rectangle and its UVs by the same fraction, while radial fills fan
 * triangles out from the centre. FitAspect only computes a rectangle and draws nothing. No state
 * is kept between calls.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>Builds the quads of simple, sliced, tiled and filled images from a local rectangle and a UV rectangle.</summary>
internal static class ImageGeometry
{
    /// <summary>
    /// Sizes the stack buffers in AddTiled and sets the stretch limit in SplitAxis, so both follow
    /// when it changes.
    /// </summary>
    private const int MaxTilesPerAxis = 64;

    /// <summary>
    /// One column or row of a tiled image: the local span P0 to P1 shows the texture span U0 to U1.
    /// </summary>
    private struct Segment
    {
        public float P0, P1, U0, U1;
    }

    /// <summary>Nine quads: fixed corners, edges stretched along one axis, the centre stretched along both.</summary>
    public static void AddSliced(DrawList list, Texture texture, in Matrix3x2 toWorld, RectF rect, RectF uv,
        SpriteBorder localBorder, SpriteBorder uvBorder, bool fillCenter, Color color, bool grey)
    {
        // Four cuts per axis bound three strips; strip i runs from cut i to cut i + 1.
        Span<float> xs = stackalloc float[4];
        Span<float> us = stackalloc float[4];
        Span<float> ys = stackalloc float[4];
        Span<float> vs = stackalloc float[4];
        Edges(rect.XMin, rect.XMax, localBorder.Left, localBorder.Right, uv.XMin, uv.XMax, uvBorder.Left, uvBorder.Right, xs, us);
        // Bottom is the near border because it belongs to YMin in both the rectangle and the UVs.
        Edges(rect.YMin, rect.YMax, localBorder.Bottom, localBorder.Top, uv.YMin, uv.YMax, uvBorder.Bottom, uvBorder.Top, ys, vs);
        for (int yi = 0; yi < 3; yi++)
        {
            for (int xi = 0; xi < 3; xi++)
            {
                if (xi == 1 && yi == 1 && !fillCenter) continue;
                list.AddQuad(texture, toWorld,
                    RectF.FromMinMax(new Vector2(xs[xi], ys[yi]), new Vector2(xs[xi + 1], ys[yi + 1])),
                    RectF.FromMinMax(new Vector2(us[xi], vs[yi]), new Vector2(us[xi + 1], vs[yi + 1])),
                    color, grey);
            }
        }
    }

    /// <summary>The sprite repeated at a tile size (its inner part between the borders when it has one); end tiles are cropped.</summary>
    public static void AddTiled(DrawList list, Texture texture, in Matrix3x2 toWorld, RectF rect, RectF uv,
        SpriteBorder localBorder, SpriteBorder uvBorder, Vector2 tileSize, Color color, bool grey)
    {
        // Two slots beyond the tile limit hold the near and far borders.
        Span<Segment> columns = stackalloc Segment[MaxTilesPerAxis + 2];
        Span<Segment> rows = stackalloc Segment[MaxTilesPerAxis + 2];
        int nx = SplitAxis(rect.XMin, rect.XMax, localBorder.Left, localBorder.Right, uv.XMin, uv.XMax,
            uvBorder.Left, uvBorder.Right, tileSize.X, columns);
        int ny = SplitAxis(rect.YMin, rect.YMax, localBorder.Bottom, localBorder.Top, uv.YMin, uv.YMax,
            uvBorder.Bottom, uvBorder.Top, tileSize.Y, rows);
        for (int y = 0; y < ny; y++)
        {
            for (int x = 0; x < nx; x++)
            {
                // Border strips repeat along the other axis too, since each column meets each row.
                var c = columns[x];
                var r = rows[y];
                list.AddQuad(texture, toWorld,
                    RectF.FromMinMax(new Vector2(c.P0, r.P0), new Vector2(c.P1, r.P1)),
                    RectF.FromMinMax(new Vector2(c.U0, r.U0), new Vector2(c.U1, r.U1)),
                    color, grey);
            }
        }
    }

    /// <summary>The part of the rectangle a fill amount shows, growing from an origin.</summary>
    public static void AddFilled(DrawList list, Texture texture, in Matrix3x2 toWorld, RectF rect, RectF uv,
        FillMethod method, FillOrigin origin, float amount, bool clockwise, Color color, bool grey)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        // An empty fill adds no geometry at all.
        if (amount <= 0f) return;
        switch (method)
        {
            case FillMethod.Horizontal:
                if (origin == FillOrigin.Right)
                {
                    // Moving the start as well as the width keeps the right side fixed: x 0, width
                    // 200 and amount 0.25 give x 150, width 50.
                    rect = new RectF(rect.XMax - rect.Width * amount, rect.Y, rect.Width * amount, rect.Height);
                    uv = new RectF(uv.XMax - uv.Width * amount, uv.Y, uv.Width * amount, uv.Height);
                }
                else
                {
                    // Any origin but Right fills from the left; cropping the UVs equally keeps the
                    // picture from being squeezed.
                    rect = rect with { Width = rect.Width * amount };
                    uv = uv with { Width = uv.Width * amount };
                }
                list.AddQuad(texture, toWorld, rect, uv, color, grey);
                break;
            case FillMethod.Vertical:
                if (origin == FillOrigin.Top)
                {
                    rect = new RectF(rect.X, rect.YMax - rect.Height * amount, rect.Width, rect.Height * amount);
                    uv = new RectF(uv.X, uv.YMax - uv.Height * amount, uv.Width, uv.Height * amount);
                }
                else
                {
                    rect = rect with { Height = rect.Height * amount };
                    uv = uv with { Height = uv.Height * amount };
                }
                list.AddQuad(texture, toWorld, rect, uv, color, grey);
                break;
            default:
                AddRadial(list, texture, toWorld, rect, uv, origin, amount, clockwise, color, grey);
                break;
        }
    }

    /// <summary>The largest rectangle of an aspect centred in another.</summary>
    public static RectF FitAspect(RectF rect, Vector2 contentSize)
    {
        // An empty size has no usable aspect, so the rectangle comes back unchanged and nothing is
        // divided by zero.
        if (contentSize.X <= 0 || contentSize.Y <= 0 || rect.Width <= 0 || rect.Height <= 0) return rect;
        float aspect = contentSize.X / contentSize.Y;
        if (aspect > rect.Width / rect.Height)
        {
            float h = rect.Width / aspect;
            return new RectF(rect.X, rect.Y + (rect.Height - h) * 0.5f, rect.Width, h);
        }
        // Content no wider in shape than the rectangle keeps the full height: 50 by 50 in 200 by
        // 100 becomes 100 by 100, inset 50 from the left.
        float w = rect.Height * aspect;
        return new RectF(rect.X + (rect.Width - w) * 0.5f, rect.Y, w, rect.Height);
    }

    // Eight triangles of 45 degrees each in the square spanned by the rectangle, from the origin side's midpoint.
    private static void AddRadial(DrawList list, Texture texture, in Matrix3x2 toWorld, RectF rect, RectF uv,
        FillOrigin origin, float amount, bool clockwise, Color color, bool grey)
    {
        var start = origin switch
        {
            FillOrigin.Left => new Vector2(-1, 0),
            FillOrigin.Right => new Vector2(1, 0),
            FillOrigin.Bottom => new Vector2(0, -1),
            _ => new Vector2(0, 1),
        };
        float total = amount * MathF.Tau;
        const float step = MathF.PI / 4f;
        var centerPos = Vector2.Transform(rect.Center, toWorld);
        var centerUv = uv.Center;
        // Steps of 45 degrees from a side's midpoint land on each corner, so no triangle cuts
        // across one. An amount of 0.3 is 108 degrees: two full triangles and one of 18.
        for (int k = 0; k < 8; k++)
        {
            float a0 = k * step;
            // The tolerance keeps rounding from adding a triangle with almost no angle.
            if (a0 >= total - 1e-6f) break;
            float a1 = MathF.Min((k + 1) * step, total);
            var d0 = SquarePoint(start, a0, clockwise);
            var d1 = SquarePoint(start, a1, clockwise);
            // The corners are transformed here because this call takes no matrix, unlike AddQuad.
            list.AddTriangle(texture, centerPos,
                Vector2.Transform(Map(rect, d0), toWorld), Vector2.Transform(Map(rect, d1), toWorld),
                centerUv, Map(uv, d0), Map(uv, d1), color, grey);
        }
    }

    /// <summary>
    /// Turns the start direction by the angle, clockwise with y up, then divides by the larger
    /// component to push it onto the square's edge: (0, 1) turned 45 degrees becomes the corner (1,
    /// 1).
    /// </summary>
    private static Vector2 SquarePoint(Vector2 start, float angle, bool clockwise)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        if (!clockwise) s = -s;
        var d = new Vector2(start.X * c + start.Y * s, -start.X * s + start.Y * c);
        float m = MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return d / m;
    }

    /// <summary>
    /// Maps -1 to 1 on both axes onto the rectangle; using it for positions and UVs alike keeps
    /// them matched.
    /// </summary>
    private static Vector2 Map(RectF rect, Vector2 square) =>
        rect.Center + new Vector2(square.X * rect.Width * 0.5f, square.Y * rect.Height * 0.5f);

    /// <summary>
    /// Writes the four cuts of one axis, in order, to both spans.
    /// </summary>
    private static void Edges(float p0, float p1, float b0, float b1, float u0, float u1, float ub0, float ub1,
        Span<float> positions, Span<float> uvs)
    {
        float length = p1 - p0;
        // Borders too big for the length shrink in proportion so the cuts do not cross: 20 and 40
        // in a length of 30 become 10 and 20. Their UVs stay whole, so the border art is squeezed,
        // not cropped.
        if (b0 + b1 > length && b0 + b1 > 0)
        {
            float k = length / (b0 + b1);
            b0 *= k;
            b1 *= k;
        }
        positions[0] = p0;
        positions[1] = p0 + b0;
        positions[2] = p1 - b1;
        positions[3] = p1;
        uvs[0] = u0;
        uvs[1] = u0 + ub0;
        uvs[2] = u1 - ub1;
        uvs[3] = u1;
    }

    /// <summary>
    /// Fills output with near border, tiles and far border, and returns how many were written.
    /// Length 100, borders of 10 and tile 50 give 0-10, 10-40, 40-70, 70-90 and 90-100.
    /// </summary>
    private static int SplitAxis(float p0, float p1, float b0, float b1, float u0, float u1, float ub0, float ub1,
        float tile, Span<Segment> output)
    {
        Span<float> pos = stackalloc float[4];
        Span<float> uvs = stackalloc float[4];
        Edges(p0, p1, b0, b1, u0, u1, ub0, ub1, pos, uvs);
        int n = 0;
        if (pos[1] > pos[0]) output[n++] = new Segment { P0 = pos[0], P1 = pos[1], U0 = uvs[0], U1 = uvs[1] };
        float inner = pos[2] - pos[1];
        // The tile size covers the whole sprite, so the borders come off to leave the repeating
        // part.
        float innerTile = tile - b0 - b1;
        if (inner > 0)
        {
            // With no inner part to repeat, a step would not advance the loop; one stretched
            // segment fills the gap.
            if (innerTile <= 0)
            {
                output[n++] = new Segment { P0 = pos[1], P1 = pos[2], U0 = uvs[1], U1 = uvs[2] };
            }
            else
            {
                // Too many tiles would flood the list: stretch them a little instead.
                if (inner / innerTile > MaxTilesPerAxis) innerTile = inner / MaxTilesPerAxis;
                // The tolerance stops rounding from adding a sliver after the last tile.
                for (float at = pos[1]; at < pos[2] - 1e-4f; at += innerTile)
                {
                    float end = MathF.Min(at + innerTile, pos[2]);
                    // A cropped last tile shows only its share of the texture: 20 of 30 units
                    // gives two thirds.
                    float fraction = (end - at) / innerTile;
                    output[n++] = new Segment { P0 = at, P1 = end, U0 = uvs[1], U1 = uvs[1] + (uvs[2] - uvs[1]) * fraction };
                    // Keeps the last slot free for the far border if rounding yields an extra
                    // tile.
                    if (n >= output.Length - 1) break;
                }
            }
        }
        if (pos[3] > pos[2]) output[n++] = new Segment { P0 = pos[2], P1 = pos[3], U0 = uvs[2], U1 = uvs[3] };
        return n;
    }
}
