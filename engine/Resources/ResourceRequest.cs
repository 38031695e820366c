using Engine.Threading;

namespace Engine.Resources;

/// <summary>A resource load in progress; <see cref="Asset"/> is set once <see cref="IsDone"/> is true.</summary>
public sealed class ResourceRequest<T> : IAsyncOperation where T : class
{
    private volatile bool done;

    /// <summary>The loaded resource, or null while loading or when the load failed.</summary>
    public T? Asset { get; private set; }

    /// <summary>True once the load has run.</summary>
    public bool IsDone => done;

    /// <summary>0 while loading, 1 when done.</summary>
    public float Progress => done ? 1f : 0f;

    internal void Complete(T? asset)
    {
        Asset = asset;
        done = true;
    }
}
