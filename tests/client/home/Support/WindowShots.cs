using Engine.Hosts.Window;
using Engine.Imaging;

namespace Client.Tests.Home.Support;

/// <summary>Screenshots of window tests under artifacts/ of the test folder, checked for painted art in their top and bottom bands.</summary>
internal static class WindowShots
{
    /// <summary>The path of a screenshot by name.</summary>
    public static string Artifact(string name) => Path.Combine(AppContext.BaseDirectory, "artifacts", name);

    /// <summary>Saves the screenshot and checks that its top and bottom bands are drawn.</summary>
    public static DecodedImage Shot(WindowHost host, string name)
    {
        string path = Artifact(name + ".png");
        host.SaveScreenshot(path);
        Assert.True(ImageDecoder.TryDecode(File.ReadAllBytes(path), out var image, path));
        AssertDrawn(image, 0.02f, 0.18f, name + " top");
        AssertDrawn(image, 0.88f, 0.98f, name + " bottom");
        return image;
    }

    /// <summary>Many colours in a band of the screen, given as fractions of its height from the top: painted art, not a flat fill.</summary>
    public static void AssertDrawn(DecodedImage image, float from, float to, string what, int atLeast = 200)
    {
        var colours = new HashSet<int>();
        for (int y = (int)(image.Height * from); y < (int)(image.Height * to); y += 2)
        {
            int row = image.Height - 1 - y;
            for (int x = 0; x < image.Width; x += 2)
            {
                int i = (row * image.Width + x) * 4;
                colours.Add(image.Pixels[i] << 16 | image.Pixels[i + 1] << 8 | image.Pixels[i + 2]);
            }
        }
        Assert.True(colours.Count > atLeast, $"only {colours.Count} colours in the {what} band: it looks blank");
    }
}
