using Client.Shell.App;
using Client.Home;
using Client.Server;
using Client.Shell.Config;
using Client.Shell.UI;

namespace Client.Tests.Home.Look;

/// <summary>The screens a player reaches beyond the home tabs, each with what the app opens it with, read from the login data and the
/// rooms of the stand-in as they ship where the app reads them there.</summary>
/// <remarks>Left out: the account screen and the start screen (they come before the home screen, which is judged on its own), the server
/// switch (debug builds only), and the matchmaking and round screens (they join a game; the round's own window tests judge them).</remarks>
internal static class LookScreens
{
    /// <summary>Cases whose faults are another change's to mend, with the reason; their problems are reported but do not fail the check.</summary>
    public static readonly IReadOnlyDictionary<string, string> Known = new Dictionary<string, string>
    {
        ["BigRewardsUI"] = "the board's title art is being redrawn",
        ["InfiniteQuestSelectUI"] = "the difficulty descriptions are being rewritten",
        ["InfiniteQuestUI"] = "the difficulty descriptions are being rewritten",
    };

    /// <summary>Each case's name (its screenshot's too), its screen kind and the data it opens with; a case that asks the stand-in first
    /// runs frames until its answer is in.</summary>
    public static IEnumerable<(string Name, GUIType Type, Func<object?> Data)> Cases(Action<Func<bool>, string> runUntil)
    {
        // The home queue's pop-ups and the side menu's sub-pages.
        yield return ("NoticeUI", GUIType.NoticeUI, () => new Rsp_NoticeInfo
        {
            id = 1,
            title = "Welcome to Bubble Arena",
            content = "New here? Read how a match works: pop bubbles, beat your rival's score and win the prize.",
        });
        yield return ("SysGiftUI", GUIType.SysGiftUI,
            () => new List<Rsp_SysGiftProp> { new() { id = 1, prop_type = 2, prop_amount = 500, content = "A welcome gift from the team" } });
        yield return ("FirstWinUI", GUIType.FirstWinUI, () => null);
        yield return ("NewGamePropUI", GUIType.NewGamePropUI, () => Room(39));
        yield return ("GuideArenaUI", GUIType.GuideArenaUI, () => null);
        yield return ("FirstDepositOffer", GUIType.ChargeActivityUI, () => Charge().first_charge.FirstOrDefault());
        yield return ("ChargeActivityUI", GUIType.ChargeActivityUI, () => (object?)Charge().activity_charge ?? Charge().first_charge.FirstOrDefault());
        yield return ("SuperValueActivityUI", GUIType.SuperValueActivityUI, () => null);
        yield return ("ChargeChainUI", GUIType.ChargeChainUI, () => 1);
        yield return ("ChargeActivityBonusTournamentUI", GUIType.ChargeActivityBonusTournamentUI, () => _Const.activity_click);
        yield return ("LuckyDepositUI", GUIType.LuckyDepositUI, () => null);
        yield return ("ExchangeTurntableListUI", GUIType.ExchangeTurntableListUI, () => _Const.activity_click);
        yield return ("ExchangeTurntableUI", GUIType.ExchangeTurntableUI, () => 0);
        yield return ("LockActivityUI", GUIType.LockActivityUI, () => null);
        yield return ("StarUI", GUIType.StarUI, () => null);
        yield return ("FullADUI", GUIType.FullADUI, () => null);
        yield return ("GuideUI", GUIType.GuideUI, () => null);
        yield return ("ChangePassWordUI", GUIType.ChangePassWordUI, () => null);
        yield return ("SendCodeToDLPop", GUIType.SendCodeToDLPop, () => null);
        yield return ("NetworkTestUI", GUIType.NetworkTestUI, () => null);
        yield return ("GDPRNoticeUI", GUIType.GDPRNoticeUI, () => null);
        yield return ("SharePopUI", GUIType.SharePopUI, () => null);
        yield return ("FramePopUI", GUIType.FramePopUI,
            () => new object[] { new Rsp_FrameInfo { type = 2, amount = 500, unlock = 0, expire_time = 3 }, (Action)(() => { }) });
        yield return ("NormalTipsUI", GUIType.NormalTipsUI, () => null);
        yield return ("AlertUI", GUIType.AlertUI, () => new AlertData
        {
            TitleStr = "Notifications",
            ContentStr = "Turn on notifications to hear when your results are in.",
            OKStr = "SETTINGS",
            CancelStr = "LATER",
        });
        yield return ("CommonNoticePopUI", GUIType.CommonNoticePopUI, () => new object[] { CommonNoticeType.QuitUI });
        yield return ("RestrictedUI", GUIType.RestrictedUI, () => null);

        // The rooms' boards, the games' prompts and the results.
        yield return ("GoldenArenaUI", GUIType.GoldenArenaUI, () => Room(32));
        yield return ("BigRewardsUI", GUIType.BigRewardsUI, () => Room(70));
        yield return ("ClimbingTowerUI", GUIType.ClimbingTowerUI, () => null);
        yield return ("InfiniteQuestSelectUI", GUIType.InfiniteQuestSelectUI, () => null);
        yield return ("InfiniteQuestUI", GUIType.InfiniteQuestUI, () =>
        {
            // The ladder a player reaches once a difficulty is chosen: the answer puts the quest's tasks in the login data.
            bool answered = false;
            ServerUtil.S_InfiniteQuest_Select(1, (_, _, _) => answered = true);
            runUntil(() => answered, "the quest's difficulty");
            return null;
        });
        yield return ("CarveUpCashUI", GUIType.CarveUpCashUI,
            () => new object?[] { UserData.instance.loginData?.activities?.bingo_pool_info, null });
        yield return ("LeaderBoardUI", GUIType.LeaderBoardUI, () => new object?[] { Board(), "" });
        yield return ("RankClaimUI", GUIType.RankClaimUI, () => Season());
        yield return ("WaitingPlayPopUI", GUIType.WaitingPlayPopUI, () => Game(win: 0, 6500, 6500));
        yield return ("ChallengePopUI", GUIType.ChallengePopUI, () => Game(win: 2, 5200, 6800));

        // The money screens.
        yield return ("DepositUI", GUIType.DepositUI, () => Charge().normal_charge.FirstOrDefault() ?? Charge().first_charge.FirstOrDefault());
        yield return ("CreditCardUI", GUIType.CreditCardUI, () => null);
        yield return ("ChargeResultFailed", GUIType.ChargeResultUI, () => new Rsp_PayResult(null) { order_id = "GO2", status = 4, amount = 1000 });
        yield return ("NotEnoughUI", GUIType.NotEnoughUI, () => null);
        yield return ("WithdrawalNoticeUI", GUIType.WithdrawalNoticeUI, () => null);
        yield return ("WithDrawCancelUI", GUIType.WithDrawCancelUI, () => new object?[]
        {
            new Rsp_CashInfo { id = "W1", money = 1000, status = "pending", email = "marlowe@example.com", created_at = "12/26/26 10:30:00" },
            0, false,
        });

        // What the app shows when the service is down, restarting or asks for an update.
        yield return ("ServerProtectUI", GUIType.ServerProtectUI,
            () => "The arena is being tuned up. Please come back in a few minutes.");
        yield return ("ReStartUI", GUIType.ReStartUI, () => null);
        yield return ("UpdateUI", GUIType.UpdateUI, () => 0);
    }

