namespace Client.Shell.App;

/// <summary>Per-frame clock copied by the main object each frame, the running round and two SDK-ready flags.</summary>
public static class _G
{
    /// <summary>Scaled game time since start-up, in seconds.</summary>
    public static float time;

    /// <summary>Unscaled real time since start-up, in seconds.</summary>
    public static float realtimeSinceStartup;

    /// <summary>Scaled duration of the last frame, in seconds.</summary>
    public static float deltaTime;

    /// <summary>The attribution SDK's conversion data has arrived.</summary>
    public static bool IsAttributionInited;

    /// <summary>The social SDK is ready.</summary>
    public static bool IsSocialInited;
}
