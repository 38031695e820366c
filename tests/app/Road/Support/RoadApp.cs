using System.Collections.Concurrent;
using System.Diagnostics;
using Client.Server;
using Client.Shell.Config;
using Client.Shell.UI;
using Client.Tests.Support;
using Corvan.Pool;
using Engine.Timing;
using LocalServer;
using Microsoft.Extensions.Logging;

namespace App.Tests.Road;

/// <summary>The app as <c>dotnet run --project app</c> starts it (its own composition, the embedded stand-in on a fresh data folder), on a
/// headless host or in a window, driven by presses at screen positions.</summary>
/// <remarks>
/// The stand-in's clock and the client's clocks stand on a fixed day and move only with the frames the road runs (and
/// by whole days when the road moves them on). Each numbered step checks what the player sees, saves the window's
/// picture as artifacts/road/NN-name.png, and fails on any error line the app or the stand-in logged.
/// </remarks>
internal sealed class RoadApp : IDisposable
{
    /// <summary>Noon of a fixed day, so that a road's hours stay within it.</summary>
    public static readonly DateTimeOffset FirstDay = new(2025, 3, 10, 12, 0, 0, TimeSpan.Zero);

    /// <summary>One frame at 60 frames per second.</summary>
    public const float Frame = 1f / 60f;

    private const double realLimitSeconds = 60;

    private readonly HostKind kind;
    private readonly string road;
    private readonly TempFolder folder = new("bubble-road-");
    private readonly LogCapture logs = new();
    private readonly StandInErrors standInErrors = new();
    private readonly List<string> errors = new();
    private readonly List<string> notes = new();
    private readonly Xunit.Abstractions.ITestOutputHelper? output;
    private int errorLinesSeen;
    private int step;
    private int launches;
    private bool quitAsked;

    public RoadApp(HostKind kind, string road, Xunit.Abstractions.ITestOutputHelper? output = null)
    {
        this.kind = kind;
        this.road = road;
        this.output = output;
        // The pictures of an earlier run of the road go, so the folder shows this run's steps only.
        string pictures = Screenshots.Artifact(Path.Combine("road", road));
        if (Directory.Exists(pictures)) Directory.Delete(pictures, recursive: true);
    }

    /// <summary>Writes a line to the road's log (the test's output, and artifacts/road/ROAD/road.log at the end).</summary>
    public void Note(string line)
    {
        string stamped = $"[{step:00}] {line}";
        notes.Add(stamped);
        output?.WriteLine(stamped);
    }

    /// <summary>The stand-in's clock, which the client's clocks follow too.</summary>
    public SettableClock Clock { get; } = new(FirstDay);

    // The stand-in's last game seed; the next is one more, across the road's launches.
    private int seeds = 7000;

    /// <summary>The running launch's device.</summary>
    public RoadDevice Device { get; private set; } = null!;

    /// <summary>The running launch's composition.</summary>
    public AppComposition App { get; private set; } = null!;

    /// <summary>The embedded stand-in of the running launch.</summary>
    public LocalServerHost StandIn => App.StandIn ?? throw new InvalidOperationException("the app runs without its stand-in");

    /// <summary>True once the app asked to quit (its own save-and-quit).</summary>
    public bool QuitAsked => quitAsked;

    /// <summary>Every log line of the app so far.</summary>
    public LogCapture Logs => logs;

    /// <summary>Starts the app as Program.Main does, on the device of the road's kind and the road's data folder, with the command line's
    /// arguments.</summary>
    public void Launch(params string[] args)
    {
        // A later launch starts as a new process would: nothing of the last one in memory, only its data folder.
        if (launches++ > 0) ForgetProcess();
        quitAsked = false;
        Device = RoadDevice.Open(kind, folder.Path);
        // The settings file of this data folder, not of whoever ran the tests.
        AppSettings.Reload();
        FollowClock();
        // Fixed seeds: every round of the road, its board and its recorded rival, is the same on each run.
        App = AppComposition.Start(args, () => quitAsked = true, Clock, standInErrors,
            standInSeeds: () => Interlocked.Increment(ref seeds));
    }

    /// <summary>Runs one frame of the given seconds, the stand-in's clock moving with it.</summary>
    public void Step(float seconds = Frame)
    {
        FollowClock();
        Clock.Advance(TimeSpan.FromSeconds(seconds));
        Device.Step(seconds);
    }

    /// <summary>Runs frames of fake time until the condition holds; fails after the fake seconds, or a minute of real time.</summary>
    public void RunUntil(Func<bool> condition, string what, float maxSeconds = 30f)
    {
        if (!TryRunUntil(condition, maxSeconds))
        {
            Assert.Fail($"{what} did not happen within {maxSeconds} s\nscreen: {TopScreen()}\n{Screen.Describe()}{RecentLogs()}");
        }
    }

