using Client.Platform;
using Client.Server;
using Client.Shell.Config;
using Client.Shell.UI;
using Client.Shell.Util;

namespace Client.Money;

/// <summary>The one entry of every purchase: the adult, region and pending-withdrawal gates, the allowed methods, then Apple Pay at once or
/// the deposit sheet.</summary>
/// <remarks>Main thread only. Each gate ends the purchase without a message of its own; the gates show their own dialogs.</remarks>
public static partial class PayUtils
{
    /// <summary>Region check kind of a deposit.</summary>
    public const int DepositGateKind = 1;

    /// <summary>The player had no deposit yet when the purchase began.</summary>
    public static bool _is_first_pay;

    /// <summary>The pack kept while the region gate runs.</summary>
    public static Rsp_ChargeConfigBean? _chargeConfigBean;

    /// <summary>Starts the purchase of a pack; nothing without login data or a pack.</summary>
    public static void PayMoney_(Rsp_ChargeConfigBean? chargeConfigBean)
    {
        var login = UserData.instance.loginData;
        if (login is null || chargeConfigBean is null) return;
        AnalytisUtil.Log("Pay_" + chargeConfigBean.amount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        _is_first_pay = login.have_charge == 0;
        TavoAnalytic._Log("order_start", PackEvent(chargeConfigBean));
        _Utils.OnBig18(adult =>
        {
            TavoAnalytic._Log("order_18", new Dictionary<string, object?> { ["is_true"] = adult, ["is_first_pay"] = _is_first_pay });
            if (!adult) return;
            _chargeConfigBean = chargeConfigBean;
            GPSUtil.Check(DepositGateKind, OnVerifyLocation_, true);
        });
    }

    /// <summary>The region gate's answer: passed goes on with the kept pack; refused ends the purchase silently.</summary>
    public static void OnVerifyLocation_(bool passed)
    {
        if (!passed || _chargeConfigBean is not { } pack) return;
        PayRealCharge_(pack);
    }

    /// <summary>The pending-withdrawal check and the method choice: Apple Pay at once where it may run, else the deposit sheet.</summary>
    public static void PayRealCharge_(Rsp_ChargeConfigBean chargeConfigBean)
    {
        ArgumentNullException.ThrowIfNull(chargeConfigBean);
        ServerUtil.S_GetCashInfo(1, (ok, _, cancelSwitch, chargeSwitch, cashInfo) =>
        {
            if (!ok) return;
            if (cashInfo is { id.Length: > 0 } && !chargeSwitch)
            {
                GUIManager.instance.ShowUI(GUIType.WithDrawCancelUI, new object?[] { cashInfo, 0, cancelSwitch });
                return;
            }
            ServerUtil.S_ChargeMethod(chargeConfigBean, (methodsOk, _, _) =>
            {
                if (!methodsOk) return;
                var methods = ConfigMgr.model.chargeMethod_All;
                if (methods.apple_pay is { } applePay && PlayerData.settingInfo.applePayState >= 0 && TavoApplePay.ApplePaySupport() == 1)
                {
                    PaymentUtils.instance.StartPayMethod(applePay, chargeConfigBean);
                    return;
                }
                TavoAnalytic._Log("order_ui_open", PackEvent(chargeConfigBean));
                GUIManager.instance.ShowUI(GUIType.DepositUI, chargeConfigBean);
            });
        });
    }

    /// <summary>The purchase event's fields: whether it is the first deposit, the pack's kind and its id.</summary>
    internal static Dictionary<string, object?> PackEvent(Rsp_ChargeConfigBean pack) => new()
    {
        ["is_first_pay"] = _is_first_pay,
        ["pay_enter_name"] = pack.type,
        ["charge_id"] = pack.id,
    };
}
