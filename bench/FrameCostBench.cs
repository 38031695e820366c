using System.Diagnostics;
using System.Globalization;
using Engine.Timing;

namespace Bench;

/// <summary>The process-level frame-cost benchmark: each scene runs for a fixed time in a process of its own under the same display, and
/// the figures are printed side by side with their ratios to the drawing stack's floor.</summary>
/// <remarks>
/// Run it as <c>frame-cost [seconds]</c> under a display (xvfb-run on a headless machine), also with
/// <c>LP_NUM_THREADS=0</c> for Mesa's renderer on one thread. Every scene's frames are paced at 60 per second. For each
/// it prints the CPU seconds the whole process used per second of wall time (the graphics driver's threads included,
/// read from the process's CPU clock; idle scenes are measured three times as long),
/// the pictures presented per second, the median, 99th percentile and longest frame (the work of a frame, without the
/// wait for its turn), the frames over twice the 60 fps budget, and the resident memory at the end and at its peak;
/// for the longest frame it also gives the time the JIT compiler spent in it and the methods it compiled.
/// </remarks>
public static class FrameCostBench
{
    internal const string ResultPrefix = "frame-cost-result ";
    private const double warmupSeconds = 3.0;

    // Idle scenes use a few milliseconds of CPU per second, so they run longer, and start once the tiered compiler's
    // last promotions are behind them, for ratios steadier than the noise of a short run.
    private const double idleWarmupSeconds = 6.0;

    /// <summary>How many times the given seconds an idle scene is measured for.</summary>
    public const double IdleLengthFactor = 3.0;

    private static bool IsIdle(string scene) => scene is "floor-idle" or "title" or "menu";

    private static readonly string[] sceneNames = ["floor-idle", "title", "menu", "floor", "round", "first-sight"];

    /// <summary>Runs every scene in its own process and prints the table; fails with a message (exit code 2) when no display is
    /// open.</summary>
    public static int Run(string[] args)
    {
        if (!DisplayOpen(out var why))
        {
            Console.Error.WriteLine("frame-cost: " + why);
            return 2;
        }
        double seconds = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 10.0;
        var results = new Dictionary<string, Dictionary<string, double>>();
        foreach (var name in sceneNames)
        {
            var result = RunChild(name, seconds);
            if (result == null) return 1;
            results[name] = result;
        }
        Print(results, seconds);
        return 0;
    }

    /// <summary>The child side: opens one scene, runs it for the warm-up and the measured seconds and prints one result line.</summary>
    public static int RunScene(string[] args)
    {
        string name = args[0];
        double seconds = double.Parse(args[1], CultureInfo.InvariantCulture);
        double warmup = name == "first-sight" ? 0.0 : IsIdle(name) ? idleWarmupSeconds : warmupSeconds;
        if (IsIdle(name)) seconds *= IdleLengthFactor;
        using var scene = Create(name);
        scene.Open();
        var clock = new StopwatchClock();
        var pacer = new FramePacer(clock);
        int frame = 0;
        double start = clock.NowSeconds;
        while (clock.NowSeconds - start < warmup)
        {
            pacer.WaitForNextFrame(60);
            scene.Frame(frame++);
        }

        var work = new double[(int)(seconds * 60 * 2) + 16];
        int count = 0, presented = 0;
        double longestJit = 0, longest = 0;
        long longestMethods = 0;
        double cpuStart = ProcessCpuSeconds();
        start = clock.NowSeconds;
        while (clock.NowSeconds - start < seconds && count < work.Length)
        {
            pacer.WaitForNextFrame(60);
            var jit0 = System.Runtime.JitInfo.GetCompilationTime();
            long methods0 = System.Runtime.JitInfo.GetCompiledMethodCount();
            double t0 = clock.NowSeconds;
            if (scene.Frame(frame++)) presented++;
            double spent = clock.NowSeconds - t0;
            work[count++] = spent;
            if (spent > longest)
            {
                longest = spent;
                longestJit = (System.Runtime.JitInfo.GetCompilationTime() - jit0).TotalMilliseconds;
                longestMethods = System.Runtime.JitInfo.GetCompiledMethodCount() - methods0;
            }
        }
        double wall = clock.NowSeconds - start;
        double cpu = ProcessCpuSeconds() - cpuStart;
        var (rss, peak) = ResidentMebibytes();

        var frames = work.AsSpan(0, count).ToArray();
        Array.Sort(frames);
        int over = frames.Count(f => f > 2 * FrameCostScene.FrameSeconds);
        Console.WriteLine(ResultPrefix + string.Join(' ',
            Field("cpu", cpu / wall), Field("fps", presented / wall), Field("frames", count / wall),
            Field("median", Percentile(frames, 0.5) * 1000), Field("p99", Percentile(frames, 0.99) * 1000),
            Field("max", frames.Length > 0 ? frames[^1] * 1000 : 0), Field("over", over), Field("rss", rss), Field("peak", peak),
            Field("heap", GC.GetGCMemoryInfo().HeapSizeBytes / 1048576.0), Field("maxjit", longestJit),
                Field("maxjitmethods", longestMethods)));
        return 0;
    }

    private static FrameCostScene Create(string name) => name switch
    {
        "floor-idle" => new FloorScene(idle: true),
        "floor" => new FloorScene(idle: false),
        "title" => new ClientScene(ClientScene.Kind.Title),
        "menu" => new ClientScene(ClientScene.Kind.Menu),
        "round" => new ClientScene(ClientScene.Kind.Round),
        "first-sight" => new ClientScene(ClientScene.Kind.FirstSight),
        _ => throw new ArgumentException($"unknown scene '{name}'"),
    };

