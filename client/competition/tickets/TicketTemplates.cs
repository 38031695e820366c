/*
 * Builds the ticket screen's node tree and hands its live parts to the components that fill them.
 * `Build` puts a `TicketUI_` on the root and passes it to `Offer` and `History`, which each add
 * one row to a column. `TicketUI_` treats the first child of each column as the row template and
 * fetches rows by index, so nothing else may be placed ahead of it. Texts that depend on data
 * start empty and are written by `ShowTickets` and the rows' `Attach_`.
 */
using System.Numerics;
using Client.Bubble.Screens;
using Client.Home;
using Client.Shell.UI;
using Engine.Graphics;
using Engine.Graphics.Text;
using Engine.Scene;
using Engine.UI;

namespace Client.Competition.Tickets;

/// <summary>The ticket exchange screen's template, built in code: the balance, the offer rows and the history list.</summary>
/// <remarks>Layout in UI units of the 750 x 1334 canvas.</remarks>
public static class TicketTemplates
{
    /// <summary>Size of an offer row.</summary>
    public static readonly Vector2 OfferSize = new(680f, 132f);

    /// <summary>Size of a history row.</summary>
    public static readonly Vector2 HistorySize = new(620f, 64f);

    private const string common = ShellArt.CommonAtlas;
    private const string codes = ShellArt.CommonNewAtlas;
    /// <summary>
    /// Top centre, used both as an anchor and as a pivot, so a column hangs from its upper edge.
    /// </summary>
    private static readonly Vector2 top = new(0.5f, 1f);

    internal static Node Build()
    {
        var root = UiBuild.ScreenRoot(nameof(GUIType.TicketUI));
        var ui = root.AddComponent<TicketUI_>();
        UiBuild.Backdrop(root, UiBuild.Art(common, "bg_main_purple"));
        var close = ScreenBuild.IconButton(root, "CloseBtn", "close", 70f, new Vector2(-320f, 600f));
        close.Clicked.AddListener(ui.Close);
        ui.mCloseBtn = close;
        UiBuild.Text(root, "Title", "TICKET EXCHANGE", 46f, new Vector2(520f, 80f), new Vector2(20f, 600f), ArtPalette.Gold);

        var balance =
            UiBuild.Image(root, "Balance", new Vector2(420f, 92f), new Vector2(0f, 500f), UiBuild.Art(common, "frame_teal"), sliced: true);
        UiBuild.Text(balance.Node, "Label", "My tickets", 30f, new Vector2(180f, 50f), new Vector2(-100f, 0f), bold: false);
        UiBuild.Image(balance.Node, "Icon", new Vector2(56f, 56f), new Vector2(30f, 0f), UiBuild.Art(codes, "a_2"));
        // Left empty here; `ShowTickets` writes it on opening and again after a successful
        // exchange.
        ui.mTicket = UiBuild.Text(balance.Node, "Tickets", "", 44f, new Vector2(140f, 60f), new Vector2(130f, 0f), ArtPalette.Gold,
            TextAlignment.MiddleLeft);

        // Height for three rows and the two 14-unit gaps between them: 3 x 132 + 28 = 424. This
        // column has no scroll view, so a fourth row would run past its lower edge towards the
        // history panel.
        var grid = UiBuild.Rect(root, "Grid", new Vector2(OfferSize.X, 3f * OfferSize.Y + 28f), new Vector2(0f, 440f), top);
        grid.Transform.Pivot = top;
        // Replaces the position passed above: with the pivot at the top, the upper edge sits 220
        // units below the anchor, just under the balance frame.
        grid.Transform.AnchoredPosition = new Vector2(0f, -220f);
        var column = grid.AddComponent<ColumnLayout>();
        column.Spacing = 14f;
        column.ChildAlignment = LayoutAlignment.UpperCenter;
        column.ForceExpandWidth = false;
        column.ForceExpandHeight = false;
        Offer(grid, ui);
        ui.mGrid = grid;

        History(root, ui);
        return root;
    }

