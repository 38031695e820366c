using Client.Server;
using Client.Shell.UI;
using Engine.Hosts;

namespace Client.Tests.Shell.Support;

/// <summary>Base of app-shell tests that touch the session or saved records: the shared test world (fresh headless host with its own
/// store and data folder, framework started, app assets registered, no login, log capture) and a fixed device clock.</summary>
public abstract class ShellTest : HostTest
{
    /// <summary>The device clock's Unix seconds during the test.</summary>
    protected const long Now = 1_700_000_000;

    /// <summary>Boots the world with the device clock at <see cref="Now"/>.</summary>
    protected ShellTest()
    {
        SetDeviceTime(Now);
    }

    /// <summary>The headless host the test steps.</summary>
    protected new HeadlessHost Host => Headless;

    /// <summary>Texts of the toasts on the upper layer now.</summary>
    protected static List<string> Notices()
    {
        var layer = GUIManager.instance.mNotice!;
        return layer.Node.GetComponentsInChildren<NoticeItem>(includeInactive: true)
            .Where(item => item != layer.mItem)
            .Select(item => item.mText?.Text ?? "")
            .ToList();
    }

    /// <summary>Logs in with login data made by the caller (an empty record when none).</summary>
    protected static Rsp_LoginRespData Login(Action<Rsp_LoginRespData>? fill = null)
    {
        var login = new Rsp_LoginRespData { user_id = 7 };
        fill?.Invoke(login);
        UserData.instance.loginData = login;
        return login;
    }
}
