/*
 * Takes one league season from join to payout through the client's requests, its claim dialog and
 * the stored balance. The order matters: the join yields the batch id, which goes into the login
 * data and the rank-list request, and the clock must pass the season's length before that list can
 * report it finished. The finished list then opens the dialog, and its rank decides the expected
 * prize.
 */
using Client.Competition.League;
using Client.Server;
using Client.Shell.UI;
using Client.Tests.Server.Support;

namespace Client.Tests.Competition.League;

/// <summary>A season's claim against the stand-in: join, let the season end, claim in the season dialog and find the prize in the
/// balance.</summary>
public sealed class SeasonClaimTests : ApiTest
{
    [Fact]
    public void ClaimingAFinishedSeasonCreditsThePrizeAndMovesToTheNextBatch()
    {
        Login();
        string joined = Wait(Record(c => ServerUtil.S_JoinRank((ok, code, data) => c.Add(ok, data)))).Arg<string>(1);
        // A reply that is no table, or has no batch_id, gives 0 and fails the assertion below.
        int batch = Client.Shell.Config.DictJson.Decode(joined) is System.Collections.IDictionary t
            ? Client.Shell.Config.HashTableUtil.GetInt(t, "batch_id", 0) : 0;
        Assert.True(batch > 0);
        var login = UserData.instance.loginData!;
        login.join_rank = 1;
        login.league_rank = new Rsp_LeagueRankUserBean { batch_id = batch };

        var league = StandIn.Services!.CompetitionFixture.Model.League;
        StandInClock.Advance(TimeSpan.FromDays(league.SeasonDays));
        var over = Wait(Record(c => ServerUtil.S_LeagueRankList(batch, (ok, code, list) => c.Add(ok, list)))).Arg<Rsp_RankListInfo>(1);
        Assert.Equal(2, over.status);
        int rank = over.mine!.rank;
        // Ranks count from 1, so rank 1 reads element 0; a rank past the list's end takes
        // LeastPrize.
        int prize = rank <= league.PlacePrizes.Count ? league.PlacePrizes[rank - 1] : league.LeastPrize;
        int before = Stored.Chips;

        var dialog = Assert.IsType<RankClaimUI>(GUIManager.instance.ShowUI(GUIType.RankClaimUI, over));
        Assert.Equal("Claim", dialog.claimText!.Text);
        dialog.ClickClaimBtn();
        RunUntil(() => !GUIManager.instance.IsUIActived(GUIType.RankClaimUI), "the claim closing the dialog");

        Assert.Equal(before + prize, Stored.Chips);
        Assert.Equal(before + prize, UserData.instance.loginData!.balance.chips);
        Assert.Equal(batch + 1, UserData.instance.loginData.league_rank!.batch_id);
    }
}
