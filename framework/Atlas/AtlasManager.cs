using Engine;
using Engine.Graphics;
using Engine.Resources;

namespace Corvan.Atlas;

/// <summary>Sprites by atlas name and sprite name: each atlas is loaded once, and every sprite handed out is remembered.</summary>
/// <remarks>
/// An atlas path is "SpriteAtlas/" + atlas name. A <see cref="SpriteAtlas"/> registered at the path in the built-in
/// resources is used; with nothing registered there the art library paints the atlas when recipes name it. An atlas
/// found in neither is recorded as missing, and requests on it fail (and are logged) until it is unloaded. Sprites are remembered
/// under the atlas path and the sprite name kept apart, so "a" + "bc" and "ab" + "c" are different sprites.
/// Main thread only.
/// </remarks>
public static class AtlasManager
{
    /// <summary>Resource folder of the atlases.</summary>
    public const string ATLAS_FOLDER = "SpriteAtlas/";

    private static readonly Dictionary<string, SpriteAtlas?> _atlasDic = new(StringComparer.Ordinal);
    private static readonly Dictionary<(string AtlasPath, string SpriteName), Sprite?> _spriteDic = new();

    /// <summary>The sprite of a name in the atlas of a name (without the folder); none when missing, a failure being logged.</summary>
    public static Sprite? GetSprite(string path, string sprName)
    {
        string atlasPath = ATLAS_FOLDER + path;
        try
        {
            ArgumentNullException.ThrowIfNull(sprName);
            var key = (atlasPath, sprName);
            if (_spriteDic.TryGetValue(key, out var cached)) return cached;
            if (!_atlasDic.ContainsKey(atlasPath)) LoadAtlas(atlasPath);
            var atlas = _atlasDic[atlasPath] ?? throw new InvalidOperationException("no atlas at " + atlasPath);
            var sprite = atlas.GetSprite(sprName);
            _spriteDic.Add(key, sprite);
            return sprite;
        }
        catch (Exception e)
        {
            EngineLog.Error("[TPAtlas] GetError " + atlasPath + ", " + sprName + ", " + e.Message);
            return null;
        }
    }

    /// <summary>Loads and records the atlas at a full resource path unless it is recorded, found or not.</summary>
    public static void LoadAtlas(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (_atlasDic.ContainsKey(path)) return;
        _atlasDic[path] = Load(path);
    }

    /// <summary>Forgets and releases the atlas at a full resource path; sprites already handed out stay remembered.</summary>
    public static void UnloadAtlas(string path)
    {
        if (path != null && _atlasDic.Remove(path, out var atlas))
        {
            atlas?.Release();
            return;
        }
        EngineLog.Error("can not find " + path + " to be unload");
    }

    /// <summary>Releases every recorded atlas and forgets every atlas and sprite.</summary>
    public static void UnloadAllAtlas()
    {
        foreach (var atlas in _atlasDic.Values) atlas?.Release();
        _atlasDic.Clear();
        _spriteDic.Clear();
    }

    /// <summary>True when the atlas path is recorded, found or not.</summary>
    internal static bool IsRecorded(string path) => _atlasDic.ContainsKey(path);

    private static SpriteAtlas? Load(string path)
    {
        if (ResourceRegistry.Contains(path)) return ResourceRegistry.Load<SpriteAtlas>(path);
        int slash = path.LastIndexOf('/');
        return SpriteAtlas.FromArt(slash >= 0 ? path[(slash + 1)..] : path);
    }
}
