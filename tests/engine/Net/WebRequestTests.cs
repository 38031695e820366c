/*
 * Tests WebRequest against a real HTTP server on the loopback address. A request does its work in
 * the background, but its result becomes visible only when the main-thread queue is drained, so
 * nearly all tests go through MainThreadPump, which drains it on the test thread. They cover
 * answers, posts, headers, timeouts, errors, size limits, log lines, and downloads that finish,
 * fail or are aborted. The size limits are static settings, so the test that changes them must
 * restore them.
 */
using System.Text;
using System.Text.Json;
using Engine.Net;
using Engine.Threading;

namespace Engine.Tests.Net;

public sealed class WebRequestTests : IClassFixture<LoopbackServer>, IDisposable
{
    /// <summary>
    /// xUnit creates one server for the class but a new test class instance per test, so the server
    /// is shared while each test gets its own temporary folder.
    /// </summary>
    private readonly LoopbackServer server;
    private readonly TempFolder temp = new();

    public WebRequestTests(LoopbackServer server) => this.server = server;

    public void Dispose() => temp.Dispose();

    [Fact]
    public void GetDeliversStatusTextAndHeadersLookedUpWithoutCase()
    {
        var request = MainThreadPump.SendAndWait(WebRequest.Get(server.Url("/text")));

        Assert.True(request.IsSuccess);
        Assert.Equal(200, request.StatusCode);
        Assert.Null(request.Error);
        Assert.Equal(LoopbackServer.Greeting, request.Text);
        Assert.Equal(Encoding.UTF8.GetBytes(LoopbackServer.Greeting), request.Bytes);
        // The server sends X-Reply, so finding it as x-reply shows that case is ignored.
        Assert.Equal("yes", request.ResponseHeaders["x-reply"]);
        Assert.StartsWith("text/plain", request.ResponseHeaders["CONTENT-TYPE"]);
    }

    [Fact]
    public void CompletionIsSeenOnlyOnTheThreadThatDrainsTheQueue()
    {
        int testThread = Environment.CurrentManagedThreadId;
        int callbackThread = -1;
        bool doneInCallback = false;
        var request = WebRequest.Get(server.Url("/text"));

        request.Send(r => { callbackThread = Environment.CurrentManagedThreadId; doneInCallback = r.IsDone; });
        // Waits for the completion to be queued but does not drain, so the state in between can be
        // examined. After 30 seconds the wait ends and the next assertion fails.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (MainThreadQueue.Current.Count == 0 && waited.Elapsed.TotalSeconds < 30) Thread.Sleep(2);

        Assert.NotEqual(0, MainThreadQueue.Current.Count);
        // The answer has already arrived, yet the request must look unfinished until this thread
        // drains the queue.
        Assert.False(request.IsDone);
        Assert.Equal(0, request.StatusCode);
        MainThreadPump.RunUntil(() => request.IsDone);
        Assert.Equal(testThread, callbackThread);
        Assert.True(doneInCallback);
        Assert.Equal(200, request.StatusCode);
    }

    [Fact]
    public void FormPostRoundTripsFieldsThatNeedEncoding()
    {
        // The values contain characters with a meaning in form encoding (&, +, =, %), spaces, text
        // outside ASCII and an empty string. An encoding slip would change or split a field.
        var fields = new Dictionary<string, string>
        {
            ["name"] = "Zoë & co",
            ["expr"] = "a+b=c%d",
            ["path"] = "/x?y#z",
            ["space key"] = "two  words",
            ["emoji"] = "🎈",
            ["empty"] = "",
        };

        var request = MainThreadPump.SendAndWait(WebRequest.Post(server.Url("/form"), fields));

        Assert.True(request.IsSuccess);
        Assert.Equal(fields, JsonSerializer.Deserialize<Dictionary<string, string>>(request.Text));
    }

    [Fact]
    public void RawPostSendsTheBytesWithTheirContentType()
    {
        // Covers each byte value once, so any treatment of the body as text would show.
        byte[] body = Enumerable.Range(0, 256).Select(i => (byte)i).ToArray();

        var request = MainThreadPump.SendAndWait(WebRequest.Post(server.Url("/raw"), body, "application/x-custom"));

        Assert.True(request.IsSuccess);
        Assert.Equal(body, request.Bytes);
        Assert.Equal("application/x-custom", request.ResponseHeaders["Content-Type"]);
    }

    [Fact]
    public void CustomHeaderReachesTheServer()
    {
        var request = WebRequest.Get(server.Url("/header"));
        request.SetRequestHeader("X-Probe", "probe value 42");

        MainThreadPump.SendAndWait(request);

        Assert.Equal("probe value 42", request.Text);
    }

