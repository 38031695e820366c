using Client.Platform;
using Client.Server;
using Corvan.Core;
using Engine.Timing;

namespace Client.Shell.App;

/// <summary>The app's long-lived main object: it keeps the global frame clock in <see cref="_G"/>, hosts the resumable routines of the server client and checks the login token around rewarded ads.</summary>
/// <remarks>The start-up chain, focus handling, kick-out handling and the update check come with the start screens.</remarks>
public sealed partial class GameMain : MonoSingleton<GameMain>
{
    /// <summary>The login token noted when a rewarded ad starts.</summary>
    public static string TokenBeforeRewardAd = "";

    /// <inheritdoc />
    protected override bool isDontDestroy => true;

    /// <summary>Copies the clock at once, so a request made before the first frame already reads a current clock, and follows the ad manager's waiting state.</summary>
    public override void OnInit()
    {
        CopyClock();
        ADManager.OnWaitingAdStateChanged += OnPlayAd;
    }

    /// <summary>While a rewarded ad is awaited, notes the current login token.</summary>
    public static void OnPlayAd()
    {
        if (ADManager.IsWaitingRewardedAd) TokenBeforeRewardAd = UserData.Authorization();
    }

    /// <summary>True when nobody is logged in, or the login token differs from the one noted when the rewarded ad started.</summary>
    public static bool UserChangedAfterAd() =>
        UserData.instance.loginData == null || !string.Equals(UserData.Authorization(), TokenBeforeRewardAd, StringComparison.Ordinal);

    /// <summary>Copies the scaled time, the real time since start-up and the frame delta into <see cref="_G"/>.</summary>
    protected override void OnUpdate() => CopyClock();

    /// <summary>Stops following the ad manager.</summary>
    protected override void OnDestroy()
    {
        ADManager.OnWaitingAdStateChanged -= OnPlayAd;
        base.OnDestroy();
    }

    private static void CopyClock()
    {
        _G.time = GameTime.Time;
        _G.realtimeSinceStartup = GameTime.RealtimeSinceStartup;
        _G.deltaTime = GameTime.DeltaTime;
    }
}
