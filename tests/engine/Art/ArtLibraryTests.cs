/*
 * Checks how the art library finds, paints, caches and packs sprites. A test registers recipes,
 * single names or families chosen by a predicate, then asks for sprites and examines their size,
 * pixels, identity and any announced misses. The library is static and shared by all tests, so
 * every instance works in an atlas with a random name, records misses in its own list, and
 * restores the placeholder switch and event on disposal.
 */
using System.Numerics;
using Engine.Art;
using Engine.Graphics;

namespace Engine.Tests.Art;

public sealed class ArtLibraryTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this captures the setting before it
    /// is turned off.
    /// </summary>
    private readonly bool previousPlaceholders = ArtLibrary.ShowPlaceholders;
    /// <summary>
    /// Registrations outlive a test, and a fresh name keeps them from matching another test's
    /// lookups.
    /// </summary>
    private readonly string atlas = "Kit" + Guid.NewGuid().ToString("N")[..8];
    private readonly List<(string Atlas, string Name)> missed = new();

    public ArtLibraryTests()
    {
        ArtLibrary.ShowPlaceholders = false;
        ArtLibrary.Missed += OnMissed;
    }

    public void Dispose()
    {
        // A handler left on the static event would keep this instance alive and go on recording
        // later tests' misses.
        ArtLibrary.Missed -= OnMissed;
        ArtLibrary.ShowPlaceholders = previousPlaceholders;
    }

    private void OnMissed(string atlasName, string name) => missed.Add((atlasName, name));

    /// <summary>
    /// The sprite's rectangle is in pixels of its texture, which may be a shared page, so the
    /// centre is offset by the rectangle's corner.
    /// </summary>
    private static Color CentrePixel(Sprite s) =>
        s.Texture.GetPixel((int)(s.Rect.X + s.Rect.Width / 2), (int)(s.Rect.Y + s.Rect.Height / 2));

    /// <summary>
    /// Converts pixels to design units, with 100 pixels per unit as plain resolution: 40 pixels at
    /// 200 per unit give 20.
    /// </summary>
    private static Vector2 NativeSize(Sprite s) => s.Rect.Size * (100f / s.PixelsPerUnit);

    private static PaintedImage Square(ArtRequest r, float side)
    {
        var c = new PaintCanvas(side, side, r.Scale);
        c.Fill(Shape.RoundedRect(0f, 0f, side, side, 0f), Color.White);
        return new PaintedImage(c);
    }

    public static TheoryData<string, float, float> Painters => new()
    {
        { "square", 40, 40 },
        { "lettering", 70, 80 },
        { "placeholder", 64, 64 },
    };

    /// <summary>
    /// Any kind not named here falls through to the placeholder painter.
    /// </summary>
    private static Func<ArtRequest, PaintedImage> Painter(string kind) => kind switch
    {
        "square" => r => Square(r, 40f),
        "lettering" => r => TextArt.Lettering(r, "7", Color.Yellow),
        _ => PlaceholderArt.Paint,
    };

    [Theory]
    [MemberData(nameof(Painters))]
    public void ARegisteredNameIsPaintedByItsRecipeAtItsSize(string kind, float width, float height)
    {
        ArtLibrary.Register(atlas, kind + "_bg", Painter(kind));

        var sprite = ArtLibrary.GetSprite(atlas, kind + "_bg")!;

        // The tolerance of one unit allows for sizes rounded to whole pixels.
        Assert.Equal(new Vector2(width, height), NativeSize(sprite), new Vector2Comparer(1f));
        Assert.True(CentrePixel(sprite).A > 0.5f, $"centre of {kind} is {CentrePixel(sprite)}");
        Assert.False(ArtLibrary.IsPlaceholder(sprite));
        Assert.Empty(missed);
    }

    [Fact]
    public void NamesAndAtlasesMatchIgnoringCaseAndTheResolutionSuffix()
    {
        ArtLibrary.Register(atlas, "Dot", r => Square(r, 20f));

        var plain = ArtLibrary.GetSprite(atlas.ToUpperInvariant(), "dot")!;
        var sharp = ArtLibrary.GetSprite(atlas, "DOT@2x")!;

        Assert.Equal(plain.Rect.Size * 2f, sharp.Rect.Size);
        Assert.Equal(NativeSize(plain), NativeSize(sharp));
        Assert.Equal(200f, sharp.PixelsPerUnit);
        // The same sprite object comes back, so the second lookup does not paint again; the slash
        // form below reaches the same entry.
        Assert.Same(sharp, ArtLibrary.GetSprite(atlas, "DOT@2x"));
        Assert.Same(sharp, ArtLibrary.GetSprite(atlas + "/DOT@2x"));
        Assert.True(ArtLibrary.HasRecipe(atlas, "dot.png"));
    }

    [Fact]
    public void ANameNoRecipeCoversIsMissingAndAnnouncedWithoutALogLine()
    {
        ArtLibrary.Register(atlas, "known", r => Square(r, 10f));
        using var log = new LogCapture();

        Assert.Null(ArtLibrary.GetSprite(atlas, "knwon"));
        Assert.False(ArtLibrary.HasRecipe(atlas, "knwon"));
        Assert.True(ArtLibrary.HasAtlas(atlas));
        Assert.False(ArtLibrary.HasAtlas(atlas + "x"));
        Assert.Null(ArtLibrary.GetSprite(atlas + "x", "known"));

        // HasRecipe adds no entry for the unknown name. HasAtlas announces an unknown atlas with
        // an empty sprite name, and each failed GetSprite adds its own pair.
        Assert.Equal([(atlas, "knwon"), (atlas + "x", ""), (atlas + "x", "known")], missed);
        Assert.Empty(log.At(LogLevel.Warning));
    }

    [Fact]
    public async Task PaintingAheadPaintsOnAWorkerOnceAndSkipsNamesWithoutARecipeUnannounced()
    {
        int paints = 0, paintThread = -1, testThread = Environment.CurrentManagedThreadId;
        ArtLibrary.Register(atlas, "ahead", r =>
        {
            // The recipe may run on another thread, so the count is raised atomically.
            Interlocked.Increment(ref paints);
            paintThread = Environment.CurrentManagedThreadId;
            return Square(r, 12f);
        });

        await ArtLibrary.PaintAhead([(atlas, "ahead"), (atlas, "unknown"), (atlas + "x", "ahead")]);
        var sprite = ArtLibrary.GetSprite(atlas, "ahead");

        Assert.NotNull(sprite);
        // One paint in all: the lookup after the await reuses the sprite painted ahead. It also
        // proves that paintThread was set, since its initial -1 would pass the thread check below.
        Assert.Equal(1, paints);
        Assert.NotEqual(testThread, paintThread);
        Assert.Empty(missed);
    }

    [Fact]
    public void PaintedIsToldOncePerSpriteARecipePainted()
    {
        ArtLibrary.Register(atlas, "told", r => Square(r, 8f));
        var told = new List<(string Atlas, string Name)>();
        void OnPainted(string a, string n, double seconds)
        {
            Assert.True(seconds >= 0);
            // The event is static and may report sprites painted for other tests, so only this
            // atlas is recorded.
            if (a == atlas) told.Add((a, n));
        }
        ArtLibrary.Painted += OnPainted;
        try
        {
            ArtLibrary.GetSprite(atlas, "told");
            // The repeat comes from the cache and the unknown name has no recipe, so just the
            // first lookup is told.
            ArtLibrary.GetSprite(atlas, "told");
            ArtLibrary.GetSprite(atlas, "unknown");
        }
        finally
        {
            ArtLibrary.Painted -= OnPainted;
        }

        Assert.Equal([(atlas, "told")], told);
    }

    [Fact]
    public void WithPlaceholdersOnAMissingNameGetsALabelledTileUntilTheSwitchGoesOff()
    {
        ArtLibrary.Register(atlas, "known", r => Square(r, 10f));
        ArtLibrary.ShowPlaceholders = true;

        var first = ArtLibrary.GetSprite(atlas, "never_painted")!;
        Assert.Same(first, ArtLibrary.GetSprite(atlas, "never_painted"));
        Assert.True(ArtLibrary.IsPlaceholder(first));
        Assert.True(CentrePixel(first).A > 0.9f);
        Assert.Equal(new Vector2(PlaceholderArt.Size, PlaceholderArt.Size), NativeSize(first));

        ArtLibrary.ShowPlaceholders = false;
        // Turning the switch off hides the tile even though it was already made.
        Assert.Null(ArtLibrary.GetSprite(atlas, "never_painted"));
        // Three lookups of the name leave two announcements.
        Assert.Equal([(atlas, "never_painted"), (atlas, "never_painted")], missed);
    }

    [Fact]
    public void AFamilyCoversItsMembersOnlyAndANameOfItsOwnWinsOverIt()
    {
        // The argument of Number is what it returns for a name without a number, so dot_x yields
        // -1 and is refused.
        ArtLibrary.RegisterFamily(atlas, "dot_<n>", r => r.Words.Count == 2 && r.Words[0] == "dot" && r.Number(-1) >= 0,
            r => Square(r, 10f + r.Number()));
        ArtLibrary.Register(atlas, "dot_5", r => Square(r, 40f));

        // The size comes from the name: 10 + 3 = 13.
        Assert.Equal(new Vector2(13f, 13f), NativeSize(ArtLibrary.GetSprite(atlas, "dot_3")!));
        // The family would give 10 + 5 = 15, so 40 shows that the name's own recipe was used.
        Assert.Equal(new Vector2(40f, 40f), NativeSize(ArtLibrary.GetSprite(atlas, "dot_5")!));
        Assert.Null(ArtLibrary.GetSprite(atlas, "dot_x"));
        Assert.Null(ArtLibrary.GetSprite("Other", "dot_3"));
    }

    [Fact]
    public void RegisteringANameOrFamilyAgainReplacesItsRecipeAndRepaintsItsSprites()
    {
        ArtLibrary.Register(atlas, "tile", r => Square(r, 10f));
        ArtLibrary.RegisterFamily(atlas, "big", r => r.Has("big"), r => Square(r, 30f));
        var tile = ArtLibrary.GetSprite(atlas, "tile")!;
        var big = ArtLibrary.GetSprite(atlas, "big_one")!;
        var kept = ArtLibrary.GetSprite(atlas, "big_two")!;

        // Names ignore case, so this replaces the recipe of "tile" and its cached sprite must go
        // too.
        ArtLibrary.Register(atlas, "TILE", r => Square(r, 20f));
        ArtLibrary.RegisterFamily(atlas, "big", r => r.Has("one"), r => Square(r, 50f));

        Assert.Equal(new Vector2(20f, 20f), NativeSize(ArtLibrary.GetSprite(atlas, "tile")!));
        Assert.NotSame(tile, ArtLibrary.GetSprite(atlas, "tile"));
        Assert.Equal(new Vector2(50f, 50f), NativeSize(ArtLibrary.GetSprite(atlas, "big_one")!));
        Assert.NotSame(big, ArtLibrary.GetSprite(atlas, "big_one"));
        // The new predicate accepts only names with the word "one", so a name the old family
        // covered is no longer found, despite having been painted before.
        Assert.Null(ArtLibrary.GetSprite(atlas, "big_two"));
        Assert.NotNull(kept);
    }

    [Fact]
    public void ALaterFamilyWinsOverAnEarlierOne()
    {
        ArtLibrary.RegisterFamily(atlas, "any", _ => true, r => Square(r, 10f));
        ArtLibrary.RegisterFamily(atlas, "red", r => r.Has("red"), r => Square(r, 30f));

        // Both families accept ball_red; the one registered last decides. Only the first accepts
        // ball_blue.
        Assert.Equal(new Vector2(30f, 30f), NativeSize(ArtLibrary.GetSprite(atlas, "ball_red")!));
        Assert.Equal(new Vector2(10f, 10f), NativeSize(ArtLibrary.GetSprite(atlas, "ball_blue")!));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFailingRecipeIsWarnedOnceAndCountsAsMissing(bool placeholders)
    {
        // The random part lets the log check pick out this test's own warning.
        string name = "broken_" + Guid.NewGuid().ToString("N")[..8];
        ArtLibrary.Register(atlas, name, _ => throw new InvalidOperationException("no paint"));
        ArtLibrary.ShowPlaceholders = placeholders;
        using var log = new LogCapture();

        var first = ArtLibrary.GetSprite(atlas, name);
        ArtLibrary.GetSprite(atlas, name);

        // With placeholders off the lookup gives null, which makes the right side false; with them
        // on it must be a placeholder tile.
        Assert.Equal(placeholders, first != null && ArtLibrary.IsPlaceholder(first));
        Assert.Single(log.At(LogLevel.Warning), m => m.Contains(name) && m.Contains("no paint"));
        // A recipe does cover the name, so its failure is logged and not announced as a miss.
        Assert.Empty(missed);
    }

    [Fact]
    public void PackedSpritesShareAtlasPagesWithoutOverlapping()
    {
        var kinds = new[] { "button", "panel", "frame", "track", "glow", "lettering" };
        foreach (var kind in kinds) ArtLibrary.Register(atlas, kind, Painter(kind));
        for (int i = 0; i < 12; i++) ArtLibrary.Register(atlas, "dot" + i, r => Square(r, 12f + r.Number()));
        // 6 kinds and 12 dots, each at plain and double resolution, make 36 sprites.
        var sprites = kinds.Concat(Enumerable.Range(0, 12).Select(i => "dot" + i)).SelectMany(n => new[] { n, n + "@2x" })
            .Select(n => ArtLibrary.GetSprite(atlas, n)!).ToList();

        var packed = sprites.Where(s => ArtLibrary.Pages.Contains(s.Texture)).ToList();
        Assert.Equal(sprites.Count, packed.Count);
        // 36 / 4 = 9, so the sprites must fit on at most eight pages.
        Assert.True(packed.Select(s => s.Texture).Distinct().Count() < packed.Count / 4);
        for (int i = 0; i < packed.Count; i++)
        {
            for (int j = i + 1; j < packed.Count; j++)
            {
                if (packed[i].Texture != packed[j].Texture) continue;
                var a = packed[i].Rect;
                // One rectangle is widened by the margin on all four sides, so the test demands a
                // gap between neighbours and not merely no overlap.
                var grown = new Engine.Scene.RectF(a.X - ArtLibrary.MarginPixels, a.Y - ArtLibrary.MarginPixels,
                    a.Width + 2 * ArtLibrary.MarginPixels, a.Height + 2 * ArtLibrary.MarginPixels);
                Assert.False(grown.Overlaps(packed[j].Rect), $"{packed[i]} and {packed[j]} overlap");
            }
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LetteringIsEdgedInTheInstalledDeepTone(bool red)
    {
        var previous = TextArt.Tones;
        // The tones are static, so the finally block restores them even when the assertion fails.
        TextArt.Tones = red ? new LetteringTones(Color.Clear, Color.Red) : LetteringTones.Neutral;
        try
        {
            // Calling the painter directly bypasses the library and its cache, so each run paints
            // with the tones just installed.
            var canvas = TextArt.Lettering(new ArtRequest(atlas, "seven"), "7", Color.White).Canvas;
            bool reddish = false;
            for (int y = 0; y < canvas.PixelHeight && !reddish; y++)
            {
                for (int x = 0; x < canvas.PixelWidth && !reddish; x++)
                {
                    var p = canvas.GetPixel(x, y);
                    // White lettering and neutral edges have nearly equal channels; only an opaque
                    // pixel with red well above green counts, and the first one ends both loops.
                    reddish = p.A > 0.5f && p.R - p.G > 0.3f;
                }
            }
            Assert.Equal(red, reddish);
        }
        finally
        {
            TextArt.Tones = previous;
        }
    }

    [Fact]
    public void ASlicedPainterLeavesAStretchableMiddle()
    {
        // Even two borders of 20 take just 40 of the 60 units, which leaves a middle to stretch.
        ArtLibrary.Register(atlas, "sliced",
            r => new PaintedImage(Square(r, 60f).Canvas) { Border = new SpriteBorder(20f, 10f, 20f, 10f) });

        var s = ArtLibrary.GetSprite(atlas, "sliced")!;

        Assert.True(s.Border.IsSet);
        Assert.True(s.Border.Left + s.Border.Right < s.Rect.Width);
        Assert.True(s.Border.Bottom + s.Border.Top < s.Rect.Height);
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance are equal and must share a hash code, so it is constant.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
