namespace Corvan.Core;

/// <summary>Persistent host of the task chains that have no component of their own.</summary>
public sealed class CoroutineTaskExecutor : MonoSingleton<CoroutineTaskExecutor>
{
    /// <summary>Survives scene loads.</summary>
    protected override bool isDontDestroy => true;
}
