/*
 * Builds the node trees of the reward activities' windows and of their home screen icons. Each
 * Build method makes a root with its screen component through Screen, hangs the pictures, texts
 * and buttons under it, stores those the component works with in its fields, and returns the root.
 * Lists on the components are filled in slot, day or tier order, so an entry's index carries
 * meaning. Later siblings are drawn over earlier ones, which makes the order of the build calls
 * part of the layout. Pictures are found by atlas and name, and the activity art has to be
 * registered under the names used here.
 */
using System.Globalization;
using System.Numerics;
using Client.Bubble.Screens;
using Client.Shell.UI;
using Engine.Curves;
using Engine.Effects;
using Engine.Graphics;
using Engine.Graphics.Text;
using Engine.Scene;
using Engine.UI;

namespace Client.Home;

/// <summary>The templates of the reward activities' windows (sign-in, wheels, level activity, lock, gifts), built in code in the house look
/// and registered under the screen manager's paths.</summary>
/// <remarks>Layout in UI units of the 750 x 1334 canvas, y up from the centre; the bingo pool's template is in
/// <see cref="BingoTemplates"/>.</remarks>
public static class ActivityTemplates
{
    /// <summary>Day cards of the sign-in template.</summary>
    public const int SignDays = 7;

    /// <summary>The lucky wheel's prizes by slot: icon and amount text.</summary>
    public static readonly (string Icon, string Amount)[] LuckyPrizes =
    [
        ("a_1", "10"), ("a_2", "20"), ("XP_1", "50"), ("a_3", "$0.05"), ("a_1", "5"), ("a_2", "30"), ("XP_1", "25"), ("a_3", "$0.01"),
    ];

    /// <summary>
    /// Names passed along with this atlas have to match the strings that ActivityArt registers.
    /// </summary>
    private const string art = ActivityArt.Atlas;
    private const string common = ShellArt.CommonAtlas;
    private static readonly Color ink = ArtPalette.Ink;
    private static readonly Vector2 bottom = new(0.5f, 0f);
    private const float milestoneScale = 0.58f;

    /// <summary>The home screen's activity icons at the start of its icon band: the level activity, the gem wheel and the bingo pool, each
    /// hidden while its activity does not run.</summary>
    public static void HomeIcons(Node band)
    {
        // The three icons are built at the same place in this rectangle. Nothing here spaces them
        // out; each holder carries a BandIcon with its visible part and its width.
        var column = UiBuild.Rect(band, "ActivityIcons", new Vector2(130f, 150f), Vector2.Zero);
        // Icon returns the inner node, so its parent is the holder. The component goes on the
        // holder because the inner node is switched off and on: a component on the hidden node
        // would be inactive with it and could not bring it back. The parent exists, since Icon has
        // just created it.
        var (levelNode, levelButton, levelTime) = Icon(column, "LevelActivityIcon", Vector2.Zero, UiBuild.Art(art, "box"));
        var level = levelNode.Parent!.AddComponent<LevelActivityIcon>();
        (level.mObj, level.mBtn, level.mLeftTime) = (levelNode, levelButton, levelTime);
        // Built the same way as the level icon, with the component on the holder and the visible
        // part, button and countdown handed to it.
        var (gemNode, gemButton, gemTime) = Icon(column, "ExchangeTurntableIcon", Vector2.Zero, UiBuild.Art(art, "wheel6_gold"));
        var gem = gemNode.Parent!.AddComponent<ExchangeTurntableIcon>();
        (gem.mObj, gem.mBtn, gem.mLeftTime) = (gemNode, gemButton, gemTime);
        // Animates the node that already shows the still picture, so the name here has to be the
        // one given to IconFrames in ActivityArt.
        gem.mIcon = IconFrames.Animate(gemButton.Node, art, "wheel6_gold");
        // A child of the button's node, so it hides and moves with the icon. At (38, 38) on a
        // picture that reaches 50 units from its centre, the dot sits on the upper right corner
        // and sticks out by 2.
        gem.mDot = UiBuild.Image(gemButton.Node, "Dot", new Vector2(28f, 28f), new Vector2(38f, 38f),
            UiBuild.Art(HomePopArt.Atlas, "dot_bright")).Node;
        var (bingoNode, bingoButton, bingoTime) = Icon(column, "CurveCashIcon", Vector2.Zero, UiBuild.Art(art, "ball_free"));
        var bingo = bingoNode.Parent!.AddComponent<CurveCashIcon>();
        (bingo.mObj, bingo.mBtn, bingo.mLeftTime) = (bingoNode, bingoButton, bingoTime);
        // The free ball's frames play on the button's own image, as with the gem wheel.
        bingo.mFrameAnimation = IconFrames.Animate(bingoButton.Node, art, "ball_free");
    }

