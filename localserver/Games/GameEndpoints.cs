/*
 * Binds each game path to one operation and turns that operation's outcome into the HTTP response.
 * A handler passes its request to Run, which wraps it in an ApiCall, supplies a GameBook and
 * converts the returned ApiResult. Most operations are GameBook methods; answering a revenge,
 * claiming a room reward and the big-rewards board go to their own classes and ignore the supplied
 * book. Only ending a game has checks of its own here, made before the book is called.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using LocalServer.Api;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace LocalServer.Games;

/// <summary>Games and matches: head-to-head matching, multi-player rooms, begin, result, claims, revenges, the big-rewards board, history
/// and replays.</summary>
internal static class GameEndpoints
{
    /// <summary>Maps the game paths onto the game API group.</summary>
    internal static RouteGroupBuilder MapGames(this RouteGroupBuilder api)
    {
        api.MapPost("/game/match/begin_v1", (HttpContext c, StandInServices s)
            => Run(c, s, (call, book) => book.Match(call.RequiredPlayer, Room.IdOf(call.Arg("room_params")))));
        api.MapPost("/multi_game/join", (HttpContext c, StandInServices s)
            => Run(c, s, (call, book) => book.JoinMulti(call.RequiredPlayer, Room.IdOf(call.Arg("room_params")))));
        api.MapGet("/multi_game/info", (HttpContext c, StandInServices s)
            => Run(c, s, (call, book) => book.MultiInfo(call.RequiredPlayer, call.Long("multi_game_id"))));
        api.MapPost("/game/begin",
            (HttpContext c, StandInServices s) => Run(c, s, (call, book) => book.Begin(call.RequiredPlayer, call.Long("game_id"))));
        api.MapPost("/game/end", (HttpContext c, StandInServices s) => Run(c, s, End));
        api.MapPost("/game/claim",
            (HttpContext c, StandInServices s) => Run(c, s, (call, book) => book.Claim(call.RequiredPlayer, call.Long("game_id"))));
        // Here game_id is handed on as text, not read as one number as in the single claim, so its
        // parsing is left to BatchClaim.
        api.MapPost("/game/batch_claim",
            (HttpContext c, StandInServices s) => Run(c, s, (call, book) => book.BatchClaim(call.RequiredPlayer, call.Arg("game_id"))));
        api.MapPost("/game/revenge",
            (HttpContext c, StandInServices s) => Run(c, s, (call, book) => book.Revenge(call.RequiredPlayer, call.Long("game_id"))));
        // Only the exact text "1" accepts; a missing value or "true" is passed on as a refusal.
        api.MapPost("/game/answer_revenge", (HttpContext c, StandInServices s) =>
            Run(c, s, (call, _) => new RevengeBook(s).Answer(call.RequiredPlayer, call.Long("game_id"), call.Arg("accept") == "1")));
        api.MapPost("/first_win_reward",
            (HttpContext c, StandInServices s) => Run(c, s, (call, book) => book.FirstWin(call.RequiredPlayer)));
        api.MapPost("/room_reward/claim", (HttpContext c, StandInServices s) =>
            Run(c, s, (call, _) => new RoomUnlocks(s).Claim(call.RequiredPlayer.Id, call.Int("room_id", 0))));
        // Type falls back to 1, the value GameJson gives entries whose fee currency is not "ad";
        // ad entries carry 2.
        api.MapPost("/infinite_multi_game/join", (HttpContext c, StandInServices s) =>
            Run(c, s, (call, _) => new Ranks.BigRewardsBoard(s).Join(call.RequiredPlayer, call.Int("date", 0), call.Int("type", 1))));
        api.MapPost("/infinite_multi_game/list", (HttpContext c, StandInServices s) =>
            Run(c, s, (call, _) => new Ranks.BigRewardsBoard(s).List(call.RequiredPlayer, call.Int("date", 0), call.Int("type", 1))));
        api.MapGet("/game/complete_history", (HttpContext c, StandInServices s) =>
            Run(c, s, (call, book) => ApiResult.Ok(book.History(call.RequiredPlayer, true, call.Int("offset", 0), call.Int("limit", 20)))));
        // Takes no paging from the request: offset 0 and limit 100 are fixed, unlike the completed
        // list, which defaults to 20 from offset 0.
        api.MapGet("/game/incomplete_history", (HttpContext c, StandInServices s) =>
            Run(c, s, (call, book) => ApiResult.Ok(book.History(call.RequiredPlayer, false, 0, 100))));
        api.MapPost("/upload/set_replay", (HttpContext c, StandInServices s) =>
            Run(c, s, (call, book) => book.SetReplay(call.RequiredPlayer, call.Long("game_id"), call.Arg("replay"))));
        api.MapPost("/support/get_replay",
            (HttpContext c, StandInServices s) => Run(c, s, (call, book) => book.GetReplay(call.RequiredPlayer, call.Long("game_id"))));
        return api;
    }

    /// <summary>
    /// The book is created anew for each request, so nothing held in its own fields carries over to
    /// the next call.
    /// </summary>
    private static IResult Run(HttpContext context, StandInServices services, Func<ApiCall, GameBook, ApiResult> operation) =>
        operation(ApiCall.Of(context), new GameBook(services)).ToResult(services.Options.Clock);

    // The score parameters carry the play time the authentication key covers.
    private static ApiResult End(ApiCall call, GameBook book)
    {
        int duration;
        try
        {
            // Yields -1 unless duration is a JSON whole number that fits an int: {"duration":95}
            // gives 95, while {"duration":"95"}, {"duration":9.5} and {} all give -1.
            duration = JsonNode.Parse(call.Arg("score_params")) is JsonObject p && p["duration"] is JsonValue d
                && d.TryGetValue(out int seconds) ? seconds : -1;
        }
        catch (JsonException)
        {
            // Malformed JSON gets the same marker as a missing duration, so both end in the
            // refusal below instead of an exception.
            duration = -1;
        }
        int score = call.Int("score");
        // Zero is valid for both figures; only negatives are refused, before the player or game id
        // is read.
        if (duration < 0 || score < 0) return ApiResult.Refuse(ApiCodes.BadArguments, "The result is missing its score or play time.");
        return book.End(call.RequiredPlayer, call.Long("game_id"), score, duration, call.Arg("auth_key"));
    }
}
