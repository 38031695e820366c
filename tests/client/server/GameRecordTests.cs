/*
 * Checks how decoded JSON tables become typed game records, sides, boards and claim replies, and
 * how those objects answer questions about their status. Table decodes a fixture text, a
 * constructor reads it, and the test compares fields or predicates; Record assembles the usual
 * shape of own side, rival and room. Several answers also depend on state outside the record, so
 * those tests first call Login or SetDeviceTime from the base class. Logs.Messages shows which
 * malformed members were reported.
 */
using System.Collections;
using Client.Server;
using Client.Shell.Config;
using Client.Tests.Shell.Support;

namespace Client.Tests.Server;

public sealed class GameRecordTests : ShellTest
{
    /// <summary>
    /// The cast is hard, so a fixture that decodes to something other than a dictionary throws
    /// here, before any constructor sees it.
    /// </summary>
    private static IDictionary Table(string json) => (IDictionary)DictJson.Decode(json)!;

    /// <summary>
    /// Builds the record by joining raw JSON pieces, so extra must bring its own leading comma. A
    /// null rival leaves the member out instead of writing null. For example, side {"status":4}
    /// with extra ,"matched":5 gives {"mine":{"status":4},"room_params":{"id":3},"matched":5}.
    /// </summary>
    private static Rsp_FightInfo Record(string mine, string? rival = null, string room = "{\"id\":3}", string extra = "")
    {
        string text = "{\"mine\":" + mine + (rival == null ? "" : ",\"rival\":" + rival) + ",\"room_params\":" + room + extra + "}";
        return new Rsp_FightInfo(Table(text));
    }

    [Fact]
    public void ARecordReadsItsSidesRoomAndDefaults()
    {
        var r = new Rsp_FightInfo(Table("""
            {"mine":{"status":3,"seed":77,"game_id":501,"name":"Ann","user_id":7},"matched":1700000000,"play_timeout_at":1700003600,
             "room_params":{"id":21,"bg_res":"Sea","info":{"mode":1}},"children_game_ids":["4","5"],"level_exp":12}
            """));
        Assert.Equal((3, 77, 501, "Ann"), (r.mine!.status, r.mine.seed, r.mine.game_id, r.mine.name));
        Assert.Null(r.rival);
        // win, revenge and claim_stairs_add_point are missing from the table, so -100, -1 and 0
        // are their defaults; level_exp is sent and shows 12.
        Assert.Equal((-100, -1, 0, 12), (r.win, r.revenge, r.claim_stairs_add_point, r.level_exp));
        Assert.Equal(1700003600, r.play_timeout_at);
        Assert.Equal((21, "Sea", (byte)1), (r.room_params!.id, r.room_params.bg_res, r.room_params.info.mode));
        Assert.Equal([4, 5], r.children_game_ids);
        // The expected time goes through the device clock's own conversion, so the check holds in
        // whatever time zone the tests run. The invariant culture below matters because "/" in a
        // date format is otherwise replaced by the culture's separator.
        Assert.Equal(Engine.Timing.DeviceClock.ToLocal(DateTime.UnixEpoch.AddSeconds(1700000000)), r.dt);
        Assert.Equal(r.dt.ToString("MM/dd/yy", System.Globalization.CultureInfo.InvariantCulture), r.DateString);
        // int.MinValue means "not sent", which leaves 0 free to be a real tie score.
        Assert.Equal(int.MinValue, r.mine.tie_score);
        Assert.Equal(int.MinValue, r.mine.campaignWin);
    }

    [Fact]
    public void AMissingRoomIsLoggedAndABadChildIdIsSkipped()
    {
        // A missing room gives a null room_params and one log line, and the status questions can
        // still be asked afterwards without a room.
        var r = new Rsp_FightInfo(Table("{\"mine\":{\"status\":10}}"));
        Assert.Null(r.room_params);
        Assert.Single(Logs.Messages, m => m.Contains("room_params is null", StringComparison.Ordinal));
        Assert.True(r.IsWaitingGetReturnFeeState());
        Assert.False(r.IsNeedshowRevengeOption());
        // Of the four entries only 7 is a whole number. "x", 2.5 and null are each logged once,
        // hence the count of 3, and the valid entry between them is kept.
        var skipped = new Rsp_FightInfo(Table("{\"children_game_ids\":[\"x\",7,2.5,null],\"room_params\":{}}"));
        Assert.Equal([7], skipped.children_game_ids);
        Assert.Equal(3, Logs.Messages.Count(m => m.Contains("children_game_ids", StringComparison.Ordinal)));
    }

