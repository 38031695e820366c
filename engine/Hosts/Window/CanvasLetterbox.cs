using System.Numerics;
using Engine.Scene;

namespace Engine.Hosts.Window;

/// <summary>Fits the design canvas into a window with bars on the sides that do not match its aspect.</summary>
public static class CanvasLetterbox
{
    /// <summary>The canvas area in whole window pixels as (left, top, width, height), centred.</summary>
    public static RectF Fit(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return default;
        float scale = MathF.Min(windowWidth / HostOptions.DesignWidth, windowHeight / HostOptions.DesignHeight);
        int w = Math.Clamp((int)MathF.Round(HostOptions.DesignWidth * scale), 1, windowWidth);
        int h = Math.Clamp((int)MathF.Round(HostOptions.DesignHeight * scale), 1, windowHeight);
        return new RectF((windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }

    /// <summary>Converts a window pixel (origin top-left, y down) to design units (origin lower-left, y up).</summary>
    public static Vector2 ToDesign(Vector2 windowPixel, RectF canvas)
    {
        if (canvas.Width <= 0 || canvas.Height <= 0) return Vector2.Zero;
        float u = (windowPixel.X - canvas.X) / canvas.Width;
        float v = 1f - (windowPixel.Y - canvas.Y) / canvas.Height;
        return new Vector2(u * HostOptions.DesignWidth, v * HostOptions.DesignHeight);
    }

    /// <summary>Window width in pixels for a height so the window matches the design aspect.</summary>
    public static int WidthForHeight(int height) =>
        Math.Max(1, (int)MathF.Round(height * HostOptions.DesignWidth / HostOptions.DesignHeight));
}
