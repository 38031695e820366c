using System.Runtime.InteropServices;

namespace Engine.Hosts.Window;

/// <summary>Keeps the Linux sound library's own messages off the standard error stream: on a machine without a sound card it prints a
/// screen of them while the audio device is looked for, and the host reports the outcome itself.</summary>
internal static unsafe class AlsaQuiet
{
    private static bool installed;

    /// <summary>Installs a handler that drops the library's messages; does nothing where the library is absent.</summary>
    public static void Install()
    {
        if (installed || !OperatingSystem.IsLinux()) return;
        installed = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library)) return;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler)) return;
        ((delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int>)setHandler)(&Drop);
    }

    // The library's handler takes a format and its arguments; the arguments are never read.
    [UnmanagedCallersOnly]
    private static void Drop(nint file, int line, nint function, int error, nint format)
    {
    }
}
