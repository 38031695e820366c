using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace LocalServer.Api;

/// <summary>Checks every game API request before its endpoint runs: signed with the salt and the Authorization token, and logged in where the path needs it.</summary>
/// <remarks>A refusal is an envelope with a non-zero code and an error text. Log lines name the path only, never the token, the arguments or the signature.</remarks>
internal sealed class SignatureFilter(StandInServices services, ILogger<SignatureFilter> logger) : IEndpointFilter
{
    /// <summary>Prefix of every game API path.</summary>
    public const string ApiPrefix = "/api";

    /// <summary>Paths (after "/api") that may be sent without a session token.</summary>
    public static readonly IReadOnlyList<string> NoTokenPaths =
    [
        "/user/guest", "/account/send_code", "/account/charge_password", "/user/reset_password", "/user/login",
        "/account/server", "/white_list/check_europe_country",
    ];

    public async ValueTask<object?> InvokeAsync(EndpointFilterInvocationContext invocation, EndpointFilterDelegate next)
    {
        var context = invocation.HttpContext;
        var clock = services.Options.Clock;
        string path = context.Request.Path.Value ?? "";

        var args = await ReadArguments(context.Request);
        if (args is null) return Refuse(path, ApiCodes.BadArguments, "The request repeats an argument.");
        if (!args.TryGetValue(ApiSignature.SignatureKey, out string? signature) || signature.Length == 0)
        {
            return Refuse(path, ApiCodes.Unsigned, "The request is not signed.");
        }
        args.Remove(ApiSignature.SignatureKey);
        string token = context.Request.Headers.Authorization.ToString();
        if (!ApiSignature.Matches(args, services.Options.AuthKey, token, signature))
        {
            return Refuse(path, ApiCodes.BadSignature, "The request signature is wrong.");
        }

        string apiPath = path.StartsWith(ApiPrefix, StringComparison.Ordinal) ? path[ApiPrefix.Length..] : path;
        bool needsToken = !NoTokenPaths.Contains(apiPath);
        var player = token.Length > 0 ? services.Players.FindByToken(token) : null;
        if (needsToken && token.Length == 0) return Refuse(path, ApiCodes.TokenRequired, "Please log in first.");
        if (needsToken && player is null) return Refuse(path, ApiCodes.TokenExpired, "Your login has expired. Please log in again.");

        new ApiCall { Args = args, Token = token, Player = player }.Attach(context);
        return await next(invocation);

        IResult Refuse(string where, int code, string error)
        {
            logger.LogInformation("refused {Path}: code {Code}", where, code);
            return Envelope.ToResult(Envelope.Failure(code, error, clock));
        }
    }

    // The form of a POST or the query of a GET; none when a key is repeated.
    private static async Task<Dictionary<string, string>?> ReadArguments(HttpRequest request)
    {
        IEnumerable<KeyValuePair<string, Microsoft.Extensions.Primitives.StringValues>> source =
            request.HasFormContentType ? await request.ReadFormAsync(request.HttpContext.RequestAborted) : request.Query;
        var args = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, values) in source)
        {
            if (values.Count != 1) return null;
            args[key] = values[0] ?? "";
        }
        return args;
    }
}
