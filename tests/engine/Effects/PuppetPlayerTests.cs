/*
 * Checks the puppet player's track playback, its queue, its events, its skins and the placeholder
 * picture it draws. Each playback test gets a player from Player, sets or queues animations on
 * track 0, and steps the host by Tick so that every moment of interest falls on a frame edge.
 * Entries returned by SetAnimation and AddAnimation expose their own time, loop count and
 * completion event, while the player raises events for whichever entry is concerned. The last test
 * covers the choice of a motion from an animation's name and needs no host.
 */
using Engine.Effects;
using Engine.Graphics;
using Engine.Hosts;
using Engine.Scene;

namespace Engine.Tests.Effects;

public class PuppetPlayerTests
{
    /// <summary>
    /// An eighth of a second is exact in binary, so sums of ticks have no rounding error and many
    /// times can be compared without tolerance.
    /// </summary>
    private const float Tick = 0.125f;

    /// <summary>
    /// Supplies a 1 s one-shot, a 0.5 s loop and a 1 s loop with events at its start, quarter and
    /// very end, which exercise the pass boundary. No animation is set yet.
    /// </summary>
    private static PuppetPlayer Player(HeadlessHost host)
    {
        var data = new PuppetData("logo")
            .Add("intro", 1f)
            .Add("idle", 0.5f, loop: true)
            .Add("spin", 1f, loop: true, new PuppetEvent("start", 0f), new PuppetEvent("hit", 0.25f), new PuppetEvent("end", 1f))
            .AddSkin(new PuppetSkin("gold", Color.Yellow));
        var player = new Node("Logo").AddComponent<PuppetPlayer>();
        player.Data = data;
        return player;
    }

    [Fact]
    public void AOneShotCompletesOnceAfterItsDurationAndHoldsItsEnd()
    {
        using var host = new HeadlessHost();
        var player = Player(host);
        int completions = 0;
        player.AnimationCompleted += _ => completions++;
        var entry = player.SetAnimation(0, "intro", loop: false)!;

        host.StepFrames(7, Tick);
        Assert.Equal(0, completions);
        Assert.Equal(0.875f, player.CurrentTime);

        // Twelve ticks make 1.5 s, yet the time stays at the 1 s duration, the entry remains
        // current and the completion is not repeated.
        host.StepFrames(5, Tick);
        Assert.Equal(1, completions);
        Assert.True(entry.IsComplete);
        Assert.Equal("intro", player.CurrentAnimationName);
        Assert.Equal(1f, player.CurrentTime);
    }

