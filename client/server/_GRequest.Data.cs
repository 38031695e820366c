using System.Collections;
using System.Security.Cryptography;
using Client.Competition;
using Client.Home;
using Client.Platform;
using Client.Shell.App;
using Client.Shell.Config;
using Client.Shell.UI;
using Client.Shell.Util;
using Corvan.Crypto;
using Corvan.Logging;
using Engine.Storage;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Client.Server;

// The ten data requests of the batch, in the order they go out, and the home pop-ups their replies queue.
public sealed partial class _GRequest
{
    /// <summary>Setting key of the plug-in configuration's cipher key (16 characters).</summary>
    public const string PluginKeySettingKey = "plugin_config_key";

    /// <summary>Setting key of the plug-in configuration's initialisation vector (16 characters).</summary>
    public const string PluginIvSettingKey = "plugin_config_iv";

    /// <summary>Gift list request with its throttle: none when killed, when a gift pop-up waits, when the gift screen is open, or (unless
    /// asked for now) within 60 s of the last answer.</summary>
    public ServerHelper? RequestGiveProp(bool reqNow)
    {
        if (isNeedKill) return null;
        float now = _G.realtimeSinceStartup;
        if (!reqNow && now - lastRequestGiveProp <= GiftThrottleSeconds) return null;
        if (TaskHelper.instance.onShowSysGiftUI != null || GUIManager.instance.IsUIActived(GUIType.SysGiftUI)) return null;
        lastRequestGiveProp = now + GiftInFlightSeconds;
        return ServerUtil.S_GiveProp(gifts =>
        {
            if (isNeedKill) return;
            var queue = TaskHelper.instance;
            queue.onShowSysGiftUI = null;
            lastRequestGiveProp = _G.realtimeSinceStartup;
            if (gifts.Count > 0)
            {
                queue.onShowSysGiftUI = () => GUIManager.instance.ShowUI(GUIType.SysGiftUI, gifts);
                if (MainUI.Instance is { } home && GUIManager.instance.IsUIActived(GUIType.MainUI)) home.ResetMainTopCount();
            }
            isGetSysGift = true;
        });
    }

    /// <summary>Cash tower refresh (sent unless killed); an answer that comes before the batch has finished also sets the progress already
    /// shown.</summary>
    public ServerHelper? GetDailyCashTower()
    {
        if (isNeedKill) return null;
        return ServerUtil.S_GetDailyCashTower((ok, _, model) =>
        {
            if (Dropped(ok && model is not null)) return;
            isGetClimbingTower = true;
            if (!AllInfoFinish()) TaskHelper.instance.last_count_all = model!.count_all;
            OnGetClaimClimbTower(model!);
        });
    }

    /// <summary>Stores a new cash tower and tells the cash tower screen.</summary>
    public void OnGetClaimClimbTower(ClimbingTowerModel_? model)
    {
        _ClimbingTowerModel = model;
        _onGetClimbingTower?.Invoke();
    }

    // A reply of a killed batch is dropped; a failed one runs the failure path while the start is under way, and is only dropped after it.
    private bool Dropped(bool ok)
    {
        if (isNeedKill) return true;
        if (!ok && !startFinished) OnRequestError();
        return !ok;
    }

    // Step 4: the requests whose steps are not skipped go out together and get the batch's long retry budget.
    private void RequestAllData()
    {
        RequestList.Clear();
        foreach (var helper in (ReadOnlySpan<ServerHelper?>)[GetConfig(), GetThirdPluginConfig(), GetIngFight(), GetSign(), GetNoticeInfo(),
                     RequestGiveProp(false), GetDailyCashTower(), RequestRankInfo(), RequestChargeGroup(), RequestActivities()])
        {
            if (helper != null) RequestList.Add(helper);
        }
        foreach (var helper in RequestList) helper.SetMaxRetryTimeout(DataRetryBudgetSeconds);
    }

    private ServerHelper? GetConfig()
    {
        if (isNeedKill || isGetConfig) return null;
        return ServerUtil.S_GetConfig((ok, _, data) =>
        {
            if (Dropped(ok && ConfigMgr.Init(data))) return;
            isGetConfig = true;
        });
    }

    // The plug-in configuration is also sent by a killed batch.
    private ServerHelper? GetThirdPluginConfig()
    {
        if (isGetThirdPluginConfig) return null;
        return ServerUtil.S_GetThirdPluginConfig((ok, _, data) =>
        {
            if (!ok)
            {
                if (!isNeedKill) OnRequestError();
                return;
            }
            isGetThirdPluginConfig = true;
            if (ReadPluginIds(data) is { } ids) AppStart.instance.OnGetThirdPluginID(ids);
        });
    }

