/*
 * Builds the node tree of the match tab in code and hands back its RoomList component, with the
 * fields of the page, its list and one room card already filled in. Build makes the two entry
 * buttons, then the masked scroll area, and last calls BuildCard, which assembles a card under the
 * scroll content and returns it for the page's itemGo. Nothing here loads room data: texts start
 * empty or with placeholder captions, and optional parts start inactive until other code switches
 * them on. Siblings draw in the order they are built, so moving a block can change what covers
 * what.
 */
using System.Numerics;
using Client.Bubble.Screens;
using Client.Bubble.View;
using Client.Home;
using Engine.Graphics;
using Engine.Graphics.Text;
using Engine.Scene;
using Engine.UI;

namespace Client.Competition;

/// <summary>The match tab page's template: the tower and new-game-mode entries above a scrolling list of room cards, and the card
/// template.</summary>
public static class RoomListTemplate
{
    /// <summary>Size of a room card.</summary>
    public static readonly Vector2 CardSize = new(720f, 220f);

    private const string common = ShellArt.CommonAtlas;
    private const string codes = ShellArt.CommonNewAtlas;
    /// <summary>
    /// Serves both as anchor and as pivot: the middle of the parent's top edge, so a negative Y
    /// means downwards from that edge.
    /// </summary>
    private static readonly Vector2 top = new(0.5f, 1f);

    /// <summary>Builds the page under the home screen's pages, as the home screen's match tab.</summary>
    public static RoomList Build(Node pages, MainUI ui)
    {
        // Both checks come before the first node is made, so a null argument leaves the tree and
        // the page list untouched.
        ArgumentNullException.ThrowIfNull(pages);
        ArgumentNullException.ThrowIfNull(ui);
        var node = UiBuild.Stretched(pages, "MATCHPage");
        // Each call registers one more page with the home screen; nothing here looks for an
        // earlier one.
        ui.pageUIs.Add(node);
        node.SetActive(true);
        var page = node.AddComponent<RoomList>();

        var tower = UiBuild.Button(node, "Tower", "CASH TOWER", new Vector2(300f, 90f), new Vector2(-180f, -55f), "purple", 30f);
        // With the anchor on the top edge, the offset of -55 puts a centred 90-high button between
        // 10 and 100 units below the page's top. The two entries sit at -180 and 180, leaving 60
        // units between them.
        tower.Transform.AnchorMin = tower.Transform.AnchorMax = top;
        page.towerBtn = tower;
        var dot =
            UiBuild.Image(tower.Node, "ClaimDot", new Vector2(30f, 30f), new Vector2(136f, 30f), UiBuild.Art(HomeArt.Atlas, "red_dot"));
        page.CashTowerCanClaimDot_ = dot.Node;
        // The claim dot is a child of this button, so it stays unseen while the button is
        // inactive, whatever its own state.
        tower.Node.SetActive(false);
        var mode = UiBuild.Button(node, "NewGameMode", "NEW MODE", new Vector2(300f, 90f), new Vector2(180f, -55f), "yellow", 30f);
        mode.Transform.AnchorMin = mode.Transform.AnchorMax = top;
        page.mNewGameModel = mode;
        mode.Node.SetActive(false);

        var area = UiBuild.Stretched(node, "ListRoot");
        // Only the top edge moves, to make room for the entries; the right edge keeps its zero
        // offset.
        area.Transform.OffsetMax = new Vector2(0f, RoomList.ListTopOffset);
        var list = area.AddComponent<MatchPage>();
        // The page and its list refer to each other: mRoot leads back to the page and matchPage
        // leads to the list, so both must be set.
        list.mRoot = page;
        list.mListRoot = area.Transform;
        page.matchPage = list;
        var viewport = UiBuild.Stretched(area, "Viewport");
        viewport.AddComponent<UIMask>();
        var backdrop = UiBuild.Rect(viewport, "ListMask", new Vector2(750f, 10f), Vector2.Zero, top);
        backdrop.Transform.Pivot = top;
        list.mListMask = backdrop.Transform;
        var content = UiBuild.Rect(viewport, "Content", new Vector2(750f, 10f), Vector2.Zero, top);
        // With the pivot on the top edge, a change in the content's height extends it downwards
        // and leaves the first card in place.
        content.Transform.Pivot = top;
        var column = content.AddComponent<ColumnLayout>();
        column.ChildAlignment = LayoutAlignment.UpperCenter;
        // The column only positions its children. With control and expansion off, a card keeps its
        // own 720 by 220 size.
        column.ControlChildWidth = false;
        column.ControlChildHeight = false;
        column.ForceExpandWidth = false;
        column.ForceExpandHeight = false;
        var touch = viewport.AddComponent<UIImage>();
        touch.Color = Color.Clear;
        var scroll = area.AddComponent<UIScrollView>();
        scroll.Viewport = viewport.Transform;
        scroll.Content = content.Transform;
        list.mScrollRect = scroll;

        page.itemGo = BuildCard(content);
        return page;
    }

