/*
 * Builds the node trees of the league's home tab and season dialog in code, and stores the nodes
 * in the fields their components later read and write. BuildPage makes the tab from Locked, Season
 * and Pools; Season and Pools both use Header and List, and List takes its row template from Row.
 * BuildClaim makes the dialog and calls Badge for its two leagues. Nothing is kept here between
 * calls: the result lives in the returned nodes and components. Positions are relative to the
 * parent node, so moving a card or header carries its children along. RankItem and RankClaimUI
 * rely on some parent links, list orders and offsets set here, so change both sides together.
 */
using System.Numerics;
using Client.Bubble.Screens;
using Client.Home;
using Client.Shell.UI;
using Client.Shell.Widgets;
using Engine.Graphics;
using Engine.Graphics.Text;
using Engine.Scene;
using Engine.UI;

namespace Client.Competition.League;

/// <summary>The league's templates built in code: the league tab page of the home screen and the season dialog.</summary>
/// <remarks>Layout in UI units of the 750-wide canvas.</remarks>
public static class LeagueTemplates
{
    /// <summary>Size of a league row.</summary>
    public static readonly Vector2 RowSize = new(700f, 84f);

    private const string common = ShellArt.CommonAtlas;
    /// <summary>
    /// Used as anchor and as pivot: the middle of the parent's upper edge. Offsets from it are
    /// negative when they go down.
    /// </summary>
    private static readonly Vector2 top = new(0.5f, 1f);
    private static readonly Vector2 bottom = new(0.5f, 0f);

    /// <summary>Builds the league tab page under the pages' node, hidden, and adds it to the home screen's pages.</summary>
    public static RankPage BuildPage(Node pages, MainUI ui)
    {
        var node = UiBuild.Stretched(pages, "RANKPage");
        // Add puts the page at the end, so its place in pageUIs depends on when this method runs
        // relative to other additions.
        ui.pageUIs.Add(node);
        var newPage = UiBuild.Stretched(node, "RankNewPage").AddComponent<RankNewPage>();
        var lockPage = Locked(newPage.Node);
        var season = Season(newPage.Node);
        newPage.rankLockPage = lockPage;
        newPage.rankUnLockNewPage = season;
        node.SetActive(false);
        // RankPage sits on the outer node while the pages it switches between are children, so it
        // can only be linked to them after they exist. The node is already inactive here, so the
        // links are made while the tab is hidden.
        var page = node.AddComponent<RankPage>();
        page.rankNewPage = newPage;
        // Both child pages get the same RankPage as their way back to the owner. Locked and Season
        // return before this runs, so neither builder may count on rankPage being set.
        lockPage.rankPage = season.rankPage = page;
        Pools(node).mRoot = page;
        return page;
    }

