using Corvan.Logging;

namespace Client.Home;

/// <summary>The shop tab page.</summary>
/// <remarks>Not built yet: the template shows the tab's title only; the shop's packs and offers come later.</remarks>
public sealed class ShopPage : MainUIChildPage
{
    private const string tag = "ShopPage";

    /// <inheritdoc />
    public override void Init()
    {
        if (InitOnce()) Log.W(tag, "[Init] the shop tab is not available yet");
    }

    /// <summary>Opens the activity offer group after the shop tab was left; not available yet.</summary>
    public void ShowChargeActivity() => Log.W(tag, "[ShowChargeActivity] not available yet");
}
