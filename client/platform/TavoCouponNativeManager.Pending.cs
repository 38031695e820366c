using Corvan.Logging;

namespace Client.Platform;

/// <summary>The coupon SDK of the maker's native side.</summary>
/// <remarks>Not built yet: only the members the login calls, with bodies that say so.</remarks>
public static partial class TavoCouponNativeManager
{
    private const string tag = "TavoCouponNativeManager";

    /// <summary>Starts the coupon SDK with its app key and the user id; not available yet, so it is only logged.</summary>
    public static void InitCoupon(string sdkKey, string userId) => Log.W(tag, "[InitCoupon] not available yet");

    /// <summary>Sets the coupon SDK's debug mode; not available yet, so it is only logged.</summary>
    public static void SetCouponMode(bool isDebug) => Log.W(tag, "[SetCouponMode] not available yet: {0}", isDebug);
}
