/*
 * Builds the push banner's node tree in code and wires it to a NewGameNotice component. Build
 * makes a masked strip, places the banner low inside it, then fills the notice's fields with the
 * curves, texts and groups it works on, and binds the buttons to the notice's click methods. Item
 * is called twice to make the two game panels, each with its own GameNoticeItem that points back
 * to the notice. The notice is returned only after these fields are set, with many texts still
 * empty for later code to fill.
 */
using System.Numerics;
using Client.Bubble.Screens;
using Client.Shell.Anim;
using Client.Shell.UI;
using Engine.Curves;
using Engine.Graphics;
using Engine.Graphics.Text;
using Engine.Scene;
using Engine.UI;

namespace Client.Competition;

/// <summary>The push-match banner's template, built into the home screen: a strip under the top bar in which the banner slides up into
/// view.</summary>
/// <remarks>Layout in UI units of the 750 x 1334 canvas; the banner is 720 x 170.</remarks>
public static class NewGameNoticeTemplate
{
    public static readonly Vector2 BannerSize = new(720f, 170f);

    private const string common = ShellArt.CommonAtlas;
    private static readonly Vector2 top = new(0.5f, 1f);
    private static readonly Color caption = MatchTemplates.Caption;

    /// <summary>Builds the banner's strip under the parent at a position from the parent's top edge.</summary>
    public static NewGameNotice Build(Node parent, Vector2 position)
    {
        // The strip is 10 units larger than the banner each way, 730 x 180. With the banner
        // centred at y 0, that leaves 5 units free at each side and 10 below. The mask added next
        // clips to this rectangle, so its size decides how much of the sliding banner can be seen.
        var strip = UiBuild.Rect(parent, "NewGameNotice", BannerSize + new Vector2(10f, 10f), position, top);
        strip.AddComponent<UIMask>();
        var notice = strip.AddComponent<NewGameNotice>();
        // Out of view the banner stands its own height lower, under the strip's edge.
        var banner =
            UiBuild.Image(strip, "Banner", BannerSize, new Vector2(0f, -BannerSize.Y), UiBuild.Art(common, "frame_purple"), sliced: true);
        banner.ReceivesInput = true;
        // Anchor and pivot both sit at the top centre, so the banner's y is the distance between
        // its top edge and the strip's. At y 0 the two edges meet, and at -170 the banner is one
        // full height lower. Changing either one would shift both positions.
        banner.Transform.AnchorMin = banner.Transform.AnchorMax = top;
        banner.Transform.Pivot = top;
        // The curve overshoots: it climbs from 0 to 1.05 at time 0.7, then settles back to exactly
        // 1 at time 1. Keep the first and last values at 0 and 1 so the movement starts and ends
        // on its true positions.
        notice._curveShow = new AnimationCurveObj("_CurvePushShow",
            new KeyframeCurve(new CurveKey(0f, 0f), new CurveKey(0.7f, 1.05f), new CurveKey(1f, 1f)));
        notice._curveClose = new AnimationCurveObj("_CurvePushClose", KeyframeCurve.EaseInOut(0f, 0f, 1f, 1f));
        var body = banner.Node;

        notice.mTitle =
            UiBuild.Text(body, "Title", "", 26f, new Vector2(540f, 40f), new Vector2(-70f, 58f), ArtPalette.Gold, TextAlignment.MiddleLeft);
        var close = ScreenBuild.IconButton(body, "Close", "close", 48f, new Vector2(322f, 56f));
        close.Clicked.AddListener(notice.ClickCloseBtn);

        // The Games, Charge and WatchAd groups all have the same size and position, so they
        // overlap if shown together. Build hides none of them; the notice holds a reference to
        // each and has to choose which is visible.
        notice.mGames = UiBuild.Rect(body, "Games", new Vector2(700f, 96f), new Vector2(0f, -6f));
        // The panels are 344 wide and centred at -177 and 177, so they span -349 to -5 and 5 to
        // 349. That fills the 700-wide group with a gap of 10 between them.
        notice.mGame_one = Item(notice.mGames, "GameOne", new Vector2(-177f, 0f), notice);
        notice.mGame_two = Item(notice.mGames, "GameTwo", new Vector2(177f, 0f), notice);

        notice.mCharge = UiBuild.Rect(body, "Charge", new Vector2(700f, 96f), new Vector2(0f, -6f));
        UiBuild.Image(notice.mCharge, "Icon", new Vector2(80f, 80f), new Vector2(-290f, 0f), UiBuild.Art(ShellArt.CommonNewAtlas, "a_3"));
        notice.ChargeGet = UiBuild.Text(notice.mCharge, "Get", "", 34f, new Vector2(330f, 50f), new Vector2(-70f, 12f), ArtPalette.Green,
            TextAlignment.MiddleLeft);
        UiBuild.Text(notice.mCharge, "Caption", "Only for you, for a short time", 22f, new Vector2(330f, 32f), new Vector2(-70f, -26f),
            caption, TextAlignment.MiddleLeft, bold: false, outline: false);
        var buy = UiBuild.Button(notice.mCharge, "Buy", "", new Vector2(190f, 76f), new Vector2(232f, 0f), "green");
        buy.Clicked.AddListener(notice.ClickCharge);
        // The price is a child of the button, whose own caption is left empty, so it moves with
        // the button. Rich text is switched on below so that markup in the price is interpreted.
        notice.ChargeValue = UiBuild.Text(buy.Node, "Price", "", 34f, new Vector2(180f, 70f), Vector2.Zero);
        notice.ChargeValue.RichText = true;

        notice.mWatchAd = UiBuild.Rect(body, "WatchAd", new Vector2(700f, 96f), new Vector2(0f, -6f));
        UiBuild.Image(notice.mWatchAd, "Icon", new Vector2(80f, 80f), new Vector2(-290f, 0f), UiBuild.Art(ShellArt.CommonNewAtlas, "a_1"));
        UiBuild.Text(notice.mWatchAd, "Caption", "Watch a short video\nfor free VCoins", 28f, new Vector2(330f, 80f), new Vector2(-70f, 0f),
            alignment: TextAlignment.MiddleLeft);
        var watch = UiBuild.Button(notice.mWatchAd, "Watch", "", new Vector2(190f, 76f), new Vector2(232f, 0f), "yellow");
        watch.Clicked.AddListener(notice.ClickWatchAd);
        UiBuild.Image(watch.Node, "Video", new Vector2(44f, 44f), new Vector2(-50f, 0f), UiBuild.Art(common, "icon_video"));
        UiBuild.Text(watch.Node, "Label", "Watch", 32f, new Vector2(110f, 60f), new Vector2(25f, 0f));

        UiBuild.Image(body, "Track", new Vector2(NewGameNotice.BarWidth, NewGameNotice.BarHeight), new Vector2(0f, -70f),
            color: new Color(0f, 0f, 0.05f, 0.45f));
        notice.mCountDownBg = UiBuild.Image(body, "Bar", new Vector2(NewGameNotice.BarWidth, NewGameNotice.BarHeight),
            new Vector2(-NewGameNotice.BarWidth * 0.5f, -70f), color: ArtPalette.Teal);
        // With the pivot on the left edge, the x of minus half BarWidth lines the bar up with the
        // left end of the centred track. A change of its width or horizontal scale then moves only
        // the right end.
        notice.mCountDownBg.Transform.Pivot = new Vector2(0f, 0.5f);
        notice.mCountDownLabel = UiBuild.Text(body, "Seconds", "30s", 26f, new Vector2(70f, 36f), new Vector2(250f, 58f), ArtPalette.Teal,
            TextAlignment.MiddleRight);
        return notice;
    }

