/*
 * Builds a full-window panel out of plain UI nodes and loads nothing from the address it is given.
 * Show only lays the page out and returns at once; the outcome arrives later, through whichever of
 * its two callbacks the pressed button runs. Stacking, removal and the one-answer rule come from
 * StandInPanels and StandInPanel, so no state is kept here.
 */
using System.Numerics;
using Client.Bubble.Screens;
using Corvan.Logging;
using Engine.Graphics;
using Engine.Graphics.Text;
using Engine.UI;

namespace Client.Platform.Desktop;

/// <summary>The in-app web view stand-in: a page that shows the address (secret query values masked) with "Finish" and "Close", so payment
/// pages can be walked offline.</summary>
public static class DesktopWebView
{
    /// <summary>Kind of the panel.</summary>
    public const string Kind = "webview";

    /// <summary>What the close answer's URL ends with when the player closed the page.</summary>
    public const string ClickCloseSuffix = "&ClickClose=1";

    private static readonly Color pageColor = Color.FromRgb(0xF4F6FB);
    private static readonly Color barColor = Color.FromRgb(0x1E2A55);
    private static readonly Color addressColor = Color.FromRgb(0xE6EBF7);

    /// <summary>Shows the page; Finish answers the page URL, Close the URL with "&amp;ClickClose=1".</summary>
    public static StandInPanel Show(string url, Action<string> finish, Action<string> close)
    {
        // A null address becomes empty text, so neither callback is ever handed null.
        string page = url ?? "";
        var panel = StandInPanels.NewPanel(Kind, out var node);
        var back = UiBuild.Stretched(node, "Page").AddComponent<UIImage>();
        back.Color = pageColor;

        var bar = UiBuild.Rect(node, "Bar", new Vector2(750f, 150f), new Vector2(0f, -75f), new Vector2(0.5f, 1f));
        bar.AddComponent<UIImage>().Color = barColor;
        UiBuild.Text(bar, "Title", "Secure page", 34f, new Vector2(700f, 50f), new Vector2(0f, 34f), Color.White, outline: false);
        var field = UiBuild.Rect(bar, "Address", new Vector2(700f, 56f), new Vector2(0f, -28f));
        field.AddComponent<UIImage>().Color = addressColor;
        // Masking applies to the displayed text only; the button callbacks below capture the
        // unmasked page, because the caller needs the real address back.
        var address = UiBuild.Text(field, "Url", SecretMask.Quote(page, 160), 22f, new Vector2(670f, 50f), Vector2.Zero, StandInPanels.Ink,
            TextAlignment.MiddleLeft, bold: false, outline: false);
        // Wrapping is off, so a long address stays on one line and is fitted by font size, between
        // 12 and 22.
        address.Wrap = TextWrap.Overflow;
        address.BestFit = true;
        address.MinSize = 12f;
        address.MaxSize = 22f;

        var card = UiBuild.Rect(node, "Card", new Vector2(640f, 420f), new Vector2(0f, 80f));
        var cardImage = UiBuild.Stretched(card, "Back").AddComponent<UIImage>();
        cardImage.Sprite = UiBuild.Art("Common", "dialog_panel");
        cardImage.Kind = ImageKind.Sliced;
        UiBuild.Text(card, "Heading", "Web page", 48f, new Vector2(580f, 70f), new Vector2(0f, 130f), StandInPanels.Ink, outline: false);
        var message = UiBuild.Text(card, "Message",
            "This desktop build shows no web pages. Finish completes the page as a successful visit; Close leaves it.",
            30f, new Vector2(560f, 200f), new Vector2(0f, -40f), StandInPanels.Ink, bold: false, outline: false);
        message.Wrap = TextWrap.Wrap;
        panel.Message = message;

        // Both choices keep the default Closes, so the panel is closed before its callback runs
        // and that callback may open another panel. Closing "pay?id=7" answers
        // "pay?id=7&ClickClose=1". Two 280-wide buttons with a 24 gap total 584, which centres
        // them at x -152 and 152.
        StandInPanels.AddButtonRow(panel, node, new StandInPanels.Choice[]
        {
            new("Finish", "green", () => finish(page)),
            new("Close", "red", () => close(page + ClickCloseSuffix)),
        }, -320f, width: 280f);
        return panel;
    }
}
