using Client.Bubble.Model;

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

    /// <summary>The running bubble-shooter round; none when no round runs.</summary>
    public static BallControl? ballCtrl;

    /// <summary>True while a round runs (<see cref="ballCtrl"/> is set).</summary>
    public static bool isGaming => ballCtrl != null;

    /// <summary>The running round's row-parity flag; false when no round runs.</summary>
    public static bool ballLeftRow => (ballCtrl?.seq?.leftRow ?? 0) != 0;

    /// <summary>The attribution SDK's conversion data has arrived.</summary>
    public static bool IsAttributionInited;

    /// <summary>The social SDK is ready.</summary>
    public static bool IsSocialInited;
}
