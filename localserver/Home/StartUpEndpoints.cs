using System.Text.Json.Nodes;
using LocalServer.Api;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace LocalServer.Home;

/// <summary>What the client asks for between its login and its home screen: the ad-consent region, the lists of the start-up batch and the home refresh, and the support posts that go with a login.</summary>
/// <remarks>The stand-in runs no activities, leagues or games of its own here: lists are empty, the player is outside Europe, has no sign-in streak or notice, and the daily cash tower stands at zero.</remarks>
internal static class StartUpEndpoints
{
    private const long secondsPerDay = 86400;

    /// <summary>Maps the start-up paths onto the game API group.</summary>
    internal static RouteGroupBuilder MapStartUp(this RouteGroupBuilder api)
    {
        api.MapPost("/white_list/check_europe_country", (StandInServices s) => Reply(s, new JsonObject { ["is_europe"] = 0, ["is_us"] = 1 }));
        api.MapGet("/game/incomplete_history", (StandInServices s) => Reply(s, new JsonArray()));
        api.MapGet("/game/complete_history", (StandInServices s) => Reply(s, new JsonArray()));
        api.MapGet("/sign/info", SignInfo);
        api.MapPost("/notice/info", (StandInServices s) => Reply(s, new JsonObject()));
        api.MapPost("/give_prop/list", (StandInServices s) => Reply(s, new JsonArray()));
        api.MapPost("/daily_cash_tower/list", CashTower);
        api.MapPost("/league_rank/history", (StandInServices s) => Reply(s, new JsonArray()));
        api.MapPost("/charge/get_charge_activity_group", (StandInServices s) => Reply(s, new JsonObject()));
        api.MapPost("/activity/list", (StandInServices s) => Reply(s, new JsonObject { ["room_activity_info"] = new JsonArray() }));
        api.MapPost("/support/organic", (StandInServices s) => Reply(s, new JsonObject()));
        api.MapPost("/support/user_push_permission", (StandInServices s) => Reply(s, new JsonObject()));
        return api;
    }

    private static IResult Reply(StandInServices services, JsonNode data) => Envelope.ToResult(Envelope.Success(data, services.Options.Clock));

    // Signed in today already, so the client queues no sign-in.
    private static IResult SignInfo(StandInServices services)
    {
        long today = services.Options.Clock.GetUtcNow().ToUnixTimeSeconds() / secondsPerDay;
        return Reply(services, new JsonObject { ["statistic_id"] = 0, ["sign_date"] = today, ["streak"] = 1, ["loop_mark"] = 0 });
    }

    // Three free and three VIP steps, none claimable, the VIP sold by deposit pack 1.
    private static IResult CashTower(StandInServices services)
    {
        long now = services.Options.Clock.GetUtcNow().ToUnixTimeSeconds();
        return Reply(services, new JsonObject
        {
            ["id"] = 1,
            ["date"] = now / secondsPerDay,
            ["end_time"] = (now / secondsPerDay + 1) * secondsPerDay,
            ["cross_time"] = 0,
            ["status"] = 1,
            ["count_all"] = 0,
            ["charge_id"] = 1,
            ["vip_send"] = 0,
            ["config"] = new JsonObject { ["free"] = Steps(1, 1), ["vip"] = Steps(4, 2) },
        });
    }

    private static JsonArray Steps(int firstId, int type)
    {
        var steps = new JsonArray();
        for (int i = 0; i < 3; i++)
        {
            steps.Add(new JsonObject { ["id"] = firstId + i, ["type"] = type, ["value"] = (i + 1) * 50, ["condition"] = (i + 1) * 3, ["is_claim"] = 0 });
        }
        return steps;
    }
}
