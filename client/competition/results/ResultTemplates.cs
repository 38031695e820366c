/*
 * Builds the node trees of three result screens in code: the finish detail list, the multi-player
 * leaderboard and the head-to-head result. Each internal build method makes a root, adds the
 * screen's component to it, then creates the nodes and stores the ones the screen needs in that
 * component's fields. Buttons are bound to the component's methods on the way, so the component
 * has to exist before them. Private helpers make the repeated pieces, such as counters, widget
 * cards, rows and sides. Most texts start empty or with a preset that the screen replaces, and
 * parts that depend on the game's state start hidden.
 */
using System.Numerics;
using Client.Bubble.Screens;
using Client.Home;
using Client.Shell.UI;
using Engine.Curves;
using Engine.Effects;
using Engine.Graphics;
using Engine.Graphics.Text;
using Engine.Scene;
using Engine.UI;

namespace Client.Competition;

/// <summary>The templates of the multi-player leaderboard and the head-to-head result, built in code.</summary>
/// <remarks>Layout in UI units of the 750 x 1334 canvas.</remarks>
public static class ResultTemplates
{
    /// <summary>Size of a leaderboard row.</summary>
    public static readonly Vector2 RowSize = new(700f, 150f);

    /// <summary>Pitch of the leaderboard rows.</summary>
    public const float RowPitch = 160f;

    private const string common = ShellArt.CommonAtlas;
    /// <summary>
    /// LeaderBoardUI.SetFee takes "a_3" and "a_1" from this same atlas when it swaps the fee icon,
    /// so the icons built here and the ones set later have to come from one place.
    /// </summary>
    private const string codes = ShellArt.CommonNewAtlas;

