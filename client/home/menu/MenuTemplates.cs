/*
 * Builds two UI node trees in code and hands their parts to the screen components placed on the
 * roots. BuildMenu sets up the shade, the sliding panel and its header, then has FirstPage and
 * AccountPage fill two columns in the same place on that panel. BuildSettings puts switches and
 * buttons on a dialog card at fixed heights. No click handler is attached here: nodes and buttons
 * go into the fields and lists of RightPopMenuUI and SettingUI_, and RightPopMenuUI binds its own
 * in OnCreate. The button lists are read by position, so their order is part of the contract.
 */
using System.Numerics;
using Client.Bubble.Screens;
using Client.Shell.UI;
using Engine.Graphics;
using Engine.Graphics.Text;
using Engine.Scene;
using Engine.UI;

namespace Client.Home;

/// <summary>The templates of the side menu and the settings screen, built in code and registered under the screen manager's
/// paths.</summary>
/// <remarks>Layout in UI units of the 750 x 1334 canvas: the menu is a dark panel on the right half; the settings screen a light
/// card.</remarks>
public static class MenuTemplates
{
    /// <summary>Width of the side menu's panel.</summary>
    public const float PanelWidth = 540f;

    private const string common = ShellArt.CommonAtlas;
    /// <summary>
    /// Middle of the right edge, used as both anchor and pivot of the menu panel.
    /// </summary>
    private static readonly Vector2 right = new(1f, 0.5f);
    private static readonly Vector2 top = new(0.5f, 1f);
    private static readonly Color soft = new(0.86f, 0.88f, 1f, 1f);

    internal static Node BuildMenu()
    {
        var root = UiBuild.ScreenRoot(nameof(GUIType.RightPopUI));
        var menu = root.AddComponent<RightPopMenuUI>();
        var shade = UiBuild.Shade(root, 0.55f);
        // The whole shade acts as a close button, so a tap beside the panel runs
        // RightPopMenuUI.Close, which from the account page only goes back to the first page.
        // Press feedback is off because the graphic is the full backdrop.
        var shadeButton = shade.Node.AddComponent<UIButton>();
        shadeButton.Graphic = shade;
        shadeButton.Feedback = PressFeedback.None;
        menu.closeButtons.Add(shadeButton);

        var panel = UiBuild.Rect(root, "Panel", new Vector2(PanelWidth, 1334f), Vector2.Zero, right);
        // With anchor and pivot both on the right edge, X 0 is flush with the screen's edge and X
        // 540 lies just outside it. RightPopMenuUI slides between these two, taking the panel's
        // width as the hidden position, so another pivot would leave part of the panel visible or
        // off screen.
        panel.Transform.Pivot = right;
        var plate = UiBuild.Stretched(panel, "Plate").AddComponent<UIImage>();
        plate.Sprite = UiBuild.Art(HomePopArt.Atlas, "menu_panel");
        plate.Kind = ImageKind.Sliced;
        menu.contentRectTransform = panel.Transform;
        menu.titleText =
            UiBuild.Text(panel, "Title", RightPopMenuUI.MenuTitle, 48f, new Vector2(360f, 70f), new Vector2(20f, -80f), ArtPalette.Gold);
        // Anchored to the top edge like the close button, so that the offset of -80 puts both on
        // one line.
        menu.titleText.Transform.AnchorMin = menu.titleText.Transform.AnchorMax = top;
        var close = ScreenBuild.IconButton(panel, "CloseBtn", "close", 68f, new Vector2(-56f, -80f), new Vector2(1f, 1f));
        menu.closeButtons.Add(close);

        FirstPage(panel, menu);
        AccountPage(panel, menu);
        return root;
    }

    /// <summary>
    /// An empty page hanging 150 below the panel's top. Ten rows of 92 with nine gaps of 14 take
    /// 1046 of its 1100 units, which is the account page with all its rows shown; an eleventh would
    /// need 1152.
    /// </summary>
    private static Node Column(Node panel, string name)
    {
        var page = UiBuild.Rect(panel, name, new Vector2(460f, 1100f), new Vector2(20f, -150f), top);
        page.Transform.Pivot = top;
        var column = page.AddComponent<ColumnLayout>();
        column.Spacing = 14f;
        column.ChildAlignment = LayoutAlignment.UpperCenter;
        // The column only positions its rows and leaves their sizes alone, which is why rows are
        // created with a size but a zero position.
        column.ControlChildWidth = column.ControlChildHeight = false;
        column.ForceExpandWidth = column.ForceExpandHeight = false;
        return page;
    }