    // An icon: a holder that keeps running, its visible part with the button image and the countdown under it.
    private static (Node Visible, UIButton Button, UIText Time) Icon(Node column, string name, Vector2 at, Sprite? sprite)
    {
        // The holder stays active the whole time; showing and hiding is done on the node inside
        // it.
        var holder = UiBuild.Rect(column, name, new Vector2(130f, 150f), at);
        var visible = UiBuild.Rect(holder, "Visible", new Vector2(130f, 150f), Vector2.Zero);
        var place = holder.AddComponent<BandIcon>();
        (place.part, place.width) = (visible, 130f);
        // The picture covers y = -34 to 66 and the countdown below it -67 to -37, so the two do
        // not overlap and both fit the height of 150.
        var image = UiBuild.Image(visible, "Icon", new Vector2(100f, 100f), new Vector2(0f, 16f), sprite);
        // The image has to receive input, as it is the graphic of the button placed on the same
        // node.
        image.ReceivesInput = true;
        var button = image.Node.AddComponent<UIButton>();
        button.Graphic = image;
        var time = UiBuild.Text(visible, "LeftTime", "", 22f, new Vector2(130f, 30f), new Vector2(0f, -52f));
        // Starts hidden, so no icon shows before its component has found its activity running.
        visible.SetActive(false);
        return (visible, button, time);
    }

    /// <summary>A screen root with its component and a shade.</summary>
    internal static T Screen<T>(GUIType type, out Node root, float shade = 0.7f) where T : GUIBase, new()
    {
        // The root takes its name from the enum value. The shade is added before any content, so
        // what the callers add afterwards lies over it. The component is returned and the root
        // passed out because callers need both: one to fill, the other to return.
        root = UiBuild.ScreenRoot(type.ToString());
        var screen = root.AddComponent<T>();
        UiBuild.Shade(root, shade);
        return screen;
    }

    /// <summary>A busy marker: a dim disc with three dots.</summary>
    internal static Node Busy(Node parent, Vector2 at)
    {
        // Starts switched off. Callers place it at the same position as the button whose request
        // it stands for and build it after that button, so that it covers the button when shown.
        var busy =
            UiBuild.Image(parent, "Loading", new Vector2(140f, 140f), at, SoftSprites.Glow, new Color(0.05f, 0.06f, 0.2f, 0.8f)).Node;
        UiBuild.Text(busy, "Dots", "...", 60f, new Vector2(140f, 80f), new Vector2(0f, 10f));
        busy.SetActive(false);
        return busy;
    }

    // The calendar: four cards over three, the seventh day wide; the sign button below.
    internal static Node BuildSign()
    {
        // The card is both the content node and the part that the opening animation moves, so
        // whatever belongs to the window has to hang under the card and not under the root.
        var screen = Screen<DailySignUI>(GUIType.SignUI, out var root);
        var (card, _, _) = HomeDialogTemplates.Card(root, "DAILY BONUS", new Vector2(690f, 800f));
        screen.mContent = card;
        screen.mAnimContentRect = card.Transform;
        // The card is 800 high, so y = 400 centres the star on its upper edge.
        screen.mTitle = UiBuild.Image(card, "TitleArt", new Vector2(120f, 120f), new Vector2(0f, 400f), UiBuild.Art(common, "icon_star"));
        UiBuild.Text(card, "Caption", "Sign in every day for bigger rewards!", 28f, new Vector2(600f, 40f), new Vector2(0f, 250f), ink,
            outline: false);
        // Cards are added from day 1 to day 7, so the list index is the day minus one.
        for (int i = 0; i < SignDays; i++)
        {
            // Row one puts 140-wide cards at x = -232, -77, 78 and 233. Row two has days 5 and 6
            // at -235 and -80, then the last day at 145 with a width of 300, from -5 to 295. The
            // rows are centred at y = 120 and -100 with a height of 200, which leaves 20 between
            // them. The positions are worked out for seven days, so a change of SignDays needs a
            // new layout.
            bool wide = i == SignDays - 1;
            var size = wide ? new Vector2(300f, 200f) : new Vector2(140f, 200f);
            var at = i < 4 ? new Vector2(-232f + 155f * i, 120f) : new Vector2(wide ? 145f : -235f + 155f * (i - 4), -100f);
            screen.itemsList.Add(DayCard(card, i, size, at));
        }
        screen.signBtn = UiBuild.Button(card, "SignBtn", "SIGN IN", new Vector2(340f, 100f), new Vector2(0f, -300f), "green", 44f);
        // Same position as the sign button and built after it, so the marker covers the button
        // while it shows.
        screen.loadingImg = Busy(card, new Vector2(0f, -300f));
        return root;
    }

