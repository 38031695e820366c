/*
 * Assembles the login screen as a node tree in code: a backdrop, the logo and three full-screen
 * pages that start inactive. Build creates the root and its LoginUINew, then has one builder per
 * page add a component, lay out its controls and store them in the component's public fields,
 * which the page code later reads. Visibility at run time is left to the pages, as in
 * AccountPage.Show. Small helpers make the shared pieces: cards, text lines, icon buttons and
 * inputs. The avatar chooser builder is public and takes its owner as a parameter, so other
 * screens can use the same grid.
 */
using System.Numerics;
using Client.Bubble.Screens;
using Client.Shell.UI;
using Engine.Effects;
using Engine.Graphics;
using Engine.Graphics.Text;
using Engine.Scene;
using Engine.UI;

namespace Client.Money.Account;

/// <summary>The login screen's template with its splash, guest and account pages, built in code and registered under the screen manager's
/// path of <see cref="GUIType.LoginUINew"/>.</summary>
/// <remarks>Layout in UI units of the 750 x 1334 canvas: the game's logo at the top over every page, the page's card below it.</remarks>
public static class AccountScreenTemplate
{
    /// <summary>Built-in avatars offered by the chooser (avatar i + 1 in cell i).</summary>
    public const int AvatarCount = ShellArt.LastAvatar;

    private const string common = ShellArt.CommonAtlas;
    /// <summary>
    /// Muted blue-grey of the deposit hint; the forced-save notice uses red instead, so the two
    /// lines read differently.
    /// </summary>
    private static readonly Color hint = new(0.45f, 0.47f, 0.6f, 1f);

    internal static Node Build()
    {
        var root = UiBuild.ScreenRoot(nameof(GUIType.LoginUINew));
        var ui = root.AddComponent<LoginUINew>();
        UiBuild.Backdrop(root, UiBuild.Art(common, "bg_main_purple"));
        Logo(root);
        ui.splashPage = BuildSplash(root);
        ui.guestPage = BuildGuestPage(root);
        // The account page also receives the screen component, because its back button and its
        // binding reply call back into it through rootView.
        ui.accountPage = BuildAccountPage(root, ui);
        return root;
    }

    // The bubbles in an arc over the big green one, and the game's name.
    private static void Logo(Node root)
    {
        // Positions count from the parent's centre with y upwards: at y 455 and 280 tall, the logo
        // spans 315 to 595 of the canvas's 667 upper half. The cards below stop at 310 and 300, so
        // a taller card or a lower logo would make them meet.
        var logo = UiBuild.Rect(root, "Logo", new Vector2(600f, 280f), new Vector2(0f, 455f));
        UiBuild.Image(logo, "Glow", new Vector2(520f, 320f), new Vector2(0f, 10f), SoftSprites.Glow, new Color(0.6f, 0.5f, 1f, 0.35f));
        (string Ball, float X, float Y)[] balls =
            [("bub_1_red@2x", -200f, -28f), ("bub_2_yellow@2x", -118f, 52f), ("bub_5_pink@2x", 118f, 52f), ("bub_6_purple@2x", 200f, -28f)];
        // The picture's name doubles as the node's name. The x values mirror around 0, and the
        // inner pair sits 80 units higher than the outer pair, which gives the arc.
        foreach (var (ball, x, y) in balls) UiBuild.Image(logo, ball, new Vector2(64f, 64f), new Vector2(x, y),
            UiBuild.Art("BubbleDialog", ball));
        UiBuild.Image(logo, "Big", new Vector2(128f, 128f), new Vector2(0f, 14f), UiBuild.Art("BubbleDialog", "bub_4_blue@2x"));
        UiBuild.Text(logo, "Title", "BUBBLE ARENA", 66f, new Vector2(700f, 90f), new Vector2(0f, -100f), ArtPalette.Gold).Wrap =
            TextWrap.Overflow;
    }

