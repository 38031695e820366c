using System.Diagnostics;
using System.Globalization;
using System.Text;
using Engine.Scene;

namespace Engine.Hosts.Window;

/// <summary>Counts what the window redraws and why, and logs it every few seconds: presented frames by how they were drawn, the canvas
/// share redrawn, and the changed area by the drawable that changed.</summary>
/// <remarks>Switched on by the environment variable <c>BUBBLE_DRAW_TRACE</c> (its value the seconds between reports, 2 when it is not a
/// number); off, nothing is counted and draw commands keep no sources.</remarks>
internal sealed class DrawTrace
{
    /// <summary>The environment variable that switches the trace on.</summary>
    public const string Variable = "BUBBLE_DRAW_TRACE";

    private const int CausesShown = 20;

    private readonly double interval;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly Dictionary<object, (long Pixels, int Frames)> causes = new(ReferenceEqualityComparer.Instance);
    // The box of pixels each drawable changed in the frame being drawn.
    private readonly Dictionary<object, (int X0, int Y0, int X1, int Y1)> frameBoxes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, int> kinds = new();
    private double canvasShare;
    private int frames;

    private DrawTrace(double interval) => this.interval = interval;

    /// <summary>The trace the environment asks for, or null.</summary>
    public static DrawTrace? FromEnvironment()
    {
        var value = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrEmpty(value) || value == "0") return null;
        return new DrawTrace(double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0 ? s : 2.0);
    }

    /// <summary>Counts a rectangle of changed pixels against what drew it; a drawable's rectangles in one frame count as the box around
    /// them.</summary>
    public void Changed(object? source, (int X, int Y, int Width, int Height) pixels)
    {
        if (pixels.Width <= 0 || pixels.Height <= 0) return;
        source ??= "(untracked)";
        var (x1, y1) = (pixels.X + pixels.Width, pixels.Y + pixels.Height);
        frameBoxes[source] = frameBoxes.TryGetValue(source, out var b)
            ? (Math.Min(b.X0, pixels.X), Math.Min(b.Y0, pixels.Y), Math.Max(b.X1, x1), Math.Max(b.Y1, y1))
            : (pixels.X, pixels.Y, x1, y1);
    }

    /// <summary>Ends a presented frame drawn in the given way, having redrawn the share of the canvas.</summary>
    public void Presented(string how, double share)
    {
        frames++;
        canvasShare += share;
        foreach (var (source, b) in frameBoxes)
        {
            var (total, count) = causes.GetValueOrDefault(source);
            causes[source] = (total + (long)(b.X1 - b.X0) * (b.Y1 - b.Y0), count + 1);
        }
        frameBoxes.Clear();
        kinds[how] = kinds.GetValueOrDefault(how) + 1;
        if (clock.Elapsed.TotalSeconds >= interval) Report();
    }

    private void Report()
    {
        double seconds = clock.Elapsed.TotalSeconds;
        var line = new StringBuilder();
        line.Append(CultureInfo.InvariantCulture,
            $"draw trace: {frames / seconds:0.0} presented/s, {100 * canvasShare / Math.Max(1, frames):0.0}% of the canvas each;");
        foreach (var (how, n) in kinds.OrderByDescending(k => k.Value)) line.Append(CultureInfo.InvariantCulture, $" {how} {n}");
        line.Append("; changed by:");
        foreach (var (source, c) in causes.OrderByDescending(c => c.Value.Pixels).Take(CausesShown))
        {
            line.Append(CultureInfo.InvariantCulture,
                $"\n  {Describe(source)}: {c.Frames / seconds:0.0} frames/s, {c.Pixels / seconds / 1000:0} kpx/s");
        }
        EngineLog.Info(line.ToString());
        causes.Clear();
        kinds.Clear();
        frames = 0;
        canvasShare = 0;
        clock.Restart();
    }

    private static string Describe(object source)
    {
        if (source is not Component component) return source.ToString() ?? "?";
        var path = new List<string>();
        for (var node = component.Node; node != null && path.Count < 4; node = node.Parent) path.Add(node.Name);
        path.Reverse();
        return component.GetType().Name + " " + string.Join('/', path);
    }
}
