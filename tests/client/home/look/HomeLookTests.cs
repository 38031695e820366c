using Client.Home;
using Client.Server;
using Client.Shell.App;
using Client.Shell.UI;
using Client.Tests.Server.Support;
using Engine;
using Engine.Scene;

namespace Client.Tests.Home.Look;

/// <summary>Every screen a new guest reaches from launch, headless against the stand-in with its fixtures as shipped: the home queue's
/// pop-ups, each home tab, the side menu and the settings, read from the draw list for covered controls and text that does not fit, and the
/// log for errors; then every other screen of <see cref="LookScreens"/> the same way.</summary>
public sealed class HomeLookTests : StartUpTest
{
    public HomeLookTests() => LoginScreenDouble.Register(appHome: true);

    [Fact]
    [Trait("Category", "Slow")]
    public void EveryHomeScreenShowsItsControlsUncoveredAndItsTextsWholeAndLogsNoError()
    {
        var problems = new List<string>();
        foreach (var (name, screen) in HomeRoad.Walk(this))
        {
            problems.AddRange(LookCheck.Problems(Host, screen.Node).Select(p => name + ": " + p));
            // The side menu dims the whole home screen, its icons and their countdowns included.
            if (screen.type == GUIType.RightPopUI) problems.AddRange(LookCheck.AboveShade(Host, screen.Node, MainUI.Instance!.Node));
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
        Assert.Empty(Logs.At(LogLevel.Error));
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void EveryOtherScreenAPlayerReachesShowsItsControlsUncoveredAndItsTextsWhole()
    {
        var problems = new List<string>();
        foreach (var (name, judged) in HomeRoad.Others(this))
            problems.AddRange(LookCheck.Problems(Host, judged).Select(p => name + ": " + p));
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>Runs frames as the app would, the clock moving with real time.</summary>
    internal void Run(Func<bool> condition, string what) => RunUntil(condition, what);

    /// <summary>Runs frames of fake time.</summary>
    internal void Forward(float seconds) => FastForward(seconds);
}

/// <summary>The road through the home screens: launch, each pop-up of the home queue as it comes, each tab, the side menu and the settings;
/// each screen is handed over once it has settled.</summary>
internal static class HomeRoad
{
    public static IEnumerable<(string Name, GUIBase Screen)> Walk(HomeLookTests world)
    {
        GameMain.Launch();
        world.Run(() => MainUI.Instance is { inited: true } && MainUI.Instance.roomList?.matchPage?.mList.Count > 0, "the home screen");
        // The band's icons come once the offers and activities are loaded; their countdowns tick a second later.
        world.Run(()
            => MainUI.Instance!.purchaseActivity?.contentRect?.Children.Any(c => c.GetComponent<BandIcon>() is { Shown: true }) == true,
            "the offer icons");
        world.Forward(2f);
        for (int shown = 0; shown < 12 && GUIManager.instance.GetTopUI() is { } top && top.type != GUIType.MainUI; shown++)
        {
            yield return (top.type.ToString(), top);
            GUIManager.instance.CloseUI(top.type);
            world.Forward(1.5f);
        }
        var home = MainUI.Instance!;
        (string, Action)[] tabs = [("HomeTab", home.ClickHomeBtn), ("MatchTab", home.ClickMatchBtn), ("ShopTab", home.ClickShopBtn),
            ("RankTab", home.ClickRankBtn)];
        foreach (var (name, click) in tabs)
        {
            click();
            world.Forward(1.5f);
            yield return (name, home);
        }
        home.ClickMatchBtn();
        world.Forward(1f);
        foreach (var type in new[] { GUIType.RightPopUI, GUIType.SettingUI })
        {
            var screen = GUIManager.instance.ShowUI(type)!;
            world.Forward(1f);
            yield return (type.ToString(), screen);
            GUIManager.instance.CloseUI(type);
            world.Forward(0.5f);
        }
    }

    /// <summary>From the home screen, every other screen of the table as the app opens it, once its requests are answered; the pop-ups the
    /// home queue or the screen itself opened above it are closed first, so each is judged on its own.</summary>
    public static IEnumerable<(string Name, Node Judged)> Others(HomeLookTests world)
    {
        GameMain.Launch();
        world.Run(() => MainUI.Instance is { inited: true } && MainUI.Instance.roomList?.matchPage?.mList.Count > 0, "the home screen");
        world.Forward(2f);
        CloseAbove(world, null);
        foreach (var (name, type, data, then) in LookScreens.Cases((condition, what) => world.Run(condition, what)))
        {
            var screen = GUIManager.instance.ShowUI(type, data()) ?? GUIManager.instance.GetTopUI()!;
            world.Run(() => ServerUtil.serverHelperList.Count == 0, name + "'s requests");
            world.Forward(1f);
            var judged = screen.Node;
            if (then != null)
            {
                judged = then(screen);
                world.Forward(1f);
            }
            CloseAbove(world, screen);
            Assert.True(GUIManager.instance.IsUIActived(type), name + " did not open");
            yield return (name, judged);
            GUIManager.instance.CloseUI(type);
            world.Forward(0.5f);
            CloseAbove(world, null);
        }
    }

    // Closes the pop-ups above the screen (above the home screen when none).
    private static void CloseAbove(HomeLookTests world, GUIBase? screen)
    {
        for (int i = 0; i < 8 && GUIManager.instance.GetTopUI() is { } top && top != screen && top.type != GUIType.MainUI; i++)
        {
            GUIManager.instance.CloseUI(top.type);
            world.Forward(0.6f);
        }
    }
}
