namespace Client.Server;

// The balance copy the deposit result screen rewinds.
public sealed partial class Rsp_Balance
{
    /// <summary>A copy of the five amounts sharing the same server switches.</summary>
    public Rsp_Balance Clone() => new()
    {
        money = money,
        bonus_money = bonus_money,
        bonus_frozen = bonus_frozen,
        chips = chips,
        tickets = tickets,
        settings = settings,
    };
}
