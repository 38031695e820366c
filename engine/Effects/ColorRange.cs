using Engine.Graphics;

namespace Engine.Effects;

/// <summary>A colour picked at random between two colours; a constant when both are equal.</summary>
public readonly record struct ColorRange(Color Min, Color Max)
{
    /// <summary>A range that always gives one colour.</summary>
    public static ColorRange Constant(Color color) => new(color, color);

    /// <summary>A single colour converts to a constant range.</summary>
    public static implicit operator ColorRange(Color color) => new(color, color);

    /// <summary>True when the range always gives the same colour.</summary>
    public bool IsConstant => Min == Max;

    internal Color Pick(ref EffectRandom random) => IsConstant ? Min : Color.Lerp(Min, Max, random.Next01());
}
