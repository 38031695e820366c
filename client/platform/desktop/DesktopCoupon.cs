using System.Globalization;

namespace Client.Platform.Desktop;

/// <summary>The coupon SDK stand-in: a panel with the coin balance and no coupons.</summary>
public sealed class DesktopCoupon : ICouponSdk
{
    public const string PanelKind = "coupon";

    /// <summary>Whether the SDK was started.</summary>
    public bool Started { get; private set; }

    /// <summary>The debug mode last set.</summary>
    public bool DebugMode { get; private set; }

    /// <inheritdoc />
    public void InitTavoCoupon(string sdkKey, string userId) => Started = true;

    /// <inheritdoc />
    public void SetTavoCouponDebugMode(bool isDebug) => DebugMode = isDebug;

    /// <inheritdoc />
    public void OpenCouponUI(int balance) => StandInPanels.ShowDialog(PanelKind, "Coupons",
        "You have " + balance.ToString("N0", CultureInfo.InvariantCulture) + " coins. No coupons are offered on this desktop build.",
        new StandInPanels.Choice("Close", "blue", null));
}
