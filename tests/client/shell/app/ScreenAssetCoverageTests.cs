using Client.Bubble.View;
using Client.Home;
using Client.Money;
using Client.Money.Account;
using Client.Shell.App;
using Client.Shell.UI;
using Client.Tests.Bubble.Screens;
using Client.Tests.Home.Support;
using Corvan.Atlas;
using Engine.Art;
using Engine.Audio;
using Engine.Resources;
using Engine.Scene;

namespace Client.Tests.Shell.App;

/// <summary>Every screen template registered so far, built and played, asks only for sprite, atlas and sound names the app's recipes
/// cover.</summary>
public sealed class ScreenAssetCoverageTests
{
    // Names the screens ask for only for data that may be absent, with why.
    private static readonly Dictionary<string, string> expectedMisses = new()
    {
        ["art UI/GameBG/bg_game_Jade"] =
            "a room theme from the server that ships no game background: the template's default background stays",
    };

    [Trait("Category", "Slow")]
    [Fact]
    public void EveryScreenTemplateAsksOnlyForNamesARecipeCovers()
    {
        var misses = new SortedSet<string>(StringComparer.Ordinal);
        void OnArt(string atlas, string name) => misses.Add(name.Length == 0 ? "art " + atlas : $"art {atlas}/{name}");
        void OnSound(string name) => misses.Add("sound " + name);

        using var w = new RoundScreenScene();
        AtlasManager.UnloadAllAtlas();
        BallSprites.Clear();
        ArtLibrary.Missed += OnArt;
        AudioLibrary.Missed += OnSound;
        try
        {
            BuildEveryTemplate();
            PlayARound(w);
            ShowTheLoginAndHomeScreens(w);
            OpenTheDiagnostics(w);
        }
        finally
        {
            ArtLibrary.Missed -= OnArt;
            AudioLibrary.Missed -= OnSound;
        }

        Assert.Equal(expectedMisses.Keys.Order(StringComparer.Ordinal), misses);
    }

    // Builds every registered scene-object template; every screen of the table is among them.
    private static void BuildEveryTemplate()
    {
        foreach (var path in ResourceRegistry.Paths.Order(StringComparer.Ordinal))
        {
            if (ResourceRegistry.Load<object>(path) is Node template) Assert.NotNull(template);
        }
        foreach (var type in ScreenTable.Builders.Keys)
        {
            Assert.True(ResourceRegistry.Load<Node>(GUICache.UIPath + type)?.GetComponent<GUIBase>() != null, $"{type} built no screen");
        }
    }

    // Every mode of the login screen, its eye and avatar taps, and the home screen with its tabs and e-mail notice.
    private static void ShowTheLoginAndHomeScreens(RoundScreenScene w)
    {
        _G.ballCtrl = null;
        // A stored consent answer: the splash's batch asks the server nothing whose failure, arriving in real time,
        // would close every screen and go back to the start screen.
        Engine.Storage.DeviceStore.SetInt(_Global.GDPRKey, 1);
        AccountHomeScene.Player(login => login.head_url = "");
        var ui = GUIManager.instance;
        foreach (var mode in Enum.GetValues<ChangeToLoginUIType>())
        {
            var login = (LoginUINew)ui.ShowUI(GUIType.LoginUINew, mode)!;
            w.StepSeconds(0.3f);
            login.accountPage!.ClickEyeBtn();
            login.guestPage!.ClickRandomBtn();
            w.StepSeconds(0.1f);
            ui.CloseUI(GUIType.LoginUINew);
        }
        ui.ShowUI(GUIType.MainUI);
        w.StepSeconds(0.3f);
        var home = MainUI.Instance
            ?? throw new Xunit.Sdk.XunitException("the home screen did not open:\n" + string.Join("\n", w.Logs.Messages));
        foreach (var tab in new Action[] { home.ClickHomeBtn, home.ClickShopBtn, home.ClickRankBtn, home.ClickMatchBtn })
        {
            tab();
            w.StepSeconds(0.4f);
        }
        home.ShowEmailNeedNotice(true);
        w.StepSeconds(0.5f);
        home.ShowEmailNeedNotice(false);
        w.StepSeconds(0.5f);
        ui.CloseUI(GUIType.MainUI);
    }

    // The network test screen and the server-protection dialog, opened and closed.
    private static void OpenTheDiagnostics(RoundScreenScene w)
    {
        GUIManager.instance.ShowUI(GUIType.NetworkTestUI);
        GUIManager.instance.ShowUI(GUIType.ServerProtectUI, "The server is being updated.");
        w.StepSeconds(0.5f);
        GUIManager.instance.CloseUI(GUIType.ServerProtectUI);
        GUIManager.instance.CloseUI(GUIType.NetworkTestUI);
        w.StepSeconds(0.2f);
    }

    // A round of a room whose theme ships no background: entry, a swap, shots, the tutorial, the pause menu and its stop.
    private static void PlayARound(RoundScreenScene w)
    {
        var round = w.EnterAndWait(RoundScreenScene.Record(background: "Jade"));
        w.Tap(RoundScreenScene.FromCentre(71f, -578f - 41f), 0.4f);
        foreach (var aim in new[] { RoundScreenScene.FromCentre(0f, 300f), RoundScreenScene.FromCentre(-360f, -420f),
            RoundScreenScene.FromCentre(360f, -420f) })
        {
            w.Shoot(aim);
        }
        GUIManager.instance.ShowUI(GUIType.GuideBubbleUI);
        w.StepSeconds(0.5f);
        GUIManager.instance.CloseUI(GUIType.GuideBubbleUI);
        w.StepSeconds(0.2f);
        w.Tap(RoundScreenScene.FromCentre(322f, 667f - 59f), 0.6f);
        w.Tap(RoundScreenScene.FromCentre(0f, -92f), 2f);
        Assert.True(round.progress.isFinish);
    }
}
