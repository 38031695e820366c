/*
 * Draws the shop, menu, settings, notice, guide, level-up window and post-game banners one after
 * another in a real window, and saves a checked picture of each. Account, rooms and the last
 * advert time are set before the home opens, because the screens read them from shared state. Most
 * windows are closed before the next one opens so that pictures do not overlap. For the banners,
 * OpenBoard registers a small leaderboard screen and returns the parts the test animates.
 */
using System.Numerics;
using Client.Home;
using Client.Server;
using Client.Shell.UI;
using Client.Tests.Home.Support;
using Engine.Resources;
using Engine.Scene;

namespace Client.Tests.Home;

/// <summary>The shop tab, the side menu, the settings page, a notice, the how-to-play pages, the level-up and the post-game banners in a
/// real window, with screenshots a person can open (artifacts/home2-*.png under the test folder).</summary>
public sealed class HomeScreensWindowTests
{
    /// <summary>
    /// Passed to Player to prepare the account, so it runs before any screen reads the packs.
    /// </summary>
    private static void Packs(Rsp_LoginRespData login)
    {
        login.balance.settings!.have_first_charge = true;
        login.charge = new Rsp_ChargeBean();
        // The two arrays belong together by index and must have the same length. Index 2, for
        // example, gives pack 3 with amount 999, bonus 150 and the first-charge mark.
        int[] amounts = [199, 499, 999, 1999, 4999, 9999, 19999];
        int[] bonus = [0, 50, 150, 400, 1250, 3000, 7000];
        for (int i = 0; i < amounts.Length; i++)
        {
            login.charge.normal_charge.Add(new Rsp_ChargeConfigBean
            {
                id = i + 1,
                amount = amounts[i],
                bonus_money = bonus[i],
                first_charge = i == 2
            });
        }
        login.email = "marlowe@example.com";
    }

    [WindowFact]
    public void TheShopMenuSettingsNoticeGuideLevelUpAndBannersAreDrawn()
    {
        var host = AccountHomeScene.OpenWindow("Home screens");
        using var w = new AccountHomeScene(host);
        AccountHomeScene.Player(Packs);
        AccountHomeScene.Rooms(
            """{"id":31,"title":"Golden Arena","room_type":"MultiGame","fee_currency":"money","fee_amount":500,"unlock_level":13}""",
            """{"id":32,"title":"Coin Clash","fee_currency":"chips","fee_amount":200}""");
        // Sets the last rewarded advert 35 seconds back, so the home and the shop are drawn
        // shortly after one.
        PlayerData.countInfo.lastRewardAdTimel = NetTimeTool.Timestamp() - 35;

        var home = w.OpenHome();
        home.ClickShopBtn();
        w.StepSeconds(1.5f);
        // One item for each of the seven packs; adding an amount in Packs changes this number.
        Assert.Equal(7, home.shopPage!.Items.Count);
        Screenshots.SaveChecked(host, "home2-shop");

        GUIManager.instance.ShowUI(GUIType.RightPopUI);
        w.StepSeconds(0.6f);
        Screenshots.SaveChecked(host, "home2-menu");
        Assert.IsType<RightPopMenuUI>(GUIManager.instance.GetActiveUI(GUIType.RightPopUI)).ClickAccountBtn();
        w.StepSeconds(0.3f);
        Screenshots.SaveChecked(host, "home2-menu-account");
        GUIManager.instance.CloseUI(GUIType.RightPopUI);

        GUIManager.instance.ShowUI(GUIType.SettingUI);
        w.StepSeconds(0.8f);
        Screenshots.SaveChecked(host, "home2-settings");
        GUIManager.instance.CloseUI(GUIType.SettingUI);

        GUIManager.instance.ShowUI(GUIType.NoticeUI, new Rsp_NoticeInfo
        {
            id = 12,
            version = 13,
            title = "SPRING TOURNAMENT",
            content = "The spring tournament starts on Friday: play any cash room to climb the board. " +
                "The best 100 players share $5,000 in prizes.\n\nGood luck!",
            super_url = "https://www.bubblearena.example/spring",
            super_content = "Read the rules",
        });
        w.StepSeconds(0.8f);
        Screenshots.SaveChecked(host, "home2-notice");
        GUIManager.instance.CloseUI(GUIType.NoticeUI);

        GUIManager.instance.ShowUI(GUIType.GuideUI);
        w.StepSeconds(1f);
        Screenshots.SaveChecked(host, "home2-guide");
        GUIManager.instance.CloseUI(GUIType.GuideUI);

        // The level window expects its two arguments in one array: the reward first, then the
        // chain object.
        var chain = new ExpShowInfo();
        GUIManager.instance.ShowUI(GUIType.LevelPopUI,
            new object[] { new Rsp_LevelUpInfo { level = 12, reward_type = 1, reward_amount = 500 }, chain });
        w.StepSeconds(1.5f);
        Screenshots.SaveChecked(host, "home2-levelup");
        GUIManager.instance.CloseUI(GUIType.LevelPopUI);

        var board = OpenBoard();
        // The new screen gets two frames before the banners use the position of the fee icon as
        // their starting point.
        w.Step(2);
        var now = NetTimeTool.Timestamp();
        // The two records differ in progress alone, so the cash banner has to move from 150 to
        // 320. Both end an hour from now; the cast is needed because this type stores the end as
        // an int.
        var old = new Rsp_BonusTournamentActivity { room_config_id = 31, progress = 150, activity_end_time = (int)now + 3600 };
        var fresh = new Rsp_BonusTournamentActivity { room_config_id = 31, progress = 320, activity_end_time = (int)now + 3600 };
        // It began a minute ago and ends in an hour, so the wheel is running now. Its 30 gems are
        // the total to end on, not the amount before the game.
        var wheel = new ExchangeTurntable { gem = 30, activity_start_time = now - 60, activity_end_time = now + 3600 };
        for (int t =
            1; t <= 3; t++) wheel.reward_list.Add(new ExchangeTurntableReward { type = t, cost = 10, reward = [1, 2, 3, 4, 5, 6] });
        board.Cash.Show(board.Fee.Transform, 500f, old, fresh);
        board.Gems.Show(board.Fee.Transform, 5, wheel);
        // Half a second catches the sparks still on their way. The further 2.5 s let both banners
        // settle, which must be so before the final texts are read.
        w.StepSeconds(0.5f);
        Screenshots.SaveChecked(host, "home2-banner-flight");
        w.StepSeconds(2.5f);
        Assert.True(board.Cash.Settled && board.Gems.Settled);
        Screenshots.SaveChecked(host, "home2-banner");
        // Progress and goal are in cents: 320 becomes $3.2 and the goal $5. The bar is filled to
        // 320 / 500 = 0.64.
        Assert.Equal("$3.2/$5", board.Cash.valueLabel!.Text);
        Assert.Equal(0.64f, board.Cash.process!.FillAmount, 3);
        // The 5 gems passed to Show are not added on top: the banner ends on the 30 of the wheel.
        Assert.Equal("30", board.Gems.turnTableCoin!.Text);
    }