    // One offered game: the waiting player, the prize, the fee and the play button.
    private static GameNoticeItem Item(Node parent, string name, Vector2 at, NewGameNotice notice)
    {
        var panel = UiBuild.Image(parent, name, new Vector2(344f, 96f), at, UiBuild.Art(common, "frame_navy"), sliced: true);
        var item = panel.Node.AddComponent<GameNoticeItem>();
        item.mRoot = notice;
        item.mIcon = UiBuild.Image(panel.Node, "Icon", new Vector2(62f, 62f), new Vector2(-132f, 0f), UiBuild.Art("UserIcon", "1"));
        item.mIconBox =
            UiBuild.Image(panel.Node, "IconBox", new Vector2(78f, 78f), new Vector2(-132f, 0f), UiBuild.Art("Iconbox", "item_frm1_00"));
        item.mRoomTitle = ArtValueFont.Label(panel.Node, "Prize", new Vector2(130f, 40f), new Vector2(-25f, 18f));
        item.mFeeIcon = UiBuild.Image(panel.Node, "FeeIcon", new Vector2(30f, 30f), new Vector2(-72f, -22f),
            UiBuild.Art(ShellArt.CommonNewAtlas, "a_1"));
        item.mFeeValue =
            UiBuild.Text(panel.Node, "Fee", "", 24f, new Vector2(100f, 32f), new Vector2(-6f, -22f), alignment: TextAlignment.MiddleLeft);
        item.mFeeAd =
            UiBuild.Image(panel.Node, "FeeAd", new Vector2(36f, 36f), new Vector2(-72f, -22f), UiBuild.Art(common, "icon_video")).Node;
        // The video icon shares its place with the fee icon, so it starts hidden to keep the two
        // from being drawn over each other.
        item.mFeeAd.SetActive(false);
        item.mTwoPlayer =
            UiBuild.Text(panel.Node, "OneVsOne", "1V1", 20f, new Vector2(50f, 26f), new Vector2(-132f, -40f), ArtPalette.Gold).Node;
        item.mPlayerCount =
            UiBuild.Text(panel.Node, "PlayerCount", "", 20f, new Vector2(50f, 26f), new Vector2(-132f, -40f), ArtPalette.Gold);
        // The 1V1 mark and the player count occupy the same spot, so sibling order decides which
        // is drawn on top. The mark was created first, and this moves it after the count.
        item.mTwoPlayer.SiblingIndex = item.mPlayerCount.Node.SiblingIndex + 1;
        var play = UiBuild.Button(panel.Node, "Play", "", new Vector2(112f, 62f), new Vector2(104f, 0f), "green");
        play.Clicked.AddListener(item.ClickPlay);
        item.mPlayBtnLabel = UiBuild.Text(play.Node, "Label", "Play", 28f, new Vector2(108f, 56f), Vector2.Zero);
        return item;
    }
}
