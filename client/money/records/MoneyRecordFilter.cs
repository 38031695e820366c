using Client.Server;

namespace Client.Money.Records;

/// <summary>What each money records filter is called and which rows it keeps, whatever the server sent.</summary>
public static class MoneyRecordFilter
{
    /// <summary>The filters in their drop-down order.</summary>
    public static IReadOnlyList<MoneyType> All { get; } =
        [MoneyType.AllTranscations, MoneyType.Dollar, MoneyType.VCoin, MoneyType.Ticket, MoneyType.RechargeWithdraw];

    /// <summary>The name the drop-down and the title show.</summary>
    public static string DisplayName(MoneyType type) => type switch
    {
        MoneyType.Dollar => "Dollar",
        MoneyType.VCoin => "Vantor Coin",
        MoneyType.Ticket => "VTicket",
        MoneyType.RechargeWithdraw => "Deposits/Withdrawals",
        _ => "All Transactions",
    };

    /// <summary>Whether the filter keeps the row.</summary>
    public static bool Keeps(MoneyType type, Rsp_FlowingWaterInfo row) => type switch
    {
        MoneyType.Dollar => row.type == 1,
        MoneyType.VCoin => row.type == 2,
        MoneyType.Ticket => row.type == 3,
        MoneyType.RechargeWithdraw => row.IsRechargeOrWithdrawMthd(),
        _ => true,
    };
}
