/*
 * Checks how _Utils recognises and unpacks gzip replies, and how it colours text from packed
 * numbers. GZipUtil makes the valid input, and the tests then shorten or alter it to reach the
 * failure paths, which end in an empty text and not an exception.
 */
using System.Text;
using Client.Shell.Util;
using Corvan.Crypto;
using Engine.Hosts;
using Engine.Scene;
using Engine.UI;

namespace Client.Tests.Shell.Util;

public sealed class ReplyTextTests
{
    [Fact]
    public void GzipTestNeedsTheExactEightByteHeader()
    {
        byte[] packed = GZipUtil.Compress(Encoding.UTF8.GetBytes("héllo"));
        Assert.True(_Utils.IsZip(packed));
        Assert.Equal("héllo", _Utils.GetStrWithGZip(packed));
        Assert.False(_Utils.IsZip(packed[..7]));
        // Byte 3 holds the gzip flags and bytes 4 to 7 the time stamp. Both copies are still legal
        // gzip headers, yet IsZip accepts only zeros there.
        byte[] withName = (byte[])packed.Clone();
        withName[3] = 0x08;
        Assert.False(_Utils.IsZip(withName));
        byte[] stamped = (byte[])packed.Clone();
        stamped[4] = 1;
        Assert.False(_Utils.IsZip(stamped));
    }

    [Fact]
    public void DamagedGzipGivesTheEmptyText()
    {
        byte[] packed = GZipUtil.Compress(Encoding.UTF8.GetBytes("some text to pack"));
        // The cut falls inside the eight-byte trailer, so even a reply whose packed data is
        // complete counts as damaged.
        Assert.Equal("", _Utils.GetStrWithGZip(packed[..^3]));
    }

    [Fact]
    public void GzipInflatingPastTheLimitGivesTheEmptyTextInsteadOfRunningOutOfMemory()
    {
        using var logs = new LogCapture();
        // One byte over the limit is the smallest input that must be refused; zeros keep its
        // packed form small.
        byte[] bomb = GZipUtil.Compress(new byte[GZipUtil.MaxInflatedBytes + 1]);

        Assert.Equal("", _Utils.GetStrWithGZip(bomb));
        Assert.Contains(logs.Messages, m => m.Contains("[GetStrWithGZip]", StringComparison.Ordinal));
    }

    [Fact]
    public void TextColoursSetTheOutlineOnlyWhenThereIsOne()
    {
        using var host = new HeadlessHost();
        var plain = Node.CreateUI("plain", null).AddComponent<UIText>();
        var outlined = Node.CreateUI("outlined", null);
        var text = outlined.AddComponent<UIText>();
        var outline = outlined.AddComponent<UITextOutline>();

        _Utils.SetTextDollarColor(plain);
        _Utils.SetTextCurrencyColor(text, isDollar: false);

        Assert.Equal(_Utils.Get_Color(0x03F52D, 1f), plain.Color);
        Assert.Equal(Engine.Graphics.Color.White, text.Color);
        Assert.Equal(_Utils.Get_Color(0x9E6540, 1f), outline.Color);
        _Utils.SetTextColor(null, 0, 0);
    }

    [Fact]
    public void ColourFromNumberSplitsTheChannels()
    {
        // 0x03F52D splits into 0x03 = 3, 0xF5 = 245 and 0x2D = 45; alpha comes from the second
        // argument.
        var c = _Utils.Get_Color(0x03F52D, 0.5f);
        Assert.Equal(3, c.R8);
        Assert.Equal(245, c.G8);
        Assert.Equal(45, c.B8);
        Assert.Equal(0.5f, c.A);
    }
}
