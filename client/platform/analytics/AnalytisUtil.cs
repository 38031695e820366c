using System.Collections;
using Client.Server;
using Client.Shell.App;
using Client.Shell.Config;
using Client.Shell.UI;
using Client.Shell.Util;
using Engine.Storage;

namespace Client.Platform;

/// <summary>Fans one analytics event out to the app-analytics, attribution and social-network SDKs, only while analytics are switched
/// on.</summary>
/// <remarks>Every event's name (never its parameters) is traced at verbose level, sent or not. Main thread only. The buffers are reused by
/// every call, so an SDK must take what it needs before the call returns.</remarks>
public static class AnalytisUtil
{
    /// <summary>Stored int key: 1 switches analytics on in debug builds.</summary>
    public const string AnalysisDebugKey = "AnalysisDebug";

    private const string tag = "AnalytisUtil";
    private const float debugNoticeSeconds = 3f;

    private static readonly Dictionary<string, string> _dic_ss = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, object> _social_dic = new(StringComparer.Ordinal);
    private static readonly List<KeyValuePair<string, string>> _app_analytics_para = new();

    /// <summary>The fan-out switch; false until switched on.</summary>
    public static bool isEnable;

    /// <summary>Whether analytics are switched on.</summary>
    public static bool EnableAnalysis => isEnable;

    /// <summary>Sends an event with text parameters (which may be absent) to the three SDKs; dropped while analytics are off.</summary>
    public static void Log(string key, Dictionary<string, string>? map)
    {
        Corvan.Logging.Log.V(tag, "[Log] {0}", key);
        if (!isEnable) return;
        _social_dic.Clear();
        _app_analytics_para.Clear();
        var sdks = (App: PlatformSdks.AppAnalytics, Attribution: PlatformSdks.Attribution, Social: PlatformSdks.Social);
        if (map is { Count: > 0 })
        {
            foreach (var (name, value) in map)
            {
                _social_dic[name] = value;
                _app_analytics_para.Add(new(name, value));
            }
            sdks.App?.LogEvent(key, _app_analytics_para);
        }
        else
        {
            sdks.App?.LogEvent(key, null);
        }
        sdks.Attribution?.SendEvent(key, map);
        sdks.Social?.LogAppEvent(key, null, _social_dic);
    }

    /// <summary>Sends an event whose values are first turned into their text forms; an absent map stays absent.</summary>
    public static void Log(string key, Dictionary<string, object?>? map)
    {
        if (!isEnable)
        {
            Log(key, (Dictionary<string, string>?)null);
            return;
        }
        if (map == null)
        {
            Log(key, (Dictionary<string, string>?)null);
            return;
        }
        _dic_ss.Clear();
        foreach (var (name, value) in map) _dic_ss[name] = AnalyticsText.Of(value);
        Log(key, _dic_ss);
    }

    /// <summary>Sends an event without parameters.</summary>
    public static void Log(string key) => Log(key, (Dictionary<string, string>?)null);

    /// <summary>Sends an event the server pushed as a table, its keys and values as text.</summary>
    public static void LogTable(string key, Hashtable? table)
    {
        if (!isEnable || table == null)
        {
            Log(key);
            return;
        }
        _dic_ss.Clear();
        foreach (DictionaryEntry entry in table) _dic_ss[AnalyticsText.Of(entry.Key)] = AnalyticsText.Of(entry.Value);
        Log(key, _dic_ss);
    }

    /// <summary>After joining a game: "practice_" and the coin fee for a coin room, else "head_to_head_" and the fee times 100.</summary>
    public static void LogRoomInfo(Cfg_RoomItem? room)
    {
        if (room == null) return;
        Log(room.Is_ChipsEntry() ? "practice_" + room.fee_amount : "head_to_head_" + room.fee_amount * 100);
    }

    /// <summary>After a deposit: "user_worth_" and the value as a short number text.</summary>
    public static void LogUserWorth(float value) => Log("user_worth_" + _Utils.GetNumString(value));

    /// <summary>Switches analytics on or off; on only on the release server, except in debug builds with "AnalysisDebug" = 1.</summary>
    public static void EnableAnalytics(bool isEnable)
    {
        AnalytisUtil.isEnable = isEnable && string.Equals(ServerUtil.ServerUrl, AppConfig.ReleaseServerUrl, StringComparison.Ordinal);
        if (!AppConfig.debug) return;
        bool forced = DeviceStore.GetInt(AnalysisDebugKey, 0) == 1;
        if (forced) AnalytisUtil.isEnable = true;
        GUIManager.instance.ShowNoticesBottom(forced ? "统计打开" : "统计关闭", debugNoticeSeconds);
    }
}
