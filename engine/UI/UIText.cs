using System.Numerics;
using Engine.Graphics;
using Engine.Graphics.Text;
using Engine.Scene;

namespace Engine.UI;

/// <summary>Text laid out in a layout rectangle, with rich-text tags, wrapping, alignment, best fit and a typewriter limit.</summary>
/// <remarks>
/// Sizes are in design units. The layout is redone only when the text, a setting or the rectangle changes. A
/// <see cref="UITextOutline"/> on the same object draws an outline glyph behind each character, as eight offset copies
/// would look.
/// </remarks>
public sealed class UIText : UIGraphic
{
    private TextLayout layout = new();
    private TextLayout? measureLayout;
    private TextSettings settings = new();
    private string text = "";
    private bool dirty = true;
    private bool preferredDirty = true;
    private Vector2 preferred;
    private RectF laidOutRect;

    /// <summary>The text, with tags when <see cref="RichText"/> is on.</summary>
    public string Text
    {
        get => text;
        set => Set(ref text, value ?? "");
    }

    /// <summary>The font; the shipped regular face unless set.</summary>
    public Font Font
    {
        get => settings.Font ??= Font.Regular;
        set { settings.Font = value; Changed(); }
    }

    /// <summary>Size of the em in design units.</summary>
    public float FontSize
    {
        get => settings.FontSize;
        set { settings.FontSize = value; Changed(); }
    }

    /// <summary>Placement of the lines in the rectangle.</summary>
    public TextAlignment Alignment
    {
        get => settings.Alignment;
        set { settings.Alignment = value; Changed(); }
    }

    /// <summary>Multiplier of the distance between baselines.</summary>
    public float LineSpacing
    {
        get => settings.LineSpacing;
        set { settings.LineSpacing = value; Changed(); }
    }

    /// <summary>Line breaking at the right edge.</summary>
    public TextWrap Wrap
    {
        get => settings.Wrap;
        set { settings.Wrap = value; Changed(); }
    }

    /// <summary>What happens to lines below the rectangle.</summary>
    public TextVerticalOverflow VerticalOverflow
    {
        get => settings.VerticalOverflow;
        set { settings.VerticalOverflow = value; Changed(); }
    }

    /// <summary>When true the size is the largest whole size between the minimum and maximum that fits the rectangle.</summary>
    public bool BestFit
    {
        get => settings.BestFit;
        set { settings.BestFit = value; Changed(); }
    }

    /// <summary>Smallest size best fit may choose.</summary>
    public float MinSize
    {
        get => settings.MinSize;
        set { settings.MinSize = value; Changed(); }
    }

    /// <summary>Largest size best fit may choose.</summary>
    public float MaxSize
    {
        get => settings.MaxSize;
        set { settings.MaxSize = value; Changed(); }
    }

    /// <summary>When true tags are parsed; otherwise they show as text.</summary>
    public bool RichText
    {
        get => settings.RichText;
        set { settings.RichText = value; Changed(); }
    }

    private int visibleCharacters = -1;

    /// <summary>How many visible characters are drawn (a typewriter effect raises it); -1 draws all.</summary>
    public int VisibleCharacters
    {
        get => visibleCharacters;
        set => World.SetVisual(ref visibleCharacters, value);
    }

    /// <summary>Number of visible characters of the text (tags excluded; spaces and line breaks included).</summary>
    public int VisibleCharacterCount => EnsureLayout().Characters.Count;

    /// <summary>The size used after best fit.</summary>
    public float AppliedFontSize => EnsureLayout().AppliedSize;

    /// <summary>Number of lines shown.</summary>
    public int LineCount => EnsureLayout().LineCount;

    /// <summary>The current layout (local design units).</summary>
    public TextLayout Layout => EnsureLayout();

    /// <summary>Width of the text on unwrapped lines at the font size.</summary>
    public float PreferredWidth => EnsurePreferred().X;

    /// <summary>Height of the text wrapped to the rectangle's width at the font size.</summary>
    public float PreferredHeight => EnsurePreferred().Y;

    /// <inheritdoc />
    public override void Draw(DrawList list)
    {
        var laid = EnsureLayout();
        var glyphs = laid.Glyphs;
        if (glyphs.Length == 0) return;
        var toWorld = Transform.LocalToWorld;
        var emX = Vector2.TransformNormal(Vector2.UnitX, toWorld);
        var emY = Vector2.TransformNormal(Vector2.UnitY, toWorld);
        int limit = VisibleCharacters < 0 ? int.MaxValue : VisibleCharacters;
        var baseColor = Color;

        var outline = GetComponent<UITextOutline>();
        if (outline is { IsActiveAndEnabled: true })
        {
            var oc = outline.Color;
            var distance = outline.Distance;
            foreach (ref readonly var g in glyphs)
            {
                if (g.CharacterIndex >= limit) break;
                if (g.Size <= 0f) continue;
                var color = oc with { A = oc.A * GlyphColor(g, baseColor).A };
                list.AddGlyphOutline(g.Font, g.Codepoint, Vector2.Transform(g.Origin, toWorld), emX * g.Size, emY * g.Size,
                    distance / g.Size, oc.A, color);
            }
        }
        foreach (ref readonly var g in glyphs)
        {
            if (g.CharacterIndex >= limit) break;
            list.AddGlyph(g.Font, g.Codepoint, Vector2.Transform(g.Origin, toWorld), emX * g.Size, emY * g.Size, GlyphColor(g, baseColor));
        }
    }

    /// <inheritdoc />
    protected internal override void OnCloned(Component source)
    {
        layout = new TextLayout();
        measureLayout = null;
        dirty = true;
        preferredDirty = true;
    }

    private static Color GlyphColor(in TextGlyph g, Color baseColor) =>
        g.HasColor ? g.Color with { A = g.Color.A * baseColor.A } : baseColor;

    private TextLayout EnsureLayout()
    {
        var rect = Transform.Rect;
        if (rect != laidOutRect)
        {
            laidOutRect = rect;
            Invalidate(); // the rectangle's change was recorded where it was made
        }
        if (dirty)
        {
            _ = Font;
            settings.Rect = rect;
            layout.Build(text, settings);
            dirty = false;
        }
        return layout;
    }

    private Vector2 EnsurePreferred()
    {
        EnsureLayout();
        if (preferredDirty)
        {
            measureLayout ??= new TextLayout();
            preferred = measureLayout.MeasurePreferred(text, settings);
            preferredDirty = false;
        }
        return preferred;
    }

    private void Set(ref string field, string value)
    {
        if (field == value) return;
        field = value;
        Changed();
    }

    private void Changed()
    {
        Invalidate();
        World.VisualChanged();
    }

    private void Invalidate()
    {
        dirty = true;
        preferredDirty = true;
    }
}
