using System.Numerics;
using Client.Shell.App;
using Engine.Hosts;

namespace Client.Bubble.Input;

/// <summary>Screen pixels of the round's records and gestures: the design canvas scaled to the screen size, origin at the bottom-left, y
/// up.</summary>
/// <remarks>The screen size is the app's measured one; before it is measured the design size (750 x 1334) stands in, so pixels equal design
/// units.</remarks>
public static class RoundScreenSpace
{
    /// <summary>Screen width and height in pixels.</summary>
    public static Vector2 ScreenSize => AppConfig.ScreenWidth > 0 && AppConfig.ScreenHeight > 0
        ? new Vector2(AppConfig.ScreenWidth, AppConfig.ScreenHeight)
        : new Vector2(HostOptions.DesignWidth, HostOptions.DesignHeight);

    /// <summary>A design position (lower-left origin, y up) as screen pixels.</summary>
    public static Vector2 DesignToScreen(Vector2 design)
        => design * ScreenSize / new Vector2(HostOptions.DesignWidth, HostOptions.DesignHeight);

    /// <summary>Screen pixels as a design position.</summary>
    public static Vector2 ScreenToDesign(Vector2 screen)
        => screen * new Vector2(HostOptions.DesignWidth, HostOptions.DesignHeight) / ScreenSize;
}