    private static SignItem DayCard(Node parent, int index, Vector2 size, Vector2 at)
    {
        // Everything on the card is a child of its background, so scaling that one node moves the
        // whole card, and the sizes derive from the card's own size to serve both widths.
        var bg = UiBuild.Image(parent, "Day" + (index + 1).ToString(CultureInfo.InvariantCulture), size, at,
            UiBuild.Art(art, "day_card"), sliced: true);
        var item = bg.Node.AddComponent<SignItem>();
        item.bgImage = bg;
        // 16 units larger than the card in both directions, so the light stands out by 8 on each
        // side. It is built before the coin and the texts, which keeps those on top, and starts
        // hidden.
        var light =
            UiBuild.Image(bg.Node, "Light", size + new Vector2(16f, 16f), Vector2.Zero, UiBuild.Art(art, "day_light"), sliced: true);
        light.Node.SetActive(false);
        item.lightImg = light;
        // The last day has its own icon; the choice follows SignDays and not a fixed index.
        item.moneyImg = UiBuild.Image(bg.Node, "Icon", new Vector2(76f, 76f), new Vector2(0f, 4f),
            UiBuild.Art(ShellArt.CommonNewAtlas, index == SignDays - 1 ? "a_3" : "a_1"));
        // A signed day's veil and tick lie over the coin, under the day and the amount, which stay readable.
        var signed = UiBuild.Image(bg.Node, "Signed", size, Vector2.Zero, UiBuild.Art(art, "signed"), sliced: true);
        // A child of the veil, so one switch on the veil's node shows or hides both.
        UiBuild.Image(signed.Node, "Tick", new Vector2(84f, 84f), new Vector2(0f, -6f), UiBuild.Art(art, "tick"));
        signed.Node.SetActive(false);
        item.mSigned = signed;
        // Measured from the card's upper edge: for a height of 200 the day stands at y = 72, and
        // the amount, measured from the lower edge, at -66.
        UiBuild.Text(bg.Node, "DayText", "DAY " + (index + 1).ToString(CultureInfo.InvariantCulture), 26f, new Vector2(size.X, 36f),
            new Vector2(0f, size.Y / 2f - 28f));
        // The amount is empty here and its length varies, so the text may shrink from 30 to 18 to
        // fit the card's width less 10.
        var amount = UiBuild.Text(bg.Node, "Amount", "", 30f, new Vector2(size.X - 10f, 44f), new Vector2(0f, -size.Y / 2f + 34f));
        amount.BestFit = true;
        amount.MinSize = 18f;
        amount.MaxSize = 30f;
        item.moneyText = amount;
        // Today's card breathes.
        var player = bg.Node.AddComponent<ClipPlayer>();
        // The scale goes from 1 to 1.06 and back to 1 within the second. First and last key are
        // equal, so the loop has no jump.
        var pulse = new KeyframeCurve(new CurveKey(0f, 1f), new CurveKey(0.5f, 1.06f), new CurveKey(1f, 1f));
        // The clip is stored under SignItem.HighlightClip and not started here; whoever plays it
        // has to use the same name.
        var clip = new PropertyClip(SignItem.HighlightClip, 1f, ClipWrap.Loop);
        player.AddClip(clip.Animate(ClipProperty.Scale, pulse));
        item.animator = player;
        return item;
    }

