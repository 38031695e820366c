using Engine.Input;
using Xunit.Abstractions;
using static App.Tests.Road.Roads;

namespace App.Tests.Road;

/// <summary>Road 2: past the guides, a round in a room of each entry kind, every home tab, the side menu and the services, each opened and closed again.</summary>
[Trait("Category", "Road")]
[Trait("Category", "Slow")]
public sealed class ServicesRoadTests(ITestOutputHelper output)
{
    [Theory]
    [HostKinds]
    public void PastTheGuidesEveryRoomTabAndServiceOpensAndClosesAgain(HostKind kind)
    {
        using var app = new RoadApp(kind, "2-services-" + kind, output);
        app.Launch();
        PastTheGuides(app);
        RoomRound(app, "coin", "Coin Duel", games: 3);
        foreach (var tab in new[] { "HOME", "SHOP", "LEAGUE", "MATCH" })
        {
            app.Check("tab-" + tab.ToLowerInvariant(), () =>
            {
                app.ClosePopUps();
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
            // The back key on the home screen asks whether to quit.
            app.Key(Key.Back);
            app.RunUntil(() => Screen.Texts().Any(t => t.Words.Contains("quit", StringComparison.OrdinalIgnoreCase)), "the quit question");
        });
        app.Finish();
    }

    // A room entered from its card on the match tab: its round, result, claim; the home's balance agrees with the stand-in after.
    private static void RoomRound(RoadApp app, string kind, string room, int games)
    {
        app.Check(kind + "-room", () =>
        {
            app.ClosePopUps();
            app.Tap("MATCH");
            var title = app.ScrollTo(room, InRoomList);
            app.Press(Screen.InRowOf(title, "Play") ?? throw new InvalidOperationException($"no Play on {room}"));
            Assert.InRange(app.PlayRoundToItsEnd(), 1, 200);
        });
        app.Check(kind + "-result", () =>
        {
            app.Tap("SUBMIT");
            app.See("CLAIM", 30f);
            AssertResultTitle();
            app.Tap("CLAIM");
            app.RunUntil(() => Screen.Find("CLAIM").Count == 0, $"the {kind} result to close");
            HomeAgreesWithStandIn(app, games: games);
        });
    }
}
