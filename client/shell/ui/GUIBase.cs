using System.Numerics;
using Client.Shell.Anim;
using Client.Shell.App;
using Client.Shell.Fx;
using Client.Shell.Sound;
using Engine.Curves;
using Engine.Resources;
using Engine.Scene;
using Engine.Tweens;
using Engine.UI;

namespace Client.Shell.UI;

/// <summary>Base of every screen: stores its kind, fits the notch-safe area, plays the open and close scale animations and closes through
/// the screen manager.</summary>
/// <remarks>Screens override the steps and, as a rule, call the base step first.</remarks>
public class GUIBase : Component, IUIBase
{
    /// <summary>Resource path of the open easing curve.</summary>
    public const string OpenCurvePath = BuiltInCurves.OpenPath;

    /// <summary>Resource path of the close easing curve.</summary>
    public const string CloseCurvePath = BuiltInCurves.ClosePath;

    /// <summary>Content scale the open animation starts from.</summary>
    public const float OpenStartScale = 0.6f;

    /// <summary>Duration of the open animation in seconds.</summary>
    public const float OpenSeconds = 0.4f;

    /// <summary>Content scale the close animation ends at.</summary>
    public const float CloseEndScale = 0.5f;

    /// <summary>Duration of the close animation in seconds.</summary>
    public const float CloseSeconds = 0.25f;

    private static KeyframeCurve? _openCurve;
    private static KeyframeCurve? _closeCurve;

    private GUIType _type;

    /// <summary>The notch-safe area of the screen, or none.</summary>
    public NodeTransform? mLiuhaiRect;

    /// <summary>The content the open and close animations scale; none means no animation.</summary>
    public NodeTransform? mAnimContentRect;

    /// <summary>The screen's canvas, set by the screen manager when the screen is installed.</summary>
    public Canvas? canvas;

    /// <summary>The screen's close button, or none (used by screens).</summary>
    public UIButton? mCloseBtn;

    /// <summary>Children that get their own sorting offsets above the screen's canvas when the screen starts.</summary>
    public List<ControlSortOrderItem> mControlSortOrderObjs = new();

    /// <summary>The notch insets have been applied.</summary>
    public bool isInitLiuhaied;

    /// <summary>Raised by the base close step; owners of a screen subscribe to learn that it closed.</summary>
    public event Action? onClose;

    /// <summary>The shared open easing curve, loaded on first use (none when the resource is missing).</summary>
    public static KeyframeCurve? openCurve => _openCurve ??= ResourceRegistry.Load<AnimationCurveObj>(OpenCurvePath)?.curve;

    /// <summary>The shared close easing curve, loaded on first use (none when the resource is missing).</summary>
    public static KeyframeCurve? closeCurve => _closeCurve ??= ResourceRegistry.Load<AnimationCurveObj>(CloseCurvePath)?.curve;

    /// <inheritdoc />
    public virtual GUIType type => _type;

    /// <summary>Applies the sorting offsets of <see cref="mControlSortOrderObjs"/>; the start step, run once before the screen's first
    /// frame.</summary>
    /// <remarks>Each canvas on or under an item's object gets override sorting and its own order + the screen's order + the item's
    /// offset.</remarks>
    public virtual void ApplySortOrders()
    {
        int screenOrder = canvas?.SortingOrder ?? 0;
        var canvases = new List<Canvas>();
        foreach (var item in mControlSortOrderObjs)
        {
            if (item == null || !Node.Alive(item.go)) continue;
            canvases.Clear();
            item.go.GetComponentsInChildren(includeInactive: true, canvases);
            foreach (var c in canvases)
            {
                c.OverrideSorting = true;
                c.SortingOrder = c.SortingOrder + screenOrder + item.order;
            }
            EffectsMgr.instance.AddEffectsOrder(item.go, screenOrder + item.order);
        }
    }

    /// <inheritdoc />
    public virtual void OnOpen(GUIType type, object? userData)
    {
        InitLiuhaiArea();
        _type = type;
        if (mAnimContentRect != null) GetOpenTweenAni();
    }

    /// <inheritdoc />
    public virtual void OnFresh(object? userData)
    {
    }

    /// <inheritdoc />
    public virtual void OnClose() => onClose?.Invoke();

    /// <inheritdoc />
    /// <remarks>With an animated content the close animation runs first; the screen counts as open until it ends.</remarks>
    public virtual void Close()
    {
        var tween = mAnimContentRect != null ? GetCloseTweenAni() : null;
        if (tween is { IsActive: true } running)
        {
            var closing = type;
            running.WhenCompleted(() => GUIManager.instance.CloseUI(closing));
        }
        else
        {
            GUIManager.instance.CloseUI(type);
        }
    }

    /// <summary>Starts the open animation (content from 0.6 to 1 in 0.4 s on the open curve, with the pop-up sound); none without animated
    /// content.</summary>
    public virtual TweenHandle? GetOpenTweenAni()
    {
        if (mAnimContentRect == null) return null;
        SoundsMgr.instance.PlaySound(AudioNames.popup);
        return OpenScaleTween(mAnimContentRect);
    }

    /// <summary>Starts the close animation (content to 0.5 in 0.25 s on the close curve); none without animated content.</summary>
    public virtual TweenHandle? GetCloseTweenAni() => mAnimContentRect == null ? null : CloseScaleTween(mAnimContentRect);

    /// <summary>Sets the content's scale to 0.6 and tweens it to 1 in 0.4 s on the open curve (screens and dialogs alike).</summary>
    internal static TweenHandle OpenScaleTween(NodeTransform content)
    {
        content.LocalScale = new Vector3(OpenStartScale);
        var tween = content.TweenScale(1f, OpenSeconds);
        return openCurve is { } curve ? tween.WithEase(curve) : tween;
    }

    /// <summary>Tweens the content's scale to 0.5 in 0.25 s on the close curve (screens and dialogs alike).</summary>
    internal static TweenHandle CloseScaleTween(NodeTransform content)
    {
        var tween = content.TweenScale(CloseEndScale, CloseSeconds);
        return closeCurve is { } curve ? tween.WithEase(curve) : tween;
    }

    /// <summary>Runs the start step.</summary>
    protected override void OnStart() => ApplySortOrders();

    /// <summary>Keeps the copied sort-offset items pointing at the copy's own children.</summary>
    protected override void OnCloned(Component source) =>
        mControlSortOrderObjs = ControlSortOrderItem.CopyForClone(((GUIBase)source).mControlSortOrderObjs, source.Node, Node) ?? new();

    /// <summary>Insets the notch-safe area once per screen object: the safe top inset from above, the safe bottom inset from
    /// below.</summary>
    protected void InitLiuhaiArea()
    {
        if (isInitLiuhaied || mLiuhaiRect == null) return;
        isInitLiuhaied = true;
        mLiuhaiRect.OffsetMax = new Vector2(0f, -AppConfig.SafeTop);
        mLiuhaiRect.OffsetMin = new Vector2(0f, AppConfig.SafeBottom);
    }
}
