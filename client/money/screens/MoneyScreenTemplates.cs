/*
 * Each internal Build method makes a root node, puts the screen's component on it, adds the
 * pictures, texts and buttons below, and stores the ones that change at run time in the
 * component's public fields. The private methods make the parts that repeat, such as fields,
 * method buttons and result rows. No click listeners are attached here: DepositUI, for one, wires
 * its buttons in OnStart and writes its texts on OnOpen, so many labels start empty. Sibling order
 * matters, because columns and grids place children in the order they are added and backgrounds
 * come before what lies on them. Nothing mutable is kept between calls, so each call builds a new
 * tree.
 */
using System.Numerics;
using Client.Bubble.Screens;
using Client.Home;
using Client.Platform;
using Client.Shell.UI;
using Engine.Graphics;
using Engine.Graphics.Text;
using Engine.Scene;
using Engine.UI;

namespace Client.Money;

/// <summary>The deposit road's screen templates, built in code and registered where the screen manager loads them: the not-enough screen,
/// the deposit sheet, the card form and the result screen.</summary>
/// <remarks>Layout in UI units of the 750 x 1334 canvas; registration keeps templates already registered under a path.</remarks>
public static class MoneyScreenTemplates
{
    /// <summary>Atlas of the deposit screens' pictures.</summary>
    public const string Atlas = "Deposit";

    /// <summary>
    /// Palette shared by the four screens: ink and muted colour text set straight on a card, gold
    /// marks headlines and values, dollarGreen is the new balance on the result screen, and
    /// fieldText and hint are the typed text and the placeholder of input fields.
    /// </summary>
    private static readonly Color ink = Color.FromRgb(0x232650);
    private static readonly Color muted = Color.FromRgb(0x6B6F93);
    private static readonly Color gold = Color.FromRgb(0xF6BE2E);
    private static readonly Color dollarGreen = Color.FromRgb(0x1FB14A);
    private static readonly Color fieldText = Color.FromRgb(0x1C2046);
    private static readonly Color hint = Color.FromRgb(0x9A9DB8);

    // The small shop over a fee that cannot be paid: a column that fits the heading, the rows of packs the page shows and
    // the footer, with the close button on its corner.
    internal static Node BuildNotEnough()
    {
        // The root takes its name from the GUIType member through nameof, so renaming the member
        // renames the node with it.
        var root = UiBuild.ScreenRoot(nameof(GUIType.NotEnoughUI));
        var screen = root.AddComponent<NotEnoughUI>();
        UiBuild.Shade(root, 0.7f);
        // The height of 560 is only a starting value, since FitHeight below sizes the card by its
        // content. The width stays 680, which leaves 680 - 30 - 30 = 620 for the banner and the
        // pack grid.
        var card = UiBuild.Rect(root, "Content", new Vector2(680f, 560f), Vector2.Zero);
        var column = card.AddComponent<ColumnLayout>();
        column.Spacing = 24f;
        column.Padding = new LayoutPadding(30, 30, 30, 30);
        column.ChildAlignment = LayoutAlignment.UpperCenter;
        column.ForceExpandWidth = false;
        column.ForceExpandHeight = false;
        card.AddComponent<FitToContent>().FitHeight = true;
        screen.mAnimContentRect = card.Transform;
        // The background is a child of the same node that carries the column, so it has to be
        // freed from the layout; otherwise the column would place it as a row above the banner
        // instead of leaving it stretched over the card.
        var back = Free(UiBuild.Stretched(card, "Card")).AddComponent<UIImage>();
        back.Sprite = UiBuild.Art("Common", "dialog_panel");
        back.Kind = ImageKind.Sliced;

        var banner =
            UiBuild.Image(card, "Banner", new Vector2(620f, 150f), Vector2.Zero, UiBuild.Art("Common", "frame_gold_dark"), sliced: true);
        // The coin covers x from -283 to -187 and the 460 wide title, centred at 45, starts at
        // -185, so the two sit side by side with 2 units between them. Moving or widening one
        // means moving the other.
        UiBuild.Image(banner.Node, "Coin", new Vector2(96f, 96f), new Vector2(-235f, 0f), UiBuild.Art("Common_new", "a_3"));
        var title = UiBuild.Text(banner.Node, "Title", "NOT ENOUGH CASH", 40f, new Vector2(460f, 56f), new Vector2(45f, 22f), gold);
        title.Wrap = TextWrap.Overflow;
        UiBuild.Text(banner.Node, "Subtitle", "Deposit to join this game", 28f, new Vector2(460f, 40f), new Vector2(45f, -30f), Color.White,
            bold: false, outline: false);

        // The page is its own grid, so the column grows by the rows of packs it shows.
        var page = UiBuild.Rect(card, "ShopPage", new Vector2(620f, 250f), Vector2.Zero);
        var shop = page.AddComponent<ShopPage>();
        shop.hideWithdraw = true;
        var layout = page.AddComponent<GridLayout>();
        // Three cells and two gaps fill the page exactly: 3 * 190 + 2 * 25 = 620. A change to the
        // cell width, the spacing or the column count has to keep that sum within the page width.
        layout.CellSize = new Vector2(190f, 250f);
        layout.Spacing = new Vector2(25f, 24f);
        layout.Constraint = GridConstraint.FixedColumns;
        layout.ConstraintCount = 3;
        layout.ChildAlignment = LayoutAlignment.UpperCenter;
        // Only the height follows the content: one row of packs is 250 high, two rows are 250 + 24
        // + 250 = 524, and the card's own fit then grows with the page.
        page.AddComponent<FitToContent>().FitHeight = true;
        shop.mGridLayoutGroup = page;
        // The template is built inside the grid it serves, and BuildShopItem leaves it inactive so
        // that no blank pack shows among the real ones.
        shop.itemTemplate = BuildShopItem(page);
        screen.mShowPage = shop;
        UiBuild.Text(card, "Footer", "Cash is added to your balance at once.", 24f, new Vector2(600f, 36f), Vector2.Zero, muted,
            bold: false, outline: false);
        // The holder carries the top-right anchor and the opt-out from the column, and the button
        // is simply centred in it. With its centre 40 units in from both edges and half a size of
        // 38, the button stays 2 units inside the corner.
        var close = Free(UiBuild.Rect(card, "CloseBtnHolder", new Vector2(76f, 76f), new Vector2(-40f, -40f), new Vector2(1f, 1f)));
        screen.mCloseBtn = UiBuild.Button(close, "CloseBtn", "X", new Vector2(76f, 76f), Vector2.Zero, "red", 36f);
        return root;
    }