    [Fact]
    public void ARecordWithoutATableOrSideIsEmptyAndAnswersFalse()
    {
        // With no table at all win and revenge stay 0, whereas a table that merely lacks them
        // gives -100 and -1. The special defaults therefore come from reading a table.
        var empty = new Rsp_FightInfo((IDictionary?)null);
        Assert.Equal(("", 0, 0, null), (empty.DateString, empty.win, empty.revenge, empty.mine));
        var noSide = new Rsp_FightInfo(Table("{\"room_params\":{\"room_type\":\"MultiGame\"}}"));
        // One true answer anywhere in the chain fails the test. A predicate that reads the side
        // without a null check would throw here instead.
        Assert.False(noSide.Is_Claimed() || noSide.IsHaveREturnFee() || noSide.IsWaitingGetReturnFeeState() || noSide.IsTimeout()
            || noSide.IsCanEnd() || noSide.IsCampaign() || noSide.IsInProgress() || noSide.IsCanReward()
                || noSide.IsNeedshowRevengeOption());
    }

    /// <summary>
    /// A draw needs both status 2 and a tie_score that was sent; a tie score of 0 counts. Only then
    /// does campaignWin become 0, otherwise it keeps int.MinValue.
    /// </summary>
    [Theory]
    [InlineData("{\"status\":2,\"tie_score\":0}", true, 0)]
    [InlineData("{\"status\":2}", false, int.MinValue)]
    [InlineData("{\"status\":3,\"tie_score\":400}", false, int.MinValue)]
    public void AMatchedSideWithATieScoreIsADraw(string side, bool draw, int campaignWin)
    {
        var role = new Rsp_FightRoleInfo(Table(side));
        Assert.Equal(draw, role.IsBecauseOfDraw());
        Assert.Equal(campaignWin, role.campaignWin);
    }

    [Theory]
    [InlineData(6, true, false, false)]
    [InlineData(20, true, false, false)]
    [InlineData(24, true, false, false)]
    [InlineData(11, false, true, false)]
    [InlineData(19, false, true, false)]
    [InlineData(12, false, false, true)]
    [InlineData(15, false, false, true)]
    [InlineData(5, false, false, false)]
    public void ClaimedReturnedAndTimedOutCodes(int status, bool claimed, bool returned, bool timeout)
    {
        // The rival stays at 5 in all rows, so only the own status decides. The timeout flag is
        // compared twice because IsCanEnd must agree with IsTimeout for these codes.
        var r = Record("{\"status\":" + status + "}", "{\"status\":5}");
        Assert.Equal((claimed, returned, timeout, timeout), (r.Is_Claimed(), r.IsHaveREturnFee(), r.IsTimeout(), r.IsCanEnd()));
    }

    /// <summary>
    /// The own statuses that block a claim despite a finished game, 20 and 24, are codes for which
    /// Is_Claimed answers true. The last two rows need no multi game member: 10 is claimable
    /// without a rival, 18 is tried with a rival at 6.
    /// </summary>
    [Theory]
    // multi game: finished and not yet claimed
    [InlineData("{\"status\":20,\"multi_game_id\":9,\"multi_game_status\":3}", null, false)]
    [InlineData("{\"status\":5,\"multi_game_id\":9,\"multi_game_status\":3}", null, true)]
    [InlineData("{\"status\":5,\"multi_game_id\":9,\"multi_game_status\":1}", null, false)]
    // timed out: claimable once the rival has a result, never while the rival waits on a revenge
    [InlineData("{\"status\":12}", "{\"status\":4}", false)]
    [InlineData("{\"status\":12}", "{\"status\":5}", true)]
    [InlineData("{\"status\":13}", "{\"status\":8}", false)]
    [InlineData("{\"status\":12}", null, false)]
    // big rewards: claimable whatever the status but 24
    [InlineData("{\"status\":1,\"infinite_multi_game_status\":3}", null, true)]
    [InlineData("{\"status\":24,\"infinite_multi_game_status\":3}", null, false)]
    [InlineData("{\"status\":10}", null, true)]
    [InlineData("{\"status\":18}", "{\"status\":6}", true)]
    public void ClaimableResults(string mine, string? rival, bool expected) => Assert.Equal(expected, Record(mine, rival).IsCanReward());

    /// <summary>
    /// A timed-out side goes on for as long as its rival plays. The pair 12 and 4 is in progress
    /// and not claimable, the pair 12 and 5 is claimable and no longer in progress, so the two
    /// predicates swap at the same moment.
    /// </summary>
    [Theory]
    [InlineData("{\"status\":4}", "{\"status\":5}", true)]
    [InlineData("{\"status\":3}", null, true)]
    [InlineData("{\"status\":10}", null, false)]
    [InlineData("{\"status\":12}", "{\"status\":4}", true)]
    [InlineData("{\"status\":12}", "{\"status\":5}", false)]
    [InlineData("{\"status\":6}", "{\"status\":6}", false)]
    public void GamesInProgress(string mine, string? rival, bool expected) => Assert.Equal(expected, Record(mine, rival).IsInProgress());

