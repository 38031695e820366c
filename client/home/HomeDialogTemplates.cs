/*
 * Builds the node trees of the home's dialogs and fills the fields of their screen components.
 * Each builder calls Screen for a root with the component and a shade, lays its content over the
 * shade and returns the root. All but the level-up use Card for the panel and title. No button
 * gets a listener here: the builders only hand buttons, texts and images over through fields, so a
 * part that is not assigned stays out of the screen's direct reach. Titles hang from the card's
 * top edge and buttons from its bottom edge, so both follow a change of height.
 */
using System.Numerics;
using Client.Bubble.Screens;
using Client.Server.Diagnostics;
using Client.Shell.UI;
using Engine.Curves;
using Engine.Effects;
using Engine.Graphics;
using Engine.Graphics.Text;
using Engine.Scene;
using Engine.UI;

namespace Client.Home;

/// <summary>The templates of the home's dialogs (notice, confirmation, alert, tip, rating and level-up), built in code and registered under
/// the screen manager's paths.</summary>
/// <remarks>Layout in UI units of the 750 x 1334 canvas: a shade over the screen and a light card in the house look.</remarks>
public static class HomeDialogTemplates
{
    private const string common = ShellArt.CommonAtlas;
    private static readonly Color ink = ArtPalette.Ink;
    /// <summary>
    /// Anchors are fractions of the parent with y = 1 at the top edge, so offsets from this one go
    /// down with negative values, and offsets from bottomAnchor go up with positive ones.
    /// </summary>
    private static readonly Vector2 topAnchor = new(0.5f, 1f);
    private static readonly Vector2 bottomAnchor = new(0.5f, 0f);

    /// <summary>A light card of a size with a title near its top edge, stretched parts anchored so that the card can change
    /// height.</summary>
    internal static (Node Card, UIImage Image, UIText Title) Card(Node parent, string title, Vector2 size)
    {
        // The caller's size is only the starting size. The sliced art keeps its corners when the
        // card is made higher or lower.
        var image = UiBuild.Image(parent, "Content", size, Vector2.Zero, UiBuild.Art(common, "dialog_panel"), sliced: true);
        // A tap between the buttons ends at the card instead of reaching what lies beneath it.
        image.ReceivesInput = true;
        var text =
            UiBuild.Text(image.Node, "Title", title, 44f, new Vector2(size.X - 190f, 64f), new Vector2(0f, -62f), ink, outline: false);
        // The offset of -62 now counts from the top edge. The box is 190 narrower than the card,
        // 95 on each side, which clears the close button: that one reaches 78 in from the right
        // edge.
        text.Transform.AnchorMin = text.Transform.AnchorMax = topAnchor;
        // A long title shrinks to fit its box, from 44 down to 26 at the least.
        text.BestFit = true;
        text.MinSize = 26f;
        text.MaxSize = 44f;
        return (image.Node, image, text);
    }

    /// <summary>The round close button in a card's top-right corner.</summary>
    internal static UIButton CloseButton(Node card)
    {
        // The anchor (1, 1) is the card's top-right corner. With its centre 44 in and a half size
        // of 34, the button stays 10 units inside both edges.
        var button = ScreenBuild.IconButton(card, "CloseBtn", "close", 68f, new Vector2(-44f, -44f), new Vector2(1f, 1f));
        return button;
    }

    /// <summary>A wrapped ink text.</summary>
    internal static UIText Body(Node parent, string name, string text, Vector2 box, Vector2 position, float size = 32f)
    {
        // The box stays centred on its parent unless the caller changes its anchors, as
        // BuildNotice does.
        var label = UiBuild.Text(parent, name, text, size, box, position, ink, bold: false, outline: false);
        label.Wrap = TextWrap.Wrap;
        return label;
    }

    /// <summary>
    /// Makes the root, named after the screen's type, and adds the component before any content, so
    /// that a builder can fill its fields as it goes. The root comes back through the out parameter
    /// because the component is the return value.
    /// </summary>
    private static T Screen<T>(GUIType type, out Node root, float shade = 0.7f) where T : GUIBase, new()
    {
        root = UiBuild.ScreenRoot(type.ToString());
        var screen = root.AddComponent<T>();
        // The shade has to be the root's first child: content added later is drawn over it.
        UiBuild.Shade(root, shade);
        return screen;
    }

