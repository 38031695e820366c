using System.Numerics;
using Engine.Graphics;

namespace Engine.Effects;

/// <summary>Draws a polyline as a strip of textured quads with mitred joints, tapering width and a colour gradient.</summary>
/// <remarks>
/// Neighbouring segments share their joint corners, so turns never open a gap. The strip is cut wherever the texture
/// wraps (every tile, or where the scrolled <see cref="TextureOffset"/> wraps a stretched texture), so every quad samples
/// inside the sprite's own rectangle and tiling works with clamped textures and atlases. A colour gradient is drawn in
/// <see cref="ColorSteps"/> bands, since each quad has one colour.
/// </remarks>
public sealed class PolylineView : EffectDrawable
{
    private const int MaxQuads = 8192;
    private const float SamePointDistance = 1e-5f;

    private Vector2[] points = new Vector2[2];
    private Vector2[] path = new Vector2[2];
    private float[] distances = new float[2];
    private Vector2[] sides = new Vector2[2];
    private int pointCount;

    /// <summary>Number of points; growing adds points at the origin.</summary>
    public int PositionCount
    {
        get => pointCount;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            EnsureCapacity(value);
            if (value > pointCount) Array.Clear(points, pointCount, value - pointCount);
            pointCount = value;
        }
    }

    /// <summary>When true the points are world positions; otherwise they are local to the object.</summary>
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Width at the first point, in units.</summary>
    public float StartWidth { get; set; } = 0.1f;

    /// <summary>Width at the last point, in units.</summary>
    public float EndWidth { get; set; } = 0.1f;

    /// <summary>The width at both ends (reads the start width).</summary>
    public float Width
    {
        get => StartWidth;
        set => StartWidth = EndWidth = value;
    }

    /// <summary>Colour at the first point (times the tint).</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at the last point (times the tint).</summary>
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Bands a colour gradient is drawn in over the whole line.</summary>
    public int ColorSteps { get; set; } = 16;

    /// <summary>The texture drawn along the line; plain white when null.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Stretch the texture over the line or tile it.</summary>
    public LineTextureMode TextureMode { get; set; } = LineTextureMode.Stretch;

    /// <summary>Length of one tile in units; 0 uses the average width times the sprite's aspect (undistorted tiles).</summary>
    public float TileLength { get; set; }

    /// <summary>Texture offset in texture repeats: x along the line (advance it each frame to scroll), y across it.</summary>
    public Vector2 TextureOffset { get; set; }

    /// <summary>Longest mitre at a joint, in half widths; sharper turns are cut to this length.</summary>
    public float MiterLimit { get; set; } = 4f;

    /// <summary>Number of quads the last draw added.</summary>
    public int LastQuadCount { get; private set; }

    /// <summary>Length of the line in its own space (world or local units).</summary>
    public float Length
    {
        get
        {
            float total = 0f;
            for (int i = 1; i < pointCount; i++) total += Vector2.Distance(points[i - 1], points[i]);
            return total;
        }
    }

    /// <summary>Replaces the points.</summary>
    public void SetPositions(ReadOnlySpan<Vector2> positions)
    {
        EnsureCapacity(positions.Length);
        positions.CopyTo(points);
        pointCount = positions.Length;
    }

    /// <summary>Copies the points into a span and returns how many were copied.</summary>
    public int GetPositions(Span<Vector2> destination)
    {
        int n = Math.Min(pointCount, destination.Length);
        points.AsSpan(0, n).CopyTo(destination);
        return n;
    }

    /// <summary>Moves one point.</summary>
    public void SetPosition(int index, Vector2 position)
    {
        if ((uint)index >= (uint)pointCount) throw new ArgumentOutOfRangeException(nameof(index));
        points[index] = position;
    }

    /// <summary>One point.</summary>
    public Vector2 GetPosition(int index)
    {
        if ((uint)index >= (uint)pointCount) throw new ArgumentOutOfRangeException(nameof(index));
        return points[index];
    }

    /// <inheritdoc />
    public override void Draw(DrawList list)
    {
        LastQuadCount = 0;
        int n = BuildPath();
        if (n < 2) return;
        float total = distances[n - 1];
        BuildSides(n, total);

        var sprite = Sprite;
        var texture = sprite?.Texture ?? Texture.White;
        var uvRect = sprite?.UvRect ?? new Engine.Scene.RectF(0, 0, 1, 1);
        float repeat = TextureMode == LineTextureMode.Tile ? TileSpan(sprite) : total;
        if (!(repeat > 0f)) repeat = total;
        bool gradient = StartColor != EndColor && ColorSteps > 1;
        float band = gradient ? total / ColorSteps : float.PositiveInfinity;
        float offsetU = TextureOffset.X;
        float acrossSplit = TextureOffset.Y - MathF.Floor(TextureOffset.Y);

        int quads = 0;
        for (int i = 0; i + 1 < n && quads < MaxQuads; i++)
        {
            float d0 = distances[i], d1 = distances[i + 1], length = d1 - d0;
            Vector2 leftA = path[i] + sides[i], rightA = path[i] - sides[i];
            Vector2 leftB = path[i + 1] + sides[i + 1], rightB = path[i + 1] - sides[i + 1];
            float cursor = d0;
            while (cursor < d1 && quads < MaxQuads)
            {
                float u = cursor / repeat + offsetU;
                float tile = MathF.Floor(u + 1e-5f);
                float next = MathF.Min(d1, (tile + 1f - offsetU) * repeat);
                if (gradient) next = MathF.Min(next, (MathF.Floor(cursor / band + 1e-5f) + 1f) * band);
                if (next <= cursor) next = d1;

                float f0 = (cursor - d0) / length, f1 = (next - d0) / length;
                float u0 = Math.Clamp(u - tile, 0f, 1f), u1 = Math.Clamp(next / repeat + offsetU - tile, 0f, 1f);
                var color = Color * (gradient ? Color.Lerp(StartColor, EndColor, (cursor + next) * 0.5f / total) : StartColor);
                var bottom0 = Vector2.Lerp(rightA, rightB, f0);
                var top0 = Vector2.Lerp(leftA, leftB, f0);
                var bottom1 = Vector2.Lerp(rightA, rightB, f1);
                var top1 = Vector2.Lerp(leftA, leftB, f1);
                if (acrossSplit == 0f)
                {
                    AddPiece(list, texture, uvRect, bottom0, top0, top1, bottom1, u0, u1, 0f, 1f, color);
                    quads++;
                }
                else
                {
                    // Across the line the texture wraps where v reaches 1: below that point v runs up from the offset.
                    float cut = 1f - acrossSplit;
                    var mid0 = Vector2.Lerp(bottom0, top0, cut);
                    var mid1 = Vector2.Lerp(bottom1, top1, cut);
                    AddPiece(list, texture, uvRect, bottom0, mid0, mid1, bottom1, u0, u1, acrossSplit, 1f, color);
                    AddPiece(list, texture, uvRect, mid0, top0, top1, mid1, u0, u1, 0f, acrossSplit, color);
                    quads += 2;
                }
                cursor = next;
            }
        }
        LastQuadCount = quads;
    }

    private static void AddPiece(DrawList list, Texture texture, Engine.Scene.RectF uv, Vector2 p0, Vector2 p1, Vector2 p2,
        Vector2 p3, float u0, float u1, float v0, float v1, Color color)
    {
        float x0 = uv.X + u0 * uv.Width, x1 = uv.X + u1 * uv.Width;
        float y0 = uv.Y + v0 * uv.Height, y1 = uv.Y + v1 * uv.Height;
        list.AddQuad(texture, p0, p1, p2, p3, new Vector2(x0, y0), new Vector2(x0, y1), new Vector2(x1, y1), new Vector2(x1, y0), color);
    }

    /// <summary>Copies the points into world space without repeated points and sums the distances; returns the count.</summary>
    private int BuildPath()
    {
        var toWorld = Transform.LocalToWorld;
        int n = 0;
        for (int i = 0; i < pointCount; i++)
        {
            var p = UseWorldSpace ? points[i] : Vector2.Transform(points[i], toWorld);
            if (n > 0)
            {
                float step = Vector2.Distance(path[n - 1], p);
                if (step <= SamePointDistance) continue;
                distances[n] = distances[n - 1] + step;
            }
            else
            {
                distances[0] = 0f;
            }
            path[n++] = p;
        }
        return n;
    }

    /// <summary>Offsets from each point to the line's left edge: the segment normal at the ends, the mitre at joints.</summary>
    private void BuildSides(int n, float total)
    {
        for (int i = 0; i < n; i++)
        {
            float half = 0.5f * (StartWidth + (EndWidth - StartWidth) * (distances[i] / total));
            var before = i > 0 ? LeftNormal(path[i - 1], path[i]) : LeftNormal(path[0], path[1]);
            var after = i + 1 < n ? LeftNormal(path[i], path[i + 1]) : before;
            var sum = before + after;
            float sumLength = sum.Length();
            if (sumLength < 1e-4f)
            {
                sides[i] = before * half;
                continue;
            }
            var miter = sum / sumLength;
            float stretch = 1f / MathF.Max(Vector2.Dot(miter, before), 1e-4f);
            sides[i] = miter * (half * MathF.Min(stretch, MathF.Max(MiterLimit, 1f)));
        }
    }

    private float TileSpan(Sprite? sprite)
    {
        if (TileLength > 0f) return TileLength;
        float aspect = sprite is { Rect.Height: > 0 } ? sprite.Rect.Width / sprite.Rect.Height : 1f;
        return 0.5f * (StartWidth + EndWidth) * aspect;
    }

    private static Vector2 LeftNormal(Vector2 a, Vector2 b)
    {
        var d = Vector2.Normalize(b - a);
        return new Vector2(-d.Y, d.X);
    }

    private void EnsureCapacity(int needed)
    {
        if (needed <= points.Length) return;
        int size = Math.Max(needed, points.Length * 2);
        Array.Resize(ref points, size);
        path = new Vector2[size];
        distances = new float[size];
        sides = new Vector2[size];
    }
}
