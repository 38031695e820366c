using System.Numerics;

namespace Client.Bubble.View;

/// <summary>Keeps the score popups of neighbouring balls apart: a number that would run into one shown a moment ago moves up (or, under the
/// board's top, down) beside it.</summary>
/// <remarks>Remembers the last few placements in a fixed ring, so placing allocates nothing.</remarks>
internal sealed class ScorePopupSpacing
{
    /// <summary>Seconds a placement is remembered: a popup's whole life.</summary>
    public const float LifeSeconds = 1f;

    /// <summary>Units kept free between two numbers.</summary>
    public const float GapUnits = 8f;

    private const int slots = 24;
    private const int maxSteps = 3;

    private readonly Vector2[] centres = new Vector2[slots];
    private readonly Vector2[] sizes = new Vector2[slots];
    private readonly float[] times = new float[slots];
    private int next;
    private int used;

    /// <summary>Where a number of the given size, wanted at a point, is shown: the point itself when free, else the nearest free place a
    /// whole number height above or below it; its top stays at or below the limit.</summary>
    public Vector2 Place(Vector2 wanted, Vector2 size, float now, float topLimit)
    {
        float highest = topLimit - size.Y * 0.5f;
        float baseY = MathF.Min(wanted.Y, highest);
        float step = size.Y + GapUnits;
        var at = new Vector2(wanted.X, baseY);
        for (int k = 1; k <= 2 * maxSteps && Overlaps(at, size, now); k++)
        {
            float y = baseY + (k + 1) / 2 * step * (k % 2 == 1 ? 1f : -1f);
            if (y > highest) continue;
            at.Y = y;
        }
        if (Overlaps(at, size, now)) at.Y = baseY;
        centres[next] = at;
        sizes[next] = size;
        times[next] = now;
        next = (next + 1) % slots;
        used = Math.Min(used + 1, slots);
        return at;
    }

    private bool Overlaps(Vector2 at, Vector2 size, float now)
    {
        for (int i = 0; i < used; i++)
        {
            if (now - times[i] > LifeSeconds) continue;
            var d = Vector2.Abs(centres[i] - at);
            var reach = (sizes[i] + size) * 0.5f + new Vector2(GapUnits);
            if (d.X < reach.X && d.Y < reach.Y) return true;
        }
        return false;
    }
}
