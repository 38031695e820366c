using Client.Server;
using Client.Shell.App;
using Corvan.Core;
using Corvan.Pool;
using Engine.Hosts;
using Engine.Platform;
using Engine.Storage;

namespace Client.Tests.Bubble.Support;

/// <summary>Base of round tests: a fresh headless world with the framework started, an empty device store and data folder, no running round.</summary>
public abstract class RoundTest : IDisposable
{
    private readonly KeyValueStore previousStore = DeviceStore.Current;
    private readonly string folder;

    protected RoundTest()
    {
        folder = Directory.CreateTempSubdirectory("client-round-tests-").FullName;
        AppPaths.SetRoots(Path.Combine(folder, "data"), Path.Combine(folder, "cache"));
        DeviceStore.Current = new KeyValueStore();
        Host = new HeadlessHost();
        FrameworkStartup.Run();
        ObjectPool.ClearAllItemCache();
        EventManager.RemoveAllEvent();
        PlayerData.Unload();
        NetTimeTool.ResetForTests();
        _G.ballCtrl = null;
        UserData.instance.loginData = null;
        Logs = new LogCapture();
    }

    protected HeadlessHost Host { get; }

    internal LogCapture Logs { get; }

    /// <summary>Steps frames of a quarter second (exact in binary).</summary>
    protected void Step(int frames = 1, float seconds = 0.25f) => Host.StepFrames(frames, seconds);

    public virtual void Dispose()
    {
        _G.ballCtrl = null;
        UserData.instance.loginData = null;
        PlayerData.Unload();
        NetTimeTool.ResetForTests();
        EventManager.RemoveAllEvent();
        Logs.Dispose();
        Host.Dispose();
        DeviceStore.Current = previousStore;
        AppPaths.SetRoots(null, null);
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { /* left for the system to clean */ }
        GC.SuppressFinalize(this);
    }
}
