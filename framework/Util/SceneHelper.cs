using System.Collections;
using Corvan.Core;
using Corvan.Logging;
using Engine.Resources;
using Engine.Scene;

namespace Corvan.Util;

/// <summary>Loads a named scene over frames, with an optional routine holding it back before it replaces the open scenes; one load at a time.</summary>
/// <remarks>A scene is a builder registered under its name; loading it destroys every root that does not survive scene loads, then runs the builder.</remarks>
public static class SceneHelper
{
    private const string TAG = "SceneHelper";

    private static readonly Dictionary<string, Action> scenes = new(StringComparer.Ordinal);
    private static bool _isLoading;
    private static World? _loadingWorld;
    private static string _currentSceneName = string.Empty;

    /// <summary>The name of the scene loaded last; empty before the first load.</summary>
    public static string currentSceneName => _currentSceneName;

    /// <summary>True while a load runs in the current world.</summary>
    public static bool isLoading => _isLoading && ReferenceEquals(_loadingWorld, World.Current);

    /// <summary>Registers the builder of a named scene, replacing an earlier one.</summary>
    public static void RegisterScene(string sceneName, Action build)
    {
        ArgumentException.ThrowIfNullOrEmpty(sceneName);
        ArgumentNullException.ThrowIfNull(build);
        scenes[sceneName] = build;
    }

    /// <summary>Starts loading a scene; with a delay routine the new scene replaces the open ones only once the routine has ended.</summary>
    /// <returns>The load operation; none while another load runs (its callback is not called) or when no scene has the name (logged).</returns>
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
        var operation = new SceneLoadOperation(sceneName);
        ResourceRegistry.UnloadUnusedAssets();
        ResourceRegistry.RequestGarbageCollection();
        if (delay != null)
        {
            operation.allowSceneActivation = false;
            CoroutineTask.Pop().Delay(delay).Do(() => operation.allowSceneActivation = true).Execute();
        }
        CoroutineTaskExecutor.instance.StartRoutine(Load(operation, build, onFinish));
        return operation;
    }

    private static IEnumerator Load(SceneLoadOperation operation, Action build, Action? onFinish)
    {
        yield return null;
        operation.MarkLoaded();
        while (!operation.allowSceneActivation) yield return null;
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
