using System.Numerics;
using Engine.Curves;
using Engine.Resources;
using Engine.Tweens;

namespace Client.Shell.UI;

/// <summary>A dialog with the screens' open and close scale animations; its content's scale and position are put back when it is disabled.</summary>
/// <remarks>Derives from the dialog stand-in until the framework's dialog stack exists; no dialog derives from it yet.</remarks>
internal abstract class BaseDialog : DialogStandIn
{
    private static KeyframeCurve? curveOpen;
    private static KeyframeCurve? curveClose;

    /// <summary>The content's local scale when the dialog was enabled.</summary>
    protected Vector3 originScale;

    /// <summary>The content's anchored position when the dialog was enabled.</summary>
    protected Vector2 originPos;

    /// <summary>Names the object after the dialog's class.</summary>
    public void Reset() => Node.Name = GetType().Name;

    protected override void OnEnable()
    {
        if (content != null)
        {
            originScale = content.LocalScale;
            originPos = content.AnchoredPosition;
        }
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (content == null) return;
        content.LocalScale = originScale;
        content.AnchoredPosition = originPos;
    }

    protected override void PlayOpenSound()
    {
    }

    protected override void PlayCloseSound()
    {
    }

    protected override TweenHandle? GetOpenAnimation()
    {
        if (content == null) return null;
        curveOpen ??= ResourceRegistry.Load<CurveAsset>(GUIBase.OpenCurvePath)?.Curve;
        content.LocalScale = new Vector3(GUIBase.OpenStartScale);
        var tween = content.TweenScale(1f, GUIBase.OpenSeconds);
        return curveOpen is { } curve ? tween.WithEase(curve) : tween;
    }

    protected override TweenHandle? GetCloseAnimation()
    {
        if (content == null) return null;
        curveClose ??= ResourceRegistry.Load<CurveAsset>(GUIBase.CloseCurvePath)?.Curve;
        var tween = content.TweenScale(GUIBase.CloseEndScale, GUIBase.CloseSeconds);
        return curveClose is { } curve ? tween.WithEase(curve) : tween;
    }
}
