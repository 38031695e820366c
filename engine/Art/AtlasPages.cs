using Engine.Graphics;

namespace Engine.Art;

/// <summary>Shared atlas textures that painted images are packed into, shelf by shelf, with a margin around each.</summary>
/// <remarks>
/// Every page starts with a small block of white texels (its <see cref="Texture.WhiteUv"/>), so plain shapes can be
/// drawn from the page in one batch with its images. Pages only gain images in free space (<see cref="Texture.GainsOnly"/>).
/// A page that grows in height (<see cref="StartHeight"/> below the page size) starts low and, when its shelves need
/// room, is replaced by one twice as tall with the same pixels at the same places (the old texture is released); its
/// users find images by page number and pixel, not by texture or UV.
/// </remarks>
internal sealed class AtlasPages
{
    private const int WhiteBlockPixels = 4;

    private sealed class Shelf
    {
        public int Y;
        public int Height;
        public int X;
    }

    private sealed class Page(Texture texture)
    {
        public Texture Texture = texture;
        public readonly List<Shelf> Shelves = new();
        public int NextShelfY;
    }

    private readonly List<Page> pages = new();
    private readonly List<Texture> textures = new();

    public AtlasPages(int pageSize, int margin, Color? blank = null)
    {
        PageSize = pageSize;
        Margin = margin;
        Blank = blank;
    }

    /// <summary>The colour new pages are filled with; transparent black when none is given.</summary>
    public Color? Blank { get; }

    /// <summary>Width and height of every page in pixels.</summary>
    public int PageSize { get; }

    /// <summary>Pixels kept free (and filled with repeated edge pixels) around every image.</summary>
    public int Margin { get; }

    /// <summary>The page textures made so far.</summary>
    public IReadOnlyList<Texture> Textures => textures;

    /// <summary>The height new pages start at, doubling up to <see cref="PageSize"/> as they fill; the page size by default.</summary>
    public int StartHeight { get; init; }

    /// <summary>True when an image of this pixel size fits a page.</summary>
    public bool Fits(int width, int height) => width + 2 * Margin <= PageSize && height + 2 * Margin <= PageSize;

    /// <summary>Finds room for an image and returns the page and the image's lower-left pixel (inside its margin).</summary>
    public (Texture Page, int X, int Y) Place(int width, int height)
    {
        var (index, x, y) = PlaceOnPage(width, height);
        return (textures[index], x, y);
    }

    /// <summary>Finds room for an image and returns the page's number and the image's lower-left pixel (inside its margin); a growing page
    /// may be replaced by a taller one.</summary>
    public (int PageIndex, int X, int Y) PlaceOnPage(int width, int height)
    {
        int w = width + 2 * Margin, h = height + 2 * Margin;
        for (int i = 0; i < pages.Count; i++)
        {
            if (TryPlace(pages[i], w, h, out int x, out int y)) return (i, x + Margin, y + Margin);
        }
        var fresh = NewPage();
        if (!TryPlace(fresh, w, h, out int fx, out int fy)) throw new InvalidOperationException("image larger than an atlas page");
        return (pages.Count - 1, fx + Margin, fy + Margin);
    }

    private Page NewPage()
    {
        int height = StartHeight > 0 ? Math.Min(StartHeight, PageSize) : PageSize;
        var texture = NewTexture(pages.Count, height);
        var page = new Page(texture);
        pages.Add(page);
        textures.Add(texture);
        int block = WhiteBlockPixels + 2 * Margin;
        TryPlace(page, block, block, out int x, out int y);
        for (int row = 0; row < block; row++)
        {
            for (int col = 0; col < block; col++)
            {
                int i = ((y + row) * PageSize + x + col) * 4;
                texture.Pixels[i] = texture.Pixels[i + 1] = texture.Pixels[i + 2] = texture.Pixels[i + 3] = 255;
            }
        }
        texture.MarkChanged(x, y, block, block);
        SetWhiteUv(texture);
        return page;
    }

    private Texture NewTexture(int number, int height)
    {
        var texture = new Texture(PageSize, height, FilterMode.Bilinear, $"{NamePrefix}-{number}")
        {
            MayDropPixels = PixelsMayLeave,
            InkOnly = InkOnly,
        };
        if (Blank is { } blank) texture.Fill(blank);
        return texture;
    }

    // The white block is the first image of every page, at its lower-left corner.
    private void SetWhiteUv(Texture texture)
    {
        float centre = (WhiteBlockPixels + 2 * Margin) * 0.5f;
        texture.WhiteUv = new System.Numerics.Vector2(centre / PageSize, centre / texture.Height);
        texture.GainsOnly = true; // later images go only where nothing was drawn from yet
    }

    // Replaces a page by one twice as tall (at most the page size) holding the same pixels; false when it is full height.
    private bool Grow(Page page)
    {
        var old = page.Texture;
        if (old.Height >= PageSize) return false;
        var taller = NewTexture(pages.IndexOf(page), Math.Min(PageSize, old.Height * 2));
        Buffer.BlockCopy(old.Pixels, 0, taller.Pixels, 0, old.Pixels.Length);
        taller.MarkChanged();
        SetWhiteUv(taller);
        page.Texture = taller;
        textures[pages.IndexOf(page)] = taller;
        old.Release();
        return true;
    }

    /// <summary>True when a renderer may keep the pages only on its side once uploaded (<see cref="Texture.MayDropPixels"/>); images then
    /// go in through <see cref="Texture.Write"/>.</summary>
    public bool PixelsMayLeave { get; init; }

    /// <summary>True when every image is white ink of some alpha (<see cref="Texture.InkOnly"/>), as glyphs are.</summary>
    public bool InkOnly { get; init; }

    /// <summary>Start of the page textures' names.</summary>
    public string NamePrefix { get; init; } = "art-page";

    /// <summary>Releases every page.</summary>
    public void Clear()
    {
        foreach (var t in textures) t.Release();
        pages.Clear();
        textures.Clear();
    }

    private bool TryPlace(Page page, int w, int h, out int x, out int y)
    {
        // Best shelf: the lowest one tall enough (and not wastefully tall) with room left.
        Shelf? best = null, loose = null;
        foreach (var s in page.Shelves)
        {
            if (s.Height < h || s.X + w > PageSize) continue;
            if (s.Height > h * 2)
            {
                loose ??= s;
                continue;
            }
            if (best == null || s.Height < best.Height) best = s;
        }
        while (best == null && page.NextShelfY + h > page.Texture.Height && page.NextShelfY + h <= PageSize && w <= PageSize && Grow(page))
        {
        }
        if (best == null && page.NextShelfY + h <= page.Texture.Height && w <= PageSize)
        {
            best = new Shelf { Y = page.NextShelfY, Height = h };
            page.NextShelfY += h;
            page.Shelves.Add(best);
        }
        best ??= loose;
        if (best == null)
        {
            x = y = 0;
            return false;
        }
        x = best.X;
        y = best.Y;
        best.X += w;
        return true;
    }
}
