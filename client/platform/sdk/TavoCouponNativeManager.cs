namespace Client.Platform;

/// <summary>The maker's native coupon SDK, which store-review installs see instead of the cash parts.</summary>
public static class TavoCouponNativeManager
{
    /// <summary>Starts the SDK with its app key (a setting) for a user id.</summary>
    public static void InitCoupon(string sdkKey, string userId) => PlatformSdks.Coupon?.InitTavoCoupon(sdkKey, userId);

    /// <summary>Switches the SDK's debug mode.</summary>
    public static void SetCouponMode(bool isDebug) => PlatformSdks.Coupon?.SetTavoCouponDebugMode(isDebug);

    /// <summary>Shows the coupon screen for the player's coin balance.</summary>
    public static void OpenCouponUI(int balance) => PlatformSdks.Coupon?.OpenCouponUI(balance);
}
