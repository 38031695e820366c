using System.Diagnostics.CodeAnalysis;
using Engine.Graphics;

namespace Engine.Imaging;

/// <summary>Decodes PNG and JPEG files into RGBA32 images and textures, logging and returning nothing for anything else.</summary>
/// <remarks>
/// Safe on hostile input: every read is bounds-checked, sizes above <see cref="MaxDimensionPixels"/> are refused, and buffers are
/// sized only after the header has been checked against how much data the file really holds.
/// </remarks>
public static class ImageDecoder
{
    /// <summary>Largest width or height, in pixels, the decoder accepts.</summary>
    public const int MaxDimensionPixels = 8192;

    /// <summary>Tells the format from the leading bytes.</summary>
    public static ImageFormat Detect(ReadOnlySpan<byte> bytes)
    {
        if (PngDecoder.HasSignature(bytes)) return ImageFormat.Png;
        if (JpegDecoder.HasSignature(bytes)) return ImageFormat.Jpeg;
        return ImageFormat.Unknown;
    }

    /// <summary>Decodes a PNG or JPEG file; on failure logs a warning naming <paramref name="name"/> and returns false.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> bytes, [NotNullWhen(true)] out DecodedImage? image, string name = "image")
    {
        image = null;
        var format = Detect(bytes);
        if (format == ImageFormat.Unknown)
        {
            // The bytes are not quoted: a body that is no image may be a reply carrying a token.
            EngineLog.Warning($"Image '{name}' is not a PNG or JPEG ({bytes.Length} bytes)");
            return false;
        }
        try
        {
            image = format == ImageFormat.Png ? PngDecoder.Decode(bytes, MaxDimensionPixels)
                : JpegDecoder.Decode(bytes, MaxDimensionPixels);
            return true;
        }
        catch (Exception e) when (e is InvalidDataException or IndexOutOfRangeException or ArgumentException or OverflowException)
        {
            // Index and argument faults are backstops: a check missed somewhere must still not bring the caller down.
            EngineLog.Warning($"Image '{name}' could not be decoded as {format}: {e.Message}");
            return false;
        }
    }

    /// <summary>Decodes a PNG or JPEG file into a texture, or logs and returns null.</summary>
    public static Texture? DecodeTexture(byte[] bytes, string name, FilterMode filter = FilterMode.Bilinear) =>
        TryDecode(bytes, out var image, name) ? image.ToTexture(name, filter) : null;
}
