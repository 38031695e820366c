/*
 * Measures what a player waits through when each part of the app opens for the first time in a
 * process. RunSight plays scripted presses on an AppLaunch and names each stretch with
 * FrameWatch.Begin; AppLaunch.Step then hands every world frame to FrameWatch.Ran with the
 * difference of two FrameCounters readings. Fields flattens the figures into "opening.field" keys,
 * which leave the scene's process on its result line, and PrintSight reads them back by the same
 * keys in the process that prints the tables. Steps run one after another, so a frame belongs to
 * the opening begun last.
 */
using System.Globalization;
using System.Numerics;
using Client.Home;
using Client.Shell.UI;
using Engine.Art;
using Engine.Hosts.Window;

namespace Bench;

public static partial class AppCostBench
{
    // Seconds each opening runs after its press, before the next one.
    private const double sightSettleSeconds = 2.5;

    /// <summary>What the first-sight scene opens from a usable home, in order: the launch's pop-ups, each tab, the side menu and the common
    /// pop-ups, a reward's flight and a round.</summary>
    private static readonly string[] sightOpenings =
    [
        "pop-ups", "tab-home", "tab-shop", "tab-league", "tab-match", "side-menu", "settings", "profile", "tickets", "cash-tower",
        "deposit", "reward-flight", "round",
    ];

    /// <summary>Opens each of <see cref="sightOpenings"/> once, as a player would, and returns per opening the longest frame, the frames
    /// over 33 ms and what the longest frame spent compiling, collecting and painting.</summary>
    private static Dictionary<string, double> RunSight(AppLaunch app)
    {
        var watch = new FrameWatch(Environment.GetEnvironmentVariable("APP_COST_SIGHT_TRACE") == "1");
        app.Watch = watch;
        // Begun before anything steps the app, since Ran looks up the current opening and throws
        // when there is none.
        watch.Begin("pop-ups");
        app.ClosePopUps();
        foreach (var tab in new[] { "HOME", "SHOP", "LEAGUE", "MATCH" })
        {
            // The key must equal an entry of sightOpenings ("HOME" gives "tab-home"); a name that
            // differs would print as a row of zeros.
            watch.Begin("tab-" + tab.ToLowerInvariant());
            app.TapWords(tab);
            app.RunFor(sightSettleSeconds);
        }
        watch.Begin("side-menu");
        app.Tap(app.Seen(() => AppScreen.Named("Menu"), "the menu button"));
        app.RunFor(sightSettleSeconds);
        CloseMenu(app);
        watch.Begin("settings");
        // The menu opens a second time here, so its frames count towards "settings" and
        // "side-menu" keeps the first opening alone.
        app.Tap(app.Seen(() => AppScreen.Named("Menu"), "the menu button"));
        app.TapWords("SETTINGS");
        app.RunFor(sightSettleSeconds);
        CloseTop(app);
        // Closing the settings may leave the side menu open or not; without the check the tap
        // meant for the shade would land on the home.
        if (GUIManager.instance.IsUIActived(GUIType.RightPopUI)) CloseMenu(app);
        foreach (var (opening, button) in new[] { ("profile", "Avatar"), ("tickets", "Ticket") })
        {
            watch.Begin(opening);
            app.Tap(app.Seen(() => AppScreen.Named(button), "the " + opening + " button"));
            app.RunFor(sightSettleSeconds);
            CloseTop(app);
        }
        watch.Begin("cash-tower");
        app.TapWords("CASH TOWER");
        app.RunFor(sightSettleSeconds);
        CloseTop(app);
        watch.Begin("deposit");
        app.TapWords("SHOP");
        app.Tap(app.Seen(() => AppScreen.Named("ShopPageItem"), "a shop pack"));
        // A first deposit asks the player's age first.
        app.RunFor(1.0);
        // The question is answered only when it is drawn, so a player who is not asked goes
        // straight on.
        if (AppScreen.Find("Yes") is { } adult) app.Tap(adult);
        app.RunFor(sightSettleSeconds);
        CloseTop(app);
        // Switched before the next Begin, so the tab's frames stay out of the reward's figures.
        app.TapWords("MATCH");
        watch.Begin("reward-flight");
        // The presenter's own flight of a few coins from the middle of the screen to the home's counter.
        GameRewardShow.instance.ShowSingleTypeReward(GameRewardType.VCoin, 100, null, Vector3.Zero, GUIType.MainUI);
        // A second passes before IsShowing is asked, so a flight that has not begun yet is not
        // taken for one that has ended.
        app.RunFor(1.0);
        app.RunUntil(() => !GameRewardShow.IsShowing, "the reward's flight to end");
        app.RunFor(1.0);
        watch.Begin("round");
        CloseTop(app);
        EnterRound(app);
        app.RunFor(roundWarmupSeconds, shoot: true);
        // Detached before the figures are read: later steps neither read the counters nor add
        // frames.
        app.Watch = null;
        return watch.Fields();
    }

