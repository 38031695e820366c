/*
 * Runs pooled timers frame by frame and compares what their callbacks did with an expected
 * timeline. A test pops a timer, sets it up through chained calls and hands it over with Execute;
 * nothing fires until Step advances the game clock, by a quarter second a frame. Callbacks write
 * to one event list through Record, and Timeline joins that list into text such as "2:a 4:c", so
 * both the frame and the order within a frame are checked. Further tests read the timer's state,
 * the executor's count, the captured log or the wake time asked of the world.
 */
using Corvan.Core;
using Engine;
using Engine.Timing;
using Engine.Tweens;
using Framework.Tests.Support;

namespace Framework.Tests.Core;

public sealed class TimerTests : FrameworkTest
{
    /// <summary>
    /// Entries stay in the order the callbacks ran, so two events of one frame also prove which
    /// came first.
    /// </summary>
    private readonly List<string> events = new();

    private void Record(string what) => events.Add($"{GameTime.FrameCount}:{what}");

    private string Timeline => string.Join(" ", events);

    /// <summary>
    /// Inline theory data can hold only constants, so each case is looked up here by its name. The
    /// dictionary is static and cannot reach a test instance, hence the parameter through which the
    /// callbacks record.
    /// </summary>
    private static readonly Dictionary<string, Func<TimerTests, Timer>> builds = new()
    {
        ["delay 0.5 then three firings 0.25 apart"] = t
            => Timer.Pop().Delay(0.5f).Loop(3, 0.25f).Action(() => t.Record("a")).CompletionAction(() => t.Record("c")),
        ["delay 0.5 then two firings 0.5 apart"] = t
            => Timer.Pop().Delay(0.5f).Loop(2, 0.5f).Action(() => t.Record("a")).CompletionAction(() => t.Record("c")),
        ["endless loop with interval 0"] = t => Timer.Pop().Loop(-1, 0).Action(() => t.Record("a")).CompletionAction(() => t.Record("c")),
        ["loop 0 fires once"] = t => Timer.Pop().Loop(0, 1).Action(() => t.Record("a")).CompletionAction(() => t.Record("c")),
        ["loop 1 fires once"] = t => Timer.Pop().Loop(1, 1).Action(() => t.Record("a")).CompletionAction(() => t.Record("c")),
        ["loop 5 every frame fires five times"] = t
            => Timer.Pop().Loop(5, 0).Action(() => t.Record("a")).CompletionAction(() => t.Record("c")),
        ["start action once before the first firing"] = t
            => Timer.Pop().Delay(0.25f).Loop(2, 0.5f).StartAction(() => t.Record("s")).Action(() => t.Record("a")),
        ["predicate holding from frame 3"] = t
            => Timer.Pop().Delay(() => GameTime.FrameCount >= 3).Loop(2, 0.25f).Action(() => t.Record("a")),
        ["keyed init with delay"] = t => Timer.Pop().Init("k", () => t.Record("a"), 0.75f, 0.25f, 2, () => t.Record("c")),
    };

    /// <summary>
    /// Frame n ends at n × 0.25 s. A delay of 0.5 with three firings 0.25 apart therefore gives
    /// frames 2, 3 and 4, and completion follows the last firing within the same frame. Interval 0
    /// means one firing per frame, and loop counts 0 and 1 both fire once. The keyed case reads its
    /// numbers as delay 0.75, interval 0.25 and two firings: frames 3 and 4.
    /// </summary>
    [Theory]
    [InlineData("delay 0.5 then three firings 0.25 apart", 6, "2:a 3:a 4:a 4:c")]
    [InlineData("delay 0.5 then two firings 0.5 apart", 6, "2:a 4:a 4:c")]
    [InlineData("endless loop with interval 0", 4, "1:a 2:a 3:a 4:a")]
    [InlineData("loop 0 fires once", 3, "1:a 1:c")]
    [InlineData("loop 1 fires once", 3, "1:a 1:c")]
    [InlineData("loop 5 every frame fires five times", 8, "1:a 2:a 3:a 4:a 5:a 5:c")]
    [InlineData("start action once before the first firing", 5, "1:s 1:a 3:a")]
    [InlineData("predicate holding from frame 3", 6, "3:a 4:a")]
    [InlineData("keyed init with delay", 6, "3:a 4:a 4:c")]
    public void TimelinesAtQuarterSecondFrames(string name, int frames, string expected)
    {
        builds[name](this).Execute();
        Step(frames);
        Assert.Equal(expected, Timeline);
    }

