using System.Collections;
using System.Globalization;
using System.Numerics;
using Client.Platform;
using Client.Server;
using Client.Shell.App;
using Client.Shell.UI;
using Client.Shell.Util;
using Corvan.Logging;
using Engine.Graphics;
using Engine.Scene;
using Engine.Tweens;
using Engine.UI;

namespace Client.Home;

/// <summary>The bingo pool window: the card as it was, a drawn ball rolled onto it, the pool and countdown, and the claim of a settled
/// pool.</summary>
public sealed class CarveUpCashUI : GUIBase
{
    /// <summary>Seconds after which the close button shows unless the pool can be claimed.</summary>
    public const float CloseButtonSeconds = 8f;

    /// <summary>Seconds of the rule page's pop.</summary>
    public const float RulePopSeconds = 0.3f;

    private const string tag = nameof(CarveUpCashUI);

    /// <summary>The live window.</summary>
    public static CarveUpCashUI? Instance { get; private set; }

    /// <summary>Raised with the activity and the completion of the card's part.</summary>
    public event Action<Rsp_BingoPoolActivity, Action?>? OnGetData;

    /// <summary>Raised with the drawn ball and the roll's completion.</summary>
    public event Action<Rsp_BingoPoolBall?, Action<RollItemBall?>?>? OnGetBall;

    /// <summary>Raised with the rolled ball and the validity callback.</summary>
    public event Action<RollItemBall?, Action<bool>?>? OnBallRollShowComplete;

    /// <summary>Raised with the ball's validity.</summary>
    public event Action<bool>? BallIfAbondCall;

    /// <summary>Ball backgrounds: entry n − 1 for level n (1 to 7), entry 7 the free centre.</summary>
    public List<Sprite?> mBallBgList = new();

    /// <summary>The card page.</summary>
    public Node? mBasePage;

    public Node? mRollPage;

    /// <summary>The claim page.</summary>
    public Node? mRewardPage;

    public Node? mRulePage;

    /// <summary>The countdown.</summary>
    public UIText? mCountDownlable;

    /// <summary>The activity of the opening.</summary>
    public Rsp_BingoPoolActivity? BingoPoolActivity;

    /// <summary>The drawn ball of the opening.</summary>
    public Rsp_BingoPoolBall? RewardBall;

    /// <summary>The analytics record of this opening.</summary>
    public ActivityAnalytics? activityAnalytics;

    /// <summary>Whether the opening was automatic.</summary>
    public bool isAuto = true;

    /// <summary>Real time of the opening.</summary>
    public float RealTimeOnOpen;

    /// <summary>Claim page labels: the pool, the button's label, the tokens, the token rate and the share.</summary>
    public UIText? mRewardLabel, mClaimBtnLable, rewardTokenlabel, rewardScalelabel, RewardAmountLabel;

    /// <summary>The claim button.</summary>
    public UIButton? mClaimBtn;

    /// <summary>The rule page's open and close buttons.</summary>
    public UIButton? ruleOpenBtn, ruleCloseBtn;

    private readonly ActivityClock clock = new();

    /// <inheritdoc />
    protected override void OnCreate()
    {
        Instance = this;
        mCloseBtn?.Clicked.AddListener(ClickClose);
        mClaimBtn?.Clicked.AddListener(ClickClaim);
        ruleOpenBtn?.Clicked.AddListener(() => ClickRulePage(true));
        ruleCloseBtn?.Clicked.AddListener(() => ClickRulePage(false));
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
        base.OnDestroy();
    }

    /// <inheritdoc />
    public override void OnOpen(GUIType type, object? userData)
    {
        base.OnOpen(type, userData);
        RealTimeOnOpen = _G.realtimeSinceStartup;
        var args = userData as object?[];
        BingoPoolActivity = args is { Length: > 0 } && args[0] is Rsp_BingoPoolActivity a ? a : null;
        RewardBall = args is { Length: > 1 } && args[1] is Rsp_BingoPoolBall b ? b : null;
        if (BingoPoolActivity is null) return;
        if (!CurveCashBallGround.IsWholeCard(BingoPoolActivity))
        {
            // A card shorter than 25 cells cannot be shown.
            Log.W(tag, "[OnOpen] the record's card is not whole: no card shown");
            BingoPoolActivity = null;
            mBasePage?.SetActive(false);
            mRollPage?.SetActive(false);
            mRewardPage?.SetActive(false);
            mCloseBtn?.Node.SetActive(true);
            return;
        }
        if (args!.Length >= 3) isAuto = !Equals(args[2], _Const.activity_click);
        activityAnalytics = new ActivityAnalytics(BingoPoolActivity.statistic_id, isAuto);
        bool canClaim = BingoPoolActivity.CanClaim();
        mRewardPage?.SetActive(canClaim);
        mCloseBtn?.Node.SetActive(RewardBall is null || BingoPoolActivity.settle_status == 1);
        mRollPage?.SetActive(RewardBall is not null);
        OnGetData?.Invoke(BingoPoolActivity, OnGroupShowComplete);
        if (canClaim) AttachRewardPage();
        else OnGetBall?.Invoke(RewardBall, OnBallRollComplete);
        if (RewardBall is null) SetLockPage();
    }

