/*
 * Builds the node trees of the offer screens, cards and icons, and stores the nodes that change at
 * run time in the fields of the components that drive them. Register sets up the art once and then
 * adds factories under template paths, while BuildStrip and the internal Build methods return a
 * finished strip or screen root. Panel, LabelButton, IconButton and Countdown supply the repeated
 * pieces. Texts built empty are left for the components to fill. Children are added from back to
 * front, and positions are offsets from the parent's centre with y upwards.
 */
using System.Globalization;
using System.Numerics;
using Client.Bubble.Screens;
using Client.Home;
using Client.Shell.Res;
using Client.Shell.UI;
using Engine.Effects;
using Engine.Graphics;
using Engine.Graphics.Text;
using Engine.Resources;
using Engine.Scene;
using Engine.UI;

namespace Client.Money;

/// <summary>The offers' templates, built in code: the offer strip with its icons, the offer pop-up and its cards, the bonus tournament, the
/// piggy bank, the chain, the passes and the lucky wheel.</summary>
/// <remarks>Layout in UI units of the 750 x 1334 canvas; registration keeps templates already registered under a path.</remarks>
public static class OfferScreenTemplates
{
    /// <summary>Names of the built-in strip icon templates (any art path holding one of them is built in).</summary>
    public static readonly string[] BuiltInIcons = ["PurchaseDouble", "activity_icon_MoreGet", "ActiveIcon"];

    private static readonly Color gold = Color.FromRgb(0xF6BE2E);
    private static readonly Color ink = Color.FromRgb(0x232650);
    /// <summary>
    /// Tone of secondary lines such as subtitles and captions, most of which are also set without
    /// bold or outline.
    /// </summary>
    private static readonly Color muted = Color.FromRgb(0xC9CCF0);
    /// <summary>
    /// Guards artRegistered alone; the template registrations in Register run outside the lock.
    /// </summary>
    private static readonly object gate = new();
    private static bool artRegistered;

    /// <summary>Registers the art and every template whose path is still free.</summary>
    public static void Register()
    {
        // The lock is held during the art registration, so a second caller waits until the picture
        // names exist before it goes on to add templates.
        lock (gate)
        {
            if (!artRegistered)
            {
                OfferArt.Register();
                // Set after the registration has returned: if that throws, the flag stays false
                // and the next call tries again.
                artRegistered = true;
            }
        }
        // What is registered is a factory, so a card is built when the factory runs. The type
        // argument picks the component and also names the root node, while the string passed to
        // Prefab has to name the same card.
        UiBuild.AddTemplate(ChargeActivityUI.Prefab("ChargeActivityFirst_1"),
            () => PackCard<ChargeActivityFirst>("FIRST DEPOSIT", "Double your first deposit!", "frame_red_dark"));
        UiBuild.AddTemplate(ChargeActivityUI.Prefab("ChargeActivitySpecialShop"),
            () => PackCard<ChargeActivitySpecialShop>("SPECIAL SHOP", "Still thinking? It is yours.", "frame_orange_dark"));
        UiBuild.AddTemplate(ChargeActivityUI.Prefab("ChargeActivityRunningLow"),
            () => PackCard<ChargeActivityRunningLow>("RUNNING LOW?", "Top up and keep playing", "frame_blue_dark"));
        UiBuild.AddTemplate(ChargeActivityUI.Prefab("ChargeActivitySpecial"),
            () => PackCard<ChargeActivitySpecial>("SPECIAL OFFER", "A bonus just for you", "frame_purple_dark"));
        // These two cards have layouts of their own, so they don't go through PackCard.
        UiBuild.AddTemplate(ChargeActivityUI.Prefab("ChargeActivityNormal"), GroupCard);
        UiBuild.AddTemplate(ChargeActivityUI.Prefab("ChargeActivityRoom"), RoomCard);
        RegisterIcons();
    }

    /// <summary>The offer strip in the home screen's icon band: the icons, the other offers' icons and the frame button, one row laid out
    /// by the band.</summary>
    public static PurchaseActivity BuildStrip(Node band)
    {
        // The strip, its content and the group of further offers are built with zero width, and
        // the icons in them at position zero; spreading them along the row is not done here.
        var node = UiBuild.Rect(band, "PurchaseActivity", new Vector2(0f, 150f), Vector2.Zero);
        var strip = node.AddComponent<PurchaseActivity>();
        var content = UiBuild.Rect(node, "Content", new Vector2(0f, 150f), Vector2.Zero);
        strip.contentRect = content;
        strip.activeIcon = BuildActiveIcon(content);

        var more = UiBuild.Rect(node, "MoreOffers", new Vector2(0f, 150f), Vector2.Zero);
        // The callback adds the parts particular to this icon. SideIcon calls it after mObj has
        // been set, which is why mObj can be used here without a null check.
        SideIcon<PiggyBankActiveIcon>(more, "PiggyBankIcon", "face_pig", "Piggy", icon =>
        {
            icon.idle = UiBuild.Rect(icon.mObj!, "Idle", new Vector2(56f, 30f), new Vector2(34f, 44f));
            icon.max =
                UiBuild.Image(icon.mObj!, "Max", new Vector2(72f, 34f), new Vector2(30f, 44f), UiBuild.Art("Offers", "tag_full")).Node;
        });
        // The dot reuses the lit wheel light as a small marker in the tile's upper right corner.
        SideIcon<ChargeChainIcon>(more, "ChargeChainIcon", "face_chain", "Deals", icon =>
        {
            icon.mDot =
                UiBuild.Image(icon.mObj!, "Dot", new Vector2(22f, 22f), new Vector2(40f, 40f), UiBuild.Art("Offers", "led_on")).Node;
        });
        // Without a countdown mLeftTime stays null, and OfferIcon.WriteLeft skips its text in that
        // case.
        SideIcon<SuperValueActivityIcon>(more, "SuperValueIcon", "face_pass", "Pass", null, countdown: false);
        SideIcon<LuckyDepositIcon>(more, "LuckyDepositIcon", "face_wheel", "Wheel", null);
        // Unlike the offers made by SideIcon, this button is not switched off at the end, so it is
        // there as soon as the strip is.
        strip.frameBtn = IconButton(node, "FrameBtn", Vector2.Zero, UiBuild.Art("Common", "icon_avatar"), "Frames");
        strip.frameBtn.Node.AddComponent<BandIcon>();
        return strip;
    }