    /// <summary>Runs frames until the condition holds (true) or the fake seconds or a minute of real time have passed (false).</summary>
    /// <remarks>
    /// Each frame takes at least the real time that passed; while a request is out, a frame also waits for
    /// its share of real time, so the client's time-outs (on the frames' clock) give the stand-in the real seconds they name.
    /// </remarks>
    public bool TryRunUntil(Func<bool> condition, float maxSeconds)
    {
        var real = Stopwatch.StartNew();
        double last = 0, fake = 0;
        while (!condition())
        {
            if (fake > maxSeconds || real.Elapsed.TotalSeconds > realLimitSeconds) return false;
            Thread.Sleep(1);
            if (Engine.Net.WebRequest.InFlight > 0)
            {
                while (real.Elapsed.TotalSeconds - last < Frame) Thread.Sleep(1);
            }
            double now = real.Elapsed.TotalSeconds;
            float delta = (float)Math.Clamp(now - last, Frame, 0.1);
            last = now;
            fake += delta;
            Step(delta);
        }
        return true;
    }

    /// <summary>Runs frames for the fake seconds, real time passing at least as fast for the stand-in's replies.</summary>
    public void Wait(float seconds) => TryRunUntil(static () => false, seconds);

    /// <summary>Runs frames until the words are drawn, and returns the topmost (last drawn) text holding them.</summary>
    public Seen See(string words, float maxSeconds = 15f)
    {
        RunUntil(() => Screen.Find(words).Count > 0, $"'{words}' on the screen", maxSeconds);
        return Screen.Find(words)[^1];
    }

    /// <summary>Runs frames until an object of the name is drawn (an icon a player knows by its look), and returns the last
    /// drawn.</summary>
    public Seen SeeNamed(string name, float maxSeconds = 15f)
    {
        RunUntil(() => Screen.Named(name).Count > 0, $"'{name}' on the screen", maxSeconds);
        return Screen.Named(name)[^1];
    }

    /// <summary>Presses and lifts the touch at the middle of what is seen, as a player's tap: it must not be covered.</summary>
    public void Press(Seen target)
    {
        // A player waits for what moves (a pop-up scaling in, a list settling) to stand still, and for an animation that holds the screen
        // to end.
        target = Settled(target);
        TryRunUntil(() => Screen.Reaches(target), 10f);
        Assert.True(Screen.Reaches(target), $"a press at {target} reaches {Screen.TopAt(target.Middle)?.Node.Name ?? "nothing"} instead");
        PressAt(target.Middle);
    }

    /// <summary>What is seen, where it stands once it has stood still for a few frames (or after two seconds).</summary>
    public Seen Settled(Seen target)
    {
        var last = target.Rect;
        int still = 0;
        TryRunUntil(() =>
        {
            var now = Screen.RectOf(target.Node) ?? last;
            still = Math.Abs(now.X - last.X) + Math.Abs(now.Y - last.Y) + Math.Abs(now.Width - last.Width) < 0.5f ? still + 1 : 0;
            last = now;
            return still >= 3;
        }, 2f);
        return target with { Rect = last };
    }

    /// <summary>A tap at a design point: down for a few frames, then up.</summary>
    public void PressAt(System.Numerics.Vector2 at)
    {
        Device.Input.TouchDown(at);
        Step();
        Step();
        Device.Input.TouchUp(at);
        Step();
        Step();
    }

    /// <summary>Taps the text reading exactly the words (a button's label, not a title that holds them) once it is drawn.</summary>
    public void TapExactly(string words, float maxSeconds = 15f)
    {
        RunUntil(() => Screen.Exactly(words).Count > 0, $"'{words}' on the screen", maxSeconds);
        Press(Screen.Exactly(words)[^1]);
    }

    /// <summary>Taps the text holding the words once it is drawn.</summary>
    public void Tap(string words, float maxSeconds = 15f) => Press(See(words, maxSeconds));

    /// <summary>Presses and releases a key, one frame each.</summary>
    public void Key(Engine.Input.Key key)
    {
        Device.Input.KeyDown(key);
        Step();
        Device.Input.KeyUp(key);
        Step();
    }

    /// <summary>Types the characters, a frame after each.</summary>
    public void Type(string text)
    {
        foreach (char c in text)
        {
            Device.Input.Type(c);
            Step();
        }
    }

