using Client.Competition;
using Client.Money;
using Client.Platform;
using Client.Server;
using Client.Shell.Res;
using Client.Shell.Sound;
using Client.Shell.UI;
using Corvan.Audio;
using Corvan.Core;
using Corvan.Logging;
using Engine.Timing;

namespace Client.Shell.App;

/// <summary>The app's long-lived main object: it runs the start-up chain, keeps the global frame clock in <see cref="_G"/> (copied at the
/// start of every frame), handles focus, quit and the server's kick-out codes, runs the app-update check and hosts the resumable routines
/// of the server client.</summary>
/// <remarks>
/// The app starts it with <see cref="Launch"/>: the creation step runs then and the rest of the chain on the next frame.
/// A main object made only as the routine host (by the server client in a test) keeps the clock and hosts routines but
/// runs no start-up. Main thread only.
/// </remarks>
public sealed partial class GameMain : MonoSingleton<GameMain>
{
    /// <summary>Frames per second the app asks for.</summary>
    public const int TargetFrameRate = 60;

    private const string tag = "GameMain";

    private bool _launched;
    private bool _firstFramePending;
    private bool _initDone;
    private bool _subscribedUIChanged;
    private bool _subscribedPushOut;
    private Engine.Scene.World? clockWorld;

    /// <summary>The moment of the last focus loss, seconds of real time since start-up; 0 until the first loss.</summary>
    private float _focusTime;

    /// <summary>The login token noted when a rewarded ad starts.</summary>
    public string TokenBeforeRewardAd = "";

    /// <summary>Set when the server reports that this install is no longer organic; consumed by
    /// <see cref="OnUserOrganicChanged"/>.</summary>
    public bool changeToNotOrgaic;

    /// <inheritdoc />
    protected override bool isDontDestroy => true;

    /// <summary>Whether the start-up chain has been started on this object.</summary>
    public bool IsLaunched => _launched;

    /// <summary>Starts the app: the creation step at once (native bridge, back key, ad waiting state, hot resource update), the rest of the
    /// chain at the next frame.</summary>
    /// <remarks>A second call does nothing.</remarks>
    public static GameMain Launch()
    {
        var main = instance;
        if (main._launched) return main;
        main._launched = true;
        main._firstFramePending = true;
        TavoNativeManager.Init();
        // The back key (Escape on the desktop) is watched for the whole run on the main object.
        main.Node.AddComponent<AndroidBackClick>();
        // The API connection is kept warm for the whole run by a ping after a quiet spell.
        main.Node.AddComponent<RequestKeepAlive>();
        // A desktop window keeps running in the background and has no screen-sleep setting of its own.
        GameResUpdate.instance.Init();
        return main;
    }

    /// <summary>Copies the clock at once, so a request made before the first frame already reads a current clock, and from then on at the
    /// start of every frame, before any update or timer reads it.</summary>
    public override void OnInit()
    {
        CopyClock();
        clockWorld = Engine.Scene.World.Current;
        clockWorld.AddSystem(FrameClock.Instance);
        // The rewarded-ad token check holds for a main object that only hosts routines too.
        ADManager.OnWaitingAdStateChanged += OnPlayAd;
    }

    /// <summary>On the first frame after <see cref="Launch"/> asks for the advertising id, which runs the chain.</summary>
    protected override void OnUpdate()
    {
        if (!_firstFramePending) return;
        _firstFramePending = false;
        TavoNativeManager.RequestIDFA(InitIDFA);
        GUIManager.instance.onUIChanged += _OnUIChanged;
        _subscribedUIChanged = true;
    }

    /// <summary>The advertising-id answer: notes whether the id is valid for the social and product-analytics SDKs, stores it and runs
    /// <see cref="DoInit"/>.</summary>
    /// <remarks>Only the first answer runs the start-up; a later one is logged and ignored.</remarks>
    public void InitIDFA(string? idfa)
    {
        if (_initDone)
        {
            Log.W(tag, "[InitIDFA] a second advertising-id answer is ignored; the start-up has run");
            return;
        }
        _initDone = true;
        bool valid = IsValidAdvertisingId(idfa);
        Timer.Pop().Delay(static () => _G.IsSocialInited).Action(() => PlatformSdks.Social?.SetAdvertiserTrackingEnabled(valid)).Execute();
        ProductAnalyticsUtil.UserSet(new Dictionary<string, object?> { ["permission_idfa"] = valid }, "");
        AppConfig.IDFA = idfa ?? "";
        DoInit();
    }

    /// <summary>True when the id is not empty once spaces, zeros and dashes are trimmed from both ends.</summary>
    public static bool IsValidAdvertisingId(string? idfa) => !string.IsNullOrEmpty(idfa?.Trim(' ', '0', '-'));

