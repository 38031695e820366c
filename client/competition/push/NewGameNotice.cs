using System.Numerics;
using Client.Home;
using Client.Money;
using Client.Platform;
using Client.Platform.ADBridge;
using Client.Server;
using Client.Shell.Anim;
using Client.Shell.App;
using Client.Shell.UI;
using Client.Shell.Util;
using Engine.Scene;
using Engine.Timing;
using Engine.Tweens;
using Engine.UI;

namespace Client.Competition;

/// <summary>The push-match banner of the home screen: two offered games, a deposit offer or free coins for an ad, for thirty
/// seconds.</summary>
public sealed class NewGameNotice : Component
{
    /// <summary>Seconds an offer shows.</summary>
    public const float OfferSeconds = 30f;

    /// <summary>Seconds left at which the offer runs out.</summary>
    public const float ExpirySeconds = 0.2f;

    /// <summary>Seconds of the slide in and out.</summary>
    public const float SlideSeconds = 0.5f;

    /// <summary>Full width of the countdown bar.</summary>
    public const float BarWidth = 700f;

    /// <summary>Height of the countdown bar.</summary>
    public const float BarHeight = 16f;

    /// <summary>Seconds to the next poll after the player closed the banner or let it run out.</summary>
    public const int AfterRefusalSeconds = 30;

    /// <summary>Seconds between polls when the server gives no interval (the home screen's first value).</summary>
    public const int DefaultPollSeconds = 10;

    /// <summary>Title of an offer of games.</summary>
    public const string GamesTitle = "Someone is looking for opponents";

    /// <summary>Title of a deposit offer.</summary>
    public const string ChargeTitle = "Your exclusive offer is coming!";

    /// <summary>Title of an offer of coins for an ad.</summary>
    public const string AdTitle = "Free VCoins is coming!";

    /// <summary>Countdown bar.</summary>
    public UIImage? mCountDownBg;

    /// <summary>Countdown seconds.</summary>
    public UIText? mCountDownLabel;

    private bool _isActive;
    private Rsp_FightInfo? _curInfo_1;
    private Rsp_FightInfo? _curInfo_2;

    /// <summary>Lack type of the shown offer: 0 games, 1 deposit offer, 2 rewarded ad for coins.</summary>
    public int CurLackType;

    /// <summary>Easing of the slide in.</summary>
    public AnimationCurveObj? _curveShow;

    /// <summary>Easing of the slide out.</summary>
    public AnimationCurveObj? _curveClose;

    private NodeTransform? _rect;

    /// <summary>The first game item.</summary>
    public GameNoticeItem? mGame_one;

    /// <summary>The second game item.</summary>
    public GameNoticeItem? mGame_two;

    /// <summary>The deposit offer (lack type 1).</summary>
    public Rsp_ChargeConfigBean? curChargeInfo;

    /// <summary>What the deposit offer gives.</summary>
    public UIText? ChargeGet;

    /// <summary>What the deposit offer costs.</summary>
    public UIText? ChargeValue;

    /// <summary>Banner title.</summary>
    public UIText? mTitle;

    /// <summary>Real time since start-up when the offer was shown.</summary>
    public float timeStamp;

    /// <summary>Seconds left.</summary>
    public float curLastTime = OfferSeconds;

    /// <summary>The deposit part.</summary>
    public Node? mCharge;

    /// <summary>The ad part.</summary>
    public Node? mWatchAd;

    /// <summary>The game part.</summary>
    public Node? mGames;

    private TweenHandle _slide;
    private long _barBeat;

    /// <summary>True while the banner shows.</summary>
    public bool IsActive => _isActive;

    /// <summary>The sliding banner, looked up once: the first child.</summary>
    public NodeTransform? rect => _rect ??= Node.Children.Count > 0 ? Node.Children[0].Transform : null;

    /// <summary>The first offered game.</summary>
    public Rsp_FightInfo? FirstGame => _curInfo_1;

    /// <summary>The second offered game.</summary>
    public Rsp_FightInfo? SecondGame => _curInfo_2;

    /// <summary>The poll interval of the settings; 0 or less, or no settings, give the home screen's first value.</summary>
    public static int PollSeconds(Rsp_Settings? settings) => settings is { push_match_interval: > 0 } s ? s.push_match_interval
        : DefaultPollSeconds;

    /// <summary>Shows a pushed offer; nothing for lack type -1 or while push matching is off.</summary>
    public void Show(Rsp_FightInfo? info_1, Rsp_FightInfo? info_2, Rsp_ChargeConfigBean? chargeinfo, int lack_type)
    {
        if (lack_type == -1 || UserData.instance.loginData?.balance?.settings?.IsOpenPushMatch() != true) return;
        curChargeInfo = chargeinfo;
        CurLackType = lack_type;
        if (mGame_one != null) mGame_one.mRoot = this;
        if (mGame_two != null) mGame_two.mRoot = this;
        _curInfo_1 = info_1;
        _curInfo_2 = info_2;
        if (rect is { } banner)
        {
            banner.Node.SetActive(true);
            _slide.Stop();
            _slide = banner.TweenAnchoredY(0f, SlideSeconds);
            if (_curveShow?.curve is { } curve) _slide = _slide.WithEase(curve);
        }
        _isActive = true;
        curLastTime = OfferSeconds;
        timeStamp = _G.realtimeSinceStartup;
        mCharge?.SetActive(lack_type == 1);
        if (lack_type == 1 && chargeinfo != null)
        {
            if (ChargeValue != null) ChargeValue.Text = "<size= 43>" + _Utils.GetCurrencyStr(chargeinfo.amount, true) + "</size>";
            if (ChargeGet != null) ChargeGet.Text = _Utils.GetDollarCoinStr(chargeinfo.amount, chargeinfo.bonus_money, 0, 0);
        }
        mWatchAd?.SetActive(lack_type == 2);
        mGames?.SetActive(lack_type == 0);
        if (lack_type == 0)
        {
            if (info_1 != null) mGame_one?.Attach(info_1);
            if (info_2 != null) mGame_two?.Attach(info_2);
        }
        if (mTitle != null) mTitle.Text = lack_type switch { 0 => GamesTitle, 1 => ChargeTitle, _ => AdTitle };
        ShowCountDown();
        ShowBar(true);
    }

