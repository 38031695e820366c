/*
 * Follows one paid entry to the big-rewards board from the app's launch to the running round, and
 * checks it on both sides. The client supplies the login's window, the board and the round's game
 * id; the server's services supply the configuration, the stored game and the player's money. The
 * player is read before and after the play so that the fee shows as a difference, and a fresh
 * balance read then has to agree with the server.
 */
using Client.Bubble.Screens;
using Client.Competition;
using Client.Home;
using Client.Server;
using Client.Shell.App;
using Client.Shell.Config;
using Client.Shell.UI;
using Client.Tests.Server.Support;
using LocalServer;

namespace Client.Tests.Competition.BigRewards;

/// <summary>The big-rewards board headless against the stand-in: the login's window, the board of the day, its Play into the round, and the
/// fee taken on the server and in the balance read after.</summary>
public sealed class BigRewardsEndToEndTests : StartUpTest
{
    // An hour into a UTC day: the board takes plays.
    private readonly SettableClock standInClock = new(DateTimeOffset.FromUnixTimeSeconds(Now / 86400 * 86400 + 3600));

    /// <summary>
    /// The clock's field initialiser runs before the base constructor, so Options can already use
    /// it if it is called from there.
    /// </summary>
    public BigRewardsEndToEndTests() => LoginScreenDouble.Register(appHome: true);

    /// <summary>
    /// Giving the server this clock keeps the board's window open whatever hour Now falls in.
    /// </summary>
    protected override LocalServerOptions Options() => RoundOptions(standInClock);

    [Fact]
    public void TheBoardsPlayTakesTheFeeAndStartsTheDaysRound()
    {
        GameMain.Launch();
        // While any part of the chain is null the comparison is false, so the wait ends only when
        // the match page lists rooms.
        RunUntil(() => MainUI.Instance?.roomList?.matchPage?.mList.Count > 0, "the home screen");
        var login = UserData.instance.loginData!;
        var config = StandIn.Services!.CompetitionFixture.Model.BigRewards;
        var window = login.balance.settings!.mInfiniteSetting!;
        Assert.Equal((config.RoomId, 1, 1, Rsp_InfMultiGameState.CanJoin),
            (window.room_id, window.remainder_play_count, window.play_count, window.CurrentState));
        var before = StandIn.Services.Players.Get(login.user_id)!;
        // A precondition, not a result: with less money the play would not get as far as the
        // round.
        Assert.True(login.balance.GetTotalMoney() >= config.FeeAmount);
        // Set before the click so that the age gate does not stop the cash entry.
        PlayerData.userInfo.isAdult = 1;

        var room = RoomItemConfigMgr.GetRoomById(window.room_id)!;
        Assert.True(room.Is_BigReward());
        var board = Assert.IsType<GreatRewardsUI>(GUIManager.instance.ShowUI(GUIType.BigRewardsUI, room));
        RunUntil(() => board.PlayState == Rsp_InfMultiGameState.CanJoin && board.Rows.Count == config.Rows, "the day's board");
        Assert.Equal("Play", board.playText!.Text);

        board.ClickPlayBtn();
        RunUntil(() => _G.ballCtrl != null && BubbleRound.Screen != null, "the round");
        int gameId = _G.ballCtrl!.gameid;
        var stored = new LocalServer.Games.GameBook(StandIn.Services).GamesInRoomSince(login.user_id, config.RoomId, 0);
        // Single proves that one play stored exactly one game, and its id must be the one the
        // client's round runs under.
        Assert.Equal(gameId, (int)Assert.Single(stored).Id);
        Assert.Equal(LocalServer.Games.GameStatus.Begun, stored[0].Status);

        var after = StandIn.Services.Players.Get(login.user_id)!;
        // Cash and bonus are compared as a sum, because the fee may come out of either. The line
        // after the fresh read then compares the two parts one by one.
        Assert.Equal(before.Money + before.BonusMoney - config.FeeAmount, after.Money + after.BonusMoney);
        var read = ReadBalance();
        Assert.Equal((after.Money, after.BonusMoney), (read.money, read.bonus_money));
        // The login's window had one play left, so a single entry brings it to 0.
        Assert.Equal(0, read.settings!.mInfiniteSetting!.remainder_play_count);
    }
}
