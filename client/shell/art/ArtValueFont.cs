using System.Globalization;
using Engine.Art;
using Engine.UI;

namespace Client.Shell.Art;

/// <summary>
/// The glyph font of amount texts in their art form (<c>_Utils.GetArtValueStr</c>): the letters a to j are the digits
/// 0 to 9, "w" the coin and "t" the ticket; plain digits, "$", ".", ",", "+" and "-" draw as themselves.
/// </summary>
public static class ArtValueFont
{
    /// <summary>Atlas of the glyphs.</summary>
    public const string Atlas = "ArtValue";

    private static readonly (char Character, string Sprite)[] symbols =
    [
        ('$', "glyph_dollar"), ('.', "glyph_dot"), (',', "glyph_comma"), ('+', "glyph_plus"), ('-', "glyph_minus"),
        ('w', "glyph_coin"), ('t', "glyph_ticket"),
    ];

    private static SpriteGlyphFont? font;

    /// <summary>The font, built from the glyph sprites on first use.</summary>
    public static SpriteGlyphFont Font
    {
        get
        {
            if (font != null) return font;
            var made = new SpriteGlyphFont { Spacing = -4f };
            for (int d = 0; d <= 9; d++)
            {
                if (ArtLibrary.GetSprite(Atlas, DigitName(d)) is not { } digit) continue;
                made.Set((char)('0' + d), digit);
                made.Set((char)('a' + d), digit);
            }
            foreach (var (character, name) in symbols)
            {
                if (ArtLibrary.GetSprite(Atlas, name) is { } sprite) made.Set(character, sprite);
            }
            font = made;
            return made;
        }
    }

    /// <summary>The sprite names of every glyph: the digits, then the signs.</summary>
    public static IEnumerable<string> SpriteNames =>
        Enumerable.Range(0, 10).Select(DigitName).Concat(symbols.Select(static s => s.Sprite));

    /// <summary>Registers the glyph recipes: gold lettering for digits and signs, the coin and ticket icons.</summary>
    public static void Register()
    {
        for (int d = 0; d <= 9; d++)
        {
            string text = d.ToString(CultureInfo.InvariantCulture);
            ArtLibrary.Register(Atlas, DigitName(d), r => TextArt.Lettering(r, text, ArtPalette.Gold));
        }
        foreach (var (character, name) in symbols)
        {
            if (character is 'w' or 't') continue;
            string text = character.ToString();
            ArtLibrary.Register(Atlas, name, r => TextArt.Lettering(r, text, ArtPalette.Gold));
        }
        ArtLibrary.Register(Atlas, "glyph_coin", r => ShellArt.Icon(r, IconArt.Coin));
        ArtLibrary.Register(Atlas, "glyph_ticket", r => ShellArt.Icon(r, c => IconArt.Draw(c, "ticket")));
        font = null;
    }

    /// <summary>Adds an amount text in the art form to a new child, filling its box's height.</summary>
    public static UISpriteText Label(Engine.Scene.Node parent, string name, System.Numerics.Vector2 box, System.Numerics.Vector2 position,
        string text = "")
    {
        var label = Client.Shell.UI.ScreenBuild.Rect(parent, name, box, position).AddComponent<UISpriteText>();
        label.Font = Font;
        label.Text = text;
        return label;
    }

    private static string DigitName(int d) => "glyph_" + d.ToString(CultureInfo.InvariantCulture);
}
