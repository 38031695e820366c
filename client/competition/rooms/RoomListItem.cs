using System.Collections;
using System.Globalization;
using System.Numerics;
using Client.Home;
using Client.Money;
using Client.Platform;
using Client.Server;
using Client.Shell.Anim;
using Client.Shell.App;
using Client.Shell.Config;
using Client.Shell.Sound;
using Client.Shell.UI;
using Client.Shell.Util;
using Corvan.Logging;
using Engine.Graphics;
using Engine.Scene;
using Engine.Storage;
using Engine.Tweens;
using Engine.UI;

namespace Client.Competition;

/// <summary>The card of one room on the match tab: fee, prize, players, lock, event label and countdowns; its presses lead to the room's
/// offer, board, claim, detail or entry.</summary>
public sealed partial class RoomListItem : Component
{
    /// <summary>Vertical distance between two cards in the background container.</summary>
    public const float CardSpacing = 220f;

    private const string tag = "RoomListItem";

    /// <summary>The lock text; its parent is the lock badge.</summary>
    public UIText? mLockLimitText;

    /// <summary>The prize amount.</summary>
    public UIText? mRewardText;

    /// <summary>The fee amount.</summary>
    public UIText? mRewardMoneyText;

    /// <summary>The fee currency icon.</summary>
    public UIImage? mRewardIconImage;

    /// <summary>The prize currency icon.</summary>
    public UIImage? mRewardTypeImage;

    /// <summary>The prize-pool badge of multi-player rooms.</summary>
    public Node? mPrizePool;

    /// <summary>The player count; its parent is the count box.</summary>
    public UIText? mPlayerNumberText;

    /// <summary>The head-to-head badge.</summary>
    public Node? mPlayer1V1;

    /// <summary>The play button's text.</summary>
    public UIText? mPlayText;

    /// <summary>The play button's image.</summary>
    public UIImage? mPlayButtonImage;

    public UIButton? mPlayButton;

    /// <summary>The button of the whole card.</summary>
    public UIButton? mBGButton;

    /// <summary>The entry caption.</summary>
    public UIText? mEntryText;

    /// <summary>The event label box.</summary>
    public Node? mActivityLogo;

    /// <summary>The event label text.</summary>
    public UIText? mActivityLogoText;

    /// <summary>The countdown text; its parent is the countdown box.</summary>
    public UIText? mCountdownLabel;

    /// <summary>The badge with a text child ("Boost Mode", "Entry Free").</summary>
    public Node? mBoostModeLogo;

    /// <summary>The badge's text.</summary>
    public UIText? mBoostModeText;

    /// <summary>The bonus progress bar.</summary>
    public Node? mProcessBtn;

    /// <summary>The bonus progress text.</summary>
    public UIText? mProcessText;

    /// <summary>The bonus progress fill.</summary>
    public UIImage? mProcessFill;

    /// <summary>The bonus entry caption.</summary>
    public UIText? mFreeCashLabel;

    /// <summary>The hint hand of the $0.25 room.</summary>
    public Node? m025HandCanvas;

    /// <summary>The pointer hand (optional).</summary>
    public Node? mHand;

    /// <summary>The strike line, always hidden.</summary>
    public Node? mFeeFreeLine;

    /// <summary>The optional container of the backgrounds; with it the card stands at (0, −220 × index).</summary>
    public NodeTransform? mAnimationRoot;

    /// <summary>The room's title on the card's plate.</summary>
    public UIText? mTitleText;

    private static readonly Color entryTitleBlue = new(40 / 255f, 89 / 255f, 174 / 255f, 1f);
    private static readonly Color entryTitleGreen = new(30 / 255f, 131 / 255f, 20 / 255f, 1f);
    private static readonly Color cashGreen = new(3 / 255f, 245 / 255f, 45 / 255f, 1f);

    private static readonly Color greenOutline = new(4 / 255f, 146 / 255f, 47 / 255f, 1f);
    private static readonly Color brownOutline = new(158 / 255f, 101 / 255f, 64 / 255f, 1f);

    private Cfg_RoomItem? _cfgRoomItem;
    private bool _needADCountDown, _needActivityCountDown, _needBusinessCountDown, _needBigRewardCountDown;
    private Rsp_RoomActivity? _roomAc;
    private int _clickChengIndex;
    private Action? _clickRoomCallBack;
    private float _lastUpdateTime;
    // The card's and the logo's breath grow by a twentieth: at this rate a step moves their edges a few pixels, on the frames the
    // flip-books of the home's icons change.
    private const double PulseRate = FrameAnimation.DefaultFrameRate;