    // The eight-slot wheel: prizes in holders turned against their slot's angle, so that a slot's angle brings its prize under the pointer.
    internal static Node BuildLuckyWheel()
    {
        // Uses a darker shade than the default of 0.7.
        var screen = Screen<LuckyWheelUI>(GUIType.LuckyWheelUI, out var root, 0.8f);
        var content = UiBuild.Rect(root, "Content", new Vector2(700f, 1000f), new Vector2(0f, 40f));
        screen.mAnimContentRect = content.Transform;
        var banner = UiBuild.Image(content, "Banner", new Vector2(520f, 110f), new Vector2(0f, 420f),
            UiBuild.Art(common, "btn_purple"), sliced: true);
        UiBuild.Text(banner.Node, "Title", "LUCKY WHEEL", 56f, new Vector2(500f, 100f), new Vector2(0f, 4f), ArtPalette.Gold);
        // Built before the wheel so that it shines from behind it.
        UiBuild.Image(content, "Glow", new Vector2(700f, 700f), new Vector2(0f, 60f), SoftSprites.Glow, new Color(1f, 0.8f, 0.4f, 0.35f));
        var wheel = UiBuild.Image(content, "Wheel", new Vector2(520f, 520f), new Vector2(0f, 60f), UiBuild.Art(art, "wheel8"));
        // The turntable sits on the wheel's node and the prizes are children of that node, so they
        // turn with the face. Rim and pointer hang under the content instead and stand still.
        screen.turntable = wheel.Node.AddComponent<LuckyTurntable>();
        // One holder for each prize. The face is painted with exactly eight slots, so the length
        // of LuckyPrizes has to stay eight to match the picture.
        for (int slot = 0; slot < LuckyPrizes.Length; slot++)
        {
            var holder =
                UiBuild.Rect(wheel.Node, "Slot_" + slot.ToString(CultureInfo.InvariantCulture), new Vector2(10f, 10f), Vector2.Zero);
            // The face has a border between slots at its reference angle, so the holders are
            // shifted by half a slot to land in the middle of the wedges. Slot 0 gets plus half a
            // slot, slot 1 minus half, slot 2 minus one and a half. Without the shift each prize
            // would sit on a line between two wedges.
            holder.Transform.LocalRotation = -(slot * LuckyTurntable.SlotDegrees - LuckyTurntable.SlotDegrees / 2f);
            var (icon, amount) = LuckyPrizes[slot];
            // Offsets count along the turned holder, so the same numbers fit in each slot: the
            // icon lies 185 units out from the wheel's centre and the amount 128, nearer the hub.
            // At this size the coloured slots reach about 242 units out, so the icon's far edge at
            // 220 stays inside.
            UiBuild.Image(holder, "Icon", new Vector2(70f, 70f), new Vector2(0f, 185f), UiBuild.Art(ShellArt.CommonNewAtlas, icon));
            UiBuild.Text(holder, "Amount", amount, 32f, new Vector2(140f, 44f), new Vector2(0f, 128f));
        }
        // 48 units wider than the wheel, the same difference as between the two canvases, and
        // centred on the same point.
        UiBuild.Image(content, "Rim", new Vector2(568f, 568f), new Vector2(0f, 60f), UiBuild.Art(art, "rim_gold"));
        // Built last of the wheel's parts, so it lies over rim and face. It covers y = 290 to 390,
        // while the wheel's image ends at 320, so its tip reaches into the slots.
        UiBuild.Image(content, "Pointer", new Vector2(80f, 100f), new Vector2(0f, 340f), UiBuild.Art(art, "pointer"));
        screen.spinBtn = UiBuild.Button(content, "SpinBtn", "SPIN", new Vector2(340f, 110f), new Vector2(0f, -320f), "green", 50f);
        UiBuild.Text(content, "Hint", "One free spin, on us!", 30f, new Vector2(600f, 44f), new Vector2(0f, -410f),
            new Color(0.9f, 0.9f, 1f, 1f));
        return root;
    }

