using System.Numerics;
using Client.Home;
using Client.Platform;
using Client.Server;
using Client.Shell.App;
using Client.Shell.Res;
using Client.Shell.UI;
using Engine.Hosts;
using Engine.Resources;
using Engine.UI;

namespace Client.Tests.Home.Support;

/// <summary>A world with the screen manager and the login and home screens, on a fresh headless host or a scripted window, with frame
/// pumps, taps and a recorder in place of the home screen's calls.</summary>
/// <remarks>Frames are 1/60 s; design points are measured from the screen's centre, y up.</remarks>
internal sealed class AccountHomeScene : HostTest
{
    public const float Frame = 1f / 60f;

    /// <summary>The device clock's Unix seconds during the test: it stands still, so no countdown depends on the machine's time or
    /// speed.</summary>
    public const long DeviceNow = 1_700_000_000;

    public AccountHomeScene(Host? host = null) : base(host)
    {
        SetDeviceTime(DeviceNow);
        // The app's own templates, whatever an earlier test registered at their paths.
        ResourceRegistry.Reset();
        SpriteManager.Clear();
        ClientAssets.Register();
        PointerDispatcher.Ensure();
        AppConfig.SafeTop = AppConfig.SafeBottom = 0;
        _ = GameMain.instance;
        _ = GUIManager.instance;
        _Global.req = new _GRequest();
        MainUI.calls = Calls;
    }

    /// <summary>The home screen's calls, recorded.</summary>
    public RecordingCalls Calls { get; } = new();

    /// <summary>The open home screen.</summary>
    public static MainUI Home => MainUI.Instance ?? throw new InvalidOperationException("no home screen");

    /// <summary>Opens a scripted window of fixed frames, unpaced.</summary>
    public static SafeWindowHost OpenWindow(string title)
    {
        var host = new SafeWindowHost(new HostOptions { WindowHeight = 1000, Title = title }, scriptedInput: true, fixedFrames: true);
        host.Open();
        host.World.Clock.TargetFrameRate = 0;
        return host;
    }

    /// <summary>A logged-in player with a balance, a level and the stand-in's switches.</summary>
    public static Rsp_LoginRespData Player(Action<Rsp_LoginRespData>? fill = null)
    {
        var login = new Rsp_LoginRespData
        {
            user_id = 1042,
            name = "Marlowe",
            head_index = 7,
            game_count = 5,
            is_organic = 0,
            level = new Rsp_UserLevel { level = 12, exp = 340, next_exp = 500 },
            balance = new Rsp_Balance
            {
                money = 1250,
                bonus_money = 325,
                bonus_frozen = 75,
                chips = 48250,
                tickets = 36,
                settings = new Rsp_Settings { push_match_enable = 1, push_match_interval = 60 },
            },
        };
        fill?.Invoke(login);
        UserData.instance.loginData = login;
        return login;
    }

    /// <summary>Runs frames of 1/60 s.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) StepFrame(Frame);
    }

    /// <summary>Runs frames for at least the given seconds.</summary>
    public void StepSeconds(float seconds) => Step(Math.Max(1, (int)MathF.Ceiling(seconds / Frame - 1e-3f)));

    /// <summary>Presses at a point from the centre for one frame, lifts there, then runs a frame.</summary>
    public void Tap(float x, float y)
    {
        Taps.Tap(Host, new Vector2(375f + x, 667f + y));
    }

    /// <summary>A room catalogue of the given rows (JSON objects).</summary>
    public static void Rooms(params string[] rows) =>
        Client.Shell.Config.RoomItemConfigMgr.Init(rows.Select(r => Client.Shell.Config.DictJson.Decode(r)).ToList());

    /// <summary>Opens the home screen and runs frames until it has shown.</summary>
    public MainUI OpenHome(object? argument = null)
    {
        GUIManager.instance.ShowUI(GUIType.MainUI, argument);
        for (int i = 0; i < 30 && MainUI.Instance is not { inited: true }; i++) Step();
        return Home;
    }

    public override void Dispose()
    {
        MainUI.calls = new MainUICalls();
        MainUI.OnMustSaveAccount = false;
        ShopPage.calls = new ShopCalls();
        ShopPage.ResetAdCountForTests();
        RightPopMenuUI.calls = new MenuCalls();
        Marquee.calls = new MarqueeCalls();
        Client.Shell.Config.RoomItemConfigMgr.Init(null);
        ADManager.SetWaitingForTests(false);
        UserData.ClearEventsForTests();
        base.Dispose();
    }
}
