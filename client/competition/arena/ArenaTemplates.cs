/*
 * Builds the room detail and the guide overlay as node trees. BuildDetail and BuildGuide each make
 * a root with its screen component, hang the children under it and return the root node. Parts
 * that the component later fills, moves or toggles are stored in its public fields, and clicks are
 * bound to its methods. No room is read here: ArenaDetailUI.OnOpen writes the varying texts and
 * icons, and ArenaGuideUI moves the lit band on opening and on each update.
 */
using System.Numerics;
using Client.Bubble.Screens;
using Client.Shell.UI;
using Engine.Graphics;
using Engine.Graphics.Text;
using Engine.Scene;
using Engine.UI;

namespace Client.Competition;

/// <summary>The templates of the room detail and the arena guide, built in code.</summary>
/// <remarks>Layout in UI units of the 750 x 1334 canvas.</remarks>
public static class ArenaTemplates
{
    /// <summary>The rules page's text.</summary>
    public const string RulesText =
        "Every player gets the same board and the same bubbles.\n\n" +
        "Clear as many bubbles as you can in 90 seconds: bigger groups and dropped bubbles score more, " +
        "and a cleared board earns a bonus.\n\n" +
        "When everyone has played, the best scores take the prizes of their places.";

    /// <summary>Height of the lit band of the guide over the room card.</summary>
    public const float GuideHoleHeight = 230f;

    private const string common = ShellArt.CommonAtlas;
    private const string codes = ShellArt.CommonNewAtlas;
    private static readonly Color caption = MatchTemplates.Caption;
    private static readonly Color shade = new(0.02f, 0.03f, 0.1f, 0.72f);

