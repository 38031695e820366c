using System.Text.Json.Nodes;
using LocalServer.Api;
using LocalServer.Tests.Support;

namespace LocalServer.Tests;

/// <summary>The recorded rounds a game meets score as its room's fixture figures say: a beginner's round in the guide rooms, rising with
/// the stakes.</summary>
public sealed class OpponentScoreTests
{
    private static JsonNode Data(JsonObject envelope)
    {
        Assert.True((int)envelope["code"]! == 0, envelope.ToJsonString());
        return envelope["data"]!;
    }

    /// <summary>
    /// Builds the options anew to add the fixture path, so an option that is not copied here falls
    /// back to its default. A null fixture leaves the path unset.
    /// </summary>
    private static StandIn With(Fixture? competition) =>
        new(o => new LocalServerOptions
        {
            AuthKey = o.AuthKey,
            EndFightSaltA = o.EndFightSaltA,
            EndFightSaltB = o.EndFightSaltB,
            EnableFaults = true,
            Clock = o.Clock,
            PayBeforeReplayCheck = o.PayBeforeReplayCheck,
            CompetitionPath = competition?.Path,
        });

    // The rival scores of a few head-to-head games of a room.
    private static async Task<List<int>> RivalScores(StandIn standIn, int roomId, int games)
    {
        var (token, id) = await standIn.Player();
        // Gives the player enough chips and cash that the entry fees of several games in a row do
        // not stop the matching.
        standIn.Services.Database.OpenAndRun($"UPDATE players SET chips = 100000, money = 100000 WHERE id = {id}");
        var scores = new List<int>();
        for (int i = 0; i < games; i++)
        {
            long gameId = (long)Data(await standIn.Call("/api/game/match/begin_v1", token,
                ("room_params", $"{{\"id\":{roomId}}}")))["info"]!["mine"]!["game_id"]!;
            // The rival's score is already fixed at matching, so the game need not be begun or
            // ended to read it.
            scores.Add(Convert.ToInt32(standIn.Services.Database.OpenAndScalar("SELECT rival_score FROM games WHERE id = " + gameId)));
        }
        return scores;
    }

    [Theory]
    [InlineData(21, 40, 80)]
    [InlineData(1, 2500, 5500)]
    [InlineData(2, 4000, 8000)]
    [InlineData(10, 900, 3000)]
    [InlineData(11, 3000, 6500)]
    [InlineData(12, 4500, 9000)]
    public async Task AHeadToHeadRoomsRivalsScoreInItsRange(int roomId, int low, int high)
    {
        await using var standIn = With(null);
        await standIn.InitializeAsync();
        // Eight games are sampled because scores may differ from game to game; both ends of the
        // range are allowed.
        Assert.All(await RivalScores(standIn, roomId, 8), s => Assert.InRange(s, low, high));
    }

    [Fact]
    public async Task ANewPlayerWhoClearsThreeGroupsWinsTheGuidedFirstGame()
    {
        await using var standIn = With(null);
        await standIn.InitializeAsync();
        for (int i = 0; i < 5; i++)
        {
            // A new player for each round, since this is about the first game; five rounds make a
            // lucky low rival less likely to hide a fault.
            var (token, id) = await standIn.Player("beginner-" + i);
            long gameId = (long)Data(await standIn.Call("/api/game/match/begin_v1", token,
                ("room_params", "{\"id\":21}")))["info"]!["mine"]!["game_id"]!;
            Data(await standIn.Call("/api/game/begin", token, ("game_id", gameId.ToString())));
            // Three groups of three balls: 30 points each.
            var ended = Data(await standIn.Call("/api/game/end", token, ("game_id", gameId.ToString()), ("score", "90"),
                ("auth_key", StandIn.ScoreKey(gameId, 90, 90, id)),
                    ("score_params", "{\"alldone\":0,\"duration\":90,\"is_usedebug\":0,\"submit_type\":0}")));
            // Room 21's rivals score 40 to 80, so 90 points must win every time. Raising that
            // range to 90 or more would break this.
            Assert.Equal(1, (int)ended["info"]!["win"]!);
        }
    }

    [Fact]
    public async Task AMultiPlayerRoomsSeatsScoreInItsStep()
    {
        await using var standIn = With(null);
        await standIn.InitializeAsync();
        var (token, _) = await standIn.Player();
        long multiId = (long)Data(await standIn.Call("/api/multi_game/join", token,
            ("room_params", "{\"id\":3}")))["info"]!["mine"]!["multi_game_id"]!;
        string seats = $"FROM multi_seats WHERE multi_game_id = {multiId}";
        Assert.Equal(4L, standIn.Services.Database.OpenAndScalar("SELECT COUNT(*) " + seats));
        // With both the lowest and the highest score inside the range, the other seats are inside
        // it too.
        Assert.InRange(Convert.ToInt32(standIn.Services.Database.OpenAndScalar("SELECT MIN(score) " + seats)), 2500, 5500);
        Assert.InRange(Convert.ToInt32(standIn.Services.Database.OpenAndScalar("SELECT MAX(score) " + seats)), 2500, 5500);
    }

    [Fact]
    public async Task TheFixtureSaysHowTheGuideRoomsScore()
    {
        // Equal low and high leave one possible score. Room 1 otherwise gives 2500 to 5500, so
        // getting exactly 500 shows that the fixture made it a guide room.
        using var competition =
            new Fixture("""{ "opponents": { "guide_rooms": [1], "guide": { "low": 500, "high": 500 }, "steps": [] } }""");
        await using var standIn = With(competition);
        await standIn.InitializeAsync();
        Assert.All(await RivalScores(standIn, 1, 3), s => Assert.Equal(500, s));
    }

    /// <summary>
    /// The first case has low above high. The second has them in order, so it is refused for the
    /// size of its high score.
    /// </summary>
    [Theory]
    [InlineData("""{ "low": 80, "high": 40 }""", "opponents.guide")]
    [InlineData("""{ "low": 40, "high": 9001 }""", "opponents.guide")]
    public async Task AFixtureWithScoresThatCannotBeUsedIsRefusedWithItsReason(string guide, string where)
    {
        // The raw string has two dollar signs, so single braces are plain JSON and only the
        // doubled ones insert the case's text.
        using var competition = new Fixture($$"""{ "opponents": { "guide": {{guide}} } }""");
        await using var standIn = With(competition);
        await standIn.InitializeAsync();
        // The login reads the fixture too: it is refused with the rest.
        var refused = await standIn.Post("/api/user/guest", new() { ["udid"] = "device-1", ["timestamp"] = "1700000000" });
        Assert.Equal(ApiCodes.ServerFault, (int)refused["code"]!);
        // Reading the model directly gives the reason behind that code: the message names both the
        // file and the path inside it, so the wrong entry can be found.
        var fault = Assert.Throws<System.Text.Json.JsonException>(() => standIn.Services.CompetitionFixture.Model);
        Assert.Contains("competition.json", fault.Message);
        Assert.Contains(where, fault.Message);
    }
}
