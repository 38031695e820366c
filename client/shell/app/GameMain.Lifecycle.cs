using System.Collections;
using Client.Competition;
using Client.Home;
using Client.Money;
using Client.Platform;
using Client.Server;
using Client.Shell.Config;
using Client.Shell.Res;
using Client.Shell.Screens;
using Client.Shell.UI;
using Client.Shell.Util;
using Corvan.UI;
using Engine.Storage;

namespace Client.Shell.App;

// Kick-out handling, the two restarts, the client IP and the game-start count.
public sealed partial class GameMain
{
    /// <summary>Setting key of the public IP-echo endpoint (asked with the query format=json).</summary>
    public const string IpEchoSettingKey = "ip_echo_url";

    /// <summary>Seconds before an unanswered IP lookup is asked again.</summary>
    public const float IpRetrySeconds = 3f;

    /// <summary>Game starts that are counted in analytics; later ones are not.</summary>
    public const int CountedGameStarts = 10;

    /// <summary>Notice of a login made on another device.</summary>
    public const string OtherDeviceText = "Your account is logged in on other device.";

    /// <summary>Notice of a server update.</summary>
    public const string ServerUpdatedText = "The Server Has Updated!";

    /// <summary>The server's kick-out codes: the screens close and the start screen (or the maintenance screen) opens; deleted and blocked
    /// accounts also wipe the device store, except on the login call itself.</summary>
    public void OnBePushOut(string url, int code, string errMsg)
    {
        var ui = GUIManager.instance;
        switch (code)
        {
            case ServerErrorCode.ServerStop:
                ui.CloseAll();
                ui.ShowUI(GUIType.ServerProtectUI, errMsg);
                break;
            case ServerErrorCode.TokenExpired:
                ui.CloseAll();
                ui.ShowUI(GUIType.StartUI);
                UserData.instance.DoLogOut();
                ui.ShowNotices(OtherDeviceText, GUIManager.NoticeSeconds);
                break;
            case ServerErrorCode.ServerUpdate:
                ui.CloseAll();
                ui.ShowNotices(ServerUpdatedText, GUIManager.NoticeSeconds);
                ui.ShowUI(GUIType.StartUI);
                break;
            case ServerErrorCode.AccountDeleted or ServerErrorCode.AccountBlock:
                if (url?.Contains("/user/login", StringComparison.Ordinal) == true) return;
                ui.CloseAll();
                ui.ShowUI(GUIType.StartUI);
                UserData.instance.DoLogOut();
                DeviceStore.DeleteAll();
                ui.ShowNotices(errMsg, GUIManager.NoticeSeconds);
                break;
        }
    }

    /// <summary>Sets the flag that the install is no longer organic; the home screen acts on it later.</summary>
    public void GPUserChangeToNotOrganic() => changeToNotOrgaic = true;

    /// <summary>The organic-change restart: ends a running round with the dialogs, closes every screen and opens the start screen with the
    /// automatic login armed again.</summary>
    /// <returns>False when the install did not change; true when the restart ran.</returns>
    public bool OnUserOrganicChanged()
    {
        if (!changeToNotOrgaic) return false;
        changeToNotOrgaic = false;
        if (_G.ballCtrl != null)
        {
            EndRunningRound(() =>
            {
                DialogManager.DestroyAll();
                if (DialogRoot.instance is { } root)
                {
                    if (DialogRoot.camera is { } camera) camera.Enabled = false;
                    root.Node.SetActive(false);
                }
            });
        }
        ProductAnalyticsUtil.Logout();
        GUIManager.instance.CloseAll();
        GameRewardShow.AppRestart();
        GUIManager.instance.ShowUI(GUIType.StartUI, ChangeToLoginUIType.LOGOUT);
        StartUI_.autoGuestLogin = false;
        GUIManager.instance.ShowNotices(ServerUpdatedText, GUIManager.NoticeSeconds);
        return true;
    }

    /// <summary>Fetches the client's public IP into <see cref="_Global.ClientIP"/>; an unanswered lookup is asked again every 3 s, other
    /// failures give up.</summary>
    public void GetIP()
    {
        string endpoint = AppSettings.Get(IpEchoSettingKey);
        if (endpoint.Length == 0) return;
        ServerUtil.DoNormalGet(endpoint + (endpoint.Contains('?') ? "&" : "?") + "format=json",
            ServerUtil.DefaultTimeoutSeconds, (code, body) =>
        {
            if (code == 0)
            {
                TAfter.After(GetIP, IpRetrySeconds);
                return;
            }
            if (code is < 200 or > 299 || !body.StartsWith('{')) return;
            if (DictJson.Decode(body) is IDictionary table) _Global.ClientIP = HashTableUtil.GetString(table, "ip", "");
        });
    }

    /// <summary>Counts an accepted game start: the room goes to the match page, and the first ten starts are logged as "GameStart_" + the
    /// count with the room's title.</summary>
    public void DoLogGameStart(Cfg_RoomItem roomDt)
    {
        MatchPage.SaveRoom(roomDt);
        var counts = PlayerData.countInfo;
        counts.lastAnalysGameStart++;
        if (counts.lastAnalysGameStart > CountedGameStarts) return;
        AnalytisUtil.Log("GameStart_" + counts.lastAnalysGameStart.ToString(System.Globalization.CultureInfo.InvariantCulture),
            new Dictionary<string, object?> { ["roomName"] = roomDt?.title });
    }

    /// <summary>Drops the engine's download cache entries unused for 20 days at quit; the engine's web requests keep no cache, so there is
    /// nothing to drop.</summary>
    protected override void OnAppQuit()
    {
    }

    // The focus restart: the round ends, every screen closes and the start screen opens in log-out mode, where it
    // checks for updates and then waits for the player, the run's automatic login having been spent.
    private void RestartAfterFocus()
    {
        if (_G.ballCtrl != null) EndRunningRound(null);
        ProductAnalyticsUtil.Logout();
        GUIManager.instance.CloseAll();
        GameRewardShow.AppRestart();
        GUIManager.instance.ShowUI(GUIType.StartUI, ChangeToLoginUIType.LOGOUT);
    }

    // Disposes the running round, then (for the organic restart) its dialogs, frees unused resources and re-reads the
    // saved round snapshot.
    private static void EndRunningRound(Action? dialogs)
    {
        _G.ballCtrl?.Dispose();
        _G.ballCtrl = null;
        dialogs?.Invoke();
        UnuseResClear.Clear(true);
        PlayerData.ballStatusInfo.Reload();
    }
}