    private static Rsp_ChargeBean Charge() => UserData.instance.loginData?.charge ?? new Rsp_ChargeBean();

    // Any room of the catalogue, those only shown while their activity runs included.
    private static Cfg_RoomItem? Room(int id) => RoomItemConfigMgr.GetRoomItemByID(id);

    private static int Self => UserData.instance.loginData?.user_id ?? 1042;

    // A finished five-player game of the coin room, the player first.
    private static Rsp_MultiGameInfo Board()
    {
        string[] names = ["Marlowe", "Ivy", "Tomas", "Sofia", "Leon"];
        var board = new Rsp_MultiGameInfo();
        for (int i = 0; i < names.Length; i++)
        {
            board.games.Add(new Rsp_FightInfo
            {
                room_params = Room(3),
                mine = new Rsp_FightRoleInfo
                {
                    user_id = i == 0 ? Self : 9000 + i,
                    name = names[i],
                    head_index = i * 3 + 1,
                    status = i == 0 ? FightRoleStatus.CanClaim : FightRoleStatus.Claimed,
                    score = 8200 - i * 900,
                    game_id = 600 + i,
                    multi_game_id = 90,
                    multi_game_status = 2,
                    multi_game_rank = i + 1,
                },
            });
        }
        return board;
    }

    // The season's end: the player ninth of twenty-five, up a league.
    private static Rsp_RankListInfo Season()
    {
        var list = new Rsp_RankListInfo(null)
        {
            league = 6,
            next_league = 7,
            least_reward = 150,
            least_reward_type = 1,
            next_least_reward = 300,
            next_least_reward_type = 1,
            status = 2,
        };
        for (int r = 1; r <= 25; r++)
        {
            list.items.Add(new Rsp_RankListItem
            {
                user_id = r == 9 ? Self : 5000 + r,
                name = r == 9 ? "Marlowe" : "Player " + r,
                rank = r,
                medals_amount = 40 - r,
                reward_amount = r <= 3 ? 500 : 100,
                amount_type = r <= 3 ? 1 : 2,
                head_index = r % 9,
            });
        }
        list.mine = new Rsp_RankListItem { user_id = Self, name = "Marlowe", rank = 9, medals_amount = 31, reward_amount = 100, amount_type = 2 };
        return list;
    }

    // A head-to-head game of the cash duel room against a rival.
    private static Rsp_FightInfo Game(int win, int mine, int rival) => new()
    {
        win = win,
        room_params = Room(11),
        mine = new Rsp_FightRoleInfo { user_id = 1042, name = "Marlowe", head_index = 7, score = mine, game_id = 3 },
        rival = new Rsp_FightRoleInfo { user_id = 9, name = "Ivy", head_index = 3, score = rival },
    };
}