    [Fact]
    public void TimeOutCompletesWithStatus0AndAnError()
    {
        var request = WebRequest.Get(server.Url("/slow"));
        // The endpoint waits 30 seconds, so 0.3 runs out long before an answer.
        request.TimeoutSeconds = 0.3;

        MainThreadPump.SendAndWait(request);

        Assert.Equal(0, request.StatusCode);
        Assert.Equal(WebRequest.TimeoutError, request.Error);
        Assert.False(request.IsSuccess);
    }

    [Theory]
    [InlineData("gzip")]
    [InlineData("deflate")]
    public void CompressedAnswerIsDecoded(string method)
    {
        var request = MainThreadPump.SendAndWait(WebRequest.Get(server.Url("/compressed/" + method)));

        Assert.True(request.IsSuccess);
        Assert.Equal(LoopbackServer.Greeting, request.Text);
    }

    [Theory]
    [InlineData(500, "HTTP/1.1 500 Internal Server Error")]
    [InlineData(404, "HTTP/1.1 404 Not Found")]
    public void ErrorStatusKeepsCodeAndBodyAndIsNotSuccess(int code, string error)
    {
        var request = MainThreadPump.SendAndWait(WebRequest.Get(server.Url($"/status/{code}")));

        Assert.Equal(code, request.StatusCode);
        // For an error status the Error text is the status line, while the code and body stay
        // readable.
        Assert.Equal(error, request.Error);
        Assert.False(request.IsSuccess);
        Assert.Equal("failure", request.Text);
    }

    [Theory]
    [InlineData("refused", "Cannot connect to destination host")]
    [InlineData("not a url", "Invalid URL")]
    [InlineData("ftp://127.0.0.1/file", "Invalid URL")]
    public void RequestWithoutAnAnswerHasStatus0(string url, string error)
    {
        // Attribute arguments must be constants, so "refused" stands for an address whose port is
        // found at run time.
        if (url == "refused") url = $"http://127.0.0.1:{ClosedPort()}/text";

        // A malformed address is reported like any other failure, through completion and Error,
        // and not by an exception.
        var request = MainThreadPump.SendAndWait(WebRequest.Get(url));

        Assert.Equal(0, request.StatusCode);
        Assert.Equal(error, request.Error);
        Assert.False(request.IsSuccess);
        Assert.Empty(request.Bytes);
    }

    [Fact]
    public void BodyInflatingPastTheDefaultLimitFailsWithoutKeepingIt()
    {
        // One MiB more than the limit holds in whole MiB, so the body always exceeds it: a limit
        // of 10 MiB would give 11.
        int megabytes = (int)(WebRequest.DefaultMaxBodyBytes / (1024 * 1024)) + 1;

        var request = MainThreadPump.SendAndWait(WebRequest.Get(server.Url($"/bomb/{megabytes}")));

        // Also makes sure that the limit in force is the default, which the body size was computed
        // from.
        Assert.Equal(WebRequest.DefaultMaxBodyBytes, WebRequest.MaxBodyBytes);
        Assert.False(request.IsSuccess);
        Assert.Equal(WebRequest.BodyTooLargeError, request.Error);
        Assert.Empty(request.Bytes);
    }

    /// <summary>
    /// /file/5000 is over the limit of 4000 as sent. /bomb/1 is far smaller than that on the wire
    /// and passes the limit only when inflated, so counting received bytes alone would miss it.
    /// </summary>
    public static TheoryData<string, WebRequestKind> LimitedKinds() => new()
    {
        { "/file/5000", WebRequestKind.Data },
        { "/file/5000", WebRequestKind.Texture },
        { "/file/5000", WebRequestKind.File },
        { "/bomb/1", WebRequestKind.Data },
        { "/bomb/1", WebRequestKind.File },
    };

    [Theory]
    [MemberData(nameof(LimitedKinds))]
    public void EveryKindOfBodyStopsAtItsLimit(string path, WebRequestKind kind)
    {
        // Saved because the limits are static and would otherwise stay at 4000 for later tests.
        long previousBody = WebRequest.MaxBodyBytes;
        long previousFile = WebRequest.MaxFileBytes;
        string target = temp.Combine("limited.bin");
        try
        {
            WebRequest.MaxBodyBytes = 4000;
            WebRequest.MaxFileBytes = 4000;
            var request = kind switch
            {
                WebRequestKind.Texture => WebRequest.GetTexture(server.Url(path)),
                WebRequestKind.File => WebRequest.GetFile(server.Url(path), target),
                _ => WebRequest.Get(server.Url(path)),
            };

            MainThreadPump.SendAndWait(request);

            Assert.False(request.IsSuccess);
            Assert.Equal(WebRequest.BodyTooLargeError, request.Error);
            Assert.Empty(request.Bytes);
            // Neither the target nor a partial file may remain after a refused download.
            Assert.Empty(Directory.GetFileSystemEntries(temp.Path));
        }
        finally
        {
            WebRequest.MaxBodyBytes = previousBody;
            WebRequest.MaxFileBytes = previousFile;
        }
    }

