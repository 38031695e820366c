/*
 * Builds the home tab's node tree and hands its parts to a HomePage through that component's
 * fields. Build makes the page, then calls Scroll for the summary, Block for the three sections
 * and ListPage for the three full lists, which use Scroll too. The result is only a skeleton with
 * blocks and lists hidden: once HomePage.Init has run, RefreshData decides which blocks and rows
 * show, where they sit and how tall the content is. Sizes and offsets here must therefore agree
 * with the numbers there.
 */
using System.Numerics;
using Client.Bubble.Screens;
using Client.Competition;
using Client.Shell.UI;
using Client.Shell.Widgets;
using Engine.Graphics;
using Engine.Graphics.Text;
using Engine.Scene;
using Engine.UI;

namespace Client.Home;

/// <summary>The home tab's template: the three summary sections in a scroll view and the two full list pages over them.</summary>
public static class HomePageTemplate
{
    private const string common = ShellArt.CommonAtlas;
    /// <summary>
    /// Serves as both anchor and pivot, so a y of 0 is the parent's top edge and negative values go
    /// down.
    /// </summary>
    private static readonly Vector2 top = new(0.5f, 1f);

    /// <summary>Builds the page under the home screen's pages, as the home screen's home tab.</summary>
    public static HomePage Build(Node pages, MainUI ui)
    {
        ArgumentNullException.ThrowIfNull(pages);
        ArgumentNullException.ThrowIfNull(ui);
        var node = UiBuild.Stretched(pages, "HOMEPage");
        ui.pageUIs.Add(node);
        node.SetActive(false);
        var page = node.AddComponent<HomePage>();

        var content = Scroll(node, "Summary", out var scroll);
        page.scrollRect = scroll;
        // The height of 10 does not limit the sections: they hang from the top edge, and
        // RefreshData resizes the scroll content, not this node.
        var summary = UiBuild.Rect(content, "HomeContent", new Vector2(750f, 10f), Vector2.Zero, top);
        summary.Transform.Pivot = top;
        page.homeContentPage = summary;
        // Parented to the page and not to the scroll content, so it neither scrolls nor vanishes
        // with homeContentPage.
        page.noRecordUI =
            UiBuild.Text(node, "NoRecord", "No games yet.\nPlay a match and your results will show here!", 34f, new Vector2(620f, 200f),
            new Vector2(0f, 60f), new Color(0.82f, 0.85f, 1f, 1f), outline: false).Node;

        // Only the first block keeps this y. RefreshData moves the other two below whatever is
        // shown: two in-progress rows end at -30 - 580 = -610, and the next block starts at -615,
        // a gap of 5.
        page.header1 = Block(summary, "InProgress", "IN PROGRESS", -30f, page.ClickMoreProcessBtn);
        page.header2 = Block(summary, "Finished", "COMPLETED", -30f, page.ClickMoreFinishBtn);
        page.header3 = Block(summary, "League", "LEAGUE RESULTS", -30f, page.ClickMoreRankBtn);
        // Two rows match the cap of two entries in RefreshData, and their step of 210 equals the
        // height difference between TwoRowBlock and OneRowBlock (580 - 370). Change these
        // together.
        for (int i = 0; i < 2; i++)
        {
            var row = RowTemplates.BuildProcessRow(page.header1.Node);
            row.Node.Transform.AnchoredPosition = new Vector2(0f, -105f - 210f * i);
            row.Node.SetActive(true);
            page.homeProcessItems.Add(row);
            var done = RowTemplates.BuildFinishRow(page.header2.Node);
            done.Node.Transform.AnchoredPosition = new Vector2(0f, -105f - 210f * i);
            done.Node.SetActive(true);
            page.finishListItemBaseNews.Add(done);
            var rank = RowTemplates.BuildRankHistoryRow(page.header3.Node);
            rank.Node.Transform.AnchoredPosition = new Vector2(0f, -105f - 210f * i);
            rank.Node.SetActive(true);
            page.homeRankItems.Add(rank);
        }

        page.homeMorePage = ListPage<HomeMorePage>(node, page, "InProgressList");
        page.homeFinishMorePage = ListPage<HomeMoreFinishPage>(node, page, "CompletedList");
        var circle = UiBuild.Image(page.homeFinishMorePage.Node, "UpRefreshCircle", new Vector2(60f, 60f), new Vector2(0f, -560f),
            UiBuild.Art(common, "icon_clock"));
        page.homeFinishMorePage.UpRefreshCircle = circle.Node;
        page.homeRankMorePage = ListPage<HomeRankMorePage>(node, page, "LeagueList");
        // HomeItemCache has templates for in-progress and finished rows only, so the league list
        // carries its own, kept outside its scroll content.
        page.homeRankMorePage.rankTemplate = RowTemplates.BuildRankHistoryRow(page.homeRankMorePage.Node);
        var rankCircle = UiBuild.Image(page.homeRankMorePage.Node, "UpRefreshCircle", new Vector2(60f, 60f), new Vector2(0f, -560f),
            UiBuild.Art(common, "icon_clock"));
        page.homeRankMorePage.UpRefreshCircle = rankCircle.Node;
        return page;
    }

