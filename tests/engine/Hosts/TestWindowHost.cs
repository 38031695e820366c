using Engine.Hosts;
using Engine.Hosts.Window;
using Engine.Platform;
using Engine.Storage;

namespace Engine.Tests.Hosts;

/// <summary>A window host that keeps tests away from the user's folders, saved store and desktop programs.</summary>
internal sealed class TestWindowHost(HostOptions options) : WindowHost(options)
{
    protected override IAppPaths CreatePaths() => new TemporaryAppPaths();

    protected override KeyValueStore CreateStore() => new();

    protected override IUrlOpener CreateUrlOpener() => new LoggingUrlOpener();
}
