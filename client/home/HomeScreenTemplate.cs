/*
 * Builds the whole home screen as one node tree and stores the parts that change at run time in
 * the MainUI component on its root. Build calls one builder per section, from back to front, and
 * each fills its own MainUI fields; the buttons are stored there without a click listener being
 * attached here. The height constants form a chain in which each band starts where the one above
 * ends, so changing one shifts those below it. The red dot, coupon button, counter glows and
 * e-mail notice start hidden.
 */
using System.Numerics;
using Client.Bubble.Screens;
using Client.Competition;
using Client.Money;
using Client.Shell.UI;
using Engine.Effects;
using Engine.Graphics;
using Engine.Graphics.Text;
using Engine.Scene;
using Engine.UI;

namespace Client.Home;

/// <summary>The home screen's template, built in code and registered under the screen manager's path of
/// <see cref="GUIType.MainUI"/>.</summary>
/// <remarks>
/// Layout in UI units of the 750 x 1334 canvas: the top bar (215 high) with the avatar, name, id and level bar on its
/// first rows and the three counters below; the tab pages between it and the tab bar (112 high) at the bottom.
/// </remarks>
public static class HomeScreenTemplate
{
    /// <summary>
    /// First link of the chain that ends in PagesTop: 215 + 56 + 150 = 421.
    /// </summary>
    public const float TopBarHeight = 215f;

    public const float TabBarHeight = 112f;

    /// <summary>Height of the ticker's band under the top bar.</summary>
    public const float TickerBandHeight = 56f;

    /// <summary>Height of the icon band under the ticker: the activity and offer icons with their countdowns.</summary>
    public const float IconBandHeight = 150f;

    /// <summary>Distance from the screen's top to the top of the tab pages.</summary>
    public const float PagesTop = TopBarHeight + TickerBandHeight + IconBandHeight;

    /// <summary>The tab titles in tab order.</summary>
    public static IReadOnlyList<string> TabTitles { get; } = ["HOME", "MATCH", "SHOP", "LEAGUE"];

    private const string common = ShellArt.CommonAtlas;
    private static readonly Vector2 top = new(0.5f, 1f);
    private static readonly Vector2 bottom = new(0.5f, 0f);
    private static readonly Color softWhite = new(0.86f, 0.88f, 1f, 1f);

    /// <summary>
    /// MainUI is added first because the section builders write into it. The order of the calls is
    /// the order of the siblings, and later siblings draw over earlier ones: the bars lie above the
    /// pages, and the e-mail notice comes last so that its shade covers the rest.
    /// </summary>
    internal static Node Build()
    {
        var root = UiBuild.ScreenRoot(nameof(GUIType.MainUI));
        var ui = root.AddComponent<MainUI>();
        UiBuild.Backdrop(root, UiBuild.Art(common, "bg_main_blue"));
        BuildPages(root, ui);
        // Half the band height is added to reach the band's middle: 215 + 28 = 243 below the top,
        // for a band from 215 to 271.
        ui.marquee = MarqueeTemplate.Build(root, new Vector2(0f, -TopBarHeight - TickerBandHeight * 0.5f));
        var icons = BuildIconBand(root);
        // The icon builders receive the band's scrolling content and not the band itself, so what
        // they place there moves with the scroll and is clipped by the viewport.
        ActivityTemplates.HomeIcons(icons);
        ui.purchaseActivity = OfferScreenTemplates.BuildStrip(icons);
        // The offset comes to -305, level with the icon band (271 to 421 down), so the notice has
        // to be built after the band to lie above the icons.
        ui.newGameNotice = NewGameNoticeTemplate.Build(root, new Vector2(0f, -TopBarHeight - 90f));
        BuildTopBar(root, ui);
        BuildTabBar(root, ui);
        BuildEmailNotice(root, ui);
        return root;
    }

