using System.Text.Json.Nodes;
using LocalServer.Api;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.Logging;

namespace LocalServer.Support;

/// <summary>What the client reports for support (attribution, advertising ids, notification permission, a player who found no games) and
/// the region and ad-consent checks.</summary>
/// <remarks>The stand-in has no location data: every region passes and the player counts as in the US, outside Europe.</remarks>
internal static class SupportEndpoints
{
    /// <summary>Longest support text kept in the log, characters (only its length is logged).</summary>
    public const int MaxInfoChars = 4000;

    /// <summary>Maps the support paths onto the game API group.</summary>
    internal static RouteGroupBuilder MapSupport(this RouteGroupBuilder api)
    {
        api.MapPost("/support/organic", (HttpContext c, StandInServices s) =>
        {
            var call = ApiCall.Of(c);
            int organic = call.Int("is_organic", -1);
            if (organic is < -1 or > 1) return Refuse(s, "The organic flag is not valid.");
            s.Players.SetSupportField(call.RequiredPlayer.Id, "is_organic", organic);
            s.Players.SetSupportField(call.RequiredPlayer.Id, "media_source", call.Arg("media_source"));
            return Ok(s, new JsonObject());
        });
        api.MapGet("/support/organic/get", (HttpContext c, StandInServices s) =>
            Ok(s, new JsonObject { ["is_organic"] = ApiCall.Of(c).RequiredPlayer.IsOrganic }));
        api.MapPost("/support/idfa_appsflyer_id", (HttpContext c, StandInServices s) =>
        {
            var call = ApiCall.Of(c);
            s.Players.SetSupportField(call.RequiredPlayer.Id, "idfa", call.Arg("idfa"));
            s.Players.SetSupportField(call.RequiredPlayer.Id, "appsflyer_id", call.Arg("appsflyer_id"));
            return Ok(s, new JsonObject());
        });
        api.MapPost("/support/user_push_permission", (HttpContext c, StandInServices s) =>
        {
            var call = ApiCall.Of(c);
            int state = call.Int("push", -2);
            if (state is < -1 or > 1) return Refuse(s, "The notification state is not valid.");
            s.Players.SetSupportField(call.RequiredPlayer.Id, "push_state", state);
            return Ok(s, new JsonObject());
        });
        api.MapPost("/support/log_no_games", (HttpContext c, StandInServices s, ILoggerFactory logs) =>
        {
            var call = ApiCall.Of(c);
            string info = call.Arg("info");
            if (info.Length == 0 || info.Length > MaxInfoChars) return Refuse(s, "The report is empty or too long.");
            logs.CreateLogger("LocalServer.Support").LogInformation("player {Player} found no games ({Length} characters of report)",
                call.RequiredPlayer.Id, info.Length);
            return Ok(s, new JsonObject());
        });
        api.MapPost("/white_list/check", (StandInServices s) => Ok(s, new JsonObject { ["pass"] = 1, ["content"] = "" }));
        api.MapPost("/white_list/check_europe_country", (StandInServices s) => Ok(s, new JsonObject { ["is_europe"] = 0, ["is_us"] = 1 }));
        return api;
    }

    private static IResult Ok(StandInServices services, JsonObject data) => ApiResult.Ok(data).ToResult(services.Options.Clock);

    private static IResult Refuse(StandInServices services, string error)
        => ApiResult.Refuse(ApiCodes.BadArguments, error).ToResult(services.Options.Clock);
}