    /// <summary>True when a window can open; otherwise says why.</summary>
    public static bool DisplayOpen(out string why)
    {
        why = "";
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return true;
        why = "no display is open (DISPLAY is not set): run it under xvfb-run -a -s \"-screen 0 1280x1024x24\"";
        return false;
    }

    /// <summary>Runs one scene of this benchmark in a process of its own and reads its result line; null (with a message) when it gave
    /// none.</summary>
    internal static Dictionary<string, double>? RunChild(string name, double seconds) =>
        RunChild("frame-cost-scene", [name, seconds.ToString(CultureInfo.InvariantCulture)], name);

    /// <summary>Runs this program again with the given command and arguments (and environment settings) and reads the result line it
    /// prints.</summary>
    internal static Dictionary<string, double>? RunChild(string command, string[] args, string name,
        IReadOnlyDictionary<string, string>? environment = null)
    {
        var info = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet") info.ArgumentList.Add(typeof(FrameCostBench)
            .Assembly.Location);
        info.ArgumentList.Add(command);
        foreach (var arg in args) info.ArgumentList.Add(arg);
        foreach (var (key, value) in environment ?? new Dictionary<string, string>()) info.Environment[key] = value;
        using var child = Process.Start(info)!;
        string? line = null;
        while (child.StandardOutput.ReadLine() is { } l)
        {
            if (l.StartsWith(ResultPrefix, StringComparison.Ordinal)) line = l;
        }
        child.WaitForExit();
        if (line == null || child.ExitCode != 0)
        {
            Console.Error.WriteLine($"{command}: the scene '{name}' gave no result (exit code {child.ExitCode})");
            return null;
        }
        var fields = new Dictionary<string, double>();
        foreach (var pair in line[ResultPrefix.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = pair.Split('=');
            fields[parts[0]] = double.Parse(parts[1], CultureInfo.InvariantCulture);
        }
        return fields;
    }

    private static void Print(Dictionary<string, Dictionary<string, double>> results, double seconds)
    {
        string threads = Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "(default)";
        Console.WriteLine($"Frame cost, {seconds:0} s per scene after {warmupSeconds:0} s of warm-up (" +
            $"idle scenes {seconds * IdleLengthFactor:0} s after {idleWarmupSeconds:0} s, first-sight none), " +
            $"paced at 60 fps, LP_NUM_THREADS={threads}");
        Console.WriteLine();
        Console.WriteLine("| scene | CPU-s per s | presented per s | frames per s | median ms | p99 ms | max ms | " +
            "frames over 33 ms | resident MiB | peak MiB | managed heap MiB |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|---|");
        foreach (var (name, r) in results)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {name} | {r["cpu"]:0.000} | {r["fps"]:0.0} | {r["frames"]:0.0} | {r["median"]:0.00} | " +
                $"{r["p99"]:0.00} | {r["max"]:0.0} | " +
                $"{r["over"]:0} | {r["rss"]:0} | {r["peak"]:0} | {r.GetValueOrDefault("heap"):0} |"));
        }
        Console.WriteLine();
        double floorIdle = results["floor-idle"]["cpu"], floor = results["floor"]["cpu"];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"title / floor idle CPU: {results["title"]["cpu"] / floorIdle:0.00}x (target 1.1x)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"menu / floor idle CPU: {results["menu"]["cpu"] / floorIdle:0.00}x (target 1.1x)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"round / floor CPU: {results["round"]["cpu"] / floor:0.00}x (target 1.5x); " +
            $"the round runs {results["round"]["frames"]:0.0} frames per s (target 60), {results["round"]["over"]:0} over 33 ms, " +
            $"and presents {results["round"]["fps"]:0.0} (the others show nothing new)"));
        var sight = results["first-sight"];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first sight: longest frame {sight["max"]:0.0} ms (" +
            $"{sight.GetValueOrDefault("maxjit"):0.0} ms of it compiling {sight.GetValueOrDefault("maxjitmethods"):0} methods), " +
            $"{sight["over"]:0} over 33 ms (target none)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"round resident memory: {results["round"]["rss"]:0} MiB, peak {results["round"]["peak"]:0} MiB (target under 150)"));
    }

    internal static string Field(string name, double value) => name + "=" + value.ToString("R", CultureInfo.InvariantCulture);

    internal static double Percentile(double[] sorted, double p) =>
        sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];

    // CPU seconds of every thread of the process; on Linux to the nanosecond (the process times of /proc count 10 ms
    // ticks, too coarse for idle scenes that use a few tens of milliseconds in a run).
    internal static double ProcessCpuSeconds()
    {
        if (OperatingSystem.IsLinux() && ProcessClock.Read(out double seconds)) return seconds;
        using var process = Process.GetCurrentProcess();
        return process.TotalProcessorTime.TotalSeconds;
    }

    // VmRSS and VmHWM of this process in MiB.
    internal static (double Rss, double Peak) ResidentMebibytes()
    {
        double rss = 0, peak = 0;
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) rss = Kilobytes(line) / 1024.0;
            else if (line.StartsWith("VmHWM:", StringComparison.Ordinal)) peak = Kilobytes(line) / 1024.0;
        }
        return (rss, peak);
    }

    private static double Kilobytes(string line) =>
        double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
}

internal static partial class ProcessClock
{
    private const int ProcessCpuTimeId = 2; // CLOCK_PROCESS_CPUTIME_ID

    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    /// <summary>Reads the process's CPU clock; false where the C library has none.</summary>
    public static bool Read(out double seconds)
    {
        seconds = 0;
        try
        {
            if (ClockGetTime(ProcessCpuTimeId, out var t) != 0) return false;
            seconds = t.Seconds + t.Nanoseconds * 1e-9;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [System.Runtime.InteropServices.LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);
}
