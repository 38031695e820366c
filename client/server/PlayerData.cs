using Client.Bubble.Model;
using Corvan.Core;
using Corvan.Data;
using Engine.Storage;

namespace Client.Server;

/// <summary>Holder of the six saved local records: loads them on first use, saves the auto-save ones every minute and all of them on pause,
/// focus change and quit.</summary>
/// <remarks>Main thread only.</remarks>
public static class PlayerData
{
    /// <summary>Key of the periodic automatic saving timer.</summary>
    public const string AutoSaveTimerKey = "PlayerData.AutoSave";

    /// <summary>Seconds before the first automatic saving.</summary>
    public const float FirstAutoSaveSeconds = 5f;

    /// <summary>Seconds between automatic savings.</summary>
    public const float AutoSaveIntervalSeconds = 60f;

    private static readonly Action<bool> saveAllOnChange = _ => SaveAll();
    private static readonly Action saveAllOnQuit = SaveAll;
    private static readonly Action autoSave = AutoSave;

    private static PlayerDataInfo[]? infos;
    private static WithdrawalInfo? _withdrawalInfo;
    private static CountInfo? _countInfo;
    private static CreditInfo? _creditInfo;
    private static SettingInfo? _settingInfo;
    private static UserInfo? _userInfo;
    private static BallStatusInfo? _ballStatusInfo;

    /// <summary>The six records in load order: withdrawal, counters, saved card, settings, user, round snapshot.</summary>
    public static IReadOnlyList<PlayerDataInfo> allInfos => Loaded();

    /// <summary>The saved withdrawal form.</summary>
    public static WithdrawalInfo withdrawalInfo
    {
        get { Loaded(); return _withdrawalInfo!; }
        set => Replace(ref _withdrawalInfo, value);
    }

    /// <summary>The saved counters (saved automatically).</summary>
    public static CountInfo countInfo
    {
        get { Loaded(); return _countInfo!; }
        set => Replace(ref _countInfo, value);
    }

    /// <summary>The saved card data.</summary>
    public static CreditInfo creditInfo
    {
        get { Loaded(); return _creditInfo!; }
        set => Replace(ref _creditInfo, value);
    }

    /// <summary>The player's settings.</summary>
    public static SettingInfo settingInfo
    {
        get { Loaded(); return _settingInfo!; }
        set => Replace(ref _settingInfo, value);
    }

    /// <summary>The identity kept across runs.</summary>
    public static UserInfo userInfo
    {
        get { Loaded(); return _userInfo!; }
        set => Replace(ref _userInfo, value);
    }

    /// <summary>The snapshot of an unfinished round.</summary>
    public static BallStatusInfo ballStatusInfo
    {
        get { Loaded(); return _ballStatusInfo!; }
        set => Replace(ref _ballStatusInfo, value);
    }

    /// <summary>Saves every record (unchanged ones are skipped by the store), then flushes the device store.</summary>
    public static void SaveAll()
    {
        foreach (var info in Loaded()) info.Save();
        DeviceStore.Flush();
    }

    /// <summary>Saves the records marked for automatic saving, then flushes the device store.</summary>
    public static void AutoSave()
    {
        foreach (var info in Loaded())
        {
            if (info.isAutoSave) info.Save();
        }
        DeviceStore.Flush();
    }

    /// <summary>Replaces the record of type T by a fresh one with its defaults, written at once.</summary>
    public static T Clear<T>() where T : PlayerDataInfo, new()
    {
        Loaded();
        var fresh = PlayerDataInfo.New<T>();
        switch (fresh)
        {
            case WithdrawalInfo w: _withdrawalInfo = w; break;
            case CountInfo c: _countInfo = c; break;
            case CreditInfo c: _creditInfo = c; break;
            case SettingInfo s: _settingInfo = s; break;
            case UserInfo u: _userInfo = u; break;
            case BallStatusInfo b: _ballStatusInfo = b; break;
        }
        ReplaceInList(fresh);
        return fresh;
    }

    /// <summary>Forgets the loaded records and stops the automatic saving, so the next use loads again (for a fresh device
    /// store).</summary>
    internal static void Unload()
    {
        if (infos == null) return;
        Timer.Stop(AutoSaveTimerKey);
        EngineMonoEvent.onApplicationPause -= saveAllOnChange;
        EngineMonoEvent.onApplicationFocus -= saveAllOnChange;
        EngineMonoEvent.onApplicationQuit -= saveAllOnQuit;
        infos = null;
        _withdrawalInfo = null;
        _countInfo = null;
        _creditInfo = null;
        _settingInfo = null;
        _userInfo = null;
        _ballStatusInfo = null;
    }

    private static PlayerDataInfo[] Loaded()
    {
        if (infos != null) return infos;
        _withdrawalInfo = PlayerDataInfo.Load<WithdrawalInfo>();
        _countInfo = PlayerDataInfo.Load<CountInfo>();
        _creditInfo = PlayerDataInfo.Load<CreditInfo>();
        _settingInfo = PlayerDataInfo.Load<SettingInfo>();
        _userInfo = PlayerDataInfo.Load<UserInfo>();
        _ballStatusInfo = PlayerDataInfo.Load<BallStatusInfo>();
        infos = [_withdrawalInfo, _countInfo, _creditInfo, _settingInfo, _userInfo, _ballStatusInfo];
        Timer.Pop().SetKey(AutoSaveTimerKey).Delay(FirstAutoSaveSeconds).Loop(-1, AutoSaveIntervalSeconds).Action(autoSave).Execute();
        EngineMonoEvent.onApplicationPause += saveAllOnChange;
        EngineMonoEvent.onApplicationFocus += saveAllOnChange;
        EngineMonoEvent.onApplicationQuit += saveAllOnQuit;
        return infos;
    }

    // A record assigned from outside also takes its place in the list, so the saving sees the instance in use.
    private static void Replace<T>(ref T? field, T value) where T : PlayerDataInfo
    {
        ArgumentNullException.ThrowIfNull(value);
        Loaded();
        field = value;
        ReplaceInList(value);
    }

    private static void ReplaceInList(PlayerDataInfo record)
    {
        var list = infos!;
        for (int i = 0; i < list.Length; i++)
        {
            if (list[i].GetType() != record.GetType()) continue;
            list[i] = record;
            return;
        }
    }
}
