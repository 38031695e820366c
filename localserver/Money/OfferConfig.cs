namespace LocalServer.Money;

/// <summary>The offers fixture: deposit packs by group, the offer groups' windows, value cards, activity rooms, payment methods and
/// withdrawal limits.</summary>
public sealed class OfferConfig
{
    /// <summary>Every pack.</summary>
    public List<PackConfig> Packs { get; init; } = [];

    /// <summary>The activity deposit group's window.</summary>
    public GroupConfig ActivityCharge { get; init; } = new();

    /// <summary>The chain's window.</summary>
    public GroupConfig Chain { get; init; } = new();

    /// <summary>The lucky-deposit wheel.</summary>
    public TurntableConfig Turntable { get; init; } = new();

    public PiggyConfig PiggyBank { get; init; } = new();

    /// <summary>The value cards.</summary>
    public SuperValueConfig SuperValue { get; init; } = new();

    /// <summary>The id of the favourite special offer; 0 for none.</summary>
    public int DepositLove { get; init; }

    public ActivityRoomsConfig ActivityRooms { get; init; } = new();

    /// <summary>The payment methods on offer.</summary>
    public List<PayMethodConfig> PaymentMethods { get; init; } = [];

    /// <summary>Withdrawal limits and switches.</summary>
    public WithdrawalConfig Withdrawal { get; init; } = new();

    /// <summary>The pack with this id, or none.</summary>
    public PackConfig? Pack(int id) => Packs.Find(p => p.Id == id);

    /// <summary>The packs of a group, in fixture order.</summary>
    public List<PackConfig> Group(string group) => Packs.FindAll(p => p.Group == group);
}

/// <summary>One deposit pack.</summary>
public sealed class PackConfig
{
    /// <summary>The offer id.</summary>
    public int Id { get; init; }

    /// <summary>Where the pack is offered: normal, entry, first, running_low, special, activity, chain, turntable, piggy, tower, week,
    /// month.</summary>
    public string Group { get; init; } = "normal";

    /// <summary>The offer kind.</summary>
    public int Type { get; init; } = 1;

    /// <summary>Price, cents.</summary>
    public int Amount { get; init; }

    /// <summary>Bonus cash, cents.</summary>
    public int BonusMoney { get; init; }

    /// <summary>Bonus percentage.</summary>
    public int BonusPer { get; init; }

    /// <summary>Coins.</summary>
    public int Chips { get; init; }

    /// <summary>The room a room-entry pack opens.</summary>
    public int RoomId { get; init; }

    /// <summary>A first-deposit pack.</summary>
    public bool FirstCharge { get; init; }

    /// <summary>Purchases allowed; 0 for no limit.</summary>
    public int TotalTimes { get; init; }
}

/// <summary>The window of an offer group.</summary>
public sealed class GroupConfig
{
    /// <summary>Window length in days.</summary>
    public int Days { get; init; } = 7;

    /// <summary>Background index.</summary>
    public int Bg { get; init; }
}

/// <summary>The lucky-deposit wheel: its window and six bonus-cash slots in cents.</summary>
public sealed class TurntableConfig
{
    /// <summary>Window length in days.</summary>
    public int Days { get; init; } = 7;

    /// <summary>Background index.</summary>
    public int Bg { get; init; }

    /// <summary>The slots.</summary>
    public List<int> RewardList { get; init; } = [];
}

/// <summary>The piggy bank: its window, target and the savings a player starts with, in cents.</summary>
public sealed class PiggyConfig
{
    /// <summary>Window length in days.</summary>
    public int Days { get; init; } = 30;

    public int Target { get; init; }

    /// <summary>Savings a player starts with.</summary>
    public int StartingProgress { get; init; }
}

/// <summary>The weekly and monthly value cards.</summary>
public sealed class SuperValueConfig
{
    /// <summary>The weekly card.</summary>
    public CardConfig Week { get; init; } = new();

    /// <summary>The monthly card.</summary>
    public CardConfig Month { get; init; } = new();
}

/// <summary>One value card: its offer, daily bonus in cents and days of validity.</summary>
public sealed class CardConfig
{
    /// <summary>The offer that buys it.</summary>
    public int ChargeId { get; init; }

    /// <summary>The daily bonus.</summary>
    public int RewardBonus { get; init; }

    /// <summary>Days of validity.</summary>
    public int ValidDays { get; init; } = 7;
}

/// <summary>The activity rooms and the advert entries per day.</summary>
public sealed class ActivityRoomsConfig
{
    /// <summary>The coin-entry activity room; 0 for none.</summary>
    public int ChipsMultiActivity { get; init; }

    /// <summary>The advert-entry activity room.</summary>
    public int AdMultiActivity { get; init; }

    /// <summary>Advert entries per day.</summary>
    public int AdEntriesPerDay { get; init; }

    /// <summary>Seconds between two advert entries.</summary>
    public int IntervalTime { get; init; }
}

/// <summary>One payment method.</summary>
public sealed class PayMethodConfig
{
    /// <summary>The method key.</summary>
    public string Name { get; init; } = "";

    public string MerchantId { get; init; } = "";

    /// <summary>Discount in percent.</summary>
    public int Discount { get; init; }
}

/// <summary>Withdrawal limits and the switches of the cash information.</summary>
public sealed class WithdrawalConfig
{
    /// <summary>The smallest withdrawal, cents.</summary>
    public int MinCents { get; init; } = 100;

    /// <summary>1 lets a pending withdrawal be cancelled.</summary>
    public int CancelSwitch { get; init; } = 1;

    /// <summary>1 lets deposits be made.</summary>
    public int ChargeSwitch { get; init; } = 1;
}
