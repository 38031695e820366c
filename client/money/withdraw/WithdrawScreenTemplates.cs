/*
 * Builds the node trees of the withdrawal screen, the pending request screen and the withdrawal
 * notice. Each internal Build method makes a root carrying the screen's component, adds children
 * beneath it and returns the root node. The component's public fields are the link between layout
 * and behaviour: the withdrawal screen, its e-mail page and its overlay attach their listeners and
 * write their texts through these fields with null checks, so a field left unset here gives a
 * control that does nothing rather than an error. Texts that depend on the player are created
 * empty. Later siblings lie over earlier ones, so the order of the calls is part of the layout.
 */
using System.Numerics;
using Client.Bubble.Screens;
using Client.Shell.App;
using Client.Shell.UI;
using Client.Shell.Widgets;
using Engine.Graphics;
using Engine.Graphics.Text;
using Engine.Scene;
using Engine.UI;
using static Client.Money.MoneyScreenParts;

namespace Client.Money.Withdraw;

/// <summary>The withdrawal screens' templates built in code: the withdrawal screen with its three pages and overlay, the pending request
/// and the withdrawal notice.</summary>
/// <remarks>Layout in UI units of the 750 x 1334 canvas; registration keeps a template already registered under a path.</remarks>
public static class WithdrawScreenTemplates
{
    private const string common = ShellArt.CommonAtlas;
    private const float cardWidth = 690f;
    /// <summary>
    /// Full width of a row inside a page card: 600 of the card's 690 leaves 45 units on each side.
    /// </summary>
    private const float rowWidth = 600f;
    /// <summary>
    /// Width of the payee form's inner area. The birthday positions are measured from its left
    /// edge, so changing it moves the birthday buttons and their list together.
    /// </summary>
    private const float formWidth = 630f;
    /// <summary>
    /// Shared by the three birthday buttons and the list that opens for them, so the list is as
    /// wide as the button it covers.
    /// </summary>
    private const float chooserWidth = 160f;
    /// <summary>
    /// Size of a full-width payee input. It is static readonly because a Vector2 cannot be a
    /// constant.
    /// </summary>
    private static readonly Vector2 field = new(600f, 76f);

    internal static Node BuildWithdraw()
    {
        // The root takes its name from the GUIType member through nameof, so renaming the member
        // renames the node too.
        var ui = ScreenBuild.Root<WithDrawUI_>(nameof(GUIType.WithDrawUI));
        var root = ui.Node;
        UiBuild.Backdrop(root, UiBuild.Art(common, "bg_main_purple"));
        UiBuild.Text(root, "Title", "WITHDRAW", 54f, new Vector2(460f, 80f), new Vector2(0f, 590f), ArtPalette.Gold);
        ui.mBackBtn = IconButton(root, "Back", "icon_back", new Vector2(84f, 84f), new Vector2(-318f, 590f));
        ui.closeBtn = IconButton(root, "Close", "icon_close", new Vector2(84f, 84f), new Vector2(318f, 590f));
        // AmountPage, EmailPage and PayeePage in these three calls are the builder methods of this
        // class, not the page index constants of the same names in WithDrawUI_. The pages are
        // siblings that fill the same area, so only one is meant to be visible at a time.
        ui.mFirstPage = Page<WithDrawFirstPage_>(root, "FirstPage", ui, AmountPage);
        ui.mEmailPage = Page<WithDrawVarifyEmailPage_>(root, "EmailPage", ui, EmailPage);
        ui.mInputInfoPage = Page<WithDrawInputInfoPage_>(root, "InputInfoPage", ui, PayeePage);
        // Added after the pages so that the overlay and its shade cover whichever page is showing.
        ui.mPopPage = BuildPop(root, ui);
        return root;
    }

    /// <summary>
    /// Makes a full-size node with the page component on it and passes the builder a card inside
    /// that node. The component sits on the outer node, so hiding the page hides the card with it.
    /// The page starts hidden; WithDrawUI_.OnOpen opens the amount page.
    /// </summary>
    private static T Page<T>(Node root, string name, WithDrawUI_ ui, Action<Node, T> build) where T : WithDrawChildPage_, new()
    {
        var node = UiBuild.Stretched(root, name);
        var page = node.AddComponent<T>();
        // The page reaches its screen only through this reference. The e-mail page, for one,
        // ignores a server reply when it is null and so would never move on to the payee page.
        page.mRoot = ui;
        // The card is 1120 high and centred at -50, so its top edge is at 510, below the screen
        // title, whose box spans 550 to 630.
        build(Card(node, new Vector2(cardWidth, 1120f), new Vector2(0f, -50f)), page);
        node.SetActive(false);
        return page;
    }

