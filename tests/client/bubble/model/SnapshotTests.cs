/*
 * Checks that a round rebuilt from the device store plays on exactly like one that was never
 * interrupted, and when the snapshot is written, emptied or left alone. PlayerData.Unload drops
 * the copy in memory, so the next access to ballStatusInfo reads the store; this stands in for an
 * app restart. Forget lets go of one round before the next is built, since the current round is
 * global.
 */
using Client.Bubble.Model;
using Client.Server;
using Client.Tests.Bubble.Support;

namespace Client.Tests.Bubble.Model;

public sealed class SnapshotTests : RoundTest
{
    /// <summary>
    /// Both runs use the same seed; with different ones their states could not be compared.
    /// </summary>
    private const int seed = 424242;
    private const int firstLandings = 5;
    private const int laterLandings = 25;

    private string PlayStraight()
    {
        var table = Table.New(seed);
        table.Round.timer.StartTimeDown();
        for (int i = 0; i < firstLandings + laterLandings && !table.Round.progress.isFinish; i++)
        {
            Step(3);
            table.ShootNext();
        }
        return table.State();
    }

    [Fact]
    public void ARoundRebuiltFromItsSnapshotAfterFiveLandingsContinuesLikeAnUninterruptedOne()
    {
        var straight = Play(Table.New(seed), firstLandings + laterLandings);
        string expected = straight.State();
        Forget(straight);
        // An empty store keeps the reference run's snapshot from being picked up by the
        // interrupted run.
        Engine.Storage.DeviceStore.Current = new Engine.Storage.KeyValueStore();
        PlayerData.Unload();

        var first = Play(Table.New(seed), firstLandings);
        // Taken while the round is still alive, so the rebuilt board can be compared before
        // another shot is made.
        string saved = first.State();
        Forget(first);
        // The app dies: only the device store survives.
        PlayerData.Unload();
        var status = PlayerData.ballStatusInfo.status;
        Assert.NotNull(status);
        var resumed = Table.Resume(status);
        Assert.Equal(saved, resumed.State());
        Play(resumed, laterLandings);
        Assert.Equal(expected, resumed.State());
    }

    /// <summary>
    /// Starts the clock, then shoots after every three frames and stops early if the round ends.
    /// The straight and the interrupted run share it, so 5 + 25 landings follow the same rhythm as
    /// 30.
    /// </summary>
    private Table Play(Table table, int landings)
    {
        table.Round.timer.StartTimeDown();
        for (int i = 0; i < landings && !table.Round.progress.isFinish; i++)
        {
            Step(3);
            table.ShootNext();
        }
        return table;
    }

    /// <summary>
    /// Disposes the screen and clears the global round, but leaves the stored snapshot in place.
    /// </summary>
    private static void Forget(Table table)
    {
        table.Screen.Dispose();
        Client.Shell.App._G.ballCtrl = null;
    }

    [Fact]
    public void ASnapshotAfterABoardClearIsFinishedAndEmpty()
    {
        var table = Table.FromText(["R R . . . . . . . ."]);
        table.Land("R", 0, 2);
        Step(12);
        PlayerData.Unload();
        var status = PlayerData.ballStatusInfo.status!;
        Assert.True(status.isFinish);
        Assert.All(status.ground!, c => Assert.Equal(0, (int)c));
        Assert.Equal(1000, status.clearScore);
        // The clock was never started, so the full time is paid: 9000 points are 90 seconds at 100
        // points each.
        Assert.Equal(9000, status.timeScore);
        Assert.True(status.record!.isfull);
    }

    [Fact]
    public void ClearingAndReloadingTheSnapshotGoThroughTheStore()
    {
        var table = Table.FromText(["R R . Y Y Y Y Y Y Y"]);
        table.Land("R", 0, 2);
        var info = PlayerData.ballStatusInfo;
        Assert.Single(info.status!.record!.record);
        table.Round.Dispose();
        // Disposing the round empties the record that the snapshot in memory still refers to. The
        // stored copy keeps its one operation, which Reload brings back.
        Assert.Empty(info.status!.record!.record);
        info.Reload();
        Assert.Single(info.status!.record!.record);
        info.ClearStatus();
        PlayerData.Unload();
        // Read after Unload, so null shows that the entry left the store and not just memory.
        Assert.Null(PlayerData.ballStatusInfo.status);
    }

    [Fact]
    public void AReplayNeverWritesTheSnapshot()
    {
        var record = new OperateRecord(8, 1, 3, 1);
        var round = new BallControl(record);
        Client.Shell.App._G.ballCtrl = round;
        // Tries both an explicit save and a settlement while a replay is the current round;
        // neither may reach the store.
        PlayerData.ballStatusInfo.SaveStatus();
        round.settle.Settle(BallSettle.Type.OverBound, false);
        PlayerData.Unload();
        Assert.Null(PlayerData.ballStatusInfo.status);
    }
}
