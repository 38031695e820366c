namespace Corvan.UI;

/// <summary>Like <see cref="ScreenFit"/>, but acts only on canvases relatively wider than the ideal layout, then removes itself.</summary>
public sealed class ScreenFitPad : ScreenFitBase
{
    /// <summary>Fits once, then removes itself from the object (the object stays).</summary>
    protected override void OnCreate()
    {
        base.OnCreate();
        Destroy(this);
    }

    private protected override bool ActsOn(float widthFactor, float heightFactor) => widthFactor > heightFactor;
}
