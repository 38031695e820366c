using Client.Competition;
using Client.Home;
using Client.Server;
using Client.Shell.App;
using Client.Shell.Config;
using Client.Shell.UI;
using Client.Tests.Server.Support;
using LocalServer;
using LocalServer.Games;

namespace Client.Tests.Competition.Results;

/// <summary>Results and claims headless against the stand-in: a multi-player and a head-to-head round settled, their boards, one row
/// claimed alone and the rest in a batch, the balance and level checked against the server at each step; the home tab's finished pages and
/// league history from the stand-in.</summary>
public sealed class ClaimRoadEndToEndTests : StartUpTest
{
    private const int multiRoom = 3, duelRoom = 1, freeMultiRoom = 39, cashDuelRoom = 11;

    public ClaimRoadEndToEndTests()
    {
        LoginScreenDouble.Register(appHome: true);
        // The tests play their rounds themselves while the home screen is up: its refresh must not take up a matched one as a game to
        // resume, whose begin would refuse the test's own unanswered.
        HomeHooks.ProcessFight = static (_, _) => null;
    }

    protected override LocalServerOptions Options() => RoundOptions();

    private T Wait<T>(Action<Action<T>> send, string what)
    {
        (bool Got, T Value) reply = default;
        send(v => reply = (true, v));
        RunUntil(() => reply.Got, what);
        return reply.Value;
    }

    // Joins, begins and ends a round of a room with a score; the ended record.
    private Rsp_FightInfo Play(int roomId, int score) => PlayWithChanges(roomId, score).Game;

    // The same, with the piggy-bank and endless-quest changes the result reply gives.
    private (Rsp_FightInfo Game, int Piggy, int Endless) PlayWithChanges(int roomId, int score)
    {
        // The catalogue comes with the start-up's configuration, which may answer after the login data.
        RunUntil(() => RoomItemConfigMgr.GetRoomById(roomId) != null, "the room catalogue");
        var room = RoomItemConfigMgr.GetRoomById(roomId)!;
        // Each step's reply is checked after it has come: a failed assertion inside a callback would only show as a time-out.
        (bool Ok, string Data, Rsp_FightInfo? Game) joined = room.Is_MultiGame()
            ? Wait<(bool, string, Rsp_FightInfo?)>(done => ServerUtil.S_JoinMultiGame(room, (ok, data, _, g) => done((ok, data, g)), false),
                "the multi-player join")
            : Wait<(bool, string, Rsp_FightInfo?)>(done => ServerUtil.S_BeginMatch(room, (ok, data, g) => done((ok, data, g)), false),
                "the match");
        Assert.True(joined.Ok, $"room {roomId} refused the join: {joined.Data}");
        int id = joined.Game!.mine!.game_id;
        // A begin already in flight (the app resuming the game it found) would refuse this one unanswered.
        Assert.False(ServerUtil.URLInRequest("/game/begin"), $"the app began game {id} of room {roomId} itself");
        (bool Ok, int Code, string Data) begun = Wait<(bool, int, string)>(done => ServerUtil.S_StartFight(id, "",
            (ok, code, data) => done((ok, code, data)), false), "the begin");
        Assert.True(begun.Ok, $"room {roomId} refused the begin of game {id}: {begun.Code} {begun.Data}");
        const int duration = 60;
        string key = ScoreKey(id, score, duration, UserData.instance.loginData!.user_id);
        (bool Ok, int Code, string Data, Rsp_FightInfo? Game, int Piggy, int Endless) end =
            Wait<(bool, int, string, Rsp_FightInfo?, int, int)>(done => ServerUtil.S_EndFight(id, score, true, duration, key, false, 0,
                (ok, code, data, ended, _, piggy, endless, _, _) => done((ok, code, data, ended, piggy, endless))), "the end");
        Assert.True(end.Ok, $"room {roomId} refused the end of game {id}: {end.Code} {end.Data}");
        return (end.Game!, end.Piggy, end.Endless);
    }

    private void AssertBalanceMatchesServer(string step)
    {
        var server = ReadBalance();
        var mine = UserData.instance.loginData!.balance;
        Assert.True((server.chips, server.money, server.tickets) == (mine.chips, mine.money, mine.tickets), step);
    }

