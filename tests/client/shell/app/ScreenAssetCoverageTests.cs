using Client.Bubble.Screens;
using Client.Bubble.View;
using Client.Shell.UI;
using Client.Tests.Bubble.Screens;
using Corvan.Atlas;
using Engine.Art;
using Engine.Audio;
using Engine.Resources;
using Engine.Scene;

namespace Client.Tests.Shell.App;

/// <summary>Every screen template registered so far, built and played, asks only for sprite, atlas and sound names the app's recipes cover.</summary>
public sealed class ScreenAssetCoverageTests
{
    // Names the screens ask for only for data that may be absent, with why.
    private static readonly Dictionary<string, string> expectedMisses = new()
    {
        ["art UI/GameBG/bg_game_Jade"] = "a room theme from the server that ships no game background: the template's default background stays",
    };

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
            Client.Money.MoneyScreens.Register();
            int templates = BuildEveryTemplate();
            Assert.True(templates >= 8, $"only {templates} templates were built");
            PlayARound(w);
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

    // A round of a room whose theme ships no background: entry, a swap, shots, the tutorial, the pause menu and its stop.
    private static void PlayARound(RoundScreenWorld w)
    {
        var round = w.EnterAndWait(RoundScreenWorld.Record(background: "Jade"));
        w.Tap(RoundScreenWorld.FromCentre(71f, -578f - 41f), 0.4f);
        foreach (var aim in new[] { RoundScreenWorld.FromCentre(0f, 300f), RoundScreenWorld.FromCentre(-360f, -420f), RoundScreenWorld.FromCentre(360f, -420f) })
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
