namespace Engine.Effects;

/// <summary>The built-in movements a placeholder puppet makes over one pass of an animation; they combine.</summary>
[Flags]
public enum PuppetMotion
{
    /// <summary>Stands still.</summary>
    None = 0,
    /// <summary>A gentle scale swell, once per pass.</summary>
    Breathe = 1,
    /// <summary>A clear scale pulse, once per pass.</summary>
    Pulse = 2,
    /// <summary>One clockwise turn per pass.</summary>
    Spin = 4,
    /// <summary>Fades in while growing to full size with a small overshoot.</summary>
    Show = 8,
    /// <summary>Fades out while shrinking.</summary>
    Hide = 16,
    /// <summary>A celebratory pop with a wiggle that settles.</summary>
    Win = 32,
}
