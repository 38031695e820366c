using System.Numerics;
using Client.Money;
using Client.Server;
using Client.Shell.App;
using Client.Shell.UI;
using Client.Shell.Util;
using Engine.Scene;
using Engine.UI;

namespace Client.Competition.Tower;

/// <summary>The tower's VIP panel: the countdown while the VIP runs, else the button that gets it free or by deposit.</summary>
public sealed class ClimbingTowerVIP_ : Component
{
    /// <summary>Key of the countdown's timer.</summary>
    public const string TimerKey = "ClimbingTowerVIP";

    private ClimbingTowerModel_? _data;

    /// <summary>Panel shown while the VIP runs.</summary>
    public Node? mVip;

    /// <summary>Button shown once the VIP is not active.</summary>
    public UIButton? mVipLock;

    /// <summary>The countdown.</summary>
    public UIText? mLeftTime;

    /// <summary>How long the VIP lasts.</summary>
    public UIText? mLastText;

    /// <summary>"FREE" or "Deposit".</summary>
    public UIText? mDepostTitle;

    /// <summary>The deposit's amount.</summary>
    public UIText? mDepositMoneyText;

    /// <summary>The panel's background.</summary>
    public UIImage? mVipBg;

    /// <summary>Shows a tower record and starts the countdown while the VIP runs.</summary>
    public void SetData_(ClimbingTowerModel_ model)
    {
        _data = model;
        if (mLastText != null) mLastText.Text = "Last\n" + (model.vip_send == 1 ? "5" : "10") + " days";
        SetVipCost();
        RefreshVip_();
        if (GetLeftTime_() <= 0) return;
        Timer.Stop(TimerKey);
        Timer.Pop().SetKey(TimerKey).Loop(-1, 1f).Action(Tick_).Execute();
    }

    /// <summary>Seconds until the VIP runs out.</summary>
    public long GetLeftTime_() => (_data?.cross_time ?? 0) - NetTimeTool.Timestamp();

    /// <summary>"FREE" when offered free, else "Deposit" with the pack's amount plus bonus.</summary>
    public void SetVipCost()
    {
        if (_data == null || mDepostTitle == null) return;
        if (_data.vip_send == 1)
        {
            mDepositMoneyText?.Node.SetActive(false);
            mDepostTitle.Text = "FREE";
            mDepostTitle.FontSize = 40f;
            mDepostTitle.Transform.AnchoredPosition = new Vector2(0f, -25f);
            return;
        }
        mDepositMoneyText?.Node.SetActive(true);
        mDepostTitle.Text = "Deposit";
        mDepostTitle.FontSize = 23f;
        mDepostTitle.Transform.AnchoredPosition = new Vector2(-12.6f, -25f);
        if (UserData.instance.loginData?.charge?.GetChargeConfig(_data.charge_id) is { } pack && mDepositMoneyText != null)
        {
            mDepositMoneyText.Text = _Utils.GetCurrencyStr(pack.amount + pack.bonus_money, true);
        }
    }

    /// <summary>The VIP panel while the VIP runs, else the lock button.</summary>
    public void RefreshVip_()
    {
        bool active = GetLeftTime_() > 0;
        mVip?.SetActive(active);
        mVipLock?.Node.SetActive(!active);
    }

    /// <summary>Each second: the countdown; once it runs out the tower is asked for again and the screen closes.</summary>
    public void Tick_()
    {
        long left = GetLeftTime_();
        if (left < 0)
        {
            Timer.Stop(TimerKey);
            _Global.req?.GetDailyCashTower();
            GUIManager.instance.CloseUI(GUIType.ClimbingTowerUI);
            return;
        }
        if (mLeftTime != null) mLeftTime.Text = _Utils.LeftTimeStr(left);
    }

    /// <summary>The lock button: the free VIP from the server, or the deposit of the tower's pack.</summary>
    public void ClickBuyVip_()
    {
        if (_data == null) return;
        if (_data.vip_send == 1)
        {
            ServerUtil.S_GetFreeVip((ok, _, model) =>
            {
                if (ok) OnGetFreeVip(model);
            });
            return;
        }
        PayUtils.PayMoney_(UserData.instance.loginData?.charge?.GetChargeConfig(_data.charge_id));
    }

    /// <summary>Hands the free VIP's record to the start-up batch, which announces it.</summary>
    public void OnGetFreeVip(ClimbingTowerModel_? model) => _Global.req?.OnGetClaimClimbTower(model);

    /// <inheritdoc />
    protected override void OnStart()
    {
        mVipLock?.Clicked.AddListener(ClickBuyVip_);
        _Global.req?.GetDailyCashTower();
    }

    /// <inheritdoc />
    protected override void OnDestroy() => Timer.Stop(TimerKey);
}
