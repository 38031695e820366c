/*
 * Drives the league tab on an opened home screen by handing made-up rank lists straight to the
 * list's RequestCallback, so no server is needed. Page logs a player in, opens the tab and returns
 * it; List builds the reply. The rank moves depend on last_list_rank in the shared login data: a
 * test sets it before the callback, which starts the animation from it and leaves the new rank
 * there. Row positions follow one rule throughout: row n, counted from 0, lies at -44 - 88 * n.
 */
using Client.Competition.League;
using Client.Server;
using Client.Shell.Fx;
using Client.Shell.UI;
using Client.Tests.Home.Support;
using Engine;
using Engine.Effects;
using Engine.UI;

namespace Client.Tests.Competition.League;

/// <summary>The league tab: the locked page and its unlock, the ranked rows, the rank-move animation and the season end.</summary>
public sealed class LeaguePageTests
{
    /// <summary>
    /// The player's entry replaces the bot at mineRank. When mineRank lies beyond the rows, as with
    /// 30 of 25, the player appears only in the mine record.
    /// </summary>
    private static Rsp_RankListInfo List(int mineRank, int rows = 25, int status = 1, long endIn = 3600, int league = 6)
    {
        var list = new Rsp_RankListInfo(null)
        {
            league = league,
            least_reward = 150,
            least_reward_type = 1,
            status = status,
            end_time = NetTimeTool.Timestamp() + endIn
        };
        for (int r = 1; r <= rows; r++)
        {
            // Ranks 1 to 3 get 500 of type 1, drawn as "$5", and advance; the others get 100 of
            // type 2. Medals fall with the rank, 39 for the first and 15 for the 25th.
            list.items.Add(new Rsp_RankListItem
            {
                user_id = r == mineRank ? 1042 : 5000 + r,
                name = r == mineRank ? "Marlowe" : "Bot " + r,
                rank = r,
                medals_amount = 40 - r,
                reward_amount = r <= 3 ? 500 : 100,
                amount_type = r <= 3 ? 1 : 2,
                advance = r <= 3 ? 1 : 0,
                head_index = r % 9
            });
        }
        list.mine = new Rsp_RankListItem
        {
            user_id = 1042,
            name = "Marlowe",
            rank = mineRank,
            medals_amount = 12,
            reward_amount = 100,
            amount_type = 2
        };
        return list;
    }

    /// <summary>
    /// The login data must be set before the home opens and the tab is clicked, as the page is
    /// chosen from it: joined 0 gives the locked page, 1 the ranked list.
    /// </summary>
    private static RankPage Page(AccountHomeScene w, int games, int joined, int batch = 7)
    {
        AccountHomeScene.Player(login =>
        {
            login.game_count = games;
            login.join_rank = joined;
            login.league_rank = new Rsp_LeagueRankUserBean { batch_id = batch };
        });
        var home = w.OpenHome();
        home.ClickRankBtn();
        w.Step(3);
        return home.rankPage!;
    }

    /// <summary>
    /// Five games unlock the league: after 4 one is left and the lock stays, after 5 none is left
    /// and the join button takes its place.
    /// </summary>
    [Theory]
    [InlineData(4, false, "Play 1 More to Unlock")]
    [InlineData(5, true, "Play 0 More to Unlock")]
    public void TheLockedPageCountsTheGamesLeftAndOffersTheJoinAtFive(int games, bool canJoin, string left)
    {
        using var w = new AccountHomeScene();
        TaskHelper.ClearAllAction();
        var page = Page(w, games, joined: 0);
        var locked = page.rankNewPage!.rankLockPage!;
        Assert.Equal(left, locked.leftPlayText!.Text);
        Assert.Equal(canJoin, locked.unLockGo!.ActiveSelf);
        Assert.Equal(!canJoin, locked.lockGo!.ActiveSelf);
        // The mask and the note that the unlock was shown go with the join button, so neither may
        // appear one game early.
        Assert.Equal(canJoin, page.isShowRankMask());
        Assert.Equal(canJoin, TaskHelper.instance.hadShownUnlockRank);
        Assert.False(page.rankNewPage.rankUnLockNewPage!.Node.ActiveSelf);
    }

    [Theory]
    [InlineData(20, "20")]
    [InlineData(21, "20+")]
    [InlineData(35, "20+")]
    public void RanksBeyondTheLastShownReadAsItsPlus(int rank, string shown) => Assert.Equal(shown, RankItem.RankString(rank));

