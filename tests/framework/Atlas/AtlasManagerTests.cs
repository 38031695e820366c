/*
 * Checks how AtlasManager finds, caches and unloads sprites, and what it logs when an atlas is
 * missing. The manager and the resource registry are static, so the constructor clears both before
 * a test. Register supplies atlases that count their lookups, which tells an answer from the cache
 * apart from a new search. Two different states are observed: whether an atlas is recorded as
 * loaded, and whether a sprite is cached. PaintedAtlas covers the other source, recipes registered
 * in the art library.
 */
using Corvan.Atlas;
using Engine;
using Engine.Art;
using Engine.Graphics;
using Engine.Resources;
using Framework.Tests.Support;

namespace Framework.Tests.Atlas;

public sealed class AtlasManagerTests : FrameworkTest
{
    private readonly Dictionary<string, int> lookups = new();

    public AtlasManagerTests()
    {
        ResourceRegistry.Reset();
        AtlasManager.UnloadAllAtlas();
    }

    /// <summary>
    /// Makes a new texture and sprite on each call, so checks for the same instance really tell
    /// sprites apart.
    /// </summary>
    private static Sprite NewSprite(string name) => Sprite.Create(new Texture(4, 4, name: name), name: name);

    // Registers "SpriteAtlas/" + name holding the given sprites, counting its lookups.
    private SpriteAtlas Register(string name, params string[] spriteNames)
    {
        var sprites = spriteNames.ToDictionary(n => n, NewSprite);
        // Creates the entry that the callback below increments; without it the first lookup would
        // throw.
        lookups[name] = 0;
        var atlas = new SpriteAtlas(name, n =>
        {
            // Counts misses too: a name that is not in the dictionary yields null but still adds
            // one.
            lookups[name]++;
            return sprites.GetValueOrDefault(n);
        });
        ResourceRegistry.Register(AtlasManager.ATLAS_FOLDER + name, atlas);
        return atlas;
    }

    [Fact]
    public void ARepeatedRequestIsAnsweredFromTheCacheWithTheSameSprite()
    {
        Register("Balls", "red");

        var first = AtlasManager.GetSprite("Balls", "red");
        var second = AtlasManager.GetSprite("Balls", "red");

        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Equal(1, lookups["Balls"]);
        Assert.True(AtlasManager.IsRecorded("SpriteAtlas/Balls"));
    }

    [Fact]
    public void AtlasAndSpriteNamesAreKeptApartInTheCache()
    {
        // Both pairs join to "abc", so a cache key made by plain concatenation would return the
        // first sprite for the second request.
        Register("a", "bc");
        Register("ab", "c");

        var first = AtlasManager.GetSprite("a", "bc");
        var second = AtlasManager.GetSprite("ab", "c");

        Assert.NotNull(first);
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.Equal((1, 1), (lookups["a"], lookups["ab"]));
    }

    [Fact]
    public void AfterUnloadingAnAtlasItsCachedSpritesStayAndANewSpriteReloadsIt()
    {
        var atlas = Register("Icons", "coin", "gem");
        var coin = AtlasManager.GetSprite("Icons", "coin");

        AtlasManager.UnloadAtlas("SpriteAtlas/Icons");

        Assert.True(atlas.IsReleased);
        Assert.False(AtlasManager.IsRecorded("SpriteAtlas/Icons"));
        // The cached sprite is returned without loading the atlas again, which is why the atlas is
        // still not recorded afterwards.
        Assert.Same(coin, AtlasManager.GetSprite("Icons", "coin"));
        Assert.False(AtlasManager.IsRecorded("SpriteAtlas/Icons"));
        Assert.NotNull(AtlasManager.GetSprite("Icons", "gem"));
        Assert.True(AtlasManager.IsRecorded("SpriteAtlas/Icons"));
        // One lookup for the first coin and one for gem; the second coin request added none.
        Assert.Equal(2, lookups["Icons"]);
    }

