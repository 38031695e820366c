/*
 * Assembles the node trees of the endless quest's two screens and wires each part into the screen
 * component that drives it. BuildSelect makes a card with one option plate per difficulty, while
 * BuildLadder makes the countdown, the buttons and the steps, calling Step for each rung. Both
 * return the root node with its component's fields filled. No quest data is read here: texts and
 * bars start empty or with a placeholder, and the components fill them on opening. List order
 * matters, because the components address options and steps by index.
 */
using System.Numerics;
using Client.Bubble.Screens;
using Client.Server.Diagnostics;
using Client.Shell.UI;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;

namespace Client.Competition.Quest;

/// <summary>The endless quest's screen templates built in code: the difficulty choice and the ladder of task steps.</summary>
/// <remarks>Layout in UI units of the 750 x 1334 canvas.</remarks>
public static class QuestTemplates
{
    /// <summary>Steps of the ladder.</summary>
    public const int Steps = 5;

    private const string common = ShellArt.CommonAtlas;
    /// <summary>
    /// Read by index together with difficultyColours and the descriptions in BuildSelect. The loop
    /// there runs over this array's length, so a fourth name without a fourth colour and
    /// description would throw an index error.
    /// </summary>
    private static readonly string[] difficulties = ["EASY", "NORMAL", "HARD"];
    private static readonly Color[] difficultyColours = [ArtPalette.Green, ArtPalette.Gold, ArtPalette.Pink];

    // The descriptions' light ink on their dark strips.
    private static readonly Color descInk = new(0.93f, 0.95f, 1f, 1f);

    internal static Node BuildSelect()
    {
        var ui = ScreenBuild.Root<InfiniteQuestSelectUI>(nameof(GUIType.InfiniteQuestSelectUI));
        UiBuild.Backdrop(ui.Node, UiBuild.Art(common, "bg_main_purple"));
        var card =
            UiBuild.Image(ui.Node, "Content", new Vector2(680f, 1000f), Vector2.Zero, UiBuild.Art(common, "frame_purple"), sliced: true);
        ui.mAnimContentRect = card.Transform;
        UiBuild.Text(card.Node, "Title", "ENDLESS QUEST", 52f, new Vector2(600f, 70f), new Vector2(0f, 430f), ArtPalette.Gold);
        UiBuild.Text(card.Node, "Hint", "Choose your challenge", 30f, new Vector2(600f, 50f), new Vector2(0f, 360f), bold: false);
        ui.mCloseBtn = ScreenBuild.IconButton(card.Node, "Close", "close", 64f, new Vector2(295f, 450f));
        // Goes through ClickClose rather than Close, so a tap is ignored while the choice is being
        // sent.
        ui.mCloseBtn.Clicked.AddListener(ui.ClickClose);
        string[] texts = ["A gentle ladder of short tasks.", "More tasks, a bigger prize.", "The longest climb for the top prize."];
        // Plates sit at y 190, -70 and -330; with a pitch of 260 and a height of 230, 30 units
        // stay free between them.
        for (int i = 0; i < difficulties.Length; i++)
        {
            var plate = UiBuild.Image(card.Node, "Option" + i, new Vector2(600f, 230f), new Vector2(0f, 190f - 260f * i),
                UiBuild.Art(common, "frame_teal"), sliced: true);
            plate.ReceivesInput = true;
            var item = plate.Node.AddComponent<InfiniteQuestSelectItem>();
            // Zero-based, since Refresh uses it to index the reward list; ClickSelect sends it
            // plus one, so HARD is 2 here and 3 in the request. Difficulty 0 is left to mean that
            // nothing is chosen.
            item.mType = i;
            // No listener is added here, because Refresh binds ClickSelect once it finds the
            // button set.
            item.mBtn = plate.Node.AddComponent<UIButton>();
            item.mBtn.Graphic = plate;
            UiBuild.Text(plate.Node, "Name", difficulties[i], 46f, new Vector2(280f, 60f), new Vector2(-140f, 50f), difficultyColours[i]);
            // The description reads light on a dark inset strip of its own; a long one shrinks into the strip.
            var strip = UiBuild.Image(plate.Node, "DescPanel", new Vector2(540f, 76f), new Vector2(0f, -50f),
                UiBuild.Art(common, "frame_navy_dark"), sliced: true);
            item.mDescText = UiBuild.Text(strip.Node, "Desc", texts[i], 30f, new Vector2(510f, 64f), Vector2.Zero, descInk, bold: false,
                outline: false);
            item.mDescText.BestFit = true;
            item.mDescText.MinSize = 20f;
            item.mDescText.MaxSize = 30f;
            UiBuild.Image(plate.Node, "Cash", new Vector2(50f, 50f), new Vector2(80f, 50f), UiBuild.Art(ShellArt.CommonNewAtlas, "a_3"));
            item.mMoneyText = UiBuild.Text(plate.Node, "Money", "", 44f, new Vector2(200f, 60f), new Vector2(190f, 50f), ArtPalette.Green);
            // Shares the centre of the description strip: ShowLoading hides the text while the
            // ring shows, so the two never overlap.
            item.mLoadding = UiBuild.Image(plate.Node, "Loading", new Vector2(60f, 60f), new Vector2(0f, -50f),
                UiBuild.Art(StartArt.Atlas, "loading_ring")).Node;
            item.mLoadding.SetActive(false);
            ui.mSelectItems.Add(item);
        }
        return ui.Node;
    }

