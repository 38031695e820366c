namespace Engine.UI;

/// <summary>Space kept free inside a layout's rectangle on each side, in the layout's local units.</summary>
public readonly record struct LayoutPadding(float Left, float Top, float Right, float Bottom)
{
    /// <summary>The same padding on all four sides.</summary>
    public static LayoutPadding All(float value) => new(value, value, value, value);

    /// <summary>Left plus right.</summary>
    public float Horizontal => Left + Right;

    /// <summary>Top plus bottom.</summary>
    public float Vertical => Top + Bottom;
}
