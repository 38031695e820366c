using System.Collections.Concurrent;

namespace LocalServer.Faults;

/// <summary>Faults waiting for the next request of their path, first in first out per path.</summary>
public sealed class FaultBook
{
    private readonly ConcurrentDictionary<string, ConcurrentQueue<Fault>> byPath = new(StringComparer.Ordinal);

    /// <summary>Queues a fault for the next request of its path.</summary>
    public void Add(Fault fault)
    {
        ArgumentNullException.ThrowIfNull(fault);
        byPath.GetOrAdd(fault.Path, _ => new ConcurrentQueue<Fault>()).Enqueue(fault);
    }

    /// <summary>Takes the next fault of a path, if one waits.</summary>
    public bool TryTake(string path, out Fault? fault)
    {
        fault = null;
        return byPath.TryGetValue(path, out var queue) && queue.TryDequeue(out fault);
    }

    /// <summary>Number of faults still waiting for a request of a path.</summary>
    public int Waiting(string path) => byPath.TryGetValue(path, out var queue) ? queue.Count : 0;

    /// <summary>Drops every waiting fault.</summary>
    public void Clear() => byPath.Clear();
}
