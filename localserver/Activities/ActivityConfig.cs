namespace LocalServer.Activities;

/// <summary>The activities fixture: rewards, wheels, milestones, pools, quests, tower, room activities, tournament and lucky
/// ball.</summary>
public sealed class ActivityConfig
{
    /// <summary>Seed of the stand-in's draws (wheel prizes, bingo cards and balls), so that a run repeats.</summary>
    public int DrawSeed { get; init; } = 1;

    /// <summary>Coins of the daily login reward.</summary>
    public int LoginRewardChips { get; init; } = 5;

    /// <summary>The advert reward.</summary>
    public AdRewardConfig AdReward { get; init; } = new();

    /// <summary>The gifts every new player finds waiting.</summary>
    public List<GiftConfig> Gifts { get; init; } = [];

    public LuckyWheelConfig LuckyWheel { get; init; } = new();

    /// <summary>The gem exchange wheel.</summary>
    public GemWheelConfig ExchangeTurntable { get; init; } = new();

    public LevelActivityConfig LevelActivity { get; init; } = new();

    /// <summary>The bingo cash pool.</summary>
    public BingoPoolConfig BingoPool { get; init; } = new();

    public QuestConfig EndlessQuest { get; init; } = new();

    /// <summary>The daily cash tower.</summary>
    public TowerConfig CashTower { get; init; } = new();

    public List<RoomActivityConfig> RoomActivities { get; init; } = [];

    public TournamentConfig BonusTournament { get; init; } = new();

    /// <summary>The time-limited room activity that adds a room of the catalogue to the room list while it runs.</summary>
    public EntryRoomActivityConfig EntryRoomActivity { get; init; } = new();

    public LuckyBallConfig LuckyBall { get; init; } = new();
}

/// <summary>Coins per advert and adverts rewarded per day.</summary>
public sealed class AdRewardConfig
{
    /// <summary>Coins per advert.</summary>
    public int Chips { get; init; } = 5;

    /// <summary>Adverts rewarded per day.</summary>
    public int PerDay { get; init; } = 10;
}

/// <summary>One gift: its reward kind and amount, text and scene.</summary>
public sealed class GiftConfig
{
    /// <summary>Reward kind (1 bonus cash, 2 coins, 3 tickets).</summary>
    public int PropType { get; init; }

    public int PropAmount { get; init; }

    /// <summary>The gift's text.</summary>
    public string Content { get; init; } = "";

    /// <summary>Where it is shown.</summary>
    public int Scene { get; init; }
}

/// <summary>The lucky wheel's spins per day and its rewards (type 2 bonus cash, 3 coins, 4 tickets).</summary>
public sealed class LuckyWheelConfig
{
    public int SpinsPerDay { get; init; } = 1;

    public List<WheelRewardConfig> Rewards { get; init; } = [];
}

/// <summary>One reward of the lucky wheel.</summary>
public sealed class WheelRewardConfig
{
    /// <summary>The reward's id.</summary>
    public string Id { get; init; } = "";

    /// <summary>2 bonus cash, 3 coins, 4 tickets.</summary>
    public int Type { get; init; }

    public int Amount { get; init; }
}

/// <summary>The gem exchange wheel: its window, starting gems and tiers.</summary>
public sealed class GemWheelConfig
{
    /// <summary>The activity's id.</summary>
    public int Id { get; init; } = 1;

    /// <summary>Window length in days.</summary>
    public int Days { get; init; } = 7;

    /// <summary>Background index.</summary>
    public int Bg { get; init; }

    /// <summary>Gems a player starts with.</summary>
    public int StartingGems { get; init; }

    public List<GemTierConfig> Tiers { get; init; } = [];
}

/// <summary>One tier of the gem wheel: six bonus-cash prizes in cents and the gems a spin costs.</summary>
public sealed class GemTierConfig
{
    /// <summary>The tier (1 bronze, 2 silver, 3 gold).</summary>
    public int Type { get; init; }

    /// <summary>Gems per spin.</summary>
    public int Cost { get; init; }

    /// <summary>The six prizes.</summary>
    public List<int> Reward { get; init; } = [];
}

