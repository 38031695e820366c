using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace LocalServer.Health;

/// <summary>The public IP echo the client asks at start-up: GET /ip answers {"ip": the caller's address}.</summary>
internal static class IpEndpoints
{
    /// <summary>Path of the IP echo.</summary>
    public const string Path = "/ip";

    /// <summary>Maps GET /ip.</summary>
    internal static IEndpointRouteBuilder MapIpEcho(this IEndpointRouteBuilder routes)
    {
        routes.MapGet(Path, (HttpContext context) => Results.Json(new IpAnswer(context.Connection.RemoteIpAddress?.ToString() ?? "")));
        return routes;
    }

    /// <summary>Body of the IP answer.</summary>
    private sealed record IpAnswer(string Ip);
}