    // One menu row: a dark plate with an icon and a label that is the row's button.
    private static UIButton Row(Node page, string name, string label, string icon, string edge = "frame_navy")
    {
        var plate = UiBuild.Image(page, name, new Vector2(440f, 92f), Vector2.Zero, UiBuild.Art(common, edge), sliced: true);
        plate.ReceivesInput = true;
        var button = plate.Node.AddComponent<UIButton>();
        button.Graphic = plate;
        UiBuild.Image(plate.Node, "Icon", new Vector2(56f, 56f), new Vector2(-168f, 0f), UiBuild.Art(common, "icon_" + icon));
        var text = UiBuild.Text(plate.Node, "Label", label, 32f, new Vector2(330f, 60f), new Vector2(44f, 0f),
            alignment: TextAlignment.MiddleLeft);
        // The label stays on one line; its width is then limited by the font size below.
        text.Wrap = TextWrap.Overflow;
        // A long label shrinks to keep clear of the row's edge.
        const float room = 310f;
        // A label 400 wide at size 32 gets floor(32 * 310 / 400) = floor(24.8) = 24. Rounding down
        // keeps the result from exceeding the room.
        if (text.PreferredWidth > room) text.FontSize = MathF.Floor(text.FontSize * room / text.PreferredWidth);
        return button;
    }

    private static void FirstPage(Node panel, RightPopMenuUI menu)
    {
        var page = Column(panel, "FirstPage");
        menu.firstPageGo = page;
        menu.accountBtn = Row(page, "Account", "ACCOUNT", "user", "frame_teal");
        var support = Row(page, "Support", "SUPPORT CHAT", "message");
        var badge =
            UiBuild.Image(support.Node, "Badge", new Vector2(46f, 46f), new Vector2(190f, 0f), UiBuild.Art(HomeArt.Atlas, "red_dot"));
        // Must stay the badge's first child: SetMessageCount looks for the count text at child 0.
        UiBuild.Text(badge.Node, "Count", "0", 20f, new Vector2(40f, 30f), Vector2.Zero);
        // Hidden until SetMessageCount finds at least one unread message.
        badge.Node.SetActive(false);
        menu.messageNoticeGo = badge.Node;
        var settings = Row(page, "Settings", "SETTINGS", "settings");
        var help = Row(page, "Help", "HOW TO PLAY", "help");
        var contact = Row(page, "Contact", "CONTACT US", "mail");
        var records = Row(page, "Records", "MONEY RECORDS", "cash");
        var tickets = Row(page, "Tickets", "TICKETS", "ticket");
        var notice = Row(page, "Notice", "NOTICE", "info");
        menu.noticeGo = notice.Node;
        menu.GpWzNeedHideObjs.Add(records.Node);
        menu.GpWzNeedHideObjs.Add(tickets.Node);
        // Same order as the handler array in RightPopMenuUI.OnCreate, which pairs them by index.
        // The null fills the last slot, for which this menu has no button; the account button is
        // bound through its own field.
        menu.firstPageButtons.AddRange([support, settings, help, contact, records, tickets, notice, null]);
    }

    private static void AccountPage(Node panel, RightPopMenuUI menu)
    {
        var page = Column(panel, "AccountPage");
        menu.accountPageGo = page;
        var email =
            UiBuild.Image(page, "Email", new Vector2(440f, 92f), Vector2.Zero, UiBuild.Art(common, "frame_navy_dark"), sliced: true);
        UiBuild.Image(email.Node, "Icon", new Vector2(52f, 52f), new Vector2(-170f, 0f), UiBuild.Art(common, "icon_mail"));
        // Empty until ClickAccountBtn writes the bound e-mail; a long address shrinks from 26 down
        // to 16 to fit the field.
        menu.emailText = UiBuild.Text(email.Node, "Value", "", 26f, new Vector2(340f, 60f), new Vector2(34f, 0f), soft,
            TextAlignment.MiddleLeft, bold: false);
        menu.emailText.BestFit = true;
        menu.emailText.MinSize = 16f;
        menu.emailText.MaxSize = 26f;
        var save = Row(page, "SaveAccount", "SAVE ACCOUNT", "user", "frame_green");
        var signIn = Row(page, "SignIn", "SIGN IN", "play");
        var verify = Row(page, "Verify", "VERIFY E-MAIL", "check", "frame_gold");
        menu.verifyGo = verify.Node;
        var reset = Row(page, "ResetPassword", "RESET PASSWORD", "mail");
        var change = Row(page, "ChangePassword", "CHANGE PASSWORD", "lock");
        var withdraw = Row(page, "Withdraw", "WITHDRAW", "cash", "frame_gold");
        menu.withDrawBtn = withdraw.Node;
        var logout = Row(page, "LogOut", "LOG OUT", "exit");
        var delete = Row(page, "Delete", "DELETE ACCOUNT", "close", "frame_red");
        menu.backBtn = Row(page, "Back", "BACK", "back", "frame_purple");
        // ClickAccountBtn shows one of these two groups and hides the other. Log out and back are
        // in neither, so they stay for both kinds of player.
        menu.notLoginObjects.AddRange([save.Node, signIn.Node]);
        menu.haveLoginObjects.AddRange([email.Node, reset.Node, change.Node, delete.Node]);
        // The position is the action index that ClickAccountBtn(int) switches on: save 0, sign in
        // 1, verify 2, reset 3, withdraw 4, log out 5, delete 6, change password 7. Change
        // password therefore comes last here although its row sits right after reset.
        menu.accountButtons.AddRange([save, signIn, verify, reset, withdraw, logout, delete, change]);
        // RightPopMenuUI.Close reads this page's active state to choose between going back and
        // closing, so the menu starts with it off.
        page.SetActive(false);
    }