    /// <summary>One numbered step of the road: its check, then its screenshot; error lines logged during it are kept for
    /// <see cref="Finish"/>.</summary>
    public void Check(string name, Action check)
    {
        step++;
        string label = $"{step:00}-{name}";
        var real = Stopwatch.StartNew();
        try
        {
            check();
        }
        catch (Exception e) when (e is not RoadStepFailed)
        {
            Shot(label + "-FAILED");
            KeepErrors(label);
            Note($"{label} FAILED after {real.Elapsed.TotalSeconds:0.0} s: {e.Message.Split('\n')[0]}");
            throw new RoadStepFailed(
                $"step {label} failed: {e.Message}\nscreen: {TopScreen()}\n{Screen.Describe()}{RecentLogs()}{ErrorReport()}", e);
        }
        Shot(label);
        KeepErrors(label);
        Note($"{label} passed in {real.Elapsed.TotalSeconds:0.0} s");
    }

    /// <summary>The end of a road: it fails when the app or the stand-in logged any error line on the way (the road goes on past them, so
    /// one run shows every step it can reach).</summary>
    public void Finish()
    {
        KeepErrors("the end");
        if (errors.Count > 0) throw new RoadStepFailed("the road logged error lines:" + ErrorReport());
    }

    private void KeepErrors(string label)
    {
        var now = logs.At(Engine.LogLevel.Error).Concat(standInErrors.Lines).ToList();
        foreach (var line in now.Skip(errorLinesSeen)) errors.Add($"[{label}] {line}");
        errorLinesSeen = now.Count;
    }

    private string ErrorReport() => errors.Count == 0 ? "" : "\nerror lines:\n  "
        + string.Join("\n  ", errors.Select(e => e.Split('\n')[0]));

    /// <summary>The app's quit: its loop ends, the host closes, the stand-in stops.</summary>
    public void Quit()
    {
        Device.Quit();
        App.Dispose();
        Device.Dispose();
    }

    /// <summary>The name of the screen on top now (for messages).</summary>
    public static string TopScreen()
    {
        var ui = GUIManager.instance.GetTopUI();
        return ui is null ? "none" : ui.GetType().Name;
    }

    public void Dispose()
    {
        try
        {
            if (Device?.Host.IsStarted == true) Quit();
        }
        finally
        {
            SaveNotes();
            ForgetProcess();
            NetTimeTool.ResetForTests();
            logs.Dispose();
            folder.Dispose();
        }
    }

    // The device's clock shows the stand-in's time; both then move by the same steps.
    private void FollowClock() => ((ManualClock)Device.Host.RealClock).SetUtcNow(Clock.GetUtcNow());

    // What a new process starts without: the client's statics and the framework's pools, events and queued main-thread work.
    private static void ForgetProcess()
    {
        SessionReset.Run();
        ObjectPool.ClearAllItemCache();
        Corvan.Core.EventManager.RemoveAllEvent();
        Corvan.Core.Loom.DropPending();
        AppSettings.Reload();
    }

    private void Shot(string label)
    {
        if (!Device.HasWindow || !Device.Host.IsStarted) return;
        try
        {
            Device.Screenshot(Screenshots.Artifact(Path.Combine("road", road, label + ".png")));
        }
        catch (InvalidOperationException)
        {
            // the window has closed
        }
    }

    private void SaveNotes()
    {
        try
        {
            string path = Screenshots.Artifact(Path.Combine("road", road, "road.log"));
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllLines(path, notes);
        }
        catch (IOException)
        {
            // the log is a help, not a result
        }
    }

    private string RecentLogs() => "log:\n  " + string.Join("\n  ", logs.Messages.TakeLast(40)) + "\n"
        + string.Join("\n  ", standInErrors.Lines);

    /// <summary>Collects the stand-in's warning and error lines.</summary>
    private sealed class StandInErrors : ILoggerProvider
    {
        private readonly ConcurrentQueue<string> lines = new();

        public IEnumerable<string> Lines => lines;

        public ILogger CreateLogger(string categoryName) => new Sink(this, categoryName);

        public void Dispose()
        {
        }

        private sealed class Sink(StandInErrors owner, string category) : ILogger
        {
            public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

            public bool IsEnabled(Microsoft.Extensions.Logging.LogLevel logLevel)
                => logLevel >= Microsoft.Extensions.Logging.LogLevel.Error;

            public void Log<TState>(Microsoft.Extensions.Logging.LogLevel logLevel, EventId eventId, TState state, Exception? exception,
                Func<TState, Exception?, string> formatter)
            {
                if (IsEnabled(logLevel)) owner.lines.Enqueue($"stand-in {category}: {formatter(state, exception)} {exception}");
            }
        }
    }
}

/// <summary>A road step that failed, with the screen and the log at that moment.</summary>
internal sealed class RoadStepFailed(string message, Exception? inner = null) : Exception(message, inner);
