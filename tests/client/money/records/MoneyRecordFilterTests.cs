/*
 * Checks which record rows a filter keeps and how the filters are numbered, named and ordered. The
 * rows are judged on the client through MoneyRecordFilter.Keeps, which looks at a row's type for
 * the currencies and its method for deposits and withdrawals.
 */
using Client.Money.Records;
using Client.Server;
using Client.Shell.Config;

namespace Client.Tests.Money.Records;

/// <summary>Which rows each money records filter keeps, whatever the server sent.</summary>
public sealed class MoneyRecordFilterTests
{
    /// <summary>
    /// Types 1, 2 and 3 are dollars, coins and tickets. The last filter goes by method: 13 and 26
    /// stay although their types differ, while 14 is dropped even as a dollar row.
    /// </summary>
    [Theory]
    [InlineData(MoneyType.AllTranscations, 3, 14, true)]
    [InlineData(MoneyType.Dollar, 1, 14, true)]
    [InlineData(MoneyType.Dollar, 2, 14, false)]
    [InlineData(MoneyType.VCoin, 2, 10, true)]
    [InlineData(MoneyType.Ticket, 3, 10, true)]
    [InlineData(MoneyType.Ticket, 1, 10, false)]
    [InlineData(MoneyType.RechargeWithdraw, 1, 13, true)]
    [InlineData(MoneyType.RechargeWithdraw, 1, 14, false)]
    [InlineData(MoneyType.RechargeWithdraw, 2, 26, true)]
    public void FiltersKeepTheirRows(MoneyType filter, int type, int method, bool kept) =>
        Assert.Equal(kept, MoneyRecordFilter.Keeps(filter, new Rsp_FlowingWaterInfo { type = type, method = method }));

    /// <summary>
    /// The numbers matter beyond the names: the records screen sends them as the request's type and
    /// uses them to index its toggles.
    /// </summary>
    [Theory]
    [InlineData(MoneyType.AllTranscations, 0, "All Transactions")]
    [InlineData(MoneyType.Dollar, 1, "Dollar")]
    [InlineData(MoneyType.VCoin, 2, "Vantor Coin")]
    [InlineData(MoneyType.Ticket, 3, "VTicket")]
    [InlineData(MoneyType.RechargeWithdraw, 4, "Deposits/Withdrawals")]
    public void EachFilterCarriesItsNumberAndDisplayName(MoneyType type, int value, string shown)
    {
        Assert.Equal(value, (int)type);
        Assert.Equal(shown, type.DisplayName());
    }

    /// <summary>
    /// 9 lies outside the known 0 to 4 and falls back to the first name without throwing.
    /// </summary>
    [Fact]
    public void AnUnknownFilterNumberReadsAsEveryRow() => Assert.Equal("All Transactions", MoneyRecordFilter.DisplayName((MoneyType)9));

    [Fact]
    public void TheDropDownNamesTheFiltersInTheirOrder() =>
        Assert.Equal(["All Transactions", "Dollar", "Vantor Coin", "VTicket", "Deposits/Withdrawals"],
            MoneyRecordFilter.All.Select(MoneyRecordFilter.DisplayName));
}
