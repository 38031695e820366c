using Client.Shell.Config;

namespace Client.Money;

/// <summary>Setting keys of the deposit road: the payment service's address, key and secret, the hosts card data may go to, the card salt
/// and the development switch.</summary>
/// <remarks>Values come through <see cref="AppSettings"/>; none of them is ever logged or shown, only key names.</remarks>
public static class MoneySettings
{
    /// <summary>Base address of the payment service (scheme and host, no trailing slash).</summary>
    public const string PayServerUrl = "pay_server_url";

    /// <summary>The payment service's 16-character app key, sent as "app_key".</summary>
    public const string PayAppKey = "pay_app_key";

    /// <summary>The payment service's 32-character signing secret, also the key of its page scripts; never sent.</summary>
    public const string PayAppSecret = "pay_app_secret";

    /// <summary>Addresses the payment service may be reached at, separated by commas: a host (https on port 443) or a scheme, host and port
    /// ("https://host:8443"); unset means the scheme, host and port of <see cref="PayServerUrl"/> alone.</summary>
    public const string PayAllowedHosts = "pay_allowed_hosts";

    /// <summary>The 13-character salt of the card check key, shared with the game API.</summary>
    public const string PayCardSalt = "pay_card_salt";

    /// <summary>"true" turns on the development branches: payment pages in the browser, the skipped month picker and the Apple Pay test
    /// road.</summary>
    public const string PayDevelopment = "pay_development";

    /// <summary>The test merchant identifier of the development Apple Pay road.</summary>
    public const string PayDevMerchantId = "pay_dev_merchant_id";

    /// <summary>The test payment token of the development Apple Pay road.</summary>
    public const string PayDevApplePayToken = "pay_dev_apple_pay_token";

    /// <summary>Whether the development branches are on: only when the setting is "true".</summary>
    public static bool IsDevelopment => string.Equals(AppSettings.Get(PayDevelopment, "false"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>The value of a setting of this list; empty when unset.</summary>
    public static string Get(string key) => AppSettings.Get(key);

    /// <summary>The scheme, host and port card data may be posted to: the listed ones, or the payment service's own when none are
    /// listed.</summary>
    public static IReadOnlyList<(string Scheme, string Host, int Port)> AllowedOrigins()
    {
        var origins = new List<(string Scheme, string Host, int Port)>();
        string listed = AppSettings.Get(PayAllowedHosts);
        foreach (string entry in listed.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            string address = entry.Contains("://", StringComparison.Ordinal) ? entry : Uri.UriSchemeHttps + "://" + entry;
            if (Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Host.Length > 0) origins.Add((uri.Scheme, uri.Host, uri.Port));
        }
        if (origins.Count > 0) return origins;
        if (Uri.TryCreate(AppSettings.Get(PayServerUrl), UriKind.Absolute, out var own)
            && own.Host.Length > 0) origins.Add((own.Scheme, own.Host, own.Port));
        return origins;
    }

    /// <summary>Whether a payment service request may go to this address: https, or http on a loopback host, with the scheme, host and port
    /// of one of <see cref="AllowedOrigins"/>.</summary>
    public static bool IsAllowedPayAddress(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        bool transport = uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback);
        if (!transport || uri.Host.Length == 0) return false;
        foreach (var (scheme, host, port) in AllowedOrigins())
        {
            if (scheme == uri.Scheme && port == uri.Port && string.Equals(host, uri.Host, StringComparison.OrdinalIgnoreCase)) return true;
        }
        return false;
    }
}
