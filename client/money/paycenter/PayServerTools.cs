using Client.Shell.Util;

namespace Client.Money.TavoPayCenter;

/// <summary>The two payment service endpoints the deposit road uses: paying an order at the address the game API gave, and posting the form
/// fields the service asked for.</summary>
public static class PayServerTools
{
    /// <summary>Path of the fill-in endpoint after the service's base address.</summary>
    public const string FillInfoPath = "/api/v1/payments/fill_info";

    /// <summary>Name of the card number field.</summary>
    public const string CardNumberKey = "card_number";

    /// <summary>Pays the attempt's order: card fields, then Apple Pay fields, then the order's parameters (later keys win), posted to the
    /// order's address.</summary>
    public static void PayByUrl(PayServerUtil.RequestInfo info, Action<bool, int, PayServerRespData<PayResResult>?>? callback)
    {
        ArgumentNullException.ThrowIfNull(info);
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        _Utils.AddParam(map, info.credit_param);
        _Utils.AddParam(map, info.applepay_param);
        _Utils.AddParam(map, info.payCreate?.parameters);
        reset_card_number(map);
        PayServerNetworkUtil.DoPost(info.payCreate?.url ?? "", map, callback, isShowLoading: true, isShowTip: true);
    }

    /// <summary>Posts the fields the service asked for: "order_no" of the last service step, the attempt's fields, then the order's
    /// parameters.</summary>
    public static void Credit_card_fill_info(PayServerUtil.RequestInfo info, Action<bool, int, PayServerRespData<PayResResult>?>? callback)
    {
        ArgumentNullException.ThrowIfNull(info);
        var map = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["order_no"] = info.payResResult?.order_no ?? "",
        };
        _Utils.AddParam(map, info.credit_param);
        _Utils.AddParam(map, info.payCreate?.parameters);
        reset_card_number(map);
        PayServerNetworkUtil.DoPost(PayServerNetworkUtil.URL + FillInfoPath, map, callback, isShowLoading: true, isShowTip: true);
    }

    /// <summary>Descrambles "card_number" when it is not made only of digits and dots (card numbers are held scrambled inside the
    /// app).</summary>
    public static void reset_card_number(Dictionary<string, string>? map)
    {
        if (map is null || !map.TryGetValue(CardNumberKey, out string? value) || _Utils.IsNumber(value)) return;
        map[CardNumberKey] = _Utils.PwdDecrypt(value) ?? "";
    }
}
