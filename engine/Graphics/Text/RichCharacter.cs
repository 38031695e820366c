namespace Engine.Graphics.Text;

/// <summary>One visible character of parsed rich text with the style the tags around it give it.</summary>
public readonly record struct RichCharacter(int Codepoint, int SourceIndex, float Size, Color Color, bool HasColor, bool Bold)
{
    /// <summary>True when a size tag sets this character's size (otherwise the text's size applies).</summary>
    public bool HasSize => Size > 0f;
}
