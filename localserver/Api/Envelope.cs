using System.Text;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;

namespace LocalServer.Api;

/// <summary>The game API's reply envelope: "code", "time", "data", "errors" and the side channels "tag", "notification" and
/// "event".</summary>
public static class Envelope
{
    /// <summary>A success envelope around the data.</summary>
    public static JsonObject Success(JsonNode? data, TimeProvider clock) => Make(ApiCodes.Ok, data, [], clock);

    /// <summary>A refusal envelope with its code and one error text; "data" is an empty object.</summary>
    public static JsonObject Failure(int code, string error, TimeProvider clock) => Make(code, new JsonObject(), [error], clock);

    /// <summary>The envelope as a JSON reply.</summary>
    public static IResult ToResult(JsonObject envelope) =>
        Results.Text(envelope.ToJsonString(), "application/json", Encoding.UTF8);

    private static JsonObject Make(int code, JsonNode? data, string[] errors, TimeProvider clock)
    {
        var list = new JsonArray();
        foreach (string error in errors) list.Add(error);
        return new JsonObject
        {
            ["code"] = code,
            ["time"] = clock.GetUtcNow().ToUnixTimeSeconds(),
            ["data"] = data,
            ["errors"] = list,
        };
    }
}
