namespace Client.Money;

/// <summary>The running-low card of the offer pop-up.</summary>
public sealed class ChargeActivityRunningLow : ChargeActivityPackCard
{
    /// <summary>Sets the card's analytics id.</summary>
    public ChargeActivityRunningLow()
    {
        statisticId = 103;
    }
}
