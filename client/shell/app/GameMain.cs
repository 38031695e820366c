using Client.Platform;
using Client.Server;
using Corvan.Core;

namespace Client.Shell.App;

/// <summary>The app's long-lived main object.</summary>
/// <remarks>Not built yet: only the rewarded-ad token check that the ad receivers need.</remarks>
public sealed partial class GameMain : MonoSingleton<GameMain>
{
    /// <summary>The login token noted when a rewarded ad starts.</summary>
    public static string TokenBeforeRewardAd = "";

    /// <inheritdoc />
    protected override bool isDontDestroy => true;

    /// <summary>Follows the ad manager's waiting state.</summary>
    public override void OnInit() => ADManager.OnWaitingAdStateChanged += OnPlayAd;

    /// <summary>While a rewarded ad is awaited, notes the current login token.</summary>
    public static void OnPlayAd()
    {
        if (ADManager.IsWaitingRewardedAd) TokenBeforeRewardAd = UserData.Authorization();
    }

    /// <summary>True when nobody is logged in, or the login token differs from the one noted when the rewarded ad started.</summary>
    public static bool UserChangedAfterAd() =>
        UserData.instance.loginData == null || !string.Equals(UserData.Authorization(), TokenBeforeRewardAd, StringComparison.Ordinal);

    /// <summary>Stops following the ad manager.</summary>
    protected override void OnDestroy()
    {
        ADManager.OnWaitingAdStateChanged -= OnPlayAd;
        base.OnDestroy();
    }
}
