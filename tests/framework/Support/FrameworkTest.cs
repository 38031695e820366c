using Corvan.Core;
using Corvan.Logging;
using Corvan.Pool;
using Engine.Hosts;

namespace Framework.Tests.Support;

/// <summary>Base of framework tests: a fresh headless world with the start-up hooks run, empty plain pools and a log capture.</summary>
public abstract class FrameworkTest : IDisposable
{
    /// <summary>Seconds of one test frame; exact in binary so timelines add up exactly.</summary>
    protected const float FrameSeconds = 0.25f;

    internal LogCapture Logs { get; } = new();

    protected HeadlessHost Host { get; }

    protected FrameworkTest(bool runStartup = true)
    {
        Host = new HeadlessHost();
        if (runStartup) FrameworkStartup.Run();
        ObjectPool.ClearAllItemCache();
        EventManager.RemoveAllEvent();
        Log.logLevel = Log.LogLevel.Verbose;
    }

    /// <summary>Runs frames of <see cref="FrameSeconds"/> each.</summary>
    protected void Step(int frames = 1) => Host.StepFrames(frames, FrameSeconds);

    public void Dispose()
    {
        Logs.Dispose();
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