    // The locked page: a league badge, the games still to play or the join button, and the prize.
    private static RankLockPage Locked(Node parent)
    {
        var node = UiBuild.Stretched(parent, "RankLockPage");
        var page = node.AddComponent<RankLockPage>();
        var card =
            UiBuild.Image(node, "Card", new Vector2(660f, 760f), new Vector2(0f, 40f), UiBuild.Art(common, "frame_purple"), sliced: true);
        UiBuild.Text(card.Node, "Title", "LEAGUE", 56f, new Vector2(600f, 80f), new Vector2(0f, 310f), ArtPalette.Gold);
        UiBuild.Image(card.Node, "Badge", new Vector2(260f, 260f), new Vector2(0f, 120f), UiBuild.Art("RankLeague", "League_5"));
        UiBuild.Image(card.Node, "Ribbon", new Vector2(360f, 90f), new Vector2(0f, -20f), UiBuild.Art("RankLeague", "League_5_t"));

        // The locked and the open state are two groups with the same size and position on the
        // card, meant to replace each other. Both are left active here, and the choice between
        // them belongs to RankLockPage.
        page.lockGo = UiBuild.Rect(card.Node, "Lock", new Vector2(600f, 300f), new Vector2(0f, -200f));
        page.leftPlayText = UiBuild.Text(page.lockGo, "LeftPlay", "", 38f, new Vector2(600f, 56f), new Vector2(0f, 80f));
        var play = UiBuild.Button(page.lockGo, "Play", "PLAY", new Vector2(300f, 100f), new Vector2(0f, -100f), "green", 42f);
        play.Clicked.AddListener(page.Play);

        page.unLockGo = UiBuild.Rect(card.Node, "UnLock", new Vector2(600f, 300f), new Vector2(0f, -200f));
        UiBuild.Text(page.unLockGo, "Ready", "The league is open!", 38f, new Vector2(600f, 56f), new Vector2(0f, 80f), ArtPalette.Teal);
        var join = UiBuild.Button(page.unLockGo, "Join", "JOIN", new Vector2(300f, 100f), new Vector2(0f, -100f), "gold", 42f);
        join.Clicked.AddListener(page.UnlockRank);

        // Hangs under the lock group, not the card, so it disappears together with it. At y 20 and
        // 56 high it spans -8 to 48, which fits between the games-left text (from 52 up) and the
        // play button (from -50 down).
        var prize = UiBuild.Rect(page.lockGo, "Prize", new Vector2(600f, 56f), new Vector2(0f, 20f));
        UiBuild.Text(prize, "Label", "Win up to", 30f, new Vector2(200f, 50f), new Vector2(-110f, 0f), bold: false);
        UiBuild.Image(prize, "Cash", new Vector2(48f, 48f), new Vector2(20f, 0f), UiBuild.Art(ShellArt.CommonNewAtlas, "a_3"));
        page.moneyText = UiBuild.Text(prize, "Money", "", 34f, new Vector2(260f, 50f), new Vector2(180f, 0f), ArtPalette.Green,
            TextAlignment.MiddleLeft);
        // Comes last so that Init finds the two groups and both texts assigned. The page's
        // rankPage is still unset at this moment, because BuildPage links it later.
        page.Init();
        return page;
    }

    // The season page: the header with the badge and countdown, the list and the pinned own row.
    private static RankUnLockNewPage Season(Node parent)
    {
        var node = UiBuild.Stretched(parent, "RankUnLockNewPage");
        var page = node.AddComponent<RankUnLockNewPage>();
        var header = Header(node);
        // The icon component sits on the header itself and drives children placed for this wide
        // layout; Badge builds the same set of parts stacked vertically for the dialog.
        var icon = header.Node.AddComponent<RankLeagueIcon>();
        var badge = UiBuild.Image(header.Node, "Badge", new Vector2(190f, 190f), new Vector2(-240f, 0f));
        // The effect icon shares the node of the image it works on, but it needs that image passed
        // explicitly through _image on the next line.
        icon.LeagueIconImage = badge.Node.AddComponent<RankLeagueEffectIcon>();
        icon.LeagueIconImage._image = badge;
        icon.LeagueImage = UiBuild.Image(header.Node, "Title", new Vector2(300f, 76f), new Vector2(50f, 60f));
        UiBuild.Text(header.Node, "Least", "At least", 26f, new Vector2(140f, 40f), new Vector2(-40f, 0f), bold: false);
        icon.LeagueRewardImage = UiBuild.Image(header.Node, "RewardImage", new Vector2(40f, 40f), new Vector2(45f, 0f));
        icon.LeagueRewardText = UiBuild.Text(header.Node, "Reward", "", 32f, new Vector2(200f, 44f), new Vector2(170f, 0f), ArtPalette.Gold,
            TextAlignment.MiddleLeft);
        UiBuild.Text(header.Node, "EndsIn", "Season ends in", 24f, new Vector2(190f, 36f), new Vector2(-10f, -62f), bold: false);
        page.rankLimitText = UiBuild.Text(header.Node, "Countdown", "", 28f, new Vector2(270f, 44f), new Vector2(220f, -62f),
            ArtPalette.Teal, TextAlignment.MiddleLeft);
        page.mRulesBtn = UiBuild.Button(header.Node, "Rules", "?", new Vector2(60f, 60f), new Vector2(315f, 75f), "blue", 34f);
        page.rankLeagueIcon = icon;

        page.cashRankList = List(node, "List");
        return page;
    }