    // The three tiers as rows with their prize range and a gem button; gems and countdown on top.
    internal static Node BuildGemList()
    {
        // Screen, card and close button follow the shared dialog pattern; the rows below are the
        // part special to this window.
        var screen = Screen<ExchangeTurntableListUI>(GUIType.ExchangeTurntableListUI, out var root);
        var (card, image, _) = HomeDialogTemplates.Card(root, "GEM WHEEL", new Vector2(680f, 860f));
        screen.mAnimContentRect = card.Transform;
        screen.mBg = image;
        var gems =
            UiBuild.Image(card, "Gems", new Vector2(300f, 80f), new Vector2(0f, 300f), UiBuild.Art(common, "frame_teal"), sliced: true);
        UiBuild.Image(gems.Node, "Icon", new Vector2(64f, 64f), new Vector2(-100f, 0f), UiBuild.Art(HomePopArt.Atlas, "gem"));
        screen.mGemNum = UiBuild.Text(gems.Node, "Value", "0", 40f, new Vector2(180f, 60f), new Vector2(30f, 0f));
        // The two arrays run in parallel: name i belongs to frame i, and the loop takes its count
        // from the names. The order bronze, silver, gold is also the order of the faces in
        // BuildGemWheel.
        string[] names = ["BRONZE", "SILVER", "GOLD"];
        string[] frames = ["frame_bronze", "frame_silver", "frame_gold"];
        for (int i = 0; i < names.Length; i++)
        {
            // Rows are 150 high and 170 apart, at y = 150, -20 and -190, which leaves 20 between
            // them.
            var row = UiBuild.Image(card, "Tier" + i.ToString(CultureInfo.InvariantCulture), new Vector2(600f, 150f),
                new Vector2(0f, 150f - 170f * i), UiBuild.Art(common, frames[i]), sliced: true);
            var item = row.Node.AddComponent<ExchangeTurntableListItem>();
            UiBuild.Text(row.Node, "Name", names[i] + " WHEEL", 32f, new Vector2(300f, 44f), new Vector2(-130f, 36f), ArtPalette.Gold,
                TextAlignment.MiddleLeft);
            UiBuild.Text(row.Node, "Range", "Win", 26f, new Vector2(80f, 40f), new Vector2(-240f, -22f),
                alignment: TextAlignment.MiddleLeft);
            item.mMinText = UiBuild.Text(row.Node, "Min", "$0", 30f, new Vector2(110f, 40f), new Vector2(-140f, -22f));
            UiBuild.Text(row.Node, "To", "to", 26f, new Vector2(50f, 40f), new Vector2(-65f, -22f));
            item.mMaxText = UiBuild.Text(row.Node, "Max", "$0", 30f, new Vector2(110f, 40f), new Vector2(10f, -22f), ArtPalette.Gold);
            // The label is empty because a gem picture and the cost are placed on the button as
            // children, the cost as a text of its own that can be set.
            var button = UiBuild.Button(row.Node, "SpinBtn", "", new Vector2(170f, 90f), new Vector2(190f, 0f), "green");
            UiBuild.Image(button.Node, "Gem", new Vector2(46f, 46f), new Vector2(-44f, 0f), UiBuild.Art(HomePopArt.Atlas, "gem"));
            item.mCostText = UiBuild.Text(button.Node, "Cost", "0", 38f, new Vector2(100f, 60f), new Vector2(22f, 0f));
            item.mBtn = button;
            // The item's place in the list is its tier: 0 bronze, 1 silver, 2 gold.
            screen.mItems.Add(item);
        }
        screen.mLeftTime = UiBuild.Text(card, "LeftTime", "", 30f, new Vector2(560f, 44f), new Vector2(0f, -340f), ink, outline: false);
        screen.helpOpenBtn = ScreenBuild.IconButton(card, "HelpBtn", "info", 64f, new Vector2(44f, -44f), new Vector2(0f, 1f));
        // Built after the rows, so the panel lies over them. This method leaves it active and
        // hands its node to the screen as mHelpContent; the OK button is inside it and goes away
        // with it.
        var help =
            UiBuild.Image(card, "Help", new Vector2(600f, 420f), new Vector2(0f, 0f), UiBuild.Art(common, "frame_purple"), sliced: true);
        HomeDialogTemplates.Body(help.Node, "Text",
            "Earn gems by playing games. Spend them on a wheel: the richer the wheel, the bigger its cash prizes.", new Vector2(520f, 300f),
            new Vector2(0f, 20f), 30f).Color = Color.White;
        screen.helpCloseBtn = UiBuild.Button(help.Node, "OkBtn", "OK", new Vector2(200f, 80f), new Vector2(0f, -150f), "blue");
        screen.mHelpContent = help.Node;
        screen.mCloseBtn = HomeDialogTemplates.CloseButton(card);
        return root;
    }

