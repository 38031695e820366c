namespace Client.Server;

/// <summary>The pending withdrawal the deposit road checks: its id (empty when none), amount, state and times.</summary>
public sealed partial class Rsp_CashInfo
{
    /// <summary>The withdrawal's id; empty when none is pending.</summary>
    public string id = "";

    /// <summary>Amount, cents.</summary>
    public int money;

    /// <summary>State text.</summary>
    public string status = "";

    /// <summary>Payout e-mail.</summary>
    public string email = "";

    /// <summary>When it was asked for.</summary>
    public string created_at = "";

    /// <summary>Amount with the extra fee, cents.</summary>
    public int money_with_extra_fee;
}
