/*
 * Follows API requests from the call on ServerUtil to the callback, against a local server whose
 * faults are injected per path. A test usually logs in as a guest first, since token paths are
 * refused without a login, then injects a fault, sends, and waits for the reply. The results
 * checked are the success flag, the status, the data text, the notices shown to the player, the
 * loading overlay's count and the list of running requests.
 */
using Client.Server;
using Client.Shell.UI;
using Client.Tests.Server.Support;
using LocalServer.Faults;

namespace Client.Tests.Server;

public sealed class RequestPipelineTests : StandInTest
{
    /// <summary>
    /// Builds a new dictionary on each read, so calls never share one. The value holds a space,
    /// &amp; and =, which have to be encoded in a query.
    /// </summary>
    private Dictionary<string, string?> Stamp => new() { ["note"] = "a b&c=d" };

    [Fact]
    public void ASuccessfulReplyGivesOkStatus200AndTheDataText()
    {
        var login = LoginAsGuest();
        var reply = Call(ServerUtil.DoGet(Api + "/user/balance", Stamp, null));

        Assert.True(reply.Ok);
        Assert.Equal(200, reply.Code);
        Assert.Contains("\"chips\":", reply.Data);
        Assert.Equal(1, reply.Calls);
        Assert.True(login.user_id > 0);
        Assert.Empty(Notices());
    }

    /// <summary>
    /// The refusal travels inside a normal HTTP answer, so the reply's code is the transport status
    /// 200 and not the envelope's 5; the error text reaches the player as a notice.
    /// </summary>
    [Fact]
    public void ARefusedEnvelopeGivesTheStatusTheDataTextAndTheServerError()
    {
        LoginAsGuest();
        Inject(new Fault("/api/user/balance", Code: 5, Error: "Not today"));
        var reply = Call(ServerUtil.DoGet(Api + "/user/balance", Stamp, null));

        Assert.Equal((false, 200, "{}"), (reply.Ok, reply.Code, reply.Data));
        Assert.Equal(["Not today"], Notices());
    }

    [Fact]
    public void AReplyThatIsNotJsonIsADataError()
    {
        var login = LoginAsGuest();
        Inject(new Fault("/api/user/balance", NotJson: true));
        var reply = Call(ServerUtil.DoGet(Api + "/user/balance", Stamp, null));

        Assert.Equal((false, 200, "Http Error:200"), (reply.Ok, reply.Code, reply.Data));
        string notice = Assert.Single(Notices());
        // The notice names the player and the path and quotes the body, while the callback gets
        // only the short error text.
        Assert.StartsWith($"Data Error:{login.user_id} user/balance ", notice);
        Assert.Contains("<!DOCTYPE html>", notice);
    }

    /// <summary>
    /// No retry time was set on this request, so the first failure is final.
    /// </summary>
    [Fact]
    public void ATransportFailureWithoutBudgetGivesTheStatusAndErrorText()
    {
        Inject(new Fault("/api/user/guest", Status: 503));
        var reply = Call(ServerUtil.DoPost(Api + "/user/guest", new Req_GuestLoginInfoData(), null));

        Assert.False(reply.Ok);
        Assert.Equal(503, reply.Code);
        Assert.Contains("503", reply.Data);
        Assert.Equal(["Connection Error:" + reply.Data], Notices());
    }

    [Fact]
    public void NoAnswerWithinTheTimeOutIsAConnectTimeout()
    {
        Inject(new Fault("/api/user/guest", NoAnswer: true));
        var reply = new Reply();
        ServerUtil.DoPost(Api + "/user/guest", new Req_GuestLoginInfoData(), reply.Callback, timeout: 2);
        // Time is moved only once the server has taken the request; the 3.5 seconds then exceed
        // the 2-second time-out.
        RunUntilFaultsTaken("/api/user/guest");
        FastForward(3.5f);
        Await(reply);

        Assert.Equal((false, 0, ServerHelper.ConnectTimeout), (reply.Ok, reply.Code, reply.Data));
        Assert.Equal(["Connection Error:Connect Timeout"], Notices());
        Assert.Empty(ServerUtil.serverHelperList);
    }

