using Client.Home;
using Client.Money.Withdraw;
using Client.Server;
using Client.Shell.App;
using Client.Shell.Config;
using Client.Shell.UI;
using Engine.Scene;

namespace Client.Tests.Home.Look;

/// <summary>The screens a player reaches beyond the home tabs, each with what the app opens it with, read from the login data and the
/// rooms of the stand-in as they ship where the app reads them there.</summary>
/// <remarks>Left out: the account screen and the start screen (they come before the home screen, which is judged on its own), the server
/// switch (debug builds only), and the matchmaking and round screens (they join a game; the round's own window tests judge them).</remarks>
internal static class LookScreens
{
    /// <summary>Each case's name (its screenshot's too), its screen kind and the data it opens with; a case that asks the stand-in first
    /// runs frames until its answer is in.</summary>
    public static IEnumerable<LookCase> Cases(Action<Func<bool>, string> runUntil)
    {
        // The side menu, the settings, the home queue's pop-ups and the menu's sub-pages.
        yield return new LookCase("RightPopUI", GUIType.RightPopUI, () => null);
        yield return new LookCase("SettingUI", GUIType.SettingUI, () => null);
        yield return new LookCase("SignUI", GUIType.SignUI,
            () => new Rsp_SignInfo { statistic_id = 101, sign_date = 20261226, streak = 2 });
        yield return new LookCase("LuckyWheelUI", GUIType.LuckyWheelUI, () => null);
        yield return new LookCase("LevelPopUI", GUIType.LevelPopUI,
            () => new object[] { new Rsp_LevelUpInfo { level = 12, reward_type = 1, reward_amount = 500 }, new ExpShowInfo() });
        yield return new LookCase("ChangeInfoUI", GUIType.ChangeInfoUI, () => null);
        yield return new LookCase("FrameUI", GUIType.FrameUI, () => null);
        yield return new LookCase("TicketUI", GUIType.TicketUI, () => null);
        yield return new LookCase("LevelActivityUI", GUIType.LevelActivityUI, () => _Const.activity_click);
        yield return new LookCase("PiggyBankUI", GUIType.PiggyBankUI, () => _Const.activity_click);
        yield return new LookCase("WithDrawUI", GUIType.WithDrawUI, () => new Rsp_CashInfo { money_with_extra_fee = 1000 });
        yield return new LookCase("MoneyRecordUI", GUIType.MoneyRecordUI, () => null);
        yield return new LookCase("ChargeResultUI", GUIType.ChargeResultUI, () => new Rsp_PayResult(null)
        {
            order_id = "GO1",
            status = Rsp_PayResult.StatusSucceeded,
            amount = 1000,
            net_amount = 1000,
            bonus_money = 500,
            chips = 900,
            balance = new Rsp_Balance { money = 2250, bonus_money = 825, chips = 49150, tickets = 36 },
        });
        yield return new LookCase("FinishUI", GUIType.FinishUI, () => new object?[] { Game(win: 1, 7400, 6500, claim: true), "" });
        yield return new LookCase("FinishDetailUI", GUIType.FinishDetailUI,
            () => new List<Rsp_FightInfo> { Game(win: 1, 7400, 6500, claim: true) });
        yield return new LookCase("NoticeUI", GUIType.NoticeUI, () => new Rsp_NoticeInfo
        {
            id = 1,
            title = "Welcome to Bubble Arena",
            content = "New here? Read how a match works: pop bubbles, beat your rival's score and win the prize.",
        });
        yield return new LookCase("SysGiftUI", GUIType.SysGiftUI,
            () => new List<Rsp_SysGiftProp>
            {
                new() { id = 1, prop_type = 2, prop_amount = 500, content = "A welcome gift from the team" },
            });
        yield return new LookCase("FirstWinUI", GUIType.FirstWinUI, () => null);
        yield return new LookCase("NewGamePropUI", GUIType.NewGamePropUI, () => Room(39));
        yield return new LookCase("GuideArenaUI", GUIType.GuideArenaUI, () => null);
        yield return new LookCase("FirstDepositOffer", GUIType.ChargeActivityUI, () => Charge().first_charge.FirstOrDefault());
        yield return new LookCase("ChargeActivityUI", GUIType.ChargeActivityUI,
            () => (object?)Charge().activity_charge ?? Charge().first_charge.FirstOrDefault());
        yield return new LookCase("SuperValueActivityUI", GUIType.SuperValueActivityUI, () => null);
        yield return new LookCase("ChargeChainUI", GUIType.ChargeChainUI, () => 1);
        yield return new LookCase("ChargeActivityBonusTournamentUI", GUIType.ChargeActivityBonusTournamentUI, () => _Const.activity_click);
        yield return new LookCase("LuckyDepositUI", GUIType.LuckyDepositUI, () => null);
        yield return new LookCase("ExchangeTurntableListUI", GUIType.ExchangeTurntableListUI, () => _Const.activity_click);
        yield return new LookCase("ExchangeTurntableUI", GUIType.ExchangeTurntableUI, () => 0);
        yield return new LookCase("LockActivityUI", GUIType.LockActivityUI, () => null);
        yield return new LookCase("StarUI", GUIType.StarUI, () => null);
        yield return new LookCase("FullADUI", GUIType.FullADUI, () => null);
        yield return new LookCase("GuideUI", GUIType.GuideUI, () => null);
        yield return new LookCase("ChangePassWordUI", GUIType.ChangePassWordUI, () => null);
        yield return new LookCase("SendCodeToDLPop", GUIType.SendCodeToDLPop, () => null);
        yield return new LookCase("NetworkTestUI", GUIType.NetworkTestUI, () => null);
        yield return new LookCase("GDPRNoticeUI", GUIType.GDPRNoticeUI, () => null);
        yield return new LookCase("SharePopUI", GUIType.SharePopUI, () => null);
        yield return new LookCase("FramePopUI", GUIType.FramePopUI,
            () => new object[] { new Rsp_FrameInfo { type = 2, amount = 500, unlock = 0, expire_time = 3 }, (Action)(() => { }) });
        yield return new LookCase("NormalTipsUI", GUIType.NormalTipsUI, () => null);
        yield return new LookCase("AlertUI", GUIType.AlertUI, () => new AlertData
        {
            TitleStr = "Notifications",
            ContentStr = "Turn on notifications to hear when your results are in.",
            OKStr = "SETTINGS",
            CancelStr = "LATER",
        });
        yield return new LookCase("CommonNoticePopUI", GUIType.CommonNoticePopUI, () => new object[] { CommonNoticeType.QuitUI });
        yield return new LookCase("RestrictedUI", GUIType.RestrictedUI, () => null);

        // The rooms' boards, the games' prompts and the results.
        yield return new LookCase("GoldenArenaUI", GUIType.GoldenArenaUI, () => Room(32));
        yield return new LookCase("BigRewardsUI", GUIType.BigRewardsUI, () => Room(70));
        yield return new LookCase("ClimbingTowerUI", GUIType.ClimbingTowerUI, () => null);
        yield return new LookCase("InfiniteQuestSelectUI", GUIType.InfiniteQuestSelectUI, () => null);
        yield return new LookCase("InfiniteQuestUI", GUIType.InfiniteQuestUI, () =>
        {
            // The ladder a player reaches once a difficulty is chosen: the answer puts the quest's tasks in the login data.
            bool answered = false;
            ServerUtil.S_InfiniteQuest_Select(1, (_, _, _) => answered = true);
            runUntil(() => answered, "the quest's difficulty");
            return null;
        });
        yield return new LookCase("CarveUpCashUI", GUIType.CarveUpCashUI,
            () => new object?[] { UserData.instance.loginData?.activities?.bingo_pool_info, null });
        yield return new LookCase("LeaderBoardUI", GUIType.LeaderBoardUI, () => new object?[] { Board(), "" });
        yield return new LookCase("RankClaimUI", GUIType.RankClaimUI, () => Season());
        yield return new LookCase("WaitingPlayPopUI", GUIType.WaitingPlayPopUI, () => Game(win: 0, 6500, 6500));
        yield return new LookCase("ChallengePopUI", GUIType.ChallengePopUI, () => Game(win: 2, 5200, 6800));

        // The money screens.
        yield return new LookCase("DepositUI", GUIType.DepositUI,
            () => Charge().normal_charge.FirstOrDefault() ?? Charge().first_charge.FirstOrDefault());
        yield return new LookCase("CreditCardUI", GUIType.CreditCardUI, () => null);
        yield return new LookCase("ChargeResultFailed", GUIType.ChargeResultUI,
            () => new Rsp_PayResult(null) { order_id = "GO2", status = 4, amount = 1000 });
        yield return new LookCase("NotEnoughUI", GUIType.NotEnoughUI, () => null);
        var cash = new Rsp_CashInfo { money = 1250, money_with_extra_fee = 1000 };
        // The withdrawal's later steps and its pop-ups.
        yield return new LookCase("WithdrawEmail", GUIType.WithDrawUI, () => cash, screen => Step(screen, WithDrawUI_.EmailPage));
        yield return new LookCase("WithdrawPayee", GUIType.WithDrawUI, () => cash, screen => Step(screen, WithDrawUI_.PayeePage));
        foreach (var pop in Enum.GetValues<WithdrawPopType>())
        {
            yield return new LookCase("Withdraw" + pop, GUIType.WithDrawUI, () => cash, screen =>
            {
                // The pop-up's shade dims the page under it: the pop-up is judged.
                var withdraw = Withdraw(screen);
                withdraw.SwitchPop_(pop, null);
                return withdraw.mPopPage!.Node;
            });
        }
        yield return new LookCase("WithdrawalNoticeUI", GUIType.WithdrawalNoticeUI, () => null);
        yield return new LookCase("WithDrawCancelUI", GUIType.WithDrawCancelUI, () => new object?[]
        {
            new Rsp_CashInfo
            {
                id = "W1", money = 1000, status = "pending", email = "marlowe@example.com", created_at = "12/26/26 10:30:00",
            },
            0, true,
        });

        // What the app shows when the service is down, restarting or asks for an update.
        yield return new LookCase("ServerProtectUI", GUIType.ServerProtectUI,
            () => "The arena is being tuned up. Please come back in a few minutes.");
        yield return new LookCase("ReStartUI", GUIType.ReStartUI, () => null);
        yield return new LookCase("UpdateUI", GUIType.UpdateUI, () => 0);
    }

