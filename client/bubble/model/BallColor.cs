namespace Client.Bubble.Model;

/// <summary>The colour value of one ball: a single colour flag or two flags ORed together.</summary>
public readonly struct BallColor : IEquatable<BallColor>
{
    /// <summary>Builds the value of a flag set.</summary>
    public BallColor(BallColorType color) => this.color = color;

    /// <summary>The flags.</summary>
    public readonly BallColorType color;

    /// <summary>At most one colour (0 counts as single).</summary>
    public bool isSingle => BallColors.IsSingleColor(color);

    /// <summary>Two or more colours.</summary>
    public bool isMulti => BallColors.IsMultiColor(color);

    /// <summary>The single colours contained, ascending; empty for 0.</summary>
    public ReadOnlySpan<BallColorType> colors => BallColors.SinglesOf(color);

    /// <summary>True when every bit of the colour is set in this value.</summary>
    public bool ContainColor(BallColorType c) => BallColors.ContainColor(color, c);

    /// <inheritdoc/>
    public bool Equals(BallColor other) => color == other.color;

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is BallColor other && Equals(other);

    /// <inheritdoc/>
    public override int GetHashCode() => (int)color;

    /// <inheritdoc/>
    public override string ToString() => color.ToString();
}
