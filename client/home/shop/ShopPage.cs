using System.Globalization;
using Client.Money;
using Client.Platform;
using Client.Server;
using Client.Shell.App;
using Client.Shell.UI;
using Engine.Scene;
using Engine.UI;

namespace Client.Home;

/// <summary>The shop tab page: the deposit packs, free coins for a watched rewarded ad (one every 120 s), and the withdraw and share
/// buttons.</summary>
public sealed class ShopPage : MainUIChildPage
{
    /// <summary>Cooldown between two rewarded ads, seconds.</summary>
    public const int COUNT_DOWN_TIME = 120;

    /// <summary>Toast when no rewarded ad is loaded.</summary>
    public const string AdNotReadyText = "AD Is Not Ready!";

    /// <summary>Toast after the daily login reward, with the coins.</summary>
    public const string LoginRewardText = "You got {0} Vantor Coins.";

    /// <summary>Most packs shown before the first deposit.</summary>
    public const int FirstDepositPackLimit = 3;

    /// <summary>The shop's scroll view.</summary>
    public UIScrollView? mScrollRect;

    /// <summary>Parent of the pack buttons.</summary>
    public Node? mGridLayoutGroup;

    /// <summary>The free-coin offer's image; switched off and on again at each status refresh.</summary>
    public UIImage? mBonusImage;

    /// <summary>Badge of the free-coin offer; hidden at each status refresh.</summary>
    public Node? redObj;

    /// <summary>The withdraw button; kept last among the grid's children.</summary>
    public Node? mWithDrawBtn;

    /// <summary>Template of a pack button, hidden.</summary>
    public ShopPageItem? itemTemplate;

    /// <summary>The pack buttons on show.</summary>
    public List<ShopPageItem> Items = new();

    /// <summary>Coin amount of the free-coin offer; the flown coins start at its position.</summary>
    public UIText? mRewardBonusText;

    /// <summary>Icon of the free-coin offer.</summary>
    public UIImage? mRewardBonusImage;

    /// <summary>Icon of the ad offer.</summary>
    public Engine.Graphics.Sprite? mSpriteAD;

    /// <summary>Icon of a common offer.</summary>
    public Engine.Graphics.Sprite? mSpriteCommon;

    /// <summary>The free label (hidden while the offer is an ad offer).</summary>
    public Node? FreeNameImage;

    public Node? watchAdLogo;

    /// <summary>Cooldown text "mm:ss"; its parent is the countdown group.</summary>
    public UIText? mCountDownText;

    /// <summary>The share button.</summary>
    public UIButton? mShareBtn;

    /// <summary>The free-coin button.</summary>
    public UIButton? mFreeGetBtn;

    /// <summary>Hides the withdraw button and stops the pack rotation step.</summary>
    public bool hideWithdraw;

    /// <summary>The scroll view's viewport.</summary>
    public NodeTransform? mViewPort;

    /// <summary>Seconds left of the cooldown; negative when none.</summary>
    public long leftTime = -1;

    /// <summary>The calls to the rest of the app; a test stands in for them.</summary>
    internal static ShopCalls calls = new();

    // The packs on show.
    private readonly List<Rsp_ChargeConfigBean> _newData = new();

    // Rewarded ads watched from this page since the app started.
    private static int _adCount;

    // Unix seconds of the last rewarded ad, from the saved count record.
    private long _adRewardTime;
    private int _loginRewardChips;
    private int _adRewardChips;

    // Real time of the last countdown refresh.
    private float _ti;

    /// <summary>The packs on show.</summary>
    public IReadOnlyList<Rsp_ChargeConfigBean> Packs => _newData;

    /// <summary>Rewarded ads watched from the shop since the app started.</summary>
    public static int AdCount => _adCount;

    /// <inheritdoc />
    public override void Init()
    {
        if (!InitOnce()) return;
        itemTemplate?.Node.SetActive(false);
        UserData.ONUserDataChange += RefreshStatue;
        UserData.ONUserConfigChange += OnUserConfigChange;
        OnUserConfigChange();
        if (!hideWithdraw) ABFirstCharge.instance.AB_charge_Change();
    }

    /// <summary>Rebuilds the shop at once when the page shows; otherwise the next showing rebuilds it.</summary>
    public void NeedRefresh()
    {
        if (inited && IsActiveAndEnabled) Refresh();
    }

