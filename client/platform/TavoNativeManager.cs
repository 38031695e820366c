using Corvan.Logging;

namespace Client.Platform;

/// <summary>The native device bridge.</summary>
/// <remarks>Not built yet: only the members other code already calls, with bodies that say so.</remarks>
public static partial class TavoNativeManager
{
    private const string tag = "TavoNativeManager";

    /// <summary>A strong haptic pulse.</summary>
    public static void ShakeRigid() => Log.W(tag, "[ShakeRigid] not available yet");

    /// <summary>A light haptic pulse.</summary>
    public static void ShakeSoft() => Log.W(tag, "[ShakeSoft] not available yet");
}