    // The panel at the top of a list page.
    private static UIImage Header(Node node)
    {
        var header = UiBuild.Image(node, "Header", new Vector2(710f, 230f), new Vector2(0f, -125f),
            UiBuild.Art(common, "frame_purple"), sliced: true);
        // Both anchors move to the parent's upper edge, so the panel keeps its distance from the
        // top whatever the page's height. With a centred pivot, y -125 and height 230 put its
        // edges 10 and 240 units below the top. List starts its area at 250, so a taller header
        // needs a larger inset there.
        header.Transform.AnchorMin = header.Transform.AnchorMax = top;
        return header;
    }

    // A ranked list below a header: the pull-down scroll view, the row template, the pinned own row's space and the mask.
    private static RankList List(Node parent, string name)
    {
        var area = UiBuild.Stretched(parent, name);
        // The area stretches with its parent, and these offsets inset it: 250 units at the top
        // clear the header, and one row pitch plus 6 at the bottom keeps a strip free for the
        // pinned own row. That strip follows RankList.RowPitch if the pitch changes.
        area.Transform.OffsetMax = new Vector2(0f, -250f);
        area.Transform.OffsetMin = new Vector2(0f, RankList.RowPitch + 6f);
        var list = area.AddComponent<RankList>();
        var viewport = UiBuild.Stretched(area, "Viewport");
        viewport.AddComponent<UIMask>();
        viewport.AddComponent<UIImage>().Color = Color.Clear;
        // Anchor and pivot both sit at the top, so a greater height extends the content downwards
        // and leaves the first row in place. The height of 10 is only a starting value, less than
        // a single row of 84.
        var content = UiBuild.Rect(viewport, "Content", new Vector2(750f, 10f), Vector2.Zero, top);
        content.Transform.Pivot = top;
        var scroll = area.AddComponent<UIScrollView>();
        scroll.Viewport = viewport.Transform;
        scroll.Content = content.Transform;
        var my = area.AddComponent<MyScrollRect>();
        var pull = area.AddComponent<PullDownScrollRect>();
        pull.mScrollRect = my;
        pull.mTopMargin = 100;
        pull.downLoading =
            UiBuild.Text(area, "DownLoading", "Loading...", 28f, new Vector2(300f, 50f), new Vector2(0f, -30f), bold: false).Node;
        // The label is built first and then re-anchored to the top edge of the list, so that its y
        // of -30 counts from there.
        pull.downLoading.Transform.AnchorMin = pull.downLoading.Transform.AnchorMax = top;
        list.pullDownScrollRect = pull;
        list.rankItem = Row(content);
        // The template has blank texts and default art, so it must not show as an entry.
        // RankItem.SetLiveState(true) is what makes a row visible.
        list.rankItem.Node.SetActive(false);
        list.maskGo = UiBuild.Stretched(area, "Mask");
        list.maskGo.AddComponent<UIImage>().Color = Color.Clear;
        return list;
    }

