/*
 * Checks which drags the wiggle detector accepts as a ball swap. The two theories append samples
 * with their own times and ask CheckY or CheckZ directly; the two facts go through AddPoint, which
 * follows the frame clock, so the host is stepped between samples. AppConfig's screen size is
 * static, so the constructor zeroes it and Dispose puts it back.
 */
using System.Numerics;
using Client.Bubble.Input;
using Client.Shell.App;
using Engine.Hosts;
using Engine.Timing;

namespace Client.Tests.Bubble.Input;

/// <summary>The wiggle detector that swaps the shooter balls: whole strokes against its rules, and samples fed as a drag feeds
/// them.</summary>
public sealed class WiggleGestureTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly (int, int) screen = (AppConfig.ScreenWidth, AppConfig.ScreenHeight);

    public WiggleGestureTests()
    {
        AppConfig.ScreenWidth = 0;
        AppConfig.ScreenHeight = 0;
        // The app's main object keeps the frame clock the detector reads.
        _ = GameMain.instance;
        // Moves the clock off zero, so that a swap time above 0 can be told from the initial -10.
        host.Step(1f);
    }

    public void Dispose()
    {
        (AppConfig.ScreenWidth, AppConfig.ScreenHeight) = screen;
        host.Dispose();
    }

    /// <summary>
    /// The end point counts as well as the strokes: 60 up and 60 down ends at 0 and swaps, one more
    /// 60 up ends 60 away and does not. An empty xs keeps x at 0.
    /// </summary>
    [Theory]
    [InlineData("up 60 and back down 60", "0,20,40,60,40,20,0", "", true)]
    [InlineData("up, down and up again by 60 each: 60 from the start", "0,20,40,60,40,20,0,20,40,60", "", false)]
    [InlineData("a straight drag upwards", "0,20,40,60,80,100,120,140", "", false)]
    [InlineData("strokes of 15 are too short", "0,15,0,15,0,15,0,15,0", "", false)]
    [InlineData("strokes of 200 are too long", "0,100,200,100,0", "", false)]
    [InlineData("a wiggle that is mostly sideways", "0,20,40,60,40,20,0", "0,40,80,120,160,200,240", false)]
    [InlineData("up 40, down 80, up 40: back at the start", "0,20,40,20,0,-20,-40,-20,0", "", true)]
    public void VerticalStrokes(string what, string ys, string xs, bool swaps)
    {
        var ops = new BallGroundInput.Ops();
        var y = Parse(ys);
        var x = xs.Length == 0 ? new float[y.Length] : Parse(xs);
        for (int i = 0; i < y.Length; i++) ops.Append(new BallGroundInput.Op(i * 0.02f, new Vector2(x[i], y[i])));
        Assert.True(swaps == ops.CheckY(), what);
    }

    /// <summary>
    /// The first case turns at 40 and -40, which makes three strokes, and ends 10 from its start.
    /// </summary>
    [Theory]
    [InlineData("left, right, left by 40: three strokes back near the start", "0,20,40,20,0,-20,-40,-20,-10", true)]
    [InlineData("two strokes are not enough sideways", "0,30,60,30,0", false)]
    public void HorizontalStrokes(string what, string xs, bool swaps)
    {
        var ops = new BallGroundInput.Ops();
        var x = Parse(xs);
        for (int i = 0; i < x.Length; i++) ops.Append(new BallGroundInput.Op(i * 0.02f, new Vector2(x[i], 0f)));
        Assert.True(swaps == ops.CheckZ(), what);
    }

    [Fact]
    public void AQuickStrokeSwapsOnceThenSamplesAreIgnoredForFourTenthsOfASecond()
    {
        var ops = new BallGroundInput.Ops();
        float y = 600f;
        foreach (float dy in new[] { 0f, 20f, 20f, 20f, -20f, -20f, -20f })
        {
            y += dy;
            ops.AddPoint(new Vector2(300f, y));
            host.Step(1f / 60f);
        }
        float swappedAt = ops.LastChangeTime;
        Assert.True(swappedAt > 0f, "no swap");
        Assert.Empty(ops.Samples);
        // Counted from a swap on the last sample, about 0.32 s have passed here, and about 0.47 s
        // after the next step.
        host.Step(0.3f);
        ops.AddPoint(new Vector2(300f, y));
        Assert.Empty(ops.Samples);
        host.Step(0.15f);
        ops.AddPoint(new Vector2(300f, y));
        Assert.Single(ops.Samples);
        Assert.Equal(swappedAt, ops.LastChangeTime);
    }

    [Fact]
    public void ASlowDragNeverSwapsAndKeepsOnlyTheLastFifthOfASecond()
    {
        var ops = new BallGroundInput.Ops();
        for (int i = 0; i < 60; i++)
        {
            // A triangle wave: y climbs from 400 to 430 in ten frames and falls back in ten.
            ops.AddPoint(new Vector2(300f, 400f + (i % 20 < 10 ? i % 10 : 10 - i % 10) * 3f));
            host.Step(1f / 60f);
            // 0.2 s at 60 frames a second is 12 intervals, hence at most 13 samples.
            Assert.True(ops.Samples.Count <= 13, $"{ops.Samples.Count} samples kept");
        }
        Assert.Equal(-10f, ops.LastChangeTime);
        // The clock has moved on since the last sample, so the oldest may be one frame over the
        // limit.
        Assert.True(GameTime.Time - ops.Samples[0].time <= BallGroundInput.Ops._maxTime + 1f / 60f);
    }

    private static float[] Parse(string values) =>
        values.Split(',').Select(v => float.Parse(v, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
}
