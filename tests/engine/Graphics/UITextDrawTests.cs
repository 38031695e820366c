/*
 * Checks the glyphs and line layout a UIText produces, by drawing it into a DrawList and reading
 * the recorded glyphs back. The constructor builds one 600 by 100 label while a headless host
 * runs; the tests change its properties and then call Draw, which empties the shared list first.
 * Line counts and widths are read straight from the text, without drawing.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.Hosts;
using Engine.Scene;
using Engine.UI;

namespace Engine.Tests.Graphics;

public class UITextDrawTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly UIText text;
    private readonly DrawList list = new();

    public UITextDrawTests()
    {
        var node = Node.CreateUI("Label");
        node.Transform.SetSize(new Vector2(600, 100));
        text = node.AddComponent<UIText>();
    }

    public void Dispose() => host.Dispose();

    private DrawList Draw()
    {
        list.Clear();
        text.Draw(list);
        return list;
    }

    /// <summary>
    /// The string has five visible characters, a, b, space, c and d, since the tags do not count.
    /// The space uses up one of the limit but draws no glyph, so 3 still gives "ab" and 4 gives
    /// "abc"; -1 sets no limit.
    /// </summary>
    [Theory]
    [InlineData(-1, "abcd")]
    [InlineData(0, "")]
    [InlineData(2, "ab")]
    [InlineData(3, "ab")]
    [InlineData(4, "abc")]
    public void VisibleCharactersLimitsTheTypewriter(int visible, string drawn)
    {
        text.Text = "<color=red>ab</color> cd";
        text.VisibleCharacters = visible;
        Assert.Equal(drawn, Draw().GlyphText());
        Assert.Equal(5, text.VisibleCharacterCount);
    }

    [Fact]
    public void RichColourReplacesTheTintButKeepsItsAlpha()
    {
        text.Text = "<color=#00ff00>a</color>b";
        text.Color = new Color(1, 1, 1, 0.5f);
        var glyphs = Draw().Glyphs();
        Assert.Equal(new Color(0, 1, 0, 0.5f), glyphs[0].Color);
        Assert.Equal(new Color(1, 1, 1, 0.5f), glyphs[1].Color);
    }

    [Fact]
    public void OutlineDrawsOneOutlineGlyphBehindEachCharacter()
    {
        text.Text = "ab";
        text.FontSize = 40;
        var outline = text.Node.AddComponent<UITextOutline>();
        outline.Color = Color.Blue with { A = 0.5f };
        outline.Distance = new Vector2(3, -2);
        var glyphs = Draw().Glyphs();
        Assert.Equal(4, glyphs.Count);
        // Outline glyphs come first in the list, so the characters cover them. The distance is
        // stored as a fraction of the font size and without its sign: 3 and -2 at size 40 become
        // 3/40 and 2/40. The outline's alpha is also carried in Uv0.X.
        Assert.All(glyphs.Take(2),
            g => Assert.Equal((Color.Blue with { A = 0.5f }, new Vector2(3f / 40f, 2f / 40f), 0.5f), (g.Color, g.P3, g.Uv0.X)));
        Assert.All(glyphs.Skip(2), g => Assert.Equal((Color.White, Vector2.Zero), (g.Color, g.P3)));
        Assert.Equal(glyphs[2].P0, glyphs[0].P0);
        Assert.Equal(glyphs[3].P0, glyphs[1].P0);
    }

    [Fact]
    public void GlyphsFollowTheObjectsScale()
    {
        text.Text = "a";
        text.FontSize = 40;
        text.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        var g = Assert.Single(Draw().Glyphs());
        // The font size of 40 times the scale of 0.5 gives edges of 20.
        Assert.Equal(new Vector2(20, 0), g.P1);
        Assert.Equal(new Vector2(0, 20), g.P2);
    }

    [Fact]
    public void LayoutFollowsTheRectangle()
    {
        text.Text = "one two three four";
        text.FontSize = 40;
        Assert.Equal(1, text.LineCount);
        text.Transform.SetSize(new Vector2(150, 400));
        Assert.True(text.LineCount > 1);
        Assert.True(text.PreferredWidth > 150);
    }

    [Fact]
    public void ClonedTextLaysOutOnItsOwn()
    {
        text.Text = "same";
        // Reading the count lays out the source before it is cloned, so a layout shared with the
        // copy would show up below.
        _ = text.LineCount;
        var copy = Node.Clone(text.Node).GetComponent<UIText>()!;
        copy.Text = "different words here";
        Assert.Equal("same", Draw().GlyphText());
        Assert.NotSame(text.Layout, copy.Layout);
    }
}
