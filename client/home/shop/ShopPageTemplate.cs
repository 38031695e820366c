/*
 * Builds the shop tab's page as a tree of nodes in code and stores the parts that change at run
 * time in fields of `ShopPage`, `ShopPageItem` and `ShopPageFreeGetItem`. `Build` is the entry: it
 * creates the page, registers it with the home screen, then has `FreeOffer` and `Grid` fill it,
 * and hides it last. `Grid` in turn calls `PackTemplate` for the button that packs are copied from
 * and `WithdrawCell` for the fixed cell. Texts and pictures set here are starting values; for a
 * pack, `ShopPageItem.SetData` replaces them.
 */
using System.Numerics;
using Client.Bubble.Screens;
using Engine.Effects;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;

namespace Client.Home;

/// <summary>The shop tab's part of the home screen's template: the free-coin offer on top, then a scrolling grid of pack buttons ending in
/// the withdraw button.</summary>
/// <remarks>Layout in UI units of the 750-wide page between the home screen's bars.</remarks>
public static class ShopPageTemplate
{
    /// <summary>Size of a grid cell: a pack button or the withdraw button.</summary>
    public static readonly Vector2 CellSize = new(222f, 268f);

    private const string common = ShellArt.CommonAtlas;
    /// <summary>
    /// Centre of the parent's top edge, so a negative y moves a part down from the top whatever the
    /// page's height.
    /// </summary>
    private static readonly Vector2 top = new(0.5f, 1f);
    private static readonly Color soft = new(0.86f, 0.88f, 1f, 1f);

    /// <summary>Builds the shop page under the pages' node, hidden, and adds it to the home screen's pages.</summary>
    public static ShopPage Build(Node pages, MainUI ui)
    {
        var node = UiBuild.Stretched(pages, "SHOPPage");
        var page = node.AddComponent<ShopPage>();
        ui.pageUIs.Add(node);
        var title = UiBuild.Text(node, "Title", "SHOP", 46f, new Vector2(400f, 64f), new Vector2(0f, -46f), ArtPalette.Gold);
        // Both anchors get the same point, which keeps the given size; different points would
        // stretch the part with its parent.
        title.Transform.AnchorMin = title.Transform.AnchorMax = top;
        page.mShareBtn = UiBuild.Button(node, "Share", "SHARE", new Vector2(150f, 64f), new Vector2(-96f, -46f), "purple", 28f);
        // Anchored to the top right corner: centred at -96 and 150 wide, the button ends 21 units
        // inside the right edge.
        page.mShareBtn.Transform.AnchorMin = page.mShareBtn.Transform.AnchorMax = new Vector2(1f, 1f);
        page.mShareBtn.Node.SetActive(false);
        FreeOffer(node, page);
        Grid(node, page);
        node.SetActive(false);
        return page;
    }

