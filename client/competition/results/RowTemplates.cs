/*
 * Builds the node trees for three kinds of list row and wires their components' fields and click
 * handlers, so a row can be created without a prefab. BuildFinishRow makes one holder with two
 * alternative bodies from BuildCommon and BuildMulti, which both start from the shared Body, and
 * then lays the Header strip over them. BuildProcessRow reuses Header over its own pair of
 * alternative panels, while BuildRankHistoryRow stands alone. Nothing is kept between calls: each
 * call creates new nodes and returns the row's component with its node inactive, so the caller
 * fills it and switches it on. Many parts share a position on purpose, so moving one usually means
 * moving its counterpart.
 */
using System.Numerics;
using Client.Bubble.Screens;
using Client.Home;
using Engine.Graphics;
using Engine.Graphics.Text;
using Engine.Scene;
using Engine.UI;

namespace Client.Competition;

/// <summary>The templates of the result row holder and the in-progress row, built in code.</summary>
public static class RowTemplates
{
    /// <summary>
    /// Shared by the row roots, the finish bodies and the header strip. The backgrounds are a
    /// literal 700 × 190, leaving 5 units of margin on each side, and the child offsets are
    /// literals too, so changing this size alone does not rescale the contents.
    /// </summary>
    public static readonly Vector2 RowSize = new(710f, 200f);

    private const string common = ShellArt.CommonAtlas;
    private const string codes = ShellArt.CommonNewAtlas;
    private static readonly Color soft = new(0.82f, 0.85f, 1f, 1f);

    /// <summary>A result row holder with both row kinds, inactive, under a parent.</summary>
    public static FinishItemNew BuildFinishRow(Node parent)
    {
        // The root hangs from the top centre of its parent, and the pivot set next makes its
        // position mean its top edge: a row at y = 0 covers 0 down to -200.
        var node = UiBuild.Rect(parent, "FinishItemNew", RowSize, Vector2.Zero, new Vector2(0.5f, 1f));
        node.Transform.Pivot = new Vector2(0.5f, 1f);
        var holder = node.AddComponent<FinishItemNew>();
        // Both bodies exist from the start and cover the same area, each with its own background
        // and button. The holder keeps a reference to each so that one can be shown in place of
        // the other.
        holder.commonFinishListItem = BuildCommon(node);
        holder.multiFinishListItem = BuildMulti(node);
        // The strip over the row's top edge, drawn above both bodies.
        var strip = UiBuild.Rect(node, "Header", RowSize, new Vector2(0f, -RowSize.Y * 0.5f + 100f), new Vector2(0.5f, 1f));
        // The strip's centre is at -100 + 100 = 0, the row's top edge, so Header's offsets of -20
        // and -24 land just below that edge. The strip belongs to the holder and not to a body, so
        // it does not depend on which body is active.
        Header(strip, out holder.titleImg, out holder.rewardTypeImage, out holder.player1v1Go, out holder.playerCountText);
        // Called only after both bodies and the strip's fields are assigned; keep it behind them,
        // since the holder has nothing to switch before that.
        holder.SetFinishType(0);
        node.SetActive(false);
        return holder;
    }

    // The room's strip over the row: title background, reward kind and player count.
    private static void Header(Node node, out UIImage title, out UIImage rewardType, out Node duel, out UIText count)
    {
        // The theme's title art comes at its own size (360 × 96); its holder shows it at half that over the row's corner,
        // and is what a room without title art hides.
        var holder = UiBuild.Rect(node, "TitleHolder", new Vector2(360f, 96f), new Vector2(-235f, -20f));
        holder.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        title = UiBuild.Image(holder, "TitleBg", new Vector2(360f, 96f), Vector2.Zero, UiBuild.Art(common, "btn_blue"), sliced: true);
        rewardType =
            UiBuild.Image(node, "RewardType", new Vector2(100f, 30f), new Vector2(-40f, -24f), UiBuild.Art(codes, "match_elm02_bingo"));
        // The duel badge and the player count below share the spot (300, -24) and size 80 × 32.
        // Neither is hidden here, so the row's code has to choose which one shows.
        var d =
            UiBuild.Image(node, "Player1v1", new Vector2(80f, 32f), new Vector2(300f, -24f), UiBuild.Art(common, "btn_blue"), sliced: true);
        UiBuild.Text(d.Node, "Text", "1 V 1", 20f, new Vector2(76f, 30f), Vector2.Zero);
        duel = d.Node;
        count = UiBuild.Text(node, "PlayerCount", "", 24f, new Vector2(80f, 32f), new Vector2(300f, -24f));
    }