    // The page of the cash and practice pools: two tabs, the selected pool's amount, the countdown and a list per pool; hidden and idle.
    private static RankUnLockPage Pools(Node parent)
    {
        var node = UiBuild.Stretched(parent, "RankUnLockPage");
        var page = node.AddComponent<RankUnLockPage>();
        var header = Header(node);
        // The tabs are plain images, so input and the button component are added by hand. At 230
        // wide and centred on -122 and 122, their inner edges lie at -7 and 7, a gap of 14 units.
        var cash = UiBuild.Image(header.Node, "CashTab", new Vector2(230f, 72f), new Vector2(-122f, 62f),
            UiBuild.Art("RankPage", "btn05"), sliced: true);
        cash.ReceivesInput = true;
        cash.Node.AddComponent<UIButton>().Clicked.AddListener(page.ClickCash);
        page.mCashImage = cash;
        page.mCashText = UiBuild.Text(cash.Node, "Label", "CASH", 32f, new Vector2(210f, 60f), Vector2.Zero);
        var practice = UiBuild.Image(header.Node, "PracticeTab", new Vector2(230f, 72f), new Vector2(122f, 62f),
            UiBuild.Art("RankPage", "btn06"), sliced: true);
        practice.ReceivesInput = true;
        practice.Node.AddComponent<UIButton>().Clicked.AddListener(page.ClickPractice);
        page.mPracticeImage = practice;
        page.mPracticeText = UiBuild.Text(practice.Node, "Label", "PRACTICE", 32f, new Vector2(210f, 60f), Vector2.Zero);
        UiBuild.Text(header.Node, "Pool", "Prize pool", 28f, new Vector2(160f, 44f), new Vector2(-150f, -12f),
            alignment: TextAlignment.MiddleRight, bold: false);
        page.mRewardImage = UiBuild.Image(header.Node, "RewardImage", new Vector2(48f, 48f), new Vector2(-40f, -12f),
            UiBuild.Art(ShellArt.CommonNewAtlas, "a_3"));
        page.mRewardValueText = UiBuild.Text(header.Node, "RewardValue", "", 42f, new Vector2(230f, 56f), new Vector2(105f, -12f),
            alignment: TextAlignment.MiddleLeft);
        UiBuild.Text(header.Node, "EndsIn", "Ends in", 24f, new Vector2(160f, 36f), new Vector2(-50f, -78f),
            alignment: TextAlignment.MiddleRight, bold: false);
        page.mRankLimitText = UiBuild.Text(header.Node, "Countdown", "", 28f, new Vector2(200f, 44f), new Vector2(135f, -78f),
            ArtPalette.Teal, TextAlignment.MiddleLeft);
        // Both lists fill the same area below the header and neither is hidden on its own here;
        // only the page as a whole is switched off.
        page.mCashRankList = List(node, "CashList");
        page.mPracticeRankList = List(node, "PracticeList");
        node.SetActive(false);
        return page;
    }

