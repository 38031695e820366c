using Client.Platform;

namespace Client.Tests.Platform.Sdk;

/// <summary>The fraud SDK's action kinds: 21 members numbered 0 to 20, with the four the app passes at their numbers.</summary>
public sealed class FraudActionTypeTests
{
    [Theory]
    [InlineData(FraudActionType.AccountLogin, 7)]
    [InlineData(FraudActionType.AccountLogout, 8)]
    [InlineData(FraudActionType.AppActive, 13)]
    [InlineData(FraudActionType.AppPause, 14)]
    public void TheKindsTheAppPassesKeepTheirNumbers(FraudActionType type, int value) => Assert.Equal(value, (int)type);

    [Fact]
    public void TheKindsAreTwentyOneDistinctNumbersFromZeroToTwenty() =>
        Assert.Equal(Enumerable.Range(0, 21), Enum.GetValues<FraudActionType>().Select(t => (int)t).Order());
}
