using System.Diagnostics;
using Client.Money.Profile;
using Client.Money.Records;
using Client.Money.Withdraw;
using Client.Server;
using Client.Shell.App;
using Client.Shell.Config;
using Client.Shell.UI;
using Client.Tests.Home.Support;
using Client.Tests.Server.Support;
using Engine.Hosts.Window;
using Engine.Imaging;
using LocalServer;
using LocalServer.Storage;

namespace Client.Tests.Money;

/// <summary>The withdrawal pages, the pending request, the money records, the profile and the password screen in a real window against the
/// stand-in, with screenshots a person can open (artifacts/money-*.png under the test folder).</summary>
public sealed class MoneyWindowTests
{
    private static string Artifact(string name) => Path.Combine(AppContext.BaseDirectory, "artifacts", name);

    [WindowFact]
    public void TheMoneyAndAccountScreensAreDrawn()
    {
        var host = AccountHomeWorld.OpenWindow("Money screens");
        using var w = new AccountHomeWorld(host);
        using var standIn = new Session();
        var login = standIn.Login(w);
        standIn.Records(login.user_id);
        (login.name, login.email, login.is_organic) = ("Marlowe", "marlowe@example.com", 0);
        (login.balance.money, login.balance.bonus_money, login.balance.chips, login.balance.tickets) = (6000, 325, 48250, 36);

        var ui =
            Assert.IsType<WithDrawUI_>(GUIManager.instance.ShowUI(GUIType.WithDrawUI, new Rsp_CashInfo { money_with_extra_fee = 1000 }));
        ui.mFirstPage!.mWantToWithDraw!.Text = "60";
        w.StepSeconds(0.6f);
        Shot(host, "money-withdraw-amount");
        ui.mFirstPage.ClickNext();
        w.StepSeconds(0.3f);
        Shot(host, "money-withdraw-warning");
        ui.mPopPage!.Close_();
        ui.SwitchPop_(WithdrawPopType.Fee, null);
        w.StepSeconds(0.3f);
        Shot(host, "money-withdraw-fee");
        ui.mPopPage.Close_();

        ui.paypalEmail = "marlowe@example.com";
        ui.mFirstPage.Close_();
        ui.ChangeToPage_(WithDrawUI_.EmailPage);
        ui.mEmailPage!.mEmailEnsure!.Text = "48";
        w.StepSeconds(0.3f);
        Shot(host, "money-withdraw-email");

        PlayerData.withdrawalInfo.withdrawInfoCommitData = new Req_WithdrawInfoCommitData
        {
            country = "US",
            province = "Oregon",
            city = "Portland",
            address_line1 = "12 Harbor Way",
            postal_code = "97201",
            first_name = "Philip",
            last_name = "Marlowe",
            birthday = "1990-04-07",
        };
        ui.mEmailPage.Close_();
        ui.ChangeToPage_(WithDrawUI_.PayeePage);
        w.StepSeconds(0.3f);
        Shot(host, "money-withdraw-payee");
        ui.mInputInfoPage!.ClickSelBirthDay(2);
        w.StepSeconds(0.4f);
        Shot(host, "money-withdraw-year");
        ui.mInputInfoPage.CloseChoosers();
        ui.mInputInfoPage.ClickCountryCode();
        w.StepSeconds(0.3f);
        Shot(host, "money-withdraw-country");
        GUIManager.instance.CloseUI(GUIType.WithDrawUI);

        var info = new Rsp_CashInfo { id = "7", money = 2500, email = "marlowe@example.com", created_at = "12/26/26 18:42:10" };
        GUIManager.instance.ShowUI(GUIType.WithDrawCancelUI, new List<object> { info, 1, true });
        w.StepSeconds(0.6f);
        Shot(host, "money-withdraw-pending");
        GUIManager.instance.CloseUI(GUIType.WithDrawCancelUI);

        var records = Assert.IsType<MoneyRecordUI>(GUIManager.instance.ShowUI(GUIType.MoneyRecordUI));
        standIn.RunUntil(w, () => records.Shown.Count > 0 && ServerUtil.serverHelperList.Count == 0, "the money records");
        w.StepSeconds(0.4f);
        Shot(host, "money-records");
        records.OpenToggles();
        w.StepSeconds(0.2f);
        Shot(host, "money-records-filter");
        GUIManager.instance.CloseUI(GUIType.MoneyRecordUI);

        GUIManager.instance.ShowUI(GUIType.ChangeInfoUI);
        w.StepSeconds(0.6f);
        Shot(host, "money-profile");
        GUIManager.instance.CloseUI(GUIType.ChangeInfoUI);
        GUIManager.instance.CloseUI(GUIType.MainUI);

        var password = Assert.IsType<ChangePasswordUI>(GUIManager.instance.ShowUI(GUIType.ChangePassWordUI, "marlowe@example.com"));
        password.mCodeInput!.Text = "qzrt";
        w.StepSeconds(0.6f);
        Shot(host, "money-password");
        GUIManager.instance.CloseUI(GUIType.ChangePassWordUI);

        GUIManager.instance.ShowUI(GUIType.SendCodeToDLPop);
        w.StepSeconds(0.6f);
        Shot(host, "money-delete");
        GUIManager.instance.CloseUI(GUIType.SendCodeToDLPop);
        GUIManager.instance.ShowUI(GUIType.RestrictedUI);
        w.StepSeconds(0.6f);
        Shot(host, "money-restricted");
    }

    // Saves the screenshot and checks that it is painted art, not a flat fill.
    private static void Shot(WindowHost host, string name)
    {
        string path = Artifact(name + ".png");
        host.SaveScreenshot(path);
        Assert.True(ImageDecoder.TryDecode(File.ReadAllBytes(path), out var image, path));
        var colours = new HashSet<int>();
        for (int i = 0; i < image.Pixels.Length; i += 4 * 7) colours.Add(image.Pixels[i] << 16 | image.Pixels[i + 1] << 8
            | image.Pixels[i + 2]);
        Assert.True(colours.Count > 300, $"only {colours.Count} colours in {name}: it looks blank");
    }

    // The stand-in as the game API of the window's pipeline, for the length of the test.
    private sealed class Session : IDisposable
    {
        private readonly LocalServerHost host = new(new LocalServerOptions { AuthKey = PipelineWorld.AuthKey, Clock = new TestClock() });
        private readonly string api;

        public Session()
        {
            AppSettings.Set(ServerUtil.AuthKeySettingKey, PipelineWorld.AuthKey);
            ServerUtil.ResetForTests();
            NetTimeTool.ResetForTests();
            AppConfig.GUID = "device-window";
            api = host.StartAsync().GetAwaiter().GetResult() + "/api";
            ServerUtil.ServerUrl = api;
        }

        public Rsp_LoginRespData Login(AccountHomeWorld w)
        {
            string data = "";
            ServerUtil.DoPost(api + "/user/guest", new Req_GuestLoginInfoData(), (ok, _, text) => data = ok ? text : "-",
                isShowLoading: false);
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

        // Frames as long as the real time that passed, so a reply slowed by a busy machine does not outlast the request's time-out.
        public void RunUntil(AccountHomeWorld w, Func<bool> condition, string what)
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
}
