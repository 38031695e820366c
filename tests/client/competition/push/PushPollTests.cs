using Client.Competition;
using Client.Server;

namespace Client.Tests.Competition.Push;

/// <summary>The wait between push-match polls the server's settings give.</summary>
public sealed class PushPollTests
{
    [Theory]
    // No interval, or one of 0 or less, keeps the home screen's first value: a 0 would poll again at once while the home screen is covered.
    [InlineData(null, 10)]
    [InlineData(0, 10)]
    [InlineData(-5, 10)]
    [InlineData(1, 1)]
    [InlineData(45, 45)]
    public void TheServerIntervalIsUsedOnlyWhenAboveZero(int? interval, int expected)
    {
        var settings = interval is { } seconds ? new Rsp_Settings { push_match_interval = seconds } : null;

        Assert.Equal(expected, NewGameNotice.PollSeconds(settings));
    }
}