    /// <summary>
    /// Builds the screen from top to bottom: the player's head with level and balances, the
    /// scrolling well for the rows, then the main and skip buttons. No row is made here, so the
    /// content node leaves this method empty.
    /// </summary>
    internal static Node BuildFinishDetail()
    {
        var root = UiBuild.ScreenRoot(nameof(GUIType.FinishDetailUI));
        var ui = root.AddComponent<FinishDetailUI>();
        UiBuild.Backdrop(root, UiBuild.Art(common, "bg_main_purple"));
        var head =
            UiBuild.Image(root, "Player", new Vector2(720f, 250f), new Vector2(0f, 505f), UiBuild.Art(common, "frame_blue"), sliced: true);
        ui.mIconImage = UiBuild.Image(head.Node, "Icon", new Vector2(120f, 120f), new Vector2(-270f, 40f), UiBuild.Art("UserIcon", "0"));
        ui.mIconImageFrame = UiBuild.Image(head.Node, "IconFrame", new Vector2(150f, 150f), new Vector2(-270f, 40f),
            UiBuild.Art(UserIconFrameAnimator.Atlas, "item_frm1_00"));
        ui.mNameText = UiBuild.Text(head.Node, "Name", "", 36f, new Vector2(300f, 50f), new Vector2(-20f, 75f), ArtPalette.Gold,
            TextAlignment.MiddleLeft);
        ui.mIdText = UiBuild.Text(head.Node, "Id", "", 24f, new Vector2(300f, 34f), new Vector2(-20f, 35f), new Color(0.82f, 0.85f, 1f, 1f),
            TextAlignment.MiddleLeft, outline: false);
        ui.mIdText.RichText = true;

        var levelNode = UiBuild.Rect(head.Node, "Level", new Vector2(250f, 48f), new Vector2(-20f, -10f));
        var level = levelNode.AddComponent<LevelProcessUI>();
        UiBuild.Image(levelNode, "Track", new Vector2(196f, 28f), new Vector2(25f, 0f),
            UiBuild.Art(HomeArt.Atlas, "exp_bar_bg"), sliced: true);
        // The fill is 190 x 22 inside a track of 196 x 28, which leaves a rim of 3 units on each
        // side. Progress is drawn by the horizontal fill amount, so the node's width stays fixed.
        var fill =
            UiBuild.Image(levelNode, "Fill", new Vector2(190f, 22f), new Vector2(25f, 0f), UiBuild.Art(HomeArt.Atlas, "exp_bar_gold"));
        fill.Kind = ImageKind.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        level.processImg = fill;
        // Built after the bar so that the star lies over its left end: the star reaches x = -65
        // while the track begins at -73. Its transform also serves as the screen's mExpPos, so
        // moving the star moves that point too.
        var badge = UiBuild.Image(levelNode, "Badge", new Vector2(70f, 70f), new Vector2(-100f, 0f), UiBuild.Art(common, "icon_star"));
        level.levelText = UiBuild.Text(badge.Node, "Value", "1", 21f, new Vector2(44f, 26f), new Vector2(0f, -3f));
        ui.mLevelProcessUI = level;
        ui.mExpPos = badge.Transform;
        ui.mTempAddExp = UiBuild.Text(head.Node, "TempAddExp", "", 34f, new Vector2(120f, 44f), new Vector2(200f, -10f), ArtPalette.Teal);

        var barNode = UiBuild.Rect(head.Node, "ResBar", new Vector2(720f, 76f), new Vector2(0f, -80f));
        var bar = barNode.AddComponent<FinishDetailResBar>();
        bar.mBg = UiBuild.Image(barNode, "Bg", new Vector2(720f, 76f), Vector2.Zero, UiBuild.Art(HomeArt.Atlas, "counter_bg"),
            sliced: true).Transform;
        (bar.money, ui.mMoneyText, ui.mDollarEffect, ui.mMoneyPos) = Counter(barNode, "Money", -230f, "a_3");
        (bar.ticket, ui.mTicketText, ui.mTicketEffect, ui.mTicketPos) = Counter(barNode, "Ticket", -18f, "a_2");
        (var chipsNode, ui.mChipsText, ui.mChipsEffect, ui.mChipsPos) = Counter(barNode, "Chips", 194f, "a_1");
        // The bar keeps the chips group as a transform, while money and ticket are kept as nodes.
        // That is why this group goes through a local variable instead of being assigned straight
        // from the tuple.
        bar.chips = chipsNode.Transform;
        // The dividers stand midway between neighbouring counters: (-230 - 18) / 2 = -124 here and
        // (-18 + 194) / 2 = 88 for the second. Moving a counter means working these out again.
        bar.line_1 = UiBuild.Image(barNode, "Line1", new Vector2(3f, 50f), new Vector2(-124f, 0f), color: new Color(1f, 1f, 1f, 0.3f)).Node;
        bar.line_2 = UiBuild.Image(barNode, "Line2", new Vector2(3f, 50f), new Vector2(88f, 0f), color: new Color(1f, 1f, 1f, 0.3f)).Node;

        // The well stretches with the screen, less TopInset at the top for the head and 170 units
        // at the bottom for the buttons. On the 1334 canvas its lower edge is at -667 + 170 =
        // -497, and the main button's top is at -580 + 55 = -525, so 28 units stay free.
        var well = UiBuild.Stretched(root, "Rows");
        well.Transform.OffsetMax = new Vector2(0f, -FinishDetailUI.TopInset);
        well.Transform.OffsetMin = new Vector2(0f, 170f);
        var viewport = UiBuild.Stretched(well, "Viewport");
        viewport.AddComponent<UIMask>();
        var touch = viewport.AddComponent<UIImage>();
        touch.Color = Color.Clear;
        // Anchor and pivot are both at the top centre, so a change of height extends the content
        // downwards and the first row stays at the top. The height of 10 is only a starting size,
        // and no layout component is added here to adjust it.
        var content = UiBuild.Rect(viewport, "Content", new Vector2(710f, 10f), Vector2.Zero, new Vector2(0.5f, 1f));
        content.Transform.Pivot = new Vector2(0.5f, 1f);
        var scroll = well.AddComponent<UIScrollView>();
        scroll.Viewport = viewport.Transform;
        scroll.Content = content.Transform;
        ui.mScrollRect = scroll;

        var main =
            UiBuild.Button(root, "AllResultBtn", FinishDetailUI.SeeAllText, new Vector2(420f, 110f), new Vector2(0f, -580f), "green", 36f);
        main.Clicked.AddListener(ui.ClickFightReward);
        // The label is the text that the button helper created under the button. Look it up before
        // adding another text below the same node, or the search could return the wrong one.
        ui.mAllResultText = main.Node.GetComponentInChildren<UIText>();
        var skip = UiBuild.Button(root, "SkipBtn", "SKIP", new Vector2(150f, 70f), new Vector2(280f, -580f), "orange", 30f);
        skip.Clicked.AddListener(ui.ClickSkipBtn);
        ui.mSkipBtn = skip.Node;
        // The skip button starts hidden and is stored as a node, so the screen can switch it on
        // and off as a whole.
        skip.Node.SetActive(false);
        return root;
    }

    // One balance counter: the icon (also the flight target, lifted above the mask), the glow and the amount.
    private static (Node Group, UIText Value, Node Effect, NodeTransform Target) Counter(Node bar, string name, float x, string icon)
    {
        // The children are laid out around the group's own centre, so x moves the whole counter.
        // The icon ends at -75 + 29 = -46 and the amount's box starts at 30 - 75 = -45, so a wider
        // icon would run into the number.
        var group = UiBuild.Rect(bar, name, new Vector2(220f, 70f), new Vector2(x, 0f));
        // The glow is created first so that it lies behind the icon and the amount. At 230 x 100
        // it is larger than the 220 x 70 group and therefore shines out around it.
        var effect =
            UiBuild.Image(group, "Effect", new Vector2(230f, 100f), Vector2.Zero, SoftSprites.Glow, new Color(1f, 0.85f, 0.35f, 0.6f));
        effect.Node.SetActive(false);
        var target = UiBuild.Image(group, "Icon", new Vector2(58f, 58f), new Vector2(-75f, 0f), UiBuild.Art(codes, icon));
        var text = UiBuild.Text(group, "Value", "0", 30f, new Vector2(150f, 44f), new Vector2(30f, 0f));
        return (group, text, effect.Node, target.Transform);
    }

