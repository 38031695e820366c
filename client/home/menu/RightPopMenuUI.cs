using System.Globalization;
using Client.Money;
using Client.Platform;
using Client.Server;
using Client.Shell.App;
using Client.Shell.UI;
using Client.Shell.Util;
using Engine.Scene;
using Engine.Storage;
using Engine.Tweens;
using Engine.UI;

namespace Client.Home;

/// <summary>The side menu: it slides in from the right with the page of the app's services and the account page.</summary>
public sealed class RightPopMenuUI : GUIBase
{
    /// <summary>Seconds of the panel's slide.</summary>
    public const float SlideSeconds = 0.2f;

    /// <summary>Title of the first page.</summary>
    public const string MenuTitle = "MENU";

    /// <summary>Title of the account page.</summary>
    public const string AccountTitle = "ACCOUNT";

    /// <summary>Highest unread count the badge shows.</summary>
    public const int MaxBadgeCount = 99;

    /// <summary>Toast after a verification mail was sent.</summary>
    public const string VerifySentText = "A Email sent to you, you must verify first!";

    /// <summary>Toast when the e-mail is verified already.</summary>
    public const string VerifiedText = "Your Email have been verified!";

    /// <summary>Toast after the password reset was sent.</summary>
    public const string ResetSentText = "success";

    /// <summary>The sliding panel.</summary>
    public NodeTransform? contentRectTransform;

    /// <summary>The page of the app's services.</summary>
    public Node? firstPageGo;

    public Node? accountPageGo;

    /// <summary>The verify-e-mail row.</summary>
    public Node? verifyGo;

    /// <summary>The notice button.</summary>
    public Node? noticeGo;

    public UIText? titleText;

    /// <summary>The bound e-mail.</summary>
    public UIText? emailText;

    /// <summary>Objects shown only without a bound e-mail.</summary>
    public List<Node> notLoginObjects = new();

    /// <summary>Objects shown only with a bound e-mail.</summary>
    public List<Node> haveLoginObjects = new();

    /// <summary>Badge of unread support messages; its child 0 holds the count.</summary>
    public Node? messageNoticeGo;

    /// <summary>Objects hidden in store-review mode.</summary>
    public List<Node> GpWzNeedHideObjs = new();

    /// <summary>The withdraw button of the account page.</summary>
    public Node? withDrawBtn;

    /// <summary>Buttons of the first page in the order support, settings, help, contact, money records, tickets, notice, social; bound when
    /// the screen is created.</summary>
    public List<UIButton?> firstPageButtons = new();

    /// <summary>Buttons of the account page by action index (none where a page has no such button); bound when the screen is
    /// created.</summary>
    public List<UIButton?> accountButtons = new();

    /// <summary>The account button of the first page.</summary>
    public UIButton? accountBtn;

    /// <summary>The back button of the account page.</summary>
    public UIButton? backBtn;

    /// <summary>The close area and button.</summary>
    public List<UIButton> closeButtons = new();

    /// <summary>The calls to the rest of the app; a test stands in for them.</summary>
    internal static MenuCalls calls = new();

    private TweenHandle? _slide;

    /// <summary>Whether the account page shows.</summary>
    public bool AccountPageShown => accountPageGo is { ActiveSelf: true };

    /// <inheritdoc />
    public override void OnOpen(GUIType type, object? userData)
    {
        base.OnOpen(type, userData);
        if (contentRectTransform != null)
        {
            float width = contentRectTransform.SizeDelta.X;
            contentRectTransform.AnchoredPosition = new System.Numerics.Vector2(width, 0f);
            _slide?.Stop();
            _slide = contentRectTransform.TweenAnchoredX(0f, SlideSeconds);
        }
        ShowFirstPage();
        SetMessageCount();
        SupportChatHelper.onMessageCount += SetMessageCount;
        noticeGo?.SetActive(_Global.req.curNotice != null);
        if (_Utils.IsGPOrganic())
        {
            foreach (var node in GpWzNeedHideObjs) node?.SetActive(false);
        }
    }

    /// <inheritdoc />
    /// <remarks>From the account page it goes back to the first page and stays open; otherwise the panel slides out first.</remarks>
    public override void Close()
    {
        if (!GUIManager.instance.IsUIActived(GUIType.RightPopUI)) return;
        if (AccountPageShown)
        {
            ShowFirstPage();
            return;
        }
        if (contentRectTransform == null)
        {
            base.Close();
            return;
        }
        _slide?.Stop();
        _slide = contentRectTransform.TweenAnchoredX(contentRectTransform.SizeDelta.X, SlideSeconds).WhenCompleted(() =>
        {
            if (Alive(this)) base.Close();
        });
    }

    /// <inheritdoc />
    public override void OnClose()
    {
        base.OnClose();
        ShowFirstPage();
        SupportChatHelper.onMessageCount -= SetMessageCount;
    }

    /// <summary>The support chat.</summary>
    public void ClickSupportMessagesBtn()
    {
        calls.OpenChats();
        Close();
    }

    /// <summary>The settings screen.</summary>
    public void ClickSettingsBtn() => OpenAndClose(GUIType.SettingUI);

    /// <summary>The how-to-play pages.</summary>
    public void ClickHelp() => OpenAndClose(GUIType.GuideUI);

    /// <summary>A mail to support.</summary>
    public void ClickContactUsBtn()
    {
        calls.ContactUs();
        Close();
    }

    /// <summary>The money records.</summary>
    public void ClickFlowWaterListBtn() => OpenAndClose(GUIType.MoneyRecordUI);

