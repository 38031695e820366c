/*
 * Checks the home tab by filling the lists in the shared HomeRequests.instance directly, then
 * driving a HomePage the way the app would. Page() opens the home screen and initialises its page;
 * a test adds records built by Game or Season, calls RefreshData or a "more" button, and reads
 * back header positions, row texts and laid-out heights. Other tests skip the screen's layout and
 * feed server replies or pages straight to HomeRequests to check paging and duplicate handling.
 * The request lists are static state, so they are emptied before and after a test.
 */
using Client.Competition;
using Client.Home;
using Client.Server;
using Client.Shell.Config;
using Client.Tests.Home.Support;

namespace Client.Tests.Home;

/// <summary>The home tab: its sections' layout from the home lists, the row pool, and the full lists' windowed layout, paging and
/// reloads.</summary>
public sealed class HomeTabTests : IDisposable
{
    private readonly AccountHomeScene w = new();

    public HomeTabTests()
    {
        AccountHomeScene.Player();
        // HomeRequests.instance outlives a test, so records left by an earlier one would show up
        // as extra rows and shift the expected positions.
        HomeRequests.instance.ClearAllData();
    }

    public void Dispose()
    {
        HomeRequests.instance.ClearAllData();
        w.Dispose();
    }

    /// <summary>
    /// Builds a claimed game whose id also sets its score, 100 + id, so Game(2) scores 102 and a
    /// row can be traced to its game. With multi it is a five-player room without a rival;
    /// otherwise a two-player room against Ivy.
    /// </summary>
    private static Rsp_FightInfo Game(int id, bool multi = false) => new()
    {
        room_params = new Cfg_RoomItem
        {
            id = multi ? 3 : 1,
            fee_currency = "chips",
            fee_amount = 100,
            reward_currency = "chips",
            room_type = multi ? "MultiGame" : "HeadToHead",
            player_count = multi ? 5 : 2,
            reward_amount = [180, 0]
        },
        mine = new Rsp_FightRoleInfo { user_id = 1042, game_id = id, status = FightRoleStatus.Claimed, score = 100 + id },
        rival = multi ? null : new Rsp_FightRoleInfo { user_id = 9, name = "Ivy", status = FightRoleStatus.Claimed },
    };

    /// <summary>
    /// Init runs here but RefreshData does not: a test fills the lists first and then refreshes, so
    /// the layout is computed from its own data.
    /// </summary>
    private HomePage Page()
    {
        var home = w.OpenHome();
        var page = home.homePage!;
        page.Init();
        return page;
    }

