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
        for (int day = 1; day <= 8; day++)
        {
            int today = day;
            app.Quit();
            app.Clock.Advance(TimeSpan.FromDays(1));
            app.Check($"day-{today}-sign-in", () =>
            {
                app.Launch();
                app.ClosePopUps(until: () => Screen.Find(signInTitle).Count > 0);
                app.Tap("SIGN IN");
                app.RunUntil(() => Screen.Find(signInTitle).Count == 0, "the daily bonus to close after signing in");
                app.ClosePopUps();
                HomeAgreesWithStandIn(app, games: 2);
            });
        }
        app.Quit();
        app.Clock.Advance(TimeSpan.FromDays(2));
        app.Check("missed-day", () =>
        {
            app.Launch();
            app.ClosePopUps(until: () => Screen.Find(signInTitle).Count > 0);
            Assert.True(Screen.Reaches(app.See("SIGN IN")), "SIGN IN is covered");
        });
        app.Finish();
    }
}
