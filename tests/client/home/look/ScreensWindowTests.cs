using Client.Server;
using Client.Shell.Config;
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
        var host = AccountHomeScene.OpenWindow("Screens");
        using var w = new AccountHomeScene(host);
        using var standIn = new StandInSession();
        // A stand-in guest with the stand-in's configuration, rooms, offers and activities as they ship, and a few days of money movements.
        var login = standIn.Login(w);
        standIn.Records(login.user_id);
        standIn.OffersAndActivities(w);
        Assert.True(ConfigMgr.Init(Fixture("configs.json")));
        (login.name, login.email, login.head_index, login.game_count, login.is_organic) = ("Marlowe", "marlowe@example.com", 7, 5, 0);
        login.level = new Rsp_UserLevel { level = 12, exp = 340, next_exp = 500 };
        (login.balance.money, login.balance.bonus_money, login.balance.chips, login.balance.tickets) = (1250, 325, 48250, 36);
        login.balance.settings!.have_first_charge = true;
        login.activities ??= new Activities();
        login.activities.lucky_wheel_info ??= new Rsp_LuckyWheelCfg();
        // The day's spin not taken yet, so the wheel opens with its slots.
        login.activities.lucky_wheel_info.status = 1;
        login.activities.level_activity_info = new Rsp_LevelActivity
        {
            activity_id = 1,
            begin_level = 0,
            activity_end_time = AccountHomeScene.DeviceNow + 5 * 86400,
            level_info = [new() { level = 1, reward = 100, reward_type = 2 }, new() { level = 3, reward = 25, reward_type = 1 },
                new() { level = 8, reward = 100, reward_type = 1, status = 0 }],
        };
        Assert.NotNull(login.charge?.piggy_bank?.charge);
        var home = w.OpenHome();
        var shots = new List<(string, DecodedImage)>();
        var problems = new List<string>();
        void Shot(string name, GUIBase? screen, Engine.Scene.Node? judged = null)
        {
            // Pop-ups the home queue opened by itself are closed first: each screen is judged on its own.
            for (int i = 0; i < 8 && GUIManager.instance.GetTopUI() is { } top && top != screen && top.type != GUIType.MainUI
                && top != home; i++)
            {
                GUIManager.instance.CloseUI(top.type);
                standIn.RunFor(w, 0.6f);
            }
            if ((judged ?? screen?.Node) is { } node) problems.AddRange(LookCheck.Problems(host, node).Select(p => name + ": " + p));
            shots.Add((name, Screenshots.Save(host, "screens/" + name)));
        }

        (string, Action)[] tabs = [("home-tab", home.ClickHomeBtn), ("match-tab", home.ClickMatchBtn), ("shop-tab", home.ClickShopBtn),
            ("rank-tab", home.ClickRankBtn)];
        foreach (var (name, click) in tabs)
        {
            click();
            standIn.RunFor(w, 1.5f);
            Shot(name, home);
        }
        home.ClickMatchBtn();
        standIn.RunFor(w, 1f);
        var cases = LookScreens.Cases((condition, what) => standIn.RunUntil(w, condition, what));
        foreach (var (name, type, data, then) in cases)
        {
            var screen = GUIManager.instance.ShowUI(type, data()) ?? GUIManager.instance.GetTopUI()!;
            // Screens that ask the stand-in for their lists show them once the replies are in.
            standIn.RunUntil(w, () => ServerUtil.serverHelperList.Count == 0, name + "'s requests");
            standIn.RunFor(w, 1f);
            var judged = screen.Node;
            if (then != null)
            {
                judged = then(screen);
                standIn.RunFor(w, 1f);
            }
            Assert.True(GUIManager.instance.IsUIActived(type), name + " did not open");
            Shot(name, screen, judged);
            GUIManager.instance.CloseUI(type);
            standIn.RunFor(w, 0.5f);
        }

        string sheet = Screenshots.Artifact("screens/contact-sheet.png");
        ContactSheet.Save(sheet, shots);
        Assert.True(ImageDecoder.TryDecode(File.ReadAllBytes(sheet), out var decoded));
        Assert.True(decoded.Width > 1000);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    // A fixture of the stand-in as it ships.
    private static string Fixture(string name)
    {
        using var stream = typeof(LocalServer.LocalServerHost).Assembly.GetManifestResourceStream("LocalServer.Fixtures." + name)!;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
