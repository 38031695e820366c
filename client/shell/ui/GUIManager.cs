using System.Numerics;
using Client.Shell.Config;
using Corvan.Collections;
using Corvan.Core;
using Corvan.Logging;
using Engine.Graphics;
using Engine.Graphics.Text;
using Engine.Scene;
using Engine.UI;

namespace Client.Shell.UI;

/// <summary>The long-lived screen manager: every screen opens, refreshes and closes here by its <see cref="GUIType"/> with one untyped
/// argument.</summary>
/// <remarks>
/// A screen draws at sorting order value × 100. The manager also owns the one black mask behind the highest open masked
/// screen, the reference-counted busy overlay and the two toast layers.
/// </remarks>
public sealed class GUIManager : MonoSingleton<GUIManager>
{
    /// <summary>Sorting order step between two screen kinds.</summary>
    public const int SortingOrderStep = 100;

    /// <summary>Default seconds of an upper-layer toast.</summary>
    public const float NoticeSeconds = 1.5f;

    /// <summary>Default seconds of a lower-layer toast.</summary>
    public const float BottomNoticeSeconds = 3f;

    /// <summary>Seconds after which a prepared screen closes again.</summary>
    public const float PrepareCloseSeconds = 0.1f;

    private const string tag = "GUIManager";

    private static readonly int slotCount = Enum.GetValues<GUIType>().Length;
    private static readonly bool[] maskedTypes = BuildMaskedTypes();
    private static readonly ReadOnlyHashSet<GUIType> _alwaysExistUISet = new(new[] { GUIType.MainUI });

    private readonly HashSet<GUIType> reportedUnavailable = new();
    private GUICache[] _uiCaches = Array.Empty<GUICache>();
    private Canvas? rootCanvas;
    private Font? dollarFont;
    private int _loadingCnt;

    /// <summary>The single black mask image.</summary>
    public UIImage? mBlackMask;

    /// <summary>The upper toast layer.</summary>
    public Notice? mNotice;

    /// <summary>The lower toast layer.</summary>
    public Notice? mBottomNotice;

    /// <summary>The busy overlay.</summary>
    public Loading? mLoading;

    /// <summary>Raised by every show (true) and close (false) with the screen's kind.</summary>
    public event Action<GUIType, bool>? onUIChanged;

    /// <summary>The manager's layout rectangle, the root of every screen.</summary>
    public NodeTransform rectTransform => Transform;

    /// <summary>The camera of the screen root (the main camera unless the root canvas has its own).</summary>
    public Camera? mUICamera => rootCanvas?.Camera ?? Camera.Main;

    /// <summary>The font of dollar amounts; the shipped bold face unless set.</summary>
    public Font mDollarFont
    {
        get => dollarFont ??= Font.Bold;
        set => dollarFont = value;
    }

    /// <summary>The busy overlay's reference count, never below 0.</summary>
    public int LoadingCount => _loadingCnt;

    /// <inheritdoc />
    protected override bool isDontDestroy => true;

    /// <summary>True for the screens that are kept (hidden) when they close: the home screen.</summary>
    public static bool IsAlwaysExist(GUIType type) => _alwaysExistUISet.Contains(type);

    /// <summary>True when the screen kind gets the black mask (its display text contains "true").</summary>
    public static bool IsMaskedType(GUIType type) => (uint)type < (uint)maskedTypes.Length && maskedTypes[(int)type];

    /// <summary>Builds the screen root, the mask, the busy overlay, the toast layers and one slot per screen kind.</summary>
    public override void OnInit()
    {
        Transform.IsRect = true;
        rootCanvas = Node.GetComponent<Canvas>() ?? Node.AddComponent<Canvas>();
        mBlackMask = GUIManagerScene.BuildBlackMask(Node);
        mLoading = GUIManagerScene.BuildLoading(Node);
        mBottomNotice =
            GUIManagerScene.BuildNoticeLayer(Node, "BottomNotice", GUIManagerScene.BottomNoticeSortingOrder, GUIManagerScene.BottomNoticeY);
        mNotice = GUIManagerScene.BuildNoticeLayer(Node, "Notice", GUIManagerScene.NoticeSortingOrder, GUIManagerScene.NoticeY);

        _uiCaches = new GUICache[slotCount];
        for (int i = 0; i < slotCount; i++) _uiCaches[i] = new GUICache(this, (GUIType)i);
    }

