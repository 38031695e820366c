/*
 * Builds the matchmaking screen as a node tree and hands it over through MatchUI's public fields.
 * Build creates the root with its MatchUI component, then passes the safe-area node and that
 * component to the section builders, which add their nodes and store in the component the ones it
 * drives later. Slot and Prize make the repeated avatar and prize cells. Nothing here depends on a
 * room: both the head-to-head and the multi-player groups are built, and MatchUI picks one, fills
 * the texts and sprites and shows the hidden parts when it opens. Some child names and positions
 * in the tree are relied on at run time, so they are more than decoration.
 */
using System.Numerics;
using Client.Bubble.Screens;
using Client.Shell.UI;
using Engine.Curves;
using Engine.Effects;
using Engine.Graphics;
using Engine.Graphics.Text;
using Engine.Scene;
using Engine.UI;

namespace Client.Competition;

/// <summary>The matchmaking screen's template built in code: the room title, the search globe, the countdown, the player slots, the entry
/// fee, the prizes and the two buttons.</summary>
/// <remarks>Layout in UI units of the 750 x 1334 canvas; the avatar group is placed from the bottom edge.</remarks>
public static class MatchTemplates
{
    /// <summary>Multi-player slots in the template (two rows of five).</summary>
    public const int MultiSlots = 10;

    /// <summary>Where the avatar group starts, from the bottom edge; it rises after the intro.</summary>
    public static readonly Vector2 PlayerRootStart = new(0f, 420f);

    private const string common = ShellArt.CommonAtlas;
    /// <summary>
    /// Anchor at the middle of the parent's bottom edge, which is what makes PlayerRootStart a
    /// height above that edge.
    /// </summary>
    private static readonly Vector2 bottom = new(0.5f, 0f);
    /// <summary>The soft colour of captions on the competition dialogs of this set.</summary>
    internal static readonly Color Caption = new(0.82f, 0.85f, 1f, 1f);

    /// <summary>
    /// Static fields initialise in textual order, so this must stay below Caption; above it, it
    /// would copy a default colour with all components zero.
    /// </summary>
    private static readonly Color caption = Caption;

    internal static Node Build()
    {
        var ui = ScreenBuild.Root<MatchUI>(nameof(GUIType.MatchUI));
        UiBuild.Backdrop(ui.Node, UiBuild.Art(common, "bg_main_purple"));
        var safe = UiBuild.Stretched(ui.Node, "SafeArea");
        // MatchUI parents the room's intro copy to this node, and falls back to the screen's root
        // only when the field is null.
        ui.mLiuhaiRect = safe.Transform;
        ui.unknownIconRes = UiBuild.Art(MatchArt.Atlas, "unknown");

        // This backdrop and the title must stay the first two children of the safe area: MatchUI
        // inserts the intro copy at sibling index 2, directly after them and before the globe.
        ui.mBgForAni = UiBuild.Image(safe, "BgForAni", new Vector2(700f, 420f), new Vector2(0f, 270f), UiBuild.Art(common, "frame_navy"),
            sliced: true).Node;
        ui.mTitleObj = UiBuild.Rect(safe, "Title", new Vector2(560f, 130f), new Vector2(0f, 555f));
        // The image gets a holder of its own because MatchUI.ShowTitleText shows the text when the
        // image's parent is inactive. The text hangs beside the holder, not in it, so hiding the
        // holder leaves the text visible.
        var titleHolder = UiBuild.Rect(ui.mTitleObj, "TitleBg", new Vector2(560f, 130f), Vector2.Zero);
        ui.titleImg = UiBuild.Image(titleHolder, "Image", new Vector2(420f, 110f), Vector2.Zero);
        ui.titleText = UiBuild.Text(ui.mTitleObj, "TitleText", "", 52f, new Vector2(620f, 80f), Vector2.Zero, ArtPalette.Gold);

        BuildGlobe(safe, ui);
        BuildCountdown(safe, ui);
        BuildPlayers(safe, ui);
        BuildFee(safe, ui);
        BuildPrizes(safe, ui);

        ui.mLabel = UiBuild.Text(safe, "Waiting", "Looking for opponents...", 30f, new Vector2(600f, 44f), new Vector2(0f, -185f), caption,
            outline: false).Node;
        // Shares its position with the waiting caption; MatchUI.Busy shows one and hides the
        // other. Its active state is also what MatchUI.IsBusy reads, so it has to start hidden or
        // both buttons would ignore clicks.
        ui.mSmallLoading =
            UiBuild.Image(safe, "Loading", new Vector2(60f, 60f), new Vector2(0f, -185f), UiBuild.Art(StartArt.Atlas, "loading_ring")).Node;
        ui.mSmallLoading.AddComponent<Client.Shell.Screens.LoadingRing>();
        ui.mSmallLoading.SetActive(false);

        ui.mBackBtn = UiBuild.Button(safe, "Back", "BACK", new Vector2(240f, 96f), new Vector2(-170f, -570f), "blue", 36f);
        ui.mBackBtn.Clicked.AddListener(ui.ClickBackBtn);
        // The handler is the same start step that the countdown runs by itself. Back spans x from
        // -290 to -50 and this button from 0 to 300, which leaves a gap of 50.
        ui.mStartBtn = UiBuild.Button(safe, "StartNow", "START NOW", new Vector2(300f, 96f), new Vector2(150f, -570f), "green", 36f);
        ui.mStartBtn.Clicked.AddListener(ui.ClickStartRightNow);
        return ui.Node;
    }

