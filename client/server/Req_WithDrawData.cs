using System.Globalization;
using Client.Shell.Config;

namespace Client.Server;

/// <summary>The withdrawal purchase request: currency, user, transaction id, goods code, amount and payee.</summary>
public sealed class Req_WithDrawData : ReqBean
{
    /// <summary>Setting key of the goods code (eight capital letters).</summary>
    public const string GoodsCodeSettingKey = "withdraw_goods_code";

    /// <summary>Setting key of the fixed six-digit number that ends the transaction id.</summary>
    public const string TransNumberSettingKey = "withdraw_trans_number";

    /// <summary>The currency withdrawn.</summary>
    public string currency = FeeCurrency.Money;

    /// <summary>The player's id in decimal.</summary>
    public string user_id;

    /// <summary>yyyyMMddHHmmss of the synchronised UTC time, "_", the user id, "_", the goods code, "_", the fixed number.</summary>
    public string trans_id;

    /// <summary>The goods code.</summary>
    public string good_id;

    /// <summary>The amount in dollars; set by the withdrawal call.</summary>
    public double price;

    /// <summary>Always 1.</summary>
    public int worth = 1;

    /// <summary>The payee's name; set by the withdrawal call.</summary>
    public string? name;

    /// <summary>Always 4.</summary>
    public int type = 4;

    /// <summary>The payee's e-mail; set by the withdrawal call.</summary>
    public string? email;

    /// <summary>Always 3.</summary>
    public int use_refund = 3;

    /// <summary>A record for the logged-in player at the current synchronised time.</summary>
    public Req_WithDrawData()
    {
        user_id = (UserData.instance.loginData?.user_id ?? 0).ToString(CultureInfo.InvariantCulture);
        good_id = AppSettings.Get(GoodsCodeSettingKey);
        trans_id = MakeTransId(NetTimeTool.UTCNow(), user_id, good_id, AppSettings.Get(TransNumberSettingKey));
    }

    /// <summary>The transaction id of a time, a user id, a goods code and the fixed number.</summary>
    public static string MakeTransId(DateTime utc, string userId, string goodsCode, string number) =>
        utc.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture) + "_" + userId + "_" + goodsCode + "_" + number;
}
