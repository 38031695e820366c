using Engine.Art;
using Engine.Graphics;

namespace Corvan.Atlas;

/// <summary>A named set of sprites found by sprite name: painted by the engine's art library from the recipes the app registered, given as
/// a list, or looked up by a function.</summary>
public sealed class SpriteAtlas
{
    private readonly Func<string, Sprite?> lookup;

    /// <summary>An atlas whose sprites come from a lookup that gives none for a name the atlas lacks.</summary>
    public SpriteAtlas(string name, Func<string, Sprite?> lookup)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(lookup);
        Name = name;
        this.lookup = lookup;
    }

    /// <summary>The atlas name.</summary>
    public string Name { get; }

    /// <summary>True once <see cref="Release"/> has run; a released atlas still answers lookups.</summary>
    public bool IsReleased { get; private set; }

    /// <summary>An atlas painted by the art library: a name a recipe covers gives its sprite, any other name none; none when no recipe
    /// names the atlas.</summary>
    public static SpriteAtlas? FromArt(string atlasName) =>
        ArtLibrary.HasAtlas(atlasName) ? new(atlasName, spriteName => ArtLibrary.GetSprite(atlasName, spriteName)) : null;

    /// <summary>An atlas of the given sprites, found by their names (a later sprite wins over an earlier one of the same name).</summary>
    public static SpriteAtlas FromSprites(string atlasName, IEnumerable<Sprite> sprites)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        var byName = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        foreach (var sprite in sprites) byName[sprite.Name] = sprite;
        return new SpriteAtlas(atlasName, name => byName.GetValueOrDefault(name));
    }

    /// <summary>The sprite of a name, or none when the atlas lacks it.</summary>
    public Sprite? GetSprite(string spriteName)
    {
        ArgumentNullException.ThrowIfNull(spriteName);
        return lookup(spriteName);
    }

    /// <summary>Tells the atlas its holder let it go; sprites handed out stay valid.</summary>
    public void Release() => IsReleased = true;

    /// <inheritdoc />
    public override string ToString() => Name;
}