    // The globe with three signals, each a growing ring and three dots.
    private static void BuildGlobe(Node safe, MatchUI ui)
    {
        var node = UiBuild.Rect(safe, "Globe", new Vector2(340f, 340f), new Vector2(0f, 280f));
        UiBuild.Image(node, "Earth", new Vector2(340f, 340f), Vector2.Zero, UiBuild.Art(MatchArt.Atlas, "globe"));
        Vector2[] spots = [new(-88f, 58f), new(82f, -38f), new(18f, 112f)];
        for (int i = 0; i < spots.Length; i++)
        {
            // Index i only makes the name unique; EarthSearch_ collects the signals by component
            // and shuffles them before each play.
            var signalNode = UiBuild.Rect(node, "Signal" + i, new Vector2(90f, 90f), spots[i]);
            var ping = UiBuild.Image(signalNode, "Ping", new Vector2(90f, 90f), Vector2.Zero, UiBuild.Art(MatchArt.Atlas, "signal_ring"));
            var player = ping.Node.AddComponent<ClipPlayer>();
            // Over 1.2 seconds the 90-unit ring scales from 22.5 to 135 units while its alpha
            // falls from 1 to 0, so the jump back to the small size happens when the ring is
            // invisible.
            var grow = new KeyframeCurve(new CurveKey(0f, 0.25f), new CurveKey(1.2f, 1.5f));
            var fade = new KeyframeCurve(new CurveKey(0f, 1f), new CurveKey(1.2f, 0f));
            player.AddClip(new PropertyClip(EarthSearchSignal_.SignalClip, 1.2f, ClipWrap.Loop).Animate(ClipProperty.Scale,
                grow).Animate(ClipProperty.Alpha, fade));
            Vector2[] dots = [new(-26f, -30f), new(28f, -24f), new(0f, 34f)];
            for (int d = 0; d < dots.Length; d++)
            {
                // The lower-case "dot" in the name is required: EarthSearchSignal_.Init picks its
                // dots by a case-sensitive search for it, and a renamed image would never fade.
                UiBuild.Image(signalNode, "dot" + d, new Vector2(24f, 24f), dots[d], UiBuild.Art(MatchArt.Atlas, "dot"));
            }
            signalNode.AddComponent<EarthSearchSignal_>();
        }
        // Finds the three signals below this node by itself. With three or more players it starts
        // signals 0, 1 and 2 in turn, and it skips a start whose index has no signal.
        ui.mPageAnimation = node.AddComponent<EarthSearch_>();
        ui.mPlayerCount = UiBuild.Text(node, "PlayerCount", "", 30f, new Vector2(120f, 44f), new Vector2(130f, -150f), ArtPalette.Gold);
        UiBuild.Image(node, "PlayerIcon", new Vector2(40f, 40f), new Vector2(70f, -150f), UiBuild.Art(common, "icon_player"));
    }

