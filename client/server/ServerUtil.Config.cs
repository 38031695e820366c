using Client.Platform;
using Client.Shell.App;
using Newtonsoft.Json;

namespace Client.Server;

public static partial class ServerUtil
{
    /// <summary>Bundle version sent with the plugin configuration request.</summary>
    public const string PluginBundleVersion = "12";

    /// <summary>Fetches the configuration; the data text is the configuration. Returns the request, none when refused.</summary>
    public static ServerHelper? S_GetConfig(Action<bool, int, string>? callback)
    {
        _dic.Clear();
        if (!string.IsNullOrEmpty(AppConfig.bundle_channel)) _dic["bundle_channel"] = AppConfig.bundle_channel;
        return DoGet(ServerUrl + "/configs", _dic, callback, isShowLoading: false);
    }

    /// <summary>Fetches the encrypted plugin configuration. Returns the request, none when refused.</summary>
    public static ServerHelper? S_GetThirdPluginConfig(Action<bool, int, string>? callback)
    {
        _dic.Clear();
        _dic["bundle_id"] = AppConfig.identifier;
        _dic["bundle_version"] = PluginBundleVersion;
        return DoGet(ServerUrl + "/config_init", _dic, callback, isShowLoading: false);
    }

    /// <summary>Fetches the notice; callback (ok, code, data, notice), the notice none when the reply holds no member. Returns the request,
    /// none when refused.</summary>
    public static ServerHelper? S_GetNotice(Action<bool, int, string, Rsp_NoticeInfo?>? callBack)
    {
        _dic.Clear();
        return DoPost(ServerUrl + "/notice/info", _dic, (ok, code, data) =>
        {
            if (!ok)
            {
                callBack?.Invoke(false, code, data, null);
                return;
            }
            var notice = AsTable(data) is { Count: > 0 } table ? new Rsp_NoticeInfo(table) : null;
            callBack?.Invoke(true, code, data, notice);
        }, isShowLoading: false);
    }

    /// <summary>Fetches the marquee; nothing while a rewarded ad is awaited. Callback (ok, code, model), ok only for a readable
    /// model.</summary>
    public static void CashPushInfo(Action<bool, int, Rsp_MarqueeModel?>? callback)
    {
        if (ADManager.IsWaitingRewardedAd) return;
        _dic.Clear();
        DoPost(ServerUrl + "/horse_race_lamp/info", _dic, (ok, code, data) =>
        {
            var model = ok && data.Length > 2 ? ReadMarquee(data) : null;
            if (model is null)
            {
                callback?.Invoke(false, code, null);
                return;
            }
            if (model.notice is { content: { } content }) model.notice.content = content.Replace("\\n", "\n", StringComparison.Ordinal);
            callback?.Invoke(true, code, model);
        }, isShowLoading: false);
    }

    private static Rsp_MarqueeModel? ReadMarquee(string data)
    {
        try
        {
            return JsonConvert.DeserializeObject<Rsp_MarqueeModel>(data, StrictJson);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