    private static void AmountPage(Node card, WithDrawFirstPage_ page)
    {
        Title(card, "WITHDRAW TO PAYPAL", 500f);
        var balances = UiBuild.Image(card, "Balances", new Vector2(630f, 300f), new Vector2(0f, 300f),
            UiBuild.Art(common, "frame_navy_dark"), sliced: true);
        // The four rows are 70 units apart and symmetric about the frame's centre (105, 35, -35,
        // -105). With 60 unit rows the outermost edges are at 135 and -135, inside the 300 unit
        // frame.
        page.mTotalMoney = BalanceRow(balances.Node, "Total", "Total Cash", 105f, ArtPalette.Gold);
        page.mBonusCash = BalanceRow(balances.Node, "Bonus", "Bonus Cash", 35f, Color.White);
        page.bonusHelpBtn = IconButton(balances.Node, "BonusHelp", "icon_help", new Vector2(44f, 44f), new Vector2(-80f, 35f));
        page.mCanWithdrawMoney = BalanceRow(balances.Node, "Withdrawable", "Withdrawable Cash", -35f, _Global.dollarColor);
        page.mFeeFreeWithdrawal = BalanceRow(balances.Node, "FeeFree", "Fee-free Withdrawal", -105f, Color.White);

        UiBuild.Text(card, "AmountLabel", "Amount to withdraw", 30f, new Vector2(rowWidth, 44f), new Vector2(0f, 110f), ArtPalette.Ink,
            TextAlignment.MiddleLeft, outline: false);
        // The decimal kind goes with WithdrawAmountInput.KeepDecimal, which keeps only digits and
        // the first point.
        page.mWantToWithDraw =
            Input(card, "Amount", new Vector2(rowWidth, 90f), new Vector2(0f, 45f), "0.00", "icon_cash", InputContentKind.Decimal);

        page.mForfeiteBonusCash = Row(card, "Forfeit", "Forfeited Bonus Cash", new Vector2(0f, -45f), rowWidth, ArtPalette.Red);
        page.mProcessFee = Row(card, "Fee", "Processing Fee", new Vector2(0f, -105f), rowWidth);
        page.feeHelpBtn = IconButton(card, "FeeHelp", "icon_help", new Vector2(44f, 44f), new Vector2(-25f, -105f));
        UiBuild.Image(card, "Rule", new Vector2(rowWidth, 3f), new Vector2(0f, -145f), color: ArtPalette.PanelEdge);
        page.mYouWillReceive = Row(card, "Receive", "You Will Receive", new Vector2(0f, -190f), rowWidth, ArtPalette.Green, 36f);
        Paragraph(card, "Note", "Withdrawals go to your PayPal account. Bonus cash cannot be withdrawn.", new Vector2(rowWidth, 90f),
            new Vector2(0f, -290f));
        page.nextBtn = UiBuild.Button(card, "Next", "NEXT", new Vector2(440f, 110f), new Vector2(0f, -445f), "green", 44f);
    }

    private static UIText BalanceRow(Node parent, string name, string label, float y, Color valueColor)
    {
        var row = UiBuild.Rect(parent, name, new Vector2(580f, 60f), new Vector2(0f, y));
        UiBuild.Text(row, "Name", label, 30f, new Vector2(360f, 50f), new Vector2(-110f, 0f), new Color(0.85f, 0.86f, 1f, 1f),
            TextAlignment.MiddleLeft, bold: false, outline: false);
        return UiBuild.Text(row, "Value", "", 34f, new Vector2(240f, 50f), new Vector2(170f, 0f), valueColor, TextAlignment.MiddleRight);
    }

