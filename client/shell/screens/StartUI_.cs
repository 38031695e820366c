using Client.Money;
using Client.Platform;
using Client.Server;
using Client.Shell.App;
using Client.Shell.UI;
using Engine.Scene;
using Engine.UI;

namespace Client.Shell.Screens;

/// <summary>The start screen: it waits for the app-update check when it has to, logs in as a guest by itself once per run, and offers
/// start, already-have-an-account and settings.</summary>
/// <remarks>Opened with a boxed int (the app start) it skips the update check; with anything else it runs one first.</remarks>
public sealed class StartUI_ : GUIBase
{
    /// <summary>Key of the timer that waits for the attribution answer before the guest login.</summary>
    public const string WaitOrganicTimerKey = "WaitOrganicTimer";

    /// <summary>Seconds of real time after a start tap after which the guest login goes ahead without the attribution answer.</summary>
    public const float OrganicWaitSeconds = 5f;

    /// <summary>The automatic login of this run has been spent; set here after the automatic attempt and by every login, cleared by the
    /// organic-change restart.</summary>
    public static bool autoGuestLogin;

    /// <summary>The start button group.</summary>
    public Node? start;

    /// <summary>The loading indicator shown instead of the buttons.</summary>
    public Node? loading;

    /// <summary>The start button.</summary>
    public UIButton? startBtn;

    /// <summary>The already-have-an-account button.</summary>
    public UIButton? accountBtn;

    /// <summary>The settings button.</summary>
    public UIButton? settingBtn;

    /// <summary>The start and already-have-an-account buttons are accepted (false while loading).</summary>
    public bool isCanClickStart;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        startBtn?.Clicked.AddListener(OnStartClick);
        accountBtn?.Clicked.AddListener(ClickIHaveAccount);
        settingBtn?.Clicked.AddListener(OnSettingClick);
    }

    /// <summary>A boxed int goes straight to the automatic login; anything else waits for an update check first.</summary>
    public override void OnOpen(GUIType type, object? userData)
    {
        base.OnOpen(type, userData);
        if (userData is int)
        {
            OnCheckUpdateComplete_(GameMain.NoUpdateCode);
            return;
        }
        GameMain.instance.onAutoLogin += OnCheckUpdateComplete_;
        GameMain.instance.RequestUpdate_(0);
        ShowLoading_(true);
        TavoAnalytic._Log("hall");
    }

    /// <summary>Shows the loading indicator instead of the buttons (and refuses taps), or the buttons again.</summary>
    public void ShowLoading_(bool show)
    {
        if (!Alive(this)) return;
        start?.SetActive(!show);
        loading?.SetActive(show);
        isCanClickStart = !show;
    }

    /// <summary>The update check has answered: the buttons come back and, once per run, the start runs by itself.</summary>
    public void OnCheckUpdateComplete_(int code)
    {
        ShowLoading_(false);
        if (autoGuestLogin) return;
        OnStartClick();
        autoGuestLogin = true;
    }

    /// <summary>The start: a guest login without a saved token (after the attribution answer, at most 5 s later), else the login screen's
    /// automatic login.</summary>
    public void OnStartClick()
    {
        if (!isCanClickStart) return;
        TavoAnalytic._Log("start");
        ShowLoading_(true);
        if (!string.IsNullOrEmpty(UserData.Authorization()))
        {
            GUIManager.instance.ShowUI(GUIType.LoginUINew, ChangeToLoginUIType.AUTOLOGIN);
            Close();
            return;
        }
        AnalytisUtil.Log("sign_up");
        Timer.Stop(WaitOrganicTimerKey);
        if (PlayerData.userInfo.is_organic.HasValue)
        {
            ServerUtil.S_GuestLogin(OnGuestLogin_);
            return;
        }
        float clicked = _G.realtimeSinceStartup;
        Timer.Pop().SetKey(WaitOrganicTimerKey)
            .Delay(() => PlayerData.userInfo.is_organic.HasValue || _G.realtimeSinceStartup - clicked > OrganicWaitSeconds)
            .Action(() => ServerUtil.S_GuestLogin(OnGuestLogin_))
            .Execute();
    }

    /// <summary>The guest login's answer: on success the login data is installed and the login screen opens on the guest page, or on the
    /// splash for a returning player.</summary>
    /// <remarks>An answer for a start screen that has closed meanwhile is dropped.</remarks>
    public void OnGuestLogin_(bool ok, int code, string reply)
    {
        if (!Alive(this)) return;
        ShowLoading_(false);
        if (!ok || !UserData.instance.InitNetworkData(reply)) return;
        Close();
        bool returning = UserData.instance.loginData is { is_old: not 0 };
        GUIManager.instance.ShowUI(GUIType.LoginUINew, returning ? ChangeToLoginUIType.GuestOldUser : ChangeToLoginUIType.GUEST);
    }

    /// <summary>Already have an account: the login screen's sign-in page.</summary>
    public void ClickIHaveAccount()
    {
        if (!isCanClickStart) return;
        Close();
        GUIManager.instance.ShowUI(GUIType.LoginUINew, ChangeToLoginUIType.STARTTOSIGN);
    }

    /// <summary>Opens the settings screen from the start screen.</summary>
    public void OnSettingClick() => GUIManager.instance.ShowUI(GUIType.SettingUI, 1);

    /// <summary>Closes the home screen too and stops waiting for the update check.</summary>
    public override void OnClose()
    {
        base.OnClose();
        GUIManager.instance.CloseUI(GUIType.MainUI);
        GameMain.instance.onAutoLogin -= OnCheckUpdateComplete_;
    }
}
