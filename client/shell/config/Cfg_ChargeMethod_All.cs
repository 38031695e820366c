using Newtonsoft.Json;

namespace Client.Shell.Config;

/// <summary>The payment methods on offer, with the PayPal and card rows looked up by name.</summary>
public sealed class Cfg_ChargeMethod_All
{
    /// <summary>Always none: no "apple_pay" row is looked up, so Apple Pay is never offered.</summary>
    public Cfg_ChargeMethod? apple_pay;

    /// <summary>The "credit_card" row, or none.</summary>
    public Cfg_ChargeMethod? credit_card;

    /// <summary>The "paypal" row, or none.</summary>
    public Cfg_ChargeMethod? paypal;

    /// <summary>Every method the server sent.</summary>
    public List<Cfg_ChargeMethod> charge_method;

    /// <summary>No methods.</summary>
    public Cfg_ChargeMethod_All() : this(null)
    {
    }

    /// <summary>Keeps the list and looks up the PayPal and card rows in it.</summary>
    [JsonConstructor]
    public Cfg_ChargeMethod_All(List<Cfg_ChargeMethod>? charge_method)
    {
        this.charge_method = charge_method ?? [];
        paypal = GetChargeMethod("paypal");
        credit_card = GetChargeMethod("credit_card");
    }

    /// <summary>The first method with exactly this name, or none.</summary>
    public Cfg_ChargeMethod? GetChargeMethod(string name) => charge_method.FirstOrDefault(m => m?.name == name);
}
