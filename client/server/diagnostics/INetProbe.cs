using System.Net;

namespace Client.Server.Diagnostics;

/// <summary>What a ping attempt found: an answer with its round-trip time, no answer, or no ping facility on this machine.</summary>
public readonly record struct PingOutcome(PingOutcome.Kind Result, long Milliseconds)
{
    /// <summary>The kinds of outcome.</summary>
    public enum Kind
    {
        /// <summary>The host answered.</summary>
        Answered,

        /// <summary>No answer came in time.</summary>
        NoAnswer,

        /// <summary>This machine does not allow pings (no ICMP permission or facility).</summary>
        Unavailable,
    }
}

/// <summary>The device edge of the network diagnostics: the system's host-name resolver and its ping facility.</summary>
public interface INetProbe
{
    /// <summary>The host's addresses in the resolver's order; blocking, called off the main thread.</summary>
    IPAddress[] Resolve(string host);

    /// <summary>One ping of an address with a time limit in milliseconds.</summary>
    Task<PingOutcome> Ping(IPAddress address, int timeoutMs);
}
