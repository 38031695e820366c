/*
 * Checks ScreenSizeManager, which compares the screen with an ideal size, and the ScreenFit and
 * ScreenFitPad components that turn the comparison into a scale or size. A test sets the display
 * through Screen before it uses the manager, because the manager keeps the sizes it first works
 * out. Fresh disposes that singleton and resets the display before and after each test, so no
 * cached size carries over. Fitted clones a 200 by 100 panel, and the component does its fitting
 * on the clone.
 */
using System.Numerics;
using Corvan.UI;
using Engine.Resources;
using Engine.Scene;
using Framework.Tests.Support;

namespace Framework.Tests.UI;

public sealed class ScreenFittingTests : FrameworkTest, IDisposable
{
    private const float Tolerance = 1e-4f;

    public ScreenFittingTests()
    {
        ResourceRegistry.Reset();
        Fresh();
    }

    /// <summary>
    /// Naming IDisposable again on the class makes an interface call land here, so the base cleanup
    /// has to be called by hand.
    /// </summary>
    public new void Dispose()
    {
        Fresh();
        base.Dispose();
    }

    private static void Fresh()
    {
        ScreenSizeManager.instance.Dispose();
        DisplayInfo.Reset();
    }

    private static void Screen(int width, int height, DisplayOrientation orientation)
    {
        DisplayInfo.SetSize(width, height);
        DisplayInfo.Orientation = orientation;
    }

    // A fit component on a template, set up, then created in the scene as a screen would be.
    private static NodeTransform Fitted<T>(Action<T>? setup = null) where T : Component, new()
    {
        var template = Node.CreateDetached("Panel");
        template.Transform.IsRect = true;
        template.Transform.SizeDelta = new Vector2(200, 100);
        var component = template.AddComponent<T>();
        // Setup has to come before the clone, which takes the component's settings from the
        // template.
        setup?.Invoke(component);
        return Node.Clone(template).Transform;
    }

    [Theory]
    [InlineData(1080, 2340, DisplayOrientation.Portrait, 1.58932f, StretchType.Width, 0.9060f, 1.1037f, 0.9060f, false)]
    [InlineData(1536, 2048, DisplayOrientation.Portrait, 1.77318f, StretchType.Height, 1.1550f, 0.8658f, 0.8658f, true)]
    [InlineData(750, 1334, DisplayOrientation.Portrait, 1f, StretchType.None, 1f, 1f, 1f, false)]
    [InlineData(1080, 1920, DisplayOrientation.Portrait, 1.43964f, StretchType.Height, 1.0002f, 0.9998f, 0.9998f, true)]
    [InlineData(2340, 1080, DisplayOrientation.LandscapeLeft, 1.58932f, StretchType.Width, 1.1037f, 0.9060f, 1.1037f, true)]
    [InlineData(1500, 2668, DisplayOrientation.Portrait, 2f, StretchType.None, 1f, 1f, 1f, false)]
    public void WorkedScreensGiveTheScaleStretchFactorsAndFits(int width, int height, DisplayOrientation orientation,
        float scale, StretchType stretch, float vx, float vy, float autoC, bool padActs)
    {
        Screen(width, height, orientation);
        var manager = ScreenSizeManager.instance;

        // For 1080 by 2340 the scale is the geometric mean of 1080 / 750 = 1.44 and 2340 / 1334 =
        // 1.754, about 1.589. The canvas is then about 679.5 by 1472.3, and dividing by 750 and
        // 1334 gives 0.906 and 1.104.
        var canvas = manager.GetCanvasRealSize();
        var v = canvas / manager.GetIdealSize();
        Assert.Equal(scale, width / canvas.X, Tolerance);
        Assert.Equal(stretch, manager.GetStretchType());
        Assert.Equal(stretch != StretchType.None, manager.ShouldFix());
        Assert.Equal(vx, v.X, Tolerance);
        Assert.Equal(vy, v.Y, Tolerance);

        var fit = Fitted<ScreenFit>();
        // The automatic fit takes the factor of the stretched axis: X when the type is Width, Y
        // when it is Height.
        Assert.Equal(autoC, fit.LocalScale.X, Tolerance);
        Assert.Equal(fit.LocalScale.X, fit.LocalScale.Z);

        var pad = Fitted<ScreenFitPad>();
        // In these rows the pad fit acts on Height in portrait and on Width in landscape;
        // otherwise the scale stays 1.
        Assert.Equal(padActs ? autoC : 1f, pad.LocalScale.Y, Tolerance);
        Assert.Null(pad.Node.GetComponent<ScreenFitPad>());
    }

