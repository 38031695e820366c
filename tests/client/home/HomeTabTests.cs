using Client.Competition;
using Client.Home;
using Client.Server;
using Client.Shell.Config;
using Client.Tests.Home.Support;

namespace Client.Tests.Home;

/// <summary>The home tab: its sections' layout from the home lists, the row pool, and the full lists' windowed layout, paging and reloads.</summary>
public sealed class HomeTabTests : IDisposable
{
    private readonly AccountHomeWorld w = new();

    public HomeTabTests()
    {
        AccountHomeWorld.Player();
        HomeRequests.instance.ClearAllData();
    }

    public void Dispose()
    {
        HomeRequests.instance.ClearAllData();
        w.Dispose();
    }

    private static Rsp_FightInfo Game(int id, bool multi = false) => new()
    {
        room_params = new Cfg_RoomItem { id = multi ? 3 : 1, fee_currency = "chips", fee_amount = 100, reward_currency = "chips", room_type = multi ? "MultiGame" : "HeadToHead",
            player_count = multi ? 5 : 2, reward_amount = [180, 0] },
        mine = new Rsp_FightRoleInfo { user_id = 1042, game_id = id, status = FightRoleStatus.Claimed, score = 100 + id },
        rival = multi ? null : new Rsp_FightRoleInfo { user_id = 9, name = "Ivy", status = FightRoleStatus.Claimed },
    };

    private HomePage Page()
    {
        var home = w.OpenHome();
        var page = home.homePage!;
        page.Init();
        return page;
    }

    [Fact]
    public void ThreeInProgressNoneFinishedAndOneLeagueResultLayTheSectionsOut()
    {
        var page = Page();
        var lists = HomeRequests.instance;
        lists.processDataList.AddRange([Game(1), Game(2), Game(3)]);
        lists.rankDataList.Add(new Rsp_RankHistoryData());

        page.RefreshData();

        Assert.True(page.header1!.Node.ActiveSelf);
        Assert.Equal(HomePage.TwoRowBlock, page.header1.SizeDelta);
        Assert.False(page.header2!.Node.ActiveSelf);
        Assert.Equal(-615f, page.header2.AnchoredPosition.Y);
        Assert.True(page.header3!.Node.ActiveSelf);
        Assert.Equal(-615f, page.header3.AnchoredPosition.Y);
        Assert.Equal(HomePage.OneRowBlock, page.header3.SizeDelta);
        Assert.Equal(Math.Max(page.scrollRect!.ScrollView!.Viewport!.Rect.Height, 990f), page.ContentHeight);
        Assert.False(page.noRecordUI!.ActiveSelf);
        Assert.Equal("Ivy", page.homeProcessItems[1].mCommonItem!.RivalName!.Text);
    }

    [Fact]
    public void WithNoDataOnlyThePlaceholderShows()
    {
        var page = Page();

        page.RefreshData();

        Assert.True(page.noRecordUI!.ActiveSelf);
        Assert.False(page.header1!.Node.ActiveSelf || page.header2!.Node.ActiveSelf || page.header3!.Node.ActiveSelf);
        Assert.Equal((-30f, -30f), (page.header2!.AnchoredPosition.Y, page.header3!.AnchoredPosition.Y));
    }

    [Fact]
    public void PoppingReusesARestingRowAndCreatesOnlyWhatIsMissing()
    {
        var cache = HomeItemCache.instance;
        var parent = w.OpenHome().Node;
        var first = cache.PopHomeProcessItem(parent);
        var second = cache.PopHomeProcessItem(parent);
        cache.PushItem(second);

        var again = cache.PopHomeProcessItem(parent);
        var fresh = cache.PopHomeProcessItem(parent);

        Assert.Same(second, again);
        Assert.NotSame(first, fresh);
        Assert.Equal(3, cache.ProcessItems.Count);
        cache.HideAllItem(true);
        Assert.True(first.isLive);
        cache.HideAllItem(false);
        Assert.False(first.isLive || fresh.isLive);
    }

    [Fact]
    public void TheCompletedListLaysOutOnlyRowsNearTheWindowUntilItScrolls()
    {
        var page = Page();
        for (int i = 0; i < 30; i++) HomeRequests.instance.finishDataList.Add(Game(100 + i, multi: i % 2 == 0));
        page.ClickMoreFinishBtn();
        w.Step();
        var list = page.homeFinishMorePage!;

        int near = list.LaidOut.Count;
        Assert.InRange(near, 1, 29);
        Assert.False(page.homeContentPage!.ActiveSelf);
        Assert.Equal("COMPLETED", list.mMoreTitleText!.Text);

        list.mMoreContent!.AnchoredPosition = new System.Numerics.Vector2(0f, 64f + 400f);
        list.mMoreScrollRect!.ScrollView!.ValueChanged.Invoke(default);
        Assert.Equal(near, list.LaidOut.Count);
        list.mMoreContent.AnchoredPosition = new System.Numerics.Vector2(0f, 64f + 5500f);
        list.mMoreScrollRect.ScrollView.ValueChanged.Invoke(default);
        Assert.Contains(list.FirstHeight - 29 * HomeMoreFinishPage.FinishItemHeight, list.LaidOut);
    }

    [Fact]
    public void AReloadOfTheSameFirstPageIsDroppedAndTheNextPageAppends()
    {
        Page();
        var lists = HomeRequests.instance;
        var first = Enumerable.Range(0, HomeRequests.PageSize).Select(i => Game(200 + i)).ToList();
        lists.OnFinishedReply(true, true, first);
        Assert.Equal(HomeRequests.PageSize, lists.finishDataList.Count);

        lists.OnFinishedReply(true, true, Enumerable.Range(0, HomeRequests.PageSize).Select(i => Game(200 + i)).ToList());
        Assert.Equal(HomeRequests.PageSize, lists.finishDataList.Count);

        lists.OnFinishedReply(false, true, [Game(300), Game(301)]);
        Assert.Equal(HomeRequests.PageSize + 2, lists.finishDataList.Count);
        Assert.Equal(-1, lists._offset);
    }

    [Fact]
    public void OpeningTheInProgressListWithNoGamesClosesItAtOnce()
    {
        var page = Page();

        page.ClickMoreProcessBtn();

        Assert.False(page.homeMorePage!.IsShown);
        Assert.True(page.homeContentPage!.ActiveSelf);
    }

    [Fact]
    public void ADrawShowsVsAndDrawAndAGameWithoutOpponentShowsTheDefaultName()
    {
        var page = Page();
        var draw = Game(1);
        draw.mine!.status = FightRoleStatus.Matched;
        draw.mine.tie_score = 300;
        var alone = Game(2);
        alone.rival = null;
        HomeRequests.instance.processDataList.AddRange([draw, alone]);

        page.RefreshData();

        var rows = page.homeProcessItems;
        Assert.Equal(("VS Ivy", HomeProcessCommonItem.DrawText), (rows[0].mCommonItem!.RivalName!.Text, rows[0].mCommonItem!.Score!.Text));
        Assert.Equal((FinishUIItem.RivalName, "102"), (rows[1].mCommonItem!.RivalName!.Text, rows[1].mCommonItem!.Score!.Text));
    }
}