    [Fact]
    public void AListDrawsOneRowPerEntryPlusTheOwnSlotAndPinsTheOwnRow()
    {
        using var w = new AccountHomeScene();
        var page = Page(w, 9, joined: 1);
        var list = page.rankNewPage!.rankUnLockNewPage!.cashRankList!;
        list.RequestCallback(false, true, 200, List(mineRank: 2));
        // 25 entries and one more slot for the player make 26. The spare slot is last and stays
        // hidden, since rank 2 already has a row in the list.
        Assert.Equal(26, list._showRankItemList.Count);
        Assert.False(list._showRankItemList[^1].Node.ActiveSelf);
        // The fourth row lies at -44 - 88 * 3 = -308.
        Assert.Equal(-44f - 88f * 3, list._showRankItemList[3].Transform.AnchoredPosition.Y, 0.01f);
        var first = list._showRankItemList[0];
        // The first rank is drawn as a picture, so the parent of its number text must be off.
        Assert.True(first.rankImg!.Node.ActiveSelf);
        Assert.False(first.rankText!.Node.Parent!.ActiveSelf);
        Assert.Equal("$5", first.rewardText!.Text);
        Assert.True(list._mineRankItem!.mineBgGo!.ActiveSelf);
        Assert.Equal("RankLeague/League_6", page.rankNewPage.rankUnLockNewPage.rankLeagueIcon!.LeagueIconImage!._image!.Sprite!.Name);
    }

    /// <summary>
    /// Leagues 1 and 4 have no effect and 5, 7 and 9 do, so the cases lie on both sides of the
    /// limit at 5.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(7)]
    [InlineData(9)]
    public void ABadgeRefreshShowsTheTopLeaguesEffectOrderedAroundTheBadgeAndLogsNoError(int league)
    {
        using var w = new AccountHomeScene();
        var page = Page(w, 9, joined: 1);
        var list = page.rankNewPage!.rankUnLockNewPage!.cashRankList!;
        var badge = page.rankNewPage.rankUnLockNewPage.rankLeagueIcon!.LeagueIconImage!;
        // Capturing starts once the page is open, so only the refreshes below can fail the log
        // checks.
        using var logs = new LogCapture();
        list.RequestCallback(false, true, 200, List(mineRank: 2, league: league));
        w.Step(2);

        Assert.Empty(logs.At(LogLevel.Error));
        Assert.Equal($"RankLeague/League_{league}", badge._image!.Sprite!.Name);
        // SingleOrDefault throws on two matches, so an effect added twice fails here as well.
        var effect = badge._image.Node.Children.SingleOrDefault(c => c.Name == LeagueEffects.EffectName(league));
        Assert.Equal(league >= 5, effect != null);
        if (effect == null) return;
        // The layers are sorted against the canvas that holds the badge, one step above for the
        // front and one below for the back, which puts the badge between them.
        int order = badge._image.Node.GetComponentInParent<Canvas>()!.SortingOrder;
        // The expected scale is the product of the badge's own scale, the icon's effect scale and
        // the global one, so a change to any of them must reach the layers.
        float scale = badge._image.Transform.LocalScale.X * RankLeagueEffectIcon.EffectScale * EffectsMgr.instance.scale;
        foreach (var (name, shift) in new[] { (LeagueEffects.Front, 1), (LeagueEffects.Back, -1) })
        {
            var layer = effect.Children.Single(c => c.Name == name);
            var particles = layer.GetComponent<ParticleEmitter>()!;
            Assert.Equal(order + shift, particles.SortingOrder);
            Assert.True(particles.OverrideSorting);
            Assert.Equal(scale, layer.Transform.LocalScale.X, 0.001f);
        }

        // A league without an effect takes the previous one away.
        list.RequestCallback(false, true, 200, List(mineRank: 2, league: 3));
        w.Step(2);
        // Checked by prefix, so an effect left over from any league is found, not just the one
        // shown before.
        Assert.DoesNotContain(badge._image.Node.Children, c => c.Name.StartsWith("LeagueIcon/", StringComparison.Ordinal));
        Assert.Empty(logs.At(LogLevel.Error));
    }

