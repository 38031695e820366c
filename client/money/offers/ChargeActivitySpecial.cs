namespace Client.Money;

/// <summary>The special-offer card of the offer pop-up.</summary>
public sealed class ChargeActivitySpecial : ChargeActivityPackCard
{
    /// <summary>Sets the card's analytics id.</summary>
    public ChargeActivitySpecial()
    {
        statisticId = 104;
    }
}
