using Corvan.Logging;
using Engine.Scene;
using Engine.UI;

namespace Client.Shell.UI;

// The splash page's parts in the login screen's template and its entry, not built yet: the bar never moves and the
// after-splash step never runs.
public sealed partial class SplashPage
{
    /// <summary>Glow that rides on the bar's front edge.</summary>
    public NodeTransform? effectRect;

    /// <summary>The progress bar (a fill image).</summary>
    public UIImage? valueImg;

    /// <summary>The percentage label.</summary>
    public UIText? valueLabelText;

    /// <summary>The bar's background; its width is the bar length.</summary>
    public NodeTransform? bgRect;

    /// <summary>Shows the page, runs the start-up batch (with the automatic login when asked) and runs onshow once everything is loaded; not available yet, so nothing starts and onshow never runs.</summary>
    public void SetData(bool needLogin, Action? onshow) =>
        Log.W(nameof(SplashPage), "[SetData] not available yet: login {0}", needLogin);
}