    // One strip icon: the art object (a downloaded-frame animation under an image), the badge, the claim badge and the countdown.
    private static ActiveIcon BuildActiveIcon(Node content)
    {
        var node = UiBuild.Rect(content, "ActiveIcon", new Vector2(124f, 124f), Vector2.Zero);
        node.AddComponent<BandIcon>();
        // A clear image over the full 124 unit tile serves as the button's graphic, so the
        // button's area is larger than the 104 unit art.
        var hit = node.AddComponent<UIImage>();
        hit.Color = Color.Clear;
        var icon = node.AddComponent<ActiveIcon>();
        icon.mBtn = node.AddComponent<UIButton>();
        icon.mBtn.Graphic = hit;
        // The group face is the starting picture; its node is kept in mDefalutImage so that the
        // component can reach it apart from the badge.
        var art = UiBuild.Image(node, "Art", new Vector2(104f, 104f), new Vector2(0f, 8f), UiBuild.Art(OfferArt.Atlas, "face_group"));
        IconFrames.Animate(art.Node, OfferArt.Atlas, "face_group");
        icon.mDefalutImage = art.Node;
        var frame = UiBuild.Rect(node, "BadgeFrame", new Vector2(56f, 56f), new Vector2(38f, 38f));
        // The badge is built without a sprite, since which badge applies is not known at this
        // point.
        icon.preImg = UiBuild.Image(frame, "Badge", new Vector2(56f, 56f), Vector2.Zero);
        icon.claimImg = UiBuild.Image(node, "Claim", new Vector2(44f, 44f), new Vector2(-40f, 40f), UiBuild.Art("Common", "icon_gift"));
        icon.timeText = Countdown(node);
        // Countdown returns the inner text, so its parent is the dark block. Putting the layer
        // there takes the background along with the digits.
        icon.countdownCanvas = UiBuild.Layer(icon.timeText.Node.Parent!);
        return icon;
    }

    // The time-left block under an icon; long times shrink to its width.
    private static UIText Countdown(Node icon)
    {
        // Callers get the text back and not this block; whoever needs the block goes through the
        // text's parent, as BuildActiveIcon does.
        var block = UiBuild.Image(icon, "Countdown", new Vector2(124f, 34f), new Vector2(0f, -50f),
            UiBuild.Art("Common", "row_navy_dark"), sliced: true);
        var text = UiBuild.Text(block.Node, "Time", "", 22f, new Vector2(118f, 30f), Vector2.Zero, Color.White);
        text.Wrap = TextWrap.Overflow;
        text.BestFit = true;
        text.MinSize = 14f;
        text.MaxSize = 22f;
        return text;
    }

    /// <summary>
    /// Builds a side offer as two nested nodes: a holder carrying the icon component, and "Obj"
    /// with everything visible. The component must not sit on "Obj", because an icon such as
    /// LuckyDepositIcon shows and hides mObj from its own OnUpdate and has to keep running while
    /// the picture is hidden.
    /// </summary>
    private static void SideIcon<T>(Node column, string name, string face, string caption, Action<T>? more, bool countdown = true) where T
        : OfferIcon, new()
    {
        var holder = UiBuild.Rect(column, name, new Vector2(124f, 124f), Vector2.Zero);
        var icon = holder.AddComponent<T>();
        var obj = UiBuild.Rect(holder, "Obj", new Vector2(124f, 124f), Vector2.Zero);
        // The band component is told about the inner node, since the holder itself stays active
        // whether or not the offer is shown.
        holder.AddComponent<BandIcon>().part = obj;
        icon.mObj = obj;
        icon.mBtn = IconButton(obj, "Btn", Vector2.Zero, UiBuild.Art(OfferArt.Atlas, face), caption);
        // Relies on IconButton naming its picture "Art"; First throws if no child has that name,
        // so the two must change together.
        var art = icon.mBtn.Node.Children.First(c => c.Name == "Art");
        icon.mIcon = IconFrames.Animate(art, OfferArt.Atlas, face);
        if (countdown) icon.mLeftTime = Countdown(obj);
        // Runs after the button, picture and countdown are in place, so the callback may use any
        // of those fields.
        more?.Invoke(icon);
        // Starts hidden so that an offer that isn't running doesn't flash up; LuckyDepositIcon,
        // for one, switches it on once its wheel is found to be running.
        obj.SetActive(false);
    }

    /// <summary>
    /// Builds a captioned tile: a clear hit area of 124 units, the picture raised by 8 to make
    /// room, and the caption below. The child name "Art" is looked up by SideIcon.
    /// </summary>
    private static UIButton IconButton(Node parent, string name, Vector2 position, Sprite? face, string caption)
    {
        var node = UiBuild.Rect(parent, name, new Vector2(124f, 124f), position);
        var hit = node.AddComponent<UIImage>();
        hit.Color = Color.Clear;
        var button = node.AddComponent<UIButton>();
        button.Graphic = hit;
        UiBuild.Image(node, "Art", new Vector2(100f, 100f), new Vector2(0f, 8f), face);
        UiBuild.Text(node, "Caption", caption, 22f, new Vector2(124f, 30f), new Vector2(0f, -46f), Color.White);
        return button;
    }

