/*
 * Builds the node trees of the diagnostics interface in code, bottom up from the shared UiBuild
 * helpers, and wires the finished parts into the public fields of the component that drives each
 * tree. Register offers just the spinner button as a template, while the two screen builders
 * return their root to the caller. The network test screen embeds a spinner button as its start
 * button and a single row that NetworkTestUI later clones. Sizes and offsets here must agree with
 * the numbers those components use at run time.
 */
using System.Numerics;
using Client.Bubble.Screens;
using Client.Shell.UI;
using Engine.Graphics;
using Engine.Graphics.Text;
using Engine.Scene;
using Engine.UI;

namespace Client.Server.Diagnostics;

/// <summary>The templates of the network test screen, the server-protection dialog and the spinner button, built in code and registered
/// under the paths the screen manager loads.</summary>
/// <remarks>Layout in UI units of the 750 x 1334 canvas. Registration keeps templates already registered under a path.</remarks>
public static class DiagnosticsScreenTemplates
{
    /// <summary>Resource path of the spinner button template.</summary>
    public const string RequestBtnPath = "Prefabs/Common/RequestBtn";

    /// <summary>Width of a network test row.</summary>
    public const float RowWidth = 600f;

    /// <summary>Height of a network test row.</summary>
    public const float RowHeight = 76f;

    /// <summary>Registers every template whose path is still free.</summary>
    public static void Register()
    {
        // The button is built under a detached root, and the template is the button's own node,
        // not that root.
        Add(RequestBtnPath, () => BuildRequestBtn(Node.CreateDetached("RequestBtnRoot"), "RequestBtn", "CLAIM", Vector2.Zero).Node);
    }

    /// <summary>A spinner button: a green button with a label and a hidden spinner in its place.</summary>
    public static RequestBtn BuildRequestBtn(Node parent, string name, string label, Vector2 position)
    {
        // The button's own label stays empty because the text is a separate child, which
        // ShowLoadding can hide without hiding the button's picture.
        var button = UiBuild.Button(parent, name, "", new Vector2(300f, 100f), position, "green");
        var request = button.Node.AddComponent<RequestBtn>();
        request.btn = button;
        request.mText = UiBuild.Text(button.Node, "Label", label, 40f, new Vector2(300f, 100f), Vector2.Zero);
        var spinner = UiBuild.Image(button.Node, "Loadding", new Vector2(64f, 64f), Vector2.Zero,
            UiBuild.Art(DiagnosticsArt.Atlas, DiagnosticsArt.Spinner));
        request.mLoadding = spinner.Node;
        // Label and spinner share the centre, so one of them must start hidden; ShowLoadding then
        // switches them in opposition.
        spinner.Node.SetActive(false);
        return request;
    }

    private static void Add(string path, Func<Node> factory) => UiBuild.AddTemplate(path, factory);

    private static Node ScreenRoot(string name)
    {
        var root = UiBuild.ScreenRoot(name);
        root.AddComponent<CanvasGroup>();
        return root;
    }

    /// <summary>
    /// Wires every field NetworkTestUI reads in its start step, where it clones the rows and
    /// attaches the button listeners.
    /// </summary>
    internal static Node BuildNetworkTest()
    {
        var root = ScreenRoot(nameof(GUIType.NetworkTestUI));
        var screen = root.AddComponent<NetworkTestUI>();
        UiBuild.Shade(root, 0.7f);
        var content = UiBuild.Rect(root, "Content", new Vector2(680f, 860f), Vector2.Zero);
        // The shade is a sibling of the content, so it lies outside the rectangle handed over
        // here.
        screen.mAnimContentRect = content.Transform;
        var card = UiBuild.Stretched(content, "Card").AddComponent<UIImage>();
        card.Sprite = UiBuild.Art("Common", "dialog_panel");
        card.Kind = ImageKind.Sliced;
        UiBuild.Image(content, "Badge", new Vector2(96f, 96f), new Vector2(0f, 370f),
            UiBuild.Art(DiagnosticsArt.Atlas, DiagnosticsArt.Signal));
        UiBuild.Text(content, "Title", "NETWORK TEST", 50f, new Vector2(600f, 70f), new Vector2(0f, 285f), ArtPalette.Ink, outline: false);
        UiBuild.Text(content, "Hint", "Each server is pinged five times.", 28f, new Vector2(600f, 40f), new Vector2(0f, 235f),
            ArtPalette.Ink, bold: false, outline: false);

        // Centred at (292, 382) with a half size of 38, the button ends 10 units inside the right
        // and top edges of the 680 x 860 content.
        var close = UiBuild.Rect(content, "CloseBtn", new Vector2(76f, 76f), new Vector2(292f, 382f));
        var closeImage = close.AddComponent<UIImage>();
        closeImage.Sprite = UiBuild.Art("Common", "icon_close");
        var closeButton = close.AddComponent<UIButton>();
        closeButton.Graphic = closeImage;
        screen.closeBtn = closeButton;

        // Room for six rows between the hint and the start button.
        var rows = UiBuild.Rect(content, "Rows", new Vector2(RowWidth, 520f), new Vector2(0f, -50f));
        // The column only places its children, so rows keep their own size: six rows take 6 x 76 +
        // 5 x 10 = 506 of the 520 units.
        var column = rows.AddComponent<ColumnLayout>();
        column.Spacing = 10f;
        column.ControlChildWidth = false;
        column.ControlChildHeight = false;
        column.ForceExpandWidth = false;
        column.ForceExpandHeight = false;
        // The row must sit inside the column, since BuildRows hides it and puts its clones under
        // the same parent.
        screen.item = BuildRow(rows);

        var start = BuildRequestBtn(content, "StartBtn", "START", new Vector2(0f, -340f));
        screen.startBtn = start.btn;
        screen.startRequestBtn = start;
        return root;
    }

