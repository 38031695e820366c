/*
 * Checks the ball and aim-line art by looking sprites up in the atlas and reading their rectangles
 * and pixels, with no screen or round running. The constructor registers the client assets before
 * each case, which the lookups depend on. The small helpers turn a sprite name into a sprite, a
 * centre pixel or a size that does not depend on resolution.
 */
using System.Numerics;
using Client.Bubble.Model;
using Client.Bubble.View;
using Client.Shell.App;
using Engine.Art;
using Engine.Graphics;

namespace Client.Tests.Bubble.View;

public sealed class BallArtTests
{
    public BallArtTests() => ClientAssets.Register();

    /// <summary>
    /// Throws with the sprite's name, so a missing picture is reported as such and not as a null
    /// reference later in a test.
    /// </summary>
    private static Sprite Ball(string name) => ArtLibrary.GetSprite(BallColors.AtlasName, name)
        ?? throw new InvalidOperationException("no art for " + name);

    /// <summary>
    /// The sprite's own offset is added because GetPixel takes texture coordinates, not coordinates
    /// within the sprite.
    /// </summary>
    private static Color CentrePixel(Sprite s) =>
        s.Texture.GetPixel((int)(s.Rect.X + s.Rect.Width / 2), (int)(s.Rect.Y + s.Rect.Height / 2));

    /// <summary>
    /// Scales pixels to 100 per unit, so both resolutions compare equal: 140 pixels at 200 per unit
    /// give 70, as do 70 pixels at 100.
    /// </summary>
    private static Vector2 NativeSize(Sprite s) => s.Rect.Size * (100f / s.PixelsPerUnit);

    public static TheoryData<BallColorType> Colours => new(BallColors.colors);

    [Theory]
    [MemberData(nameof(Colours))]
    public void EveryColourHasItsBallHalfAndDashAtTheirSizes(BallColorType colour)
    {
        Assert.Equal(new Vector2(70f, 70f), NativeSize(BallSprites.GetBallSprite(colour, isFullSprite: true)!));
        Assert.Equal(new Vector2(70f, 70f), NativeSize(BallSprites.GetBallSprite(colour, isFullSprite: false)!));
        // Dashes are looked up by colour index, unlike balls, hence the step through colorIdx.
        Assert.Equal(new Vector2(28f, 14f), NativeSize(BallSprites.GetLineSprite(BallColors.colorIdx[colour])!));
    }

    [Fact]
    public void DoubleResolutionBallsHaveTwiceThePixelsAndTheSameNativeSize()
    {
        var plain = Ball("bub_3_green");
        var sharp = Ball("bub_3_green@2x");

        Assert.Equal(plain.Rect.Size * 2f, sharp.Rect.Size);
        Assert.Equal(NativeSize(plain), NativeSize(sharp));
        Assert.Equal(200f, sharp.PixelsPerUnit);
    }

    [Theory]
    [InlineData("bub_1_red_half@2x")]
    [InlineData("bub_6_purple_half@2x")]
    public void HalfBallsCoverTheLeftHalfOnly(string name)
    {
        var s = Ball(name);
        int y = (int)(s.Rect.Y + s.Rect.Height / 2);
        // Samples mirrored pairs along the middle row, skipping the seam and the outer edge. For a
        // sprite 140 pixels wide, dx runs from 2 to 62.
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
        var c = CentrePixel(Ball(name));
        float max = MathF.Max(c.R, MathF.Max(c.G, c.B)), min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        // This must come before the hue sum, which divides by max - min and would mean nothing for
        // a grey pixel.
        Assert.True(max - min > 0.3f, $"{name} centre {c} is not saturated");
        float h = max == c.R ? 60f * ((c.G - c.B) / (max - min)) : max == c.G ? 60f * (2f + (c.B - c.R) / (max - min))
            : 60f * (4f + (c.R - c.G) / (max - min));
        // Takes the shorter way round the colour circle. For h = 2 and hue = 355 the difference is
        // -353, then 187 after adding 540, and 7 after subtracting 180. A red just below zero
        // therefore still matches 355.
        float difference = MathF.Abs(((h - hue) % 360f + 540f) % 360f - 180f);
        Assert.True(difference < 15f, $"{name} centre hue {h} is not near {hue}");
    }

    [Fact]
    public void AimLineDashesAreEmptyAtBothEndsSoTheyTile()
    {
        var s = Ball("bub_line_1_red@2x");
        int y = (int)(s.Rect.Y + s.Rect.Height / 2);
        Assert.Equal(0f, s.Texture.GetPixel((int)s.Rect.X, y).A);
        // XMax lies one past the last column, so 1 is taken off to stay inside the sprite.
        Assert.Equal(0f, s.Texture.GetPixel((int)s.Rect.XMax - 1, y).A);
    }

    /// <summary>
    /// Near misses of real names: a seventh ball, a number paired with another ball's colour, a
    /// half dash and a different prefix. The lookup answers null for them and does not throw.
    /// </summary>
    [Theory]
    [InlineData("bub_7_orange")]
    [InlineData("bub_1_blue")]
    [InlineData("bub_line_1_red_half")]
    [InlineData("bubble_green")]
    public void NamesTheBoardDoesNotUseAreMissing(string name) => Assert.Null(ArtLibrary.GetSprite(BallColors.AtlasName, name));
}