    private static void BuildCountdown(Node safe, MatchUI ui)
    {
        var plate =
            UiBuild.Image(safe, "Countdown", new Vector2(170f, 96f), new Vector2(0f, 60f), UiBuild.Art(common, "frame_teal"), sliced: true);
        // Both digits stay without a sprite until MatchUI.AttachCountDown sets them from the
        // count.
        ui.countdownDecade = UiBuild.Image(plate.Node, "Decade", new Vector2(54f, 76f), new Vector2(-30f, 0f));
        ui.countDownUnit = UiBuild.Image(plate.Node, "Unit", new Vector2(54f, 76f), new Vector2(30f, 0f));
    }

    // The avatar group from the bottom edge: the head-to-head pair with "VS" and the multi-player grid.
    private static void BuildPlayers(Node safe, MatchUI ui)
    {
        // MatchUI.RevealAfterIntro moves this group from y 420 to y 565 in half a second.
        var root = UiBuild.Rect(safe, "Players", new Vector2(600f, 200f), PlayerRootStart, bottom);
        ui.mPlayerRoot = root.Transform;
        // The duel size is only the starting value; MatchUI.SetPlayersDefault resizes the backdrop
        // to suit the player count.
        var bg = UiBuild.Image(root, "PlayersBg", MatchUI.DuelBackdrop, Vector2.Zero, UiBuild.Art(common, "frame_navy"), sliced: true);
        ui.mPlayersBg = bg.Transform;

        var duel = UiBuild.Rect(root, "OneByOne", new Vector2(462f, 102f), Vector2.Zero);
        ui.oneByOnePlayerRoot = duel;
        ui.mine = Slot(duel, "Mine", new Vector2(-150f, 0f), ui);
        ui.rival = Slot(duel, "Rival", new Vector2(150f, 0f), ui);
        UiBuild.Text(duel, "VS", "VS", 48f, new Vector2(120f, 70f), Vector2.Zero, ArtPalette.Gold);

        var multi = UiBuild.Rect(root, "Multi", new Vector2(510f, 180f), Vector2.Zero);
        var grid = multi.AddComponent<GridLayout>();
        // Five columns take 5 * 96 + 4 * 6 = 504 of the 510 units of width, and two rows take 2 *
        // 84 + 4 = 172 of the 180 units of height.
        grid.CellSize = new Vector2(96f, 84f);
        grid.Spacing = new Vector2(6f, 4f);
        grid.Constraint = GridConstraint.FixedColumns;
        grid.ConstraintCount = 5;
        grid.ChildAlignment = LayoutAlignment.MiddleCenter;
        // MatchUI addresses these children by index, with the player at 0, so the group should
        // hold nothing but slots. A room with more players than slots shows only the first ten.
        for (int i = 0; i < MultiSlots; i++) Slot(multi, "Player" + i, Vector2.Zero, ui, 78f);
        ui.mMultiPlayerRoot = multi;
    }

    /// <summary>
    /// Creates one avatar cell. Icon, frame and fee offset scale with size: 96 gives an icon of
    /// 76.8 and a fee at y -52.8, 78 gives 62.4 and -42.9. The fee icon and its label keep fixed
    /// sizes.
    /// </summary>
    private static MathUIPlayer Slot(Node parent, string name, Vector2 at, MatchUI ui, float size = 96f)
    {
        var node = UiBuild.Rect(parent, name, new Vector2(size, size), at);
        var slot = node.AddComponent<MathUIPlayer>();
        slot.mroot = ui;
        slot.mIcon = UiBuild.Image(node, "Icon", new Vector2(size * 0.8f, size * 0.8f), Vector2.Zero, UiBuild.Art("UserIcon", "1"));
        slot.mIconBox = UiBuild.Image(node, "IconBox", new Vector2(size, size), Vector2.Zero, UiBuild.Art("Iconbox", "item_frm1_00"));
        slot.mFee =
            UiBuild.Image(node, "Fee", new Vector2(44f, 44f), new Vector2(0f, -size * 0.55f), UiBuild.Art(ShellArt.CommonNewAtlas, "a_1"));
        // A child of the fee icon, so it is hidden and shown together with it.
        slot.mFeeLabel = UiBuild.Text(slot.mFee.Node, "Value", "", 22f, new Vector2(110f, 30f), new Vector2(0f, -30f));
        slot.mFee.Node.SetActive(false);
        return slot;
    }