    [Fact]
    public void ARiseFromEightToFiveMovesThePlayerUpAndTheRowsBetweenDown()
    {
        using var w = new AccountHomeScene();
        var page = Page(w, 9, joined: 1);
        var list = page.rankNewPage!.rankUnLockNewPage!.cashRankList!;
        // Must be set before the callback, which takes the old rank from here as the start of the
        // move.
        UserData.instance.loginData!.league_rank!.last_list_rank = 8;
        list.RequestCallback(false, true, 200, List(mineRank: 5));
        var player = list._showRankItemList[4];
        Assert.Same(player, list._followItem);
        // The player's row already has index 4 but is drawn at the old eighth place, -44 - 88 * 7
        // = -660. Row 5 is drawn one place too high, at -396, and has to slide down to -484.
        Assert.Equal(-44f - 88f * 7, player.Transform.AnchoredPosition.Y, 0.01f);
        Assert.Equal(-44f - 88f * 4, list._showRankItemList[5].Transform.AnchoredPosition.Y, 0.01f);
        Assert.True(list.maskGo!.ActiveSelf);
        w.StepSeconds(0.6f);
        Assert.Null(list._followItem);
        Assert.False(list.maskGo.ActiveSelf);
        for (int i = 4; i <= 7; i++) Assert.Equal(-44f - 88f * i, list._showRankItemList[i].Transform.AnchoredPosition.Y, 0.01f);
        // The new rank is stored, so the next list starts its move from 5.
        Assert.Equal(5, UserData.instance.loginData.league_rank.last_list_rank);
    }

    [Fact]
    public void AFallFromThreeToThirtyIsCappedAtTwentyOneAndShowsTheExtraRowWhileItMoves()
    {
        using var w = new AccountHomeScene();
        var page = Page(w, 9, joined: 1);
        var list = page.rankNewPage!.rankUnLockNewPage!.cashRankList!;
        UserData.instance.loginData!.league_rank!.last_list_rank = 3;
        list.RequestCallback(false, true, 200, List(mineRank: 30));

        // The player's row is the one below the twenty shown; it starts where row 3 stood and falls to row 21.
        var player = list._followItem!;
        Assert.Same(list._showRankItemList[Client.Shell.App._Global.RankShowMax], player);
        Assert.Equal(-44f - 88f * 2, player.Transform.AnchoredPosition.Y, 0.01f);
        Assert.True(list._showRankItemList[^1].Node.ActiveSelf);
        Assert.True(list.maskGo!.ActiveSelf);
        // From row 3 to row 21 are 18 steps; the extra 0.1 s lets the last one finish.
        w.StepSeconds(18 * RankList.StepSeconds + 0.1f);

        Assert.Null(list._followItem);
        Assert.False(list.maskGo.ActiveSelf);
        // Only the animation is capped at 21. The stored rank is the real one, 30.
        Assert.Equal(30, UserData.instance.loginData.league_rank.last_list_rank);
    }

    /// <summary>
    /// The second list has status 2 and only 4 rows. The count staying at 26 shows that it was not
    /// drawn, while the claim dialog is queued from it.
    /// </summary>
    [Fact]
    public void AFinishedSeasonKeepsTheRowsAndQueuesTheClaimDialog()
    {
        using var w = new AccountHomeScene();
        // Cleared first, so that the queued action found at the end comes from this test's lists.
        TaskHelper.ClearAllAction();
        var page = Page(w, 9, joined: 1);
        var list = page.rankNewPage!.rankUnLockNewPage!.cashRankList!;
        list.RequestCallback(false, true, 200, List(mineRank: 2));
        list.RequestCallback(false, true, 200, List(mineRank: 9, rows: 4, status: 2));
        Assert.Equal(26, list._showRankItemList.Count);
        Assert.NotNull(TaskHelper.instance.onShowClaimUI);
    }

    /// <summary>
    /// Moving from league 6 to 7 lights the first change animation, and staying in 5 lights the
    /// third. The season with a picture frame offers "Claim &amp; Use", while the history record is
    /// only there to be closed.
    /// </summary>
    [Fact]
    public void TheSeasonDialogShowsTheResultAndTheLeagueChange()
    {
        using var w = new AccountHomeScene();
        AccountHomeScene.Player();
        var season = List(mineRank: 35, rows: 3);
        season.next_league = 7;
        season.mine!.rank_picture_frame = 3;
        var dialog = Assert.IsType<RankClaimUI>(GUIManager.instance.ShowUI(GUIType.RankClaimUI, season));
        Assert.Equal("20+", dialog.rankText!.Text);
        Assert.Equal("Claim & Use", dialog.claimText!.Text);
        Assert.True(dialog.leagueUpdateAnimList[0].ActiveSelf);
        Assert.False(dialog.leagueUpdateAnimList[2].ActiveSelf);

        var history = new Rsp_RankHistoryData { batch_id = 4, league = 5, next_league = 5, rank = 2, reward_amount = 300, amount_type = 3 };
        // The open dialog is filled again with the other record type, so whatever the first one
        // switched on must be switched over.
        dialog.OnOpen(GUIType.RankClaimUI, history);
        Assert.Equal("Close", dialog.claimText.Text);
        Assert.Equal("$3", dialog.rewardText!.Text);
        Assert.True(dialog.leagueUpdateAnimList[2].ActiveSelf);
    }
}
