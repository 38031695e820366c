using Client.Shell.Config;

namespace Client.Money.Records;

/// <summary>The money records' filter; its value is also the kind the server is asked for.</summary>
public enum MoneyType
{
    /// <summary>Every row.</summary>
    [EnumDisplayName("All Transactions")]
    AllTranscations = 0,

    /// <summary>Cash rows.</summary>
    [EnumDisplayName("Dollar")]
    Dollar = 1,

    /// <summary>Coin rows.</summary>
    [EnumDisplayName("Vantor Coin")]
    VCoin = 2,

    /// <summary>Ticket rows.</summary>
    [EnumDisplayName("VTicket")]
    Ticket = 3,

    /// <summary>Deposits and withdrawals.</summary>
    [EnumDisplayName("Deposits/Withdrawals")]
    RechargeWithdraw = 4,
}