    // The splash page: the progress bar with its glow and percentage over the bottom of the screen.
    private static SplashPage BuildSplash(Node root)
    {
        var node = UiBuild.Stretched(root, "SplashPage");
        var page = node.AddComponent<SplashPage>();
        var track = UiBuild.Image(node, "Bar", new Vector2(560f, 40f), new Vector2(0f, -470f),
            UiBuild.Art(AccountArt.Atlas, "loading_bar_bg"), sliced: true);
        page.bgRect = track.Transform;
        var fill =
            UiBuild.Image(track.Node, "Value", new Vector2(552f, 30f), Vector2.Zero, UiBuild.Art(AccountArt.Atlas, "loading_bar_teal"));
        // The fill shows only the share given by FillAmount, so progress changes that number and
        // not the width. It is 4 units narrower than the track at each end, leaving a rim.
        fill.Kind = ImageKind.Filled;
        fill.FillAmount = 0f;
        page.valueImg = fill;
        // Glow and percentage are anchored to the middle of the track's left edge, so their x is
        // the distance along the bar: 0 is its start, 280 the middle and 560 the end. With the
        // default anchor the same x values would count from the bar's centre.
        var left = new Vector2(0f, 0.5f);
        var glow =
            UiBuild.Image(track.Node, "Glow", new Vector2(70f, 70f), Vector2.Zero, SoftSprites.Glow, new Color(0.6f, 1f, 0.95f, 0.8f));
        glow.Transform.AnchorMin = glow.Transform.AnchorMax = left;
        page.effectRect = glow.Transform;
        var label = UiBuild.Text(track.Node, "Percent", "0%", 30f, new Vector2(120f, 40f), new Vector2(0f, 28f));
        label.Transform.AnchorMin = label.Transform.AnchorMax = left;
        page.valueLabelText = label;
        UiBuild.Text(node, "Tip", "Loading...", 28f, new Vector2(600f, 40f), new Vector2(0f, -530f),
            new Color(0.85f, 0.86f, 1f, 1f), bold: false);
        node.SetActive(false);
        return page;
    }

    private static GuestPage BuildGuestPage(Node root)
    {
        var node = UiBuild.Stretched(root, "GuestPage");
        var page = node.AddComponent<GuestPage>();
        // The card spans y 310 down to -550. The account button below is a child of the page, not
        // of the card, and fills -563 to -647, just inside the canvas's lower edge at -667.
        var card = Card(node, new Vector2(660f, 860f), new Vector2(0f, -120f));
        UiBuild.Text(card, "Title", "CREATE YOUR PLAYER", 40f, new Vector2(600f, 56f), new Vector2(0f, 372f), ArtPalette.Ink,
            outline: false);

        var avatar = UiBuild.Rect(card, "Avatar", new Vector2(176f, 176f), new Vector2(-160f, 240f));
        page.iconImg = UiBuild.Image(avatar, "Icon", new Vector2(148f, 148f), Vector2.Zero, UiBuild.Art("UserIcon", "1"));
        UiBuild.Image(avatar, "Frame", new Vector2(176f, 176f), Vector2.Zero, UiBuild.Art("Iconbox", "item_frm1_00"));
        page.randomBtn = UiBuild.Button(card, "Random", "RANDOM", new Vector2(240f, 80f), new Vector2(115f, 282f), "purple", 32f);
        page.pictureBtn = UiBuild.Button(card, "Picture", "PHOTO", new Vector2(240f, 80f), new Vector2(115f, 192f), "blue", 32f);

        page.nameInputField =
            Input(card, "Name", new Vector2(560f, 88f), new Vector2(0f, 70f), "Your name", "icon_avatar", InputContentKind.Standard);
        page.codeInput =
            Input(card, "InviteCode", new Vector2(560f, 88f), new Vector2(0f, -30f), "Invite code", "icon_gift", InputContentKind.Standard);
        // The invite field starts hidden but is still stored in the page, so it can be switched on
        // without rebuilding the card.
        page.codeInput.Node.SetActive(false);
        page.avatarChooseContainer = Chooser(card, page, new Vector2(0f, -140f));
        page.saveBtn = UiBuild.Button(card, "Save", "SAVE & PLAY", new Vector2(440f, 100f), new Vector2(0f, -362f), "green", 40f);
        page.haveAccountBtn =
            UiBuild.Button(node, "HaveAccount", "I HAVE AN ACCOUNT", new Vector2(460f, 84f), new Vector2(0f, -605f), "blue", 30f);
        node.SetActive(false);
        return page;
    }