/// <summary>The level activity: its id, window and milestones.</summary>
public sealed class LevelActivityConfig
{
    /// <summary>The activity's id.</summary>
    public int ActivityId { get; init; } = 1;

    /// <summary>Window length in days.</summary>
    public int Days { get; init; } = 14;

    public List<MilestoneConfig> Milestones { get; init; } = [];
}

/// <summary>One milestone: the level it needs and its reward.</summary>
public sealed class MilestoneConfig
{
    /// <summary>The level needed.</summary>
    public int Level { get; init; }

    /// <summary>Amount.</summary>
    public int Reward { get; init; }

    /// <summary>Reward kind (1 bonus cash, 2 coins, 3 tickets).</summary>
    public int RewardType { get; init; }
}

/// <summary>The bingo cash pool: window, pool growth, and how bingos are made and shared.</summary>
public sealed class BingoPoolConfig
{
    /// <summary>The activity's id.</summary>
    public int Id { get; init; } = 1;

    /// <summary>Window length in days.</summary>
    public int Days { get; init; } = 1;

    /// <summary>Background index.</summary>
    public int Bg { get; init; }

    /// <summary>Cents in the pool at the start.</summary>
    public int PoolBase { get; init; }

    /// <summary>Cents added per second.</summary>
    public int PoolIncSpeed { get; init; }

    /// <summary>Ticket rate shown.</summary>
    public int TkRate { get; init; }

    /// <summary>Whether a sign-in brings a ball; 0 gives none.</summary>
    public int BallsPerBingo { get; init; } = 5;

    /// <summary>Tokens earned by each completed line of the card.</summary>
    public int TokensPerBingo { get; init; } = 10;

    /// <summary>Bingos of other players the pool is shared with.</summary>
    public int OtherBingos { get; init; }
}

/// <summary>The endless quest: window, rewards per difficulty and tasks per difficulty ("1" to "3").</summary>
public sealed class QuestConfig
{
    /// <summary>The activity's id.</summary>
    public int Id { get; init; } = 1;

    /// <summary>Window length in days.</summary>
    public int Days { get; init; } = 7;

    /// <summary>Background index.</summary>
    public int Bg { get; init; }

    /// <summary>Non-zero: locked until the first deposit.</summary>
    public int MustFirstCharge { get; init; }

    /// <summary>Reward shown per difficulty.</summary>
    public List<int> DifficultyReward { get; init; } = [];

    /// <summary>Tasks by difficulty.</summary>
    public Dictionary<string, List<QuestTaskConfig>> Tasks { get; init; } = [];
}

/// <summary>One task of the endless quest.</summary>
public sealed class QuestTaskConfig
{
    /// <summary>The task's id.</summary>
    public int TaskId { get; init; }

    /// <summary>The task's text.</summary>
    public string TaskDescribe { get; init; } = "";

    /// <summary>The reward, in the kind <see cref="TaskType"/> names.</summary>
    public int TaskReward { get; init; }

    /// <summary>The progress that completes it: one per game played in its room.</summary>
    public int TaskProgress { get; init; }

    /// <summary>The room it is played in.</summary>
    public int TaskRoomId { get; init; }

    /// <summary>The reward's kind: <see cref="CashReward"/> (bonus cash, cents), <see cref="CoinReward"/> or <see cref="TicketReward"/>;
    /// any other pays bonus cash.</summary>
    public int TaskType { get; init; }

    /// <summary>A reward in bonus cash, cents.</summary>
    public const int CashReward = 1;

    /// <summary>A reward in coins.</summary>
    public const int CoinReward = 2;

    /// <summary>A reward in tickets.</summary>
    public const int TicketReward = 3;
}

/// <summary>The daily cash tower: the deposit that buys its VIP column, whether the VIP is free, and its steps.</summary>
public sealed class TowerConfig
{
    /// <summary>The offer that buys the VIP column.</summary>
    public int ChargeId { get; init; }

    /// <summary>1: the VIP column is offered free once a day.</summary>
    public int VipSend { get; init; }

    /// <summary>The free steps.</summary>
    public List<TowerStepConfig> Free { get; init; } = [];

