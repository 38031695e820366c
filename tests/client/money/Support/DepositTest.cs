using System.Diagnostics;
using Client.Money;
using Client.Platform;
using Client.Platform.Desktop;
using Client.Server;
using Client.Shell.Config;
using Client.Shell.UI;
using Client.Tests.Server.Support;
using LocalServer;
using LocalServer.Payment;

namespace Client.Tests.Money.Support;

/// <summary>The pipeline world with the payment service stand-in beside the game API on the same loopback host, the desktop stand-ins
/// installed, and a player logged in who may deposit.</summary>
public abstract class DepositTest : StandInTest
{
    private const double limitSeconds = 30;

    protected DepositTest()
    {
        DepositKeys.Install();
        AppSettings.Set(PlatformSettings.CollectorUrl, "http://127.0.0.1:1");
        DesktopPlatform.Install();
        TavoNativeManager.Init();
        ConfigMgr.model.chargeMethod_All = new Cfg_ChargeMethod_All();
    }

    /// <inheritdoc />
    protected override LocalServerOptions Options() => new()
    {
        AuthKey = AuthKey,
        EnableFaults = true,
        PayAppKey = DepositKeys.AppKey,
        PayAppSecret = DepositKeys.AppSecret,
        Clock = RunningClock,
    };

    /// <summary>The player's id on the stand-in.</summary>
    protected long PlayerId { get; private set; }

    /// <summary>Points the payment service at the stand-in and logs in a guest who has an e-mail, counts as attributed and as adult, and
    /// holds the stand-in's packs.</summary>
    protected Rsp_LoginRespData StartDeposits()
    {
        AppSettings.Set(MoneySettings.PayServerUrl, BaseUrl + PaymentEndpoints.Prefix);
        PlayerData.userInfo.isAdult = 1;
        var login = LoginAsGuest();
        PlayerId = login.user_id;
        login.email = "player@example.com";
        login.is_organic = 0;
        login.charge = StandInPacks(StandIn.Services!);
        return login;
    }

    /// <summary>The stand-in's offers fixture as the client's charge block: its plain packs, and every pack for lookups.</summary>
    public static Rsp_ChargeBean StandInPacks(StandInServices services)
    {
        var packs = services.OfferFixture.Model.Packs;
        Rsp_ChargeConfigBean Read(LocalServer.Money.PackConfig p) =>
            Newtonsoft.Json.JsonConvert.DeserializeObject<Rsp_ChargeConfigBean>(LocalServer.Money.OfferRecords.Pack(p, 0).ToJsonString())!;
        return new Rsp_ChargeBean
        {
            normal_charge = packs.Where(p => p.Group == "normal").Select(Read).ToList(),
            configs = packs.Select(Read).ToList()
        };
    }

    /// <summary>The stand-in's pack of an id as the client holds it.</summary>
    protected static Rsp_ChargeConfigBean Pack(int id) => UserData.instance.loginData!.charge!.GetChargeConfig(id)!;

    /// <summary>The player as the stand-in stores it.</summary>
    protected LocalServer.Storage.Player StoredPlayer() => StandIn.Services!.Players.Get(PlayerId)!;

    /// <summary>The open screen of a kind, waited for.</summary>
    protected T Screen<T>(GUIType type) where T : GUIBase
    {
        Pump(() => GUIManager.instance.GetActivedUI<T>(type) != null, type.ToString());
        return GUIManager.instance.GetActivedUI<T>(type)!;
    }

    /// <summary>Runs frames with the clock at three times real time (replies keep coming in real time) until the condition holds.</summary>
    protected void Pump(Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        double last = 0;
        while (!condition())
        {
            Assert.True(clock.Elapsed.TotalSeconds < limitSeconds, $"timed out waiting for {what}");
            Thread.Sleep(1);
            double now = clock.Elapsed.TotalSeconds;
            Host.Step((float)Math.Clamp((now - last) * 3, 0.001, 0.05));
            last = now;
        }
    }

    /// <summary>Types a card into the open card form: number, expiry 07/30, CVC and e-mail.</summary>
    protected static void TypeCard(CreditCardUI form, string number, string cvc = "123")
    {
        form.numField!.Text = number;
        form.UpdateDate("2030", "7");
        form.cvcField!.Text = cvc;
        form.emailField!.Text = "player@example.com";
    }

    public override void Dispose()
    {
        StandInPanels.CloseAll();
        DesktopPlatform.Uninstall();
        TavoNativeManager.ResetForTests();
        base.Dispose();
    }
}