    /// <summary>
    /// Builds what both finish bodies have in common and returns the new component, to which the
    /// caller adds its own parts. Those later parts come after these as siblings. The position of
    /// -100 is half the row height, which centres the body on a holder whose pivot is at the top.
    /// </summary>
    private static T Body<T>(Node parent, string name) where T : FinishListItemBaseNew, new()
    {
        var node = UiBuild.Rect(parent, name, RowSize, new Vector2(0f, -RowSize.Y * 0.5f), new Vector2(0.5f, 1f));
        var row = node.AddComponent<T>();
        row.mBg = UiBuild.Image(node, "Bg", new Vector2(700f, 190f), Vector2.Zero, UiBuild.Art(codes, "frmbg02"), sliced: true);
        // The background is the button's graphic and covers nearly the whole body, so it must
        // accept input for a tap on the row to reach ClickItem.
        row.mBg.ReceivesInput = true;
        var tap = node.AddComponent<UIButton>();
        tap.Graphic = row.mBg;
        tap.Clicked.AddListener(row.ClickItem);
        row.mTitle =
            UiBuild.Text(node, "Title", "", 32f, new Vector2(320f, 44f), new Vector2(-40f, 30f), Color.White, TextAlignment.MiddleLeft);
        var reward = UiBuild.Rect(node, "Reward", new Vector2(200f, 150f), new Vector2(230f, 0f));
        row.mRewardObj = reward;
        var mainBg =
            UiBuild.Image(reward, "MainBg", new Vector2(190f, 120f), new Vector2(0f, 10f), UiBuild.Art(codes, "frmbg01"), sliced: true);
        row.mRewardObj_main_bg = mainBg.Node;
        UiBuild.Image(mainBg.Node, "Deco", new Vector2(40f, 40f), new Vector2(80f, 50f), UiBuild.Art(common, "icon_star"));
        var mainPos = UiBuild.Rect(reward, "MainPos", new Vector2(180f, 56f), new Vector2(0f, 20f));
        row.mMainRewardPos = mainPos.Transform;
        // The main prize label is a child of MainPos, so it follows that node. TicketAsMain
        // further down has the same size and the same place, (0, 20) within Reward, as its
        // alternative; showing both would print one over the other.
        row.mReward_main = ArtValueFont.Label(mainPos, "Main", new Vector2(180f, 56f), Vector2.Zero);
        (row.mRewardTicket, row.mRewardTicketText, _) = CountPart(reward, "Ticket", "a_2", new Vector2(-45f, -35f));
        (row.mRewardMedal, row.mRewardMedalText, row.mRewardMedalIcon) = CountPart(reward, "Medal", "a_6", new Vector2(45f, -35f));
        row.mTicketAsMain = ArtValueFont.Label(reward, "TicketAsMain", new Vector2(180f, 56f), new Vector2(0f, 20f));
        row.mTicketAsMainMedal = UiBuild.Text(reward, "TicketAsMainMedal", "", 22f, new Vector2(90f, 30f), new Vector2(0f, -35f)).Node;
        // Centred on the same point as the Reward group, (230, 0), and a child of the body instead
        // of that group, so the gift can show while Reward is hidden.
        row.mGiftObj = UiBuild.Image(node, "Gift", new Vector2(110f, 110f), new Vector2(230f, 0f), UiBuild.Art(common, "icon_gift")).Node;
        row.mLevel = UiBuild.Text(node, "Level", "", 26f, new Vector2(110f, 36f), new Vector2(120f, -50f), ArtPalette.Teal);
        row.ReturnFee =
            UiBuild.Text(node, "ReturnFee", "FEE RETURNED", 20f, new Vector2(170f, 28f), new Vector2(230f, -62f), ArtPalette.Gold).Node;
        row.mClimbTowerObj = UiBuild.Rect(node, "ClimbTower", new Vector2(40f, 40f), new Vector2(120f, 0f));
        var loading = UiBuild.Image(node, "Loading", new Vector2(60f, 60f), new Vector2(120f, 20f), UiBuild.Art(common, "icon_clock"));
        row.mLoadingLogo = loading.Node;
        var bottom = UiBuild.Rect(node, "Bottom", new Vector2(700f, 40f), new Vector2(0f, -76f));
        row.mBottomObj = bottom;
        row.TimeText = UiBuild.Text(bottom, "Time", "", 22f, new Vector2(300f, 32f), new Vector2(-180f, 0f), soft, TextAlignment.MiddleLeft,
            outline: false);
        row.mEntryFeeTitle = UiBuild.Text(bottom, "FeeTitle", "", 22f, new Vector2(120f, 32f), new Vector2(40f, 0f), soft,
            TextAlignment.MiddleRight, outline: false);
        row.mEntryFeeResIcon = UiBuild.Image(bottom, "FeeIcon", new Vector2(30f, 30f), new Vector2(120f, 0f), UiBuild.Art(codes, "a_3"));
        row.mEntryFeeValue =
            UiBuild.Text(bottom, "FeeValue", "", 24f, new Vector2(120f, 32f), new Vector2(200f, 0f), alignment: TextAlignment.MiddleLeft);
        // Spans x from 40 to 200 when centred on 120, which runs across the fee title, icon and
        // value. It starts hidden, and whoever shows it has to hide those three.
        row.mFreeEntry = UiBuild.Text(bottom, "FreeEntry", "FREE ENTRY", 22f, new Vector2(160f, 32f), new Vector2(120f, 0f),
            ArtPalette.Teal, outline: false).Node;
        // These optional parts start off and must be switched on when a result calls for them.
        // Everything else in the body starts active, with its texts mostly empty until the row is
        // filled.
        foreach (var hidden in new[] { row.mLoadingLogo, row.ReturnFee, row.mClimbTowerObj, row.mGiftObj,
            row.mFreeEntry }) hidden.SetActive(false);
        return row;
    }