    // The built-in icon list and the templates of the purchase-double, first-deposit and art-numbered icons.
    private static void RegisterIcons()
    {
        // A list registered earlier under this path wins. Otherwise the built-in names are served
        // as a JSON array inside a text asset.
        if (!ResourceRegistry.Contains(ResourceMgr.ActIconListPath))
        {
            ResourceRegistry.Register(ResourceMgr.ActIconListPath,
                () => new TextAsset("ActIconRes", Newtonsoft.Json.JsonConvert.SerializeObject(BuiltInIcons)));
        }
        UiBuild.AddTemplate(ActiveIcon.Path + "PurchaseDouble", () => IconFace("face_double"));
        UiBuild.AddTemplate(ActiveIcon.Path + "activity_icon_MoreGet", () => IconFace("face_first"));
        // The numbered variants 1 to 3 get the same face as the name without a number.
        for (int i = 1; i <= 3; i++) UiBuild.AddTemplate(ActiveIcon.Path + "activity_icon_MoreGet"
            + i.ToString(CultureInfo.InvariantCulture), () => IconFace("face_first"));
        // Covers art numbers 0 to 20, written with two digits: 7 becomes "ActiveIcon07". Number 1
        // gets the group face, the others the room face.
        for (int bg = 0; bg <= 20; bg++)
        {
            // Declared inside the loop so that each factory captures its own face; a variable
            // outside it would leave all factories with the last value.
            string face = bg == 1 ? "face_group" : "face_room";
            UiBuild.AddTemplate(ActiveIcon.Path + "ActiveIcon" + bg.ToString("D2", CultureInfo.InvariantCulture), () => IconFace(face));
        }
    }

    private static Node IconFace(string face)
    {
        var node = UiBuild.TemplateRoot("IconArt", new Vector2(104f, 104f));
        var image = node.AddComponent<UIImage>();
        image.Sprite = UiBuild.Art(OfferArt.Atlas, face);
        // The art lies over an icon that has its own hit area, so it takes no input and leaves the
        // taps to that button.
        image.ReceivesInput = false;
        IconFrames.Animate(node, OfferArt.Atlas, face);
        return node;
    }

    // A dark framed pop-up card with a gold title ribbon and a close button on its corner.
    private static Node Panel(Node parent, Vector2 size, string title, string frame, out UIButton close)
    {
        // Everything is placed from the card's half size, so the ribbon and the close button
        // follow when the size changes. For 660 x 820 the ribbon's centre is at y 400; being 96
        // high it rises 38 above the card's edge at 410. The close button is centred at (300,
        // 380). Callers receive this card, not the root, so their offsets count from its centre.
        var card = UiBuild.Rect(parent, "Content", size, Vector2.Zero);
        var back = UiBuild.Stretched(card, "Card").AddComponent<UIImage>();
        back.Sprite = UiBuild.Art("Common", frame);
        // Sliced drawing keeps the frame's borders at their own thickness while the cards differ
        // in size.
        back.Kind = ImageKind.Sliced;
        var ribbon = UiBuild.Image(card, "Ribbon", new Vector2(size.X * 0.8f, 96f), new Vector2(0f, size.Y * 0.5f - 10f),
            UiBuild.Art("Common", "btn_gold"), sliced: true);
        UiBuild.OneLine(UiBuild.Text(ribbon.Node, "Title", title, 44f, new Vector2(size.X * 0.75f, 80f), new Vector2(0f, 4f), Color.White),
            26f);
        close =
            UiBuild.Button(card, "CloseBtn", "X", new Vector2(76f, 76f), new Vector2(size.X * 0.5f - 30f, size.Y * 0.5f - 30f), "red", 36f);
        return card;
    }

    /// <summary>
    /// Builds a button whose own caption is empty and lays a separate label over it, 20 narrower
    /// and 10 lower than the button: 400 x 110 gives 380 x 100. The component keeps both, the
    /// button for its clicks and the label for its text.
    /// </summary>
    private static (UIButton Button, UIText Label) LabelButton(Node parent, string name, Vector2 size, Vector2 position,
        string family, float fontSize)
    {
        var button = UiBuild.Button(parent, name, "", size, position, family);
        var label = UiBuild.Text(button.Node, "Label", "", fontSize, size - new Vector2(20f, 10f), Vector2.Zero);
        // Needed because components may write markup: LuckyDepositUI wraps its price in colour and
        // size tags, which would otherwise show as plain characters.
        label.RichText = true;
        return (button, label);
    }

    /// <summary>
    /// Builds just the shade and an empty content area; the cards themselves are separate templates
    /// added in Register. The area of 680 x 900 is a little larger than a card's 660 x 860.
    /// </summary>
    internal static Node BuildOfferPopUp()
    {
        var root = UiBuild.ScreenRoot(nameof(GUIType.ChargeActivityUI));
        var screen = root.AddComponent<ChargeActivityUI>();
        UiBuild.Shade(root, 0.72f);
        var content = UiBuild.Rect(root, "Content", new Vector2(680f, 900f), Vector2.Zero);
        // The same node is handed over twice, as the transform to animate and as the parent for
        // content.
        screen.mAnimContentRect = content.Transform;
        screen.mContent = content;
        return root;
    }