    // The four tab pages side by side in the space between the bars; each shows its tab's title.
    private static void BuildPages(Node root, MainUI ui)
    {
        var pages = UiBuild.Stretched(root, "Pages");
        // The two insets leave 1334 - 421 - 112 = 801 units of height for the pages on the 750 x
        // 1334 canvas. The node is stretched, so a taller canvas gives its extra height to the
        // pages.
        pages.Transform.OffsetMin = new Vector2(0f, TabBarHeight);
        pages.Transform.OffsetMax = new Vector2(0f, -PagesTop);
        // Keep these calls in the order of TabTitles. HomePageTemplate.Build appends its node to
        // ui.pageUIs, so the moment of the call decides the page's index there.
        ui.homePage = HomePageTemplate.Build(pages, ui);
        ui.roomList = RoomListTemplate.Build(pages, ui);
        ui.shopPage = ShopPageTemplate.Build(pages, ui);
        ui.rankPage = Client.Competition.League.LeagueTemplates.BuildPage(pages, ui);
    }

    // The band of icons between the ticker and the pages: one row from the left that scrolls sideways when it is wider than the screen.
    private static Node BuildIconBand(Node root)
    {
        // The centre lies 215 + 56 + 75 = 346 below the top, so the band runs from 271 to 421 and
        // ends exactly at PagesTop.
        var band = UiBuild.Rect(root, "IconBand", new Vector2(750f, IconBandHeight),
            new Vector2(0f, -TopBarHeight - TickerBandHeight - IconBandHeight * 0.5f), top);
        var viewport = UiBuild.Stretched(band, "Viewport");
        viewport.AddComponent<UIMask>();
        // Draws nothing visible but gives a sideways drag a surface to start on in the gaps
        // between icons.
        var touch = viewport.AddComponent<UIImage>();
        touch.Color = Color.Clear;
        // Starts with no width. Anchor and pivot are both on the left, so any width it is given
        // extends to the right from the margin of 8.
        var content = UiBuild.Rect(viewport, "Content", new Vector2(0f, IconBandHeight), new Vector2(8f, 0f), new Vector2(0f, 0.5f));
        content.Transform.Pivot = new Vector2(0f, 0.5f);
        content.AddComponent<IconBand>();
        var scroll = band.AddComponent<UIScrollView>();
        scroll.Viewport = viewport.Transform;
        scroll.Content = content.Transform;
        scroll.Horizontal = true;
        scroll.Vertical = false;
        return content;
    }

    private static T Page<T>(Node pages, MainUI ui, int index) where T : MainUIChildPage, new()
    {
        var node = UiBuild.Stretched(pages, TabTitles[index] + "Page");
        var title = UiBuild.Text(node, "Title", TabTitles[index], 50f, new Vector2(600f, 70f), new Vector2(0f, -70f));
        title.Transform.AnchorMin = title.Transform.AnchorMax = top;
        ui.pageUIs.Add(node);
        node.SetActive(index == MainUI.MatchTab);
        return node.AddComponent<T>();
    }

