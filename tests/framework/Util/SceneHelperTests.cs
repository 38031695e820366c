/*
 * Checks scene loading as it runs over several frames: replacing the open scene, waiting for a
 * delay routine, refusing a second load and recovering from failures. A test starts a load, which
 * only moves on when Step runs frames, then reads the returned operation and the static state of
 * SceneHelper. The constructor registers the one scene these tests load.
 */
using System.Collections;
using Corvan.Util;
using Engine;
using Engine.Scene;
using Framework.Tests.Support;

namespace Framework.Tests.Util;

public sealed class SceneHelperTests : FrameworkTest
{
    /// <summary>
    /// Counts runs of the scene's builder, which tells a scene that is still held back from one
    /// that was built once or twice.
    /// </summary>
    private int builds;

    /// <summary>
    /// Registration is static while xUnit makes a new instance for each test, so registering here
    /// ties the builder to the current test's counter.
    /// </summary>
    public SceneHelperTests() => SceneHelper.RegisterScene("Hall", () =>
    {
        builds++;
        new Node("HallRoot");
    });

    [Fact]
    public void ALoadReplacesTheOpenSceneAndThenCallsBack()
    {
        var old = new Node("Old");
        int finished = 0;

        var operation = SceneHelper.LoadScene("Hall", onFinish: () => finished++)!;
        Assert.False(operation.IsDone);
        Step(2);

        Assert.True(operation.IsDone);
        Assert.Equal((1, 1), (builds, finished));
        Assert.True(old.IsDestroyed);
        Assert.NotNull(World.Current.Find("HallRoot"));
        Assert.Equal("Hall", SceneHelper.currentSceneName);
        Assert.False(SceneHelper.isLoading);
    }

    [Fact]
    public void ADelayRoutineHoldsTheNewSceneUntilItEnds()
    {
        bool ready = false;
        IEnumerator Hold()
        {
            while (!ready) yield return null;
        }

        var operation = SceneHelper.LoadScene("Hall", Hold())!;
        Step(4);
        Assert.False(operation.IsDone);
        // Progress waits at 0.9 while the routine runs, and the builder has not been called yet.
        Assert.Equal(0.9f, operation.Progress);
        Assert.Equal(0, builds);

        ready = true;
        Step(3);
        Assert.True(operation.IsDone);
        Assert.Equal(1, builds);
    }

    [Fact]
    public void ASecondLoadWhileOneRunsReturnsNothingAndNeverCallsBack()
    {
        SceneHelper.LoadScene("Hall");
        int finished = 0;

        // No frame has run since the first call, so that load is still open and this one is
        // refused with null.
        Assert.Null(SceneHelper.LoadScene("Hall", onFinish: () => finished++));
        Step(3);

        Assert.Equal(0, finished);
        Assert.Equal(1, builds);
    }

    /// <summary>
    /// With 0 the routine throws the first time it is advanced; with 2 it throws after yielding for
    /// two frames.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void AFailingDelayRoutineEndsTheLoadAndLaterLoadsRun(int framesBeforeFailing)
    {
        IEnumerator Failing()
        {
            for (int i = 0; i < framesBeforeFailing; i++) yield return null;
            throw new InvalidOperationException("hold failed");
        }

        SceneHelper.LoadScene("Hall", Failing());
        Step(framesBeforeFailing + 3);

        Assert.False(SceneHelper.isLoading);
        int finished = 0;
        // This load succeeds only if the failed one cleared the loading state; otherwise it would
        // return null like a second load during a running one.
        var next = SceneHelper.LoadScene("Hall", onFinish: () => finished++);
        Assert.NotNull(next);
        Step(3);
        Assert.True(next.IsDone);
        Assert.Equal(1, finished);
        Assert.Contains(Logs.At(LogLevel.Error), m => m.Contains("hold failed", StringComparison.Ordinal));
    }

    [Fact]
    public void AnUnknownSceneIsLoggedAndNotLoaded()
    {
        Assert.Null(SceneHelper.LoadScene("Nowhere"));

        Assert.Contains("[SceneHelper] no scene named Nowhere", Logs.At(LogLevel.Error));
        Assert.False(SceneHelper.isLoading);
    }
}