    // After each frame the executor tells an idle window when its first timer is due, in real seconds.
    [Theory]
    [InlineData("delay 0.6", 1f, 0.35f)]
    [InlineData("delay 0.6 at double speed", 2f, 0.05f)]
    [InlineData("delays 0.6 and 1", 1f, 0.35f)]
    [InlineData("paused", 1f, float.PositiveInfinity)]
    [InlineData("waiting on a predicate", 1f, float.PositiveInfinity)]
    [InlineData("every frame", 1f, float.PositiveInfinity)]
    public void TheFirstDueTimerAsksForItsFrame(string name, float timeScale, float expected)
    {
        // The wake time is in real seconds while delays run in game seconds. At double speed one
        // frame uses 0.5 of the 0.6, and the remaining 0.1 passes in 0.05 real seconds.
        GameTime.TimeScale = timeScale;
        // The two-delay case puts the later timer in the keyless list and the earlier one under a
        // key, so the minimum has to be taken over both collections. Infinity stands for no timed
        // wake: a paused timer, a predicate and a frame loop have no due time to report.
        var timers = name switch
        {
            "delays 0.6 and 1" => new[] { Timer.Pop().Delay(1f), Timer.Pop().SetKey("k").Delay(0.6f) },
            "paused" => [Timer.Pop().Delay(0.6f).PauseOrResume(true)],
            "waiting on a predicate" => [Timer.Pop().Delay(() => false)],
            "every frame" => [Timer.Pop().Loop(-1, 0)],
            _ => [Timer.Pop().Delay(0.6f)],
        };
        foreach (var t in timers) t.Action(() => Record("a")).Execute();
        Step();
        Assert.Equal(expected, (float)Engine.Scene.World.Current.SecondsUntilWake, 3);
    }

    // Beats fall on the multiples of their interval on the game clock (0.75 s: frames 3 and 6 of quarter seconds), the first asked for
    // at once.
    [Fact]
    public void TimersOnTheBeatOfOneIntervalFireOnTheSameFramesWhenEverTheyStarted()
    {
        // This timer fires on frame 1 and then on frame 3, not on 4 as counting 0.75 s from its
        // first firing would give.
        Timer.Pop().Loop(-1, 0.75f).OnBeat().Action(() => Record("a")).Execute();
        Step();
        // Executed after frame 1, this one joins a beat that has already sounded and waits for
        // frame 3. The free timer beside it counts from its own first firing, which gives frames 2
        // and 5.
        Timer.Pop().Loop(-1, 0.75f).OnBeat().Action(() => Record("b")).Execute();
        Timer.Pop().SetKey("free").Loop(-1, 0.75f).Action(() => Record("free")).Execute();
        Step(6);
        Assert.Equal("1:a 2:free 3:a 3:b 5:free 6:a 6:b", Timeline);

        // The free timer would be due again on frame 8, the very frame stepped next. With it gone
        // only the beat is left: frame 8 ends at 2.0 s and the next multiple of 0.75 is 2.25,
        // hence 0.25.
        Timer.Stop("free");
        Step();
        Assert.Equal(0.25f, (float)Engine.Scene.World.Current.SecondsUntilWake, 3); // the next beat asks for its frame
    }

