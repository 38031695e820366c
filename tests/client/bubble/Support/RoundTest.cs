using Engine.Hosts;

namespace Client.Tests.Bubble.Support;

/// <summary>Base of round tests: the shared test world (fresh headless host with its own store and data folder, framework started, the main
/// object keeping the frame clock, no running round) with quarter-second frames.</summary>
public abstract class RoundTest : HostTest
{
    /// <summary>Boots the world with the app's main object, which keeps the frame clock the round reads.</summary>
    protected RoundTest() => _ = Client.Shell.App.GameMain.instance;

    /// <summary>The headless host the test steps.</summary>
    protected new HeadlessHost Host => Headless;

    /// <summary>Steps frames of a quarter second (exact in binary).</summary>
    protected void Step(int frames = 1, float seconds = 0.25f) => Host.StepFrames(frames, seconds);
}
