using Client.Shell.App;
using Engine.Storage;

namespace Client.Shell.Debug;

/// <summary>Settings of the debug screen that other code reads.</summary>
/// <remarks>The debug screen itself is not built yet; these members read the switches it stores.</remarks>
public static partial class DebugUI
{
    /// <summary>Store key of the local-time switch (1 = on).</summary>
    public const string LocalTimeKey = "isLocalTime";

    /// <summary>Debug builds only: the network clock reports the device clock (the saved int "isLocalTime" is 1).</summary>
    public static bool isLocalTime() => AppConfig.debug && DeviceStore.GetInt(LocalTimeKey) == 1;
}
