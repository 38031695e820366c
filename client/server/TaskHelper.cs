using Client.Home;
using Client.Money;
using Client.Shell.App;
using Client.Shell.UI;
using Client.Shell.Util;
using Corvan.Logging;

namespace Client.Server;

/// <summary>The home pop-up queue: producers leave pending actions and flags here, and the home screen asks it once per settled moment to
/// show at most one pop-up.</summary>
/// <remarks>
/// One shared instance, replaced whole at every login reset and log-out. Running a slot runs its stored action once and
/// clears the slot. Main thread only.
/// </remarks>
public sealed partial class TaskHelper
{
    private const string tag = "TaskHelper";

    /// <summary>The home pop-up queue.</summary>
    public static TaskHelper instance = new();

    /// <summary>Games ended by a player without a deposit in coin-entry rooms (advert pacing).</summary>
    public int EnterPractice;

    /// <summary>Games ended by a player with a deposit (advert pacing).</summary>
    public int ChargeUserEnterRoom;

    /// <summary>The big-rewards invitation was queued in this login.</summary>
    public bool isBigRewardDrivingPoped;

    /// <summary>The league unlock was shown.</summary>
    public bool hadShownUnlockRank;

    /// <summary>Pending new-room proposal.</summary>
    public Action? OnShowPropNewGameModel;

    /// <summary>Pending first-win reward: the action that opens its screen.</summary>
    public Action? onShowFirstWinUI;

    /// <summary>Pending daily sign-in.</summary>
    public Action? onShowSignUI;

    /// <summary>Pending league reward claim.</summary>
    public Action? onShowClaimUI;

    /// <summary>Pending advert or deposit page after games.</summary>
    public Action? onShowADUI;

    /// <summary>Pending big-rewards invitation.</summary>
    public Action? onShowBigRewardPop;

    /// <summary>Pending bonus-tournament (free cash) offer.</summary>
    public Action? onShowFreeCashPop;

    /// <summary>Pending share invitation; no producer sets it.</summary>
    public Action? onShowSharePopUI;

    /// <summary>Pending server notice.</summary>
    public Action? onShowNoticeUI;

    /// <summary>Pending system gifts.</summary>
    public Action? onShowSysGiftUI;

    /// <summary>Pending league unlock display.</summary>
    public Action? onShowUnlockRank;

    /// <summary>Pending lucky-wheel spin from a deep link.</summary>
    public Action? onShowLuckyWheel;

    /// <summary>The cash-tower progress already shown to the player.</summary>
    public int last_count_all;

    /// <summary>The shop may show its special offer.</summary>
    public bool shopCanShowSpecial = true;

    /// <summary>The restricted-account notice may show.</summary>
    public bool enterBubble_restricted = true;

    /// <summary>Above 0: the cash tower may pop when it can be claimed (2 after login, 1 after a game).</summary>
    public int enterBubble_cash_tower = 2;

    /// <summary>The lucky-deposit wheel may pop (once per login).</summary>
    public bool luckyDepositCanShow = true;

    /// <summary>The endless quest may pop (once per login).</summary>
    public bool OnLogin_Infinite_Quest = true;

    /// <summary>The bingo pool may pop (once per login).</summary>
    public bool OnLogin_BingoPool = true;

    /// <summary>A room-activity claim was shown automatically.</summary>
    public bool auto_roomClaim_poped;

    /// <summary>A room activity with a reward to claim, noted by a room card.</summary>
    public Rsp_RoomActivity? roomActivityCanClaim;

    /// <summary>Level-activity pop mode: 2 after login, 1 after a game, 0 once shown.</summary>
    public int enterBubble_level_activity = 2;

    /// <summary>Avatar frames newly unlocked, shown one by one.</summary>
    public List<Rsp_FrameInfo> onFrameUnlockUI = [];

    /// <summary>Set by the not-enough-funds path before it starts a first-deposit purchase.</summary>
    public bool needSpecialOffer_first_charge;

    /// <summary>The gem wheel list may pop (once per login).</summary>
    public bool OnLogin_ExchangeTurntable = true;

