/*
 * Checks which links UrlOpener.Open passes on and in what form, and what it returns and logs when
 * it refuses a link or the launch throws. UrlOpener.Current is static, so the tests swap in a
 * recorder or a throwing opener, and Dispose restores the earlier one. xUnit builds a new instance
 * for each test case, so the recorder starts empty.
 */
using Engine.Platform;

namespace Engine.Tests.Platform;

public class UrlOpenerTests : IDisposable
{
    private readonly IUrlOpener previous = UrlOpener.Current;
    private readonly LoggingUrlOpener recorder = new();

    public UrlOpenerTests() => UrlOpener.Current = recorder;

    public void Dispose() => UrlOpener.Current = previous;

    /// <summary>
    /// The opener receives the normalised form: scheme and host in lower case, "/" for an empty
    /// path, and the space in the subject as %20.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/help?topic=1", "https://example.com/help?topic=1")]
    [InlineData("HTTP://Example.com", "http://example.com/")]
    [InlineData("mailto:support@example.com?subject=Hi there", "mailto:support@example.com?subject=Hi%20there")]
    public void WebAndMailLinksAreHandedToTheOpener(string url, string expected)
    {
        Assert.True(UrlOpener.Open(url));
        Assert.Equal([expected], recorder.Opened);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("example.com")]
    [InlineData("/etc/passwd")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("http:///nohost")]
    public void OtherLinksAreRefusedAndLogged(string? url)
    {
        using var log = new LogCapture();

        Assert.False(UrlOpener.Open(url));
        Assert.Empty(recorder.Opened);
        Assert.Single(log.At(LogLevel.Warning));
    }

    /// <summary>
    /// Launch is called directly, so the check in UrlOpener.Open does not run and the desktop
    /// opener has to refuse by itself.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("--help")]
    [InlineData("/etc/passwd")]
    [InlineData("file:///etc/passwd")]
    public void TheDesktopOpenerRefusesLinksThatSkippedTheCheck(string url)
    {
        Assert.False(new DesktopUrlOpener().Launch(url));
    }

    [Theory]
    // A payment page carries its key after the "?"; no log line holds it.
    [InlineData("https://pay.example.com/page?key=s3cr3t#frag", "https://pay.example.com/page")]
    [InlineData("ftp://pay.example.com/page?key=s3cr3t", "ftp://pay.example.com/page")]
    public void LogLinesLeaveOutTheQuery(string url, string logged)
    {
        using var log = new LogCapture();
        UrlOpener.Open(url);
        // Opening again with a throwing opener covers the line logged for a failed launch. The ftp
        // link is refused both times, before any opener sees it.
        UrlOpener.Current = new ThrowingOpener();
        UrlOpener.Open(url);

        // Assert.All passes on an empty list, so this makes sure there were lines to check.
        Assert.NotEmpty(log.All);
        Assert.All(log.All, line => Assert.DoesNotContain("s3cr3t", line.Message, StringComparison.Ordinal));
        Assert.Contains(log.All, line => line.Message.Contains(logged, StringComparison.Ordinal));
    }

    [Fact]
    public void AFailingLaunchReturnsFalse()
    {
        UrlOpener.Current = new ThrowingOpener();
        using var log = new LogCapture();

        Assert.False(UrlOpener.Open("https://example.com"));
        Assert.Single(log.At(LogLevel.Error));
    }

    private sealed class ThrowingOpener : IUrlOpener
    {
        public bool Launch(string url) => throw new InvalidOperationException("no opener");
    }
}
