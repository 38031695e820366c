using Engine.Threading;

namespace Engine.Resources;

/// <summary>Built-in resources by path ("Prefabs/UI/MainUI"): values or factories that run once on first load.</summary>
public static class ResourceRegistry
{
    private static readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    private static readonly HashSet<string> reportedPaths = new(StringComparer.Ordinal);
    private static readonly object gate = new();

    /// <summary>Registers a factory whose result is built on first load and cached; replaces any earlier registration of the
    /// path.</summary>
    public static void Register<T>(string path, Func<T> factory) where T : class
    {
        ArgumentNullException.ThrowIfNull(factory);
        Add(path, new Entry(factory, null));
    }

    /// <summary>Registers a ready value; replaces any earlier registration of the path.</summary>
    public static void Register<T>(string path, T value) where T : class
    {
        ArgumentNullException.ThrowIfNull(value);
        Add(path, new Entry(null, value));
    }

    /// <summary>The paths registered so far, in no particular order.</summary>
    public static IReadOnlyList<string> Paths
    {
        get
        {
            lock (gate) return entries.Keys.ToArray();
        }
    }

    /// <summary>True when something is registered under the path.</summary>
    public static bool Contains(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        lock (gate) return entries.ContainsKey(path);
    }

    /// <summary>Returns the resource at the path, or null (logged once per path) when it is missing, fails to build or is of another
    /// type.</summary>
    public static T? Load<T>(string path) where T : class
    {
        ArgumentNullException.ThrowIfNull(path);
        lock (gate)
        {
            if (!entries.TryGetValue(path, out var entry))
            {
                ReportOnce(path, $"resources: nothing registered at '{path}'");
                return null;
            }
            object? asset = entry.Value ?? Build(path, entry);
            if (asset is T typed) return typed;
            if (asset is not null) ReportOnce(path, $"resources: '{path}' is a {asset.GetType().Name}, not a {typeof(T).Name}");
            return null;
        }
    }

    /// <summary>Starts a load that completes on the next frame, when the main-thread queue runs it.</summary>
    public static ResourceRequest<T> LoadAsync<T>(string path) where T : class
    {
        ArgumentNullException.ThrowIfNull(path);
        var request = new ResourceRequest<T>();
        MainThreadQueue.Current.Post(() => request.Complete(Load<T>(path)));
        return request;
    }

    /// <summary>Drops the cached results of factories so they are built again on the next load; registered values stay.</summary>
    public static void UnloadUnusedAssets()
    {
        lock (gate)
        {
            foreach (var entry in entries.Values)
                if (entry.Factory is not null) entry.Value = null;
        }
    }

    /// <summary>Asks the runtime for a full garbage collection.</summary>
    public static void RequestGarbageCollection() => GC.Collect();

    /// <summary>Removes every registration and forgets which paths were reported (for tests).</summary>
    public static void Reset()
    {
        lock (gate)
        {
            entries.Clear();
            reportedPaths.Clear();
        }
    }

    private static void Add(string path, Entry entry)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        lock (gate)
        {
            entries[path] = entry;
            reportedPaths.Remove(path);
        }
    }

    private static object? Build(string path, Entry entry)
    {
        try
        {
            entry.Value = entry.Factory!();
            if (entry.Value is null) ReportOnce(path, $"resources: the factory for '{path}' returned nothing");
        }
        catch (Exception e)
        {
            ReportOnce(path, $"resources: building '{path}' failed: {e}");
        }
        return entry.Value;
    }

    private static void ReportOnce(string path, string message)
    {
        if (reportedPaths.Add(path)) EngineLog.Warning(message);
    }

    private sealed class Entry(Func<object?>? factory, object? value)
    {
        public Func<object?>? Factory { get; } = factory;
        public object? Value { get; set; } = value;
    }
}