    /// <summary>Closes the banner; by hand it refuses the offer first and the next poll waits thirty seconds.</summary>
    public void ClickClose(bool hand)
    {
        if (!_isActive) return;
        if (hand)
        {
            if (CurLackType != 0) ServerUtil.S_RefusePushMatch(0, "0");
            else ServerUtil.S_RefusePushMatch(_curInfo_1?.mine?.game_id ?? 0, _curInfo_1?.mine?.game_id_v2 ?? "0");
            SetPollSeconds(AfterRefusalSeconds);
        }
        Close();
    }

    /// <summary>The close control: refuses the offer and closes.</summary>
    public void ClickCloseBtn() => ClickClose(true);

    /// <summary>Slides the banner out and restarts the poll.</summary>
    public void Close()
    {
        if (!_isActive) return;
        _isActive = false;
        if (rect is { } banner)
        {
            _slide.Stop();
            _slide = banner.TweenAnchoredY(-banner.SizeDelta.Y, SlideSeconds).WhenCompleted(() =>
            {
                if (!_isActive && !banner.Node.IsDestroyed) banner.Node.SetActive(false);
            });
            if (_curveClose?.curve is { } curve) _slide = _slide.WithEase(curve);
        }
        MainUI.Instance?.GetPushGameInfo();
    }

    /// <summary>Takes the deposit offer.</summary>
    public void ClickCharge()
    {
        if (curChargeInfo == null) return;
        PayUtils.PayMoney_(curChargeInfo);
        SetPollSeconds(PollSeconds(UserData.instance.loginData?.balance?.settings));
        int lack = CurLackType;
        Close();
        ServerUtil.S_RespPushMatch(0, "0", lack, null);
    }

    /// <summary>Watches the ad for coins; without a loaded ad the offer is refused.</summary>
    public void ClickWatchAd()
    {
        if (ADManager.IsCanShowAD(AdType.Reward))
        {
            var notify = new RewardAdNotify();
            notify.onAdReward += ClaimAdCoins;
            ADManager.ShowAD(AdType.Reward, notify, ADAnalyticsID.Sign);
        }
        else
        {
            GUIManager.instance.ShowNotices(FightMgr.AdNotReadyText, GUIManager.NoticeSeconds);
            ServerUtil.S_RefusePushMatch(0, "0");
        }
        SetPollSeconds(PollSeconds(UserData.instance.loginData?.balance?.settings));
        int lack = CurLackType;
        Close();
        ServerUtil.S_RespPushMatch(0, "0", lack, null);
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        if (!_isActive && rect is { } banner)
        {
            banner.AnchoredPosition = new Vector2(banner.AnchoredPosition.X, -banner.SizeDelta.Y);
            banner.Node.SetActive(false);
        }
    }

    /// <inheritdoc />
    protected override void OnFixedUpdate()
    {
        if (!_isActive) return;
        if (curLastTime <= ExpirySeconds)
        {
            ClickClose(true);
            return;
        }
        if (curLastTime < OfferSeconds - 1f && rect is { } banner && banner.AnchoredPosition.Y < 0f)
        {
            _slide.Stop();
            banner.AnchoredPosition = new Vector2(banner.AnchoredPosition.X, 0f);
        }
        curLastTime = OfferSeconds - (_G.realtimeSinceStartup - timeStamp);
        ShowCountDown();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        _slide.Stop();
        base.OnDestroy();
    }

    /// <summary>Steps the countdown bar.</summary>
    protected override void OnUpdate()
    {
        if (_isActive) ShowBar(false);
    }

    // The bar shrinks by under a pixel a frame: it steps on the flip-books' beat, so it redraws on their frames.
    private void ShowBar(bool now)
    {
        long beat = (long)Math.Floor(GameTime.TimeAsDouble * FrameAnimation.DefaultFrameRate);
        if (mCountDownBg != null && (now || beat != _barBeat)) mCountDownBg.Transform.SizeDelta =
            new Vector2(BarWidth * Math.Max(curLastTime, 0f) / OfferSeconds, BarHeight);
        _barBeat = beat;
    }

    private void ShowCountDown()
    {
        if (mCountDownLabel != null) mCountDownLabel.Text =
            string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}s", (int)MathF.Round(Math.Max(curLastTime, 0f)));
    }

    private static void SetPollSeconds(int seconds)
    {
        if (MainUI.Instance is { } home) home.getPushDuration = seconds;
    }

    private static void ClaimAdCoins()
    {
        ServerUtil.S_ADClaim((ok, _, balance) =>
        {
            if (!ok || UserData.instance.loginData is not { } login) return;
            if (balance != null) login.balance = balance;
            GameRewardShow.instance.ShowSingleTypeReward(GameRewardType.VCoin, login.ad_reward_chips, null,
                GUIManager.instance.Transform.Position, GUIType.MainUI);
            GUIManager.instance.CloseUI(GUIType.NotEnoughUI);
        });
    }
}
