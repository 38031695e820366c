/*
 * Builds the node tree of the cash tower screen and hands its parts to the components that run it.
 * Build makes the root with ClimbingTowerUI_ and a card, calls Vip for the panel at the top, then
 * adds the progress track and calls Step once per column for each row. Step calls Mark for its two
 * claimed marks. Each helper adds a component to its node and fills that component's fields.
 * Texts, pictures and visible states are mostly starting values, and only the close button gets a
 * listener here.
 */
using System.Numerics;
using Client.Bubble.Screens;
using Client.Shell.UI;
using Engine.Effects;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;

namespace Client.Competition.Tower;

/// <summary>The daily cash tower's screen template built in code: the VIP panel, the two columns of steps around the progress segments, and
/// the play button.</summary>
/// <remarks>Layout in UI units of the 750 x 1334 canvas.</remarks>
public static class TowerTemplates
{
    /// <summary>Progress segments of the tower.</summary>
    public const int Segments = 6;

    private const string common = ShellArt.CommonAtlas;
    /// <summary>
    /// Sizes the step's root and plate, and the glow with 80 added. The row spacing of 220 in Build
    /// counts on the height of 190.
    /// </summary>
    private static readonly Vector2 stepSize = new(250f, 190f);

    internal static Node Build()
    {
        var ui = ScreenBuild.Root<ClimbingTowerUI_>(nameof(GUIType.ClimbingTowerUI));
        UiBuild.Backdrop(ui.Node, UiBuild.Art(common, "bg_main_purple"));
        var card =
            UiBuild.Image(ui.Node, "Content", new Vector2(700f, 1180f), Vector2.Zero, UiBuild.Art(common, "frame_purple"), sliced: true);
        // This is the card's rect, not the root's, so moving or scaling it leaves the backdrop
        // still.
        ui.mAnimContentRect = card.Transform;
        UiBuild.Text(card.Node, "Title", "DAILY CASH TOWER", 44f, new Vector2(520f, 70f), new Vector2(-20f, 545f), ArtPalette.Gold);
        ui.mCloseBtn = ScreenBuild.IconButton(card.Node, "Close", "close", 64f, new Vector2(310f, 545f));
        ui.mCloseBtn.Clicked.AddListener(ui.Close);
        ui.mTowerVIP = Vip(card.Node);

        UiBuild.Text(card.Node, "FreeTitle", "FREE", 36f, new Vector2(250f, 50f), new Vector2(-200f, 300f), ArtPalette.Teal);
        UiBuild.Text(card.Node, "VipTitle", "VIP", 36f, new Vector2(250f, 50f), new Vector2(200f, 300f), ArtPalette.Gold);
        var track = UiBuild.Image(card.Node, "Track", new Vector2(44f, 640f), new Vector2(0f, -50f),
            UiBuild.Art(common, "frame_navy"), sliced: true);
        // Six segments share 600 of the track's 640 units: a pitch of 100, bars 92 high, centres
        // from 250 at the top down to -250.
        float pitch = 600f / Segments;
        for (int i = 0; i < Segments; i++)
        {
            // Listed top-down: the last one is segment 0 at the bottom.
            var segment = UiBuild.Image(track.Node, "Segment" + i, new Vector2(30f, pitch - 8f), new Vector2(0f, 300f - pitch * (i + 0.5f)),
                color: ArtPalette.Green);
            segment.Node.SetActive(false);
            // Counted from the bottom, segment k sits at index Segments - 1 - k, so segment 0 is
            // at index 5.
            ui.mProgress.Add(segment);
        }
        // Hangs on the card, while the segments hang on the track, whose centre is 50 lower. The
        // top segment, at 250 in the track, is at 200 here.
        ui.mProgressEffect = UiBuild.Image(card.Node, "ProgressEffect", new Vector2(120f, 120f), Vector2.Zero, SoftSprites.Glow,
            new Color(0.5f, 1f, 0.6f, 0.8f)).Node;
        ui.mProgressEffect.SetActive(false);
        for (int i = 0; i < ClimbingTowerModel_.StepsPerColumn; i++)
        {
            // A plate of 190 and a gap of 30 put the rows at 170, -50 and -270. A fourth, at -490,
            // would run into the play button, whose top edge is at -453.
            float y = 170f - 220f * i;
            // Both lists grow together, so one index means the same row in both, counted from the
            // top.
            ui.mFreeItems.Add(Step(card.Node, "Free" + i, new Vector2(-200f, y), false));
            ui.mVipItems.Add(Step(card.Node, "Vip" + i, new Vector2(200f, y), true));
        }
        ui.mPlayBtn = UiBuild.Button(card.Node, "Play", "PLAY", new Vector2(340f, 104f), new Vector2(0f, -505f), "green", 44f);
        return ui.Node;
    }

