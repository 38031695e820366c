/*
 * Builds the node tree of the money records screen: balances on top, the filter button below, then
 * the scrolling list, with the drop-down laid over it. Build stores the parts in MoneyRecordUI's
 * fields, and that screen drives them: it fills the balances, opens and closes the drop-down,
 * hands the hidden row to the looping grid and shows the empty-list hint. The filter rows must be
 * the drop-down's children in index order, since BuildToggles looks them up by child index.
 */
using System.Numerics;
using Client.Bubble.Screens;
using Client.Shell.UI;
using Client.Shell.Widgets;
using Engine.Graphics;
using Engine.Graphics.Text;
using Engine.Scene;
using Engine.UI;
using static Client.Money.MoneyScreenParts;

namespace Client.Money.Records;

/// <summary>The money records screen's template built in code: the balances, the filter drop-down and the list of movements.</summary>
/// <remarks>Layout in UI units of the 750 x 1334 canvas.</remarks>
public static class MoneyRecordTemplate
{
    private const string common = ShellArt.CommonAtlas;
    private const float listWidth = 700f;
    private static readonly Color soft = new(0.8f, 0.82f, 1f, 1f);

    internal static Node Build()
    {
        var ui = ScreenBuild.Root<MoneyRecordUI>(nameof(GUIType.MoneyRecordUI));
        var root = ui.Node;
        UiBuild.Backdrop(root, UiBuild.Art(common, "bg_main_blue"));
        UiBuild.Text(root, "Title", "MONEY RECORDS", 50f, new Vector2(520f, 80f), new Vector2(0f, 600f), ArtPalette.Gold);
        ui.closeBtn = IconButton(root, "Close", "icon_close", new Vector2(84f, 84f), new Vector2(318f, 600f));

        var strip = UiBuild.Image(root, "Balances", new Vector2(listWidth, 96f), new Vector2(0f, 490f),
            UiBuild.Art(common, "frame_navy_dark"), sliced: true);
        ui.dollarValue = Counter(strip.Node, "Dollar", "a_3", -230f);
        ui.chipsValue = Counter(strip.Node, "Chips", "a_1", 0f);
        ui.ticketsValue = Counter(strip.Node, "Tickets", "a_2", 230f);

        var filter = UiBuild.Rect(root, "Filter", new Vector2(listWidth, 80f), new Vector2(0f, 395f));
        UiBuild.Text(filter, "Label", "Show", 30f, new Vector2(160f, 60f), new Vector2(-270f, 0f), soft, TextAlignment.MiddleLeft,
            bold: false, outline: false);
        var button = UiBuild.Image(filter, "Select", new Vector2(460f, 72f), new Vector2(90f, 0f),
            UiBuild.Art(common, "frame_purple"), sliced: true);
        button.ReceivesInput = true;
        ui.selToggleBtn = button.Node.AddComponent<UIButton>();
        ui.selToggleBtn.Graphic = button;
        ui.curSelToggleTitleText = UiBuild.Text(button.Node, "Title", "", 32f, new Vector2(360f, 60f), new Vector2(-30f, 0f), Color.White,
            bold: true, outline: false);
        ui.selArrowTransform =
            UiBuild.Image(button.Node, "Arrow", new Vector2(34f, 34f), new Vector2(194f, 0f), UiBuild.Art(common, "icon_down")).Node;

        var area = UiBuild.Image(root, "List", new Vector2(listWidth, 930f), new Vector2(0f, -140f),
            UiBuild.Art(common, "frame_teal_dark"), sliced: true);
        var viewport = UiBuild.Rect(area.Node, "Viewport", new Vector2(listWidth - 20f, 910f), Vector2.Zero);
        viewport.AddComponent<UIMask>();
        var view = viewport.AddComponent<UIScrollView>();
        view.Viewport = viewport.Transform;
        var content = Node.CreateUI("Content", viewport);
        content.Transform.AnchorMin = content.Transform.AnchorMax = new Vector2(0.5f, 1f);
        content.Transform.AnchoredPosition = Vector2.Zero;
        view.Content = content.Transform;
        var grid = content.AddComponent<VirtLoopGridLayoutGroup>();
        grid.scrollRect = view;
        // At 118 units a row, about 7.7 rows fit in the 910 of the viewport; the 20 row objects
        // that InitGroup is given cover 2,360.
        grid.childSizeDelta = new Vector2(listWidth - 20f, 118f);
        grid.childrenSpacing = Vector2.Zero;
        grid.marginTopBottom = new Vector2(2f, 2f);
        ui.scrollRect = view;
        ui.virtLoopGridLayoutGroup = grid;
        // Takes its size from the grid, so childSizeDelta has to be set first. The template lies
        // beside the viewport, not in Content; OnPage passes its node to InitGroup.
        ui.moneyRecordItem = Row(area.Node, grid.childSizeDelta);
        ui.noRecordNotice = UiBuild.Text(area.Node, "NoRecord", "No records yet", 34f, new Vector2(500f, 60f), Vector2.Zero, soft,
            bold: false, outline: false).Node;
        // Hidden until a page has arrived: OnPage shows it when the filter keeps no row, so a
        // failed page does not bring it up.
        ui.noRecordNotice.SetActive(false);

        // Added after the record list and before the drop-down, so that it covers the first but
        // not the second. Neither is hidden here; OnOpen does that through CloseToggles.
        ui.closeToggleBtn = Catcher(root, "CloseToggle");
        // The height is five rows of 76 plus 8 units above and below, 396. The centre lies half of
        // that under 355, the filter row's bottom edge, so the list reaches from there down to
        // -41.
        var list = UiBuild.Image(root, "SelList", new Vector2(460f, 5 * 76f + 16f), new Vector2(90f, 355f - (5 * 76f + 16f) * 0.5f),
            UiBuild.Art(common, "frame_purple_dark"), sliced: true);
        list.ReceivesInput = true;
        ui.selListRootTransform = list.Node;
        // BuildToggles fetches a filter's row with GetChild((int)type), so no other child may come
        // before these. The 5 in the list's height and the 2 in Toggle's offset do not follow this
        // count.
        for (int i = 0; i < MoneyRecordFilter.All.Count; i++) Toggle(list.Node, i);
        return root;
    }

