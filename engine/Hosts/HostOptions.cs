namespace Engine.Hosts;

/// <summary>Settings a host starts with.</summary>
public sealed class HostOptions
{
    /// <summary>Design canvas width in units (portrait).</summary>
    public const float DesignWidth = 750f;

    /// <summary>Design canvas height in units (portrait).</summary>
    public const float DesignHeight = 1334f;

    /// <summary>Folder name of the app under the user's data folder; the app gives its own.</summary>
    public string AppFolderName { get; init; } = "EngineApp";

    /// <summary>Window title (window host only); the app gives its own.</summary>
    public string Title { get; init; } = "Engine";

    /// <summary>Initial window height in pixels; the width follows the design aspect.</summary>
    public int WindowHeight { get; init; } = 900;

    /// <summary>Window host only: once frames have changed nothing for a while, the longest a step waits before it runs the world's frame
    /// again when no input arrives; zero runs every step's frame.</summary>
    public double IdleFrameSeconds { get; init; }

    /// <summary>Seed of the host's source of chance; the headless host uses <see cref="HeadlessHost.DefaultRandomSeed"/> and the window
    /// host one from the machine when none is given.</summary>
    public int? RandomSeed { get; init; }

    /// <summary>Safe-area insets in design units (left, top, right, bottom), for notch handling.</summary>
    public SafeArea SafeArea { get; init; } = SafeArea.None;
}

/// <summary>Insets of the safe area from the canvas edges, in design units.</summary>
public readonly record struct SafeArea(float Left, float Top, float Right, float Bottom)
{
    /// <summary>No insets.</summary>
    public static SafeArea None => default;
}
