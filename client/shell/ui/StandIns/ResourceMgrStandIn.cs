using System.Collections;
using Engine.Resources;
using Engine.Scene;

namespace Client.Shell.UI;

/// <summary>Stand-in for the app's resource manager until it exists: copies of screen templates registered in the engine's resources.</summary>
/// <remarks>Only the two loads the screen manager needs; no cache, no coalescing of requests, no resource kinds.</remarks>
internal static class ResourceMgrStandIn
{
    /// <summary>A new copy of the template at the path as a scene root, or null when nothing is registered there.</summary>
    public static Node? Load(string path)
    {
        if (!ResourceRegistry.Contains(path)) return null;
        var template = ResourceRegistry.Load<Node>(path);
        return template == null ? null : Node.Clone(template);
    }

    /// <summary>Routine: loads the template asynchronously, waits one more frame, then hands a new copy (or null) to the callback.</summary>
    public static IEnumerator LoadTemplateAsync(string path, Action<Node?> callBack)
    {
        Node? template = null;
        if (ResourceRegistry.Contains(path))
        {
            var request = ResourceRegistry.LoadAsync<Node>(path);
            yield return request;
            template = request.Asset;
        }
        yield return null;
        callBack(template == null ? null : Node.Clone(template));
    }
}