    private TweenHandle _handleTweener, _mLogoTweener;
    private bool listening;

    /// <summary>The room shown, or none before binding.</summary>
    public Cfg_RoomItem? Room => _cfgRoomItem;

    /// <summary>Position in the list.</summary>
    public int SortIndex { get; private set; }

    /// <summary>Whether the ad countdown runs.</summary>
    public bool NeedsAdCountdown => _needADCountDown;

    /// <summary>The pressed part of the last press: 0 the card, 1 the play button.</summary>
    public int PressedPart => _clickChengIndex;

    /// <summary>What a press does, in the order the card decides it.</summary>
    public enum PressAction
    {
        /// <summary>Open the room activity's offer.</summary>
        OpenActivityOffer,

        /// <summary>Open the big-rewards board.</summary>
        OpenBigRewards,

        /// <summary>Nothing (a locked room).</summary>
        Nothing,

        /// <summary>Claim the unlock reward.</summary>
        ClaimUnlock,

        /// <summary>The entry road.</summary>
        Enter,

        /// <summary>Open the bonus tournament screen.</summary>
        OpenBonusTournament,

        /// <summary>Open the room detail.</summary>
        OpenDetail,
    }

    /// <summary>The fee check of every entry (<see cref="EntryFee.Check"/>) for multiplier × fee, with the not-enough offer when short and
    /// asked.</summary>
    public static bool IsFeeEnough(Cfg_RoomItem room, bool showPop, int scale)
    {
        ArgumentNullException.ThrowIfNull(room);
        var shortage = EntryFee.Check(room, UserData.instance.loginData?.balance, scale);
        if (shortage == EntryFee.Shortage.None) return true;
        if (showPop) EntryFee.OfferWhenShort(shortage, scale * room.fee_amount);
        return false;
    }

    /// <summary>The press decision: the room activity's offer, the board, nothing, the unlock claim, the entry, the bonus screen or the
    /// detail.</summary>
    /// <param name="room">The card's room.</param>
    /// <param name="activityClaimable">The card's room activity has a progress record of status 1.</param>
    /// <param name="unlockTimes">The room's unlock-reward entry (−1 none, 0 claimable).</param>
    /// <param name="forced">A press from code.</param>
    /// <param name="part">0 the card, 1 the play button.</param>
    /// <param name="arenaShowed">The device holds "GoldArenaShowedKey".</param>
    public static PressAction DecidePress(Cfg_RoomItem room, bool activityClaimable, int unlockTimes, bool forced, int part,
        bool arenaShowed)
    {
        ArgumentNullException.ThrowIfNull(room);
        if (activityClaimable && !forced) return PressAction.OpenActivityOffer;
        if (room.Is_Activity() && room.player_count == 0) return PressAction.OpenBigRewards;
        if (!room.Is_Unlock()) return PressAction.Nothing;
        if (unlockTimes == 0 && !forced) return PressAction.ClaimUnlock;
        if (forced) return PressAction.Enter;
        if (room.activity_room == 3) return PressAction.OpenBonusTournament;
        if (part == 1 && arenaShowed) return PressAction.Enter;
        return PressAction.OpenDetail;
    }

    /// <summary>Scale of the prize text: 0.7 from 100,000, 0.8 up to 49, else 1.</summary>
    public static float PrizeScale(int subTitle) => subTitle >= 100000 ? 0.7f : subTitle <= 49 ? 0.8f : 1f;

    /// <summary>The ad countdown on the play button: minutes and seconds, two digits each.</summary>
    public static string AdCountdownText(long remaining)
    {
        var (h, m, s) = Split(remaining);
        return string.Format(CultureInfo.InvariantCulture, "{1:D2}:{2:D2}", h % 24, m % 60, s % 60);
    }

    /// <summary>The bonus and room-activity countdowns: "Time Left: " and total hours, minutes, seconds, two digits each.</summary>
    public static string TimeLeftText(long remaining)
    {
        var (h, m, s) = Split(remaining);
        return string.Format(CultureInfo.InvariantCulture, "Time Left: {0:d2}:{1:d2}:{2:d2}", h, m % 60, s % 60);
    }