    /// <summary>The start-up steps in their fixed order: frame rate, app configuration, SDKs, hall music, the first screen, region gate,
    /// kick-out handler, image cache, match controller, audio pool and the client IP.</summary>
    /// <remarks>A failing step is logged and the next one still runs.</remarks>
    public void DoInit()
    {
        Step("frame rate", static () => GameTime.TargetFrameRate = TargetFrameRate);
        Step("app configuration", AppConfig.Init);
        Step("SDKs", static () => AppStart.instance.Init());
        Step("hall music", static () => SoundsMgr.instance.PlayMusic(AudioNames.bgm_hall));
        Step("first screen", ShowFirstScreen);
        Step("region gate", GPSUtil.Init);
        Step("kick-out handler", () =>
        {
            ServerUtil.onBePushOutAction += OnBePushOut;
            _subscribedPushOut = true;
        });
        Step("image cache", static () => ImageDownloader.instance.Init());
        Step("match controller", static () => FightMgr.instance.Init());
        Step("audio pool", AudioManager.Init);
        Step("client IP", GetIP);
    }

    /// <summary>Forwards screen changes to the current start-up batch.</summary>
    public void _OnUIChanged(GUIType type, bool opened) => _Global.req.OnUIChanged(type, opened);

    /// <summary>Notes the login token while a rewarded ad is awaited.</summary>
    public void OnPlayAd()
    {
        if (ADManager.IsWaitingRewardedAd) TokenBeforeRewardAd = UserData.Authorization();
    }

    /// <summary>Whether the session changed since the rewarded ad started: no login data, or another token.</summary>
    public bool UserChangedAfterAd()
    {
        return !_Const.IsEditor && (UserData.instance.loginData is null || UserData.Authorization() != TokenBeforeRewardAd);
    }

    /// <summary>Focus lost: pause action and session end, the moment noted. Focus gained: after more than the limit away the app restarts;
    /// a new session starts in every case.</summary>
    protected override void OnAppFocus(bool focused)
    {
        if (!focused)
        {
            FraudPreventionSDK.TrackAction(FraudActionType.AppPause, null);
            AppStart.instance.SessionLogOut();
            _focusTime = _G.realtimeSinceStartup;
            return;
        }
        FraudPreventionSDK.TrackAction(FraudActionType.AppActive, null);
        if (ShouldRestartAfterFocus(_G.realtimeSinceStartup - _focusTime, AppConfig.debug)) RestartAfterFocus();
        AppStart.instance.SessionTrackStart();
    }

    /// <summary>Whether time away restarts the app: strictly more than 1800 s (the debug limit in debug builds).</summary>
    public static bool ShouldRestartAfterFocus(float secondsAway, bool isDebug) =>
        secondsAway > (isDebug ? Debug.DebugUI.reStartTime : FocusRestartSeconds);

    /// <summary>Drops the subscriptions made by the start-up, then the singleton's own destruction.</summary>
    protected override void OnDestroy()
    {
        if (_subscribedUIChanged && Engine.Scene.Component.Alive(GUIManager.instance)) GUIManager.instance.onUIChanged -= _OnUIChanged;
        if (_subscribedPushOut) ServerUtil.onBePushOutAction -= OnBePushOut;
        ADManager.OnWaitingAdStateChanged -= OnPlayAd;
        clockWorld?.RemoveSystem(FrameClock.Instance);
        base.OnDestroy();
    }

    // No saved token: the start screen with the boxed int 1 (straight to the guest login); else the splash with login.
    private static void ShowFirstScreen()
    {
        if (string.IsNullOrEmpty(UserData.Authorization())) GUIManager.instance.ShowUI(GUIType.StartUI, 1);
        else GUIManager.instance.ShowUI(GUIType.LoginUINew, ChangeToLoginUIType.AUTOLOGIN);
    }

    private static void Step(string name, Action step)
    {
        try
        {
            step();
        }
        catch (Exception e)
        {
            Log.E(tag, "[DoInit] {0} failed: {1}", name, e);
        }
    }

    private static void CopyClock()
    {
        _G.time = GameTime.Time;
        _G.realtimeSinceStartup = GameTime.RealtimeSinceStartup;
        _G.deltaTime = GameTime.DeltaTime;
    }

    // Copies the clock in the frame's input phase, which runs before every component update and timer.
    private sealed class FrameClock : Engine.Scene.IFrameSystem
    {
        public static readonly FrameClock Instance = new();

        public int Order => int.MinValue;

        public void Run(Engine.Scene.FramePhase phase)
        {
            if (phase == Engine.Scene.FramePhase.Input) CopyClock();
        }
    }
}
