using Client.Home;
using Client.Server;
using Client.Shell.App;
using Client.Shell.UI;
using Client.Tests.Home.Support;
using Engine.Imaging;

namespace Client.Tests.Home.Look;

/// <summary>The screens a player reaches from the home screen in a real window: one screenshot each under artifacts/screens/ and one
/// labelled contact sheet of them all (artifacts/screens/contact-sheet.png).</summary>
public sealed class ScreensWindowTests
{
    [WindowFact]
    [Trait("Category", "Slow")]
    public void EveryScreenIsShotAndTheContactSheetShowsThemAll()
    {
        var host = AccountHomeWorld.OpenWindow("Screens");
        using var w = new AccountHomeWorld(host);
        AccountHomeWorld.Player(login =>
        {
            login.email = "marlowe@example.com";
            login.balance.settings!.have_first_charge = true;
            // The stand-in's level activity as its fixture ships it.
            login.activities = new Activities
            {
                level_activity_info = new Rsp_LevelActivity
                {
                    activity_id = 1,
                    begin_level = 0,
                    activity_end_time = AccountHomeWorld.DeviceNow + 5 * 86400,
                    level_info = [new() { level = 1, reward = 100, reward_type = 2 }, new() { level = 3, reward = 25, reward_type = 1 },
                        new() { level = 8, reward = 100, reward_type = 1, status = 0 }],
                },
            };
        });
        AccountHomeWorld.Rooms(
            """{"id":1,"title":"Free Cash","room_type":"FreeMoney","fee_currency":"free","fee_amount":0}""",
            """{"id":3,"title":"Coin Rumble","fee_currency":"chips","fee_amount":200}""",
            """{"id":31,"title":"Golden Arena","room_type":"MultiGame","fee_currency":"money","fee_amount":500}""");
        var shots = new List<(string, DecodedImage)>();
        void Shot(string name)
        {
            shots.Add((name, Screenshots.Save(host, "screens/" + name)));
        }

        var home = w.OpenHome();
        (string, Action)[] tabs = [("home-tab", home.ClickHomeBtn), ("match-tab", home.ClickMatchBtn), ("shop-tab", home.ClickShopBtn),
            ("rank-tab", home.ClickRankBtn)];
        foreach (var (name, click) in tabs)
        {
            click();
            w.StepSeconds(1.5f);
            Shot(name);
        }
        home.ClickMatchBtn();
        w.StepSeconds(1f);
        (GUIType Type, object? Data)[] screens =
        [
            (GUIType.RightPopUI, null), (GUIType.SettingUI, null), (GUIType.SignUI, null), (GUIType.LuckyWheelUI, null),
            (GUIType.LevelPopUI,
                new object[] { new Rsp_LevelUpInfo { level = 12, reward_type = 1, reward_amount = 500 }, new ExpShowInfo() }),
            (GUIType.ChangeInfoUI, null), (GUIType.FrameUI, null), (GUIType.TicketUI, null),
            (GUIType.LevelActivityUI, _Const.activity_click), (GUIType.PiggyBankUI, _Const.activity_click),
            (GUIType.WithDrawUI, new Rsp_CashInfo { money_with_extra_fee = 1000 }), (GUIType.MoneyRecordUI, null),
            (GUIType.ChargeResultUI,
                new Rsp_PayResult(null) { order_id = "GO1", status = 3, amount = 1000, net_amount = 1000, bonus_money = 500, chips = 900 }),
            (GUIType.FinishUI, new object?[] { HeadToHead(), "" }),
            (GUIType.FinishDetailUI, new List<Rsp_FightInfo> { HeadToHead() }),
        ];
        foreach (var (type, data) in screens)
        {
            GUIManager.instance.ShowUI(type, data);
            w.StepSeconds(1f);
            Shot(type.ToString());
            GUIManager.instance.CloseUI(type);
            w.StepSeconds(0.5f);
        }

        string sheet = Screenshots.Artifact("screens/contact-sheet.png");
        ContactSheet.Save(sheet, shots);
        Assert.True(ImageDecoder.TryDecode(File.ReadAllBytes(sheet), out var decoded));
        Assert.True(decoded.Width > 1000);
    }

    private static Rsp_FightInfo HeadToHead() => new()
    {
        win = 1,
        room_params = new Client.Shell.Config.Cfg_RoomItem
        {
            id = 11,
            title = "$1 Cash Duel",
            fee_currency = "money",
            fee_amount = 100,
            reward_currency = "money",
            reward_amount = [180],
            room_type = "HeadToHead"
        },
        mine = new Rsp_FightRoleInfo { user_id = 1042, name = "Marlowe", head_index = 7, status = 5, score = 7400, game_id = 3 },
        rival = new Rsp_FightRoleInfo { user_id = 9, name = "Ivy", head_index = 3, status = 6, score = 6500 },
    };
}
