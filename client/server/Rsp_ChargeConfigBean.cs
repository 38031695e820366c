using Client.Shell.Config;

namespace Client.Server;

/// <summary>One deposit offer.</summary>
public sealed class Rsp_ChargeConfigBean : Rsp_ActivityBase, ICloneable
{
    /// <summary>Offer kinds.</summary>
    public enum ChargeType
    {
        /// <summary>Unknown kind.</summary>
        unknow = 0,
        /// <summary>Plain deposit pack.</summary>
        normal = 1,
        /// <summary>Room-entry pack.</summary>
        charge_entry = 2,
        /// <summary>Low-balance pack.</summary>
        running_low = 3,
        special_offer = 4,
        /// <summary>Recommended pack.</summary>
        recommend = 5,
        /// <summary>Activity pack.</summary>
        activity = 6,
        /// <summary>Big-reward entry pack.</summary>
        ad_bigreward = 7,
        /// <summary>Cash tower pack.</summary>
        tower = 8,
        /// <summary>Lucky-deposit wheel pack.</summary>
        charge_wheel = 9,
        /// <summary>Piggy bank pack.</summary>
        piggy_bank = 10,
    }

    /// <summary>The offer id (takes the "id" value in place of the base one).</summary>
    public new int id;

    /// <summary>The base offer id.</summary>
    public int charge_base_id;

    /// <summary>Offer kind; 2 is a room-entry offer.</summary>
    public int type;

    /// <summary>Price in cents.</summary>
    public int amount;

    /// <summary>Bonus cash given with it, in cents.</summary>
    public int bonus_money;

    /// <summary>Bonus percentage.</summary>
    public int bonus_per;

    /// <summary>Coins given with it.</summary>
    public int chips;

    /// <summary>A first-deposit offer.</summary>
    public bool first_charge;

    /// <summary>The room a room-entry offer opens.</summary>
    public int room_id;

    /// <summary>Purchases allowed.</summary>
    public int total_times;

    /// <summary>Purchases made.</summary>
    public int times;

    /// <summary>Client-side flag of the deposit flow; not sent by the server.</summary>
    public bool _useSpecial;

    /// <summary>The id of the weekly value card's offer.</summary>
    public const int WeekCardId = 120001;

    /// <summary>The id of the monthly value card's offer.</summary>
    public const int MonthCardId = 120002;

    /// <summary>The offer kind, sent as the "pay_enter_name" analytics parameter.</summary>
    public int pay_enter_name => type;

    /// <summary>Whether this is a room-entry offer.</summary>
    public bool IsChargeEntry() => type == (int)ChargeType.charge_entry;

    /// <summary>Whether this is a low-balance offer.</summary>
    public bool IsRunningLow() => type == (int)ChargeType.running_low;

    /// <summary>Whether this is a special offer.</summary>
    public bool IsSpecialOffer() => type == (int)ChargeType.special_offer;

    /// <summary>Whether this is an activity offer.</summary>
    public bool IsActivityCharge() => type == (int)ChargeType.activity;

    /// <summary>Whether this is the big-rewards board's offer.</summary>
    public bool IsBigRewardAD() => type == (int)ChargeType.ad_bigreward;

    /// <summary>Whether this is the cash tower's offer.</summary>
    public bool IsClimbTower() => type == (int)ChargeType.tower;

    /// <summary>Whether this is the lucky-deposit wheel's offer.</summary>
    public bool IsLuckyDeposit() => type == (int)ChargeType.charge_wheel;

    /// <summary>Whether this is the piggy bank's offer.</summary>
    public bool IsPiggyBank() => type == (int)ChargeType.piggy_bank;

    /// <summary>Whether this is the weekly value card's offer.</summary>
    public bool IsWeekActivity() => id == WeekCardId;

    /// <summary>Whether this is the monthly value card's offer.</summary>
    public bool IsMonthActivity() => id == MonthCardId;

    /// <summary>Whether this is deposit $3, get $3.</summary>
    public bool Deposit3Give3() => amount == 300 && bonus_money == 300;

    /// <summary>Whether this is deposit $5, get $5.</summary>
    public bool Deposit5Give5() => amount == 500 && bonus_money == 500;

    /// <summary>Whether this is deposit $10, get $10.</summary>
    public bool Deposit10Give10() => amount == 1000 && bonus_money == 1000;

    /// <summary>Whether every allowed purchase has been made.</summary>
    public bool UsedUp() => total_times == times;

    /// <summary>The room a room-entry offer opens, from the catalogue; none for other offers.</summary>
    public Cfg_RoomItem? GetEntryChargeRoomItem() => IsChargeEntry() ? RoomItemConfigMgr.GetRoomById(room_id) : null;

    /// <summary>The badge sprite of a deposit matched by an equal bonus of $1, $3, $5 or $10; none otherwise.</summary>
    public string? First_Charge_Effect()
    {
        if (bonus_money != amount) return null;
        return amount switch
        {
            100 => "activity_icon_MoreGet3",
            300 => "activity_icon_MoreGet2",
            500 => "activity_icon_MoreGet1",
            1000 => "activity_icon_MoreGet",
            _ => null,
        };
    }

    /// <summary>A copy made by a JSON round trip, the client-side flag included.</summary>
    public object Clone() => HashTableUtil.JsonClone(this)!;
}
