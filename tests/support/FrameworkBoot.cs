using Corvan.Core;
using Corvan.Logging;
using Corvan.Pool;

namespace Tests.Support;

/// <summary>The framework's boot and reset steps, registered by the test projects whose worlds run the framework.</summary>
public static class FrameworkBoot
{
    /// <summary>Registers the framework's start-up as a boot step and its pools, event bus, main-thread queue and log level as reset
    /// steps.</summary>
    public static void Register()
    {
        HostTest.AddBoot(FrameworkStartup.Run);
        HostTest.AddReset(ResetFramework);
    }

    private static void ResetFramework()
    {
        ObjectPool.ClearAllItemCache();
        EventManager.RemoveAllEvent();
        Loom.DropPending(); // a late answer of an earlier test's worker must not run in this test's world
        Log.logLevel = Log.LogLevel.Verbose;
    }
}