    /// <summary>
    /// The first row meets all conditions and each later row breaks exactly one: revenge, currency,
    /// activity room, own status, rival.
    /// </summary>
    [Theory]
    [InlineData(0, "\"money\"", 0, 5, true, true)]
    [InlineData(-1, "\"money\"", 0, 5, true, false)]
    [InlineData(0, "\"chips\"", 0, 5, true, false)]
    [InlineData(0, "\"money\"", 1, 5, true, false)]
    [InlineData(0, "\"money\"", 0, 11, true, false)]
    [InlineData(0, "\"money\"", 0, 5, false, false)]
    public void ARevengeNeedsACashRoomARivalAndMedals(int revenge, string reward, int activity, int status, bool hasRival, bool expected)
    {
        // join_rank is the same in all rows, so a changed answer comes from the record and not
        // from the player.
        Login(l => l.join_rank = 1);
        string room = "{\"id\":3,\"reward_currency\":" + reward + ",\"activity_room\":" + activity + ",\"claim_time\":0}";
        var r = Record("{\"status\":" + status + "}", hasRival ? "{\"status\":5}" : null, room, ",\"revenge\":" + revenge);
        Assert.Equal(expected, r.IsNeedshowRevengeOption());
        // Room 10 is refused although revenge, currency, status and rival match the accepted row.
        // Its table also leaves out activity_room and claim_time.
        var free = Record("{\"status\":5}", "{\"status\":5}", "{\"id\":10,\"reward_currency\":\"money\"}", ",\"revenge\":0");
        Assert.False(free.IsNeedshowRevengeOption());
    }

    [Fact]
    public void CampaignAndFeeReturnStates()
    {
        Assert.True(Record("{\"status\":4,\"campaign_id\":3}").IsCampaign());
        // The same side is asked twice and only the room type differs: the finished state waits
        // for a returned fee in an InfiniteMultiGame room, but not in the default room.
        Assert.True(Record("{\"status\":5,\"multi_game_status\":3}",
            room: "{\"room_type\":\"InfiniteMultiGame\"}").IsWaitingGetReturnFeeState());
        Assert.False(Record("{\"status\":5,\"multi_game_status\":3}").IsWaitingGetReturnFeeState());
        // Three separate members feed the three answers: status 19, multi_game_status 2 and
        // campaign_status 3.
        var side = new Rsp_FightRoleInfo(Table("{\"status\":19,\"multi_game_status\":2,\"campaign_status\":3}"));
        Assert.True(side.IsRevengeBeRefuse() && side.IsMultiGameFinished && side.IsCampaignFinished);
    }

    [Fact]
    public void DrawsSortFirstAndNothingElseIsOrdered()
    {
        // Only the draw has a tie_score; plain shares its status 2 but is no draw. Swapping the
        // arguments must flip the sign, and two records without a draw compare as 0, leaving their
        // order to the sort.
        var draw = Record("{\"status\":2,\"tie_score\":10}");
        var plain = Record("{\"status\":2}");
        var other = Record("{\"status\":4}");
        Assert.Equal(-1, Rsp_FightInfo.CMP_BecauseOfDraw(draw, plain));
        Assert.Equal(1, Rsp_FightInfo.CMP_BecauseOfDraw(plain, draw));
        Assert.Equal(0, Rsp_FightInfo.CMP_BecauseOfDraw(plain, other));
    }

    /// <summary>
    /// Ages below an hour read "In 1h", then whole hours are counted, so 90 minutes is 1h. At 25
    /// hours the text falls back to the date; null marks that row because an attribute can hold
    /// only constants.
    /// </summary>
    [Theory]
    [InlineData(30, "Time: In 1h")]
    [InlineData(90, "Time: 1h ago")]
    [InlineData(300, "Time: 5h ago")]
    [InlineData(25 * 60, null)]
    public void AgeTextOfAGame(int minutesAgo, string? expected)
    {
        var r = Record("{\"status\":4}", extra: ",\"matched\":1700000000");
        // The clock is set relative to the matched time, so the real date of the test run has no
        // influence.
        SetDeviceTime(DateTimeOffset.FromUnixTimeSeconds(r.matched).AddMinutes(minutesAgo));
        Assert.Equal(expected ?? "Time: " + r.DateString, r.ToDateTimeString());
    }