    /// <summary>
    /// Builds everything LeaderBoardUI fills in OnOpen. That class checks its node and text fields
    /// for null before using them, so an assignment forgotten here throws nothing: the matching
    /// part just stays blank or stops reacting.
    /// </summary>
    internal static Node BuildLeaderBoard()
    {
        var root = UiBuild.ScreenRoot(nameof(GUIType.LeaderBoardUI));
        var ui = root.AddComponent<LeaderBoardUI>();
        // Kept in a field because a successful claim hides the background together with the notch
        // strip while the rewards are presented. OnClose turns both on again for the next opening.
        ui.bgImg = UiBuild.Backdrop(root, UiBuild.Art(common, "bg_main_purple"));
        // The strip touches the upper edge of the canvas: 647 + 20 = 667, half of 1334.
        var notch = UiBuild.Rect(root, "Notch", new Vector2(750f, 40f), new Vector2(0f, 647f));
        ui.mLiuhaiRect = notch.Transform;

        var head =
            UiBuild.Image(root, "Head", new Vector2(720f, 220f), new Vector2(0f, 520f),
                UiBuild.Art(common, "frame_navy_dark"), sliced: true);
        // The room's name starts right of the close button and shrinks to one line.
        ui.roomNameText = UiBuild.Text(head.Node, "RoomName", "", 44f, new Vector2(400f, 60f), new Vector2(-70f, 60f), ArtPalette.Gold,
            TextAlignment.MiddleLeft);
        ui.roomNameText.BestFit = true;
        ui.roomNameText.MinSize = 26f;
        ui.roomNameText.MaxSize = 44f;
        ui.gameIdText = UiBuild.Text(head.Node, "GameId", "", 26f, new Vector2(400f, 36f), new Vector2(-70f, 5f), Color.White,
            TextAlignment.MiddleLeft, outline: false);
        ui.timeText = UiBuild.Text(head.Node, "Time", "", 26f, new Vector2(400f, 36f), new Vector2(-70f, -35f), Color.White,
            TextAlignment.MiddleLeft, outline: false);
        ui.feeTitleText = UiBuild.Text(head.Node, "FeeTitle", "ENTRY", 26f, new Vector2(180f, 34f), new Vector2(245f, 40f), outline: false);
        // The sprite is only a preset, since SetFee chooses it again by currency and hides the
        // icon for some free entries. OnOpen also passes this icon's transform to both banners, so
        // its position matters beyond the head.
        ui.feeIcon = UiBuild.Image(head.Node, "FeeIcon", new Vector2(46f, 46f), new Vector2(205f, -10f), UiBuild.Art(codes, "a_3"));
        ui.feeValueText = UiBuild.Text(head.Node, "FeeValue", "", 35f, new Vector2(130f, 46f), new Vector2(275f, -10f));
        var rules = ScreenBuild.IconButton(head.Node, "RuleBtn", "help", 56f, new Vector2(310f, 80f));
        rules.Clicked.AddListener(ui.ShowRule);
        var close = ScreenBuild.IconButton(head.Node, "CloseBtn", "close", 64f, new Vector2(-320f, 90f));
        // Closes directly, without requesting a reward. The claim button differs: ClickClaimBtn
        // asks the server first whenever the player's record can still be rewarded.
        close.Clicked.AddListener(() => GUIManager.instance.CloseUI(GUIType.LeaderBoardUI));
        ui.mCloseBtn = close;

        // The area is 820 high and has no scroll view. Five rows need 5 x 150 + 4 x 10 = 790 and
        // fit, while a sixth would end at 950, down among the bottom buttons.
        var well = UiBuild.Rect(root, "List", new Vector2(720f, 820f), new Vector2(0f, -10f));
        // Hangs from the top centre of the well, so position zero puts the first row flush with
        // the upper edge. LeaderBoardUI.OnClose sets the position back to zero, so zero has to
        // remain the resting place.
        var list = UiBuild.Rect(well, "ListRoot", new Vector2(720f, 820f), Vector2.Zero, new Vector2(0.5f, 1f));
        list.Transform.Pivot = new Vector2(0.5f, 1f);
        var column = list.AddComponent<ColumnLayout>();
        // The layout wants the gap and not the pitch: 160 - 150 = 10. Child control and expansion
        // are off below, so rows keep their RowSize.
        column.Spacing = RowPitch - RowSize.Y;
        column.ChildAlignment = LayoutAlignment.UpperCenter;
        column.ControlChildWidth = false;
        column.ControlChildHeight = false;
        column.ForceExpandWidth = false;
        column.ForceExpandHeight = false;
        ui.listRootRect = list.Transform;
        // This row must be the first child of the list, because LeaderBoardUI.RowAt clones child 0
        // for each further seat and finds no rows in an empty list. It is both the template and
        // the row of the first rank. It starts hidden, and FillRows activates as many rows as
        // there are games.
        BuildRow(list).Node.SetActive(false);

        // The bottom block: the claim button above the play-again button, or alone a little higher with the label group under it.
        var bottom = UiBuild.Rect(root, "Bottom", new Vector2(750f, 300f), new Vector2(0f, -560f));
        // With the play-again button below, the claim button covers 25 to 121 and the other -70 to
        // 10. Without it, SetPlayAgain moves this one up to 123, where it starts at 75 and clears
        // the label group, which ends at 70.
        var claim =
            UiBuild.Button(bottom, "ClaimBtn", LeaderBoardUI.ClaimText, new Vector2(360f, 96f), LeaderBoardUI.ClaimWithAgain, "green");
        claim.Clicked.AddListener(ui.ClickClaimBtn);
        ui.claimBtnText = claim.Node.GetComponentInChildren<UIText>();
        ui.claimBtnRect = claim.Transform;
        ui.claimLabelChildGo =
            UiBuild.Image(claim.Node, "Shine", new Vector2(40f, 40f), new Vector2(150f, 30f), UiBuild.Art(common, "icon_star")).Node;
        var again = UiBuild.Button(bottom, "PlayAgainBtn", "PLAY AGAIN", new Vector2(300f, 80f), new Vector2(0f, -30f), "orange", 34f);
        again.Clicked.AddListener(ui.ClickPlayAgainBtn);
        ui.playAgainBtn = again.Node;
        var label = UiBuild.Text(bottom, "LabelGroup", "GOOD GAME!", 34f, new Vector2(330f, 60f), new Vector2(0f, 40f), ArtPalette.Gold);
        ui.labelBtnGo = label.Node;
        // Belongs to the head and not to the bottom block, so it moves with the head. OnOpen hides
        // it when the player's game has status 20.
        var refresh = ScreenBuild.IconButton(head.Node, "RefreshBtn", "down", 60f, new Vector2(310f, -72f));
        refresh.Clicked.AddListener(ui.ClickRefreshBtn);
        ui.refreshBtnGo = refresh.Node;

        // The post-game widgets beside the bottom buttons: banners above, the piggy bank and the quest below.
        ui.mFreeCashBg = SmallBanner(root, LeaderBoardFlyType.FreeCash, new Vector2(-WidgetColumnX, -476f));
        ui.mTurnTableBg = SmallBanner(root, LeaderBoardFlyType.TurnTable, new Vector2(WidgetColumnX, -476f));
        // At 274 from the centre a card 196 wide spans 176 to 372. That stays within the canvas
        // half-width of 375 and beside the play-again button, which ends at 150.
        ui.mPiggyBank = PiggyWidget(root, new Vector2(-WidgetColumnX, -590f));
        ui.mInfinite = QuestBadge(root, new Vector2(WidgetColumnX, -590f));

        // Built last and as large as the canvas, so its shade and panel lie over the rest of the
        // screen. ShowRule and CloseRule only switch this node on and off.
        var rule = UiBuild.Rect(root, "RulePage", new Vector2(750f, 1334f), Vector2.Zero);
        UiBuild.Shade(rule, 0.7f);
        var page = ScreenBuild.Panel(rule, "RULES", new Vector2(640f, 560f));
        UiBuild.Text(page, "Body",
            "Every player plays the same board. When all seats have played, the table settles and the prizes of the ranks are paid. " +
            "When too few players join, the game fails and the entry fee comes back.", 28f, new Vector2(560f, 340f), new Vector2(0f, -10f),
                ArtPalette.Ink, outline: false);
        var ok = UiBuild.Button(page, "OkBtn", "OK", new Vector2(220f, 90f), new Vector2(0f, -210f), "green");
        ok.Clicked.AddListener(ui.CloseRule);
        rule.SetActive(false);
        ui.rulePageGo = rule;
        return root;
    }

