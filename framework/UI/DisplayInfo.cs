using System.Numerics;
using Engine.Hosts;
using Engine.Scene;

namespace Corvan.UI;

/// <summary>The screen the app draws on: size in pixels and orientation, read live.</summary>
/// <remarks>
/// The desktop host letterboxes the design canvas into its window, so unless a host or test sets them the screen is the
/// design size, 750 x 1334 pixels, in portrait; the orientation follows the size until one is set.
/// </remarks>
public static class DisplayInfo
{
    private static int width = (int)HostOptions.DesignWidth;
    private static int height = (int)HostOptions.DesignHeight;
    private static DisplayOrientation? orientation;

    /// <summary>Screen width in pixels.</summary>
    public static int Width => width;

    /// <summary>Screen height in pixels.</summary>
    public static int Height => height;

    /// <summary>The current orientation: the one set (which may be unknown), else portrait when the screen is at least as tall as wide,
    /// else landscape left.</summary>
    public static DisplayOrientation Orientation
    {
        get => orientation ?? ImpliedOrientation;
        set => orientation = value;
    }

    /// <summary>The orientation the size implies: portrait when at least as tall as wide, else landscape left.</summary>
    public static DisplayOrientation ImpliedOrientation => height >= width ? DisplayOrientation.Portrait : DisplayOrientation.LandscapeLeft;

    /// <summary>The whole screen as a viewport (left, top, width, height) in pixels.</summary>
    public static RectF Viewport => new(0f, 0f, width, height);

    /// <summary>The screen size as a vector.</summary>
    public static Vector2 Size => new(width, height);

    /// <summary>Sets the screen size in pixels (both at least 1).</summary>
    public static void SetSize(int widthPixels, int heightPixels)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(widthPixels, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(heightPixels, 1);
        width = widthPixels;
        height = heightPixels;
    }

    /// <summary>Back to the design size in portrait.</summary>
    public static void Reset()
    {
        width = (int)HostOptions.DesignWidth;
        height = (int)HostOptions.DesignHeight;
        orientation = null;
    }
}
