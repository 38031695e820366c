using System.Net;
using System.Text.Json.Nodes;
using LocalServer.Api;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace LocalServer.Push;

/// <summary>The pushed match paths of the game API, and the test-only schedule of offers.</summary>
internal static class PushEndpoints
{
    /// <summary>Path of the test-only endpoint that schedules an offer.</summary>
    public const string SchedulePath = "/test/push";

    /// <summary>Maps the poll, the join and the refusal onto the game API group.</summary>
    internal static RouteGroupBuilder MapPushMatches(this RouteGroupBuilder api)
    {
        api.MapGet("/game/push", (HttpContext c, StandInServices s) => Run(c, s, call => PushOffers.Of(s).Poll(s, call.RequiredPlayer)));
        api.MapPost("/game/push/join", (HttpContext c, StandInServices s) =>
            Run(c, s, call => PushOffers.Of(s).Join(s, call.RequiredPlayer, call.Long("game_id", 0), call.Arg("game_id_v2"),
                call.Int("lack_type", 0))));
        api.MapPost("/game/push/refuse", (HttpContext c, StandInServices s) =>
            Run(c, s, call => PushOffers.Of(s).Refuse(s, call.RequiredPlayer, call.Long("game_id", 0), call.Arg("game_id_v2"))));
        return api;
    }

    /// <summary>Maps the test-only schedule: POST {"lack_type": 0, 1, 2 or -1, "rooms": [two room ids]} queues the next poll's offer;
    /// answered only to loopback callers.</summary>
    internal static IEndpointRouteBuilder MapPushSchedule(this IEndpointRouteBuilder routes)
    {
        routes.MapPost(SchedulePath, (JsonObject body, HttpContext context, StandInServices services) =>
        {
            if (context.Connection.RemoteIpAddress is not { } address
                || !IPAddress.IsLoopback(address)) return Results.StatusCode(StatusCodes.Status403Forbidden);
            if (body["lack_type"] is not JsonValue kind || !kind.TryGetValue(out int lackType) || lackType is < -1
                or > 2) return Results.BadRequest("lack_type must be -1, 0, 1 or 2");
            int[]? rooms = body["rooms"] is JsonArray list
                ? [.. list.Select(n => n is JsonValue v && v.TryGetValue(out int id) ? id : 0)] : null;
            PushOffers.Of(services).Schedule(lackType, rooms);
            return Results.NoContent();
        });
        return routes;
    }

    private static IResult Run(HttpContext context, StandInServices services, Func<ApiCall, ApiResult> operation) =>
        operation(ApiCall.Of(context)).ToResult(services.Options.Clock);
}