    /// <summary>A prize count part: its icon and the count to its right.</summary>
    public static (Node Part, UIText Count, UIImage Icon) CountPart(Node parent, string name, string icon, Vector2 at)
    {
        // The part node is returned along with the count and icon so that a caller can hide the
        // whole pair at once. Callers may drop what they don't need: the ticket's icon is
        // discarded in Body and so keeps the art given here.
        var part = UiBuild.Rect(parent, name, new Vector2(90f, 36f), at);
        var image = UiBuild.Image(part, "Icon", new Vector2(32f, 32f), new Vector2(-22f, 0f), UiBuild.Art(codes, icon));
        var count = UiBuild.Text(part, "Count", "", 22f, new Vector2(56f, 32f), new Vector2(18f, 0f));
        return (part, count, image);
    }

    /// <summary>
    /// Adds the player icon, the outcome words and the revenge button to the shared body. The icon
    /// frame is 124 wide against the icon's 100, so it reaches 12 units past it on each side, and
    /// it is created second to lie on top.
    /// </summary>
    private static CommonFinishListItem BuildCommon(Node parent)
    {
        var row = Body<CommonFinishListItem>(parent, "CommonFinishListItem");
        var node = row.Node;
        row.mIcon = UiBuild.Image(node, "Icon", new Vector2(100f, 100f), new Vector2(-270f, 0f), UiBuild.Art("UserIcon", "0"));
        row.mIconFrame = UiBuild.Image(node, "IconFrame", new Vector2(124f, 124f), new Vector2(-270f, 0f),
            UiBuild.Art(UserIconFrameAnimator.Atlas, "item_frm1_00"));
        // WIN and LOSE occupy the same rectangle and both start active, so the row must hide at
        // least one of them. They also lie across the shared Title, which sits at the same height.
        row.mTitleWinImage = UiBuild.Text(node, "Win", "WIN", 40f, new Vector2(160f, 50f), new Vector2(-90f, 30f), ArtPalette.Gold).Node;
        row.mTitleLoseImage =
            UiBuild.Text(node, "Lose", "LOSE", 40f, new Vector2(160f, 50f), new Vector2(-90f, 30f), new Color(0.7f, 0.75f, 0.9f, 1f)).Node;
        row.mDesc = UiBuild.Text(node, "Desc", "", 26f, new Vector2(60f, 36f), new Vector2(-170f, -15f), soft, TextAlignment.MiddleLeft,
            outline: false);
        // A child of the description, so it moves and hides with it. The offset of 150 puts its
        // centre at x = -20 and its left edge at -140, exactly where the 60-wide description
        // centred on -170 ends.
        row.mDescInternal = UiBuild.Text(row.mDesc.Node, "Name", "", 26f, new Vector2(240f, 36f), new Vector2(150f, 0f), Color.White,
            TextAlignment.MiddleLeft, outline: false);
        var revenge =
            UiBuild.Image(node, "RevengeBtn", new Vector2(150f, 50f), new Vector2(40f, -30f), UiBuild.Art(codes, "a8"), sliced: true);
        row.mRevengeBtn = revenge;
        row.mRevengeText = UiBuild.Text(revenge.Node, "Text", "REVENGE", 22f, new Vector2(140f, 44f), Vector2.Zero);
        // A second button nested inside the tappable row, with its own graphic and handler, so
        // that a tap on it can be told apart from a tap on the row. It stays inactive until the
        // row offers it.
        var rb = revenge.Node.AddComponent<UIButton>();
        rb.Graphic = revenge;
        rb.Clicked.AddListener(row.ClickRevengeBtn);
        revenge.Node.SetActive(false);
        row.mReplayBtn = UiBuild.Rect(node, "ReplayBtn", new Vector2(50f, 50f), new Vector2(120f, 60f));
        row.mReplayBtn.SetActive(false);
        return row;
    }

