/*
 * Checks that a host puts its device services into the process-wide places when it starts and
 * gives back what was there before when it stops. The tests take an Installed snapshot, run
 * headless, window or failing hosts, and compare a second snapshot with the first. Hosts may be
 * nested, so what has to come back is the predecessor's set and not some fixed default.
 * AudiolessHost covers a start that breaks off halfway.
 */
using Engine.Audio;
using Engine.Graphics;
using Engine.Hosts;
using Engine.Hosts.Window;
using Engine.Input;
using Engine.Platform;
using Engine.Storage;
using Engine.Timing;
using Engine.UI;

namespace Engine.Tests.Hosts;

public class DeviceEdgeTests
{
    // The process-wide places the rest of the code reaches the device services through.
    private readonly record struct Installed(KeyValueStore Store, IUrlOpener Opener, IClipboard Clipboard, IAudioOutput Audio,
        IAppPaths Paths, string FolderName, TimeProvider Clock, Random Random, DeviceOverrides Overrides)
    {
        /// <summary>
        /// Record equality compares all nine values in one assertion. Clipboard needs its full name
        /// here, because the record's own Clipboard property hides the class.
        /// </summary>
        public static Installed Now => new(DeviceStore.Current, UrlOpener.Current, Engine.UI.Clipboard.Current, AudioSystem.Output,
            AppPaths.Current, AppPaths.AppFolderName, DeviceClock.Current, DeviceRandom.Current, DeviceInfo.Overrides);
    }

    [Fact]
    public void AWindowHostThatNeverOpenedLeavesTheHeadlessWorldItsOwnDevices()
    {
        using var user = new UserFolders();
        var before = Installed.Now;

        // Constructing a window host installs nothing; only Open does. Disposing one that never
        // opened must therefore leave the places alone too.
        new WindowHost().Dispose();
        Assert.Equal(before, Installed.Now);

        // Declared outside the block because the folder is checked after the host has been
        // disposed.
        string root;
        using (var headless = new HeadlessHost())
        {
            Assert.Equal(new Installed(headless.Store, headless.UrlOpener, headless.Clipboard, headless.AudioOutput, headless.Paths,
                headless.Options.AppFolderName, headless.Clock, headless.Random!, headless.DeviceOverrides!), Installed.Now);
            // Without a file path the store lives in memory, so the Flush below succeeds without
            // writing to the user's folders.
            Assert.Null(headless.Store.FilePath);

            Assert.True(UrlOpener.Open("https://example.com/help"));
            Assert.Equal(["https://example.com/help"], headless.UrlOpener.Opened);
            Clipboard.Current.SetText("copied");
            Assert.Equal("copied", headless.Clipboard.GetText());

            DeviceStore.SetInt("launches", 1);
            Assert.True(DeviceStore.Flush());
            // Both folders get a real file, so the check after the block shows that stopping the
            // host removes a root that is not empty.
            File.WriteAllText(Path.Combine(AppPaths.PersistentDataPath, "notes.txt"), "kept");
            File.WriteAllText(Path.Combine(AppPaths.TemporaryCachePath, "cached.bin"), "dropped");
            root = headless.Paths.Root;
            Assert.StartsWith(root, AppPaths.PersistentDataPath);
            Assert.StartsWith(root, AppPaths.TemporaryCachePath);
        }

        Assert.Empty(user.Written());
        Assert.False(Directory.Exists(root));
        Assert.Equal(before, Installed.Now);
    }

    [WindowFact]
    public void AnOpenedWindowHostInstallsTheDesktopDevicesAndPutsThemBackWhenClosed()
    {
        using var user = new UserFolders();
        var before = Installed.Now;

        using (var window = new WindowHost(new HostOptions { WindowHeight = 400, Title = "Device edge test" }))
        {
            // CanvasPixels is null unless the window is open: here before Open, and again after
            // Close.
            Assert.Null(window.CanvasPixels);
            window.Open();
            Assert.IsType<DesktopUrlOpener>(UrlOpener.Current);
            Assert.IsType<RaylibClipboard>(Clipboard.Current);
            Assert.IsType<WindowRenderer>(window.Renderer);
            Assert.IsType<RaylibInput>(window.InputSource);
            // This store is backed by a file under the test's user data folder, unlike the
            // headless one, whose path is null.
            Assert.StartsWith(user.Data, DeviceStore.Current.FilePath);
            Assert.Equal(window.CanvasViewport.Size, window.CanvasPixels);
            window.RunFrames(2);
            window.Close();
            Assert.Null(window.CanvasPixels);
            // Compared while still inside the using block: Close alone puts the devices back, and
            // the Dispose that follows finds the host already closed.
            Assert.Equal(before, Installed.Now);
        }

        // A headless host started after a window host still gets its own devices and no canvas
        // size.
        using var headless = new HeadlessHost();
        Assert.Same(headless.Store, DeviceStore.Current);
        Assert.Same(headless.UrlOpener, UrlOpener.Current);
        Assert.Same(headless.Clipboard, Clipboard.Current);
        Assert.Null(headless.CanvasPixels);
    }

    [Fact]
    public void AHostWhoseHookFailsPutsBackWhatItHadInstalled()
    {
        var before = Installed.Now;
        // Kept apart from the snapshot, which does not include the running host.
        var hostBefore = Host.Current;
        var failure = Assert.Throws<InvalidOperationException>(() => new AudiolessHost());
        Assert.Equal("no audio device", failure.Message);
        Assert.Equal(before, Installed.Now);
        Assert.Same(hostBefore, Host.Current);
    }

    [Fact]
    public void HostsInsideEachOtherPutBackTheirOwnPredecessors()
    {
        var before = Installed.Now;
        var hostBefore = Host.Current;
        using (var outer = new HeadlessHost())
        {
            var outerDevices = Installed.Now;
            using (var inner = new HeadlessHost())
            {
                Assert.Same(inner.Store, DeviceStore.Current);
            }
            Assert.Equal(outerDevices, Installed.Now);

            // A window host that never opened must not disturb the host running around it, neither
            // its devices nor its world.
            new WindowHost().Dispose();
            Assert.Equal(outerDevices, Installed.Now);
            Assert.Same(outer, Host.Current);
            Assert.True(outer.World.IsLive);
        }
        Assert.Equal(before, Installed.Now);
        Assert.Same(hostBefore, Host.Current);
    }

    // A host whose audio hook fails, after the paths, store, opener and clipboard are in place.
    private sealed class AudiolessHost : Host
    {
        public AudiolessHost() : base(new HostOptions())
        {
            // When a constructor throws, the caller receives no object to dispose, so the host has
            // to undo its partial start itself. The bare throw passes on the same exception, whose
            // message the test reads.
            try
            {
                Start();
            }
            catch
            {
                Dispose();
                throw;
            }
        }

        protected override HostClock CreateClock() => new ManualClock();

        protected override IAppPaths CreatePaths() => new TemporaryAppPaths();

        protected override KeyValueStore CreateStore() => new();

        protected override IUrlOpener CreateUrlOpener() => new LoggingUrlOpener();

        protected override IClipboard CreateClipboard() => new MemoryClipboard();

        /// <summary>
        /// The only hook that throws; its message shows the test that the start failed here and not
        /// in another hook.
        /// </summary>
        protected override IAudioOutput CreateAudioOutput() => throw new InvalidOperationException("no audio device");

        protected override IRenderer CreateRenderer() => new RecordingRenderer();

        protected override IInputSource CreateInput() => new ScriptedInput();
    }
}