    /// <summary>
    /// Passes are elapsed time times scale over 0.5 s, rounded down: 2.125 gives 4, 4.25 gives 8.
    /// In the last case 16 ticks at half speed reach exactly 1 s, so a pass that ends on the frame
    /// edge counts.
    /// </summary>
    [Theory]
    [InlineData(1f, 17, 4)] // 2.125 s of a 0.5 s loop
    [InlineData(2f, 17, 8)]
    [InlineData(0.5f, 16, 2)]
    public void ALoopCompletesOncePerPassAtTheTimeScale(float timeScale, int ticks, int completions)
    {
        using var host = new HeadlessHost();
        var player = Player(host);
        player.TimeScale = timeScale;
        var entry = player.SetAnimation(0, "idle", loop: true)!;
        int seen = 0;
        entry.Completed += _ => seen++;

        host.StepFrames(ticks, Tick);

        Assert.Equal(completions, seen);
        Assert.Equal(completions, entry.CompletedLoops);
        // A looping entry counts its passes but never becomes complete.
        Assert.False(entry.IsComplete);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 1.5f)]
    public void AQueuedAnimationStartsWhenTheFirstEndsPlusItsDelay(float delay, float startsAt)
    {
        using var host = new HeadlessHost();
        var player = Player(host);
        var log = new List<string>();
        // Invariant formatting keeps the decimal sign the same under any culture.
        player.AnimationStarted += e => log.Add(FormattableString.Invariant($"start {e.AnimationName} {e.TrackTime}"));
        player.AnimationEnded += e => log.Add($"end {e.AnimationName}");
        player.SetAnimation(0, "intro", loop: false);
        var queued = player.AddAnimation(0, "idle", loop: true, delay)!;

        // Stops one tick short of the handover: 7 ticks without delay, 11 with a delay of 0.5 s,
        // which runs from the end of the first animation.
        host.StepFrames((int)(startsAt / Tick) - 1, Tick);
        Assert.Equal("intro", player.CurrentAnimationName);
        host.Step(Tick);
        Assert.Same(queued, player.GetCurrent(0));
        Assert.Equal(0f, player.CurrentTime);
        // The old entry's end is reported before the new one's start, and the new entry begins at
        // time 0.
        Assert.Equal(["start intro 0", "end intro", "start idle 0"], log);
        host.Step(Tick);
        Assert.Equal(Tick, player.CurrentTime, 1e-4f);
    }

    [Fact]
    public void AnAnimationQueuedBehindALoopStartsAtTheEndOfThePassInProgress()
    {
        using var host = new HeadlessHost();
        var player = Player(host);
        player.SetAnimation(0, "idle", loop: true); // 0.5 s passes
        host.StepFrames(5, Tick); // 0.625 s: inside the second pass
        player.AddAnimation(0, "intro", loop: false);

        host.StepFrames(2, Tick); // 0.875 s
        // The loop never completes by itself, so the follower has to wait for a pass boundary,
        // here 1 s, instead of completion.
        Assert.Equal("idle", player.CurrentAnimationName);
        host.Step(Tick); // 1 s: the pass ends and the follower takes over
        Assert.Equal("intro", player.CurrentAnimationName);
        Assert.Equal(0f, player.CurrentTime);
        host.Step(Tick);
        Assert.Equal(Tick, player.CurrentTime, 1e-4f);
    }

    [Fact]
    public void ACompletionHandlerCanQueueTheNextAnimationRightAfterIt()
    {
        using var host = new HeadlessHost();
        var player = Player(host);
        var intro = player.SetAnimation(0, "intro", loop: false)!;
        // Runs inside the completion callback and changes the track while the player is updating
        // it. It unsubscribes first so that it can queue just one follower.
        void Chain(PuppetTrackEntry e)
        {
            e.Completed -= Chain;
            player.AddAnimation(0, "idle", loop: true);
        }
        intro.Completed += Chain;

        host.StepFrames(8, Tick); // completes exactly at 1 s
        host.Step(Tick);

        Assert.Equal("idle", player.CurrentAnimationName);
        // The follower took over at 1 s with time 0, so the ninth tick is its first and no time is
        // lost in the handover.
        Assert.Equal(Tick, player.CurrentTime, 1e-4f);
        Assert.Equal(1, intro.CompletedLoops);
    }

    [Fact]
    public void NamedEventsFireOncePerPassAtTheirTime()
    {
        using var host = new HeadlessHost();
        var player = Player(host);
        var fired = new List<string>();
        player.EventFired += (e, ev) => fired.Add(FormattableString.Invariant($"{ev.Name}@{e.TrackTime}"));
        player.SetAnimation(0, "spin", loop: true);

        host.StepFrames(2, Tick); // 0.25 s: "hit" is due at the end of this frame, not yet passed
        Assert.Equal(["start@0"], fired);
        host.StepFrames(17, Tick); // 2.375 s

        // A frame covers its start time but not its end, which keeps an event on a frame edge from
        // firing twice. At a pass boundary the old pass's end event comes before the new pass's
        // start event. TrackTime runs on across passes, so the second hit reads 1.25.
        Assert.Equal(["start@0", "hit@0.25", "end@1", "start@1", "hit@1.25", "end@2", "start@2", "hit@2.25"], fired);
    }

    [Fact]
    public void ADelayedFirstEntryWaitsAndSetAnimationReplacesTheQueue()
    {
        using var host = new HeadlessHost();
        var player = Player(host);
        var waiting = player.AddAnimation(0, "spin", loop: true, delay: 0.5f)!;
        player.AddAnimation(0, "intro", loop: false);
        // Four ticks use up the 0.5 s delay exactly, leaving the track time at 0; the fifth tick
        // is the first to play.
        host.StepFrames(4, Tick);
        Assert.Equal(0f, waiting.TrackTime);
        host.Step(Tick);
        Assert.Equal(Tick, waiting.TrackTime);

        var idle = player.SetAnimation(0, "idle", loop: true)!;
        Assert.False(waiting.IsCurrent);
        // Setting an animation drops the queued intro along with the waiting entry, so nothing
        // follows idle.
        Assert.Null(idle.Next);
        player.ClearTracks();
        Assert.Null(player.CurrentAnimationName);
        // An unknown name yields null instead of an exception, which is why callers using known
        // names add the null-forgiving mark.
        Assert.Null(player.SetAnimation(0, "missing", loop: false));
    }

    [Fact]
    public void TheSkinTintsThePlaceholderAndUnknownSkinsAreRefused()
    {
        using var host = new HeadlessHost();
        var player = Player(host);
        Assert.True(player.SetSkin("gold"));
        Assert.False(player.SetSkin("platinum"));
        // The refused name leaves the earlier skin in place.
        Assert.Equal("gold", player.SkinName);

        var list = new DrawList();
        player.Draw(list);
        Assert.Equal(Color.Yellow, list[0].Color);
        Assert.Same(SoftSprites.Glow.Texture, list[0].Texture);
        Assert.True(player.SetSkin(""));
        Assert.Null(player.Skin);
    }

    [Fact]
    public void ThePlaceholderMovesWhileAnAnimationPlays()
    {
        using var host = new HeadlessHost();
        var player = Player(host);
        player.SetAnimation(0, "spin", loop: true);
        // Two ticks are a quarter of the 1 s spin, a turn of 90 degrees; the negative sign means
        // clockwise.
        host.StepFrames(2, Tick);
        var quarter = new DrawList();
        player.Draw(quarter);

        Assert.Equal(-90f, player.CurrentPose.RotationDegrees, 1e-3f);
        // Turned a quarter clockwise: the bottom-left corner now lies top-left.
        Assert.True(quarter[0].P0.Y > 0f && quarter[0].P0.X < 0f);
    }

    /// <summary>
    /// A name can yield several motions at once: win_loop combines Win and Pulse as flags. Matching
    /// does not need a whole word, as spinning still gives Spin.
    /// </summary>
    [Theory]
    [InlineData("idle", PuppetMotion.Breathe)]
    [InlineData("loop", PuppetMotion.Pulse)]
    [InlineData("wheel_spin", PuppetMotion.Spin)]
    [InlineData("show", PuppetMotion.Show)]
    [InlineData("fadeIn", PuppetMotion.Show)]
    [InlineData("panel_out", PuppetMotion.Hide)]
    [InlineData("win_loop", PuppetMotion.Win | PuppetMotion.Pulse)]
    [InlineData("spinning", PuppetMotion.Spin)]
    [InlineData("loadingbubble1", PuppetMotion.Pulse)]
    [InlineData("animation", PuppetMotion.Pulse)]
    public void TheMotionIsChosenByTheWordsOfTheName(string name, PuppetMotion expected)
    {
        Assert.Equal(expected, PuppetAnimation.MotionFromName(name));
    }
}
