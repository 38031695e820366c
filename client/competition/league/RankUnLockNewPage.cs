using Client.Server;
using Client.Shell.UI;
using Client.Shell.Util;
using Engine.Scene;
using Engine.UI;

namespace Client.Competition.League;

/// <summary>The season page: the league badge, the countdown to the season's end and the ranked list.</summary>
public sealed class RankUnLockNewPage : Component
{
    /// <summary>The league tab page.</summary>
    public RankPage? rankPage;

    /// <summary>The ranked list.</summary>
    public RankList? cashRankList;

    /// <summary>The countdown to the season's end.</summary>
    public UIText? rankLimitText;

    /// <summary>The league badge.</summary>
    public RankLeagueIcon? rankLeagueIcon;

    /// <summary>The rules button.</summary>
    public UIButton? mRulesBtn;

    private bool _isInit;

    /// <summary>Seconds left when last shown.</summary>
    public long lastTime;

    /// <summary>The season's end, Unix seconds; 86400 until a list arrives.</summary>
    public long end_time = 86400;

    /// <summary>Sets the list up; the first time, loads it when the player is in a season.</summary>
    public void Init()
    {
        if (cashRankList != null)
        {
            cashRankList.RankUnLockNewPage = this;
            cashRankList.InitData();
        }
        if (_isInit) return;
        _isInit = true;
        mRulesBtn?.Clicked.AddListener(() => GUIManager.instance.ShowUI(GUIType.NormalTipsUI));
        var login = UserData.instance.loginData;
        if (login is { join_rank: > 0, league_rank.batch_id: > 0 }) AutoRequest();
    }

    /// <summary>Takes the season's end and league from a list.</summary>
    public void SetData(Rsp_RankListInfo info)
    {
        end_time = info.end_time;
        RefreshTime();
        rankLeagueIcon?.SetLeague(info.league, info.least_reward, info.least_reward_type);
    }

    /// <summary>Loads the list, scrolled to the top.</summary>
    public void AutoRequest()
    {
        if (_isInit) cashRankList?.RequestRankList(true);
    }

    /// <summary>Shows the seconds to the season's end; running out ends the tab's countdown once.</summary>
    public void RefreshTime()
    {
        if (!_isInit || !Node.ActiveInHierarchy) return;
        long left = end_time - NetTimeTool.Timestamp();
        if (left == lastTime) return;
        if (rankLimitText != null) rankLimitText.Text = _Utils.LeftTimeStr(left);
        if (left <= 0 && lastTime > 0) rankPage?.EndCountDown();
        lastTime = left;
    }

    /// <inheritdoc />
    protected override void OnEnable() => AutoRequest();
}