    /// <summary>
    /// Builds the card shared by the single-pack offers. Title, subtitle and frame come from the
    /// caller, and T supplies the component that receives the close button, the amount text and the
    /// buy button.
    /// </summary>
    private static Node PackCard<T>(string title, string subtitle, string frame) where T : ChargeActivityPackCard, new()
    {
        var root = Node.CreateUI(typeof(T).Name);
        root.Transform.SizeDelta = new Vector2(660f, 860f);
        var card = root.AddComponent<T>();
        var panel = Panel(root, new Vector2(660f, 820f), title, frame, out var close);
        card.closeBtn = close;
        UiBuild.Text(panel, "Subtitle", subtitle, 30f, new Vector2(560f, 44f), new Vector2(0f, 290f), muted, bold: false, outline: false);
        // The lit lamp picture, enlarged and at 45% opacity, acts as a glow; it has to be added
        // before the cash to lie behind it.
        var glow = UiBuild.Image(panel, "Glow", new Vector2(360f, 360f), new Vector2(0f, 90f), UiBuild.Art("Offers", "led_on"));
        glow.Color = Color.White.WithAlpha(0.45f);
        UiBuild.Image(panel, "Cash", new Vector2(220f, 220f), new Vector2(0f, 100f), UiBuild.Art("Common_new", "a_3"));
        // The type of the card picks the burst: "2X" goes with the first deposit and its promise
        // of doubling, "HOT" with the others.
        UiBuild.Image(panel, "Burst", new Vector2(130f, 130f), new Vector2(140f, 190f),
            UiBuild.Art("Offers", card is ChargeActivityFirst ? "burst_2x" : "burst_hot"));
        var reward = UiBuild.Image(panel, "RewardRow", new Vector2(560f, 110f), new Vector2(0f, -90f),
            UiBuild.Art("Common", "row_navy_dark"), sliced: true);
        card.numText = ArtValueFont.Label(reward.Node, "Num", new Vector2(400f, 64f), Vector2.Zero);
        var (buy, label) = LabelButton(panel, "BuyBtn", new Vector2(400f, 110f), new Vector2(0f, -250f), "green", 48f);
        card.buyBtn = buy;
        card.buyText = label;
        return root;
    }

    private static Node GroupCard()
    {
        var root = UiBuild.TemplateRoot("ChargeActivityNormal", new Vector2(660f, 860f));
        var card = root.AddComponent<ChargeActivityNormal>();
        var panel = Panel(root, new Vector2(660f, 820f), "LIMITED PACKS", "frame_purple_dark", out var close);
        card.closeBtn = close;
        // Star, pitch and clock are children of this banner, so their offsets count from its
        // centre and they move with it.
        var bg = UiBuild.Image(panel, "Bg", new Vector2(600f, 200f), new Vector2(0f, 230f),
            UiBuild.Art("Common", "frame_teal_dark"), sliced: true);
        card.bgImg = bg;
        UiBuild.Image(bg.Node, "Star", new Vector2(140f, 140f), new Vector2(-190f, 0f), UiBuild.Art("Offers", "face_group"));
        UiBuild.Text(bg.Node, "Pitch", "Bonus on every pack", 32f, new Vector2(380f, 60f), new Vector2(70f, 20f), gold);
        var clock = UiBuild.Rect(bg.Node, "Clock", new Vector2(380f, 50f), new Vector2(70f, -40f));
        UiBuild.Image(clock, "Icon", new Vector2(36f, 36f), new Vector2(-110f, 0f), UiBuild.Art("Common", "icon_clock"));
        card.leftTimeText = UiBuild.Text(clock, "LeftTime", "", 30f, new Vector2(200f, 44f), new Vector2(10f, 0f), Color.White);
        // The rows are 210 high and centred 230 apart, which leaves a gap of 20: the first spans y
        // 125 to -85, the second -105 to -315.
        card.payDoubleActItem1 = PackRow(panel, "Row1", new Vector2(0f, 20f));
        card.payDoubleActItem2 = PackRow(panel, "Row2", new Vector2(0f, -210f));
        return root;
    }

    /// <summary>
    /// Builds one pack's row and returns its component, with the badge, amounts, buy button and the
    /// line below the button already assigned.
    /// </summary>
    private static PayDoubleActItem PackRow(Node parent, string name, Vector2 position)
    {
        var row = UiBuild.Image(parent, name, new Vector2(600f, 210f), position, UiBuild.Art("Common", "frame_navy_dark"), sliced: true);
        var item = row.Node.AddComponent<PayDoubleActItem>();
        var frame = UiBuild.Rect(row.Node, "BadgeFrame", new Vector2(110f, 44f), new Vector2(-230f, 80f));
        item.preImg = UiBuild.Image(frame, "Badge", new Vector2(110f, 44f), Vector2.Zero);
        UiBuild.Image(row.Node, "Cash", new Vector2(90f, 90f), new Vector2(-230f, -10f), UiBuild.Art("Common_new", "a_3"));
        // The picture before it is also named "Cash", so a search by name would meet the picture
        // first; the text is reached through cashText.
        item.cashText =
            UiBuild.Text(row.Node, "Cash", "", 44f, new Vector2(200f, 56f), new Vector2(-50f, 40f), gold, TextAlignment.MiddleLeft);
        UiBuild.Text(row.Node, "BonusCaption", "Bonus", 24f, new Vector2(90f, 36f), new Vector2(-100f, -10f), muted,
            TextAlignment.MiddleLeft, bold: false, outline: false);
        item.bonusText =
            UiBuild.Text(row.Node, "Bonus", "", 32f, new Vector2(140f, 40f), new Vector2(10f, -10f), Color.White, TextAlignment.MiddleLeft);
        item.coinText = ArtValueFont.Label(row.Node, "Coins", new Vector2(200f, 40f), new Vector2(-50f, -60f));
        var (buy, label) = LabelButton(row.Node, "BuyBtn", new Vector2(180f, 90f), new Vector2(190f, 10f), "green", 40f);
        item.buyBtn = buy;
        item.buyText = label;
        label.Node.AddComponent<UITextOutline>().Distance = new Vector2(2f, -2f);
        // Sits under the button, whose lower edge is at y -35; this line spans -44 to -80.
        item.times =
            UiBuild.Text(row.Node, "Times", "", 26f, new Vector2(180f, 36f), new Vector2(190f, -62f), muted, bold: false, outline: false);
        return item;
    }

