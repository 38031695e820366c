using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using App;
using Client.Bubble.Screens;
using Client.Home;
using Client.Server;
using Client.Shell.UI;
using Engine.Hosts.Window;
using Engine.Input;
using Engine.Platform;
using Microsoft.Data.Sqlite;

namespace Bench;

/// <summary>The app-cost benchmark: the app's own composition (the window host, the embedded stand-in, the start-up chain) on the data
/// folder of a returning player past the guides, each scene in a process of its own under the same display, beside the bare Raylib
/// floor.</summary>
/// <remarks>
/// Run it as <c>app-cost [seconds]</c> under a display (xvfb-run on a headless machine), also with
/// <c>LP_NUM_THREADS=0</c>. The returning player is prepared once in a temporary folder: a first launch of the app
/// makes the guest account on its start screen and saves its token, the stand-in's database then gives the player two
/// games played (past the first-game and second-game guides), and a second launch reaches the home screen and
/// closes its pop-ups. Each scene then runs in a copy of that folder (XDG_DATA_HOME and XDG_CACHE_HOME point at it) on
/// the app's own pacing and idle rule, presses scripted: the home tab idle, the match tab idle, and a practice room
/// entered from the match tab and played by script. Each scene also reports the time from its process's start to its
/// first drawn frame and to a usable home screen (the home screen on top, logged in, its tabs drawn).
/// </remarks>
public static partial class AppCostBench
{
    private const double startLimitSeconds = 60;
    private const double idleWarmupSeconds = 6.0;
    private const double roundWarmupSeconds = 3.0;
    private const double shotSeconds = 1.5;

    // Checks 1.5 s apart that must find the home on top, no pop-up closed, before the home counts as settled.
    private const int calmChecks = 6;
    // The free rooms a round may be entered from, the first one shown taken.
    private static readonly string[] practiceRooms = ["Free $1 Tournament", "Free 25¢ Match"];
    private static readonly string[] appScenes = ["home", "match", "round"];
    // The scenes run, the first-sight openings last.
    private static readonly string[] allScenes = [.. appScenes, "sight"];

    /// <summary>Prepares the returning player, runs every scene in its own process and prints the table and the summary line.</summary>
    public static int Run(string[] args)
    {
        if (!FrameCostBench.DisplayOpen(out var why))
        {
            Console.Error.WriteLine("app-cost: " + why);
            return 2;
        }
        double seconds = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 10.0;
        var prepared = Directory.CreateTempSubdirectory("bubble-app-cost-").FullName;
        try
        {
            // Two launches, each a process of its own as a player's would be.
            if (FrameCostBench.RunChild("app-cost-prepare", ["guest"], "prepare", Folders(prepared)) == null) return 1;
            if (FrameCostBench.RunChild("app-cost-prepare", ["home"], "prepare", Folders(prepared)) == null) return 1;
            var results = new Dictionary<string, Dictionary<string, double>>();
            foreach (var name in allScenes)
            {
                var copy = prepared + "-" + name;
                CopyFolder(prepared, copy);
                var result =
                    FrameCostBench.RunChild("app-cost-scene", [name, seconds.ToString(CultureInfo.InvariantCulture)], name, Folders(copy));
                RoundEntry.Remove(copy);
                if (result == null) return 1;
                results[name] = result;
            }
            foreach (var name in new[] { "floor-idle", "floor" })
            {
                var result = FrameCostBench.RunChild(name, seconds);
                if (result == null) return 1;
                results[name] = result;
            }
            Print(results, seconds);
            return 0;
        }
        finally
        {
            RoundEntry.Remove(prepared);
        }
    }

    /// <summary>The child that prepares the returning player in the folders its environment names: the guest's launch ("guest"), then the
    /// returning one's ("home").</summary>
    public static int Prepare(string[] args)
    {
        if (args[0] == "guest")
        {
            string database;
            using (var first = AppLaunch.Start())
            {
                database = Path.Combine(AppPaths.PersistentDataPath, EmbeddedServer.DatabaseFileName);
                first.RunUntil(() => AppScreen.Find("CREATE YOUR PLAYER") != null, "the start screen");
                first.RunFor(1.0); // the guest's token saved
            }
            using var connection = new SqliteConnection("Data Source=" + database + ";Pooling=false");
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "UPDATE players SET game_count = 2";
            if (command.ExecuteNonQuery() != 1) throw new InvalidOperationException("the guest was not stored");
        }
        else
        {
            using var second = AppLaunch.Start();
            second.RunUntil(AppLaunch.HomeUsable, "the home screen");
            second.ClosePopUps();
        }
        Console.WriteLine(FrameCostBench.ResultPrefix + FrameCostBench.Field("done", 1));
        return 0;
    }

