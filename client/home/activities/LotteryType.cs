namespace Client.Home;

/// <summary>The eight slots of the lucky wheel, by slot number; <see cref="Null"/> for none.</summary>
public enum LotteryType
{
    /// <summary>No slot.</summary>
    Null = -1,

    /// <summary>10 coins.</summary>
    Coins10 = 0,

    /// <summary>20 tickets.</summary>
    Tickets20 = 1,

    /// <summary>50 experience.</summary>
    XP50 = 2,

    /// <summary>5 cents of bonus.</summary>
    Bonus5 = 3,

    /// <summary>5 coins.</summary>
    Coins5 = 4,

    /// <summary>30 tickets.</summary>
    Tickets30 = 5,

    /// <summary>25 experience.</summary>
    XP25 = 6,

    /// <summary>1 cent of bonus.</summary>
    Bonus1 = 7,
}