    private static void BuildTopBar(Node root, MainUI ui)
    {
        // The centre sits half the height below the screen's top, which puts the bar flush with
        // the edge. The children's offsets count from the bar's centre, so their y runs from 107.5
        // at the top to -107.5 at the bottom.
        var bar = UiBuild.Rect(root, "TopBar", new Vector2(750f, TopBarHeight), new Vector2(0f, -TopBarHeight * 0.5f), top);
        var plate = UiBuild.Stretched(bar, "Plate").AddComponent<UIImage>();
        plate.Sprite = UiBuild.Art(HomeArt.Atlas, "topbar_bg");
        plate.Kind = ImageKind.Sliced;
        // The plate is decoration only, so it is kept from catching touches meant for something
        // else.
        plate.ReceivesInput = false;

        var avatar = UiBuild.Rect(bar, "Avatar", new Vector2(128f, 128f), new Vector2(-300f, 37f));
        ui.iconImg = UiBuild.Image(avatar, "Icon", new Vector2(104f, 104f), Vector2.Zero, UiBuild.Art("UserIcon", "1"));
        // Input is switched on because this image is the graphic of the avatar button below.
        ui.iconImg.ReceivesInput = true;
        ui.iconBgImg = UiBuild.Image(avatar, "Frame", new Vector2(128f, 128f), Vector2.Zero, UiBuild.Art("Iconbox", "item_frm1_00"));
        ui.avatarBtn = avatar.AddComponent<UIButton>();
        ui.avatarBtn.Graphic = ui.iconImg;

        // Name, id and level bar share a left edge at x -222 (-57 - 165 here, -97 - 125 for the
        // level bar), 14 to the right of the avatar's edge at -236. Changing a width means moving
        // the centre too.
        ui.nameText =
            UiBuild.Text(bar, "Name", "", 32f, new Vector2(330f, 42f), new Vector2(-57f, 74f), alignment: TextAlignment.MiddleLeft);
        ui.idText = UiBuild.Text(bar, "Id", "ID:", 22f, new Vector2(330f, 30f), new Vector2(-57f, 42f), softWhite,
            TextAlignment.MiddleLeft, bold: false, outline: false);
        BuildLevel(bar, ui);

        ui.noticeBtn = IconButton(bar, "Notice", "blue", "icon_mail", new Vector2(248f, 56f));
        ui.menuBtn = IconButton(bar, "Menu", "purple", "icon_menu", new Vector2(330f, 56f));
        // A child of the menu button, so it moves and hides with it. At 28 from the centre with a
        // half size of 15 it reaches 43, hanging 7 over the corner of the 72-unit button.
        var dot =
            UiBuild.Image(ui.menuBtn.Node, "RedDot", new Vector2(30f, 30f), new Vector2(28f, 28f), UiBuild.Art(HomeArt.Atlas, "red_dot"));
        ui.settingRedDot = dot.Node;
        dot.Node.SetActive(false);
        ui.withdrawalBtn = UiBuild.Button(bar, "Coupon", "COUPON", new Vector2(150f, 60f), new Vector2(289f, -8f), "yellow", 28f);
        ui.withdrawalBtn.Node.SetActive(false);

        // Counter returns its parts in a fixed order that the three assignments below must follow.
        // Group and effect are both Node, so swapping them would still compile. The chips counter
        // takes its x from MainUI, which keeps that number in one place.
        var counters = UiBuild.Rect(bar, "Counters", new Vector2(560f, 60f), new Vector2(-18f, -63f));
        (ui.dollarGroup, ui.dollarValueText, ui.dollarEffectGo, ui.moneyPosTransform, ui.dollarBtn) =
            Counter(counters, "Dollar", -168f, "a_3", "$0.00");
        (ui.chipsGroup, ui.chipsValueText, ui.chipsEffectGo, ui.chipsPosTransform, ui.chipsBtn) =
            Counter(counters, "Chips", MainUI.ChipsGroupX, "a_1", "0");
        (ui.ticketGroup, ui.ticketsValueText, ui.ticketEffectGo, ui.ticketPosTransform, ui.ticketBtn) =
            Counter(counters, "Ticket", 204f, "a_2", "0");
    }

    // The level badge (a star with the level on it) and the experience bar.
    private static void BuildLevel(Node bar, MainUI ui)
    {
        var node = UiBuild.Rect(bar, "Level", new Vector2(250f, 48f), new Vector2(-97f, -1f));
        var level = node.AddComponent<LevelProcessUI>();
        UiBuild.Image(node, "Track", new Vector2(196f, 28f), new Vector2(25f, 0f), UiBuild.Art(HomeArt.Atlas, "exp_bar_bg"), sliced: true);
        // The fill is 6 smaller than the track both ways and has the same centre, leaving a rim of
        // 3 all round.
        var fill = UiBuild.Image(node, "Fill", new Vector2(190f, 22f), new Vector2(25f, 0f), UiBuild.Art(HomeArt.Atlas, "exp_bar_gold"));
        // A filled image shows only the share given by FillAmount, from 0 to 1, so progress
        // changes no sizes: 0.5 would show 95 of the 190 units.
        fill.Kind = ImageKind.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        level.processImg = fill;
        // Built after the track and fill so that it covers their left end: the badge reaches x -68
        // while the track starts at -73.
        var badge = UiBuild.Image(node, "Badge", new Vector2(64f, 64f), new Vector2(-100f, 0f), UiBuild.Art(common, "icon_star"));
        level.levelText = UiBuild.Text(badge.Node, "Value", "1", 21f, new Vector2(44f, 26f), new Vector2(0f, -3f));
        // The text shrinks from 21 down to 14 so that a level with more digits still fits the
        // badge.
        level.levelText.BestFit = true;
        level.levelText.MinSize = 14f;
        level.levelText.MaxSize = 21f;
        ui.levelProcessUI = level;
        ui.expPosTransform = badge.Transform;
    }