    private ServerHelper? GetIngFight()
    {
        if (isNeedKill || isGetProcessData) return null;
        return ServerUtil.S_GetIngRecord((ok, _, _, games) =>
        {
            if (Dropped(ok)) return;
            _ingFight = HomeRequests.RemoveCampaigns(games);
            isGetProcessData = true;
        }, false, ServerUtil.DefaultTimeoutSeconds, false);
    }

    private ServerHelper? GetSign()
    {
        if (isNeedKill || isGetSignInfo) return null;
        return ServerUtil.S_GetSignInfo((ok, _, _, info) =>
        {
            if (Dropped(ok)) return;
            if (UserData.instance.loginData is not { } login) return;
            if (info != null && info.sign_date != login.date && info.streak <= 6)
            {
                TaskHelper.instance.onShowSignUI = () => GUIManager.instance.ShowUI(GUIType.SignUI, info);
            }
            isGetSignInfo = true;
        });
    }

    // Organic installs send no notice request and count the notice as answered.
    private ServerHelper? GetNoticeInfo()
    {
        if (isNeedKill || isGetNotice) return null;
        if (_Utils.IsGPOrganic())
        {
            isGetNotice = true;
            return null;
        }
        return ServerUtil.S_GetNotice((ok, _, _, notice) =>
        {
            if (Dropped(ok)) return;
            curNotice = notice;
            if (notice != null && notice.id != DeviceStore.GetInt(_lastReadNoticeIdKey, -1))
            {
                TaskHelper.instance.onShowNoticeUI = () => GUIManager.instance.ShowUI(GUIType.NoticeUI, notice);
            }
            isGetNotice = true;
        });
    }

    // A player without a league season counts the step as done without a request.
    private ServerHelper? RequestRankInfo()
    {
        if (isNeedKill || isGetRankInfo) return null;
        var login = UserData.instance.loginData;
        int batchId = login?.league_rank?.batch_id ?? 0;
        if (batchId == 0)
        {
            _RankListInfo = null;
            isGetRankInfo = true;
            return null;
        }
        return ServerUtil.S_LeagueRankList(batchId, (ok, _, list) =>
        {
            if (Dropped(ok && list is not null)) return;
            _RankListInfo = list!;
            if (list!.mine is { } mine && UserData.instance.loginData?.league_rank is { } rank)
            {
                rank.last_list_rank = mine.rank;
                rank.cur_rank = mine.rank;
            }
            if (list.status == 2)
            {
                TaskHelper.instance.onShowClaimUI = () =>
                {
                    if (!_Utils.IsGPOrganic()) GUIManager.instance.ShowUI(GUIType.RankClaimUI, list);
                };
            }
            isGetRankInfo = true;
        });
    }

    private ServerHelper? RequestChargeGroup()
    {
        if (isNeedKill || isGetChargeActivityGroup) return null;
        return ServerUtil.S_GetChargeActivityGroup((ok, _, data) =>
        {
            if (Dropped(ok)) return;
            UserData.instance.loginData?.RefreshActivities(ParseObject(data), false);
            isGetChargeActivityGroup = true;
        });
    }

    private ServerHelper? RequestActivities()
    {
        if (isNeedKill || isGetActivityGroup) return null;
        return ServerUtil.S_RefreshActivityInfo((ok, _, data) =>
        {
            if (Dropped(ok)) return;
            if (UserData.instance.loginData is { } login) login.activities = ReadActivities(data);
            isGetActivityGroup = true;
        });
    }

    // Step 10: "en_data" is Base64 AES-CBC ciphertext of the plug-in ids' JSON; any error on the way is logged and
    // that entry is skipped, the flag having been set already.
    private static ThirdPluginID? ReadPluginIds(string data)
    {
        try
        {
            if (DictJson.Decode(data) is not IDictionary table || HashTableUtil.GetValue(table, "en_data", null) is not string cipher)
            {
                Log.E(tag, "[GetThirdPluginConfig] the reply has no en_data");
                return null;
            }
            using var aes =
                new AES(AppSettings.Get(PluginKeySettingKey), AppSettings.Get(PluginIvSettingKey), CipherMode.CBC, PaddingMode.PKCS7);
            return JsonConvert.DeserializeObject<ThirdPluginID>(aes.Decrypt(cipher));
        }
        catch (Exception e) when (e is FormatException or CryptographicException or JsonException or ArgumentException)
        {
            Log.E(tag, "[GetThirdPluginConfig] the plug-in configuration cannot be read: {0}", e.GetType().Name);
            return null;
        }
    }

    private static JObject? ParseObject(string data)
    {
        try
        {
            return JToken.Parse(data) as JObject;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static Activities? ReadActivities(string data)
    {
        try
        {
            return JsonConvert.DeserializeObject<Activities>(data);
        }
        catch (JsonException e)
        {
            Log.E(tag, "[RequestActivities] the activity list cannot be read: {0}", e.GetType().Name);
            return null;
        }
    }
}
