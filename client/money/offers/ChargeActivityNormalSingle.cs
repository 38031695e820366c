using Corvan.Logging;

namespace Client.Money;

/// <summary>The activity group card with a single pack; no pop-up shows it yet.</summary>
public sealed class ChargeActivityNormalSingle : ChargeActivityCard
{
    private const string tag = "ChargeActivityNormalSingle";

    /// <inheritdoc />
    public override void ClickBuyBtn() => Log.W(tag, "[ClickBuyBtn] not available yet");
}
