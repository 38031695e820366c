using Engine.Hosts;
using Engine.Hosts.Window;
using Engine.Input;
using Engine.Platform;
using Engine.Storage;

namespace Bench;

/// <summary>A window host for benchmarks: temporary folders, an in-memory device store, a URL opener that only logs, and touches written by
/// the benchmark instead of read from the mouse.</summary>
internal sealed class BenchWindowHost(HostOptions? options = null) : WindowHost(options ?? new HostOptions { IdleFrameSeconds = AppIdle })
{
    /// <summary>The app's idle interval (<see cref="HostOptions.IdleFrameSeconds"/>), so the benchmark idles as the app does.</summary>
    public const double AppIdle = App.AppIdentity.IdleFrameSeconds;

    protected override IAppPaths CreatePaths() => new TemporaryAppPaths();

    protected override KeyValueStore CreateStore() => new();

    protected override IUrlOpener CreateUrlOpener() => new LoggingUrlOpener();

    protected override IInputSource CreateInput() => new ScriptedInput();
}
