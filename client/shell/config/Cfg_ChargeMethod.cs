using System.Collections;

namespace Client.Shell.Config;

/// <summary>One payment method on offer.</summary>
public sealed class Cfg_ChargeMethod
{
    /// <summary>Method key: "paypal", "credit_card" or "apple_pay"; sent as the order's payment type.</summary>
    public string name = "";

    /// <summary>Merchant identifier of the method.</summary>
    public string merchant_id = "";

    /// <summary>Discount in percent.</summary>
    public int discount;

    /// <summary>An empty method.</summary>
    public Cfg_ChargeMethod()
    {
    }

    /// <summary>A method filled by field name from a decoded table.</summary>
    public Cfg_ChargeMethod(IDictionary? table) => HashTableUtil.DeserializeByHashTable(this, table);

    /// <summary>Whether this is the "apple_pay" method (exact comparison).</summary>
    public bool IsApplePay() => name == "apple_pay";

    /// <summary>Whether this is the "credit_card" method (exact comparison).</summary>
    public bool IsCreditCard() => name == "credit_card";
}