    // One card: the plate with the room's title, the prize on the left, players and badges, the entry and play on the right.
    private static RoomListItem BuildCard(Node content)
    {
        // Half the card's height down from the top anchor: the centre lies at -110, so the card's
        // upper edge meets the content's top.
        var card = UiBuild.Rect(content, "RoomListItem", CardSize, new Vector2(0f, -CardSize.Y * 0.5f), top);
        var item = card.AddComponent<RoomListItem>();
        // The plate is smaller than the card by 10 units at each side and 8 above and below, so
        // stacked cards show a 16-unit gap without any column spacing.
        var plate = UiBuild.Image(card, "Plate", new Vector2(700f, 204f), Vector2.Zero, UiBuild.Art(codes, "frmbg02"), sliced: true);
        plate.ReceivesInput = true;
        // The button sits on the card but uses the plate as its graphic. A click on the card runs
        // ClickPlay, while the play button further down has its own handler, ClickPlayButton.
        item.mBGButton = card.AddComponent<UIButton>();
        item.mBGButton.Graphic = plate;
        item.mBGButton.Clicked.AddListener(item.ClickPlay);
        // The room background's front part lies over the plate, under the card's texts and buttons.
        item.mUpLayer = UiBuild.Stretched(card, "UpLayer").Transform;

        item.mTitleText = UiBuild.Text(card, "Title", "", 34f, new Vector2(380f, 48f), new Vector2(-140f, 70f), ArtPalette.Gold,
            TextAlignment.MiddleLeft);
        var boost =
            UiBuild.Image(card, "BoostMode", new Vector2(150f, 36f), new Vector2(40f, 72f), UiBuild.Art(common, "btn_red"), sliced: true);
        item.mBoostModeLogo = boost.Node;
        item.mBoostModeText = UiBuild.Text(boost.Node, "Text", "Boost Mode", 20f, new Vector2(140f, 30f), Vector2.Zero);
        boost.Node.SetActive(false);

        UiBuild.Text(card, "PrizeLabel", "PRIZE", 22f, new Vector2(120f, 30f), new Vector2(-270f, 24f), new Color(0.8f, 0.85f, 1f, 1f),
            TextAlignment.MiddleLeft, outline: false);
        item.mRewardTypeImage =
            UiBuild.Image(card, "PrizeIcon", new Vector2(58f, 58f), new Vector2(-290f, -22f), UiBuild.Art(codes, "match_elm03_bingo"));
        item.mRewardText =
            UiBuild.Text(card, "Prize", "0", 50f, new Vector2(220f, 62f), new Vector2(-140f, -22f), alignment: TextAlignment.MiddleLeft);
        // Moving the pivot to the left edge would shift the text, so the position is set again:
        // the old centre -140 less half the width of 220 gives -250. The box stays where it was,
        // and a width change now extends it to the right.
        item.mRewardText.Transform.Pivot = new Vector2(0f, 0.5f);
        item.mRewardText.Transform.AnchoredPosition = new Vector2(-250f, -22f);

        var pool = UiBuild.Image(card, "PrizePool", new Vector2(120f, 36f), new Vector2(10f, 24f), UiBuild.Art(codes, "prize_pool"));
        item.mPrizePool = pool.Node;
        var players = UiBuild.Rect(card, "Players", new Vector2(120f, 40f), new Vector2(10f, -22f));
        UiBuild.Image(players, "Icon", new Vector2(34f, 34f), new Vector2(-36f, 0f), UiBuild.Art(common, "icon_user"));
        item.mPlayerNumberText = UiBuild.Text(players, "Count", "", 30f, new Vector2(70f, 40f), new Vector2(18f, 0f));
        // The badge shares the place (10, -22) with the player count and both start active, so
        // code filling the card has to choose one, or the badge covers the count.
        var duel =
            UiBuild.Image(card, "Player1V1", new Vector2(90f, 40f), new Vector2(10f, -22f), UiBuild.Art(common, "btn_blue"), sliced: true);
        UiBuild.Text(duel.Node, "Text", "1 V 1", 24f, new Vector2(86f, 36f), Vector2.Zero);
        item.mPlayer1V1 = duel.Node;

        var entry =
            UiBuild.Image(card, "Entry", new Vector2(210f, 84f), new Vector2(225f, 46f), UiBuild.Art(common, "dialog_panel"), sliced: true);
        item.mEntryText = UiBuild.Text(entry.Node, "Caption", "Entry", 22f, new Vector2(190f, 26f), new Vector2(0f, 26f), outline: false);
        // The fee row: the icon's place (−28.6, 1.7) is the row's, the amount to its right.
        var fee = UiBuild.Rect(entry.Node, "FeeRow", new Vector2(190f, 50f), new Vector2(0f, -12f));
        item.mRewardIconImage = UiBuild.Image(fee, "FeeIcon", new Vector2(50f, 50f), new Vector2(-28.6f, 1.7f), UiBuild.Art(codes, "a_1"));
        item.mRewardMoneyText = UiBuild.Text(fee, "Fee", "", 30f, new Vector2(120f, 40f), new Vector2(44f, 0f));

        var play = UiBuild.Rect(card, "Play", new Vector2(210f, 84f), new Vector2(225f, -44f));
        item.mPlayButtonImage = play.AddComponent<UIImage>();
        item.mPlayButtonImage.Sprite = UiBuild.Art("MatchPage", "a5");
        item.mPlayButtonImage.Kind = ImageKind.Sliced;
        item.mPlayButton = play.AddComponent<UIButton>();
        item.mPlayButton.Graphic = item.mPlayButtonImage;
        item.mPlayButton.Clicked.AddListener(item.ClickPlayButton);
        item.mPlayText = UiBuild.Text(play, "Text", "Play", 38f, new Vector2(200f, 70f), Vector2.Zero);

        // Progress, play and lock share the centre (225, -44). Play is the one active at the
        // start; the other two are built later and therefore draw over it when shown.
        var progress = UiBuild.Image(card, "Progress", new Vector2(210f, 40f), new Vector2(225f, -44f),
            UiBuild.Art(common, "frame_navy_dark"), sliced: true);
        item.mProcessFill = UiBuild.Image(progress.Node, "Fill", new Vector2(200f, 30f), Vector2.Zero, color: ArtPalette.Green);
        // A filled image shows a share of its width instead of being resized: half full means 100
        // of its 200 units.
        item.mProcessFill.Kind = ImageKind.Filled;
        item.mProcessFill.FillMethod = FillMethod.Horizontal;
        item.mProcessText = UiBuild.Text(progress.Node, "Text", "", 22f, new Vector2(200f, 30f), Vector2.Zero);
        // The field holds the frame's node, so switching it also switches the fill and the text
        // inside it.
        item.mProcessBtn = progress.Node;
        progress.Node.SetActive(false);
        // Lies over the entry box, which is centred two units higher, and starts hidden so the fee
        // can be read.
        item.mFreeCashLabel = UiBuild.Text(card, "FreeCash", "", 20f, new Vector2(210f, 60f), new Vector2(225f, 44f));
        item.mFreeCashLabel.Node.SetActive(false);

        var label = UiBuild.Image(card, "ActivityLogo", new Vector2(230f, 44f), new Vector2(-212f, -78f),
            UiBuild.Art(common, "btn_purple"), sliced: true);
        item.mActivityLogo = label.Node;
        item.mActivityLogoText = UiBuild.Text(label.Node, "Text", "Free Bonus Cash", 21f, new Vector2(222f, 40f), Vector2.Zero);
        // A room's own description can be a sentence: it shrinks into the label.
        item.mActivityLogoText.BestFit = true;
        item.mActivityLogoText.MinSize = 11f;
        // The upper limit equals the size the text is built with, so short captions keep 21 and
        // longer ones shrink, but not below 11.
        item.mActivityLogoText.MaxSize = 21f;
        var countdown = UiBuild.Image(card, "Countdown", new Vector2(212f, 40f), new Vector2(12f, -78f),
            UiBuild.Art(common, "frame_navy_dark"), sliced: true);
        item.mCountdownLabel = UiBuild.Text(countdown.Node, "Text", "", 18f, new Vector2(206f, 36f), Vector2.Zero, ArtPalette.Gold);
        // Overflow lets a long countdown run past its 206-unit box instead of breaking into a
        // second line.
        item.mCountdownLabel.Wrap = TextWrap.Overflow;
        countdown.Node.SetActive(false);

        var locked =
            UiBuild.Image(card, "Lock", new Vector2(210f, 84f), new Vector2(225f, -44f), UiBuild.Art("MatchPage", "a10"), sliced: true);
        UiBuild.Image(locked.Node, "Icon", new Vector2(40f, 40f), new Vector2(-72f, 0f), UiBuild.Art(common, "icon_lock"));
        item.mLockLimitText = UiBuild.Text(locked.Node, "Text", "", 28f, new Vector2(150f, 60f), new Vector2(18f, 0f));
        locked.Node.SetActive(false);

        // The two hands are built last so that they draw over the rest of the card. Both reach
        // below its lower edge at -110: this one to -126, the other to -130.
        var hand = UiBuild.Image(card, "Hand025", new Vector2(70f, 92f), new Vector2(300f, -80f), GuideHandArt.Sprite);
        item.m025HandCanvas = hand.Node;
        hand.Node.SetActive(false);
        var pointer = UiBuild.Image(card, "Hand", new Vector2(60f, 80f), new Vector2(-60f, -90f), GuideHandArt.Sprite);
        item.mHand = pointer.Node;
        pointer.Node.SetActive(false);
        return item;
    }
}
