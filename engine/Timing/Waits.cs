namespace Engine.Timing;

/// <summary>Yielded by a routine to resume after a number of scaled seconds.</summary>
public sealed class WaitSeconds(float seconds)
{
    /// <summary>Seconds to wait.</summary>
    public float Seconds { get; } = seconds;
}

/// <summary>Yielded by a routine to resume after a number of real seconds, whatever the time scale.</summary>
public sealed class WaitRealSeconds(float seconds)
{
    /// <summary>Seconds to wait.</summary>
    public float Seconds { get; } = seconds;
}

/// <summary>Yielded by a routine to resume once a condition holds (checked once per frame).</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    /// <summary>The condition checked once per frame.</summary>
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Yielded by a routine to resume once a condition stops holding (checked once per frame).</summary>
public sealed class WaitWhile(Func<bool> condition)
{
    /// <summary>The condition checked once per frame.</summary>
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Yielded by a routine to wait for a number of frames.</summary>
public sealed class WaitFrames(int frames)
{
    /// <summary>Frames to wait.</summary>
    public int Frames { get; } = frames;
}