    /// <summary>
    /// Adds two alternative left-hand parts to the shared body: a subtitle value with an icon, and
    /// a rank badge. Both are centred on (-250, 0) and both start active, so the row's code must
    /// pick one.
    /// </summary>
    private static MultiFinishListItem BuildMulti(Node parent)
    {
        var row = Body<MultiFinishListItem>(parent, "MultiFinishListItem");
        var node = row.Node;
        var sub = UiBuild.Rect(node, "SubTitle", new Vector2(160f, 60f), new Vector2(-250f, 0f));
        row.subTitle = ArtValueFont.Label(sub, "Value", new Vector2(160f, 56f), Vector2.Zero);
        row.subTitleIcon = UiBuild.Image(sub, "Icon", new Vector2(40f, 40f), new Vector2(0f, 44f), UiBuild.Art(common, "icon_trophy"));
        // The groups are registered in lists the component already owns, so another node that
        // should appear with the subtitle or the rank only needs adding to the matching list.
        row.showSubTitleObj.Add(sub);
        var rank = UiBuild.Image(node, "RankBadge", new Vector2(90f, 90f), new Vector2(-250f, 0f), UiBuild.Art(codes, "elm42"));
        row.mSortBg = rank;
        row.mRankText = UiBuild.Text(rank.Node, "Rank", "", 36f, new Vector2(90f, 90f), Vector2.Zero);
        row.showRankObj.Add(rank.Node);
        // Sits at (230, -62), the same place as ReturnFee in the shared body. Both start hidden
        // and would overlap if shown together.
        row.Encourage = UiBuild.Text(node, "Encourage", "Keep going!", 22f, new Vector2(160f, 30f), new Vector2(230f, -62f),
            ArtPalette.Teal, outline: false).Node;
        row.Encourage.SetActive(false);
        return row;
    }

    /// <summary>An in-progress row, inactive, under a parent.</summary>
    public static HomeProcessItem BuildProcessRow(Node parent)
    {
        var node = UiBuild.Rect(parent, "HomeProcessItem", RowSize, Vector2.Zero, new Vector2(0.5f, 1f));
        node.Transform.Pivot = new Vector2(0.5f, 1f);
        var item = node.AddComponent<HomeProcessItem>();
        var bg = UiBuild.Image(node, "Bg", new Vector2(700f, 190f), Vector2.Zero, UiBuild.Art(codes, "frmbg02"), sliced: true);
        bg.ReceivesInput = true;
        var tap = node.AddComponent<UIButton>();
        tap.Graphic = bg;
        tap.Clicked.AddListener(item.ClickItem);
        // Here the header pieces are children of the background itself, not of a separate strip.
        // The out arguments assign all four fields before Header returns, which is why the
        // null-forgiving marks hold in the loop that follows.
        Header(bg.Node, out item.mTitleImage!, out item.mRewardTypeImage!, out item.mPlayer1v1!, out item.mPlayerCountText!);
        foreach (var t in new[] { item.mTitleImage!.Transform, item.mRewardTypeImage!.Transform, item.mPlayer1v1!.Transform,
            item.mPlayerCountText!.Transform })
            t.AnchoredPosition += new Vector2(0f, 100f);

        // Common and Multi fill the same 700 × 150 area of the background. Common starts visible
        // and Multi is switched off at the end, so changing the kind of row means toggling both.
        var common1 = UiBuild.Rect(bg.Node, "Common", new Vector2(700f, 150f), new Vector2(0f, -10f));
        var c = common1.AddComponent<HomeProcessCommonItem>();
        c.IconImage = UiBuild.Image(common1, "Icon", new Vector2(100f, 100f), new Vector2(-270f, 0f), UiBuild.Art("UserIcon", "0"));
        c.mIconFrame = UiBuild.Image(common1, "IconFrame", new Vector2(124f, 124f), new Vector2(-270f, 0f),
            UiBuild.Art(UserIconFrameAnimator.Atlas, "item_frm1_00"));
        c.RivalName = UiBuild.Text(common1, "RivalName", "", 30f, new Vector2(300f, 44f), new Vector2(-40f, 20f), Color.White,
            TextAlignment.MiddleLeft);
        UiBuild.Text(common1, "ScoreLabel", "YOUR SCORE", 20f, new Vector2(180f, 28f), new Vector2(230f, 24f), soft, outline: false);
        c.Score = UiBuild.Text(common1, "Score", "", 40f, new Vector2(180f, 50f), new Vector2(230f, -14f), ArtPalette.Gold);
        item.mCommonItem = c;

        var multi = UiBuild.Rect(bg.Node, "Multi", new Vector2(700f, 150f), new Vector2(0f, -10f));
        var m = multi.AddComponent<HomeProcessMultItem>();
        m.mMultiGameSubTitle = ArtValueFont.Label(multi, "SubTitle", new Vector2(180f, 56f), new Vector2(-230f, 0f));
        m.mMultiGameTitle = UiBuild.Text(multi, "Title", "", 32f, new Vector2(260f, 44f), new Vector2(0f, 20f), Color.White);
        UiBuild.Text(multi, "ScoreLabel", "YOUR SCORE", 20f, new Vector2(180f, 28f), new Vector2(230f, 24f), soft, outline: false);
        // The field is named for a date, but this label sits under YOUR SCORE, in the same place
        // and style as Score in the common panel. Text written to it reads as the score.
        m.mMultiGameDate = UiBuild.Text(multi, "Score", "", 40f, new Vector2(180f, 50f), new Vector2(230f, -14f), ArtPalette.Gold);
        item.mMultItem = m;
        multi.SetActive(false);
        node.SetActive(false);
        return item;
    }