    // One row: rank or medal, avatar with frame, name, medals, reward and advance arrow.
    private static RankItem Row(Node content)
    {
        var node = UiBuild.Rect(content, "RankItem", RowSize, new Vector2(0f, RankList.FirstRowY), top);
        var row = node.AddComponent<RankItem>();
        row.bgImg = UiBuild.Image(node, "Bg", RowSize, Vector2.Zero, UiBuild.Art("Rankpage", "frm23"), sliced: true);
        // Same size and place as the normal background. RankItem.SetItemData shows exactly one of
        // the two, depending on whether the row is the pinned own one.
        row.mineBgGo = UiBuild.Image(node, "MineBg", RowSize, Vector2.Zero, UiBuild.Art("Rankpage", "frm44"), sliced: true).Node;
        row.advanceImage = UiBuild.Image(node, "Advance", new Vector2(28f, 28f), new Vector2(-326f, 0f));
        row.rankSortBgImg =
            UiBuild.Image(node, "RankBg", new Vector2(60f, 60f), new Vector2(-272f, 0f), UiBuild.Art("Rankpage", "frm22"), sliced: true);
        // Must stay a direct child of the rank background. For ranks 1 to 3 SetItemData hides this
        // text's parent to make room for the medal at the same spot; if the text hung from the row
        // itself, rank 2 would hide the whole row.
        row.rankText = UiBuild.Text(row.rankSortBgImg.Node, "Rank", "", 30f, new Vector2(60f, 50f), Vector2.Zero);
        row.rankImg = UiBuild.Image(node, "Medal", new Vector2(64f, 64f), new Vector2(-272f, 0f));
        row.iconImg = UiBuild.Image(node, "Icon", new Vector2(60f, 60f), new Vector2(-196f, 0f), UiBuild.Art("UserIcon", "1"));
        row.iconBgImg =
            UiBuild.Image(node, "IconFrame", new Vector2(74f, 74f), new Vector2(-196f, 0f), UiBuild.Art("Iconbox", "item_frm1_00"));
        row.nameText = UiBuild.Text(node, "Name", "", 28f, new Vector2(200f, 44f), new Vector2(-50f, 0f),
            alignment: TextAlignment.MiddleLeft, outline: false);
        row.reward2Img = UiBuild.Image(node, "MedalIcon", new Vector2(38f, 38f), new Vector2(80f, 0f));
        row.medalsText =
            UiBuild.Text(node, "Medals", "", 28f, new Vector2(60f, 44f), new Vector2(128f, 0f), ArtPalette.Gold, TextAlignment.MiddleLeft);
        // Shown only for entries that win a frame. It spans 164 to 216, and SetItemData then moves
        // the reward image from x 200 to 235, where its left edge is 235 - 19 = 216, so the two
        // just touch.
        row.frameBgImg = UiBuild.Image(node, "RankFrame", new Vector2(52f, 52f), new Vector2(190f, 0f));
        row.rewardImg = UiBuild.Image(node, "RewardImage", new Vector2(38f, 38f), new Vector2(200f, 0f));
        // A child of the reward image, so it follows when that image shifts. The size and offset
        // here equal SetItemData's values for a row without a frame; with one, it uses 70 wide at
        // x 70, which keeps the text's right edge at 235 + 70 + 35 = 340, inside the row's 350.
        row.rewardText = UiBuild.Text(row.rewardImg.Node, "Reward", "", 28f, new Vector2(100f, 50f), new Vector2(85f, -3.3f),
            alignment: TextAlignment.MiddleCenter, outline: false);
        return row;
    }

