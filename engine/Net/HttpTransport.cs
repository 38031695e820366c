using System.Net;

namespace Engine.Net;

/// <summary>The one HTTP client that every web request of the process shares.</summary>
internal static class HttpTransport
{
    private const int connectionLifetimeMinutes = 2;

    /// <summary>Pooled client without a global time-out; each request cancels on its own time-out.</summary>
    internal static HttpClient Client { get; } = new(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(connectionLifetimeMinutes),
        AutomaticDecompression = DecompressionMethods.GZip | DecompressionMethods.Deflate,
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };
}
