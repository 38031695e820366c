/*
 * Follows offers of games that the server pushes to a player who polls for them. The first class
 * schedules offers through a test endpoint, polls them and then joins or refuses by game id. The
 * second moves a manual clock to reach the offers timed after a login. The third runs two servers
 * one after the other on the same database file, so that what survives must come from the file.
 */
using System.Globalization;
using System.Net;
using System.Net.Http.Json;
using System.Text.Json.Nodes;
using LocalServer.Push;
using LocalServer.Tests.Support;

namespace LocalServer.Tests;

/// <summary>The stand-in's pushed match offers: nothing unless scheduled, the offered ids kept from other games, joins under the offered
/// id, refusals and other players' offers.</summary>
public sealed class PushOfferTests : IAsyncLifetime
{
    private readonly StandIn standIn = new();

    public Task InitializeAsync() => standIn.InitializeAsync();

    public Task DisposeAsync() => standIn.DisposeAsync();

    /// <summary>
    /// Unwraps a reply and fails with its full JSON when the code is not 0. Some tests drop the
    /// result and use the call purely as a check of success.
    /// </summary>
    private static JsonNode Data(JsonObject envelope)
    {
        Assert.True((int)envelope["code"]! == 0, envelope.ToJsonString());
        return envelope["data"]!;
    }

    private static string Text(long id) => id.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The schedule request names no player; the poll right after it, made with the token, is what
    /// hands the offer over. Keep the two together, so that the offer reaches the intended player.
    /// The ids come from info and info1, which is why callers pass two rooms.
    /// </summary>
    private async Task<(long First, long Second)> Offer(string token, params int[] rooms)
    {
        using var response = await standIn.Http.PostAsJsonAsync(standIn.BaseUrl + PushEndpoints.SchedulePath, new { lack_type = 0, rooms });
        Assert.Equal(HttpStatusCode.NoContent, response.StatusCode);
        var offer = Data(await standIn.Read("/api/game/push", token));
        Assert.Equal(0, (int)offer["lack_type"]!);
        return ((long)offer["info"]!["mine"]!["game_id"]!, (long)offer["info1"]!["mine"]!["game_id"]!);
    }

    [Fact]
    public async Task WithNothingScheduledThePollFindsNoOffer()
    {
        var (token, _) = await standIn.Player();

        // A lack_type of -1 means there is no offer, while a scheduled one in these tests has 0.
        Assert.Equal(-1, (int)Data(await standIn.Read("/api/game/push", token))["lack_type"]!);
    }

    [Fact]
    public async Task AnOfferedHeadToHeadGameIsJoinedBegunUnderItsOwnIdWhichNoOtherGameTakes()
    {
        var (token, _) = await standIn.Player();
        var (first, second) = await Offer(token, 1, 3);

        // This game begins between the offer and its joining, when the offered ids are not yet in
        // use. It must get a third id, so ids are set aside as soon as they are offered.
        var other = Data(await standIn.Call("/api/game/match/begin_v1", token, ("room_params", """{"id":1}""")));
        Assert.DoesNotContain((long)other["info"]!["mine"]!["game_id"]!, new[] { first, second });
        var duel = Data(await standIn.Call("/api/game/push/join", token, ("game_id", Text(first)), ("game_id_v2", Text(first)),
            ("lack_type", "0")));
        var multi = Data(await standIn.Call("/api/game/push/join", token, ("game_id", Text(second)), ("game_id_v2", Text(second)),
            ("lack_type", "0")));

        // Joining room 1 gives status 3, a game already begun. Room 3 gives status 2 and still
        // needs the begin call below, which must accept the offered id.
        Assert.Equal((first, 3), ((long)duel["info"]!["mine"]!["game_id"]!, (int)duel["info"]!["mine"]!["status"]!));
        Assert.NotNull(duel["balance"]);
        Assert.Equal((second, 2), ((long)multi["info"]!["mine"]!["game_id"]!, (int)multi["info"]!["mine"]!["status"]!));
        Data(await standIn.Call("/api/game/begin", token, ("game_id", Text(second))));
    }

    [Fact]
    public async Task ARefusedOfferAndAnotherPlayersOfferCannotBeJoined()
    {
        var (token, _) = await standIn.Player("device-1");
        var (otherToken, _) = await standIn.Player("device-2");
        var (first, second) = await Offer(token, 1, 11);
        var (foreign, _) = await Offer(otherToken, 1, 11);

        // Only the first game is named in the refusal, yet joining the second must fail as well:
        // refusing covers both games of the offer.
        Data(await standIn.Call("/api/game/push/refuse", token, ("game_id", Text(first)), ("game_id_v2", Text(first))));
        var refused =
            await standIn.Call("/api/game/push/join", token, ("game_id", Text(second)), ("game_id_v2", Text(second)), ("lack_type", "0"));
        var stolen =
            await standIn.Call("/api/game/push/join", token, ("game_id", Text(foreign)), ("game_id_v2", Text(foreign)), ("lack_type", "0"));

        Assert.NotEqual(0, (int)refused["code"]!);
        Assert.NotEqual(0, (int)stolen["code"]!);
        // The answers are recorded in order of arrival, including the two joins that were turned
        // down.
        Assert.Equal(["refuse", "join", "join"], PushOffers.Of(standIn.Services).Answers.Select(a => a.Kind));
    }

