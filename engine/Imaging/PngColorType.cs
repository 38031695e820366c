namespace Engine.Imaging;

/// <summary>How a PNG stores its pixels; the values are the ones written in the file header.</summary>
public enum PngColorType : byte
{
    /// <summary>One grey sample per pixel.</summary>
    Greyscale = 0,
    /// <summary>Red, green and blue samples.</summary>
    Rgb = 2,
    /// <summary>An index into a palette of up to 256 colours (with optional alpha per entry).</summary>
    Palette = 3,
    /// <summary>Grey and alpha samples.</summary>
    GreyscaleAlpha = 4,
    /// <summary>Red, green, blue and alpha samples.</summary>
    Rgba = 6,
}
