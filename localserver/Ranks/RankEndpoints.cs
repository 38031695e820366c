/*
 * Exposes the league and medal ranking as POST paths, each handled by one LeagueBook method. The
 * handlers pass through Run, which reads the call, creates the book and turns the operation's
 * result into the HTTP reply.
 */
using LocalServer.Api;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace LocalServer.Ranks;

/// <summary>Leagues and medal ranks: joining, a season's standings, the season claim, the history, and the medal ranking.</summary>
internal static class RankEndpoints
{
    /// <summary>Maps the rank paths onto the game API group.</summary>
    internal static RouteGroupBuilder MapRanks(this RouteGroupBuilder api)
    {
        api.MapPost("/league_rank/join", (HttpContext c, StandInServices s) => Run(c, s, (call, book) => book.Join(call.RequiredPlayer)));
        // Without a batch_id the season is 0, which List takes as the current one.
        api.MapPost("/league_rank/list",
            (HttpContext c, StandInServices s) => Run(c, s, (call, book) => book.List(call.RequiredPlayer, call.Long("batch_id", 0))));
        // Here the fallback 0 is refused, as it lies before any season a player can have joined: a
        // claim must name its season.
        api.MapPost("/league_rank/claim",
            (HttpContext c, StandInServices s) => Run(c, s, (call, book) => book.Claim(call.RequiredPlayer, call.Long("batch_id", 0))));
        api.MapPost("/league_rank/history",
            (HttpContext c, StandInServices s) => Run(c, s, (call, book) => ApiResult.Ok(book.History(call.RequiredPlayer))));
        api.MapPost("/rank/list", (HttpContext c, StandInServices s) =>
            Run(c, s, (call, book) => book.MedalList(call.RequiredPlayer, call.Int("limit", 50), call.Int("offset", 0))));
        api.MapPost("/rank/claim", (HttpContext c, StandInServices s) =>
            Run(c, s, (call, book) => book.MedalClaim(call.RequiredPlayer, call.Arg("medal_type"))));
        return api;
    }

    /// <summary>
    /// A new book per request is enough, because it holds nothing but the services.
    /// </summary>
    private static IResult Run(HttpContext context, StandInServices services, Func<ApiCall, LeagueBook, ApiResult> operation) =>
        operation(ApiCall.Of(context), new LeagueBook(services)).ToResult(services.Options.Clock);
}