    /// <summary>
    /// Everything here is tied to an edge of the card or stretched with it, so the screen can
    /// change the card's height without placing the parts again.
    /// </summary>
    internal static Node BuildNotice()
    {
        var screen = Screen<NoticeUI>(GUIType.NoticeUI, out var root);
        var (card, _, title) = Card(root, "NOTICE", NoticeUI.SizeWithLink);
        screen.mAnimContentRect = card.Transform;
        screen.contentTitleText = title;
        // The badge sits on the card's top edge.
        var badge = UiBuild.Image(card, "Icon", new Vector2(92f, 92f), Vector2.Zero, UiBuild.Art(common, "icon_notice"));
        // With a zero offset the badge's centre is on the edge: 46 units stand above the card and
        // 46 hang into it.
        badge.Transform.AnchorMin = badge.Transform.AnchorMax = topAnchor;
        // Lower than Card puts it: the title box now starts 52 below the edge and so clears the
        // badge, which ends at 46.
        title.Transform.AnchoredPosition = new Vector2(0f, -84f);
        var well =
            UiBuild.Image(card, "Well", new Vector2(606f, 400f), Vector2.Zero, UiBuild.Art(HomePopArt.Atlas, "well_light"), sliced: true);
        well.Transform.AnchorMin = new Vector2(0f, 0f);
        well.Transform.AnchorMax = new Vector2(1f, 1f);
        // The offsets replace the size given at creation. They keep 40 free at the sides, 220
        // below for the link row (its top is at 200) and the button, and 130 above for the title.
        // A card 800 high would leave a well of 450.
        well.Transform.OffsetMin = new Vector2(40f, 220f);
        well.Transform.OffsetMax = new Vector2(-40f, -130f);
        var content = Body(well.Node, "ContentText", "", new Vector2(560f, 380f), Vector2.Zero, 30f);
        // Stretched inside the well with a margin of 22 and 18, so the text box grows and shrinks
        // with the card.
        content.Transform.AnchorMin = Vector2.Zero;
        content.Transform.AnchorMax = Vector2.One;
        content.Transform.OffsetMin = new Vector2(22f, 18f);
        content.Transform.OffsetMax = new Vector2(-22f, -18f);
        content.Alignment = TextAlignment.UpperLeft;
        screen.contentText = content;
        var link = UiBuild.Rect(card, "Link", new Vector2(560f, 60f), new Vector2(0f, 170f), bottomAnchor);
        UiBuild.Image(link, "Icon", new Vector2(44f, 44f), new Vector2(-250f, 0f), UiBuild.Art(common, "icon_info"));
        var label = UiBuild.Text(link, "Label", "", 30f, new Vector2(480f, 50f), new Vector2(20f, 0f), ArtPalette.Blue,
            alignment: TextAlignment.MiddleLeft, outline: false);
        screen.lableText = label;
        var ok = UiBuild.Button(card, "OkBtn", "OK", new Vector2(300f, 96f), new Vector2(0f, 80f), "green");
        ok.Transform.AnchorMin = ok.Transform.AnchorMax = bottomAnchor;
        // OK and the corner button go into the same list, OK first. Neither has a field of its
        // own.
        screen.closeButtons.Add(ok);
        screen.closeButtons.Add(CloseButton(card));
        return root;
    }