    /// <summary>Refreshes the free-coin offer: amounts from the login data, the ad look, the cooldown.</summary>
    public void RefreshStatue()
    {
        if (!Alive(this)) return;
        if (UserData.instance.loginData is { } login)
        {
            _loginRewardChips = login.login_reward_chips;
            _adRewardChips = login.ad_reward_chips;
        }
        if (mRewardBonusImage != null && mSpriteAD != null) mRewardBonusImage.Sprite = mSpriteAD;
        watchAdLogo?.SetActive(true);
        FreeNameImage?.SetActive(false);
        if (mBonusImage != null)
        {
            mBonusImage.Enabled = false;
            mBonusImage.Enabled = true;
        }
        if (mRewardBonusText != null) mRewardBonusText.Text = _adRewardChips.ToString(CultureInfo.InvariantCulture);
        RefreshADTime();
        redObj?.SetActive(false);
    }

    /// <summary>The leave-shop offer: once per game entry, for players who have deposited, the favourite special offer.</summary>
    public void ShowChargeActivity()
    {
        if (!Alive(this) || !TaskHelper.instance.shopCanShowSpecial) return;
        if (UserData.instance.loginData is not { } login || !login.HaveFirstCharge()) return;
        TaskHelper.instance.shopCanShowSpecial = false;
        if (login.GetFavourite_special_offer() is { } offer) GUIManager.instance.ShowUI(GUIType.ChargeActivityUI, offer);
    }

    /// <summary>The free-coin button: a rewarded ad, then its coins, once the cooldown is over.</summary>
    public void ClickFreeGetVCoin()
    {
        if (leftTime > 0) return;
        if (!calls.RewardAdReady())
        {
            GUIManager.instance.ShowNotices(AdNotReadyText, GUIManager.NoticeSeconds);
            return;
        }
        AnalytisUtil.Log("AD_Daily_Click",
            new Dictionary<string, string> { ["ADCount"] = _adCount.ToString(CultureInfo.InvariantCulture) });
        var notify = new RewardAdNotify();
        notify.onAdReward += OnAdReward;
        calls.ShowRewardAd(notify);
    }

    /// <summary>A pack was tapped: no leave-shop offer this entry.</summary>
    public void ClickItem() => TaskHelper.instance.shopCanShowSpecial = false;

    /// <summary>The withdraw button: the e-mail-needed notice without an e-mail, else the withdrawal.</summary>
    public void ClickWithDraw()
    {
        if (string.IsNullOrEmpty(UserData.instance.loginData?.email)) MainUI.Instance?.ShowEmailNeedNotice(true);
        else calls.StartRedeem();
    }

    /// <summary>The share button: the invite pop-up.</summary>
    public void ClickShareBtn() => GUIManager.instance.ShowUI(GUIType.SharePopUI);

    /// <summary>Claims the daily login reward and flies its coins to the home screen's counter.</summary>
    public void DailyReward() => calls.ClaimLoginReward((ok, _, balance) =>
    {
        if (!ok || UserData.instance.loginData is not { } login) return;
        if (balance != null) login.balance = balance;
        if (Alive(this)) calls.FlyCoins(_loginRewardChips, BonusTextPosition());
        login.sign_today = 1;
        GUIManager.instance.ShowNotices(string.Format(CultureInfo.InvariantCulture, LoginRewardText, _loginRewardChips),
            GUIManager.NoticeSeconds);
        if (Alive(this)) RefreshStatue();
    });

    /// <summary>Binds the buttons of the copy.</summary>
    protected override void OnCreate()
    {
        mFreeGetBtn?.Clicked.AddListener(ClickFreeGetVCoin);
        mShareBtn?.Clicked.AddListener(ClickShareBtn);
        mWithDrawBtn?.GetComponent<UIButton>()?.Clicked.AddListener(ClickWithDraw);
    }

    /// <summary>Each showing rebuilds a built shop, shows the withdraw button and moves the pack rotation on.</summary>
    protected override void OnEnable()
    {
        if (inited) Refresh();
        mWithDrawBtn?.SetActive(!hideWithdraw);
        if (inited && !hideWithdraw) ABFirstCharge.instance.AB_charge_Change();
    }

