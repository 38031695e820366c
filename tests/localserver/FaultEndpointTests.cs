/*
 * Checks that faults can be planted in the local server and that each spoils one reply to the path
 * it names. A test injects one or more faults, sends the same guest sign-in, and compares the
 * spoiled reply with what follows. Faults for one path wait in line and are used up in the order
 * they were injected, so the order of requests must match. The server under test has the fault
 * endpoint switched on by StandIn, while one test starts a bare host to see it absent.
 */
using System.IO.Compression;
using System.Net;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json.Nodes;
using LocalServer.Faults;
using LocalServer.Tests.Support;

namespace LocalServer.Tests;

public sealed class FaultEndpointTests : IAsyncLifetime
{
    /// <summary>
    /// Shared by the tests and only read. The udid also serves as the key by which one test looks
    /// for the player in the store.
    /// </summary>
    private static readonly Dictionary<string, string> guest = new() { ["udid"] = "device-f", ["timestamp"] = "1700000000" };
    private readonly StandIn standIn = new();

    public Task InitializeAsync() => standIn.InitializeAsync();

    public Task DisposeAsync() => standIn.DisposeAsync();

    [Fact]
    public async Task TheFaultEndpointIsOffByDefault()
    {
        // Built directly with no options, because the shared server accepts injected faults and
        // could not show the default.
        await using var plain = new LocalServerHost();
        string url = await plain.StartAsync();
        using var http = new HttpClient();
        using var response = await http.PostAsJsonAsync(url + FaultEndpoints.Path, new Fault("/api/user/guest", Code: 1098));
        Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
    }

    [Theory]
    [InlineData(1098)]
    [InlineData(1100)]
    [InlineData(1116)]
    [InlineData(1117)]
    [InlineData(1121)]
    [InlineData(1122)]
    public async Task AnInjectedCodeAnswersTheNextRequestOnly(int code)
    {
        await standIn.Inject(new Fault("/api/user/guest", Code: code, Error: "Injected"));

        var faulted = await standIn.Post("/api/user/guest", guest);
        // The same request again: the fault was spent on the first one, so this must be an
        // ordinary success.
        var next = await standIn.Post("/api/user/guest", guest);

        Assert.Equal(code, (int)faulted["code"]!);
        Assert.Equal("Injected", (string)faulted["errors"]![0]!);
        Assert.Equal(0, (int)next["code"]!);
    }

    [Fact]
    public async Task AGzipFaultSendsTheRealReplyCompressedWithoutAnEncodingHeader()
    {
        await standIn.Inject(new Fault("/api/user/guest", Gzip: true));
        using var response = await standIn.Http.SendAsync(standIn.Signed(HttpMethod.Post, "/api/user/guest", guest, null));
        byte[] body = await response.Content.ReadAsByteArrayAsync();

        // Without the header, an HTTP client has no sign that the body is compressed. The caller
        // has to tell from the first two bytes, which mark a gzip stream.
        Assert.Empty(response.Content.Headers.ContentEncoding);
        Assert.Equal([0x1F, 0x8B], body[..2]);
        using var inflated = new StreamReader(new GZipStream(new MemoryStream(body), CompressionMode.Decompress), Encoding.UTF8);
        // Code 0 inside the inflated text shows that the endpoint really ran and only its output
        // was packed.
        Assert.Equal(0, (int)JsonNode.Parse(inflated.ReadToEnd())!["code"]!);
    }

    [Fact]
    public async Task NotJsonStatusAndExtraMembersReplaceOrExtendTheReply()
    {
        // Three faults are queued before any request is sent; the replies below must come out in
        // this order: HTML, then 503, then the extended success.
        await standIn.Inject(new Fault("/api/user/guest", NotJson: true));
        await standIn.Inject(new Fault("/api/user/guest", Status: 503));
        await standIn.Inject(new Fault("/api/user/guest", Extra: new JsonObject { ["event"] = new JsonArray("first_login") }));

        using (var html = await standIn.Http.SendAsync(standIn.Signed(HttpMethod.Post, "/api/user/guest", guest, null)))
        {
            Assert.Equal(HttpStatusCode.OK, html.StatusCode);
            Assert.StartsWith("<!DOCTYPE html>", await html.Content.ReadAsStringAsync());
        }
        using (var unavailable = await standIn.Http.SendAsync(standIn.Signed(HttpMethod.Post, "/api/user/guest", guest, null)))
        {
            Assert.Equal(HttpStatusCode.ServiceUnavailable, unavailable.StatusCode);
        }
        // Extra leaves the normal reply whole and adds its member beside code, not inside data.
        var extended = await standIn.Post("/api/user/guest", guest);
        Assert.Equal(0, (int)extended["code"]!);
        Assert.Equal("first_login", (string)extended["event"]![0]!);
    }

    [Fact]
    public async Task ADataFaultAnswersSuccessWithThatDataWithoutRunningTheEndpoint()
    {
        await standIn.Inject(new Fault("/api/user/guest", Data: new JsonObject { ["step"] = "complete" },
            Extra: new JsonObject { ["tag"] = new JsonArray() }));
        var replaced = await standIn.Post("/api/user/guest", guest);
        Assert.Equal((0, "complete"), ((int)replaced["code"]!, (string)replaced["data"]!["step"]!));
        Assert.NotNull(replaced["tag"]);
        // A guest sign-in that ran would have left a player under this udid, so finding none shows
        // that the endpoint was skipped.
        Assert.Null(standIn.Services.Players.FindByUdid("device-f"));
    }

    [Fact]
    public async Task ANoAnswerFaultHoldsTheRequestUntilTheCallerGivesUp()
    {
        await standIn.Inject(new Fault("/api/user/guest", NoAnswer: true));
        // A client of its own keeps the short timeout away from the shared one. HttpClient reports
        // a timeout as TaskCanceledException.
        using var impatient = new HttpClient { Timeout = TimeSpan.FromMilliseconds(300) };
        await Assert.ThrowsAnyAsync<TaskCanceledException>(() =>
            impatient.SendAsync(standIn.Signed(HttpMethod.Post, "/api/user/guest", guest, null)));
        // The abandoned request still used up its fault, so the next one is answered.
        Assert.Equal(0, (int)(await standIn.Post("/api/user/guest", guest))["code"]!);
    }
}
