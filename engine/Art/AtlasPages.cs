using Engine.Graphics;

namespace Engine.Art;

/// <summary>Shared atlas textures that painted images are packed into, shelf by shelf, with a margin around each.</summary>
/// <remarks>
/// Every page starts with a small block of white texels (its <see cref="Texture.WhiteUv"/>), so plain shapes can be
/// drawn from the page in one batch with its images. Pages only gain images in free space (<see cref="Texture.GainsOnly"/>).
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
        public readonly Texture Texture = texture;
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

    /// <summary>True when an image of this pixel size fits a page.</summary>
    public bool Fits(int width, int height) => width + 2 * Margin <= PageSize && height + 2 * Margin <= PageSize;

    /// <summary>Finds room for an image and returns the page and the image's lower-left pixel (inside its margin).</summary>
    public (Texture Page, int X, int Y) Place(int width, int height)
    {
        int w = width + 2 * Margin, h = height + 2 * Margin;
        foreach (var page in pages)
        {
            if (TryPlace(page, w, h, out int x, out int y)) return (page.Texture, x + Margin, y + Margin);
        }
        var fresh = NewPage();
        if (!TryPlace(fresh, w, h, out int fx, out int fy)) throw new InvalidOperationException("image larger than an atlas page");
        return (fresh.Texture, fx + Margin, fy + Margin);
    }

    private Page NewPage()
    {
        var texture = new Texture(PageSize, PageSize, FilterMode.Bilinear, $"{NamePrefix}-{pages.Count}");
        if (Blank is { } blank) texture.Fill(blank);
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
        texture.WhiteUv = new System.Numerics.Vector2((x + block * 0.5f) / PageSize, (y + block * 0.5f) / PageSize);
        texture.GainsOnly = true; // later images go only where nothing was drawn from yet
        return page;
    }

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
        if (best == null && page.NextShelfY + h <= PageSize && w <= PageSize)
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
