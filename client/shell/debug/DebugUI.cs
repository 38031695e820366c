using Client.Shell.App;
using Engine.Storage;

namespace Client.Shell.Debug;

/// <summary>Holder of the debug statics other code reads; nothing changes them from their initial values unless a debug build
/// does.</summary>
/// <remarks>The debug screen of that name has no behaviour of its own and exists in debug builds only.</remarks>
public static partial class DebugUI
{
    /// <summary>Store key of the local-time switch (1 = on).</summary>
    public const string LocalTimeKey = "isLocalTime";

    /// <summary>Store key of the test-network switch.</summary>
    public const string TestNetworkKey = "TestNetwork";

    /// <summary>Debug builds: a submitted score reports the board as fully cleared.</summary>
    public static bool mAllDone;

    /// <summary>Not read.</summary>
    public static int networkurl;

    /// <summary>Debug builds: when not −1 it replaces the server's seed of a new round.</summary>
    public static int DebugRandomSeed = -1;

    /// <summary>Debug builds: seconds away after which a regained focus restarts the app.</summary>
    public static int reStartTime = 1800;

    /// <summary>The organic override: −1 unset, 1 organic, any other value not organic.</summary>
    public static int _organic = -1;

    /// <summary>The override reads as organic (unset counts as organic).</summary>
    public static bool IsOrganic => _organic is -1 or 1;

    /// <summary>The organic override is set.</summary>
    public static bool OrganicSetted => _organic != -1;

    /// <summary>Whether the stored "TestNetwork" is 0 (no caller).</summary>
    public static bool isTestNetwork() => DeviceStore.GetInt(TestNetworkKey, 0) == 0;

    /// <summary>Debug builds only: the network clock reports the device clock (the saved int "isLocalTime" is 1).</summary>
    public static bool isLocalTime() => AppConfig.debug && DeviceStore.GetInt(LocalTimeKey) == 1;
}
