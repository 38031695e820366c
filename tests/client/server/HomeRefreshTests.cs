/*
 * Drives the HomeRequests singleton by calling its reply handlers directly with games built by
 * hand, then checks the lists, the paging offset and the events it raises. The constructor has to
 * build the whole home screen first: it logs in, hooks up a page and a recorder for handed-on
 * games, shows MainUI, lets two frames run and only then subscribes to the events. Tests that do
 * ask for data look no further than the in-flight list in ServerUtil. HomeRequests, HomeHooks and
 * ServerUtil hold state outside the test object, so the set-up order and Dispose both matter.
 */
using Client.Home;
using Client.Server;
using Client.Shell.UI;
using Client.Tests.Shell.Support;
using Client.Tests.Shell.UI;
using Engine.Scene;

namespace Client.Tests.Server;

/// <summary>The home page's game lists as their answers arrive: paging, the first-game check, statuses left out, draws first, answers
/// dropped while another screen is on top.</summary>
public sealed class HomeRefreshTests : ShellTest
{
    private readonly HomeRequests home = HomeRequests.instance;
    /// <summary>
    /// One entry is added per ProcessFight call, so Single() on this list also proves that the
    /// games were handed on exactly once.
    /// </summary>
    private readonly List<List<Rsp_FightInfo>?> handedOn = [];
    private int processEvents;
    /// <summary>
    /// Keeps the flag of each finish event in order; it matches the first argument of
    /// OnFinishedReply, true for a load from the top and false for a following page.
    /// </summary>
    private readonly List<bool> finishEvents = [];

    public HomeRefreshTests()
    {
        Login(l => l.authorization = "token");
        // Nothing leaves the machine: the game API is a closed loopback port.
        ServerUtil.ServerUrl = "http://127.0.0.1:1/api";
        ServerUtil.ResetForTests();
        ScreenScene.Register(GUIType.MainUI);
        ScreenScene.Register(GUIType.NoticeUI);
        var page = new Node("HomePage").AddComponent<HomePage>();
        // Replies are applied only while this hook returns a page;
        // AnswersWithoutTheHomeScreenAreDropped swaps it for one returning null.
        HomeHooks.HomePage = () => page;
        HomeHooks.ProcessFight = (games, _) =>
        {
            handedOn.Add(games);
            return null;
        };
        GUIManager.instance.ShowUI(GUIType.MainUI);
        Host.StepFrames(2);
        // Subscribing after the screen is shown and two frames have run keeps events raised while
        // it opens out of the counts.
        home.onProcessAction += () => processEvents++;
        home.onFinishAction += down => finishEvents.Add(down);
    }

    public override void Dispose()
    {
        ServerUtil.ResetForTests();
        // The address is static, so without this the closed loopback port would stay in force for
        // later test classes.
        ServerUtil.ServerUrl = Client.Shell.App.AppConfig.ReleaseServerUrl;
        base.Dispose();
    }

    [Theory]
    [InlineData(FightRoleStatus.RevengeWaiting)]
    [InlineData(FightRoleStatus.Dropped)]
    public void StatusEightAndNineAreLeftOutButHandedOn(int status)
    {
        home.OnProcessReply(false, true, 200, [Game(1), Game(2, status), Game(3)]);

        Assert.Equal([1, 3], Ids(home.processDataList));
        // The status filter applies to the displayed list only: game 2 is missing from
        // processDataList but still reaches ProcessFight, in its received position.
        Assert.Equal([1, 2, 3], Ids(handedOn.Single()!));
        Assert.Equal(1, processEvents);
    }

    [Fact]
    public void DrawsWaitingForTheirTieBreakComeFirst()
    {
        // Game 2 has the same Matched status but no tie score, so the status alone must not move a
        // game to the front; the score of 500 is what sets this one apart.
        var draw = Game(9, FightRoleStatus.Matched, tieScore: 500);
        home.OnProcessReply(false, true, 200, [Game(1), Game(2, FightRoleStatus.Matched), Game(3), draw]);

        Assert.Same(draw, home.processDataList[0]);
        // Sorting the ids first means that the order of the remaining games is deliberately left
        // unchecked.
        Assert.Equal([1, 2, 3], Ids(home.processDataList.Skip(1)).Order());
    }

