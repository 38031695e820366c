/*
 * Plays rounds built from an OperateRecord and checks when the recorded operations run and how the
 * recorded time turns into score. The round is installed as _G.ballCtrl before its BallGround is
 * created, and stepping frames then drives it. FakeRoundScreen logs what is played as text with a
 * frame number, so order and spacing can be read from its list.
 */
using Client.Bubble.Model;
using Client.Shell.App;
using Client.Tests.Bubble.Support;

namespace Client.Tests.Bubble.Model;

public sealed class PlaybackTests : RoundTest
{
    [Fact]
    public void OperationsDueInTheSameFrameRunOnConsecutiveFrames()
    {
        var record = new OperateRecord(8, 1, 3, 1);
        // The swap and the shot are both due at 0.5 but run one per frame, at n and n + 1. The PM
        // at 0.6 is consumed without an entry in the log.
        record.record.Add(new OperateRecord.Operate(0.5f, OperateRecord.Operate.Type.SW, default));
        record.record.Add(new OperateRecord.Operate(0.5f, OperateRecord.Operate.Type.PU,
            new SerializV2(10, 20))
        { idx = new BallIndex(2, 3) });
        record.record.Add(new OperateRecord.Operate(0.6f, OperateRecord.Operate.Type.PM, default));
        var round = new BallControl(record);
        _G.ballCtrl = round;
        var board = new BallGround(round);
        board.Create();
        var screen = new FakeRoundScreen(round);
        Assert.Equal(70, board.balls.Count);
        round.Start();
        Step(6);
        Assert.Equal(3, screen.Playback.Count);
        Assert.Equal("mask", screen.Playback[0]);
        int swapFrame = int.Parse(screen.Playback[1].Split('@')[1], System.Globalization.CultureInfo.InvariantCulture);
        Assert.StartsWith("SW@", screen.Playback[1], StringComparison.Ordinal);
        Assert.Equal($"PU(10, 20)(2,3)@{swapFrame + 1}", screen.Playback[2]);
        // Playing an operation removes it from the record.
        Assert.Empty(record.record);
        Assert.Equal(int.MaxValue, round.play_timeout_at);
    }

    [Theory]
    // 1010 x 0.01 x 100 comes out just below 1010 in single precision.
    [InlineData(1010)]
    [InlineData(1234)]
    public void AReplayedBoardClearScoresTheRecordedTimeBonus(int timeleft)
    {
        var record = new OperateRecord(8, 1, 3, 1) { timeleft = timeleft };
        var round = new BallControl(record);
        _G.ballCtrl = round;
        new BallGround(round).Create();
        round.settle.Settle(BallSettle.Type.ClearAll, false);
        Step(2);
        // The bonus comes from the recorded value, not from the replay's own clock. Cutting off
        // the fraction of that product would turn 1010 into 1009.
        Assert.Equal(timeleft, round.score.timeScore);
        Assert.Equal(timeleft, record.timeleft);
        Assert.Equal(1000, round.score.clearScore);
        Assert.True(record.isfull);
    }
}
