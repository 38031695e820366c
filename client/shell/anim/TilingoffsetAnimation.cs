using System.Numerics;
using Client.Shell.Util;
using Engine.Scene;
using Engine.Tweens;
using Engine.UI;

namespace Client.Shell.Anim;

/// <summary>Scrolls the texture offset of the object's raw image along eased curves, each curve on its own, once or in a loop (shimmer,
/// scrolling backgrounds).</summary>
/// <remarks>The offset is the position of the image's UV rectangle. Runs from the start step until the object is destroyed, also while it
/// is inactive.</remarks>
public sealed class TilingoffsetAnimation : Component
{
    /// <summary>The scrolls to run.</summary>
    public List<AniCurve> mAni = new();

    private UIRawImage? mMaterial;

    /// <summary>The offset of the image's texture now.</summary>
    public Vector2 Offset => mMaterial is { } image ? new Vector2(image.UvRect.X, image.UvRect.Y) : Vector2.Zero;

    /// <summary>Takes the object's raw image.</summary>
    protected override void OnCreate() => mMaterial = GetComponent<UIRawImage>();

    /// <summary>Starts every scroll at once.</summary>
    protected override void OnStart()
    {
        foreach (var curve in mAni)
        {
            if (curve != null) Run(curve);
        }
    }

    /// <summary>Stops every scroll; a repeat already waiting finds the component gone and does nothing.</summary>
    protected override void OnDestroy() => Tweening.StopTarget(this);

    private void Run(AniCurve curve)
    {
        if (IsDestroyed || mMaterial == null) return;
        SetOffset(curve.OffsetStart);
        var tween = Tweening.Value(() => Offset, SetOffset, curve.OffsetEnd, Math.Max(curve.mDuration, 0f)).BindTo(this);
        if (curve.mCurve != null) tween.WithEase(curve.mCurve);
        else tween.WithEase(EaseKind.Linear);
        if (!curve.loop) return;
        tween.WhenCompleted(() =>
        {
            if (!IsDestroyed) TAfter.After(() => Run(curve), curve.loopDelay);
        });
    }

    private void SetOffset(Vector2 offset)
    {
        if (mMaterial == null) return;
        var uv = mMaterial.UvRect;
        mMaterial.UvRect = new RectF(offset.X, offset.Y, uv.Width, uv.Height);
    }
}