    /// <summary>Distance of the post-game widget columns from the centre.</summary>
    public const float WidgetColumnX = 274f;

    /// <summary>Scale of the post-game banners beside the buttons.</summary>
    public const float BannerScale = 0.55f;

    /// <summary>Size of the piggy-bank widget and the quest badge.</summary>
    public static readonly Vector2 WidgetSize = new(196f, 104f);

    // A banner inside a scaled holder: the banner's own flash animates its scale.
    private static FreeCashBg SmallBanner(Node root, LeaderBoardFlyType kind, Vector2 at)
    {
        // The holder carries the place and the scale, and the banner sits at its centre with a
        // scale of its own. Change BannerScale to resize it, since a scale set on the banner would
        // be overwritten by the flash.
        var holder = UiBuild.Rect(root, kind + "Holder", FreeCashBgTemplate.Size, at);
        holder.Transform.LocalScale = new Vector3(BannerScale, BannerScale, 1f);
        return FreeCashBgTemplate.Build(holder, kind, Vector2.Zero);
    }

    // A small card with a picture on the left and a bar with its label on the right; the whole card is the button.
    private static (Node Card, UIButton Button, UIImage Picture, UIImage Fill, UIText Label) WidgetCard(Node root, string name, Vector2 at,
        string frame, Sprite? picture, string title, Color titleColor)
    {
        // The card image receives the input and is the button's graphic, so a press anywhere on
        // its 196 x 104 area counts, not only on the picture or the bar.
        var card = UiBuild.Image(root, name, WidgetSize, at, UiBuild.Art(common, frame), sliced: true);
        card.ReceivesInput = true;
        var button = card.Node.AddComponent<UIButton>();
        button.Graphic = card;
        var image = UiBuild.Image(card.Node, "Picture", new Vector2(64f, 64f), new Vector2(-60f, 6f), picture);
        var head = UiBuild.Text(card.Node, "Title", title, 19f, new Vector2(116f, 26f), new Vector2(34f, 26f), titleColor);
        head.BestFit = true;
        UiBuild.Image(card.Node, "Track", new Vector2(110f, 20f), new Vector2(34f, 0f),
            UiBuild.Art(HomeArt.Atlas, "exp_bar_bg"), sliced: true);
        var fill =
            UiBuild.Image(card.Node, "Fill", new Vector2(106f, 16f), new Vector2(34f, 0f), UiBuild.Art(HomeArt.Atlas, "exp_bar_gold"));
        fill.Kind = ImageKind.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        // An empty bar until the widget's own code sets the progress. The fill is 4 units smaller
        // than the track both ways, which leaves a rim of 2.
        fill.FillAmount = 0f;
        var label = UiBuild.Text(card.Node, "Label", "", 18f, new Vector2(176f, 26f), new Vector2(0f, -34f), Color.White);
        label.BestFit = true;
        label.MaxSize = 18f;
        // Hidden before it is returned, so the callers add and wire their component on an inactive
        // card. LeaderBoardUI.ShowPostGameWidgets later calls Show or keeps the card off.
        card.Node.SetActive(false);
        return (card.Node, button, image, fill, label);
    }

