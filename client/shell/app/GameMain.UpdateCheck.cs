using System.Collections;
using Client.Server;
using Client.Shell.Config;
using Client.Shell.Res;
using Client.Shell.UI;
using Client.Shell.Util;

namespace Client.Shell.App;

// The app-update check that the start screen and the start-up batch wait for.
public sealed partial class GameMain
{
    /// <summary>Update-check code: no update offered.</summary>
    public const int NoUpdateCode = 0;

    /// <summary>Update-check code: an optional update.</summary>
    public const int OptionalUpdateCode = 1;

    /// <summary>Update-check code: a forced update.</summary>
    public const int ForcedUpdateCode = 2;

    /// <summary>Bucket path of the release update description.</summary>
    public const string ReleaseUpdatePath = "pellumo/app/release/update_gp.json";

    /// <summary>Bucket path of the debug builds' update description.</summary>
    public const string DevelopUpdatePath = "pellumo/app/develop/update_gp.json";

    /// <summary>Seconds the update description may take.</summary>
    public const int UpdateTimeoutSeconds = 10;

    /// <summary>Seconds between two attempts of a failing check.</summary>
    public const float UpdateRetrySeconds = 1f;

    /// <summary>Least seconds between two "Connection Error!" notices.</summary>
    public const float ConnectionNoticeSeconds = 8f;

    /// <summary>Seconds away after which a regained focus restarts the app.</summary>
    public const float FocusRestartSeconds = 1800f;

    /// <summary>Text of the notice of an unreachable update description.</summary>
    public const string ConnectionErrorText = "Connection Error!";

    // Real time since start-up when a check began (attempt 0) or a connection notice was last shown.
    private float _lastTime;

    /// <summary>Receives the update-check code (0 none, 1 optional, 2 forced); subscribers add and remove themselves.</summary>
    public event Action<int>? onAutoLogin;

    /// <summary>Whether anyone waits for the update-check code.</summary>
    public bool HasAutoLoginSubscribers => onAutoLogin != null;

    /// <summary>One attempt of the app-update check; callers pass 0 and a failing attempt starts the next one a second later, without
    /// limit.</summary>
    public void RequestUpdate_(int count)
    {
        if (count == 0) _lastTime = _G.realtimeSinceStartup;
        string path = AppConfig.debug ? DevelopUpdatePath : ReleaseUpdatePath;
        ServerUtil.DoNormalGet(AppSettings.Get(GameResUpdate.BucketUrlSettingKey) + path, UpdateTimeoutSeconds,
            (code, body) => OnUpdateReply(count, code, body));
    }

    /// <summary>Hands the update-check code to every current subscriber of <see cref="onAutoLogin"/>.</summary>
    public void OnUpdateCheckFinish(int code) => onAutoLogin?.Invoke(code);

    /// <summary>The code of an update description: a forced build above this one gives 2, a build below the next gives 0, anything else
    /// 1.</summary>
    public static int UpdateCode(int buildVersion, int forceBuildVersion)
    {
        if (forceBuildVersion > AppConfig.VersionCode) return ForcedUpdateCode;
        if (buildVersion < AppConfig.VersionCode + 1) return NoUpdateCode;
        return OptionalUpdateCode;
    }

    private void OnUpdateReply(int count, int code, string body)
    {
        GUIManager.instance.CloseLoading();
        if (code is < 200 or > 299 || string.IsNullOrEmpty(body))
        {
            if (_G.realtimeSinceStartup - _lastTime > ConnectionNoticeSeconds)
            {
                _lastTime = _G.realtimeSinceStartup;
                GUIManager.instance.ShowNotices(ConnectionErrorText, GUIManager.NoticeSeconds);
            }
            TAfter.After(() =>
            {
                GUIManager.instance.CloseLoading();
                RequestUpdate_(count + 1);
            }, UpdateRetrySeconds);
            return;
        }
        // A description that is no JSON object reads both versions as 0: no update.
        var table = DictJson.Decode(body) as IDictionary;
        int result = UpdateCode(HashTableUtil.GetInt(table, "buildVersion", 0), HashTableUtil.GetInt(table, "force_buildVersion", 0));
        OnUpdateCheckFinish(result);
        if (result == ForcedUpdateCode) GUIManager.instance.ShowUI(GUIType.UpdateUI, 1);
        else if (result == OptionalUpdateCode) GUIManager.instance.ShowUI(GUIType.UpdateUI, 0);
    }
}
