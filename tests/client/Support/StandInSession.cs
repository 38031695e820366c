using System.Diagnostics;
using Client.Server;
using Client.Shell.App;
using Client.Shell.Config;
using Client.Tests.Home.Support;
using Client.Tests.Server.Support;
using LocalServer;
using LocalServer.Storage;

namespace Client.Tests.Support;

/// <summary>The stand-in as the game API of a window's pipeline, for the length of a test: a guest login and a few days of money
/// movements.</summary>
internal sealed class StandInSession : IDisposable
{
    private readonly LocalServerHost host = new(new LocalServerOptions { AuthKey = StandInTest.AuthKey, Clock = new TestClock() });
    private readonly string api;

    public StandInSession()
    {
        AppSettings.Set(ServerUtil.AuthKeySettingKey, StandInTest.AuthKey);
        ServerUtil.ResetForTests();
        NetTimeTool.ResetForTests();
        AppConfig.GUID = "device-window";
        api = host.StartAsync().GetAwaiter().GetResult() + "/api";
        ServerUtil.ServerUrl = api;
    }

    public Rsp_LoginRespData Login(AccountHomeScene w)
    {
        string data = "";
        ServerUtil.DoPost(api + "/user/guest", new Req_GuestLoginInfoData(), (ok, _, text) => data = ok ? text : "-", isShowLoading: false);
        RunUntil(w, () => data.Length > 0, "the guest login");
        var login = Newtonsoft.Json.JsonConvert.DeserializeObject<Rsp_LoginRespData>(data)!;
        UserData.instance.loginData = login;
        return login;
    }

    // A few days of movements of every kind.
    public void Records(long id)
    {
        var ledger = host.Services!.Ledger;
        (BalanceChange Change, int Method, string Title, string Description)[] moves =
        [
            (new(Money: 2000, Bonus: 600), MoneyMethod.Deposit, "Deposit", "Card ending 4242"),
            (new(Chips: 500), MoneyMethod.SignIn, "Daily sign-in", "Day 3"),
            (new(Tickets: 12), MoneyMethod.LuckyWheel, "Lucky wheel", "Spin prize"),
            (new(Money: 1200), MoneyMethod.CashTower, "Cash tower", "Floor 4"),
            (new(Money: -2500), MoneyMethod.Withdrawal, "Withdrawal", "PayPal marlowe@example.com"),
            (new(Bonus: 150), MoneyMethod.Gift, "System gift", "Welcome back"),
        ];
        foreach (var move in moves) ledger.Run(id, w => w.TryApply(move.Change, move.Method, move.Description, move.Title));
    }

    /// <summary>Takes the stand-in's offers and activities into the login data, as the start-up batch does.</summary>
    public void OffersAndActivities(AccountHomeScene w)
    {
        string offers = "", activities = "";
        ServerUtil.S_GetChargeActivityGroup((ok, _, text) => offers = ok ? text : "-");
        ServerUtil.S_RefreshActivityInfo((ok, _, text) => activities = ok ? text : "-");
        RunUntil(w, () => offers.Length > 0 && activities.Length > 0, "the offers and activities");
        var login = UserData.instance.loginData!;
        login.RefreshActivities(Newtonsoft.Json.Linq.JToken.Parse(offers) as Newtonsoft.Json.Linq.JObject, false);
        login.activities = Newtonsoft.Json.JsonConvert.DeserializeObject<Activities>(activities);
    }

    /// <summary>Runs frames for the given seconds of real time, replies of the stand-in coming in as they arrive.</summary>
    public void RunFor(AccountHomeScene w, float seconds)
    {
        var clock = Stopwatch.StartNew();
        RunUntil(w, () => clock.Elapsed.TotalSeconds >= seconds, seconds + " s of frames");
    }

    // Frames as long as the real time that passed, so a reply slowed by a busy machine does not outlast the request's time-out.
    public void RunUntil(AccountHomeScene w, Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        double last = 0;
        while (!condition())
        {
            Assert.True(clock.Elapsed.TotalSeconds < 60, "timed out waiting for " + what);
            Thread.Sleep(2);
            double now = clock.Elapsed.TotalSeconds;
            w.StepFrame((float)Math.Max(now - last, 0.001));
            last = now;
        }
    }

    public void Dispose()
    {
        PlayerData.Unload();
        host.StopAsync().GetAwaiter().GetResult();
        ServerUtil.ResetForTests();
        NetTimeTool.ResetForTests();
        AppSettings.Reload();
        ServerUtil.ServerUrl = AppConfig.ReleaseServerUrl;
    }
}