    [Fact]
    public void LogLinesNameTheAddressWithoutItsQuery()
    {
        using var log = new LogCapture();

        // The token stands in the query, so it must be missing from the warning while the path
        // remains.
        MainThreadPump.SendAndWait(WebRequest.Get($"http://127.0.0.1:{ClosedPort()}/text?token=t-55e1#frag"));

        string line = Assert.Single(log.At(LogLevel.Warning));
        Assert.Contains("/text", line);
        Assert.DoesNotContain("t-55e1", line);
    }

    [Fact]
    public void TextureRequestKeepsTheImageBytes()
    {
        // The body is a counting pattern and no image, which shows that the request hands over the
        // bytes without needing them to decode.
        var request = MainThreadPump.SendAndWait(WebRequest.GetTexture(server.Url("/file/5000")));

        Assert.Equal(WebRequestKind.Texture, request.Kind);
        Assert.Equal(LoopbackServer.FileBody(5000), request.Bytes);
    }

    [Fact]
    public void FileDownloadStreamsToTheTargetWithProgressUpTo1()
    {
        const int size = 3_000_000;
        string target = temp.Combine("sub", "download.bin");
        var request = WebRequest.GetFile(server.Url($"/file/{size}"), target).Send();
        var seen = new List<float>();

        // Progress is sampled after each drain and before IsDone is read, so the list includes the
        // value at completion.
        MainThreadPump.RunUntil(() => { seen.Add(request.Progress); return request.IsDone; });

        Assert.True(request.IsSuccess);
        Assert.Equal(size, request.ContentLength);
        Assert.Equal(size, request.DownloadedBytes);
        Assert.Equal(1f, request.Progress);
        Assert.All(seen, p => Assert.InRange(p, 0f, 1f));
        // Equality with its own sorted copy means that progress never went backwards.
        Assert.Equal(seen.Order(), seen);
        Assert.Empty(request.Bytes);
        Assert.Equal(LoopbackServer.FileBody(size), File.ReadAllBytes(target));
        // The target must be the only file in its folder, so no temporary file is left beside it.
        Assert.Equal([target], Directory.GetFiles(Path.GetDirectoryName(target)!));
    }

    [Fact]
    public void AbortedDownloadCompletesAsAbortedAndLeavesNoFile()
    {
        string target = temp.Combine("aborted.bin");
        bool called = false;
        var request = WebRequest.GetFile(server.Url("/stall"), target).Send(_ => called = true);

        // Waits until the 50,000 bytes the server sends have arrived, so the abort hits a download
        // in progress; 50,000 of 100,000 is the progress of about 0.5 checked next.
        MainThreadPump.RunUntil(() => request.DownloadedBytes >= LoopbackServer.StallLength / 2);
        Assert.InRange(request.Progress, 0.49f, 0.51f);
        request.Abort();
        // Abort alone does not complete the request here; the queue has to be drained for IsDone
        // and the callback.
        MainThreadPump.RunUntil(() => request.IsDone);

        Assert.True(called);
        Assert.Equal(0, request.StatusCode);
        Assert.Equal(WebRequest.AbortedError, request.Error);
        Assert.Empty(Directory.GetFileSystemEntries(temp.Path));
    }

    [Fact]
    public void FailedDownloadLeavesAnExistingTargetUntouched()
    {
        string target = temp.Combine("kept.bin");
        File.WriteAllText(target, "old");

        var request = MainThreadPump.SendAndWait(WebRequest.GetFile(server.Url("/status/404"), target));

        Assert.Equal(404, request.StatusCode);
        Assert.False(request.IsSuccess);
        // The error page must not replace the old content, so a caller keeps its last good file
        // when a download fails.
        Assert.Equal("old", File.ReadAllText(target));
        Assert.Equal([target], Directory.GetFiles(temp.Path));
    }

    /// <summary>
    /// Port 0 lets the system pick a free port. Stopping the listener leaves nothing listening
    /// there, so a connection is refused.
    /// </summary>
    private static int ClosedPort()
    {
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        int port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}
