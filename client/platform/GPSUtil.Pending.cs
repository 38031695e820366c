using Engine.Storage;

namespace Client.Platform;

/// <summary>The region gate.</summary>
/// <remarks>Not built yet: only the stored result the pushed-match poll reads.</remarks>
public static partial class GPSUtil
{
    /// <summary>Store key of the last region check's result (1 passed, 0 failed).</summary>
    public const string BlackAreaKey = "gpsBlackAreaKey";

    /// <summary>True when the last region check did not pass (the stored int, default 1, is 0).</summary>
    public static bool IsBlackGps => DeviceStore.GetInt(BlackAreaKey, 1) == 0;
}