    [Fact]
    public async Task TheScheduleIsMappedOnlyWhenTheTestSwitchIsOn()
    {
        // These options leave EnableFaults unset, so the schedule path is not mapped and answers
        // 404. The test disposes this server itself, as DisposeAsync handles just the field.
        var closed = new StandIn(o => new LocalServerOptions
        {
            AuthKey = o.AuthKey,
            PluginConfigKey = o.PluginConfigKey,
            PluginConfigIv = o.PluginConfigIv,
            Clock = o.Clock
        });
        await closed.InitializeAsync();
        try
        {
            using var response = await closed.Http.PostAsJsonAsync(closed.BaseUrl + PushEndpoints.SchedulePath, new { lack_type = 0 });

            Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
        }
        finally
        {
            await closed.DisposeAsync();
        }
    }
}

/// <summary>The offers the competition fixture times after each login.</summary>
public sealed class TimedPushOfferTests : IAsyncLifetime
{
    private readonly ManualClock clock = new(new DateTimeOffset(2026, 3, 2, 12, 0, 0, TimeSpan.Zero));
    private readonly StandIn standIn;

    /// <summary>
    /// The server is made in the constructor because a field initializer cannot refer to another
    /// instance field, here the clock.
    /// </summary>
    public TimedPushOfferTests() => standIn = StandIn.WithClock(clock);

    public Task InitializeAsync() => standIn.InitializeAsync();

    public Task DisposeAsync() => standIn.DisposeAsync();

    private async Task<int> Poll(string token) => (int)(await standIn.Read("/api/game/push", token))["data"]!["lack_type"]!;

    [Fact]
    public async Task TheFixturesOfferComesOnceALoginWhenItsTimeAfterTheLoginHasCome()
    {
        var offer = standIn.Services.CompetitionFixture.Model.PushOffers[0];
        var (token, _) = await standIn.Player();
        // Stops one second short of the offer's time. With a wait of 30 seconds, say, polls at 29,
        // 30 and again 30 would give no offer, the offer, and none.
        clock.Advance(TimeSpan.FromSeconds(offer.AfterLoginSeconds - 1));
        Assert.Equal(-1, await Poll(token));

        clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(offer.LackType, await Poll(token));
        Assert.Equal(-1, await Poll(token));

        (token, _) = await standIn.Player();
        // The new login starts the wait afresh and makes the offer available once more, so the
        // full time is added again and the new token is used.
        clock.Advance(TimeSpan.FromSeconds(offer.AfterLoginSeconds));
        Assert.Equal(offer.LackType, await Poll(token));
    }
}

/// <summary>Offered games are kept in the database: an answer after a restart of the stand-in still finds its game.</summary>
public sealed class KeptPushOfferTests
{
    [Fact]
    public async Task AnOfferMadeBeforeARestartIsJoinedAfterIt()
    {
        using var folder = new TempFolder();
        // Both servers get this path through Options. The folder is declared first with using, so
        // it is removed after both have been disposed.
        string database = Path.Combine(folder.Path, "standin.db");
        LocalServerOptions Options(LocalServerOptions o)
            => new() { AuthKey = o.AuthKey, EnableFaults = true, Clock = o.Clock, DatabasePath = database };
        long offered;
        string token;
        var before = new StandIn(Options);
        await before.InitializeAsync();
        try
        {
            (token, _) = await before.Player();
            using var response = await before.Http.PostAsJsonAsync(before.BaseUrl + PushEndpoints.SchedulePath,
                new { lack_type = 0, rooms = new[] { 1, 11 } });
            offered = (long)(await before.Read("/api/game/push", token))["data"]!["info"]!["mine"]!["game_id"]!;
        }
        finally
        {
            // The first server is shut down before the second starts, so the id and the token
            // below can be known to the second just from the database.
            await before.DisposeAsync();
        }

        var after = new StandIn(Options);
        await after.InitializeAsync();
        try
        {
            string id = offered.ToString(CultureInfo.InvariantCulture);
            // No new login is made: the token issued before the restart has to work too, not just
            // the offered game.
            var joined = await after.Call("/api/game/push/join", token, ("game_id", id), ("game_id_v2", id), ("lack_type", "0"));
            Assert.Equal(offered, (long)joined["data"]!["info"]!["mine"]!["game_id"]!);
        }
        finally
        {
            await after.DisposeAsync();
        }
    }
}
