using System.Globalization;
using System.Numerics;
using Client.Competition;
using Client.Home;
using Client.Server;
using Client.Shell.UI;
using Client.Shell.Util;
using Corvan.Logging;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;

namespace Client.Money;

/// <summary>The deposit result screen: what one order brought, and on OK the confirmation to the game API, the flight of the deposit onto
/// the counters and what the pack was bought for.</summary>
/// <remarks>While it shows, the login balance is rewound to the balance before the deposit, so that the counters rise when the rewards
/// fly.</remarks>
public sealed class ChargeResultUI : GUIBase
{
    /// <summary>Text of a successful deposit.</summary>
    public const string SuccessText = "Deposit Success";

    /// <summary>Text of a failed deposit.</summary>
    public const string FailText = "Deposit Fail";

    private const string tag = "ChargeResultUI";

    /// <summary>Deposited money, bonus money and coins.</summary>
    public UIText? dollarText, bonusDollarText, chipsText;

    /// <summary>Icons of the bonus and the coins.</summary>
    public Node? bonusIcon, chipsIcon;

    /// <summary>Label of the confirm button.</summary>
    public UIText? confirmText;

    /// <summary>The result picture.</summary>
    public UIImage? mDepositResultImg;

    /// <summary>The pictures of a success and of a failure.</summary>
    public Sprite? mDepositSuccessSprite, mDepositFailSprite;

    /// <summary>"Deposit Success" or "Deposit Fail".</summary>
    public UIText? mDepositDescText;

    /// <summary>The new-balance block: its first child is the new-balance line, its second the failure line.</summary>
    public Node? mNewBalance;

    /// <summary>The new spendable cash.</summary>
    public UIText? balanceText;

    /// <summary>Layout of the screen and of its centre.</summary>
    public NodeTransform? uiRect, centerRect;

    /// <summary>The confirm button.</summary>
    public UIButton? mOkBtn;

    /// <summary>The result.</summary>
    public Rsp_PayResult? _data;

    /// <summary>The waiting marker, and the button text; one shows at a time.</summary>
    public Node? mLoadding, mOkText;

    /// <summary>Bonus money held back for the piggy-bank payout, cents.</summary>
    public int _piggyBankReward;

    /// <summary>The result's status is 3.</summary>
    public bool _paySuccess;

    /// <summary>The balance before the deposit, as rewound by a successful result: a copy of the current balance whose tickets, coins,
    /// money and bonus are the result balance's, less what the result brought.</summary>
    public static Rsp_Balance BalanceBefore(Rsp_Balance current, Rsp_Balance after, Rsp_PayResult result)
    {
        ArgumentNullException.ThrowIfNull(current);
        ArgumentNullException.ThrowIfNull(after);
        ArgumentNullException.ThrowIfNull(result);
        var before = current.Clone();
        before.tickets = after.tickets;
        before.chips = after.chips - result.chips;
        before.money = after.money - result.amount;
        before.bonus_money = after.bonus_money - result.bonus_money;
        return before;
    }

