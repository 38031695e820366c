/*
 * Accepts analytics posts sent as forms and stores those whose signature checks out. Collect tests
 * the kind, the form content type, repeated fields, the presence of a signature, then the app key
 * and signature, and the first failure ends the request. Only a post that passes them all reaches
 * the analytics store. Apart from an unknown kind, refusals carry a JSON body that repeats the
 * HTTP status as its code, while success answers code 0.
 */
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.Logging;

namespace LocalServer.Collector;

/// <summary>The analytics collector: records signed posts of its six kinds and refuses unsigned or wrongly signed ones.</summary>
internal static class CollectorEndpoints
{
    /// <summary>Prefix of the collector's paths; the client's collector address is the host + this prefix.</summary>
    public const string Prefix = "/collector";

    /// <summary>The record kinds, each posted to "/api/{kind}" under the prefix.</summary>
    public static readonly IReadOnlySet<string> Kinds = new HashSet<string>(StringComparer.Ordinal)
    {
        "login", "game_event", "ad_worth", "purchase_worth", "ab_test_tag", "country",
    };

    /// <summary>Maps POST /collector/api/{kind}.</summary>
    internal static IEndpointRouteBuilder MapCollector(this IEndpointRouteBuilder routes)
    {
        routes.MapPost(Prefix + "/api/{kind}", Collect);
        return routes;
    }

    private static async Task<IResult> Collect(string kind, HttpRequest request, StandInServices services, ILoggerFactory logs)
    {
        if (!Kinds.Contains(kind)) return Results.NotFound();
        if (!request.HasFormContentType) return Refuse(StatusCodes.Status400BadRequest, "The post is not a form.");
        var form = await request.ReadFormAsync(request.HttpContext.RequestAborted);
        var fields = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, values) in form)
        {
            // A key sent twice, as in "a=1&a=2", arrives with two values and gets a 400, because
            // the signature is computed over one value per key.
            if (values.Count != 1) return Refuse(StatusCodes.Status400BadRequest, "The post repeats a field.");
            fields[key] = values[0] ?? "";
        }
        var options = services.Options;
        // Remove reads the signature and takes it out of the map in one step, so it is not stored
        // with the post.
        if (!fields.Remove(CollectorSignature.SignatureKey, out string? signature) || signature.Length == 0)
        {
            return Refuse(StatusCodes.Status403Forbidden, "The post is not signed.");
        }
        if (fields.GetValueOrDefault(CollectorSignature.AppKeyKey) != options.CollectorAppKey ||
            !CollectorSignature.Matches(fields, options.CollectorSecret, signature))
        {
            logs.CreateLogger(typeof(CollectorEndpoints)).LogInformation("collector refused a {Kind} post: bad signature", kind);
            return Refuse(StatusCodes.Status403Forbidden, "The post signature is wrong.");
        }
        // The app key is part of the signed text, so it may leave the map only after the signature
        // check.
        fields.Remove(CollectorSignature.AppKeyKey);
        services.Analytics.Record(kind, fields);
        // Only "country" gets a filled "data"; the other kinds get an empty object.
        var data = kind == "country" ? new JsonObject { ["country"] = "US" } : new JsonObject();
        return Results.Text(new JsonObject { ["code"] = 0, ["data"] = data }.ToJsonString(), "application/json");
    }

    private static IResult Refuse(int status, string error) =>
        Results.Text(new JsonObject { ["code"] = status, ["errors"] = new JsonArray(error) }.ToJsonString(), "application/json",
            statusCode: status);
}
