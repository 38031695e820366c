namespace Client.Money.Withdraw;

/// <summary>The parts the withdrawal overlay shows.</summary>
public enum WithdrawPopType
{
    /// <summary>The bonus cash notice.</summary>
    Bonus = 0,

    /// <summary>The processing fee notice.</summary>
    Fee = 1,

    /// <summary>The bonus forfeit warning with Continue and Cancel.</summary>
    Warning = 2,
}