    // One pack button of the shop: a light tile with the pile picture, the bonus tag, the first-deposit mark and the price.
    private static ShopPageItem BuildShopItem(Node grid)
    {
        // The size equals the grid's CellSize in BuildNotEnough; the offsets of the children below
        // are measured from the centre of a 190 by 250 tile, so both places have to change
        // together.
        var node = UiBuild.Rect(grid, "Item", new Vector2(190f, 250f), Vector2.Zero);
        var back = node.AddComponent<UIImage>();
        back.Sprite = UiBuild.Art("Common", "frame_teal_dark");
        back.Kind = ImageKind.Sliced;
        var button = node.AddComponent<UIButton>();
        button.Graphic = back;
        var item = node.AddComponent<ShopPageItem>();
        item.mButton = button;
        // The icon gets no sprite, and the price and bonus texts start empty, because they differ
        // from pack to pack; the item's fields are the handles for filling them.
        item.mIcon = UiBuild.Image(node, "Icon", new Vector2(130f, 130f), new Vector2(0f, 38f));
        var price = UiBuild.Image(node, "PriceBtn", new Vector2(170f, 64f), new Vector2(0f, -82f),
            UiBuild.Art("Common", "btn_green"), sliced: true);
        item.mText = UiBuild.Text(price.Node, "Price", "", 36f, new Vector2(160f, 56f), Vector2.Zero);
        item.mText.Wrap = TextWrap.Overflow;
        var bonus =
            UiBuild.Image(node, "Bonus", new Vector2(120f, 44f), new Vector2(0f, -30f), UiBuild.Art("Common", "btn_red"), sliced: true);
        item.bonus_moneyText = UiBuild.Text(bonus.Node, "BonusText", "", 24f, new Vector2(116f, 40f), Vector2.Zero);
        var first = UiBuild.Image(node, "FirstCharge", new Vector2(104f, 38f), new Vector2(-46f, 104f),
            UiBuild.Art("Common", "btn_gold"), sliced: true);
        UiBuild.Text(first.Node, "Label", "1ST", 22f, new Vector2(100f, 34f), Vector2.Zero);
        // The whole mark is handed over, not its label, so switching this one node shows or hides
        // the red-letter "1ST" text together with its picture.
        item.mFirstCharge = first.Node;
        node.SetActive(false);
        return item;
    }

