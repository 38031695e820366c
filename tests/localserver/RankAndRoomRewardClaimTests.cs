/*
 * Plays games through the API to earn two kinds of reward and checks that each pays once. The
 * ranking prize needs a season to end, which the manual clock brings about; the room reward needs
 * a number of games in its room. Play runs one game from match to score, and the claims are then
 * checked by their codes and by the change in the player's balance.
 */
using System.Text.Json.Nodes;
using LocalServer.Api;
using LocalServer.Games;
using LocalServer.Ranks;
using LocalServer.Tests.Support;

namespace LocalServer.Tests;

/// <summary>The medal ranking's claim pays a finished season's place once per currency; a room's unlock reward pays once after its
/// games.</summary>
public sealed class RankAndRoomRewardClaimTests : IAsyncLifetime
{
    private readonly ManualClock clock = new(DateTimeOffset.FromUnixTimeSeconds(1_700_000_000));
    private readonly StandIn standIn;

    public RankAndRoomRewardClaimTests() => standIn = StandIn.WithClock(clock);

    public Task InitializeAsync() => standIn.InitializeAsync();

    public Task DisposeAsync() => standIn.DisposeAsync();

    private static JsonNode Data(JsonObject envelope)
    {
        Assert.True((int)envelope["code"]! == 0, envelope.ToJsonString());
        return envelope["data"]!;
    }

    /// <summary>
    /// Goes through match, begin and end in the order the server expects. The 90 given to ScoreKey
    /// is also the duration in score_params, so change both together.
    /// </summary>
    private async Task Play(string token, long userId, int roomId, int score)
    {
        long gameId = (long)Data(await standIn.Call("/api/game/match/begin_v1", token,
            ("room_params", $"{{\"id\":{roomId}}}")))["info"]!["mine"]!["game_id"]!;
        Data(await standIn.Call("/api/game/begin", token, ("game_id", gameId.ToString())));
        Data(await standIn.Call("/api/game/end", token, ("game_id", gameId.ToString()), ("score", score.ToString()),
            ("auth_key", StandIn.ScoreKey(gameId, score, 90, userId)),
                ("score_params", "{\"alldone\":0,\"duration\":90,\"is_usedebug\":0,\"submit_type\":0}")));
    }

    private Task<JsonObject> RankClaim(string token, string type) => standIn.Call("/api/rank/claim", token, ("medal_type", type));

    [Fact]
    [Trait("Category", "Slow")]
    public async Task AFinishedSeasonsMedalPlacePaysOncePerCurrency()
    {
        var (token, id) = await standIn.Player();
        // A score one above the opponents' highest wins the games. The claim that follows is still
        // refused, because the season is running.
        for (int i = 0; i < 2; i++) await Play(token, id, 1, Opponents.HighestScore + 1);
        Assert.Equal(ApiCodes.NotAllowed, (int)(await RankClaim(token, "chips"))["code"]!);

        var season = new LeagueBook(standIn.Services);
        // A full season's length ends the current season wherever in it the clock stood.
        clock.Advance(TimeSpan.FromSeconds(season.SeasonSeconds));
        // Read after the games and before the claim, so the difference is the prize alone.
        int chips = (int)Data(await standIn.Read("/api/user/balance", token))["chips"]!;
        var paid = Data(await RankClaim(token, "chips"));
        int prize = (int)paid["reward_amount"]!;
        Assert.True(prize > 0, paid.ToJsonString());
        Assert.InRange((int)paid["rank"]!, 1, 10);
        Assert.Equal(chips + prize, (int)paid["balance"]!["chips"]!);
        Assert.Equal(prize, (int)paid["balance_diff"]!["chips"]!);

        Assert.Equal(ApiCodes.NotAllowed, (int)(await RankClaim(token, "chips"))["code"]!);
        // No cash room was won: the cash ranking has nothing for the player.
        Assert.Equal(ApiCodes.NotAllowed, (int)(await RankClaim(token, "money"))["code"]!);
        // An unknown currency is a bad argument, while a known one with nothing to pay is
        // NotAllowed. The last check shows that the refused claims paid nothing.
        Assert.Equal(ApiCodes.BadArguments, (int)(await RankClaim(token, "gold"))["code"]!);
        Assert.Equal(chips + prize, (int)Data(await standIn.Read("/api/user/balance", token))["chips"]!);
    }

    [Fact]
    [Trait("Category", "Slow")]
    public async Task ARoomsUnlockRewardPaysOnceAfterItsGames()
    {
        var (token, id) = await standIn.Player();
        // A login again hands out a new token.
        async Task<JsonObject?> Entry()
        {
            // Logging in ends the earlier token, so the captured variable is replaced and later
            // calls to Play and Claim use the new one. The result is null when room 2 has no
            // entry.
            var login = await standIn.Guest();
            token = (string)login["authorization"]!;
            return login["unlock_reward"]!.AsArray().OfType<JsonObject>().SingleOrDefault(e => (int)e["room_id"]! == 2);
        }
        Task<JsonObject> Claim(int roomId) => standIn.Call("/api/room_reward/claim", token, ("room_id", roomId.ToString()));

        Assert.Equal(3, (int)(await Entry())!["user_unlock_remain_claim"]!);
        Assert.Equal(ApiCodes.NotAllowed, (int)(await Claim(2))["code"]!);

        // Three games bring the remaining count from 3 to 0, and a score of 0 is enough for them
        // to count.
        for (int i = 0; i < 3; i++) await Play(token, id, 2, 0);
        Assert.Equal(0, (int)(await Entry())!["user_unlock_remain_claim"]!);
        int bonus = (int)Data(await standIn.Read("/api/user/balance", token))["bonus_money"]!;
        var paid = Data(await Claim(2));
        Assert.Equal(bonus + 50, (int)paid["balance"]!["bonus_money"]!);
        Assert.Equal(50, (int)paid["balance_diff"]!["bonus_money"]!);

        Assert.Equal(ApiCodes.NotAllowed, (int)(await Claim(2))["code"]!);
        Assert.Equal(ApiCodes.NotAllowed, (int)(await Claim(1))["code"]!);
        // After the claim the entry is gone from the login, unlike the count of 0 above, which
        // meant a reward ready to be claimed.
        Assert.Null(await Entry());
    }
}
