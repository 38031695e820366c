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

    /// <summary>The envelope of this result as a reply.</summary>
    public IResult ToResult(TimeProvider clock) =>
        Envelope.ToResult(Code == ApiCodes.Ok ? Envelope.Success(Data ?? new JsonObject(), clock) : Envelope.Failure(Code, Error, clock));
}
