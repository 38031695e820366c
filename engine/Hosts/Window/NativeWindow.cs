using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Hosts.Window;

/// <summary>The process's one native window and its graphics context: opened for a window host and closed with it, or kept for the next
/// host.</summary>
/// <remarks>
/// Closing and opening the windowing library again and again in one process is fragile: now and then a reopened
/// context crashes in its first draw call. A process that opens one window after another (a test run) sets
/// <see cref="KeepBetweenHosts"/>: a closing host then only lets go of the context, and the next host takes the
/// window over, resized and retitled, with the context made current on its own thread. Where the context cannot be
/// handed between threads the window is closed and opened again as before.
/// </remarks>
public static class NativeWindow
{
    private static bool alive;
    private static bool held;
    private static ConfigFlags aliveFlags;
    private static GlxContext? context;

    /// <summary>Number of times the native window was created in this process.</summary>
    internal static int Creations { get; private set; }

    /// <summary>True to keep the native window and its context for the next host when a host closes; for processes that open many windows
    /// in turn.</summary>
    public static bool KeepBetweenHosts { get; set; }

    /// <summary>Opens the window, or takes over the kept one; false when no window could be opened.</summary>
    internal static bool Open(int width, int height, string title, ConfigFlags flags)
    {
        if (held) throw new InvalidOperationException("another host holds the window");
        if (alive && flags == aliveFlags && context != null && context.MakeCurrent())
        {
            held = true;
            Raylib.SetWindowTitle(title);
            if (Raylib.GetScreenWidth() != width || Raylib.GetScreenHeight() != height) Resize(width, height);
            return true;
        }
        if (alive) CloseNative();
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, title);
        Creations++;
        if (!Raylib.IsWindowReady()) return false;
        alive = held = true;
        aliveFlags = flags;
        context = KeepBetweenHosts ? GlxContext.TryCapture() : null;
        return true;
    }

    /// <summary>Closes the window the closing host held, or lets go of it for the next host when it is kept.</summary>
    internal static void Close()
    {
        if (!held) return;
        held = false;
        if (KeepBetweenHosts && context != null && context.Release()) return;
        CloseNative();
    }

    // Resizes the kept window and waits (briefly) for the window system to report the new framebuffer size.
    private static void Resize(int width, int height)
    {
        Raylib.SetWindowSize(width, height);
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while ((Raylib.GetRenderWidth() != width || Raylib.GetRenderHeight() != height) && waited.ElapsedMilliseconds < 500)
        {
            Thread.Sleep(1);
            Raylib.PollInputEvents();
        }
    }

    private static void CloseNative()
    {
        Raylib.CloseWindow();
        alive = held = false;
        context = null;
    }

    // A GLX context with its display and drawable, made current on one thread at a time.
    private sealed class GlxContext
    {
        private const string Gl = "libGL.so.1";
        private readonly IntPtr display;
        private readonly IntPtr drawable;
        private readonly IntPtr handle;
        private int ownerThread;

        private GlxContext(IntPtr display, IntPtr drawable, IntPtr handle)
        {
            this.display = display;
            this.drawable = drawable;
            this.handle = handle;
            ownerThread = Environment.CurrentManagedThreadId;
        }

        // The context current on this thread, or null where there is none or no GLX.
        public static GlxContext? TryCapture()
        {
            if (!OperatingSystem.IsLinux()) return null;
            try
            {
                var context = glXGetCurrentContext();
                var display = glXGetCurrentDisplay();
                var drawable = glXGetCurrentDrawable();
                return context == IntPtr.Zero || display == IntPtr.Zero || drawable == IntPtr.Zero ? null
                    : new GlxContext(display, drawable, context);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return null;
            }
        }

        // Lets go of the context on its owner thread; false on any other thread, where it cannot be let go.
        public bool Release()
        {
            if (Environment.CurrentManagedThreadId != ownerThread) return false;
            if (glXMakeCurrent(display, IntPtr.Zero, IntPtr.Zero) == 0) return false;
            ownerThread = 0;
            return true;
        }

        // Makes the let-go context current on this thread.
        public bool MakeCurrent()
        {
            if (ownerThread != 0 && ownerThread != Environment.CurrentManagedThreadId) return false;
            if (glXMakeCurrent(display, drawable, handle) == 0) return false;
            ownerThread = Environment.CurrentManagedThreadId;
            return true;
        }

        [DllImport(Gl)]
        private static extern IntPtr glXGetCurrentContext();

        [DllImport(Gl)]
        private static extern IntPtr glXGetCurrentDisplay();

        [DllImport(Gl)]
        private static extern IntPtr glXGetCurrentDrawable();

        [DllImport(Gl)]
        private static extern int glXMakeCurrent(IntPtr display, IntPtr drawable, IntPtr context);
    }
}