    /// <summary>
    /// Builds the room event's card as one column. From the top: picture down to y 20, title 5 to
    /// -85, reward row -90 to -190, time left -190 to -230, button -245 to -355. There is little
    /// slack, so making one block taller means moving those below it.
    /// </summary>
    private static Node RoomCard()
    {
        var root = UiBuild.TemplateRoot("ChargeActivityRoom", new Vector2(660f, 860f));
        var card = root.AddComponent<ChargeActivityRoom>();
        var panel = Panel(root, new Vector2(660f, 820f), "ROOM EVENT", "frame_teal_dark", out var close);
        card.closeBtn = close;
        card.bgImg = UiBuild.Image(panel, "Bg", new Vector2(600f, 300f), new Vector2(0f, 170f),
            UiBuild.Art("Common", "frame_navy_dark"), sliced: true);
        // A child of the background at its centre, so it stays centred if the background is moved;
        // the room face is the picture it starts with.
        card.centerImg =
            UiBuild.Image(card.bgImg.Node, "Center", new Vector2(180f, 180f), Vector2.Zero, UiBuild.Art("Offers", "face_room"));
        card.titleText = UiBuild.Text(panel, "Title", "", 32f, new Vector2(580f, 90f), new Vector2(0f, -40f), Color.White);
        // The title is filled in later and may be long, so it may wrap within its height of 90.
        card.titleText.Wrap = TextWrap.Wrap;
        var reward = UiBuild.Image(panel, "RewardRow", new Vector2(560f, 100f), new Vector2(0f, -140f),
            UiBuild.Art("Common", "row_navy_dark"), sliced: true);
        card.numText = ArtValueFont.Label(reward.Node, "Num", new Vector2(400f, 56f), Vector2.Zero);
        card.leftTimeText = UiBuild.Text(panel, "LeftTime", "", 28f, new Vector2(300f, 40f), new Vector2(0f, -210f), gold);
        var (buy, label) = LabelButton(panel, "BuyBtn", new Vector2(400f, 110f), new Vector2(0f, -300f), "green", 44f);
        card.buyBtn = buy;
        card.buyText = label;
        return root;
    }

    // Golden sparks bursting out of the broken bank; played again on every strike.
    private static void CoinBurst(Node effect)
    {
        // The emitter gets a node of its own under the effect, so switching the effect on or off
        // takes the sparks along.
        var p = Node.CreateUI("Burst", effect).AddComponent<ParticleEmitter>();
        p.Looping = false;
        p.Duration = 0.8f;
        // With a rate of zero and no looping, the sparks all come from the single burst of 20 at
        // time 0, which fits under the limit of 24.
        p.RatePerSecond = 0f;
        p.MaxParticles = 24;
        p.AddBurst(0f, 20);
        p.Shape = EmitterShape.Circle;
        p.ShapeRadius = 30f;
        p.StartLifetime = new FloatRange(0.5f, 0.9f);
        p.StartSpeed = new FloatRange(160f, 320f);
        p.StartSize = new FloatRange(14f, 26f);
        // The downward pull bends the sparks, thrown out at 160 to 320, into falling arcs while
        // the colour ramp fades them out.
        p.Gravity = new Vector2(0f, -420f);
        p.StartColor = new Color(1f, 0.88f, 0.4f, 1f);
        p.ColorOverLifetime = ColorRamp.FadeOut();
        p.Sprite = SoftSprites.Glow;
    }

    /// <summary>
    /// Builds the piggy bank screen: the pig with its animation, the hidden opening effect in the
    /// same place, the fill bar and the action button.
    /// </summary>
    internal static Node BuildPiggyBank()
    {
        var root = UiBuild.ScreenRoot(nameof(GUIType.PiggyBankUI));
        var screen = root.AddComponent<PiggyBankUI>();
        UiBuild.Shade(root, 0.72f);
        var panel = Panel(root, new Vector2(660f, 900f), "PIGGY BANK", "frame_purple_dark", out var close);
        screen.mAnimContentRect = panel.Transform;
        screen.mCloseBtn = close;
        var pig = UiBuild.Image(panel, "Pig", new Vector2(380f, 310f), new Vector2(0f, 190f), UiBuild.Art("Offers", "pig"));
        // OfferAnimation moves the node it sits on, so it goes on the picture itself. Its
        // "maxHammer" animation raises "go" when the strike ends.
        screen.mSkeleton = pig.Node.AddComponent<OfferAnimation>();
        // Shares the pig's centre and is added after it, so the coins and sparks appear in front
        // of the pig.
        var effect = UiBuild.Rect(panel, "OpenEffect", new Vector2(400f, 400f), new Vector2(0f, 190f));
        for (int i = 0; i < 6; i++)
        {
            // Six coins at steps of 60 degrees on a radius of 150: coin 0 lies at (150, 0), coin 1
            // at about (75, 130).
            float a = i * MathF.PI / 3f;
            UiBuild.Image(effect, "Coin" + i.ToString(CultureInfo.InvariantCulture), new Vector2(70f, 70f),
                new Vector2(MathF.Cos(a), MathF.Sin(a)) * 150f, UiBuild.Art("Common_new", "a_3"));
        }
        CoinBurst(effect);
        // Hidden at first; coins and sparks hang under this one node, so the screen can reveal
        // them together through mPigOpenEffect.
        effect.SetActive(false);
        screen.mPigOpenEffect = effect;
        screen.mNoticeLabel = UiBuild.Text(panel, "Notice", PiggyBankUI.NotFullStr, 34f, new Vector2(580f, 50f), new Vector2(0f, 5f), gold);
        var bar = UiBuild.Image(panel, "Bar", new Vector2(540f, 60f), new Vector2(0f, -70f),
            UiBuild.Art("Common", "row_navy_dark"), sliced: true);
        // The fill is 12 smaller than the bar both ways, leaving a border of 6. As a filled image
        // it can show progress through its fill amount without being resized.
        var fill = UiBuild.Image(bar.Node, "Fill", new Vector2(528f, 48f), Vector2.Zero, UiBuild.Art("Common", "btn_green"));
        fill.Kind = ImageKind.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        screen.mProcessValue = fill;
        // Added after the fill so that the progress text stays readable on top of it.
        screen.mProcessLabel = UiBuild.Text(bar.Node, "Label", "", 32f, new Vector2(500f, 48f), Vector2.Zero, Color.White);
        screen.mCountDownLabel =
            UiBuild.Text(panel, "CountDown", "", 28f, new Vector2(500f, 40f), new Vector2(0f, -140f), muted, bold: false);
        var (action, label) = LabelButton(panel, "ActionBtn", new Vector2(400f, 110f), new Vector2(0f, -270f), "green", 48f);
        screen.mActionBtn = action;
        screen.mBtnLabel = label;
        return root;
    }