    // The six-slot wheel of a tier: prizes named with their slot, the tier's face and skinned rim, and the claim button with the cost.
    internal static Node BuildGemWheel()
    {
        // The component for the window and the one for the wheel are separate: the screen holds
        // the buttons, gem texts and faces, while TurntableUI on the face's node holds the slots'
        // texts.
        var screen = Screen<ExchangeTurntableUI>(GUIType.ExchangeTurntableUI, out var root, 0.8f);
        var content = UiBuild.Rect(root, "Content", new Vector2(700f, 1000f), new Vector2(0f, 40f));
        screen.mAnimContentRect = content.Transform;
        UiBuild.Image(content, "Glow", new Vector2(700f, 700f), new Vector2(0f, 80f), SoftSprites.Glow, new Color(0.5f, 0.9f, 1f, 0.3f));
        // Starts with the bronze face. The image is kept in mBgImage and the three faces in
        // mTurntableBgs, so another tier needs just another sprite and leaves the prizes in place.
        var face = UiBuild.Image(content, "Wheel", new Vector2(500f, 500f), new Vector2(0f, 80f), UiBuild.Art(art, "wheel6_bronze"));
        var wheel = face.Node.AddComponent<TurntableUI>();
        screen.mTurntableUI = wheel;
        wheel.mBgImage = face;
        for (int i = 0; i < TurntableUI.SlotCount; i++)
        {
            var holder = UiBuild.Rect(face.Node, "Holder" + i.ToString(CultureInfo.InvariantCulture), new Vector2(10f, 10f), Vector2.Zero);
            // No half-slot shift here, unlike the eight-slot wheel: the six-slot face is painted
            // with slot 0 centred on its reference angle. Slot 0 stays unturned and slot 2 is
            // turned back by two slot angles.
            holder.Transform.LocalRotation = -i * TurntableUI.SlotDegrees;
            // Texts are added in slot order, so the index in mRewardTexts is the slot. They are
            // children of the face and turn with it.
            wheel.mRewardTexts.Add(UiBuild.Text(holder, "Reward_" + i.ToString(CultureInfo.InvariantCulture), "$0", 40f,
                new Vector2(180f, 56f), new Vector2(0f, 160f)));
        }
        // Index 0 is bronze, 1 silver and 2 gold, matching the order of the rows in BuildGemList;
        // reordering one means reordering the other.
        foreach (string tier in new[] { "bronze", "silver", "gold" }) screen.mTurntableBgs.Add(UiBuild.Art(art, "wheel6_" + tier));
        // 48 units wider than the face, as on the lucky wheel, and a sibling of it, so the rim
        // does not turn.
        screen.mSkeletonGraphic =
            UiBuild.Image(content, "Rim", new Vector2(548f, 548f), new Vector2(0f, 80f), UiBuild.Art(art, "rim_bronze"));
        UiBuild.Image(content, "Pointer", new Vector2(80f, 100f), new Vector2(0f, 350f), UiBuild.Art(art, "pointer"));
        screen.mCurGemText = UiBuild.Text(content, "Gems", "", 36f, new Vector2(400f, 50f), new Vector2(0f, -240f));
        // Lets markup inside the gem text take effect; without it the tags would be shown as plain
        // characters.
        screen.mCurGemText.RichText = true;
        UiBuild.Image(content, "GemIcon", new Vector2(52f, 52f), new Vector2(-120f, -240f), UiBuild.Art(HomePopArt.Atlas, "gem"));
        // The button has no label of its own. The word, the gem and the cost are children at x =
        // -70, 30 and 95, so the cost can change alone.
        var claim = UiBuild.Button(content, "ClaimBtn", "", new Vector2(320f, 110f), new Vector2(0f, -340f), "green");
        UiBuild.Text(claim.Node, "Spin", "SPIN", 40f, new Vector2(140f, 60f), new Vector2(-70f, 0f));
        UiBuild.Image(claim.Node, "Gem", new Vector2(44f, 44f), new Vector2(30f, 0f), UiBuild.Art(HomePopArt.Atlas, "gem"));
        screen.mCostText = UiBuild.Text(claim.Node, "Cost", "0", 38f, new Vector2(90f, 60f), new Vector2(95f, 0f));
        screen.mClaimBtn = claim;
        // Covers the claim button, being at the same position and built after it.
        screen.mLoadding = Busy(content, new Vector2(0f, -340f));
        screen.mCloseBtn = ScreenBuild.IconButton(content, "CloseBtn", "close", 76f, new Vector2(300f, 440f));
        // The click is connected here. A second listener that also called Close would run in
        // addition to this one.
        screen.mCloseBtn.Clicked.AddListener(screen.Close);
        return root;
    }