    internal static Node BuildDetail()
    {
        var ui = ScreenBuild.Root<ArenaDetailUI>(nameof(GUIType.GoldenArenaUI));
        UiBuild.Shade(ui.Node, 0.75f);
        var card =
            UiBuild.Image(ui.Node, "Content", new Vector2(660f, 860f), Vector2.Zero, UiBuild.Art(common, "frame_purple"), sliced: true);
        ui.mAnimContentRect = card.Transform;
        var body = card.Node;
        var titleHolder = UiBuild.Rect(body, "Title", new Vector2(520f, 130f), new Vector2(0f, 355f));
        ui.titleImg = UiBuild.Image(titleHolder, "Image", new Vector2(420f, 110f), Vector2.Zero);
        // Image and text share the centre (0, 355) because the text stands in for missing title
        // art; OnOpen settles this through MatchUI.ShowTitleText.
        ui.titleText = UiBuild.Text(body, "TitleText", "", 46f, new Vector2(500f, 70f), new Vector2(0f, 355f), ArtPalette.Gold);
        ui.mCloseBtn = ScreenBuild.IconButton(body, "Close", "close", 64f, new Vector2(290f, 390f));
        ui.mCloseBtn.Clicked.AddListener(ui.Close);

        var prizes = UiBuild.Image(body, "Prizes", new Vector2(580f, 330f), new Vector2(0f, 135f), UiBuild.Art(common, "frame_navy"),
            sliced: true).Node;
        UiBuild.Text(prizes, "Caption", "PRIZES", 28f, new Vector2(300f, 40f), new Vector2(0f, 135f), ArtPalette.Gold, outline: false);
        // Slot i must hold the row of place i, because OnOpen walks the array and passes the index
        // to AttachData as the place.
        ui.topThreeItems = new ArenaDetailItem[3];
        for (int i = 0; i < 3; i++)
        {
            // Rows 76 high on a pitch of 86 leave gaps of 10: the centres fall at 72, -14 and
            // -100, and the last row ends at -138, above the panel's lower edge at -165.
            var row = UiBuild.Image(prizes, "Place" + (i + 1), new Vector2(540f, 76f), new Vector2(0f, 72f - i * 86f),
                UiBuild.Art(common, "row_navy"), sliced: true);
            // Gives elm39, elm40 and elm41, the names GreatRewardItem.MedalName gives for ranks 1
            // to 3.
            UiBuild.Image(row.Node, "Medal", new Vector2(58f, 58f), new Vector2(-220f, 0f),
                UiBuild.Art(codes, "elm" + (39 + i).ToString(System.Globalization.CultureInfo.InvariantCulture)));
            UiBuild.Text(row.Node, "Place", PlaceName(i), 28f, new Vector2(120f, 44f), new Vector2(-120f, 0f), caption,
                TextAlignment.MiddleLeft, outline: false);
            // The component sits on the row's own node, so when AttachData hides that node for a
            // place without a prize, the medal and place name go with it.
            var item = row.Node.AddComponent<ArenaDetailItem>();
            item.rewardIconImg = UiBuild.Image(row.Node, "Icon", new Vector2(46f, 46f), new Vector2(70f, 0f), UiBuild.Art(codes, "a_3"));
            item.rewardValueText = UiBuild.Text(row.Node, "Value", "", 34f, new Vector2(170f, 50f), new Vector2(180f, 0f),
                alignment: TextAlignment.MiddleLeft);
            ui.topThreeItems[i] = item;
        }

        var players = UiBuild.Rect(body, "Players", new Vector2(400f, 56f), new Vector2(0f, -75f));
        UiBuild.Image(players, "Icon", new Vector2(48f, 48f), new Vector2(-90f, 0f), UiBuild.Art(common, "icon_player"));
        UiBuild.Text(players, "Caption", "Players", 30f, new Vector2(140f, 44f), new Vector2(0f, 0f), caption, outline: false);
        ui.playerCountText = UiBuild.Text(players, "Count", "", 34f, new Vector2(100f, 44f), new Vector2(110f, 0f), ArtPalette.Gold);

        var entry = UiBuild.Image(body, "Entry", new Vector2(580f, 90f), new Vector2(0f, -165f), UiBuild.Art(common, "frame_navy"),
            sliced: true).Node;
        ui.entryFeeText = UiBuild.Text(entry, "Caption", "Entry", 32f, new Vector2(200f, 50f), new Vector2(-150f, 0f), caption,
            TextAlignment.MiddleLeft, outline: false);
        ui.feeIconImg = UiBuild.Image(entry, "FeeIcon", new Vector2(52f, 52f), new Vector2(40f, 0f), UiBuild.Art(codes, "a_3"));
        ui.feeValueText =
            UiBuild.Text(entry, "Fee", "", 38f, new Vector2(190f, 56f), new Vector2(170f, 0f), alignment: TextAlignment.MiddleLeft);
        ui.feeFreeline = UiBuild.Image(entry, "Strike", new Vector2(150f, 4f), new Vector2(150f, 0f), color: ArtPalette.Red).Node;
        ui.feeFreeline.SetActive(false);
        // The ad icon takes the fee icon's spot at x 40 and the logo overlaps the fee amount, so
        // SetEntryInfo has to switch off or empty one pair when it shows the other.
        ui.adIconImg = UiBuild.Image(entry, "AdIcon", new Vector2(60f, 60f), new Vector2(40f, 0f), UiBuild.Art(common, "icon_video"));
        ui.adLogoImg =
            UiBuild.Image(entry, "AdLogo", new Vector2(150f, 46f), new Vector2(160f, 0f), UiBuild.Art(codes, "match_elm04_bingo"));

        var rules = UiBuild.Button(body, "Rules", "RULES", new Vector2(200f, 80f), new Vector2(-170f, -315f), "blue", 32f);
        rules.Clicked.AddListener(ui.ShowRule);
        var play = UiBuild.Button(body, "Play", "", new Vector2(300f, 100f), new Vector2(110f, -315f), "green");
        play.Clicked.AddListener(ui.ClickPlayBtn);
        ui.playBtnText = UiBuild.Text(play.Node, "Label", "PLAY", 44f, new Vector2(280f, 90f), Vector2.Zero);

        // Added last and as large as the card, the page covers the card's buttons, the close
        // button included. It takes input so that taps do not reach them, which leaves GOT IT as
        // the way back.
        var page = UiBuild.Image(body, "RulePage", new Vector2(660f, 860f), Vector2.Zero, UiBuild.Art(common, "frame_navy"), sliced: true);
        page.ReceivesInput = true;
        UiBuild.Text(page.Node, "Title", "HOW TO WIN", 40f, new Vector2(500f, 60f), new Vector2(0f, 350f), ArtPalette.Gold);
        var text = UiBuild.Text(page.Node, "Text", RulesText, 30f, new Vector2(540f, 560f), new Vector2(0f, 40f), caption,
            TextAlignment.UpperLeft, bold: false, outline: false);
        text.Wrap = TextWrap.Wrap;
        var back = UiBuild.Button(page.Node, "Back", "GOT IT", new Vector2(260f, 90f), new Vector2(0f, -330f), "green", 36f);
        back.Clicked.AddListener(ui.CloseRule);
        ui.rulePageGo = page.Node;
        ui.rulePageGo.SetActive(false);
        return ui.Node;
    }

