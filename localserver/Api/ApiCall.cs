using LocalServer.Storage;
using Microsoft.AspNetCore.Http;

namespace LocalServer.Api;

/// <summary>A verified game API request: its arguments (signature left out), the token it came with and the player of that token.</summary>
public sealed class ApiCall
{
    private const string itemKey = "LocalServer.ApiCall";

    /// <summary>The signed arguments, without "signature".</summary>
    public required IReadOnlyDictionary<string, string> Args { get; init; }

    /// <summary>The raw token of the Authorization header; empty when none came.</summary>
    public required string Token { get; init; }

    /// <summary>The player of the token; none when no token came or it is unknown on a path that needs none.</summary>
    public Player? Player { get; init; }

    /// <summary>The player, for a path that needs a token (the signature check guarantees it).</summary>
    public Player RequiredPlayer => Player ?? throw new InvalidOperationException("The request has no player.");

    /// <summary>An argument's value, or the empty text.</summary>
    public string Arg(string key) => Args.TryGetValue(key, out string? value) ? value : "";

    /// <summary>An argument as a decimal integer, or the fallback when it is missing or not one.</summary>
    public long Long(string key, long fallback = -1) =>
        long.TryParse(Arg(key), System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture,
            out long value) ? value : fallback;

    /// <summary>An argument as a 32-bit decimal integer, or the fallback when it is missing or not one.</summary>
    public int Int(string key, int fallback = -1) =>
        int.TryParse(Arg(key), System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture,
            out int value) ? value : fallback;

    /// <summary>The verified call of a request.</summary>
    public static ApiCall Of(HttpContext context) =>
        context.Items[itemKey] as ApiCall ?? throw new InvalidOperationException("The request was not verified.");

    internal void Attach(HttpContext context) => context.Items[itemKey] = this;
}
