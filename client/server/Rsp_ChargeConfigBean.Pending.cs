namespace Client.Server;

// The kind tests of a deposit pack that the deposit road reads.
public sealed partial class Rsp_ChargeConfigBean
{
    /// <summary>Id of the weekly pass pack.</summary>
    public const int WeekPassId = 120001;

    /// <summary>Id of the monthly pass pack.</summary>
    public const int MonthPassId = 120002;

    /// <summary>A room-entry pack (type 2).</summary>
    public bool IsChargeEntry() => type == (int)ChargeType.charge_entry;

    /// <summary>A low-balance pack (type 3).</summary>
    public bool IsRunningLow() => type == (int)ChargeType.running_low;

    /// <summary>A special offer (type 4).</summary>
    public bool IsSpecialOffer() => type == (int)ChargeType.special_offer;

    /// <summary>An activity pack (type 6).</summary>
    public bool IsActivityCharge() => type == (int)ChargeType.activity;

    /// <summary>A big-rewards ad-entry pack (type 7).</summary>
    public bool IsBigRewardAD() => type == (int)ChargeType.ad_bigreward;

    /// <summary>A cash tower pack (type 8).</summary>
    public bool IsClimbTower() => type == (int)ChargeType.tower;

    /// <summary>A lucky-deposit wheel pack (type 9).</summary>
    public bool IsLuckyDeposit() => type == (int)ChargeType.charge_wheel;

    /// <summary>A piggy-bank pack (type 10).</summary>
    public bool IsPiggyBank() => type == (int)ChargeType.piggy_bank;

    /// <summary>The weekly pass (id 120001).</summary>
    public bool IsWeekActivity() => id == WeekPassId;

    /// <summary>The monthly pass (id 120002).</summary>
    public bool IsMonthActivity() => id == MonthPassId;

    /// <summary>Every allowed purchase has been made.</summary>
    public bool UsedUp() => total_times == times;
}
