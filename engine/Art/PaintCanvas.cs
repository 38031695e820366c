using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Graphics;

namespace Engine.Art;

/// <summary>An image painted with anti-aliased shapes, gradients, strokes and soft shadows, in design units at a pixel density.</summary>
/// <remarks>
/// Coordinates are design units with the origin at the lower-left corner and y up, like textures. Colours are kept
/// premultiplied while painting and written out straight, with the colour of edge pixels spread into the transparent
/// pixels next to them so bilinear sampling leaves no dark fringes.
/// </remarks>
public sealed class PaintCanvas
{
    private enum Mode { Fill, Soft, Inner, Erase }

    private readonly float[] pixels;

    /// <summary>Creates a transparent canvas of a size in design units at a number of pixels per design unit.</summary>
    public PaintCanvas(float width, float height, float density = 1f)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a canvas needs a positive size");
        if (density <= 0) throw new ArgumentOutOfRangeException(nameof(density));
        Width = width;
        Height = height;
        Density = density;
        PixelWidth = Math.Max(1, (int)MathF.Ceiling(width * density - 0.01f));
        PixelHeight = Math.Max(1, (int)MathF.Ceiling(height * density - 0.01f));
        pixels = new float[PixelWidth * PixelHeight * 4];
    }

    /// <summary>Width in design units.</summary>
    public float Width { get; }

    /// <summary>Height in design units.</summary>
    public float Height { get; }

    /// <summary>Pixels per design unit.</summary>
    public float Density { get; }

    /// <summary>Width in pixels.</summary>
    public int PixelWidth { get; }

    /// <summary>Height in pixels.</summary>
    public int PixelHeight { get; }

    /// <summary>Centre of the canvas in design units.</summary>
    public Vector2 Centre => new(Width * 0.5f, Height * 0.5f);

    /// <summary>Paints the inside of a shape, edges anti-aliased.</summary>
    public void Fill(Shape shape, Paint paint, float opacity = 1f) => Render(shape, paint, opacity, Vector2.Zero, 0f, Mode.Fill);

    /// <summary>Paints a band of a width centred on a shape's edge.</summary>
    public void Stroke(Shape shape, float width, Paint paint, float opacity = 1f) =>
        Render(shape.Outline(width), paint, opacity, Vector2.Zero, 0f, Mode.Fill);

    /// <summary>Paints a shape with an edge softened over a blur distance (design units) on both sides.</summary>
    public void FillSoft(Shape shape, Paint paint, float blur, float opacity = 1f) =>
        Render(shape, paint, opacity, Vector2.Zero, blur, Mode.Soft);

    /// <summary>Paints a soft shadow of a shape moved by an offset and blurred over a distance.</summary>
    public void Shadow(Shape shape, Vector2 offset, float blur, Color color) => Render(shape, color, 1f, offset, blur, Mode.Soft);

    /// <summary>Shades the inside of a shape along its edge, fading inwards over a width (inner shadow or inner glow).</summary>
    public void InnerShade(Shape shape, float width, Paint paint, float opacity = 1f) =>
        Render(shape, paint, opacity, Vector2.Zero, width, Mode.Inner);

    /// <summary>A soft round light: full colour at the centre fading to nothing at the radius.</summary>
    public void Glow(Vector2 centre, float radius, Color color, float opacity = 1f) =>
        Fill(Shape.Circle(centre, radius), Paint.Radial(centre, radius,
            (0f, color), (0.25f, color.WithAlpha(color.A * 0.6f)), (0.6f, color.WithAlpha(color.A * 0.18f)),
                (1f, color.WithAlpha(0f))), opacity);

    /// <summary>Removes paint inside a shape (by an amount from 0 to 1).</summary>
    public void Erase(Shape shape, float amount = 1f) => Render(shape, Color.White, amount, Vector2.Zero, 0f, Mode.Erase);

    /// <summary>Paints another canvas over this one, its centre at this canvas's centre moved by an offset, turned (degrees,
    /// counter-clockwise) and scaled about its centre, sampled bilinearly.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Draw(PaintCanvas source, Vector2 offset, float degrees = 0f, float scale = 1f, float opacity = 1f)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (scale <= 0f || opacity <= 0f) return;
        float radians = degrees * MathF.PI / 180f;
        float cos = MathF.Cos(radians), sin = MathF.Sin(radians);
        var to = Centre + offset;
        var from = source.Centre;
        float pixel = 1f / Density;
        for (int y = 0; y < PixelHeight; y++)
        {
            for (int x = 0; x < PixelWidth; x++)
            {
                // The inverse placement: this pixel's point back in the source's units.
                var d = (new Vector2((x + 0.5f) * pixel, (y + 0.5f) * pixel) - to) / scale;
                var q = from + new Vector2(d.X * cos + d.Y * sin, -d.X * sin + d.Y * cos);
                source.Sample(q.X * source.Density - 0.5f, q.Y * source.Density - 0.5f, out float r, out float g, out float b, out float a);
                a *= opacity;
                if (a <= 0f) continue;
                int i = (y * PixelWidth + x) * 4;
                float rest = 1f - a;
                pixels[i] = r * opacity + pixels[i] * rest;
                pixels[i + 1] = g * opacity + pixels[i + 1] * rest;
                pixels[i + 2] = b * opacity + pixels[i + 2] * rest;
                pixels[i + 3] = a + pixels[i + 3] * rest;
            }
        }
    }

    // Bilinear premultiplied sample at a pixel position (pixel centres at whole numbers); outside reads as clear.
    private void Sample(float fx, float fy, out float r, out float g, out float b, out float a)
    {
        r = g = b = a = 0f;
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        if (x0 < -1 || y0 < -1 || x0 >= PixelWidth || y0 >= PixelHeight) return;
        float tx = fx - x0, ty = fy - y0;
        for (int k = 0; k < 4; k++)
        {
            int px = x0 + (k & 1), py = y0 + (k >> 1);
            if ((uint)px >= (uint)PixelWidth || (uint)py >= (uint)PixelHeight) continue;
            float w = ((k & 1) == 0 ? 1f - tx : tx) * ((k >> 1) == 0 ? 1f - ty : ty);
            if (w <= 0f) continue;
            int i = (py * PixelWidth + px) * 4;
            r += pixels[i] * w;
            g += pixels[i + 1] * w;
            b += pixels[i + 2] * w;
            a += pixels[i + 3] * w;
        }
    }

    /// <summary>Reads one pixel as a straight colour; out-of-range pixels read as clear.</summary>
    public Color GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)PixelWidth || (uint)y >= (uint)PixelHeight) return Color.Clear;
        int i = (y * PixelWidth + x) * 4;
        float a = pixels[i + 3];
        if (a <= 0f) return Color.Clear;
        return new Color(pixels[i] / a, pixels[i + 1] / a, pixels[i + 2] / a, a);
    }

    /// <summary>Writes the pixels into a texture with the lower-left corner at (x, y), repeating the edge pixels into a margin around
    /// it.</summary>
    /// <remarks>The caller calls <see cref="Texture.MarkChanged()"/> once it has written everything it wants.</remarks>
    public void CopyTo(Texture target, int x, int y, int edgeMargin = 0)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (x - edgeMargin < 0 || y - edgeMargin < 0 || x + PixelWidth + edgeMargin > target.Width || y + PixelHeight
            + edgeMargin > target.Height)
            throw new ArgumentOutOfRangeException(nameof(x), "the canvas does not fit the texture there");
        var bytes = ToStraightBytes();
        var dst = target.Pixels;
        int rowBytes = PixelWidth * 4;
        for (int row = 0; row < PixelHeight; row++)
            Buffer.BlockCopy(bytes, row * rowBytes, dst, ((y + row) * target.Width + x) * 4, rowBytes);
        for (int m = 1; m <= edgeMargin; m++)
        {
            for (int row = 0; row < PixelHeight; row++)
            {
                int line = (y + row) * target.Width;
                CopyPixel(dst, (line + x) * 4, (line + x - m) * 4);
                CopyPixel(dst, (line + x + PixelWidth - 1) * 4, (line + x + PixelWidth - 1 + m) * 4);
            }
        }
        int spanStart = x - edgeMargin, spanBytes = (PixelWidth + 2 * edgeMargin) * 4;
        for (int m = 1; m <= edgeMargin; m++)
        {
            Buffer.BlockCopy(dst, (y * target.Width + spanStart) * 4, dst, ((y - m) * target.Width + spanStart) * 4, spanBytes);
            int top = y + PixelHeight - 1;
            Buffer.BlockCopy(dst, (top * target.Width + spanStart) * 4, dst, ((top + m) * target.Width + spanStart) * 4, spanBytes);
        }
    }

    /// <summary>A new texture holding the pixels.</summary>
    public Texture ToTexture(string name = "painted")
    {
        var texture = new Texture(PixelWidth, PixelHeight, FilterMode.Bilinear, name);
        CopyTo(texture, 0, 0);
        texture.MarkChanged();
        return texture;
    }

    private static void CopyPixel(byte[] p, int from, int to)
    {
        p[to] = p[from];
        p[to + 1] = p[from + 1];
        p[to + 2] = p[from + 2];
        p[to + 3] = p[from + 3];
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private byte[] ToStraightBytes()
    {
        int w = PixelWidth, h = PixelHeight;
        var bytes = new byte[w * h * 4];
        for (int i = 0; i < pixels.Length; i += 4)
        {
            float a = pixels[i + 3];
            if (a <= 0.5f / 255f) continue;
            float inv = 1f / a;
            bytes[i] = ToByte(pixels[i] * inv);
            bytes[i + 1] = ToByte(pixels[i + 1] * inv);
            bytes[i + 2] = ToByte(pixels[i + 2] * inv);
            bytes[i + 3] = ToByte(a);
        }
        // Spread edge colours one pixel into the transparent surroundings (alpha stays zero).
        var source = (byte[])bytes.Clone();
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int i = (y * w + x) * 4;
                if (source[i + 3] != 0) continue;
                int r = 0, g = 0, b = 0, n = 0;
                for (int oy = -1; oy <= 1; oy++)
                {
                    int yy = y + oy;
                    if ((uint)yy >= (uint)h) continue;
                    for (int ox = -1; ox <= 1; ox++)
                    {
                        int xx = x + ox;
                        if ((uint)xx >= (uint)w) continue;
                        int j = (yy * w + xx) * 4;
                        if (source[j + 3] == 0) continue;
                        r += source[j];
                        g += source[j + 1];
                        b += source[j + 2];
                        n++;
                    }
                }
                if (n == 0) continue;
                bytes[i] = (byte)(r / n);
                bytes[i + 1] = (byte)(g / n);
                bytes[i + 2] = (byte)(b / n);
            }
        }
        return bytes;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    private static float SmoothStep(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Render(Shape shape, Paint paint, float opacity, Vector2 offset, float soft, Mode mode)
    {
        if (opacity <= 0f) return;
        float pixel = 1f / Density;
        var b = Shape.Grow(shape.Bounds, pixel + (mode == Mode.Soft ? soft : 0f));
        int x0 = Math.Max(0, (int)MathF.Floor((b.XMin + offset.X) * Density));
        int y0 = Math.Max(0, (int)MathF.Floor((b.YMin + offset.Y) * Density));
        int x1 = Math.Min(PixelWidth, (int)MathF.Ceiling((b.XMax + offset.X) * Density));
        int y1 = Math.Min(PixelHeight, (int)MathF.Ceiling((b.YMax + offset.Y) * Density));
        // Softness below a pixel is an ordinary edge.
        float softUnits = MathF.Max(soft, 0.5f * pixel);
        // Distances change by at most one unit per unit moved, so beyond these limits whole runs of pixels share a
        // coverage: nothing outside, and full (or, for inner shading, none) deep inside.
        float outsideLimit = mode == Mode.Soft ? softUnits : 0.5f * pixel;
        float insideLimit = mode == Mode.Fill || mode == Mode.Erase ? -0.5f * pixel : -softUnits;
        float insideCoverage = mode == Mode.Inner ? 0f : 1f;
        for (int y = y0; y < y1; y++)
        {
            float py = (y + 0.5f) * pixel;
            int row = y * PixelWidth;
            for (int x = x0; x < x1; x++)
            {
                var p = new Vector2((x + 0.5f) * pixel, py);
                float d = shape.Distance(p - offset);
                if (d >= outsideLimit)
                {
                    x += Math.Max(0, (int)((d - outsideLimit) * Density) - 1);
                    continue;
                }
                if (d <= insideLimit)
                {
                    int run = Math.Min(x1 - 1 - x, Math.Max(0, (int)((insideLimit - d) * Density) - 1));
                    if (insideCoverage > 0f)
                    {
                        for (int k = 0; k <= run; k++)
                            Composite(row + x + k, new Vector2((x + k + 0.5f) * pixel, py), insideCoverage, paint, opacity, mode);
                    }
                    x += run;
                    continue;
                }
                float coverage = mode switch
                {
                    Mode.Fill or Mode.Erase => Math.Clamp(0.5f - d * Density, 0f, 1f),
                    Mode.Soft => 1f - SmoothStep((d + softUnits) / (2f * softUnits)),
                    _ => Math.Clamp(0.5f - d * Density, 0f, 1f) * (1f - SmoothStep(-d / softUnits)),
                };
                if (coverage > 0f) Composite(row + x, p, coverage, paint, opacity, mode);
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Composite(int pixelIndex, Vector2 p, float coverage, Paint paint, float opacity, Mode mode)
    {
        int i = pixelIndex * 4;
        if (mode == Mode.Erase)
        {
            float keep = 1f - coverage * opacity;
            pixels[i] *= keep;
            pixels[i + 1] *= keep;
            pixels[i + 2] *= keep;
            pixels[i + 3] *= keep;
            return;
        }
        var c = paint.At(p);
        float a = c.A * coverage * opacity;
        if (a <= 0f) return;
        float rest = 1f - a;
        pixels[i] = c.R * a + pixels[i] * rest;
        pixels[i + 1] = c.G * a + pixels[i + 1] * rest;
        pixels[i + 2] = c.B * a + pixels[i + 2] * rest;
        pixels[i + 3] = a + pixels[i + 3] * rest;
    }
}
