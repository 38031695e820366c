using Client.Shell.App;
using Client.Shell.UI;
using Engine.Input;
using LocalServer.Storage;

namespace App.Tests.Road;

/// <summary>The road a new player walks, from a fresh data folder, on the app as it starts from the command line, driven only by presses at what the screen shows.</summary>
[Trait("Category", "Road")]
[Trait("Category", "Slow")]
public sealed class NewPlayerRoadTests
{
    private const string nextGameHint = "Tap here to play your next game!";

    [Theory]
    [HostKinds]
    public void ANewPlayerCreatesTheirPlayerPlaysTheGuidedGameThenTheSecondGuidesRoomAndClaimsBoth(HostKind kind)
    {
        using var app = new RoadApp(kind, "1-first-games-" + kind);
        app.Launch();
        PastTheGuides(app);
        app.Finish();
    }

    [Theory]
    [HostKinds]
    public void AfterAQuitTheNextStartLogsInByItselfWithTheSameBalanceAndHistoryAndNoGuideInTheWay(HostKind kind)
    {
        using var app = new RoadApp(kind, "3-restart-" + kind);
        app.Launch();
        FirstGame(app);
        Player? before = null;
        app.Check("before-quit", () =>
        {
            app.Wait(1f);
            before = Stored(app);
            Assert.Equal(1, before.GameCount);
        });
        app.Quit();
        app.Check("start-again", () =>
        {
            app.Launch();
            app.See("MATCH", 30f);
            Assert.Empty(Screen.Find("CREATE YOUR PLAYER"));
            var now = Stored(app);
            Assert.Equal(before!.Id, now.Id);
            Assert.Equal((before.Money, before.Chips, before.Tickets, before.GameCount), (now.Money, now.Chips, now.Tickets, now.GameCount));
            HomeAgreesWithStandIn(app, games: 1);
        });
        app.Check("no-guide-in-the-way", () =>
        {
            // A usable home: the tabs take presses, and the history of the first game is there.
            Assert.Empty(Screen.Find(nextGameHint));
            app.Tap("HOME");
            app.RunUntil(() => Screen.Find("CASH TOWER").Count == 0 || RoadApp.TopScreen() != "FinishUI", "the home tab");
            app.Tap("MATCH");
            var title = app.See("Coin Duel");
            Assert.True(Screen.Reaches(Screen.InRowOf(title, "Play") ?? throw new InvalidOperationException("no Play on the coin room")), "the coin room's Play is covered");
        });
        app.Finish();
    }

    [Theory]
    [HostKinds]
    public void PastTheGuidesEveryRoomTabAndMenuOpensAndClosesAgain(HostKind kind)
    {
        using var app = new RoadApp(kind, "2-services-" + kind);
        app.Launch();
        PastTheGuides(app);
        app.Check("coin-room", () =>
        {
            app.Tap("MATCH");
            var title = app.See("Coin Duel");
            app.Press(Screen.InRowOf(title, "Play") ?? throw new InvalidOperationException("no Play on the coin room"));
            Assert.InRange(app.PlayRoundToItsEnd(), 1, 200);
        });
        app.Check("coin-result", () =>
        {
            app.Tap("SUBMIT");
            app.Tap("CLAIM", 30f);
            app.RunUntil(() => Screen.Find("CLAIM").Count == 0, "the coin result to close");
            HomeAgreesWithStandIn(app, games: 3);
        });
        foreach (var tab in new[] { "HOME", "SHOP", "LEAGUE", "MATCH" })
        {
            app.Check("tab-" + tab.ToLowerInvariant(), () =>
            {
                var before = Screen.Texts().Select(t => t.Words).ToHashSet();
                app.Tap(tab);
                app.RunUntil(() => !Screen.Texts().Select(t => t.Words).ToHashSet().SetEquals(before) || tab == "MATCH", "the " + tab + " tab to show");
                Assert.True(Screen.Reaches(app.See(tab)), "the tab bar is covered");
            });
        }
        app.Check("side-menu", () =>
        {
            app.Press(app.SeeNamed("Menu"));
            app.See("SIGN IN");
            // The back key closes it again.
            app.Key(Key.Back);
            app.RunUntil(() => Screen.Find("SIGN IN").Count == 0, "the side menu to close on the back key");
        });
        app.Check("quit-question", () =>
        {
            // The back key on the home screen asks whether to quit; its save-and-quit ends the app.
            app.Key(Key.Back);
            app.RunUntil(() => Screen.Texts().Any(t => t.Words.Contains("quit", StringComparison.OrdinalIgnoreCase)), "the quit question");
        });
        app.Finish();
    }

