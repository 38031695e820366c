namespace Client.Platform;

/// <summary>The maker's native coupon SDK.</summary>
public interface ICouponSdk
{
    /// <summary>Starts the SDK with its key for a user.</summary>
    void InitTavoCoupon(string sdkKey, string userId);

    /// <summary>Switches the SDK's debug mode.</summary>
    void SetTavoCouponDebugMode(bool isDebug);

    /// <summary>Shows the coupon screen for a coin balance.</summary>
    void OpenCouponUI(int balance);
}
