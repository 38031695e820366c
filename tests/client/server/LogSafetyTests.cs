using Client.Server;
using Client.Tests.Server.Support;
using LocalServer;
using LocalServer.Faults;

namespace Client.Tests.Server;

public sealed class LogSafetyTests : StandInTest
{
    /// <summary>
    /// The same value is stored on the account and sent at login, so the two must match for the
    /// login to succeed.
    /// </summary>
    private const string passwordDigest = "e3bf3f8b4dc7755c4a1bb485bb82a7608c63acd1";
    /// <summary>
    /// Field initialisers run before the base constructor, so this is already set whenever Options
    /// is called.
    /// </summary>
    private readonly StandInLogs standInLogs = new();

    protected override LocalServerOptions Options()
        => new() { AuthKey = AuthKey, EnableFaults = true, LoggerProvider = standInLogs, Clock = RunningClock };

    [Fact]
    public void NoLogLineOfALoginAndFailedRequestsHoldsATokenSignatureKeyOrPassword()
    {
        var guest = LoginAsGuest("device-log");
        StandIn.Services!.Players.SetEmailAccount(guest.user_id, "ana@example.com", passwordDigest);
        UserData.instance.loginData = null;
        var helpers = new List<ServerHelper>();

        var emailLogin = new Reply();
        helpers.Add(ServerUtil.DoPost(Api + "/user/login",
            new Req_UserLoginInfoData { email = "ana@example.com", password = passwordDigest }, emailLogin.Callback)!);
        Await(emailLogin);
        Assert.True(emailLogin.Ok, emailLogin.Data);
        var login = Newtonsoft.Json.JsonConvert.DeserializeObject<Rsp_LoginRespData>(emailLogin.Data)!;
        UserData.instance.loginData = login;

        Inject(new Fault("/api/user/balance", NotJson: true));
        Inject(new Fault("/api/configs", Status: 500));
        Inject(new Fault("/api/user/auto_login", Code: 1100));
        // Three requests fail through the faults above: a body that is not JSON, a status of 500
        // and an error code. The fourth, to /user/guest, has no fault and must be turned down for
        // its own content.
        var failures = new[] { new Reply(), new Reply(), new Reply(), new Reply() };
        helpers.Add(ServerUtil.DoGet(Api + "/user/balance", new Dictionary<string, string?> { ["probe"] = "1" }, failures[0].Callback)!);
        helpers.Add(ServerUtil.DoGet(Api + "/configs", null, failures[1].Callback)!);
        helpers.Add(ServerUtil.DoPost(Api + "/user/auto_login", new Req_AutoLoginInfoData { authorization = login.authorization },
            failures[2].Callback)!);
        helpers.Add(ServerUtil.DoPost(Api + "/user/guest", new Dictionary<string, string?> { ["timestamp"] = "1" }, failures[3].Callback)!);
        RunUntil(() => failures.All(f => f.Calls > 0), "the failed requests");
        Assert.All(failures, f => Assert.False(f.Ok));

        var secrets = new List<string> { guest.authorization, login.authorization, AuthKey, passwordDigest };
        secrets.AddRange(helpers.Select(h => ServerSign.GetGenerateSign(h.argu, AuthKey, h.auth)));
        var lines = Logs.Messages.Concat(standInLogs.Lines).Concat(Notices()).ToList();
        Assert.NotEmpty(lines);
        foreach (string secret in secrets)
        {
            Assert.False(string.IsNullOrEmpty(secret));
            Assert.DoesNotContain(lines, line => line.Contains(secret, StringComparison.Ordinal));
        }
        // Guards against an empty success: the searched lines must mention a request made here, or
        // finding no secret would prove little.
        Assert.Contains(lines, line => line.Contains("/user/balance", StringComparison.Ordinal));
    }
}
