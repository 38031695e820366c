namespace Client.Money;

/// <summary>The first-deposit card of the offer pop-up.</summary>
public sealed class ChargeActivityFirst : ChargeActivityPackCard
{
    /// <summary>Sets the card's analytics id and the first-deposit price form.</summary>
    public ChargeActivityFirst()
    {
        statisticId = 105;
        firstDepositCard = true;
    }
}