    // The deposit sheet: a column that fits what shows (amount and what comes with it, the new balance, the method grid,
    // the saved card, the security line), with the close button and the saved card's CVC prompt over it.
    internal static Node BuildDeposit()
    {
        // DepositUI tolerates a null in its node, text and button fields, so an assignment
        // forgotten here raises no error: that part of the sheet just stays blank or does not
        // react.
        var root = UiBuild.ScreenRoot(nameof(GUIType.DepositUI));
        var screen = root.AddComponent<DepositUI>();
        UiBuild.Shade(root, 0.7f);
        var card = UiBuild.Rect(root, "Content", new Vector2(680f, 1000f), Vector2.Zero);
        var column = card.AddComponent<ColumnLayout>();
        column.Spacing = 18f;
        column.Padding = new LayoutPadding(30, 36, 30, 40);
        column.ChildAlignment = LayoutAlignment.UpperCenter;
        column.ForceExpandWidth = false;
        column.ForceExpandHeight = false;
        // The height has to follow the content because DepositUI.FillMethods hides whole rows.
        // Without a saved card, for example, the column loses the 120 high row and one gap of 18,
        // so the card becomes 138 units shorter.
        card.AddComponent<FitToContent>().FitHeight = true;
        screen.mAnimContentRect = card.Transform;
        screen.mContentRect = card.Transform;
        var back = Free(UiBuild.Stretched(card, "Card")).AddComponent<UIImage>();
        back.Sprite = UiBuild.Art("Common", "dialog_panel");
        back.Kind = ImageKind.Sliced;

        UiBuild.Text(card, "Title", "Deposit", 46f, new Vector2(560f, 64f), Vector2.Zero, ink, outline: false);
        var amount = UiBuild.Image(card, "AmountPanel", new Vector2(620f, 250f), Vector2.Zero,
            UiBuild.Art("Common", "frame_navy_dark"), sliced: true);
        UiBuild.Text(amount.Node, "Caption", "YOU PAY", 24f, new Vector2(560f, 34f), new Vector2(0f, 92f), Color.White.WithAlpha(0.7f),
            outline: false);
        screen.mDollarText = UiBuild.Text(amount.Node, "Amount", "", 84f, new Vector2(560f, 100f), new Vector2(0f, 30f), gold);
        var lines = UiBuild.Rect(amount.Node, "Lines", new Vector2(600f, 60f), new Vector2(0f, -62f));
        // The bonus line, the tower text and the entry label are all centred on the same spot of
        // this block. That works for the bonus line because DepositUI.FillLines turns it on only
        // when the pack is no tower pack and has no entry label. The block itself is hidden when
        // none of them shows.
        screen.mLinesBlock = lines;
        var bonusLine = UiBuild.Rect(lines, "BonusLine", new Vector2(600f, 60f), Vector2.Zero);
        screen.mBonusLine = bonusLine;
        var bonusPart = UiBuild.Rect(bonusLine, "BonusPart", new Vector2(300f, 60f), new Vector2(-110f, 0f));
        screen.mBonusPart = bonusPart;
        UiBuild.Image(bonusPart, "BonusIcon", new Vector2(52f, 52f), new Vector2(-80f, 0f), UiBuild.Art("Common", "icon_gift"));
        UiBuild.Text(bonusPart, "BonusCaption", "Bonus", 28f, new Vector2(110f, 44f), new Vector2(-2f, 0f), Color.White,
            TextAlignment.MiddleLeft, bold: false, outline: false);
        screen.mBunusText =
            UiBuild.Text(bonusPart, "BonusText", "", 34f, new Vector2(130f, 44f), new Vector2(100f, 0f), gold, TextAlignment.MiddleLeft);
        // This x matches DepositUI.ChipsBesideBonusX, the place beside the bonus money: the bonus
        // part ends at -110 + 150 = 40 and the coins start at 180 - 110 = 70. FillLines sets the
        // position again for each pack, to 180 with bonus money and to 0 without, so a change made
        // only here is lost on the first fill.
        var chipsLine = UiBuild.Rect(bonusLine, "ChipsLine", new Vector2(220f, 60f), new Vector2(180f, 0f));
        screen.mChipsLine = chipsLine;
        UiBuild.Image(chipsLine, "ChipsIcon", new Vector2(52f, 52f), new Vector2(-70f, 0f), UiBuild.Art("Common_new", "a_1"));
        screen.mChipsText = UiBuild.Text(chipsLine, "ChipsText", "", 34f, new Vector2(130f, 44f), new Vector2(30f, 0f), Color.White,
            TextAlignment.MiddleLeft);
        screen.mVipText = UiBuild.Text(lines, "VipText", "VIP Tower Pass", 32f, new Vector2(560f, 48f), Vector2.Zero, gold);
        screen.mRechargeEntry = UiBuild.Text(lines, "RechargeEntry", "", 32f, new Vector2(560f, 48f), Vector2.Zero, Color.White);

        var balance =
            UiBuild.Image(card, "NewBalance", new Vector2(620f, 70f), Vector2.Zero, UiBuild.Art("Common", "row_green"), sliced: true);
        UiBuild.Text(balance.Node, "Caption", "New balance", 30f, new Vector2(300f, 50f), new Vector2(-130f, 0f), Color.White,
            TextAlignment.MiddleLeft, bold: false, outline: false);
        // Caption and value meet without overlapping: the caption ends at -130 + 150 = 20 and the
        // value, aligned to the right, starts at 150 - 130 = 20.
        screen.mNewBalanceText = UiBuild.Text(balance.Node, "Value", "", 36f, new Vector2(260f, 50f), new Vector2(150f, 0f), Color.White,
            TextAlignment.MiddleRight);

        UiBuild.Text(card, "MethodsCaption", "Choose how to pay", 30f, new Vector2(600f, 40f), Vector2.Zero, muted, bold: false,
            outline: false);
        var cards = UiBuild.Rect(card, "Cards", new Vector2(640f, 210f), Vector2.Zero);
        screen.mCards = cards;
        var grid = cards.AddComponent<GridLayout>();
        // The width is a starting value that DepositUI.FillMethods replaces by the number of
        // visible methods, while the height of 190 is kept. In the 640 wide area three narrow
        // cells take 3 * 200 + 2 * 16 = 632 and two wide ones 2 * 300 + 16 = 616; three wide ones
        // would need 932.
        grid.CellSize = new Vector2(DepositUI.WideCellWidth, 190f);
        grid.Spacing = new Vector2(16f, 0f);
        grid.Constraint = GridConstraint.FixedRows;
        grid.ConstraintCount = 1;
        // Cells 190 high at the bottom of the 210 high area leave 20 units free above them. The
        // discount tag needs that room: it reaches 90 + 22 = 112 above the centre of its button,
        // 17 past the cell's top edge at 95.
        grid.ChildAlignment = LayoutAlignment.LowerCenter;
        screen.mCardsGrid = grid;
        screen.mPayPal = MethodButton(cards, "PayPal", "PayPal", "method_paypal", "blue");
        screen.mCreditCard = MethodButton(cards, "CreditCard", "Card", "method_card", "purple");
        screen.mApplePay = MethodButton(cards, "ApplePay", "Apple Pay", "method_applepay", "teal");

        var last = UiBuild.Rect(card, "LastCard", new Vector2(620f, 120f), Vector2.Zero);
        var lastBack = last.AddComponent<UIImage>();
        lastBack.Sprite = UiBuild.Art("Common", "frame_purple_dark");
        lastBack.Kind = ImageKind.Sliced;
        // The button sits on the row's own node, so hiding mLastCards.Node removes the caption,
        // number and "Pay" tag with it. The tag is only a picture; the row's click leads to
        // DepositUI.ClickLastCredit, which opens the CVC prompt and does not pay yet.
        screen.mLastCards = last.AddComponent<UIButton>();
        screen.mLastCards.Graphic = lastBack;
        UiBuild.Image(last, "CardIcon", new Vector2(120f, 80f), new Vector2(-225f, 0f), UiBuild.Art(Atlas, "method_card"));
        UiBuild.Text(last, "Caption", "Saved card", 24f, new Vector2(300f, 34f), new Vector2(-10f, 22f), Color.White.WithAlpha(0.7f),
            TextAlignment.MiddleLeft, bold: false, outline: false);
        screen.mCreditText =
            UiBuild.Text(last, "Number", "", 32f, new Vector2(300f, 44f), new Vector2(-10f, -18f), Color.White, TextAlignment.MiddleLeft);
        // Twelve stars and four digits have to stay on one line, so the text may run past its 300
        // wide box instead of wrapping.
        screen.mCreditText.Wrap = TextWrap.Overflow;
        var pay =
            UiBuild.Image(last, "PayTag", new Vector2(130f, 70f), new Vector2(220f, 0f), UiBuild.Art("Common", "btn_green"), sliced: true);
        UiBuild.Text(pay.Node, "Label", "Pay", 34f, new Vector2(120f, 60f), Vector2.Zero);

        SecureLine(card, "Payments are encrypted and secure");
        var close = Free(UiBuild.Rect(card, "CloseBtnHolder", new Vector2(76f, 76f), new Vector2(-40f, -40f), new Vector2(1f, 1f)));
        screen.mCloseBtn = UiBuild.Button(close, "CloseBtn", "X", new Vector2(76f, 76f), Vector2.Zero, "red", 36f);
        // The prompt is built after the rows and the close button because it has to lie over both.
        BuildCvcPrompt(card, screen);
        return root;
    }

