using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Client.Server;
using Client.Shell.App;
using Client.Shell.Config;
using Corvan.Core;
using Engine.Hosts;
using LocalServer;
using LocalServer.Api;
using Newtonsoft.Json;

namespace Bench;

/// <summary>The game API pipeline against the stand-in on loopback: a whole signed request (sign, send, decode, callback), the client's own
/// work per request without the transfer, and one stand-in request without the client pipeline.</summary>
/// <remarks>The stand-in runs in the same process, so the allocation column of the round trips counts both sides; the client-side row
/// counts the client alone.</remarks>
[MemoryDiagnoser]
public class ServerPipelineBench
{
    private const string authKey = "Bn4Tq8Lz2Vx6Kc1Rm9Wd3Hs7Jf5Gp0Ya";
    private const string balanceReply =
        """{"code":0,"time":1700000000,"data":{"money":0,"bonus_money":100,"bonus_frozen":0,"chips":2000,"tickets":0""" +
        ""","settings":{"one_versus_multi":1,"push_match_enable":1,"push_match_interval":60""" +
        ""","scratch_enable":0,"have_first_charge":false,"block":0}},"errors":[]}""";

    private HeadlessHost host = null!;
    private LocalServerHost standIn = null!;
    private HttpClient http = null!;
    private string api = "";
    private string token = "";
    private bool replied;
    private Action<bool, int, string> onReply = null!;
    private readonly Stopwatch clock = new();
    private double lastStep;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        FrameworkStartup.Run();
        AppSettings.Set(ServerUtil.AuthKeySettingKey, authKey);
        standIn = new LocalServerHost(new LocalServerOptions { AuthKey = authKey });
        api = standIn.StartAsync().GetAwaiter().GetResult() + "/api";
        ServerUtil.ServerUrl = api;
        http = new HttpClient();
        _ = GameMain.instance;
        clock.Start();
        onReply = (_, _, _) => replied = true;

        AppConfig.GUID = "bench-device";
        string login = "";
        ServerUtil.DoPost(api + "/user/guest", new Req_GuestLoginInfoData(), (ok, _, data) => { login = data; replied = true; },
            isShowLoading: false);
        Pump();
        UserData.instance.loginData = JsonConvert.DeserializeObject<Rsp_LoginRespData>(login);
        token = UserData.Authorization();
        for (int i = 0; i < 20; i++) PipelineRoundTrip();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        http.Dispose();
        standIn.DisposeAsync().AsTask().GetAwaiter().GetResult();
        host.Dispose();
    }

    /// <summary>One signed GET of the balance through the whole pipeline, frames pumped until the callback ran.</summary>
    [Benchmark]
    public void PipelineRoundTrip()
    {
        ServerUtil.DoGet(api + "/user/balance", null, onReply, isShowLoading: false);
        Pump();
    }

    /// <summary>The client's work of one request without the transfer: copy and stamp the arguments, sign the form, decode a balance reply
    /// and call back.</summary>
    [Benchmark]
    public bool PipelineClientSide()
    {
        var helper = new ServerHelper(false, api + "/user/balance", null, onReply, false, 10, false);
        helper.GetSignForm();
        helper.httpResponseData = new HttpResponseData { responseCode = 200, isDone = true, downloadText = balanceReply };
        helper.httpResponseData.resData = ServerInnerData.ParseString(balanceReply);
        ServerUtil.RequestCallBack(helper);
        return replied;
    }

    /// <summary>One signed GET of the balance straight to the stand-in with a plain HTTP client.</summary>
    [Benchmark]
    public async Task<int> StandInRequest()
    {
        var args = new Dictionary<string, string> { ["timestamp"] = "1700000000" };
        string signature = ApiSignature.Compute(args, authKey, token);
        using var request = new HttpRequestMessage(HttpMethod.Get, $"{api}/user/balance?timestamp=1700000000&signature={signature}");
        request.Headers.TryAddWithoutValidation("Authorization", token);
        using var response = await http.SendAsync(request);
        return (await response.Content.ReadAsByteArrayAsync()).Length;
    }

    // Frames on a clock that follows real time, until the callback has run.
    private void Pump()
    {
        replied = false;
        while (!replied)
        {
            double now = clock.Elapsed.TotalSeconds;
            host.Step((float)(now - lastStep));
            lastStep = now;
        }
    }
}

/// <summary>The stand-in's own throughput: a bounded loop of signed balance reads from 16 concurrent loopback callers.</summary>
[MemoryDiagnoser]
public class StandInLoadBench
{
    private const int callers = 16;
    private const int requestsPerCaller = 125;
    private const int totalRequests = callers * requestsPerCaller;
    private const string authKey = "Bn4Tq8Lz2Vx6Kc1Rm9Wd3Hs7Jf5Gp0Ya";

    private LocalServerHost standIn = null!;
    private HttpClient http = null!;
    private string url = "";
    private string token = "";

    [GlobalSetup]
    public void Setup()
    {
        standIn = new LocalServerHost(new LocalServerOptions { AuthKey = authKey });
        string baseUrl = standIn.StartAsync().GetAwaiter().GetResult();
        var player = standIn.Services!.Players.CreateGuest("load-device", 1, null);
        token = standIn.Services.Players.IssueToken(player.Id);
        string signature = ApiSignature.Compute(new Dictionary<string, string> { ["timestamp"] = "1700000000" }, authKey, token);
        url = $"{baseUrl}/api/user/balance?timestamp=1700000000&signature={signature}";
        http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = callers });
        http.DefaultRequestHeaders.TryAddWithoutValidation("Authorization", token);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        http.Dispose();
        standIn.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }

    /// <summary>2,000 requests from 16 callers; the time shown is per request.</summary>
    [Benchmark(OperationsPerInvoke = totalRequests)]
    public async Task BoundedLoad()
    {
        var workers = new Task[callers];
        for (int c = 0; c < callers; c++) workers[c] = Caller();
        await Task.WhenAll(workers);
    }

    private async Task Caller()
    {
        for (int i = 0; i < requestsPerCaller; i++)
        {
            using var response = await http.GetAsync(url);
            response.EnsureSuccessStatusCode();
        }
    }
}
