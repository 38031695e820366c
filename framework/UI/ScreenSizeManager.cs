using System.Globalization;
using System.Numerics;
using Corvan.Core;
using Corvan.Ext;

namespace Corvan.UI;

/// <summary>Compares the screen with the ideal layout once and keeps the canvas scale's results: ideal and canvas sizes, ratios and the
/// stretch type.</summary>
/// <remarks>
/// Every query first runs <see cref="Init()"/>, so the screen size and orientation at the first query hold for the run.
/// An orientation the device does not report (lying flat) counts as the one the screen's size implies.
/// </remarks>
public sealed class ScreenSizeManager : Singleton<ScreenSizeManager>
{
    // Nothing marks a specific screen yet; both stay at their defaults.
    private readonly bool _isSpecificScreen = false;
    private readonly Vector2 _specificOffset = Vector2.Zero;
    private bool _isInit;
    private StretchType _stretchType;
    private float _idealRatio;
    private Vector2 _idealSize;
    private float _screenRatio;
    private Vector2 _screenSize;
    private float _canvasRealRatio;
    private Vector2 _canvasRealSize;
    private Vector2 _canvasSize;
    private string? _logString;

    /// <summary>Reads the settings asset (its defaults when it is missing) and computes once.</summary>
    public void Init()
    {
        if (_isInit) return;
        var setting = ScreenSetting.GetInstance() ?? new ScreenSetting();
        Init(new Vector2(setting.idealScreenSizeMin, setting.idealScreenSizeMax), setting.defaultMatch);
    }

    /// <summary>Computes once from the two ideal sides (in either order) and the width-height weight.</summary>
    public void Init(Vector2 size, float math)
    {
        if (_isInit) return;
        float sw = DisplayInfo.Width, sh = DisplayInfo.Height;
        _screenSize = new Vector2(sw, sh);
        _screenRatio = sw / sh;

        float lo = size.X <= size.Y ? size.X : size.Y;
        float hi = size.X + size.Y - lo;
        bool portrait = IsPortraitAtInit();
        _idealSize = portrait ? new Vector2(lo, hi) : new Vector2(hi, lo);
        _idealRatio = _idealSize.X / _idealSize.Y;

        float scale = WeightedFactor(sw / _idealSize.X, sh / _idealSize.Y, math);
        var canvas = new Vector2(sw / scale, sh / scale);
        _canvasRealSize = canvas;
        _canvasSize = canvas;
        _canvasRealRatio = canvas.X / canvas.Y;

        if (_canvasRealRatio.Eq(_idealRatio)) _stretchType = StretchType.None;
        else if (_canvasRealRatio.Gt(_idealRatio)) _stretchType = portrait ? StretchType.Height : StretchType.Width;
        else _stretchType = portrait ? StretchType.Width : StretchType.Height;
        _isInit = true;
    }

    /// <summary>The current orientation is portrait either way up (read live).</summary>
    public bool IsPortrait() => DisplayInfo.Orientation is DisplayOrientation.Portrait or DisplayOrientation.PortraitUpsideDown;

    /// <summary>The current orientation is landscape either side (read live).</summary>
    public bool IsLandscape() => DisplayInfo.Orientation is DisplayOrientation.LandscapeLeft or DisplayOrientation.LandscapeRight;

    /// <summary>Ideal width over ideal height.</summary>
    public float GetIdealRatio()
    {
        Init();
        return _idealRatio;
    }

    /// <summary>Ideal width and height for the orientation at the first query.</summary>
    public Vector2 GetIdealSize()
    {
        Init();
        return _idealSize;
    }

    /// <summary>Screen width over height.</summary>
    public float GetScreenRatio()
    {
        Init();
        return _screenRatio;
    }

    /// <summary>Screen width and height in pixels.</summary>
    public Vector2 GetScreenSize()
    {
        Init();
        return _screenSize;
    }

    /// <summary>Canvas width over height.</summary>
    public float GetCanvasRealRatio()
    {
        Init();
        return _canvasRealRatio;
    }

    /// <summary>The screen size divided by the canvas scale.</summary>
    public Vector2 GetCanvasRealSize()
    {
        Init();
        return _canvasRealSize;
    }

    /// <summary>The same as <see cref="GetCanvasRealSize"/>.</summary>
    public Vector2 GetCanvasSize()
    {
        Init();
        return _canvasSize;
    }

    /// <summary>In which direction the canvas departs from the ideal layout.</summary>
    public StretchType GetStretchType()
    {
        Init();
        return _stretchType;
    }

    /// <summary>True when the canvas departs from the ideal proportions.</summary>
    public bool ShouldFix() => GetStretchType() != StretchType.None;

    /// <summary>Always false: nothing marks a specific screen.</summary>
    public bool IsSpecificScreen()
    {
        Init();
        return _isSpecificScreen;
    }

    /// <summary>Always (0, 0).</summary>
    public Vector2 GetSpecificOffset()
    {
        Init();
        return _specificOffset;
    }

    /// <summary>Diagnostic text of the computed values, built once.</summary>
    public override string ToString()
    {
        Init();
        return _logString ??= "screenModle:" + DisplayInfo.Orientation
            + "\n idealRatio:" + Number(_idealRatio)
            + "\n idealSize:" + Vector(_idealSize)
            + "\n screenRatio:" + Number(_screenRatio)
            + "\n screenSize" + Vector(_screenSize)
            + "\n canvasRealRatio:" + Number(_canvasRealRatio)
            + "\n canvasRealSize:" + Vector(_canvasRealSize);
    }

    /// <summary>2 ^ lerp(log2 a, log2 b, t) with t clamped to 0..1: the factors weighted on a log scale.</summary>
    internal static float WeightedFactor(float a, float b, float t) =>
        MathF.Pow(2f, FloatExtension.Lerp(MathF.Log2(a), MathF.Log2(b), t));

    private static bool IsPortraitAtInit() => DisplayInfo.Orientation switch
    {
        DisplayOrientation.Portrait or DisplayOrientation.PortraitUpsideDown => true,
        DisplayOrientation.LandscapeLeft or DisplayOrientation.LandscapeRight => false,
        _ => DisplayInfo.ImpliedOrientation == DisplayOrientation.Portrait,
    };

    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Vector(Vector2 v) =>
        "(" + v.X.ToString("F1", CultureInfo.InvariantCulture) + ", " + v.Y.ToString("F1", CultureInfo.InvariantCulture) + ")";
}