    // The lock and a line saying the data is safe, centred as one row.
    private static Node SecureLine(Node parent, string text)
    {
        var row = UiBuild.Rect(parent, "Secure", new Vector2(560f, 40f), Vector2.Zero);
        var label = UiBuild.Text(row, "Text", text, 24f, new Vector2(500f, 40f), new Vector2(24f, 0f), muted, bold: false, outline: false);
        // Wrapping is switched off before the width is read, since the lock's place relies on the
        // text staying on one line.
        label.Wrap = TextWrap.Overflow;
        // The lock goes left of the measured text. With a preferred width of 300, half is 150, the
        // text starts at 24 - 150 = -126 and the lock is centred at -152 with its right edge at
        // -135, which leaves a gap of 9. The width is read once, so changing the text later would
        // not move the lock.
        float half = label.PreferredWidth * 0.5f;
        UiBuild.Image(row, "Lock", new Vector2(34f, 34f), new Vector2(24f - half - 26f, 0f), UiBuild.Art("Common", "icon_lock"));
        return row;
    }

    // A node the parent's layout leaves where it is.
    private static Node Free(Node node)
    {
        // Returns the node it was given, so a call can wrap the building of a node in one
        // expression. It matters for children of a card with a column: backgrounds, close button
        // holders and the CVC prompt.
        node.AddComponent<LayoutItem>().IgnoreLayout = true;
        return node;
    }

