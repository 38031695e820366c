namespace Client.Shell.Config;

/// <summary>The currency names of room fees and prizes as the catalogue writes them.</summary>
public static class FeeCurrency
{
    /// <summary>Cash, in cents.</summary>
    public const string Money = "money";

    /// <summary>Bonus cash, in cents (prizes only).</summary>
    public const string BonusMoney = "bonus_money";

    /// <summary>Entry granted by a deposit; the fee is in cents.</summary>
    public const string ChargeEntry = "charge_entry";

    /// <summary>Coins.</summary>
    public const string Chips = "chips";

    /// <summary>A watched rewarded ad.</summary>
    public const string Ad = "ad";

    /// <summary>The combined ad-and-coin entry.</summary>
    public const string AdChips = "ad_chips";
}
