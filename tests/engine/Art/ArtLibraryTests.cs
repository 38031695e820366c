using System.Numerics;
using Engine.Art;
using Engine.Graphics;
using Engine.Tests.Support;

namespace Engine.Tests.Art;

public class ArtLibraryTests
{
    private static Color CentrePixel(Sprite s) =>
        s.Texture.GetPixel((int)(s.Rect.X + s.Rect.Width / 2), (int)(s.Rect.Y + s.Rect.Height / 2));

    private static Vector2 NativeSize(Sprite s) => s.Rect.Size * (100f / s.PixelsPerUnit);

    [Theory]
    [InlineData("BubbleDialog", "bub_1_red@2x", 70, 70)]
    [InlineData("BubbleDialog", "bub_5_pink@2x", 70, 70)]
    [InlineData("", "btn_green", 160, 84)]
    [InlineData("", "dialog_panel", 112, 112)]
    [InlineData("", "progress_bg", 160, 32)]
    [InlineData("", "icon_heart", 64, 64)]
    [InlineData("Common_new", "a_3", 64, 64)]
    [InlineData("RankLeague", "League_3", 120, 130)]
    [InlineData("UserIcon", "3", 100, 100)]
    [InlineData("", "glow", 64, 64)]
    public void KnownNamesHaveTheirSizeAndAPaintedCentre(string atlas, string name, float width, float height)
    {
        var sprite = ArtLibrary.GetSprite(atlas, name);
        Assert.Equal(new Vector2(width, height), NativeSize(sprite));
        Assert.True(CentrePixel(sprite).A > 0.9f, $"centre of {name} is {CentrePixel(sprite)}");
        Assert.False(ArtLibrary.IsPlaceholder(sprite));
    }

    [Fact]
    public void DoubleResolutionNamesHaveTwiceThePixelsAndTheSameNativeSize()
    {
        var plain = ArtLibrary.GetSprite("BubbleDialog", "bub_3_green");
        var sharp = ArtLibrary.GetSprite("BubbleDialog", "bub_3_green@2x");
        Assert.Equal(plain.Rect.Size * 2f, sharp.Rect.Size);
        Assert.Equal(NativeSize(plain), NativeSize(sharp));
        Assert.Equal(200f, sharp.PixelsPerUnit);
    }

    [Theory]
    [InlineData("bub_1_red_half@2x")]
    [InlineData("bub_6_purple_half@2x")]
    public void HalfBallsCoverTheLeftHalfOnly(string name)
    {
        var s = ArtLibrary.GetSprite("BubbleDialog", name);
        int y = (int)(s.Rect.Y + s.Rect.Height / 2);
        for (int dx = 2; dx < s.Rect.Width / 2 - 4; dx += 4)
        {
            Assert.True(s.Texture.GetPixel((int)(s.Rect.X + s.Rect.Width / 2) - dx, y).A > 0.95f);
            Assert.Equal(0f, s.Texture.GetPixel((int)(s.Rect.X + s.Rect.Width / 2) + dx, y).A);
        }
    }

    [Theory]
    [InlineData("bub_1_red@2x", 355)]
    [InlineData("bub_2_yellow@2x", 45)]
    [InlineData("bub_3_green@2x", 130)]
    [InlineData("bub_4_blue@2x", 213)]
    [InlineData("bub_5_pink@2x", 327)]
    [InlineData("bub_6_purple@2x", 267)]
    public void ABallsCentreHasItsColoursHue(string name, float hue)
    {
        var c = CentrePixel(ArtLibrary.GetSprite("BubbleDialog", name));
        float max = MathF.Max(c.R, MathF.Max(c.G, c.B)), min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        Assert.True(max - min > 0.3f, $"{name} centre {c} is not saturated");
        float h = max == c.R ? 60f * ((c.G - c.B) / (max - min)) : max == c.G ? 60f * (2f + (c.B - c.R) / (max - min)) : 60f * (4f + (c.R - c.G) / (max - min));
        float difference = MathF.Abs(((h - hue) % 360f + 540f) % 360f - 180f);
        Assert.True(difference < 15f, $"{name} centre hue {h} is not near {hue}");
    }

    [Fact]
    public void AimLineDashesAreEmptyAtBothEndsSoTheyTile()
    {
        var s = ArtLibrary.GetSprite("BubbleDialog", "bub_line_1_red@2x");
        int y = (int)(s.Rect.Y + s.Rect.Height / 2);
        Assert.Equal(0f, s.Texture.GetPixel((int)s.Rect.X, y).A);
        Assert.Equal(0f, s.Texture.GetPixel((int)s.Rect.XMax - 1, y).A);
    }

