using System.Diagnostics;
using System.Numerics;
using Client.Money;
using Client.Platform;
using Client.Platform.Desktop;
using Client.Server;
using Client.Shell.App;
using Client.Shell.Config;
using Client.Shell.UI;
using Client.Shell.Util;
using Client.Tests.Money.Support;
using Engine;
using Engine.Graphics;
using Engine.Hosts;
using Engine.Platform;
using Engine.Resources;
using Engine.Scene;
using Engine.Storage;
using Engine.UI;
using LocalServer;
using LocalServer.Payment;

namespace Client.Tests.Money;

/// <summary>A deposit in a real window against both stand-ins, answered by touches, with screenshots a person can open
/// (artifacts/deposit-*.png under the test folder).</summary>
public sealed class DepositWindowTests : IAsyncLifetime
{
    private const string authKey = "Vb7Nq2Lx9Kp4Rm6Tz1Wc8Hd3Jf5Gs0Ya";
    private readonly string folder = Directory.CreateTempSubdirectory("client-deposit-window-").FullName;
    /// <summary>
    /// This and the log sink are read by field initializers, before the test replaces them, so that
    /// DisposeAsync can put the earlier ones back.
    /// </summary>
    private readonly KeyValueStore previousStore = DeviceStore.Current;
    private readonly Action<LogLevel, string> previousSink = EngineLog.Sink;
    private readonly LocalServerHost standIn = new(new LocalServerOptions
    {
        AuthKey = authKey,
        PayAppKey = DepositKeys.AppKey,
        PayAppSecret = DepositKeys.AppSecret,
        Clock = new TestClock()
    });
    /// <summary>
    /// Stays null until the test body opens a window, so teardown has to allow for null, while the
    /// helpers may run only after Open.
    /// </summary>
    private SafeWindowHost? host;
    private string baseUrl = "";

    public async Task InitializeAsync() => baseUrl = await standIn.StartAsync();

    /// <summary>
    /// The order matters: background work is waited for first, so that nothing calls into the
    /// client while its state is reset. The window goes before the resource registry, and the
    /// server stops before its folder is deleted.
    /// </summary>
    public async Task DisposeAsync()
    {
        StandInThreads.WaitIdle(TimeSpan.FromSeconds(5));
        StandInPanels.CloseAll();
        DesktopPlatform.Uninstall();
        TavoNativeManager.ResetForTests();
        ServerUtil.ResetForTests();
        PayServerUtil.ResetForTests();
        PaymentUtils.instance.Dispose();
        TaskHelper.ClearAllAction();
        UserData.instance.loginData = null;
        PlayerData.Unload();
        AppSettings.Reload();
        // The address is static and would otherwise keep pointing at a server that has stopped.
        ServerUtil.ServerUrl = AppConfig.ReleaseServerUrl;
        EngineLog.Sink = previousSink;
        host?.Dispose();
        ResourceRegistry.Reset();
        DeviceStore.Current = previousStore;
        AppPaths.SetRoots(null, null);
        await standIn.DisposeAsync();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { /* left for the system to clean */ }
    }

    [WindowFact]
    public void NotEnoughScreenLeadsThroughTheSheetAndTheCardFormToTheResult()
    {
        host = new SafeWindowHost(new HostOptions { WindowHeight = 1000, Title = "Deposit" }, scriptedInput: true);
        host.Open();
        StartWorld();
        var login = Login();
        int moneyBefore = login.balance.money;

        _Utils.OpenNotEnoughUI(500, true);
        var shop = Until(() => GUIManager.instance.GetActivedUI<NotEnoughUI>(GUIType.NotEnoughUI));
        Frames(40);
        Shot("not-enough");
        // Kept before the touch, since the shop screen may be gone by the end, when this pack's
        // amount is needed to work out the expected balance.
        var bought = shop.mShowPage!.Items[2].Item!;
        Touch(shop.mShowPage.Items[2].mButton!);

        var sheet = Until(() => GUIManager.instance.GetActivedUI<DepositUI>(GUIType.DepositUI));
        Frames(40);
        Shot("sheet");
        Touch(sheet.mCreditCard!.button!);

        var form = Until(() => GUIManager.instance.GetActivedUI<CreditCardUI>(GUIType.CreditCardUI));
        Frames(20);
        Shot("card-form-empty");
        form.numField!.Text = "4242424242424093";
        form.UpdateDate("2030", "7");
        form.cvcField!.Text = "123";
        Frames(20);
        Shot("card-form");
        Touch(form.nextBtn!);

        // Waits on a condition of a screen already held: null keeps the frames going, and the form
        // is returned once its first extra field is visible.
        Until(() => form.optionalField[0].Node.ActiveSelf ? form : null);
        form.optionalField[0].Text = "5551234567";
        form.optionalField[1].Text = "94105";
        Frames(30);
        Shot("billing-page");
        Touch(form.submitBtn!);

        var result = Until(() => GUIManager.instance.GetActivedUI<ChargeResultUI>(GUIType.ChargeResultUI));
        Frames(40);
        Shot("result");
        Touch(result.mOkBtn!);
        // The same trick the other way round: it waits for the screen to be gone, returning the
        // old object as the non-null sign of success.
        Until(() => GUIManager.instance.IsUIActived(GUIType.ChargeResultUI) ? null : result);
        Assert.Equal(moneyBefore + bought.amount, UserData.instance.loginData!.balance.money);

        // The next deposit offers the saved card, which asks for its CVC again.
        PayUtils.PayMoney_(UserData.instance.loginData.charge!.GetChargeConfig(10001));
        sheet = Until(() => GUIManager.instance.GetActivedUI<DepositUI>(GUIType.DepositUI));
        Frames(40);
        Shot("sheet-saved-card");
        // The saved card opens the CVC panel in the sheet itself. The test stops at the picture of
        // it and does not pay a second time.
        Touch(sheet.mLastCards!);
        Frames(20);
        sheet.mCvcInput!.Text = "123";
        Frames(10);
        Shot("saved-card-cvc");
    }

