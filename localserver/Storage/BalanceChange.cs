namespace LocalServer.Storage;

/// <summary>What one change moves on a player's balance: withdrawable cash and bonus cash in cents, coins and tickets.</summary>
public readonly record struct BalanceChange(int Money = 0, int Bonus = 0, int Chips = 0, int Tickets = 0)
{
    /// <summary>Whether nothing moves.</summary>
    public bool IsEmpty => Money == 0 && Bonus == 0 && Chips == 0 && Tickets == 0;

    /// <summary>Both changes together.</summary>
    public static BalanceChange operator +(BalanceChange a, BalanceChange b) =>
        new(a.Money + b.Money, a.Bonus + b.Bonus, a.Chips + b.Chips, a.Tickets + b.Tickets);

    /// <summary>A reward of a gift's kind ("prop_type"): 1 coins, 2 and 3 cash in cents (bonus cash), 4 tickets; other kinds give
    /// nothing.</summary>
    public static BalanceChange OfKind(int kind, int amount) => kind switch
    {
        1 => new BalanceChange(Chips: amount),
        2 or 3 => new BalanceChange(Bonus: amount),
        4 => new BalanceChange(Tickets: amount),
        _ => default,
    };
}
