using Corvan.Logging;

namespace Client.Platform;

/// <summary>The location and region gate.</summary>
/// <remarks>Not built yet: only the start-up hook, with a body that says so.</remarks>
public static partial class GPSUtil
{
    private const string tag = "GPSUtil";

    /// <summary>Starts the region gate at start-up; not available yet.</summary>
    public static void Init() => Log.W(tag, "[Init] not available yet");
}
