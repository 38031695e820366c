using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace LocalServer.Health;

/// <summary>Liveness check that tells a client the local server is up.</summary>
internal static class HealthEndpoints
{
    /// <summary>Maps GET /health, answering {"status":"ok"}.</summary>
    internal static IEndpointRouteBuilder MapHealth(this IEndpointRouteBuilder routes)
    {
        routes.MapGet("/health", () => Results.Json(new HealthStatus("ok")));
        return routes;
    }

    /// <summary>Body of the health answer.</summary>
    private sealed record HealthStatus(string Status);
}