    /// <summary>Shows the result and, for a success, rewinds the login balance to the balance before the deposit.</summary>
    public override void OnOpen(GUIType type, object? userData)
    {
        base.OnOpen(type, userData);
        SetConfirm("OK");
        _data = null;
        ShowWaiting(false);
        if (userData is not Rsp_PayResult result) return;
        _data = result;
        _paySuccess = result.status == Rsp_PayResult.StatusSucceeded;

        if (result.type == (int)Rsp_ChargeConfigBean.ChargeType.piggy_bank && GUIManager.instance.IsUIActived(GUIType.PiggyBankUI))
        {
            _piggyBankReward = result.bonus_money;
            if (result.balance is { } held) held.bonus_money -= result.bonus_money;
            result.bonus_money = 0;
        }
        if (result.type is 2 or 7) SetConfirm("Play");
        else if (result.type == 9) SetConfirm("Spin");

        if (dollarText != null) dollarText.Text = _Utils.GetCurrencyStr(result.amount, true);
        if (bonusDollarText != null) bonusDollarText.Text = result.bonus_money > 0 ? _Utils.GetCurrencyStr(result.bonus_money, true) : "-";
        bonusIcon?.SetActive(result.bonus_money > 0);
        if (chipsText != null) chipsText.Text = result.chips > 0 ? result.chips.ToString(CultureInfo.InvariantCulture) : "-";
        chipsIcon?.SetActive(result.chips > 0);

        if (_paySuccess && result.balance is { } balance)
        {
            if (balanceText != null) balanceText.Text = _Utils.GetCurrencyStr(balance.GetTotalMoney(), true);
            if (UserData.instance.loginData is { } login)
            {
                login.balance = BalanceBefore(login.balance, balance, result);
                UserData.instance.FreshLoginData();
            }
        }
        else if (!_paySuccess)
        {
            SetConfirm("OK");
        }

        if (mDepositResultImg != null) mDepositResultImg.Sprite = _paySuccess ? mDepositSuccessSprite : mDepositFailSprite;
        if (mDepositDescText != null) mDepositDescText.Text = _paySuccess ? SuccessText : FailText;
        if (mNewBalance is { } block && block.Children.Count >= 2)
        {
            block.Children[0].SetActive(_paySuccess);
            block.Children[1].SetActive(!_paySuccess);
        }
    }

    /// <summary>OK: confirms the result on the game API (ignored while waiting), then the follow-up and the close.</summary>
    public void ClickOK()
    {
        if (_data is not { } result)
        {
            Log.E(tag, "ChargeResultUI data is null");
            Close();
            return;
        }
        if (mLoadding is { ActiveSelf: true }) return;
        ShowWaiting(true);
        ServerUtil.S_Charge_order_confirm(result.id, result.source_name, result.type.ToString(CultureInfo.InvariantCulture),
            (ok, _, text) =>
        {
            if (!Alive(this))
            {
                Log.E(tag, "S_Charge_order_confirm error");
                return;
            }
            if (!ok)
            {
                ShowWaiting(false);
                return;
            }
            if (_paySuccess && result.IsLuckyDeposit() && (text ?? "").EndsWith('}'))
            {
                ServerUtil.S_ClaimTurntableReward(result.source_name, result.charge_id, result.id, (claimed, _, claim) =>
                {
                    if (!Alive(this))
                    {
                        Log.E(tag, "S_ClaimTurntableReward answered after the result screen closed");
                        return;
                    }
                    if (claimed && claim is not null) S_Charge_order_confirm_Success(claim);
                    else ChargeOrderConfirmSuccess();
                    Close();
                });
                return;
            }
            if (_paySuccess)
            {
                ChargeOrderConfirmSuccess();
                Close();
                return;
            }
            PaymentUtils.instance.PayAnalysisFail(result);
            GUIManager.instance.ShowUI(GUIType.MainUI, 2);
            Close();
        });
    }

    /// <summary>The confirmed success: analytics, the follow-up the pack was bought for, the flight, and the server's stored success
    /// cleared.</summary>
    public void ChargeOrderConfirmSuccess()
    {
        if (_data is not { } result) return;
        PaymentUtils.instance.PayAnalysisSuccess(result);
        Action? followUp = FollowUpOf(result, _piggyBankReward);
        Fly(result, followUp);
        ClearChargeSuccessInfo(result);
    }

    /// <summary>The claimed lucky deposit: analytics, the flight, then the wheel with the claim; the stored success cleared.</summary>
    public void S_Charge_order_confirm_Success(Rsp_TurntableClaimData claim)
    {
        if (_data is not { } result) return;
        PaymentUtils.instance.PayAnalysisSuccess(result);
        Fly(result, () => GUIManager.instance.ShowUI(GUIType.LuckyDepositUI, new List<Rsp_TurntableClaimData> { claim }));
        ClearChargeSuccessInfo(result);
    }

