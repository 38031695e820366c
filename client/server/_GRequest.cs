using Client.Competition;
using Client.Shell.App;
using Client.Shell.UI;
using Engine.Storage;

namespace Client.Server;

/// <summary>The start-up request batch: the ad-consent step, the update check and the automatic login when a login is needed, then ten data
/// requests side by side.</summary>
/// <remarks>
/// The splash page makes a new batch for every showing, keeps it in <see cref="_Global.req"/>, starts it and then reads
/// <see cref="MaxProcess"/> and <see cref="AllInfoFinish"/> every frame. An incomplete batch starts again every 60 s
/// while it is polled; any failed step kills it and sends the player back to the start screen. After start-up the batch
/// stays in <see cref="_Global.req"/> for the gift list, the cash tower, the home refresh stamp and the game found at
/// start-up. Main thread only.
/// </remarks>
public sealed partial class _GRequest
{
    /// <summary>Seconds of real time after which an incomplete batch starts again.</summary>
    public const float RestartSeconds = 60f;

    /// <summary>Retry budget, in seconds, given to every data request of the batch.</summary>
    public const float DataRetryBudgetSeconds = 100000f;

    /// <summary>Seconds between two gift list requests that are not asked for at once.</summary>
    public const float GiftThrottleSeconds = 60f;

    /// <summary>Seconds added to the send time while a gift list request is out.</summary>
    public const float GiftInFlightSeconds = 86400f;

    /// <summary>Progress once more than seven counted requests are done.</summary>
    public const float DoneProgress = 1.004f;

    private const string tag = "_GRequest";

    /// <summary>Set by the failure path; stops all further steps.</summary>
    public bool isNeedKill;

    /// <summary>Real time since start-up when the batch last (re)started, seconds.</summary>
    public float _startReqTime;

    /// <summary>The update check has let the batch go on (always true when no login is needed).</summary>
    public bool isGetS3;

    /// <summary>Configuration loaded.</summary>
    public bool isGetConfig;

    /// <summary>Plug-in configuration answered.</summary>
    public bool isGetThirdPluginConfig;

    /// <summary>Games in progress stored.</summary>
    public bool isGetProcessData;

    /// <summary>Sign-in status answered.</summary>
    public bool isGetSignInfo;

    /// <summary>Notice answered (or skipped).</summary>
    public bool isGetNotice;

    /// <summary>Gift list answered.</summary>
    public bool isGetSysGift;

    /// <summary>League list answered (or not needed).</summary>
    public bool isGetRankInfo;

    /// <summary>Deposit activity group answered.</summary>
    public bool isGetChargeActivityGroup;

    /// <summary>Activity list answered.</summary>
    public bool isGetActivityGroup;

    /// <summary>Ad-consent step done.</summary>
    public bool isGetGDPR;

    /// <summary>Real time of the last gift list answer; while a gift request is out, its send time plus a day.</summary>
    public float lastRequestGiveProp = -10000f;

    /// <summary>Real time of the last home data refresh, seconds; lowered to force the next one.</summary>
    public float lastRequestHomeProcess = -10000f;

    /// <summary>Games in progress at start-up, campaign games removed.</summary>
    public List<Rsp_FightInfo>? _ingFight;

    /// <summary>The league list of the current season, or none.</summary>
    public Rsp_RankListInfo? _RankListInfo;

    /// <summary>The last daily cash tower, or none.</summary>
    public ClimbingTowerModel_? _ClimbingTowerModel;

    /// <summary>Cash tower answered.</summary>
    public bool isGetClimbingTower;

    /// <summary>Called whenever the cash tower is replaced; the cash tower screen adds itself while shown.</summary>
    public Action? _onGetClimbingTower;

    /// <summary>Screens whose opening makes the next home refresh due.</summary>
    public readonly HashSet<GUIType> _mTypeList = [GUIType.FinishDetailUI, GUIType.FinishUI];

    /// <summary>The needLogin of the last <see cref="Request"/>.</summary>
    public bool _isNeedLogin;

    /// <summary>The requests of the current set of data requests.</summary>
    public readonly List<ServerHelper> RequestList = [];

    /// <summary>The notice of the last notice answer, or none.</summary>
    public Rsp_NoticeInfo? curNotice;

    /// <summary>Stored key of the id of the last notice read (−1 when absent).</summary>
    public readonly string _lastReadNoticeIdKey = "lastReadNoticeIdKey";

    // Set once every awaited step has answered; later refreshes through the batch's requests then fail on their own.
    private bool startFinished;

    /// <summary>An idle batch that has sent nothing.</summary>
    public _GRequest()
    {
    }

