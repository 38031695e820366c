namespace Engine.Imaging;

/// <summary>An encoded image format the decoder recognises by its leading bytes.</summary>
public enum ImageFormat
{
    /// <summary>Not a format the decoder reads.</summary>
    Unknown,
    /// <summary>Portable Network Graphics.</summary>
    Png,
    /// <summary>JPEG (JFIF or EXIF).</summary>
    Jpeg,
}
