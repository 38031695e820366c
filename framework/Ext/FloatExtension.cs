namespace Corvan.Ext;

/// <summary>Comparisons of floats with the smallest positive single as tolerance (in effect exact; NaN equals nothing).</summary>
public static class FloatExtension
{
    /// <summary>Whether the two differ by less than the smallest positive single.</summary>
    public static bool Eq(this float self, float target) => Math.Abs(self - target) < float.Epsilon;

    /// <summary>Not <see cref="Eq"/>.</summary>
    public static bool Ne(this float self, float target) => !self.Eq(target);

    /// <summary>Less and not equal.</summary>
    public static bool Lt(this float self, float target) => self < target && !self.Eq(target);

    /// <summary>Greater and not equal.</summary>
    public static bool Gt(this float self, float target) => self > target && !self.Eq(target);

    /// <summary>Not greater.</summary>
    public static bool Le(this float self, float target) => !self.Gt(target);

    /// <summary>Not less.</summary>
    public static bool Ge(this float self, float target) => !self.Lt(target);

    // Approximate equality of two components, used by the uniform-scale tests.
    internal static bool Approximately(float a, float b) =>
        Math.Abs(b - a) < Math.Max(0.000001f * Math.Max(Math.Abs(a), Math.Abs(b)), 8 * float.Epsilon);

    internal static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
}
