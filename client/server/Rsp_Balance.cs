namespace Client.Server;

/// <summary>The player's balances in cents and counts, with the server switches.</summary>
public sealed partial class Rsp_Balance : IRespData
{
    /// <summary>Withdrawable cash, cents.</summary>
    public int money;

    /// <summary>Bonus cash, cents.</summary>
    public int bonus_money;

    /// <summary>The part of the bonus that may not be spent yet, cents.</summary>
    public int bonus_frozen;

    /// <summary>Coins.</summary>
    public int chips;

    /// <summary>Tickets.</summary>
    public int tickets;

    /// <summary>The server switches; may be shared with other balances.</summary>
    public Rsp_Settings? settings;

    /// <summary>The cash the player may spend on fees, in cents: money plus bonus minus the frozen bonus.</summary>
    public int GetTotalMoney() => money + bonus_money - bonus_frozen;
}
