using System.Text.Json.Nodes;
using LocalServer.Api;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.Logging;

namespace LocalServer.Support;

/// <summary>What the client reports for support (attribution, advertising ids, notification permission, a player who found no games) and
/// the region and ad-consent checks.</summary>
/// <remarks>The region fixture decides the region checks, the white list, Europe and the install attribution.</remarks>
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
            Ok(s, new JsonObject { ["is_organic"] = Region.OrganicOf(s, ApiCall.Of(c).RequiredPlayer) }));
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
        api.MapPost("/white_list/check", (HttpContext c, StandInServices s) =>
        {
            var call = ApiCall.Of(c);
            var region = s.RegionFixture.Model;
            if (region.WhiteList.Holds(call.RequiredPlayer)) return Ok(s, new JsonObject { ["pass"] = 1, ["content"] = "" });
            var answer = region.Answer(call.Arg("countryCode"), call.Arg("state"));
            return Ok(s, new JsonObject { ["pass"] = answer.Pass, ["content"] = answer.Content });
        });
        api.MapPost("/white_list/check_europe_country", (StandInServices s) =>
        {
            var region = s.RegionFixture.Model;
            var data = new JsonObject { ["is_europe"] = region.Europe };
            if (region.Us != -1) data["is_us"] = region.Us;
            return Ok(s, data);
        });
        return api;
    }

    private static IResult Ok(StandInServices services, JsonObject data) => ApiResult.Ok(data).ToResult(services.Options.Clock);

    private static IResult Refuse(StandInServices services, string error)
        => ApiResult.Refuse(ApiCodes.BadArguments, error).ToResult(services.Options.Clock);
}

/// <summary>What the region fixture makes of a player.</summary>
internal static class Region
{
    /// <summary>The player's install attribution as the stand-in answers it: the fixture's when it sets one, else the client's report (-1
    /// unknown, 0 attributed, 1 organic).</summary>
    public static int OrganicOf(StandInServices services, Storage.Player player) => services.RegionFixture.Model.Install switch
    {
        RegionConfig.Installs.Organic => 1,
        RegionConfig.Installs.NonOrganic => 0,
        _ => player.IsOrganic,
    };

    /// <summary>1 when the player is on the fixture's white list.</summary>
    public static int WhiteOf(StandInServices services, Storage.Player player)
        => services.RegionFixture.Model.WhiteList.Holds(player) ? 1 : 0;
}