    [Fact]
    public void CampaignGamesAreNeitherListedNorHandedOn()
    {
        var campaign = Game(5);
        // Both the campaign id and the room parameters are set, so this shows the result for the
        // pair and not which of the two is enough. Unlike the status filter, this one also applies
        // to the games handed on.
        campaign.mine!.campaign_id = 7;
        campaign.room_params = new Client.Shell.Config.Cfg_RoomItem();
        home.OnProcessReply(false, true, 200, [Game(1), campaign]);

        Assert.Equal([1], Ids(home.processDataList));
        Assert.Equal([1], Ids(handedOn.Single()!));
    }

    [Fact]
    public void AFailedInProgressAnswerKeepsTheListAndStillRaisesTheEvent()
    {
        home.OnProcessReply(false, true, 200, [Game(1)]);
        // The failed reply carries a null list. The event count rises to 2 so that listeners can
        // react, but game 1 stays listed and ProcessFight is not called a second time.
        home.OnProcessReply(false, false, 200, null);

        Assert.Equal([1], Ids(home.processDataList));
        Assert.Equal(2, processEvents);
        Assert.Single(handedOn);
    }

    [Fact]
    public void AnswersWhileAnotherScreenIsOnTopAreDropped()
    {
        home.OnProcessReply(false, true, 200, [Game(1)]);
        home.OnFinishedReply(true, true, Page(1, 3));
        // With NoticeUI above MainUI both handlers drop their replies. Page(50, 3) is sent as a
        // load from the top with a different first game, which would otherwise replace games 1 to
        // 3.
        GUIManager.instance.ShowUI(GUIType.NoticeUI);

        home.OnProcessReply(false, true, 200, [Game(2)]);
        home.OnFinishedReply(true, true, Page(50, 3));

        Assert.Equal([1], Ids(home.processDataList));
        Assert.Equal([1, 2, 3], Ids(home.finishDataList));
        Assert.Equal(1, processEvents);
        Assert.Equal([true], finishEvents);
    }

    [Fact]
    public void AnswersWithoutTheHomeScreenAreDropped()
    {
        HomeHooks.HomePage = static () => null;
        home.OnProcessReply(false, true, 200, [Game(1)]);
        Assert.Empty(home.processDataList);
        Assert.Equal(0, processEvents);
    }

    /// <summary>
    /// Ten games make a full page, so the offset moves to 10 and more can be asked for. Nine or
    /// none is a short page, and the offset becomes -1, which marks the end of the paging.
    /// </summary>
    [Theory]
    [InlineData(10, 10)]
    [InlineData(9, -1)]
    [InlineData(0, -1)]
    public void AFinishedPageMovesTheOffsetOrEndsThePaging(int count, int offset)
    {
        home.OnFinishedReply(true, true, Page(1, count));
        Assert.Equal(offset, home._offset);
        Assert.Equal(count, home.finishDataList.Count);
    }

    [Fact]
    public void PagesAppendInTheOrderTheyAreLoaded()
    {
        home.OnFinishedReply(true, true, Page(1, 10));
        home.OnFinishedReply(false, true, Page(11, 10));
        // The third page has only four games, so it both completes ids 1 to 24 and sets the offset
        // to -1.
        home.OnFinishedReply(false, true, Page(21, 4));

        Assert.Equal(Enumerable.Range(1, 24), Ids(home.finishDataList));
        Assert.Equal(-1, home._offset);
        Assert.Equal([true, false, false], finishEvents);
    }

    [Fact]
    public void CampaignGamesCountForTheOffsetButAreNotListed()
    {
        var page = Page(1, 10);
        // Index 4 is game 5. The offset has to count the ten games received and not the nine
        // listed, because a count of nine would look like a short page and end the paging early.
        page[4].mine!.campaign_id = 3;
        page[4].room_params = new Client.Shell.Config.Cfg_RoomItem();
        home.OnFinishedReply(true, true, page);

        Assert.Equal(10, home._offset);
        Assert.Equal(9, home.finishDataList.Count);
    }

    [Fact]
    public void AReloadWithTheSameFirstGameChangesNothing()
    {
        home.OnFinishedReply(true, true, Page(1, 10));
        home.OnFinishedReply(false, true, Page(11, 3));
        // The first id is 1 again, so the reply is discarded whole: the 13 games stay, the offset
        // remains -1 although this page is full, and no third event is raised.
        home.OnFinishedReply(true, true, Page(1, 10));

        Assert.Equal(13, home.finishDataList.Count);
        Assert.Equal(-1, home._offset);
        Assert.Equal([true, false], finishEvents);
    }

