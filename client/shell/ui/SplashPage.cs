using Engine.Scene;

namespace Client.Shell.UI;

/// <summary>The splash page inside the login screen: while it shows, the busy overlay stays hidden.</summary>
/// <remarks>
/// Only the page's presence is here: it records its object at creation and forgets it when destroyed, and hides the busy
/// overlay on every fixed step while it is active. The progress bar and the start-up batch it follows come with the login
/// screen.
/// </remarks>
public sealed partial class SplashPage : Component
{
    private static Node? _go;
    private static World? home;

    /// <summary>True while a splash page's object exists and is active in the scene.</summary>
    public static bool Active => _go != null && !_go.IsDestroyed && ReferenceEquals(home, World.Current) && _go.ActiveInHierarchy;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _go = Node;
        home = World.Current;
    }

    /// <inheritdoc />
    protected override void OnFixedUpdate()
    {
        if (GUIManager.instance.mLoading is { } overlay && overlay.Node.ActiveSelf) overlay.Node.SetActive(false);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (ReferenceEquals(_go, Node)) _go = null;
    }
}