    [Fact]
    public void TwoSettledGamesAreClaimedOneAloneAndTheRestInABatch()
    {
        GameMain.Launch();
        RunUntil(() => MainUI.Instance?.roomList?.matchPage?.mList.Count > 0, "the home screen");
        var login = UserData.instance.loginData!;

        var multi = Play(multiRoom, 9500);
        var duel = Play(duelRoom, 9500);
        Assert.True(multi.IsCanReward());
        Assert.True(duel.IsCanReward());

        // The multi-player board lists every seat in rank order.
        var info = Wait<Rsp_MultiGameInfo>(done => ServerUtil.S_GetMultiGameInfo(multi.mine!.multi_game_id,
            (ok, _, i) => { Assert.True(ok); done(i!); }, false), "the board");
        var board = (LeaderBoardUI)GUIManager.instance.ShowUI(GUIType.LeaderBoardUI, new object?[] { info, "" })!;
        Host.Step(1f / 60f);
        var ranks = board.Rows.Select(r => r.rankText!.Text).ToList();
        Assert.Equal(5, ranks.Count);
        Assert.Equal(["1", "2", "3", "4", "5"], ranks);
        Assert.Equal(LeaderBoardUI.ClaimText, board.claimBtnText!.Text);
        GUIManager.instance.CloseUI(GUIType.LeaderBoardUI);
        FastForward(1f);

        AssertBalanceMatchesServer("after both rounds");
        int chipsBefore = login.balance.chips;
        int levelExpBefore = login.level!.exp + login.level.level * 1000;

        var screen = (FinishDetailUI)GUIManager.instance.ShowUI(GUIType.FinishDetailUI, new List<Rsp_FightInfo> { multi, duel })!;
        FastForward(0.5f);
        Assert.Equal(2, screen.Items.Count);
        Assert.Equal(FinishDetailUI.SeeAllText, screen.mAllResultText!.Text);

        // The first row alone: its reward flies, the balance takes the claim; a tap on a row meanwhile does nothing.
        screen.Items[0].ClickItem();
        RunUntil(() => GameRewardShow.IsShowing, "the single claim's flight");
        screen.Items[1].ClickItem();
        RunUntil(() => !multi.IsCanReward() && !GameRewardShow.IsShowing, "the single claim");
        FastForward(1f);
        Assert.True(duel.IsCanReward());
        FastForward(3f);
        AssertBalanceMatchesServer("after the single claim");
        int afterOne = login.balance.chips;
        Assert.True(afterOne > chipsBefore);
        Assert.Equal(FinishDetailUI.SeeAllText, screen.mAllResultText.Text);

        // The rest in one batch, presented row by row.
        screen.ClickFightReward();
        RunUntil(() => screen.ClickedAll && !screen.rewardIsShowIng && !duel.IsCanReward(), "the batch presentation");
        FastForward(2f);
        AssertBalanceMatchesServer("after the batch");
        Assert.True(login.balance.chips >= afterOne);
        Assert.True(login.level!.exp + login.level.level * 1000 > levelExpBefore);
        Assert.Equal(FinishDetailUI.ContinueText, screen.mAllResultText.Text);
        Assert.Equal(1f, Engine.Timing.GameTime.TimeScale);

        screen.ClickFightReward();
        FastForward(1f);
        Assert.False(GUIManager.instance.IsUIActived(GUIType.FinishDetailUI));
    }

    [Fact]
    public void PlayAgainWithAnUnclaimedRewardFliesItFirstAndReplaysWhenTheBoardCloses()
    {
        GameMain.Launch();
        RunUntil(() => MainUI.Instance?.roomList?.matchPage?.mList.Count > 0, "the home screen");
        var multi = Play(multiRoom, 9500);
        Assert.True(multi.IsCanReward());
        var info = Wait<Rsp_MultiGameInfo>(done => ServerUtil.S_GetMultiGameInfo(multi.mine!.multi_game_id,
            (ok, _, i) => { Assert.True(ok); done(i!); }, false), "the board");
        var board = (LeaderBoardUI)GUIManager.instance.ShowUI(GUIType.LeaderBoardUI, new object?[] { info, "" })!;
        Host.Step(1f / 60f);

        var changes = new List<(GUIType, bool)>();
        void Seen(GUIType type, bool open)
        {
            if (type is GUIType.LeaderBoardUI or GUIType.MatchUI) changes.Add((type, open));
        }
        GUIManager.instance.onUIChanged += Seen;

        board.ClickPlayAgainBtn();
        RunUntil(() => GameRewardShow.IsShowing, "the reward flight");
        Assert.Empty(changes);
        RunUntil(() => changes.Contains((GUIType.MatchUI, true)), "the replay");

        GUIManager.instance.onUIChanged -= Seen;
        Assert.Equal((GUIType.LeaderBoardUI, false), changes[0]);
    }

