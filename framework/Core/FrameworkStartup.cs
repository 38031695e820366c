using Engine.Scene;

namespace Corvan.Core;

/// <summary>Runs the framework's start-up hooks: the engine-event relay and the main-thread queue objects.</summary>
public static class FrameworkStartup
{
    private static World? startedWorld;

    /// <summary>Creates the relay and queue objects of the current world; the app calls it once after building its first scene.</summary>
    /// <remarks>Later calls in the same world do nothing.</remarks>
    public static void Run()
    {
        var world = World.Current;
        if (ReferenceEquals(startedWorld, world)) return;
        startedWorld = world;
        EngineMonoEvent.Init();
        Loom.Init();
    }
}
