using Client.Competition;
using Client.Platform;
using Client.Server;
using Client.Shell.App;
using Client.Shell.UI;
using Client.Shell.Util;
using Corvan.Logging;

namespace Client.Home;

public sealed partial class MainUI
{
    /// <summary>The refresh runs on this consecutive settled frame on top.</summary>
    public const int SettledFrames = 3;

    /// <summary>Real-time seconds that must pass before the refresh asks for the home lists again.</summary>
    public const float HomeListsIntervalSeconds = 60f;

    /// <summary>Games played at which every refresh asks for the home lists.</summary>
    public const int HomeListsEveryRefreshGameCount = 2;

    /// <summary>Seconds away after which regaining the focus starts a new settle period.</summary>
    public const float FocusRestartSeconds = 60f;

    /// <summary>Whether the home screen exists, is the top screen with nothing blocking it, and no game round runs.</summary>
    public static bool IsMainUITop() => Instance is { } ui && ui.IsMainUITop_() && !FightMgr.IsInGame();

    /// <summary>Starts a new settle period, so that the refresh runs again on the third settled frame.</summary>
    public void ResetMainTopCount() => _isMainTopCount = 0;

    /// <summary>Queues the league unlock as the pop-up queue's unlock action and starts a new settle period; the action selects the league
    /// tab at once.</summary>
    public void ShowRankMask()
    {
        TaskHelper.instance.onShowUnlockRank = () =>
        {
            _ShowPageTimer?.Stop();
            _ShowPageTimer = null;
            if (Alive(this)) ShowPageByIndex(RankTab);
        };
        _isMainTopCount = 0;
    }

    /// <summary>The refresh loop: the league countdown every frame, and the refresh on the third consecutive settled frame on
    /// top.</summary>
    protected override void OnUpdate()
    {
        if (!inited) return;
        rankPage?.MainUpdate();
        KeepSecondGuide_();
        if (!IsMainUITop() || ADManager.IsWaitingRewardedAd)
        {
            _isMainTopCount = 0;
            return;
        }
        // The count keeps rising after the refresh, so it runs once per settled period.
        if (_isMainTopCount++ == SettledFrames - 1) OnShowDelay_();
    }

    /// <summary>Regaining the focus after more than a minute away starts a new settle period; any other focus event notes the
    /// time.</summary>
    protected override void OnAppFocus(bool focused)
    {
        if (focused && _G.realtimeSinceStartup - _focusTime > FocusRestartSeconds)
        {
            _isMainTopCount = 0;
            return;
        }
        _focusTime = _G.realtimeSinceStartup;
    }

    private bool IsMainUITop_()
    {
        if (FightMgr.IsInGame() || _Utils.InBig18()) return false;
        var manager = GUIManager.instance;
        if (manager.mLoading is { } loading && loading.Node.ActiveSelf) return false;
        if (!ReferenceEquals(manager.GetTopUI(), this)) return false;
        if (GameRewardShow.IsShowing) return false;
        return rankPage == null || !rankPage.isShowRankMask();
    }

    // The settled refresh: one pop-up, or else the gift list, the home lists (at most once a minute, after each opening
    // and while exactly two games are played) and the balance.
    private void OnShowDelay_()
    {
        if (calls.OrganicChanged()) return;
        _Utils.SetUserFrame(iconBgImg);
        rankPage?.RefreshLessCount();
        if (NeedOpenOtherPop_()) return;
        calls.RequestGifts();
        var req = _Global.req;
        if (_G.realtimeSinceStartup - req.lastRequestHomeProcess > HomeListsIntervalSeconds
            || UserData.instance.loginData is { game_count: HomeListsEveryRefreshGameCount })
        {
            req.lastRequestHomeProcess = _G.realtimeSinceStartup;
            calls.RequestHomeLists();
        }
        calls.RequestBalance();
    }

    // A game pop-up of the match controller first, else one of the home pop-up queue; a failure there counts as none.
    private bool NeedOpenOtherPop_()
    {
        if (calls.WakeUpAction() || calls.TriggerPop()) return true;
        try
        {
            return calls.DoPopUpAction();
        }
        catch (Exception e)
        {
            Log.E(e, this);
            return false;
        }
    }
}
