using Corvan.Logging;

namespace Client.Home;

/// <summary>The shop tab page.</summary>
/// <remarks>Not built yet beyond its pack grid: the shop's offers, countdown and buttons come later.</remarks>
public sealed partial class ShopPage : MainUIChildPage
{
    private const string tag = "ShopPage";

    /// <inheritdoc />
    public override void Init()
    {
        if (!InitOnce()) return;
        InitPacks();
        Log.W(tag, "[Init] the shop tab's offers are not available yet");
    }

    /// <summary>Opens the activity offer group after the shop tab was left; not available yet.</summary>
    public void ShowChargeActivity() => Log.W(tag, "[ShowChargeActivity] not available yet");
}