    /// <summary>
    /// Builds one payment method button and returns its DepositItem, which DepositUI shows, hides
    /// and fills with a discount. The family picks the frame by name, so "blue" becomes
    /// "frame_blue_dark" in the Common atlas, while the picture comes from the deposit atlas.
    /// </summary>
    private static DepositItem MethodButton(Node parent, string name, string label, string picture, string family)
    {
        var node = UiBuild.Rect(parent, name, new Vector2(DepositUI.WideCellWidth, 200f), Vector2.Zero);
        var back = node.AddComponent<UIImage>();
        back.Sprite = UiBuild.Art("Common", "frame_" + family + "_dark");
        back.Kind = ImageKind.Sliced;
        var item = node.AddComponent<DepositItem>();
        item.button = node.AddComponent<UIButton>();
        item.button.Graphic = back;
        UiBuild.Image(node, "Logo", new Vector2(150f, 100f), new Vector2(0f, 22f), UiBuild.Art(Atlas, picture));
        // The name is the widest child with 180 units, so the content fits both the 200 and the
        // 300 wide cell without being moved when the grid changes its cell width.
        UiBuild.Text(node, "Name", label, 30f, new Vector2(180f, 44f), new Vector2(0f, -62f), Color.White);
        var tag =
            UiBuild.Image(node, "Discount", new Vector2(112f, 44f), new Vector2(0f, 90f), UiBuild.Art("Common", "btn_red"), sliced: true);
        // The text must stay a direct child of the tag: DepositItem.SetDiscount switches the
        // text's parent node on and off, so a node put between them would be hidden in the tag's
        // place and leave an empty red tag on the button.
        item.discountText = UiBuild.Text(tag.Node, "Text", "", 26f, new Vector2(108f, 40f), Vector2.Zero);
        return item;
    }

    // The saved card's CVC prompt over the sheet: the card's number, the CVC field, Pay and Cancel.
    private static void BuildCvcPrompt(Node card, DepositUI screen)
    {
        // Freed from the sheet's column and stretched over the card, so opening the prompt neither
        // moves the rows nor changes the card's height.
        var panel = Free(UiBuild.Stretched(card, "CvcPrompt"));
        var dim = panel.AddComponent<UIImage>();
        dim.Color = new Color(0.02f, 0.03f, 0.1f, 0.55f);
        var box = AdScreenTemplates.Card(panel, new Vector2(560f, 420f), new Vector2(0f, -40f), "Confirm your card");
        UiBuild.Text(box, "Message", "Enter the 3-digit security code on the back of your card.", 26f, new Vector2(480f, 80f),
            new Vector2(0f, 60f), ink,
            bold: false, outline: false).Wrap = TextWrap.Wrap;
        screen.mCvcInput = Field(box, "cvc", "CVC", new Vector2(220f, 80f), new Vector2(0f, -30f), InputContentKind.Password, 4);
        screen.mCvcPayBtn = UiBuild.Button(box, "PayBtn", "Pay", new Vector2(220f, 84f), new Vector2(120f, -140f), "green", 36f);
        screen.mCvcCancelBtn = UiBuild.Button(box, "CancelBtn", "Cancel", new Vector2(220f, 84f), new Vector2(-120f, -140f), "blue", 32f);
        screen.mCvcPanel = panel;
        // Hidden until DepositUI.ClickLastCredit empties the field and shows the panel. Cancel, a
        // payment attempt that goes ahead and each new fill of the sheet hide it again.
        panel.SetActive(false);
    }

