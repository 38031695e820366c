using Engine.Hosts;
using Engine.Hosts.Window;
using Engine.Platform;
using Engine.Scene;
using Engine.Storage;

namespace Client.Tests.Bubble.Screens;

/// <summary>A window host whose touches come from the test, away from the user's saved store and desktop programs.</summary>
internal sealed class ScriptedWindowHost(HostOptions options) : WindowHost(options)
{
    protected override KeyValueStore CreateStore() => new();

    protected override UrlOpener CreateUrlOpener() => new LoggingUrlOpener();

    protected override RaylibInput CreateInput() => new QuietInput();

    // Other test windows on the same display may take the focus; the script decides when the app is paused.
    protected override bool ReadFocused() => true;

    protected override bool ReadMinimized() => false;

    /// <summary>Reads nothing from the devices: the test writes the touches into the world's input.</summary>
    private sealed class QuietInput : RaylibInput
    {
        public override void Poll(Engine.Input.InputState input, RectF canvas)
        {
        }
    }
}