    /// <summary>
    /// One tree serves all kinds of the question. Title and content are built empty, and the
    /// wording, height and button look of each kind wait in mUIStyle.
    /// </summary>
    internal static Node BuildCommonNotice()
    {
        var screen = Screen<CommonNoticePopUI>(GUIType.CommonNoticePopUI, out var root);
        var (card, image, title) = Card(root, "", new Vector2(600f, 480f));
        screen.mAnimContentRect = card.Transform;
        screen.mBg = image;
        screen.mTitle = title;
        // Centred on the card, so its room shrinks with the height. On a card of 440 the box
        // starts 6 units under the title and ends 8 above the buttons; a lower card would make
        // them overlap.
        screen.mContent = Body(card, "Content", "", new Vector2(520f, 200f), new Vector2(0f, 20f));
        var buttons = UiBuild.Rect(card, "Buttons", new Vector2(540f, 100f), new Vector2(0f, 84f), bottomAnchor);
        // The row places the buttons, so the zero positions given to them below do not count. Two
        // of 240 and the gap of 36 take 516 of its 540 units.
        var row = buttons.AddComponent<RowLayout>();
        row.Spacing = 36f;
        row.ChildAlignment = LayoutAlignment.MiddleCenter;
        // The buttons keep their own size instead of being stretched to fill the row.
        row.ControlChildWidth = row.ControlChildHeight = false;
        row.ForceExpandWidth = row.ForceExpandHeight = false;
        var ensure = UiBuild.Button(buttons, "EnsureBtn", "", new Vector2(240f, 96f), Vector2.Zero, "green");
        screen.mEnsureBtn = ensure;
        // The button is made without a label and gets its own text here, so that the screen holds
        // the text and can change it.
        screen.mEnsureText = UiBuild.Text(ensure.Node, "Label", "OK", 38f, new Vector2(230f, 90f), Vector2.Zero);
        var spinner = UiBuild.Image(ensure.Node, "Loadding", new Vector2(60f, 60f), Vector2.Zero,
            UiBuild.Art(DiagnosticsArt.Atlas, DiagnosticsArt.Spinner));
        // Lies over the label in the middle of the button, hidden until the screen turns it on.
        screen.mEnsureLoadding = spinner.Node;
        spinner.Node.SetActive(false);
        screen.mCancelBtn = UiBuild.Button(buttons, "CancelBtn", "CANCEL", new Vector2(240f, 96f), Vector2.Zero, "blue", 38f);
        // The entries follow the order of CommonNoticeType, so an index equals the kind's number,
        // and each also carries its kind. Keep both in step when adding one.
        screen.mUIStyle.AddRange(
        [
            Style(CommonNoticeType.DeleteAccount, "DELETE ACCOUNT",
                "Your account, balance and game history will be deleted for good. We will mail you a code to confirm.", 520, "DELETE",
                    "CANCEL", BtnNeed.CancelLeft, "red"),
            Style(CommonNoticeType.FirstChargeToUnlock, "LOCKED", "Make your first deposit to unlock this event.", 440, "DEPOSIT", "",
                BtnNeed.OnlyEnsure, "green"),
            Style(CommonNoticeType.QuitUI, "QUIT GAME", "Do you want to leave Bubble Arena?", 440, "QUIT", "STAY",
                BtnNeed.CancelLeft, "red"),
            Style(CommonNoticeType.InfiniteQuestBack, "LEAVE QUEST", "Go back to the choice of difficulty? This quest ends here.", 480,
                "LEAVE", "STAY", BtnNeed.CancelRight, "orange"),
        ]);
        return root;
    }

    /// <summary>
    /// The face is the end of a sprite name: "red" gives "btn_red". It dresses the confirming
    /// button only; the cancel button keeps the blue it was built with.
    /// </summary>
    private static CommonPopUIStyle Style(CommonNoticeType kind, string title, string content, int height, string ensure, string cancel,
        BtnNeed buttons, string face) =>
        new()
        {
            noticeType = kind,
            title = title,
            content = content,
            sizeY = height,
            mEnsureStr = ensure,
            mCancelStr = cancel,
            btnStype = buttons,
            mEnsureSprite = UiBuild.Art(common, "btn_" + face),
        };

    internal static Node BuildAlert()
    {
        var screen = Screen<AlertUI>(GUIType.AlertUI, out var root);
        var (card, _, title) = Card(root, "", new Vector2(600f, 460f));
        screen.mAnimContentRect = card.Transform;
        screen.titleText = title;
        screen.contentText = Body(card, "Content", "", new Vector2(520f, 180f), new Vector2(0f, 20f));
        // The two buttons have fixed places at -136 and 136, with 32 units between them. No row
        // centres them here, so hiding one leaves the other off centre unless it is moved.
        var cancel = UiBuild.Button(card, "CancelBtn", "", new Vector2(240f, 96f), new Vector2(-136f, 84f), "grey");
        cancel.Transform.AnchorMin = cancel.Transform.AnchorMax = bottomAnchor;
        screen.cancelBtn = cancel;
        screen.cancelText = UiBuild.Text(cancel.Node, "Label", "CANCEL", 34f, new Vector2(230f, 90f), Vector2.Zero);
        var confirm = UiBuild.Button(card, "ConfirmBtn", "", new Vector2(240f, 96f), new Vector2(136f, 84f), "green");
        confirm.Transform.AnchorMin = confirm.Transform.AnchorMax = bottomAnchor;
        screen.confirmBtn = confirm;
        screen.confirmText = UiBuild.Text(confirm.Node, "Label", "OK", 34f, new Vector2(230f, 90f), Vector2.Zero);
        return root;
    }

