using System.Runtime.CompilerServices;
using Engine.Hosts.Window;

namespace Tests.Support;

/// <summary>Test runs keep one native window for all their window hosts: reopening the window system many times in one process is
/// fragile.</summary>
internal static class WindowReuse
{
#pragma warning disable CA2255 // every test assembly that opens windows loads this one first
    [ModuleInitializer]
    internal static void KeepWindow() => NativeWindow.KeepBetweenHosts = true;
#pragma warning restore CA2255
}
