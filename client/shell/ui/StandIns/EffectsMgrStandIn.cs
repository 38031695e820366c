using Engine.Scene;

namespace Client.Shell.UI;

/// <summary>Stand-in for the effects manager until it exists: particle effect orders are not available yet, so both calls do nothing.</summary>
internal static class EffectsMgrStandIn
{
    /// <summary>Would add an offset to the sorting order of the effects under the object; not available yet.</summary>
    public static void AddEffectsOrder(Node go, int order)
    {
    }

    /// <summary>Would set the sorting order of the effects under the object; not available yet.</summary>
    public static void SetEffectsOrder(Node go, int order)
    {
    }
}
