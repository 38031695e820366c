using Client.Shell.App;

namespace Client.Server;

/// <summary>The game API client; only its base URL is available yet, the request pipeline comes later.</summary>
public static partial class ServerUtil
{
    /// <summary>Base URL of the game API, ending in "/api"; the release server until the app configuration or the server switch replaces it.</summary>
    public static string ServerUrl = AppConfig.ReleaseServerUrl;
}