    [Fact]
    public void TheIdealSidesMayBeStoredInEitherOrder()
    {
        ResourceRegistry.Register(ScreenSetting.SETTING_PATH, new ScreenSetting { idealScreenSizeMin = 1334, idealScreenSizeMax = 750 });
        Screen(2340, 1080, DisplayOrientation.LandscapeRight);

        // The larger value follows the screen's long side: 1334 becomes the width in landscape
        // although it is stored as the minimum.
        Assert.Equal(new Vector2(1334, 750), ScreenSizeManager.instance.GetIdealSize());
        Assert.Equal(1334f / 750f, ScreenSizeManager.instance.GetIdealRatio());
    }

    [Fact]
    public void AWeightAboveOneCountsAsOne()
    {
        Screen(1080, 2340, DisplayOrientation.Portrait);

        var fit = Fitted<ScreenFit>(f => { f.auto = false; f.matchWidthOrHeight = 1.7f; });

        // A weight of 1 gives the height factor alone, 1.1037; 1.7 taken as it stands in a linear
        // blend would give about 1.24.
        Assert.Equal(1.1037f, fit.LocalScale.X, Tolerance);
    }

    [Theory]
    [InlineData(FitType.WidthSize, 181.2f, 100f, 1f, 1f)]
    [InlineData(FitType.HeightSize, 200f, 90.6f, 1f, 1f)]
    [InlineData(FitType.ChangeSize, 181.2f, 90.6f, 1f, 1f)]
    [InlineData(FitType.WidthScale, 200f, 100f, 0.906f, 1f)]
    [InlineData(FitType.HeightScale, 200f, 100f, 1f, 0.906f)]
    [InlineData((FitType)6, 200f, 100f, 1f, 1f)]
    public void TheFitTypeChoosesWhatChanges(FitType type, float width, float height, float scaleX, float scaleY)
    {
        Screen(1080, 2340, DisplayOrientation.Portrait);

        var fit = Fitted<ScreenFit>(f => f.fitType = type);

        // The width factor 0.906 drives the changes: 200 * 0.906 = 181.2 and 100 * 0.906 = 90.6.
        // Value 6 changes neither size nor scale.
        Assert.Equal(width, fit.SizeDelta.X, 0.1f);
        Assert.Equal(height, fit.SizeDelta.Y, 0.1f);
        Assert.Equal(scaleX, fit.LocalScale.X, 1e-3f);
        Assert.Equal(scaleY, fit.LocalScale.Y, 1e-3f);
    }

    [Fact]
    public void TheOrientationIsReadLiveWhileTheSizesKeepTheirFirstValues()
    {
        Screen(750, 1334, DisplayOrientation.Portrait);
        var manager = ScreenSizeManager.instance;
        Assert.Equal(new Vector2(750, 1334), manager.GetIdealSize());

        Screen(2340, 1080, DisplayOrientation.LandscapeLeft);

        Assert.True(manager.IsLandscape());
        Assert.False(manager.IsPortrait());
        // The sizes still come from the portrait screen, so the stretch type stays None even
        // though the new screen would give Width on a fresh manager.
        Assert.Equal(new Vector2(750, 1334), manager.GetIdealSize());
        Assert.Equal(StretchType.None, manager.GetStretchType());
    }

    [Fact]
    public void AnUnreportedOrientationCountsAsTheOneTheScreenSizeImplies()
    {
        Screen(2340, 1080, DisplayOrientation.Unknown);

        // 2340 is greater than 1080, so Unknown is treated as landscape.
        Assert.Equal(new Vector2(1334, 750), ScreenSizeManager.instance.GetIdealSize());
        Assert.Equal(StretchType.Width, ScreenSizeManager.instance.GetStretchType());
    }

    [Fact]
    public void TheTextFormListsTheValues()
    {
        var text = ScreenSizeManager.instance.ToString();

        // After the reset the display equals the ideal 750 by 1334, so the ratios are all 750 /
        // 1334 = 0.5622189. The comparison is exact, labels and line breaks included.
        Assert.Equal("screenModle:Portrait\n idealRatio:0.5622189\n idealSize:(750.0, 1334.0)\n screenRatio:0.5622189"
            + "\n screenSize(750.0, 1334.0)\n canvasRealRatio:0.5622189\n canvasRealSize:(750.0, 1334.0)", text);
    }
}