    /// <summary>The bonus-tournament offer comes from the login.</summary>
    public bool OnLogin_FreeCash { get; set; }

    /// <summary>The bonus-tournament screen has been opened since the last game.</summary>
    public bool FreeCashUIOpened;

    /// <summary>The bonus-tournament offer popped once for a player without a deposit.</summary>
    public bool FreeCashUIClaim_poped;

    /// <summary>The piggy bank was offered since the last game.</summary>
    public bool PigBankDrivePopped;

    /// <summary>The chain offer may pop (once per login).</summary>
    public bool OnLogin_ChargeChain = true;

    /// <summary>The automatic offer queue may pop (once per login).</summary>
    public bool OnLogin_PayActivityPopUI = true;

    private bool _onLoginWeekAndMonth = true;

    /// <summary>The value cards may pop once per login whatever their state.</summary>
    public bool onLoginWeekAndMonth
    {
        get => _onLoginWeekAndMonth;
        set => _onLoginWeekAndMonth = value;
    }

    /// <summary>Order ids whose deposit result was already handled.</summary>
    public List<string> payorders = [];

    /// <summary>The guide's deposit sheet is showing.</summary>
    public bool ShowNewGuide;

    /// <summary>Replaces the home pop-up queue with a fresh one whose bonus-tournament offer comes from the login.</summary>
    public static void ClearAllAction() => instance = new TaskHelper { OnLogin_FreeCash = true };

    /// <summary>Shows at most one pop-up when someone is logged in; when one showed, restarts the home screen's settle count.</summary>
    /// <returns>True when something was shown; false otherwise and when choosing or opening failed (logged).</returns>
    public bool OnDoAction()
    {
        if (!UserData.IsLogined()) return false;
        try
        {
            if (!OnDoRealAction()) return false;
            MainUI.Instance?.ResetMainTopCount();
            return true;
        }
        catch (Exception e)
        {
            Log.E(tag, "[OnDoAction] {0}", e);
            return false;
        }
    }

    /// <summary>Shows at most one pop-up, the first whose turn has come in the queue's fixed order.</summary>
    public bool OnDoRealAction()
    {
        if (!HomeHooks.IsMainUITop() || _Utils.IsGPOrganic()) return false;
        if (UserData.instance.loginData is not { } login) return false;
        ABFirstCharge.RaiseChange();

        if (login.balance?.settings is { charge_success_info: { } pending } settings)
        {
            ShowChargeResultUI(pending, true);
            settings.charge_success_info = null;
            return true;
        }
        if (RunSlot(ref onShowLuckyWheel) || RunSlot(ref onShowADUI)) return true;
        if (FreeCashStep(login)) return true;
        if (RunSlot(ref onShowNoticeUI)) return true;
        if (onFrameUnlockUI.Count > 0)
        {
            var frame = onFrameUnlockUI[0];
            onFrameUnlockUI.RemoveAt(0);
            Show(GUIType.FramePopUI, frame);
            return true;
        }
        if (RunSlot(ref OnShowPropNewGameModel)) return true;
        if (LuckyDepositStep(login)) return true;
        if (RunSlot(ref onShowFirstWinUI) || RunSlot(ref onShowSignUI) || RunSlot(ref onShowClaimUI)
            || RunSlot(ref onShowSysGiftUI)) return true;
        if (InfiniteQuestSteps(login) || BingoPoolSteps(login)) return true;
        if (LoginOfferSteps(login)) return true;
        if (enterBubble_cash_tower > 0 && CanClaimClimbingTower())
        {
            enterBubble_cash_tower = 0;
            Show(GUIType.ClimbingTowerUI);
            return true;
        }
        if (CanOpenLevelActivity())
        {
            enterBubble_level_activity = 0;
            Show(GUIType.LevelActivityUI);
            return true;
        }
        if (ValueCardSteps(login)) return true;
        if (roomActivityCanClaim is { } activity && (!auto_roomClaim_poped || login.HaveFirstCharge()))
        {
            _Utils.OpenActivity(activity);
            roomActivityCanClaim = null;
            auto_roomClaim_poped = true;
            return true;
        }
        if (login.IsBig24Hours() && onShowBigRewardPop is { } bigReward)
        {
            if (!Client.Competition.GreatRewardsUI.ShowedBigRewardUI) bigReward();
            onShowBigRewardPop = null;
            return true;
        }
        if (login.IsBig24Hours() && onShowSharePopUI is { } share)
        {
            if (login.invite is { reward_count: <= 9 }) share();
            onShowSharePopUI = null;
            return true;
        }
        if (RunSlot(ref onShowUnlockRank)) return true;
        if (enterBubble_restricted && login.IsRestricted())
        {
            enterBubble_restricted = false;
            Show(GUIType.RestrictedUI);
            return true;
        }
        return false;
    }

