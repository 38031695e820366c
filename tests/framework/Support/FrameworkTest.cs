using Engine.Hosts;

namespace Framework.Tests.Support;

/// <summary>Base of framework tests: the shared test world (fresh headless host, framework started, empty pools and event bus, log capture)
/// with quarter-second frames.</summary>
public abstract class FrameworkTest : HostTest
{
    /// <summary>Seconds of one test frame; exact in binary so timelines add up exactly.</summary>
    protected const float FrameSeconds = 0.25f;

    /// <summary>Boots the world; without start-up the framework's relay and queue objects are not made.</summary>
    protected FrameworkTest(bool runStartup = true) : base(runStartup)
    {
    }

    /// <summary>The headless host the test steps.</summary>
    protected new HeadlessHost Host => Headless;

    /// <summary>Runs frames of <see cref="FrameSeconds"/> each.</summary>
    protected void Step(int frames = 1) => Host.StepFrames(frames, FrameSeconds);
}
