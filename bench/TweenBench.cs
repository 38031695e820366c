/*
 * Measures what one host frame costs while a fixed load of endlessly repeating tweens runs. Setup
 * creates the host first, then the tweens for the chosen kind, and steps past the start; each
 * measured call then advances that same host by one frame, so tween state carries over between
 * calls.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Hosts;
using Engine.Scene;
using Engine.Tweens;

namespace Bench;

/// <summary>Cost of one headless frame with 1,000 running tweens; the steady state should allocate nothing.</summary>
[MemoryDiagnoser]
public class TweenBench
{
    private const int TweenCount = 1000;
    /// <summary>
    /// Must divide TweenCount evenly, or the sequences would hold fewer tweens in total than the
    /// other kinds.
    /// </summary>
    private const int ChildrenPerSequence = 10;

    private HeadlessHost host = null!;
    private float[] values = null!;

    /// <summary>What the tweens animate: plain floats, scene positions, or floats grouped in sequences.</summary>
    [Params("Values", "Transforms", "Sequences")]
    public string Kind { get; set; } = "Values";

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        values = new float[TweenCount];
        switch (Kind)
        {
            case "Values":
                // Durations cycle through seven lengths from 1.0 to 1.6 s, so the tweens don't all
                // turn round in the same frame; index 10 gives 10 % 7 = 3, hence 1.3 s.
                for (int i = 0; i < TweenCount; i++) ValueTween(i, 1f + i % 7 * 0.1f).Repeat(-1, RepeatMode.Yoyo);
                break;
            case "Transforms":
                for (int i = 0; i < TweenCount; i++)
                {
                    new Node($"n{i}").Transform.TweenPosition(new Vector3(i, 100f, 0f), 1f + i % 7 * 0.1f)
                        .WithEase(EaseKind.InOutSine).Repeat(-1, RepeatMode.Yoyo);
                }
                break;
            default:
                for (int s = 0; s < TweenCount / ChildrenPerSequence; s++)
                {
                    var sequence = Tweening.Sequence();
                    // Each child gets its own slot in the array: sequence 3, child 4 animates
                    // index 34.
                    for (int c = 0; c < ChildrenPerSequence; c++) sequence.Then(ValueTween(s * ChildrenPerSequence + c, 0.1f));
                    sequence.Repeat(-1, RepeatMode.Restart);
                }
                break;
        }
        // Runs the first frames here so that their one-time work stays out of the measurement.
        host.StepFrames(120);
    }

    /// <summary>
    /// The lambdas capture the index, so their allocation falls in setup and not in the measured
    /// frame.
    /// </summary>
    private TweenHandle ValueTween(int index, float seconds) =>
        Tweening.Value(values, (o) => ((float[])o)[index], (o, v) => ((float[])o)[index] = v, 100f, seconds, Interpolators.Float)
            .WithEase(EaseKind.OutQuad);

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>One frame: the frame loop plus advancing every tween.</summary>
    [Benchmark]
    public void Frame() => host.Step();
}