    internal static Node BuildChain()
    {
        var root = UiBuild.ScreenRoot(nameof(GUIType.ChargeChainUI));
        var screen = root.AddComponent<ChargeChainUI>();
        UiBuild.Shade(root, 0.72f);
        var panel = Panel(root, new Vector2(720f, 760f), "GREAT DEALS", "frame_blue_dark", out var close);
        screen.mAnimContentRect = panel.Transform;
        screen.mCloseBtn = close;
        screen.mBg = UiBuild.Image(panel, "Bg", new Vector2(680f, 560f), new Vector2(0f, -40f),
            UiBuild.Art("Common", "frame_navy_dark"), sliced: true);
        UiBuild.Text(panel, "Pitch", "Each deal unlocks the next", 30f, new Vector2(600f, 44f), new Vector2(0f, 270f), muted, bold: false,
            outline: false);
        // Deals are added from left to right, so an index in mItems is the deal's place in the
        // chain. Centres at -220, 0 and 220 with a width of 200 leave gaps of 20.
        for (int i = 0; i < 3; i++) screen.mItems.Add(Deal(panel, i, new Vector2(-220f + i * 220f, -30f)));
        screen.mLeftTime = UiBuild.Text(panel, "LeftTime", "", 30f, new Vector2(500f, 44f), new Vector2(0f, -330f), gold);
        return root;
    }

    /// <summary>
    /// Builds one deal's tile. The index counts from 0, while the node name and the visible step
    /// count from 1, so index 0 gives "Deal1" and "DEAL 1".
    /// </summary>
    private static ChargeChainItem Deal(Node parent, int index, Vector2 position)
    {
        var node = UiBuild.Rect(parent, "Deal" + (index + 1).ToString(CultureInfo.InvariantCulture), new Vector2(200f, 460f), position);
        var item = node.AddComponent<ChargeChainItem>();
        item.mBg = UiBuild.Image(node, "Bg", new Vector2(200f, 460f), Vector2.Zero, UiBuild.Art("Common", "frame_teal_dark"), sliced: true);
        UiBuild.Text(node, "Step", "DEAL " + (index + 1).ToString(CultureInfo.InvariantCulture), 28f, new Vector2(180f, 40f),
            new Vector2(0f, 190f), muted);
        UiBuild.Image(node, "Cash", new Vector2(110f, 110f), new Vector2(0f, 100f), UiBuild.Art("Common_new", "a_3"));
        item.mCashText = UiBuild.Text(node, "Cash", "", 44f, new Vector2(180f, 56f), new Vector2(0f, 10f), gold);
        var bonus =
            UiBuild.Image(node, "BonusTag", new Vector2(170f, 64f), new Vector2(0f, -60f), UiBuild.Art("Common", "btn_red"), sliced: true);
        // The plus sign is a fixed text of its own, next to the one that takes the bonus amount.
        UiBuild.Text(bonus.Node, "Plus", "+", 34f, new Vector2(40f, 50f), new Vector2(-62f, 0f), Color.White);
        item.mBonusText = UiBuild.Text(bonus.Node, "Bonus", "", 40f, new Vector2(150f, 54f), new Vector2(10f, 0f), Color.White);
        var (buy, label) = LabelButton(node, "BuyBtn", new Vector2(170f, 86f), new Vector2(0f, -170f), "green", 38f);
        item.mBuyBtn = buy;
        item.mBuyText = label;
        // The cover has the tile's full size and is added after the buy button, so at 60% opacity
        // it dims the whole deal. It takes no input itself, so it doesn't swallow taps.
        var lockOverlay =
            UiBuild.Image(node, "Lock", new Vector2(200f, 460f), Vector2.Zero, UiBuild.Art("Common", "row_navy_dark"), sliced: true);
        lockOverlay.Color = Color.White.WithAlpha(0.6f);
        lockOverlay.ReceivesInput = false;
        item.mLockBtn = lockOverlay.Node;
        // The padlock is a sibling of the cover and not its child, so hiding mLockBtn alone leaves
        // it visible. It has the size and place of the cash picture and, added later, covers it.
        var lockArt = UiBuild.Image(node, "LockArt", new Vector2(110f, 110f), new Vector2(0f, 100f), UiBuild.Art("Common", "icon_lock"));
        item.lock_skeleton = lockArt.Node.AddComponent<OfferAnimation>();
        return item;
    }

    internal static Node BuildPasses()
    {
        var root = UiBuild.ScreenRoot(nameof(GUIType.SuperValueActivityUI));
        var screen = root.AddComponent<SuperValueActivityUI>();
        UiBuild.Shade(root, 0.72f);
        var panel = Panel(root, new Vector2(700f, 780f), "VALUE PASSES", "frame_gold_dark", out var close);
        screen.mAnimContentRect = panel.Transform;
        screen.mCloseBtn = close;
        // The close button's node is kept as well, so the screen can show or hide the button as a
        // whole.
        screen.mCloseObj = close.Node;
        UiBuild.Text(panel, "Pitch", "Buy once, claim bonus cash every day", 28f, new Vector2(620f, 44f), new Vector2(0f, 290f), muted,
            bold: false, outline: false);
        // Two tiles 310 wide at x -165 and 165 leave a gap of 20 in the middle.
        screen.WeekItem = Pass(panel, "Week", "WEEK PASS", new Vector2(-165f, -40f), "frame_teal_dark");
        screen.MonthItem = Pass(panel, "Month", "MONTH PASS", new Vector2(165f, -40f), "frame_purple_dark");
        return root;
    }