    /// <summary>The big-rewards countdown: hours without a leading zero from 100 hours on, else two digits.</summary>
    public static string BigRewardTimeLeftText(long remaining)
    {
        var (h, m, s) = Split(remaining);
        string format = remaining >= 360000 ? "Time Left: {0}:{1:D2}:{2:D2}" : "Time Left: {0:D2}:{1:D2}:{2:D2}";
        return string.Format(CultureInfo.InvariantCulture, format, h, m % 60, s % 60);
    }

    private static (long Hours, long Minutes, long Seconds) Split(long remaining) => (remaining / 3600, remaining / 60, remaining);

    /// <summary>Binds the card to a room at a list position.</summary>
    public void InitData(Cfg_RoomItem room, int index)
    {
        ArgumentNullException.ThrowIfNull(room);
        if (room.Is_ChargeEntry() && ABFirstCharge.instance.Get_Entry_Charge() is { type: 2 } pack
            && RoomItemConfigMgr.GetRoomById(pack.room_id) is { } swapped)
        {
            room = swapped;
        }
        _cfgRoomItem = room;
        SortIndex = index;
        var login = UserData.instance.loginData;
        Show(m025HandCanvas, room.Is_FreeMoney025() && (login?.balance.GetTotalMoney() ?? 0) > 24);
        Show(mBoostModeLogo, room.info.mode == 1 || room.activity_room == 3);
        if (mBoostModeText != null) mBoostModeText.Text = "Boost Mode";
        bool locked = !room.Is_Unlock();
        Show(mLockLimitText?.Node.Parent, locked);
        if (mLockLimitText != null) mLockLimitText.Text = string.Format(CultureInfo.InvariantCulture, "Lv.{0} Unlock", room.unlock_level);
        if (mTitleText != null) mTitleText.Text = room.title;

        _handleTweener.Stop();
        Transform.LocalScale = Vector3.One;
        if ((login?.game_count ?? 0) > 1 && room.Is_FreeMoney025())
        {
            _handleTweener = Transform.TweenScale(1.05f, 0.5f).Repeat(-1, RepeatMode.Yoyo).AtRate(PulseRate).BindTo(this);
        }

        if (mRewardText != null)
        {
            mRewardText.Text = room.Is_RewardMoney() ? _Utils.GetCurrencyStr(room.sub_title, true) : _Utils.GetCurrencyStr(room.sub_title);
            mRewardText.Transform.LocalScale = new Vector3(PrizeScale(room.sub_title));
        }
        if (mRewardMoneyText != null) mRewardMoneyText.Transform.LocalScale = Vector3.One;
        Show(mPlayer1V1, room.player_count == 2);
        Show(mPlayerNumberText?.Node.Parent, room.player_count != 2);
        if (mPlayerNumberText != null) mPlayerNumberText.Text = room.player_count < 2 ? "\u221e"
            : room.player_count.ToString(CultureInfo.InvariantCulture);
        if (mPlayText != null)
        {
            mPlayText.Text = room.Is_Activity() && room.Is_ChargeEntry() ? "Free" : "Play";
            if (room.Is_AdEntry() || room.activity_room == 3) mPlayText.Text = "Free";
        }
        Show(mPrizePool, room.Is_MultiGame());
        if (mRewardTypeImage != null) mRewardTypeImage.Sprite =
            SpriteManager(room.Is_RewardMoney() ? "match_elm01_bingo" : "match_elm03_bingo");
        SetEntryData();
        SetActivityData();
        SetFreeCashType();
        if (mAnimationRoot != null) Transform.AnchoredPosition = new Vector2(0f, -CardSpacing * index);
        Show(mFeeFreeLine, false);
        SetBgRes(room);
    }

    /// <summary>The card's button: a press of the card, not forced.</summary>
    public void ClickPlay() => DoClick(0, false);

    /// <summary>The play button: a press of the play button, not forced.</summary>
    public void ClickPlayButton() => DoClick(1, false);

    /// <summary>A forced press of the card from code; the callback runs after the location answer of a cash room.</summary>
    public void ClickPlayInScript(Action? callback)
    {
        _clickRoomCallBack = callback;
        DoClick(0, true);
    }

