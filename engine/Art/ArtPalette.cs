using Engine.Graphics;

namespace Engine.Art;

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

    /// <summary>Gold of cash and dollars (and first places).</summary>
    public static readonly Color Gold = Color.FromRgb(0xF6BE2E);

    /// <summary>Green of coins.</summary>
    public static readonly Color CoinGreen = Color.FromRgb(0x35C66A);

    /// <summary>Blue of tickets.</summary>
    public static readonly Color TicketBlue = Color.FromRgb(0x3E8BFF);

    /// <summary>Red of errors, hearts and closing.</summary>
    public static readonly Color Red = Color.FromRgb(0xEE4458);

    /// <summary>Silver of second places.</summary>
    public static readonly Color Silver = Color.FromRgb(0xBCC6D6);

    /// <summary>Bronze of third places.</summary>
    public static readonly Color Bronze = Color.FromRgb(0xD98A4E);

    /// <summary>Neutral grey of disabled things.</summary>
    public static readonly Color Grey = Color.FromRgb(0x9AA0B4);

    /// <summary>Colour of soft shadows (alpha included).</summary>
    public static readonly Color Shadow = new(0.03f, 0.04f, 0.15f, 0.45f);

    /// <summary>Ball red.</summary>
    public static readonly Color BallRed = Color.FromRgb(0xE8384A);

    /// <summary>Ball yellow.</summary>
    public static readonly Color BallYellow = Color.FromRgb(0xF7C52B);

    /// <summary>Ball green.</summary>
    public static readonly Color BallGreen = Color.FromRgb(0x3CC553);

    /// <summary>Ball blue.</summary>
    public static readonly Color BallBlue = Color.FromRgb(0x2F86F2);

    /// <summary>Ball pink.</summary>
    public static readonly Color BallPink = Color.FromRgb(0xF466B4);

    /// <summary>Ball purple.</summary>
    public static readonly Color BallPurple = Color.FromRgb(0x9552E6);

    /// <summary>Ball orange.</summary>
    public static readonly Color BallOrange = Color.FromRgb(0xF78A2B);

    /// <summary>Blends a colour towards white by an amount from 0 to 1.</summary>
    public static Color Lighten(Color c, float amount) => Color.Lerp(c, Color.White with { A = c.A }, amount);

    /// <summary>Blends a colour towards a deep navy-black by an amount from 0 to 1.</summary>
    public static Color Darken(Color c, float amount) => Color.Lerp(c, new Color(0.04f, 0.03f, 0.12f, c.A), amount);

    /// <summary>The ball colour of a colour word (red, yellow, green, blue, pink, purple, orange and a few synonyms).</summary>
    public static bool TryGetBallColor(string word, out Color color)
    {
        color = word switch
        {
            "red" => BallRed,
            "yellow" => BallYellow,
            "green" => BallGreen,
            "blue" => BallBlue,
            "pink" or "magenta" => BallPink,
            "purple" or "violet" => BallPurple,
            "orange" => BallOrange,
            _ => default,
        };
        return color.A > 0;
    }

    /// <summary>The UI colour of a colour or role word (teal, gold, cash, coin, ticket, grey, navy, ...).</summary>
    public static bool TryGetFamilyColor(string word, out Color color)
    {
        color = word switch
        {
            "teal" or "cyan" or "aqua" => Teal,
            "purple" or "violet" => Purple,
            "gold" or "yellow" or "cash" or "dollar" or "money" => Gold,
            "green" or "coin" or "coins" or "chips" or "ok" or "confirm" or "play" => CoinGreen,
            "blue" or "ticket" or "tickets" => TicketBlue,
            "red" or "error" or "cancel" or "danger" => Red,
            "orange" => BallOrange,
            "pink" => BallPink,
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
