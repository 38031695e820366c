/*
 * Checks what ClientAssets.Register puts into the static art, audio and resource registries, and
 * that the art lists prepared ahead of time name only art that has a recipe. Each test calls
 * Register itself or reads a static list.
 */
using Client.Shell.Anim;
using Client.Shell.App;
using Client.Shell.Config;
using Client.Shell.Res;
using Client.Tests.Shell.Res;
using Engine.Art;
using Engine.Audio;
using Engine.Resources;

namespace Client.Tests.Shell.App;

public sealed class ClientAssetsTests : IDisposable
{
    private readonly MediaScene world = new();

    public void Dispose()
    {
        // Register copies the setting into the libraries' static flags, so the setting goes back
        // to false first and Register then carries it over.
        AppSettings.Set(ClientAssets.PlaceholdersSettingKey, "false");
        ClientAssets.Register();
        world.Dispose();
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("false", false)]
    [InlineData("true", true)]
    [InlineData("yes", false)]
    public void StandInsForMissingNamesAppearOnlyBehindTheDevelopmentSetting(string? setting, bool standIns)
    {
        AppSettings.Set(ClientAssets.PlaceholdersSettingKey, setting);

        ClientAssets.Register();

        Assert.Equal(standIns, ArtLibrary.ShowPlaceholders);
        Assert.Equal(standIns, AudioLibrary.UsePlaceholders);
        var sprite = SpriteManager.GetSprite("Common", "icon_never_drawn");
        Assert.Equal(standIns, sprite != null && ArtLibrary.IsPlaceholder(sprite));
        Assert.Equal(standIns, AudioLibrary.Get("never_heard") != null);
        Assert.Null(SpriteManager.GetSprite("Never_An_Atlas", "icon_coin"));
    }

    [Fact]
    public void TheArtPaintedAheadOfTheHomesNextScreensIsArtTheyShow()
    {
        ClientAssets.Register();

        // A name without a recipe would be skipped without a word, and its screen would paint it in its first frame again.
        Assert.All(ClientAssets.NextArt, art => Assert.True(ArtLibrary.HasRecipe(art.Atlas, art.Name), $"no recipe paints {art}"));
        // The default room theme's front must be in the list.
        Assert.Contains((RoomThemeArt.Atlas, RoomThemeArt.FrontName(Cfg_RoomItem.DefaultTheme)), ClientAssets.NextArt);
    }

    [Fact]
    public void RegisteringAgainAfterAResourceResetBringsTheStoredCurvesBack()
    {
        // Reset drops the stored curves, so Register has to work a second time and not just on
        // first start.
        ResourceRegistry.Reset();
        Assert.False(ResourceRegistry.Contains(BuiltInCurves.OpenPath));

        ClientAssets.Register();

        Assert.NotNull(ResourceRegistry.Load<AnimationCurveObj>(BuiltInCurves.OpenPath));
        Assert.NotNull(SpriteManager.GetSprite("Common", "icon_coin"));
    }

    [Fact]
    public void TheStartUpArtNamesEachARecipeOnce()
    {
        var names = ClientAssets.StartUpArt;

        Assert.All(names, n => Assert.True(ArtLibrary.HasRecipe(n.Atlas, n.Name), $"{n.Atlas}/{n.Name} has no recipe"));
        // A duplicate would make the distinct count smaller than the list.
        Assert.Equal(names.Count, names.Distinct().Count());
    }
}
