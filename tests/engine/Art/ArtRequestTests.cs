/*
 * Checks that an art request splits a sprite name into a base name, a resolution scale and
 * lower-case words.
 */
using Engine.Art;

namespace Engine.Tests.Art;

public class ArtRequestTests
{
    /// <summary>
    /// Words break at separators, capitals and between letters and digits, so frm1 becomes "frm 1"
    /// while 07 keeps its zero. Without a suffix the scale is 1.
    /// </summary>
    [Theory]
    [InlineData("bub_line_1_red@2x", "bub_line_1_red", 2f, "bub line 1 red")]
    [InlineData("btnGreenBig", "btnGreenBig", 1f, "btn green big")]
    [InlineData("item_frm1_07", "item_frm1_07", 1f, "item frm 1 07")]
    [InlineData("icon-close@3x.png", "icon-close", 3f, "icon close")]
    [InlineData("a_3", "a_3", 1f, "a 3")]
    public void NamesSplitIntoWordsAndScale(string name, string baseName, float scale, string words)
    {
        var r = new ArtRequest("", name);
        Assert.Equal(baseName, r.BaseName);
        Assert.Equal(scale, r.Scale);
        Assert.Equal(words, string.Join(' ', r.Words));
    }
}