    /// <summary>Handles a deposit result once per order id: shows the result screen, or confirms a failed order on the server and reports
    /// the failure.</summary>
    public void ShowChargeResultUI(Rsp_PayResult? result, bool show)
    {
        if (result is null || payorders.Contains(result.order_id)) return;
        payorders.Add(result.order_id);
        if (show)
        {
            GUIManager.instance.ShowUI(GUIType.ChargeResultUI, result);
            return;
        }
        ServerUtil.S_Charge_order_confirm(result.id, result.source_name,
            result.type.ToString(System.Globalization.CultureInfo.InvariantCulture), null);
        PaymentUtils.instance.PayAnalysisFail(result);
    }

    /// <summary>Whether anything waits in the queue (asked by the home screen when it starts).</summary>
    public bool HasAnyAction()
    {
        if (onShowFirstWinUI != null || onShowSignUI != null || onShowClaimUI != null || onShowADUI != null || onShowNoticeUI != null
            || onShowSysGiftUI != null || onShowBigRewardPop != null || onShowFreeCashPop != null || onShowSharePopUI != null
            || onShowUnlockRank != null || onFrameUnlockUI.Count > 0)
        {
            return true;
        }
        return (enterBubble_cash_tower > 0 && CanClaimClimbingTower()) || CanOpenLevelActivity()
            || UserData.instance.loginData?.IsRestricted() == true;
    }

    /// <summary>Re-arms the per-game pop-ups when a round is entered (or after an e-mail binding, which keeps the login's bonus-tournament
    /// mode).</summary>
    public void EnterBubble(bool fromMustBindingEmail)
    {
        PigBankDrivePopped = false;
        enterBubble_cash_tower = 1;
        shopCanShowSpecial = true;
        enterBubble_restricted = true;
        enterBubble_level_activity = 1;
        FreeCashUIOpened = false;
        if (!fromMustBindingEmail) OnLogin_FreeCash = false;
    }

    /// <summary>The start-up batch's cash tower exists, is open and has a step to claim.</summary>
    public bool CanClaimClimbingTower() => _Global.req._ClimbingTowerModel is { } tower && tower.IsOpen_() && tower.CanClaim_();

    /// <summary>The cash tower may pop now.</summary>
    public bool CanOpenClimbingTower() => enterBubble_cash_tower > 0 && CanClaimClimbingTower();

    /// <summary>The level activity exists and has not ended.</summary>
    public bool IsOpenLevelActivity() => UserData.instance.loginData?.activities?.level_activity_info is { } level && !level.IsEnded()
        && Home.LevelActivityUI.IsShowable(level);

    /// <summary>The level activity has a milestone to claim.</summary>
    public bool CanClaimLevelActivity() => UserData.instance.loginData?.activities?.level_activity_info is { } level && level.IsCanClaim()
        && Home.LevelActivityUI.IsShowable(level);

    /// <summary>After a login: a running activity and a first deposit; after a game: a claimable milestone and a first deposit.</summary>
    public bool CanOpenLevelActivity()
    {
        bool firstCharge = UserData.instance.loginData?.HaveFirstCharge() == true;
        if (enterBubble_level_activity == 2 && IsOpenLevelActivity()) return firstCharge;
        return enterBubble_level_activity > 0 && CanClaimLevelActivity() && firstCharge;
    }

