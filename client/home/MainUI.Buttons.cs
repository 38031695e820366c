using Client.Competition;
using Client.Money;
using Client.Platform;
using Client.Server;
using Client.Shell.App;
using Client.Shell.UI;
using Client.Shell.Util;
using Engine.UI;

namespace Client.Home;

public sealed partial class MainUI
{
    /// <summary>The dollar counter's button.</summary>
    public UIButton? dollarBtn;

    /// <summary>The coin counter's button.</summary>
    public UIButton? chipsBtn;

    /// <summary>The ticket counter's button.</summary>
    public UIButton? ticketBtn;

    /// <summary>The menu button.</summary>
    public UIButton? menuBtn;

    /// <summary>The avatar's button.</summary>
    public UIButton? avatarBtn;

    /// <summary>The notice button.</summary>
    public UIButton? noticeBtn;

    /// <summary>The e-mail-needed notice's close button.</summary>
    public UIButton? emailCloseBtn;

    /// <summary>The e-mail-needed notice's sign-up button.</summary>
    public UIButton? newUserBtn;

    /// <summary>The e-mail-needed notice's sign-in button.</summary>
    public UIButton? oldUserBtn;

    /// <summary>Selects the home tab with the slide and asks for the home lists when the tab changed; ignored within 0.3 s of the last tab
    /// change.</summary>
    public void ClickHomeBtn()
    {
        if (TabTapGuarded()) return;
        if (homePage != null && !homePage.Node.ActiveSelf) homePage.CloseIfOpen();
        if (ShowPagesAnim_(HomeTab)) calls.RequestHomeLists();
    }

    /// <summary>Selects the match tab with the slide; ignored within 0.3 s of the last tab change.</summary>
    public void ClickMatchBtn()
    {
        if (!TabTapGuarded()) ShowPagesAnim_(MatchTab);
    }

    /// <summary>Selects the shop tab with the slide; ignored within 0.3 s of the last tab change.</summary>
    public void ClickShopBtn()
    {
        if (!TabTapGuarded()) ShowPagesAnim_(ShopTab);
    }

    /// <summary>Selects the league tab with the slide; ignored within 0.3 s of the last tab change.</summary>
    public void ClickRankBtn()
    {
        if (!TabTapGuarded()) ShowPagesAnim_(RankTab);
    }

    /// <summary>The dollar counter: the shop tab, without the tap guard.</summary>
    public void ClickMoneyBtn() => ShowPagesAnim_(ShopTab);

    /// <summary>The coin counter: the coupon screen in store-review mode, else the shop tab.</summary>
    public void ClickChipsBtn()
    {
        if (_Utils.IsGPOrganic()) OpenCoupon();
        else ShowPagesAnim_(ShopTab);
    }

    /// <summary>The ticket counter: the ticket exchange.</summary>
    public void ClickTicketBtn() => GUIManager.instance.ShowUI(GUIType.TicketUI);

    /// <summary>The menu button: the side menu.</summary>
    public void ClickMenuBtn() => GUIManager.instance.ShowUI(GUIType.RightPopUI);

    /// <summary>The avatar: the profile screen.</summary>
    public void ClickChangeNameBtn() => GUIManager.instance.ShowUI(GUIType.ChangeInfoUI);

    /// <summary>The notice button: the notice screen with the start-up batch's notice.</summary>
    public void ClickNoticeBtn() => GUIManager.instance.ShowUI(GUIType.NoticeUI, _Global.req.curNotice);

    /// <summary>Hides the e-mail-needed notice.</summary>
    public void ClickCloseEmailNoticeBtn() => ShowEmailNeedNotice(false);

    /// <summary>Leaves for the sign-up page of the login screen.</summary>
    public void ClickNewUserBtn() => LeaveForAccountPage(ChangeToLoginUIType.SAVEACCOUT);

    /// <summary>Leaves for the sign-in page of the login screen.</summary>
    public void ClickOldUserBtn() => LeaveForAccountPage(ChangeToLoginUIType.SIGNIN);

