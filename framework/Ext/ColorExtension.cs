using Engine.Graphics;

namespace Corvan.Ext;

/// <summary>Value operations on colours; each returns a new colour.</summary>
public static class ColorExtension
{
    /// <summary>Red replaced.</summary>
    public static Color NewR(this Color self, float r) => self with { R = r };

    /// <summary>Green replaced.</summary>
    public static Color NewG(this Color self, float g) => self with { G = g };

    /// <summary>Blue replaced.</summary>
    public static Color NewB(this Color self, float b) => self with { B = b };

    /// <summary>Alpha replaced.</summary>
    public static Color NewA(this Color self, float a) => self with { A = a };

    /// <summary>Alpha moved from its own value towards a by t (clamped to 0..1); the other channels kept.</summary>
    public static Color Fade(this Color self, float a, float t) => self with { A = FloatExtension.Lerp(self.A, a, t) };

    /// <summary>Each channel moved from one colour towards another by t (clamped to 0..1).</summary>
    public static Color Tint(this Color self, Color from, Color to, float t) => new(
        FloatExtension.Lerp(from.R, to.R, t),
        FloatExtension.Lerp(from.G, to.G, t),
        FloatExtension.Lerp(from.B, to.B, t),
        FloatExtension.Lerp(from.A, to.A, t));
}