    [Fact]
    public void AReplyAfterTheSessionChangedGivesMinusOneAndNothingElse()
    {
        LoginAsGuest();
        Inject(new Fault("/api/user/balance", Code: 1100));
        var helper = ServerUtil.DoGet(Api + "/user/balance", Stamp, null);
        int kicked = 0;
        ServerUtil.onBePushOutAction += (_, _, _) => kicked++;
        // Logging out while the request is under way ends the session it belongs to. The late
        // reply gives -1, and its code 1100 must neither show a notice nor raise the push-out
        // event.
        UserData.instance.DoLogOut();
        var reply = Call(helper);

        Assert.Equal((false, -1, ""), (reply.Ok, reply.Code, reply.Data));
        Assert.Empty(Notices());
        Assert.Equal(0, kicked);
    }

    /// <summary>
    /// The refusal shows only in the null return value: the callback does not run and nothing
    /// enters the request list, so a caller has to check the result.
    /// </summary>
    [Fact]
    public void ATokenPathWithoutATokenIsRefusedAndNeverCallsBack()
    {
        int calls = 0;
        Assert.Null(ServerUtil.DoGet(Api + "/user/balance", Stamp, (_, _, _) => calls++));
        RunUntil(() => true);
        FastForward(1);
        Assert.Equal(0, calls);
        Assert.Empty(ServerUtil.serverHelperList);
    }

    [Fact]
    public void AnAddressThatIsNeitherHttpsNorLoopbackIsRefused()
    {
        Assert.Null(ServerUtil.DoPost("http://api.example/api/user/guest", new Req_GuestLoginInfoData(), null));
        Assert.Equal(1, Logs.Count("refused, not an https or loopback address: http://api.example/api/user/guest"));
    }

    /// <summary>
    /// A second call to the same path in one frame returns null and its callback stays silent, but
    /// rank/list accepts both. The expected total is therefore three callbacks from four calls.
    /// </summary>
    [Fact]
    public void TwoCallsToOnePathInOneFrameSendOnlyTheFirstButCompoundPathsSendBoth()
    {
        LoginAsGuest();
        Reply first = new(), second = new(), rankA = new(), rankB = new();
        Assert.NotNull(ServerUtil.DoGet(Api + "/user/balance", Stamp, first.Callback));
        Assert.Null(ServerUtil.DoGet(Api + "/user/balance", Stamp, second.Callback));
        Assert.NotNull(ServerUtil.DoPost(Api + "/rank/list", Stamp, rankA.Callback, isShowLoading: false, isShowTip: false));
        Assert.NotNull(ServerUtil.DoPost(Api + "/rank/list", Stamp, rankB.Callback, isShowLoading: false, isShowTip: false));

        RunUntil(() => first.Calls + rankA.Calls + rankB.Calls == 3, "three callbacks");
        // The extra second gives a stray fourth callback time to arrive before the counts are
        // checked.
        FastForward(1);

        Assert.True(first.Ok);
        Assert.Equal((true, true), (rankA.Ok, rankB.Ok));
        Assert.Equal(0, second.Calls);
    }

    [Fact]
    public void AKilledRequestNeverCallsBackAndGivesBackItsOverlayCount()
    {
        LoginAsGuest();
        // The delay keeps the request under way long enough to be killed before its reply comes.
        Inject(new Fault("/api/user/balance", DelayMs: 200));
        int calls = 0;
        var helper = ServerUtil.DoGet(Api + "/user/balance", Stamp, (_, _, _) => calls++)!;
        Assert.Equal(1, GUIManager.instance.LoadingCount);

        helper.isKill = true;
        RunUntil(() => !ServerUtil.serverHelperList.Contains(helper), "the killed request to leave");
        FastForward(1);

        Assert.Equal(0, calls);
        Assert.Equal(0, GUIManager.instance.LoadingCount);
    }

    /// <summary>
    /// An exception thrown by the callback is caught and logged with the address, and the overlay
    /// count still returns to zero, so a broken screen cannot leave the loading overlay up.
    /// </summary>
    [Fact]
    public void TheOverlayShowsWhileARequestRunsAndAFailingCallbackIsContained()
    {
        LoginAsGuest();
        int calls = 0;
        var helper = ServerUtil.DoGet(Api + "/user/balance", Stamp, (_, _, _) =>
        {
            calls++;
            throw new InvalidOperationException("broken screen");
        });
        Assert.Equal(1, GUIManager.instance.LoadingCount);
        RunUntil(() => calls > 0);
        FastForward(0.5f);

        Assert.Equal(1, calls);
        Assert.Equal(0, GUIManager.instance.LoadingCount);
        Assert.Equal(1, Logs.Count("[Reply] the callback of " + Api + "/user/balance failed: InvalidOperationException"));
    }

