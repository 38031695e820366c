using System.Text.Json.Nodes;
using LocalServer.Api;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Routing;

namespace LocalServer.Content;

/// <summary>The notice shown from the home screen and the scrolling marquee that links to it.</summary>
internal static class ContentEndpoints
{
    /// <summary>The current notice; "\n" in its text is a line break for the client.</summary>
    public static JsonObject Notice() => new()
    {
        ["id"] = 1,
        ["version"] = 1,
        ["title"] = "Welcome to Bubble Arena",
        ["content"] = "Every match is one 90-second round from the same board as your opponent.\\n" +
            "Clear balls fast, finish the board for a bonus, and claim your prize when the result is in.",
        ["super_url"] = "",
        ["super_content"] = "",
    };

    /// <summary>Maps the content paths onto the game API group.</summary>
    internal static RouteGroupBuilder MapContent(this RouteGroupBuilder api)
    {
        api.MapPost("/notice/info", (StandInServices s) => ApiResult.Ok(Notice()).ToResult(s.Options.Clock));
        api.MapPost("/horse_race_lamp/info", (StandInServices s) => ApiResult.Ok(new JsonObject
        {
            ["interval"] = 30,
            ["animTime"] = 10,
            ["content"] = "New here? Read how a match works in the notice.",
            ["relation_notice"] = 1,
            ["notice"] = Notice(),
        }).ToResult(s.Options.Clock));
        return api;
    }
}