    /// <summary>What follows a confirmed deposit, by the pack and the result, the first case that applies; none without a pack or a
    /// follow-up.</summary>
    public static Action? FollowUpOf(Rsp_PayResult result, int piggyBankReward)
    {
        ArgumentNullException.ThrowIfNull(result);
        var login = UserData.instance.loginData;
        var pack = login?.charge?.GetChargeConfig(result.charge_id);
        if (pack is null) return null;
        var ui = GUIManager.instance;
        if (pack.IsBigRewardAD()) return () => FightMgr.instance.JoinBigRewardGame_(0, 2, 0, true, null);
        if (pack.IsChargeEntry()) return () => FightMgr.instance.JoinChargeEntryActivityGame_(pack.id, pack.room_id, null, null);
        if (pack.IsLuckyDeposit()) return null;
        if (result.IsChargeChain() && result.GetChargeChain() is { } chain)
        {
            return () =>
            {
                var charge = UserData.instance.loginData?.charge;
                if (charge is null) return;
                charge.UpdateChargeChain(chain);
                if (charge.chain_charge is { } current && !current.IsEnd()) ui.ShowUI(GUIType.ChargeChainUI, 1);
            };
        }
        if (pack.IsPiggyBank() && ui.IsUIActived(GUIType.PiggyBankUI))
        {
            return () => ui.GetActivedUI<PiggyBankUI>(GUIType.PiggyBankUI)?.ShowReward(piggyBankReward);
        }
        if ((result.IsWeekActivity() || result.IsMonthActivity())) return () => ui.ShowUI(GUIType.SuperValueActivityUI);
        if (pack.IsActivityCharge()) return ShowChargeActivityGroup;
        return () => Discount_charge(result);
    }

    /// <summary>The activity offer group, when its request is not in flight and some pack of it is not used up.</summary>
    public static void ShowChargeActivityGroup()
    {
        if (ServerUtil.URLInRequest("/charge/get_charge_activity_group")) return;
        if (UserData.instance.loginData?.charge?.activity_charge is not { } group) return;
        if (group.charge.Exists(p => p.total_times != p.times)) _Utils.OpenActivity(group);
    }

    /// <summary>The cheaper special offer after a normal deposit without bonus: the last special offer at most the paid amount.</summary>
    public static void Discount_charge(Rsp_PayResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        if (result.type != 1 || result.bonus_money != 0) return;
        if (_Utils.GetSpecialOfferLessData(result.amount) is { } offer) _Utils.OpenActivity(offer);
    }

    /// <summary>Wires the confirm button.</summary>
    protected override void OnStart()
    {
        base.OnStart();
        mOkBtn?.Clicked.AddListener(ClickOK);
    }

    private void Fly(Rsp_PayResult result, Action? followUp)
    {
        var claim = new Rsp_GameClaimData
        {
            balance_1 = result.balance,
            balance_diff = new Rsp_Balance { money = result.amount, bonus_money = result.bonus_money, chips = result.chips },
        };
        var money = dollarText?.Transform.Position ?? Vector3.Zero;
        var coins = chipsText?.Transform.Position ?? Vector3.Zero;
        var starts = new Dictionary<GameRewardType, Vector3>
        {
            [GameRewardType.Dollar] = money,
            [GameRewardType.Ticket] = money,
            [GameRewardType.VCoin] = coins,
        };
        GameRewardShow.instance.ShowRewardWithClaimData(claim, starts, followUp, GUIType.MainUI, forceShowLevel: true, toCenter: true);
    }

    private static void ClearChargeSuccessInfo(Rsp_PayResult result)
    {
        var settings = UserData.instance.loginData?.balance?.settings;
        if (settings?.charge_success_info is { } stored && stored.order_id == result.order_id) settings.charge_success_info = null;
    }

    private void SetConfirm(string text)
    {
        if (confirmText != null) confirmText.Text = text;
    }

    private void ShowWaiting(bool waiting)
    {
        mLoadding?.SetActive(waiting);
        mOkText?.SetActive(!waiting);
    }
}
