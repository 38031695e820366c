using Xunit.Abstractions;
using static App.Tests.Road.Roads;

namespace App.Tests.Road;

/// <summary>A new player's road over the following days: the stand-in's clock moved on a day at a time between launches.</summary>
[Trait("Category", "Road")]
[Trait("Category", "Slow")]
public sealed class DaysRoadTests(ITestOutputHelper output)
{
    private const string signInTitle = "DAILY BONUS";

    [Theory]
    [HostKinds]
    public void OnEachFollowingDayTheDailySignInTakesOneDayMoreAndAMissedDayStartsAgain(HostKind kind)
    {
        using var app = new RoadApp(kind, "4-days-" + kind, output);
        app.Launch();
        PastTheGuides(app);
        // The days signed in a row before today (the first day's bonus is left for later).
        int signed = 0;
        for (int day = 1; day <= 8; day++)
        {
            int today = day;
            app.Quit();
            app.Clock.Advance(TimeSpan.FromDays(1));
            app.Check($"day-{today}-sign-in", () =>
            {
                app.Launch();
                app.ClosePopUps(until: () => Screen.Find(signInTitle).Count > 0);
                AssertLitDay(app, signed);
                app.Tap("SIGN IN");
                app.RunUntil(() => Screen.Find(signInTitle).Count == 0, "the daily bonus to close after signing in");
                app.ClosePopUps();
                HomeAgreesWithStandIn(app, games: 2);
                signed++;
            });
        }
        app.Quit();
        app.Clock.Advance(TimeSpan.FromDays(2));
        app.Check("missed-day", () =>
        {
            app.Launch();
            app.ClosePopUps(until: () => Screen.Find(signInTitle).Count > 0);
            // A missed day starts the week again: the first day lit, none ticked.
            AssertLitDay(app, 0);
            Assert.True(Screen.Reaches(app.See("SIGN IN")), "SIGN IN is covered");
        });
        app.Finish();
    }

    // The week's card lit for today follows the days signed in a row (a new week after the seventh), the ones before it ticked.
    private static void AssertLitDay(RoadApp app, int signedInARow)
    {
        int expected = signedInARow % 7 + 1;
        app.RunUntil(() => LitDays().Count == 1, "one day card lit");
        Assert.Equal("Day" + expected, LitDays().Single());
        var ticked = Screen.Named("Signed").Select(s => s.Node.Parent!.Name).OrderBy(n => n, StringComparer.Ordinal);
        Assert.Equal(Enumerable.Range(1, expected - 1).Select(d => "Day" + d), ticked);
        app.Note($"the daily bonus lights DAY {expected} after {signedInARow} days signed in a row");
    }

    private static List<string> LitDays()
        => Screen.Named("Light").Select(l => l.Node.Parent!.Name).Where(n => n.StartsWith("Day", StringComparison.Ordinal)).ToList();
}
