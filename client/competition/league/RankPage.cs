using Client.Home;
using Client.Shell.UI;

namespace Client.Competition.League;

/// <summary>The league tab page of the home screen.</summary>
public sealed class RankPage : MainUIChildPage
{
    /// <summary>The page that switches between the locked and the season page.</summary>
    public RankNewPage? rankNewPage;

    private bool subscribed;

    /// <inheritdoc />
    public override void Init()
    {
        if (InitOnce()) rankNewPage?.InitData();
    }

    /// <summary>Sets the page up again and reloads the season list without the rank-move animation.</summary>
    public void ResetUIAndRefresh()
    {
        rankNewPage?.InitData();
        rankNewPage?.RefreshUI();
    }

    /// <summary>Refreshes the games still to play before the league unlocks.</summary>
    public void RefreshLessCount() => rankNewPage?.RefreshLeftCount();

    /// <summary>Whether the join panel shows (the home screen then does not count as the top screen).</summary>
    public bool isShowRankMask() => rankNewPage != null && rankNewPage.IsShowRankMask();

    /// <summary>The season countdown, run by the home screen every frame.</summary>
    public void MainUpdate() => rankNewPage?.MainRefresh();

    /// <summary>The season countdown ran out.</summary>
    public void EndCountDown() => rankNewPage?.CountDownEnd();

    /// <summary>The player joined the league.</summary>
    public void Join() => rankNewPage?.JoinTheRank();

    /// <inheritdoc />
    protected override void OnStart()
    {
        SplashPage.OnLoadAction += OnSplashLoad;
        subscribed = true;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (subscribed) SplashPage.OnLoadAction -= OnSplashLoad;
        subscribed = false;
    }

    private void OnSplashLoad() => rankNewPage?.InitData();
}