    /// <summary>The VIP steps.</summary>
    public List<TowerStepConfig> Vip { get; init; } = [];
}

/// <summary>One tower step: type 2 bonus cash in cents, any other coins; condition is the games of the day it needs.</summary>
public sealed class TowerStepConfig
{
    /// <summary>The step's id.</summary>
    public int Id { get; init; }

    /// <summary>2 bonus cash, otherwise coins.</summary>
    public int Type { get; init; }

    /// <summary>Amount.</summary>
    public int Value { get; init; }

    /// <summary>Games of the day needed.</summary>
    public int Condition { get; init; }
}

/// <summary>A room shown only while its activity runs: the first days of each window of days.</summary>
public sealed class EntryRoomActivityConfig
{
    /// <summary>The activity's id; 0 for none.</summary>
    public int Id { get; init; }

    /// <summary>Window length in days.</summary>
    public int Days { get; init; } = 7;

    /// <summary>Days at the start of each window in which the room shows.</summary>
    public int RunDays { get; init; } = 3;

    /// <summary>Background index.</summary>
    public int Bg { get; init; }

    /// <summary>The catalogue's room the activity adds (its "activity_room" is 5, so it shows only then).</summary>
    public int RoomConfigId { get; init; }
}

/// <summary>One room activity: games in a room within a window for a reward.</summary>
public sealed class RoomActivityConfig
{
    /// <summary>The activity's id.</summary>
    public int Id { get; init; }

    public int RoomId { get; init; }

    /// <summary>The room's title while it runs.</summary>
    public string RoomTitle { get; init; } = "";

    /// <summary>The activity's title.</summary>
    public string Title { get; init; } = "";

    /// <summary>Kind of activity.</summary>
    public int ActivityType { get; init; }

    /// <summary>Background index.</summary>
    public int Bg { get; init; }

    /// <summary>Window length in days.</summary>
    public int Days { get; init; } = 7;

    /// <summary>Games to play.</summary>
    public int GameNumber { get; init; }

    /// <summary>Bonus cash reward, cents.</summary>
    public int Bonus { get; init; }

    /// <summary>Ticket reward.</summary>
    public int Tickets { get; init; }

    /// <summary>Coin reward.</summary>
    public int Chips { get; init; }
}

/// <summary>The bonus tournament: its window and rooms.</summary>
public sealed class TournamentConfig
{
    /// <summary>The activity's id; 0 turns it off.</summary>
    public int Id { get; init; }

    /// <summary>Window length in days.</summary>
    public int Days { get; init; } = 7;

    /// <summary>Background index.</summary>
    public int Bg { get; init; }

    /// <summary>The room whose fee the progress fills.</summary>
    public int RoomConfigId { get; init; }

    /// <summary>The room card that shows it.</summary>
    public int ShowRoomConfigId { get; init; }

    /// <summary>Non-zero: locked until the first deposit.</summary>
    public int MustFirstCharge { get; init; }
}

/// <summary>The lucky ball: its window, lucky numbers and rewards by hits (type 1 cash, 2 bonus, 3 coins, 4 tickets).</summary>
public sealed class LuckyBallConfig
{
    /// <summary>The activity's id.</summary>
    public int Id { get; init; } = 1;

    /// <summary>Window length in days.</summary>
    public int Days { get; init; } = 7;

    /// <summary>The lucky numbers.</summary>
    public List<int> Balls { get; init; } = [];

    /// <summary>Rewards by hits.</summary>
    public List<LuckyHitConfig> Reward { get; init; } = [];
}

/// <summary>The rewards of a number of hits.</summary>
public sealed class LuckyHitConfig
{
    /// <summary>Balls hit.</summary>
    public int Hit { get; init; }

    public List<LuckyRewardConfig> Rewards { get; init; } = [];
}

/// <summary>One lucky-ball reward: type 1 cash, 2 bonus, 3 coins, 4 tickets; value in cents or counts.</summary>
public sealed class LuckyRewardConfig
{
    /// <summary>The kind.</summary>
    public int Type { get; init; }

    /// <summary>The value.</summary>
    public int Value { get; init; }
}
