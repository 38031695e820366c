/*
 * Checks how RichTextParser turns marked-up text into styled characters, and how its static
 * helpers count and cut text by visible characters. Parse fills a list with one RichCharacter per
 * visible codepoint, and the tests read the style from each entry or join the codepoints back into
 * a string.
 */
using Engine.Graphics;
using Engine.Graphics.Text;

namespace Engine.Tests.Graphics;

public class RichTextParserTests
{
    private static List<RichCharacter> Parse(string text, bool rich = true)
    {
        var list = new List<RichCharacter>();
        new RichTextParser().Parse(text, rich, list);
        return list;
    }

    private static string Visible(List<RichCharacter> chars) => string.Concat(chars.Select(c => char.ConvertFromUtf32(c.Codepoint)));

    [Fact]
    public void NestedTagsStyleTheirCharactersAndRestoreOnClose()
    {
        var chars = Parse("<color=red>a<size= 40>b</size>c</color>d");
        Assert.Equal("abcd", Visible(chars));
        Assert.Equal([true, true, true, false], chars.Select(c => c.HasColor));
        Assert.Equal(Color.Red, chars[1].Color);
        // A size of 0 means that no size tag applies; the space in "<size= 40>" is accepted.
        Assert.Equal([0f, 40f, 0f, 0f], chars.Select(c => c.Size));
    }

    [Fact]
    public void InnerColourWinsUntilItCloses()
    {
        var chars = Parse("<color=#00ff00>x<color='blue'>y</color>z</color>");
        // Closing the inner tag brings back the outer colour, so z is green again, not uncoloured.
        Assert.Equal([Color.Green, Color.Blue, Color.Green], chars.Select(c => c.Color));
    }

    [Fact]
    public void HexColourCarriesAlphaAndBoldIsATag()
    {
        var chars = Parse("<color=#ff000080><b>k</b></color>");
        var k = Assert.Single(chars);
        // The last hex pair is alpha: 80 is 128.
        Assert.Equal(128, k.Color.A8);
        Assert.True(k.Bold);
    }

    /// <summary>
    /// Unknown names, bad values and unclosed brackets stay as text, but a known closing tag with
    /// nothing to close is dropped.
    /// </summary>
    [Theory]
    [InlineData("<i>a</i>", "<i>a</i>")]
    [InlineData("<size=big>a", "<size=big>a")]
    [InlineData("<color=red a", "<color=red a")]
    [InlineData("<colour=red>a", "<colour=red>a")]
    [InlineData("a < b > c", "a < b > c")]
    [InlineData("stray</color> close", "stray close")]
    public void AnythingButAWellFormedTagIsText(string text, string visible) =>
        Assert.Equal(visible, Visible(Parse(text)));

    [Fact]
    public void WithoutRichTextTagsAreText() =>
        Assert.Equal("<b>x</b>", Visible(Parse("<b>x</b>", rich: false)));

    /// <summary>
    /// The count is in codepoints: a line break counts as one, so "two\nlines" gives 3 + 1 + 5 = 9,
    /// and the emoji counts once although it takes two chars.
    /// </summary>
    [Theory]
    [InlineData("<color=red>ab</color>", 2)]
    [InlineData("<size= 40>x</size>y", 2)]
    [InlineData("<b>bold</b> text", 9)]
    [InlineData("two\nlines", 9)]
    [InlineData("a<b", 3)]
    [InlineData("\U0001F600!", 2)]
    [InlineData("", 0)]
    public void CountsVisibleCharacters(string text, int expected) =>
        Assert.Equal(expected, RichTextParser.CountVisible(text));

    /// <summary>
    /// Tags cost nothing and those right after the last kept character are kept, so 3 includes the
    /// closing tag while 2 leaves the colour open. A negative count, or one past the end, returns
    /// the whole text.
    /// </summary>
    [Theory]
    [InlineData(0, "<color=red>")]
    [InlineData(2, "<color=red>ab")]
    [InlineData(3, "<color=red>abc</color>")]
    [InlineData(4, "<color=red>abc</color>d")]
    [InlineData(9, "<color=red>abc</color>d")]
    [InlineData(-1, "<color=red>abc</color>d")]
    public void CutKeepsTagsWhole(int visible, string expected) =>
        Assert.Equal(expected, RichTextParser.Cut("<color=red>abc</color>d", visible));
}
