using Engine.Graphics;
using Engine.Resources;

namespace Client.Shell.Res;

/// <summary>Sprites by atlas name and sprite name from the built-in sheets under "Sprites/NewAtlas/", each sheet loaded once.</summary>
/// <remarks>
/// A sheet registered under the path is used; without one, the engine's painted art of that atlas name serves as the
/// built-in sheet when the app's recipes name the atlas. Main thread only.
/// </remarks>
public static class SpriteManager
{
    /// <summary>Resource folder of the sheets.</summary>
    public const string AtlasFolder = "Sprites/NewAtlas/";

    /// <summary>Resource folder of the texture form.</summary>
    public const string TextureFolder = "Sprites/";

    /// <summary>Start of the atlas names the texture form accepts.</summary>
    public const string TextureAtlasPrefix = "Images";

    private static readonly Dictionary<string, SpriteSheet> _atlasDic = new(StringComparer.Ordinal);

    /// <summary>Number of sheets held.</summary>
    public static int Count => _atlasDic.Count;

    /// <summary>The sheet's sprite of the name; none when the sheet is missing or has no such sprite.</summary>
    public static Sprite? GetSprite(string atlas, string name) => LoadAtlas(atlas)?.GetSprite(name);

    /// <summary>The held sheet of the atlas, else loads and holds it; none when missing (and not held, so it is tried again).</summary>
    public static SpriteSheet? LoadAtlas(string atlas)
    {
        if (string.IsNullOrEmpty(atlas)) return null;
        string path = AtlasFolder + atlas;
        if (_atlasDic.TryGetValue(path, out var held)) return held;
        var sheet = ResourceRegistry.Contains(path) ? ResourceRegistry.Load<SpriteSheet>(path) : SpriteSheet.Painted(atlas);
        if (sheet != null) _atlasDic[path] = sheet;
        return sheet;
    }

    /// <summary>Texture form: for an atlas starting with "Images", the built-in texture "Sprites/" + atlas + "/" + name; none otherwise or
    /// when missing.</summary>
    public static Texture? LoadAtlas(string atlas, string name)
    {
        if (string.IsNullOrEmpty(atlas) || !atlas.StartsWith(TextureAtlasPrefix, StringComparison.Ordinal)) return null;
        string path = TextureFolder + atlas + "/" + name;
        return ResourceRegistry.Contains(path) ? ResourceRegistry.Load<Texture>(path) : null;
    }

    /// <summary>Forgets every held sheet.</summary>
    public static void Clear() => _atlasDic.Clear();
}
