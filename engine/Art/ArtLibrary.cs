using Engine.Graphics;
using Engine.Scene;

namespace Engine.Art;

/// <summary>Sprites by atlas and sprite name, painted on first request by the painter whose pattern matches and packed into shared atlas pages.</summary>
/// <remarks>
/// Painters registered for an atlas are tried before painters for any atlas, the most recently registered first within
/// each group. A name no painter takes gets a labelled placeholder and one warning. Sprites are cached by atlas and
/// name, so the same request always returns the same sprite object. A "@2x" name is painted at double density with
/// pixels per unit to match, so its native size in design units is that of the plain name.
/// </remarks>
public static class ArtLibrary
{
    /// <summary>Width and height of an atlas page in pixels.</summary>
    public const int PageSizePixels = 2048;

    /// <summary>Free pixels (filled with repeated edge pixels) around every packed sprite.</summary>
    public const int MarginPixels = 2;

    private sealed record Rule(bool ForAtlas, Predicate<ArtRequest> Match, Func<ArtRequest, PaintedImage> Painter);

    private static readonly object gate = new();
    private static readonly List<Rule> atlasRules = new();
    private static readonly List<Rule> anyAtlasRules = new();
    private static readonly Dictionary<(string Atlas, string Name), Sprite> sprites = new();
    private static readonly HashSet<Sprite> placeholders = new(ReferenceEqualityComparer.Instance);
    private static readonly AtlasPages pages = new(PageSizePixels, MarginPixels);
    private static readonly List<Texture> standalone = new();
    private static bool builtInsAdded;

    /// <summary>The shared atlas page textures painted so far.</summary>
    public static IReadOnlyList<Texture> Pages
    {
        get
        {
            lock (gate) return pages.Textures.ToArray();
        }
    }

    /// <summary>Number of sprites painted so far (placeholders included).</summary>
    public static int PaintedCount
    {
        get
        {
            lock (gate) return sprites.Count;
        }
    }

    /// <summary>The sprite of a name in an atlas, painted on first request; never null (a placeholder when no painter matches).</summary>
    public static Sprite GetSprite(string atlas, string name)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        ArgumentNullException.ThrowIfNull(name);
        lock (gate)
        {
            if (sprites.TryGetValue((atlas, name), out var cached)) return cached;
            EnsureBuiltIns();
            var request = new ArtRequest(atlas, name);
            var rule = FindRule(request);
            PaintedImage? image = null;
            if (rule != null)
            {
                try
                {
                    image = rule.Painter(request);
                    if (image == null) EngineLog.WarningOnce($"art:empty:{request}", $"art: the painter of '{request}' gave nothing; using a placeholder");
                }
                catch (Exception e)
                {
                    EngineLog.WarningOnce($"art:failed:{request}", $"art: painting '{request}' failed ({e.GetType().Name}: {e.Message}); using a placeholder");
                }
            }
            bool placeholder = image == null;
            if (placeholder)
            {
                if (rule == null) EngineLog.WarningOnce($"art:missing:{request}", $"art: no painter for '{request}'; using a placeholder");
                image = PlaceholderArt.Paint(request);
            }
            var sprite = Pack(image!, request.ToString());
            sprites[(atlas, name)] = sprite;
            if (placeholder) placeholders.Add(sprite);
            return sprite;
        }
    }

    /// <summary>The sprite of a name without an atlas; "Atlas/name" names the atlas before the last slash.</summary>
    public static Sprite GetSprite(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        int slash = name.LastIndexOf('/');
        return slash > 0 ? GetSprite(name[..slash], name[(slash + 1)..]) : GetSprite("", name);
    }

    /// <summary>True when a painter (not the placeholder) takes the name in the atlas.</summary>
    public static bool HasPainter(string atlas, string name)
    {
        lock (gate)
        {
            EnsureBuiltIns();
            return FindRule(new ArtRequest(atlas, name)) != null;
        }
    }

    /// <summary>True when the sprite is a placeholder for a name no painter took.</summary>
    public static bool IsPlaceholder(Sprite sprite)
    {
        lock (gate) return placeholders.Contains(sprite);
    }

    /// <summary>Adds a painter for sprite names matching a pattern in any atlas; it wins over earlier painters.</summary>
    /// <remarks>The pattern sees the sprite name exactly as asked; the painter gets the parsed request.</remarks>
    public static void Register(Predicate<string> match, Func<ArtRequest, PaintedImage> painter)
    {
        ArgumentNullException.ThrowIfNull(match);
        Add(new Rule(false, r => match(r.Name), painter));
    }

    /// <summary>Adds a painter for sprite names matching a pattern in one atlas (ignoring case); atlas painters win over any-atlas ones.</summary>
    public static void Register(string atlas, Predicate<string> match, Func<ArtRequest, PaintedImage> painter)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        ArgumentNullException.ThrowIfNull(match);
        Add(new Rule(true, r => r.InAtlas(atlas) && match(r.Name), painter));
    }

    /// <summary>Forgets every painted sprite and releases the atlas pages; painters stay registered.</summary>
    public static void ClearCache()
    {
        lock (gate)
        {
            sprites.Clear();
            placeholders.Clear();
            pages.Clear();
            foreach (var t in standalone) t.Release();
            standalone.Clear();
        }
    }

    private static void Add(Rule rule)
    {
        ArgumentNullException.ThrowIfNull(rule.Painter);
        lock (gate)
        {
            EnsureBuiltIns();
            (rule.ForAtlas ? atlasRules : anyAtlasRules).Add(rule);
        }
    }

    private static void EnsureBuiltIns()
    {
        if (builtInsAdded) return;
        builtInsAdded = true;
        foreach (var (atlas, match, paint) in BuiltInArt.Rules())
        {
            if (atlas == null) anyAtlasRules.Add(new Rule(false, match, paint));
            else atlasRules.Add(new Rule(true, r => r.InAtlas(atlas) && match(r), paint));
        }
    }

    private static Rule? FindRule(ArtRequest request)
    {
        if (request.Atlas.Length > 0)
        {
            for (int i = atlasRules.Count - 1; i >= 0; i--)
            {
                if (atlasRules[i].Match(request)) return atlasRules[i];
            }
        }
        for (int i = anyAtlasRules.Count - 1; i >= 0; i--)
        {
            if (anyAtlasRules[i].Match(request)) return anyAtlasRules[i];
        }
        return null;
    }

    private static Sprite Pack(PaintedImage image, string name)
    {
        var canvas = image.Canvas;
        float density = canvas.Density;
        var border = image.Border;
        var pixelBorder = new SpriteBorder(border.Left * density, border.Bottom * density, border.Right * density, border.Top * density);
        float pixelsPerUnit = UI.UIImage.ReferencePixelsPerUnit * density;
        int w = canvas.PixelWidth, h = canvas.PixelHeight;
        if (image.Standalone || !pages.Fits(w, h))
        {
            var own = canvas.ToTexture(name);
            standalone.Add(own);
            return new Sprite(own, new RectF(0, 0, w, h), image.Pivot, pixelsPerUnit, pixelBorder, name);
        }
        var (page, x, y) = pages.Place(w, h);
        canvas.CopyTo(page, x, y, MarginPixels);
        page.MarkChanged();
        return new Sprite(page, new RectF(x, y, w, h), image.Pivot, pixelsPerUnit, pixelBorder, name);
    }
}