    internal static Node BuildTips()
    {
        var screen = Screen<NormalTipsUI>(GUIType.NormalTipsUI, out var root);
        var (card, _, title) = Card(root, "LEAGUE RULES", new Vector2(620f, 640f));
        screen.mAnimContentRect = card.Transform;
        screen.mTitleText = title;
        // The league rules are the starting text. Title and description are both handed to the
        // screen, which can put other wording in the same card.
        screen.mDescriptionText = Body(card, "Description",
            "Play cash games to earn league points. At the end of each season the best players of every league move up and win " +
            "prizes; the last ones move down.",
            new Vector2(540f, 340f), new Vector2(0f, 30f));
        var ok = UiBuild.Button(card, "OkBtn", "GOT IT", new Vector2(300f, 96f), new Vector2(0f, 84f), "green");
        ok.Transform.AnchorMin = ok.Transform.AnchorMax = bottomAnchor;
        screen.mButton = ok;
        return root;
    }

    internal static Node BuildStar()
    {
        var screen = Screen<StarUI>(GUIType.StarUI, out var root);
        // The title never changes, so nothing but the card is kept.
        var (card, _, _) = Card(root, "ENJOYING THE GAME?", new Vector2(620f, 560f));
        screen.mAnimContentRect = card.Transform;
        for (int i = 0; i < 5; i++)
        {
            float x = (i - 2) * 100f;
            // The stars form a low arch: their heights are 70, 88, 96, 88 and 70, and their
            // centres run from -200 to 200. They are plain images and are not handed to the
            // screen, so the rating itself is not picked here.
            float y = 70f + (i is 0 or 4 ? 0f : i is 1 or 3 ? 18f : 26f);
            UiBuild.Image(card, "Star" + i, new Vector2(92f, 92f), new Vector2(x, y), UiBuild.Art(common, "icon_star"));
        }
        Body(card, "Content", "Tell other players what you think with a rating in the store.", new Vector2(520f, 100f),
            new Vector2(0f, -50f));
        var later = UiBuild.Button(card, "CancelBtn", "LATER", new Vector2(240f, 96f), new Vector2(-136f, 84f), "grey", 36f);
        later.Transform.AnchorMin = later.Transform.AnchorMax = bottomAnchor;
        screen.cancelBtn = later;
        var rate = UiBuild.Button(card, "OkBtn", "RATE US", new Vector2(240f, 96f), new Vector2(136f, 84f), "green", 36f);
        rate.Transform.AnchorMin = rate.Transform.AnchorMax = bottomAnchor;
        screen.okBtn = rate;
        return root;
    }