    private static void EmailPage(Node card, WithDrawVarifyEmailPage_ page)
    {
        Title(card, "VERIFY PAYPAL E-MAIL", 500f);
        UiBuild.Image(card, "Mail", new Vector2(150f, 150f), new Vector2(0f, 340f), UiBuild.Art(common, "icon_mail"));
        Paragraph(card, "Hint", "Your withdrawal is paid to this PayPal account. We send a code to confirm it is yours.",
            new Vector2(rowWidth, 100f), new Vector2(0f, 200f));
        page.mEmail =
            Input(card, "Email", new Vector2(rowWidth, 90f), new Vector2(0f, 90f), "PayPal e-mail", "icon_mail", InputContentKind.Email);
        // The code input spans -300 to 80 and the send button 100 to 300, so together they fill
        // the 600 unit row with a gap of 20.
        page.mEmailEnsure =
            Input(card, "Code", new Vector2(380f, 90f), new Vector2(-110f, -20f), "Code", "icon_lock", InputContentKind.Standard);
        // Built without a caption because the label below is a separate text the page rewrites
        // while the countdown runs, for example "Send(10S)", and sets back to "Send" at zero.
        page.sendBtn = UiBuild.Button(card, "Send", "", new Vector2(200f, 90f), new Vector2(200f, -20f), "blue");
        page.mBtnLabel = UiBuild.Text(page.sendBtn.Node, "Label", "Send", 32f, new Vector2(190f, 80f), Vector2.Zero);
        var notice = Paragraph(card, "CodeSent", "A code is on its way. Check your inbox and spam folder.", new Vector2(rowWidth, 70f),
            new Vector2(0f, -110f), ArtPalette.Green);
        // The page hides this node when it opens and shows it after each elapsed second of a
        // countdown, so it first appears one second after a code was mailed.
        page.mCodeSendNotice = notice.Node;
        page.verifyBtn = UiBuild.Button(card, "Verify", "VERIFY", new Vector2(440f, 110f), new Vector2(0f, -445f), "green", 44f);
        // The page tints this image grey until the code has four characters. The cast gives null
        // if the button's graphic is another type; the tint is then skipped, while the button
        // still works.
        page.mVerifyBtnImage = page.verifyBtn.Graphic as UIImage;
    }

