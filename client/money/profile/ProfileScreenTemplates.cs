/*
 * Builds, in code, the node trees of four account screens. Each builder creates a root with its
 * screen component, adds a background and a card or panel, places the controls by size and centre
 * offset within their parent, and returns the root node. Controls the screen needs later go into
 * the component's public fields as they are made. These methods attach no click handlers
 * themselves: SendCodeToDLPop and RestrictedUI do so in OnCreate, with null checks, so a button
 * field left unset here gives a dead button and no error.
 */
using System.Numerics;
using Client.Bubble.Screens;
using Client.Money.Account;
using Client.Shell.UI;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;
using static Client.Money.MoneyScreenParts;

namespace Client.Money.Profile;

/// <summary>The account screens' templates built in code: the profile, the password screen, the account-deletion pop-up and the
/// restricted-account screen.</summary>
/// <remarks>Layout in UI units of the 750 x 1334 canvas; registration keeps a template already registered under a path.</remarks>
public static class ProfileScreenTemplates
{
    private const string common = ShellArt.CommonAtlas;
    private static readonly Vector2 field = new(560f, 88f);

    internal static Node BuildProfile()
    {
        var ui = ScreenBuild.Root<ChangeInfoUI>(nameof(GUIType.ChangeInfoUI));
        UiBuild.Backdrop(ui.Node, UiBuild.Art(common, "bg_main_purple"));
        var card = Card(ui.Node, new Vector2(680f, 1040f), new Vector2(0f, -40f));
        ui.mAnimContentRect = card.Transform;
        Title(card, "MY PROFILE", 462f);
        ui.closeBtn = IconButton(card, "Close", "icon_close", new Vector2(72f, 72f), new Vector2(286f, 462f));

        var avatar = UiBuild.Rect(card, "Avatar", new Vector2(190f, 190f), new Vector2(-170f, 300f));
        // Icon and frame share one centre; 190 against 150 units puts the frame's edge 20 units
        // outside the icon's on each side.
        ui.iconImg = UiBuild.Image(avatar, "Icon", new Vector2(150f, 150f), Vector2.Zero, UiBuild.Art("UserIcon", "1"));
        ui.iconBgImg = UiBuild.Image(avatar, "Frame", new Vector2(190f, 190f), Vector2.Zero, UiBuild.Art("Iconbox", "item_frm1_00"));
        ui.idText = UiBuild.Text(card, "Id", "", 26f, new Vector2(240f, 40f), new Vector2(-170f, 176f), MoneyScreenParts.Hint, bold: false,
            outline: false);
        ui.randomBtn = UiBuild.Button(card, "Random", "RANDOM", new Vector2(240f, 80f), new Vector2(130f, 350f), "purple", 32f);
        ui.pictureBtn = UiBuild.Button(card, "Picture", "PHOTO", new Vector2(240f, 80f), new Vector2(130f, 262f), "blue", 32f);
        ui.frameBtn = UiBuild.Button(card, "FrameBtn", "FRAMES", new Vector2(240f, 80f), new Vector2(130f, 174f), "gold", 32f);
        // The same node as the button's, so switching mFrame off also takes the frames button
        // away.
        ui.mFrame = ui.frameBtn.Node;

        ui.nameInputField = Input(card, "Name", field, new Vector2(0f, 70f), "Your name", "icon_avatar", InputContentKind.Standard);
        ui.nameInputField.CharacterLimit = 20;
        // The code and the copy button hang under one rect, so a single SetActive on it shows or
        // hides both.
        var invite = UiBuild.Rect(card, "Invite", new Vector2(560f, 60f), new Vector2(0f, -5f));
        ui.inviteCodeText = UiBuild.Text(invite, "Code", "", 28f, new Vector2(380f, 50f), new Vector2(-80f, 0f), ArtPalette.Ink,
            bold: false, outline: false);
        ui.copyBtn = TextButton(invite, "Copy", "COPY", new Vector2(140f, 50f), new Vector2(200f, 0f), ArtPalette.Blue);
        invite.SetActive(false);
        ui.avatarChooseContainer = AccountScreenTemplate.Chooser(card, ui, new Vector2(0f, -170f));

        ui.saveBtn = UiBuild.Button(card, "Save", "SAVE", new Vector2(440f, 108f), new Vector2(0f, -420f), "green", 42f);
        // A child of the save button, so its offset counts from the button's centre. Its top is at
        // 50 + 28 = 78, 24 units above the button's edge at 54. Hiding costImg removes background,
        // ticket and price together.
        var cost = UiBuild.Rect(ui.saveBtn.Node, "Cost", new Vector2(150f, 56f), new Vector2(150f, 50f));
        var tag = UiBuild.Image(cost, "Bg", new Vector2(150f, 56f), Vector2.Zero, UiBuild.Art(common, "frame_gold_dark"), sliced: true);
        UiBuild.Image(tag.Node, "Ticket", new Vector2(40f, 40f), new Vector2(-44f, 0f), UiBuild.Art(ShellArt.CommonNewAtlas, "a_2"));
        UiBuild.Text(tag.Node, "Price", "1,000", 26f, new Vector2(90f, 44f), new Vector2(22f, 0f), ArtPalette.Gold);
        ui.costImg = cost;
        return ui.Node;
    }

