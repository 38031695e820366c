using System.Collections;
using Client.Home;
using Client.Platform;
using Client.Shell.Config;
using Client.Shell.UI;
using Corvan.Logging;
using Newtonsoft.Json;

namespace Client.Server;

/// <summary>Applies the side channels of a successful reply: push tags, named notifications and analytics events.</summary>
public sealed class ServerNotifi
{
    /// <summary>Url part of the score submission, noted for the "campaign_next" notification.</summary>
    public const string GameEndPath = "/game/end";

    private const string tag = "ServerNotifi";

    /// <summary>The first-win pop-up has been queued in this login.</summary>
    public bool is_first_win_give;

    /// <summary>The last "campaign_next" game record and whether it came with the score submission; read by nothing yet.</summary>
    public (Rsp_FightInfo Game, bool FromGameEnd)? lastCampaignNext;

    /// <summary>Reads "tag", "notification" and "event" of a code-0 reply, in that order; members of another type are skipped.</summary>
    /// <remarks>Each notification is applied in its own guard, so one that cannot be read does not stop the others.</remarks>
    public void OnReceiveNotifi(string url, IDictionary? envelope)
    {
        if (envelope is null) return;
        if (envelope["tag"] is IDictionary tags) SendTags(tags);
        if (envelope["notification"] is IList { Count: > 0 } notifications)
        {
            foreach (object? element in notifications)
            {
                var item = element as IDictionary;
                string name = CusConvert.TextOf(item?["name"]) ?? "";
                object value = item?["value"] ?? "";
                try
                {
                    OnNotifi(url, name, value);
                }
                catch (Exception e)
                {
                    Log.E(tag, "[OnReceiveNotifi] notification {0} not applied: {1}", name, e.GetType().Name);
                }
            }
        }
        if (envelope["event"] is IList { Count: > 0 } events)
        {
            foreach (object? element in events)
            {
                if (element is string name) AnalytisUtil.Log(name);
            }
        }
    }

    /// <summary>Applies one notification by its exact name; other names are ignored.</summary>
    public void OnNotifi(string url, string name, object? value)
    {
        var login = UserData.instance.loginData;
        switch (name)
        {
            case "first_win_reward":
                if (is_first_win_give) return;
                is_first_win_give = true;
                TaskHelper.instance.onShowFirstWinUI = () => GUIManager.instance.ShowUI(GUIType.FirstWinUI);
                MainUI.Instance?.ResetMainTopCount();
                break;
            case "unlock_remain_claim":
            {
                var reward = new Rsp_UnlockReward(value as IDictionary);
                if (login is null) return;
                foreach (var entry in login.unlock_reward)
                {
                    if (entry.room_id == reward.room_id) entry.user_unlock_remain_claim = reward.user_unlock_remain_claim;
                }
                break;
            }
            case "room_activity_info":
                TaskHelper.instance.roomActivityCanClaim = null;
                if (login?.activities is { } activities)
                {
                    activities.room_activity_info = RoundTrip<List<Rsp_RoomActivityInfoBean>>(value) ?? [];
                }
                break;
            case "exchange_turntable_info":
                if (login?.activities is { } block) block.exchange_turntable_info = RoundTrip<ExchangeTurntable>(value);
                break;
            case "picture_frame_new":
            {
                var frame = new Rsp_FrameInfo(value as IDictionary);
                if (login?.picture_frame is not { } frames) return;
                var owned = frames.info.Find(f => f.picture_index == frame.picture_index);
                if (owned is not null) owned.expire_time = frame.expire_time;
                TaskHelper.instance.onFrameUnlockUI.Add(frame);
                break;
            }
            case "SERVICE_VERSION":
                if (int.TryParse(CusConvert.TextOf(value), System.Globalization.NumberStyles.Integer,
                        System.Globalization.CultureInfo.InvariantCulture, out int version))
                {
                    ReStartUI.SetServerVersion(version);
                }
                break;
            case "earn_virtual_currency":
            case "spend_virtual_currency":
                AnalytisUtil.LogTable(name, value as Hashtable);
                break;
            case "campaign_next":
                lastCampaignNext = (new Rsp_FightInfo(value as IDictionary), url.Contains(GameEndPath, StringComparison.Ordinal));
                break;
        }
    }

    private static void SendTags(IDictionary tags)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (DictionaryEntry entry in tags)
        {
            if (entry.Value is null || entry.Key is not string key) continue;
            texts[key] = entry.Value is IDictionary or IList ? DictJson.Encode(entry.Value) : CusConvert.TextOf(entry.Value) ?? "";
        }
        PushTags.SendTags(texts);
    }

    // A decoded value written out as JSON and read back as the record type.
    private static T? RoundTrip<T>(object? value) where T : class =>
        JsonConvert.DeserializeObject<T>(DictJson.Encode(value), AppJson.Settings);
}