    /// <summary>The cooldown text at most once per second of real time.</summary>
    protected override void OnUpdate()
    {
        if (!inited || _G.realtimeSinceStartup - _ti <= 1f) return;
        _ti = _G.realtimeSinceStartup;
        RefreshADTime();
    }

    /// <summary>Drops the listeners.</summary>
    protected override void OnDestroy()
    {
        UserData.ONUserDataChange -= RefreshStatue;
        UserData.ONUserConfigChange -= OnUserConfigChange;
    }

    private void OnUserConfigChange()
    {
        if (!Alive(this)) return;
        bool invite = UserData.instance.loginData?.invite is { } info && info.Is_InviteOpen();
        mShareBtn?.Node.SetActive(invite);
        NeedRefresh();
    }

    // Packs, cooldown, offer, then one button per pack with the withdraw button last.
    private void Refresh()
    {
        if (!inited) return;
        foreach (var item in Items) if (Alive(item)) Node.Destroy(item.Node);
        Items.Clear();
        _newData.Clear();
        SelectPacks(UserData.instance.loginData, ABFirstCharge.instance.Get_First_Charge(), _newData);
        _adRewardTime = PlayerData.countInfo.lastRewardAdTimel;
        RefreshStatue();
        if (itemTemplate == null || mGridLayoutGroup == null) return;
        for (int i = 0; i < _newData.Count; i++)
        {
            var node = Node.Clone(itemTemplate.Node, mGridLayoutGroup, keepWorldPosition: false);
            var item = node.GetComponent<ShopPageItem>()!;
            item.mRoot = this;
            node.Transform.LocalScale = System.Numerics.Vector3.One;
            node.SetActive(true);
            Items.Add(item);
            item.SetData(_newData[i], i);
        }
        mWithDrawBtn?.SetAsLastSibling();
    }

    /// <summary>The packs to show: every normal pack after a first deposit; before it, up to three normal packs from the rotation's
    /// first-deposit amount up; none without that pack.</summary>
    internal static void SelectPacks(Rsp_LoginRespData? login, Rsp_ChargeConfigBean? firstCharge, List<Rsp_ChargeConfigBean> into)
    {
        var normal = login?.charge?.normal_charge;
        if (login == null || normal == null) return;
        if (login.HaveFirstCharge())
        {
            into.AddRange(normal);
            return;
        }
        if (firstCharge == null) return;
        foreach (var pack in normal)
        {
            if (into.Count >= FirstDepositPackLimit) break;
            if (pack.amount >= firstCharge.amount) into.Add(pack);
        }
    }

    // Seconds left from the saved time of the last ad; the countdown group shows only while some are left.
    private void RefreshADTime()
    {
        leftTime = _adRewardTime - NetTimeTool.Timestamp() + COUNT_DOWN_TIME;
        var group = mCountDownText?.Node.Parent;
        if (leftTime < 0)
        {
            group?.SetActive(false);
            return;
        }
        group?.SetActive(true);
        if (mCountDownText != null) mCountDownText.Text = CountdownText(leftTime);
    }

    /// <summary>The cooldown as "mm:ss".</summary>
    public static string CountdownText(long seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", seconds / 60, seconds % 60);

    // The reward of a watched ad: the cooldown starts and is saved, then the coins are claimed.
    private void OnAdReward()
    {
        if (Alive(this))
        {
            _adCount++;
            _adRewardTime = NetTimeTool.Timestamp();
            var count = PlayerData.countInfo;
            count.lastRewardAdTimel = _adRewardTime;
            count.Save();
            RefreshStatue();
        }
        calls.ClaimAd((ok, _, balance) =>
        {
            if (!ok || UserData.instance.loginData is not { } login) return;
            if (balance != null) login.balance = balance;
            GUIManager.instance.CloseUI(GUIType.NotEnoughUI);
            if (Alive(this) && IsActiveAndEnabled) calls.FlyCoins(_adRewardChips, BonusTextPosition());
        });
    }

    private System.Numerics.Vector3 BonusTextPosition() => mRewardBonusText?.Transform.Position ?? System.Numerics.Vector3.Zero;

    /// <summary>Forgets the rewarded ads counted since start (a test's fresh app).</summary>
    internal static void ResetAdCountForTests() => _adCount = 0;
}