    /// <summary>
    /// An index past 1 reads 3rd, which fits only while BuildDetail makes three rows; a fourth
    /// needs its own case.
    /// </summary>
    private static string PlaceName(int index) => index switch { 0 => "1st", 1 => "2nd", _ => "3rd" };

    // The guide: the screen darkened above and below a lit band that follows the guide room's card, an arrow and the button over the card.
    internal static Node BuildGuide()
    {
        var ui = ScreenBuild.Root<ArenaGuideUI>(nameof(GUIType.GuideArenaUI));
        var safe = UiBuild.Stretched(ui.Node, "SafeArea");
        // Holds all visible parts of the guide, so Follow can hide them, dark bands included,
        // while a reward show runs. The root stays active, which keeps OnUpdate running to bring
        // them back.
        ui.mLiuhaiRect = safe.Transform;
        // Bands, edges, arrow and hint are children of the hole, so they move with it when
        // SetPosition follows the card; until a card is found it stays at the centre.
        var hole = UiBuild.Rect(safe, "ActionMask", new Vector2(750f, GuideHoleHeight), new Vector2(0f, 0f));
        ui.actionMaskRect = hole.Transform;
        Band(hole, "Above", 1f);
        Band(hole, "Below", -1f);
        foreach (float edge in new[] { 1f, -1f }) UiBuild.Image(hole, edge > 0 ? "EdgeTop" : "EdgeBottom", new Vector2(720f, 5f),
            new Vector2(0f, edge * GuideHoleHeight * 0.5f), color: ArtPalette.Teal);
        UiBuild.Image(hole, "Arrow", new Vector2(90f, 90f), new Vector2(0f, GuideHoleHeight * 0.5f + 60f),
            UiBuild.Art(common, "icon_down"));
        var hint = UiBuild.Text(hole, "Hint", "Tap here to play your next game!", 34f, new Vector2(640f, 60f),
            new Vector2(0f, GuideHoleHeight * 0.5f + 140f), ArtPalette.Gold);
        hint.Wrap = TextWrap.Wrap;
        // A sibling of the hole, not a child, so it does not move along by itself; SetPosition
        // copies the hole's position to it through step2Btn.
        var button = UiBuild.Rect(safe, "Step2", new Vector2(720f, GuideHoleHeight), Vector2.Zero);
        var touch = button.AddComponent<UIImage>();
        touch.Color = Color.Clear;
        ui.step2Btn = button.AddComponent<UIButton>();
        ui.step2Btn.Graphic = touch;
        ui.step2Btn.Clicked.AddListener(ui.OnStep2Click);
        return ui.Node;
    }

    // A dark band from the lit band's edge far past the screen's edge; it takes every touch.
    private static void Band(Node hole, string name, float side)
    {
        // The band's centre lies (230 + 2400) / 2 = 1315 from the hole's, so it runs from 115, the
        // lit edge, to 2515. Even with the hole at the canvas edge, 667 off centre, it ends far
        // past the opposite edge.
        const float reach = 2400f;
        var band =
            UiBuild.Image(hole, name, new Vector2(1200f, reach), new Vector2(0f, side * (GuideHoleHeight + reach) * 0.5f), color: shade);
        band.ReceivesInput = true;
    }
}
