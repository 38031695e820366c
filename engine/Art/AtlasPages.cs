using Engine.Graphics;

namespace Engine.Art;

/// <summary>Shared atlas textures that painted images are packed into, shelf by shelf, with a margin around each.</summary>
internal sealed class AtlasPages
{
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

    public AtlasPages(int pageSize, int margin)
    {
        PageSize = pageSize;
        Margin = margin;
    }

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
        var fresh = new Page(new Texture(PageSize, PageSize, FilterMode.Bilinear, $"art-page-{pages.Count}"));
        pages.Add(fresh);
        textures.Add(fresh.Texture);
        if (!TryPlace(fresh, w, h, out int fx, out int fy)) throw new InvalidOperationException("image larger than an atlas page");
        return (fresh.Texture, fx + Margin, fy + Margin);
    }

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
