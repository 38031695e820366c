using Engine.Imaging;

namespace Engine.Tests.Hosts;

/// <summary>A screenshot read back through the engine's decoder, addressed with rows counted from the top.</summary>
internal sealed class PngImage
{
    private readonly DecodedImage image;

    private PngImage(DecodedImage image) => this.image = image;

    public int Width => image.Width;

    public int Height => image.Height;

    /// <summary>The pixel at a column and a row counted from the top.</summary>
    public (byte R, byte G, byte B) At(int x, int y)
    {
        int i = ((Height - 1 - y) * Width + x) * 4; // decoded rows are stored bottom row first
        var p = image.Pixels;
        return (p[i], p[i + 1], p[i + 2]);
    }

    public static PngImage Load(string path) =>
        ImageDecoder.TryDecode(File.ReadAllBytes(path), out var image, path)
            ? new PngImage(image)
            : throw new InvalidDataException($"'{path}' is not a readable PNG");
}