    // A scroll view filling the page under the top bar, with a top-anchored content.
    private static Node Scroll(Node parent, string name, out MyScrollRect scroll)
    {
        var area = UiBuild.Stretched(parent, name);
        area.Transform.OffsetMax = new Vector2(0f, RoomList.ListTopOffset);
        var viewport = UiBuild.Stretched(area, "Viewport");
        viewport.AddComponent<UIMask>();
        var touch = viewport.AddComponent<UIImage>();
        touch.Color = Color.Clear;
        var content = UiBuild.Rect(viewport, "Content", new Vector2(750f, 10f), Vector2.Zero, top);
        // With anchor and pivot at the top, the content grows downwards and rests at y 0;
        // HomePage.OnEndDrag relies on this when it reads a negative y as a pull past the top.
        content.Transform.Pivot = top;
        var view = area.AddComponent<UIScrollView>();
        view.Viewport = viewport.Transform;
        view.Content = content.Transform;
        scroll = area.AddComponent<MyScrollRect>();
        return content;
    }

    private static NodeTransform Block(Node parent, string name, string title, float y, Action more)
    {
        var block = UiBuild.Image(parent, name, HomePage.TwoRowBlock, new Vector2(0f, y), UiBuild.Art(common, "frame_blue"), sliced: true);
        block.Transform.AnchorMin = block.Transform.AnchorMax = top;
        block.Transform.Pivot = top;
        // Set again after the anchors and pivot, so that y is the distance from the parent's top
        // edge to the block's top edge.
        block.Transform.AnchoredPosition = new Vector2(0f, y);
        var label = UiBuild.Text(block.Node, "Title", title, 36f, new Vector2(400f, 50f), new Vector2(-130f, -40f), ArtPalette.Gold,
            TextAlignment.MiddleLeft);
        // Tied to the block's top, as is the button below, so the heading line stays put when the
        // block switches between 370 and 580 high.
        label.Transform.AnchorMin = label.Transform.AnchorMax = top;
        var button = UiBuild.Button(block.Node, "MoreBtn", "MORE", new Vector2(150f, 60f), new Vector2(260f, -40f), "blue", 28f);
        button.Transform.AnchorMin = button.Transform.AnchorMax = top;
        button.Clicked.AddListener(more);
        block.Node.SetActive(false);
        return block.Transform;
    }

    /// <summary>
    /// Builds what the full lists have in common; T selects the page class, and Build adds the
    /// extras, such as the refresh circle, afterwards.
    /// </summary>
    private static T ListPage<T>(Node parent, HomePage home, string name) where T : HomeMoreListPage, new()
    {
        var node = UiBuild.Stretched(parent, name);
        var page = node.AddComponent<T>();
        page.mRoot = home;
        var content = Scroll(node, "List", out var scroll);
        page.mMoreScrollRect = scroll;
        page.mMoreContent = content.Transform;
        var body = UiBuild.Rect(content, "Body", new Vector2(750f, 10f), Vector2.Zero, top);
        body.Transform.Pivot = top;
        page.mRectConent = body.Transform;
        var loading = UiBuild.Text(content, "DownLoading", "Loading...", 28f, new Vector2(400f, 60f), new Vector2(0f, -40f), Color.White,
            outline: false);
        loading.Transform.AnchorMin = loading.Transform.AnchorMax = top;
        page.downLoading = loading.Node;
        loading.Node.SetActive(false);
        // Centred 40 above the list's top edge and 80 high, so its lower edge meets the list.
        var head = UiBuild.Rect(node, "Head", new Vector2(750f, 80f), new Vector2(0f, RoomList.ListTopOffset + 40f), top);
        page.mMoreTitleText = UiBuild.Text(head, "Title", "", 40f, new Vector2(500f, 60f), Vector2.Zero, ArtPalette.Gold);
        var back = ScreenBuild.IconButton(head, "BackBtn", "back", 64f, new Vector2(-320f, 0f));
        back.Clicked.AddListener(page.Close);
        node.SetActive(false);
        return page;
    }
}
