using Engine.Hosts.Window;
using Engine.Imaging;

namespace Tests.Support;

/// <summary>Screenshots of window tests under artifacts/ of the test output folder, and the check that a band of one is drawn rather than
/// blank.</summary>
public static class Screenshots
{
    /// <summary>The path of an artifact of the test run.</summary>
    public static string Artifact(string name) => Path.Combine(AppContext.BaseDirectory, "artifacts", name);

    /// <summary>Saves the window's screenshot as artifacts/name.png and decodes it again.</summary>
    public static DecodedImage Save(WindowHost host, string name)
    {
        ArgumentNullException.ThrowIfNull(host);
        string path = Artifact(name + ".png");
        host.SaveScreenshot(path);
        Assert.True(ImageDecoder.TryDecode(File.ReadAllBytes(path), out var image, path));
        return image;
    }

    /// <summary>Saves the screenshot and checks that its top and bottom bands are drawn.</summary>
    public static DecodedImage SaveChecked(WindowHost host, string name)
    {
        var image = Save(host, name);
        AssertDrawn(image, 0.02f, 0.18f, name + " top");
        AssertDrawn(image, 0.88f, 0.98f, name + " bottom");
        return image;
    }

    /// <summary>Saves the screenshot as artifacts/name.png and checks that it is drawn: more than the given number of colours in the band
    /// (the whole picture unless given).</summary>
    public static DecodedImage SaveDrawn(WindowHost host, string name, int atLeast, float from = 0f, float to = 1f, int step = 2)
    {
        var image = Save(host, name);
        AssertDrawn(image, from, to, name, atLeast, step);
        return image;
    }

    /// <summary>Many colours in a band of the screen, given as fractions of its height from the top, sampled at every step-th pixel of
    /// every step-th row: painted art, not a flat fill.</summary>
    public static void AssertDrawn(DecodedImage image, float from, float to, string what, int atLeast = 200, int step = 2)
    {
        ArgumentNullException.ThrowIfNull(image);
        var colours = new HashSet<int>();
        for (int y = (int)(image.Height * from); y < (int)(image.Height * to); y += step)
        {
            int row = image.Height - 1 - y;
            for (int x = 0; x < image.Width; x += step)
            {
                int i = (row * image.Width + x) * 4;
                colours.Add(image.Pixels[i] << 16 | image.Pixels[i + 1] << 8 | image.Pixels[i + 2]);
            }
        }
        Assert.True(colours.Count > atLeast, $"only {colours.Count} colours in the {what} band: it looks blank");
    }
}
