/*
 * Exercises the older pools page that sits hidden inside the league tab, by switching it on by
 * hand and calling its methods directly. Pools opens the home with a joined player and finds the
 * page; a test then activates it and calls Init, without which the countdown does nothing. The
 * countdown runs on the global clock _G.realtimeSinceStartup, which the test moves itself and puts
 * back afterwards. A last_list_rank falling from 5 to 0 is the visible sign that the countdown has
 * ended.
 */
using Client.Competition.League;
using Client.Server;
using Client.Shell.App;
using Client.Shell.Util;
using Client.Tests.Home.Support;

namespace Client.Tests.Competition.League;

/// <summary>The league's pools page: idle until initialised, its two tabs with their pools and lists, and its countdown that ends the tab's
/// countdown once.</summary>
public sealed class PoolsPageTests
{
    private static RankUnLockPage Pools(AccountHomeScene w)
    {
        AccountHomeScene.Player(login =>
        {
            login.game_count = 9;
            login.join_rank = 1;
            login.league_rank = new Rsp_LeagueRankUserBean { batch_id = 7, last_list_rank = 5 };
        });
        var home = w.OpenHome();
        home.ClickRankBtn();
        w.Step(3);
        // The true makes the search include inactive nodes; the page is hidden, so it would not be
        // found otherwise.
        return home.rankPage!.Node.GetComponentInChildren<RankUnLockPage>(true)!;
    }

    [Fact]
    public void TheLeagueTabKeepsThePoolsPageHiddenAndIdle()
    {
        using var w = new AccountHomeScene();
        var page = Pools(w);
        Assert.Same(MainUIRankPage(), page.mRoot);
        Assert.False(page.Node.ActiveSelf);
        Assert.False(page.IsInit);
        // Switched on but never initialised, the page must leave the countdown text empty.
        page.Node.SetActive(true);
        page.RefreshTimeCount();
        Assert.Equal("", page.mRankLimitText!.Text);
    }

    /// <summary>
    /// The cash pool of 1250 reads "$12.5", as it is held in cents, and the practice pool of 4800
    /// reads "4,800". Without a pool record the value stays empty while the sprites and colours
    /// still follow the tab.
    /// </summary>
    public static TheoryData<bool, bool, string, string, int, int, string, string> Tabs => new()
    {
        // cash tab, pool record, value text, reward sprite, value colour, its outline, cash tab sprite, practice tab sprite
        { true, true, "$12.5", "Common_new/a_3", RankUnLockPage.CashColor, RankUnLockPage.CashOutline, "RankPage/btn05", "RankPage/btn06" },
        { false, true, "4,800", "Common_new/a_1", RankUnLockPage.PracticeColor, RankUnLockPage.PracticeOutline, "RankPage/btn06",
            "RankPage/btn05" },
        { true, false, "", "Common_new/a_3", RankUnLockPage.CashColor, RankUnLockPage.CashOutline, "RankPage/btn05", "RankPage/btn06" },
        { false, false, "", "Common_new/a_1", RankUnLockPage.PracticeColor, RankUnLockPage.PracticeOutline, "RankPage/btn06",
            "RankPage/btn05" },
    };

    [Theory]
    [MemberData(nameof(Tabs))]
    public void ATabShowsItsListItsPoolAndItsColours(bool cash, bool pool, string value, string sprite, int color, int outline,
        string cashTab, string practiceTab)
    {
        using var w = new AccountHomeScene();
        var page = Pools(w);
        page.Node.SetActive(true);
        page.Init();
        // The record is set before a tab is clicked, so the click has to pick the amount for its
        // own tab.
        if (pool) page.SetPoolInfo(new Rsp_RankTrainingInfo { join = 1, pool_money = 1250, pool_chips = 4800 });
        if (cash) page.ClickCash();
        else page.ClickPractice();

        Assert.Equal(cash, page.ShowsCash);
        Assert.Equal(value, page.mRewardValueText!.Text);
        Assert.Equal(sprite, page.mRewardImage!.Sprite!.Name);
        Assert.Equal(_Utils.Get_Color(color, 1f), page.mRewardValueText.Color);
        // The outline is checked only when the text has one.
        if (page.mRewardValueText.Node.GetComponent<Engine.UI.UITextOutline>() is { } line) Assert.Equal(_Utils.Get_Color(outline,
            1f), line.Color);
        Assert.Equal(cashTab, page.mCashImage!.Sprite!.Name);
        Assert.Equal(practiceTab, page.mPracticeImage!.Sprite!.Name);
        var (selected, other) = cash ? (page.mCashText!, page.mPracticeText!) : (page.mPracticeText!, page.mCashText!);
        Assert.Equal(_Utils.Get_Color(RankUnLockPage.SelectedColor, 1f), selected.Color);
        Assert.Equal(_Utils.Get_Color(RankUnLockPage.OtherColor, 1f), other.Color);
        Assert.Equal(cash, page.mCashRankList!.Node.ActiveSelf);
        Assert.Equal(!cash, page.mPracticeRankList!.Node.ActiveSelf);
    }

    [Fact]
    public void TheCountdownEndsTheTabsCountdownOnceWhenItPassesZero()
    {
        using var w = new AccountHomeScene();
        var page = Pools(w);
        var rank = UserData.instance.loginData!.league_rank!;
        page.Node.SetActive(true);
        page.Init();
        // The clock is static and would carry over into other tests, so it is restored even when a
        // check fails.
        float previous = _G.realtimeSinceStartup;
        try
        {
            RunTheCountdownPastZero(page, rank, 100f);
        }
        finally
        {
            _G.realtimeSinceStartup = previous;
        }
    }

    // Two seconds left, then 0.2 s and 2.2 s past zero: one end of the tab's countdown.
    private static void RunTheCountdownPastZero(RankUnLockPage page, Rsp_LeagueRankUserBean rank, float started)
    {
        _G.realtimeSinceStartup = started;
        page.SetLeftTimeCount(2);
        page.RefreshTimeCount();
        Assert.Equal(_Utils.LeftTimeStr(2), page.mRankLimitText!.Text);
        Assert.Equal(5, rank.last_list_rank);

        // Two seconds less 2.2 leave -0.2, which reads as 0. The countdown is over, and the stored
        // rank is cleared to 0.
        _G.realtimeSinceStartup = started + 2.2f;
        page.RefreshTimeCount();
        Assert.Equal(_Utils.LeftTimeStr(0), page.mRankLimitText.Text);
        Assert.Equal(0, rank.last_list_rank);

        // Setting the rank back to 5 makes a second end visible. At -2.2 the text reads as -2 and
        // the rank must stay 5.
        rank.last_list_rank = 5;
        _G.realtimeSinceStartup = started + 4.2f;
        page.RefreshTimeCount();
        Assert.Equal(_Utils.LeftTimeStr(-2), page.mRankLimitText.Text);
        Assert.Equal(5, rank.last_list_rank);
    }

    private static RankPage MainUIRankPage() => Client.Home.MainUI.Instance!.rankPage!;
}