    // The card form: a full page with the card picture and two sliding pages of fields.
    internal static Node BuildCreditCard()
    {
        var root = UiBuild.ScreenRoot(nameof(GUIType.CreditCardUI));
        var screen = root.AddComponent<CreditCardUI>();
        var back = UiBuild.Stretched(root, "Background").AddComponent<UIImage>();
        back.Sprite = UiBuild.Art("Common", "bg_main_blue");
        // The background hangs on the root and everything else on this node, so the screen can
        // move or shrink the content through mLiuhaiRect while the background still covers the
        // full canvas.
        var safe = UiBuild.Stretched(root, "Safe");
        screen.mLiuhaiRect = safe.Transform;

        // Anchored to the middle of the top edge; with a height of 120 and its centre 60 below
        // that edge, the bar lies flush with the top of the safe node.
        var bar = UiBuild.Rect(safe, "TopBar", new Vector2(750f, 120f), new Vector2(0f, -60f), new Vector2(0.5f, 1f));
        var barImage = bar.AddComponent<UIImage>();
        barImage.Sprite = UiBuild.Art("Common", "frame_navy_dark");
        barImage.Kind = ImageKind.Sliced;
        UiBuild.Text(bar, "Title", "Pay by card", 44f, new Vector2(500f, 70f), Vector2.Zero, Color.White);
        screen.mCloseBtn = UiBuild.Button(bar, "CloseBtn", "X", new Vector2(76f, 76f), new Vector2(320f, 0f), "red", 36f);

        UiBuild.Image(safe, "CardPicture", new Vector2(416f, 260f), new Vector2(0f, 350f), UiBuild.Art(Atlas, "card_front"));

        var area = UiBuild.Rect(safe, "InputContent", new Vector2(750f, 800f), new Vector2(0f, -200f));
        // The mask clips the pages to the input area, so the page that has been slid aside does
        // not show. The area reaches from -600 to 200, which ends 20 below the card picture's
        // lower edge at 350 - 130 = 220.
        area.AddComponent<UIMask>();
        screen.inputcontent = area.Transform;
        var content = UiBuild.Rect(area, "Content", new Vector2(750f, 800f), Vector2.Zero);
        screen.contentRect = content.Transform;
        var page1 = UiBuild.Rect(content, "Page1", new Vector2(750f, 800f), Vector2.Zero);
        // Page 2 stands at minus Page2X inside the content, so moving the content to x = Page2X
        // puts this page at 0, the middle of the mask, and carries page 1 away by the same
        // distance.
        var page2 = UiBuild.Rect(content, "Page2", new Vector2(750f, 800f), new Vector2(-CreditCardUI.Page2X, 0f));
        BuildPage1(page1, screen);
        BuildPage2(page2, screen);
        return root;
    }

    /// <summary>
    /// Fills the first page with the card number, expiry, CVC and e-mail and hands each control to
    /// the screen. The node names passed to Field are the keys the values go under, so renaming a
    /// node changes the data and not just the tree.
    /// </summary>
    private static void BuildPage1(Node page, CreditCardUI screen)
    {
        var panel = AdScreenTemplates.Card(page, new Vector2(680f, 760f), Vector2.Zero, "Card details");
        screen.numField = Field(panel, "card_number", "16 digits", new Vector2(600f, 84f), new Vector2(0f, 180f), InputContentKind.Standard,
            19, "Card number");
        screen.expInputField = Field(panel, CreditCardUI.ExpKey, "MM/YY", new Vector2(285f, 84f), new Vector2(-157f, 50f),
            InputContentKind.Standard, 5, "Expiry");
        // The expiry cannot be typed. A clear image of the field's full size lies over it and
        // gives expBtn its area, so a tap anywhere on the field goes to the button. Press feedback
        // is off because there is nothing visible to animate.
        screen.expInputField.ReadOnly = true;
        var pick = UiBuild.Rect(screen.expInputField.Node, "PickBtn", new Vector2(285f, 84f), Vector2.Zero);
        var pickHit = pick.AddComponent<UIImage>();
        pickHit.Color = Color.Clear;
        screen.expBtn = pick.AddComponent<UIButton>();
        screen.expBtn.Graphic = pickHit;
        screen.expBtn.Feedback = PressFeedback.None;
        UiBuild.Image(pick, "Calendar", new Vector2(40f, 40f), new Vector2(110f, 0f), UiBuild.Art("Common", "icon_clock"));
        // Expiry and CVC share one row as wide as the 600 unit fields: the expiry runs from -299.5
        // to -14.5 and the CVC from 14.5 to 299.5.
        screen.cvcField =
            Field(panel, "cvc", "3 digits", new Vector2(285f, 84f), new Vector2(157f, 50f), InputContentKind.Password, 4, "CVC");
        screen.emailField = Field(panel, "email", "you@example.com", new Vector2(600f, 84f), new Vector2(0f, -80f), InputContentKind.Email,
            64, "E-mail for the receipt");
        // Lists this page's four fields in reading order; the slots of the second page go to
        // optionalField instead.
        screen.mustField = [screen.numField, screen.expInputField, screen.cvcField, screen.emailField];
        screen.scanButton = UiBuild.Button(panel, "ScanBtn", "", new Vector2(64f, 64f), new Vector2(250f, 180f), "teal");
        UiBuild.Image(screen.scanButton.Node, "Icon", new Vector2(40f, 40f), Vector2.Zero, UiBuild.Art("Common", "icon_info"));
        // The scan button lies over the right end of the number field, from 218 to 282 where the
        // field ends at 300. It is built and assigned but starts hidden, so it shows only once
        // something activates its node.
        screen.scanButton.Node.SetActive(false);
        screen.nextBtn = UiBuild.Button(panel, "NextBtn", "Next", new Vector2(420f, 100f), new Vector2(0f, -215f), "green", 42f);
        // SecureLine leaves its row at the centre for a column to place. This panel's content is
        // positioned by hand, so the returned row is moved below the Next button, whose lower edge
        // is at -265; the row starts at -295.
        SecureLine(panel, "Your card is sent encrypted").Transform.AnchoredPosition = new Vector2(0f, -315f);
    }