    /// <summary>Shows the e-mail-needed notice with its panel scaling in, or hides it with the panel scaling out.</summary>
    public void ShowEmailNeedNotice(bool show)
    {
        var notice = emailNeedNoticeGo;
        if (notice == null) return;
        if (show)
        {
            notice.SetActive(true);
            if (notice.ChildCount > 0) OpenScaleTween(notice.GetChild(0).Transform);
            return;
        }
        if (notice.ChildCount == 0)
        {
            notice.SetActive(false);
            return;
        }
        CloseScaleTween(notice.GetChild(0).Transform).WhenCompleted(() => notice.SetActive(false));
    }

    /// <summary>After the first game, when no unfinished game is being dealt with: the match tab and the arena guide once the home screen
    /// is on top; otherwise an open guide closes.</summary>
    /// <remarks>A result or pop-up still open over the home screen keeps the guide waiting; it opens when that has closed.</remarks>
    public void SetSecondGuide()
    {
        if (!Alive(this)) return;
        if (UserData.instance.loginData is { game_count: 1 } && !FightMgr.instance.DealIngFight())
        {
            _secondGuideDue = true;
            KeepSecondGuide_();
            return;
        }
        _secondGuideDue = false;
        CloseSecondGuide_();
    }

    private bool ShowArenaGuide_()
    {
        ShowPageByIndex(MatchTab);
        GUIManager.instance.ShowUI(GUIType.GuideArenaUI);
        _secondGuideShown = true;
        return true;
    }

    // The due guide opens while the home screen is on top, and steps back when another screen opens over it; once it
    // closed by itself (its room was taken) it is no longer due.
    private void KeepSecondGuide_()
    {
        if (!_secondGuideDue) return;
        var manager = GUIManager.instance;
        bool open = manager.IsUIActived(GUIType.GuideArenaUI);
        if (_secondGuideShown && !open)
        {
            _secondGuideDue = false;
            _secondGuideShown = false;
            return;
        }
        if (UserData.instance.loginData is not { game_count: 1 })
        {
            _secondGuideDue = false;
            CloseSecondGuide_();
            return;
        }
        if (open)
        {
            if (ScreenOverHome_()) CloseSecondGuide_();
            return;
        }
        if (IsMainUITop() && !ADManager.IsWaitingRewardedAd) ShowArenaGuide_();
    }

    private static readonly GUIType[] screenKinds = Enum.GetValues<GUIType>();

    // Any open screen above the home screen other than the guide, whether drawn above the guide or under it.
    private static bool ScreenOverHome_()
    {
        var manager = GUIManager.instance;
        foreach (var type in screenKinds)
        {
            if (type > GUIType.MainUI && type != GUIType.GuideArenaUI && manager.IsUIActived(type)) return true;
        }
        return false;
    }

    private void CloseSecondGuide_()
    {
        _secondGuideShown = false;
        if (GUIManager.instance.IsUIActived(GUIType.GuideArenaUI)) GUIManager.instance.CloseUI(GUIType.GuideArenaUI);
    }

    private bool TabTapGuarded() => _G.time - _changePageTimeStamp < TabTapGuardSeconds;

    private void LeaveForAccountPage(ChangeToLoginUIType mode)
    {
        emailNeedNoticeGo?.SetActive(false);
        GUIManager.instance.CloseUI(GUIType.MainUI);
        GUIManager.instance.ShowUI(GUIType.LoginUINew, mode);
    }

    // Listeners are not copied with a template, so each copy binds its buttons when it is created.
    private void BindButtons()
    {
        Action[] tabs = [ClickHomeBtn, ClickMatchBtn, ClickShopBtn, ClickRankBtn];
        for (int i = 0; i < buttons.Count && i < tabs.Length; i++) buttons[i].Clicked.AddListener(tabs[i]);
        dollarBtn?.Clicked.AddListener(ClickMoneyBtn);
        chipsBtn?.Clicked.AddListener(ClickChipsBtn);
        ticketBtn?.Clicked.AddListener(ClickTicketBtn);
        menuBtn?.Clicked.AddListener(ClickMenuBtn);
        avatarBtn?.Clicked.AddListener(ClickChangeNameBtn);
        noticeBtn?.Clicked.AddListener(ClickNoticeBtn);
        emailCloseBtn?.Clicked.AddListener(ClickCloseEmailNoticeBtn);
        newUserBtn?.Clicked.AddListener(ClickNewUserBtn);
        oldUserBtn?.Clicked.AddListener(ClickOldUserBtn);
    }
}
