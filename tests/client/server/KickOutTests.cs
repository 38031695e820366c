using System.Text.Json.Nodes;
using Client.Competition;
using Client.Server;
using Client.Shell.App;
using Client.Tests.Server.Support;
using LocalServer.Faults;

namespace Client.Tests.Server;

public sealed class KickOutTests : StandInTest
{
    private readonly List<string> order = [];

    public KickOutTests()
    {
        ResetFightMgr();
        ServerUtil.onBePushOutAction += (url, code, message) => order.Add($"kick {code} {message} {url}");
        FightMgr.instance.OnGetUnCompleteGame += () => order.Add("unfinished");
    }

    public override void Dispose()
    {
        ResetFightMgr();
        base.Dispose();
    }

    /// <summary>
    /// The two flags are independent: 1098 and 1116 kick the player out without a notice, while
    /// 1121 and 1210 show a notice without kicking out.
    /// </summary>
    [Theory]
    [InlineData(1098, true, false)]
    [InlineData(1100, true, true)]
    [InlineData(1116, true, false)]
    [InlineData(1117, true, true)]
    [InlineData(1122, true, true)]
    [InlineData(1121, false, true)]
    [InlineData(1210, false, true)]
    public void EachCodeRaisesItsEventAfterTheCallbackAndShowsItsNotice(int code, bool kicksOut, bool notice)
    {
        LoginAsGuest();
        Inject(new Fault("/api/user/balance", Code: code, Error: "Server says no"));
        var reply = new Reply();
        var helper = ServerUtil.DoGet(Api + "/user/balance", null, (ok, status, data) =>
        {
            order.Add("callback");
            reply.Record(ok, status, data);
        })!;
        Await(reply);

        // The HTTP status is 200 even though the request failed, because the error sits in the
        // code inside the reply body.
        Assert.Equal((false, 200), (reply.Ok, reply.Code));
        Assert.Equal(code, helper.httpResponseData.resData!.code);
        var expected = new List<string>();
        // The unfinished-game event comes before the callback and the kick-out after it. Code 1121
        // therefore gives "unfinished", "callback", while 1100 gives "callback" and then the kick
        // line.
        if (code == 1121) expected.Add("unfinished");
        expected.Add("callback");
        if (kicksOut) expected.Add($"kick {code} Server says no {Api}/user/balance");
        Assert.Equal(expected, order);
        Assert.Equal(notice ? ["Server says no"] : [], Notices());
        // Only 1121 moves the home page's request stamp to the reload value; for the other codes
        // it must still read -10000.
        Assert.Equal(code == 1121 ? ServerUtil.HomeProcessReloadStamp : -10000f, _Global.req.lastRequestHomeProcess);
        Assert.Equal(code == 1121, FightMgr.instance.HaveIngFightWhenJoin);
    }

    [Fact]
    public void AHandlerThatThrowsBeforeTheCallbackBecomesAFailureCallback()
    {
        LoginAsGuest();
        // This handler runs before the callback, so its exception could leave the caller without
        // an answer. The caller must still get one failure, with the status text as its data.
        FightMgr.instance.OnGetUnCompleteGame += () => throw new InvalidOperationException("broken");
        Inject(new Fault("/api/user/balance", Code: 1121));
        var reply = new Reply();
        ServerUtil.DoGet(Api + "/user/balance", null, reply.Callback);
        Await(reply);
        // The extra half second gives a second callback time to show up, which the call count of 1
        // would then reveal.
        FastForward(0.5f);

        Assert.Equal((false, 200, "Http Error:200", 1), (reply.Ok, reply.Code, reply.Data, reply.Calls));
        Assert.Equal(0, Client.Shell.UI.GUIManager.instance.LoadingCount);
    }

    [Fact]
    public void AKickOutSubscriberThatThrowsIsContained()
    {
        LoginAsGuest();
        ServerUtil.onBePushOutAction += (_, _, _) => throw new InvalidOperationException("broken");
        Inject(new Fault("/api/user/balance", Code: 1100));
        var reply = new Reply();
        ServerUtil.DoGet(Api + "/user/balance", null, reply.Callback);
        Await(reply);
        Assert.Equal(1, reply.Calls);
        // The callback has already run when the kick-out event is raised, so the exception costs
        // the caller nothing and leaves one log line.
        Assert.Equal(1, Logs.Count("kick-out handler failed: InvalidOperationException"));
    }

    [Fact]
    public void SideChannelsOfASuccessfulReplyAreAppliedAfterTheCallback()
    {
        LoginAsGuest();
        Client.Shell.UI.ReStartUI._version = -1;
        Inject(new Fault("/api/user/balance", Extra: new JsonObject
        {
            ["notification"] = new JsonArray(new JsonObject { ["name"] = "SERVICE_VERSION", ["value"] = 9 }),
            ["tag"] = new JsonObject { ["vip"] = "1" },
            ["event"] = new JsonArray("balance_seen"),
        }));
        // Starts at 0, so reading -1 later proves both that the callback ran and that the new
        // version had not been applied by then.
        int versionAtCallback = 0;
        var reply = new Reply();
        ServerUtil.DoGet(Api + "/user/balance", null, (ok, code, data) =>
        {
            versionAtCallback = Client.Shell.UI.ReStartUI._version;
            reply.Record(ok, code, data);
        });
        Await(reply);

        Assert.True(reply.Ok);
        Assert.Equal(-1, versionAtCallback);
        Assert.Equal(9, Client.Shell.UI.ReStartUI._version);
        Assert.Equal(1, Logs.Count("[SendTags] no push service: vip"));
        Assert.Equal(1, Logs.Count("[AnalytisUtil] [Log] balance_seen"));
        // The version is static, so it is put back for the tests that follow.
        Client.Shell.UI.ReStartUI._version = -1;
    }

    [Fact]
    public void AnErrorReplysSideChannelsAreNotRead()
    {
        LoginAsGuest();
        Inject(new Fault("/api/user/balance", Code: 5, Extra: new JsonObject { ["event"] = new JsonArray("never") }));
        Inject(new Fault("/api/user/balance", Code: 5));
        var reply = new Reply();
        ServerUtil.DoGet(Api + "/user/balance", null, reply.Callback);
        Await(reply);
        // An event that was read would be logged by name, as balance_seen is in the test above, so
        // no line may contain "never".
        Assert.Equal(0, Logs.Count("never"));
    }
}
