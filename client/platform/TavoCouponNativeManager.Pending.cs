using Corvan.Logging;

namespace Client.Platform;

/// <summary>The maker's coupon SDK.</summary>
/// <remarks>Not built yet: only the coupon screen the home screen opens.</remarks>
public static partial class TavoCouponNativeManager
{
    private const string tag = "TavoCouponNativeManager";

    /// <summary>Opens the native coupon screen with the coin balance; not available yet.</summary>
    public static void OpenCouponUI(int chips) => Log.W(tag, "[OpenCouponUI] not available yet: coins {0}", chips);
}
