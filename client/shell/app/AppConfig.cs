using Client.Server;
using Client.Shell.Config;
using Client.Shell.UI;
using Corvan.Logging;
using Engine.Hosts;
using Engine.Storage;

namespace Client.Shell.App;

/// <summary>Build and device configuration: device id, advertising id, notch insets, debug switch and the choice of game API
/// server.</summary>
/// <remarks>The three server base URLs and the package identifier are settings of the build (<see cref="AppSettings"/>).</remarks>
public static class AppConfig
{
    /// <summary>Setting key of the release server's base URL (ends in "/api").</summary>
    public const string ReleaseServerKey = "release_server_url";

    /// <summary>Setting key of the pre-release server's base URL (ends in "/api").</summary>
    public const string PreReleaseServerKey = "prerelease_server_url";

    /// <summary>Setting key of the test server's base URL (ends in "/api").</summary>
    public const string TestServerKey = "test_server_url";

    /// <summary>Setting key of the app's package identifier.</summary>
    public const string IdentifierKey = "app_identifier";

    /// <summary>Stored key of the device id.</summary>
    public const string UuidKey = "UUID_KEY";

    /// <summary>Stored int key: 1 selects the pre-release server.</summary>
    public const string PreReleaseServerStoreKey = "PreReleaseServer";

    /// <summary>Stored string key of a test-server URL override (debug builds only).</summary>
    public const string DebugServerUrlStoreKey = "Debug_ServerURL";

    /// <summary>Width of the design canvas the insets are measured in.</summary>
    public const float DesignWidthUnits = 750f;

    /// <summary>Top insets above this many units lose this many units (the status bar is drawn over).</summary>
    public const int SafeTopReductionUnits = 20;

    private const string tag = "AppConfig";
    private const float noticeSeconds = 1.5f;

    /// <summary>Distribution channel sent with the configuration request when not empty; nothing sets it.</summary>
    public static string bundle_channel = "";

    /// <summary>Store build flag.</summary>
    public const bool isGooglePlay = true;

    /// <summary>Debug-build switch; set only for the other platform's test build, so it stays false.</summary>
    public static bool debug;

    /// <summary>The app's package identifier, sent as "bundle_id".</summary>
    public static string identifier = AppSettings.Get(IdentifierKey);

    /// <summary>Advertising id as answered by the native bridge.</summary>
    public static string IDFA = "000000";

    /// <summary>Top inset for notch-safe layouts, in units of the 750-wide design.</summary>
    public static int SafeTop;

    /// <summary>Bottom inset for notch-safe layouts, in units of the 750-wide design.</summary>
    public static int SafeBottom;

    /// <summary>The app's own device id.</summary>
    public static string GUID = "";

    /// <summary>The build's version code, compared by the update check and sent as the version.</summary>
    public const int VersionCode = 12;

    /// <summary>Screen width in pixels at start-up.</summary>
    public static int ScreenWidth;

    /// <summary>Screen height in pixels at start-up.</summary>
    public static int ScreenHeight;

    /// <summary>Whether <see cref="Init"/> has run.</summary>
    public static bool _init;

    /// <summary>Base URL of the release game API server.</summary>
    public static string ReleaseServerUrl => AppSettings.Get(ReleaseServerKey);

    /// <summary>Base URL of the pre-release game API server.</summary>
    public static string PreReleaseServerUrl => AppSettings.Get(PreReleaseServerKey);

    /// <summary>Base URL of the test game API server.</summary>
    public static string TestServerUrl => AppSettings.Get(TestServerKey);

    /// <summary>Fills the configuration once per run: input size limits, device id, notch insets, debug switch, server choice and screen
    /// size.</summary>
    public static void Init()
    {
        if (_init) return;
        _init = true;
        AppLimits.Apply();
        GUID = GetUUID();

        var (width, height, safeHeight, safeBottom) = MeasureScreen();
        (SafeTop, SafeBottom) = ComputeSafeInsets(width, height, safeHeight, safeBottom);

        if (_Const.IsiOSTestApp)
        {
            debug = true;
            Log.logLevel = Log.LogLevel.Verbose;
        }

        ServerUtil.ServerUrl = ChooseServerUrl(ServerUtil.ServerUrl, debug, out string? notice);
        if (notice is not null) GUIManager.instance.ShowNotices(notice, noticeSeconds);

        ScreenWidth = (int)width;
        ScreenHeight = (int)height;
    }

    /// <summary>The stored device id, or a new random one (lower-case 8-4-4-4-12 hex) that is stored and flushed.</summary>
    public static string GetUUID()
    {
        string stored = DeviceStore.GetString(UuidKey, "");
        if (stored.Length > 0) return stored;
        string created = Guid.NewGuid().ToString("D");
        DeviceStore.SetString(UuidKey, created);
        DeviceStore.Flush();
        return created;
    }

    /// <summary>Debug helper: empties the stored device id, logs out and shows "success".</summary>
    public static void ClearUUID()
    {
        DeviceStore.SetString(UuidKey, "");
        UserData.instance.DoLogOut();
        GUIManager.instance.ShowNotices("success", noticeSeconds);
    }

    /// <summary>Notch insets in design units from a screen and its safe area in pixels, measured from the bottom-left corner.</summary>
    /// <returns>The top inset (less 20 when above 20) and the bottom inset, each truncated toward zero.</returns>
    public static (int SafeTop, int SafeBottom) ComputeSafeInsets(float screenWidth, float screenHeight, float safeAreaHeight,
        float safeAreaBottom)
    {
        if (screenWidth <= 0) return (0, 0);
        float unitsPerPixel = screenWidth / DesignWidthUnits;
        int top = (int)((screenHeight - safeAreaHeight - safeAreaBottom + 0.5f) / unitsPerPixel);
        if (top > SafeTopReductionUnits) top -= SafeTopReductionUnits;
        int bottom = (int)((safeAreaBottom + 0.5f) / unitsPerPixel);
        return (top, bottom);
    }

    /// <summary>The game API base URL: pre-release when stored so, else in debug builds the stored or default test server, else the current
    /// one.</summary>
    /// <param name="current">The URL in use (the release server at start).</param>
    /// <param name="isDebug">Whether this is a debug build.</param>
    /// <param name="notice">The toast that announces a non-release choice, or none.</param>
    public static string ChooseServerUrl(string current, bool isDebug, out string? notice)
    {
        if (DeviceStore.GetInt(PreReleaseServerStoreKey, 0) == 1)
        {
            notice = "Current server is Pre-Release Server!";
            return PreReleaseServerUrl;
        }
        if (isDebug)
        {
            string custom = DeviceStore.GetString(DebugServerUrlStoreKey, "");
            if (custom.Length > 0)
            {
                notice = "进入测试服:" + custom;
                return custom;
            }
            notice = "进入测试服";
            return TestServerUrl;
        }
        notice = null;
        return current;
    }

    // The screen in pixels and its safe area, from the running host; the design canvas where nothing is drawn into pixels.
    private static (float Width, float Height, float SafeHeight, float SafeBottom) MeasureScreen()
    {
        var host = Host.Current;
        float width = HostOptions.DesignWidth, height = HostOptions.DesignHeight;
        if (host?.CanvasPixels is { } pixels)
        {
            width = pixels.X;
            height = pixels.Y;
        }
        var insets = host?.SafeArea ?? SafeArea.None;
        float pixelsPerUnit = width / HostOptions.DesignWidth;
        float bottom = insets.Bottom * pixelsPerUnit;
        float top = insets.Top * pixelsPerUnit;
        return (width, height, height - top - bottom, bottom);
    }
}
