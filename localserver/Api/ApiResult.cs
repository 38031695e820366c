using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;

namespace LocalServer.Api;

/// <summary>What a game API operation answers: its data on success, or a refusal code with its error text.</summary>
internal sealed record ApiResult(JsonNode? Data, int Code = ApiCodes.Ok, string Error = "")
{
    /// <summary>A success with data.</summary>
    public static ApiResult Ok(JsonNode? data) => new(data);

    /// <summary>A refusal.</summary>
    public static ApiResult Refuse(int code, string error) => new(null, code, error);

    /// <summary>Named state updates sent with a success in the envelope's "notification" list; none sends no list.</summary>
    public JsonArray? Notifications { get; init; }

    /// <summary>The envelope of this result as a reply.</summary>
    public IResult ToResult(TimeProvider clock)
    {
        if (Code != ApiCodes.Ok) return Envelope.ToResult(Envelope.Failure(Code, Error, clock));
        var envelope = Envelope.Success(Data ?? new JsonObject(), clock);
        if (Notifications is { Count: > 0 } notices) envelope["notification"] = notices.DeepClone();
        return Envelope.ToResult(envelope);
    }
}
