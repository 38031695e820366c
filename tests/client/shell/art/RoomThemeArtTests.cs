using Client.Bubble.View;
using Client.Competition;
using Client.Shell.App;
using Engine.Art;
using Engine.Graphics;
using Engine.Imaging;
using Engine.Resources;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Shell.Art;

/// <summary>Every room theme the stand-in's catalogue uses has its own title art, card art and game background, and the themes look
/// apart (a sheet of them is saved as artifacts/room-themes.png).</summary>
public sealed class RoomThemeArtTests
{
    public RoomThemeArtTests() => ClientAssets.Register();

    /// <summary>The background names of the stand-in's rooms as they ship.</summary>
    public static TheoryData<string> ShippedThemes()
    {
        var rooms = (JArray)JObject.Parse(StandInFixtures.Text("configs.json"))["room"]!;
        // Rooms can share a background, so Distinct keeps one test case per theme.
        return [.. rooms.Select(r => (string)r["bg_res"]!).Distinct()];
    }

    [Theory]
    [MemberData(nameof(ShippedThemes))]
    public void AThemeOfTheCatalogueHasItsTitleCardArtAndGameBackground(string theme)
    {
        Assert.True(ResourceRegistry.Contains(RoomListItem.BackgroundFolder + theme));
        Assert.True(ResourceRegistry.Contains(RoomListItem.BackgroundFolder + "eff_" + theme));
        var background = ResourceRegistry.Load<Engine.Scene.Node>(RoomListItem.BackgroundFolder + theme)!;
        // Follows the path Front, then Art, to the image. A missing step gives null, so this one
        // assertion covers the whole chain.
        Assert.NotNull(background.FindChild("Front")?.FindChild("Art")?.GetComponent<Engine.UI.UIImage>()?.Sprite);
        Assert.NotNull(Painted("RoomVSTitle", "Title_" + theme));
        Assert.NotNull(Painted(BubbleArt.BackgroundAtlasPrefix + theme, "top"));
        Assert.NotNull(Painted(BubbleArt.BackgroundAtlasPrefix + theme, "bottom"));
    }

    [Fact]
    public void EachThemesCardArtAndTitleHaveColoursOfTheirOwn()
    {
        var sheet = new GalleryCanvas(1500, 1400, 1f);
        // Filled in the order of RoomThemeArt.Themes, so an index here also finds the theme's name
        // for the failure message.
        var fronts = new List<Color>();
        var titles = new List<Color>();
        foreach (var theme in RoomThemeArt.Themes)
        {
            var front = Painted(RoomThemeArt.Atlas, RoomThemeArt.FrontName(theme.Name));
            var title = Painted("RoomVSTitle", "Title_" + theme.Name);
            sheet.Add(front);
            sheet.Add(title);
            sheet.NewRow();
            fronts.Add(Mean(front));
            titles.Add(Mean(title));
        }
        // Saved before the comparisons, so the sheet is there to look at when two themes turn out
        // too close.
        string path = Screenshots.Artifact("room-themes.png");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, PngEncoder.Encode(sheet.Texture));

        for (int i = 0; i < fronts.Count; i++)
        {
            // Starting after i compares each pair once and never a theme with itself.
            for (int j = i + 1; j < fronts.Count; j++)
            {
                string pair = RoomThemeArt.Themes[i].Name + " and " + RoomThemeArt.Themes[j].Name;
                // The distance adds three channel differences and can reach 3. A limit of 0.04 is
                // about 10 steps of 255 in total, and the 0.02 for titles about 5.
                Assert.True(Distance(fronts[i], fronts[j]) > 0.04f, pair + " cards look alike");
                Assert.True(Distance(titles[i], titles[j]) > 0.02f, pair + " titles look alike");
            }
        }
    }

    private static Sprite Painted(string atlas, string name)
    {
        var sprite = ArtLibrary.GetSprite(atlas, name);
        Assert.NotNull(sprite);
        Assert.False(ArtLibrary.IsPlaceholder(sprite));
        return sprite;
    }

    // The alpha-weighted mean colour of a sprite's pixels.
    private static Color Mean(Sprite sprite)
    {
        float r = 0f, g = 0f, b = 0f, weight = 0f;
        var rect = sprite.Rect;
        // Steps of two in both directions read about a quarter of the pixels, enough for a mean.
        // Weighting by alpha keeps transparent surroundings from pulling the colour.
        for (int y = (int)rect.Y; y < (int)(rect.Y + rect.Height); y += 2)
        {
            for (int x = (int)rect.X; x < (int)(rect.X + rect.Width); x += 2)
            {
                var p = sprite.Texture.GetPixel(x, y);
                r += p.R * p.A;
                g += p.G * p.A;
                b += p.B * p.A;
                weight += p.A;
            }
        }
        // Fully transparent art would make the divisions below 0 / 0, and the resulting NaN would
        // only show up as a confusing comparison failure.
        Assert.True(weight > 0f, "the art is empty");
        return new Color(r / weight, g / weight, b / weight, 1f);
    }

    private static float Distance(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);
}
