using Client.Money;
using Client.Platform;
using Client.Server;
using Engine.UI;

namespace Client.Shell.UI;

/// <summary>The restart dialog, opened when the server announces a newer service version.</summary>
public sealed partial class ReStartUI : GUIBase
{
    /// <summary>The service version seen last; −1 before the first one.</summary>
    public static int _version = -1;

    /// <summary>The restart button.</summary>
    public UIButton? restartBtn;

    /// <summary>Remembers the first version reported; a later higher one is remembered and opens the dialog.</summary>
    public static void SetServerVersion(int version)
    {
        if (_version == -1)
        {
            _version = version;
            return;
        }
        if (version <= _version) return;
        _version = version;
        GUIManager.instance.ShowUI(GUIType.ReStartUI);
    }

    /// <summary>Restarts the session: analytics and support chat logged out, the home pop-ups dropped, every screen closed and the start
    /// screen opened in log-out mode; the saved token is kept.</summary>
    public void Click()
    {
        ProductAnalyticsUtil.Logout();
        TaskHelper.ClearAllAction();
        SupportChatHelper.Logout();
        GUIManager.instance.CloseAll();
        GUIManager.instance.ShowUI(GUIType.StartUI, ChangeToLoginUIType.LOGOUT);
    }

    /// <inheritdoc />
    protected override void OnCreate() => restartBtn?.Clicked.AddListener(Click);
}