    private static void PayeePage(Node card, WithDrawInputInfoPage_ page)
    {
        Title(card, "PAYEE DETAILS", 500f);
        var account = UiBuild.Image(card, "Account", new Vector2(630f, 80f), new Vector2(0f, 420f),
            UiBuild.Art(common, "frame_navy_dark"), sliced: true);
        UiBuild.Image(account.Node, "Icon", new Vector2(46f, 46f), new Vector2(-270f, 0f), UiBuild.Art(common, "icon_mail"));
        page.mPaypalEmalLabel = UiBuild.Text(account.Node, "Email", "", 28f, new Vector2(400f, 60f), new Vector2(-30f, 0f), Color.White,
            TextAlignment.MiddleLeft, bold: false, outline: false);
        page.changeAccountBtn =
            TextButton(account.Node, "Change", "CHANGE", new Vector2(150f, 60f), new Vector2(232f, 0f), ArtPalette.Gold, 26f);

        // Two of these at -154 and 154 span -300 to -8 and 8 to 300, filling the 600 unit row with
        // a gap of 16. The input rows step down by 86 units, which is 76 of height and 10 of
        // space.
        var half = new Vector2(292f, 76f);
        page.mFirstName = Input(card, "FirstName", half, new Vector2(-154f, 330f), "First name", "icon_user", InputContentKind.Standard);
        page.mLastName = Input(card, "LastName", half, new Vector2(154f, 330f), "Last name", "icon_user", InputContentKind.Standard);
        page.AdressLine = Input(card, "Address", field, new Vector2(0f, 244f), "Address line 1", "icon_home", InputContentKind.Standard);
        page.mAressOptional = Input(card, "AddressOptional", field, new Vector2(0f, 158f), "Address line 2 (optional)", "icon_home",
            InputContentKind.Standard);
        page.mTownCity = Input(card, "City", field, new Vector2(0f, 72f), "Town / City", "icon_home", InputContentKind.Standard);
        page.mState = Input(card, "State", half, new Vector2(-154f, -14f), "State", "icon_home", InputContentKind.Standard);
        page.mZipCode = Input(card, "Zip", half, new Vector2(154f, -14f), "Zip code", "icon_mail", InputContentKind.Standard);

        UiBuild.Text(card, "CountryName", "Country", 28f, new Vector2(200f, 60f), new Vector2(-200f, -100f), ArtPalette.Ink,
            TextAlignment.MiddleLeft, outline: false);
        page.countryBtn = Chooser(card, "Country", new Vector2(300f, 70f), new Vector2(150f, -100f), out page.mCountryCode);
        page.mCountryCode.Color = Color.Black;

        UiBuild.Text(card, "BirthdayName", "Birthday", 28f, new Vector2(200f, 44f), new Vector2(-200f, -160f), ArtPalette.Ink,
            TextAlignment.MiddleLeft, outline: false);
        // The form's inner area holds the choosers over a mask; the three birthday parts sit where their choosers
        // open, 10, 223 and 460 units from its left edge.
        var form = UiBuild.Rect(card, "Form", new Vector2(formWidth, 1120f), Vector2.Zero);
        var birthday = UiBuild.Rect(form, "Birthday", new Vector2(formWidth, 70f), new Vector2(0f, -222f));
        page.birthdayRow = birthday.Transform;
        // Centre of a chooser whose left edge touches the form's left edge: -315 + 80 = -235.
        // Adding 10, 223 and 460 puts the month, day and year centres at -225, -12 and 225.
        float left = -formWidth * 0.5f + chooserWidth * 0.5f;
        // The buttons are appended as month, day, year, so that is their index order in
        // birthdayBtns.
        page.birthdayBtns.Add(Chooser(birthday, "Month", new Vector2(chooserWidth, 70f), new Vector2(left + 10f, 0f),
            out page.mBirthDayMonth));
        page.birthdayBtns.Add(Chooser(birthday, "Day", new Vector2(chooserWidth, 70f), new Vector2(left + 223f, 0f),
            out page.mBirthDayDay));
        page.birthdayBtns.Add(Chooser(birthday, "Year", new Vector2(chooserWidth, 70f), new Vector2(left + 460f, 0f),
            out page.mBirthDayYear));

        Paragraph(card, "Note", "Enter your details exactly as on your PayPal account.", new Vector2(rowWidth, 60f),
            new Vector2(0f, -300f));
        page.withdrawBtn = UiBuild.Button(card, "Withdraw", "WITHDRAW", new Vector2(440f, 110f), new Vector2(0f, -445f), "green", 44f);

        // Created after the birthday choosers and before both lists, so when shown it lies over
        // the choosers but under an open list.
        page.mSelBirthDayMask = Catcher(form, "Mask");
        page.mSelBirthDayMask.Node.SetActive(false);
        // Shares the country button's x and width. Its top edge is -300 + 165 = -135, exactly the
        // button's lower edge at -100 - 35, so it opens like a drop-down.
        page.mCountryCodeSelList = List(form, "CountryList", new Vector2(300f, 330f), new Vector2(150f, -300f), out page.mCountrySelList,
            out page.mcountrySelItem);
        page.mSelList =
            List(form, "BirthdayList", new Vector2(chooserWidth, 330f), Vector2.Zero, out page.mBirthDayContent, out page.birthDaySelItem);
        // With anchor and pivot both at the left middle, the list's x is the distance from the
        // form's left edge to its own. At x 223 it spans -92 to 68 from the form's centre, the
        // same as the day button.
        page.mSelList.Transform.AnchorMin = page.mSelList.Transform.AnchorMax = new Vector2(0f, 0.5f);
        page.mSelList.Transform.Pivot = new Vector2(0f, 0.5f);
        // The note and the withdraw button were added after the form. Without this call they would
        // lie over the mask and the open lists.
        form.SetAsLastSibling();
    }

    // A white plate with a text and a down arrow that opens a chooser.
    private static UIButton Chooser(Node parent, string name, Vector2 size, Vector2 at, out UIText label)
    {
        var node = UiBuild.Rect(parent, name, size, at);
        var plate = node.AddComponent<UIImage>();
        plate.Sprite = UiBuild.Art(Account.AccountArt.Atlas, "input_bg");
        plate.Kind = ImageKind.Sliced;
        var button = node.AddComponent<UIButton>();
        button.Graphic = plate;
        // The label and the arrow meet without overlapping: on a 160 unit plate the label spans
        // -72 to 44 and the arrow 44 to 72. Both follow from the plate's width, so the wider
        // country button keeps the same fit.
        label = UiBuild.Text(node, "Label", "", 28f, new Vector2(size.X - 44f, size.Y - 12f), new Vector2(-14f, 0f), Color.Black,
            bold: false, outline: false);
        UiBuild.Image(node, "Arrow", new Vector2(28f, 28f), new Vector2(size.X * 0.5f - 22f, 0f), UiBuild.Art(common, "icon_down"));
        return button;
    }

