/*
 * Builds the node trees of the revenge challenge, first-win and draw tie-break dialogs. Each
 * builder first calls Dialog, which makes the shaded root, attaches the screen component and
 * returns the card. The builder then fills the card, stores in the component's fields the nodes
 * that the screen changes at run time, wires the button clicks to the screen's methods and returns
 * the root. Spinner adds the hidden busy rings that the screens switch on while a request runs.
 */
using System.Numerics;
using Client.Bubble.Screens;
using Client.Home;
using Client.Shell.UI;
using Engine.Graphics.Text;
using Engine.Scene;

namespace Client.Competition.Challenge;

/// <summary>The templates of the first-win and revenge challenge dialogs, built in code in the home dialogs' look.</summary>
/// <remarks>Layout in UI units of the 750 x 1334 canvas.</remarks>
public static class ChallengeTemplates
{
    /// <summary>Size of the challenge card.</summary>
    public static readonly Vector2 ChallengeSize = new(620f, 700f);

    /// <summary>Size of the draw's tie-break card.</summary>
    public static readonly Vector2 WaitingPlaySize = new(620f, 640f);

    /// <summary>Size of the first-win card.</summary>
    public static readonly Vector2 FirstWinSize = new(600f, 640f);

    /// <summary>
    /// Atlas of the currency icon on the fee and reward plates.
    /// </summary>
    private const string codes = ShellArt.CommonNewAtlas;
    /// <summary>
    /// Anchor at the middle of the card's bottom edge; a button's Y, such as 80, then counts up
    /// from that edge, so the buttons stay at the bottom if the card's height changes.
    /// </summary>
    private static readonly Vector2 bottom = new(0.5f, 0f);

    // The challenger's avatar and name, the room's fee, and the two answers each with its spinner.
    internal static Node BuildChallenge()
    {
        var (root, ui, card) = Dialog<ChallengePopUI>(GUIType.ChallengePopUI, "REVENGE!", ChallengeSize);
        var avatar = UiBuild.Image(card, "IconFrame", new Vector2(170f, 170f), new Vector2(0f, 160f),
            UiBuild.Art(UserIconFrameAnimator.Atlas, "item_frm1_00"));
        // The 134-unit picture in the 170-unit frame leaves a rim of 18 units on each side.
        ui.mIcon = UiBuild.Image(avatar.Node, "Icon", new Vector2(134f, 134f), Vector2.Zero, UiBuild.Art("UserIcon", "0"));
        avatar.Node.SetAsLastSibling();
        ui.mIcon.Node.SetAsFirstSibling();
        // Stays empty here; OnOpen writes the rival's name into it.
        ui.content = UiBuild.Text(card, "Name", "", 40f, new Vector2(520f, 56f), new Vector2(0f, 40f), ArtPalette.Purple, outline: false);
        // A long name shrinks from 40 down to 24 to stay within the 520 x 56 box.
        ui.content.BestFit = true;
        ui.content.MinSize = 24f;
        ui.content.MaxSize = 40f;
        HomeDialogTemplates.Body(card, "Ask", "wants a rematch in the same room. Take the challenge?", new Vector2(520f, 90f),
            new Vector2(0f, -30f), 28f);
        var fee = UiBuild.Image(card, "Fee", new Vector2(360f, 72f), new Vector2(0f, -120f),
            UiBuild.Art(ShellArt.CommonAtlas, "frame_teal"), sliced: true);
        UiBuild.Text(fee.Node, "Label", "Entry", 28f, new Vector2(120f, 50f), new Vector2(-100f, 0f), bold: false);
        // "a_3" is the cash icon; OnOpen sets the sprite again and takes "a_1" when the fee is not
        // money.
        ui.feeIcon = UiBuild.Image(fee.Node, "Icon", new Vector2(46f, 46f), new Vector2(-14f, 0f), UiBuild.Art(codes, "a_3"));
        // Left-aligned so that the amount starts beside the icon whatever its length; OnOpen sets
        // its text and colour.
        ui.feeLabel =
            UiBuild.Text(fee.Node, "Amount", "", 36f, new Vector2(180f, 56f), new Vector2(104f, 0f), alignment: TextAlignment.MiddleLeft);
        // Centres at -140 and 140 with a width of 240 leave a gap of 40 between the two buttons.
        var no = UiBuild.Button(card, "NoBtn", "NO", new Vector2(240f, 96f), new Vector2(-140f, 80f), "red");
        no.Transform.AnchorMin = no.Transform.AnchorMax = bottom;
        no.Clicked.AddListener(ui.ClickNo);
        // Both spinners also serve as the screen's busy flag: IsAnswering reads their active
        // state, so either one showing blocks both answers.
        ui.mRefuseLoading = Spinner(no.Node);
        var accept = UiBuild.Button(card, "AcceptBtn", "ACCEPT", new Vector2(240f, 96f), new Vector2(140f, 80f), "green");
        accept.Transform.AnchorMin = accept.Transform.AnchorMax = bottom;
        accept.Clicked.AddListener(ui.ClickAccept);
        ui.mAcceptLoading = Spinner(accept.Node);
        return root;
    }

