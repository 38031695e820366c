/*
 * Runs chains of waits and actions built on pooled CoroutineTask objects and checks when each step
 * happens and when the task goes back to the pool. Every test builds a chain, calls Execute, then
 * advances frames of a quarter second with Step. Actions write to a shared event list together
 * with the frame number, and the timeline string is compared at the end. The tests cover normal
 * ends, stops, exceptions, lost hosts and reuse, because a task that is recycled too early or too
 * late would act on its next user.
 */
using System.Collections;
using Corvan.Core;
using Corvan.Pool;
using Engine;
using Engine.Scene;
using Engine.Timing;
using Framework.Tests.Support;

namespace Framework.Tests.Core;

public sealed class CoroutineTaskTests : FrameworkTest
{
    private readonly List<string> events = new();

    /// <summary>
    /// The frame number in front lets one string comparison check both the order and the frame of
    /// each action.
    /// </summary>
    private void Record(string what) => events.Add($"{GameTime.FrameCount}:{what}");

    private string Timeline => string.Join(" ", events);

    private sealed class Owner : Component
    {
    }

    [Fact]
    public void AWaitThenAnActionRunsAfterTheScaledTimeAndTheTaskReturnsToThePool()
    {
        var task = CoroutineTask.Pop().Delay(0.5f).Do(() => Record("a")).Execute();
        Assert.Equal(CoroutineTask.State.Running, task.state);

        Step(3);

        // A wait of 0.5 s takes two frames of 0.25 s, so the action lands on frame 2.
        Assert.Equal("2:a", Timeline);
        Assert.True(task.isRecycled);
        Assert.Equal(CoroutineTask.State.Idle, task.state);
        Assert.Equal(0, task.StepCount);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void ADelayOfZeroOrLessWaitsExactlyOneFrame(float delay)
    {
        // The first action runs inside Execute on frame 0. Even a negative delay still yields
        // once, which puts the second on frame 1.
        CoroutineTask.Pop().Do(() => Record("before")).Delay(delay).Do(() => Record("after")).Execute();
        Step(3);
        Assert.Equal("0:before 1:after", Timeline);
    }

    [Fact]
    public void AChainOfActionsRunsAndIsRecycledBeforeExecuteReturns()
    {
        var task = CoroutineTask.Pop().Do(() => Record("a")).Do(() => Record("b"));
        task.Execute();

        Assert.Equal("0:a 0:b", Timeline);
        // Without a wait the whole chain runs inside Execute, so the caller's reference already
        // points to a pooled task when the call returns.
        Assert.True(task.isRecycled);
        Assert.Equal(CoroutineTask.State.Idle, task.state);
        Assert.Null(task.GetCoroutine());
    }

    [Fact]
    public void StopDuringAWaitSkipsTheRestAndRecyclesTheTaskAsIdle()
    {
        var task = CoroutineTask.Pop().Delay(0.5f).Do(() => Record("never")).Execute();
        Step();
        task.Stop();
        // One of the two waiting frames has passed by the stop; four more would be enough for the
        // action to show if the wait had survived.
        Step(4);

        Assert.Empty(events);
        Assert.True(task.isRecycled);
        Assert.Equal(CoroutineTask.State.Idle, task.state);
    }

    [Fact]
    public void StopWithoutAutoRecycleLeavesTheTaskCancelledWithItsSteps()
    {
        var task = CoroutineTask.Pop().SetAutoRecycle(false).Delay(0.5f).Do(() => Record("never")).Execute();
        task.Stop();
        // The second Stop changes nothing: the state stays Cancel and both steps, the delay and
        // the action, remain.
        task.Stop();
        Assert.Equal(CoroutineTask.State.Cancel, task.state);
        Assert.Equal(2, task.StepCount);
        Assert.False(task.isRecycled);
    }

    [Fact]
    public void ASecondExecuteOfARunningTaskStartsNothing()
    {
        var task = CoroutineTask.Pop().Delay(0.25f).Do(() => Record("a")).Execute();
        task.Execute();
        Step(3);
        Assert.Equal("1:a", Timeline);
    }

    [Fact]
    public void StepsAppendedWhileRunningAreReached()
    {
        var task = CoroutineTask.Pop().Delay(0.25f);
        // The action appends to the task that is running it. The new step has no wait before it,
        // so it runs in the same frame.
        task.Do(() => { Record("a"); task.Do(() => Record("appended")); }).Execute();
        Step(2);
        Assert.Equal("1:a 1:appended", Timeline);
    }

    [Fact]
    public void ASubRoutineStepIsRunToItsEnd()
    {
        IEnumerator TwoFrames()
        {
            yield return null;
            Record("inside");
            yield return null;
        }

        CoroutineTask.Pop().Delay(TwoFrames()).Do(() => Record("after")).Execute();
        Step(3);
        // The routine yields on frame 0, records on frame 1 and ends on frame 2, where the next
        // step follows without a further frame.
        Assert.Equal("1:inside 2:after", Timeline);
    }

    [Fact]
    public void AThrowingActionLeavesTheTaskRunningUntilItIsStopped()
    {
        var task = CoroutineTask.Pop().Do(() => throw new InvalidOperationException("step broke")).Do(() => Record("never")).Execute();
        Step();

        // The exception is logged instead of reaching the caller of Execute, and it ends the chain
        // without a change of state. Only the Stop below gets the task back to the pool.
        Assert.Equal(CoroutineTask.State.Running, task.state);
        Assert.False(task.isRecycled);
        Assert.Contains(Logs.At(LogLevel.Error), m => m.Contains("step broke", StringComparison.Ordinal));

        task.Stop();
        Assert.True(task.isRecycled);
        Assert.Empty(events);
    }

    [Fact]
    public void ATaskOnAHostThatIsDeactivatedStaysRunning()
    {
        var host = new Node("host").AddComponent<Owner>();
        var task = host.Delay(0.25f).Do(() => Record("never")).Execute();
        Assert.Same(host, task.GetHost());
        // Deactivating the host halts the routine, but the task's state is not updated, so it
        // still reads Running although no step will follow.
        host.Node.SetActive(false);
        Step(2);

        Assert.Empty(events);
        Assert.Equal(CoroutineTask.State.Running, task.state);
        Assert.True(task.ShouldRecycle());
    }

    [Fact]
    public void WithoutAHostTheExecutorRunsTheTask()
    {
        var task = CoroutineTask.Pop().Delay(0.25f).Execute();
        Assert.Same(CoroutineTaskExecutor.instance, task.GetHost());
        Assert.True(CoroutineTaskExecutor.instance.Node.KeepAcrossScenes);
    }

    [Fact]
    public void RecyclingARunningTaskStopsItsRoutineSoItNeverActsOnTheNextUser()
    {
        var task = CoroutineTask.Pop().Delay(0.25f).Do(() => Record("old chain")).Execute();
        // The old wait would have ended on frame 1. Returning the task must stop that routine, or
        // it would go on with the steps of whoever pops the task next.
        task.ReturnToPool();
        Step();
        var reused = CoroutineTask.Pop();
        Assert.Same(task, reused);
        reused.Delay(0.5f).Do(() => Record("new chain")).Execute();
        Step(3);

        // Reuse starts on frame 1 and waits two frames, hence frame 3.
        Assert.Equal("3:new chain", Timeline);
    }

    [Fact]
    public void RecycleCallbacksRunOnceWhenTheTaskReturns()
    {
        var task = CoroutineTask.Pop().Do(() => Record("a"));
        task.OnRecycle(() => Record("recycled"));
        task.Execute();
        Step();
        // If the pool hands out the same task again, a callback left from its first use would
        // record a second "recycled" here.
        CoroutineTask.Pop().Execute();
        Assert.Equal("0:a 0:recycled", Timeline);
    }

    [Fact]
    public void AnotherRoutineCanWaitOnAnIdleTaskWhichTheWaitStarts()
    {
        var task = CoroutineTask.Pop().Delay(0.5f).Do(() => Record("task"));

        IEnumerator Waiter()
        {
            yield return task;
            Record("waiter");
        }

        new Node("waiter").AddComponent<Owner>().StartRoutine(Waiter());
        // StartRoutine runs the waiter up to its first yield at once, and that yield starts the
        // idle task before any frame passes.
        Assert.Equal(CoroutineTask.State.Running, task.state);
        Step(4);

        // The wait is checked once per frame, so the waiter goes on the frame after the task ends.
        Assert.Equal("2:task 3:waiter", Timeline);
    }

    /// <summary>
    /// Adds nothing to its base, so the timed return to the pool comes from EffectMonoRecycleItem
    /// alone.
    /// </summary>
    public sealed class Flash : EffectMonoRecycleItem<Flash>
    {
    }

    [Fact]
    public void APooledEffectThatReturnsItselfFromItsOwnStepStillFinishesItsChain()
    {
        var template = new Node("Flash").AddComponent<Flash>();
        template.showTime = 0.5f;
        var pool = MonoPool.InitPool(template);
        Step(); // the hidden template's own task is left behind on its inactive object
        var tasks = ObjectPool<CoroutineTask>.instance;
        // Read after the template's step, so that the increase checked below comes from the popped
        // effect's task and not from the template's.
        int cachedBefore = tasks.CacheCount;

        var flash = pool.Pop("Flash");
        flash.Node.SetActive(true);
        Step(3);

        Assert.True(flash.isRecycled);
        Assert.False(flash.Node.ActiveSelf);
        // The effect goes back to the pool from inside its own chain, yet the chain must still
        // finish and return its task as well.
        Assert.Equal(cachedBefore + 1, tasks.CacheCount);

        Step();
        // A second round on the same object shows that the first left it able to run its chain
        // again.
        Assert.Same(flash, pool.Pop("Flash"));
        flash.Node.SetActive(true);
        Step(3);
        Assert.True(flash.isRecycled);
    }
}