    /// <summary>A player without a first deposit gets the lock over this window.</summary>
    public void SetLockPage()
    {
        if (UserData.instance.loginData is { } login && !login.HaveFirstCharge()) GUIManager.instance.ShowUI(GUIType.LockActivityUI,
            new object[] { this, isAuto });
    }

    /// <summary>The roll ended: without a target the close button shows; otherwise the card judges the ball.</summary>
    public void OnBallRollComplete(RollItemBall? target)
    {
        if (!Alive(this)) return;
        if (target is null)
        {
            mCloseBtn?.Node.SetActive(true);
            SetLockPage();
            return;
        }
        OnBallRollShowComplete?.Invoke(target, BallGroudJudgeValid);
    }

    /// <summary>Passes the ball's validity to the strip.</summary>
    public void BallGroudJudgeValid(bool valid) => BallIfAbondCall?.Invoke(valid);

    /// <summary>The card's part ended: the login data takes the activity; once the roll page has gone the close button shows.</summary>
    public void OnGroupShowComplete()
    {
        if (!Alive(this)) return;
        if (UserData.instance.loginData?.activities is { } activities) activities.bingo_pool_info = BingoPoolActivity;
        StartRoutine(ShowCloseBtn());
    }

    /// <summary>Waits while the roll page shows, then shows the close button and checks the lock.</summary>
    public IEnumerator ShowCloseBtn()
    {
        while (mRollPage is { ActiveSelf: true }) yield return null;
        mCloseBtn?.Node.SetActive(true);
        SetLockPage();
    }

    /// <summary>Fills the claim page of a settled pool.</summary>
    public void AttachRewardPage()
    {
        mRollPage?.SetActive(false);
        mBasePage?.SetActive(false);
        if (BingoPoolActivity?.user_data is not { } user) return;
        if (mRewardLabel != null) mRewardLabel.Text = "$" + BingoPoolActivity.PoolAmount().ToString("F2", CultureInfo.InvariantCulture);
        if (mClaimBtnLable != null) mClaimBtnLable.Text = user.reward_amount > 0 ? "Claim" : "OK";
        if (rewardTokenlabel != null) rewardTokenlabel.Text = user.token_amount.ToString(CultureInfo.InvariantCulture) + " ";
        if (rewardScalelabel != null) rewardScalelabel.Text = "$" + _Utils.GetNumString(BingoPoolActivity.tk_rate / 100f);
        if (RewardAmountLabel != null) RewardAmountLabel.Text = _Utils.GetCurrencyStr(user.reward_amount, true);
    }

    /// <summary>Claims the pool's share.</summary>
    public void ClickClaim()
    {
        activityAnalytics?.Add_Click_num();
        ServerUtil.S_Bingo_Pool_Claim(OnClaim);
    }

    /// <summary>A claim's reply: the login data takes the next activity and the reply's balance, the share flies home and the window
    /// closes.</summary>
    public void OnClaim(bool ok, int code, int reward, Rsp_Balance? balance, Rsp_BingoPoolActivity? next)
    {
        if (!ok || !Alive(this)) return;
        var login = UserData.instance.loginData;
        if (login?.activities is { } activities) activities.bingo_pool_info = next;
        // The count-up ends on the login balance, so the reply's balance goes in first.
        if (balance is not null && login is not null)
        {
            balance.settings ??= login.balance?.settings;
            login.balance = balance;
        }
        if (reward > 0)
        {
            var from = mRewardLabel?.Node.Transform.Position ?? Vector3.Zero;
            GameRewardShow.instance.ShowSingleTypeReward(GameRewardType.Dollar, reward, null, from, GUIType.MainUI);
        }
        Close();
    }

    /// <summary>Shows or hides the rule page.</summary>
    public void ClickRulePage(bool show)
    {
        activityAnalytics?.Add_Click_num();
        mRulePage?.SetActive(show);
        var child = mRulePage is { Children.Count: > 0 } page ? page.Children[0].Transform : null;
        if (child == null) return;
        if (show) child.TweenScale(1f, RulePopSeconds).WithEase(EaseKind.OutBack).BindTo(this);
        else child.LocalScale = new Vector3(0.5f);
    }

    /// <summary>Marks the record as closed by the player and closes.</summary>
    public void ClickClose()
    {
        activityAnalytics?.CloseByHandle();
        Close();
    }

    /// <inheritdoc />
    protected override void OnFixedUpdate()
    {
        if (BingoPoolActivity is not { } pool) return;
        if (_G.realtimeSinceStartup - RealTimeOnOpen > CloseButtonSeconds && !pool.CanClaim()) mCloseBtn?.Node.SetActive(true);
        if (pool.InPoolRewardAddState() && mCountDownlable != null && clock.Tick())
        {
            mCountDownlable.Text = "TimeLeft:" + _Utils.LeftTimeString(pool.activity_end_time - NetTimeTool.Timestamp());
        }
    }

    /// <inheritdoc />
    public override void OnClose()
    {
        activityAnalytics?.Activity_Close();
        base.OnClose();
    }
}
