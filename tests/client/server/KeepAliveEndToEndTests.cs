/*
 * Launches the whole app, points its RequestKeepAlive at a PayServiceSpy that records incoming
 * requests, and advances the clock in quarter-second steps until two pings are seen. Pings are
 * recognised from jumps in the static lastRequestTime and then confirmed against what the spy
 * received.
 */
using Client.Home;
using Client.Server;
using Client.Shell.App;
using Client.Tests.Money.Support;
using Client.Tests.Server.Support;

namespace Client.Tests.Server;

/// <summary>The keep-alive ping of the launched app, headless against the stand-in: one plain GET after the interval without requests, and
/// the next one an interval later.</summary>
[Trait("Category", "Slow")]
public sealed class KeepAliveEndToEndTests : StartUpTest, IAsyncLifetime
{
    private readonly PayServiceSpy pings = new();

    public KeepAliveEndToEndTests() => LoginScreenDouble.Register(appHome: true);

    /// <summary>
    /// The class lists IAsyncLifetime again, so xUnit calls this method in place of the base one;
    /// the base set-up runs only because it is called here.
    /// </summary>
    public new async Task InitializeAsync()
    {
        await base.InitializeAsync();
        await pings.InitializeAsync();
    }

    public override void Dispose()
    {
        pings.DisposeAsync().GetAwaiter().GetResult();
        base.Dispose();
    }

    [Fact]
    public void TheMainObjectPingsAfterThirtySecondsWithoutRequestsAndAgainThirtySecondsLater()
    {
        GameMain.Launch();
        RunUntil(() => MainUI.Instance?.roomList?.matchPage?.mList.Count > 0, "the match tab's cards");
        var keepAlive = GameMain.instance.Node.GetComponent<RequestKeepAlive>();
        Assert.NotNull(keepAlive);
        keepAlive.domain = pings.BaseUrl;

        var stamps = new List<(float Before, float After)>();
        // Five intervals bound the loop, so a ping that does not come fails the test instead of
        // hanging it.
        for (float t = 0; t < 5 * RequestKeepAlive.DefaultIntervalSeconds && stamps.Count < 2; t += 0.25f)
        {
            float before = RequestKeepAlive.lastRequestTime;
            FastForward(0.25f);
            // A request sent soon after another moves the stamp by less than the interval. Only a
            // longer jump means that the app had been idle long enough for a ping.
            if (RequestKeepAlive.lastRequestTime - before > RequestKeepAlive.DefaultIntervalSeconds) stamps.Add((before,
                RequestKeepAlive.lastRequestTime));
        }
        RunUntil(() => pings.Requests.Count >= 2, "two pings");

        Assert.Equal(2, stamps.Count);
        Assert.All(stamps, s => Assert.InRange(s.After - s.Before, RequestKeepAlive.DefaultIntervalSeconds,
            RequestKeepAlive.DefaultIntervalSeconds + 0.5f));
        Assert.All(pings.Requests, r => Assert.Equal(("GET", "/"), (r.Method, r.Path)));
        Assert.Equal(2, pings.Requests.Count);
    }
}