    // An offer row: the icon, the name, the tickets needed and the exchange button.
    private static void Offer(Node grid, TicketUI_ ui)
    {
        var node = UiBuild.Image(grid, "TicketItem", OfferSize, Vector2.Zero, UiBuild.Art(common, "frame_purple"), sliced: true).Node;
        // Must sit on the row node itself, because `OnOpen` looks for it there and skips a row
        // without it.
        var item = node.AddComponent<TicketItem_>();
        item.mRoot = ui;
        var well = UiBuild.Image(node, "IconWell", new Vector2(132f, 104f), new Vector2(-258f, 0f),
            UiBuild.Art(HomePopArt.Atlas, "well_light"), sliced: true);
        // Sprite and size hold only until `Attach_` sets the offer's brand sprite and its native
        // size.
        item.mIcon = UiBuild.Image(well.Node, "Icon", new Vector2(112f, 76f), Vector2.Zero, UiBuild.Art("TicketCash", "Cash"));
        item.mItemName =
            UiBuild.Text(node, "Name", "", 36f, new Vector2(260f, 50f), new Vector2(-40f, 22f), alignment: TextAlignment.MiddleLeft);
        // Long offer names shrink from 36 down to 22 to stay in the 260-unit box, which ends at x
        // 90, short of the button's left edge at 118.
        item.mItemName.BestFit = true;
        item.mItemName.MinSize = 22f;
        item.mItemName.MaxSize = 36f;
        UiBuild.Image(node, "TicketIcon", new Vector2(40f, 40f), new Vector2(-150f, -28f), UiBuild.Art(codes, "a_2"));
        item.TicketNum = UiBuild.Text(node, "TicketNum", "", 32f, new Vector2(200f, 44f), new Vector2(-20f, -28f), ArtPalette.Gold,
            TextAlignment.MiddleLeft);
        // No listener is added here; `TicketItem_.OnStart` connects the click.
        item.mButton = UiBuild.Button(node, "ExchangeBtn", "EXCHANGE", new Vector2(200f, 84f), new Vector2(218f, 0f), "green", 28f);
    }

    // The history panel: a title, a scrolled column of past exchanges and the empty note.
    private static void History(Node root, TicketUI_ ui)
    {
        var panel = UiBuild.Image(root, "History", new Vector2(680f, 560f), new Vector2(0f, -330f),
            UiBuild.Art(common, "frame_teal"), sliced: true);
        UiBuild.Text(panel.Node, "Title", "HISTORY", 38f, new Vector2(400f, 56f), new Vector2(0f, 236f), ArtPalette.Teal);
        // Spans y 200 to -260 inside the panel, which leaves the title, whose box ends at 208,
        // uncovered.
        var area = UiBuild.Rect(panel.Node, "List", new Vector2(640f, 460f), new Vector2(0f, -30f));
        var viewport = UiBuild.Stretched(area, "Viewport");
        viewport.AddComponent<UIMask>();
        viewport.AddComponent<UIImage>().Color = Color.Clear;
        // The height of 10 is only a starting value: `FitToContent` resizes it to the rows, and
        // the top pivot makes it grow downwards. Seven rows need 7 x 64 + 6 x 4 = 472 units, more
        // than the 460-unit viewport, so scrolling starts there.
        var content = UiBuild.Rect(viewport, "Content", new Vector2(HistorySize.X, 10f), Vector2.Zero, top);
        content.Transform.Pivot = top;
        var column = content.AddComponent<ColumnLayout>();
        column.Spacing = 4f;
        column.ChildAlignment = LayoutAlignment.UpperCenter;
        column.ForceExpandWidth = false;
        column.ForceExpandHeight = false;
        content.AddComponent<FitToContent>().FitHeight = true;
        var scroll = area.AddComponent<UIScrollView>();
        scroll.Viewport = viewport.Transform;
        scroll.Content = content.Transform;

        var row = UiBuild.Image(content, "HistoryItem", HistorySize, Vector2.Zero, UiBuild.Art(common, "row_navy"), sliced: true);
        var item = row.Node.AddComponent<TicketHistoryItem>();
        item.mName = UiBuild.Text(row.Node, "Name", "", 28f, new Vector2(220f, 44f), new Vector2(-178f, 0f),
            alignment: TextAlignment.MiddleLeft, outline: false);
        item.mTime = UiBuild.Text(row.Node, "Time", "", 22f, new Vector2(270f, 44f), new Vector2(40f, 0f), ArtPalette.Silver, bold: false,
            outline: false);
        item.mTime.BestFit = true;
        item.mTime.MinSize = 16f;
        item.mTime.MaxSize = 22f;
        UiBuild.Image(row.Node, "TicketIcon", new Vector2(34f, 34f), new Vector2(210f, 0f), UiBuild.Art(codes, "a_2"));
        item.mTickets = UiBuild.Text(row.Node, "Tickets", "", 28f, new Vector2(90f, 44f), new Vector2(270f, 0f), ArtPalette.Gold,
            TextAlignment.MiddleLeft, outline: false);
        // Hidden because the history arrives in a later server reply; until `ShowHistory` fills
        // the row, or if the read fails, a blank entry would show.
        row.Node.SetActive(false);
        ui.mHistoryGrid = content;
        // Child of the panel, not of the content, so `ShowHistory` can switch it separately from
        // the rows and it never counts as one.
        ui.mHistoryEmpty = UiBuild.Text(panel.Node, "Empty", "No exchanges yet", 30f, new Vector2(500f, 50f), new Vector2(0f, 40f),
            ArtPalette.Silver, bold: false).Node;
    }
}