    /// <summary>Destroys the card.</summary>
    public void Dispose()
    {
        _handleTweener.Stop();
        _mLogoTweener.Stop();
        Node.Destroy(Node);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        ShowBackground(true);
        if (listening) return;
        listening = true;
        ABFirstCharge.On_AB_charge_Change += OnChargeRotation;
        UserData.ONUserDataChange += OnUserDataChange;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        ShowBackground(false);
        if (!listening) return;
        listening = false;
        ABFirstCharge.On_AB_charge_Change -= OnChargeRotation;
        UserData.ONUserDataChange -= OnUserDataChange;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        OnDisable();
        DropBackground();
        _handleTweener.Stop();
        _mLogoTweener.Stop();
        base.OnDestroy();
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (_cfgRoomItem == null || UserData.instance.loginData == null) return;
        if (_G.realtimeSinceStartup - _lastUpdateTime < 1f) return;
        _lastUpdateTime = _G.realtimeSinceStartup;
        RefreshItem();
    }

    private void OnChargeRotation()
    {
        if (!StillHere()) return;
        if (_cfgRoomItem is { } room && room.Is_ChargeEntry() && UserData.instance.loginData != null) InitData(room, SortIndex);
    }

    private void OnUserDataChange()
    {
        if (!StillHere()) return;
        if (_cfgRoomItem is not { } room || UserData.instance.loginData is not { } login) return;
        SetEntryData();
        Show(m025HandCanvas, room.Is_FreeMoney025() && login.balance.GetTotalMoney() > 24);
    }

    // A card whose world went away without its disable step stops listening at the next event.
    private bool StillHere()
    {
        if (Alive(this) && Node.ActiveInHierarchy) return true;
        OnDisable();
        return false;
    }

    private void SetEntryData()
    {
        var room = _cfgRoomItem!;
        bool cash = room.Is_FeeMoney();
        if (mEntryText != null)
        {
            mEntryText.Text = room.Is_ChargeEntry() ? "Recharge" : "Entry";
            mEntryText.Color = cash ? entryTitleGreen : entryTitleBlue;
        }
        if (mPlayButtonImage != null) mPlayButtonImage.Sprite = Art("MatchPage", room.Is_Activity() ? "a6" : "a5");
        if (mRewardIconImage != null)
        {
            mRewardIconImage.Enabled = true;
            mRewardIconImage.Sprite = SpriteManager(cash ? "a_3" : "a_1");
            mRewardIconImage.Transform.SizeDelta = new Vector2(60f, 60f);
        }
        if (mRewardMoneyText != null)
        {
            mRewardMoneyText.Text = room.Is_ChargeEntry() ? _Utils.GetCurrencyStr(room.charge_amount, true)
                : _Utils.GetCurrencyStr(room.fee_amount, cash);
            mRewardMoneyText.Color = cash ? cashGreen : Color.White;
            SetOutline(mRewardMoneyText, cash ? greenOutline : brownOutline);
        }
        SetOutline(mPlayText, room.Is_Activity() ? brownOutline : greenOutline);
        if (!(room.Is_AdEntry() && !room.Is_BigReward()) && mRewardIconImage != null)
        {
            mRewardIconImage.Transform.AnchoredPosition = new Vector2(-28.6f, 1.7f);
            mRewardIconImage.Transform.SizeDelta = new Vector2(50f, 50f);
        }
        if (room.Is_BigReward()) SetBigRewardFee(room);
    }

    private void SetBigRewardFee(Cfg_RoomItem room)
    {
        var settings = UserData.instance.loginData?.balance.settings;
        if (settings?.mInfiniteSetting is { } money && money.room_id == room.id && mRewardMoneyText != null)
        {
            mRewardMoneyText.Text = _Utils.GetCurrencyStr(money.fee_amount, true);
        }
        if (settings?.mInfiniteSettingAd is { } ad && ad.room_id == room.id)
        {
            switch (ad.GetBigRewardEntry())
            {
                case GreatRewardsEntry.WatchAD:
                    SetFeeAdEntry();
                    if (mActivityLogoText != null) mActivityLogoText.Text = room.description;
                    break;
                case GreatRewardsEntry.Recharge:
                    if (mEntryText != null)
                    {
                        mEntryText.Text = "Recharge";
                        mEntryText.Color = entryTitleGreen;
                    }
                    if (mRewardIconImage != null) mRewardIconImage.Sprite = SpriteManager("a_3");
                    if (mRewardMoneyText != null) mRewardMoneyText.Text = _Utils.GetCurrencyStr(ad.fee_amount, true);
                    break;
            }
        }
    }

