/*
 * Feeds damaged PNG and JPEG files to ImageDecoder.TryDecode. One third of the cases are cut
 * files, which must be refused; the others are mutated and may decode, but then the image must
 * have sides in range and four bytes per pixel. An exception escaping a case fails the test, and
 * the number of decoded cases goes to the output.
 */
using Engine.Imaging;
using Xunit.Abstractions;

namespace Engine.Tests.Imaging;

public sealed class DecoderFuzzTests(ITestOutputHelper output)
{
    private const int cases = 3000;

    [Theory]
    [InlineData("PNG", 1405, new[] { "source.png", "rgb16-adam7.png" })]
    [InlineData("JPEG", 1406, new[] { "baseline-420.jpg", "progressive-420.jpg", "restart-420.jpg", "cmyk.jpg", "grey.jpg" })]
    public void MutatedImagesNeverThrowAndCutOnesNeverDecode(string format, int seed, string[] fixtures)
    {
        var sources = fixtures.Select(ImageFixtures.Read).ToArray();
        var fuzz = new Fuzz(seed);
        int decodedCount = 0;
        using var log = new LogCapture();

        var (count, seconds) = Fuzz.Run(cases, i =>
        {
            byte[] source = sources[i % sources.Length];
            // Neither 2 nor 5 fixtures share a factor with 3, so each fixture gets both cut and
            // mutated.
            bool cut = i % 3 == 0;
            byte[] input = cut ? fuzz.Cut(source) : fuzz.Mutate(source);

            bool decoded = ImageDecoder.TryDecode(input, out var image, "fuzz");

            if (cut) Assert.False(decoded, $"case {i}: a cut {format} decoded");
            if (!decoded) return;
            decodedCount++;
            Assert.InRange(image!.Width, 1, ImageDecoder.MaxDimensionPixels);
            Assert.InRange(image.Height, 1, ImageDecoder.MaxDimensionPixels);
            Assert.Equal(image.Width * image.Height * 4, image.Pixels.Length);
        });

        output.WriteLine($"{format} decoder: {count} cases in {seconds:F2} s, {decodedCount} decoded");
    }
}
