namespace Engine.Graphics;

/// <summary>What a draw command draws.</summary>
public enum DrawCommandKind
{
    /// <summary>A textured quadrilateral with four corners and four UVs.</summary>
    Quad,
    /// <summary>One character of a font at a baseline origin with the world vectors of one em.</summary>
    Glyph,
    /// <summary>Sets the clip rectangle for the commands that follow (or removes it).</summary>
    Clip,
}