    // The free-coin offer: a teal-edged card with the coin, the amount, the watch-ad logo and the cooldown.
    private static void FreeOffer(Node page, ShopPage shop)
    {
        var card = UiBuild.Image(page, "FreeGet", new Vector2(690f, 176f), new Vector2(0f, -190f),
            UiBuild.Art(common, "frame_teal"), sliced: true);
        card.Transform.AnchorMin = card.Transform.AnchorMax = top;
        // The whole card is the tap area, so the card image itself must take input and serve as
        // the button's graphic.
        card.ReceivesInput = true;
        var holder = card.Node.AddComponent<ShopPageFreeGetItem>();
        holder.mBg = card;
        shop.mFreeGetBtn = card.Node.AddComponent<UIButton>();
        shop.mFreeGetBtn.Graphic = card;
        shop.mBonusImage = UiBuild.Image(card.Node, "Glow", new Vector2(230f, 200f), new Vector2(-240f, 0f), SoftSprites.Glow,
            new Color(1f, 0.85f, 0.3f, 0.55f));
        shop.mRewardBonusImage =
            UiBuild.Image(card.Node, "Icon", new Vector2(120f, 120f), new Vector2(-240f, 4f), UiBuild.Art(ShellArt.CommonNewAtlas, "a_1"));
        // The same picture the icon starts with, so the icon and this sprite must be changed
        // together.
        shop.mSpriteAD = UiBuild.Art(ShellArt.CommonNewAtlas, "a_1");
        shop.mSpriteCommon = UiBuild.Art(ShellArt.CommonAtlas, "icon_gift");
        UiBuild.Text(card.Node, "Name", "FREE COINS", 38f, new Vector2(300f, 50f), new Vector2(-20f, 36f), ArtPalette.Gold);
        // The plus ends at -10 and the value starts at -8 inside this group, one aligned right and
        // the other left, so a longer amount grows to the right and leaves the plus in place.
        var amount = UiBuild.Rect(card.Node, "Amount", new Vector2(300f, 50f), new Vector2(-20f, -28f));
        UiBuild.Text(amount, "Plus", "+", 40f, new Vector2(40f, 50f), new Vector2(-30f, 0f),
            alignment: Engine.Graphics.Text.TextAlignment.MiddleRight);
        shop.mRewardBonusText = UiBuild.Text(amount, "Value", "5", 40f, new Vector2(160f, 50f), new Vector2(72f, 0f),
            alignment: Engine.Graphics.Text.TextAlignment.MiddleLeft);
        // Shares x 210 with the watch plate below, so the two overlap if both are shown; this one
        // starts hidden.
        var free = UiBuild.Text(card.Node, "FreeName", "FREE", 34f, new Vector2(160f, 50f), new Vector2(210f, 0f), ArtPalette.Green);
        shop.FreeNameImage = free.Node;
        free.Node.SetActive(false);
        // The offer's name is drawn as text above, so there is no picture to hand over and readers
        // of this field must accept null.
        holder.nameImage = null;

        var watch = UiBuild.Image(card.Node, "WatchAd", new Vector2(200f, 84f), new Vector2(210f, 18f),
            UiBuild.Art(common, "btn_green"), sliced: true);
        UiBuild.Image(watch.Node, "Icon", new Vector2(50f, 50f), new Vector2(-62f, 2f), UiBuild.Art(common, "icon_video"));
        UiBuild.Text(watch.Node, "Label", "WATCH", 30f, new Vector2(130f, 44f), new Vector2(24f, 0f)).Wrap =
            Engine.Graphics.Text.TextWrap.Overflow;
        // The shop and the holder refer to the same node, so hiding it through one hides it for
        // the other.
        shop.watchAdLogo = watch.Node;
        holder.watchAdLogo = watch.Node;

        // Sits just under the watch plate: the plate reaches down to 18 - 42 = -24 and this one
        // starts at -48 + 23 = -25. A taller plate would cover the time.
        var countdown = UiBuild.Image(card.Node, "CountDown", new Vector2(190f, 46f), new Vector2(210f, -48f),
            UiBuild.Art(HomeArt.Atlas, "counter_bg"), sliced: true);
        UiBuild.Image(countdown.Node, "Clock", new Vector2(38f, 38f), new Vector2(-66f, 0f), UiBuild.Art(common, "icon_clock"));
        shop.mCountDownText = UiBuild.Text(countdown.Node, "Time", "02:00", 28f, new Vector2(120f, 40f), new Vector2(14f, 0f), soft);
        countdown.Node.SetActive(false);

        // Centred near the card's corner at (345, 88), so the dot sticks out by 2 units on the
        // right and 3 at the top.
        var red = UiBuild.Image(card.Node, "RedDot", new Vector2(34f, 34f), new Vector2(330f, 74f), UiBuild.Art(HomeArt.Atlas, "red_dot"));
        shop.redObj = red.Node;
        red.Node.SetActive(false);
    }

    // The scrolling grid of three columns below the offer, with the pack template beside it.
    private static void Grid(Node page, ShopPage shop)
    {
        var view = UiBuild.Stretched(page, "Scroll");
        // The offer card ends 190 + 88 = 278 units below the top, so 290 leaves a gap of 12. Move
        // this with the card's height or position.
        view.Transform.OffsetMax = new Vector2(0f, -290f);
        view.Transform.OffsetMin = new Vector2(0f, 10f);
        // Invisible image that gives the scroll area a surface of its own, also in the gaps
        // between cells.
        var hit = view.AddComponent<UIImage>();
        hit.Color = Color.Clear;
        var viewport = UiBuild.Stretched(view, "Viewport");
        viewport.AddComponent<UIMask>();
        var content = UiBuild.Rect(viewport, "Content", new Vector2(720f, 600f), Vector2.Zero, top);
        // With the pivot on the top edge, a change of height extends the content downwards and the
        // first row stays put.
        content.Transform.Pivot = top;
        var grid = content.AddComponent<GridLayout>();
        grid.CellSize = CellSize;
        grid.Spacing = new Vector2(12f, 16f);
        grid.Constraint = GridConstraint.FixedColumns;
        // Three cells of 222 and two gaps of 12 make 690, the offer card's width, and leave 30 of
        // the content's 720 for padding. A wider `CellSize` or a fourth column needs these numbers
        // worked out again.
        grid.ConstraintCount = 3;
        grid.Padding = new LayoutPadding(6f, 8f, 6f, 8f);
        // Replaces the starting height of 600 with the height the rows need, which sets how far
        // the list scrolls.
        content.AddComponent<FitToContent>().FitHeight = true;
        var scroll = view.AddComponent<UIScrollView>();
        scroll.Viewport = viewport.Transform;
        scroll.Content = content.Transform;
        shop.mScrollRect = scroll;
        shop.mViewPort = viewport.Transform;
        shop.mGridLayoutGroup = content;
        // Placed under the page and not under the content, so the grid does not lay the template
        // out as a cell.
        shop.itemTemplate = PackTemplate(page);
        // The content's only child at this point; for the grid to end in it, packs must come
        // before it in child order.
        shop.mWithDrawBtn = WithdrawCell(content);
    }

