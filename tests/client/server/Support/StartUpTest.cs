using Client.Server;
using Client.Shell.App;
using Client.Shell.Config;
using Client.Shell.Res;
using Client.Tests.Shell.Support;
using LocalServer;

namespace Client.Tests.Server.Support;

/// <summary>The pipeline world with the stand-in also serving the storage bucket from a folder of its own, the IP echo, and the plug-in
/// configuration's key shared with the client.</summary>
public abstract class StartUpTest : StandInTest, IAsyncLifetime
{
    /// <summary>The plug-in configuration key shared with the stand-in in these tests.</summary>
    public const string PluginKey = "testpluginkeyabc";

    /// <summary>The plug-in configuration vector shared with the stand-in in these tests.</summary>
    public const string PluginIv = "testiv0123456789";

    private readonly TempFolder bucket = new();

    protected StartUpTest()
    {
        AppSettings.Set(_GRequest.PluginKeySettingKey, PluginKey);
        AppSettings.Set(_GRequest.PluginIvSettingKey, PluginIv);
        Calls = new ScreenCalls();
    }

    /// <summary>The screens opened and closed so far.</summary>
    internal ScreenCalls Calls { get; }

    /// <summary>The folder the stand-in serves its bucket from.</summary>
    protected string BucketFolder => bucket.Path;

    /// <inheritdoc />
    protected override LocalServerOptions Options() => new()
    {
        AuthKey = AuthKey,
        EnableFaults = true,
        BucketFolder = bucket.Path,
        PluginConfigKey = PluginKey,
        PluginConfigIv = PluginIv,
        Clock = RunningClock,
    };

    /// <summary>Options of a stand-in whose rounds are played and submitted: the score salts, a fixed seed, the given clock (the running
    /// one by default), fault switch and competition fixture (the shipped one by default).</summary>
    protected LocalServerOptions RoundOptions(TimeProvider? clock = null, bool enableFaults = false,
        string? competitionPath = null) => new()
        {
            AuthKey = AuthKey,
            EnableFaults = enableFaults,
            BucketFolder = BucketFolder,
            PluginConfigKey = PluginKey,
            PluginConfigIv = PluginIv,
            EndFightSaltA = SaltA,
            EndFightSaltB = SaltB,
            NextSeed = () => 20240611,
            Clock = clock ?? RunningClock,
            CompetitionPath = competitionPath,
            // The scores these tests submit have no replay of their own.
            PayBeforeReplayCheck = true,
        };

    /// <summary>Starts the stand-in and points the bucket and the IP echo at it.</summary>
    public new async Task InitializeAsync()
    {
        await base.InitializeAsync();
        AppSettings.Set(GameResUpdate.BucketUrlSettingKey, BaseUrl + "/bucket/");
        AppSettings.Set(GameMain.IpEchoSettingKey, BaseUrl + "/ip");
    }

    /// <summary>Writes the bucket's update description.</summary>
    protected void UpdateDescription(string json)
    {
        string path = Path.Combine(bucket.Path, GameMain.ReleaseUpdatePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);
    }

    /// <summary>Logs in as a guest of a non-organic install, as after the start screen's login (its automatic login spent).</summary>
    protected Rsp_LoginRespData LoginCommon(string udid = "device-1")
    {
        var login = LoginAsGuest(udid);
        login.is_organic = 0;
        Client.Shell.Screens.StartUI_.autoGuestLogin = true;
        return login;
    }

    /// <summary>Logs in as a guest, then forgets the login data as a new run would: only the saved token remains.</summary>
    protected Rsp_LoginRespData SavedLogin(string udid = "device-1")
    {
        var login = LoginAsGuest(udid);
        var user = PlayerData.userInfo;
        user.userId = login.user_id;
        user.userToken = login.authorization;
        user.Save();
        UserData.instance.loginData = null;
        return login;
    }

    /// <summary>Runs frames of fake time until the condition holds, without waiting for real time; fails after the given seconds of fake
    /// time.</summary>
    protected float FastForwardUntil(Func<bool> condition, float maxSeconds, string what, float stepSeconds = 0.05f)
    {
        var limit = _G.realtimeSinceStartup + maxSeconds;
        while (!condition())
        {
            Assert.True(_G.realtimeSinceStartup < limit, $"{what} did not happen within {maxSeconds} s");
            Host.Step(stepSeconds);
        }
        return _G.realtimeSinceStartup;
    }

    public override void Dispose()
    {
        Calls.Dispose();
        base.Dispose();
        bucket.Dispose();
    }
}