    // A flip-book on the beat and an endless tween of the same rate change on the same frames, at whatever frame length and start.
    [Theory]
    [InlineData(1f / 60f, 0)]
    [InlineData(1f / 60f, 7)]
    [InlineData(1f / 144f, 3)]
    public void ATweenAtTheBeatsRateChangesOnTheFramesOfTheBeat(float frame, int framesBefore)
    {
        // Frames stepped beforehand move the start away from the clock's zero, so agreement cannot
        // come from both having begun on a multiple of the interval.
        Host.StepFrames(framesBefore, frame);
        var beats = new HashSet<int>();
        Timer.Pop().Loop(-1, 1f / 12f).OnBeat().Action(() => beats.Add(GameTime.FrameCount)).Execute();
        float value = 0f;
        // Half a second per leg at twelve changes a second makes six linear steps of a sixth each,
        // so each new slot shows as a different value in the comparison below.
        Tweening.Value(() => value, v => value = v, 1f, 0.5f).WithEase(EaseKind.Linear).Repeat(-1, RepeatMode.Yoyo).AtRate(12);
        var changes = new List<int>();
        for (int i = 0; i < 240; i++)
        {
            float before = value;
            Host.StepFrames(1, frame);
            if (value != before) changes.Add(GameTime.FrameCount);
        }
        // Both start at once; the tween, not yet on a slot of its own, draws the next frame too.
        int start = framesBefore;
        Assert.Contains(start + 1, beats);
        // At 60 frames a second 240 frames last 4 s and hold 48 beats, so 47 to 50 pass; at 144
        // they hold 20, so 19 to 22 pass. The margin covers the immediate first beat and where the
        // start falls between beats.
        Assert.InRange(beats.Count, 240 * frame * 12 - 1, 240 * frame * 12 + 2);
        // The change on the second frame is dropped unless a beat fell there too. The set of beats
        // has no order of its own, so both sides are sorted before they are compared.
        Assert.Equal(beats.Order(), changes.Where(f => f != start + 2 || beats.Contains(f)).Order());
    }

    /// <summary>
    /// The reference kept from Execute still points at the pooled object, which is how the reset
    /// can be seen from outside. Code that holds on to a finished timer sees its key cleared in the
    /// same way.
    /// </summary>
    [Fact]
    public void AFinishedAutoRecycledTimerIsBackInThePoolAndReset()
    {
        var timer = Timer.Pop().SetKey("once").Loop(1, 0).Action(() => Record("a")).Execute();
        Step();
        Assert.True(timer.isRecycled);
        Assert.False(timer.IsRunning);
        Assert.Equal("", timer.key);
        Assert.Null(Timer.GetTimer("once"));
        Assert.Equal(0, TimerExecutor.instance.Count);
    }

    /// <summary>
    /// Executing under a key already in use stops the running timer and recycles it. The missing
    /// "first done" shows that replacement counts as a stop, not as a finish.
    /// </summary>
    [Fact]
    public void AKeyedTimerReplacesTheRunningOneWithoutItsCompletion()
    {
        var first =
            Timer.Pop().SetKey("k").Loop(-1, 0).Action(() => Record("first")).CompletionAction(() => Record("first done")).Execute();
        Step();
        var second = Timer.Pop().SetKey("k").Loop(-1, 0).Action(() => Record("second")).Execute();
        Step(2);

        Assert.Equal("1:first 2:second 3:second", Timeline);
        Assert.True(first.isRecycled);
        Assert.Same(second, Timer.GetTimer("k"));
    }

    /// <summary>
    /// When the action returns, the executor is still inside the old timer's step while the key
    /// already belongs to the new one. Cleaning up after the old timer must not remove that entry,
    /// or the replacement would vanish from the lookup and stop firing. It starts on frame 2
    /// because it was not in the copy being walked.
    /// </summary>
    [Fact]
    public void ALoopActionThatStopsItsTimerAndExecutesOneOfTheSameKeyLeavesTheNewOneRunning()
    {
        Timer? replacement = null;
        Timer? original = null;
        original = Timer.Pop().SetKey("round").Loop(-1, 0).CompletionAction(() => Record("old done")).Action(() =>
        {
            Record("old");
            original!.Stop();
            replacement = Timer.Pop().SetKey("round").Loop(-1, 0).Action(() => Record("new")).Execute();
        }).Execute();

        Step(3);

        Assert.Equal("1:old 2:new 3:new", Timeline);
        Assert.NotSame(original, replacement);
        Assert.Same(replacement, Timer.GetTimer("round"));
        Assert.True(replacement!.IsRunning);
    }

    /// <summary>
    /// Four firings are still owed when the action stops the timer. The step must notice the stop
    /// once the action returns, and neither fire again nor complete.
    /// </summary>
    [Fact]
    public void ALoopActionThatStopsItsOwnTimerEndsItWithoutCompletion()
    {
        Timer? timer = null;
        timer = Timer.Pop().Loop(5, 0).Action(() => { Record("a"); timer!.Stop(); }).CompletionAction(() => Record("c")).Execute();
        Step(3);
        Assert.Equal("1:a", Timeline);
        Assert.True(timer.isRecycled);
    }

