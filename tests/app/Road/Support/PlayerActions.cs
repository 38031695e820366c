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
        int? rival = RivalScore(app);
        while (Screen.Find(endWords).Count == 0)
        {
            Assert.True((app.Clock.GetUtcNow() - started).TotalSeconds < maxSeconds,
                $"the round did not end within {maxSeconds} s of shots");
            // Past a recorded rival's score the player lets the clock run out: a round that ends on the rival's score exactly is a draw,
            // whose tie-break is a road of its own.
            if (rival is { } beat && ShownScore() > beat)
            {
                app.RunUntil(() => Screen.Find(endWords).Count > 0, "the round's end after the last shot", maxSeconds);
                break;
            }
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

    // The score the round's bar shows, or none while it shows none.
    private static int? ShownScore() =>
        int.TryParse(Screen.Texts().LastOrDefault(t => t.Node.Name == "Value" && t.Node.Parent?.Name == "Score")?.Words,
            NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out int score) ? score : null;

    // The recorded rival's score of the player's latest game on the stand-in, or none for a game against a table of players.
    private static int? RivalScore(RoadApp app)
    {
        var player = Roads.Stored(app);
        using var connection = app.StandIn.Services!.Database.Open();
        using var query = connection.CreateCommand();
        query.CommandText = "SELECT rival_score, multi_game_id FROM games WHERE player_id = $p ORDER BY id DESC LIMIT 1";
        query.Parameters.AddWithValue("$p", player.Id);
        using var row = query.ExecuteReader();
        return row.Read() && row.IsDBNull(1) ? row.GetInt32(0) : null;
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