    /// <summary>The avatar chooser for an owner: a scrolling grid of five columns in a dark well, with its cell template beside
    /// it.</summary>
    public static AvatarChooseContainer Chooser(Node card, Component owner, Vector2 at)
    {
        var well = UiBuild.Image(card, "Chooser", new Vector2(590f, 310f), at, UiBuild.Art(common, "frame_navy_dark"), sliced: true);
        // The well itself takes input, so a drag that begins in a gap between cells still lands on
        // the node that carries the scroll view.
        well.ReceivesInput = true;
        var chooser = well.Node.AddComponent<AvatarChooseContainer>();
        // Once the cells exist, the chooser casts this owner to IAvatarChooserOwner and asks it to
        // tick its avatar; an owner without that interface is simply not asked.
        chooser.rootUI = owner;
        var viewport = UiBuild.Rect(well.Node, "Viewport", new Vector2(560f, 282f), Vector2.Zero);
        viewport.AddComponent<UIMask>();
        // Anchor and pivot both sit at the top centre, so the content hangs from the viewport's
        // upper edge and grows downwards as rows are added.
        var content = UiBuild.Rect(viewport, "Content", new Vector2(540f, 426f), Vector2.Zero, new Vector2(0.5f, 1f));
        content.Transform.Pivot = new Vector2(0.5f, 1f);
        var grid = content.AddComponent<GridLayout>();
        // Five cells of 96 and four gaps of 14 take 536 of the content's 540 units of width.
        // Change cell size, spacing or column count together with that width, or the row no longer
        // fits.
        grid.CellSize = new Vector2(96f, 96f);
        grid.Spacing = new Vector2(14f, 14f);
        grid.Constraint = GridConstraint.FixedColumns;
        grid.ConstraintCount = 5;
        grid.Padding = new LayoutPadding(2f, 6f, 2f, 6f);
        // The height follows the rows the grid holds, which replaces the starting 426 and gives
        // the scroll view its range.
        content.AddComponent<FitToContent>().FitHeight = true;
        var scroll = well.Node.AddComponent<UIScrollView>();
        scroll.Viewport = viewport.Transform;
        scroll.Content = content.Transform;
        chooser.contentRect = content.Transform;
        // The template hangs beside the viewport, not in the content, so the grid does not count
        // it as a cell. AvatarChooseContainer.Build returns without making cells while this or
        // contentRect is null.
        chooser.avatarItem = Cell(well.Node);
        // Picture names start at 1 and list positions at 0, so entry 0 holds picture "1" and entry
        // 4 picture "5". Build makes one cell per entry, so the list must be full before it runs.
        for (int i = 1; i <= AvatarCount; i++) chooser.avatarList.Add(UiBuild.Art("UserIcon",
            i.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        return chooser;
    }

    /// <summary>
    /// Makes the inactive template cell. Build clones it, activates each clone and passes it its
    /// index, picture and click callback, which is why the avatar image has no sprite here.
    /// </summary>
    private static AvatarItem Cell(Node parent)
    {
        var cell = UiBuild.Rect(parent, "AvatarItem", new Vector2(96f, 96f), Vector2.Zero);
        var item = cell.AddComponent<AvatarItem>();
        var bg = cell.AddComponent<UIImage>();
        bg.Sprite = UiBuild.Art(AccountArt.Atlas, "avatar_cell");
        item.avatarBtn = cell.AddComponent<UIButton>();
        item.avatarBtn.Graphic = bg;
        item.avatarImg = UiBuild.Image(cell, "Avatar", new Vector2(84f, 84f), Vector2.Zero);
        var check = UiBuild.Image(cell, "Check", new Vector2(40f, 40f), new Vector2(32f, -32f), UiBuild.Art(common, "icon_check"));
        item.checkG0 = check.Node;
        // The tick starts hidden; SetTick decides it per cell once an index is chosen.
        check.Node.SetActive(false);
        cell.SetActive(false);
        return item;
    }

    /// <summary>
    /// Builds the sign-in and sign-up controls on one card. Some share the same space: the
    /// confirmation field spans y -79 to -169 and the sign-in button -108 to -208. That works
    /// because AccountPage.Show activates one set and hides the other.
    /// </summary>
    private static AccountPage BuildAccountPage(Node root, LoginUINew ui)
    {
        var node = UiBuild.Stretched(root, "AccountPage");
        var page = node.AddComponent<AccountPage>();
        page.rootView = ui;
        var card = Card(node, new Vector2(660f, 780f), new Vector2(0f, -90f));
        page.titleText = UiBuild.Text(card, "Title", AccountPage.SignInTitle, 40f, new Vector2(470f, 60f), new Vector2(0f, 328f),
            ArtPalette.Ink, outline: false);
        // The box is 470 wide to leave room for the back button, and the longer sign-up title
        // stays on one line even if it runs past it.
        page.titleText.Wrap = TextWrap.Overflow;
        page.backBtn = IconButton(card, "Back", "icon_back", new Vector2(76f, 76f), new Vector2(-264f, 328f));

        page.mDepositDesc =
            Line(card, "DepositDesc", "Your cash and prizes stay safe in a saved account.", new Vector2(0f, 262f), hint).Node;
        page.noticeMustBinding = Line(card, "MustBind", "You made a deposit! Save your account now to keep your money safe.",
            new Vector2(0f, 196f), ArtPalette.Red).Node;

        page.emailInputField =
            Input(card, "Email", new Vector2(560f, 90f), new Vector2(0f, 100f), "E-mail", "icon_mail", InputContentKind.Email);
        page.passwordInputField = Password(card, "Password", new Vector2(0f, -12f), "Password");
        page.eyeBtn = IconButton(page.passwordInputField.Node, "Eye", "icon_hidden", new Vector2(56f, 56f), new Vector2(236f, 0f));
        // The order matters: ClickEyeBtn picks entry 0 for hidden and entry 1 for revealed, and
        // leaves the picture alone with fewer than two entries.
        page.eyesSp.Add(UiBuild.Art(common, "icon_hidden"));
        page.eyesSp.Add(UiBuild.Art(common, "icon_eye"));

        var signObj = UiBuild.Rect(card, "SignUp", new Vector2(560f, 90f), new Vector2(0f, -124f));
        page.signObj = signObj;
        page.passwordEnsure = Password(signObj, "Confirm", Vector2.Zero, "Confirm password");
        // The invite field is a child of the card, not of the sign-up block, since Show switches
        // it by its own condition on top of the mode.
        page.inviteCodeInput = Input(card, "InviteCode", new Vector2(560f, 90f), new Vector2(0f, -212f), "Invite code", "icon_gift",
            InputContentKind.Standard);
        page.inviteCodeInput.Node.SetActive(false);

        page.signBtn = UiBuild.Button(card, "SignUpBtn", "SIGN UP", new Vector2(440f, 100f), new Vector2(0f, -268f), "green", 40f);
        page.loginBtn = UiBuild.Button(card, "SignInBtn", "SIGN IN", new Vector2(440f, 100f), new Vector2(0f, -158f), "green", 40f);
        var forgot = UiBuild.Rect(card, "Forgot", new Vector2(360f, 56f), new Vector2(0f, -272f));
        var forgotHit = forgot.AddComponent<UIImage>();
        // The label alone is the visible part; this clear image gives the button a graphic
        // covering the full 360 x 56 area.
        forgotHit.Color = Color.Clear;
        page.forgetPasswordBtn = forgot.AddComponent<UIButton>();
        page.forgetPasswordBtn.Graphic = forgotHit;
        UiBuild.Text(forgot, "Label", "Forgot password?", 28f, new Vector2(360f, 44f), Vector2.Zero, ArtPalette.Blue, bold: true,
            outline: false);
        node.SetActive(false);
        return page;
    }

    // A button that is its icon.
    private static UIButton IconButton(Node parent, string name, string icon, Vector2 size, Vector2 at)
    {
        var node = UiBuild.Rect(parent, name, size, at);
        var image = node.AddComponent<UIImage>();
        image.Sprite = UiBuild.Art(common, icon);
        var button = node.AddComponent<UIButton>();
        // ClickEyeBtn reaches the picture through this Graphic and swaps its sprite, so it has to
        // stay a UIImage.
        button.Graphic = image;
        return button;
    }

    /// <summary>
    /// Adds the panel a page's controls sit on. The picture is sliced so its corners keep their
    /// shape at both card heights, 860 and 780.
    /// </summary>
    private static Node Card(Node page, Vector2 size, Vector2 at)
    {
        var card = UiBuild.Rect(page, "Card", size, at);
        var image = card.AddComponent<UIImage>();
        image.Sprite = UiBuild.Art(common, "dialog_panel");
        image.Kind = ImageKind.Sliced;
        return card;
    }

    /// <summary>
    /// Adds a small line that wraps within 560 units. The text is returned, and callers keep its
    /// node to show or hide the line.
    /// </summary>
    private static UIText Line(Node card, string name, string text, Vector2 at, Color color)
    {
        var line = UiBuild.Text(card, name, text, 24f, new Vector2(560f, 64f), at, color, bold: false, outline: false);
        line.Wrap = TextWrap.Wrap;
        return line;
    }

    /// <summary>
    /// Makes both password inputs. The first one serves sign-in and sign-up alike, so the
    /// 20-character limit applies in both modes, while the length toast appears only in sign-up.
    /// </summary>
    private static UIInputField Password(Node parent, string name, Vector2 at, string placeholder)
    {
        var field = Input(parent, name, new Vector2(560f, 90f), at, placeholder, "icon_lock", InputContentKind.Password);
        // At its longest the password gets the length toast; it cannot grow past it.
        field.CharacterLimit = AccountChecks.MaxPasswordLength;
        return field;
    }

    private static UIInputField Input(Node parent, string name, Vector2 size, Vector2 at, string placeholder, string icon,
        InputContentKind kind) =>
        MoneyScreenParts.Input(parent, name, size, at, placeholder, icon, kind);
}
