/*
 * Drives one scripted session through the home scene in a real window: each step puts its records
 * into the login or the config model, opens a window through GUIManager, advances the scene and
 * saves a checked screenshot. The steps build on one another because they edit the same login and
 * its activities object, so their order matters. GemWheel and Bingo build the larger records
 * around one shared timestamp. Static settings changed on the way are reset at the end, even when
 * a check fails.
 */
using Client.Home;
using Client.Server;
using Client.Shell.App;
using Client.Shell.Config;
using Client.Shell.UI;
using Client.Tests.Home.Support;

namespace Client.Tests.Home.Activity;

/// <summary>The activity windows in a real window, with screenshots a person can open (artifacts/activity-*.png under the test
/// folder).</summary>
public sealed class ActivityWindowTests
{
    /// <summary>
    /// The seconds stepped before each screenshot decide which phase of an animation it catches, so
    /// a change to a window's timing needs matching waits here.
    /// </summary>
    [WindowFact]
    public void TheCalendarWheelsLevelActivityGiftAndBingoCardAreDrawn()
    {
        var host = AccountHomeScene.OpenWindow("Activities");
        using var w = new AccountHomeScene(host);
        // Read before the try block, so that the finally block can put this value back whichever
        // step fails.
        bool debug = AppConfig.debug;
        try
        {
            // The first-charge flag is true except for the locked level window further down. The
            // returned login is kept because later steps edit it in place.
            var login = AccountHomeScene.Player(l => l.balance.settings!.have_first_charge = true);
            w.OpenHome();
            w.StepSeconds(0.5f);
            long now = NetTimeTool.Timestamp();

            // The amounts come out as 50, 100, 25, 200, 250, 300 and 500. Days 3, 5 and 7 each get
            // a type of their own and the rest share type 2, so one picture covers four types.
            ConfigMgr.model.sign_v1 = [.. Enumerable.Range(1, 7).Select(d => new Cfg_Sign { order = d,
                type = d == 7 ? 1 : d == 3 ? 3 : d == 5 ? 4 : 2, amount = d == 7 ? 500 : d == 3 ? 25 : 50 * d })];
            GUIManager.instance.ShowUI(GUIType.SignUI, new Rsp_SignInfo { streak = 2 });
            w.StepSeconds(0.8f);
            Screenshots.SaveChecked(host, "activity-signin");
            GUIManager.instance.CloseUI(GUIType.SignUI);

            // This activities object stays on the login for the rest of the test; the gem, level
            // and bingo steps each fill another of its fields.
            login.activities = new Client.Server.Activities { lucky_wheel_info = new Rsp_LuckyWheelCfg { status = 1 } };
            var lucky = (LuckyWheelUI)GUIManager.instance.ShowUI(GUIType.LuckyWheelUI)!;
            w.StepSeconds(0.6f);
            Screenshots.SaveChecked(host, "activity-lucky-wheel");
            // The reward is set before the turn starts. The pictures then fall 1.2 and 4.2 seconds
            // into the turn, one while spinning and one at rest.
            lucky.turntable!.SetReward(new Rsp_LuckyWheelReward { id = "2-5" });
            lucky.turntable.StartTurn(null);
            w.StepSeconds(1.2f);
            Screenshots.SaveChecked(host, "activity-lucky-wheel-spin");
            w.StepSeconds(3f);
            Screenshots.SaveChecked(host, "activity-lucky-wheel-stop");
            GUIManager.instance.CloseUI(GUIType.LuckyWheelUI);

            // The development build waits for the claim button, so nothing is sent.
            AppConfig.debug = true;
            login.activities.exchange_turntable_info = GemWheel(now);
            GUIManager.instance.ShowUI(GUIType.ExchangeTurntableListUI, _Const.activity_click);
            w.StepSeconds(0.8f);
            Screenshots.SaveChecked(host, "activity-gem-list");
            GUIManager.instance.CloseUI(GUIType.ExchangeTurntableListUI);
            foreach (int tier in new[] { 0, 2 })
            {
                // The type check also fails on null, so a window that did not open stops the test
                // here. The skin goes into the file names to tell the passes apart.
                var gem = Assert.IsType<ExchangeTurntableUI>(GUIManager.instance.ShowUI(GUIType.ExchangeTurntableUI, tier));
                Assert.NotNull(gem.mTurntableUI);
                w.StepSeconds(0.6f);
                // Starting the wheel directly, with the slot looked up from the prize, gives the
                // spin without a claim or an answer to wait for.
                gem.mTurntableUI!.StartTurntable(gem.mTurntableUI.SlotOfPrize(4), null);
                w.StepSeconds(1.6f);
                Screenshots.SaveChecked(host, "activity-gem-wheel-spin-" + gem.skin);
                w.StepSeconds(3f);
                Screenshots.SaveChecked(host, "activity-gem-wheel-stop-" + gem.skin);
                GUIManager.instance.CloseUI(GUIType.ExchangeTurntableUI);
                // Two frames pass after the close before the next pass shows the same window type
                // again.
                w.Step(2);
            }

            login.activities.level_activity_info = new Rsp_LevelActivity
            {
                begin_level = 10,
                activity_end_time = now + 3 * 86400 + 4000,
                level_info = [new Rsp_LevelActivityInfo { level = 12, reward = 100, reward_type = 1 }, new Rsp_LevelActivityInfo { level =
                    15, reward = 300, reward_type = 1 }, new Rsp_LevelActivityInfo { level = 20, reward = 1000, reward_type = 1 }],
            };
            GUIManager.instance.ShowUI(GUIType.LevelActivityUI, _Const.activity_click);
            w.StepSeconds(1.2f);
            Screenshots.SaveChecked(host, "activity-level");
            // Turning the flag off and adding a charge pack sets up the locked case. The level
            // window is then closed and shown again, so that it opens under the changed login.
            login.balance.settings!.have_first_charge = false;
            login.charge = new Rsp_ChargeBean
            {
                normal_charge =
                [new Rsp_ChargeConfigBean { id = 7, charge_base_id = 70, amount = 1000, bonus_money = 1000 }]
            };
            GUIManager.instance.CloseUI(GUIType.LevelActivityUI);
            w.Step(2);
            GUIManager.instance.ShowUI(GUIType.LevelActivityUI, _Const.activity_click);
            w.StepSeconds(1f);
            Screenshots.SaveChecked(host, "activity-level-locked");
            // The lock lies over the level window, so it is closed first and the window beneath it
            // second.
            GUIManager.instance.CloseUI(GUIType.LockActivityUI);
            GUIManager.instance.CloseUI(GUIType.LevelActivityUI);
            login.balance.settings!.have_first_charge = true;

            GUIManager.instance.ShowUI(GUIType.SysGiftUI, new List<Rsp_SysGiftProp> { new() { id = 1, prop_type = 1, prop_amount = 2500,
                content = "Thanks for inviting a friend! Here are some coins." } });
            w.StepSeconds(0.8f);
            Screenshots.SaveChecked(host, "activity-gift");
            GUIManager.instance.CloseUI(GUIType.SysGiftUI);

            // The login holds the card as it was before the ball, while the window is given the
            // card after it and the ball itself.
            var (before, after, ball) = Bingo(now);
            login.activities.bingo_pool_info = before;
            var window = (CarveUpCashUI)GUIManager.instance.ShowUI(GUIType.CarveUpCashUI, new object?[] { after, ball })!;
            w.StepSeconds(2.5f);
            Screenshots.SaveChecked(host, "activity-bingo-roll");
            w.StepSeconds(4.4f);
            Screenshots.SaveChecked(host, "activity-bingo-flash");
            w.StepSeconds(6f);
            Screenshots.SaveChecked(host, "activity-bingo-card");
            // Checked by reference: once the roll has played out, 12.9 seconds in, the login must
            // hold the very record handed to the window, and the close button must be showing.
            Assert.Same(after, login.activities.bingo_pool_info);
            Assert.True(window.mCloseBtn!.Node.ActiveSelf);
            GUIManager.instance.CloseUI(GUIType.CarveUpCashUI);
            // The icons take the records when the home screen shows again.
            GUIManager.instance.CloseUI(GUIType.MainUI);
            w.Step(2);
            w.OpenHome();
            w.StepSeconds(1.2f);
            Screenshots.SaveChecked(host, "activity-home-icons");
        }
        finally
        {
            // Both values are static and would reach later tests. The flag gets its saved value
            // back, while the sign-in list is simply emptied.
            AppConfig.debug = debug;
            ConfigMgr.model.sign_v1 = [];
        }
    }

