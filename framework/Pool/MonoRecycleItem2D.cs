using Engine.Scene;

namespace Corvan.Pool;

/// <summary>Pooled scene component placed by a layout rectangle.</summary>
public abstract class MonoRecycleItem2D : MonoRecycleItem
{
    private NodeTransform? cachedRect;

    /// <summary>The object's layout transform, looked up on first use and again whenever the cached one is gone.</summary>
    public NodeTransform rectTransform
    {
        get
        {
            if (cachedRect == null || cachedRect.Node.IsDestroyed || cachedRect.Node != Node) cachedRect = Transform;
            return cachedRect;
        }
    }
}
