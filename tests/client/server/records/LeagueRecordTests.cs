/*
 * Checks the league records: the season list with its rows, the player's membership, past results
 * and the reward claim. Records are built from decoded JSON tables or by setting fields, then
 * asked for values, sprite names or whether a row should animate. The animation answer also
 * depends on the membership in the session, so that test logs in partway through.
 */
using System.Collections;
using Client.Server;
using Client.Shell.Config;
using Client.Tests.Shell.Support;

namespace Client.Tests.Server.Records;

public sealed class LeagueRecordTests : ShellTest
{
    private static IDictionary Table(string json) => (IDictionary)DictJson.Decode(json)!;

    /// <summary>
    /// The result is the later of the sent end and Now + 3. A sent Now + 2 is raised to Now + 3,
    /// while Now + 4 stays as it is.
    /// </summary>
    [Theory]
    [InlineData(Now - 50, Now + 3)]
    [InlineData(Now + 2, Now + 3)]
    [InlineData(Now + 3, Now + 3)]
    [InlineData(Now + 4, Now + 4)]
    public void SeasonEndIsRaisedToThreeSecondsFromNow(long sent, long end) =>
        Assert.Equal(end, new Rsp_RankListInfo(Table($$"""{"end_time":{{sent}}}""")).end_time);

    [Fact]
    public void ListSkipsNullRowsAndReadsThePlayersOwnRow()
    {
        var list = new Rsp_RankListInfo(Table("""
            {"current_batch_id":7,"league":3,"status":2,"activity_list":[{"user_id":1,"rank":1,"name":"Ann"},null,{"user_id":2,"rank":2}],
             "mine":{"user_id":2,"rank":2,"advance":-1}}
            """));
        Assert.Equal((7, 3, 2), (list.current_batch_id, list.league, list.status));
        // The null between the two rows leaves no gap, so user 2 sits at index 1, where the next
        // check finds its missing name as an empty string.
        Assert.Equal([1, 2], list.items.Select(i => i.user_id));
        Assert.Equal(("Ann", ""), (list.items[0].name, list.items[1].name));
        Assert.Equal(-1, list.mine!.advance);
        // A value that is not a table gives no own row instead of an error.
        Assert.Null(new Rsp_RankListInfo(Table("""{"mine":5}""")).mine);
    }

    /// <summary>
    /// A row animates when the places differ, neither is 0 and at least one is within the first 20.
    /// So 20 from 21 animates, 21 from 22 does not, and 0 stands for no place.
    /// </summary>
    [Theory]
    [InlineData(25, 30, false)]
    [InlineData(25, 18, true)]
    [InlineData(18, 25, true)]
    [InlineData(20, 21, true)]
    [InlineData(21, 22, false)]
    [InlineData(0, 5, false)]
    [InlineData(5, 0, false)]
    [InlineData(5, 5, false)]
    public void RowAnimatesWhenAShownPlaceChangesBetweenRealPlaces(int current, int last, bool animates) =>
        Assert.Equal(animates, new Rsp_LeagueRankUserBean { cur_rank = current, last_list_rank = last }.NeedShowSortAnim());

    [Fact]
    public void RowNeverAnimatesWhileTheSessionsMembershipHasNoSeason()
    {
        var member = new Rsp_LeagueRankUserBean(Table("""{"batch_id":0,"cur_rank":"3","last_list_rank":8}"""));
        Assert.True(member.NeedShowSortAnim());
        // Puts the same object into the session. Its batch_id of 0 now stops the animation, and
        // setting it to 4 below takes effect without a new login.
        Login(l => l.league_rank = member);
        Assert.False(member.NeedShowSortAnim());
        member.batch_id = 4;
        Assert.True(member.NeedShowSortAnim());
    }

    /// <summary>
    /// Kinds 3 and 2 have their own sprites, and both 1 and 0 give a_3. The arrow follows the sign
    /// of the move, not its size: 1 and 2 look alike.
    /// </summary>
    [Theory]
    [InlineData(3, 0, "a_2", "rankarrow")]
    [InlineData(2, -1, "a_1", "rankarrowdown")]
    [InlineData(1, 2, "a_3", "rankarrowup")]
    [InlineData(0, 1, "a_3", "rankarrowup")]
    public void RowIconsFollowTheRewardKindAndTheMove(int amountType, int advance, string reward, string arrow)
    {
        var row = new Rsp_RankListItem { amount_type = amountType, advance = advance };
        Assert.Equal((reward, arrow), (row.RewardSpriteName(), row.AdvanceSpriteName()));
    }

    [Fact]
    public void HistoryAndClaimAreFilledByNameAndAClaimOfNoTableIsEmpty()
    {
        var history = new Rsp_RankHistoryData(Table("""{"batch_id":6,"rank":"4","medal_num":12,"amount_type":3}"""));
        Assert.Equal((6, 4, 12, 3), (history.batch_id, history.rank, history.medal_num, history.amount_type));
        var claim = new Rsp_LeagueRankReward(Table("""{"next_batch_id":8,"balance":{"money":40}}"""));
        Assert.Equal((8, 40), (claim.next_batch_id, claim.balance!.money));
        // The constructor accepts any object; text in place of a table leaves the defaults, 0 and
        // null.
        var empty = new Rsp_LeagueRankReward("text");
        Assert.Equal((0, null), (empty.next_batch_id, empty.balance));
    }
}
