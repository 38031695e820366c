namespace Engine.Effects;

/// <summary>What a <see cref="PropertyClip"/> does when it reaches its end.</summary>
public enum ClipWrap
{
    /// <summary>Stops at the end, keeping the last pose.</summary>
    Once,
    /// <summary>Starts again from the beginning.</summary>
    Loop,
    /// <summary>Plays backwards to the beginning, then forwards again.</summary>
    PingPong,
    /// <summary>Keeps playing while holding the last pose.</summary>
    Hold,
}
