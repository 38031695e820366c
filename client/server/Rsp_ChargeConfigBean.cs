namespace Client.Server;

/// <summary>One deposit offer.</summary>
public sealed partial class Rsp_ChargeConfigBean : Rsp_ActivityBase, ICloneable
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
        /// <summary>Special offer.</summary>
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

    /// <summary>A field-by-field copy.</summary>
    public object Clone() => MemberwiseClone();
}
