/*
 * Drives the real screens through one paid game and compares the client's state with the server's
 * at each handover. Nearly every stage is asynchronous, so the test alternates between
 * fast-forwarding timers and RunUntil, which waits for a condition that the next step depends on.
 * Three values tie the stages together: the balance before the game, the game id given by the
 * server and the score shown in the dialog.
 */
using System.Numerics;
using Client.Bubble;
using Client.Bubble.Model;
using Client.Bubble.Screens;
using Client.Competition;
using Client.Home;
using Client.Server;
using Client.Shell.App;
using Client.Shell.Config;
using Client.Shell.UI;
using Client.Tests.Server.Support;
using LocalServer;
using LocalServer.Games;

namespace Client.Tests.Competition;

/// <summary>Into a game and back, headless against the stand-in: guest login, the match tab, a coin room, its checks, the matchmaking
/// screen, a scripted round, the result dialog, the submission verified by replay on the server, and home with the new balance.</summary>
public sealed class MatchRoadEndToEndTests : StartUpTest
{
    private const int coinRoom = 3;

    // The login screen's splash hands over straight to the home screen: a new player's guided first game is not this road.
    public MatchRoadEndToEndTests()
    {
        LoginScreenDouble.Register(appHome: true);
        // The salts are set before the launch, so they are in place when the result dialog submits
        // the score.
        AppSettings.Set(BubbleSettleDialog.SaltASetting, SaltA);
        AppSettings.Set(BubbleSettleDialog.SaltBSetting, SaltB);
    }

    protected override LocalServerOptions Options() => RoundOptions(enableFaults: true);

    [Fact]
    public void AGuestPlaysACoinRoomAndComesHomeWithTheNewBalanceAndAVerifiedReplay()
    {
        GameMain.Launch();
        RunUntil(() => MainUI.Instance?.roomList?.matchPage?.mList.Count > 0, "the match tab's cards");
        var home = MainUI.Instance!;
        var login = UserData.instance.loginData!;
        int chipsBefore = login.balance.chips;
        var cards = home.roomList!.matchPage!.mList;
        Assert.Equal(Cfg_RoomItem.FreeMoney025RoomId, cards[0].Room!.id);
        var card = cards.Find(c => c.Room!.id == coinRoom)!;

        // The play button enters directly once a join has succeeded on this device.
        Engine.Storage.DeviceStore.SetInt(FightMgr.GoldArenaShowedKey, 1);
        card.ClickPlayButton();
        var match = Assert.IsType<MatchUI>(GUIManager.instance.GetActiveUI(GUIType.MatchUI));
        Assert.Equal((coinRoom, MatchUI.MatchTotalTime), (match.Room!.id, match.CountDown));
        FastForward(3.05f);
        RunUntil(() => match.InFinalCountdown, "the matchmaking screen's start on the server");
        // The game record is read only after the wait above, once the server has started the
        // match; the id must then reappear in the round.
        int serverGameId = match.Game!.mine!.game_id;
        FastForward(3.05f);
        // Shots count only once the board allows shooting, input is enabled and home has closed,
        // so all three are awaited.
        RunUntil(() => BubbleRound.Screen is { } s && _G.ballCtrl is { progress.isCanShot: true } && s.input!.Enabled
            && !GUIManager.instance.IsUIActived(GUIType.MainUI), "the round");
        var round = _G.ballCtrl!;
        Assert.Equal(serverGameId, round.gameid);
        Assert.Equal(chipsBefore - 200, UserData.instance.loginData!.balance.chips);

        // Offsets from the centre at x 375, so the eight aims run from 195 to 555.
        float[] fan = [0f, -120f, 120f, -60f, 60f, -180f, 180f, 0f];
        foreach (float x in fan) Taps.Shoot(Host, new Vector2(375f + x, 967f));
        // Up to two of the eight taps may go unrecorded, so 6 to 8 shots pass.
        Assert.InRange(round.record.record.Count, fan.Length - 2, fan.Length);
        Assert.True(round.score.totalScore > 0);
        round.settle.Settle(BallSettle.Type.OverBound, false, BallSettle.SubmitType.MenuStop);
        // Waiting for a text other than 0 keeps the test from reading the total before the
        // count-up has written it.
        RunUntil(() => GUIManager.instance.GetActivedUI<BubbleSettleDialog>(GUIType.BubbleSettleDialog) is
        {
            IsAnimating: false,
            IsSubmitting: false
        } d
            && d.items[4].scoreText!.Text != "0", "the count-up");
        var dialog = GUIManager.instance.GetActivedUI<BubbleSettleDialog>(GUIType.BubbleSettleDialog)!;
        int score = round.score.totalScore;
        Assert.Equal(score.ToString(System.Globalization.CultureInfo.InvariantCulture), dialog.items[4].scoreText!.Text);
        // Kept now because the submission clears the round object.
        int gameId = round.gameid;

        dialog.Submit_();
        RunUntil(() => _G.ballCtrl == null && GUIManager.instance.IsUIActived(GUIType.MainUI), "home after the game");
        var replays = StandIn.Services!.Replays;
        // The replay check is polled in real time for up to 120 seconds; on timeout the state is
        // still waiting and the next assertion fails.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (replays.StateOf(gameId).State == ReplayChecks.Waiting && waited.Elapsed.TotalSeconds < 120) Thread.Sleep(50);

        Assert.Equal((ReplayChecks.Verified, (int?)score), replays.StateOf(gameId));
        // Only the fee of 200 has moved the balance at this point.
        Assert.Equal(chipsBefore - 200, UserData.instance.loginData!.balance.chips);
        Assert.Equal(Client.Shell.Util._Utils.GetFixedDecimal(chipsBefore - 200, false), MainUI.Instance!.chipsValueText!.Text);
    }
}
