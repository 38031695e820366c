using Engine.Hosts;
using Engine.Hosts.Window;
using Engine.Input;
using Engine.Platform;
using Engine.Storage;
using Engine.Timing;

namespace App.Tests.Road;

/// <summary>The app's data and cache roots in a folder the test owns, so a second launch finds the first one's data.</summary>
internal sealed class FolderAppPaths(string root) : IAppPaths
{
    public string DataRoot => Path.Combine(root, "data");

    public string CacheRoot => Path.Combine(root, "cache");
}

/// <summary>One launch's device: the app's host (headless or a window) on the test's data folder, a manual clock the road steps, and
/// scripted input through the host's own input source.</summary>
internal abstract class RoadDevice : IDisposable
{
    /// <summary>The host the app runs on.</summary>
    public abstract Host Host { get; }

    /// <summary>The host's input source the road writes presses and keys into.</summary>
    public ScriptedInput Input => (ScriptedInput)Host.InputSource!;

    /// <summary>True for a window, whose steps are also saved as screenshots.</summary>
    public abstract bool HasWindow { get; }

    /// <summary>Advances the host's clock by the seconds and runs one frame.</summary>
    public abstract void Step(float seconds);

    /// <summary>Saves the window's picture of the canvas; nothing headless.</summary>
    public abstract void Screenshot(string path);

    /// <summary>The app's quit as Program.Main ends it: the quit notice to every component, the device store written out, the host
    /// stopped.</summary>
    public abstract void Quit();

    public abstract void Dispose();

    /// <summary>Opens the device of the given kind on the data folder.</summary>
    public static RoadDevice Open(HostKind kind, string root) => kind == HostKind.Window ? new WindowDevice(root)
        : new HeadlessDevice(root);

    private sealed class HeadlessDevice : RoadDevice
    {
        private readonly HeadlessHost host;
        private readonly KeyValueStore store;
        private bool quit;

        public HeadlessDevice(string root)
        {
            host = new HeadlessHost(AppIdentity.HostOptions());
            host.World.MakeCurrent();
            // The headless host keeps its data in memory; the road's launches share the test's folder and saved store as the window's do.
            var paths = new FolderAppPaths(root);
            AppPaths.SetRoots(paths.DataRoot, paths.CacheRoot);
            store = KeyValueStore.OpenDefault();
            DeviceStore.Current = store;
        }

        public override Host Host => host;

        public override bool HasWindow => false;

        public override void Step(float seconds) => host.Step(seconds);

        public override void Screenshot(string path)
        {
        }

        public override void Quit()
        {
            if (quit) return;
            quit = true;
            host.SimulateQuit();
            store.Flush();
        }

        public override void Dispose()
        {
            Quit();
            host.Dispose();
            AppPaths.SetRoots(null, null);
        }
    }

    private sealed class WindowDevice : RoadDevice
    {
        private readonly RoadWindowHost host;

        public WindowDevice(string root)
        {
            host = new RoadWindowHost(root);
            host.Open();
            host.World.MakeCurrent();
        }

        public override Host Host => host;

        public override bool HasWindow => true;

        public override void Step(float seconds)
        {
            host.Clock.Advance(seconds);
            host.Step();
        }

        public override void Screenshot(string path) => host.SaveScreenshot(path);

        public override void Quit() => host.Close();

        public override void Dispose() => host.Dispose();
    }

    /// <summary>The app's window on the test's folders and a manual clock, its input scripted: other test windows on the display may take
    /// the focus, and the road decides what the player does.</summary>
    private sealed class RoadWindowHost(string root) : WindowHost(AppIdentity.HostOptions())
    {
        private ManualClock? clock;

        public ManualClock Clock => clock!;

        protected override HostClock CreateClock() => clock = new ManualClock();

        protected override IAppPaths CreatePaths() => new FolderAppPaths(root);

        protected override IUrlOpener CreateUrlOpener() => new LoggingUrlOpener();

        protected override IInputSource CreateInput() => new ScriptedInput();

        protected override bool ReadFocused() => true;

        protected override bool ReadMinimized() => false;
    }
}