    /// <summary>
    /// Quarter seconds are exact in binary floating point, so the remainder can be compared without
    /// tolerance. One frame leaves 0.75, frames 2 to 9 pass while paused, and three more frames
    /// bring the firing to frame 12.
    /// </summary>
    [Fact]
    public void PausingOneTimerKeepsItsExactRemainder()
    {
        var timer = Timer.Pop().Delay(1f).Action(() => Record("a")).Execute();
        Step();
        Assert.Equal(0.75f, timer.RemainingDelay);

        timer.PauseOrResume(true);
        Step(8);
        Assert.Equal(0.75f, timer.RemainingDelay);
        Assert.Empty(events);

        timer.PauseOrResume(false);
        Step(3);
        Assert.Equal("12:a", Timeline);
    }

    /// <summary>
    /// The unknown key checks that pausing something that is not running is harmless. Four paused
    /// frames use nothing of the 0.5, so the two after resuming end on frame 6.
    /// </summary>
    [Fact]
    public void PausingByKeyActsOnTheRunningTimerOfThatKey()
    {
        var timer = Timer.Pop().SetKey("p").Delay(0.5f).Action(() => Record("a")).Execute();
        Timer.PauseOrResume("p", true);
        Timer.PauseOrResume("unknown", true);
        Step(4);
        Assert.Equal(0.5f, timer.RemainingDelay);
        Timer.PauseOrResume("p", false);
        Step(2);
        Assert.Equal("6:a", Timeline);
    }

    /// <summary>
    /// Paused frames are not made up for afterwards: 12 of them, then 20 × 0.25 s for the whole
    /// delay, give frame 32.
    /// </summary>
    [Fact]
    public void PauseAllLosesTheFramesForEveryTimer()
    {
        var timer = Timer.Pop().Delay(5f).Action(() => Record("a")).Execute();
        Timer.PauseOrResumeAll(true);
        Step(12);
        Timer.PauseOrResumeAll(false);
        Assert.Equal(5f, timer.RemainingDelay);
        Step(20);
        Assert.Equal("32:a", Timeline);
    }

    /// <summary>
    /// With no game time passing, a delay never shrinks. Interval 0 and a predicate depend on
    /// frames rather than on seconds and go on working; the predicate timer has no loop set and so
    /// fires once.
    /// </summary>
    [Fact]
    public void AtTimeScaleZeroOnlyFrameLoopsAndHoldingPredicatesFire()
    {
        GameTime.TimeScale = 0;
        var delayed = Timer.Pop().Delay(0.5f).Action(() => Record("delayed")).Execute();
        Timer.Pop().Loop(-1, 0).Action(() => Record("loop")).Execute();
        Timer.Pop().Delay(() => true).Action(() => Record("predicate")).Execute();

        Step(3);

        Assert.Equal("1:loop 1:predicate 2:loop 3:loop", Timeline);
        Assert.Equal(0.5f, delayed.RemainingDelay);
    }

