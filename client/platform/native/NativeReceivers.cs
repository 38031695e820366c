using Engine.Scene;

namespace Client.Platform;

/// <summary>The persistent receiver objects that native plugins address by name: one per name in the running world.</summary>
public static class NativeReceivers
{
    /// <summary>The receiver component on the running world's root object of that name, made (kept across scene loads) when there is
    /// none.</summary>
    public static T Ensure<T>(string name) where T : Component, new()
    {
        foreach (var root in World.Current.Roots)
        {
            if (Node.Alive(root) && root.Name == name && root.GetComponent<T>() is { } found) return found;
        }
        return new Node(name) { KeepAcrossScenes = true }.AddComponent<T>();
    }
}
