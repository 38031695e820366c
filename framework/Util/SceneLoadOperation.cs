using Engine.Threading;

namespace Corvan.Util;

/// <summary>A scene load under way: its progress, whether the new scene may replace the open ones yet, and whether it has.</summary>
public sealed class SceneLoadOperation : IAsyncOperation
{
    internal SceneLoadOperation(string sceneName) => this.sceneName = sceneName;

    /// <summary>The scene being loaded.</summary>
    public string sceneName { get; }

    /// <summary>While false the loaded scene waits before replacing the open ones.</summary>
    public bool allowSceneActivation { get; set; } = true;

    /// <summary>True once the new scene has replaced the open ones.</summary>
    public bool IsDone { get; private set; }

    /// <summary>0 while loading, 0.9 while waiting for activation, 1 when done.</summary>
    public float Progress { get; private set; }

    internal void MarkLoaded() => Progress = 0.9f;

    internal void MarkDone()
    {
        Progress = 1f;
        IsDone = true;
    }
}