    // The level-up: rays behind the new level in big golden digits, the bonus to collect and the room card parked to the right.
    internal static Node BuildLevelPop()
    {
        // Has no card behind it, so the shade is darker than the default of 0.7. It also sets no
        // mAnimContentRect: its entrance is the clip built at the end.
        var screen = Screen<LevelPopUI>(GUIType.LevelPopUI, out var root, 0.8f);
        var content = UiBuild.Rect(root, "Content", new Vector2(700f, 900f), new Vector2(0f, 60f));
        UiBuild.Image(content, "Rays", new Vector2(720f, 720f), new Vector2(0f, 170f), UiBuild.Art(HomePopArt.Atlas, "sunburst"));
        UiBuild.Image(content, "Glow", new Vector2(520f, 420f), new Vector2(0f, 170f), SoftSprites.Glow, new Color(1f, 0.85f, 0.4f, 0.5f));
        var banner = UiBuild.Image(content, "Banner", new Vector2(520f, 110f), new Vector2(0f, 400f),
            UiBuild.Art(common, "btn_purple"), sliced: true);
        UiBuild.Text(banner.Node, "Title", "LEVEL UP!", 58f, new Vector2(500f, 100f), new Vector2(0f, 4f), ArtPalette.Gold);
        UiBuild.Text(content, "Caption", "YOU REACHED LEVEL", 32f, new Vector2(600f, 50f), new Vector2(0f, 310f),
            new Color(0.9f, 0.9f, 1f, 1f));
        // The row's own scale shrinks long numbers; its holder makes the digits big.
        var holder = UiBuild.Rect(content, "DigitsHolder", new Vector2(600f, 200f), new Vector2(0f, 170f));
        // Scales multiply down the tree: if the screen sets the row to 0.5, the digits show at
        // 1.05. Put on the row itself, the 2.1 would be lost when the screen writes its own scale.
        holder.Transform.LocalScale = new Vector3(2.1f);
        var digits = UiBuild.Rect(holder, "Digits", new Vector2(250f, 90f), Vector2.Zero);
        var row = digits.AddComponent<RowLayout>();
        // Negative, so neighbouring digits overlap by 4 units and the number reads as one.
        row.Spacing = -4f;
        row.ChildAlignment = LayoutAlignment.MiddleCenter;
        row.ControlChildWidth = row.ControlChildHeight = false;
        row.ForceExpandWidth = row.ForceExpandHeight = false;
        // All digit images are made in advance, hidden and with a "0" as starting art, in order
        // from the left. DigitCount therefore limits how many digits a level can show.
        for (int i = 0; i < LevelPopUI.DigitCount; i++)
        {
            var digit = UiBuild.Image(digits, "Digit" + i, new Vector2(110f, 160f), Vector2.Zero, UiBuild.Art("Level", "0"));
            digit.Node.SetActive(false);
            screen.levelImageList.Add(digit);
        }

        var reward =
            UiBuild.Image(content, "Reward", new Vector2(420f, 120f), new Vector2(0f, 0f), UiBuild.Art(common, "frame_gold"), sliced: true);
        // The icon and the "0" beside it are starting values for the screen to replace.
        screen.rewardImg =
            UiBuild.Image(reward.Node, "Icon", new Vector2(96f, 96f), new Vector2(-130f, 0f), UiBuild.Art(ShellArt.CommonNewAtlas, "a_1"));
        screen.rewardText = UiBuild.Text(reward.Node, "Value", "0", 52f, new Vector2(260f, 80f), new Vector2(50f, 0f));
        screen.claimBtn = UiBuild.Button(content, "ClaimBtn", "COLLECT", new Vector2(360f, 110f), new Vector2(0f, -140f), "green", 46f);

        screen.unlockText = UiBuild.Text(content, "UnlockText", "", 34f, new Vector2(400f, 50f), new Vector2(0f, -250f), ArtPalette.Teal);
        // The starting place comes from the screen class, so the template and the code that moves
        // the card agree on it. As a child of the content, the card is also scaled by the arrival
        // clip.
        var card = UiBuild.Image(content, "RoomCard", new Vector2(620f, 130f), LevelPopUI.CardParkedAt,
            UiBuild.Art(common, "frame_teal"), sliced: true);
        UiBuild.Image(card.Node, "Icon", new Vector2(90f, 90f), new Vector2(-240f, 0f), UiBuild.Art("BubbleDialog", "bub_4_blue@2x"));
        screen.unlockRoomTitle =
            UiBuild.Text(card.Node, "Title", "", 36f, new Vector2(420f, 60f), new Vector2(30f, 12f), alignment: TextAlignment.MiddleLeft);
        UiBuild.Text(card.Node, "Caption", "NEW ROOM OPEN", 24f, new Vector2(420f, 40f), new Vector2(30f, -32f), ArtPalette.Gold,
            TextAlignment.MiddleLeft);
        screen.unlockRoomItem = card.Node;

        // The arrival: the content pops from small to a little over its size and settles.
        var player = content.AddComponent<ClipPlayer>();
        // The scale goes from 0.3 to 1.12 at 0.25 and back to 1 at 0.4. The last key must match
        // the clip's length: a shorter clip would end before the content is back at its normal
        // size.
        var pop = new KeyframeCurve(new CurveKey(0f, 0.3f), new CurveKey(0.25f, 1.12f), new CurveKey(0.4f, 1f));
        // Only added here, not started: it is found by the name LevelPopUI.UpgradeClip. The player
        // sits on the content, so the shade keeps its size.
        player.AddClip(new PropertyClip(LevelPopUI.UpgradeClip, 0.4f).Animate(ClipProperty.Scale, pop));
        screen.animator = player;
        return root;
    }
}
