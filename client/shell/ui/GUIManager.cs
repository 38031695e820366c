using Corvan.Core;
using Corvan.Logging;

namespace Client.Shell.UI;

/// <summary>The screen manager through which every screen opens and closes; this stand-in only logs until the screens exist.</summary>
/// <remarks>Screens, the black mask, the busy overlay and the toast layers are not available yet: every call logs what it was asked.</remarks>
public sealed class GUIManager : MonoSingleton<GUIManager>
{
    private const string tag = "GUIManager";

    /// <inheritdoc />
    protected override bool isDontDestroy => true;

    /// <summary>Opens or refreshes a screen; not available yet, so it logs and opens nothing.</summary>
    public void ShowUI(GUIType type, object? userData = null) => Log.W(tag, "[ShowUI] not available yet: {0}", type);

    /// <summary>Closes a screen if it is open; not available yet, so it logs.</summary>
    public void CloseUI(GUIType type) => Log.W(tag, "[CloseUI] not available yet: {0}", type);

    /// <summary>Whether the screen is open; always false until screens exist.</summary>
    public bool IsUIActived(GUIType type) => false;

    /// <summary>Shows a toast on the upper layer; not available yet, so it logs the text and runs no callback.</summary>
    public void ShowNotices(string str, float duration = 1.5f, Action? callBack = null) =>
        Log.W(tag, "[ShowNotices] not available yet: {0} ({1} s)", str, duration);
}
