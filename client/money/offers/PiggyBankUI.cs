using System.Globalization;
using System.Numerics;
using Client.Home;
using Client.Platform;
using Client.Server;
using Client.Shell.App;
using Client.Shell.Fx;
using Client.Shell.UI;
using Client.Shell.Util;
using Engine.Scene;
using Engine.UI;

namespace Client.Money;

/// <summary>The piggy-bank pop-up: the pig, the savings toward the target, the time left, and "Go" or the pack that breaks the
/// bank.</summary>
public sealed class PiggyBankUI : GUIBase
{
    /// <summary>Notice while the bank fills.</summary>
    public const string NotFullStr = "Play more, save more!";

    /// <summary>Notice once the bank is full.</summary>
    public const string FullStr = "Make a deposit, break the bank!";

    /// <summary>Seconds from the hammer to the payout.</summary>
    public const float BreakSeconds = 1.2f;

    /// <summary>The pig's animations, played by name.</summary>
    public enum AnimationType
    {
        /// <summary>The bank fills.</summary>
        idle = 0,

        /// <summary>The bank is full.</summary>
        max = 1,

        /// <summary>The hammer breaks the bank.</summary>
        maxHammer = 2,
    }

    /// <summary>The pig.</summary>
    public OfferAnimation? mSkeleton;

    /// <summary>The break effect.</summary>
    public Node? mPigOpenEffect;

    /// <summary>The action button and its label.</summary>
    public UIButton? mActionBtn;

    /// <summary>Texts of the pop-up.</summary>
    public UIText? mBtnLabel, mCountDownLabel, mProcessLabel, mNoticeLabel;

    /// <summary>The progress bar, filled by amount.</summary>
    public UIImage? mProcessValue;

    /// <summary>The analytics record.</summary>
    public ActivityAnalytics? activityAnalytics;

    private bool listening;

    /// <summary>The login data's piggy bank, or none.</summary>
    public static Rsp_PiggyBankActivityBean? Bank => UserData.instance.loginData?.charge?.piggy_bank;

    /// <summary>"Time Left: " and hours (more digits allowed), minutes and seconds to an end; 00:00:00 once past.</summary>
    public static string TimeLeftText(long seconds)
    {
        long s = Math.Max(0, seconds);
        return string.Format(CultureInfo.InvariantCulture, "Time Left: {0:d2}:{1:d2}:{2:d2}", s / 3600, s / 60 % 60, s % 60);
    }

    /// <inheritdoc />
    public override void OnOpen(GUIType type, object? userData)
    {
        base.OnOpen(type, userData);
        // A record without its pack cannot be bought or read: the pop-up closes as without a record.
        if (Bank is not { charge: { } pack } bank)
        {
            Close();
            return;
        }
        activityAnalytics =
            new ActivityAnalytics(bank.statistic_id, !(userData is int tap && tap == _Const.activity_click), pack.charge_base_id);
        TaskHelper.instance.PigBankDrivePopped = true;
        bool full = bank.Full();
        if (mProcessLabel != null) mProcessLabel.Text = _Utils.GetCurrencyStr(bank.progress, true) + "/"
            + _Utils.GetCurrencyStr(bank.target, true);
        if (mProcessValue != null) mProcessValue.FillAmount = bank.ProcessScale();
        if (mNoticeLabel != null) mNoticeLabel.Text = full ? FullStr : NotFullStr;
        mSkeleton?.Play((full ? AnimationType.max : AnimationType.idle).ToString(), true);
        if (mSkeleton != null && !listening)
        {
            mSkeleton.AnimationEvent += OnAnimationEvent;
            listening = true;
        }
        if (mBtnLabel != null) mBtnLabel.Text = full ? _Utils.GetCurrencyStr(pack.amount, true) : "Go";
        OnFixedUpdate();
    }

    /// <summary>The action button: closes a bank that is not full, buys the pack of a full one.</summary>
    public void ClickActionBtn()
    {
        if (Bank is not { } bank) return;
        if (bank.progress != bank.target)
        {
            activityAnalytics?.CloseByHandle();
            Close();
            return;
        }
        activityAnalytics?.Activity_Charge(0);
        PayUtils.PayMoney_(bank.charge);
    }

    /// <summary>The close button.</summary>
    public void ClickClose()
    {
        activityAnalytics?.CloseByHandle();
        Close();
    }

    /// <summary>Breaks the bank after its pack was bought: buttons blocked, the hammer, and after 1.2 s the savings fly to the dollar
    /// counter.</summary>
    public void ShowReward(int value)
    {
        GUIManager.instance.SetBtnEnable(false);
        mSkeleton?.Play(AnimationType.maxHammer.ToString(), false);
        var from = mProcessValue?.Node.Parent?.Transform.Position ?? Transform.Position;
        TAfter.After(() =>
        {
            GUIManager.instance.SetBtnEnable(true);
            if (Alive(this)) Close();
            if (UserData.instance.loginData?.balance is { } balance) balance.bonus_money += value;
            GameRewardShow.instance.ShowSingleTypeReward(GameRewardType.Dollar, value, () =>
            {
                MainUI.Instance?.purchaseActivity?.RefreshData();
                GUIManager.instance.GetActivedUI<Client.Competition.LeaderBoardUI>(GUIType.LeaderBoardUI)?.RefreshPig();
            }, from, GUIType.MainUI);
        }, BreakSeconds);
    }

    /// <inheritdoc />
    public override void OnClose()
    {
        base.OnClose();
        activityAnalytics?.Activity_Close();
        activityAnalytics = null;
        StopListening();
    }

    /// <summary>Wires the buttons.</summary>
    protected override void OnStart()
    {
        base.OnStart();
        mActionBtn?.Clicked.AddListener(ClickActionBtn);
        mCloseBtn?.Clicked.AddListener(ClickClose);
    }

    /// <summary>The time left, and the pop-up out of sight while the login screen is open over it.</summary>
    protected override void OnFixedUpdate()
    {
        long end = Bank?.end_time ?? 0;
        if (mCountDownLabel != null) mCountDownLabel.Text = Bank is null ? TimeLeftText(0)
            : TimeLeftText(end - (long)(NetTimeTool.UTCNow() - DateTime.UnixEpoch).TotalSeconds);
        Transform.LocalPosition = GUIManager.instance.IsUIActived(GUIType.LoginUINew) ? new Vector3(0f, 10000f, 0f) : Vector3.Zero;
    }

    /// <summary>Stops listening to the pig.</summary>
    protected override void OnDestroy()
    {
        StopListening();
        base.OnDestroy();
    }

    private void StopListening()
    {
        if (!listening || mSkeleton == null) return;
        mSkeleton.AnimationEvent -= OnAnimationEvent;
        listening = false;
    }

    private void OnAnimationEvent(string name)
    {
        if (name != "go" || mPigOpenEffect == null) return;
        mPigOpenEffect.SetActive(true);
        EffectsMgr.instance.PlayEffect(mPigOpenEffect);
    }
}