    private static Client.Money.PiggyBankCollect PiggyWidget(Node root, Vector2 at)
    {
        var (card, button, pig, fill, label) =
            WidgetCard(root, "PiggyBankCollect", at, "frame_purple", UiBuild.Art("Offers", "pig"), "PIGGY BANK", ArtPalette.Gold);
        var widget = card.AddComponent<Client.Money.PiggyBankCollect>();
        widget.mBtn = button;
        widget.mAnimation = pig.Node.AddComponent<Client.Money.OfferAnimation>();
        widget.mProcessBar = fill;
        widget.mProcessLabel = label;
        return widget;
    }

    /// <summary>
    /// Same card as the piggy bank, with one extra step: the quest animation sits on the picture's
    /// node but must also be given the image it works on.
    /// </summary>
    private static Quest.InfiniteQuestIconLeaderboard QuestBadge(Node root, Vector2 at)
    {
        var (card, button, trophy, fill, label) = WidgetCard(root, "InfiniteQuestIconLeaderboard", at, "frame_blue",
            UiBuild.Art(common, "icon_trophy"), "QUEST", ArtPalette.Teal);
        var badge = card.AddComponent<Quest.InfiniteQuestIconLeaderboard>();
        badge.mBtn = button;
        badge.mAnimation = trophy.Node.AddComponent<Quest.QuestAnimation>();
        badge.mAnimation.image = trophy;
        badge.mProcessBar = fill;
        badge.mProcessLabel = label;
        return badge;
    }

