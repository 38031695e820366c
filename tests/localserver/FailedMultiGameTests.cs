/*
 * Plays one game through join, begin, end and claim in a room set to fail, and follows the fee
 * from payment to return. The constructor first writes a changed catalogue to a temporary folder
 * and gives its path to the server, which InitializeAsync then starts. Ids from the join reply
 * carry through the later calls, so their order matters.
 */
using System.Text.Json.Nodes;
using LocalServer.Tests.Support;

namespace LocalServer.Tests;

/// <summary>A multi-player room whose games fail for want of players: empty seats, the failed state, and the fee back on the
/// claim.</summary>
public sealed class FailedMultiGameTests : IAsyncLifetime
{
    private readonly TempFolder folder = new();
    private readonly StandIn standIn;

    public FailedMultiGameTests()
    {
        // The shipped catalogue with the coin multi-player room switched to fail.
        var configs = JsonNode.Parse(File.ReadAllText(new LocalServerOptions().ConfigsFile))!.AsObject();
        // Room 3 is the one the test joins. The nodes are changed in place, so the rest of the
        // catalogue is written back with its values as shipped.
        foreach (var room in configs["room"]!.AsArray())
        {
            if ((int)room!["id"]! == 3) room["fail_for_players"] = true;
        }
        string file = Path.Combine(folder.Path, "configs.json");
        File.WriteAllText(file, configs.ToJsonString());
        standIn = new StandIn(o => new LocalServerOptions
        {
            AuthKey = o.AuthKey,
            PluginConfigKey = o.PluginConfigKey,
            PluginConfigIv = o.PluginConfigIv,
            ConfigsPath = file,
            EndFightSaltA = o.EndFightSaltA,
            EndFightSaltB = o.EndFightSaltB,
            Clock = o.Clock,
        });
    }

    public Task InitializeAsync() => standIn.InitializeAsync();

    public async Task DisposeAsync()
    {
        // The server stops first, since it is set up to read its catalogue from that folder.
        await standIn.DisposeAsync();
        folder.Dispose();
    }

    /// <summary>
    /// Returns the data member of a successful reply. For any other code the assertion prints the
    /// whole envelope, which shows the server's reason.
    /// </summary>
    private static JsonNode Data(JsonObject envelope)
    {
        Assert.True((int)envelope["code"]! == 0, envelope.ToJsonString());
        return envelope["data"]!;
    }

    [Fact]
    public async Task TheGameFailsWithEmptySeatsAndTheClaimReturnsTheFee()
    {
        var (token, id) = await standIn.Player();
        var join = Data(await standIn.Call("/api/multi_game/join", token, ("room_params", """{"id":3}""")));
        long gameId = (long)join["info"]!["mine"]!["game_id"]!;
        long multiId = (long)join["info"]!["mine"]!["multi_game_id"]!;
        int chipsAfterFee = (int)join["balance"]!["chips"]!;

        Data(await standIn.Call("/api/game/begin", token, ("game_id", gameId.ToString())));
        // The key is worked out from the same score, 4000, and duration, 90, as the form carries;
        // all three must be changed together.
        var ended = Data(await standIn.Call("/api/game/end", token, ("game_id", gameId.ToString()), ("score", "4000"),
            ("auth_key", StandIn.ScoreKey(gameId, 4000, 90, id)),
                ("score_params", """{"alldone":0,"duration":90,"is_usedebug":0,"submit_type":0}""")));
        Assert.Equal(3, (int)ended["info"]!["mine"]!["multi_game_status"]!);

        var seats = Data(await standIn.Read("/api/multi_game/info", token, ("multi_game_id", multiId.ToString())))["games"]!.AsArray();
        Assert.Equal(5, seats.Count);
        // The first seat is left out because it is the player's own; the other four must be null.
        Assert.All(seats.Skip(1), Assert.Null);

        var claim = Data(await standIn.Call("/api/game/claim", token, ("game_id", gameId.ToString())));
        Assert.Equal(200, (int)claim["balance_diff"]!["chips"]!);
        // The claim gives back the fee of 200 and no prize, so a balance of 1800 after joining
        // becomes 2000 again.
        Assert.Equal(chipsAfterFee + 200, (int)claim["balance"]!["chips"]!);
    }
}
