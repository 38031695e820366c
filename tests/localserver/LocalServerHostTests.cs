/*
 * Runs the local server host on a real loopback port and talks to it over HTTP, then looks through
 * its route table for duplicates. Each test builds its own host and disposes it at the end, so the
 * tests share no state. The port comes either from the system or from a short-lived probe
 * listener.
 */
using System.Net;
using System.Net.Sockets;

namespace LocalServer.Tests;

public sealed class LocalServerHostTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task StartedServerAnswersHealthOnLoopbackUntilStopped(bool choosePort)
    {
        // Port 0 leaves the choice to the system, so that case can only demand that the reported
        // address no longer says 0.
        int port = choosePort ? FreePort() : 0;
        await using var host = new LocalServerHost();
        // A generous limit: a loaded machine may take long over the first request.
        using var client = new HttpClient { Timeout = TimeSpan.FromSeconds(60) };

        string baseUrl = await host.StartAsync(port);

        var address = new Uri(baseUrl);
        Assert.Equal("127.0.0.1", address.Host);
        if (choosePort) Assert.Equal(port, address.Port);
        else Assert.NotEqual(0, address.Port);
        Assert.Equal(baseUrl, host.BaseUrl);

        using var response = await client.GetAsync($"{baseUrl}/health");
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal("application/json", response.Content.Headers.ContentType?.MediaType);
        Assert.Equal("""{"status":"ok"}""", await response.Content.ReadAsStringAsync());

        await host.StopAsync();
        Assert.Null(host.BaseUrl);
        // HttpClient throws this when the connection itself fails; an answer with an error status
        // would not throw and so would fail the test.
        await Assert.ThrowsAsync<HttpRequestException>(() => client.GetAsync($"{baseUrl}/health"));
    }

    // Two mappings of one method and path are ambiguous when a request comes.
    [Fact]
    public async Task EveryPathIsMappedOnce()
    {
        await using var host = new LocalServerHost(new LocalServerOptions { EnableFaults = true });
        await host.StartAsync();

        var routes = host.Routes();

        Assert.Contains("POST /pay/api/v1/payments/pay", routes);
        Assert.Contains("GET /api/charge/query", routes);
        // Grouping ignores case, so two routes that differ only in letter case count as a
        // duplicate, and a failure prints the doubled keys.
        Assert.Empty(routes.GroupBy(r => r, StringComparer.OrdinalIgnoreCase).Where(g => g.Count() > 1).Select(g => g.Key));
    }

    private static int FreePort()
    {
        // The system assigns the port at Start, so it is read after that, and the listener is
        // stopped so that the host can bind the same port.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}
