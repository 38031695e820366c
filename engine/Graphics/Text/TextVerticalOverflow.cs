namespace Engine.Graphics.Text;

/// <summary>What text does when its lines are taller than its rectangle.</summary>
public enum TextVerticalOverflow
{
    /// <summary>Lines run past the rectangle.</summary>
    Overflow,
    /// <summary>Lines that do not fit entirely are dropped.</summary>
    Truncate,
}
