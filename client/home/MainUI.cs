using Client.Competition;
using Client.Money;
using Client.Platform;
using Client.Server;
using Client.Shell.App;
using Client.Shell.UI;
using Client.Shell.Util;
using Engine.Scene;
using Engine.Tweens;
using Engine.UI;

namespace Client.Home;

/// <summary>The home screen: the top bar with the player's avatar, name, id, counters and level bar, the four tab pages with the bottom tab
/// bar, and the refresh loop that drains the home pop-up queue and refreshes home data and the balance.</summary>
/// <remarks>
/// A persistent screen: closing it hides it. Tab indexes are fixed: 0 home, 1 match (the default), 2 shop, 3 league.
/// The counters follow the session's change events; they stand still while the reward presenter's mask is up, as the
/// presenter animates them itself.
/// </remarks>
public sealed partial class MainUI : GUIBase
{
    public const int HomeTab = 0;

    /// <summary>The match tab, shown by default.</summary>
    public const int MatchTab = 1;

    public const int ShopTab = 2;

    /// <summary>The league tab.</summary>
    public const int RankTab = 3;

    /// <summary>Screen argument text of a home screen opened after a game round.</summary>
    public const string AfterGameArgument = "game";

    /// <summary>Local x of the coin counter group outside store-review mode.</summary>
    public const float ChipsGroupX = 18f;

    /// <summary>Local x of the coin counter group in store-review mode, where it takes the dollar counter's place.</summary>
    public const float OrganicChipsGroupX = -167.93f;

    private static MainUI? _instance;
    private static World? home;

    /// <summary>Level badge and experience bar of the top bar.</summary>
    public LevelProcessUI? levelProcessUI;

    /// <summary>Badge on the menu button, shown while the support chat has unread messages.</summary>
    public Node? settingRedDot;

    /// <summary>The tab buttons in tab order; child 0 of each is its "selected" marker.</summary>
    public List<UIButton> buttons = new();

    /// <summary>The four tab pages' objects in tab order.</summary>
    public List<Node> pageUIs = new();

    /// <summary>The home tab page.</summary>
    public HomePage? homePage;

    /// <summary>The match tab page.</summary>
    public RoomList? roomList;

    /// <summary>The shop tab page.</summary>
    public ShopPage? shopPage;

    /// <summary>The league tab page.</summary>
    public Client.Competition.League.RankPage? rankPage;

    /// <summary>The avatar.</summary>
    public UIImage? iconImg;

    /// <summary>The avatar frame.</summary>
    public UIImage? iconBgImg;

    /// <summary>The player's name.</summary>
    public UIText? nameText;

    /// <summary>"ID:" followed by the user id.</summary>
    public UIText? idText;

    /// <summary>The dollar counter.</summary>
    public UIText? dollarValueText;

    /// <summary>The coin counter.</summary>
    public UIText? chipsValueText;

    /// <summary>The ticket counter.</summary>
    public UIText? ticketsValueText;

    /// <summary>Highlight effect of the dollar counter, driven by the reward presenter.</summary>
    public Node? dollarEffectGo;

    /// <summary>Highlight effect of the coin counter, driven by the reward presenter.</summary>
    public Node? chipsEffectGo;

    /// <summary>Highlight effect of the ticket counter, driven by the reward presenter.</summary>
    public Node? ticketEffectGo;

    /// <summary>The e-mail-needed notice; its child 0 is the animated panel.</summary>
    public Node? emailNeedNoticeGo;

    /// <summary>Where flown dollars land.</summary>
    public NodeTransform? moneyPosTransform;

    /// <summary>Where flown coins land.</summary>
    public NodeTransform? chipsPosTransform;

    /// <summary>Where flown tickets land.</summary>
    public NodeTransform? ticketPosTransform;

    /// <summary>Where flown experience lands.</summary>
    public NodeTransform? expPosTransform;

    /// <summary>The coupon button of the top bar, shown only in store-review mode.</summary>
    public UIButton? withdrawalBtn;

    /// <summary>Set at the end of the first-show step; the refresh loop does nothing before.</summary>
    public bool inited;

    /// <summary>The push-match banner.</summary>
    public NewGameNotice? newGameNotice;

    /// <summary>The offer strip.</summary>
    public PurchaseActivity? purchaseActivity;