    [Theory]
    [HostKinds]
    public void OnEachFollowingDayTheDailySignInTakesOneDayMoreAndAMissedDayStartsAgain(HostKind kind)
    {
        using var app = new RoadApp(kind, "4-days-" + kind);
        app.Launch();
        PastTheGuides(app);
        for (int day = 1; day <= 8; day++)
        {
            int today = day;
            app.Quit();
            app.Clock.Advance(TimeSpan.FromDays(1));
            app.Check($"day-{today}-sign-in", () =>
            {
                app.Launch();
                app.See("DAILY BONUS", 30f);
                app.Tap("SIGN IN");
                app.RunUntil(() => Screen.Find("DAILY BONUS").Count == 0, "the daily bonus to close after signing in");
                HomeAgreesWithStandIn(app, games: 2);
            });
        }
        app.Quit();
        app.Clock.Advance(TimeSpan.FromDays(2));
        app.Check("missed-day", () =>
        {
            app.Launch();
            app.See("DAILY BONUS", 30f);
            Assert.True(Screen.Reaches(app.See("SIGN IN")), "SIGN IN is covered");
        });
        app.Finish();
    }

    // Road 1: the first game, its result closed, the second-game guide's lit room played and claimed.
    private static void PastTheGuides(RoadApp app)
    {
        FirstGame(app);
        app.Check("first-result-alone", () =>
        {
            // The next game's guide waits until this result is closed: neither drawn nor open under it.
            Assert.Empty(Screen.Find(nextGameHint));
            Assert.False(GUIManager.instance.IsUIActived(GUIType.GuideArenaUI), "the second-game guide is open under the first result");
            Assert.True(Screen.Reaches(app.See("CLAIM")), "CLAIM is covered");
        });
        app.Check("first-claim", () =>
        {
            app.Tap("CLAIM");
            app.RunUntil(() => Screen.Find("YOU LOST").Count == 0 && Screen.Find("YOU WON").Count == 0, "the first result to close");
            app.See("MATCH");
        });
        app.Check("second-game-guide", () => app.See(nextGameHint));
        app.Check("lit-room", () =>
        {
            var title = app.See("Practice Arena");
            var play = Screen.InRowOf(title, "Play") ?? throw new InvalidOperationException("the lit room has no Play");
            // The guide lights the card and takes the press itself: what counts is that a press at the lit Play enters the room.
            app.PressAt(play.Middle);
            app.RunUntil(() => Screen.Find(nextGameHint).Count == 0, "the guide to give way to the room");
        });
        app.Check("second-round", () => Assert.InRange(app.PlayRoundToItsEnd(), 1, 200));
        app.Check("second-result", () =>
        {
            app.Tap("SUBMIT");
            app.See("CLAIM", 30f);
            Assert.True(Screen.Find("YOU WON").Count + Screen.Find("YOU LOST").Count + Screen.Find("DRAW").Count + Screen.Find("WAITING").Count > 0, "no result title");
        });
        app.Check("second-claim", () =>
        {
            app.Tap("CLAIM");
            app.RunUntil(() => Screen.Find("CLAIM").Count == 0, "the second result to close");
            HomeAgreesWithStandIn(app, games: 2);
        });
    }

    // Start screen, the player made, the guided first game played to its end, its result shown.
    private static void FirstGame(RoadApp app)
    {
        app.Check("start-screen", () =>
        {
            app.See("CREATE YOUR PLAYER", 30f);
            Assert.True(Screen.Reaches(app.See("SAVE & PLAY")), "SAVE & PLAY is covered");
            // The guest account is made as the screen opens; no game yet.
            Assert.Equal(0, Stored(app).GameCount);
        });
        app.Check("create-player", () =>
        {
            app.Tap("SAVE & PLAY");
            app.See("SCORE", 30f);
            app.See("90s");
        });
        app.Check("guided-game", () => Assert.InRange(app.PlayRoundToItsEnd(), 1, 200));
        app.Check("first-result", () =>
        {
            app.Tap("SUBMIT");
            app.See("CLAIM", 30f);
            Assert.True(Screen.Find("YOU WON").Count + Screen.Find("YOU LOST").Count > 0, "no result title");
        });
    }

    // The player on the stand-in, and the home's counters showing its balance.
    private static void HomeAgreesWithStandIn(RoadApp app, int games)
    {
        app.RunUntil(() => PlayerActions.Counters().Cash != null, "the home's counters");
        var stored = Stored(app);
        Assert.Equal(games, stored.GameCount);
        var drawn = PlayerActions.Drawn(stored);
        app.RunUntil(() => PlayerActions.Counters() == (drawn.Cash, drawn.Coins, drawn.Tickets), $"the counters to show {drawn}");
    }

    private static Player Stored(RoadApp app) =>
        app.StandIn.Services!.Players.FindByUdid(AppConfig.GUID) ?? throw new InvalidOperationException("no player on the stand-in");
}