    private void StartWorld()
    {
        AppAssets.StartWindowWorld(host!, folder);
        AppSettings.Set(ServerUtil.AuthKeySettingKey, authKey);
        AppSettings.Set(MoneySettings.PayServerUrl, baseUrl + PaymentEndpoints.Prefix);
        DepositKeys.Install();
        // Clears what an earlier test left in the static client before the new address is set on
        // the next line.
        ServerUtil.ResetForTests();
        ServerUtil.ServerUrl = baseUrl + "/api";
        PlayerData.Unload();
        UserData.instance.loginData = null;
        ConfigMgr.model.chargeMethod_All = new Cfg_ChargeMethod_All();
        BuildBackdrop();
        _ = GUIManager.instance;
        DesktopPlatform.Install();
        TavoNativeManager.Init();
        // Read for its effect alone: touching the instance brings the game's main object to life
        // once everything it uses is in place.
        _ = GameMain.instance;
    }

    // A guest of the stand-in who has deposited before, with an e-mail and the stand-in's packs.
    private Rsp_LoginRespData Login()
    {
        AppConfig.GUID = "window-device";
        PlayerData.userInfo.isAdult = 1;
        string data = "";
        bool done = false;
        // The reply arrives through the callback while Until steps frames, so the request must not
        // be waited for by blocking this thread. An unsuccessful reply fails the test with the
        // server's text.
        ServerUtil.DoPost(ServerUtil.ServerUrl + "/user/guest", new Req_GuestLoginInfoData(), (ok, _, text) =>
        {
            Assert.True(ok, text);
            data = text;
            done = true;
        }, isShowLoading: false);
        Until(() => done ? data : null);
        var login = Newtonsoft.Json.JsonConvert.DeserializeObject<Rsp_LoginRespData>(data)!;
        // With an e-mail present, the paid deposit leads to the result screen and not to the
        // account binding.
        login.email = "player@example.com";
        login.is_organic = 0;
        login.balance.settings = new Rsp_Settings { have_first_charge = true };
        login.charge = DepositTest.StandInPacks(standIn.Services!);
        UserData.instance.loginData = login;
        return login;
    }

    // A title screen behind, so the screens are seen over the app.
    private static void BuildBackdrop()
    {
        // The camera comes before the canvas and its picture, and all of it before GUIManager, so
        // the deposit screens are drawn on top.
        new Node("Main Camera").AddComponent<Camera>().Background = Color.FromRgb(0x0E1A33);
        var canvas = Node.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        Client.Bubble.Screens.UiBuild.Stretched(canvas, "Backdrop").AddComponent<UIImage>().Sprite =
            Client.Bubble.Screens.UiBuild.Art("Common", "bg_main_purple");
        Client.Bubble.Screens.UiBuild.Text(canvas, "Title", "Bubble Arena", 80f, new Vector2(700f, 160f), new Vector2(0f, 480f),
            Color.FromRgb(0xF2F5FF));
    }

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++) host!.Step();
    }

    /// <summary>
    /// Steps the window until found returns something, and gives up after 20 seconds of real time,
    /// because the servers answer in real time and not per frame. The condition is tried before the
    /// first step, so one that already holds costs no frame.
    /// </summary>
    private T Until<T>(Func<T?> found, double realSeconds = 20) where T : class
    {
        var clock = Stopwatch.StartNew();
        T? value;
        while ((value = found()) == null)
        {
            Assert.True(clock.Elapsed.TotalSeconds < realSeconds, "the screen did not come in time");
            host!.Step();
        }
        return value;
    }

    private void Touch(UIControl control) => Taps.Tap(host!, control);

    private void Shot(string name) => Screenshots.SaveDrawn(host!, "deposit-" + name, 40);
}
