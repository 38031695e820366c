using Client.Shell.UI;
using LocalServer.Storage;
using Xunit.Abstractions;
using static App.Tests.Road.Roads;

namespace App.Tests.Road;

/// <summary>The road a new player walks, from a fresh data folder, on the app as it starts from the command line, driven only by presses at
/// what the screen shows.</summary>
[Trait("Category", "Road")]
[Trait("Category", "Slow")]
public sealed class NewPlayerRoadTests(ITestOutputHelper output)
{
    [Theory]
    [HostKinds]
    public void ANewPlayerCreatesTheirPlayerPlaysTheGuidedGameThenTheSecondGuidesRoomAndClaimsBoth(HostKind kind)
    {
        using var app = new RoadApp(kind, "1-first-games-" + kind, output);
        app.Launch();
        PastTheGuides(app);
        app.Finish();
    }

    [Theory]
    [HostKinds]
    public void AfterAQuitPastTheGuidesTheNextStartLogsInByItselfWithTheSameBalanceAndHistoryAndNoGuideInTheWay(HostKind kind)
    {
        using var app = new RoadApp(kind, "3-restart-" + kind, output);
        app.Launch();
        PastTheGuides(app);
        Player? before = null;
        app.Check("before-quit", () =>
        {
            app.ClosePopUps();
            before = Stored(app);
            Assert.Equal(2, before.GameCount);
        });
        app.Quit();
        app.Check("start-again", () =>
        {
            app.Launch();
            app.See("MATCH", 30f);
            Assert.Empty(Screen.Find("CREATE YOUR PLAYER"));
            var now = Stored(app);
            Assert.Equal(before!.Id, now.Id);
            Assert.Equal((before.Money, before.Chips, before.Tickets, before.GameCount),
                (now.Money, now.Chips, now.Tickets, now.GameCount));
            HomeAgreesWithStandIn(app, games: 2);
        });
        app.Check("no-guide-in-the-way", () =>
        {
            app.ClosePopUps();
            Assert.Empty(Screen.Find(NextGameHint));
            Assert.False(GUIManager.instance.IsUIActived(GUIType.GuideArenaUI), "a guide is open");
            // A usable home: the tabs take presses, and a room's Play can be reached.
            app.OpenTab("HOME", () => Screen.Find("COMPLETED").Count > 0);
            // The history: both games listed, each with its entry.
            Assert.Equal(2, Screen.Texts().Count(t => t.Node.Name == "FeeTitle"));
            app.OpenTab("MATCH", () => Screen.Find("CASH TOWER").Count > 0);
            var title = app.ScrollTo("Coin Duel", InRoomList);
            Assert.True(Screen.Reaches(Screen.InRowOf(title, "Play") ?? throw new InvalidOperationException("no Play on the coin room")),
                "the coin room's Play is covered");
        });
        app.Finish();
    }

    [Theory]
    [HostKinds]
    public void ARestartWhileTheSecondGameGuideIsDueShowsItWithALitRoomThatStartsTheGame(HostKind kind)
    {
        using var app = new RoadApp(kind, "3b-restart-guide-due-" + kind, output);
        app.Launch();
        FirstGame(app);
        FirstClaim(app);
        app.Check("second-game-guide", () => app.See(NextGameHint));
        app.Quit();
        app.Check("start-again", () =>
        {
            app.Launch();
            Assert.Equal(1, Stored(app).GameCount);
            // The guide is due while one game is played: it is up again, and its lit room is the way on.
            app.See(NextGameHint, 30f);
        });
        LitRoom(app);
        app.Finish();
    }
}
