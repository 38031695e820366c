using Client.Money.Withdraw;

namespace Client.Tests.Money.Withdraw;

/// <summary>The amount page's fee preview and input rules.</summary>
public sealed class WithdrawAmountTests
{
    [Theory]
    [InlineData(6000, 5000, 5791)] // extra fee 150 on the 1000 above the fee-free cash, then 1 % of 5850
    [InlineData(500, 500, 350)] // lowest tier: 150
    [InlineData(500, 10_000, 350)]
    [InlineData(2000, 2000, 1960)] // middle tier: 40
    [InlineData(1000, 1000, 850)] // 1000 is still the lowest tier
    [InlineData(1001, 1001, 961)]
    [InlineData(4000, 4000, 3960)] // 4000 is still the middle tier
    [InlineData(4001, 4001, 3960)] // 4001 - 40.01, cut to whole cents
    [InlineData(150, 150, 0)]
    [InlineData(100, 100, 0)] // a rest below 150 is taken whole
    [InlineData(6000, 0, 5049)] // all cash pays the extra fee: 6000 - 900 - 51
    public void TheFeeFollowsItsTiersAndIsCutToWholeCents(int amount, int feeFree, int receive) =>
        Assert.Equal(receive, WithdrawFee.Receive(amount, feeFree));

    [Fact]
    public void SixtyDollarsWithFiftyFeeFreeShowAFeeOfTwoDollarsNine()
    {
        int receive = WithdrawFee.Receive(6000, 5000);
        Assert.Equal(209, 6000 - receive);
    }

    // Each step types a text after the last; the input shows the text given and the amount follows the accepted one.
    [Theory]
    [InlineData(new[] { "0012" }, "12", 1200)]
    [InlineData(new[] { ".5" }, "0.5", 50)]
    [InlineData(new[] { "1.23", "1.234" }, "1.23", 123)]
    [InlineData(new[] { "00" }, "0", 0)]
    [InlineData(new[] { "5", "" }, "", 0)]
    [InlineData(new[] { "3$a" }, "3", 300)]
    [InlineData(new[] { "99" }, "12.5", 1250)] // above the cash balance: the balance
    [InlineData(new[] { "12.51" }, "12.5", 1250)]
    [InlineData(new[] { "12.5" }, "12.5", 1250)]
    [InlineData(new[] { "5", "99999999999" }, "12.5", 1250)] // too many cents for a whole number: still the balance
    [InlineData(new[] { "5", "79228162514264337593543950335" }, "12.5", 1250)]
    [InlineData(new[] { "5", "1234567890123456789012345678901234" }, "12.5", 1250)]
    public void TypedAmountsAreTidiedAndHeldToTheBalance(string[] typed, string shown, int cents)
    {
        var input = new WithdrawAmountInput();
        string last = "";
        foreach (string text in typed) last = input.Accept(text, 1250).Shown;
        Assert.Equal((shown, cents), (last, input.AmountCents));
    }

    [Fact]
    public void TheSameTextAgainChangesNothing()
    {
        var input = new WithdrawAmountInput();
        Assert.True(input.Accept("5", 1000).Changed);
        Assert.False(input.Accept("5", 1000).Changed);
        Assert.False(input.Accept("5.123", 1000).Changed);
    }
}