    [Fact]
    public void AReloadWithAnotherFirstGameReplacesTheList()
    {
        home.OnFinishedReply(true, true, Page(1, 10));
        // First id 100 differs from 1, so the ten old games go and the paging state is worked out
        // afresh from the two new ones, giving -1.
        home.OnFinishedReply(true, true, Page(100, 2));

        Assert.Equal([100, 101], Ids(home.finishDataList));
        Assert.Equal(-1, home._offset);
        Assert.Equal([true, true], finishEvents);
    }

    [Fact]
    public void NoFurtherPageIsAskedForAfterAShortOneUntilAReloadFromTheTop()
    {
        home.OnFinishedReply(true, true, Page(1, 4));

        // The page of four left the offset at -1, which stops a request for the next page. Passing
        // true starts from the top and ignores that mark.
        home.Req_FinishedRecord(false);
        // URLInRequest searches the in-flight list, so a request shows up at once, with no need to
        // wait for the closed port to fail.
        Assert.False(ServerUtil.URLInRequest(ServerUtil.ServerUrl + "/game/complete_history"));
        home.Req_FinishedRecord(true);
        Assert.True(ServerUtil.URLInRequest(ServerUtil.ServerUrl + "/game/complete_history"));
    }

    [Fact]
    public void TheLeagueHistoryIsAskedForOnlyWhileArmed()
    {
        home.isCanRequestRankRecord = false;
        home.Req_RankRecord(true);
        Assert.False(ServerUtil.URLInRequest(ServerUtil.ServerUrl + "/league_rank/history"));
        home.isCanRequestRankRecord = true;
        home.Req_RankRecord(true);
        Assert.True(ServerUtil.URLInRequest(ServerUtil.ServerUrl + "/league_rank/history"));
    }

    [Fact]
    public void NothingIsAskedForWhileTheHomeScreenIsNotOnTop()
    {
        HomeHooks.IsMainUITop = static () => false;
        home.Req_All();
        Assert.Empty(ServerUtil.serverHelperList);
        HomeHooks.IsMainUITop = static () => true;
        home.Req_All();
        // One Req_All leaves three requests in flight, so this number has to change together with
        // the set of requests it sends.
        Assert.Equal(3, ServerUtil.serverHelperList.Count);
    }

    [Fact]
    public void ABalanceThatArrivesWhileTheDepositResultIsOpenIsIgnored()
    {
        var login = UserData.instance.loginData!;
        var before = login.balance;
        int changes = 0;
        void Count() => changes++;
        // The event is static, so the handler is removed in the finally block; otherwise a failed
        // assertion would leave it attached for later tests.
        UserData.ONUserDataChange += Count;
        try
        {
            ScreenScene.Register(GUIType.ChargeResultUI);
            GUIManager.instance.ShowUI(GUIType.ChargeResultUI);
            HomeRequests.OnBalanceReply(true, "", new Rsp_Balance { money = 5 });
            // Compared by reference: an ignored reply must leave the very same balance object in
            // place. Only the second reply, after the screen is closed, may raise the change
            // event, hence a count of 1 for two replies.
            Assert.Same(before, login.balance);
            GUIManager.instance.CloseUI(GUIType.ChargeResultUI);
            HomeRequests.OnBalanceReply(true, "", new Rsp_Balance { money = 5 });
            Assert.Equal(5, login.balance.money);
            Assert.Equal(1, changes);
        }
        finally
        {
            UserData.ONUserDataChange -= Count;
        }
    }

    /// <summary>
    /// The defaults give an ordinary running game: Begun, no tie score and no campaign data, so
    /// none of the filters or the draw rule applies unless a test asks for it.
    /// </summary>
    private static Rsp_FightInfo Game(int id, int status = FightRoleStatus.Begun, int tieScore = FightRoleStatus.NotSet) => new()
    {
        mine = new Rsp_FightRoleInfo { game_id = id, status = status, tie_score = tieScore },
    };

    /// <summary>
    /// Ids run upwards from firstId, so Page(11, 3) holds 11, 12 and 13, and a count of 0 gives an
    /// empty list.
    /// </summary>
    private static List<Rsp_FightInfo> Page(int firstId, int count) =>
        Enumerable.Range(firstId, count).Select(id => Game(id, FightRoleStatus.Claimed)).ToList();

    private static IEnumerable<int> Ids(IEnumerable<Rsp_FightInfo> games) => games.Select(g => g.mine!.game_id).ToList();
}
