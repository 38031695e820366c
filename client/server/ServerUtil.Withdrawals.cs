using System.Collections;
using Client.Shell.App;
using Client.Shell.Config;
using Client.Shell.UI;
using Client.Shell.Util;

namespace Client.Server;

public static partial class ServerUtil
{
    /// <summary>The value the e-mail answers give when the reply has no "validate".</summary>
    public const int NoValidate = -100;

    /// <summary>Highest user id whose money records the debug view reads from the development server.</summary>
    public const int DevelopmentUserIdLimit = 2_000_000;

    /// <summary>Notice of a money record request for another user outside a debug build.</summary>
    public const string OtherUserRecordsNotice = "only editor can see other user's flower";

    /// <summary>Asks for the cash information that gates deposits and withdrawals: the two switches and the pending withdrawal, an empty
    /// one when there is none.</summary>
    public static void S_GetCashInfo(int _type, Action<bool, int, bool, bool, Rsp_CashInfo?>? callback) =>
        DoPost(ServerUrl + "/support/get_cash_info", SharedArgs(), (ok, code, text) =>
        {
            if (!ok)
            {
                callback?.Invoke(false, code, false, false, null);
                return;
            }
            var table = ReplyTable(text);
            bool cancel = HashTableUtil.GetInt(table, "cancel_switch", 0) > 0;
            bool charge = HashTableUtil.GetInt(table, "charge_switch", 0) > 0;
            var info = HashTableUtil.GetValue(table, "info", null) is IDictionary pending ? new Rsp_CashInfo(pending) : new Rsp_CashInfo();
            callback?.Invoke(true, code, cancel, charge, info);
        }, true);

    /// <summary>Cancels the pending withdrawal.</summary>
    public static void S_CancelCash(string id, Action<bool, int, string?>? callback) =>
        DoPost(ServerUrl + "/cash/cancel", SharedArgs(("extra_id", id)),
            (ok, code, text) => callback?.Invoke(ok, code, ok ? text : null), true);

    /// <summary>Asks for the withdrawal e-mail and its state (-100 when the reply has none).</summary>
    public static void S_GetEmailState(Action<bool, int, string, int>? callBack) =>
        DoPost(ServerUrl + "/cash/get_email", SharedArgs(), (ok, code, text) =>
        {
            var table = ok ? ReplyTable(text) : null;
            if (table is null) callBack?.Invoke(false, code, "", NoValidate);
            else callBack?.Invoke(true, code, HashTableUtil.GetString(table, "email", ""),
                HashTableUtil.GetInt(table, "validate", NoValidate));
        }, true);

    /// <summary>Sends the withdrawal e-mail for a code (no code) or verifies it with its code.</summary>
    public static void S_ValidateEmail(string _email, string? _code, Action<bool, int, int>? callBack) =>
        DoPost(ServerUrl + "/cash/register_email", SharedArgs(("email", _email), ("code", NotEmpty(_code))), (ok, code, text) =>
        {
            var table = ok ? ReplyTable(text) : null;
            if (table is null) callBack?.Invoke(false, code, NoValidate);
            else callBack?.Invoke(true, code, HashTableUtil.GetInt(table, "validate", NoValidate));
        }, true);

    /// <summary>Sends the payee's details; a country other than "US" is sent as "JP".</summary>
    /// <remarks>The rewrite is made on a copy, so the caller's record keeps what the player entered.</remarks>
    public static void S_CommitWithDrawUserInfo(Req_WithdrawInfoCommitData _dt, Action<bool, int>? callBack)
    {
        var sent = HashTableUtil.JsonClone(_dt) ?? new Req_WithdrawInfoCommitData();
        sent.country = sent.country == "US" ? "US" : "JP";
        DoPost(ServerUrl + "/cash/commit_info", sent, (ok, code, _) => callBack?.Invoke(ok, code), true);
    }

    /// <summary>Sends a withdrawal: the price in cents, cut to at most two decimals (never rounded), the payee's name and e-mail.</summary>
    public static void S_CommitWithDraw(double _price, string _firstName, string _lastName, string _email,
        Action<bool, int, string>? callBack)
    {
        var data = new Req_WithDrawData
        {
            price = _Utils.Get2DecimalNum(_price),
            name = _firstName + " " + _lastName,
            email = _email,
        };
        DoPost(ServerUrl + "/cash/purchase", data, callBack, true);
    }

    /// <summary>Asks for the identity check's access token; the caller reads "token" from the text.</summary>
    public static void S_GetIdentityAccessToken(Action<bool, int, string>? callBack) =>
        DoPost(ServerUrl + "/sumsub/get_token", SharedArgs(), callBack, false);

    /// <summary>Asks for a page of the player's money records; none when the request was refused before it went out.</summary>
    public static ServerHelper? S_GetFlowWaterList(int type, int offset, int limit,
        Action<bool, int, List<Rsp_FlowingWaterInfo>?>? callBack) =>
        DoPost(ServerUrl + "/flowing_water/list",
            SharedArgs(("offset", DecimalText(offset)), ("limit", DecimalText(limit)), ("type", DecimalText(type))),
            (ok, code, text) => MoneyRecordsReply(ok, code, text, callBack), true);

    /// <summary>Asks for a page of another user's money records; debug builds only, from the development server below id 2,000,001 and the
    /// release server above.</summary>
    public static void S_GetFlowWaterListByUserId(int type, int userId, int offset, int limit,
        Action<bool, int, List<Rsp_FlowingWaterInfo>?>? callBack)
    {
        if (!AppConfig.debug)
        {
            GUIManager.instance.ShowNotices(OtherUserRecordsNotice, NoticeSeconds);
            callBack?.Invoke(false, 0, null);
            return;
        }
        string api = userId <= DevelopmentUserIdLimit ? AppConfig.TestServerUrl : AppConfig.ReleaseServerUrl;
        DoPost(api + "/flowing_water/list_not_auth", SharedArgs(("user_id", DecimalText(userId)), ("offset", DecimalText(offset)),
            ("limit", DecimalText(limit)), ("type", DecimalText(type))),
            (ok, code, text) => MoneyRecordsReply(ok, code, text, callBack), true);
    }

    // Exactly one call: the JSON object rows on success, none on failure.
    private static void MoneyRecordsReply(bool ok, int code, string text, Action<bool, int, List<Rsp_FlowingWaterInfo>?>? callBack)
    {
        if (!ok)
        {
            callBack?.Invoke(false, code, null);
            return;
        }
        var rows = new List<Rsp_FlowingWaterInfo>();
        if (DictJson.Decode(text) is IList items)
        {
            foreach (object? item in items)
            {
                if (item is IDictionary row) rows.Add(new Rsp_FlowingWaterInfo(row));
            }
        }
        callBack?.Invoke(true, code, rows);
    }
}
