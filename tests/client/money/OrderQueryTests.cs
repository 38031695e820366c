using System.Diagnostics;
using Client.Money;
using Client.Server;
using Client.Shell.Config;
using Client.Shell.UI;
using Client.Tests.Money.Support;
using Client.Tests.Shell.Support;

namespace Client.Tests.Money;

/// <summary>The order calls of the game API against a scripted game API: the query and commit windows, and the purchase entry's withdrawal
/// and method steps.</summary>
[Trait("Category", "Slow")]
public sealed class OrderQueryTests : MoneyTest, IAsyncLifetime
{
    private const string inProgress = """{"code":0,"data":{"id":1,"order_id":"GO1","status":1,"step":""}}""";
    private const string paid = """{"code":0,"data":{"id":1,"order_id":"GO1","status":3,"step":"complete","amount":1000}}""";
    private readonly PayServiceSpy api = new();

    public OrderQueryTests()
    {
        Login(l =>
        {
            l.authorization = "token";
            l.is_organic = 0;
            l.email = "player@example.com";
        });
        Client.Shell.App.AppConfig.GUID = "device-9";
        PlayerData.userInfo.isAdult = 1;
    }

    public async Task InitializeAsync()
    {
        await api.InitializeAsync();
        ServerUtil.ServerUrl = api.BaseUrl + "/api";
        // One warm-up request, so the first scripted reply is not slowed by the server's own start. It is waited for
        // here, on this thread: the test goes on on the thread of the world.
        using var warm = new HttpClient();
        warm.GetAsync(api.BaseUrl + "/warm-up").GetAwaiter().GetResult().Dispose();
        api.Clear();
    }

    public async Task DisposeAsync() => await api.DisposeAsync();

    // Three seconds apart from a first query at 0 s, the queries at 3, 6 and 9 s fall in the 10 s window; whether the
    // answer to the one at 9 s comes back inside it depends on how long the replies took, so 4 or 5 queries are sent.
    [Theory]
    [InlineData(2, 3, 3, 3)]
    [InlineData(100, 4, 5, 1)]
    public void AnOrderInProgressIsQueriedAgainEveryThreeSecondsForTenSeconds(int answersInProgress, int fewest, int most, int finalStatus)
    {
        api.Script(Enumerable.Repeat(new PayServiceSpy.Answer(Body: inProgress),
            answersInProgress).Append(new PayServiceSpy.Answer(Body: paid)).ToArray());
        var got = new List<Rsp_PayResult?>();
        ServerUtil.S_PayQuery("GO1", (_, _, r) => got.Add(r), 0);
        Pump(() => got.Count > 0);

        Assert.Equal(finalStatus, Assert.Single(got)!.status);
        Assert.InRange(api.Requests.Count, fewest, most);
        Assert.All(api.Requests, r => Assert.Equal("/api/charge/query", r.Path));
        Assert.Single(api.Requests.Select(r => r["ts"]).Distinct());
        Assert.Equal(0, GUIManager.instance.LoadingCount);
    }

    [Fact]
    public void AQueryWithoutAnAnswerIsSentAgainEverySecondForThirtySeconds()
    {
        api.Fallback = new(Drop: true);
        var got = new List<bool>();
        double start = Host.World.Clock.RealtimeSinceStartup;
        ServerUtil.S_PayQuery("GO1", (ok, _, _) => got.Add(ok), 0);
        Pump(() => got.Count > 0, 90, holdWhileOut: false);

        Assert.False(Assert.Single(got));
        Assert.InRange(api.Requests.Count, 20, 31);
        Assert.True(Host.World.Clock.RealtimeSinceStartup - start >= ServerUtil.PayBudgetSeconds - 1,
            "the last send came before the budget ran out");
    }

    [Fact]
    public void APageCommitInProgressIsSentAgainUntilItEnds()
    {
        api.Script(new PayServiceSpy.Answer(Body: inProgress), new PayServiceSpy.Answer(Body: inProgress),
            new PayServiceSpy.Answer(Body: paid));
        var got = new List<Rsp_PayResult?>();
        ServerUtil.S_PayWebviewCommit("GO1", "https://pay.example/page/1?key=k", (_, _, r) => got.Add(r), 0);
        Pump(() => got.Count > 0);

        Assert.Equal(3, Assert.Single(got)!.status);
        Assert.Equal(3, api.Requests.Count);
        Assert.All(api.Requests, r => Assert.Equal("https://pay.example/page/1?key=k", r["end_url"]));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void APendingWithdrawalBlocksTheDepositUnlessTheChargeSwitchIsOn(int chargeSwitch, bool blocked)
    {
        api.Script(
            new PayServiceSpy.Answer(
                Body: "{\"code\":0,\"data\":{\"info\":{\"id\":\"W1\",\"money\":500},\"cancel_switch\":1,\"charge_switch\":"
                + chargeSwitch + "}}"),
            new PayServiceSpy.Answer(Body: """{"code":0,"data":[{"name":"paypal","merchant_id":"m","discount":0}""" +
                """,{"name":"credit_card","merchant_id":"m","discount":5}]}"""));
        using var screens = new ScreenCalls();
        PayUtils.PayMoney_(new Rsp_ChargeConfigBean { id = 103, amount = 1999 });
        Pump(() => screens.Opened.Count > 0);

        Assert.Equal(blocked ? GUIType.WithDrawCancelUI : GUIType.DepositUI, screens.Opened.Single());
        Assert.Equal(blocked ? ["/api/support/get_cash_info"] : ["/api/support/get_cash_info", "/api/configs/charge_pay_method"],
            api.Requests.Select(r => r.Path));
        Assert.True(Logged("order_18"));
        Assert.Equal(blocked ? 0 : 5, ConfigMgr.model.chargeMethod_All.credit_card?.discount ?? 0);
    }

    // Frames of 0.05 s with a short real pause; while a request is out the clock barely moves, so the waits between
    // requests are the code's own and not the time a reply took.
    private void Pump(Func<bool> done, double realSeconds = 60, bool holdWhileOut = true)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(clock.Elapsed.TotalSeconds < realSeconds, "timed out");
            Host.Step(holdWhileOut && ServerUtil.serverHelperList.Count > 0 ? 0.0005f : 0.05f);
            Thread.Sleep(1);
        }
    }
}
