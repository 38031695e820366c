using System.Numerics;
using Client.Bubble.Screens;
using Client.Money.Account;
using Engine.Graphics;
using Engine.Graphics.Text;
using Engine.Scene;
using Engine.UI;

namespace Client.Money;

/// <summary>Builders of the money and account screens' parts in the house look: the light card, text fields with their icon, label and
/// value rows, paragraphs and icon buttons.</summary>
public static class MoneyScreenParts
{
    /// <summary>Colour of placeholders and hints on the light card.</summary>
    public static readonly Color Hint = new(0.45f, 0.47f, 0.6f, 1f);

    private const string common = ShellArt.CommonAtlas;

    /// <summary>A light card of a size at a position.</summary>
    public static Node Card(Node parent, Vector2 size, Vector2 at)
    {
        var card = UiBuild.Rect(parent, "Card", size, at);
        var image = card.AddComponent<UIImage>();
        image.Sprite = UiBuild.Art(common, "dialog_panel");
        image.Kind = ImageKind.Sliced;
        return card;
    }

    /// <summary>A card's title in ink.</summary>
    public static UIText Title(Node card, string text, float y, float width = 560f)
    {
        var title = UiBuild.Text(card, "Title", text, 40f, new Vector2(width, 60f), new Vector2(0f, y), ArtPalette.Ink, outline: false);
        title.Wrap = TextWrap.Overflow;
        return title;
    }

    /// <summary>A white field with the kind's icon on the left and a placeholder while it is empty.</summary>
    public static UIInputField Input(Node parent, string name, Vector2 size, Vector2 at, string placeholder, string icon,
        InputContentKind kind)
    {
        var node = UiBuild.Rect(parent, name, size, at);
        var plate = node.AddComponent<UIImage>();
        plate.Sprite = UiBuild.Art(AccountArt.Atlas, "input_bg");
        plate.Kind = ImageKind.Sliced;
        var field = node.AddComponent<UIInputField>();
        field.Graphic = plate;
        UiBuild.Image(node, "Icon", new Vector2(48f, 48f), new Vector2(-size.X * 0.5f + 44f, 0f), UiBuild.Art(common, icon));
        var box = new Vector2(size.X - 170f, size.Y - 20f);
        field.TextGraphic = UiBuild.Text(node, "Text", "", 30f, box, Vector2.Zero, ArtPalette.Ink, bold: false, outline: false);
        field.Placeholder = UiBuild.Text(node, "Placeholder", placeholder, 28f, box, Vector2.Zero, Hint, bold: false, outline: false);
        field.ContentKind = kind;
        field.CaretColor = ArtPalette.Ink;
        return field;
    }

    /// <summary>A row with its name on the left and its value on the right; returns the value.</summary>
    public static UIText Row(Node parent, string name, string label, Vector2 at, float width, Color? valueColor = null, float size = 30f)
    {
        var row = UiBuild.Rect(parent, name, new Vector2(width, 54f), at);
        UiBuild.Text(row, "Name", label, size, new Vector2(width * 0.62f, 50f), new Vector2(-width * 0.19f, 0f), ArtPalette.Ink,
            TextAlignment.MiddleLeft, bold: false, outline: false);
        return UiBuild.Text(row, "Value", "", size, new Vector2(width * 0.4f, 50f), new Vector2(width * 0.3f, 0f),
            valueColor ?? ArtPalette.Ink, TextAlignment.MiddleRight, outline: false);
    }

    /// <summary>A wrapped paragraph on the light card.</summary>
    public static UIText Paragraph(Node parent, string name, string text, Vector2 box, Vector2 at, Color? color = null, float size = 26f)
    {
        var line = UiBuild.Text(parent, name, text, size, box, at, color ?? Hint, bold: false, outline: false);
        line.Wrap = TextWrap.Wrap;
        return line;
    }

    /// <summary>A button that is its icon of the common atlas.</summary>
    public static UIButton IconButton(Node parent, string name, string icon, Vector2 size, Vector2 at)
    {
        var node = UiBuild.Rect(parent, name, size, at);
        var image = node.AddComponent<UIImage>();
        image.Sprite = UiBuild.Art(common, icon);
        var button = node.AddComponent<UIButton>();
        button.Graphic = image;
        return button;
    }

    /// <summary>A button that is a line of coloured text.</summary>
    public static UIButton TextButton(Node parent, string name, string text, Vector2 size, Vector2 at, Color color, float fontSize = 28f)
    {
        var node = UiBuild.Rect(parent, name, size, at);
        var hit = node.AddComponent<UIImage>();
        hit.Color = Color.Clear;
        var button = node.AddComponent<UIButton>();
        button.Graphic = hit;
        UiBuild.Text(node, "Label", text, fontSize, size, Vector2.Zero, color, bold: true, outline: false);
        return button;
    }

    /// <summary>A full-screen clear catcher that takes every touch, as a button.</summary>
    public static UIButton Catcher(Node parent, string name)
    {
        var node = UiBuild.Stretched(parent, name);
        var image = node.AddComponent<UIImage>();
        image.Color = Color.Clear;
        var button = node.AddComponent<UIButton>();
        button.Graphic = image;
        button.Feedback = PressFeedback.None;
        return button;
    }
}