    // Closes what is open over the home, also a pop-up that arrived meanwhile.
    private static void CloseTop(AppLaunch app)
    {
        // Screens are told apart by type name, which for the home equals the GUIType member's
        // name. Ten closings at most, so a pop-up that keeps coming back cannot hold the run for
        // ever.
        for (int i = 0; i < 10 && GUIManager.instance.GetTopUI() is { } top && top.GetType().Name != nameof(GUIType.MainUI); i++)
        {
            top.Close();
            app.RunFor(1.0);
        }
        app.RunFor(0.5);
    }

    // A tap on the shade beside the side menu closes it.
    private static void CloseMenu(AppLaunch app)
    {
        app.Tap(new Vector2(30f, 667f));
        // Throws a TimeoutException after startLimitSeconds if the tap did not close the menu.
        app.RunUntil(() => !GUIManager.instance.IsUIActived(GUIType.RightPopUI), "the side menu to close");
        app.RunFor(0.5);
    }

    private static void PrintSight(Dictionary<string, double> sight)
    {
        Console.WriteLine();
        Console.WriteLine("First sight, from a usable home: each opening's frames from its press until the next opening");
        Console.WriteLine();
        Console.WriteLine("| opening | frames | longest ms | frames over 33 ms | longest: JIT ms | methods compiled | collections | " +
            "sprites painted | MPx uploaded |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|");
        foreach (var name in sightOpenings)
        {
            // A missing field reads as 0 rather than throwing.
            double F(string field) => sight.GetValueOrDefault(name + "." + field);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {name} | {F("frames"):0} | {F("max"):0.0} | {F("over"):0} | {F("jit"):0.0} | {F("methods"):0} | " +
                $"{F("gcs"):0} | {F("painted"):0} | {F("uploaded"):0.00} |"));
        }
    }

    /// <summary>Counters a frame moves: main-thread compiling, collections, sprites painted, pixels uploaded, bytes allocated.</summary>
    private readonly record struct FrameCounters(double JitMs, long Methods, int Collections, int Painted, long Uploaded, long Allocated)
    {
        /// <summary>
        /// The readings are running totals, so only the difference of two means anything. The
        /// compiling and allocation figures cover the calling thread alone, so both readings must
        /// come from the thread that steps the host. The runtime counts a generation 2 collection
        /// in generations 0 and 1 as well, so one adds 3 to the sum and a generation 1 collection
        /// adds 2.
        /// </summary>
        public static FrameCounters Read(WindowHost host) => new(
            System.Runtime.JitInfo.GetCompilationTime(currentThread: true).TotalMilliseconds,
            System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true),
            GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2),
            ArtLibrary.PaintedCount,
            host.Renderer is WindowRenderer window ? window.Renderer.UploadedPixels : 0,
            GC.GetAllocatedBytesForCurrentThread());

        public static FrameCounters operator -(FrameCounters a, FrameCounters b) => new(a.JitMs - b.JitMs, a.Methods - b.Methods,
            a.Collections - b.Collections, a.Painted - b.Painted, a.Uploaded - b.Uploaded, a.Allocated - b.Allocated);
    }

    /// <summary>The frames of each opening in turn: the longest with what it spent, the count over twice the frame budget; with the trace
    /// on, every frame over the budget is logged.</summary>
    private sealed class FrameWatch
    {
        private readonly Dictionary<string, (int Frames, double Max, int Over, FrameCounters Longest)> openings = [];
        /// <summary>
        /// Paints since the last reported frame, filled only with the trace on.
        /// </summary>
        private readonly List<string> slowPaints = [];
        private readonly bool trace;
        private readonly bool frames = Environment.GetEnvironmentVariable("APP_COST_SIGHT_FRAMES") == "1";
        /// <summary>
        /// The thread that makes the watch is taken for the main one, so make it where the app is
        /// stepped.
        /// </summary>
        private readonly int mainThread = Environment.CurrentManagedThreadId;
        private string current = "";

        public FrameWatch(bool trace)
        {
            this.trace = trace;
            // Keeps main-thread paints over 2 ms; paints on workers do not hold up the frame, and
            // leaving them out keeps the unlocked list to one thread.
            if (trace) ArtLibrary.Painted += (atlas, name, seconds) =>
            {
                if (Environment.CurrentManagedThreadId == mainThread && seconds > 0.002)
                    slowPaints.Add(string.Create(CultureInfo.InvariantCulture, $"{atlas}/{name} {seconds * 1000:0.0}"));
            };
        }

        public void Begin(string opening)
        {
            current = opening;
            // Beginning the same name again starts its figures from zero.
            openings[opening] = default;
        }

        public void Ran(double seconds, FrameCounters spent)
        {
            // The tuple is a copy, so it is written back below once changed.
            var o = openings[current];
            double ms = seconds * 1000;
            o.Frames++;
            // FrameSeconds is in seconds and ms in milliseconds, so 2000 times it is twice the
            // budget.
            if (ms > 2000 * FrameCostScene.FrameSeconds) o.Over++;
            // Frames of 12, 40 and 25 ms leave Max at 40 with the second frame's counters; on a
            // tie the earlier frame stays.
            if (ms > o.Max) (o.Max, o.Longest) = (ms, spent);
            openings[current] = o;
            string paints = slowPaints.Count > 0 ? "; painted " + string.Join(", ", slowPaints) : "";
            // Cleared whether or not the frame is logged, so a paint is never blamed on a later
            // frame.
            slowPaints.Clear();
            // Goes to the error stream, as standard output carries the result line.
            if (frames) Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"app-cost: sight-frame {current} {GUIManager.instance.GetTopUI()?.GetType().Name ?? "-"} {ms:0.00}"));
            // Logs from one budget up, half the limit that counts towards Over.
            if (trace && ms > 1000 * FrameCostScene.FrameSeconds) Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"app-cost: sight {current} frame {ms:0.0} ms: jit {spent.JitMs:0.0} ms ({spent.Methods} methods), " +
                $"collections {spent.Collections}, sprites painted {spent.Painted}, uploaded {spent.Uploaded / 1e6:0.00} MPx, " +
                $"allocated {spent.Allocated / 1048576.0:0.0} MiB, " +
                $"under {GUIManager.instance.GetTopUI()?.GetType().Name ?? "no screen"}{paints}"));
        }

        public Dictionary<string, double> Fields()
        {
            var fields = new Dictionary<string, double>();
            foreach (var (name, o) in openings)
            {
                fields[name + ".frames"] = o.Frames;
                fields[name + ".max"] = o.Max;
                fields[name + ".over"] = o.Over;
                fields[name + ".jit"] = o.Longest.JitMs;
                fields[name + ".methods"] = o.Longest.Methods;
                fields[name + ".gcs"] = o.Longest.Collections;
                fields[name + ".painted"] = o.Longest.Painted;
                fields[name + ".uploaded"] = o.Longest.Uploaded / 1e6;
            }
            // The keys without an opening cover the whole scene; the summary line's worst frame
            // reads "max" from every scene, this one included.
            fields["max"] = openings.Values.Max(o => o.Max);
            fields["over"] = openings.Values.Sum(o => o.Over);
            return fields;
        }
    }
}
