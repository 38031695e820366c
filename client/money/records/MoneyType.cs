namespace Client.Money.Records;

/// <summary>The money records' filter; its value is also the kind the server is asked for.</summary>
public enum MoneyType
{
    /// <summary>Every row.</summary>
    AllTranscations = 0,

    /// <summary>Cash rows.</summary>
    Dollar = 1,

    /// <summary>Coin rows.</summary>
    VCoin = 2,

    /// <summary>Ticket rows.</summary>
    Ticket = 3,

    /// <summary>Deposits and withdrawals.</summary>
    RechargeWithdraw = 4,
}
