using Engine.Graphics;
using Engine.Scene;

namespace Engine.Art;

/// <summary>Sprites by atlas and sprite name, painted on first request by the recipe registered for the name or its name family, and packed
/// into shared atlas pages.</summary>
/// <remarks>
/// The library knows only the names the app registers recipes for. A name no recipe covers is missing: it gives none
/// and is announced through <see cref="Missed"/>, unless <see cref="ShowPlaceholders"/> is on, when it gets a labelled
/// placeholder. A recipe that fails or paints nothing counts as missing and is warned about once. Atlas names and
/// sprite base names are matched ignoring case; a recipe for one name wins over the families of its atlas, and a later
/// family over an earlier one. Sprites are cached by atlas and name, so the same request always returns the same
/// sprite object. A "@2x" name is painted at double density with pixels per unit to match, so its native size in
/// design units is that of the plain name.
/// </remarks>
public static class ArtLibrary
{
    /// <summary>Width and height of an atlas page in pixels.</summary>
    public const int PageSizePixels = 1024;

    /// <summary>Free pixels (filled with repeated edge pixels) around every packed sprite.</summary>
    public const int MarginPixels = 2;

    private sealed record Family(string Key, Predicate<ArtRequest> Member, Func<ArtRequest, PaintedImage> Recipe);

    private sealed class AtlasRecipes
    {
        public Dictionary<string, Func<ArtRequest, PaintedImage>> Names { get; } = new(StringComparer.Ordinal);

        public List<Family> Families { get; } = new();
    }

    private static readonly object gate = new();
    // Requests under way or waiting for the library, which a painting ahead lets go first; and when the last one ended, so a painting
    // ahead also stays out of a burst of requests (a screen being built) instead of taking the library between each two of them.
    private static int asking;
    private static long lastAskEnded;
    private static readonly long askQuietTicks = System.Diagnostics.Stopwatch.Frequency / 50;
    private static readonly Dictionary<string, AtlasRecipes> atlases = new(StringComparer.OrdinalIgnoreCase);
    private static readonly Dictionary<(string Atlas, string Name), Sprite> sprites = new();
    private static readonly HashSet<Sprite> placeholders = new(ReferenceEqualityComparer.Instance);
    private static readonly AtlasPages pages = new(PageSizePixels, MarginPixels) { PixelsMayLeave = true };
    private static readonly List<Texture> standalone = new();

    /// <summary>Development switch: names no recipe covers get a labelled placeholder instead of none.</summary>
    public static bool ShowPlaceholders { get; set; }

    /// <summary>Raised with the atlas and sprite name of every request no recipe covers (the name empty for an atlas no recipe names), also
    /// when a placeholder stands in.</summary>
    public static event Action<string, string>? Missed;

    /// <summary>Raised after a recipe painted a sprite, with its atlas, name and the seconds painting and packing took, on the thread that
    /// painted it.</summary>
    public static event Action<string, string, double>? Painted;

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

    /// <summary>The atlases recipes are registered in.</summary>
    public static IReadOnlyCollection<string> Atlases
    {
        get
        {
            lock (gate) return atlases.Keys.ToArray();
        }
    }

    /// <summary>Registers the recipe of one sprite name in an atlas ("" for sprites without one); it replaces any earlier recipe of the
    /// name and the sprite painted from it.</summary>
    /// <remarks>The name is taken without its resolution suffix and extension, so "coin" also serves "coin@2x".</remarks>
    public static void Register(string atlas, string name, Func<ArtRequest, PaintedImage> recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        var request = new ArtRequest(atlas, name);
        lock (gate)
        {
            RecipesOf(atlas).Names[request.Key] = recipe;
            Forget(atlas, r => r.Key == request.Key);
        }
    }

    /// <summary>Registers a recipe for a family of sprite names in an atlas, named by a key; registering the key again replaces the family
    /// and the sprites painted from it.</summary>
    public static void RegisterFamily(string atlas, string family, Predicate<ArtRequest> member, Func<ArtRequest, PaintedImage> recipe)
    {
        ArgumentNullException.ThrowIfNull(family);
        ArgumentNullException.ThrowIfNull(member);
        ArgumentNullException.ThrowIfNull(recipe);
        lock (gate)
        {
            var families = RecipesOf(atlas).Families;
            var old = families.Find(f => f.Key == family);
            families.RemoveAll(f => f.Key == family);
            families.Add(new Family(family, member, recipe));
            Forget(atlas, r => member(r) || old != null && old.Member(r));
        }
    }

