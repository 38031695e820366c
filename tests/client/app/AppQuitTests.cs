/*
 * Starts the built app as a separate process on an empty data folder, waits until its output shows
 * the login line, then ends it with SIGTERM, SIGINT or a close request to its window. The test
 * passes when the process exits in time with code 0 and has left its records and a closed database
 * on disk. RunningApp owns the process and gathers its output from reader callbacks into a
 * concurrent queue, which the test thread polls and quotes in failure messages. Desktop talks to
 * the X server directly to find the window by process id and ask it to close.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Xunit.Abstractions;

namespace Client.Tests.App;

/// <summary>The built app as its own process on a fresh data folder: a signal or the window's close quits it through its own
/// quit.</summary>
[Trait("Category", "Slow")]
public sealed class AppQuitTests(ITestOutputHelper output)
{
    private const string UpLine = "[AnalytisUtil] [Log] login";
    private static readonly TimeSpan upLimit = TimeSpan.FromSeconds(90);
    /// <summary>
    /// Measured from just before the signal or close request is sent, so it covers the whole
    /// shutdown, saving included. Start-up has its own, far longer limit.
    /// </summary>
    private static readonly TimeSpan quitLimit = TimeSpan.FromSeconds(5);

    [WindowTheory]
    [InlineData("SIGTERM")]
    [InlineData("SIGINT")]
    [InlineData("window")]
    public void ASignalOrClosingTheWindowQuitsTheAppCleanlyWithItsDataSaved(string how)
    {
        // Declared before the app because using variables are disposed in reverse order: the
        // process has to be gone before the folder it writes to is removed.
        using var home = new TempFolder();
        using var app = RunningApp.Start(home);
        try
        {
            // Waiting for the login line makes sure the quit meets an app that is up, not one
            // still starting. A false result means the limit passed or the process ended first.
            Assert.True(app.WaitForLine(UpLine, upLimit), "the app did not log in:\n" + app.Output());

            var sent = Stopwatch.StartNew();
            switch (how)
            {
                // kill returns 0 once the signal is accepted, which says nothing yet about the
                // exit. 15 is SIGTERM and, in the next case, 2 is SIGINT.
                case "SIGTERM": Assert.Equal(0, Kill(app.Process.Id, 15)); break;
                case "SIGINT": Assert.Equal(0, Kill(app.Process.Id, 2)); break;
                default: Assert.True(Desktop.Close(app.Process.Id), "the app's window was not found"); break;
            }
            bool exited = app.Process.WaitForExit(quitLimit);
            output.WriteLine($"{how}: exited after {sent.Elapsed.TotalSeconds:0.00} s");
            Assert.True(exited, $"the app still runs {quitLimit.TotalSeconds} s after {how}:\n" + app.Output());
            // The wait with a limit can return while redirected output is still being delivered.
            // The overload without one also waits for both streams to end, so the search for the
            // quitting line below sees the complete output.
            app.Process.WaitForExit(); // the output's last lines
            Assert.Equal(0, app.Process.ExitCode);
            // The quitting line carries the signal's name, so it is looked for only in the two
            // signal cases.
            if (how != "window") Assert.Contains($"[App] [Main] {how}: quitting", app.Output());

            string data = home.Combine("data", "BubbleArena");
            string store = File.ReadAllText(Path.Combine(data, "store.json"));
            foreach (string record in new[] { "PDI_WithdrawalInfo", "PDI_CountInfo", "PDI_SettingInfo", "PDI_UserInfo" })
            {
                // The quotes around the name make the match exact: a longer key that merely
                // contains the record's name does not count.
                Assert.Contains('"' + record + '"', store);
            }
            Assert.True(File.Exists(Path.Combine(data, "standin.db")));
            // SQLite deletes its write-ahead log when the last connection closes in an orderly
            // way, so a remaining -wal file shows that the database was still open at exit.
            Assert.False(File.Exists(Path.Combine(data, "standin.db-wal")), "the stand-in's database was left open");
        }
        finally
        {
            output.WriteLine(app.Output());
        }
    }

    /// <summary>
    /// Sends to a process id of the caller's choosing; Process.Kill offers no way to pick the
    /// signal, and on Unix it ends the process without letting it run its own quit.
    /// </summary>
    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);

    // What a window manager's close button does: the window that belongs to the process is asked to close.
    private static class Desktop
    {
        private const string X11 = "libX11.so.6";
        /// <summary>
        /// X11's event code for a client message, the kind of event that carries window manager
        /// requests.
        /// </summary>
        private const int ClientMessage = 33;
        private const ulong AnyPropertyType = 0;

        public static bool Close(int pid)
        {
            // A null name makes Xlib take the display from the DISPLAY variable. Zero means no
            // connection could be made, and the caller gets false just as when no window is found.
            IntPtr display = XOpenDisplay(null);
            if (display == IntPtr.Zero) return false;
            try
            {
                ulong window = FindWindow(display, XDefaultRootWindow(display), pid, XInternAtom(display, "_NET_WM_PID", 0));
                if (window == 0) return false;
                var message = new XClientMessage
                {
                    Type = ClientMessage,
                    Window = window,
                    MessageType = XInternAtom(display, "WM_PROTOCOLS", 0),
                    Format = 32,
                    Data0 = (long)XInternAtom(display, "WM_DELETE_WINDOW", 0),
                };
                // With an event mask of 0 the X server delivers the event to the client that
                // created the window. XSync then pushes the request out and waits until the server
                // has handled it, before the connection is closed.
                XSendEvent(display, window, 0, 0, ref message);
                XSync(display, 0);
                return true;
            }
            finally
            {
                XCloseDisplay(display);
            }
        }

        /// <summary>
        /// Depth-first search from the given window down: the first window whose process id
        /// property equals pid wins, and 0 means that neither this window nor its descendants
        /// match.
        /// </summary>
        private static ulong FindWindow(IntPtr display, ulong window, int pid, ulong pidAtom)
        {
            if (XGetWindowProperty(display, window, pidAtom, 0, 1, 0, AnyPropertyType, out _, out int format, out ulong items, out _,
                out IntPtr value) == 0 && value != IntPtr.Zero)
            {
                // Xlib hands back format 32 items as C longs, which take 8 bytes on 64-bit Linux,
                // hence the 64-bit read. A missing or oddly shaped property gives -1, which
                // matches no process.
                long owner = format == 32 && items == 1 ? Marshal.ReadInt64(value) : -1;
                XFree(value);
                if (owner == pid) return window;
            }
            if (XQueryTree(display, window, out _, out _, out IntPtr children, out uint count) == 0 || children == IntPtr.Zero) return 0;
            try
            {
                for (int i = 0; i < count; i++)
                {
                    // Child window ids are also 8-byte longs: child 2 is read at byte offset 16.
                    ulong found = FindWindow(display, (ulong)Marshal.ReadInt64(children, i * 8), pid, pidAtom);
                    if (found != 0) return found;
                }
                return 0;
            }
            finally
            {
                XFree(children);
            }
        }

        /// <summary>
        /// Mirrors the 64-bit layout of XClientMessageEvent: the serial, send flag and display
        /// pointer fill the gap between offsets 4 and 32. The size of 192 bytes is that of the
        /// whole XEvent union (24 longs), because Xlib may read past the fields set here.
        /// </summary>
        [StructLayout(LayoutKind.Explicit, Size = 192)]
        private struct XClientMessage
        {
            [FieldOffset(0)] public int Type;
            [FieldOffset(32)] public ulong Window;
            [FieldOffset(40)] public ulong MessageType;
            [FieldOffset(48)] public int Format;
            [FieldOffset(56)] public long Data0;
        }

        [DllImport(X11)] private static extern IntPtr XOpenDisplay(string? name);
        [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
        [DllImport(X11)] private static extern ulong XDefaultRootWindow(IntPtr display);
        [DllImport(X11)] private static extern ulong XInternAtom(IntPtr display, string name, int onlyIfExists);
        [DllImport(X11)] private static extern int XSync(IntPtr display, int discard);
        [DllImport(X11)] private static extern int XFree(IntPtr data);
        [DllImport(X11)]
        private static extern int XSendEvent(IntPtr display, ulong window, int propagate, long mask,
            ref XClientMessage message);
        [DllImport(X11)]
        private static extern int XQueryTree(IntPtr display, ulong window, out ulong root, out ulong parent,
            out IntPtr children, out uint count);
        [DllImport(X11)]
        private static extern int XGetWindowProperty(IntPtr display, ulong window, ulong property, long offset, long length,
            int delete, ulong type,
            out ulong actualType, out int actualFormat, out ulong items, out ulong bytesAfter, out IntPtr value);
    }

    // The app beside the tests, started as `dotnet BubbleArena.dll` with the user's folders in a temporary one; its
    // output is gathered line by line.
    private sealed class RunningApp : IDisposable
    {
        private readonly ConcurrentQueue<string> lines = new();
        private readonly ManualResetEventSlim lineArrived = new();

        private RunningApp(Process process) => Process = process;

        public Process Process { get; }

        public static RunningApp Start(TempFolder home)
        {
            string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } path ? path : "dotnet";
            var start = new ProcessStartInfo(host)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                WorkingDirectory = home.Path,
            };
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "BubbleArena.dll"));
            start.Environment["XDG_DATA_HOME"] = home.Combine("data");
            start.Environment["XDG_CACHE_HOME"] = home.Combine("cache");
            var process = new Process { StartInfo = start };
            var app = new RunningApp(process);
            // Both handlers are attached before the process starts and reading begins, so no early
            // line is lost. They run on other threads, hence the concurrent queue.
            process.OutputDataReceived += (_, e) => app.Add(e.Data);
            process.ErrorDataReceived += (_, e) => app.Add(e.Data);
            process.Start();
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            return app;
        }

        public bool WaitForLine(string part, TimeSpan limit)
        {
            var clock = Stopwatch.StartNew();
            while (!lines.Any(l => l.Contains(part, StringComparison.Ordinal)))
            {
                // An app that dies during start-up ends the wait at once instead of using up the
                // whole limit.
                if (Process.HasExited || clock.Elapsed > limit) return false;
                // A line that arrives between the search and this reset loses its wake-up, but the
                // 200 ms limit on the wait brings the loop back to search again.
                lineArrived.Reset();
                lineArrived.Wait(TimeSpan.FromMilliseconds(200));
            }
            return true;
        }

        /// <summary>
        /// Leaves out the sound library's complaints, which would bury the app's own lines in a
        /// failure message. WaitForLine still searches them.
        /// </summary>
        public string Output() => string.Join('\n', lines.Where(l => !l.StartsWith("ALSA lib", StringComparison.Ordinal)));

        private void Add(string? line)
        {
            // The process class reports the end of a stream as a null line.
            if (line == null) return;
            lines.Enqueue(line);
            lineArrived.Set();
        }

        public void Dispose()
        {
            // Reached with a live process when an assertion failed before the exit. The wait that
            // follows lets the last output callbacks finish before the event they set is disposed.
            if (!Process.HasExited) Process.Kill(entireProcessTree: true);
            Process.WaitForExit();
            Process.Dispose();
            lineArrived.Dispose();
        }
    }
}
