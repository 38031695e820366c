using Engine.Hosts;
using Engine.Hosts.Window;
using Engine.Input;
using Engine.Platform;
using Engine.Storage;

namespace Client.Tests.Bubble.Screens;

/// <summary>A window host whose touches come from the test, away from the user's folders, saved store and desktop programs.</summary>
internal sealed class ScriptedWindowHost(HostOptions options) : WindowHost(options)
{
    protected override IAppPaths CreatePaths() => new TemporaryAppPaths();

    protected override KeyValueStore CreateStore() => new();

    protected override IUrlOpener CreateUrlOpener() => new LoggingUrlOpener();

    protected override IInputSource CreateInput() => new QuietInput();

    // Other test windows on the same display may take the focus; the script decides when the app is paused.
    protected override bool ReadFocused() => true;

    protected override bool ReadMinimized() => false;

    /// <summary>Reads nothing from the devices: the test writes the touches into the world's input.</summary>
    private sealed class QuietInput : IInputSource
    {
        public void Poll(InputState input)
        {
        }
    }
}
