using Client.Bubble.Screens;
using Client.Bubble.View;
using Client.Home;
using Client.Money;
using Client.Money.Account;
using Client.Server.Diagnostics;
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

        using var w = new RoundScreenWorld();
        AtlasManager.UnloadAllAtlas();
        BallSprites.Clear();
        ArtLibrary.Missed += OnArt;
        AudioLibrary.Missed += OnSound;
        try
        {
            BubbleScreenTemplates.Register();
            DiagnosticsScreenTemplates.Register();
            int templates = BuildEveryTemplate();
            Assert.True(templates >= 11, $"only {templates} templates were built");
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

    // Builds every registered scene-object template; the screens' templates are among them.
    private static int BuildEveryTemplate()
    {
        int built = 0;
        foreach (var path in ResourceRegistry.Paths.Order(StringComparer.Ordinal))
        {
            if (ResourceRegistry.Load<object>(path) is Node template)
            {
                Assert.NotNull(template);
                built++;
            }
        }
        foreach (var type in Enum.GetValues<GUIType>())
        {
            if (ResourceRegistry.Contains(GUICache.UIPath + type)) Assert.NotNull(ResourceRegistry.Load<Node>(GUICache.UIPath + type));
        }
        return built;
    }

    // Every mode of the login screen, its eye and avatar taps, and the home screen with its tabs and e-mail notice.
    private static void ShowTheLoginAndHomeScreens(RoundScreenWorld w)
    {
        _G.ballCtrl = null;
        // A stored consent answer: the splash's batch asks the server nothing whose failure, arriving in real time,
        // would close every screen and go back to the start screen.
        Engine.Storage.DeviceStore.SetInt(_Global.GDPRKey, 1);
        AccountHomeWorld.Player(login => login.head_url = "");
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
    private static void OpenTheDiagnostics(RoundScreenWorld w)
    {
        GUIManager.instance.ShowUI(GUIType.NetworkTestUI);
        GUIManager.instance.ShowUI(GUIType.ServerProtectUI, "The server is being updated.");
        w.StepSeconds(0.5f);
        GUIManager.instance.CloseUI(GUIType.ServerProtectUI);
        GUIManager.instance.CloseUI(GUIType.NetworkTestUI);
        w.StepSeconds(0.2f);
    }

    // A round of a room whose theme ships no background: entry, a swap, shots, the tutorial, the pause menu and its stop.
    private static void PlayARound(RoundScreenWorld w)
    {
        var round = w.EnterAndWait(RoundScreenWorld.Record(background: "Jade"));
        w.Tap(RoundScreenWorld.FromCentre(71f, -578f - 41f), 0.4f);
        foreach (var aim in new[] { RoundScreenWorld.FromCentre(0f, 300f), RoundScreenWorld.FromCentre(-360f, -420f),
            RoundScreenWorld.FromCentre(360f, -420f) })
        {
            w.Shoot(aim);
        }
        GUIManager.instance.ShowUI(GUIType.GuideBubbleUI);
        w.StepSeconds(0.5f);
        GUIManager.instance.CloseUI(GUIType.GuideBubbleUI);
        w.StepSeconds(0.2f);
        w.Tap(RoundScreenWorld.FromCentre(322f, 667f - 59f), 0.6f);
        w.Tap(RoundScreenWorld.FromCentre(0f, -92f), 2f);
        Assert.True(round.progress.isFinish);
    }
}