    // The season dialog: the finished and the next league, the final rank, the reward and the claim button.
    internal static Node BuildClaim()
    {
        var ui = ScreenBuild.Root<RankClaimUI>(nameof(GUIType.RankClaimUI));
        UiBuild.Backdrop(ui.Node, UiBuild.Art(common, "bg_main_purple"));
        var card =
            UiBuild.Image(ui.Node, "Content", new Vector2(680f, 900f), Vector2.Zero, UiBuild.Art(common, "frame_purple"), sliced: true);
        // The same card serves as the dialog's content and as the rectangle held in
        // mAnimContentRect.
        ui.contentRect = ui.mAnimContentRect = card.Transform;
        UiBuild.Text(card.Node, "Title", "SEASON OVER", 54f, new Vector2(600f, 80f), new Vector2(0f, 380f), ArtPalette.Gold);
        ui.rankLeagueIcon = Badge(card.Node, "League", new Vector2(-170f, 190f));
        ui.nextRankLeagueIcon = Badge(card.Node, "NextLeague", new Vector2(170f, 190f));
        UiBuild.Text(card.Node, "Arrow", ">", 80f, new Vector2(80f, 100f), new Vector2(0f, 200f), ArtPalette.Teal);
        // The order is a contract with RankClaimUI, which picks an entry by index: 0 up, 1 down, 2
        // kept. Going from league 5 to 6 gives 0, so the green "LEAGUE UP" shows. The tints must
        // follow the same order and have as many entries.
        string[] changes = ["LEAGUE UP", "LEAGUE DOWN", "LEAGUE KEPT"];
        Color[] tints = [ArtPalette.Green, ArtPalette.Red, ArtPalette.Teal];
        for (int i = 0; i < changes.Length; i++)
        {
            var anim = UiBuild.Text(card.Node, "Change" + i, changes[i], 40f, new Vector2(500f, 56f), new Vector2(0f, 12f), tints[i]);
            // All three texts share one position, so they start hidden and ShowUpdateAnimation
            // turns on the one that applies.
            anim.Node.SetActive(false);
            ui.leagueUpdateAnimList.Add(anim.Node);
        }
        var result = UiBuild.Image(card.Node, "Result", new Vector2(560f, 220f), new Vector2(0f, -130f),
            UiBuild.Art(common, "frame_teal"), sliced: true);
        UiBuild.Text(result.Node, "RankLabel", "Rank", 30f, new Vector2(200f, 40f), new Vector2(-150f, 60f), bold: false);
        ui.rankText = UiBuild.Text(result.Node, "Rank", "", 64f, new Vector2(200f, 80f), new Vector2(-150f, -10f), ArtPalette.Gold);
        UiBuild.Text(result.Node, "RewardLabel", "Reward", 30f, new Vector2(200f, 40f), new Vector2(120f, 60f), bold: false);
        ui.rewardImg = UiBuild.Image(result.Node, "RewardImage", new Vector2(56f, 56f), new Vector2(40f, -10f));
        // RankClaimUI.OnClose reads this node's position as the start of the reward flight, so the
        // flight begins at the reward picture.
        ui.dollarRewardAnchor = ui.rewardImg.Node;
        ui.rewardText = UiBuild.Text(result.Node, "Reward", "", 44f, new Vector2(200f, 60f), new Vector2(160f, -10f));
        ui.frameBgImg = UiBuild.Image(result.Node, "Frame", new Vector2(90f, 90f), new Vector2(-40f, -10f));
        // Stays hidden unless ShowInfo gets a frame number above 0.
        ui.frameBgImg.Node.SetActive(false);
        // Built without a caption because the label is a separate text below, which RankClaimUI
        // rewrites as "Claim", "Claim & Use" or "Close".
        ui.claimBtn = UiBuild.Button(card.Node, "Claim", "", new Vector2(360f, 110f), new Vector2(0f, -350f), "gold", 44f);
        ui.claimText = UiBuild.Text(ui.claimBtn.Node, "Label", "Claim", 44f, new Vector2(340f, 100f), Vector2.Zero);
        ui.smallLoadingGo = UiBuild.Image(ui.claimBtn.Node, "Loading", new Vector2(60f, 60f), new Vector2(140f, 0f),
            UiBuild.Art(StartArt.Atlas, "loading_ring")).Node;
        ui.smallLoadingGo.SetActive(false);
        // One handler covers both uses: ClickClaimBtn closes the dialog for a history entry and
        // sends the claim for a season's end.
        ui.claimBtn.Clicked.AddListener(ui.ClickClaimBtn);
        return ui.Node;
    }

    /// <summary>
    /// Builds one league display of the season dialog: badge, title and least reward, stacked from
    /// top to bottom. The images get no sprite and the text is empty, because RankClaimUI fills
    /// them through SetLeague once it has the season's data.
    /// </summary>
    private static RankLeagueIcon Badge(Node parent, string name, Vector2 at)
    {
        var node = UiBuild.Rect(parent, name, new Vector2(280f, 300f), at);
        var icon = node.AddComponent<RankLeagueIcon>();
        var image = UiBuild.Image(node, "Badge", new Vector2(180f, 180f), new Vector2(0f, 40f));
        icon.LeagueIconImage = image.Node.AddComponent<RankLeagueEffectIcon>();
        icon.LeagueIconImage._image = image;
        icon.LeagueImage = UiBuild.Image(node, "Title", new Vector2(240f, 64f), new Vector2(0f, -70f));
        icon.LeagueRewardImage = UiBuild.Image(node, "RewardImage", new Vector2(36f, 36f), new Vector2(-60f, -125f));
        icon.LeagueRewardText = UiBuild.Text(node, "Reward", "", 28f, new Vector2(160f, 40f), new Vector2(30f, -125f), ArtPalette.Gold);
        return icon;
    }
}
