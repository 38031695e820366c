using System.Collections;
using Corvan.Atlas;
using Corvan.Audio;
using Corvan.Core;
using Corvan.Pool;
using Engine.Resources;
using Engine.Scene;
using Engine.Timing;

namespace Client.Shell.Res;

/// <summary>Staged clean-up across frames: atlases, audio clips, resource and image caches, then the pools' caches, optionally ending with
/// an engine unload and a garbage collection.</summary>
public static class UnuseResClear
{
    /// <summary>Starts <see cref="DoClear"/> on the engine-event relay's object (the resource manager's when the relay is not
    /// there).</summary>
    public static Routine Clear(bool isUseGC)
    {
        Component host = EngineMonoEvent.instance != null && !EngineMonoEvent.instance.IsDestroyed
            ? EngineMonoEvent.instance
            : ResourceMgr.instance;
        return host.StartRoutine(DoClear(isUseGC));
    }

    /// <summary>Routine of the clean-up, one step per frame.</summary>
    public static IEnumerator DoClear(bool isUseGC)
    {
        yield return null;

        AtlasManager.UnloadAllAtlas();
        SpriteManager.Clear();
        yield return null;

        AudioManager.UnloadAllAudioClip();
        yield return null;

        ResourceMgr.instance.Clear();
        ImageDownloader.instance.Clear();
        yield return ObjectPool.AsyncClearAllItemCache();

        yield return MonoPool.AsyncClearAllItemCache();

        if (!isUseGC)
        {
            yield return null;
            yield break;
        }
        // The engine's unload finishes within the call.
        ResourceRegistry.UnloadUnusedAssets();
        yield return null;
        ResourceRegistry.RequestGarbageCollection();
        yield return null;
    }
}
