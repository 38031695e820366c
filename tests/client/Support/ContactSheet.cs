using Engine.Art;
using Engine.Graphics;
using Engine.Imaging;

namespace Client.Tests.Support;

/// <summary>One PNG of screenshots as labelled thumbnails in rows, for reviewing every screen at a glance.</summary>
internal static class ContactSheet
{
    private const int narrowColumns = 5;
    private const int wideColumns = 8;
    private const int labelHeight = 28;
    private const int gap = 8;

    /// <summary>Writes the sheet of the images, each scaled to a thumbnail width, to a path.</summary>
    public static void Save(string path, IReadOnlyList<(string Label, DecodedImage Image)> shots, int thumbWidth = 240)
    {
        if (shots.Count == 0) return;
        // Many screens go in wider rows, so the sheet stays about as wide as it is high.
        int columns = shots.Count > 25 ? wideColumns : narrowColumns;
        int thumbHeight = shots.Max(s => s.Image.Height * thumbWidth / s.Image.Width);
        int rows = (shots.Count + columns - 1) / columns;
        int cellW = thumbWidth + gap, cellH = thumbHeight + labelHeight + gap;
        int width = columns * cellW + gap, height = rows * cellH + gap;
        var sheet = new byte[width * height * 4];
        for (int i = 3; i < sheet.Length; i += 4) sheet[i] = 255;
        for (int n = 0; n < shots.Count; n++)
        {
            int left = gap + n % columns * cellW;
            // Rows run bottom-up in the pixel data: the first row of cells is at the top.
            int top = height - gap - n / columns * cellH;
            Thumb(sheet, width, shots[n].Image, left, top - thumbHeight, thumbWidth, thumbHeight);
            Label(sheet, width, shots[n].Label, left, top - thumbHeight - labelHeight, thumbWidth);
        }
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, PngEncoder.Encode(width, height, sheet));
    }

    // A box-filtered copy of an image into the sheet with its lower-left corner at (x, y).
    private static void Thumb(byte[] sheet, int sheetWidth, DecodedImage image, int x, int y, int w, int h)
    {
        float sx = (float)image.Width / w, sy = (float)image.Height / h;
        for (int ty = 0; ty < h; ty++)
        {
            for (int tx = 0; tx < w; tx++)
            {
                int x0 = (int)(tx * sx), x1 = Math.Max(x0 + 1, (int)((tx + 1) * sx));
                int y0 = (int)(ty * sy), y1 = Math.Max(y0 + 1, (int)((ty + 1) * sy));
                int r = 0, g = 0, b = 0, count = 0;
                for (int yy = y0; yy < y1 && yy < image.Height; yy++)
                {
                    for (int xx = x0; xx < x1 && xx < image.Width; xx++)
                    {
                        int s = (yy * image.Width + xx) * 4;
                        r += image.Pixels[s];
                        g += image.Pixels[s + 1];
                        b += image.Pixels[s + 2];
                        count++;
                    }
                }
                if (count == 0) continue;
                int d = ((y + ty) * sheetWidth + x + tx) * 4;
                sheet[d] = (byte)(r / count);
                sheet[d + 1] = (byte)(g / count);
                sheet[d + 2] = (byte)(b / count);
            }
        }
    }

    private static void Label(byte[] sheet, int sheetWidth, string text, int x, int y, int w)
    {
        var canvas = new PaintCanvas(w, labelHeight);
        canvas.Fill(Shape.Text(text, canvas.Centre, 12f, w - 8f), Color.White);
        for (int py = 0; py < canvas.PixelHeight; py++)
        {
            for (int px = 0; px < canvas.PixelWidth; px++)
            {
                var c = canvas.GetPixel(px, py);
                int d = ((y + py) * sheetWidth + x + px) * 4;
                sheet[d] = (byte)(c.R * c.A * 255f);
                sheet[d + 1] = (byte)(c.G * c.A * 255f);
                sheet[d + 2] = (byte)(c.B * c.A * 255f);
            }
        }
    }
}