    [Fact]
    public void UnknownNamesGetAPlaceholderAndOneWarning()
    {
        using var log = new LogCapture();
        string name = "never_painted_" + Random.Shared.Next(1_000_000, 9_999_999);
        var first = ArtLibrary.GetSprite("SomeAtlas", name);
        var second = ArtLibrary.GetSprite("SomeAtlas", name);
        Assert.Same(first, second);
        Assert.True(ArtLibrary.IsPlaceholder(first));
        Assert.False(ArtLibrary.HasPainter("SomeAtlas", name));
        Assert.True(CentrePixel(first).A > 0.9f);
        Assert.Single(log.At(LogLevel.Warning), m => m.Contains(name));
    }

    [Fact]
    public void TheSameNameGivesTheSameSpriteAndAtlasPathsAreUnderstood()
    {
        Assert.Same(ArtLibrary.GetSprite("Common_new", "a_1"), ArtLibrary.GetSprite("Common_new", "a_1"));
        Assert.Same(ArtLibrary.GetSprite("Common_new", "a_1"), ArtLibrary.GetSprite("Common_new/a_1"));
        Assert.NotSame(ArtLibrary.GetSprite("Common_new", "a_1"), ArtLibrary.GetSprite("Common_new", "a_3"));
    }

    [Fact]
    public void PackedSpritesShareAtlasPagesWithoutOverlapping()
    {
        var names = new List<(string, string)>();
        string[] colours = ["red", "yellow", "green", "blue", "pink", "purple"];
        for (int i = 0; i < 6; i++)
        {
            names.Add(("BubbleDialog", $"bub_{i + 1}_{colours[i]}@2x"));
            names.Add(("BubbleDialog", $"bub_{i + 1}_{colours[i]}_half@2x"));
            names.Add(("BubbleDialog", $"bub_line_{i + 1}_{colours[i]}@2x"));
        }
        foreach (var n in new[] { "a_1", "a_2", "a_3", "a_6", "elm39", "frmbg01" }) names.Add(("Common_new", n));
        foreach (var n in new[] { "btn_teal", "dialog_panel", "progress_fill", "icon_gear@2x", "glow" }) names.Add(("", n));
        var sprites = names.Select(n => ArtLibrary.GetSprite(n.Item1, n.Item2)).Distinct().ToList();
        var packed = sprites.Where(s => ArtLibrary.Pages.Contains(s.Texture)).ToList();
        Assert.Equal(sprites.Count, packed.Count);
        Assert.True(packed.Select(s => s.Texture).Distinct().Count() < packed.Count / 4);
        for (int i = 0; i < packed.Count; i++)
        {
            for (int j = i + 1; j < packed.Count; j++)
            {
                if (packed[i].Texture != packed[j].Texture) continue;
                var a = packed[i].Rect;
                var grown = new Engine.Scene.RectF(a.X - ArtLibrary.MarginPixels, a.Y - ArtLibrary.MarginPixels,
                    a.Width + 2 * ArtLibrary.MarginPixels, a.Height + 2 * ArtLibrary.MarginPixels);
                Assert.False(grown.Overlaps(packed[j].Rect), $"{packed[i]} and {packed[j]} overlap");
            }
        }
    }

    [Fact]
    public void SlicedFamiliesHaveBordersThatLeaveAStretchableMiddle()
    {
        foreach (var name in new[] { "btn_purple", "dialog_panel", "frame_row", "progress_fill" })
        {
            var s = ArtLibrary.GetSprite("", name);
            Assert.True(s.Border.IsSet, name);
            Assert.True(s.Border.Left + s.Border.Right < s.Rect.Width, name);
            Assert.True(s.Border.Bottom + s.Border.Top < s.Rect.Height, name);
        }
    }

    [Fact]
    public void RegisteredPaintersWinAndAtlasPaintersWinOverAnyAtlas()
    {
        string name = "custom_" + Guid.NewGuid().ToString("N")[..8];
        ArtRequest? seen = null;
        ArtLibrary.Register(n => n.StartsWith(name), r =>
        {
            seen = r;
            return new PaintedImage(new PaintCanvas(10, 20, r.Scale));
        });
        ArtLibrary.Register("Mine", n => n.StartsWith(name), r => new PaintedImage(new PaintCanvas(30, 30, r.Scale)));
        var any = ArtLibrary.GetSprite("Other", name + "@2x");
        Assert.Equal(new Vector2(20, 40), any.Rect.Size);
        Assert.Equal(2f, seen!.Scale);
        Assert.Equal(new Vector2(30, 30), ArtLibrary.GetSprite("mine", name).Rect.Size);
    }
}
