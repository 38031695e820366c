using Engine.Scene;

namespace Client.Shell.Widgets;

/// <summary>Base of components that raise <see cref="onDisable"/> whenever their object becomes inactive.</summary>
public abstract class DisableCall : Component
{
    /// <summary>Raised whenever the component stops being active and enabled.</summary>
    public event Action? onDisable;

    /// <summary>Raises <see cref="onDisable"/>; derived components that override it call the base.</summary>
    protected override void OnDisable() => onDisable?.Invoke();
}