    // One counter: a dark plate that is its button, the currency's icon over its left end and the amount.
    private static (Node Group, UIText Value, Node Effect, NodeTransform Icon, UIButton Button) Counter(Node counters, string name, float x,
        string icon, string value)
    {
        var group = UiBuild.Rect(counters, name, new Vector2(176f, 58f), new Vector2(x, 0f));
        // Comes first so that it lies behind the plate. It is 54 wider and 58 taller than the
        // plate, so a halo shows on all sides once it is switched on.
        var effect =
            UiBuild.Image(group, "Effect", new Vector2(230f, 110f), Vector2.Zero, SoftSprites.Glow, new Color(1f, 0.85f, 0.35f, 0.6f));
        effect.Node.SetActive(false);
        var plate =
            UiBuild.Image(group, "Plate", new Vector2(176f, 52f), Vector2.Zero, UiBuild.Art(HomeArt.Atlas, "counter_bg"), sliced: true);
        // The button sits on the group but takes its touches through the plate, so the plate must
        // receive input.
        plate.ReceivesInput = true;
        var button = group.AddComponent<UIButton>();
        button.Graphic = plate;
        // Centred at -76 and 62 wide, the icon reaches x -107 and so juts 19 past the plate's left
        // end at -88. The amount's box starts at -48, about where the icon ends.
        var image = UiBuild.Image(group, "Icon", new Vector2(62f, 62f), new Vector2(-76f, 0f), UiBuild.Art(ShellArt.CommonNewAtlas, icon));
        var text = UiBuild.Text(group, "Value", value, 28f, new Vector2(128f, 44f), new Vector2(16f, 0f));
        text.BestFit = true;
        text.MinSize = 18f;
        text.MaxSize = 28f;
        return (group, text, effect.Node, image.Transform, button);
    }

    private static UIButton IconButton(Node parent, string name, string family, string icon, Vector2 at)
    {
        // The caption stays empty because the icon, added as a child and raised by 2, takes its
        // place.
        var button = UiBuild.Button(parent, name, "", new Vector2(72f, 72f), at, family);
        UiBuild.Image(button.Node, "Icon", new Vector2(52f, 52f), new Vector2(0f, 2f), UiBuild.Art(common, icon));
        return button;
    }

    private static void BuildTabBar(Node root, MainUI ui)
    {
        var bar = UiBuild.Rect(root, "TabBar", new Vector2(750f, TabBarHeight), new Vector2(0f, TabBarHeight * 0.5f), bottom);
        var plate = UiBuild.Stretched(bar, "Plate").AddComponent<UIImage>();
        plate.Sprite = UiBuild.Art(HomeArt.Atlas, "tabbar_bg");
        plate.Kind = ImageKind.Sliced;
        // Runs parallel to TabTitles, so a new tab needs an entry here or the loop fails with an
        // index out of range. An empty name selects the drawn MatchIcon instead of an atlas icon.
        string[] icons = ["icon_home", "", "icon_shop", "icon_trophy"];
        for (int i = 0; i < TabTitles.Count; i++)
        {
            // Anchored to the bar's top left corner; the half step centres each tab in its slot,
            // at 0.5, 1.5, 2.5 and 3.5 button widths.
            var tab = UiBuild.Rect(bar, "Tab" + i, new Vector2(MainUI.TabButtonWidth, MainUI.TabButtonHeight),
                new Vector2(MainUI.TabButtonWidth * (i + 0.5f), MainUI.TabButtonY), new Vector2(0f, 1f));
            // Child 0 is the "selected" marker.
            var selected = UiBuild.Image(tab, "Selected", new Vector2(168f, 124f), new Vector2(0f, -8f),
                UiBuild.Art(HomeArt.Atlas, "tab_selected"), sliced: true);
            // A child of the marker, so it appears and disappears with it and needs no switching
            // of its own.
            UiBuild.Image(selected.Node, "Glow", new Vector2(200f, 150f), new Vector2(0f, 10f), SoftSprites.Glow,
                new Color(0.75f, 0.55f, 1f, 0.45f));
            // The match tab starts out selected; HomePageTemplate likewise leaves the home page's
            // node inactive.
            selected.Node.SetActive(i == MainUI.MatchTab);
            // The invisible image on the tab node makes the whole tab area touchable, not just the
            // icon and label.
            var hit = tab.AddComponent<UIImage>();
            hit.Color = Color.Clear;
            var button = tab.AddComponent<UIButton>();
            button.Graphic = hit;
            if (icons[i].Length > 0) UiBuild.Image(tab, "Icon", new Vector2(74f, 74f), new Vector2(0f, 12f), UiBuild.Art(common, icons[i]));
            else MatchIcon(tab);
            UiBuild.Text(tab, "Label", TabTitles[i], 24f, new Vector2(180f, 32f), new Vector2(0f, -42f));
            // Added in loop order, so a button's index here equals its tab's index in TabTitles.
            ui.buttons.Add(button);
        }
    }

