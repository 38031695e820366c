using Client.Competition;
using Client.Server;
using Client.Shell.Config;
using Client.Shell.UI;
using Client.Tests.Home.Support;

namespace Client.Tests.Competition.Results;

/// <summary>The leaderboard, the head-to-head result, the home tab with its sections and the claim-all screen mid-flight in a real window, with screenshots a person can open (artifacts/results-*.png under the test folder).</summary>
public sealed class ResultScreensWindowTests
{
    private static Cfg_RoomItem Room(bool multi) => new()
    {
        id = multi ? 13 : 11, title = multi ? "Five Star Cup" : "Duel Arena", fee_currency = "money", fee_amount = multi ? 200 : 100, reward_currency = "money",
        room_type = multi ? "MultiGame" : "HeadToHead", player_count = multi ? 5 : 2, sub_title = multi ? 600 : 170,
        reward_amount = multi ? [600, 250, 100, 0, 0] : [170, 0], tickets = multi ? [0, 0, 0, 2, 0] : [0, 1],
    };

    private static Rsp_FightInfo Seat(int user, string name, int head, int score, int rank, int status = FightRoleStatus.CanClaim) => new()
    {
        room_params = Room(true), level_exp = 15, DateString = "12/26/26",
        mine = new Rsp_FightRoleInfo { user_id = user, name = name, head_index = head, score = score, status = status, game_id = 900 + user, multi_game_id = 44,
            multi_game_status = 2, multi_game_rank = rank, picture_frame = user % 3 },
    };

    private static Rsp_FightInfo Duel(int id, int win, int status) => new()
    {
        room_params = Room(false), win = win, level_exp = 10, DateString = "12/26/26",
        mine = new Rsp_FightRoleInfo { user_id = 1042, name = "Marlowe", score = 8120, status = status, game_id = id },
        rival = new Rsp_FightRoleInfo { user_id = 9, name = "Ivy Quill", head_index = 3, score = 6400, status = FightRoleStatus.CanClaim, picture_frame = 2 },
    };

    [WindowFact]
    public void TheBoardTheDuelTheHomeTabAndTheClaimAllScreenAreDrawn()
    {
        var host = AccountHomeWorld.OpenWindow("Results");
        using var w = new AccountHomeWorld(host);
        AccountHomeWorld.Player();
        var home = w.OpenHome();

        var board = new Rsp_MultiGameInfo
        {
            games = [Seat(1042, "Marlowe", 7, 9120, 1), Seat(11, "Ivy Quill", 3, 7450, 2), Seat(12, "Rook", 5, 0, 3, FightRoleStatus.Begun),
                Seat(13, "Juniper", 2, 3900, 4, FightRoleStatus.TimeOut), null],
        };
        GUIManager.instance.ShowUI(GUIType.LeaderBoardUI, new object?[] { board, "" });
        w.StepSeconds(0.8f);
        WindowShots.Shot(host, "results-leaderboard");
        GUIManager.instance.CloseUI(GUIType.LeaderBoardUI);
        w.StepSeconds(0.5f);

        GUIManager.instance.ShowUI(GUIType.FinishUI, new object?[] { Duel(501, 1, FightRoleStatus.CanClaim), "" });
        w.StepSeconds(0.8f);
        WindowShots.Shot(host, "results-duel");
        GUIManager.instance.CloseUI(GUIType.FinishUI);
        w.StepSeconds(0.5f);

        var lists = HomeRequests.instance;
        lists.ClearAllData();
        lists.processDataList.AddRange([Seat(1042, "Marlowe", 7, 5200, 0, FightRoleStatus.WaitingResult), Duel(502, -100, FightRoleStatus.WaitingResult)]);
        lists.finishDataList.AddRange([Duel(503, 1, FightRoleStatus.Claimed), Duel(504, -1, FightRoleStatus.Claimed)]);
        lists.processDataList[0].mine!.multi_game_status = 1;
        home.ClickHomeBtn();
        w.StepSeconds(1f);
        home.homePage!.RefreshData();
        w.StepSeconds(0.3f);
        WindowShots.Shot(host, "results-home-tab");

        var claims = new List<Rsp_FightInfo> { Seat(1042, "Marlowe", 7, 9120, 1), Duel(505, 1, FightRoleStatus.CanClaim), Duel(506, -1, FightRoleStatus.CanClaim) };
        var screen = (FinishDetailUI)GUIManager.instance.ShowUI(GUIType.FinishDetailUI, claims)!;
        w.StepSeconds(0.8f);
        screen.BeginBatch();
        var reply = new Rsp_BatchGameClaimData
        {
            balance = new Rsp_Balance { money = 1250 + 770, bonus_money = 325, bonus_frozen = 75, chips = 48250, tickets = 36 },
            level = new Rsp_UserLevel { level = 12, exp = 375, next_exp = 500, add_exp = 35 },
        };
        reply.game[900 + 1042] = new Rsp_GameClaimData { balance_diff = new Rsp_Balance { money = 600 }, level = new Rsp_UserLevel { add_exp = 15 } };
        reply.game[505] = new Rsp_GameClaimData { balance_diff = new Rsp_Balance { money = 170 }, level = new Rsp_UserLevel { add_exp = 10 } };
        reply.game[506] = new Rsp_GameClaimData { balance_diff = new Rsp_Balance { tickets = 1 }, level = new Rsp_UserLevel { add_exp = 10 } };
        screen.OnBatchReply(true, reply);
        w.StepSeconds(0.9f);
        Assert.True(screen.rewardIsShowIng);
        WindowShots.Shot(host, "results-claim-all");
        for (int i = 0; i < 1200 && screen.rewardIsShowIng; i++) w.Step();
        Assert.False(screen.rewardIsShowIng);
        WindowShots.Shot(host, "results-claim-all-done");
    }
}