    // A pack: a purple-edged tile with the pile, the price on a green plate, the bonus tag and the first-deposit ribbon.
    private static ShopPageItem PackTemplate(Node parent)
    {
        var cell = UiBuild.Image(parent, "ShopPageItem", CellSize, Vector2.Zero, UiBuild.Art(common, "frame_purple"), sliced: true);
        cell.ReceivesInput = true;
        var item = cell.Node.AddComponent<ShopPageItem>();
        // `ShopPageItem.OnCreate` attaches the tap through this field and attaches nothing while
        // it is null, so a copy depends on it being set here.
        item.mButton = cell.Node.AddComponent<UIButton>();
        item.mButton.Graphic = cell;
        UiBuild.Image(cell.Node, "Glow", new Vector2(220f, 200f), new Vector2(0f, 30f), SoftSprites.Glow,
            new Color(0.75f, 0.55f, 1f, 0.35f));
        item.mIcon = UiBuild.Image(cell.Node, "Icon", new Vector2(150f, 150f), new Vector2(0f, 58f), UiBuild.Art(ShopPageItem.Atlas, "1"));
        // Pile pictures of differing proportions fit the 150 square without being distorted.
        item.mIcon.PreserveAspect = true;
        var price = UiBuild.Image(cell.Node, "Price", new Vector2(190f, 66f), new Vector2(0f, -90f),
            UiBuild.Art(common, "btn_green"), sliced: true);
        // `SetData` also scales this text: from 10000 cents it is drawn at 0.7, so size 36 looks
        // like about 25 and long prices stay on the plate.
        item.mText = UiBuild.Text(price.Node, "Value", "$0", 36f, new Vector2(180f, 56f), new Vector2(0f, 2f));
        var bonus = UiBuild.Image(cell.Node, "Bonus", new Vector2(150f, 40f), new Vector2(0f, -40f),
            UiBuild.Art(HomeArt.Atlas, "counter_bg"), sliced: true);
        // Must stay a direct child of the tag: `SetData` hides the text's parent when the bonus is
        // zero, and a node in between would leave the tag's background visible.
        item.bonus_moneyText = UiBuild.Text(bonus.Node, "Value", "+$0", 26f, new Vector2(140f, 40f), Vector2.Zero, ArtPalette.Gold);
        // Its top edge is at 114 + 20 = 134, exactly half the cell's height of 268, so the ribbon
        // lies flush with the tile's top.
        var first = UiBuild.Image(cell.Node, "FirstCharge", new Vector2(180f, 40f), new Vector2(0f, 114f),
            UiBuild.Art(common, "btn_red"), sliced: true);
        UiBuild.Text(first.Node, "Label", "1ST DEPOSIT", 20f, new Vector2(170f, 34f), Vector2.Zero).Wrap =
            Engine.Graphics.Text.TextWrap.Overflow;
        item.mFirstCharge = first.Node;
        first.Node.SetActive(false);
        return item;
    }

    // The withdraw button, a grid cell like the packs.
    private static Node WithdrawCell(Node content)
    {
        // The zero position is only a start, since the grid places the cell; the size matches the
        // packs so that it fills one slot.
        var cell = UiBuild.Image(content, "WithDraw", CellSize, Vector2.Zero, UiBuild.Art(common, "frame_gold"), sliced: true);
        cell.ReceivesInput = true;
        var button = cell.Node.AddComponent<UIButton>();
        button.Graphic = cell;
        UiBuild.Image(cell.Node, "Glow", new Vector2(220f, 200f), new Vector2(0f, 30f), SoftSprites.Glow,
            new Color(1f, 0.85f, 0.35f, 0.3f));
        UiBuild.Image(cell.Node, "Icon", new Vector2(120f, 120f), new Vector2(0f, 34f), UiBuild.Art(ShellArt.CommonNewAtlas, "a_3"));
        var plate = UiBuild.Image(cell.Node, "Label", new Vector2(190f, 66f), new Vector2(0f, -90f),
            UiBuild.Art(common, "btn_yellow"), sliced: true);
        var label = UiBuild.Text(plate.Node, "Text", "WITHDRAW", 30f, new Vector2(180f, 56f), new Vector2(0f, 2f));
        // The largest size equals the built size of 30, so fitting can only shrink the label, down
        // to 14, and never enlarge it.
        label.BestFit = true;
        label.MinSize = 14f;
        label.MaxSize = 30f;
        return cell.Node;
    }
}
