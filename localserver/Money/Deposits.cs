using LocalServer.Activities;
using LocalServer.Storage;

namespace LocalServer.Money;

/// <summary>Which offers a player can buy, and what a paid order gives: the deposit itself and the offer's own effect.</summary>
/// <remarks>Orders are paid through the payment service, which settles them with <see cref="Complete"/> and <see cref="Fail"/>.</remarks>
public sealed class Deposits(StandInServices services)
{
    /// <summary>The purchase kind of a pay result: 11 for a chain pack, 12 the weekly card, 13 the monthly card, else the pack's own
    /// kind.</summary>
    public static int PayType(PackConfig pack) => pack.Group switch
    {
        "chain" => 11,
        "week" => 12,
        "month" => 13,
        _ => pack.Type,
    };

    /// <summary>Why the player cannot buy the pack now; none when they can.</summary>
    public string? WhyNotBuyable(LedgerWork w, PackConfig pack)
    {
        var offers = services.OfferFixture.Model;
        long since = pack.Group switch
        {
            "activity" => ActivityWindow.At(w.Now, offers.ActivityCharge.Days).Start,
            "chain" => ActivityWindow.At(w.Now, offers.Chain.Days).Start,
            _ => 0,
        };
        if (pack.TotalTimes > 0 && ChargeStore.PaidCount(w, pack.Id, since) >= pack.TotalTimes) return "This offer has been used up.";
        if (pack.Group == "first" && ChargeStore.HasPaid(w)) return "First-deposit offers are for a first deposit only.";
        if (pack.Group == "chain")
        {
            var chain = offers.Group("chain");
            long level = w.Counter(StateNames.ChainLevel(ActivityWindow.At(w.Now, offers.Chain.Days)));
            if (level >= chain.Count || chain[(int)level].Id != pack.Id) return "Buy the chain's packs in order.";
        }
        if (pack.Group is "week" or "month"
            && w.Counter(StateNames.CardExpiry(CardType(pack))) >= w.Now) return "This card is still running.";
        return null;
    }

    /// <summary>The order with this id, whoever's it is, or none.</summary>
    public ChargeOrder? Find(string orderId) =>
        services.Charges.PlayerOf(orderId) is long playerId ? services.Ledger.Run(playerId, w => ChargeStore.Find(w, orderId)) : null;

    /// <summary>Marks the order paid and gives what it bought; false for an unknown order or one not in progress.</summary>
    public bool Complete(string orderId) => Settle(orderId, ChargeOrder.Succeeded);

    /// <summary>Marks the order failed; false for an unknown order or one not in progress.</summary>
    public bool Fail(string orderId) => Settle(orderId, ChargeOrder.Failed);

    /// <summary>The piggy bank's savings now, cents.</summary>
    public int PiggySavings(LedgerWork w)
    {
        var piggy = services.OfferFixture.Model.PiggyBank;
        return (int)w.Counter(StateNames.Piggy(ActivityWindow.At(w.Now, piggy.Days)), piggy.StartingProgress);
    }

    /// <summary>1 for the weekly card's pack, 2 for the monthly card's.</summary>
    public static int CardType(PackConfig pack) => pack.Group == "week" ? 1 : 2;

    private bool Settle(string orderId, int status)
    {
        if (services.Charges.PlayerOf(orderId) is not long playerId) return false;
        var offers = services.OfferFixture.Model;
        return services.Ledger.Run(playerId, w =>
        {
            var order = ChargeStore.Find(w, orderId);
            if (order is not { Status: ChargeOrder.InProgress }) return false;
            ChargeStore.SetStatus(w, order.Id, status);
            if (status != ChargeOrder.Succeeded) return true;
            w.TryApply(new BalanceChange(Money: order.Amount, Bonus: order.BonusMoney, Chips: order.Chips),
                MoneyMethod.Deposit, order.OrderId);
            if (offers.Pack(order.ChargeId) is { } pack) GiveEffect(w, pack, offers, order);
            return true;
        });
    }

    private static void GiveEffect(LedgerWork w, PackConfig pack, OfferConfig offers, ChargeOrder order)
    {
        switch (pack.Group)
        {
            case "week" or "month":
                var card = pack.Group == "week" ? offers.SuperValue.Week : offers.SuperValue.Month;
                string expiry = StateNames.CardExpiry(CardType(pack));
                w.SetCounter(expiry, Math.Max(w.Counter(expiry), w.Now) + card.ValidDays * ActivityWindow.DaySeconds);
                break;
            case "chain":
                w.AddCounter(StateNames.ChainLevel(ActivityWindow.At(w.Now, offers.Chain.Days)), 1);
                break;
            case "piggy":
                // The savings came with the order as its bonus; the bank starts again empty.
                w.SetCounter(StateNames.Piggy(ActivityWindow.At(w.Now, offers.PiggyBank.Days)), 0);
                break;
            case "tower":
                w.SetCounter(StateNames.TowerVipUntil(ActivityWindow.Day(w.Now)), ActivityWindow.At(w.Now, 1).End + 1);
                break;
        }
    }
}
