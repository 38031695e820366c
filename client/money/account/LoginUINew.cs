using System.Collections;
using Client.Competition;
using Client.Platform;
using Client.Server;
using Client.Shell.App;
using Client.Shell.Config;
using Client.Shell.UI;
using Corvan.Logging;

namespace Client.Money.Account;

/// <summary>The login screen: the one screen through which a player becomes logged in or changes account, with its splash, guest and
/// account pages chosen by the mode it is opened with.</summary>
/// <remarks>
/// When loading is done it hands the player on: to the forced account save after a deposit, to a game in progress, to
/// a new player's first guided game, or to the home screen. A screen object lives for one opening.
/// </remarks>
public sealed class LoginUINew : GUIBase
{
    private const string tag = "LoginUINew";

    public AccountPage? accountPage;

    public GuestPage? guestPage;

    public SplashPage? splashPage;

    private ChangeToLoginUIType _logicChange = ChangeToLoginUIType.AUTOLOGIN;

    /// <summary>The current mode.</summary>
    public ChangeToLoginUIType Mode => _logicChange;

    /// <inheritdoc />
    /// <remarks>The argument is the mode, a <see cref="ChangeToLoginUIType"/> value.</remarks>
    public override void OnOpen(GUIType type, object? userData)
    {
        base.OnOpen(type, userData);
        accountPage?.Hide();
        guestPage?.Hide();
        splashPage?.Node.SetActive(false);
        if (!TryReadMode(userData, out var mode))
        {
            Log.E(tag, "[OnOpen] opened without a mode: {0}", userData);
            return;
        }
        _logicChange = mode;
        switch (mode)
        {
            case ChangeToLoginUIType.GUEST:
                guestPage?.SetData(StartSplashWithoutLogin, OnClickHaveAccount);
                break;
            case ChangeToLoginUIType.AUTOLOGIN:
            case ChangeToLoginUIType.GuestOldUser:
                splashPage?.SetData(mode == ChangeToLoginUIType.AUTOLOGIN, OnSplashUpdate);
                break;
            default:
                accountPage?.Show(mode, OnAccountStep);
                break;
        }
    }

    /// <inheritdoc />
    /// <remarks>After a forced account save, a deposit result the deposit controller still holds goes to the pop-up queue.</remarks>
    public override void OnClose()
    {
        base.OnClose();
        guestPage?.ForgetAvatar();
        if (_logicChange == ChangeToLoginUIType.MUSTSAVEACCOUNT && PaymentUtils.instance.payResult is { } result)
        {
            TaskHelper.instance.ShowChargeResultUI(result, true);
        }
    }

    /// <summary>The splash page's after-loading step: the forced account save, a game in progress, the guided first game, or the home
    /// screen.</summary>
    public void OnSplashUpdate()
    {
        TavoAnalytic._Log("loaded");
        var login = UserData.instance.loginData;
        if (login != null && login.IsMustBindingEmail())
        {
            _logicChange = ChangeToLoginUIType.MUSTSAVEACCOUNT;
            accountPage?.Show(ChangeToLoginUIType.MUSTSAVEACCOUNT, OnAccountStep);
            splashPage?.Node.SetActive(false);
            return;
        }
        if (_Global.req.IsNeedHandleProcessFight()) return;
        if (login != null && login.IsNeedShowGuide())
        {
            AutoMatchInGuide();
            return;
        }
        OpenHomeAndClose();
    }

    /// <summary>The guided first game: joins the first free room and starts its game; without a room, or when the join or the start fails,
    /// the home screen.</summary>
    public void AutoMatchInGuide()
    {
        var room = RoomItemConfigMgr.Get_FirstFreeRoom();
        if (room == null)
        {
            OpenHomeAndClose();
            return;
        }
        FightMgr.instance.OnlyJoinMultiRoom_(room, (ok, multi, fight) =>
        {
            if (!ok)
            {
                OpenHomeAndClose();
                return;
            }
            var joined = fight ?? multi?.GetSelfFightInfo();
            int gameId = joined?.mine?.game_id ?? 0;
            ServerUtil.S_StartFight(gameId, "", (started, _, data) => OnGuideGameStarted(started, data, joined), true);
        }, true);
    }

    /// <summary>The back button: the guest page again in mode 0; otherwise the screen closes to the start screen (mode 6) or the home
    /// screen.</summary>
    public void ClickBackBtn()
    {
        if (_logicChange == ChangeToLoginUIType.GUEST)
        {
            accountPage?.Hide();
            guestPage?.Node.SetActive(true);
            return;
        }
        var next = _logicChange == ChangeToLoginUIType.STARTTOSIGN ? GUIType.StartUI : GUIType.MainUI;
        Close();
        GUIManager.instance.ShowUI(next);
    }

    /// <summary>After a binding that moved the player onto an account the e-mail already had: the login data is still the guest's, so the
    /// splash page logs in again with the new token and loads that account.</summary>
    internal void OnBoundToExistingAccount()
    {
        if (!Alive(this)) return;
        accountPage?.Hide();
        splashPage?.SetData(true, OnSplashUpdate);
    }

    private static bool TryReadMode(object? userData, out ChangeToLoginUIType mode)
    {
        switch (userData)
        {
            case ChangeToLoginUIType value:
                mode = value;
                return Enum.IsDefined(value);
            case int number when Enum.IsDefined((ChangeToLoginUIType)number):
                mode = (ChangeToLoginUIType)number;
                return true;
            default:
                mode = ChangeToLoginUIType.AUTOLOGIN;
                return false;
        }
    }

    // The account page's step: after a sign-in the splash page loads without a login; after a binding nothing more.
    private void OnAccountStep(int result)
    {
        if (!Alive(this)) return;
        accountPage?.Hide();
        if (result == AccountPage.SignedIn) StartSplashWithoutLogin();
    }

    private void StartSplashWithoutLogin() => splashPage?.SetData(false, OnSplashUpdate);

    private void OnClickHaveAccount()
    {
        accountPage?.Show(_logicChange, OnAccountStep);
        guestPage?.Hide();
    }

    // The begun game goes into the round: the begin reply's record when it is whole, else the joined one, which has the
    // room the round needs. A record that cannot start a round opens the home screen rather than leaving the splash up.
    private void OnGuideGameStarted(bool ok, string data, Rsp_FightInfo? joined)
    {
        var game = ok && DictJson.Decode(data) is IDictionary table && table.Contains("room_params") ? new Rsp_FightInfo(table) : joined;
        if (ok && game is { mine: not null, room_params: not null })
        {
            FightMgr.instance.StartFight(game);
            return;
        }
        if (!ok) GUIManager.instance.ShowNotices(data);
        OpenHomeAndClose();
    }

    private void OpenHomeAndClose()
    {
        GUIManager.instance.ShowUI(GUIType.MainUI);
        Close();
    }
}