    /// <summary>
    /// Three games still give the first block just two rows of height. The finished section is
    /// empty, so it is hidden and takes no space.
    /// </summary>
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
        // The hidden second header is placed as well. It shares -615 with the third, which shows
        // that an empty section adds nothing to the running offset.
        Assert.Equal(-615f, page.header2.AnchoredPosition.Y);
        Assert.True(page.header3!.Node.ActiveSelf);
        Assert.Equal(-615f, page.header3.AnchoredPosition.Y);
        Assert.Equal(HomePage.OneRowBlock, page.header3.SizeDelta);
        // The content is at least as tall as the viewport. The rows here need 990, so the larger
        // of the two is expected on whatever window size the test runs.
        Assert.Equal(Math.Max(page.scrollRect!.ScrollView!.Viewport!.Rect.Height, 990f), page.ContentHeight);
        Assert.False(page.noRecordUI!.ActiveSelf);
        Assert.Equal("Ivy", page.homeProcessItems[1].mCommonItem!.RivalName!.Text);
    }

    /// <summary>
    /// With three empty sections the running offset does not move, so headers two and three both
    /// rest at the starting -30.
    /// </summary>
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
        // Pushing the second row back makes it the one resting row. The next pop must return that
        // same object, and the pop after it has to create a row because the first is still in use.
        cache.PushItem(second);

        var again = cache.PopHomeProcessItem(parent);
        var fresh = cache.PopHomeProcessItem(parent);

        Assert.Same(second, again);
        Assert.NotSame(first, fresh);
        // Four pops left three rows: first, second and fresh. A pool that ignored resting rows
        // would hold four.
        Assert.Equal(3, cache.ProcessItems.Count);
        // The argument decides whether in-progress rows survive: with true they stay live, with
        // false they are released too.
        cache.HideAllItem(true);
        Assert.True(first.isLive);
        cache.HideAllItem(false);
        Assert.False(first.isLive || fresh.isLive);
    }

    /// <summary>
    /// Thirty games alternate between multi-player and two-player rooms, so the windowed layout is
    /// tried on both kinds of row.
    /// </summary>
    [Fact]
    public void TheCompletedListLaysOutOnlyRowsNearTheWindowUntilItScrolls()
    {
        var page = Page();
        for (int i = 0; i < 30; i++) HomeRequests.instance.finishDataList.Add(Game(100 + i, multi: i % 2 == 0));
        page.ClickMoreFinishBtn();
        w.Step();
        var list = page.homeFinishMorePage!;

        int near = list.LaidOut.Count;
        // An upper bound of 29 proves that at least one of the thirty rows was left out, without
        // tying the test to an exact window size.
        Assert.InRange(near, 1, 29);
        Assert.False(page.homeContentPage!.ActiveSelf);
        Assert.Equal("COMPLETED", list.mMoreTitleText!.Text);

        // Setting the position alone does not lay rows out again here; the test raises
        // ValueChanged by hand, as the scroll view would. At this small offset the number of
        // laid-out rows must not change.
        list.mMoreContent!.AnchoredPosition = new System.Numerics.Vector2(0f, 64f + 400f);
        list.mMoreScrollRect!.ScrollView!.ValueChanged.Invoke(default);
        Assert.Equal(near, list.LaidOut.Count);
        list.mMoreContent.AnchoredPosition = new System.Numerics.Vector2(0f, 64f + 5500f);
        list.mMoreScrollRect.ScrollView.ValueChanged.Invoke(default);
        // Rows go downwards from FirstHeight, one FinishItemHeight apart, so the thirtieth row,
        // index 29, lies 29 heights below the first.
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

        // These are new objects with the same game ids, so the unchanged count shows that a
        // repeated first page is recognised by its content and not by reference.
        lists.OnFinishedReply(true, true, Enumerable.Range(0, HomeRequests.PageSize).Select(i => Game(200 + i)).ToList());
        Assert.Equal(HomeRequests.PageSize, lists.finishDataList.Count);

        // Two games are fewer than a full page, which marks the end of the history: both are
        // appended and _offset becomes -1 instead of moving on.
        lists.OnFinishedReply(false, true, [Game(300), Game(301)]);
        Assert.Equal(HomeRequests.PageSize + 2, lists.finishDataList.Count);
        Assert.Equal(-1, lists._offset);
    }

    /// <summary>
    /// The list opens and closes within the click, with no frame stepped between, so the normal
    /// content must already be active again afterwards.
    /// </summary>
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
        // A Matched status together with a tie score makes this row a draw: the name gains the "VS
        // " prefix and the score text is replaced by DrawText.
        draw.mine!.status = FightRoleStatus.Matched;
        draw.mine.tie_score = 300;
        var alone = Game(2);
        // Without a rival record the row falls back to FinishUIItem.RivalName, while its score is
        // still the player's own, 100 + 2.
        alone.rival = null;
        HomeRequests.instance.processDataList.AddRange([draw, alone]);

        page.RefreshData();

        var rows = page.homeProcessItems;
        Assert.Equal(("VS Ivy", HomeProcessCommonItem.DrawText), (rows[0].mCommonItem!.RivalName!.Text, rows[0].mCommonItem!.Score!.Text));
        Assert.Equal((FinishUIItem.RivalName, "102"), (rows[1].mCommonItem!.RivalName!.Text, rows[1].mCommonItem!.Score!.Text));
    }

    /// <summary>
    /// The end time lies 7200 seconds, two hours, before the current server-style timestamp, so the
    /// season counts as over.
    /// </summary>
    private static Rsp_RankHistoryData Season(int rank, int reward = 500, int type = 1) =>
        new() { rank = rank, reward_amount = reward, amount_type = type, league = 2, end_time = (int)NetTimeTool.Timestamp() - 7200 };

    /// <summary>
    /// Five seasons show the same two rows as two seasons do; the rest belong to the full league
    /// list. The ranks start at 49, so the visible rows must read "49" and then "50", in list
    /// order.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(5, 2)]
    public void TheLeagueSectionShowsAtMostTwoFilledRows(int seasons, int shown)
    {
        var page = Page();
        for (int i = 0; i < seasons; i++) HomeRequests.instance.rankDataList.Add(Season(49 + i));

        page.RefreshData();

        Assert.Equal(shown > 0, page.header3!.Node.ActiveSelf);
        // When the header is hidden the rows are taken as none, without reading their own active
        // flags, because those say nothing about a hidden parent.
        var visible = page.header3.Node.ActiveSelf ? page.homeRankItems.Where(r => r.Node.ActiveSelf).ToList() : [];
        Assert.Equal(new[] { "49", "50" }[..shown], visible.Select(r => r.mRankText!.Text));
        if (shown > 0) Assert.Equal(shown == 2 ? HomePage.TwoRowBlock : HomePage.OneRowBlock, page.header3.SizeDelta);
        Assert.Equal(seasons == 0, page.noRecordUI!.ActiveSelf);
    }

    /// <summary>
    /// The content height is 168 plus 210 for a season: 168 + 3 * 210 = 798, and 168 when there are
    /// none. The rows start at -48 and step down by the same 210. Unlike the in-progress list, an
    /// empty league list stays open.
    /// </summary>
    [Theory]
    [InlineData(3, 798f)]
    [InlineData(0, 168f)]
    public void TheLeagueListSizesItsContentAndPlacesItsRows(int seasons, float height)
    {
        var page = Page();
        for (int i = 0; i < seasons; i++) HomeRequests.instance.rankDataList.Add(Season(i + 1));

        page.ClickMoreRankBtn();
        var list = page.homeRankMorePage!;

        Assert.True(list.IsShown);
        Assert.False(page.homeContentPage!.ActiveSelf);
        Assert.Equal(new System.Numerics.Vector2(710f, height), list.mMoreContent!.SizeDelta);
        Assert.Equal(new[] { -48f, -258f, -468f }[..seasons], list.LaidOut);
        var rows = list.mItemList.Where(r => r.isLive).ToList();
        Assert.Equal(seasons, rows.Count);
        Assert.Equal(Enumerable.Range(1, seasons).Select(r => r.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            rows.Select(r => r.mRankText!.Text));

        // Closing must also release the list's rows. Rows left live would still count as shown
        // after the normal content has come back.
        page.CloseIfOpen();
        Assert.False(list.IsShown);
        Assert.True(page.homeContentPage.ActiveSelf);
        Assert.DoesNotContain(list.mItemList, r => r.isLive);
    }

    [Fact]
    public void TheLeagueListDrawsOnlyRowsNearTheWindowAndReusesItsRows()
    {
        var page = Page();
        for (int i = 0; i < 40; i++) HomeRequests.instance.rankDataList.Add(Season(i + 1));
        page.ClickMoreRankBtn();
        var list = page.homeRankMorePage!;
        int near = list.LaidOut.Count;
        Assert.InRange(near, 1, 39);

        // The jump goes far down the forty seasons, so the last row, index 39, has to be laid out
        // and the first one dropped.
        list.mMoreContent!.AnchoredPosition = new System.Numerics.Vector2(0f, 64f + 7500f);
        list.mMoreScrollRect!.ScrollView!.ValueChanged.Invoke(default);

        Assert.Contains(list.FirstHeight - 39 * HomeRankMorePage.RankItemHeight, list.LaidOut);
        Assert.DoesNotContain(list.FirstHeight, list.LaidOut);
        // The row objects may not outnumber the larger of the two windows. If scrolling created
        // new rows instead of reusing those that left the window, the list would grow past that.
        Assert.True(list.mItemList.Count <= Math.Max(near, list.LaidOut.Count));
    }

    [Fact]
    public void APullPastTheTopReArmsTheLeagueHistoryAndABottomReleaseWhileDisarmedAsksNothing()
    {
        var page = Page();
        HomeRequests.instance.rankDataList.Add(Season(1));
        page.ClickMoreRankBtn();
        var list = page.homeRankMorePage!;
        // The league history starts disarmed. A release at y 1000 must then change neither the
        // flag nor the loading mark, while a release at y -20, past the top, shows the mark even
        // though the flag was false.
        HomeRequests.instance.isCanRequestRankRecord = false;

        list.mMoreContent!.AnchoredPosition = new System.Numerics.Vector2(0f, 1000f);
        list.OnEndDrag(null!);
        Assert.False(HomeRequests.instance.isCanRequestRankRecord);
        Assert.False(list.downLoading!.ActiveSelf);

        list.mMoreContent.AnchoredPosition = new System.Numerics.Vector2(0f, -20f);
        list.OnEndDrag(null!);
        Assert.True(list.downLoading.ActiveSelf);
    }

    /// <summary>
    /// The arrays hold game ids: those already in the list, those on the new page, and the expected
    /// result in order. The text names the case in a failure message.
    /// </summary>
    public static TheoryData<string, int[], int[], int[]> PageCases => new()
    {
        { "a page after the list", [1, 2, 3], [4, 5], [1, 2, 3, 4, 5] },
        { "a page overlapping the list's end", [1, 2, 3], [3, 4], [1, 2, 3, 4] },
        { "a page wholly held", [1, 2, 3], [2, 3], [1, 2, 3] },
        { "repeats inside the page", [1], [2, 2, 3], [1, 2, 3] },
    };

    [Theory]
    [MemberData(nameof(PageCases))]
    public void ANextPageAddsNoSecondRowOfAGame(string what, int[] held, int[] page, int[] after)
    {
        var list = held.Select(id => Game(id)).ToList();

        // AppendNew changes the list passed to it, so the check reads that same list. Comparing
        // the ids in sequence catches a lost, repeated or reordered game.
        HomeRequests.AppendNew(list, page.Select(id => Game(id)).ToList());

        Assert.True(after.SequenceEqual(list.Select(g => g.mine!.game_id)), what);
    }

    [Fact]
    public void AnOverlappingNextPageStillMovesTheOffsetByTheServersCount()
    {
        Page();
        var lists = HomeRequests.instance;
        lists.OnFinishedReply(true, true, Enumerable.Range(0, HomeRequests.PageSize).Select(i => Game(400 + i)).ToList());

        // A new game finished meanwhile: the second page starts with the first page's last game.
        lists.OnFinishedReply(false, true, Enumerable.Range(9, HomeRequests.PageSize).Select(i => Game(400 + i)).ToList());

        // The offset counts the rows the server sent, not the rows kept: two full pages move it by
        // 2 * PageSize. Moving it by the 19 kept rows would ask for the wrong place in the
        // server's list.
        Assert.Equal(HomeRequests.PageSize * 2, lists._offset);
        // Ids 400 to 409 are held and 409 to 418 arrive, so 409 is shared and 10 + 10 - 1 = 19
        // remain.
        Assert.Equal(19, lists.finishDataList.Count);
        Assert.Equal(19, lists.finishDataList.Select(g => g.mine!.game_id).Distinct().Count());
    }
}
