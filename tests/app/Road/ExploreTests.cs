/*
 * Launches the app headless, prints its screen about every two seconds, then its earliest log
 * lines.
 */
namespace App.Tests.Road;

public sealed class ExploreTests
{
    [Fact]
    public void Dump()
    {
        using var app = new RoadApp(HostKind.Headless, "explore");
        app.Launch();
        for (int i = 0; i < 6; i++)
        {
            app.Wait(2f);
            // Labels run 2 to 12, nominal since each wait slightly overshoots.
            Console.WriteLine($"--- t={i * 2 + 2} top={RoadApp.TopScreen()}\n{Screen.Describe()}");
        }
        Console.WriteLine(string.Join("\n", app.Logs.Messages.Take(200)));
    }
}