    private void SetFeeAdEntry()
    {
        Show(mActivityLogo, true);
        if (mActivityLogoText != null) mActivityLogoText.Text = "Limited Time Offer";
        if (mRewardMoneyText != null) mRewardMoneyText.Text = "";
        if (mEntryText != null) mEntryText.Text = "Watch AD";
        if (mRewardIconImage != null)
        {
            mRewardIconImage.Sprite = SpriteManager("videoFee") ?? Art(Client.Shell.Art.ShellArt.CommonAtlas, "icon_video");
            mRewardIconImage.Transform.AnchoredPosition = new Vector2(-22f, 1.7f);
        }
    }

    // The event label, rebuilt from nothing: activity rooms by kind, other rooms by lock, unlock reward and room activity.
    private void SetActivityData()
    {
        var room = _cfgRoomItem!;
        var login = UserData.instance.loginData;
        _roomAc = null;
        _needADCountDown = _needActivityCountDown = _needBusinessCountDown = _needBigRewardCountDown = false;
        SetInteractable(true);
        if (mActivityLogoText != null)
        {
            mActivityLogoText.Text = "Free Bonus Cash";
            mActivityLogoText.Transform.LocalScale = Vector3.One;
        }
        Show(mActivityLogo, true);
        _mLogoTweener.Stop();
        Show(mCountdownLabel?.Node.Parent, false);
        Show(mHand, false);
        bool handVisible = false;
        if (room.Is_Activity())
        {
            if (room.Is_ChipsEntry() && mActivityLogoText != null) mActivityLogoText.Text = "Daily Lucky Coins";
            if (room.Is_AdEntry() && !room.Is_BigRewardAd())
            {
                SetFeeAdEntry();
                _needADCountDown = true;
            }
            if (room.Is_BigReward())
            {
                if (mActivityLogoText != null) mActivityLogoText.Text = room.description;
                Show(mCountdownLabel?.Node.Parent, true);
                _needBigRewardCountDown = true;
            }
            if (room.activity_room == 3)
            {
                Show(mActivityLogo, false);
                if (mBoostModeText != null) mBoostModeText.Text = "Entry Free";
                Show(mCountdownLabel?.Node.Parent, true);
                _needBusinessCountDown = true;
            }
        }
        else
        {
            if (!room.Is_Unlock())
            {
                Show(mActivityLogo, false);
                return;
            }
            int times = room.Get_UnlockTimes();
            if (times > 0 && mActivityLogoText != null)
            {
                mActivityLogoText.RichText = true;
                mActivityLogoText.Text =
                    string.Format(CultureInfo.InvariantCulture, "Finish <color=#ffffff>{0}</color> games to get <color=#03F52D>{1}</color>",
                    times, _Utils.GetCurrencyStr(room.unlock_reward, true));
            }
            else if (times == 0 && mActivityLogoText != null)
            {
                mActivityLogoText.RichText = true;
                mActivityLogoText.Text = "Claim <color=#03F52D>" + _Utils.GetCurrencyStr(room.unlock_reward, true) + "</color> rewards";
                _mLogoTweener = mActivityLogoText.Transform.TweenScale(1.05f, 0.5f).Repeat(-1, RepeatMode.Yoyo).AtRate(PulseRate)
                    .BindTo(this);
                handVisible = true;
            }
            else if (login != null && login.HaveFirstCharge() && login.IsGetRoomTitle(room.id, out var activity) && activity != null
                && _Utils.GetRoomActivityInfoByRoomID(room.id) is { status: not 2 } progress)
            {
                _roomAc = activity;
                if (mActivityLogoText != null) mActivityLogoText.Text =
                    string.Format(CultureInfo.InvariantCulture, activity.room_title, progress.partake_number, activity.game_number);
                Show(mCountdownLabel?.Node.Parent, true);
                _needActivityCountDown = true;
                if (progress.status == 1)
                {
                    handVisible = true;
                    TaskHelper.instance.roomActivityCanClaim = activity;
                }
            }
            else
            {
                Show(mActivityLogo, false);
            }
        }
        RefreshItem();
        if (room.Is_FreeMoney025() && mActivityLogoText != null)
        {
            mActivityLogoText.Text = "Novice Practice";
            Show(mActivityLogo, true);
        }
        Show(mHand, handVisible);
        if (mActivityLogoText != null && string.IsNullOrEmpty(mActivityLogoText.Text)) Show(mActivityLogo, false);
    }