    internal static Node BuildPassword()
    {
        var ui = ScreenBuild.Root<ChangePasswordUI>(nameof(GUIType.ChangePassWordUI));
        UiBuild.Backdrop(ui.Node, UiBuild.Art(common, "bg_main_purple"));
        var card = Card(ui.Node, new Vector2(660f, 900f), new Vector2(0f, -20f));
        ui.mAnimContentRect = card.Transform;
        ui.mTitle = Title(card, ChangePasswordUI.ForgetTitle, 392f, 480f);
        ui.closeBtn = IconButton(card, "Close", "icon_close", new Vector2(72f, 72f), new Vector2(276f, 392f));
        Paragraph(card, "Hint", "We mail a four-letter code to your account's address. Enter it with your new password.",
            new Vector2(560f, 90f), new Vector2(0f, 300f));
        ui.mEmailInput = Input(card, "Email", field, new Vector2(0f, 200f), "E-mail", "icon_mail", InputContentKind.Email);
        // Code input and send button together fill the width of a full field: the input spans -280
        // to 60, the button 80 to 280.
        ui.mCodeInput =
            Input(card, "Code", new Vector2(340f, 88f), new Vector2(-110f, 90f), "Code", "icon_lock", InputContentKind.Standard);
        // The same constant that PasswordChangeChecks.Problem compares the length with; a shorter
        // code can still be typed and is refused there with a toast.
        ui.mCodeInput.CharacterLimit = CodeInput.CodeLength;
        ui.sendBtn = UiBuild.Button(card, "Send", "SEND", new Vector2(200f, 88f), new Vector2(180f, 90f), "blue", 34f);
        ui.mPasswordInput = Input(card, "Password", field, new Vector2(0f, -20f), "New password", "icon_lock", InputContentKind.Password);
        ui.mPasswordConfirm =
            Input(card, "Confirm", field, new Vector2(0f, -130f), "Confirm password", "icon_lock", InputContentKind.Password);
        var eye = UiBuild.Rect(ui.mPasswordInput.Node, "Eye", new Vector2(56f, 56f), new Vector2(236f, 0f));
        var eyeHit = eye.AddComponent<UIImage>();
        // The transparent image gives the button a graphic of its own over the whole square, so
        // either eye picture can be switched off without touching it.
        eyeHit.Color = Color.Clear;
        ui.eyeBtn = eye.AddComponent<UIButton>();
        ui.eyeBtn.Graphic = eyeHit;
        ui.mEyeClose = UiBuild.Image(eye, "Closed", new Vector2(56f, 56f), Vector2.Zero, UiBuild.Art(common, "icon_hidden")).Node;
        ui.mEyeOpen = UiBuild.Image(eye, "Open", new Vector2(56f, 56f), Vector2.Zero, UiBuild.Art(common, "icon_eye")).Node;
        // Fixed text, not built from AccountChecks: when MinPasswordLength, MaxPasswordLength or
        // the digits-only test changes, this sentence has to follow.
        Paragraph(card, "Rule", "7 to 20 characters, not only numbers.", new Vector2(560f, 44f), new Vector2(0f, -210f));
        ui.mOkBtn = UiBuild.Button(card, "Ok", "OK", new Vector2(440f, 108f), new Vector2(0f, -340f), "green", 44f);
        return ui.Node;
    }

