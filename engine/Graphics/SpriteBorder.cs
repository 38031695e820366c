namespace Engine.Graphics;

/// <summary>Widths of a sprite's fixed edges for nine-slice drawing, in pixels.</summary>
public readonly record struct SpriteBorder(float Left, float Bottom, float Right, float Top)
{
    /// <summary>No border.</summary>
    public static SpriteBorder None => default;

    /// <summary>The same width on every side.</summary>
    public static SpriteBorder All(float pixels) => new(pixels, pixels, pixels, pixels);

    /// <summary>True when any side is wider than zero.</summary>
    public bool IsSet => Left > 0 || Bottom > 0 || Right > 0 || Top > 0;
}
