using System.Globalization;
using Client.Home;
using Client.Server;
using Client.Shell.App;
using Client.Shell.Util;
using Engine.Scene;
using Engine.UI;

namespace Client.Money;

/// <summary>One pass view: the price, "Claim" with the daily amount, or the time to the next claim, on one button.</summary>
public sealed class SuperValueActivityItem : Component
{
    /// <summary>What the button does.</summary>
    public enum BtnType
    {
        /// <summary>Buys the pass.</summary>
        Deposit = 0,

        /// <summary>Claims today's reward.</summary>
        Claim = 1,

        /// <summary>Claimed until the next claim opens.</summary>
        Claimed = 2,
    }

    /// <summary>The week pass's duration text.</summary>
    public const string WeekLast = "Last  7  days";

    /// <summary>The month pass's duration text.</summary>
    public const string MonthLast = "Last   30  days";

    /// <summary>The one button.</summary>
    public UIButton? mDepositBtn;

    /// <summary>What the button does now.</summary>
    public BtnType btnType;

    /// <summary>Texts of the view.</summary>
    public UIText? mDepositText, mMoneyText, mBonusText, mLastText;

    /// <summary>The busy indicator.</summary>
    public Node? mLoadding;

    /// <summary>The view's animation.</summary>
    public OfferAnimation? skeleton;

    /// <summary>The pass type.</summary>
    public SuperValueActivityType _type;

    /// <summary>The pass.</summary>
    public Rsp_SuperValueConfigBean? _superValueConfigBean;

    /// <summary>The claim request.</summary>
    public ServerHelper? serverHelper;

    /// <summary>Real time of the last tick.</summary>
    public float _st;

    /// <summary>Whether "lock" plays (else "open").</summary>
    public bool _lock = true;

    /// <summary>The pop-up.</summary>
    public SuperValueActivityUI? _root;

    private bool wired;

    /// <summary>Starts the view for a pass type.</summary>
    public void Init(SuperValueActivityUI root, SuperValueActivityType type)
    {
        _root = root;
        _type = type;
        if (!wired && mDepositBtn != null)
        {
            mDepositBtn.Clicked.AddListener(ClickDeposit);
            wired = true;
        }
        InitData();
        skeleton?.Play(_lock ? "lock" : "open", true);
    }

    /// <summary>Reads the pass from the login data and refreshes the state.</summary>
    public void InitData()
    {
        _superValueConfigBean = null;
        if (UserData.instance.loginData?.charge is not { } charge || charge.super_value is not { } passes) return;
        _superValueConfigBean = passes.GetConfig(_type);
        if (_superValueConfigBean is not { } pass) return;
        if (mMoneyText != null) mMoneyText.Text = _Utils.GetCurrencyStr(pass.charge?.amount ?? 0, true);
        if (mBonusText != null) mBonusText.Text = _Utils.GetCurrencyStr(pass.reward_bonus, true);
        RefreshSec();
        ShowBusy(false);
    }

    /// <summary>The state from the pass's status and times: button kind, texts, animation; statuses move on with the clock.</summary>
    public void RefreshSec()
    {
        _st = _G.realtimeSinceStartup;
        if (_root == null || _superValueConfigBean is not { } pass) return;
        var was = btnType;
        btnType = pass.status switch { 0 or 1 => BtnType.Deposit, 2 => BtnType.Claim, _ => BtnType.Claimed };
        mMoneyText?.Node.Parent?.SetActive(btnType == BtnType.Deposit);
        if (mDepositBtn != null) mDepositBtn.Interactable = btnType != BtnType.Claimed;
        if (was != btnType) _Utils.ButtonEnable(mDepositBtn, btnType != BtnType.Claimed);
        bool wantLock = btnType == BtnType.Deposit;
        if (wantLock != _lock)
        {
            _lock = wantLock;
            skeleton?.Play(_lock ? "lock" : "open", true);
        }
        long now = NetTimeTool.Timestamp();
        switch (btnType)
        {
            case BtnType.Deposit:
                if (mLastText != null) mLastText.Text = _type == SuperValueActivityType.Week ? WeekLast : MonthLast;
                if (mDepositText != null) mDepositText.Text = _Utils.GetCurrencyStr(pass.charge?.amount ?? 0, true);
                break;
            case BtnType.Claim:
                Recheck(pass, now);
                if (mLastText != null) mLastText.Text = _Utils.ToLastTime(pass.expire_at - now);
                if (mDepositText != null) mDepositText.Text = "Claim " + _Utils.GetCurrencyStr(pass.reward_bonus, true);
                break;
            default:
                if (mLastText != null) mLastText.Text = _Utils.ToLastTime(pass.expire_at - now);
                long toNext = pass.refresh_at - now;
                if (toNext <= 0)
                {
                    Recheck(pass, now);
                    if (mDepositText != null) mDepositText.Text = "00:00:00";
                }
                else if (mDepositText != null)
                {
                    mDepositText.Text = NextClaimText(toNext);
                }
                break;
        }
    }