    private void BackToHome()
    {
        FastForward(1f);
        Assert.Equal(GUIType.MainUI, GUIManager.instance.GetTopUI()?.type);
    }

    [Fact]
    public void ACashGamesResultBringsThePiggyBankAsItStandsAfterTheGame()
    {
        GameMain.Launch();
        RunUntil(() => UserData.instance.loginData?.charge?.piggy_bank is not null, "the offer block");
        var login = UserData.instance.loginData!;
        int before = login.charge!.piggy_bank!.progress;

        int change = PlayWithChanges(cashDuelRoom, 9500).Piggy;

        Assert.Equal(100 * GameBook.PiggySavingsPercent / 100, change); // a share of the 100-cent fee
        Assert.Equal(before + change, login.charge.piggy_bank!.progress);
        AssertBalanceMatchesServer("after the cash game");
    }

    [Fact]
    public void AGameInTheRoomOfTheQuestTaskInProgressMovesTheQuestOnItsResult()
    {
        GameMain.Launch();
        RunUntil(() => MainUI.Instance?.roomList?.matchPage?.mList.Count > 0, "the home screen");
        var chosen = Wait<Rsp_InfiniteQuest>(done => ServerUtil.S_InfiniteQuest_Select(1, (ok, _, q) => { Assert.True(ok); done(q!); }),
            "the difficulty");
        int room = chosen.task_info![0].task_room_id;

        int change = PlayWithChanges(room, 9500).Endless;

        var quest = UserData.instance.loginData!.activities!.endless_task_info!;
        Assert.Equal((1, 1, 0), (change, quest.progress, quest.current_finish));
    }

    [Fact]
    public void TheFinishedPagesOfTheHomeTabHoldEachGameOnceWhenNewGamesShiftTheServersPages()
    {
        GameMain.Launch();
        RunUntil(() => MainUI.Instance?.roomList?.matchPage?.mList.Count > 0, "the home screen");
        var lists = HomeRequests.instance;
        for (int i = 0; i < HomeRequests.PageSize; i++) Play(freeMultiRoom, 5000 + i);
        BackToHome();

        bool loaded = false;
        lists.onFinishAction += down => loaded |= down;
        lists.Req_FinishedRecord(true);
        RunUntil(() => loaded, "the first page");
        Assert.Equal(HomeRequests.PageSize, lists.finishDataList.Count);
        Assert.Equal(HomeRequests.PageSize, lists._offset);

        // Two more games finish: the server's second page now starts with the first page's last two games.
        Play(freeMultiRoom, 7000);
        Play(freeMultiRoom, 7100);
        BackToHome();
        bool paged = false;
        lists.onFinishAction += down => paged |= !down;
        lists.Req_FinishedRecord(false);
        RunUntil(() => paged, "the next page");

        var ids = lists.finishDataList.Select(g => g.mine!.game_id).ToList();
        Assert.Equal(ids.Count, ids.Distinct().Count());
        Assert.Equal(HomeRequests.PageSize, ids.Count);
        Assert.Equal(-1, lists._offset);

        // The league history of a player who never joined a league is empty; the list page reads it.
        lists.isCanRequestRankRecord = true;
        bool ranked = false;
        lists.onRankAction += _ => ranked = true;
        lists.Req_RankRecord(true);
        RunUntil(() => ranked, "the league history");
        Assert.Empty(lists.rankDataList);
        var page = MainUI.Instance!.homePage!;
        page.Init();
        page.ClickMoreRankBtn();
        Assert.Equal(new System.Numerics.Vector2(710f, 168f), page.homeRankMorePage!.mMoreContent!.SizeDelta);
    }
}
