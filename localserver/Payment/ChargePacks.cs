using System.Text.Json.Nodes;

namespace LocalServer.Payment;

/// <summary>One deposit pack the stand-in sells: id, price, bonus cash and coins.</summary>
public sealed record ChargePack(int Id, int Amount, int BonusMoney, int Chips, bool FirstCharge = false)
{
    /// <summary>The pack as the client's pack record reads it.</summary>
    public JsonObject ToJson() => new()
    {
        ["id"] = Id,
        ["charge_base_id"] = Id,
        ["type"] = 1,
        ["amount"] = Amount,
        ["bonus_money"] = BonusMoney,
        ["bonus_per"] = Amount > 0 ? BonusMoney * 100 / Amount : 0,
        ["chips"] = Chips,
        ["first_charge"] = FirstCharge,
        ["total_times"] = 0,
        ["times"] = 0,
    };
}

/// <summary>The stand-in's deposit packs and payment methods.</summary>
public static class ChargePacks
{
    /// <summary>Name of the PayPal method.</summary>
    public const string PayPal = "paypal";

    /// <summary>Name of the card method.</summary>
    public const string CreditCard = "credit_card";

    /// <summary>Discount of a card payment, percent.</summary>
    public const int CardDiscountPercent = 5;

    /// <summary>The plain packs, cheapest first.</summary>
    public static IReadOnlyList<ChargePack> All { get; } =
    [
        new(101, 499, 0, 500),
        new(102, 999, 100, 1000, FirstCharge: true),
        new(103, 1999, 300, 2500),
        new(104, 4999, 1000, 6000),
        new(105, 9999, 2500, 15000),
        new(106, 19999, 6000, 40000),
    ];

    /// <summary>A pack by id, or none.</summary>
    public static ChargePack? Find(int id) => All.FirstOrDefault(p => p.Id == id);

    /// <summary>The methods a pack may be paid with: PayPal, and a card at a discount.</summary>
    public static JsonArray Methods() =>
    [
        new JsonObject { ["name"] = PayPal, ["merchant_id"] = "standin-paypal", ["discount"] = 0 },
        new JsonObject { ["name"] = CreditCard, ["merchant_id"] = "standin-card", ["discount"] = CardDiscountPercent },
    ];
}