    /// <summary>
    /// Each entry sets up timers whose callbacks execute, stop or replace others while the executor
    /// is walking its copies. As with the builds above, the theory picks an entry by name.
    /// </summary>
    private static readonly Dictionary<string, Action<TimerTests>> walks = new()
    {
        ["a keyless timer stops a later one and executes another"] = t =>
        {
            // Filled in only after the first timer is executed, which is early enough because the
            // callback reads it during the first frame. The stopped timer is already in the copied
            // list and must still be passed over, without its completion.
            Timer? later = null;
            Timer.Pop().Loop(1, 0).Action(() =>
            {
                t.Record("first");
                later!.Stop();
                Timer.Pop().Loop(1, 0).Action(() => t.Record("added")).Execute();
            }).Execute();
            later = Timer.Pop().Loop(1, 0).Action(() => t.Record("later")).CompletionAction(() => t.Record("later done")).Execute();
        },
        ["keyless timers run before keyed ones whatever the order of execution"] = t =>
        {
            // The keyed timer is executed first on purpose, to show that the kind of timer decides
            // the order and not the time of execution.
            Timer.Pop().SetKey("k").Loop(2, 0).Action(() => t.Record("keyed")).Execute();
            Timer.Pop().Loop(2, 0).Action(() => t.Record("keyless")).Execute();
        },
        ["a keyed timer executed by a keyless one"] = t =>
            Timer.Pop().Loop(1, 0).Action(() =>
            {
                // The keyed map has not been copied yet while keyless timers run, so this new
                // timer still gets its first firing in the same frame.
                t.Record("keyless");
                Timer.Pop().SetKey("k").Loop(2, 0).Action(() => t.Record("keyed")).Execute();
            }).Execute(),
        ["a keyless timer executed by a keyed one"] = t =>
            Timer.Pop().SetKey("k").Loop(1, 0).Action(() =>
            {
                // Here the keyless walk is already over, so the new timer has to wait for frame 2.
                t.Record("keyed");
                Timer.Pop().Loop(2, 0).Action(() => t.Record("keyless")).Execute();
            }).Execute(),
        ["a keyed timer replaced by an earlier one of the walk"] = t =>
        {
            Timer.Pop().SetKey("a").Loop(1, 0).Action(() =>
            {
                // The old timer under "b" is in the copy but was stopped by the replacement, and
                // the new one is not in the copy. Neither fires on frame 1, and the old one's
                // completion is skipped.
                t.Record("a");
                Timer.Pop().SetKey("b").Loop(1, 0).Action(() => t.Record("new b")).Execute();
            }).Execute();
            Timer.Pop().SetKey("b").Loop(1, 0).Action(() => t.Record("old b")).CompletionAction(() => t.Record("old b done")).Execute();
        },
        ["a last firing that executes a timer of its own key"] = t =>
            Timer.Pop().SetKey("round").Loop(1, 0).CompletionAction(() => t.Record("old done")).Action(() =>
            {
                // Replacing itself during its last firing counts as being stopped, so the
                // completion that would have followed is dropped.
                t.Record("old");
                Timer.Pop().SetKey("round").Loop(1, 0).Action(() => t.Record("new")).Execute();
            }).Execute(),
    };

    // The keyless list is copied and walked first, then the keyed map is copied and walked.
    [Theory]
    [InlineData("a keyless timer stops a later one and executes another", "1:first 2:added")]
    [InlineData("keyless timers run before keyed ones whatever the order of execution", "1:keyless 1:keyed 2:keyless 2:keyed")]
    [InlineData("a keyed timer executed by a keyless one", "1:keyless 1:keyed 2:keyed")]
    [InlineData("a keyless timer executed by a keyed one", "1:keyed 2:keyless 3:keyless")]
    [InlineData("a keyed timer replaced by an earlier one of the walk", "1:a 2:new b")]
    [InlineData("a last firing that executes a timer of its own key", "1:old 2:new")]
    public void TimersExecutedOrStoppedDuringTheWalk(string name, string expected)
    {
        walks[name](this);
        // Three frames are enough for the longest case, which ends on frame 3, so the count of
        // zero shows that no entry was left behind.
        Step(3);
        Assert.Equal(expected, Timeline);
        Assert.Equal(0, TimerExecutor.instance.Count);
    }

    /// <summary>
    /// A second entry for the same timer would show as two firings per frame or as a count of two.
    /// </summary>
    [Fact]
    public void ExecutingARunningTimerAgainIsIgnored()
    {
        var timer = Timer.Pop().Loop(-1, 0).Action(() => Record("a")).Execute();
        timer.Execute();
        Step(2);
        Assert.Equal("1:a 2:a", Timeline);
        Assert.Equal(1, TimerExecutor.instance.Count);
    }

    /// <summary>
    /// Stopping a timer that was never executed still puts it back in the pool. From then on the
    /// reference is stale, and running it could disturb whoever pops that object next.
    /// </summary>
    [Fact]
    public void ExecutingATimerThatIsBackInItsPoolIsRefusedWithAWarning()
    {
        var timer = Timer.Pop().Action(() => Record("a"));
        timer.Stop();
        timer.Execute();
        Step();
        Assert.Empty(events);
        Assert.Contains(Logs.At(LogLevel.Warning), m => m.StartsWith("[Timer][Execute]", StringComparison.Ordinal));
    }

