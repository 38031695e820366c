namespace Corvan.UI;

/// <summary>How the device's screen is turned.</summary>
public enum DisplayOrientation
{
    /// <summary>Not known (lying flat, or not reported).</summary>
    Unknown = 0,
    /// <summary>Upright, home edge down.</summary>
    Portrait = 1,
    /// <summary>Upright, upside down.</summary>
    PortraitUpsideDown = 2,
    /// <summary>On its side, turned left.</summary>
    LandscapeLeft = 3,
    /// <summary>On its side, turned right.</summary>
    LandscapeRight = 4,
}
