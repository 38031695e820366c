namespace Client.Home;

/// <summary>The reward kinds the reward presenter shows and flies to the counters.</summary>
public enum GameRewardType
{
    /// <summary>Cash.</summary>
    Dollar = 0,

    /// <summary>Coins.</summary>
    VCoin = 1,

    /// <summary>Tickets.</summary>
    Ticket = 2,

    /// <summary>Experience.</summary>
    Exp = 3,

    /// <summary>The bingo card's token.</summary>
    Token = 4,
}