    /// <summary>The child that runs one scene on a copy of the prepared folder and prints one result line.</summary>
    public static int RunScene(string[] args)
    {
        string name = args[0];
        double seconds = double.Parse(args[1], CultureInfo.InvariantCulture);
        using var app = AppLaunch.Start();
        app.RunUntil(AppLaunch.HomeUsable, "the home screen");
        double homeReady = app.SinceProcessStart();
        var (rssReady, _) = FrameCostBench.ResidentMebibytes();
        if (name == "start")
        {
            // Only the start: the times to the first frame and to the usable home.
            Console.WriteLine(FrameCostBench.ResultPrefix + string.Join(' ', FrameCostBench.Field("firstframe", app.FirstFrame),
                FrameCostBench.Field("homeready", homeReady), FrameCostBench.Field("startmax", app.StartLongest * 1000),
                FrameCostBench.Field("rssready", rssReady)));
            return 0;
        }
        if (name == "sight")
        {
            var sight = RunSight(app);
            Console.WriteLine(FrameCostBench.ResultPrefix + string.Join(' ', sight.Select(f => FrameCostBench.Field(f.Key, f.Value))));
            return 0;
        }
        app.ClosePopUps();
        bool round = name == "round";
        switch (name)
        {
            case "home":
                app.TapWords("HOME");
                app.ClosePopUps();
                break;
            case "match":
                app.TapWords("MATCH");
                app.ClosePopUps();
                break;
            case "round":
                app.TapWords("MATCH");
                EnterRound(app);
                break;
            default:
                throw new ArgumentException($"unknown scene '{name}'");
        }
        if (!round) seconds *= FrameCostBench.IdleLengthFactor;
        app.RunFor(round ? roundWarmupSeconds : idleWarmupSeconds, round);
        if (!round && GUIManager.instance.GetTopUI()?.GetType().Name is { } top
            && top != nameof(GUIType.MainUI)) Console.Error.WriteLine($"app-cost: the {name} scene is measured under {top}");
        var m = app.Measure(seconds, round);
        var (textureCount, gpuBytes, cpuBytes) = app.HeldTextures();
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"app-cost: {name} memory: rss={m.Rss:0.0} " +
            $"allocated-per-s={m.Allocated:0.00} " +
            $"texture-count={textureCount} texture-cpu-copies={cpuBytes / 1048576.0:0.0} ")
                + MemoryBreakdown.Describe(gpuBytes / 1048576.0));
        Console.WriteLine(FrameCostBench.ResultPrefix + string.Join(' ',
            FrameCostBench.Field("cpu", m.Cpu), FrameCostBench.Field("fps", m.Presented), FrameCostBench.Field("frames", m.Frames),
            FrameCostBench.Field("median", m.Median), FrameCostBench.Field("p99", m.P99), FrameCostBench.Field("max", m.Max),
            FrameCostBench.Field("over", m.Over), FrameCostBench.Field("rss", m.Rss), FrameCostBench.Field("peak", m.Peak),
            FrameCostBench.Field("heap", GC.GetGCMemoryInfo().HeapSizeBytes / 1048576.0), FrameCostBench.Field("rssready", rssReady),
            FrameCostBench.Field("textures", gpuBytes / 1048576.0),
            FrameCostBench.Field("firstframe", app.FirstFrame), FrameCostBench.Field("homeready", homeReady),
            FrameCostBench.Field("startmax", app.StartLongest * 1000)));
        // What of it a full collection gives back: the live heap, for the breakdown only (the result line is taken first).
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"app-cost: {name} after a full collection: rss={FrameCostBench.ResidentMebibytes().Rss:0.0} ")
            + MemoryBreakdown.Describe(gpuBytes / 1048576.0));
        if (Environment.GetEnvironmentVariable("APP_COST_TEXTURES") == "1") app.ListTextures();
        if (Environment.GetEnvironmentVariable("APP_COST_FILES") == "1") ListFiles();
        return 0;
    }

    // The loaded assemblies, and the resident MiB of each mapped assembly and library.
    private static void ListFiles()
    {
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies().Select(a => a.GetName().Name).Order())
            Console.Error.WriteLine("app-cost: loaded " + assembly);
        foreach (var kind in new[] { "assemblies", "other-libs" })
        {
            foreach (var (file, mib) in MemoryBreakdown.FilesOf(kind).Where(f => f.Mebibytes >= 0.1))
                Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"app-cost: mapped {kind} {file} {mib:0.0}"));
        }
    }

    // Presses a free room's Play on the match tab and runs until the round is playable, its hand hint hidden.
    private static void EnterRound(AppLaunch app)
    {
        app.RunUntil(() => !GameRewardShow.IsShowing && FreePlay() != null, "a free room's Play");
        app.Tap(FreePlay()!.Value);
        app.RunFor(3.0);
        if (BubbleRound.Screen == null)
        {
            // The home's floating icons may take the press meant for Play: then the benchmark's fixed round is entered in the app.
            Console.Error.WriteLine("app-cost: the press at Play opened " + GUIManager.instance.GetTopUI()?.GetType().Name
                + "; entering the fixed round");
            RoundEntry.Enter(() => app.RunFor(0));
        }
        app.RunUntil(() => BubbleRound.Screen is { input.Enabled: true }, "a playable round");
        BubbleRound.Screen!.handGuide?.HideGuide();
    }

    private static Vector2? FreePlay() => practiceRooms.Select(room => AppScreen.InRowOf(room, "Play")).FirstOrDefault(at => at != null);

    private static Dictionary<string, string> Folders(string root) => new()
    {
        ["XDG_DATA_HOME"] = Path.Combine(root, "data"),
        ["XDG_CACHE_HOME"] = Path.Combine(root, "cache"),
    };

    private static void CopyFolder(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*",
            SearchOption.AllDirectories)) Directory.CreateDirectory(dir.Replace(from, to));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories)) File.Copy(file, file.Replace(from, to));
    }

    private static void Print(Dictionary<string, Dictionary<string, double>> results, double seconds)
    {
        string threads = Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "(default)";
        Console.WriteLine($"App cost, the app's composition on a returning player's data folder; " +
            $"idle scenes {seconds * FrameCostBench.IdleLengthFactor:0} s after {idleWarmupSeconds:0} s, " +
            $"the round {seconds:0} s after {roundWarmupSeconds:0} s, the floor as in frame-cost; LP_NUM_THREADS={threads}");
        Console.WriteLine();
        Console.WriteLine("| scene | CPU-s per s | presented per s | frames per s | median ms | " +
            "p99 ms | max ms | frames over 33 ms | resident MiB | peak MiB | managed heap MiB | textures MiB | " +
            "first frame s | home ready s | resident at home ready MiB | longest start frame ms |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|");
        foreach (var (name, r) in results.Where(r => r.Key != "sight"))
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {name} | {r["cpu"]:0.000} | {r["fps"]:0.0} | {r["frames"]:0.0} | {r["median"]:0.00} | " +
                $"{r["p99"]:0.00} | {r["max"]:0.0} | " +
                $"{r["over"]:0} | {r["rss"]:0} | {r["peak"]:0} | {r.GetValueOrDefault("heap"):0} | {Opt(r, "textures", "0")} | " +
                $"{Opt(r, "firstframe", "0.00")} | {Opt(r, "homeready", "0.00")} | " +
                $"{Opt(r, "rssready", "0")} | {Opt(r, "startmax", "0")} |"));
        }
        Console.WriteLine();
        var home = results["home"];
        PrintSight(results["sight"]);
        Console.WriteLine();
        double worst = allScenes.Max(n => results[n]["max"]);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"app-summary home-idle={home["cpu"]:0.000} match-idle={results["match"]["cpu"]:0.000} round={results["round"]["cpu"]:0.000} " +
            $"floor-round={results["floor"]["cpu"]:0.000} rss-home={home["rss"]:0} " +
            $"rss-round={results["round"]["rss"]:0} first-frame={home["firstframe"]:0.00} " +
            $"home-ready={home["homeready"]:0.00} worst-frame={worst:0.0}"));
    }

    private static string Opt(Dictionary<string, double> r, string key, string format) =>
        r.TryGetValue(key, out var v) ? v.ToString(format, CultureInfo.InvariantCulture) : "";

    /// <summary>One launch of the app as Program.Main runs it, its input scripted.</summary>
    private sealed class AppLaunch : IDisposable
    {
        private readonly AppCostHost host = new();
        private readonly DateTime processStart = Process.GetCurrentProcess().StartTime;
        private readonly bool traceStart = Environment.GetEnvironmentVariable("APP_COST_START_TRACE") == "1";
        private AppComposition? app;
        private bool quitAsked;
        private int shots;
        private double nextShot;

        /// <summary>Told of every world frame a step ran, with what it spent; none when null.</summary>
        public FrameWatch? Watch { get; set; }

        /// <summary>Seconds from the process's start to its first drawn frame.</summary>
        public double FirstFrame { get; private set; } = double.NaN;

        /// <summary>The longest frame until the home screen was usable, seconds.</summary>
        public double StartLongest { get; private set; }

        private ScriptedInput Input => (ScriptedInput)host.InputSource!;

        /// <summary>The window renderer's textures: how many, their GPU bytes and the bytes also kept on the CPU.</summary>
        public (int Count, long GpuBytes, long CpuBytes) HeldTextures() =>
            host.Renderer is WindowRenderer window ? window.Renderer.HeldTextures() : default;

        public void ListTextures()
        {
            if (host.Renderer is not WindowRenderer window) return;
            foreach (var texture in window.Renderer.TexturesHeld()) Console.Error.WriteLine("app-cost: texture " + texture);
        }

        public static AppLaunch Start()
        {
            var launch = new AppLaunch();
            launch.host.Open();
            launch.host.World.MakeCurrent();
            launch.app = AppComposition.Start([], () => launch.quitAsked = true, firstFrame: () => launch.Step());
            return launch;
        }

        /// <summary>The home screen on top, logged in, its tabs drawn.</summary>
        public static bool HomeUsable() =>
            UserData.IsLogined() && GUIManager.instance.GetTopUI()?.GetType().Name == nameof(GUIType.MainUI)
                && AppScreen.Find("MATCH") != null;

        public double SinceProcessStart() => (TimeProvider.System.GetLocalNow().DateTime - processStart).TotalSeconds;

        public void RunUntil(Func<bool> condition, string what)
        {
            var clock = Stopwatch.StartNew();
            while (!condition())
            {
                if (clock.Elapsed.TotalSeconds > startLimitSeconds)
                {
                    var shot = Path.Combine(Path.GetTempPath(), "app-cost-failed.png");
                    host.SaveScreenshot(shot);
                    throw new TimeoutException($"{what} did not show within {startLimitSeconds} s (the window is in {shot}); " +
                        $"drawn: {string.Join(" | ", AppScreen.Words())}");
                }
                Step();
            }
        }

        public void RunFor(double seconds, bool shoot = false)
        {
            var clock = Stopwatch.StartNew();
            do Step(shoot);
            while (clock.Elapsed.TotalSeconds < seconds);
        }

        /// <summary>Signs in on the daily bonus and closes the other pop-ups of a launch's home screen, until the home has stayed on top
        /// for a while.</summary>
        /// <remarks>A pop-up may follow a reward's flight seconds after the one before it closed (the bingo pool after the daily
        /// bonus).</remarks>
        public void ClosePopUps()
        {
            int calm = 0;
            for (int i = 0; i < 30 && calm < calmChecks; i++)
            {
                RunFor(1.5);
                calm++;
                if (AppScreen.Find("DAILY BONUS") != null && AppScreen.Find("SIGN IN") is { } signIn) Tap(signIn);
                else if (GUIManager.instance.GetTopUI()?.GetType().Name is { } top && top != nameof(GUIType.MainUI))
                {
                    Console.Error.WriteLine("app-cost: closing " + top);
                    if (top.Contains("Quit", StringComparison.OrdinalIgnoreCase)
                        || top.Contains("Exit", StringComparison.OrdinalIgnoreCase)) return;
                    // Some pop-ups (the bingo pool's lock page) leave the back key to the home, which then asks whether to quit.
                    GUIManager.instance.GetTopUI()!.Close();
                }
                else continue;
                calm = 0;
            }
        }

        /// <summary>Runs until the finder finds a point and returns it.</summary>
        public Vector2 Seen(Func<Vector2?> find, string what)
        {
            RunUntil(() => find() != null, what);
            return find()!.Value;
        }

        public void TapWords(string words)
        {
            RunUntil(() => AppScreen.Find(words) != null, $"'{words}'");
            Tap(AppScreen.Find(words)!.Value);
            RunFor(1.0);
        }

        public void Tap(Vector2 at)
        {
            Input.TouchDown(at);
            Step();
            Step();
            Input.TouchUp(at);
            Step();
            Step();
        }

        /// <summary>Runs for the seconds and returns the figures of the frames that ran.</summary>
        public Measured Measure(double seconds, bool shoot)
        {
            var work = new List<double>();
            int presented = 0;
            double cpuStart = FrameCostBench.ProcessCpuSeconds();
            long allocatedStart = GC.GetTotalAllocatedBytes();
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed.TotalSeconds < seconds)
            {
                int before = host.World.Clock.FrameCount;
                Step(shoot);
                if (host.World.Clock.FrameCount == before) continue;
                work.Add(host.LastFrameWorkSeconds);
                if (host.LastFrameDrawn) presented++;
            }
            double wall = clock.Elapsed.TotalSeconds;
            double cpu = FrameCostBench.ProcessCpuSeconds() - cpuStart;
            double allocated = (GC.GetTotalAllocatedBytes() - allocatedStart) / 1048576.0 / wall;
            var (rss, peak) = FrameCostBench.ResidentMebibytes();
            var frames = work.ToArray();
            Array.Sort(frames);
            return new Measured(cpu / wall, presented / wall, frames.Length / wall,
                FrameCostBench.Percentile(frames, 0.5) * 1000, FrameCostBench.Percentile(frames, 0.99) * 1000,
                frames.Length > 0 ? frames[^1] * 1000 : 0, frames.Count(f => f > 2 * FrameCostScene.FrameSeconds), rss, peak, allocated);
        }

        private void Step(bool shoot = false)
        {
            if (shoot) Shoot();
            int frame = host.World.Clock.FrameCount;
            var before = Watch != null ? FrameCounters.Read(host) : default;
            if (quitAsked || !host.Step()) throw new InvalidOperationException("the app quit");
            if (Watch != null && host.World.Clock.FrameCount != frame)
                Watch.Ran(host.LastFrameWorkSeconds, FrameCounters.Read(host) - before);
            if (double.IsNaN(FirstFrame))
            {
                if (host.LastFrameDrawn) FirstFrame = SinceProcessStart();
            }
            else if (!HomeUsable())
            {
                StartLongest = Math.Max(StartLongest, host.LastFrameWorkSeconds);
                if (traceStart) Console.Error.WriteLine(string.Format(CultureInfo.InvariantCulture,
                    "app-cost: start frame at {0:0.000} s took {1:0} ms under {2}", SinceProcessStart(), host.LastFrameWorkSeconds * 1000,
                    GUIManager.instance.GetTopUI()?.GetType().Name ?? "no screen"));
            }
        }

        // A shot every shotSeconds: pressed, dragged for half a second, released.
        private void Shoot()
        {
            double now = host.World.Clock.RealtimeSinceStartup;
            if (now < nextShot) return;
            var at = RoundEntry.At(-300f + (shots * 137 % 600), 200f);
            if (nextShot == 0 || now - nextShot > shotSeconds) nextShot = now;
            double phase = now - nextShot;
            if (phase < FrameCostScene.FrameSeconds) Input.TouchDown(at);
            else if (phase < 0.5) Input.TouchMove(at + new Vector2(0f, (float)(phase * 60)));
            else
            {
                Input.TouchUp(at);
                shots++;
                nextShot += shotSeconds;
            }
        }

        public void Dispose()
        {
            try
            {
                if (host.IsOpen) host.Close();
            }
            finally
            {
                app?.Dispose();
                host.Dispose();
            }
        }
    }

    /// <summary>The figures of one measured scene.</summary>
    private readonly record struct Measured(double Cpu, double Presented, double Frames, double Median, double P99, double Max, int Over,
        double Rss, double Peak, double Allocated);

    /// <summary>The app's window host with its own folders and store, its input scripted and its window always in focus.</summary>
    private sealed class AppCostHost() : WindowHost(AppIdentity.HostOptions())
    {
        protected override IUrlOpener CreateUrlOpener() => new LoggingUrlOpener();

        protected override IInputSource CreateInput() => new ScriptedInput();

        protected override bool ReadFocused() => true;

        protected override bool ReadMinimized() => false;
    }
}
