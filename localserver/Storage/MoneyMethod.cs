namespace LocalServer.Storage;

/// <summary>The "method" of a money record: what moved the money. Deposits and withdrawals use the codes the money history filters
/// on.</summary>
public static class MoneyMethod
{
    /// <summary>A game's entry fee.</summary>
    public const int GameFee = 10;

    /// <summary>A game's prize.</summary>
    public const int GamePrize = 11;

    /// <summary>Tickets exchanged for cash.</summary>
    public const int TicketExchange = 14;

    public const int LeaguePrize = 15;

    /// <summary>An avatar frame bought.</summary>
    public const int FrameBuy = 16;

    /// <summary>A profile change paid with tickets.</summary>
    public const int ProfileChange = 17;

    /// <summary>The first-win reward.</summary>
    public const int FirstWin = 18;

    /// <summary>A level-up reward.</summary>
    public const int LevelUp = 19;

    /// <summary>A completed deposit.</summary>
    public const int Deposit = 12;

    public const int Withdrawal = 13;

    /// <summary>A cancelled withdrawal given back.</summary>
    public const int WithdrawalRefund = 24;

    /// <summary>The daily sign-in.</summary>
    public const int SignIn = 30;

    /// <summary>The daily login reward.</summary>
    public const int LoginReward = 31;

    /// <summary>A system gift.</summary>
    public const int Gift = 32;

    public const int LuckyWheel = 33;

    /// <summary>The gem exchange wheel.</summary>
    public const int GemWheel = 34;

    /// <summary>The lucky-deposit wheel.</summary>
    public const int DepositWheel = 35;

    public const int LuckyBall = 36;

    /// <summary>A level milestone.</summary>
    public const int LevelActivity = 37;

    /// <summary>The bingo cash pool.</summary>
    public const int BingoPool = 38;

    public const int EndlessQuest = 39;

    /// <summary>The daily cash tower.</summary>
    public const int CashTower = 40;

    public const int RoomActivity = 41;

    /// <summary>A value card's daily bonus.</summary>
    public const int ValueCard = 42;

    /// <summary>An advert reward.</summary>
    public const int AdReward = 43;

    /// <summary>The piggy bank broken by its deposit.</summary>
    public const int PiggyBank = 44;

    /// <summary>A paid prize taken back after its game's replay disagreed with the score.</summary>
    public const int PrizeTakenBack = 45;

    /// <summary>The prize of a finished season's place in a medal ranking.</summary>
    public const int MedalPrize = 46;

    /// <summary>A room's unlock reward.</summary>
    public const int UnlockReward = 47;

    /// <summary>The bonus cash a withdrawal forfeits (and its cancellation gives back).</summary>
    public const int BonusForfeited = 48;

    /// <summary>The title a money record of a method shows when its writer gives none.</summary>
    public static string Title(int method) => method switch
    {
        GameFee => "Entry fee",
        GamePrize => "Prize",
        TicketExchange => "Ticket exchange",
        LeaguePrize => "League prize",
        FrameBuy => "Avatar frame",
        ProfileChange => "Profile change",
        FirstWin => "First win",
        LevelUp => "Level up",
        Deposit => "Deposit",
        Withdrawal => "Withdrawal",
        WithdrawalRefund => "Withdrawal cancelled",
        SignIn => "Daily sign-in",
        LoginReward => "Login reward",
        Gift => "Gift",
        LuckyWheel => "Lucky wheel",
        GemWheel => "Gem wheel",
        DepositWheel => "Lucky deposit",
        LuckyBall => "Lucky ball",
        LevelActivity => "Level reward",
        BingoPool => "Bingo pool",
        EndlessQuest => "Endless quest",
        CashTower => "Cash tower",
        RoomActivity => "Room event",
        ValueCard => "Value card",
        AdReward => "Video reward",
        PiggyBank => "Piggy bank",
        PrizeTakenBack => "Prize taken back",
        MedalPrize => "Medal prize",
        UnlockReward => "Room unlock reward",
        BonusForfeited => "Bonus forfeited",
        _ => "",
    };
}
