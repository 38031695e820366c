using Client.Money;
using Client.Server;
using Client.Shell.UI;
using Engine.Storage;

namespace Client.Home;

/// <summary>The side menu with its service and account pages.</summary>
/// <remarks>Not built yet: only the log-out; its pages and buttons come with the home screen.</remarks>
public sealed class RightPopMenuUI : GUIBase
{
    /// <summary>Logs out: to the sign-in page to switch accounts, or, after an account deletion, to the start screen with the saved records reset.</summary>
    public void LoginOut(bool toStartUI)
    {
        base.Close();
        var ui = GUIManager.instance;
        ui.CloseUI(GUIType.MainUI);
        if (!toStartUI)
        {
            ui.ShowUI(GUIType.LoginUINew, ChangeToLoginUIType.LOGOUT);
            return;
        }
        ui.ShowUI(GUIType.StartUI);
        ResetSavedRecords();
    }

    // The deleted account's saved records go; the install's attribution (organic flag, media source) stays.
    private static void ResetSavedRecords()
    {
        var kept = PlayerData.userInfo;
        bool? isOrganic = kept.is_organic;
        string? mediaSource = kept.media_source;
        UserData.instance.DoLogOut();
        PlayerData.Clear<CreditInfo>();
        PlayerData.Clear<CountInfo>();
        PlayerData.Clear<WithdrawalInfo>();
        var user = PlayerData.Clear<UserInfo>();
        user.is_organic = isOrganic;
        user.media_source = mediaSource;
        user.Save();
        DeviceStore.Flush();
    }
}