    /// <summary>
    /// Builds one seat's row around its centre, within -350 to 350. From the left come the rank
    /// badge (-335 to -265), the avatar with its frame (-214 to -120), name and score from -95, and
    /// the reward block (170 to 340). LeaderBoardItem.Attach fills it in for a game and its index.
    /// </summary>
    private static LeaderBoardItem BuildRow(Node parent)
    {
        var node = UiBuild.Rect(parent, "LeaderBoardItem", RowSize, Vector2.Zero);
        var item = node.AddComponent<LeaderBoardItem>();
        item.bgImg = node.AddComponent<UIImage>();
        item.bgImg.Sprite = UiBuild.Art(codes, "frmbg02");
        item.bgImg.Kind = ImageKind.Sliced;
        item.rankImg = UiBuild.Image(node, "RankBadge", new Vector2(70f, 70f), new Vector2(-300f, 0f), UiBuild.Art(codes, "elm42"));
        item.rankText = UiBuild.Text(item.rankImg.Node, "Rank", "?", 34f, new Vector2(70f, 70f), Vector2.Zero);
        item.avatarImg = UiBuild.Image(node, "Avatar", new Vector2(74f, 74f), new Vector2(-167f, 0f), UiBuild.Art("UserIcon", "0"));
        item.avatarFrameImg = UiBuild.Image(node, "Frame", new Vector2(94f, 94f), new Vector2(-167f, 0f),
            UiBuild.Art(UserIconFrameAnimator.Atlas, "item_frm1_00"));
        item.nameText =
            UiBuild.Text(node, "Name", "", 30f, new Vector2(250f, 44f), new Vector2(0f, 30f), Color.White, TextAlignment.MiddleLeft);
        // With the pivot on the left edge, x = -95 is where the name begins, whatever the width of
        // the box. The score panel starts on the same line: 30 - 125 = -95.
        item.nameText.Transform.Pivot = new Vector2(0f, 0.5f);
        item.nameText.Transform.AnchoredPosition = new Vector2(-95f, 30f);
        var score =
            UiBuild.Image(node, "ScorePanel", new Vector2(250f, 44f), new Vector2(30f, -28f), UiBuild.Art("MainUI", "frm06"), sliced: true);
        item.scorePanelGo = score.Node;
        item.scoreBgImg = score;
        item.scoreText = UiBuild.Text(score.Node, "Score", "", 26f, new Vector2(240f, 40f), Vector2.Zero, outline: false);
        // A child of the row and not of the reward block, although both are centred on x = 255.
        // Hiding the reward block therefore leaves this label as it is.
        item.winLabelText =
            UiBuild.Text(node, "WinLabel", "", 20f, new Vector2(120f, 26f), new Vector2(255f, 55f), ArtPalette.Gold, outline: false);

        var reward = UiBuild.Rect(node, "Reward", new Vector2(170f, 140f), new Vector2(255f, 0f));
        item.rewardGo = reward;
        var winBg = UiBuild.Image(reward, "WinBg", new Vector2(160f, 120f), Vector2.Zero, UiBuild.Art(codes, "frmbg01"), sliced: true);
        item.winBgGo = winBg.Node;
        // The win label sits on the frame's top edge as its tab.
        item.winLabelText.Node.SetAsLastSibling();
        // LeaderBoardUI.StartPos uses the first child of this node as the origin of the flying
        // dollars and coins, and falls back to the node itself. A child inserted before the amount
        // would shift that origin. The ticket part is read in the same way.
        var main = UiBuild.Rect(reward, "Main", new Vector2(160f, 60f), new Vector2(0f, 16f));
        item.rewardMainGo = main;
        item.rewardMainText = ArtValueFont.Label(main, "Amount", new Vector2(160f, 54f), Vector2.Zero);
        (item.rewardTicketGo, item.rewardTicketText, _) = RowTemplates.CountPart(reward, "Ticket", "a_2", new Vector2(-40f, -36f));
        (item.rewardMedalGo, item.rewardMedalText, item.rewardMedalImg) =
            RowTemplates.CountPart(reward, "Medal", "a_6", new Vector2(42f, -36f));
        // Takes almost the same place as the main amount, centred at 10 instead of 16, so the two
        // would overlap if shown together. This one starts hidden.
        var asMain = UiBuild.Rect(reward, "TicketAsMain", new Vector2(160f, 60f), new Vector2(0f, 10f));
        item.ticketAsMainText = ArtValueFont.Label(asMain, "Tickets", new Vector2(160f, 54f), Vector2.Zero);
        item.ticketAsMainGoMedal = UiBuild.Text(asMain, "Medal", "", 22f, new Vector2(100f, 30f), new Vector2(0f, -40f));
        item.ticketAsMainGo = asMain;

        var level =
            UiBuild.Image(node, "Level", new Vector2(96f, 32f), new Vector2(-167f, -52f), UiBuild.Art(common, "btn_blue"), sliced: true);
        item.levelText = UiBuild.Text(level.Node, "Exp", "", 22f, new Vector2(90f, 32f), Vector2.Zero);
        // Besides holding the experience text, this node's position is where the experience reward
        // starts its flight after a claim.
        item.levelGo = level.Node;
        item.encourageGo = UiBuild.Text(node, "Encourage", "Keep going!", 22f, new Vector2(160f, 30f), new Vector2(255f, -55f),
            ArtPalette.Teal, outline: false).Node;
        item.returnFeeGo =
            UiBuild.Text(node, "ReturnFee", "FEE RETURNED", 20f, new Vector2(160f, 30f), new Vector2(281f, 0f), ArtPalette.Gold).Node;
        item.playbackGo = UiBuild.Rect(node, "Playback", new Vector2(60f, 60f), new Vector2(330f, 0f));
        item.climbTowerGo = UiBuild.Rect(node, "ClimbTower", new Vector2(60f, 60f), new Vector2(330f, 0f));
        var report = ScreenBuild.IconButton(node, "ReportBtn", "info", 44f, new Vector2(140f, 30f));
        report.Clicked.AddListener(item.ClickReport);
        item.reportBtnGo = report.Node;
        // Only the starting state. Rows are reused by later fills, and further rows are cloned
        // from the first one after it has been filled, so Attach cannot count on these parts being
        // hidden.
        foreach (var hidden in new[] { item.levelGo, item.encourageGo, item.returnFeeGo, item.playbackGo, item.climbTowerGo,
            item.ticketAsMainGo }) hidden.SetActive(false);
        return item;
    }

