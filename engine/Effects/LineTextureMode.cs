namespace Engine.Effects;

/// <summary>How a line's texture is laid along it.</summary>
public enum LineTextureMode
{
    /// <summary>The texture runs once from the line's start to its end.</summary>
    Stretch,
    /// <summary>The texture repeats every tile length along the line.</summary>
    Tile,
}