    /// <summary>
    /// Three reward tiers of six prizes each, already running for 100 seconds. The end is two days
    /// and 5000 seconds ahead, which leaves 2 days 1:23:20.
    /// </summary>
    private static ExchangeTurntable GemWheel(long now) => new()
    {
        id = 1,
        gem = 120,
        activity_start_time = now - 100,
        activity_end_time = now + 86400 * 2 + 5000,
        reward_list =
        [
            new ExchangeTurntableReward { type = 1, cost = 10, reward = [5, 10, 10, 15, 20, 50] },
            new ExchangeTurntableReward { type = 2, cost = 30, reward = [20, 30, 40, 50, 80, 200] },
            new ExchangeTurntableReward { type = 3, cost = 150, reward = [60, 80, 100, 150, 300, 1000] },
        ],
    };

    // A card with four cells of the middle row marked and the ball that completes it.
    private static (Rsp_BingoPoolActivity Before, Rsp_BingoPoolActivity After, Rsp_BingoPoolBall Ball) Bingo(long now)
    {
        // Five rows of five, read left to right. The middle row is indexes 10 to 14, holding 11,
        // 29, 0, 55 and 66, with the 0 in the centre cell.
        int[] numbers = [3, 18, 33, 48, 63, 7, 21, 40, 52, 70, 11, 29, 0, 55, 66, 1, 16, 37, 49, 61, 14, 27, 44, 58, 75];
        int[] levels = [1, 0, 0, 2, 0, 0, 3, 0, 0, 1, 2, 4, 0, 1, 0, 0, 0, 5, 0, 0, 6, 0, 0, 0, 7];
        Rsp_BingoPoolActivity Make(int[] l, int bingos, int tokens) => new()
        {
            statistic_id = 9,
            pool_base = 1_250_000,
            pool_inc_speed = 3,
            activity_start_time = now - 3600,
            activity_end_time = now + 20000,
            tk_rate = 25,
            user_data = new Rsp_UserBingoPoolActivity { ball_nos = numbers, ball_levels = l, bingo_num = bingos, token_amount = tokens },
        };
        // The levels are cloned because the earlier record keeps the first array; writing into
        // that one would mark the cell on both cards. The numbers array is not changed, so both
        // records share it.
        int[] next = (int[])levels.Clone();
        next[14] = 3;
        // The ball must agree with the edited cell: number 66 sits at index 14, which has just
        // been given level 3. The bingo count goes from 0 to 1 with it.
        return (Make(levels, 0, 0), Make(next, 1, 10), new Rsp_BingoPoolBall { record_id = 5, ball_no = 66, ball_level = 3 });
    }
}
