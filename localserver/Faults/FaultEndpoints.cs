using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace LocalServer.Faults;

/// <summary>The test-only fault endpoint: POST queues a fault for a path, DELETE drops them all; mapped only when faults are enabled,
/// answered only to loopback callers.</summary>
internal static class FaultEndpoints
{
    /// <summary>Path of the fault endpoint.</summary>
    public const string Path = "/test/faults";

    /// <summary>Maps the endpoint.</summary>
    internal static IEndpointRouteBuilder MapFaults(this IEndpointRouteBuilder routes)
    {
        routes.MapPost(Path, (Fault fault, HttpContext context, StandInServices services) =>
        {
            if (!FromLoopback(context)) return Results.StatusCode(StatusCodes.Status403Forbidden);
            if (string.IsNullOrEmpty(fault.Path) || !fault.Path.StartsWith('/')) return Results.BadRequest("path must start with /");
            services.Faults.Add(fault);
            return Results.NoContent();
        });
        routes.MapDelete(Path, (HttpContext context, StandInServices services) =>
        {
            if (!FromLoopback(context)) return Results.StatusCode(StatusCodes.Status403Forbidden);
            services.Faults.Clear();
            return Results.NoContent();
        });
        return routes;
    }

    private static bool FromLoopback(HttpContext context) =>
        context.Connection.RemoteIpAddress is { } address && IPAddress.IsLoopback(address);
}
