/*
 * Drives a running round screen by raising the clock and heart events directly, then reads the
 * text, colour and images the top bar shows. xUnit builds a new instance for each test, so a test
 * gets its own RoundScreenScene and Dispose tears it down. The screen has to exist before w.Screen
 * is read: three tests go through EnterAndWait, and the resume test fills the saved status, starts
 * the round itself and steps until the screen appears.
 */
using Client.Bubble.Model;
using Client.Bubble.Screens;
using Corvan.Core;

namespace Client.Tests.Bubble.Screens;

/// <summary>The top bar's clock, hearts and score following the round's events.</summary>
public sealed class TopBarTests : IDisposable
{
    private readonly RoundScreenScene w = new();

    public void Dispose() => w.Dispose();

    [Fact]
    public void TheClockTurnsRedAt30ShowsHundredthsAndPulsesUnder10AndStopsAt0()
    {
        w.EnterAndWait();
        var time = w.Screen.top!.time!;
        // Taken before the first event, so 31 can be shown to leave the colour alone and 30 to be
        // the value that turns it red.
        var template = time.timeText!.Color;
        Assert.Equal("90s", time.timeText.Text);
        EventManager.InvokeEvent(EventID.ON_LEFTTIME_CHANGE, 31);
        Assert.Equal(("31s", template), (time.timeText.Text, time.timeText.Color));
        EventManager.InvokeEvent(EventID.ON_LEFTTIME_CHANGE, 30);
        Assert.Equal(("30s", BubbleGameTopTime.Red), (time.timeText.Text, time.timeText.Color));
        // Under 10 the whole-second event no longer writes the label: 9 leaves "30s" standing
        // until the float event brings hundredths.
        EventManager.InvokeEvent(EventID.ON_LEFTTIME_CHANGE, 9);
        Assert.Equal("30s", time.timeText.Text);

        EventManager.InvokeEvent(EventID.ON_LEFTTIME_CHANGE_F, 9.994f);
        Assert.Equal("9.99s", time.timeText.Text);
        Assert.True(time.IsPulsing);
        Assert.True(w.Screen.timeEffect!.ActiveSelf);
        w.StepSeconds(0.25f);
        Assert.True(time.timeText.Transform.LocalScale.X > 1.01f);
        // A frame can overshoot the end, so a small negative time must read 0.00s without a minus
        // sign. It also ends the pulse and puts the scale back to 1, while the red stays.
        EventManager.InvokeEvent(EventID.ON_LEFTTIME_CHANGE_F, -0.02f);
        Assert.Equal("0.00s", time.timeText.Text);
        Assert.False(time.IsPulsing);
        Assert.Equal(1f, time.timeText.Transform.LocalScale.X);
        Assert.False(w.Screen.timeEffect.ActiveSelf);
        Assert.Equal(BubbleGameTopTime.Red, time.timeText.Color);
    }

    [Fact]
    public void EveryClockTextStaysOnOneLineInItsBox()
    {
        w.EnterAndWait();
        var time = w.Screen.top!.time!;
        var problems = new List<string>();
        foreach (float left in new[] { 9.99f, 5.55f, 0.4f, 0f, -0.02f })
        {
            EventManager.InvokeEvent(EventID.ON_LEFTTIME_CHANGE_F, left);
            // A non-null result from Clipped counts as a problem. Problems are collected and not
            // asserted at once, so one run reports each failing time.
            if (time.timeText!.LineCount != 1
                || Client.Tests.Support.LookCheck.Clipped(time.timeText) is { } why) problems.Add(
                $"\"{time.timeText.Text}\" {time.timeText.LineCount} lines");
        }
        time.OnSeconds(90);

        Assert.Empty(problems);
        Assert.Equal(1, time.timeText!.LineCount);
    }

    [Fact]
    public void TheClockOfAResumedRoundUnder10SecondsShowsHundredthsAtOnce()
    {
        var saved = new BallStatusInfo.Status
        {
            gameid = RoundScreenScene.GameId,
            seed = RoundScreenScene.Seed,
            leftTime = 7.5f,
            roundTime = 82.5f,
            proHearts = 1,
            emitter = [BallColorType.Red, BallColorType.Blue]
        };
        // The status and the matching game id must both be in place before Start, because the
        // round takes its clock and hearts from them: 7.5 becomes "7.50s" and one heart lights
        // only the first image.
        Client.Server.PlayerData.ballStatusInfo.status = saved;
        Client.Server.PlayerData.countInfo.gameid = RoundScreenScene.GameId;
        BubbleEnter.Start(RoundScreenScene.Record());
        w.StepUntil(() => BubbleRound.Screen != null, 3f);
        var top = w.Screen.top!;
        Assert.Equal("7.50s", top.time!.timeText!.Text);
        Assert.True(top.time.IsRed && top.time.IsPulsing);
        Assert.Equal(1, top.shots!.Shown);
        Assert.Equal([true, false, false], top.shots.heartImgs.Select(h => h.Node.ActiveSelf));
    }

    [Fact]
    public void HeartsShowOneImagePerHeartLeftAndTheScoreFollowsTheBlasts()
    {
        var round = w.EnterAndWait();
        var top = w.Screen.top!;
        Assert.Equal([true, true, true], top.shots!.heartImgs.Select(h => h.Node.ActiveSelf));
        w.Shoot(RoundScreenScene.FromCentre(-360f, -420f));
        Assert.Equal([true, true, false], top.shots.heartImgs.Select(h => h.Node.ActiveSelf));
        // The cast matters: without it the literal would be passed as an int and not as the byte
        // used for hearts.
        EventManager.InvokeEvent(EventID.ON_BUBBLE_SHOTS_CHANGE, (byte)0);
        Assert.All(top.shots.heartImgs, h => Assert.False(h.Node.ActiveSelf));

        round.score.AddBlastScore(120);
        // Blast and drop points go into one running total, so 120 and then 99 read 219.
        Assert.Equal("120", top.score!.scoreText!.Text);
        round.score.AddDropScore(99);
        Assert.Equal("219", top.score.scoreText.Text);
    }
}
