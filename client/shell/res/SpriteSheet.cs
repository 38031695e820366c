using Engine.Art;
using Engine.Graphics;

namespace Client.Shell.Res;

/// <summary>A named set of sprites looked up by sprite name: either given sprites, or the engine's painted art of one atlas name.</summary>
public sealed class SpriteSheet
{
    private readonly Dictionary<string, Sprite>? sprites;

    /// <summary>A sheet of the given sprites, each under its own name (the first of equal names wins).</summary>
    public SpriteSheet(string name, IEnumerable<Sprite> sprites)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(sprites);
        Name = name;
        this.sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        foreach (var sprite in sprites) this.sprites.TryAdd(sprite.Name, sprite);
    }

    private SpriteSheet(string name)
    {
        Name = name;
        IsPainted = true;
    }

    /// <summary>The sheet's name.</summary>
    public string Name { get; }

    /// <summary>True for a sheet of the engine's painted art, which has the sprites the app's recipes cover.</summary>
    public bool IsPainted { get; }

    /// <summary>A sheet over the engine's painted art of the atlas name; none when no recipe names the atlas.</summary>
    public static SpriteSheet? Painted(string atlasName)
    {
        ArgumentNullException.ThrowIfNull(atlasName);
        return ArtLibrary.HasAtlas(atlasName) ? new SpriteSheet(atlasName) : null;
    }

    /// <summary>The sprite of the name, or none when the sheet has none.</summary>
    public Sprite? GetSprite(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (IsPainted) return ArtLibrary.GetSprite(Name, name);
        return sprites!.TryGetValue(name, out var sprite) ? sprite : null;
    }
}
