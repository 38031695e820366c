/*
 * Builds the how-to-play dialog: a card with all pages stacked in one place, a row of dots and a
 * close button. Build adds the pages and dots to GuideUI's lists in the order of Pages, and
 * GuideUI uses one index for both when a swipe turns the page. Titles and texts come from Pages,
 * while the pictures come from a table inside Build that is matched to it by position alone.
 */
using System.Numerics;
using Client.Bubble.Screens;
using Client.Shell.UI;
using Engine.Effects;
using Engine.Graphics;
using Engine.Graphics.Text;
using Engine.Scene;
using Engine.UI;

namespace Client.Home;

/// <summary>The template of the how-to-play pages, built in code and registered under the screen manager's path of
/// <see cref="GUIType.GuideUI"/>.</summary>
public static class GuideTemplate
{
    /// <summary>The pages' titles and texts, in order.</summary>
    public static IReadOnlyList<(string Title, string Text)> Pages { get; } =
    [
        ("AIM AND SHOOT", "Drag to aim, let go to shoot. Bubbles bounce off the walls."),
        ("MATCH THREE", "Hit two or more bubbles of the same colour to burst the group."),
        ("DROP FOR MORE", "Bubbles cut loose from the top fall and score extra points."),
        ("BEAT THE CLOCK", "Every round lasts 90 seconds. The highest score wins the room."),
    ];

    private const string common = ShellArt.CommonAtlas;

    internal static Node Build()
    {
        var root = UiBuild.ScreenRoot(nameof(GUIType.GuideUI));
        var screen = root.AddComponent<GuideUI>();
        // The shade takes the presses the swipe is made of.
        UiBuild.Shade(root, 0.85f);
        var (card, _, _) = HomeDialogTemplates.Card(root, "HOW TO PLAY", new Vector2(660f, 900f));
        // The card lies over the shade, so its image must let presses through for a swipe to start
        // on the page itself.
        card.GetComponent<UIImage>()!.ReceivesInput = false;
        screen.mAnimContentRect = card.Transform;
        screen.closeBtn = HomeDialogTemplates.CloseButton(card);
        // One row of ball sprites per entry of Pages. The loop below runs to Pages.Count, so a
        // page added without a row here throws an index error.
        string[][] balls =
        [
            ["bub_4_blue@2x"],
            ["bub_1_red@2x", "bub_1_red@2x", "bub_1_red@2x"],
            ["bub_2_yellow@2x", "bub_5_pink@2x", "bub_6_purple@2x"],
            ["bub_4_blue@2x", "bub_2_yellow@2x"],
        ];
        for (int i = 0; i < Pages.Count; i++)
        {
            var page = UiBuild.Rect(card, "Page" + i, new Vector2(600f, 700f), new Vector2(0f, -10f));
            var art = UiBuild.Image(page, "Well", new Vector2(520f, 360f), new Vector2(0f, 130f),
                UiBuild.Art(common, "frame_navy_dark"), sliced: true);
            UiBuild.Image(art.Node, "Glow", new Vector2(420f, 300f), Vector2.Zero, SoftSprites.Glow, new Color(0.55f, 0.6f, 1f, 0.35f));
            for (int b = 0; b < balls[i].Length; b++)
            {
                // Centres the balls around x = 0 in steps of 110: one ball sits at 0, two at -55
                // and 55, three at -110, 0 and 110.
                float x = (b - (balls[i].Length - 1) * 0.5f) * 110f;
                // On the third page the balls step down to the right, at y 40, 10 and -20, to
                // picture the fall; elsewhere they are level.
                UiBuild.Image(art.Node, "Ball" + b, new Vector2(104f, 104f), new Vector2(x, i == 2 ? 40f - b * 30f : 0f),
                    UiBuild.Art("BubbleDialog", balls[i][b]));
            }
            if (i == 0) UiBuild.Image(art.Node, "Aim", new Vector2(70f, 70f), new Vector2(0f, 110f), UiBuild.Art(common, "icon_up"));
            if (i == 3) UiBuild.Image(art.Node, "Clock", new Vector2(110f, 110f), new Vector2(0f, 0f), UiBuild.Art(common, "icon_clock"));
            UiBuild.Text(page, "Title", Pages[i].Title, 42f, new Vector2(560f, 60f), new Vector2(0f, -110f), ArtPalette.Ink,
                outline: false);
            var text = UiBuild.Text(page, "Text", Pages[i].Text, 32f, new Vector2(540f, 130f), new Vector2(0f, -210f), ArtPalette.Ink,
                bold: false, outline: false);
            text.Wrap = TextWrap.Wrap;
            // The animation reads the text from its own node whenever it is enabled. Since pages
            // are turned with SetActive, each turn types the new page's text again.
            text.Node.AddComponent<GuideTextAnimation>();
            // Only the first page starts active, in line with GuideUI's starting index of 0.
            page.SetActive(i == 0);
            screen.pages.Add(page);
        }
        // Both sprites must be set before the loop below, which reads them for the dots' first
        // look.
        screen.pointBright = UiBuild.Art(HomePopArt.Atlas, "dot_bright");
        screen.pointDark = UiBuild.Art(HomePopArt.Atlas, "dot_dark");
        for (int i = 0; i < Pages.Count; i++)
        {
            // Same centring as the balls, in steps of 44: four pages give dots at -66, -22, 22 and
            // 66.
            float x = (i - (Pages.Count - 1) * 0.5f) * 44f;
            screen.points.Add(UiBuild.Image(card, "Dot" + i, new Vector2(28f, 28f), new Vector2(x, -390f),
                i == 0 ? screen.pointBright : screen.pointDark));
        }
        UiBuild.Text(card, "Hint", "Swipe to turn the page", 24f, new Vector2(400f, 34f), new Vector2(0f, -340f), ArtPalette.Grey,
            bold: false, outline: false);
        return root;
    }
}