    // The bonus part: a bonus room is open once the tournament's progress reaches the room's fee.
    private void SetFreeCashType()
    {
        var room = _cfgRoomItem!;
        var login = UserData.instance.loginData;
        if (room.activity_room != 3)
        {
            Show(mPlayButtonImage?.Node, true);
            Show(mEntryText?.Node, true);
            Show(mRewardMoneyText?.Node, true);
            Show(mProcessBtn, false);
            Show(mFreeCashLabel?.Node, false);
            return;
        }
        var bonus = login?.activities?.bonus_tournament_info;
        bool open = bonus != null && bonus.progress >= room.fee_amount;
        Show(mPlayButtonImage?.Node, open);
        Show(mEntryText?.Node, false);
        Show(mRewardMoneyText?.Node, false);
        if (mRewardIconImage != null) mRewardIconImage.Enabled = false;
        Show(mProcessBtn, !open);
        Show(mFreeCashLabel?.Node, true);
        if (mFreeCashLabel != null)
        {
            mFreeCashLabel.FontSize = open ? 28f : 20f;
            mFreeCashLabel.Text = open ? "Free Entry" : login?.HaveFirstCharge() == true ? "Play cash game\nto enter free"
                : "Make a deposit\nto unlock the event";
        }
        if (bonus != null)
        {
            if (mProcessText != null) mProcessText.Text = _Utils.GetCurrencyStr(bonus.progress, true) + "/"
                + _Utils.GetCurrencyStr(room.fee_amount, true);
            if (mProcessFill != null) mProcessFill.FillAmount = bonus.GetProcessScale();
        }
    }

    /// <summary>Runs the countdowns due now (at the end of the label step and every second).</summary>
    public void RefreshItem()
    {
        var room = _cfgRoomItem;
        var login = UserData.instance.loginData;
        if (room == null || login == null) return;
        SetFreeCashType();
        long now = NetTimeTool.Timestamp();
        if (_needADCountDown)
        {
            SetInteractable(false);
            var info = login.charge?.activity_rooms?.ad_multi_activity_info;
            long remaining = (info?.last_time_ad_multi ?? 0) + (info?.interval_time ?? 0) - now;
            if (mRewardMoneyText != null) mRewardMoneyText.Text = "";
            if (mEntryText != null) mEntryText.Text = "Watch AD";
            if (remaining < 0)
            {
                if (mPlayText != null) mPlayText.Text = "Free";
                SetInteractable(true);
                _needADCountDown = false;
            }
            else if (mPlayText != null)
            {
                mPlayText.Text = AdCountdownText(remaining);
            }
        }
        if (_needBusinessCountDown)
        {
            var bonus = login.activities?.bonus_tournament_info;
            if (bonus == null)
            {
                TAfter.After(RequestRebuild, 1f);
                return;
            }
            long remaining = bonus.activity_end_time - now;
            if (remaining < 0)
            {
                Show(mCountdownLabel?.Node.Parent, false);
                _needBusinessCountDown = false;
                TAfter.After(RequestRebuild, 1f);
            }
            else if (mCountdownLabel != null)
            {
                mCountdownLabel.Text = TimeLeftText(remaining);
            }
        }
        if (_needActivityCountDown && _roomAc != null)
        {
            long remaining = _roomAc.end_time - now;
            if (remaining < 0)
            {
                Show(mCountdownLabel?.Node.Parent, false);
                _needActivityCountDown = false;
            }
            else if (mCountdownLabel != null)
            {
                mCountdownLabel.Text = TimeLeftText(remaining);
            }
        }
        if (_needBigRewardCountDown)
        {
            var settings = login.balance.settings;
            var window = settings?.mInfiniteSetting is { } m && m.room_id == room.id ? m : settings?.mInfiniteSettingAd;
            if (window != null)
            {
                long end = window.CurrentState == Rsp_InfMultiGameState.CanJoin ? window.play_end_time : window.show_end_time;
                long remaining = end - now;
                if (remaining >= 0)
                {
                    if (mCountdownLabel != null) mCountdownLabel.Text = BigRewardTimeLeftText(remaining);
                }
                else
                {
                    Show(mCountdownLabel?.Node.Parent, false);
                    _needBigRewardCountDown = false;
                    TAfter.After(RequestRebuild, 1f);
                }
            }
        }
    }

    private static void RequestRebuild() => MainUI.Instance?.roomList?.NeedRefreshData();