    // The cup, the greeting, the 25-cent reward and the claim button.
    internal static Node BuildFirstWin()
    {
        var (root, ui, card) = Dialog<FirstWinUI>(GUIType.FirstWinUI, "FIRST WIN!", FirstWinSize);
        UiBuild.Image(card, "Cup", new Vector2(170f, 170f), new Vector2(0f, 150f), UiBuild.Art(ShellArt.CommonAtlas, "icon_trophy"));
        HomeDialogTemplates.Body(card, "Greeting", "Congratulations on your first win! Here is a gift for you.", new Vector2(500f, 100f),
            new Vector2(0f, 10f), 30f);
        var reward = UiBuild.Image(card, "Reward", new Vector2(300f, 84f), new Vector2(0f, -90f),
            UiBuild.Art(ShellArt.CommonAtlas, "frame_teal"), sliced: true);
        UiBuild.Image(reward.Node, "Icon", new Vector2(56f, 56f), new Vector2(-70f, 0f), UiBuild.Art(codes, "a_3"));
        // The text comes from the same constant that OnReward pays, so the two agree; this node's
        // position is also where the reward flight starts.
        ui.rewardText = UiBuild.Text(reward.Node, "Amount", Shell.Util._Utils.GetCurrencyStr(FirstWinUI.RewardCents, true), 44f,
            new Vector2(160f, 64f), new Vector2(40f, 0f), ArtPalette.Green);
        var claim = UiBuild.Button(card, "ClaimBtn", "CLAIM", new Vector2(320f, 100f), new Vector2(0f, 84f), "gold");
        claim.Transform.AnchorMin = claim.Transform.AnchorMax = bottom;
        claim.Clicked.AddListener(ui.ClickClaimBtn);
        // Display only: repeated claims are blocked by the screen's own claiming flag, not by this
        // ring.
        ui.mLoading = Spinner(claim.Node);
        return root;
    }

    // A shaded screen with a light card that the open and close animations scale.
    private static (Node Root, T Screen, Node Card) Dialog<T>(GUIType type, string title, Vector2 size) where T : GUIBase, new()
    {
        var root = UiBuild.ScreenRoot(type.ToString());
        var ui = root.AddComponent<T>();
        UiBuild.Shade(root, 0.7f);
        var (card, _, _) = HomeDialogTemplates.Card(root, title, size);
        // Handing over the card rather than the root leaves the shade out of the scaling.
        ui.mAnimContentRect = card.Transform;
        return (root, ui, card);
    }

    // The draw's tie-break prompt: the tie, the score to beat, the room, and play now or later.
    internal static Node BuildWaitingPlay()
    {
        var (root, ui, card) = Dialog<WaitingPlayPopUI>(GUIType.WaitingPlayPopUI, "IT'S A DRAW!", WaitingPlaySize);
        UiBuild.Image(card, "Cup", new Vector2(150f, 150f), new Vector2(0f, 170f), UiBuild.Art(ShellArt.CommonAtlas, "icon_trophy"));
        HomeDialogTemplates.Body(card, "Tie", "Your game ended in a tie. Play a tie-break game to decide the winner.",
            new Vector2(520f, 90f), new Vector2(0f, 40f), 28f);
        // The score and room lines are created empty and handed to the screen through its fields.
        ui.scoreText = UiBuild.Text(card, "Score", "", 38f, new Vector2(520f, 56f), new Vector2(0f, -40f), ArtPalette.Purple,
            outline: false);
        ui.roomText = UiBuild.Text(card, "Room", "", 28f, new Vector2(520f, 44f), new Vector2(0f, -96f), ArtPalette.Purple,
            bold: false, outline: false);
        var later = UiBuild.Button(card, "LaterBtn", "LATER", new Vector2(240f, 96f), new Vector2(-140f, 80f), "blue");
        later.Transform.AnchorMin = later.Transform.AnchorMax = bottom;
        later.Clicked.AddListener(ui.ClickLater);
        var play = UiBuild.Button(card, "PlayBtn", "PLAY", new Vector2(240f, 96f), new Vector2(140f, 80f), "green");
        play.Transform.AnchorMin = play.Transform.AnchorMax = bottom;
        play.Clicked.AddListener(ui.ClickPlay);
        ui.mLoading = Spinner(play.Node);
        return root;
    }

    // A loading ring at the right end of a button, hidden.
    private static Node Spinner(Node button)
    {
        // Half the button's width less 36 sets the ring's centre: 84 for a 240-unit button, so the
        // 52-unit ring ends 10 units before the edge. The button needs its final width before this
        // call.
        var ring = UiBuild.Image(button, "Loading", new Vector2(52f, 52f), new Vector2(button.Transform.SizeDelta.X * 0.5f - 36f, 0f),
            UiBuild.Art(StartArt.Atlas, "loading_ring")).Node;
        // Must start hidden, since the challenge screen takes a visible ring for an answer in
        // flight and would ignore clicks.
        ring.SetActive(false);
        return ring;
    }
}