    /// <summary>The ticket exchange.</summary>
    public void ClickTicketBtn() => OpenAndClose(GUIType.TicketUI);

    /// <summary>The server notice.</summary>
    public void ClickNoticeBtn() => OpenAndClose(GUIType.NoticeUI, _Global.req.curNotice);

    /// <summary>Closes the menu.</summary>
    public void ClickTwitterBtn() => Close();

    /// <summary>Back to the first page.</summary>
    public void ClickBackBtn() => ShowFirstPage();

    /// <summary>Shows the account page for the bound e-mail or its absence.</summary>
    public void ClickAccountBtn()
    {
        var login = UserData.instance.loginData;
        string email = login?.email ?? "";
        bool none = email.Length == 0;
        foreach (var node in notLoginObjects) node?.SetActive(none);
        foreach (var node in haveLoginObjects) node?.SetActive(!none);
        withDrawBtn?.SetActive(!_Utils.IsGPOrganic());
        if (!none && emailText != null) emailText.Text = email;
        firstPageGo?.SetActive(false);
        accountPageGo?.SetActive(true);
        verifyGo?.SetActive(login?.check_email == -1);
        if (titleText != null) titleText.Text = AccountTitle;
    }

    /// <summary>An account action, 0 to 7; every one ends with the menu closed at once.</summary>
    public void ClickAccountBtn(int index)
    {
        var ui = GUIManager.instance;
        string email = UserData.instance.loginData?.email ?? "";
        switch (index)
        {
            case 0:
                calls.AskAdult(adult =>
                {
                    if (!adult) return;
                    ui.CloseUI(GUIType.MainUI);
                    ui.ShowUI(GUIType.LoginUINew, ChangeToLoginUIType.SAVEACCOUT);
                });
                break;
            case 1:
                ui.CloseUI(GUIType.MainUI);
                ui.ShowUI(GUIType.LoginUINew, ChangeToLoginUIType.SIGNIN);
                break;
            case 2:
                calls.VerifyEmail((_, _, text) =>
                {
                    if (text == "send") ui.ShowNotices(VerifySentText, GUIManager.NoticeSeconds);
                    else if (text == "validated") ui.ShowNotices(VerifiedText, GUIManager.NoticeSeconds);
                });
                break;
            case 3:
                ResetPassword(email);
                break;
            case 4:
                if (UserData.instance.loginData is { } login && login.IsRestricted()) ui.ShowUI(GUIType.RestrictedUI);
                else if (email.Length > 0) calls.StartRedeem();
                else
                {
                    MainUI.Instance?.ShowEmailNeedNotice(true);
                    Close();
                }
                break;
            case 5:
                LoginOut(false);
                break;
            case 6:
                ui.ShowUI(GUIType.CommonNoticePopUI, new object[] { CommonNoticeType.DeleteAccount, (Action<bool>)LoginOut });
                break;
            case 7:
                ui.ShowUI(GUIType.ChangePassWordUI, email);
                break;
        }
        base.Close();
    }

    /// <summary>Logs out: to the sign-in page to switch accounts, or, after an account deletion, to the start screen with the saved records
    /// reset.</summary>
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

    /// <summary>Binds the buttons of the copy.</summary>
    protected override void OnCreate()
    {
        Action[] handlers =
            [ClickSupportMessagesBtn, ClickSettingsBtn, ClickHelp, ClickContactUsBtn, ClickFlowWaterListBtn, ClickTicketBtn, ClickNoticeBtn,
                ClickTwitterBtn];
        for (int i = 0; i < firstPageButtons.Count && i < handlers.Length; i++) firstPageButtons[i]?.Clicked.AddListener(handlers[i]);
        for (int i = 0; i < accountButtons.Count; i++)
        {
            int index = i;
            accountButtons[i]?.Clicked.AddListener(() => ClickAccountBtn(index));
        }
        accountBtn?.Clicked.AddListener(ClickAccountBtn);
        backBtn?.Clicked.AddListener(ClickBackBtn);
        foreach (var button in closeButtons) button.Clicked.AddListener(Close);
    }

    /// <summary>Drops the badge listener.</summary>
    protected override void OnDestroy() => SupportChatHelper.onMessageCount -= SetMessageCount;

    // A reset mail goes to the bound e-mail, with the busy overlay up until the answer; without an e-mail the
    // e-mail-needed notice shows instead.
    private static void ResetPassword(string email)
    {
        var ui = GUIManager.instance;
        if (email.Length == 0)
        {
            MainUI.Instance?.ShowEmailNeedNotice(true);
            return;
        }
        ui.ShowLoading(true);
        calls.ResetPassword(email, (ok, _, _) =>
        {
            if (ok) ui.ShowNotices(ResetSentText, GUIManager.NoticeSeconds);
            ui.ShowLoading(false);
        });
    }

    private void OpenAndClose(GUIType type, object? argument = null)
    {
        GUIManager.instance.ShowUI(type, argument);
        Close();
    }

    private void ShowFirstPage()
    {
        firstPageGo?.SetActive(true);
        accountPageGo?.SetActive(false);
        if (titleText != null) titleText.Text = MenuTitle;
    }

    // The unread count, at most 99; the badge only while there are some.
    private void SetMessageCount()
    {
        if (!Alive(this) || messageNoticeGo == null) return;
        int count = SupportChatHelper.messageCount;
        if (messageNoticeGo.ChildCount > 0 && messageNoticeGo.GetChild(0).GetComponent<UIText>() is { } text)
        {
            text.Text = Math.Min(count, MaxBadgeCount).ToString(CultureInfo.InvariantCulture);
        }
        messageNoticeGo.SetActive(count > 0);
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
