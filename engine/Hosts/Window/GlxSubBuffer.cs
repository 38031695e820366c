using System.Runtime.InteropServices;

namespace Engine.Hosts.Window;

/// <summary>Shows rectangles of the window's back buffer without swapping buffers (GLX_MESA_copy_sub_buffer), so the back buffer keeps
/// the last frame and a frame that changed in places is drawn there and shown only where it changed.</summary>
/// <remarks>Found where the current context is GLX and offers the extension (Mesa's drivers do); elsewhere frames are swapped as
/// usual.</remarks>
internal sealed unsafe class GlxSubBuffer
{
    private const string Gl = "libGL.so.1";
    private const string X11 = "libX11.so.6";

    private readonly delegate* unmanaged<IntPtr, IntPtr, int, int, int, int, void> copy;

    private GlxSubBuffer(delegate* unmanaged<IntPtr, IntPtr, int, int, int, int, void> copy) => this.copy = copy;

    /// <summary>The sub-buffer copy of the context current on this thread, or null where there is none.</summary>
    public static GlxSubBuffer? TryOpen()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var display = glXGetCurrentDisplay();
            if (display == IntPtr.Zero || glXGetCurrentDrawable() == IntPtr.Zero) return null;
            string? extensions = Marshal.PtrToStringAnsi(glXQueryExtensionsString(display, XDefaultScreen(display)));
            if (extensions == null || !extensions.Split(' ').Contains("GLX_MESA_copy_sub_buffer")) return null;
            IntPtr function;
            fixed (byte* name = "glXCopySubBufferMESA\0"u8) function = glXGetProcAddressARB(name);
            return function == IntPtr.Zero ? null
                : new GlxSubBuffer((delegate* unmanaged<IntPtr, IntPtr, int, int, int, int, void>)function);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Shows a rectangle of the back buffer (window pixels, rows counted from the bottom), the drawing before it
    /// finished.</summary>
    public void Show(int x, int y, int width, int height)
    {
        if (width <= 0 || height <= 0) return;
        copy(glXGetCurrentDisplay(), glXGetCurrentDrawable(), x, y, width, height);
    }

    [DllImport(Gl)]
    private static extern IntPtr glXGetCurrentDisplay();

    [DllImport(Gl)]
    private static extern IntPtr glXGetCurrentDrawable();

    [DllImport(Gl)]
    private static extern IntPtr glXQueryExtensionsString(IntPtr display, int screen);

    [DllImport(Gl)]
    private static extern IntPtr glXGetProcAddressARB(byte* name);

    [DllImport(X11)]
    private static extern int XDefaultScreen(IntPtr display);
}