    /// <summary>True when some recipe is registered in the atlas; an atlas without one is announced through <see cref="Missed"/>.</summary>
    public static bool HasAtlas(string atlas)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        bool known;
        lock (gate) known = atlases.ContainsKey(atlas);
        if (!known) Missed?.Invoke(atlas, "");
        return known;
    }

    /// <summary>True when a recipe covers the name in the atlas.</summary>
    public static bool HasRecipe(string atlas, string name)
    {
        var request = new ArtRequest(atlas, name);
        lock (gate) return FindRecipe(request) != null;
    }

    /// <summary>The sprite of a name in an atlas, painted on first request; none when no recipe covers the name (a placeholder with
    /// <see cref="ShowPlaceholders"/>).</summary>
    public static Sprite? GetSprite(string atlas, string name)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        ArgumentNullException.ThrowIfNull(name);
        Interlocked.Increment(ref asking);
        try
        {
            return Find(atlas, name);
        }
        finally
        {
            Volatile.Write(ref lastAskEnded, System.Diagnostics.Stopwatch.GetTimestamp());
            Interlocked.Decrement(ref asking);
        }
    }

    private static Sprite? Find(string atlas, string name)
    {
        bool missed;
        Sprite? sprite = null;
        lock (gate)
        {
            if (sprites.TryGetValue((atlas, name), out var cached) && (ShowPlaceholders || !placeholders.Contains(cached))) return cached;
            var request = new ArtRequest(atlas, name);
            var recipe = FindRecipe(request);
            missed = recipe == null;
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            var image = recipe == null ? null : Paint(recipe, request);
            if (image != null)
            {
                sprite = Keep(request, image, placeholder: false);
                Painted?.Invoke(atlas, name, System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalSeconds);
            }
            else if (ShowPlaceholders) sprite = Keep(request, PlaceholderArt.Paint(request), placeholder: true);
        }
        if (missed) Missed?.Invoke(atlas, name);
        return sprite;
    }

    /// <summary>Paints the named sprites on a worker thread, in order, ahead of their first request, so a screen built later finds them
    /// ready; names without a recipe, or already painted, are skipped.</summary>
    /// <remarks>Only for recipes that paint shapes alone (lettering included, whose outlines the fonts hand out under their own locks): UI
    /// text and the scene are the main thread's. A request for a name the worker
    /// is painting waits for that one sprite.</remarks>
    /// <returns>The painting, done when every name has been painted.</returns>
    public static Task PaintAhead(IReadOnlyList<(string Atlas, string Name)> names)
    {
        ArgumentNullException.ThrowIfNull(names);
        var copy = names.ToArray();
        return Task.Run(() =>
        {
            foreach (var (atlas, name) in copy)
            {
                // A request of the screens goes first: the worker only takes the library between them.
                while (ScreensAsking()) Thread.Sleep(1);
                if (HasRecipe(atlas, name)) Find(atlas, name);
            }
        });
    }

    // True while a request is under way or one ended less than 20 ms ago.
    private static bool ScreensAsking() => Volatile.Read(ref asking) > 0
        || System.Diagnostics.Stopwatch.GetTimestamp() - Volatile.Read(ref lastAskEnded) < askQuietTicks;

    /// <summary>The sprite of a name without an atlas argument; "Atlas/name" names the atlas before the last slash.</summary>
    public static Sprite? GetSprite(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        int slash = name.LastIndexOf('/');
        return slash > 0 ? GetSprite(name[..slash], name[(slash + 1)..]) : GetSprite("", name);
    }

    /// <summary>True when the sprite is a placeholder for a name no recipe painted.</summary>
    public static bool IsPlaceholder(Sprite sprite)
    {
        lock (gate) return placeholders.Contains(sprite);
    }

    /// <summary>Forgets every painted sprite and releases the atlas pages; recipes stay registered.</summary>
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

    private static AtlasRecipes RecipesOf(string atlas)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        if (!atlases.TryGetValue(atlas, out var recipes)) atlases[atlas] = recipes = new AtlasRecipes();
        return recipes;
    }

    private static Func<ArtRequest, PaintedImage>? FindRecipe(ArtRequest request)
    {
        if (!atlases.TryGetValue(request.Atlas, out var recipes)) return null;
        if (recipes.Names.TryGetValue(request.Key, out var recipe)) return recipe;
        for (int i = recipes.Families.Count - 1; i >= 0; i--)
        {
            if (recipes.Families[i].Member(request)) return recipes.Families[i].Recipe;
        }
        return null;
    }

    // A failure is warned about once per name and counts as missing.
    private static PaintedImage? Paint(Func<ArtRequest, PaintedImage> recipe, ArtRequest request)
    {
        try
        {
            var image = recipe(request);
            if (image != null) return image;
            EngineLog.WarningOnce("art:" + request, $"art: the recipe of '{request}' painted nothing");
        }
        catch (Exception e)
        {
            EngineLog.WarningOnce("art:" + request, $"art: painting '{request}' failed ({e.GetType().Name}: {e.Message})");
        }
        return null;
    }

    private static Sprite Keep(ArtRequest request, PaintedImage image, bool placeholder)
    {
        var sprite = Pack(image, request.ToString());
        sprites[(request.Atlas, request.Name)] = sprite;
        if (placeholder) placeholders.Add(sprite);
        return sprite;
    }

    // Drops the cached sprites of an atlas whose requests match, so a new recipe paints them afresh.
    private static void Forget(string atlas, Predicate<ArtRequest> match)
    {
        foreach (var key in sprites.Keys.Where(k => string.Equals(k.Atlas, atlas, StringComparison.OrdinalIgnoreCase)).ToArray())
        {
            if (!match(new ArtRequest(key.Atlas, key.Name))) continue;
            placeholders.Remove(sprites[key]);
            sprites.Remove(key);
        }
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
            own.MayDropPixels = true;
            standalone.Add(own);
            return new Sprite(own, new RectF(0, 0, w, h), image.Pivot, pixelsPerUnit, pixelBorder, name);
        }
        var (page, x, y) = pages.Place(w, h);
        // Painted apart with its margin and written in as one block, so a page kept only by the renderer takes it too.
        var block = new Texture(w + 2 * MarginPixels, h + 2 * MarginPixels, FilterMode.Bilinear, name);
        canvas.CopyTo(block, MarginPixels, MarginPixels, MarginPixels);
        page.Write(x - MarginPixels, y - MarginPixels, block);
        return new Sprite(page, new RectF(x, y, w, h), image.Pivot, pixelsPerUnit, pixelBorder, name);
    }
}