    [Fact]
    public void AfterUnloadingEverythingTheNextRequestLooksTheSpriteUpAgain()
    {
        Register("Icons", "coin");
        AtlasManager.GetSprite("Icons", "coin");

        // Unlike unloading a single atlas, this drops the cached sprites as well, so the same name
        // costs a second lookup.
        AtlasManager.UnloadAllAtlas();
        AtlasManager.GetSprite("Icons", "coin");

        Assert.Equal(2, lookups["Icons"]);
    }

    [Fact]
    public void ASpriteTheAtlasLacksIsRememberedAsNoneWithoutALog()
    {
        Register("Icons", "coin");

        Assert.Null(AtlasManager.GetSprite("Icons", "star"));
        Assert.Null(AtlasManager.GetSprite("Icons", "star"));

        // The null answer is cached: the second request does not reach the atlas. A missing sprite
        // is a normal result here, not an error.
        Assert.Equal(1, lookups["Icons"]);
        Assert.Empty(Logs.At(LogLevel.Error));
    }

    [Fact]
    public void AMissingAtlasFailsAndLogsOnEveryRequestUntilItIsUnloaded()
    {
        // The path is registered but its factory yields null, which stands for an atlas that fails
        // to load.
        ResourceRegistry.Register<SpriteAtlas>("SpriteAtlas/Broken", () => null!);

        Assert.Null(AtlasManager.GetSprite("Broken", "x"));
        Assert.Null(AtlasManager.GetSprite("Broken", "x"));

        var errors = Logs.At(LogLevel.Error);
        Assert.Equal(2, errors.Count);
        Assert.All(errors, e => Assert.StartsWith("[TPAtlas] GetError SpriteAtlas/Broken, x, ", e));
        // A failed atlas is still recorded, although its failure is not cached as a sprite: both
        // requests logged an error.
        Assert.True(AtlasManager.IsRecorded("SpriteAtlas/Broken"));

        AtlasManager.UnloadAtlas("SpriteAtlas/Broken");
        Assert.False(AtlasManager.IsRecorded("SpriteAtlas/Broken"));
    }

    [Fact]
    public void UnloadingAnAtlasThatIsNotRecordedIsLogged()
    {
        AtlasManager.UnloadAtlas("SpriteAtlas/Nope");

        Assert.Equal(new[] { "can not find SpriteAtlas/Nope to be unload" }, Logs.At(LogLevel.Error));
    }

    // An atlas the art library paints: one registered recipe, "dot".
    private static string PaintedAtlas()
    {
        // Art library registrations are static, so a random suffix keeps the atlas from clashing
        // with one made by another test.
        string name = "Painted" + Guid.NewGuid().ToString("N")[..8];
        ArtLibrary.Register(name, "dot", r => new PaintedImage(new PaintCanvas(8f, 8f, r.Scale)));
        return name;
    }

    [Fact]
    public void AnAtlasWithoutARegistrationIsPaintedByTheArtLibraryFromItsRecipes()
    {
        string atlas = PaintedAtlas();

        var sprite = AtlasManager.GetSprite(atlas, "dot@2x");

        Assert.NotNull(sprite);
        Assert.Same(ArtLibrary.GetSprite(atlas, "dot@2x"), sprite);
        // The atlas is known and only the recipe is missing, so the answer is null with no error
        // logged.
        Assert.Null(AtlasManager.GetSprite(atlas, "dash"));
        Assert.Empty(Logs.At(LogLevel.Error));
    }

    [Fact]
    public void AMisspeltAtlasNameIsMissingAndLoggedOnEveryRequest()
    {
        string atlas = PaintedAtlas();
        // Drops the last character, giving a name that is close to a known atlas but has no
        // recipes. This counts as a missing atlas, so it logs on each request, unlike a missing
        // sprite.
        string misspelt = atlas[..^1];

        Assert.Null(AtlasManager.GetSprite(misspelt, "dot"));
        Assert.Null(AtlasManager.GetSprite(misspelt, "dot"));

        var errors = Logs.At(LogLevel.Error);
        Assert.Equal(2, errors.Count);
        Assert.All(errors, e => Assert.StartsWith($"[TPAtlas] GetError SpriteAtlas/{misspelt}, dot, ", e));
        Assert.True(AtlasManager.IsRecorded("SpriteAtlas/" + misspelt));
    }
}