    /// <summary>Opens the screen, or refreshes it when it is already open, then raises <see cref="onUIChanged"/>.</summary>
    /// <remarks>A screen without a template opens nothing (it is reported once); the event is raised for every call all the same.</remarks>
    /// <returns>The screen object; none while a persistent screen's template loads, or when the screen has no template.</returns>
    public GUIBase? ShowUI(GUIType type, object? userData = null)
    {
        var cache = GetUICache(type);
        if (cache == null) return null;
        cache.OpenUI(userData);
        RaiseChanged(type, true);
        return cache.UI;
    }

    /// <summary>Closes the screen if it is open, raises <see cref="onUIChanged"/> and moves the mask.</summary>
    public void CloseUI(GUIType type)
    {
        var cache = GetUICache(type);
        if (cache == null) return;
        cache.CloseUI();
        RaiseChanged(type, false);
        UpdateMask();
    }

    /// <summary>Whether the screen counts as open.</summary>
    public bool IsUIActived(GUIType type) => GetUICache(type)?.IsActive ?? false;

    /// <summary>The screen object when the screen is open, else none.</summary>
    public GUIBase? GetActiveUI(GUIType type) => GetUICache(type) is { IsActive: true } cache ? cache.UI : null;

    /// <summary>The open screen object when it is of the given class, else none.</summary>
    public T? GetActivedUI<T>(GUIType type) where T : GUIBase => GetActiveUI(type) as T;

    /// <summary>The open screen with the highest kind value (<see cref="GUIType.None"/> never counts), or none.</summary>
    public GUIBase? GetTopUI()
    {
        for (int i = _uiCaches.Length - 1; i >= 1; i--)
        {
            var cache = _uiCaches[i];
            if (cache.IsActive && cache.UI != null) return cache.UI;
        }
        return null;
    }

    /// <summary>The slot of a screen kind, or none for a value outside the enumeration.</summary>
    public GUICache? GetUICache(GUIType type) => (uint)type < (uint)_uiCaches.Length ? _uiCaches[(int)type] : null;

    /// <summary>Closes every open screen in ascending kind order, then destroys the kept objects of persistent screens.</summary>
    public void CloseAll()
    {
        foreach (var cache in _uiCaches)
        {
            if (cache.IsActive) CloseUI(cache.UIType);
            if (IsAlwaysExist(cache.UIType)) cache.DisposeObject();
        }
    }

    /// <summary>Closes every open screen whose kind is not in the list; persistent objects are kept.</summary>
    public void CloseAllExcpt(List<GUIType>? notClose)
    {
        foreach (var cache in _uiCaches)
        {
            if (cache.IsActive && (notClose == null || !notClose.Contains(cache.UIType))) CloseUI(cache.UIType);
        }
    }

    /// <summary>Starts loading every persistent screen without showing it.</summary>
    public void PreLoadUIObj()
    {
        foreach (var type in _alwaysExistUISet) GetUICache(type)?.PreLoadUIObject();
    }

    /// <summary>True when every persistent screen's object exists.</summary>
    public bool IsAllPreloadUILoaded()
    {
        foreach (var type in _alwaysExistUISet)
        {
            if (GetUICache(type) is not { IsLoaded: true }) return false;
        }
        return true;
    }

    /// <summary>Opens a screen invisibly, without its animation, and closes it again 0.1 s later.</summary>
    /// <remarks>Meant for screens that load at once (not persistent ones).</remarks>
    public GUIBase? PrepareUI(GUIType type, object? userData = null)
    {
        var ui = ShowUI(type, userData);
        if (ui == null) return null;
        ui.mAnimContentRect = null;
        if (ui.canvas != null) ui.canvas.Enabled = false;
        // A disabled canvas alone still draws its subtree here; a zero alpha hides it and lets touches through.
        var group = ui.Node.GetComponent<CanvasGroup>() ?? ui.Node.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksInput = false;
        Timer.Pop().Delay(PrepareCloseSeconds).Action(() =>
        {
            if (Component.Alive(ui)) ui.Close();
        }).Execute();
        return ui;
    }

