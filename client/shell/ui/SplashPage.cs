using System.Numerics;
using Client.Platform;
using Client.Server;
using Client.Shell.App;
using Engine.Scene;
using Engine.Tweens;
using Engine.UI;

namespace Client.Shell.UI;

/// <summary>The splash page inside the login screen: its bar follows the start-up request batch, and when the batch and the preloaded
/// screens are ready it hands over to the login screen.</summary>
/// <remarks>The bar only moves forward. While the page shows, the busy overlay stays hidden.</remarks>
public sealed partial class SplashPage : Component
{
    /// <summary>Seconds the bar takes to reach a new progress value.</summary>
    public const float FillSeconds = 2f;

    /// <summary>Seconds the bar takes to fill up once everything is loaded.</summary>
    public const float FinishFillSeconds = 0.1f;

    /// <summary>Seconds between filling up and the hand-over.</summary>
    public const float HandOverSeconds = 0.15f;

    /// <summary>Height of the percentage label above the bar, in units.</summary>
    public const float LabelHeight = 28f;

    private static Node? _go;
    private static World? home;

    private float _lastFillAmount;
    private bool _isFinish;
    private bool _started;
    private bool _needLogin;
    private bool _preloadAsked;
    private Action? _onShowed;
    private TweenHandle fillTween;

    /// <summary>Glow that rides on the bar's front edge.</summary>
    public NodeTransform? effectRect;

    /// <summary>The progress bar.</summary>
    public UIImage? valueImg;

    /// <summary>The percentage label.</summary>
    public UIText? valueLabelText;

    /// <summary>The bar's background; its width is the bar length.</summary>
    public NodeTransform? bgRect;

    /// <summary>The settings button.</summary>
    public UIButton? settingBtn;

    /// <summary>Raised when loading completes.</summary>
    public static event Action? OnLoadAction;

    /// <summary>True while a splash page's object exists and is active in the scene.</summary>
    public static bool Active => _go != null && !_go.IsDestroyed && home?.IsLive == true && _go.ActiveInHierarchy;

    /// <summary>The highest progress shown.</summary>
    public float LastFillAmount => _lastFillAmount;

    /// <summary>Loading has completed.</summary>
    public bool IsFinish => _isFinish;

    /// <summary>Shows the page and starts a new start-up batch (with the automatic login when asked); the action runs once everything is
    /// loaded.</summary>
    public void SetData(bool needLogin, Action? onshow)
    {
        var manager = GUIManager.instance;
        manager.GetUICache(GUIType.MainUI)?.DisposeObject();
        _preloadAsked = false;
        _needLogin = needLogin;
        _Global.req = new _GRequest();
        _onShowed = onshow;
        _lastFillAmount = 0f;
        _isFinish = false;
        _started = true;
        _Global.req.Request(needLogin);
        Node.SetActive(true);
        FillImageAmount(0f, FillSeconds);
        TavoAnalytic._Log("loading_start");
    }

    /// <summary>Tweens the bar from its current fill to the amount (clamped to 0..1) with a quadratic ease-out, moving the label and the
    /// glow with its front edge.</summary>
    public void FillImageAmount(float amount, float duration)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (fillTween.IsActive) fillTween.Stop();
        float from = valueImg?.FillAmount ?? 0f;
        fillTween = Tweening.Value(() => from, ShowFill, amount, duration).WithEase(EaseKind.OutQuad).BindTo(this);
    }

    /// <summary>Opens the settings screen from the splash page.</summary>
    public void ClickOpenSettingBtn() => GUIManager.instance.ShowUI(GUIType.SettingUI, 1);

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _go = Node;
        home = World.Current;
        settingBtn?.Clicked.AddListener(ClickOpenSettingBtn);
    }

    /// <summary>Follows the batch's progress and completes once it and the preloaded screens are ready.</summary>
    protected override void OnUpdate()
    {
        if (!_started || _isFinish) return;
        var req = _Global.req;
        PreloadOnceLoggedIn();
        float p = req.MaxProcess();
        // A progress that did not move starts no new tween.
        if (p > _lastFillAmount)
        {
            _lastFillAmount = p;
            FillImageAmount(p, FillSeconds);
        }
        if (!req.AllInfoFinish() || !GUIManager.instance.IsAllPreloadUILoaded()) return;
        FillImageAmount(1f, FinishFillSeconds);
        _isFinish = true;
        ProductAnalyticsUtil.Track("loaded", "");
        Timer.Pop().Delay(HandOverSeconds).Action(HandOver).Execute();
    }

    /// <inheritdoc />
    protected override void OnFixedUpdate()
    {
        if (GUIManager.instance.mLoading is { } overlay && overlay.Node.ActiveSelf) overlay.Node.SetActive(false);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (fillTween.IsActive) fillTween.Stop();
        if (ReferenceEquals(_go, Node)) _go = null;
    }

    // The login data learns that loading is done, the listeners hear it, and the login screen's step runs once.
    private void HandOver()
    {
        UserData.instance.GameOnLoaded();
        OnLoadAction?.Invoke();
        var onShowed = _onShowed;
        _onShowed = null;
        onShowed?.Invoke();
    }

    // The persistent screens are built once the login has answered (at once without a login), so their building runs while the server
    // answers the batch instead of holding the login back behind it.
    private void PreloadOnceLoggedIn()
    {
        if (_preloadAsked || (_needLogin && UserData.instance.loginData is null)) return;
        _preloadAsked = true;
        GUIManager.instance.PreLoadUIObj();
    }

    private void ShowFill(float v)
    {
        if (valueImg != null) valueImg.FillAmount = v;
        float x = (bgRect?.Rect.Width ?? 0f) * v;
        if (valueLabelText != null)
        {
            valueLabelText.Text = ((int)MathF.Round(v * 100f)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
            valueLabelText.Transform.AnchoredPosition = new Vector2(x, LabelHeight);
        }
        if (effectRect != null) effectRect.AnchoredPosition = new Vector2(x, 0f);
    }
}
