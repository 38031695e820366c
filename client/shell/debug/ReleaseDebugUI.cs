using Client.Server;
using Client.Shell.App;
using Client.Shell.UI;
using Engine.Storage;
using Engine.UI;

namespace Client.Shell.Debug;

/// <summary>The hidden server switch: moves the client between the release and the pre-release game API server and back to the start
/// screen.</summary>
public sealed class ReleaseDebugUI : GUIBase
{
    /// <summary>The close button.</summary>
    public UIButton? closeBtn;

    /// <summary>The pre-release server button.</summary>
    public UIButton? preReleaseServerBtn;

    /// <summary>The release server button.</summary>
    public UIButton? releaseServerBtn;

    /// <summary>A button without action, hidden.</summary>
    public UIButton? preReleaseDebugServerBtn;

    /// <summary>A button without action, hidden.</summary>
    public UIButton? debugServerBtn;

    /// <inheritdoc />
    protected override void OnStart()
    {
        base.OnStart();
        closeBtn?.Clicked.AddListener(Close);
        preReleaseServerBtn?.Clicked.AddListener(ClickPreRelease);
        releaseServerBtn?.Clicked.AddListener(ClickRelease);
        preReleaseDebugServerBtn?.Node.SetActive(false);
        debugServerBtn?.Node.SetActive(false);
    }

    /// <summary>Moves to the pre-release server unless already there.</summary>
    public void ClickPreRelease() => Switch(AppConfig.PreReleaseServerUrl, 1, "Setting invaild! Current server is Pre-Release Server!",
        "Pre-Release Server Set Success");

    /// <summary>Moves to the release server unless already there.</summary>
    public void ClickRelease()
        => Switch(AppConfig.ReleaseServerUrl, 0, "Setting invaild! Current server is Release Server!", "Release Server Set Success");

    // The choice survives restarts through the stored "PreReleaseServer".
    private static void Switch(string url, int stored, string already, string done)
    {
        var ui = GUIManager.instance;
        if (ServerUtil.ServerUrl == url)
        {
            ui.ShowNotices(already, GUIManager.NoticeSeconds);
            return;
        }
        ServerUtil.ServerUrl = url;
        DeviceStore.SetInt(AppConfig.PreReleaseServerStoreKey, stored);
        DeviceStore.Flush();
        ui.ShowNotices(done, GUIManager.NoticeSeconds);
        ui.CloseAll();
        ui.ShowUI(GUIType.StartUI);
    }
}