    private static SuperValueActivityItem Pass(Node parent, string name, string title, Vector2 position, string frame)
    {
        var node = UiBuild.Image(parent, name, new Vector2(310f, 560f), position, UiBuild.Art("Common", frame), sliced: true).Node;
        var item = node.AddComponent<SuperValueActivityItem>();
        UiBuild.Text(node, "Title", title, 36f, new Vector2(290f, 50f), new Vector2(0f, 235f), gold);
        var crown = UiBuild.Image(node, "Crown", new Vector2(130f, 130f), new Vector2(0f, 130f), UiBuild.Art("Offers", "face_pass"));
        // The animation sits on the crown, so the two pose pictures below must be its direct
        // children: Play looks through the children of its own node.
        item.skeleton = crown.Node.AddComponent<OfferAnimation>();
        // The name has to be the prefix plus the animation's name. Play("lock") shows "Pose_lock"
        // and hides "Pose_open", and Play("open") does the reverse, which is why both can share
        // one position.
        UiBuild.Image(crown.Node, OfferAnimation.PosePrefix + "lock", new Vector2(56f, 56f), new Vector2(46f, -46f),
            UiBuild.Art("Common", "icon_lock"));
        UiBuild.Image(crown.Node, OfferAnimation.PosePrefix + "open", new Vector2(56f, 56f), new Vector2(46f, -46f),
            UiBuild.Art("Common", "icon_check"));
        UiBuild.Text(node, "DailyCaption", "Daily bonus", 26f, new Vector2(290f, 36f), new Vector2(0f, 35f), muted, bold: false,
            outline: false);
        item.mBonusText = UiBuild.Text(node, "Bonus", "", 50f, new Vector2(290f, 64f), new Vector2(0f, -12f), Color.White);
        item.mLastText = UiBuild.Text(node, "Last", "", 26f, new Vector2(290f, 36f), new Vector2(0f, -65f), muted, bold: false);
        var price = UiBuild.Rect(node, "PriceBlock", new Vector2(290f, 40f), new Vector2(0f, -110f));
        UiBuild.Text(price, "Caption", "Price", 24f, new Vector2(100f, 36f), new Vector2(-60f, 0f), muted, bold: false, outline: false);
        item.mMoneyText = UiBuild.Text(price, "Money", "", 30f, new Vector2(140f, 36f), new Vector2(50f, 0f), gold);
        var (button, label) = LabelButton(node, "Button", new Vector2(260f, 96f), new Vector2(0f, -200f), "green", 38f);
        item.mDepositBtn = button;
        item.mDepositText = label;
        // A child of the button, added after its label, so it appears over the label; it stays
        // hidden until the component switches it on through mLoadding.
        var busy = UiBuild.Image(button.Node, "Busy", new Vector2(56f, 56f), Vector2.Zero, UiBuild.Art("Common", "icon_clock"));
        item.mLoadding = busy.Node;
        busy.Node.SetActive(false);
        return item;
    }

    /// <summary>
    /// Builds the lucky wheel's screen. Background, lights and turntable are separate nodes around
    /// the same centre (0, 110), so moving one means moving all three. The pointer and the lights
    /// stay outside the turntable because LuckyDepositUI rotates that node alone.
    /// </summary>
    internal static Node BuildWheel()
    {
        var root = UiBuild.ScreenRoot(nameof(GUIType.LuckyDepositUI));
        var screen = root.AddComponent<LuckyDepositUI>();
        UiBuild.Shade(root, 0.78f);
        var panel = Panel(root, new Vector2(700f, 1080f), "LUCKY DEPOSIT", "frame_red_dark", out var close);
        screen.mAnimContentRect = panel.Transform;
        screen.mCloseBtn = close;
        // Until wheel art has been downloaded, the lit lamp stands in as a faint glow. SetBg
        // replaces the sprite but not the colour, so the 35% opacity also applies to downloaded
        // art.
        screen.mBg = UiBuild.Image(panel, "Bg", new Vector2(660f, 660f), new Vector2(0f, 110f), UiBuild.Art("Offers", "led_on"));
        screen.mBg.Color = Color.White.WithAlpha(0.35f);
        UiBuild.Text(panel, "Pitch", "Deposit and spin: every slot wins cash", 28f, new Vector2(620f, 44f), new Vector2(0f, 462f), muted,
            bold: false, outline: false);
        var lights = UiBuild.Rect(panel, "Lights", new Vector2(600f, 600f), new Vector2(0f, 110f));
        var dots = lights.AddComponent<LuckyDepositDot>();
        // The order matters: index 0 is unlit and index 1 lit, as SpriteIndex and the screen's
        // SetSprite calls expect. At step 0 light 0 is unlit and light 1 is lit.
        dots.mSprite = [UiBuild.Art("Offers", "led_off"), UiBuild.Art("Offers", "led_on")];
        // An even count closes the alternating pattern: lights 15 and 0 are neighbours and differ,
        // whereas an odd count would put two equal lights side by side.
        for (int i = 0; i < 16; i++)
        {
            // Sine for x and cosine for y make the ring start at the top and run clockwise in
            // steps of 22.5 degrees, so light 4 lies at (292, 0).
            float a = i * MathF.PI * 2f / 16f;
            // The images get no sprite here; LuckyDepositDot assigns one to each when it starts.
            dots.mDots.Add(UiBuild.Image(lights, "Led" + i.ToString(CultureInfo.InvariantCulture), new Vector2(34f, 34f),
                new Vector2(MathF.Sin(a), MathF.Cos(a)) * 292f));
        }
        screen.mLightScript = dots;
        // Holds the wheel picture and the prize labels, so a spin carries the amounts along with
        // their slots.
        var turntable = UiBuild.Rect(panel, "Turntable", new Vector2(540f, 540f), new Vector2(0f, 110f));
        screen.mTurntable = turntable.Transform;
        screen.mWheel = UiBuild.Image(turntable, "Wheel", new Vector2(540f, 540f), Vector2.Zero, UiBuild.Art("Offers", "wheel"));
        for (int i = 0; i < 6; i++)
        {
            // Label i sits on slot i, i × 60° clockwise from the top, reading outwards.
            float a = i * 60f * MathF.PI / 180f;
            // The number in the name is data: SlotOf reads it to find the angle of the spin.
            // "Reward_2" gives slot 2 and a target of 2 * 60 + 1440 = 1560 degrees, four turns
            // plus 120, which brings that slot under the pointer. Without a readable number there
            // is no spin.
            var label = UiBuild.Text(turntable, "Reward_" + i.ToString(CultureInfo.InvariantCulture), "", 40f, new Vector2(170f, 56f),
                new Vector2(MathF.Sin(a), MathF.Cos(a)) * 165f, Color.White);
            // Turns the text with its slot, so that it stands upright when the slot reaches the
            // top: label 1 starts at -60 and a spin ending at +60 cancels it.
            label.Transform.LocalRotation = -i * 60f;
            // The list order is the prize order: OnOpen writes prize i into entry i and uses the
            // claim's key as an index here.
            screen.mRewardText.Add(label);
        }
        // Added after the turntable so that it lies above it. The wheel's node ends at y 380 and
        // the pointer's picture reaches down to 351, so the tip overlaps the rim.
        UiBuild.Image(panel, "Pointer", new Vector2(80f, 98f), new Vector2(0f, 400f), UiBuild.Art("Offers", "pointer"));
        screen.mLeftTimeText = UiBuild.Text(panel, "LeftTime", "", 30f, new Vector2(500f, 44f), new Vector2(0f, -230f), gold);
        var (deposit, label2) = LabelButton(panel, "DepositBtn", new Vector2(420f, 120f), new Vector2(0f, -330f), "green", 40f);
        screen.mDepositButton = deposit;
        screen.mDepositText = label2;
        var spinTag = UiBuild.Image(panel, "SpinTag", new Vector2(260f, 56f), new Vector2(0f, -430f),
            UiBuild.Art("Common", "row_navy_dark"), sliced: true);
        UiBuild.Text(spinTag.Node, "Caption", "Spin for", 24f, new Vector2(120f, 40f), new Vector2(-50f, 0f), muted, bold: false,
            outline: false);
        // Receives the bare price, whereas the button's label gets the same price with markup.
        screen.mDepositSpinText = UiBuild.Text(spinTag.Node, "Price", "", 28f, new Vector2(120f, 40f), new Vector2(60f, 0f), gold);
        return root;
    }

