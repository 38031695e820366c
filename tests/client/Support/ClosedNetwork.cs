using Client.Shell.Config;

namespace Client.Tests.Support;

/// <summary>
/// Points every address the client reaches on its own at closed loopback ports, through the settings' environment
/// layer, so no test reaches a real host whatever the machine's resolver or proxy answers. Tests of the settings
/// layers lift it for their own run.
/// </summary>
internal static class ClosedNetwork
{
    private static readonly (string Key, string Value)[] addresses =
    [
        ("release_server_url", "https://127.0.0.1:1/api"),
        ("prerelease_server_url", "https://127.0.0.1:2/api"),
        ("test_server_url", "https://127.0.0.1:3/api"),
        ("res_bucket_url", "https://127.0.0.1:1/"),
        ("collector_url", "https://127.0.0.1:1"),
        ("ip_echo_url", "https://127.0.0.1:1/"),
    ];

    /// <summary>An address on the closed port, for tests that hand the client an address of their own.</summary>
    internal const string Address = "https://127.0.0.1:1/";

    internal static void Apply() => Set(lift: false);

    internal static void Lift() => Set(lift: true);

    private static void Set(bool lift)
    {
        foreach (var (key, value) in addresses) Environment.SetEnvironmentVariable(AppSettings.EnvironmentName(key), lift ? null : value);
        AppSettings.Reload();
    }
}
