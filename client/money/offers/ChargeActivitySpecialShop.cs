namespace Client.Money;

/// <summary>The special-shop card: a first-deposit pack offered again as the deposit sheet closes.</summary>
public sealed class ChargeActivitySpecialShop : ChargeActivityPackCard
{
    /// <summary>Sets the card's analytics id.</summary>
    public ChargeActivitySpecialShop()
    {
        statisticId = 105;
    }
}
