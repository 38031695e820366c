namespace Engine.Graphics.Text;

/// <summary>What text does at the right edge of its rectangle.</summary>
public enum TextWrap
{
    /// <summary>Breaks lines at word boundaries (inside a word only when the word alone is too wide).</summary>
    Wrap,
    /// <summary>Runs past the edge.</summary>
    Overflow,
}
