using System.ComponentModel;
using System.Net;
using System.Net.NetworkInformation;

namespace Client.Server.Diagnostics;

/// <summary>The system resolver and an ICMP echo; a machine that does not allow pings answers <see cref="PingOutcome.Kind.Unavailable"/>
/// instead of failing.</summary>
public sealed class SystemNetProbe : INetProbe
{
    /// <inheritdoc />
    public IPAddress[] Resolve(string host) => Dns.GetHostAddresses(host);

    /// <inheritdoc />
    public async Task<PingOutcome> Ping(IPAddress address, int timeoutMs)
    {
        try
        {
            using var ping = new Ping();
            var reply = await ping.SendPingAsync(address, timeoutMs).ConfigureAwait(false);
            return reply.Status == IPStatus.Success
                ? new PingOutcome(PingOutcome.Kind.Answered, reply.RoundtripTime)
                : new PingOutcome(PingOutcome.Kind.NoAnswer, -1);
        }
        catch (Exception e) when (e is PingException or PlatformNotSupportedException or UnauthorizedAccessException or Win32Exception
            or InvalidOperationException)
        {
            return new PingOutcome(PingOutcome.Kind.Unavailable, -1);
        }
    }
}
