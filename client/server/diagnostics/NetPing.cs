using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Client.Shell.App;
using Corvan.Core;
using Corvan.Logging;

namespace Client.Server.Diagnostics;

/// <summary>Host-name lookups and pings for the network diagnostics; every answer arrives on the main thread.</summary>
/// <remarks>
/// Times are whole milliseconds: <see cref="NoAnswer"/> when no answer came within 5 s, <see cref="Unavailable"/> when
/// the machine does not allow pings. The lookup runs on a pool thread and hands its result to the main-thread queue.
/// </remarks>
public static class NetPing
{
    /// <summary>The time of a ping that got no answer.</summary>
    public const int NoAnswer = -1;

    /// <summary>The time of a ping this machine does not allow.</summary>
    public const int Unavailable = -2;

    /// <summary>Seconds a lookup or a ping may take.</summary>
    public const float LimitSeconds = 5f;

    private const string tag = "NetPing";

    private static INetProbe probe = new SystemNetProbe();

    /// <summary>The resolver and ping facility in use; tests put their own in.</summary>
    public static INetProbe Probe
    {
        get => probe;
        set => probe = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The first IPv6 or IPv4 address of the host as text (IPv6 as eight groups of four hex digits), or empty; the callback runs
    /// on the main thread.</summary>
    public static void ResolveHostNameToIP(string host, Action<string>? callback)
    {
        var resolver = probe;
        ThreadPool.QueueUserWorkItem(_ =>
        {
            string ip = "";
            try
            {
                var address = resolver.Resolve(host).FirstOrDefault(a => a.AddressFamily is AddressFamily.InterNetworkV6
                    or AddressFamily.InterNetwork);
                if (address is not null) ip = Format(address);
            }
            catch (Exception e)
            {
                string error = e.GetType().Name + " " + e.Message;
                Loom.QueueOnMainThread(() => Log.E(tag, "[ResolveHostNameToIP] {0}: {1}", host, error));
            }
            Loom.QueueOnMainThread(() => callback?.Invoke(ip));
        });
    }

    /// <summary>The text form of an address: IPv6 as its 16 bytes in lower-case hex pairs with ":" before every second byte but the first,
    /// IPv4 in dotted decimal.</summary>
    public static string Format(IPAddress address)
    {
        ArgumentNullException.ThrowIfNull(address);
        if (address.AddressFamily != AddressFamily.InterNetworkV6) return address.MapToIPv4().ToString();
        byte[] bytes = address.GetAddressBytes();
        var text = new StringBuilder(39);
        for (int i = 0; i < bytes.Length; i++)
        {
            if (i > 0 && i % 2 == 0) text.Append(':');
            text.Append(bytes[i].ToString("x2", CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }

    /// <summary>One ping; the callback gets the time, <see cref="NoAnswer"/> after 5 s or for an empty address, or
    /// <see cref="Unavailable"/>.</summary>
    public static void PingIP(string ip, Action<int>? callback)
    {
        if (string.IsNullOrEmpty(ip) || !IPAddress.TryParse(ip, out var address))
        {
            callback?.Invoke(NoAnswer);
            return;
        }
        var ping = StartPing(address);
        float start = _G.time;
        Timer.Pop().Delay(() => ping.IsCompleted || _G.time - start > LimitSeconds).Action(() => callback?.Invoke(TimeOf(ping))).Execute();
    }

    /// <summary>A lookup (5 s at most) and then one ping.</summary>
    public static void Ping(string host, Action<int>? callback) => Ping(host, 1, null, callback);

    /// <summary>A lookup (5 s at most; a later answer is dropped) and then <paramref name="times"/> pings one after another, each reported,
    /// then their average.</summary>
    public static void Ping(string host, int times, Action<int>? callbackOne, Action<int>? callbackAvg)
    {
        bool waiting = true;
        var limit = Timer.Pop().Delay(LimitSeconds).Action(() =>
        {
            if (!waiting) return;
            waiting = false;
            callbackOne?.Invoke(NoAnswer);
            callbackAvg?.Invoke(NoAnswer);
        }).Execute();
        ResolveHostNameToIP(host, ip =>
        {
            if (!waiting) return;
            waiting = false;
            limit.Stop();
            PingIP(ip, times, callbackOne, callbackAvg);
        });
    }

    /// <summary><paramref name="times"/> pings one after another, each reported, then the integer average of the answered ones
    /// (<see cref="NoAnswer"/> when none answered, <see cref="Unavailable"/> when no ping was allowed).</summary>
    public static void PingIP(string ip, int times, Action<int>? callbackOne, Action<int>? callbackAvg)
    {
        if (string.IsNullOrEmpty(ip))
        {
            callbackOne?.Invoke(NoAnswer);
            callbackAvg?.Invoke(NoAnswer);
            return;
        }
        long sum = 0;
        int valid = 0, unavailable = 0, done = 0;
        void Next()
        {
            if (done >= times)
            {
                // An answer of 0 ms (loopback) is an answer: only no answer at all gives no average.
                int average = valid == 0 ? (unavailable == times && times > 0 ? Unavailable : NoAnswer) : (int)(sum / valid);
                callbackAvg?.Invoke(average);
                return;
            }
            PingIP(ip, ms =>
            {
                done++;
                if (ms >= 0)
                {
                    sum += ms;
                    valid++;
                }
                else if (ms == Unavailable)
                {
                    unavailable++;
                }
                callbackOne?.Invoke(ms);
                Next();
            });
        }
        Next();
    }

    private static Task<PingOutcome> StartPing(IPAddress address)
    {
        try
        {
            return probe.Ping(address, (int)(LimitSeconds * 1000));
        }
        catch (Exception e)
        {
            Log.E(tag, "[PingIP] the ping could not start: {0}", e.GetType().Name);
            return Task.FromResult(new PingOutcome(PingOutcome.Kind.Unavailable, -1));
        }
    }

    private static int TimeOf(Task<PingOutcome> ping)
    {
        if (!ping.IsCompletedSuccessfully) return ping.IsCompleted ? Unavailable : NoAnswer;
#pragma warning disable RS0030 // the ping has completed: reading its result does not wait
        var outcome = ping.Result;
#pragma warning restore RS0030
        return outcome.Result switch
        {
            PingOutcome.Kind.Answered => (int)Math.Clamp(outcome.Milliseconds, 0, int.MaxValue),
            PingOutcome.Kind.Unavailable => Unavailable,
            _ => NoAnswer,
        };
    }
}
