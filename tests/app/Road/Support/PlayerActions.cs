using System.Globalization;
using System.Numerics;

namespace App.Tests.Road;

/// <summary>What a player does on the road, through presses at screen positions only.</summary>
internal static class PlayerActions
{
    /// <summary>Seconds a player waits after a shot for the bubble to land before the next.</summary>
    public const float ShotSeconds = 1.5f;

    private static readonly float[] fan = [0f, -120f, 120f, -60f, 60f, -180f, 180f, -30f, 30f];

    /// <summary>Plays the round on screen with aimed shots (a drag on the board, then the release) until its end shows the result to
    /// submit; returns the shots made.</summary>
    public static int PlayRoundToItsEnd(this RoadApp app, string endWords = "SUBMIT", float maxSeconds = 150f)
    {
        app.RunUntil(Screen.InRound, "the round's board");
        int shots = 0;
        var started = app.Clock.GetUtcNow();
        while (Screen.Find(endWords).Count == 0)
        {
            Assert.True((app.Clock.GetUtcNow() - started).TotalSeconds < maxSeconds,
                $"the round did not end within {maxSeconds} s of shots");
            var at = new Vector2(375f + fan[shots % fan.Length], 967f);
            app.Device.Input.TouchDown(at);
            app.Step();
            app.Step();
            app.Device.Input.TouchUp(at);
            shots++;
            app.TryRunUntil(() => Screen.Find(endWords).Count > 0, ShotSeconds);
        }
        app.Note($"the round ended after {shots} shots");
        return shots;
    }

    /// <summary>The home screen's counters as drawn: cash, coins, tickets.</summary>
    public static (string? Cash, string? Coins, string? Tickets) Counters() =>
        (Screen.WordsIn("Dollar"), Screen.WordsIn("Chips"), Screen.WordsIn("Ticket"));

    /// <summary>How the home screen draws a balance the stand-in holds: cash in dollars and cents, coins and tickets with thousands
    /// separators.</summary>
    public static (string Cash, string Coins, string Tickets) Drawn(LocalServer.Storage.Player stored) =>
        ("$" + ((stored.Money + stored.BonusMoney) / 100m).ToString("#,0.00", CultureInfo.InvariantCulture),
         stored.Chips.ToString("#,0", CultureInfo.InvariantCulture),
         stored.Tickets.ToString("#,0", CultureInfo.InvariantCulture));
}