    // Three bubbles of the game, the match tab's sign.
    private static void MatchIcon(Node tab)
    {
        // The lower two bubbles overlap by 4 in the middle (centres 36 apart, each 40 wide), and
        // red, added last, lies over the top of both.
        var icon = UiBuild.Rect(tab, "Icon", new Vector2(80f, 74f), new Vector2(0f, 12f));
        UiBuild.Image(icon, "Blue", new Vector2(40f, 40f), new Vector2(18f, -14f), UiBuild.Art("BubbleDialog", "bub_4_blue@2x"));
        UiBuild.Image(icon, "Yellow", new Vector2(40f, 40f), new Vector2(-18f, -14f), UiBuild.Art("BubbleDialog", "bub_2_yellow@2x"));
        UiBuild.Image(icon, "Red", new Vector2(42f, 42f), new Vector2(0f, 16f), UiBuild.Art("BubbleDialog", "bub_1_red@2x"));
    }

    // The e-mail-needed notice: a shade over the screen with the panel as child 0.
    private static void BuildEmailNotice(Node root, MainUI ui)
    {
        // The shade is a component of the notice itself and not a child, which is what lets the
        // panel be child 0. Anything added to the notice before the panel would break that.
        var notice = UiBuild.Stretched(root, "EmailNeedNotice");
        var shade = notice.AddComponent<UIImage>();
        shade.Color = new Color(0.02f, 0.03f, 0.1f, 0.7f);
        var panel = UiBuild.Rect(notice, "Panel", new Vector2(600f, 560f), Vector2.Zero);
        var card = UiBuild.Stretched(panel, "Card").AddComponent<UIImage>();
        card.Sprite = UiBuild.Art(common, "dialog_panel");
        card.Kind = ImageKind.Sliced;
        UiBuild.Image(panel, "Icon", new Vector2(96f, 96f), new Vector2(0f, 190f), UiBuild.Art(common, "icon_mail"));
        UiBuild.Text(panel, "Title", "SAVE YOUR ACCOUNT", 42f, new Vector2(540f, 60f), new Vector2(0f, 110f), ArtPalette.Ink,
            outline: false);
        // The message is wider than its 500-unit box, so wrapping is turned on for the returned
        // text.
        UiBuild.Text(panel, "Message", "Add an e-mail to your account to withdraw your winnings and keep your progress safe.", 28f,
            new Vector2(500f, 110f), new Vector2(0f, 25f), ArtPalette.Ink, bold: false, outline: false).Wrap = TextWrap.Wrap;
        ui.newUserBtn = UiBuild.Button(panel, "NewUser", "SAVE ACCOUNT", new Vector2(420f, 92f), new Vector2(0f, -95f), "green", 34f);
        ui.oldUserBtn = UiBuild.Button(panel, "OldUser", "I HAVE AN ACCOUNT", new Vector2(420f, 80f), new Vector2(0f, -195f), "blue", 28f);
        // Placed inside the panel's top right corner: 262 + 36 = 298 of the 300 half width and 242
        // + 36 = 278 of the 280 half height.
        ui.emailCloseBtn = UiBuild.Button(panel, "Close", "", new Vector2(72f, 72f), new Vector2(262f, 242f), "red");
        UiBuild.Image(ui.emailCloseBtn.Node, "Icon", new Vector2(50f, 50f), Vector2.Zero, UiBuild.Art(common, "icon_close"));
        ui.emailNeedNoticeGo = notice;
        notice.SetActive(false);
    }
}
