using System.Collections;
using Corvan.Core;
using Corvan.Logging;
using Engine.Resources;
using Engine.Scene;
using Engine.Timing;

namespace Corvan.Util;

/// <summary>Loads a named scene over frames, with an optional routine holding it back before it replaces the open scenes; one load at a
/// time.</summary>
/// <remarks>A scene is a builder registered under its name; loading it destroys every root that does not survive scene loads, then runs the
/// builder.</remarks>
public static class SceneHelper
{
    private const string TAG = "SceneHelper";

    private static readonly Dictionary<string, Action> scenes = new(StringComparer.Ordinal);
    private static bool _isLoading;
    private static World? _loadingWorld;
    private static Routine? _loadRoutine;
    private static string _currentSceneName = string.Empty;

    /// <summary>The name of the scene loaded last; empty before the first load.</summary>
    public static string currentSceneName => _currentSceneName;

    /// <summary>True while a load runs in the current world.</summary>
    public static bool isLoading => _isLoading && _loadingWorld?.IsLive == true && _loadRoutine is not { IsDone: true };

    /// <summary>Registers the builder of a named scene, replacing an earlier one.</summary>
    public static void RegisterScene(string sceneName, Action build)
    {
        ArgumentException.ThrowIfNullOrEmpty(sceneName);
        ArgumentNullException.ThrowIfNull(build);
        scenes[sceneName] = build;
    }

    /// <summary>Starts loading a scene; with a delay routine the new scene replaces the open ones only once the routine has
    /// ended.</summary>
    /// <returns>The load operation; none while another load runs (its callback is not called) or when no scene has the name
    /// (logged).</returns>
    public static SceneLoadOperation? LoadScene(string sceneName, IEnumerator? delay = null, Action? onFinish = null)
    {
        if (isLoading) return null;
        if (sceneName == null || !scenes.TryGetValue(sceneName, out var build))
        {
            Log.E(TAG, "no scene named " + sceneName);
            return null;
        }
        _isLoading = true;
        _loadingWorld = World.Current;
        _loadRoutine = null;
        var operation = new SceneLoadOperation(sceneName);
        ResourceRegistry.UnloadUnusedAssets();
        ResourceRegistry.RequestGarbageCollection();
        Routine? hold = null;
        if (delay != null)
        {
            operation.allowSceneActivation = false;
            hold = CoroutineTask.Pop().Delay(delay).Do(() => operation.allowSceneActivation = true).Execute().GetCoroutine();
        }
        var load = CoroutineTaskExecutor.instance.StartRoutine(Load(operation, hold, build, onFinish));
        // A load routine that could not start, or was stopped, ends the load as well.
        _loadRoutine = load;
        if (load.IsDone) _isLoading = false;
        return operation;
    }

    private static IEnumerator Load(SceneLoadOperation operation, Routine? hold, Action build, Action? onFinish)
    {
        yield return null;
        operation.MarkLoaded();
        while (!operation.allowSceneActivation)
        {
            if (hold is { IsDone: true })
            {
                // The hold ended without allowing the scene (it failed or was stopped): it holds nothing any more.
                Log.E(TAG, "delay of " + operation.sceneName + " ended without allowing the scene; loading it now");
                break;
            }
            yield return null;
        }
        try
        {
            World.Current.LoadScene(build);
            _currentSceneName = operation.sceneName;
        }
        finally
        {
            operation.MarkDone();
            _isLoading = false;
        }
        onFinish?.Invoke();
    }
}
