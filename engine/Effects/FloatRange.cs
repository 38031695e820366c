namespace Engine.Effects;

/// <summary>A number picked between a minimum and a maximum; a constant when both are equal.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    /// <summary>A range that always gives one value.</summary>
    public static FloatRange Constant(float value) => new(value, value);

    /// <summary>A single value converts to a constant range.</summary>
    public static implicit operator FloatRange(float value) => new(value, value);

    /// <summary>True when the range always gives the same value.</summary>
    public bool IsConstant => Min == Max;

    /// <summary>The value at a fraction from 0 (minimum) to 1 (maximum).</summary>
    public float At(float t) => Min + (Max - Min) * t;

    internal float Pick(ref EffectRandom random) => IsConstant ? Min : At(random.Next01());
}