    [Fact]
    public void AResendKeepsTheRequestIdWithANewTimestampAfterASecond()
    {
        Inject(new Fault("/api/user/guest", NoAnswer: true));
        var reply = new Reply();
        var helper =
            ServerUtil.DoPost(Api + "/user/guest", new Req_GuestLoginInfoData(), reply.Callback, timeout: 2)!.SetMaxRetryTimeout(30);
        string id = helper.ReqID;
        string firstStamp = helper.argu["timestamp"]!;
        RunUntilFaultsTaken("/api/user/guest");
        FastForward(3.5f);
        // The time-out has passed but the retry budget of 30 has not, so the request waits to be
        // sent again: no callback yet, and the old timestamp still in place.
        Assert.True(helper.inRetry);
        Assert.Equal(0, reply.Calls);
        Assert.Equal(firstStamp, helper.argu["timestamp"]);

        Await(reply);

        Assert.True(reply.Ok, reply.Data);
        Assert.Equal(1, reply.Calls);
        // The resend keeps the request id and takes a new timestamp, and the caller gets a single
        // callback for both sendings.
        Assert.Equal(id, helper.argu["req_id"]);
        Assert.NotEqual(firstStamp, helper.argu["timestamp"]);
        Assert.Empty(Notices());
    }

    /// <summary>
    /// The retry budget does not cover a server that did answer: status 500 ends the call at once,
    /// unlike the silence in the resend test.
    /// </summary>
    [Fact]
    public void A5xxIsNotResentEvenWithBudget()
    {
        Inject(new Fault("/api/user/guest", Status: 500));
        var helper = ServerUtil.DoPost(Api + "/user/guest", new Req_GuestLoginInfoData(), null)!.SetMaxRetryTimeout(30);
        var reply = Call(helper);

        Assert.Equal((false, 500), (reply.Ok, reply.Code));
        Assert.False(helper.inRetry);
    }

    [Fact]
    public void AGzipBodyIsInflatedBeforeItIsRead()
    {
        Inject(new Fault("/api/user/guest", Gzip: true));
        var reply = Call(ServerUtil.DoPost(Api + "/user/guest", new Req_GuestLoginInfoData(), null));
        Assert.True(reply.Ok, reply.Data);
        Assert.Contains("\"authorization\":", reply.Data);
    }

    [Fact]
    public void ALoginReplySetsTheServerClock()
    {
        LoginAsGuest();
        long server = RunningClock.GetUtcNow().ToUnixTimeSeconds();
        Assert.InRange(NetTimeTool.Timestamp(), server - 60, server + 60);
    }

    /// <summary>
    /// The values cover a space, &amp;, = and %, where raw and encoded text differ, plus an empty
    /// and a null entry.
    /// </summary>
    [Fact]
    public void AGetWithReservedCharactersIsSignedOverTheRawValues()
    {
        var login = LoginAsGuest();
        var reply = Call(ServerUtil.DoGet(Api + "/configs",
            new Dictionary<string, string?> { ["bundle_channel"] = "a b&c=d%", ["empty"] = "", ["gone"] = null }, null));
        Assert.True(reply.Ok, reply.Data);
        Assert.True(Client.Shell.Config.ConfigMgr.Init(reply.Data));
        Assert.Contains(Client.Shell.Config.RoomItemConfigMgr.Get_SortRooms(), r => r.Is_AdEntry());
        Assert.True(login.user_id > 0);
    }

    [Fact]
    public void AutoLoginWithTheSavedTokenReachesTheSamePlayer()
    {
        var login = LoginAsGuest();
        PlayerData.userInfo.userToken = login.authorization;
        // With the login record gone, Authorization has only the saved token to draw on, so the
        // token must be stored before this line.
        UserData.instance.loginData = null;

        var reply =
            Call(ServerUtil.DoPost(Api + "/user/auto_login", new Req_AutoLoginInfoData { authorization = UserData.Authorization() }, null));

        Assert.True(reply.Ok, reply.Data);
        Assert.Contains($"\"user_id\":{login.user_id}", reply.Data);
    }
}
