using System.Diagnostics;
using System.Net.Http.Json;
using Client.Competition;
using Client.Server;
using Client.Shell.App;
using Client.Shell.Config;
using Client.Shell.UI;
using Client.Tests.Shell.Support;
using LocalServer;
using LocalServer.Faults;

namespace Client.Tests.Server.Support;

/// <summary>The shell test world with the stand-in running on a free loopback port (fresh in-memory database, faults on) as the game API,
/// and frame pumps.</summary>
/// <remarks>
/// The pipeline's clock is the headless host's manual clock. <see cref="RunUntil"/> advances it with the real time that
/// passed, so replies and time-outs keep their real proportions; <see cref="FastForward"/> jumps it without waiting.
/// </remarks>
[Trait("Category", "Slow")]
public abstract class StandInTest : ShellTest, IAsyncLifetime
{
    /// <summary>The salt shared with the stand-in in these tests.</summary>
    public const string AuthKey = "Vb7Nq2Lx9Kp4Rm6Tz1Wc8Hd3Jf5Gs0Ya";

    private const double limitSeconds = 60;

    // The time-out of the fixture's own login, the first request of most tests.
    private const int firstAnswerSeconds = 50;

    protected StandInTest()
    {
        AppSettings.Set(ServerUtil.AuthKeySettingKey, AuthKey);
        ServerUtil.ResetForTests();
        NetTimeTool.ResetForTests();
        AppConfig.GUID = "device-0";
        _ = GameMain.instance;
        _ = GUIManager.instance;
        _Global.req = new _GRequest();
    }

    /// <summary>The running stand-in.</summary>
    protected LocalServerHost StandIn { get; private set; } = null!;

    /// <summary>The stand-in's base URL.</summary>
    protected string BaseUrl { get; private set; } = "";

    /// <summary>The game API base URL ("/api").</summary>
    protected string Api => BaseUrl + "/api";

    protected HttpClient Http { get; } = new() { Timeout = TimeSpan.FromSeconds(20) };

    /// <summary>The salts of the score submission's key shared with the stand-in in these tests.</summary>
    public const string SaltA = "Pb5Kd9Xw2Lr7Ny4Qm8Zt1Vc6Hs3Jg0";

    /// <summary>The second salt.</summary>
    public const string SaltB = "Fe8Ua3Ri6Ow1Yq5Tz9Nx2Mb7Kc4Ld0";

    /// <summary>The stand-in's clock unless a test gives its own: a fixed start running with real time, so no test meets the machine's hour
    /// or day.</summary>
    protected TestClock RunningClock { get; } = new();

    /// <summary>Options of the stand-in; tests may add a logger. Every override gives a clock of the test.</summary>
    /// <remarks>Prizes are paid before their replay check here: tests of the check itself give options of their own.</remarks>
    protected virtual LocalServerOptions Options() => new()
    {
        AuthKey = AuthKey,
        EndFightSaltA = SaltA,
        EndFightSaltB = SaltB,
        EnableFaults = true,
        PayBeforeReplayCheck = true,
        Clock = RunningClock
    };

    /// <summary>The authentication key of a score submission as the result dialog makes it.</summary>
    protected static string ScoreKey(long gameId, int score, int duration, long userId) =>
        LocalServer.Games.ScoreKey.Compute(gameId, score, duration, userId, SaltA, SaltB);

    // Both run to the end before they return, so the test and its disposal stay on the thread that made the world.
    public Task InitializeAsync()
    {
        var options = Options();
        Assert.False(ReferenceEquals(options.Clock, TimeProvider.System),
            "the stand-in of a test needs a clock of the test (RunningClock or a settable one)");
        StandIn = new LocalServerHost(options);
        BaseUrl = StandIn.StartAsync().GetAwaiter().GetResult();
        ServerUtil.ServerUrl = Api;
        return Task.CompletedTask;
    }

    public Task DisposeAsync()
    {
        // Still on the test's main thread: what follows the stand-in's stop may run on another one, and unloading stops a pooled timer.
        PlayerData.Unload();
        Http.Dispose();
        StandIn.StopAsync().GetAwaiter().GetResult();
        return Task.CompletedTask;
    }

    public override void Dispose()
    {
        ServerUtil.ResetForTests();
        NetTimeTool.ResetForTests();
        AppSettings.Reload();
        ServerUtil.ServerUrl = AppConfig.ReleaseServerUrl;
        base.Dispose();
    }