    /// <summary>
    /// Builds the head-to-head screen: title, win banner, the two players' sides and the claim
    /// button. The sides are 330 wide at -180 and 180, which leaves a gap of 30. The "VS" text is
    /// wider than that and comes after them so that it lies on top.
    /// </summary>
    internal static Node BuildFinish()
    {
        var root = UiBuild.ScreenRoot(nameof(GUIType.FinishUI));
        var ui = root.AddComponent<FinishUI>();
        UiBuild.Backdrop(root, UiBuild.Art(common, "bg_main_purple"));
        ui.titleText = UiBuild.Text(root, "Title", "", 70f, new Vector2(640f, 100f), new Vector2(0f, 500f), ArtPalette.Gold);
        ui.winBannerGo = WinBanner(root);
        ui.mineItem = BuildSide(root, "Mine", new Vector2(-180f, 80f));
        ui.rivalItem = BuildSide(root, "Rival", new Vector2(180f, 80f));
        UiBuild.Text(root, "Vs", "VS", 60f, new Vector2(120f, 80f), new Vector2(0f, 120f), ArtPalette.Gold);
        var claim = UiBuild.Button(root, "ClaimBtn", LeaderBoardUI.CloseText, new Vector2(360f, 110f), new Vector2(0f, -420f), "green");
        claim.Clicked.AddListener(ui.ClickClaimBtn);
        ui.claimBtnText = claim.Node.GetComponentInChildren<UIText>();
        var close = ScreenBuild.IconButton(root, "CloseBtn", "close", 70f, new Vector2(-310f, 600f));
        close.Clicked.AddListener(() => GUIManager.instance.CloseUI(GUIType.FinishUI));
        ui.mCloseBtn = close;
        return root;
    }

    /// <summary>Clip names of the win banner: its entrance and its glow afterwards.</summary>
    public const string WinInClip = "UI_win_in", WinLoopClip = "UI_win_loop";

