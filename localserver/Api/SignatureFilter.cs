using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.HttpResults;
using Microsoft.Extensions.Logging;

namespace LocalServer.Api;

/// <summary>Checks every game API request before its endpoint runs: a readable form, signed with the salt and the Authorization token,
/// logged in where the path needs it, stamped with a time near the stand-in's clock, and run once per request id.</summary>
/// <remarks>A refusal is an envelope with a non-zero code and an error text. Log lines name the path only, never the token, the arguments
/// or the signature.</remarks>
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

    /// <summary>Paths (after "/api") whose reply sets the client's clock: their timestamp is the device's own and is not held to the
    /// window.</summary>
    public static readonly IReadOnlyList<string> ClockSettingPaths = ["/user/guest", "/user/login", "/user/auto_login"];

    /// <summary>Name of the request id argument.</summary>
    public const string RequestIdKey = "req_id";

    public async ValueTask<object?> InvokeAsync(EndpointFilterInvocationContext invocation, EndpointFilterDelegate next)
    {
        var context = invocation.HttpContext;
        var clock = services.Options.Clock;
        string path = context.Request.Path.Value ?? "";

        var args = await ReadArguments(context.Request);
        if (args is null) return Refuse(path, ApiCodes.BadArguments, "The request's arguments could not be read.");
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
        if (!ClockSettingPaths.Contains(apiPath)
            && !InWindow(args.GetValueOrDefault("timestamp"), clock, services.Options.TimestampWindowSeconds))
        {
            return Refuse(path, ApiCodes.BadSignature, "The request's time is not valid.");
        }

        new ApiCall { Args = args, Token = token, Player = player }.Attach(context);
        if (player is null || args.GetValueOrDefault(RequestIdKey) is not { Length: > 0 } reqId) return await Run();
        return await services.Requests.Once(player.Id, reqId, apiPath, Run,
            kept => Results.Text(kept, "application/json", System.Text.Encoding.UTF8),
            result => result is ContentHttpResult { ResponseContent: { } text } ? text : null);

        async Task<object?> Run()
        {
            try
            {
                return await next(invocation);
            }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                logger.LogError("{Path} failed: {Error}", path, e.Message);
                return Envelope.ToResult(Envelope.Failure(ApiCodes.ServerFault, "The request could not be served.", clock));
            }
        }

        IResult Refuse(string where, int code, string error)
        {
            logger.LogInformation("refused {Path}: code {Code}", where, code);
            return Envelope.ToResult(Envelope.Failure(code, error, clock));
        }
    }

    // Unix seconds in decimal within the window of the clock (any number when the window is 0).
    private static bool InWindow(string? timestamp, TimeProvider clock, long window) =>
        long.TryParse(timestamp, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture,
            out long seconds)
        && (window <= 0 || Math.Abs(seconds - clock.GetUtcNow().ToUnixTimeSeconds()) <= window);

    // The form of a POST or the query of a GET; none when a key is repeated, a key or value holds a NUL, or the form breaks the reader's
    // limits.
    private static async Task<Dictionary<string, string>?> ReadArguments(HttpRequest request)
    {
        IEnumerable<KeyValuePair<string, Microsoft.Extensions.Primitives.StringValues>> source;
        try
        {
            source = request.HasFormContentType ? await request.ReadFormAsync(request.HttpContext.RequestAborted) : request.Query;
        }
        catch (Exception e) when (e is InvalidDataException or BadHttpRequestException or IOException)
        {
            return null;
        }
        var args = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, values) in source)
        {
            if (values.Count != 1) return null;
            string value = values[0] ?? "";
            if (key.Contains('\0', StringComparison.Ordinal) || value.Contains('\0', StringComparison.Ordinal)) return null;
            args[key] = value;
        }
        return args;
    }
}