    // The bar from the starting level past three milestones, each with its reward box above its marker.
    internal static Node BuildLevel()
    {
        // The screen gets its markers, level texts and milestones as three lists, and the loop
        // below sets how their indexes relate.
        var screen = Screen<LevelActivityUI>(GUIType.LevelActivityUI, out var root);
        var (card, _, _) = HomeDialogTemplates.Card(root, "LEVEL REWARDS", new Vector2(690f, 700f));
        screen.mAnimContentRect = card.Transform;
        UiBuild.Text(card, "Caption", "Reach each level before time runs out!", 26f, new Vector2(620f, 40f), new Vector2(0f, 220f), ink,
            outline: false);
        screen.mLeftTime =
            UiBuild.Text(card, "LeftTime", "", 34f, new Vector2(400f, 48f), new Vector2(0f, 168f), ArtPalette.Red, outline: false);
        const float barWidth = 580f;
        var bar = UiBuild.Image(card, "Bar", new Vector2(barWidth, 40f), new Vector2(0f, -60f), UiBuild.Art(art, "bar_bg"), sliced: true);
        // 12 units smaller than the bar in width and height, so 6 units of the background show on
        // each side.
        var fill = UiBuild.Image(bar.Node, "Fill", new Vector2(barWidth - 12f, 28f), Vector2.Zero, UiBuild.Art(art, "bar_fill"));
        // A filled image uncovers its picture by FillAmount and not by changing its size, so
        // progress is one number from 0 to 1; the bar starts empty.
        fill.Kind = ImageKind.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        screen.mProgressbar = fill;
        // Index 0 is the sprite of a level not reached and index 1 that of a reached one. They
        // have to be added before the loop, which reads index 0 for the markers.
        screen.mLevelSprites.Add(UiBuild.Art(art, "marker_off"));
        screen.mLevelSprites.Add(UiBuild.Art(art, "marker_on"));
        // Markers stand at these parts of the bar: one step for the starting level, then five
        // steps further each time for the next two, and the bar's end for the last. They use the
        // screen's own StepFill, so markers and fill keep the same scale.
        float[] at = [LevelActivityUI.StepFill, 6 * LevelActivityUI.StepFill, 11 * LevelActivityUI.StepFill, 1f];
        for (int i = 0; i < at.Length; i++)
        {
            // Turns a part of the bar into a position from the card's centre: 0 gives -290, 0.5
            // gives 0 and 1 gives 290.
            float x = -barWidth / 2f + barWidth * at[i];
            var marker = UiBuild.Image(card, "Marker" + i.ToString(CultureInfo.InvariantCulture), new Vector2(64f, 64f),
                new Vector2(x, -60f), screen.mLevelSprites[0]);
            screen.mLevelItems.Add(marker);
            screen.mLevelTexts.Add(UiBuild.Text(card, "Level" + i.ToString(CultureInfo.InvariantCulture), "Lv.1", 28f,
                new Vector2(120f, 40f), new Vector2(x, -118f), ink, outline: false));
            // The starting level has no reward, so mTowerItems holds three entries against four
            // markers: milestone k in that list belongs to marker k + 1.
            if (i == 0) continue;
            // The last marker stands at x = 290, just 55 units from the card's edge at 345, so its
            // reward box is moved 60 to the left, to 230. The others stand straight above their
            // markers.
            var step = Client.Competition.Tower.TowerTemplates.Step(card, "Milestone" + i.ToString(CultureInfo.InvariantCulture),
                new Vector2(x - (i == 3 ? 60f : 0f), 55f), true);
            step.Transform.LocalScale = new Vector3(milestoneScale, milestoneScale, 1f);
            screen.mTowerItems.Add(step);
        }
        screen.mOkBtn = UiBuild.Button(card, "OkBtn", "OK", new Vector2(300f, 96f), new Vector2(0f, 80f), "green");
        // With both anchors at the bottom centre, the offset of 80 given above counts from the
        // card's lower edge and not from its middle: on this card of 700 that is 270 below the
        // centre.
        screen.mOkBtn.Transform.AnchorMin = screen.mOkBtn.Transform.AnchorMax = bottom;
        return root;
    }

