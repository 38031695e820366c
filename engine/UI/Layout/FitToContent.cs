using Engine.Scene;

namespace Engine.UI;

/// <summary>Sizes its object to the preferred size of its content: a layout on the object, a text or an image's sprite.</summary>
/// <remarks>The size changes around the pivot. The fit is checked every late update and applied when it differs.</remarks>
public sealed class FitToContent : Component
{
    private const float ToleranceUnits = 0.001f;

    private bool fitWidth;
    private bool fitHeight = true;

    /// <summary>When true the width follows the preferred width.</summary>
    public bool FitWidth
    {
        get => fitWidth;
        set => fitWidth = value;
    }

    /// <summary>When true the height follows the preferred height.</summary>
    public bool FitHeight
    {
        get => fitHeight;
        set => fitHeight = value;
    }

    /// <summary>Fits the size now, then lays out the content again.</summary>
    public void Rebuild() => LayoutPass.Rebuild(Node);

    internal void ApplyAxis(int axis)
    {
        if (!(axis == 0 ? fitWidth : fitHeight)) return;
        if (!LayoutSizes.TryGetPreferred(Transform, axis, out var size)) return;
        if (MathF.Abs(Transform.Size[axis] - size) > ToleranceUnits) Transform.SetSize(axis, size);
    }

    /// <inheritdoc />
    protected internal override void OnLateUpdate()
    {
        if (NeedsFit(0) || NeedsFit(1)) Rebuild();
    }

    private bool NeedsFit(int axis) =>
        (axis == 0 ? fitWidth : fitHeight) && LayoutSizes.TryGetPreferred(Transform, axis, out var size)
            && MathF.Abs(Transform.Size[axis] - size) > ToleranceUnits;
}