    // A dark scrolling list with a looping grid and its row template.
    private static Node List(Node parent, string name, Vector2 size, Vector2 at, out VirtLoopGridLayoutGroup grid, out Node row)
    {
        var frame = UiBuild.Image(parent, name, size, at, UiBuild.Art(common, "frame_teal_dark"), sliced: true);
        // Lets the frame itself take input, so a press on its border or between rows does not fall
        // through to what lies behind.
        frame.ReceivesInput = true;
        var viewport = UiBuild.Rect(frame.Node, "Viewport", size - new Vector2(16f, 24f), Vector2.Zero);
        viewport.AddComponent<UIMask>();
        var view = viewport.AddComponent<UIScrollView>();
        var content = Node.CreateUI("Content", viewport);
        // Anchored to the viewport's top centre, so the rows start from the top edge.
        content.Transform.AnchorMin = content.Transform.AnchorMax = new Vector2(0.5f, 1f);
        content.Transform.AnchoredPosition = Vector2.Zero;
        view.Content = content.Transform;
        view.Viewport = viewport.Transform;
        grid = content.AddComponent<VirtLoopGridLayoutGroup>();
        grid.scrollRect = view;
        // A 330 unit list has a 306 unit viewport. With 60 unit rows, 4 of spacing and a margin of
        // 4, four rows fit whole and the fifth, starting at 260, is cut off, which hints that the
        // list scrolls.
        grid.childSizeDelta = new Vector2(size.X - 24f, 60f);
        grid.childrenSpacing = new Vector2(0f, 4f);
        grid.marginTopBottom = new Vector2(4f, 4f);
        // The template row hangs under the frame, not under the scrolled content, and is switched
        // off below, so it is never itself an entry of the list.
        row = UiBuild.Rect(frame.Node, "Row", grid.childSizeDelta, Vector2.Zero);
        var bg = row.AddComponent<UIImage>();
        bg.Color = new Color(1f, 1f, 1f, 0.06f);
        var item = row.AddComponent<WithdrawSelectItem>();
        item.button = row.AddComponent<UIButton>();
        item.button.Graphic = bg;
        item.label = UiBuild.Text(row, "Label", "", 28f, grid.childSizeDelta - new Vector2(44f, 0f), new Vector2(-12f, 0f), Color.White,
            bold: false, outline: false);
        // Keeps a long name on one line instead of wrapping it inside the 60 unit row.
        item.label.Wrap = TextWrap.Overflow;
        item.tick = UiBuild.Image(row, "Tick", new Vector2(32f, 32f), new Vector2(grid.childSizeDelta.X * 0.5f - 22f, 0f),
            UiBuild.Art(common, "icon_check")).Node;
        row.SetActive(false);
        frame.Node.SetActive(false);
        return frame.Node;
    }

    /// <summary>
    /// Builds the overlay with two cards: one frame shared by the bonus and fee notices, and the
    /// warning. The parts are left active under a hidden overlay node, which is harmless because
    /// ShowPop_ switches all of them off before it shows the chosen one.
    /// </summary>
    private static WithDrawPop_ BuildPop(Node root, WithDrawUI_ ui)
    {
        var node = UiBuild.Stretched(root, "Pop");
        var pop = node.AddComponent<WithDrawPop_>();
        pop.mRoot = ui;
        UiBuild.Shade(node, 0.7f);

        var notice = Card(node, new Vector2(600f, 520f), Vector2.Zero);
        notice.Name = "NoticePop";
        pop.mNoticePop = notice;
        // Left empty because ShowPop_ writes the fee or the bonus title each time it shows the
        // frame.
        pop.mNoticeTitle = Title(notice, "", 200f, 440f);
        pop.closeBtn = IconButton(notice, "Close", "icon_close", new Vector2(64f, 64f), new Vector2(248f, 208f));
        pop.mBonusObj = Paragraph(notice, "BonusText",
            "Bonus cash comes from offers and rewards. You can play with it in every cash room, but it cannot be withdrawn.",
            new Vector2(520f, 300f), new Vector2(0f, -40f), ArtPalette.Ink, 30f).Node;
        // These figures repeat the constants of WithdrawFee by hand, so a change there must be
        // made here too. The tiers apply to what is left after the 15%: for 1100 cents with none
        // fee-free, 165 is taken first, the remaining 935 falls in the $1.50 tier, and the player
        // receives 785.
        pop.mProcessFee = Paragraph(notice, "FeeText",
            "PayPal payouts carry a processing fee: $1.50 up to $10, $0.40 up to $40, and 1% above. " +
            "Cash that was not played through also pays 15%.",
            new Vector2(520f, 300f), new Vector2(0f, -40f), ArtPalette.Ink, 30f).Node;

        var warning = Card(node, new Vector2(620f, 560f), Vector2.Zero);
        warning.Name = "WarningPop";
        pop.mWarningPop = warning;
        Title(warning, "WARNING", 210f);
        UiBuild.Image(warning, "Gift", new Vector2(110f, 110f), new Vector2(0f, 110f), UiBuild.Art(common, "icon_gift"));
        Paragraph(warning, "Text", "Withdrawing now forfeits all of your bonus cash:", new Vector2(540f, 90f), new Vector2(0f, 10f),
            ArtPalette.Ink, 30f);
        // Filled by ShowPop_ with the player's current bonus money each time the warning is shown.
        pop.mWaringBonus = UiBuild.Text(warning, "Bonus", "", 52f, new Vector2(400f, 70f), new Vector2(0f, -60f), ArtPalette.Red);
        pop.cancelBtn = UiBuild.Button(warning, "Cancel", "CANCEL", new Vector2(250f, 100f), new Vector2(-140f, -190f), "red", 38f);
        pop.continueBtn = UiBuild.Button(warning, "Continue", "CONTINUE", new Vector2(250f, 100f), new Vector2(140f, -190f), "green", 38f);
        node.SetActive(false);
        return pop;
    }

