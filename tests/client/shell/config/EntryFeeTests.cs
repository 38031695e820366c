using Client.Server;
using Client.Shell.Config;

namespace Client.Tests.Shell.Config;

/// <summary>The one entry-fee rule: which currencies are paid from what, in whole cents and coins.</summary>
public sealed class EntryFeeTests
{
    public static TheoryData<string, int, int, Rsp_Balance?, bool, EntryFee.Shortage> Cases => new()
    {
        // currency, fee, scale, balance, deposit entry paid in cash, result
        { FeeCurrency.Money, 100, 1, new Rsp_Balance { money = 60, bonus_money = 50, bonus_frozen = 10 }, false, EntryFee.Shortage.None },
        { FeeCurrency.Money, 100, 1, new Rsp_Balance { money = 60, bonus_money = 50, bonus_frozen = 11 }, false, EntryFee.Shortage.Cash },
        { FeeCurrency.Money, 100, 2, new Rsp_Balance { money = 199, chips = 5000 }, false, EntryFee.Shortage.Cash },
        // Tickets and coins never pay a cash fee.
        { FeeCurrency.Money, 1, 1, new Rsp_Balance { tickets = 50, chips = 50 }, false, EntryFee.Shortage.Cash },
        { FeeCurrency.Money, 1, 1, null, false, EntryFee.Shortage.Cash },
        // Whole cents well above what a float holds exactly ($167,772.16).
        { FeeCurrency.Money, 20_000_001, 1, new Rsp_Balance { money = 20_000_000 }, false, EntryFee.Shortage.Cash },
        { FeeCurrency.Money, 20_000_001, 1, new Rsp_Balance { money = 20_000_001 }, false, EntryFee.Shortage.None },
        // Spendable cash and the scaled fee are counted without overflow.
        { FeeCurrency.Money, int.MaxValue, 2, new Rsp_Balance { money = int.MaxValue, bonus_money = int.MaxValue }, false,
            EntryFee.Shortage.None },
        { FeeCurrency.Chips, 500, 1, new Rsp_Balance { chips = 500 }, false, EntryFee.Shortage.None },
        { FeeCurrency.Chips, 500, 2, new Rsp_Balance { chips = 999, money = 5000 }, false, EntryFee.Shortage.Coins },
        { FeeCurrency.ChargeEntry, 900, 1, null, false, EntryFee.Shortage.None },
        { FeeCurrency.ChargeEntry, 900, 1, new Rsp_Balance { money = 899 }, true, EntryFee.Shortage.Cash },
        { FeeCurrency.ChargeEntry, 900, 1, new Rsp_Balance { money = 900 }, true, EntryFee.Shortage.None },
        { FeeCurrency.Ad, 100, 1, null, false, EntryFee.Shortage.None },
        { FeeCurrency.AdChips, 100, 1, null, false, EntryFee.Shortage.None },
        { "", 100, 1, null, false, EntryFee.Shortage.None },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheFeeIsPaidFromItsOwnCurrencyDownToTheExactAmount(string currency, int fee, int scale, Rsp_Balance? balance,
        bool depositInCash, EntryFee.Shortage expected) =>
        Assert.Equal(expected,
            EntryFee.Check(new Cfg_RoomItem { fee_currency = currency, fee_amount = fee }, balance, scale, depositInCash));
}
