using Corvan.Ext;
using Engine.Scene;

namespace Corvan.UI;

/// <summary>Shared part of the fit components: the weight, the auto switch, the fit type and the one-time correction at creation.</summary>
/// <remarks>With <see cref="auto"/> a portrait screen fits the element inside the canvas, a landscape one lets it cover the
/// canvas.</remarks>
public abstract class ScreenFitBase : Component
{
    /// <summary>Weight between the width factor (0) and the height factor (1); values outside 0..1 count as the nearer end.</summary>
    public float matchWidthOrHeight = 0.5f;

    /// <summary>Choose <see cref="matchWidthOrHeight"/> from the stretch type at fit time.</summary>
    public bool auto = true;

    /// <summary>What the fit changes.</summary>
    public FitType fitType = FitType.ChangeScale;

    private NodeTransform? _rectTransform;

    /// <summary>Caches the layout rectangle and fits once.</summary>
    protected override void OnCreate()
    {
        _rectTransform = Transform;
        Fit();
    }

    /// <summary>True when the fit acts on the canvas-to-ideal factors of width (x) and height (y).</summary>
    private protected abstract bool ActsOn(float widthFactor, float heightFactor);

    private void Fit()
    {
        var manager = ScreenSizeManager.instance;
        var stretch = manager.GetStretchType();
        if (stretch == StretchType.None) return;
        if (auto) matchWidthOrHeight = stretch == StretchType.Height ? 1f : 0f;
        var v = manager.GetCanvasRealSize() / manager.GetIdealSize();
        if (!ActsOn(v.X, v.Y)) return;
        Apply(_rectTransform!, fitType, ScreenSizeManager.WeightedFactor(v.X, v.Y, matchWidthOrHeight));
    }

    // Multiplies the part of the transform that the fit type names; other values change nothing.
    private static void Apply(NodeTransform t, FitType fitType, float c)
    {
        switch (fitType)
        {
            case FitType.ChangeScale:
                t.LocalScale *= c;
                break;
            case FitType.ChangeSize:
                t.SizeDelta *= c;
                break;
            case FitType.WidthScale:
                t.LocalScaleX(t.LocalScale.X * c);
                break;
            case FitType.HeightScale:
                t.LocalScaleY(t.LocalScale.Y * c);
                break;
            case FitType.WidthSize:
                t.SizeDelta = t.SizeDelta.NewX(t.SizeDelta.X * c);
                break;
            case FitType.HeightSize:
                t.SizeDelta = t.SizeDelta.NewY(t.SizeDelta.Y * c);
                break;
        }
    }
}
