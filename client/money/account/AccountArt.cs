using System.Numerics;
using Engine.Art;
using Engine.Graphics;

namespace Client.Money.Account;

/// <summary>The recipes of the login screen's own art in the "LoginUI" atlas: the text field plate, the chooser cell and the splash
/// bar.</summary>
public static class AccountArt
{
    /// <summary>The login screen's atlas.</summary>
    public const string Atlas = "LoginUI";

    /// <summary>Registers the login screen's recipes with the art library.</summary>
    public static void Register()
    {
        ArtLibrary.Register(Atlas, "input_bg", Input);
        ArtLibrary.Register(Atlas, "avatar_cell", Cell);
        // The splash page's bar: "loading_bar_bg" the track, "loading_bar_teal" the fill.
        ArtLibrary.Register(Atlas, "loading_bar_bg", BarArt.Paint);
        ArtLibrary.Register(Atlas, "loading_bar_teal", BarArt.Paint);
    }

    // A white, slightly sunken field with a fine edge, for text inputs on the light dialog card.
    private static PaintedImage Input(ArtRequest r)
    {
        const float w = 160f, h = 76f, radius = 22f;
        var c = ArtKit.Canvas(r, w, h);
        var field = Shape.RoundedRect(4f, 4f, w - 8f, h - 8f, radius);
        c.Fill(field.Offset(1.5f).Translate(0f, -1f), Color.White, 0.8f);
        c.Fill(field, Paint.Linear(new Vector2(0f, h), new Vector2(0f, 0f), ArtPalette.Darken(ArtPalette.Panel, 0.06f), Color.White));
        c.InnerShade(field, 6f, ArtPalette.PanelEdge, 0.7f);
        c.Stroke(field, 1.6f, ArtPalette.Darken(ArtPalette.PanelEdge, 0.25f), 0.9f);
        return new PaintedImage(c) { Border = SpriteBorder.All(radius + 8f) };
    }

    // A round light well an avatar of the chooser sits in.
    private static PaintedImage Cell(ArtRequest r)
    {
        var c = ArtKit.Canvas(r, 96f, 96f);
        var well = Shape.Circle(48f, 48f, 44f);
        c.Fill(well, Paint.Radial(new Vector2(48f, 56f), 52f, ArtPalette.Lighten(ArtPalette.IndigoLight, 0.35f), ArtPalette.Indigo));
        c.InnerShade(well, 7f, ArtPalette.Darken(ArtPalette.Indigo, 0.4f), 0.6f);
        c.Stroke(well, 2f, ArtPalette.Lighten(ArtPalette.IndigoLight, 0.3f), 0.8f);
        return new PaintedImage(c);
    }
}
