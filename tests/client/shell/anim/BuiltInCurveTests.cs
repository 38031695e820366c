/*
 * Checks the animation curves that the client registers as assets: how they load, which paths the
 * screens use and what shape they have. The asset tests go through the global resource registry,
 * which the constructor resets and fills for each test and Dispose resets again. The shape tests
 * sample a curve at small steps and compare neighbouring values.
 */
using Client.Shell.Anim;
using Client.Shell.App;
using Client.Shell.UI;
using Engine.Resources;

namespace Client.Tests.Shell.Anim;

public sealed class BuiltInCurveTests : IDisposable
{
    public BuiltInCurveTests()
    {
        // Reset has to come first, so that the curves found later are those registered here and
        // not left over from another test.
        ResourceRegistry.Reset();
        ClientAssets.Register();
    }

    public void Dispose() => ResourceRegistry.Reset();

    [Theory]
    [InlineData("Dialog/_CurveOpen", "_CurveOpen")]
    [InlineData("Dialog/_CurveClose", "_CurveClose")]
    [InlineData("Dialog/_CurveMatchUIFlyFee", "_CurveMatchUIFlyFee")]
    public void EachStoredCurveLoadsByNameAsACurveAssetRunningFromZeroToOne(string path, string name)
    {
        var asset = ResourceRegistry.Load<AnimationCurveObj>(path);

        Assert.NotNull(asset);
        Assert.Equal(name, asset.Name);
        var curve = asset.curve;
        Assert.Equal(0f, curve.Evaluate(curve.StartTime), 5);
        Assert.Equal(1f, curve.Evaluate(curve.EndTime), 5);
        // A second load returns the same object, so a change to a loaded curve would reach all its
        // users.
        Assert.Same(asset, ResourceRegistry.Load<AnimationCurveObj>(path));
    }

    [Fact]
    public void TheScreensLoadTheirOpenAndCloseCurvesFromTheStoredAssets()
    {
        Assert.Equal(BuiltInCurves.OpenPath, GUIBase.OpenCurvePath);
        Assert.Equal(BuiltInCurves.ClosePath, GUIBase.CloseCurvePath);
        Assert.NotNull(GUIBase.openCurve);
        Assert.NotNull(GUIBase.closeCurve);
    }

    [Fact]
    public void TheOpenCurveOvershootsToAbout108WithinThreeTenthsOfASecond()
    {
        var curve = ResourceRegistry.Load<AnimationCurveObj>(BuiltInCurves.OpenPath)!.curve;
        float peak = 0f;
        float previous = 0f;
        bool rising = true;
        // Samples each millisecond up to 0.3 seconds. Once a value falls, rising stays false and
        // later values may exceed the one before by rounding error only, which rules out a second
        // bounce.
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
    public void TheCloseAndFlyFeeCurvesNeverFallBack()
    {
        var close = BuiltInCurves.CreateClose();
        var flight = BuiltInCurves.CreateFlyFee();
        for (int i = 1; i <= 100; i++)
        {
            float t = i / 100f;
            // The close curve is sampled over its own length, so t is scaled by EndTime; the
            // flight curve is sampled directly from 0 to 1.
            Assert.True(close.Evaluate(t * close.EndTime) >= close.Evaluate((t - 0.01f) * close.EndTime));
            Assert.True(flight.Evaluate(t) >= flight.Evaluate(t - 0.01f));
        }
    }
}
