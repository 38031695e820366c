/*
 * Exercises the plain GET, which answers through a callback with a status and a body, and the
 * keep-alive component that acts when no request has gone out for its interval. Fetch turns the
 * callback into a return value by running frames until it has fired, and counts the calls so that
 * a repeated callback would show.
 */
using Client.Server;
using Client.Tests.Server.Support;
using LocalServer.Faults;

namespace Client.Tests.Server;

public sealed class NormalGetTests : StandInTest
{
    private (int Code, string Body, int Calls) Fetch(string url, int timeout = 10)
    {
        (int Code, string Body, int Calls) got = (-1, "", 0);
        ServerUtil.DoNormalGet(url, timeout, (code, body) => got = (code, body, got.Calls + 1));
        RunUntil(() => got.Calls > 0, "the plain GET");
        return got;
    }

    [Fact]
    public void APlainGetGivesTheStatusAndBodyWithoutSignatureOrToken()
    {
        var (code, body, calls) = Fetch(BaseUrl + "/bucket/pellumo/app/release/update_gp.json");
        Assert.Equal((200, 1), (code, calls));
        Assert.Contains("\"buildVersion\":12", body);
        Assert.Empty(ServerUtil.serverHelperList);
    }

    [Fact]
    public void AMissingFileGivesItsStatus() =>
        Assert.Equal(404, Fetch(BaseUrl + "/bucket/pellumo/app/release/update/ResConfig.json").Code);

    [Fact]
    public void NothingWithinTheTimeOutGivesStatusZeroAndNoBody()
    {
        // The starting body "x" differs from the expected empty text, so the match proves that the
        // callback ran. Stepping 1.5 seconds passes the one-second time-out.
        Inject(new Fault("/bucket/pellumo/app/release/update_gp.json", NoAnswer: true));
        (int Code, string Body, int Calls) got = (-1, "x", 0);
        ServerUtil.DoNormalGet(BaseUrl + "/bucket/pellumo/app/release/update_gp.json", 1,
            (code, body) => got = (code, body, got.Calls + 1));
        FastForward(1.5f);
        Assert.Equal((0, "", 1), got);
    }

    /// <summary>
    /// The refusal still reaches the callback, once, with status 0 and an empty body, so a caller
    /// waiting for it is not left hanging.
    /// </summary>
    [Fact]
    public void AnAddressThatIsNeitherHttpsNorLoopbackIsNotFetched() =>
        Assert.Equal((0, "", 1), Fetch("http://storage.example/update_gp.json"));

    [Fact]
    public void KeepAlivePingsTheApiHostAfterItsIntervalWithoutRequests()
    {
        var keepAlive = new Engine.Scene.Node("KeepAlive").AddComponent<RequestKeepAlive>();
        keepAlive.interval = 2;
        // After 1.5 seconds the 2-second interval has not run out and the time must be unchanged;
        // one more second makes 2.5 and moves it.
        float created = RequestKeepAlive.lastRequestTime;
        FastForward(1.5f);
        Assert.Equal(created, RequestKeepAlive.lastRequestTime);

        FastForward(1f);
        Assert.True(RequestKeepAlive.lastRequestTime > created + 2);
        Assert.Equal(BaseUrl, keepAlive.domain);
    }
}