    /// <summary>The marquee under the top bar.</summary>
    public Marquee? marquee;

    /// <summary>The dollar counter's group, hidden in store-review mode.</summary>
    public Node? dollarGroup;

    /// <summary>The coin counter's group, moved in store-review mode.</summary>
    public Node? chipsGroup;

    /// <summary>The ticket counter's group, hidden in store-review mode.</summary>
    public Node? ticketGroup;

    /// <summary>Wait between push-match polls, seconds; 10 before the first opening.</summary>
    public int getPushDuration = 10;

    // Pending delayed selection of the match tab at the first show.
    private Timer? _ShowPageTimer;

    // Frame time of the last animated tab change; long ago at first.
    private float _changePageTimeStamp = -1000f;

    private int _curShowPageIndex = MatchTab;
    private TweenHandle? _pageTweener;
    private TweenHandle? _lastPageTweener;

    // Frames in a row the screen has been on top and settled.
    private int _isMainTopCount;

    // Real time of the last focus event that did not restart the settle count.
    private float _focusTime;

    // The second-game guide is to show while the home screen is on top; it is showing.
    private bool _secondGuideDue, _secondGuideShown;

    /// <summary>Set by the account pages after the forced account save; consumed by the next opening.</summary>
    public static bool OnMustSaveAccount;

    /// <summary>The home screen object, or none while none exists.</summary>
    public static MainUI? Instance => Alive(_instance) && home?.IsLive == true ? _instance : null;

    /// <summary>The reward presenter's dark mask image.</summary>
    public UIImage? MaskImg => GameRewardShow.Current?.maskImg;

    /// <summary>The current tab.</summary>
    public int CurShowPageIndex => _curShowPageIndex;

    /// <summary>The calls to the rest of the app; a test stands in for them.</summary>
    internal static MainUICalls calls = new();

    /// <summary>Forwards to the match tab's room list when the home screen exists: the daily activity game of the kind is used
    /// up.</summary>
    public static void RemoveActivityGame(Rsp_ActivityRoomType type) => Instance?.roomList?.RemoveActivityGame(type);