    internal static Node BuildLadder()
    {
        var ui = ScreenBuild.Root<InfiniteQuestUI>(nameof(GUIType.InfiniteQuestUI));
        UiBuild.Backdrop(ui.Node, UiBuild.Art(common, "bg_main_purple"));
        ui.mBgImage = UiBuild.Stretched(ui.Node, "Picture").AddComponent<UIImage>();
        ui.mBgImage.ReceivesInput = false;
        // Stays off until OnOpen finds a sprite for the chosen difficulty, leaving the backdrop
        // visible until then.
        ui.mBgImage.Enabled = false;
        var content = UiBuild.Rect(ui.Node, "Content", new Vector2(720f, 1300f), Vector2.Zero);
        ui.mAnimContentRect = content.Transform;
        UiBuild.Text(content, "Title", "ENDLESS QUEST", 52f, new Vector2(560f, 70f), new Vector2(0f, 590f), ArtPalette.Gold);
        ui.mCloseBtn = ScreenBuild.IconButton(content, "Close", "close", 64f, new Vector2(310f, 590f));
        ui.mCloseBtn.Clicked.AddListener(ui.ClickClose);
        // Left without a listener, as is the claim button below: OnOpen clears the listeners of
        // both and binds its own, so one added here would be lost.
        ui.mBackBtn = ScreenBuild.IconButton(content, "Back", "back", 64f, new Vector2(-310f, 590f));
        ui.mLeftTime = UiBuild.Text(content, "LeftTime", "", 30f, new Vector2(560f, 46f), new Vector2(0f, 530f), ArtPalette.Teal);
        // Steps alternate between x -110 and 110 and rise from y -420 to 400; the pitch of 205
        // leaves 15 units between steps 190 high. A step's place in mItems is its task index,
        // which InitData and the claim's flight origin rely on. Tasks past the fifth would get no
        // step.
        for (int i = 0; i < Steps; i++)
        {
            // Task 0 at the bottom of the ladder, zig-zagging up.
            ui.mItems.Add(Step(content, i, new Vector2(i % 2 == 0 ? -110f : 110f, -420f + 205f * i)));
        }
        var claim = UiBuild.Button(content, "Claim", "", new Vector2(320f, 104f), new Vector2(0f, -570f), "green");
        var request = claim.Node.AddComponent<RequestBtn>();
        request.btn = claim;
        // The button's own caption is empty, so this label is the one InitData switches between
        // "Claim" and "Go".
        request.mText = UiBuild.Text(claim.Node, "Label", "Go", 44f, new Vector2(300f, 96f), Vector2.Zero);
        request.mLoadding = UiBuild.Image(claim.Node, "Loading", new Vector2(60f, 60f), new Vector2(120f, 0f),
            UiBuild.Art(StartArt.Atlas, "loading_ring")).Node;
        request.mLoadding.SetActive(false);
        ui.mClaimBtn = request;
        return ui.Node;
    }

    // One step: the body and top pieces, the task's panel, the reward, the fill bar and the claimed mark.
    private static InfiniteQuestItem Step(Node content, int index, Vector2 at)
    {
        var node = UiBuild.Rect(content, "Step" + index, new Vector2(440f, 190f), at);
        var item = node.AddComponent<InfiniteQuestItem>();
        var body =
            UiBuild.Image(node, "Body", new Vector2(300f, 130f), new Vector2(0f, -20f), UiBuild.Art(common, "dialog_panel"), sliced: true);
        item.mBottonSkeleton = body.Node.AddComponent<QuestAnimation>();
        item.mBottonSkeleton.image = body;
        // Without this flag Play would only record the name and leave the picture's colour alone.
        item.mBottonSkeleton.tinted = true;
        var top = UiBuild.Image(node, "Top", new Vector2(110f, 70f), new Vector2(0f, 60f), UiBuild.Art(common, "icon_star"));
        item.mTopSkeleton = top.Node.AddComponent<QuestAnimation>();
        item.mTopSkeleton.image = top;
        item.mTopSkeleton.tinted = true;
        UiBuild.Image(body.Node, "RewardImage", new Vector2(50f, 50f), new Vector2(-90f, 20f), UiBuild.Art(common, "icon_gift"));
        item.mRewardText = ArtValueFont.Label(body.Node, "Reward", new Vector2(300f, 100f), new Vector2(30f, 20f));
        var track = UiBuild.Image(body.Node, "Track", new Vector2(240f, 26f), new Vector2(0f, -35f),
            UiBuild.Art(common, "frame_navy"), sliced: true);
        // Four units smaller than the track on each side, so the track shows as a border around
        // the fill.
        item.mProgress = UiBuild.Image(track.Node, "Fill", new Vector2(232f, 18f), Vector2.Zero, color: ArtPalette.Green);
        item.mProgress.Kind = ImageKind.Filled;
        item.mProgress.FillMethod = FillMethod.Horizontal;
        item.mProgress.FillAmount = 0f;
        item.mProgressText = UiBuild.Text(track.Node, "ProgressText", "", 20f, new Vector2(240f, 26f), Vector2.Zero);
        // The panel goes on the side the zig-zag leaves free: right of even steps, left of odd
        // ones. At 260 from the centre its inner edge is at 160, 10 units clear of the body's edge
        // at 150.
        var panel = UiBuild.Image(node, "DescPanel", new Vector2(200f, 90f), new Vector2(index % 2 == 0 ? 260f : -260f, -20f),
            UiBuild.Art(common, "frame_gold"), sliced: true);
        item.mDescText = UiBuild.Text(panel.Node, "Desc", "", 22f, new Vector2(184f, 80f), Vector2.Zero);
        item.mDescText.Wrap = Engine.Graphics.Text.TextWrap.Wrap;
        item.mClaimed =
            UiBuild.Image(node, "Claimed", new Vector2(70f, 70f), new Vector2(130f, 20f), UiBuild.Art(common, "icon_check")).Node;
        item.mClaimed.SetActive(false);
        return item;
    }
}
