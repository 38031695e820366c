namespace Engine.Graphics;

/// <summary>How a texture is sampled between texels.</summary>
public enum FilterMode
{
    /// <summary>Nearest texel: hard pixel edges.</summary>
    Point,
    /// <summary>Linear blend of the nearest texels: smooth scaling.</summary>
    Bilinear,
}