    /// <summary>
    /// Fills the second page with four blank slots and the Submit and Back buttons. Captions and
    /// placeholders stay empty here, as the slots are not tied to particular details.
    /// </summary>
    private static void BuildPage2(Node page, CreditCardUI screen)
    {
        var panel = AdScreenTemplates.Card(page, new Vector2(680f, 760f), Vector2.Zero, "Billing details");
        UiBuild.Text(panel, "Message", "Your bank asks for a few more details.", 26f, new Vector2(600f, 40f), new Vector2(0f, 240f), muted,
            bold: false, outline: false);
        for (int i = 0; i < 4; i++)
        {
            // The slots stand at 140, 24, -92 and -208. The step of 116 is the 84 of a field plus
            // the 32 of its caption, and the last slot ends at -250, right where the Submit button
            // begins, so a fifth slot would not fit.
            var slot =
                Field(panel, "Slot" + i, "", new Vector2(600f, 84f), new Vector2(0f, 140f - i * 116f), InputContentKind.Standard, 64);
            var caption = UiBuild.Text(slot.Node, "Caption", "", 24f, new Vector2(600f, 32f), new Vector2(0f, 60f), muted,
                TextAlignment.MiddleLeft, bold: false,
                outline: false);
            // Caption and slot are added in the same pass, so index i means the same slot in both
            // lists. The caption is a child of the slot and disappears with it when the slot is
            // hidden.
            screen.optionalCaptions.Add(caption);
            screen.optionalField.Add(slot);
        }
        screen.submitBtn = UiBuild.Button(panel, "SubmitBtn", "Submit", new Vector2(300f, 100f), new Vector2(150f, -300f), "green", 40f);
        screen.backBtn = UiBuild.Button(panel, "BackBtn", "Back", new Vector2(240f, 100f), new Vector2(-170f, -300f), "blue", 38f);
    }

    // A light text field with a placeholder; its object's name is the key it fills; an optional caption sits above it.
    private static UIInputField Field(Node parent, string name, string placeholder, Vector2 size, Vector2 position,
        InputContentKind kind, int limit,
        string caption = "")
    {
        var node = UiBuild.Rect(parent, name, size, position);
        var back = node.AddComponent<UIImage>();
        back.Sprite = UiBuild.Art(Atlas, "field");
        back.Kind = ImageKind.Sliced;
        var field = node.AddComponent<UIInputField>();
        field.Graphic = back;
        // The text is inset by 20 units at each side and 5 at top and bottom, so a 600 by 84 field
        // gets a 560 by 74 text. The placeholder uses the same box and alignment, so typed text
        // appears where the hint stood.
        var text = UiBuild.Text(node, "Text", "", 34f, size - new Vector2(40f, 10f), Vector2.Zero, fieldText, TextAlignment.MiddleLeft,
            bold: false, outline: false);
        var hintText = UiBuild.Text(node, "Placeholder", placeholder, 32f, size - new Vector2(40f, 10f), Vector2.Zero, hint,
            TextAlignment.MiddleLeft, bold: false,
            outline: false);
        field.TextGraphic = text;
        field.Placeholder = hintText;
        field.ContentKind = kind;
        field.CharacterLimit = limit;
        field.CaretColor = fieldText;
        // Without a caption no node is made, as for the CVC prompt and the second page. Otherwise
        // the caption's centre is half the field's height plus 18 above the field's centre: 42 +
        // 18 = 60 for a height of 84, which leaves 2 units between them. It is a sibling of the
        // field, so hiding the field does not hide it.
        if (caption.Length > 0)
        {
            UiBuild.Text(parent, name + "Caption", caption, 24f, new Vector2(size.X, 32f),
                position + new Vector2(0f, size.Y * 0.5f + 18f), muted,
                TextAlignment.MiddleLeft, bold: false, outline: false);
        }
        return field;
    }

