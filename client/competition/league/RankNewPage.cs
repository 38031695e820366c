using Client.Server;
using Client.Shell.App;
using Engine.Scene;

namespace Client.Competition.League;

/// <summary>Switches the league tab between the locked page and the season page.</summary>
public sealed class RankNewPage : Component
{
    /// <summary>Games a player finishes before the league unlocks.</summary>
    public const int GamesToUnlock = 5;

    /// <summary>The page shown until the player joined.</summary>
    public RankLockPage? rankLockPage;

    /// <summary>The season page.</summary>
    public RankUnLockNewPage? rankUnLockNewPage;

    private bool _isInit;

    /// <summary>Sets both pages up on the first call; then refreshes the games left and takes the start-up batch's list.</summary>
    public void InitData()
    {
        if (!_isInit)
        {
            _isInit = true;
            rankUnLockNewPage?.Init();
            rankLockPage?.Init();
        }
        RefreshLeftCount();
        if (_Global.req?._RankListInfo is { } list) rankUnLockNewPage?.SetData(list);
    }

    /// <summary>Shows the season page once joined, else the locked page with the games left and the join panel.</summary>
    public void RefreshLeftCount()
    {
        var login = UserData.instance.loginData;
        int games = login?.game_count ?? 0;
        bool joined = (login?.join_rank ?? 0) > 0;
        rankUnLockNewPage?.Node.SetActive(joined);
        rankLockPage?.Node.SetActive(!joined);
        if (joined) return;
        rankLockPage?.SetLessData(GamesToUnlock - games);
        rankLockPage?.ShowCanJoin(games > GamesToUnlock - 1);
        if (games > GamesToUnlock - 1 && !TaskHelper.instance.hadShownUnlockRank)
        {
            TaskHelper.instance.hadShownUnlockRank = true;
            Client.Home.MainUI.Instance?.ShowRankMask();
        }
    }

    /// <summary>Whether the join panel shows.</summary>
    public bool IsShowRankMask() => rankLockPage?.unLockGo is { ActiveInHierarchy: true };

    /// <summary>Forgets the rank last drawn and reloads the list, so the next drawing does not animate.</summary>
    public void RefreshUI()
    {
        if (UserData.instance.loginData?.league_rank is { } rank) rank.last_list_rank = 0;
        rankUnLockNewPage?.AutoRequest();
    }

    /// <summary>Marks the player joined now and shows the season page, which loads its list.</summary>
    public void JoinTheRank()
    {
        var login = UserData.instance.loginData;
        if (UserData.IsLogined() && login != null)
        {
            login.join_rank = 1;
            login.join_rank_time = NetTimeTool.Timestamp();
            UserData.RaiseUserConfigChange();
        }
        bool joined = (login?.join_rank ?? 0) > 0;
        rankUnLockNewPage?.Node.SetActive(joined);
        rankLockPage?.Node.SetActive(!joined);
        rankUnLockNewPage?.AutoRequest();
    }

    /// <summary>The season countdown ran out: reloads unless the season claim dialog is open.</summary>
    public void CountDownEnd()
    {
        if (!Client.Shell.UI.GUIManager.instance.IsUIActived(Client.Shell.UI.GUIType.RankClaimUI)) RefreshUI();
    }

    /// <summary>Each frame: the season countdown.</summary>
    public void MainRefresh()
    {
        if (_isInit) rankUnLockNewPage?.RefreshTime();
    }
}
