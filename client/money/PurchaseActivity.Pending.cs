using Corvan.Logging;
using Engine.Scene;

namespace Client.Money;

/// <summary>The offer strip of the home screen.</summary>
/// <remarks>Not built yet: the strip shows no offer.</remarks>
public sealed partial class PurchaseActivity : Component
{
    private const string tag = "PurchaseActivity";

    /// <summary>Rebuilds the strip's offers from the login data; not available yet.</summary>
    public void RefreshChargeActivity() => Log.W(tag, "[RefreshChargeActivity] not available yet");

    /// <summary>Runs when the home screen opens; not available yet.</summary>
    public void OnUIEnable() => Log.W(tag, "[OnUIEnable] not available yet");
}
