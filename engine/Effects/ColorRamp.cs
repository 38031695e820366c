using Engine.Graphics;

namespace Engine.Effects;

/// <summary>Colours at fractions from 0 to 1, blended linearly between neighbours (a gradient over a lifetime).</summary>
public sealed class ColorRamp
{
    private readonly float[] times;
    private readonly Color[] colors;

    /// <summary>Creates a ramp from stops at fractions 0..1, kept in ascending order.</summary>
    public ColorRamp(params (float At, Color Color)[] stops)
    {
        ArgumentNullException.ThrowIfNull(stops);
        if (stops.Length == 0) throw new ArgumentException("a ramp needs a stop", nameof(stops));
        var sorted = stops.OrderBy(s => s.At).ToArray();
        times = sorted.Select(s => s.At).ToArray();
        colors = sorted.Select(s => s.Color).ToArray();
    }

    /// <summary>A ramp from one colour to another.</summary>
    public static ColorRamp Between(Color start, Color end) => new((0f, start), (1f, end));

    /// <summary>Opaque white fading to transparent.</summary>
    public static ColorRamp FadeOut() => Between(Color.White, Color.White.WithAlpha(0f));

    /// <summary>Fades in over the first fraction and out over the last one.</summary>
    public static ColorRamp FadeInOut(float fadeIn = 0.2f, float fadeOut = 0.3f) =>
        new((0f, Color.White.WithAlpha(0f)), (fadeIn, Color.White), (1f - fadeOut, Color.White), (1f, Color.White.WithAlpha(0f)));

    /// <summary>Number of stops.</summary>
    public int StopCount => times.Length;

    /// <summary>The colour at a fraction from 0 to 1 (clamped).</summary>
    public Color Evaluate(float t)
    {
        if (t <= times[0]) return colors[0];
        for (int i = 1; i < times.Length; i++)
        {
            if (t > times[i]) continue;
            float span = times[i] - times[i - 1];
            return Color.Lerp(colors[i - 1], colors[i], span > 0f ? (t - times[i - 1]) / span : 1f);
        }
        return colors[^1];
    }
}
