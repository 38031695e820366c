using System.Numerics;
using Client.Bubble.Screens;
using Corvan.Logging;
using Engine.Imaging;

namespace Client.Platform.Desktop;

/// <summary>The image picker stand-in: a small dialog listing the pictures of one folder; the chosen one is scaled to the asked width and
/// answered as a Base64 PNG, Cancel answers the empty text.</summary>
/// <remarks>Only the files listed from the folder can be chosen; nothing outside can name a path. The asked compression has no meaning for
/// a PNG.</remarks>
public static class DesktopImagePicker
{
    /// <summary>Kind of the panel.</summary>
    public const string Kind = "imagepick";

    /// <summary>Pictures listed at most.</summary>
    public const int MaxListed = 6;

    /// <summary>Largest picture file read, in bytes.</summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;

    private const string tag = "DesktopImagePicker";
    private static readonly string[] extensions = [".png", ".jpg", ".jpeg"];

    /// <summary>The folder the picker lists: the setting, else the user's pictures folder.</summary>
    public static string Folder
    {
        get
        {
            string set = PlatformSettings.Get(PlatformSettings.StandInPickFolder);
            return set.Length > 0 ? set : Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        }
    }

    /// <summary>The pictures of the folder, by name, at most <see cref="MaxListed"/>; none when the folder cannot be read.</summary>
    public static IReadOnlyList<string> ListPictures(string folder)
    {
        try
        {
            if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) return [];
            return Directory.EnumerateFiles(folder)
                .Where(f => extensions.Contains(Path.GetExtension(f), StringComparer.OrdinalIgnoreCase))
                .OrderBy(Path.GetFileName, StringComparer.OrdinalIgnoreCase)
                .Take(MaxListed)
                .ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.W(tag, "[List] the picture folder could not be read: {0}", e.GetType().Name);
            return [];
        }
    }

    /// <summary>Shows the dialog; the answer is the picked picture as Base64 PNG text, or the empty text when cancelled or
    /// unreadable.</summary>
    public static StandInPanel Show(int width, Action<string> answer)
    {
        var files = ListPictures(Folder);
        string message = files.Count == 0 ? "No pictures found in the pictures folder." : "Choose a picture for your avatar.";
        float height = 330f + files.Count * 76f;
        var panel = StandInPanels.ShowDialog(Kind, "Choose picture", message, height, out var card, 50f,
            new StandInPanels.Choice("Cancel", "blue", () => answer("")));
        for (int i = 0; i < files.Count; i++)
        {
            string file = files[i];
            string name = Path.GetFileName(file);
            var button = UiBuild.Button(card, "File" + i, name, new Vector2(StandInPanels.CardWidthUnits - 120f, 64f),
                new Vector2(0f, height * 0.5f - 250f - i * 76f), "purple", 26f);
            panel.AddChoice(button, new StandInPanels.Choice(name, "purple", () => answer(EncodeFile(file, width))));
        }
        return panel;
    }

    /// <summary>A picture file scaled down to the width (never up) as Base64 PNG text; empty when it cannot be read or decoded.</summary>
    public static string EncodeFile(string path, int width)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length > MaxFileBytes) return "";
            return Encode(File.ReadAllBytes(path), width);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.W(tag, "[Pick] the picture could not be read: {0}", e.GetType().Name);
            return "";
        }
    }

    /// <summary>Picture bytes scaled down to the width (never up) as Base64 PNG text; empty when they do not decode.</summary>
    public static string Encode(byte[] bytes, int width)
    {
        if (!ImageDecoder.TryDecode(bytes, out var image, "picked picture")) return "";
        var (w, h, pixels) = ScaleToWidth(image, width);
        return Convert.ToBase64String(PngEncoder.Encode(w, h, pixels));
    }

    // Box filter: each target pixel averages the source pixels it covers.
    private static (int Width, int Height, byte[] Pixels) ScaleToWidth(DecodedImage image, int width)
    {
        if (width <= 0 || image.Width <= width) return (image.Width, image.Height, image.Pixels);
        int w = width;
        int h = Math.Max(1, (int)Math.Round((double)image.Height * width / image.Width));
        var pixels = new byte[w * h * 4];
        double sx = (double)image.Width / w, sy = (double)image.Height / h;
        for (int y = 0; y < h; y++)
        {
            int y0 = (int)(y * sy), y1 = Math.Max(y0 + 1, (int)((y + 1) * sy));
            for (int x = 0; x < w; x++)
            {
                int x0 = (int)(x * sx), x1 = Math.Max(x0 + 1, (int)((x + 1) * sx));
                long r = 0, g = 0, b = 0, a = 0, n = 0;
                for (int yy = y0; yy < y1 && yy < image.Height; yy++)
                {
                    for (int xx = x0; xx < x1 && xx < image.Width; xx++)
                    {
                        int i = (yy * image.Width + xx) * 4;
                        r += image.Pixels[i];
                        g += image.Pixels[i + 1];
                        b += image.Pixels[i + 2];
                        a += image.Pixels[i + 3];
                        n++;
                    }
                }
                int o = (y * w + x) * 4;
                pixels[o] = (byte)(r / n);
                pixels[o + 1] = (byte)(g / n);
                pixels[o + 2] = (byte)(b / n);
                pixels[o + 3] = (byte)(a / n);
            }
        }
        return (w, h, pixels);
    }
}
