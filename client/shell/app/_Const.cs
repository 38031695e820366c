namespace Client.Shell.App;

/// <summary>Build constants and the two screen-argument markers.</summary>
public static class _Const
{
    /// <summary>Test build of the other platform; nothing sets it.</summary>
    public static bool IsiOSTestApp = false;

    /// <summary>Debug build flag.</summary>
    public const bool isDebug = false;

    /// <summary>Running in the development editor.</summary>
    public const bool IsEditor = false;

    /// <summary>Built for the other mobile platform.</summary>
    public const bool IsiOS = false;

    /// <summary>Built for the phone platform this client stands in for.</summary>
    public const bool IsAndroid = true;

    /// <summary>Running on a device of the phone platform.</summary>
    public const bool IsAndroidDevice = true;

    /// <summary>Running on a device of the other platform.</summary>
    public const bool IsiOSDevice = false;

    /// <summary>Store build flag.</summary>
    public const bool isGooglePlay = true;

    /// <summary>Distribution channel code of the build.</summary>
    public const string bundleChannel = "GP";

    /// <summary>Screen argument (boxed int) marking a screen opened by the player's tap.</summary>
    public const int activity_click = 999;

    /// <summary>Screen argument marking a screen opened by the home pop-up queue.</summary>
    public const int activity_auto = 888;
}
