using Client.Server;
using Client.Shell.Config;

namespace Client.Money.Records;

/// <summary>What each money records filter is called and which rows it keeps, whatever the server sent.</summary>
public static class MoneyRecordFilter
{
    /// <summary>The filters in their drop-down order.</summary>
    public static IReadOnlyList<MoneyType> All { get; } =
        [MoneyType.AllTranscations, MoneyType.Dollar, MoneyType.VCoin, MoneyType.Ticket, MoneyType.RechargeWithdraw];

    /// <summary>The name the drop-down and the title show: the member's display name, that of every row for an unknown value.</summary>
    public static string DisplayName(MoneyType type)
    {
        string name = type.DisplayName();
        return name.Length > 0 ? name : MoneyType.AllTranscations.DisplayName();
    }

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