    /// <summary>The time to the next claim with the hours within the day (25 h reads 01:00:00).</summary>
    public static string NextClaimText(long seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", seconds / 3600 % 24, seconds / 60 % 60, seconds % 60);

    /// <summary>The button: claims, buys the pass, or nothing once claimed.</summary>
    public void ClickDeposit()
    {
        switch (btnType)
        {
            case BtnType.Claim:
                ClickReward();
                break;
            case BtnType.Deposit when _superValueConfigBean?.charge is { } pack:
                _root?.activityAnalytics?.Activity_Charge(pack.id);
                PayUtils.PayMoney_(pack);
                break;
        }
    }

    /// <summary>Claims today's reward: the amount flies to the dollar counter; refusals move the status as the server says.</summary>
    public void ClickReward()
    {
        if (mLoadding is { ActiveSelf: true } || _superValueConfigBean is not { status: 2 } pass) return;
        serverHelper = ServerUtil.S_SuperValueClaim(pass.type, (ok, _, bonus, balance) =>
        {
            if (!Alive(this)) return;
            ShowBusy(false);
            if (ok && balance is not null)
            {
                if (UserData.instance.loginData is { } login)
                {
                    balance.settings ??= login.balance?.settings;
                    login.balance = balance;
                }
                var from = mBonusText?.Transform.Position ?? Transform.Position;
                GameRewardShow.instance.ShowSingleTypeReward(GameRewardType.Dollar, bonus, null, from, Shell.UI.GUIType.MainUI);
            }
            else
            {
                ApplyRefusal(pass, serverHelper?.httpResponseData?.resData?.code ?? 0, NetTimeTool.Timestamp());
            }
            InitData();
            _root?.RefreshClose();
        });
        if (serverHelper != null) ShowBusy(true);
    }

    /// <summary>A refused claim: 1211 the pass ended (status 1); 1210 claimed already (status 3, a past refresh moved on by a day,
    /// once).</summary>
    public static void ApplyRefusal(Rsp_SuperValueConfigBean pass, int code, long now)
    {
        if (code == ServerErrorCode.SuperValue_Card_Expired)
        {
            pass.status = 1;
        }
        else if (code == ServerErrorCode.SuperValue_Claimed)
        {
            pass.status = 3;
            if (now >= pass.refresh_at) pass.refresh_at += 86400;
        }
        else
        {
            return;
        }
        UserData.instance.loginData?.charge?.super_value?.SetConfig(pass);
    }

    /// <summary>Ticks the state once more than a second of real time has passed.</summary>
    protected override void OnUpdate()
    {
        if (_G.realtimeSinceStartup - _st > 1f) RefreshSec();
    }

    // Status 2 while the pass runs, else 1, written back; the close button follows.
    private void Recheck(Rsp_SuperValueConfigBean pass, long now)
    {
        pass.status = now < pass.expire_at ? 2 : 1;
        UserData.instance.loginData?.charge?.super_value?.SetConfig(pass);
        _root?.RefreshClose();
    }

    private void ShowBusy(bool busy)
    {
        mLoadding?.SetActive(busy);
        mDepositText?.Node.SetActive(!busy);
    }
}