    /// <inheritdoc />
    public override void OnOpen(GUIType type, object? userData)
    {
        base.OnOpen(type, userData);
        _ = Shell.App.ClientAssets.PaintNextArt();
        HomeWarmUp.Start();
        SupportChatHelper.onMessageCount += OnMessageCount;
        OnMessageCount();
        _Global.req.lastRequestHomeProcess = -100f;
        var login = UserData.instance.loginData;
        if (login != null)
        {
            if (nameText != null) nameText.Text = login.name;
            if (idText != null) idText.Text = "ID:" + login.user_id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        OnUserDataChange_();
        if (userData is int index && IsTab(index)) ShowPageByIndex(index);
        if (userData is AfterGameArgument || OnMustSaveAccount)
        {
            purchaseActivity?.RefreshChargeActivity();
            OnMustSaveAccount = false;
        }
        dollarEffectGo?.SetActive(false);
        chipsEffectGo?.SetActive(false);
        ticketEffectGo?.SetActive(false);
        purchaseActivity?.OnUIEnable();
        if (login?.balance?.settings is { } settings) getPushDuration = NewGameNotice.PollSeconds(settings);
        ApplyStoreReviewLayout();
        GetPushGameInfo();
        SetSecondGuide();
    }

    /// <inheritdoc />
    /// <remarks>A boxed tab index selects that tab at once.</remarks>
    public override void OnFresh(object? userData)
    {
        if (userData is int index && IsTab(index)) ShowPageByIndex(index);
    }

    /// <inheritdoc />
    public override void OnClose()
    {
        base.OnClose();
        SupportChatHelper.onMessageCount -= OnMessageCount;
        newGameNotice?.ClickClose(false);
        // The next opening decides again.
        _secondGuideDue = false;
        CloseSecondGuide_();
    }

    /// <summary>Sets the drawing order of the reward presenter's mask image.</summary>
    public void SetRewardMaskOrder(int deepth)
    {
        if (MaskImg is not { } mask) return;
        var layer = mask.Node.GetComponent<Canvas>() ?? mask.Node.AddComponent<Canvas>();
        layer.OverrideSorting = true;
        layer.SortingOrder = deepth;
    }

    /// <summary>Requests a fresh balance after the coupon screen closed.</summary>
    public void OniOSRedeemClosed() => calls.RequestBalance();

    /// <summary>Records the object as the home screen.</summary>
    protected override void OnCreate()
    {
        _instance = this;
        home = World.Current;
        BindButtons();
    }

    /// <summary>The first-show step: listeners, the first tab (after 1 s when something is about to pop up), the coupon button.</summary>
    protected override void OnStart()
    {
        base.OnStart();
        UserData.ONUserDataChange += OnUserDataChange_;
        UserData.onUserChange += OnUserChange_;
        UserData.ONUserChargeSuccess += OnUserChargeSuccess_;
        FightMgr.instance.OnGetUnCompleteGame += SetSecondGuide;
        OnUserChange_();
        inited = true;
        bool popUpComing = calls.WakeUpAction() || calls.TriggerPop() || calls.HasAnyAction();
        if (popUpComing && !_Utils.IsGPOrganic())
        {
            _ShowPageTimer = Timer.Pop().Delay(FirstTabDelaySeconds).AutoRecycle(false).Action(() =>
            {
                if (Alive(this)) ShowPageByIndex(MatchTab);
            }).Execute();
        }
        else
        {
            ShowPageByIndex(MatchTab);
        }
        withdrawalBtn?.Clicked.AddListener(OpenCoupon);
    }

    /// <summary>Each showing starts a new settle period.</summary>
    protected override void OnEnable() => _isMainTopCount = 0;

    /// <summary>Drops the listeners and the instance.</summary>
    protected override void OnDestroy()
    {
        UserData.ONUserDataChange -= OnUserDataChange_;
        UserData.onUserChange -= OnUserChange_;
        UserData.ONUserChargeSuccess -= OnUserChargeSuccess_;
        FightMgr.instance.OnGetUnCompleteGame -= SetSecondGuide;
        SupportChatHelper.onMessageCount -= OnMessageCount;
        _ShowPageTimer?.Stop();
        _ShowPageTimer = null;
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    private static bool IsTab(int index) => index is >= HomeTab and <= RankTab;

    // Tab bar, level bar, counters, avatar and name from the login data; nothing without it or while the presenter's
    // mask is up.
    private void OnUserDataChange_()
    {
        if (!Alive(this)) return;
        var login = UserData.instance.loginData;
        if (login?.balance is not { } balance || GameRewardShow.IsShowing) return;
        ChangeBottom();
        levelProcessUI?.RefreshLevelInfo();
        if (dollarValueText != null) dollarValueText.Text = _Utils.GetFixedDecimal(balance.GetTotalMoney(), true);
        if (chipsValueText != null) chipsValueText.Text = _Utils.GetFixedDecimal(balance.chips, false);
        if (ticketsValueText != null) ticketsValueText.Text = _Utils.GetFixedDecimal(balance.tickets, false);
        _Utils.SetUserAvatar(iconImg, login.head_url, login.head_index);
        if (nameText != null) nameText.Text = login.name;
    }

    private void OnUserChange_()
    {
        if (!Alive(this)) return;
        HomeRequests.instance.isCanRequestRankRecord = true;
        HomeRequests.instance.ClearAllData();
        homePage?.HideAllItem();
    }

    private void OnUserChargeSuccess_()
    {
        if (Alive(this)) purchaseActivity?.RefreshChargeActivity();
    }

    private void OnMessageCount()
    {
        if (Alive(this)) settingRedDot?.SetActive(SupportChatHelper.messageCount != 0);
    }

    // Dollar and ticket counters only outside store-review mode, the coupon button only in it, the coin counter
    // moved into the dollar counter's place in it.
    private void ApplyStoreReviewLayout()
    {
        bool organic = _Utils.IsGPOrganic();
        dollarGroup?.SetActive(!organic);
        ticketGroup?.SetActive(!organic);
        withdrawalBtn?.Node.SetActive(organic);
        if (chipsGroup == null) return;
        var at = chipsGroup.Transform.LocalPosition;
        chipsGroup.Transform.LocalPosition = at with { X = organic ? OrganicChipsGroupX : ChipsGroupX };
    }

    private void OpenCoupon()
    {
        if (UserData.instance.loginData is { } login) TavoCouponNativeManager.OpenCouponUI(login.balance.chips);
    }
}