    internal static Node BuildDelete()
    {
        var ui = ScreenBuild.Root<SendCodeToDLPop>(nameof(GUIType.SendCodeToDLPop));
        ScreenBuild.Shade(ui.Node, 0.7f);
        var panel = ScreenBuild.Panel(ui.Node, "DELETE ACCOUNT", new Vector2(640f, 640f));
        ui.mAnimContentRect = panel.Transform;
        ui.closeBtn = IconButton(panel, "Close", "icon_close", new Vector2(70f, 70f), new Vector2(262f, 262f));
        Paragraph(panel, "Hint", "Deleting removes your account and its balance for good. We mail a code to:", new Vector2(540f, 90f),
            new Vector2(0f, 160f), ArtPalette.Ink);
        // Starts empty: OnOpen writes the account's address and aligns it by length, centred up to
        // 25 characters and left-aligned from 26.
        ui.mEmail = UiBuild.Text(panel, "Email", "", 30f, new Vector2(540f, 50f), new Vector2(0f, 90f), ArtPalette.Blue, outline: false);
        ui.mCode = Input(panel, "Code", new Vector2(330f, 88f), new Vector2(-105f, -10f), "Code", "icon_lock", InputContentKind.Standard);
        // ClickDelete sends nothing unless the length equals this constant; the letters-only rule
        // comes from CodeInput, which OnCreate binds to the input.
        ui.mCode.CharacterLimit = CodeInput.CodeLength;
        ui.sendBtn = UiBuild.Button(panel, "Send", "SEND", new Vector2(190f, 88f), new Vector2(170f, -10f), "blue", 34f);
        // OnOpen makes this button non-interactable, and a successful reply to the send request
        // enables it, so its state is not set here.
        ui.mDeleteBtn = UiBuild.Button(panel, "Delete", "DELETE", new Vector2(400f, 104f), new Vector2(0f, -200f), "red", 42f);
        return ui.Node;
    }

    internal static Node BuildRestricted()
    {
        var ui = ScreenBuild.Root<RestrictedUI>(nameof(GUIType.RestrictedUI));
        ScreenBuild.Shade(ui.Node, 0.7f);
        var panel = ScreenBuild.Panel(ui.Node, "RESTRICTED", new Vector2(640f, 620f));
        ui.mAnimContentRect = panel.Transform;
        ui.closeBtn = IconButton(panel, "Close", "icon_close", new Vector2(70f, 70f), new Vector2(262f, 252f));
        UiBuild.Image(panel, "Lock", new Vector2(120f, 120f), new Vector2(0f, 120f), UiBuild.Art(common, "icon_lock"));
        Paragraph(panel, "Text", "Some features are not available for this account. Our support team can tell you more.",
            new Vector2(540f, 120f), new Vector2(0f, -20f), ArtPalette.Ink, 30f);
        // At 250 wide, centres of -140 and 140 leave 30 units between the two buttons.
        ui.emailBtn = UiBuild.Button(panel, "Email", "E-MAIL US", new Vector2(250f, 100f), new Vector2(-140f, -200f), "blue", 34f);
        ui.serviceBtn = UiBuild.Button(panel, "Service", "LIVE CHAT", new Vector2(250f, 100f), new Vector2(140f, -200f), "green", 34f);
        return ui.Node;
    }
}