    /// <summary>Adds (true) or removes (false) one reference to the busy overlay; it shows while the count is above 0 and the splash page
    /// is not showing.</summary>
    public void ShowLoading(bool enabled)
    {
        _loadingCnt = Math.Max(0, _loadingCnt + (enabled ? 1 : -1));
        if (mLoading == null) return;
        bool show = _loadingCnt > 0 && !SplashPage.Active;
        mLoading.Node.SetActive(show);
        if (show) mLoading.UpdateTime();
    }

    /// <summary>Hides the busy overlay and resets its count to 0.</summary>
    public void CloseLoading()
    {
        _loadingCnt = 0;
        mLoading?.Node.SetActive(false);
    }

    /// <summary>Shows a toast on the upper layer for the given seconds, then runs the callback.</summary>
    public Notice.NoticeItemData? ShowNotices(string str, float duration = NoticeSeconds, Action? callBack = null) =>
        mNotice?.Show(str, duration, callBack);

    /// <summary>Shows a toast on the lower layer for the given seconds.</summary>
    public void ShowNoticesBottom(string str, float duration = BottomNoticeSeconds) => mBottomNotice?.Show(str, duration, null);

    /// <summary>Enables or disables every button under the manager, hidden screens included.</summary>
    public void SetBtnEnable(bool enabled)
    {
        foreach (var button in Node.GetComponentsInChildren<UIButton>(includeInactive: true)) button.Enabled = enabled;
    }

    /// <summary>Draws an image desaturated (the grey look of disabled items); other graphics have no grey look.</summary>
    public void GreyGraphic(UIGraphic? graphic)
    {
        if (graphic is UIImage image) image.Grey = true;
    }

    /// <summary>Gives an image its normal look back.</summary>
    public void ResetGraphicMat(UIGraphic? graphic)
    {
        if (graphic is UIImage image) image.Grey = false;
    }

    /// <summary>Puts the black mask behind the highest open masked screen, or disables it when none is open.</summary>
    public void UpdateMask()
    {
        foreach (var cache in _uiCaches) cache.HideMask();
        for (int i = _uiCaches.Length - 1; i >= 0; i--)
        {
            var cache = _uiCaches[i];
            if (!cache.IsActive || !maskedTypes[i]) continue;
            cache.ShowMask();
            return;
        }
        if (mBlackMask != null) mBlackMask.Enabled = false;
    }

    /// <summary>Moves the black mask back under the manager, stretched over it; it stays enabled until the next
    /// <see cref="UpdateMask"/>.</summary>
    public void ResetMask()
    {
        if (mBlackMask == null) return;
        mBlackMask.Node.SetParent(Node, keepWorldPosition: false);
        StretchOver(mBlackMask.Transform);
    }

    /// <summary>Stretches a layout rectangle over its whole parent: anchors 0 to 1, centred pivot, no offsets, no rotation, scale
    /// 1.</summary>
    internal static void StretchOver(NodeTransform t)
    {
        if (!t.IsRect) t.IsRect = true;
        t.Pivot = new Vector2(0.5f, 0.5f);
        t.Stretch();
        t.LocalPosition = Vector3.Zero;
        t.LocalRotation = 0f;
        t.LocalScale = Vector3.One;
    }

    /// <summary>Installs a new screen object under the manager at its kind's sorting order and returns its screen component.</summary>
    internal GUIBase? ShowUI(Node go, GUIType type)
    {
        go.SetParent(Node, keepWorldPosition: false);
        StretchOver(go.Transform);
        var canvas = go.GetComponent<Canvas>() ?? go.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = (int)type * SortingOrderStep;
        var ui = go.GetComponent<GUIBase>();
        if (ui != null) ui.canvas = canvas;
        return ui;
    }

    /// <summary>Logs once per screen kind that a screen cannot be shown.</summary>
    internal void ReportUnavailable(GUIType type, string reason)
    {
        if (reportedUnavailable.Add(type)) Log.W(tag, "[ShowUI] {0} cannot be shown: {1} at {2}", type, reason, GUICache.UIPath + type);
    }

    private void RaiseChanged(GUIType type, bool opened)
    {
        var handlers = onUIChanged;
        if (handlers == null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<GUIType, bool>)handler)(type, opened);
            }
            catch (Exception e)
            {
                Log.E(e, type);
            }
        }
    }

    private static bool[] BuildMaskedTypes()
    {
        var masked = new bool[slotCount];
        for (int i = 0; i < slotCount; i++) masked[i] = ((GUIType)i).DisplayName().Contains("true", StringComparison.Ordinal);
        return masked;
    }
}