    // The result screen: the picture, the text, what the deposit brought, the new balance and the OK button with its waiting marker.
    internal static Node BuildChargeResult()
    {
        var root = UiBuild.ScreenRoot(nameof(GUIType.ChargeResultUI));
        var screen = root.AddComponent<ChargeResultUI>();
        UiBuild.Shade(root, 0.72f);
        screen.uiRect = root.Transform;
        var card = AdScreenTemplates.Card(root, new Vector2(640f, 900f), Vector2.Zero, "");
        screen.mAnimContentRect = card.Transform;
        screen.centerRect = card.Transform;
        // The screen receives both pictures, so it can switch between them without looking up art;
        // the image and the text below start in the success state.
        screen.mDepositSuccessSprite = UiBuild.Art(Atlas, "result_success");
        screen.mDepositFailSprite = UiBuild.Art(Atlas, "result_fail");
        screen.mDepositResultImg =
            UiBuild.Image(card, "ResultImg", new Vector2(220f, 220f), new Vector2(0f, 300f), screen.mDepositSuccessSprite);
        screen.mDepositDescText =
            UiBuild.Text(card, "Desc", ChargeResultUI.SuccessText, 50f, new Vector2(580f, 70f), new Vector2(0f, 150f), ink, outline: false);

        var rows = UiBuild.Image(card, "Rows", new Vector2(560f, 270f), new Vector2(0f, -20f),
            UiBuild.Art("Common", "frame_navy_dark"), sliced: true);
        // The three rows are 80 high and 85 apart, covering 125 to -125 inside the 270 high frame.
        // The deposit row's icon is discarded because the screen keeps handles only for the bonus
        // and coin icons.
        screen.dollarText = ResultRow(rows.Node, "Dollar", "Deposit", UiBuild.Art("Common_new", "a_3"), 85f, out _);
        screen.bonusDollarText = ResultRow(rows.Node, "Bonus", "Bonus", UiBuild.Art("Common", "icon_gift"), 0f, out var bonusIcon);
        screen.bonusIcon = bonusIcon;
        screen.chipsText = ResultRow(rows.Node, "Chips", "Coins", UiBuild.Art("Common_new", "a_1"), -85f, out var chipsIcon);
        screen.chipsIcon = chipsIcon;

        var block = UiBuild.Rect(card, "NewBalance", new Vector2(560f, 60f), new Vector2(0f, -200f));
        // Success and Fail fill the same space inside this block, so they are meant to show one at
        // a time. The screen gets their parent, and of their contents only the balance value has a
        // field of its own.
        screen.mNewBalance = block;
        var success = UiBuild.Rect(block, "Success", new Vector2(560f, 60f), Vector2.Zero);
        UiBuild.Text(success, "Caption", "New balance", 30f, new Vector2(280f, 50f), new Vector2(-130f, 0f), muted,
            TextAlignment.MiddleLeft, bold: false, outline: false);
        screen.balanceText = UiBuild.Text(success, "Value", "", 40f, new Vector2(260f, 50f), new Vector2(140f, 0f), dollarGreen,
            TextAlignment.MiddleRight, outline: false);
        var fail = UiBuild.Rect(block, "Fail", new Vector2(560f, 60f), Vector2.Zero);
        UiBuild.Text(fail, "Message", "Nothing was charged. Please try again.", 28f, new Vector2(560f, 50f), Vector2.Zero, muted,
            bold: false, outline: false);

        // The button is made with an empty caption because its label is a separate node: mOkText
        // and mLoadding occupy the same place, so the screen can swap "OK" for the waiting marker,
        // which starts hidden.
        screen.mOkBtn = UiBuild.Button(card, "OkBtn", "", new Vector2(360f, 104f), new Vector2(0f, -330f), "green");
        var label = UiBuild.Text(screen.mOkBtn.Node, "Label", "OK", 46f, new Vector2(340f, 96f), Vector2.Zero);
        screen.confirmText = label;
        screen.mOkText = label.Node;
        var waiting = UiBuild.Rect(screen.mOkBtn.Node, "Waiting", new Vector2(340f, 96f), Vector2.Zero);
        UiBuild.Image(waiting, "Clock", new Vector2(56f, 56f), new Vector2(-70f, 0f), UiBuild.Art("Common", "icon_clock"));
        UiBuild.Text(waiting, "Label", "Wait…", 36f, new Vector2(200f, 60f), new Vector2(40f, 0f));
        screen.mLoadding = waiting;
        waiting.SetActive(false);
        return root;
    }

    /// <summary>
    /// Builds one line of the result table at height y and returns its empty value text for the
    /// screen to fill. The icon's node comes back through the out parameter, so a caller can switch
    /// the icon apart from the value.
    /// </summary>
    private static UIText ResultRow(Node rows, string name, string caption, Sprite? icon, float y, out Node iconNode)
    {
        var row = UiBuild.Rect(rows, name, new Vector2(520f, 80f), new Vector2(0f, y));
        iconNode = UiBuild.Image(row, "Icon", new Vector2(60f, 60f), new Vector2(-220f, 0f), icon).Node;
        UiBuild.Text(row, "Caption", caption, 30f, new Vector2(200f, 50f), new Vector2(-70f, 0f), Color.White.WithAlpha(0.8f),
            TextAlignment.MiddleLeft,
            bold: false, outline: false);
        return UiBuild.Text(row, "Value", "", 40f, new Vector2(240f, 56f), new Vector2(130f, 0f), gold, TextAlignment.MiddleRight);
    }
}
