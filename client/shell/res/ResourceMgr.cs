using System.Collections;
using Corvan.Core;
using Corvan.Logging;
using Engine.Graphics;
using Engine.Resources;
using Engine.Scene;
using Newtonsoft.Json;

namespace Client.Shell.Res;

/// <summary>Loads templates and textures from the built-in resources, at once or as a shared routine load whose result is cached per kind
/// and child number.</summary>
/// <remarks>
/// Textures and sprites are handed out as the shared asset; a template (a scene object) is handed out as a new copy for
/// every caller. Other assets (texts, curves) have no copies in this engine and are handed out as they are.
/// Main thread only.
/// </remarks>
public sealed class ResourceMgr : MonoSingleton<ResourceMgr>
{
    /// <summary>Factor of the resource kind in a cache key.</summary>
    public const int RES_TYPE_ENLARGE_SCALE = 1000;

    /// <summary>Built-in text resource listing the activity icon templates that ship inside the app (a JSON array of strings).</summary>
    public const string ActIconListPath = "Text/ActIcon/ActIconRes";

    private const string tag = "ResourceMgr";

    private readonly Dictionary<int, object?> _objCache = new();
    private readonly Dictionary<int, List<CallbackCache>> _asynCache = new();

    /// <summary>Names of the activity icon templates that ship inside the app; read at creation.</summary>
    public List<string> ActiveIconInResources { get; } = new();

    /// <summary>Survives scene loads.</summary>
    protected override bool isDontDestroy => true;

    /// <summary>Reads the built-in activity icon list; a missing or unreadable list stays empty.</summary>
    public override void OnInit()
    {
        ActiveIconInResources.Clear();
        if (!ResourceRegistry.Contains(ActIconListPath)) return;
        var text = ResourceRegistry.Load<TextAsset>(ActIconListPath);
        if (text == null) return;
        try
        {
            var names = JsonConvert.DeserializeObject<List<string?>>(text.Text);
            if (names == null) return;
            foreach (var name in names)
            {
                if (!string.IsNullOrEmpty(name)) ActiveIconInResources.Add(name);
            }
        }
        catch (JsonException e)
        {
            Log.E(tag, "[OnInit] activity icon list unreadable: {0}", e.Message);
        }
    }

    /// <summary>The cache key of a kind and a child number.</summary>
    public static int GetKey(ResTypes rtype, int childEnumType) => (int)rtype * RES_TYPE_ENLARGE_SCALE + childEnumType;

    /// <summary>The child number of a cache key: the key less the kind times 1000.</summary>
    public static int GetChildValue(int argu, ResTypes rType) => argu - (int)rType * RES_TYPE_ENLARGE_SCALE;

    /// <summary>Loads at once and calls back with a texture as it is or a new copy of a template; an activity icon not in the app, or a
    /// missing resource, gives none. Nothing is cached.</summary>
    public void Load(string path, ResTypes rtype, int childEnumType, object? userdata = null,
        Action<int, object?, object?>? callBack = null)
    {
        int key = GetKey(rtype, childEnumType);
        if (rtype == ResTypes.ActIcon && !ActIconInApp(path))
        {
            Answer(callBack, key, null, userdata);
            return;
        }
        object? asset = ResourceRegistry.Load<object>(path);
        object? handed = HandOut(asset);
        ResourceRegistry.UnloadUnusedAssets();
        Answer(callBack, key, handed, userdata);
    }

    /// <summary>Starts the shared routine load of <see cref="LoadTemplateAsync"/> on this manager.</summary>
    public void LoadAsyn(string path, ResTypes rtype, int childEnumType, object? userdata = null,
        Action<int, object?, object?>? callBack = null) =>
        StartRoutine(LoadTemplateAsync(path, rtype, childEnumType, userdata, callBack));

    /// <summary>Routine: loads the key's asset once (or takes it from the cache), waits one frame, then hands each waiting caller its own
    /// result in arrival order.</summary>
    /// <remarks>A caller for a key whose routine runs joins that routine; an activity icon not in the app is answered with none at
    /// once.</remarks>
    public IEnumerator LoadTemplateAsync(string path, ResTypes rtype, int childEnumType, object? userdata = null,
        Action<int, object?, object?>? callBack = null)
    {
        int key = GetKey(rtype, childEnumType);
        if (rtype == ResTypes.ActIcon && !ActIconInApp(path))
        {
            Answer(callBack, key, null, userdata);
            yield break;
        }
        var waiting = new CallbackCache(key, userdata, callBack);
        if (_asynCache.TryGetValue(key, out var running))
        {
            running.Add(waiting);
            yield break;
        }
        var callers = new List<CallbackCache> { waiting };
        _asynCache[key] = callers;

        if (!_objCache.TryGetValue(key, out object? asset))
        {
            var request = ResourceRegistry.LoadAsync<object>(path);
            yield return request;
            asset = request.Asset;
            // A missing asset is cached as none, so later requests get none without loading.
            _objCache[key] = asset;
        }

        yield return null;

        // The key is free before the answers run: a caller added by a callback starts a load of its own and, like
        // every other caller, hears a frame later. One failing callback does not keep the others waiting.
        _asynCache.Remove(key);
        for (int i = 0; i < callers.Count; i++)
        {
            var caller = callers[i];
            Answer(caller.callBack, key, HandOut(asset), caller.userdata);
        }
        ResourceRegistry.UnloadUnusedAssets();
    }

    /// <summary>A new copy (or the shared texture) of the asset the routine cached for the key; none when the key was never loaded by the
    /// routine.</summary>
    public object? GetCacheObj(ResTypes rtype, int childEnumType) =>
        _objCache.TryGetValue(GetKey(rtype, childEnumType), out object? asset) ? HandOut(asset) : null;

    /// <summary>True while a routine load of the key runs.</summary>
    public bool IsLoading(ResTypes rtype, int childEnumType) => _asynCache.ContainsKey(GetKey(rtype, childEnumType));

    /// <summary>Empties the asset cache; waiting callers are not touched.</summary>
    public void Clear() => _objCache.Clear();

    /// <summary>True when the path contains any name of <see cref="ActiveIconInResources"/>.</summary>
    public bool ActIconInApp(string path)
    {
        if (string.IsNullOrEmpty(path)) return false;
        foreach (var name in ActiveIconInResources)
        {
            if (path.Contains(name, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    // Textures and sprites are shared; a template becomes a new scene copy; other assets have no copies.
    private static object? HandOut(object? asset) => asset switch
    {
        null => null,
        Texture or Sprite => asset,
        Node template => Node.Clone(template),
        _ => asset,
    };

    private static void Answer(Action<int, object?, object?>? callBack, int key, object? asset, object? userdata)
    {
        if (callBack == null) return;
        try { callBack(key, asset, userdata); }
        catch (Exception e) { Log.E(tag, "[Callback] key {0}: {1}", key, e); }
    }
}