    // The press, in its step order.
    private void DoClick(int part, bool forced)
    {
        var room = _cfgRoomItem;
        if (room == null || UserData.instance.loginData == null) return;
        SoundsMgr.instance.PlaySound(AudioNames.play);
        var progress = _roomAc != null ? _Utils.GetRoomActivityInfoByRoomID(_roomAc.room_id) : null;
        var action =
            DecidePress(room, progress?.status == 1, room.Get_UnlockTimes(), forced, part, DeviceStore.HasKey(FightMgr.GoldArenaShowedKey));
        if (action == PressAction.OpenActivityOffer)
        {
            _Utils.OpenActivity(_roomAc);
            return;
        }
        if (room.Is_ChargeEntry())
        {
            ABFirstCharge.instance.ab_change_count++;
            ABFirstCharge.RaiseChange();
        }
        if (room.Is_FreeMoney025()) TavoAnalytic._Log("new_025");
        switch (action)
        {
            case PressAction.OpenBigRewards:
                GUIManager.instance.ShowUI(GUIType.BigRewardsUI, room);
                return;
            case PressAction.Nothing:
                return;
            case PressAction.ClaimUnlock:
                ServerUtil.S_RoomRewardClaim(room.id, ClaimCallBack);
                return;
        }
        _clickChengIndex = part;
        switch (action)
        {
            case PressAction.Enter:
                EnterFightRoom();
                break;
            case PressAction.OpenBonusTournament:
                GUIManager.instance.ShowUI(GUIType.ChargeActivityBonusTournamentUI, room);
                break;
            case PressAction.OpenDetail:
                GUIManager.instance.ShowUI(GUIType.GoldenArenaUI, room);
                break;
        }
    }

    // The entry road: a cash fee asks the age question and the location first.
    private void EnterFightRoom()
    {
        var room = _cfgRoomItem!;
        if (room.fee_currency != FeeCurrency.Money)
        {
            RealPlay();
            return;
        }
        _Utils.OnBig18(adult =>
        {
            if (!adult) return;
            GPSUtil.Check(1, passed =>
            {
                if (passed) RealPlay();
                var callback = _clickRoomCallBack;
                _clickRoomCallBack = null;
                callback?.Invoke();
            }, true);
        });
    }

    /// <summary>The entry after the checks: the deposit flow, the ad road, or the fee check and the join.</summary>
    /// <remarks>A head-to-head room that is not deposit-to-enter joins after the fee check as the room detail does.</remarks>
    public void RealPlay()
    {
        var room = _cfgRoomItem;
        if (room == null) return;
        var fight = FightMgr.instance;
        if (!room.Is_MultiGame() && room.Is_ChargeEntry())
        {
            fight.RechargeEntryHeadToHead_(room);
            return;
        }
        // Every ad room, two-player or more, is entered through the ad.
        if (room.Is_AdEntry())
        {
            fight.PlayRewardEntry_(room, null);
            return;
        }
        if (IsFeeEnough(room, true, 1)) fight.JoinMultiGame_(room);
    }

    // The unlock reward's reply: the new balance, the reward shown, the label rebuilt.
    private void ClaimCallBack(bool ok, int code, string data)
    {
        if (!ok || !Alive(this) || _cfgRoomItem is not { } room) return;
        var login = UserData.instance.loginData;
        if (login == null) return;
        if (Client.Shell.Config.DictJson.Decode(data) is IDictionary table && table["balance"] is IDictionary balance)
        {
            login.balance = new Rsp_Balance(balance);
            UserData.instance.FreshLoginData();
            Log.I(tag, "[ClaimCallBack] unlock reward of room {0}: {1}", room.id, room.unlock_reward);
        }
        var entry = login.unlock_reward?.Find(r => r.room_id == room.id);
        if (entry != null) entry.user_unlock_remain_claim = -2;
        SetActivityData();
    }

    private void SetInteractable(bool on)
    {
        if (mPlayButton != null) mPlayButton.Interactable = on;
        if (mBGButton != null) mBGButton.Interactable = on;
    }

    private static void Show(Node? node, bool on) => node?.SetActive(on);

    private static void SetOutline(UIText? text, Color color)
    {
        if (text?.Node.GetComponent<UITextOutline>() is { } outline) outline.Color = color;
    }

    private static Engine.Graphics.Sprite? SpriteManager(string name) => Art(Client.Shell.Art.ShellArt.CommonNewAtlas, name);

    private static Engine.Graphics.Sprite? Art(string atlas, string name) => Client.Shell.Res.SpriteManager.GetSprite(atlas, name);
}
