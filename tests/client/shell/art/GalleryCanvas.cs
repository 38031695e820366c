/*
 * A small software painter for contact sheets. Add works out a sprite's pixel size, wraps to a new
 * row when needed, hands the rectangle to Draw and moves the pen on. Draw walks the target pixels,
 * uses Map to find the matching source position, reads it with Sample and mixes it in with Blend.
 * The pen runs down from the top while texture rows count up from the bottom, so Add converts
 * between the two.
 */
using Engine.Graphics;

namespace Client.Tests.Shell.Art;

/// <summary>Lays sprites out left to right on a dark texture, sliced sprites stretched by their borders, for looking at.</summary>
internal sealed class GalleryCanvas
{
    /// <summary>
    /// In gallery pixels, not design units, so it does not grow with the scale. It also serves as
    /// the outer margin.
    /// </summary>
    private const int Gap = 14;
    private readonly float pixelsPerUnit;
    private int penX = Gap, penY = Gap, rowHeight;

    public GalleryCanvas(int width, int height, float pixelsPerUnit)
    {
        this.pixelsPerUnit = pixelsPerUnit;
        Texture = new Texture(width, height, FilterMode.Point, "gallery");
        var p = Texture.Pixels;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                // Squares of 24 pixels in two close dark shades, so transparent parts of a sprite
                // can be told from dark ones.
                bool check = ((x / 24) + (y / 24)) % 2 == 0;
                int i = (y * width + x) * 4;
                p[i] = (byte)(check ? 0x16 : 0x1C);
                p[i + 1] = (byte)(check ? 0x1C : 0x22);
                p[i + 2] = (byte)(check ? 0x3E : 0x48);
                p[i + 3] = 255;
            }
        }
    }

    public Texture Texture { get; }

    /// <summary>Starts a new row.</summary>
    public void NewRow()
    {
        // An empty row takes no height, so a call right after another one leaves the pen where it
        // is.
        if (rowHeight == 0) return;
        penX = Gap;
        penY += rowHeight + Gap;
        rowHeight = 0;
    }

    /// <summary>Draws a sprite at its native size, or stretched to a size in design units (nine-sliced when it has a border).</summary>
    public (int X, int Y) Add(Sprite sprite, float widthUnits = 0, float heightUnits = 0)
    {
        // Design units per source pixel: 1 at 100 pixels per unit, 0.5 at 200, so a double-density
        // sprite takes the same room.
        float units = 100f / sprite.PixelsPerUnit;
        if (widthUnits <= 0) widthUnits = sprite.Rect.Width * units;
        if (heightUnits <= 0) heightUnits = sprite.Rect.Height * units;
        int w = (int)MathF.Round(widthUnits * pixelsPerUnit), h = (int)MathF.Round(heightUnits * pixelsPerUnit);
        if (penX + w + Gap > Texture.Width) NewRow();
        // Turns the pen into a lower-left corner: with height 2300, penY 14 and h 100 the sprite
        // starts at y = 2186.
        var at = (penX, Texture.Height - penY - h);
        Draw(sprite, at.Item1, at.Item2, w, h);
        penX += w + Gap;
        rowHeight = Math.Max(rowHeight, h);
        return at;
    }

    /// <summary>Draws a sprite into a pixel rectangle of the gallery (lower-left origin).</summary>
    public void Draw(Sprite sprite, int x0, int y0, int w, int h, bool flipX = false)
    {
        float k = pixelsPerUnit * 100f / sprite.PixelsPerUnit; // gallery pixels per source pixel at native size
        var r = sprite.Rect;
        var b = sprite.Border;
        for (int ty = 0; ty < h; ty++)
        {
            int gy = y0 + ty;
            // As an unsigned number a negative coordinate becomes huge, so one comparison clips
            // both edges.
            if ((uint)gy >= (uint)Texture.Height) continue;
            float sy = Map(ty + 0.5f, h, r.Height, b.Bottom, b.Top, k);
            for (int tx = 0; tx < w; tx++)
            {
                int gx = x0 + tx;
                if ((uint)gx >= (uint)Texture.Width) continue;
                float sx = Map(tx + 0.5f, w, r.Width, b.Left, b.Right, k);
                if (flipX) sx = r.Width - sx;
                Blend(gx, gy, Sample(sprite.Texture, r.X + sx, r.Y + sy));
            }
        }
    }

    /// <summary>
    /// Turns a target pixel position into a source one along one axis. Borders keep their native
    /// scale k and only the middle stretches. With source 100, borders 20, k 1.5 and target 300, t
    /// = 15 gives 10, t = 285 gives 90 and t = 150 gives 20 + 120 / 240 * 60 = 50.
    /// </summary>
    private static float Map(float t, float target, float source, float lowBorder, float highBorder, float k)
    {
        if (lowBorder <= 0 && highBorder <= 0) return t / target * source;
        if (t < lowBorder * k) return t / k;
        if (t > target - highBorder * k) return source - (target - t) / k;
        float middleTarget = target - (lowBorder + highBorder) * k;
        float middleSource = source - lowBorder - highBorder;
        // The minimum avoids dividing by zero when the two borders fill the target exactly.
        return lowBorder + (t - lowBorder * k) / MathF.Max(middleTarget, 1e-3f) * middleSource;
    }

    /// <summary>
    /// Bilinear read around pixel centres: x = 10.5 becomes 10 with fraction 0 and returns that
    /// pixel unmixed. Colours are premultiplied before mixing so that the hidden colour of
    /// transparent pixels does not tint the edges.
    /// </summary>
    private static Color Sample(Texture t, float x, float y)
    {
        x -= 0.5f;
        y -= 0.5f;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        var a = Premultiplied(t.GetPixel(x0, y0));
        var b = Premultiplied(t.GetPixel(x0 + 1, y0));
        var c = Premultiplied(t.GetPixel(x0, y0 + 1));
        var d = Premultiplied(t.GetPixel(x0 + 1, y0 + 1));
        return Color.Lerp(Color.Lerp(a, b, fx), Color.Lerp(c, d, fx), fy);
    }

    private static Color Premultiplied(Color c) => new(c.R * c.A, c.G * c.A, c.B * c.A, c.A);

    /// <summary>
    /// The colour already carries its alpha, so only the background is scaled by the rest. The
    /// alpha byte stays at the 255 set in the constructor.
    /// </summary>
    private void Blend(int x, int y, Color premultiplied)
    {
        var p = Texture.Pixels;
        int i = (y * Texture.Width + x) * 4;
        float rest = 1f - premultiplied.A;
        p[i] = (byte)Math.Clamp(premultiplied.R * 255f + p[i] * rest, 0, 255);
        p[i + 1] = (byte)Math.Clamp(premultiplied.G * 255f + p[i + 1] * rest, 0, 255);
        p[i + 2] = (byte)Math.Clamp(premultiplied.B * 255f + p[i + 2] * rest, 0, 255);
    }
}
