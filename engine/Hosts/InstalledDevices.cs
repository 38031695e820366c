/*
 * Swaps a host's services into the engine's process-wide slots, such as DeviceClock.Current and
 * AudioSystem.Output, and later swaps the earlier ones back. An install call for a slot saves the
 * slot's present value in a private field, keeps the host's service in a property and then writes
 * the slot. Restore reads those properties to tell what was installed, so a host that stopped
 * partway through starting can still be undone. The renderer and input have no slot here and are
 * held just to be disposed.
 */
using Engine.Audio;
using Engine.Graphics;
using Engine.Input;
using Engine.Platform;
using Engine.Storage;
using Engine.Timing;
using Engine.UI;

namespace Engine.Hosts;

/// <summary>The device services a host put in place and the ones they replaced, to be put back when the host stops.</summary>
internal sealed class InstalledDevices
{
    /// <summary>
    /// These values mean something only while the matching property below is non-null; a null here
    /// can't serve as the sign that nothing was installed.
    /// </summary>
    private string? previousFolderName;
    private IAppPaths? previousPaths;
    private KeyValueStore? previousStore;
    private IUrlOpener? previousOpener;
    private IClipboard? previousClipboard;
    private IAudioOutput? previousAudio;
    private TimeProvider? previousClock;
    private Random? previousRandom;
    private DeviceOverrides? previousOverrides;

    public DeviceOverrides? Overrides { get; private set; }

    public TimeProvider? Clock { get; private set; }
    public Random? Random { get; private set; }

    public IAppPaths? Paths { get; private set; }
    public KeyValueStore? Store { get; private set; }
    public IUrlOpener? UrlOpener { get; private set; }
    public IClipboard? Clipboard { get; private set; }
    public IAudioOutput? AudioOutput { get; private set; }
    public IRenderer? Renderer { get; private set; }
    public IInputSource? Input { get; private set; }

    /// <summary>
    /// Install once per start: a second call would save the host's own clock as the previous one,
    /// and Restore would then bring that back. The other slot installs follow the same rule.
    /// </summary>
    public void InstallClock(TimeProvider clock)
    {
        previousClock = DeviceClock.Current;
        Clock = clock;
        DeviceClock.Current = clock;
    }

    public void InstallRandom(Random random)
    {
        previousRandom = DeviceRandom.Current;
        Random = random;
        DeviceRandom.Current = random;
    }

    public void InstallOverrides(DeviceOverrides overrides)
    {
        previousOverrides = DeviceInfo.Overrides;
        Overrides = overrides;
        DeviceInfo.Overrides = overrides;
    }

    /// <summary>Puts another source of chance in place of the installed one; the one before the host still comes back on restore.</summary>
    public void ReplaceRandom(Random random)
    {
        // Leaves previousRandom alone: with A in place before the host, InstallRandom(B),
        // ReplaceRandom(C) and then Restore end with A, not B.
        if (Random is null) throw new InvalidOperationException("the host has not started");
        Random = random;
        DeviceRandom.Current = random;
    }

    /// <summary>Sets the app folder name and installs the paths; the store is made after them, as it may live in them.</summary>
    public void InstallPaths(string appFolderName, Func<IAppPaths> create)
    {
        // Runs before anything is saved or changed, so if it throws, the folder name and paths
        // stay as they were and Restore skips them.
        var paths = create();
        previousFolderName = AppPaths.AppFolderName;
        previousPaths = AppPaths.Current;
        Paths = paths;
        AppPaths.Configure(appFolderName);
        AppPaths.Current = paths;
    }

    public void InstallStore(KeyValueStore store)
    {
        previousStore = DeviceStore.Current;
        Store = store;
        DeviceStore.Current = store;
    }

    public void InstallUrlOpener(IUrlOpener opener)
    {
        // Qualified because the UrlOpener property hides the type of that name inside this class;
        // Clipboard needs the same.
        previousOpener = Platform.UrlOpener.Current;
        UrlOpener = opener;
        Platform.UrlOpener.Current = opener;
    }

    public void InstallClipboard(IClipboard clipboard)
    {
        previousClipboard = UI.Clipboard.Current;
        Clipboard = clipboard;
        UI.Clipboard.Current = clipboard;
    }

    public void InstallAudio(IAudioOutput output)
    {
        previousAudio = AudioSystem.Output;
        AudioOutput = output;
        AudioSystem.Output = output;
    }

    public void InstallRenderer(IRenderer renderer) => Renderer = renderer;

    public void InstallInput(IInputSource input) => Input = input;

    /// <summary>Puts back what was there before, newest first, and disposes what the host made; a failing step is logged and the rest still
    /// run.</summary>
    public void Restore()
    {
        Step("input", () => Release(Input));
        Step("renderer", () => Release(Renderer));
        Step("audio output", () =>
        {
            if (AudioOutput is null) return;
            // The slot is switched back before the host's output is disposed, so it doesn't point
            // at a disposed object.
            AudioSystem.Output = previousAudio!;
            Release(AudioOutput);
        });
        Step("clipboard", () =>
        {
            if (Clipboard is not null) UI.Clipboard.Current = previousClipboard!;
        });
        Step("url opener", () =>
        {
            if (UrlOpener is not null) Platform.UrlOpener.Current = previousOpener!;
        });
        Step("store", () =>
        {
            if (Store is null) return;
            // Pending writes go out while the host's paths are still in place, as the store may
            // live in them. The store is flushed here, not disposed.
            Store.Flush();
            DeviceStore.Current = previousStore!;
        });
        Step("paths", () =>
        {
            if (Paths is null) return;
            AppPaths.Current = previousPaths!;
            AppPaths.Configure(previousFolderName!);
            Release(Paths);
        });
        Step("device facts", () =>
        {
            if (Overrides is not null) DeviceInfo.Overrides = previousOverrides!;
        });
        Step("random", () =>
        {
            if (Random is not null) DeviceRandom.Current = previousRandom!;
        });
        Step("clock", () =>
        {
            if (Clock is not null) DeviceClock.Current = previousClock!;
        });
        // With the properties cleared, a second Restore finds nothing to undo.
        Input = null;
        Renderer = null;
        AudioOutput = null;
        Clipboard = null;
        UrlOpener = null;
        Store = null;
        Paths = null;
        Overrides = null;
        Random = null;
        Clock = null;
    }

    /// <summary>
    /// Accepts null and services that aren't disposable, doing nothing for either.
    /// </summary>
    private static void Release(object? service) => (service as IDisposable)?.Dispose();

    /// <summary>
    /// Runs the action at once and stops its exception here, which lets the later steps and the
    /// clearing in Restore go on.
    /// </summary>
    private static void Step(string what, Action restore)
    {
        try { restore(); }
        catch (Exception e) { EngineLog.Error($"host: putting back the {what} failed: {e}"); }
    }
}
