/*
 * Checks JPEG decoding at two levels. Whole files go through ImageDecoder and are compared byte by
 * byte with stored PNG images, within a limit for the worst difference and another for the mean.
 * The inverse cosine transform is tested alone against a direct evaluation of its formula on
 * random blocks. The file comparison also relies on PNG decoding, because the expected images are
 * read through the same ImageDecoder.
 */
using Engine.Imaging;
using Xunit.Abstractions;

namespace Engine.Tests.Imaging;

public class JpegDecodingTests(ITestOutputHelper output)
{
    // Expected images are the reference decoder's own output (libjpeg through ImageMagick), stored as PNG.
    [Theory]
    [InlineData("baseline-420", 2, 0.1)]
    [InlineData("baseline-422", 2, 0.1)]
    [InlineData("baseline-444", 2, 0.1)]
    [InlineData("restart-420", 2, 0.1)]
    [InlineData("separate-scans", 2, 0.1)]
    [InlineData("progressive-420", 2, 0.1)]
    [InlineData("progressive-444", 2, 0.1)]
    [InlineData("progressive-restart", 2, 0.1)]
    [InlineData("grey", 1, 0.1)]
    [InlineData("cmyk", 3, 0.5)]
    public void DecodedPixelsMatchTheReferenceDecoder(string name, int maxDifference, double maxMeanDifference)
    {
        Assert.True(ImageDecoder.TryDecode(ImageFixtures.Read(name + ".jpg"), out var image));
        Assert.True(ImageDecoder.TryDecode(ImageFixtures.Read(name + ".expected.png"), out var expected));
        Assert.Equal(ImageFormat.Jpeg, image.Format);
        // Equal sizes must be settled first, because the loop indexes both pixel arrays with one
        // counter.
        Assert.Equal((expected.Width, expected.Height), (image.Width, image.Height));

        int worst = 0;
        long total = 0;
        for (int i = 0; i < image.Pixels.Length; i++)
        {
            int d = Math.Abs(image.Pixels[i] - expected.Pixels[i]);
            worst = Math.Max(worst, d);
            total += d;
        }
        double mean = (double)total / image.Pixels.Length;
        output.WriteLine($"{name}: worst {worst}, mean {mean:F3}");
        // The worst value catches a single bad spot, the mean a slight drift everywhere: a mean of
        // 0.1 allows one byte in ten to be off by one.
        Assert.InRange(worst, 0, maxDifference);
        Assert.InRange(mean, 0, maxMeanDifference);
    }

    [Fact]
    public void InverseTransformMatchesTheDefiningFormula()
    {
        var random = new Random(7);
        var block = new float[64];
        var samples = new byte[64];
        var coefficients = new double[64];
        for (int trial = 0; trial < 50; trial++)
        {
            // Index i is v * 8 + u, so the divisor 1 + i / 8 grows by row: values from -60 to 59
            // in row 0 shrink to -7 to 7 in row 7.
            for (int i = 0; i < 64; i++)
            {
                // Mostly small values with a large DC, like real blocks.
                coefficients[i] = i == 0 ? random.Next(-800, 800) : random.Next(-60, 60) / (1 + i / 8);
                // Transform expects coefficients already multiplied by their Prescale factor,
                // while the formula below needs the plain ones, so both are kept.
                block[i] = (float)(coefficients[i] * JpegIdct.Prescale(i));
            }
            JpegIdct.Transform(block, samples, 8);
            for (int y = 0; y < 8; y++)
                for (int x = 0; x < 8; x++)
                {
                    double sum = 0;
                    for (int v = 0; v < 8; v++)
                        for (int u = 0; u < 8; u++)
                            sum += (u == 0 ? Math.Sqrt(0.5) : 1) * (v == 0 ? Math.Sqrt(0.5) : 1) * coefficients[v * 8 + u]
                                * Math.Cos((2 * x + 1) * u * Math.PI / 16) * Math.Cos((2 * y + 1) * v * Math.PI / 16);
                    // Adding 128 undoes the level shift of JPEG samples. A DC of 800 alone gives
                    // 800 * 0.5 / 4 + 128 = 228.
                    double exact = Math.Clamp(sum / 4 + 128, 0, 255);
                    // Rounding to a whole byte may cost 0.5; the other 0.01 is room for float
                    // error.
                    Assert.InRange(samples[y * 8 + x], exact - 0.51, exact + 0.51);
                }
        }
    }
}
