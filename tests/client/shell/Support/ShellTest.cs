using Client.Server;
using Client.Shell.App;
using Corvan.Core;
using Corvan.Logging;
using Corvan.Pool;
using Engine.Hosts;
using Engine.Platform;
using Engine.Storage;

namespace Client.Tests.Shell.Support;

/// <summary>Base of app-shell tests that touch the session or saved records: a fresh headless world, an in-memory device store,
/// a temporary data folder, no login, a fixed device clock, the app's built-in assets registered and a log capture.</summary>
public abstract class ShellTest : IDisposable
{
    /// <summary>The device clock's Unix seconds during the test.</summary>
    protected const long Now = 1_700_000_000;

    private readonly KeyValueStore previousStore = DeviceStore.Current;
    private readonly Func<DateTime> previousClock = NetTimeTool.deviceUtcNow;
    private readonly TempFolder data = new();

    internal LogCapture Logs { get; } = new();

    protected HeadlessHost Host { get; }

    protected ShellTest()
    {
        Host = new HeadlessHost();
        FrameworkStartup.Run();
        ObjectPool.ClearAllItemCache();
        Log.logLevel = Log.LogLevel.Verbose;
        DeviceStore.Current = new KeyValueStore();
        AppPaths.SetRoots(data.Path, data.Path);
        PlayerData.Unload();
        UserData.instance.loginData = null;
        NetTimeTool.deviceUtcNow = () => DateTime.UnixEpoch.AddSeconds(Now);
        ClientAssets.Register();
    }

    /// <summary>Logs in with login data made by the caller (an empty record when none).</summary>
    protected static Rsp_LoginRespData Login(Action<Rsp_LoginRespData>? fill = null)
    {
        var login = new Rsp_LoginRespData { user_id = 7 };
        fill?.Invoke(login);
        UserData.instance.loginData = login;
        return login;
    }

    public virtual void Dispose()
    {
        // xunit may dispose on another thread than the one that ran an async test; the world moves with it.
        Host.World.MakeCurrent();
        UserData.instance.loginData = null;
        PlayerData.Unload();
        NetTimeTool.deviceUtcNow = previousClock;
        DeviceStore.Current = previousStore;
        AppPaths.SetRoots(null, null);
        Logs.Dispose();
        Host.Dispose();
        data.Dispose();
        GC.SuppressFinalize(this);
    }
}