    internal static Node BuildCancel()
    {
        var ui = ScreenBuild.Root<WithDrawCancelUI_>(nameof(GUIType.WithDrawCancelUI));
        ScreenBuild.Shade(ui.Node, 0.7f);
        var panel = ScreenBuild.Panel(ui.Node, "WITHDRAWAL", new Vector2(660f, 700f));
        // Only the panel is handed over here, not the shade, which is a separate child of the
        // root.
        ui.mAnimContentRect = panel.Transform;
        ui.closeBtn = IconButton(panel, "Close", "icon_close", new Vector2(70f, 70f), new Vector2(272f, 282f));
        ui.titleText = Paragraph(panel, "Message", "", new Vector2(560f, 110f), new Vector2(0f, 180f), ArtPalette.Ink, 30f);
        var details = UiBuild.Image(panel, "Details", new Vector2(600f, 250f), new Vector2(0f, 10f),
            UiBuild.Art(common, "frame_navy_dark"), sliced: true);
        ui.emailText = DetailRow(details.Node, "Email", "PayPal", 75f);
        ui.timeText = DetailRow(details.Node, "Time", "Requested", 0f);
        ui.numText = DetailRow(details.Node, "Amount", "Amount", -75f);
        ui.numText.Color = _Global.dollarColor;
        ui.mCancelBtn = UiBuild.Button(panel, "Cancel", "CANCEL WITHDRAWAL", new Vector2(460f, 106f), new Vector2(0f, -240f), "red", 36f);
        return ui.Node;
    }

    /// <summary>
    /// The label box spans -280 to -100 and the value box -100 to 280. The value gets the larger
    /// part because the same row has to hold an e-mail address.
    /// </summary>
    private static UIText DetailRow(Node parent, string name, string label, float y)
    {
        var row = UiBuild.Rect(parent, name, new Vector2(560f, 60f), new Vector2(0f, y));
        UiBuild.Text(row, "Name", label, 28f, new Vector2(180f, 50f), new Vector2(-190f, 0f), new Color(0.85f, 0.86f, 1f, 1f),
            TextAlignment.MiddleLeft, bold: false, outline: false);
        return UiBuild.Text(row, "Value", "", 30f, new Vector2(380f, 50f), new Vector2(90f, 0f), Color.White, TextAlignment.MiddleRight,
            bold: false, outline: false);
    }

    /// <summary>
    /// The wording is fixed, so the panel's transform is the only field of the screen set here.
    /// </summary>
    internal static Node BuildNotice()
    {
        var ui = ScreenBuild.Root<WithdrawalNoticeUI_>(nameof(GUIType.WithdrawalNoticeUI));
        ScreenBuild.Shade(ui.Node, 0.7f);
        var panel = ScreenBuild.Panel(ui.Node, "WITHDRAWALS", new Vector2(620f, 480f));
        ui.mAnimContentRect = panel.Transform;
        Paragraph(panel, "Text", "Withdrawals are paid to PayPal and usually arrive within a week.", new Vector2(520f, 200f),
            new Vector2(0f, -20f), ArtPalette.Ink, 30f);
        return ui.Node;
    }
}
