/*
 * Submits 500 points for a game, uploads a record that replays to 0, and follows the mismatch
 * through the check's state, the log and the refused prize. The calls go in the order a client
 * needs: login, configuration, join, start, end, upload. The replay check runs alongside the test
 * once the record is uploaded, so its verdict is polled for.
 */
using Client.Bubble.Model;
using Client.Server;
using Client.Shell.Config;
using Client.Tests.Server.Support;
using LocalServer;
using LocalServer.Games;

namespace Client.Tests.Competition;

/// <summary>A score the uploaded replay does not reach: the stand-in logs both figures, marks the game disputed and holds its
/// prize.</summary>
public sealed class ScoreDisputeTests : StandInTest
{
    private const int seed = 4242;
    /// <summary>
    /// Field initializers run before the base constructor, so Options can pass this on even when
    /// called from there.
    /// </summary>
    private readonly StandInLogs logs = new();

    protected override LocalServerOptions Options() => new()
    {
        AuthKey = AuthKey,
        EnableFaults = true,
        EndFightSaltA = SaltA,
        EndFightSaltB = SaltB,
        LoggerProvider = logs,
        NextSeed = () => seed,
        Clock = RunningClock,
    };

    [Fact]
    public void AScoreTheReplayDoesNotReachIsLoggedWithBothFiguresAndTheGameIsDisputedAndNotPaid()
    {
        var login = LoginAsGuest();
        string? config = null;
        ServerUtil.S_GetConfig((ok, _, text) => config = ok ? text : "");
        RunUntil(() => config is not null, "the configuration");
        // The configuration has to be loaded before GetRoomById can find room 3 below.
        Assert.True(ConfigMgr.Init(config));
        Rsp_FightInfo? game = null;
        ServerUtil.S_JoinMultiGame(RoomItemConfigMgr.GetRoomById(3)!, (ok, _, _, g) => game = ok ? g : new Rsp_FightInfo(), false);
        RunUntil(() => game is not null, "the join");
        int id = game!.mine!.game_id;
        // The record built below carries this seed, so it must be the one the game was dealt.
        Assert.Equal(seed, game.mine.seed);
        Assert.True(Await(cb => ServerUtil.S_StartFight(id, "", cb, false)).Ok);
        bool? ended = null;
        // The key covers the same id, score and time as the call, so 500 and 90 must change in
        // both places.
        ServerUtil.S_EndFight(id, 500, false, 90, ScoreKey(id, 500, 90, login.user_id), false, (int)BallSettle.SubmitType.NormalTimeDown,
            (ok, _, _, _, _, _, _, _, _) => ended = ok);
        RunUntil(() => ended is not null, "the result");
        Assert.True(ended);

        // A record without a single shot: its round scores nothing.
        string replay = new OperateRecord(id, 3, seed, 0) { time = 90 }.ToUploadRecordStr();
        Assert.True(Await(cb => ServerUtil.S_UploadFightVideo(id, replay, cb)).Ok);
        var checks = StandIn.Services!.Replays;
        // Limits the wait to 120 seconds of real time; on a timeout the state is still Waiting and
        // the next assertion fails.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (checks.StateOf(id).State == ReplayChecks.Waiting && waited.Elapsed.TotalSeconds < 120) Thread.Sleep(50);

        Assert.Equal((ReplayChecks.Disputed, (int?)0), checks.StateOf(id));
        Assert.Contains(logs.Lines,
            l => l.Contains($"game {id} disputed: submitted score 500, replayed score 0", StringComparison.Ordinal));
        var claim = Await(cb => ServerUtil.S_GetFightReward(id, (ok, code, _) => cb(ok, code, ""), false));
        Assert.False(claim.Ok);
        var player = StandIn.Services.Players.FindByUdid(Client.Shell.App.AppConfig.GUID)!;
        // The client's reply shows only that the claim failed, so the reason is read by claiming
        // directly from the game book for the same player.
        Assert.Equal("This game's result is under review.", new GameBook(StandIn.Services).Claim(player, id).Error);
    }
}