    // Step 6: the bonus-tournament offer ends the call whether or not it ran.
    private bool FreeCashStep(Rsp_LoginRespData login)
    {
        if (onShowFreeCashPop is not { } freeCash || FreeCashUIOpened) return false;
        if (OnLogin_FreeCash)
        {
            freeCash();
        }
        else if (login.HaveFirstCharge() || !FreeCashUIClaim_poped)
        {
            freeCash();
            FreeCashUIClaim_poped = true;
        }
        onShowFreeCashPop = null;
        OnLogin_FreeCash = false;
        return true;
    }

    // Step 10: the lucky-deposit wheel is considered once per login.
    private bool LuckyDepositStep(Rsp_LoginRespData login)
    {
        if (!luckyDepositCanShow) return false;
        luckyDepositCanShow = false;
        if (login.charge?.turntable is not { } wheel || wheel.IsEnd()) return false;
        Show(GUIType.LuckyDepositUI, _Const.activity_auto);
        return true;
    }

    // Steps 12 and 13.
    private bool InfiniteQuestSteps(Rsp_LoginRespData login)
    {
        if (login.activities?.endless_task_info is not { } quest || !quest.InActivity()) return false;
        if (OnLogin_Infinite_Quest)
        {
            OnLogin_Infinite_Quest = false;
            if (_Utils.OpenInfiniteQuest(true)) return true;
        }
        return quest.CanClaim() && _Utils.OpenInfiniteQuest(true);
    }

    // Steps 14 and 15.
    private bool BingoPoolSteps(Rsp_LoginRespData login)
    {
        if (login.activities?.bingo_pool_info is not { } pool || !pool.InActivity()) return false;
        if (OnLogin_BingoPool)
        {
            OnLogin_BingoPool = false;
            if (_Utils.OpenCarveCashUI(true)) return true;
        }
        return pool.CanClaim() && _Utils.OpenCarveCashUI(true);
    }

    // Steps 16 to 19: the gem wheel, the chain offer, the piggy bank and the automatic offers, each consuming its flag.
    private bool LoginOfferSteps(Rsp_LoginRespData login)
    {
        if (OnLogin_ExchangeTurntable)
        {
            OnLogin_ExchangeTurntable = false;
            if (login.HaveFirstCharge() && login.activities?.exchange_turntable_info is { } gemWheel && !gemWheel.IsEnded())
            {
                Show(GUIType.ExchangeTurntableListUI);
                return true;
            }
        }
        if (OnLogin_ChargeChain)
        {
            OnLogin_ChargeChain = false;
            if (login.charge?.chain_charge is { } chain && !chain.IsEnd())
            {
                Show(GUIType.ChargeChainUI, _Const.activity_auto);
                return true;
            }
        }
        if (!PigBankDrivePopped)
        {
            PigBankDrivePopped = true;
            if (login.charge?.piggy_bank is { } bank && bank.CanShow() && bank.Full())
            {
                Show(GUIType.PiggyBankUI, _Const.activity_auto);
                return true;
            }
        }
        if (OnLogin_PayActivityPopUI)
        {
            OnLogin_PayActivityPopUI = false;
            if (ChargeActivityUI.GetAutoList().Count > 0 && _Utils.OpenActivity(null)) return true;
        }
        return false;
    }

    // Steps 22 and 23.
    private bool ValueCardSteps(Rsp_LoginRespData login)
    {
        var cards = login.charge?.super_value;
        if (onLoginWeekAndMonth)
        {
            onLoginWeekAndMonth = false;
            if (cards is not null && cards.InActivity() && cards.IsClaim() != 2)
            {
                Show(GUIType.SuperValueActivityUI);
                return true;
            }
        }
        if (cards is not null && cards.InActivity() && cards.IsClaim() == 1)
        {
            Show(GUIType.SuperValueActivityUI);
            return true;
        }
        return false;
    }

    private static bool RunSlot(ref Action? slot)
    {
        if (slot is not { } action) return false;
        slot = null;
        action();
        return true;
    }

    private static void Show(GUIType type, object? userData = null) => GUIManager.instance.ShowUI(type, userData);
}
