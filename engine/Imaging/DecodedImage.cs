using Engine.Graphics;

namespace Engine.Imaging;

/// <summary>A decoded image: RGBA32 pixels in the engine's row order (bottom row first, like <see cref="Texture"/>).</summary>
public sealed class DecodedImage
{
    /// <summary>Wraps decoded pixels; the array is kept, not copied.</summary>
    public DecodedImage(int width, int height, byte[] pixels, ImageFormat format)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "an image needs a positive size");
        if (pixels.Length != (long)width * height * 4) throw new ArgumentException("pixel data does not match the size", nameof(pixels));
        Width = width;
        Height = height;
        Pixels = pixels;
        Format = format;
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>RGBA32 pixels, bottom row first, four bytes per pixel in R, G, B, A order.</summary>
    public byte[] Pixels { get; }

    /// <summary>The format the image was decoded from.</summary>
    public ImageFormat Format { get; }

    /// <summary>Reads one pixel (origin lower-left); out-of-range coordinates read as clear.</summary>
    public Color GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return Color.Clear;
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Creates a texture holding a copy of the pixels.</summary>
    public Texture ToTexture(string name, FilterMode filter = FilterMode.Bilinear) =>
        Texture.FromPixels(Width, Height, Pixels, filter, name);

    /// <inheritdoc />
    public override string ToString() => $"{Format} {Width}x{Height}";
}