    /// <summary>A league history row, inactive, under a parent: the season's badge, the rank, the reward or its absence and the end
    /// time.</summary>
    public static League.FinishRankItem BuildRankHistoryRow(Node parent)
    {
        var node = UiBuild.Rect(parent, "FinishRankItem", RowSize, Vector2.Zero, new Vector2(0.5f, 1f));
        node.Transform.Pivot = new Vector2(0.5f, 1f);
        var item = node.AddComponent<League.FinishRankItem>();
        var bg = UiBuild.Image(node, "Bg", new Vector2(700f, 190f), Vector2.Zero, UiBuild.Art(codes, "frmbg02"), sliced: true);
        bg.ReceivesInput = true;
        var tap = node.AddComponent<UIButton>();
        tap.Graphic = bg;
        tap.Clicked.AddListener(item.Click);
        item.mIconImage = UiBuild.Image(bg.Node, "League", new Vector2(140f, 140f), new Vector2(-260f, 0f), UiBuild.Art(codes, "elm42"));
        UiBuild.Text(bg.Node, "RankTitle", "RANK", 22f, new Vector2(140f, 30f), new Vector2(-80f, 40f), soft, outline: false);
        item.mRankText = UiBuild.Text(bg.Node, "Rank", "", 52f, new Vector2(160f, 64f), new Vector2(-80f, -4f), ArtPalette.Gold);
        item.mTimeText = UiBuild.Text(bg.Node, "Time", "", 22f, new Vector2(330f, 32f), new Vector2(-40f, -60f), soft,
            TextAlignment.MiddleLeft, outline: false);
        // The pivot moves to the left edge, and the position set next replaces the one passed at
        // creation. The text box therefore starts at x = -190 and runs 330 units to 140; changing
        // the width now moves only its right end.
        item.mTimeText.Transform.Pivot = new Vector2(0f, 0.5f);
        item.mTimeText.Transform.AnchoredPosition = new Vector2(-190f, -62f);
        var reward =
            UiBuild.Image(bg.Node, "Reward", new Vector2(220f, 120f), new Vector2(210f, 6f), UiBuild.Art(codes, "frmbg01"), sliced: true);
        UiBuild.Text(reward.Node, "Title", "REWARD", 20f, new Vector2(200f, 28f), new Vector2(0f, 38f), ArtPalette.Gold, outline: false);
        item.mMoneyText = ArtValueFont.Label(reward.Node, "Money", new Vector2(200f, 60f), new Vector2(0f, -10f));
        // Centred on the same point as the reward panel but attached to the background, so it is
        // not tied to that panel's visibility. It starts active, so the row has to hide it when
        // there is a reward to show.
        item.mNoRewardText = UiBuild.Text(bg.Node, "NoReward", "NO REWARD", 28f, new Vector2(220f, 44f), new Vector2(210f, 6f), soft).Node;
        node.SetActive(false);
        return item;
    }
}
