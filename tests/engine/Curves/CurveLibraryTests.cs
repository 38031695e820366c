/*
 * Checks the built-in curves, both loaded by path through the resource registry and created
 * directly. The registry is static, so the constructor empties it and registers the defaults
 * before each test, and Dispose empties it again. Shape is tested by sampling a curve in small
 * steps and comparing neighbours.
 */
using Engine.Curves;
using Engine.Resources;

namespace Engine.Tests.Curves;

public class CurveLibraryTests : IDisposable
{
    public CurveLibraryTests()
    {
        ResourceRegistry.Reset();
        CurveLibrary.RegisterDefaults();
    }

    public void Dispose() => ResourceRegistry.Reset();

    [Theory]
    [InlineData("Dialog/_CurveOpen", 0f, 1f)]
    [InlineData("Dialog/_CurveClose", 0f, 1f)]
    [InlineData("Dialog/_CurveMatchUIFlyFee", 0f, 1f)]
    public void Built_in_curves_load_by_path_with_their_end_values(string path, float start, float end)
    {
        var asset = ResourceRegistry.Load<CurveAsset>(path);
        Assert.NotNull(asset);
        var curve = asset.Curve;
        Assert.Equal(start, curve.Evaluate(curve.StartTime), 5);
        Assert.Equal(end, curve.Evaluate(curve.EndTime), 5);
        // A second load must return the same object, so callers share one asset.
        Assert.Same(asset, ResourceRegistry.Load<CurveAsset>(path));
    }

    [Fact]
    public void Open_curve_overshoots_to_about_1_08_within_0_3_seconds()
    {
        var curve = ResourceRegistry.Load<CurveAsset>(CurveLibrary.OpenPath)!.Curve;
        float peak = 0f;
        float previous = 0f;
        bool rising = true;
        // Walks 0.3 seconds in steps of one millisecond. Once a value drops, rising stays false,
        // and a later climb beyond the small tolerance fails.
        for (int i = 1; i <= 300; i++)
        {
            float v = curve.Evaluate(i * 0.001f);
            if (rising && v < previous) rising = false;
            Assert.True(rising || v <= previous + 1e-6f, "the open curve rises once, then settles");
            peak = Math.Max(peak, v);
            previous = v;
        }
        Assert.InRange(peak, 1.07f, 1.09f);
        Assert.InRange(curve.EndTime, 0.25f, 0.35f);
    }

    [Fact]
    public void Close_and_flight_curves_are_monotonic()
    {
        var close = CurveLibrary.CreateClose();
        var flight = CurveLibrary.CreateFlight();
        for (int i = 1; i <= 100; i++)
        {
            float t = i / 100f;
            // Time is scaled by the end time here, while the flight curve is sampled from 0 to 1
            // directly.
            Assert.True(close.Evaluate(t * close.EndTime) >= close.Evaluate((t - 0.01f) * close.EndTime));
            Assert.True(flight.Evaluate(t) >= flight.Evaluate(t - 0.01f));
        }
    }
}