    /// <summary>Queues a fault for the next request of an "/api" path.</summary>
    protected void Inject(Fault fault)
    {
        using var response = Http.PostAsJsonAsync(BaseUrl + FaultEndpoints.Path, fault).GetAwaiter().GetResult();
        response.EnsureSuccessStatusCode();
    }

    /// <summary>Runs frames, the clock moving with real time, until the condition holds.</summary>
    protected void RunUntil(Func<bool> condition, string what = "condition")
    {
        var clock = Stopwatch.StartNew();
        double last = 0;
        while (!condition())
        {
            Assert.True(clock.Elapsed.TotalSeconds < limitSeconds, $"timed out waiting for {what}");
            Thread.Sleep(1);
            double now = clock.Elapsed.TotalSeconds;
            Host.Step((float)Math.Max(now - last, 0.001));
            last = now;
        }
    }

    /// <summary>Runs frames until the stand-in has taken the faults queued for a path down to the given number: the attempts they answer
    /// have arrived, so a clock jump past their time-out cannot drop one still on its way.</summary>
    protected void RunUntilFaultsTaken(string path, int left = 0) =>
        RunUntil(() => StandIn.Services!.Faults.Waiting(path) <= left, "the stand-in to take the faults of " + path);

    /// <summary>Runs frames of the given size over this much clock time without waiting for real time.</summary>
    protected void FastForward(float seconds, float stepSeconds = 0.05f) => Host.StepSeconds(seconds, stepSeconds);

    /// <summary>Logs in as a guest through the pipeline and returns the login data.</summary>
    protected Rsp_LoginRespData LoginAsGuest(string udid = "device-1")
    {
        AppConfig.GUID = udid;
        // The stand-in's first answer pays for its start; on a loaded machine that may take longer than a request's usual time-out.
        var reply = Call(ServerUtil.DoPost(Api + "/user/guest", new Req_GuestLoginInfoData(), null, isShowLoading: false,
            timeout: firstAnswerSeconds));
        Assert.True(reply.Ok, reply.Data);
        var login = Newtonsoft.Json.JsonConvert.DeserializeObject<Rsp_LoginRespData>(reply.Data)!;
        UserData.instance.loginData = login;
        return login;
    }

    /// <summary>Reads the balance through the pipeline and runs frames until it has answered; waits first for a balance read of the app
    /// itself to end, as a second one in flight would be refused and never answer.</summary>
    protected Rsp_Balance ReadBalance()
    {
        RunUntil(() => !ServerUtil.URLInRequest("/user/balance"), "the app's own balance read");
        Rsp_Balance? read = null;
        ServerUtil.S_GetBalance((ok, _, balance) => read = ok ? balance : null);
        RunUntil(() => read != null, "the balance");
        return read!;
    }

    /// <summary>Runs frames until the recorded callback has run, and returns the record.</summary>
    protected Reply Await(Reply reply)
    {
        RunUntil(() => reply.Calls > 0, "the callback");
        return reply;
    }

    /// <summary>Sends a request through a call that takes a (success, code, data) callback and runs frames until it has answered.</summary>
    protected Reply Await(Action<Action<bool, int, string>> send)
    {
        var reply = new Reply();
        send(reply.Callback);
        return Await(reply);
    }

    /// <summary>Runs an accepted request, made in this frame, to its callback and returns what the callback got.</summary>
    protected Reply Call(ServerHelper? helper)
    {
        Assert.NotNull(helper);
        var recorded = new Reply();
        var caller = helper.callback;
        helper.callback = (ok, code, data) =>
        {
            recorded.Record(ok, code, data);
            caller?.Invoke(ok, code, data);
        };
        RunUntil(() => recorded.Calls > 0, "the callback");
        return recorded;
    }

    /// <summary>The unfinished-game flag of the match entry controller, cleared for the next test.</summary>
    protected static void ResetFightMgr() => FightMgr.instance.Dispose();

    /// <summary>What a callback received, and how often it ran.</summary>
    public sealed class Reply
    {
        public bool Ok { get; private set; }
        public int Code { get; private set; }
        public string Data { get; private set; } = "";
        public int Calls { get; private set; }

        /// <summary>The recording callback to hand to a request.</summary>
        public Action<bool, int, string> Callback => Record;

        public void Record(bool ok, int code, string data)
        {
            Ok = ok;
            Code = code;
            Data = data;
            Calls++;
        }
    }
}
