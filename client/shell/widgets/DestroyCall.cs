using Engine.Scene;

namespace Client.Shell.Widgets;

/// <summary>Base of components that raise <see cref="onDestroy"/> when they are destroyed.</summary>
public abstract class DestroyCall : Component
{
    /// <summary>Raised once when the component or its object is destroyed.</summary>
    public event Action? onDestroy;

    /// <summary>Raises <see cref="onDestroy"/>; derived components that override it call the base.</summary>
    protected override void OnDestroy() => onDestroy?.Invoke();
}