    internal static Node BuildTournament()
    {
        var root = UiBuild.ScreenRoot(nameof(GUIType.ChargeActivityBonusTournamentUI));
        var screen = root.AddComponent<ChargeActivityBonusTournamentUI>();
        UiBuild.Shade(root, 0.72f);
        var panel = Panel(root, new Vector2(660f, 860f), "BONUS TOURNAMENT", "frame_teal_dark", out var close);
        screen.mAnimContentRect = panel.Transform;
        screen.closeBtn = close;
        screen.mBg = UiBuild.Image(panel, "Bg", new Vector2(600f, 340f), new Vector2(0f, 160f),
            UiBuild.Art("Common", "frame_navy_dark"), sliced: true);
        // Keeps the built-in picture at hand separately, so it isn't lost when mBg is given
        // another sprite.
        screen.defaultBGSprite = screen.mBg.Sprite;
        UiBuild.Image(screen.mBg.Node, "Trophy", new Vector2(150f, 150f), new Vector2(0f, 70f), UiBuild.Art("Common", "icon_trophy"));
        // Adds a medal and the amount below it, 55 apart, and returns the amount's text. The
        // medal's name is counted from the place: place 1 gives "elm39", place 3 gives "elm41". It
        // draws on mBg, so it may be called only after that is set.
        UIText Prize(int place, float x, float y)
        {
            var medal = UiBuild.Image(screen.mBg!.Node, "Medal" + place.ToString(CultureInfo.InvariantCulture), new Vector2(64f, 64f),
                new Vector2(x, y + 30f),
                UiBuild.Art("Common_new", "elm" + (38 + place).ToString(CultureInfo.InvariantCulture)));
            return UiBuild.Text(screen.mBg.Node, "Prize" + place.ToString(CultureInfo.InvariantCulture), "", 40f, new Vector2(170f, 50f),
                new Vector2(x, y - 25f), gold);
        }
        // Arranged like a podium: first place in the middle, second on the left, third on the
        // right.
        screen.numText1 = Prize(1, 0f, -90f);
        screen.numText2 = Prize(2, -190f, -90f);
        screen.numText3 = Prize(3, 190f, -90f);
        UiBuild.Text(panel, "Pitch", "Play to fill the bar: a full bar enters free", 28f, new Vector2(600f, 44f), new Vector2(0f, -50f),
            muted, bold: false, outline: false);
        var bar = UiBuild.Image(panel, "Bar", new Vector2(540f, 60f), new Vector2(0f, -120f),
            UiBuild.Art("Common", "row_navy_dark"), sliced: true);
        var fill = UiBuild.Image(bar.Node, "Fill", new Vector2(528f, 48f), Vector2.Zero, UiBuild.Art("Common", "btn_gold"));
        fill.Kind = ImageKind.Filled;
        screen.progressBar = fill;
        // Added after the fill, so the progress text is drawn over it.
        screen.progressBarText = UiBuild.Text(bar.Node, "Label", "", 32f, new Vector2(500f, 48f), Vector2.Zero, Color.White);
        screen.countDownText =
            UiBuild.Text(panel, "CountDown", "", 28f, new Vector2(500f, 40f), new Vector2(0f, -190f), muted, bold: false);
        var (go, label) = LabelButton(panel, "GoBtn", new Vector2(400f, 110f), new Vector2(0f, -300f), "green", 48f);
        screen.goBtn = go;
        screen.goBtnText = label;
        return root;
    }
}
