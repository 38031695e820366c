using Engine.Graphics;

namespace Client.Shell.Art;

/// <summary>The one set of colours every painted sprite draws from, so all art shares a look.</summary>
public static class ArtPalette
{
    /// <summary>Deepest background navy.</summary>
    public static readonly Color Navy = Color.FromRgb(0x141A3A);

    /// <summary>Indigo of raised dark surfaces.</summary>
    public static readonly Color Indigo = Color.FromRgb(0x2B2F6B);

    /// <summary>Lighter indigo for edges and highlights on dark surfaces.</summary>
    public static readonly Color IndigoLight = Color.FromRgb(0x4A4FA0);

    /// <summary>Soft off-white of light panels.</summary>
    public static readonly Color Panel = Color.FromRgb(0xF5F2EA);

    /// <summary>Edge line of light panels.</summary>
    public static readonly Color PanelEdge = Color.FromRgb(0xD8D2C4);

    /// <summary>Dark ink for marks drawn on light surfaces.</summary>
    public static readonly Color Ink = Color.FromRgb(0x232650);

    /// <summary>Main accent teal.</summary>
    public static readonly Color Teal = Color.FromRgb(0x1EC3B3);

    /// <summary>Second accent purple.</summary>
    public static readonly Color Purple = Color.FromRgb(0x8B5CF0);

    /// <summary>Warm gold (also of first places).</summary>
    public static readonly Color Gold = Color.FromRgb(0xF6BE2E);

    /// <summary>Fresh green.</summary>
    public static readonly Color Green = Color.FromRgb(0x35C66A);

    /// <summary>Clear blue.</summary>
    public static readonly Color Blue = Color.FromRgb(0x3E8BFF);

    /// <summary>Red of errors and closing.</summary>
    public static readonly Color Red = Color.FromRgb(0xEE4458);

    /// <summary>Silver of second places.</summary>
    public static readonly Color Silver = Color.FromRgb(0xBCC6D6);

    /// <summary>Bronze of third places.</summary>
    public static readonly Color Bronze = Color.FromRgb(0xD98A4E);

    /// <summary>Neutral grey of disabled things.</summary>
    public static readonly Color Grey = Color.FromRgb(0x9AA0B4);

    /// <summary>Colour of soft shadows (alpha included).</summary>
    public static readonly Color Shadow = new(0.03f, 0.04f, 0.15f, 0.45f);

    /// <summary>Warm orange.</summary>
    public static readonly Color Orange = Color.FromRgb(0xF78A2B);

    /// <summary>Bright pink.</summary>
    public static readonly Color Pink = Color.FromRgb(0xF466B4);

    /// <summary>The navy-black dark shades blend towards.</summary>
    public static readonly Color Deep = new(0.04f, 0.03f, 0.12f);

    /// <summary>Blends a colour towards white by an amount from 0 to 1.</summary>
    public static Color Lighten(Color c, float amount) => Color.Lerp(c, Color.White with { A = c.A }, amount);

    /// <summary>Blends a colour towards a deep navy-black by an amount from 0 to 1.</summary>
    public static Color Darken(Color c, float amount) => Color.Lerp(c, Deep with { A = c.A }, amount);

    /// <summary>The UI colour of a colour or role word (teal, gold, green, ok, cancel, grey, navy, ...).</summary>
    public static bool TryGetFamilyColor(string word, out Color color)
    {
        color = word switch
        {
            "teal" or "cyan" or "aqua" => Teal,
            "purple" or "violet" => Purple,
            "gold" or "yellow" => Gold,
            "green" or "ok" or "confirm" or "play" => Green,
            "blue" => Blue,
            "red" or "error" or "cancel" or "danger" => Red,
            "orange" => Orange,
            "pink" => Pink,
            "grey" or "gray" or "disabled" or "off" => Grey,
            "silver" => Silver,
            "bronze" => Bronze,
            "white" or "light" => Panel,
            "navy" or "dark" => Indigo,
            _ => default,
        };
        return color.A > 0;
    }

    /// <summary>A stable colour of the palette's accent set chosen by a number (for avatars, cards, tiers).</summary>
    public static Color Accent(int index)
    {
        ReadOnlySpan<int> set = [0x1EC3B3, 0x8B5CF0, 0x3E8BFF, 0xF6BE2E, 0xEE4458, 0x35C66A, 0xF78A2B, 0xF466B4];
        return Color.FromRgb(set[(index % set.Length + set.Length) % set.Length]);
    }
}