    // The lock: a panel offering the 10 + 10 pack over the locked window, its close button over the window's.
    internal static Node BuildLock()
    {
        // A lighter shade than the default of 0.7, so the locked window stays visible behind the
        // panel.
        var screen = Screen<LockActivityUI>(GUIType.LockActivityUI, out var root, 0.55f);
        // The size comes from LockActivityUI, so the screen class and this template share one
        // value.
        var (card, _, _) = HomeDialogTemplates.Card(root, "UNLOCK WITH A DEPOSIT", LockActivityUI.OfferedSize);
        screen.mAnimContentRect = card.Transform;
        // Icon and caption are grouped in one rectangle, so moving the transform kept in mMessage
        // moves both together.
        var message = UiBuild.Rect(card, "Message", new Vector2(560f, 200f), new Vector2(0f, 85f));
        screen.mMessage = message.Transform;
        UiBuild.Image(message, "Icon", new Vector2(110f, 110f), new Vector2(0f, 45f), UiBuild.Art(ShellArt.CommonNewAtlas, "a_3"));
        // Two lines at most under the icon.
        var caption = UiBuild.Text(message, "Caption", "Make your first deposit to join this activity!", 28f, new Vector2(560f, 80f),
            new Vector2(0f, -45f), ink, outline: false);
        // Wrapping and fitting work together: the text may break into lines, and it shrinks from
        // 28 to no less than 20 if they do not fit the box of 560 by 80.
        caption.Wrap = TextWrap.Wrap;
        caption.BestFit = true;
        caption.MinSize = 20f;
        caption.MaxSize = 28f;
        screen.mCanGetReward =
            UiBuild.Text(card, "Reward", "$10 + $10", 44f, new Vector2(560f, 60f), new Vector2(0f, -20f), ArtPalette.Gold);
        screen.mOldPrice =
            UiBuild.Text(card, "OldPrice", "$20", 32f, new Vector2(200f, 44f), new Vector2(0f, -80f), ArtPalette.Grey, outline: false);
        var charge = UiBuild.Button(card, "ChargeBtn", "", new Vector2(320f, 100f), new Vector2(0f, -180f), "green");
        // The price is a separate text on an unlabelled button, so the screen can change it
        // without touching the button.
        screen.mCurPrice = UiBuild.Text(charge.Node, "Price", "$10", 44f, new Vector2(300f, 80f), Vector2.Zero);
        screen.mChargeBtn = charge;
        screen.mCloseBtn = HomeDialogTemplates.CloseButton(card);
        return root;
    }

    // One gift at a time: its message, the amount in the art font and the claim button.
    internal static Node BuildGift()
    {
        // Amount and message start empty or unset here and are kept as fields of the screen, so
        // one window can show one gift after another.
        var screen = Screen<SysGiftUI_>(GUIType.SysGiftUI, out var root);
        var (card, _, _) = HomeDialogTemplates.Card(root, "A GIFT FOR YOU", new Vector2(640f, 680f));
        screen.mAnimContentRect = card.Transform;
        // The rays shine behind the title, not over it.
        UiBuild.Image(card, "Rays", new Vector2(360f, 360f), new Vector2(0f, 140f), UiBuild.Art(HomePopArt.Atlas, "sunburst")).Node
            .SetAsFirstSibling();
        // Centred on the same point as the rays, which are nearly twice as wide and so show all
        // round the box.
        UiBuild.Image(card, "Box", new Vector2(170f, 170f), new Vector2(0f, 140f), UiBuild.Art(art, "box"));
        screen.numText = ArtValueFont.Label(card, "Amount", new Vector2(400f, 80f), new Vector2(0f, 0f));
        screen.contentText = HomeDialogTemplates.Body(card, "Content", "", new Vector2(540f, 140f), new Vector2(0f, -110f), 30f);
        // Set after Body has created the text, replacing whatever alignment it came with.
        screen.contentText.Alignment = TextAlignment.MiddleCenter;
        screen.claimBtn = UiBuild.Button(card, "ClaimBtn", "CLAIM", new Vector2(300f, 96f), new Vector2(0f, 80f), "green");
        // As in the level window, the anchors make the button's offset count from the card's lower
        // edge, so it keeps its distance from that edge if the card's height changes.
        screen.claimBtn.Transform.AnchorMin = screen.claimBtn.Transform.AnchorMax = bottom;
        return root;
    }
}