    private sealed record Board(FreeCashBg Cash, FreeCashBg Gems, Node Fee);

    // A stand-in leaderboard holding the two banners and the fee icon the sparks start from.
    private static Board OpenBoard()
    {
        FreeCashBg? cash = null, gems = null;
        Node? fee = null;
        // The builder is registered under the leaderboard's resource path before ShowUI asks for
        // it, so GUIManager opens this small screen by its usual route.
        ResourceRegistry.Register(GUICache.UIPath + GUIType.LeaderBoardUI, () =>
        {
            var root = Client.Bubble.Screens.UiBuild.ScreenRoot(nameof(GUIType.LeaderBoardUI));
            root.AddComponent<GUIBase>();
            Client.Bubble.Screens.UiBuild.Backdrop(root, Client.Bubble.Screens.UiBuild.Art("Common", "bg_main_purple"));
            var title = Client.Bubble.Screens.UiBuild.Text(root, "Title", "RESULTS", 56f, new Vector2(600f, 80f), new Vector2(0f, 520f));
            Assert.NotNull(title);
            var feeIcon = Client.Bubble.Screens.UiBuild.Image(root, "Fee", new Vector2(90f, 90f), new Vector2(-250f, 300f),
                Client.Bubble.Screens.UiBuild.Art("Common_new", "a_3"));
            Client.Bubble.Screens.UiBuild.Text(root, "FeeText", "$5 ROOM", 34f, new Vector2(240f, 50f), new Vector2(-100f, 300f));
            // The two banners stand side by side, 185 to the left and right of the centre, so one
            // picture can hold both flights.
            FreeCashBgTemplate.Build(root, LeaderBoardFlyType.FreeCash, new Vector2(-185f, -450f));
            FreeCashBgTemplate.Build(root, LeaderBoardFlyType.TurnTable, new Vector2(185f, -450f));
            Assert.NotNull(feeIcon);
            return root;
        });
        var screen = GUIManager.instance.ShowUI(GUIType.LeaderBoardUI)!;
        // Inactive nodes are included because a banner may still be hidden before its Show is
        // called.
        foreach (var banner in screen.Node.GetComponentsInChildren<FreeCashBg>(includeInactive: true))
        {
            // Anything that is not the cash banner is taken as the gem banner, which holds as long
            // as the builder makes just these two kinds.
            if (banner.mType == LeaderBoardFlyType.FreeCash) cash = banner;
            else gems = banner;
        }
        // Found by name, so it must match the "Fee" given to the icon in the builder. The
        // "FeeText" label beside it has a different name.
        fee = screen.Node.FindDeep("Fee");
        return new Board(cash!, gems!, fee!);
    }
}