    private static WithDrawUI_ Withdraw(GUIBase screen) => (WithDrawUI_)screen;

    // The amount page's next step, as its answer of the e-mail state moves on.
    private static Node Step(GUIBase screen, int page)
    {
        var withdraw = Withdraw(screen);
        withdraw.ChangeToPage_(page);
        withdraw.mFirstPage?.Close_();
        return screen.Node;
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
        list.mine = new Rsp_RankListItem
        {
            user_id = Self,
            name = "Marlowe",
            rank = 9,
            medals_amount = 31,
            reward_amount = 100,
            amount_type = 2,
        };
        return list;
    }

    // A head-to-head game of the cash duel room against a rival; a won one waits for its prize's claim.
    private static Rsp_FightInfo Game(int win, int mine, int rival, bool claim = false) => new()
    {
        win = win,
        room_params = Room(11),
        mine = new Rsp_FightRoleInfo
        {
            user_id = Self,
            name = "Marlowe",
            head_index = 7,
            score = mine,
            game_id = 3,
            status = claim ? FightRoleStatus.CanClaim : 0,
        },
        rival = new Rsp_FightRoleInfo
        {
            user_id = 9,
            name = "Ivy",
            head_index = 3,
            score = rival,
            status = claim ? FightRoleStatus.Claimed : 0,
        },
    };
}

/// <summary>A screen of the look check: its name (its screenshot's too), its kind, the data it opens with and what is done on it once open
/// (a later step of the screen), if anything, which gives the part of the screen to judge.</summary>
internal sealed record LookCase(string Name, GUIType Type, Func<object?> Data, Func<GUIBase, Node>? Then = null);