    // The win banner: a glow behind a ribbon; it pops in, then its glow breathes while it shows.
    private static Node WinBanner(Node root)
    {
        // The clips address children by node name ("Glow", "Ribbon", "StarLeft", "StarRight"), so
        // renaming a node here means renaming it in the clips too. Tracks without a name act on
        // the banner as a whole.
        var banner = UiBuild.Rect(root, "WinBanner", new Vector2(560f, 110f), new Vector2(0f, 400f));
        UiBuild.Image(banner, "Glow", new Vector2(680f, 200f), Vector2.Zero, SoftSprites.Glow, new Color(1f, 0.82f, 0.3f, 0.8f));
        var ribbon = UiBuild.Image(banner, "Ribbon", new Vector2(520f, 80f), Vector2.Zero, UiBuild.Art(common, "btn_orange"), sliced: true);
        UiBuild.Text(ribbon.Node, "Text", "WINNER!", 44f, new Vector2(500f, 70f), Vector2.Zero);
        UiBuild.Image(banner, "StarLeft", new Vector2(64f, 64f), new Vector2(-270f, 10f), UiBuild.Art(common, "icon_star"));
        UiBuild.Image(banner, "StarRight", new Vector2(64f, 64f), new Vector2(270f, 10f), UiBuild.Art(common, "icon_star"));
        var player = banner.AddComponent<ClipPlayer>();
        // The banner grows from 0.2 to 1.18 of its size in 0.25 seconds and settles at 1 by 0.45,
        // the length of the clip. The stars finish their quarter turn at the same moment.
        var pop = new KeyframeCurve(new CurveKey(0f, 0.2f), new CurveKey(0.25f, 1.18f), new CurveKey(0.45f, 1f));
        var fadeIn = new KeyframeCurve(new CurveKey(0f, 0f), new CurveKey(0.2f, 1f));
        var spin = new KeyframeCurve(new CurveKey(0f, -90f), new CurveKey(0.45f, 0f));
        player.AddClip(new PropertyClip(WinInClip, 0.45f).Animate(ClipProperty.Scale, pop).Animate(ClipProperty.Alpha, fadeIn)
            .Animate(ClipProperty.Rotation, spin, "StarLeft").Animate(ClipProperty.Rotation, spin, "StarRight"));
        // First and last keys are equal and the last one falls on the clip's length of 1.6, so the
        // loop repeats without a jump. Halfway, at 0.8 seconds, the glow is at its weakest (0.35)
        // and the ribbon at its largest (1.06).
        var breathe = new KeyframeCurve(new CurveKey(0f, 0.8f), new CurveKey(0.8f, 0.35f), new CurveKey(1.6f, 0.8f));
        var swell = new KeyframeCurve(new CurveKey(0f, 1f), new CurveKey(0.8f, 1.06f), new CurveKey(1.6f, 1f));
        player.AddClip(new PropertyClip(WinLoopClip, 1.6f, ClipWrap.Loop).Animate(ClipProperty.Alpha, breathe, "Glow")
            .Animate(ClipProperty.Scale, swell, "Ribbon"));
        var effect = banner.AddComponent<WinEffect>();
        effect.ani = player;
        // These names have to equal the names the clips were added under, which is why both places
        // use the same constants.
        effect.firstPlayAni = WinInClip;
        effect.secondPlayAni = WinLoopClip;
        banner.SetActive(false);
        return banner;
    }

    /// <summary>
    /// Makes one player's panel. Both sides come from this method and differ only in name and
    /// place, so a change here affects the player and the rival alike.
    /// </summary>
    private static FinishUIItem BuildSide(Node parent, string name, Vector2 at)
    {
        var node = UiBuild.Rect(parent, name, new Vector2(330f, 520f), at);
        var side = node.AddComponent<FinishUIItem>();
        side.mBgImage = node.AddComponent<UIImage>();
        side.mBgImage.Sprite = UiBuild.Art(codes, "frmbg01");
        side.mBgImage.Kind = ImageKind.Sliced;
        side.mIconTop = UiBuild.Image(node, "Top", new Vector2(80f, 80f), new Vector2(0f, 230f), UiBuild.Art(codes, "elm39"));
        side.mIcon = UiBuild.Image(node, "Icon", new Vector2(150f, 150f), new Vector2(0f, 110f), UiBuild.Art("UserIcon", "0"));
        side.mIconBg = UiBuild.Image(node, "IconFrame", new Vector2(190f, 190f), new Vector2(0f, 110f),
            UiBuild.Art(UserIconFrameAnimator.Atlas, "item_frm1_00"));
        side.mNameText = UiBuild.Text(node, "Name", "", 30f, new Vector2(300f, 70f), new Vector2(0f, -30f), Color.White);
        side.mNameText.BestFit = true;
        side.mScoreText = UiBuild.Text(node, "Score", "", 70f, new Vector2(300f, 90f), new Vector2(0f, -120f), ArtPalette.Gold);
        // The box covers -140 to 20 and so overlaps the name and the score. Nothing is hidden in
        // this method, so which of them shows is left to the code that fills the side.
        side.mDescText = UiBuild.Text(node, "Desc", "No opponent came: your entry fee is returned.", 26f, new Vector2(290f, 160f),
            new Vector2(0f, -60f), Color.White, outline: false);
        var level = UiBuild.Image(node, "LevelPanel", new Vector2(150f, 44f), new Vector2(0f, -210f),
            UiBuild.Art(common, "btn_blue"), sliced: true);
        side.mLevelText = UiBuild.Text(level.Node, "Exp", "", 26f, new Vector2(140f, 40f), Vector2.Zero);
        side.mClimbTowerObj = UiBuild.Rect(node, "ClimbTower", new Vector2(60f, 60f), new Vector2(120f, -210f));
        var replay = ScreenBuild.IconButton(node, "ReplayBtn", "video", 54f, new Vector2(130f, 220f));
        replay.Clicked.AddListener(side.ClickReplay);
        side.mReplayBtn = replay.Node;
        var report = ScreenBuild.IconButton(node, "ReportBtn", "info", 50f, new Vector2(-130f, 220f));
        report.Clicked.AddListener(side.ClickReport);
        side.mReportBtn = report.Node;
        return side;
    }
}
