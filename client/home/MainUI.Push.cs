using System.Collections;
using Client.Platform;
using Client.Server;
using Client.Shell.Util;
using Engine.Timing;

namespace Client.Home;

public sealed partial class MainUI
{
    private Routine? pushRoutine;

    /// <summary>Restarts the push-match poll: only with login data, outside store-review mode and with the banner object active in the
    /// screen.</summary>
    public void GetPushGameInfo()
    {
        if (UserData.instance.loginData == null || _Utils.IsGPOrganic()) return;
        if (newGameNotice == null || !newGameNotice.Node.ActiveInHierarchy) return;
        StopRoutine(pushRoutine);
        pushRoutine = StartRoutine(GetPushGameNotice_());
    }

    // Waits while the banner shows, then the poll interval; then asks the server, or polls again later while the
    // home screen is covered or a rewarded ad is awaited.
    private IEnumerator GetPushGameNotice_()
    {
        while (newGameNotice is { IsActive: true }) yield return null;
        yield return new WaitSeconds(getPushDuration);
        var settings = UserData.instance.loginData?.balance?.settings;
        if (settings == null || !settings.IsOpenPushMatch() || newGameNotice == null || !newGameNotice.Node.ActiveInHierarchy) yield break;
        if (!IsMainUITop() || ADManager.IsWaitingRewardedAd)
        {
            GetPushGameInfo();
            yield break;
        }
        ServerUtil.S_GetPushMatch(OnPushMatch);
    }

    private void OnPushMatch(bool ok, string data, Rsp_FightInfo? info, Rsp_FightInfo? info1, Rsp_ChargeConfigBean? offer, int lackType)
    {
        if (!Alive(this)) return;
        if (ok && lackType != -1 && IsMainUITop()) newGameNotice?.Show(info, info1, offer, lackType);
        else GetPushGameInfo();
    }
}