    [Fact]
    public void AMultiGameKeepsEmptySeatsAndFindsThePlayersSeat()
    {
        // The null seat stays in the list, so positions still match the reply. The own seat is
        // found by the logged-in user's id: nothing before Login, then the seat of user 7 with
        // score 90.
        var info = new Rsp_MultiGameInfo(Table("{\"games\":[null,{\"mine\":{\"user_id\":3}},{\"mine\":{\"user_id\":7,\"score\":90}}]}"));
        Assert.Equal(3, info.games.Count);
        Assert.Null(info.games[0]);
        Assert.Null(info.GetSelfFightInfo());
        Login();
        Assert.Equal(90, info.GetSelfFightInfo()!.mine!.score);
    }

    /// <summary>
    /// The currency is matched case-sensitively, so "Money" falls through to None.
    /// </summary>
    [Theory]
    [InlineData("money", GreatRewardsEntry.Money)]
    [InlineData("ad", GreatRewardsEntry.WatchAD)]
    [InlineData("charge_entry", GreatRewardsEntry.Recharge)]
    [InlineData("Money", GreatRewardsEntry.None)]
    public void TheBigRewardsBoardReadsRowsAndItsEntry(string currency, GreatRewardsEntry entry)
    {
        // The stray 7 in the list is dropped, leaving ranks 1 and 2, unlike a multi game, which
        // keeps its null seat.
        var board =
            new Rsp_BigRewardList(Table("{\"status\":1,\"date\":45,\"fee_amount\":100,\"charge_id\":6,\"fee_currency\":\"" + currency
            + "\",\"mine\":{\"rank\":2,\"name\":\"Me\"},\"list\":[{\"rank\":1,\"score\":900},7,{\"rank\":2}]}"));
        Assert.Equal(entry, board.GetBigRewardEntry());
        Assert.Equal((1, 45, 100, 6), (board.status, board.date, board.fee_amount, board.charge_id));
        Assert.Equal("Me", board.mine!.name);
        Assert.Equal([1, 2], board.list.Select(r => r.rank));
        Assert.Null(board.GetRsp_ChargeConfigBean());
        // charge_id 6 is looked up in the logged-in player's offers, so the result is null until
        // Login supplies them. Offer 5 is there to show that the id decides, not the position.
        Login(l => l.charge =
            new Rsp_ChargeBean { configs = [new Rsp_ChargeConfigBean { id = 5 }, new Rsp_ChargeConfigBean { id = 6, amount = 499 }] });
        Assert.Equal(499, board.GetRsp_ChargeConfigBean()!.amount);
    }

    [Fact]
    public void AJoinReplyDefaultsAndItsGame()
    {
        // An empty reply gives join -1, which keeps "no answer" apart from a sent 0 or 1.
        var none = new Rsp_BigRewardJoinData(Table("{}"));
        Assert.Equal((-1, "", null), (none.join, none.error, none.match_info));
        var joined =
            new Rsp_BigRewardJoinData(
            Table("{\"join\":1,\"error\":\"full\",\"match_info\":{\"mine\":{\"game_id\":8},\"room_params\":{}}}"));
        Assert.Equal((1, "full", 8), (joined.join, joined.error, joined.match_info!.mine!.game_id));
    }

    [Fact]
    public void ClaimRepliesReadBalancesLevelsAndTotals()
    {
        // Wrong types do not fail the reply: the number in balance_3 becomes null, the text in exp
        // becomes 0 and the bare 3 in level_up_list is dropped. The member named balance is read
        // into balance_1.
        var claim = new Rsp_GameClaimData(Table("""
            {"balance":{"money":120,"chips":3},"balance_diff":{"money":20},"level":{"level":4,"exp":9},"balance_3":5,
             "level_up_list":[{"level":4,"reward_type":1,"reward_amount":50,"exp":"x"},3]}
            """));
        Assert.Equal((120, 3, 20), (claim.balance_1!.money, claim.balance_1.chips, claim.balance_diff!.money));
        Assert.Equal((4, 9), (claim.level!.level, claim.level.exp));
        Assert.Null(claim.balance_3);
        var up = Assert.Single(claim.level_up_list);
        Assert.Equal((4, 1, 50, 0), (up.level, up.reward_type, up.reward_amount, up.exp));

        // Game ids arrive as text keys and become ints. Entry 12 is no object but still gets a
        // claim with a null balance, so looking it up does not throw. The batch's own balance is
        // the total's 9, not the 5 of game 11.
        var batch = new Rsp_BatchGameClaimData(Table("""
            {"game":{"11":{"balance":{"money":5}},"12":7},"total":{"balance":{"money":9},"level":{"level":2},"level_up_list":[{"level":2}]}}
            """));
        Assert.Equal(5, batch.game[11].balance_1!.money);
        Assert.Null(batch.game[12].balance_1);
        Assert.Equal((9, 2, 1), (batch.balance!.money, batch.level!.level, batch.level_up_list.Count));
    }
}
