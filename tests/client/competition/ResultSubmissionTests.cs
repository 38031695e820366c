using System.Text.Json.Nodes;
using Client.Bubble;
using Client.Bubble.Model;
using Client.Bubble.Screens;
using Client.Server;
using Client.Shell.App;
using Client.Shell.Config;
using Client.Shell.UI;
using Client.Tests.Server.Support;
using Client.Tests.Shell.UI;
using Engine.UI;
using LocalServer;
using LocalServer.Faults;

namespace Client.Tests.Competition;

/// <summary>The result dialog's submission against the stand-in: the replay upload and the shot-error report, the head-to-head result with
/// its tie score, a refusal and a transport failure.</summary>
public sealed class ResultSubmissionTests : StandInTest
{
    private const int seed = 20240611;

    public ResultSubmissionTests()
    {
        AppSettings.Set(BubbleSettleDialog.SaltASetting, SaltA);
        AppSettings.Set(BubbleSettleDialog.SaltBSetting, SaltB);
        // The test screen records its openings, which the first test reads back to see what the
        // result screen was given.
        ScreenScene.Register(GUIType.FinishUI);
        PointerDispatcher.Ensure();
        AppConfig.SafeTop = AppConfig.SafeBottom = 0;
    }

    protected override LocalServerOptions Options() => new()
    {
        AuthKey = AuthKey,
        EnableFaults = true,
        EndFightSaltA = SaltA,
        EndFightSaltB = SaltB,
        NextSeed = () => seed,
        Clock = RunningClock,
    };

    // A head-to-head game matched and begun on the stand-in, its round entered and ended by the menu's stop, the dialog counted up.
    private (BallControl Round, BubbleSettleDialog Dialog) PlayedGame()
    {
        var login = LoginAsGuest();
        var room = new Cfg_RoomItem { id = 1, room_type = "HeadToHead", player_count = 2, fee_currency = "chips", fee_amount = 100 };
        Rsp_FightInfo? game = null;
        // A failed join stores an empty object instead of null, so the wait below ends at once
        // rather than running on.
        ServerUtil.S_JoinMultiGame(room, (ok, _, _, g) => game = ok ? g : new Rsp_FightInfo(), false);
        RunUntil(() => game is not null, "the join");
        Assert.True(Await(cb => ServerUtil.S_StartFight(game!.mine!.game_id, "", cb, false)).Ok);
        var round = BubbleEnter.Start(game!)!;
        FastForwardUntilRound(round);
        // Makes the shot-error report due: one is expected after an accepted result, none after a
        // failed or refused one.
        round.isGameError = true;
        round.settle.Settle(BallSettle.Type.OverBound, false, BallSettle.SubmitType.MenuStop);
        // The pattern also fails on null, so this waits for the dialog to open as well as for its
        // count to end.
        RunUntil(() => GUIManager.instance.GetActivedUI<BubbleSettleDialog>(GUIType.BubbleSettleDialog) is { IsAnimating: false },
            "the count-up");
        Assert.NotEqual(0, login.user_id);
        return (round, GUIManager.instance.GetActivedUI<BubbleSettleDialog>(GUIType.BubbleSettleDialog)!);
    }

    private void FastForwardUntilRound(BallControl round)
    {
        // Gives up after 600 frames of 1/60 s, which is 10 seconds of game time; the assertion
        // then reports a round that never became playable.
        for (int i = 0; i < 600 && !(round.progress.isCanShot && BubbleRound.Screen != null); i++) Host.Step(1f / 60f);
        Assert.True(round.progress.isCanShot);
    }

    /// <summary>
    /// The comma after the id keeps game 12 from also matching game 123.
    /// </summary>
    private int Reports(int gameId) => Logs.Messages.Count(m => m.Contains("v:12,debug:0,game:" + gameId + ",", StringComparison.Ordinal));

    [Fact]
    public void AHeadToHeadResultUploadsTheReplayReportsTheShotErrorOnceCopiesTheTieScoreAndGoesHome()
    {
        var (round, dialog) = PlayedGame();
        int id = round.gameid;
        var reply = new JsonObject
        {
            ["info"] = new JsonObject
            {
                ["mine"] = new JsonObject { ["status"] = 5, ["game_id"] = id, ["tie_parent_game_id"] = id, ["tie_score"] = 777 },
                ["rival"] = new JsonObject { ["status"] = 5, ["game_id"] = id + 1, ["tie_score"] = 0 },
                ["room_params"] = new JsonObject { ["id"] = 1, ["room_type"] = "HeadToHead", ["fee_currency"] = "chips" },
            },
        };
        Inject(new Fault("/api/game/end", Data: reply));

        dialog.Submit_();
        RunUntil(() => _G.ballCtrl == null, "the way home");

        var finish = (TestScreen)GUIManager.instance.GetActiveUI(GUIType.FinishUI)!;
        var shown = Assert.IsType<object?[]>(finish.Opens.Single().Argument);
        // The reply gave the player 777 and the rival 0, so 777 on the rival shows that the
        // player's tie score was copied over.
        Assert.Equal(777, Assert.IsType<Rsp_FightInfo>(shown[0]).rival!.tie_score);
        Assert.Equal("game", shown[1]);
        Assert.True(GUIManager.instance.IsUIActived(GUIType.MainUI));
        Assert.Equal(1, Reports(id));
        // The upload can outlast the way home, so the replay is read back only once its request
        // has finished.
        RunUntil(() => !ServerUtil.URLInRequest("/upload/set_replay"), "the upload");
        Assert.Contains("replay", Await(cb => ServerUtil.S_DownLoadFightVideo(id, 0, cb)).Data, StringComparison.Ordinal);
    }

    [Fact]
    public void ARefusalGoesHomeWithoutAResultScreenAndATransportFailureLeavesTheButtonToTryAgain()
    {
        var (round, dialog) = PlayedGame();
        Inject(new Fault("/api/game/end", Status: 503));
        dialog.Submit_();
        RunUntil(() => !dialog.IsSubmitting, "the failed submission");
        // After the 503 the round and the dialog both remain, which lets the same dialog submit
        // again below.
        Assert.NotNull(_G.ballCtrl);
        Assert.True(GUIManager.instance.IsUIActived(GUIType.BubbleSettleDialog));
        Assert.Equal(0, Reports(round.gameid));

        // This time the server answers, with an error code: the round ends and the player goes
        // home, still without a report.
        Inject(new Fault("/api/game/end", Code: 1234, Error: "Not this time"));
        dialog.Submit_();
        RunUntil(() => _G.ballCtrl == null, "the way home");
        Assert.False(GUIManager.instance.IsUIActived(GUIType.FinishUI));
        Assert.True(GUIManager.instance.IsUIActived(GUIType.MainUI));
        Assert.Equal(0, Reports(round.gameid));
    }
}