    private static void BuildFee(Node safe, MatchUI ui)
    {
        var fee = UiBuild.Rect(safe, "Fee", new Vector2(420f, 60f), new Vector2(0f, -255f));
        UiBuild.Text(fee, "Caption", "Entry Fee", 30f, new Vector2(170f, 50f), new Vector2(-95f, 0f), caption, TextAlignment.MiddleRight,
            outline: false);
        ui.smallResIcon =
            UiBuild.Image(fee, "Icon", new Vector2(46f, 46f), new Vector2(20f, 0f), UiBuild.Art(ShellArt.CommonNewAtlas, "a_3"));
        ui.smallResValue =
            UiBuild.Text(fee, "Value", "", 34f, new Vector2(160f, 50f), new Vector2(128f, 0f), alignment: TextAlignment.MiddleLeft);
        // Overlaps the icon and the amount on purpose of layout: for a free room MatchUI disables
        // the icon, empties the amount and shows this caption instead.
        ui.costFree = UiBuild.Text(fee, "Free", "FREE", 34f, new Vector2(160f, 50f), new Vector2(70f, 0f), ArtPalette.Gold).Node;
        ui.costFree.SetActive(false);
    }

    // The prize area: one slot head-to-head, three slots multi-player; the fees of every road land on the one slot's icon in the middle.
    private static void BuildPrizes(Node safe, MatchUI ui)
    {
        var area = UiBuild.Image(safe, "Prizes", new Vector2(660f, 170f), new Vector2(0f, -390f), UiBuild.Art(common, "frame_purple"),
            sliced: true).Node;
        ui.mPrizeArea = area;
        UiBuild.Text(area, "Caption", "PRIZES", 26f, new Vector2(300f, 36f), new Vector2(0f, 62f), ArtPalette.Gold, outline: false);
        // Both prize groups have the same size and offset, and MatchUI.SetReward activates one of
        // them. Multi-player fees also fly to the head-to-head slot, so moving either group alone
        // would separate the landing point from the middle prize.
        ui.rewardOneByOne = UiBuild.Rect(area, "OneByOne", new Vector2(660f, 130f), new Vector2(0f, -10f));
        ui.oneByOneReward = Prize(ui.rewardOneByOne, "Prize", Vector2.Zero);
        ui.mRewardMulti = UiBuild.Rect(area, "Multi", new Vector2(660f, 130f), new Vector2(0f, -10f));
        // The array index is the prize index passed to AttachReward, so the order must stay first,
        // second, third.
        ui.multiReward = [Prize(ui.mRewardMulti, "First", new Vector2(-210f, 0f)), Prize(ui.mRewardMulti, "Second", Vector2.Zero),
            Prize(ui.mRewardMulti, "Third", new Vector2(210f, 0f))];
        for (int i = 0; i < ui.multiReward.Length; i++)
        {
            // The sprite name follows the prize index: "elm39", "elm40" and "elm41".
            UiBuild.Image(ui.multiReward[i].Node, "Medal", new Vector2(44f, 44f), new Vector2(-70f, 20f),
                UiBuild.Art(ShellArt.CommonNewAtlas, "elm" + (39 + i).ToString(System.Globalization.CultureInfo.InvariantCulture)));
        }
        ui.mFeeArriveEffect =
            UiBuild.Image(area, "FeeArrive", new Vector2(200f, 200f), new Vector2(0f, 0f), UiBuild.Art(MatchArt.Atlas, "fee_arrive")).Node;
        ui.mFeeArriveEffect.SetActive(false);
    }

    /// <summary>
    /// Creates one prize cell, hidden until MatchUI.UpdateOther activates it after the server has
    /// accepted the start. Three cells of 200 units placed 210 apart span -310 to 310, inside the
    /// 660-unit group.
    /// </summary>
    private static MatchUIRewardItem Prize(Node parent, string name, Vector2 at)
    {
        var node = UiBuild.Rect(parent, name, new Vector2(200f, 110f), at);
        var item = node.AddComponent<MatchUIRewardItem>();
        item.mResIcon =
            UiBuild.Image(node, "Icon", new Vector2(56f, 56f), new Vector2(0f, 20f), UiBuild.Art(ShellArt.CommonNewAtlas, "a_3"));
        item.mResValue = UiBuild.Text(node, "Value", "", MatchUIRewardItem.ValueFontSize, new Vector2(200f, 44f), new Vector2(0f, -28f));
        node.SetActive(false);
        return item;
    }
}
