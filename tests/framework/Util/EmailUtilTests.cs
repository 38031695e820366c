/*
 * Checks EmailUtil: IsEmail, which accepts or refuses an address by its form after ignoring outer
 * spaces, and Send, which builds a mailto link and passes it to UrlOpener.Current.
 */
using System.Diagnostics;
using Corvan.Util;
using Engine.Platform;

namespace Framework.Tests.Util;

public sealed class EmailUtilTests
{
    [Theory]
    [InlineData("player@example.com", true)]
    [InlineData("  first.last-name@mail.example.org  ", true)]
    [InlineData("a@bc.co", true)]
    [InlineData("a@b.co", false)] // each domain label has at least two characters
    [InlineData("a_b@x-y.io", true)]
    [InlineData("player@localhost", false)]
    [InlineData("player@example.abcdefghij", false)]
    [InlineData(".player@example.com", false)]
    [InlineData("player.@example.com", false)]
    [InlineData("player example@example.com", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Addresses(string? email, bool valid) => Assert.Equal(valid, EmailUtil.IsEmail(email));

    [Fact]
    public void AHostileAddressIsRefusedQuickly()
    {
        // The long run of "-a" pairs followed by "!" rules out a match only at the very end, which
        // can make a backtracking pattern retry a great many splits.
        string hostile = "a" + string.Concat(Enumerable.Repeat("-a", 5000)) + "!@x.com";
        var watch = Stopwatch.StartNew();
        Assert.False(EmailUtil.IsEmail(hostile));
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(5), $"took {watch.Elapsed}");
    }

    [Fact]
    public void SendOpensAMailLinkWithTheSubjectAndBodyPercentEncoded()
    {
        // UrlOpener.Current is shared, so the finally block puts the old opener back even when the
        // assertion fails.
        var previous = UrlOpener.Current;
        var opener = new LoggingUrlOpener();
        UrlOpener.Current = opener;
        try
        {
            Assert.True(EmailUtil.Send("help@example.com", "Refund & help", "Line one\nid=5?"));
        }
        finally
        {
            UrlOpener.Current = previous;
        }

        // Encoding turns & into %26 and the line feed into %0A; a raw & in the subject would start
        // a new query field.
        Assert.Equal("mailto:help@example.com?subject=Refund%20%26%20help&body=Line%20one%0Aid%3D5%3F", Assert.Single(opener.Opened));
    }
}
