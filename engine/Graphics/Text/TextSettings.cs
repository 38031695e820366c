using Engine.Scene;

namespace Engine.Graphics.Text;

/// <summary>The inputs of a text layout besides the text itself; sizes are in the layout's local units.</summary>
public struct TextSettings
{
    /// <summary>Settings with one line spacing, wrapping, overflow and rich text on.</summary>
    public TextSettings()
    {
    }

    /// <summary>The font; rich-text bold uses its bold variant.</summary>
    public Font? Font { get; set; }

    /// <summary>Size of the em; size tags are absolute sizes in the same units.</summary>
    public float FontSize { get; set; } = 32f;

    /// <summary>Placement of the lines in the rectangle.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.UpperLeft;

    /// <summary>Multiplier of the distance between baselines.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Line breaking at the right edge.</summary>
    public TextWrap Wrap { get; set; } = TextWrap.Wrap;

    /// <summary>What happens to lines below the rectangle.</summary>
    public TextVerticalOverflow VerticalOverflow { get; set; } = TextVerticalOverflow.Overflow;

    /// <summary>When true the size is the largest whole size from <see cref="MinSize"/> to <see cref="MaxSize"/> that fits.</summary>
    public bool BestFit { get; set; }

    /// <summary>Smallest size best fit may choose.</summary>
    public float MinSize { get; set; } = 10f;

    /// <summary>Largest size best fit may choose.</summary>
    public float MaxSize { get; set; } = 40f;

    /// <summary>When true tags are parsed; otherwise they are text.</summary>
    public bool RichText { get; set; } = true;

    /// <summary>The rectangle to lay out in.</summary>
    public RectF Rect { get; set; }
}