    private static UIText Counter(Node strip, string name, string sprite, float x)
    {
        UiBuild.Image(strip, name + "Icon", new Vector2(56f, 56f), new Vector2(x - 70f, 0f), UiBuild.Art(ShellArt.CommonNewAtlas, sprite));
        return UiBuild.Text(strip, name, "", 32f, new Vector2(150f, 56f), new Vector2(x + 40f, 0f), Color.White, TextAlignment.MiddleLeft);
    }

    private static void Toggle(Node list, int index)
    {
        // Centres run 152, 76, 0, -76, -152 for indexes 0 to 4; an index of 5 would land at -228,
        // below the list's edge at -198.
        var row = UiBuild.Rect(list, "Toggle" + index, new Vector2(440f, 76f), new Vector2(0f, 2f * 76f - index * 76f));
        var item = row.AddComponent<ToggleItem>();
        item.bgImg = row.AddComponent<UIImage>();
        item.button = row.AddComponent<UIButton>();
        item.button.Graphic = item.bgImg;
        item.titleText = UiBuild.Text(row, "Title", "", 30f, new Vector2(340f, 60f), new Vector2(-30f, 0f), Color.White,
            TextAlignment.MiddleLeft, bold: false, outline: false);
        item.selImg = UiBuild.Image(row, "Sel", new Vector2(40f, 40f), new Vector2(180f, 0f), UiBuild.Art(common, "icon_check"));
    }

    private static MoneyRecordItem Row(Node parent, Vector2 size)
    {
        var row = UiBuild.Rect(parent, "MoneyRecordItem", size, Vector2.Zero);
        var item = row.AddComponent<MoneyRecordItem>();
        // Gets no picture: SetData colours it half-transparent black for odd indexes and clear for
        // even ones, which stripes the list.
        item.bgImg = row.AddComponent<UIImage>();
        // Columns are placed from the row's edges. The title, 330 wide at left + 185, begins 20
        // units in, as do description and date.
        float left = -size.X * 0.5f;
        item.titleText = UiBuild.Text(row, "Title", "", 30f, new Vector2(330f, 44f), new Vector2(left + 185f, 26f), Color.White,
            TextAlignment.MiddleLeft, outline: false);
        item.descText = UiBuild.Text(row, "Desc", "", 22f, new Vector2(330f, 30f), new Vector2(left + 185f, -12f), soft,
            TextAlignment.MiddleLeft, bold: false, outline: false);
        (item.descText.BestFit, item.descText.MinSize, item.descText.MaxSize) = (true, 14f, 22f);
        item.dateText = UiBuild.Text(row, "Date", "", 22f, new Vector2(160f, 30f), new Vector2(left + 100f, -42f), ArtPalette.Grey,
            TextAlignment.MiddleLeft, bold: false, outline: false);
        item.timeText = UiBuild.Text(row, "Time", "", 22f, new Vector2(160f, 30f), new Vector2(left + 230f, -42f), ArtPalette.Grey,
            TextAlignment.MiddleLeft, bold: false, outline: false);

        float right = size.X * 0.5f;
        // The sign has its own label because SetData writes the amount without it and colours the
        // two separately.
        item.symbolText = UiBuild.Text(row, "Symbol", "", 34f, new Vector2(30f, 44f), new Vector2(right - 268f, 22f), outline: false);
        item.changeIconImg = UiBuild.Image(row, "ChangeIcon", new Vector2(40f, 40f), new Vector2(right - 230f, 22f));
        item.changeValueText = UiBuild.Text(row, "Change", "", 34f, new Vector2(190f, 44f), new Vector2(right - 110f, 22f),
            alignment: TextAlignment.MiddleRight);
        UiBuild.Text(row, "BalanceName", "Balance", 22f, new Vector2(100f, 30f), new Vector2(right - 250f, -28f), ArtPalette.Grey,
            TextAlignment.MiddleRight, bold: false, outline: false);
        item.balanceIconImg = UiBuild.Image(row, "BalanceIcon", new Vector2(28f, 28f), new Vector2(right - 182f, -28f));
        item.balanceValueText = UiBuild.Text(row, "Balance", "", 24f, new Vector2(150f, 30f), new Vector2(right - 90f, -28f),
            alignment: TextAlignment.MiddleRight, bold: false, outline: false);
        // The template itself must not show up as an empty record over the list.
        row.SetActive(false);
        return item;
    }
}
