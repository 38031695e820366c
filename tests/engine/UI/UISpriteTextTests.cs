/*
 * Checks how a sprite text lays out one quad per character, and how a glyph font is filled from
 * painted art. The constructor makes a 200 x 80 text with three glyphs of known size; a test sets
 * the text, draws into a fresh DrawList and reads the quads back. Textures identify the glyphs and
 * corner positions give the layout, so no rendering is needed.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.Graphics.Text;
using Engine.Hosts;
using Engine.Scene;
using Engine.Tests.Graphics;
using Engine.UI;

namespace Engine.Tests.UI;

// The text sits on a root layout object without a canvas, so world units equal its local units.
public class UISpriteTextTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// The glyph 0 has the same size as 2 but its own texture, so a mix-up of the two shows in the
    /// texture check.
    /// </summary>
    private readonly Texture one = new(20, 40), two = new(30, 40), zero = new(30, 40);
    private readonly UISpriteText text;

    public UISpriteTextTests()
    {
        var node = Node.CreateUI("Score");
        node.Transform.SetSize(new Vector2(200, 80));
        // Puts the local origin at the lower-left corner, so expected positions count from 0.
        node.Transform.Pivot = Vector2.Zero;
        text = node.AddComponent<UISpriteText>();
        text.Font = new SpriteGlyphFont { Spacing = 5 }
            .Set('1', Sprite.Create(one)).Set('2', Sprite.Create(two)).Set('0', Sprite.Create(zero));
    }

    public void Dispose() => host.Dispose();

    // Native row 20+5+30+5+30 = 90 units, scaled by 80/40 = 2 to 180 inside a 200 wide rectangle.
    [Theory]
    [InlineData("120", TextAlignment.MiddleLeft, 0f)]
    [InlineData("120", TextAlignment.UpperCenter, 10f)]
    [InlineData("120", TextAlignment.LowerRight, 20f)]
    [InlineData("1?2 0", TextAlignment.MiddleLeft, 0f)]
    public void DrawsOneScaledQuadPerKnownCharacterInOrder(string value, TextAlignment alignment, float start)
    {
        text.Text = value;
        text.Alignment = alignment;
        var list = new DrawList();
        text.Draw(list);
        var quads = list.Quads();

        Assert.Equal([one, two, zero], quads.Select(q => q.Texture));
        // Steps are glyph width plus spacing, times 2: (20 + 5) * 2 = 50, then (30 + 5) * 2 = 70
        // more, giving 120.
        Assert.Equal([start, start + 50, start + 120], quads.Select(q => q.P0.X));
        Assert.Equal([40f, 60f, 60f], quads.Select(q => q.P3.X - q.P0.X));
        Assert.All(quads, q => Assert.Equal((0f, 80f), (q.P0.Y, q.P1.Y)));
    }

    [Fact]
    public void AdvanceOverridesWidthAndAWideRowShrinksToTheRectangle()
    {
        text.Font!.SetAdvance('1', 10);
        text.Transform.SetSize(new Vector2(100, 80));
        text.Text = "1201"; // native 10+5+30+5+30+5+10 = 95 wide, over the 100 / 2 the height allows
        text.Alignment = TextAlignment.MiddleLeft;
        var list = new DrawList();
        text.Draw(list);
        var quads = list.Quads();

        // The height alone would allow a scale of 2, making the row 190 wide, so the width sets
        // the smaller scale.
        float k = 100f / 95f;
        Assert.Equal(4, quads.Count);
        // The advance of 10 plus the spacing of 5 places the next glyph. The sprite itself is
        // still drawn 20 wide, as the next check shows.
        Assert.Equal(15 * k, quads[1].P0.X, 4);
        Assert.Equal(20 * k, quads[0].P3.X - quads[0].P0.X, 4);
        Assert.Equal(40 * k, quads[0].P1.Y - quads[0].P0.Y, 4);
    }

    [Fact]
    public void FromArtMapsThePaintedDigitsAndLeavesDigitsWithoutArtOut()
    {
        // Registrations in the art library are static, so a random name keeps this atlas apart
        // from others.
        string atlas = "Digits" + Guid.NewGuid().ToString("N")[..8];
        // Stops at 8 on purpose: 9 stays without art and must be missing from the font.
        for (char d = '0'; d <= '8'; d++)
        {
            string digit = d.ToString();
            Engine.Art.ArtLibrary.Register(atlas, "num_" + digit, r => Engine.Art.TextArt.Lettering(r, digit, Color.White));
        }

        var font = SpriteGlyphFont.FromArt(atlas, "num_");

        Assert.All("012345678", d => Assert.Same(Engine.Art.ArtLibrary.GetSprite(atlas, "num_" + d), font.GetSprite(d)));
        Assert.Null(font.GetSprite('9'));
        Assert.Null(font.GetSprite('x'));
    }
}