    private static NetworkTestItem BuildRow(Node parent)
    {
        var node = UiBuild.Rect(parent, "Row", new Vector2(RowWidth, RowHeight), Vector2.Zero);
        var plate = node.AddComponent<UIImage>();
        plate.Sprite = UiBuild.Art("Common", "row_navy_dark");
        plate.Kind = ImageKind.Sliced;
        plate.ReceivesInput = false;
        var row = node.AddComponent<NetworkTestItem>();
        row.normalColor = Color.White;
        row.connectColor = ArtPalette.Green;
        row.disconnectColor = ArtPalette.Red;
        // The host text spans x from -280 to 40 and the status from 40 to 280, so they meet
        // without overlapping; widening one means narrowing the other.
        row.hostText = UiBuild.OneLine(
            UiBuild.Text(node, "Host", "", 30f, new Vector2(320f, 60f), new Vector2(-120f, 0f), alignment: TextAlignment.MiddleLeft), 18f);
        row.statusText =
            UiBuild.Text(node, "Status", "", 30f, new Vector2(240f, 60f), new Vector2(160f, 0f), alignment: TextAlignment.MiddleRight);
        return row;
    }

    internal static Node BuildServerProtect()
    {
        var root = ScreenRoot(nameof(GUIType.ServerProtectUI));
        var dialog = root.AddComponent<ServerProtectUI_>();
        UiBuild.Shade(root, 0.75f);
        var bg = UiBuild.Image(root, "Bg", new Vector2(ServerProtectUI_.BoxWidth, ServerProtectUI_.SmallBoxHeight), Vector2.Zero,
            UiBuild.Art("Common", "dialog_panel"), sliced: true);
        dialog.mBg = bg;
        dialog.mAnimContentRect = bg.Transform;
        var title = UiBuild.Text(bg.Node, "Title", "SERVER NOTICE", 50f, new Vector2(640f, 70f), new Vector2(0f, -70f), ArtPalette.Ink,
            outline: false);
        // Anchored to the top edge, the title keeps its distance from it when ServerProtectUI_
        // changes the box height; the OK button does likewise at the bottom.
        title.Transform.AnchorMin = title.Transform.AnchorMax = new Vector2(0.5f, 1f);

        // Both texts share the centre and the font size, so a message that fits looks the same in either.
        var grow = UiBuild.Text(bg.Node, "ContentEnlarge", "", 34f, new Vector2(633f, 60f), Vector2.Zero, ArtPalette.Ink, bold: false,
            outline: false);
        grow.Wrap = TextWrap.Wrap;
        // The fitted height is what OnFixedUpdate measures to choose the box. At the limit of 450
        // the box is 750, leaving 150 above and below the text, clear of the OK button, which
        // reaches 135 up.
        grow.Node.AddComponent<FitToContent>().FitHeight = true;
        dialog.contentTextEnlargeRect = grow;
        var shrink = UiBuild.Text(bg.Node, "ContentShrink", "", 34f, new Vector2(633f, 460f), Vector2.Zero, ArtPalette.Ink, bold: false,
            outline: false);
        shrink.Wrap = TextWrap.Wrap;
        // This text keeps its 460 height and varies the font between 16 and 34 instead, for
        // messages whose grown text passes 450.
        shrink.BestFit = true;
        shrink.MinSize = 16f;
        shrink.MaxSize = 34f;
        // Off until OnOpen receives a message; after that OnFixedUpdate leaves one of the two
        // texts enabled once the height has moved.
        shrink.Enabled = false;
        dialog.contentTextShrinkFontSize = shrink;

        var ok = UiBuild.Button(bg.Node, "OkBtn", "OK", new Vector2(300f, 100f), new Vector2(0f, 85f), "green");
        ok.Transform.AnchorMin = ok.Transform.AnchorMax = new Vector2(0.5f, 0f);
        dialog.okBtn = ok;
        return root;
    }
}
