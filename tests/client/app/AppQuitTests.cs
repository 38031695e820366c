using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Xunit.Abstractions;

namespace Client.Tests.App;

/// <summary>The built app as its own process on a fresh data folder: a signal quits it through its own quit.</summary>
[Trait("Category", "Slow")]
public sealed class AppQuitTests(ITestOutputHelper output)
{
    private const string UpLine = "[AnalytisUtil] [Log] login";
    private static readonly TimeSpan upLimit = TimeSpan.FromSeconds(90);
    private static readonly TimeSpan quitLimit = TimeSpan.FromSeconds(5);

    [WindowTheory]
    [InlineData(15, "SIGTERM")]
    [InlineData(2, "SIGINT")]
    public void ASignalQuitsTheAppCleanlyWithItsDataSaved(int signal, string name)
    {
        using var home = new TempFolder();
        using var app = RunningApp.Start(home);
        try
        {
            Assert.True(app.WaitForLine(UpLine, upLimit), "the app did not log in:\n" + app.Output());

            var sent = Stopwatch.StartNew();
            Assert.Equal(0, Kill(app.Process.Id, signal));
            bool exited = app.Process.WaitForExit(quitLimit);
            output.WriteLine($"{name}: exited after {sent.Elapsed.TotalSeconds:0.00} s");
            Assert.True(exited, $"the app still runs {quitLimit.TotalSeconds} s after {name}:\n" + app.Output());
            app.Process.WaitForExit(); // the output's last lines
            Assert.Equal(0, app.Process.ExitCode);
            Assert.Contains($"[App] [Main] {name}: quitting", app.Output());

            string data = home.Combine("data", "BubbleArena");
            string store = File.ReadAllText(Path.Combine(data, "store.json"));
            foreach (string record in new[] { "PDI_WithdrawalInfo", "PDI_CountInfo", "PDI_SettingInfo", "PDI_UserInfo" })
            {
                Assert.Contains('"' + record + '"', store);
            }
            Assert.True(File.Exists(Path.Combine(data, "standin.db")));
            Assert.False(File.Exists(Path.Combine(data, "standin.db-wal")), "the stand-in's database was left open");
        }
        finally
        {
            output.WriteLine(app.Output());
        }
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);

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
                if (Process.HasExited || clock.Elapsed > limit) return false;
                lineArrived.Reset();
                lineArrived.Wait(TimeSpan.FromMilliseconds(200));
            }
            return true;
        }

        public string Output() => string.Join('\n', lines.Where(l => !l.StartsWith("ALSA lib", StringComparison.Ordinal)));

        private void Add(string? line)
        {
            if (line == null) return;
            lines.Enqueue(line);
            lineArrived.Set();
        }

        public void Dispose()
        {
            if (!Process.HasExited) Process.Kill(entireProcessTree: true);
            Process.WaitForExit();
            Process.Dispose();
            lineArrived.Dispose();
        }
    }
}