    /// <summary>
    /// The first run fires on frame 2 and leaves the timer idle but still owned by the caller. The
    /// second fires on frame 4, the first frame after Execute, so the delay already used up is not
    /// waited for again. Without automatic recycling, an explicit Stop is what returns it to the
    /// pool.
    /// </summary>
    [Fact]
    public void ATimerThatIsNotAutoRecycledKeepsItsSettingsAndRunsAgainWhenExecuted()
    {
        var timer = Timer.Pop().Delay(0.5f).Loop(1, 0).AutoRecycle(false).Action(() => Record("a")).Execute();
        Step(3);
        Assert.False(timer.isRecycled);
        Assert.False(timer.IsRunning);

        timer.Execute();
        Step();
        Assert.Equal("2:a 4:a", Timeline);
        timer.Stop();
        Assert.True(timer.isRecycled);
    }

    /// <summary>
    /// The "finished" timer has neither loop nor action and is done after a single step, which is
    /// why its key no longer finds it.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("finished")]
    [InlineData("never executed")]
    public void GetTimerGivesNoneForAnEmptyUnknownOrFinishedKey(string? key)
    {
        Timer.Pop().SetKey("finished").Execute();
        Step();
        Assert.Null(Timer.GetTimer(key));
    }

    [Fact]
    public void StopByAnUnknownKeyAndASecondStopDoNothing()
    {
        var timer = Timer.Pop().SetKey("s").Loop(-1, 0).Action(() => Record("a")).Execute();
        Timer.Stop("other");
        Step();
        Timer.Stop("s");
        timer.Stop();
        Step();
        Assert.Equal("1:a", Timeline);
    }

    /// <summary>
    /// A firing that throws still counts towards the loop, so three failures use up the three
    /// firings and completion follows on the third.
    /// </summary>
    [Fact]
    public void AFailingLoopActionIsLoggedAndTheTimerGoesOn()
    {
        Timer.Pop().Loop(3,
            0).Action(() => { Record("a"); throw new InvalidOperationException("boom"); }).CompletionAction(() => Record("c")).Execute();
        Step(4);
        Assert.Equal("1:a 2:a 3:a 3:c", Timeline);
        Assert.Equal(3, Logs.At(LogLevel.Error).Count(m => m.Contains("boom", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("predicate", "3:p 3:a")]
    [InlineData("start action", "3:s 3:a")]
    public void AFailingPredicateOrStartActionIsLoggedWithTheKeyAndTriedAgainNextFrame(string failing, string expected)
    {
        // The first two attempts throw, on frames 1 and 2, and the third succeeds. Until then a
        // failing predicate counts as not holding, and a failing start action holds back the loop
        // action as well.
        int attempts = 0;
        void Attempt(string what)
        {
            if (++attempts < 3) throw new InvalidOperationException("not yet");
            Record(what);
        }
        var timer = Timer.Pop().SetKey("retry").Loop(1, 0).Action(() => Record("a"));
        if (failing == "predicate") timer.Delay(() => { Attempt("p"); return true; });
        else timer.StartAction(() => Attempt("s"));
        timer.Execute();

        Step(4);

        Assert.Equal(expected, Timeline);
        var errors = Logs.At(LogLevel.Error);
        Assert.Equal(2, errors.Count);
        Assert.All(errors, m => Assert.StartsWith("[Timer][ExecutorError][retry], ", m));
    }

    /// <summary>
    /// The log line names the key although the reset clears it afterwards. The second frame shows
    /// that a failed completion is not tried again.
    /// </summary>
    [Fact]
    public void AFailingCompletionActionIsLoggedAndTheTimerIsStillReset()
    {
        var timer = Timer.Pop().SetKey("end").Loop(1,
            0).Action(() => Record("a")).CompletionAction(() => throw new InvalidOperationException("done badly")).Execute();
        Step(2);
        Assert.Equal("1:a", Timeline);
        Assert.True(timer.isRecycled);
        Assert.Equal("", timer.key);
        Assert.Single(Logs.At(LogLevel.Error), m => m.StartsWith("[Timer][ExecutorError][end], ", StringComparison.Ordinal));
    }

    /// <summary>
    /// If the pool handed the object straight back, the rest of the old step would act on a timer
    /// that now has a new owner.
    /// </summary>
    [Fact]
    public void ATimerStoppedInItsOwnStepAndPoppedAgainInThatStepIsANewObject()
    {
        Timer? self = null;
        Timer? next = null;
        self = Timer.Pop().Loop(-1, 0).Action(() =>
        {
            self!.Stop();
            next = Timer.Pop();
        }).Execute();
        Step();
        Assert.NotSame(self, next);
    }
}