    internal static Node BuildSettings()
    {
        var root = UiBuild.ScreenRoot(nameof(GUIType.SettingUI));
        var screen = root.AddComponent<SettingUI_>();
        UiBuild.Shade(root, 0.7f);
        var (card, _, _) = HomeDialogTemplates.Card(root, "SETTINGS", new Vector2(640f, 900f));
        screen.mAnimContentRect = card.Transform;
        var close = HomeDialogTemplates.CloseButton(card);

        var sound = Switch(card, "Sound", "SOUND", "sound", 270f, out screen.soundOpenGo, out screen.soundCloseGo);
        var music = Switch(card, "Music", "MUSIC", "music", 165f, out screen.musicOpenGo, out screen.musicCloseGo);
        var vibrate = Switch(card, "Vibrate", "VIBRATION", "heart", 60f, out screen.vibrateOpenGo, out screen.vibrateCloseGo);

        var contact = Wide(card, "Contact", "CONTACT US", "blue", -60f);
        screen.mContactus = contact.Node;
        // Takes the same spot as the contact button; both nodes are handed to the screen, so
        // moving one means checking the other.
        var help = Wide(card, "Help", "HOW TO PLAY", "blue", -60f);
        screen.helpGo = help.Node;
        var network = Wide(card, "Network", "NETWORK TEST", "purple", -165f);
        // Two buttons of 265 centred at -138 and 138 span -270.5 to 270.5 with a gap of 11, in
        // line with the 540 wide buttons above.
        var privacy = UiBuild.Button(card, "Privacy", "PRIVACY POLICY", new Vector2(265f, 80f), new Vector2(-138f, -275f), "teal", 24f);
        screen.mPP = privacy.Node;
        var terms = UiBuild.Button(card, "Terms", "TERMS OF SERVICE", new Vector2(265f, 80f), new Vector2(138f, -275f), "teal", 24f);
        screen.mTos = terms.Node;
        screen.versionText = UiBuild.Text(card, "Version", "Ver. ", 26f, new Vector2(400f, 40f), new Vector2(0f, -372f), ArtPalette.Grey,
            bold: false, outline: false);
        var debug =
            UiBuild.Text(card, "Debug", "DEBUG BUILD", 22f, new Vector2(300f, 34f), new Vector2(0f, -404f), ArtPalette.Red, outline: false);
        screen.debugGo = debug.Node;
        // The null holds index 8 so that close keeps index 9. Network is 6 and help 7, although
        // help is built first; reordering changes the index at which the screen finds each button.
        screen.buttons.AddRange([sound, music, vibrate, contact, privacy, terms, network, help, null, close]);
        return root;
    }

    // A switch row: icon, label and an ON or OFF plate that is the row's button.
    private static UIButton Switch(Node card, string name, string label, string icon, float y, out Node? on, out Node? off)
    {
        var row = UiBuild.Image(card, name, new Vector2(540f, 92f), new Vector2(0f, y), UiBuild.Art(common, "frame_navy"), sliced: true);
        UiBuild.Image(row.Node, "Icon", new Vector2(56f, 56f), new Vector2(-220f, 0f), UiBuild.Art(common, "icon_" + icon));
        UiBuild.Text(row.Node, "Label", label, 32f, new Vector2(260f, 60f), new Vector2(-50f, 0f), alignment: TextAlignment.MiddleLeft);
        var toggle = UiBuild.Rect(row.Node, "Toggle", new Vector2(150f, 70f), new Vector2(180f, 0f));
        // A transparent image gives the button an area to hit that stays the same whichever plate
        // is showing.
        var hit = toggle.AddComponent<UIImage>();
        hit.Color = Color.Clear;
        var button = toggle.AddComponent<UIButton>();
        button.Graphic = hit;
        // Both plates lie on the same spot and are returned to the caller, so the screen can show
        // the one that matches the setting.
        on = UiBuild.Button(toggle, "On", "ON", new Vector2(150f, 70f), Vector2.Zero, "green", 32f).Node;
        off = UiBuild.Button(toggle, "Off", "OFF", new Vector2(150f, 70f), Vector2.Zero, "grey", 32f).Node;
        // The plates cover the toggle, so their images must let input through or they would take
        // the tap meant for it. The lookup relies on UiBuild.Button putting its UIImage on the
        // node it returns.
        foreach (var node in (Node[])[on, off]) node.GetComponent<UIImage>()!.ReceivesInput = false;
        return button;
    }

    /// <summary>
    /// Same width and centre line as the switch rows, so callers choose only the height and the
    /// colour family.
    /// </summary>
    private static UIButton Wide(Node card, string name, string label, string family, float y) =>
        UiBuild.Button(card, name, label, new Vector2(540f, 90f), new Vector2(0f, y), family, 32f);
}