    /// <summary>Starts or restarts the batch: the consent step, then the update check and the automatic login when a login is needed, else
    /// the data requests at once.</summary>
    public void Request(bool needLogin)
    {
        _isNeedLogin = needLogin;
        _startReqTime = _G.realtimeSinceStartup;
        startFinished = false;
        InitGDPR();
        if (needLogin)
        {
            isGetS3 = false;
            // A restart replaces the wait of the previous attempt instead of adding a second one.
            GameMain.instance.onAutoLogin -= OnCheckUpdated;
            GameMain.instance.onAutoLogin += OnCheckUpdated;
            GameMain.instance.RequestUpdate_(0);
        }
        else
        {
            isGetS3 = true;
            RequestAllData();
        }
    }

    /// <summary>The progress shown by the splash bar: 0.1 until the update check passed, 0.3 until a player is logged in, then 0.03 per
    /// counted request and 1.004 once more than seven are done.</summary>
    public float MaxProcess()
    {
        if (!isGetS3) return 0.1f;
        if (UserData.instance.loginData is not { user_id: >= 1 }) return 0.3f;
        int n = CountedFlags();
        if (n > 7) return DoneProgress;
        return n / 10f * 0.3f + 0.3f;
    }

    /// <summary>Whether every awaited flag is set and the consent dialog is closed; while not, restarts the batch once 60 s have passed
    /// since its start.</summary>
    public bool AllInfoFinish()
    {
        if (CountedFlags() == 9 && isGetActivityGroup && !GUIManager.instance.IsUIActived(GUIType.GDPRNoticeUI))
        {
            startFinished = true;
            return true;
        }
        if (_G.realtimeSinceStartup - _startReqTime > RestartSeconds) Request(_isNeedLogin);
        return false;
    }

    /// <summary>Hands the games found at start-up to the match entry controller; true when it took one over now (that game leaves the
    /// list).</summary>
    public bool IsNeedHandleProcessFight()
    {
        var handled = HomeHooks.ProcessFight(_ingFight, true);
        if (handled is null) return false;
        _ingFight?.Remove(handled);
        return true;
    }

    /// <summary>Makes the next home refresh due when a game-result screen opens.</summary>
    public void OnUIChanged(GUIType type, bool open)
    {
        if (open && _mTypeList.Contains(type)) lastRequestHomeProcess = -10000f;
    }

    /// <summary>The failure path: kills every data request of the batch, closes all screens and opens the start screen.</summary>
    public void OnRequestError()
    {
        isNeedKill = true;
        foreach (var helper in RequestList) helper.isKill = true;
        GUIManager.instance.CloseAll();
        GUIManager.instance.ShowUI(GUIType.StartUI);
    }

    // The nine flags the progress counts (the two activity flags are not among them).
    private int CountedFlags()
    {
        int n = 0;
        foreach (bool flag in (ReadOnlySpan<bool>)[isGetConfig, isGetThirdPluginConfig, isGetProcessData, isGetSignInfo, isGetNotice,
                     isGetSysGift, isGetRankInfo, isGetClimbingTower, isGetGDPR])
        {
            if (flag) n++;
        }
        return n;
    }

    // Step 2: a stored answer starts the ad SDK at once; else the server tells whether the player is in Europe.
    private void InitGDPR()
    {
        if (DeviceStore.GetInt(_Global.GDPRKey, 0) != 0)
        {
            isGetGDPR = true;
            AppStart.instance.InitAdMediation();
            return;
        }
        ServerUtil.S_GDPRCheck((ok, _, isEurope) =>
        {
            if (Dropped(ok)) return;
            isGetGDPR = true;
            if (isEurope)
            {
                GUIManager.instance.ShowUI(GUIType.GDPRNoticeUI);
                return;
            }
            DeviceStore.SetInt(_Global.GDPRKey, 1);
            AppStart.instance.InitAdMediation();
        });
    }

    // Step 3: a forced update stops the batch for good; any other code lets it log in with the saved token.
    private void OnCheckUpdated(int code)
    {
        GameMain.instance.onAutoLogin -= OnCheckUpdated;
        if (code == GameMain.ForcedUpdateCode) return;
        isGetS3 = true;
        DoAutoLogin();
    }

    private void DoAutoLogin()
    {
        if (isNeedKill) return;
        ServerUtil.S_AutoLogin(UserData.Authorization(), (ok, _, data) =>
        {
            if (Dropped(ok && UserData.instance.InitNetworkData(data))) return;
            RequestAllData();
        }, ServerUtil.DefaultTimeoutSeconds, true);
    }
}