    // The VIP panel: the countdown while the VIP runs, else the button with its cost and the VIP's length beside it.
    private static ClimbingTowerVIP_ Vip(Node card)
    {
        var bg =
            UiBuild.Image(card, "Vip", new Vector2(640f, 150f), new Vector2(0f, 420f), UiBuild.Art(common, "frame_gold"), sliced: true);
        var vip = bg.Node.AddComponent<ClimbingTowerVIP_>();
        vip.mVipBg = bg;
        UiBuild.Image(bg.Node, "Crown", new Vector2(90f, 90f), new Vector2(-250f, 0f), UiBuild.Art(common, "icon_crown"));
        vip.mVip = UiBuild.Rect(bg.Node, "Active", new Vector2(360f, 130f), new Vector2(120f, 0f));
        UiBuild.Text(vip.mVip, "Label", "VIP ends in", 28f, new Vector2(300f, 40f), new Vector2(0f, 28f), bold: false);
        vip.mLeftTime = UiBuild.Text(vip.mVip, "LeftTime", "", 40f, new Vector2(300f, 54f), new Vector2(0f, -20f), ArtPalette.Green);
        // Covers the same area as the "Active" node, and both are built visible, so one must be
        // hidden when the panel is filled. Its child "Last" at -270 lies outside the button's own
        // box, between the crown and the button.
        vip.mVipLock = UiBuild.Button(bg.Node, "Unlock", "", new Vector2(260f, 100f), new Vector2(140f, 0f), "orange");
        UiBuild.Text(vip.mVipLock.Node, "Get", "GET VIP", 30f, new Vector2(240f, 40f), new Vector2(0f, 20f));
        // How long a VIP got now lasts: part of the offer, so it shows only with the button.
        vip.mLastText = UiBuild.Text(vip.mVipLock.Node, "Last", "", 26f, new Vector2(140f, 80f), new Vector2(-270f, 0f), ArtPalette.Gold);
        vip.mDepostTitle =
            UiBuild.Text(vip.mVipLock.Node, "Title", "", 23f, new Vector2(160f, 44f), new Vector2(-12.6f, -25f), ArtPalette.Gold);
        vip.mDepositMoneyText =
            UiBuild.Text(vip.mVipLock.Node, "Money", "", 26f, new Vector2(120f, 44f), new Vector2(70f, -25f), ArtPalette.Green);
        return vip;
    }

    /// <summary>One step view: the plate, the reward, the claim button, the claimed marks and the lock; the VIP look for a right-hand
    /// view.</summary>
    public static TowerItem_ Step(Node card, string name, Vector2 at, bool vip)
    {
        var node = UiBuild.Rect(card, name, stepSize, at);
        var item = node.AddComponent<TowerItem_>();
        // The order matters: the plate below takes index 0 for a VIP step and index 1 for a free
        // one.
        item.mSprites = [UiBuild.Art(common, "frame_gold"), UiBuild.Art(common, "frame_teal"), UiBuild.Art(common, "frame_grey"),
            UiBuild.Art(common, "frame_grey")];
        // Made before the plate so that it lies behind it and shows as a rim of 40 units on each
        // side.
        item.mClaimEffect = UiBuild.Image(node, "Glow", stepSize + new Vector2(80f, 80f), Vector2.Zero, SoftSprites.Glow,
            new Color(1f, 0.85f, 0.3f, 0.6f)).Node;
        item.mBgImage = UiBuild.Image(node, "Bg", stepSize, Vector2.Zero, item.mSprites[vip ? 0 : 1], sliced: true);
        item.mBgImage.ReceivesInput = true;
        item.mBtn = node.AddComponent<UIButton>();
        item.mBtn.Graphic = item.mBgImage;
        item.mRewardImage = UiBuild.Image(node, "RewardImage", new Vector2(80f, 80f), new Vector2(-60f, 30f));
        item.mRewardText = ArtValueFont.Label(node, "Reward", new Vector2(130f, 46f), new Vector2(30f, 30f));
        item.mClaimParent = node;
        // Only a picture of a button: the step's UIButton is on its root, with the whole plate as
        // its graphic.
        item.mClaimBtn = UiBuild.Image(node, "Claim", new Vector2(170f, 64f), new Vector2(0f, -42f), UiBuild.Art(common, "btn_green"),
            sliced: true).Node;
        UiBuild.Text(item.mClaimBtn, "Label", "CLAIM", 30f, new Vector2(160f, 56f), Vector2.Zero);
        item.mClaimedVip = Mark(node, "ClaimedVip");
        item.mClaimedFree = Mark(node, "ClaimedFree");
        // Shares its place with the claim button and the marks, so showing two of them together
        // would draw one over the other.
        item.mLock = UiBuild.Image(node, "Lock", new Vector2(70f, 70f), new Vector2(0f, -40f), UiBuild.Art(common, "icon_lock")).Node;
        item.mLock.SetActive(false);
        return item;
    }

    /// <summary>
    /// Builds a check and a word under one node, so a single SetActive shows or hides both. It
    /// starts hidden.
    /// </summary>
    private static Node Mark(Node node, string name)
    {
        var mark = UiBuild.Rect(node, name, new Vector2(200f, 60f), new Vector2(0f, -42f));
        UiBuild.Image(mark, "Check", new Vector2(50f, 50f), new Vector2(-60f, 0f), UiBuild.Art(common, "icon_check"));
        UiBuild.Text(mark, "Label", "CLAIMED", 26f, new Vector2(160f, 50f), new Vector2(36f, 0f), ArtPalette.Green);
        mark.SetActive(false);
        return mark;
    }
}
