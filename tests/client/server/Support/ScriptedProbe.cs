using System.Collections.Concurrent;
using System.Net;
using Client.Server.Diagnostics;

namespace Client.Tests.Server.Support;

/// <summary>A resolver and ping that answer from the test's script.</summary>
public sealed class ScriptedProbe : INetProbe
{
    private readonly ManualResetEventSlim gate = new(true);

    public IPAddress[] Addresses { get; set; } = [IPAddress.Loopback];

    public ConcurrentQueue<PingOutcome> Outcomes { get; } = new();

    public ConcurrentQueue<IPAddress> Pinged { get; } = new();

    public ConcurrentQueue<string> Resolved { get; } = new();

    /// <summary>Addresses per host; none answers <see cref="Addresses"/> for every host.</summary>
    public Func<string, IPAddress[]>? ResolveBy { get; set; }

    /// <summary>The outcome per address; none takes the next of <see cref="Outcomes"/>.</summary>
    public Func<IPAddress, PingOutcome>? PingBy { get; set; }

    /// <summary>Pings never answer (each runs into the 5 s limit).</summary>
    public bool Silent { get; set; }

    public bool Hold
    {
        set
        {
            if (value) gate.Reset();
            else gate.Set();
        }
    }

    public void Release() => gate.Set();

    public IPAddress[] Resolve(string host)
    {
        gate.Wait(TimeSpan.FromSeconds(20));
        Resolved.Enqueue(host);
        return ResolveBy?.Invoke(host) ?? Addresses;
    }

    public Task<PingOutcome> Ping(IPAddress address, int timeoutMs)
    {
        Pinged.Enqueue(address);
        if (Silent) return new TaskCompletionSource<PingOutcome>().Task;
        if (PingBy is not null) return Task.FromResult(PingBy(address));
        return Task.FromResult(Outcomes.TryDequeue(out var outcome) ? outcome : new PingOutcome(PingOutcome.Kind.NoAnswer, -1));
    }
}
