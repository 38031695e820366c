/*
 * Parses JSON text into login records, or builds them by hand, and checks what each member and
 * predicate yields. Parsing is not free of outside state: a reply without balance settings takes
 * over those of UserData.instance.loginData, so the order of parsing and logging in matters. Tests
 * of time rules place their stamps relative to Now, so that a case can sit exactly on a bound. The
 * organic override in DebugUI is static and is put back after use.
 */
using Client.Server;
using Client.Shell.Debug;
using Client.Tests.Shell.Support;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Server;

/// <summary>The login record built from fixture replies: defaults, the three parse styles, the shared switches and every predicate at its
/// bounds.</summary>
public sealed class LoginRecordTests : ShellTest
{
    private static Rsp_LoginRespData Parse(string json) => Rsp_LoginRespData.Parse(json);

    [Fact]
    public void AMinimalReplyKeepsEveryStatedDefault()
    {
        var login = Parse("""{"user_id":5,"authorization":"t"}""");

        Assert.Equal((5, "t", "", ""), (login.user_id, login.authorization, login.email, login.name));
        // The default join_rank_time is the largest signed 32-bit number, although the value is
        // compared as a long.
        Assert.Equal((2147483647L, 3, -1, 5, 5),
            (login.join_rank_time, login.frame_valid_day, login.is_organic, login.login_reward_chips, login.ad_reward_chips));
        Assert.Empty(login.room_activity);
        Assert.Empty(login.abtest_tags);
        Assert.Empty(login.unlock_reward);
        Assert.Empty(login.picture_frame.info);
        Assert.Equal(0, login.picture_frame.use);
        // Lists and the picture frame come back as empty objects and can be used directly, but
        // these optional blocks stay null, so callers have to check them.
        Assert.Null(login.level);
        Assert.Null(login.league_rank);
        Assert.Null(login.charge_turntable);
        Assert.Null(login.invite);
        Assert.Null(login.charge);
        Assert.Null(login.game_info);
        Assert.Null(login.activities);
        Assert.Equal((0, 0, 0, 0, 0),
            (login.balance.money, login.balance.bonus_money, login.balance.bonus_frozen, login.balance.chips, login.balance.tickets));
        // The settings exist although the reply has no balance at all, which is why
        // HaveFirstCharge can be asked without a null check.
        Assert.NotNull(login.balance.settings);
        Assert.False(login.HaveFirstCharge());
    }

    [Fact]
    public void NestedMembersAreReadByTheJsonReaderAndNullCountsAsMissing()
    {
        var login = Parse("""
            {"user_id":5,"daily_login_count":3,"level":{"level":4,"exp":30,"next_exp":120},"invite":{"code":"AB12","invite_open":1},
             "league_rank":{"batch_id":9,"cur_rank":4},"picture_frame":{"use":2,"info":[{"picture_index":2,"expire_time":-1}]},
             "unlock_reward":[{"room_id":11,"user_unlock_remain_claim":2}],"abtest_tags":{"home_id12":2},
             "room_activity":[{"id":4,"room_id":11,"start_time":1,"end_time":2}],"charge":{"configs":[{"id":77,"amount":499}]},
             "charge_turntable":null,"game_info":{"mine":{"status":3,"game_id":31},"room_params":{"id":11}}}
            """);

        Assert.Equal((ushort)3, login.daily_login_count);
        Assert.Equal((4, 30, 120), (login.level!.level, login.level.exp, login.level.next_exp));
        // The reply says invite_open 1, yet Is_InviteOpen answers false, so the raw member alone
        // does not decide it.
        Assert.Equal(("AB12", false), (login.invite!.code, login.invite.Is_InviteOpen()));
        Assert.Equal((9, 4), (login.league_rank!.batch_id, login.league_rank.cur_rank));
        Assert.Equal((2, 2), (login.picture_frame.use, login.picture_frame.info[0].picture_index));
        Assert.Equal((11, 2), (login.unlock_reward[0].room_id, login.unlock_reward[0].user_unlock_remain_claim));
        Assert.Equal(Rsp_ABTests.Group.B, login.abtest_tags.GetValueOrDefault("home_id12"));
        Assert.Equal((4, 11), (login.room_activity[0].id, login.room_activity[0].room_id));
        Assert.Equal((77, 499), (login.charge!.configs[0].id, login.charge.configs[0].amount));
        Assert.Null(login.charge_turntable);
        Assert.Equal((3, 31), (login.game_info!.mine!.status, login.game_info.mine.game_id));
    }

    /// <summary>
    /// A missing, null or unreadable value leaves -1 instead of failing the parse. Both -1 and 1
    /// count as organic; only an explicit 0 does not, and only -1 counts as not set.
    /// </summary>
    [Theory]
    [InlineData("", -1, true, true)]
    [InlineData(",\"is_organic\":null", -1, true, true)]
    [InlineData(",\"is_organic\":\"x\"", -1, true, true)]
    [InlineData(",\"is_organic\":0", 0, false, false)]
    [InlineData(",\"is_organic\":1", 1, true, false)]
    public void TheOrganicFlagDefaultsToUnknownWhichCountsAsOrganic(string member, int expected, bool organic, bool notSet)
    {
        var login = Parse("{\"user_id\":5" + member + "}");
        Assert.Equal((expected, organic, notSet), (login.is_organic, login.IsOrganic(), login.IsNotSetOrganic()));
    }

    /// <summary>
    /// A debug value of -1 means no override, so the record decides. Otherwise the override wins
    /// both ways: 1 beats a record of 0, and 0 beats a record of 1.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, false)]
    [InlineData(1, 0, true)]
    [InlineData(0, 1, false)]
    public void TheDebugOrganicOverrideWinsWhenSet(int debugOrganic, int isOrganic, bool expected)
    {
        DebugUI._organic = debugOrganic;
        try
        {
            Assert.Equal(expected, new Rsp_LoginRespData { is_organic = isOrganic }.IsOrganic());
        }
        finally
        {
            DebugUI._organic = -1;
        }
    }

    /// <summary>
    /// The number 1 reads as false here, although other switches such as block and
    /// push_match_enable are sent as numbers.
    /// </summary>
    [Theory]
    [InlineData("true", true)]
    [InlineData("false", false)]
    [InlineData("1", false)]
    [InlineData("0", false)]
    public void TheFirstDepositSwitchReadsOnlyTheJsonLiteralTrue(string value, bool expected)
    {
        var login = Parse("{\"user_id\":5,\"balance\":{\"settings\":{\"have_first_charge\":" + value + "}}}");
        Assert.Equal(expected, login.HaveFirstCharge());
    }

    [Fact]
    public void ABalanceWithoutSwitchesSharesThoseOfTheCurrentLogin()
    {
        var first = Parse("""{"user_id":5,"balance":{"money":100,"settings":{"push_match_enable":1,"block":1}}}""");
        // This must come before the next parse, because the missing switches are taken from the
        // login that is current at that moment.
        UserData.instance.loginData = first;

        var second = Parse("""{"user_id":5,"balance":{"money":250,"chips":40}}""");
        Assert.Same(first.balance.settings, second.balance.settings);
        Assert.Equal((250, 40), (second.balance.money, second.balance.chips));
        // The second reply has no block member; the restriction comes from the block value of 1 in
        // the shared settings.
        Assert.True(second.IsRestricted());

        // A balance that is not a table is treated as missing: the amounts are zero and the
        // settings are still the shared ones.
        var noBalance = Parse("""{"user_id":5,"balance":"none"}""");
        Assert.Same(first.balance.settings, noBalance.balance.settings);
        Assert.Equal(0, noBalance.balance.GetTotalMoney());

        var clone = second.balance.Clone();
        Assert.Same(second.balance.settings, clone.settings);
        // Clone copies the amounts but keeps the reference to the settings. Writing through the
        // clone therefore changes the first login's balance too, so a caller that wants separate
        // switches has to replace the object.
        clone.settings!.push_match_enable = 0;
        Assert.Equal(0, first.balance.settings!.push_match_enable);
    }

    [Fact]
    public void APendingDepositResultPointsAtTheNewBalance()
    {
        var login = Parse("""{"user_id":5,"balance":{"money":300,"settings":{"charge_success_info":{"order_id":"o-1","status":3}}}}""");
        var pending = login.balance.settings!.charge_success_info!;
        Assert.Equal("o-1", pending.order_id);
        // The pending result refers to the same balance object and not a copy, so later changes to
        // the login's balance are visible through it.
        Assert.Same(login.balance, pending.balance);
    }

    /// <summary>
    /// An empty table, an array or a string all give null and not an empty record, so a null check
    /// is enough to tell whether a game is waiting.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("[]")]
    [InlineData("\"x\"")]
    public void AnUnfinishedGameNeedsATableWithMembers(string value)
    {
        Assert.Null(Parse("{\"user_id\":5,\"game_info\":" + value + "}").game_info);
    }

    /// <summary>
    /// Covers members of the wrong kind, cut-off text, a top level that is not a table, and no
    /// text. These fail the whole parse, unlike a wrong balance, game_info or is_organic, which
    /// fall back to a default.
    /// </summary>
    [Theory]
    [InlineData("{\"user_id\":5,\"level\":\"high\"}")]
    [InlineData("{\"user_id\":5,\"room_activity\":{\"id\":1}}")]
    [InlineData("{\"user_id\":5,\"picture_frame\":[1,2]}")]
    [InlineData("{\"user_id\":5")]
    [InlineData("[1,2]")]
    [InlineData("")]
    public void ATextTheReaderCannotReadFailsTheConstruction(string text)
    {
        // ThrowsAny also accepts derived types, so reader errors and conversion errors both pass.
        Assert.ThrowsAny<JsonException>(() => Parse(text));
    }

    [Fact]
    public void BalancesCompareTheirAmountsAndSwitchesButNotTheBlockFlag()
    {
        Rsp_Balance Make(int block, int push)
            => new() { money = 5, chips = 2, settings = new Rsp_Settings { block = block, push_match_enable = push } };
        // The two differ only in the block flag and must still be equal, so equality cannot be
        // used to notice that a restriction has changed.
        Assert.Equal(Make(0, 1), Make(1, 1));
        Assert.NotEqual(Make(0, 1), Make(0, 0));
        var sum = Make(0, 1);
        sum.AddOhterBalance(new Rsp_Balance { money = 10, bonus_money = 3, bonus_frozen = 1, chips = 7, tickets = 2 });
        // AddOhterBalance changes the object in place, field by field: money 5 + 10 = 15 and chips
        // 2 + 7 = 9, while the bonus amounts and tickets start from zero.
        Assert.Equal((15, 3, 1, 9, 2, 17), (sum.money, sum.bonus_money, sum.bonus_frozen, sum.chips, sum.tickets, sum.GetTotalMoney()));
    }

    [Theory]
    [InlineData(86400, false)]
    [InlineData(86401, true)]
    [InlineData(0, false)]
    public void AnAccountIsMoreThanADayOldOnlyStrictlyAfter86400Seconds(long age, bool expected)
    {
        var login = Login(l => l.user_created_at = Now - age);
        Assert.Equal(expected, login.IsBig24Hours());
    }

    /// <summary>
    /// Without a deposit stamp the count is the account's full days plus 14: 86399 seconds still
    /// give 14, and 86400 give 15. With a stamp it is the full days since then plus one, so one day
    /// ago gives 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 14)]
    [InlineData(0, 86399, 14)]
    [InlineData(0, 86400, 15)]
    [InlineData(1, 0, 2)]
    [InlineData(2, 0, 3)]
    public void DaysSinceTheLastDepositCountTheFirstDayAsOne(int depositDaysAgo, long accountAge, long expected)
    {
        var login = Login(l =>
        {
            l.user_created_at = Now - accountAge;
            // A stamp of 0 stands for no deposit, which selects the rule based on the account's
            // age.
            l.last_time_charge = depositDaysAgo == 0 ? 0 : Now - depositDaysAgo * 86400L;
        });
        Assert.Equal(expected, login.DayCountDistanceLastCharge());
    }

    [Theory]
    [InlineData(-1, 1, true)]
    [InlineData(0, 1, false)]
    [InlineData(-1, 0, false)]
    [InlineData(-5, -1, false)]
    [InlineData(1, 5, false)]
    public void ARoomTitleComesFromAnActivityStartedStrictlyBeforeNowAndNotEnded(long start, long end, bool expected)
    {
        var login = Login(l => l.room_activity =
        [
            new Rsp_RoomActivity { id = 1, room_id = 12, start_time = Now - 100, end_time = Now - 50 },
            new Rsp_RoomActivity { id = 2, room_id = 11, start_time = Now + start, end_time = Now + end },
            new Rsp_RoomActivity { id = 3, room_id = 11, start_time = Now - 10, end_time = Now - 1 },
        ]);
        Assert.Equal(expected, login.IsGetRoomTitle(11, out var activity));
        // When nothing matches, the out value is null, so callers must test the result before
        // using it.
        Assert.Equal(expected ? 2 : (int?)null, activity?.id);
    }

    /// <summary>
    /// After one game the player needs no guide but does not count as having played it; that takes
    /// two. A deposit ends the guide even at zero games, and it demands a binding only while the
    /// email is empty.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, false, true, false)]
    [InlineData(1, 0, false, false, false, false)]
    [InlineData(2, 0, false, true, false, false)]
    [InlineData(0, 1, false, false, false, true)]
    [InlineData(0, 1, true, false, false, false)]
    public void TheGuideAndBindingPredicatesFollowTheCounters(int games, int haveCharge, bool hasEmail, bool played,
        bool guide, bool mustBind)
    {
        var login = new Rsp_LoginRespData { game_count = games, have_charge = haveCharge, email = hasEmail ? "a@b.example" : "" };
        Assert.Equal((played, guide, mustBind), (login.IsPlayedGuideGame(), login.IsNeedShowGuide(), login.IsMustBindingEmail()));
    }

    /// <summary>
    /// Being inside a window is not enough. At 1500 with no plays left there is nothing to join,
    /// and at 2600 with all 3 plays left nothing was played, so both give WaitingClaim. At 2600
    /// with 2 of 3 left, one play was used and the claim opens.
    /// </summary>
    public static TheoryData<long, int, int, Rsp_InfMultiGameState> WindowStates => new()
    {
        // The play window is (1000, 2000), shown over [500, 3000], claims from 2500; times are offsets from now.
        { 1500, 3, 3, Rsp_InfMultiGameState.CanJoin },
        { 1000, 3, 3, Rsp_InfMultiGameState.WaitingClaim },
        { 2000, 2, 3, Rsp_InfMultiGameState.WaitingClaim },
        { 1500, 0, 3, Rsp_InfMultiGameState.WaitingClaim },
        { 2600, 2, 3, Rsp_InfMultiGameState.CanClaim },
        { 2500, 2, 3, Rsp_InfMultiGameState.WaitingClaim },
        { 2600, 3, 3, Rsp_InfMultiGameState.WaitingClaim },
        { 500, 2, 3, Rsp_InfMultiGameState.Close },
        { 3000, 2, 3, Rsp_InfMultiGameState.Close },
        { 499, 0, 3, Rsp_InfMultiGameState.Close },
    };

    [Theory]
    [MemberData(nameof(WindowStates))]
    public void ABigRewardsWindowStateFollowsItsBoundsStrictly(long t, int left, int plays, Rsp_InfMultiGameState expected)
    {
        // Shifting the origin back by t puts Now exactly t seconds into the schedule: for 2600 the
        // claim opened 100 seconds ago and the window closes in 400.
        long origin = Now - t;
        var window = new Rsp_InfiniteMultiGameSetting
        {
            play_start_time = origin + 1000,
            play_end_time = origin + 2000,
            show_start_time = origin + 500,
            show_end_time = origin + 3000,
            claim_start_time = origin + 2500,
            remainder_play_count = left,
            play_count = plays,
        };
        Assert.Equal(expected, window.CurrentState);
    }

    [Fact]
    public void RefreshingTheOfferBlockKeepsTheOffersWhenTheReplyBringsNone()
    {
        var login = Parse("""{"user_id":5,"charge":{"configs":[{"id":1},{"id":2}]}}""");
        var kept = login.charge!.configs;

        // An empty configs list does not clear the offers: the old list object is kept, while the
        // other members, here deposit_love, are taken from the reply.
        login.RefreshActivities(JObject.Parse("""{"configs":[],"deposit_love":{"id":2}}"""), false);
        Assert.Same(kept, login.charge!.configs);
        Assert.Equal(2, login.charge.deposit_love!.id);

        login.RefreshActivities(JObject.Parse("""{"configs":[{"id":9}]}"""), false);
        Assert.Equal([9], login.charge!.configs.Select(c => c.id));

        var before = login.charge;
        // With null the whole block stays as it is, down to the same object.
        login.RefreshActivities(null, false);
        Assert.Same(before, login.charge);
    }

    /// <summary>
    /// The second value counts seconds since expiry, so 5 lies in the past, and -1 marks a frame
    /// without an end. Frame 3 has 60 seconds left and stays on; 0 means that no frame is worn.
    /// </summary>
    [Theory]
    [InlineData(2, 5, 0)]
    [InlineData(2, -1, 2)]
    [InlineData(3, 5, 3)]
    [InlineData(0, 5, 0)]
    public void AnExpiredWornFrameIsTakenOffButOneThatNeverExpiresStays(int use, long expiresIn, int expected)
    {
        var frames = new Rsp_PictureFrame
        {
            use = use,
            info = [new Rsp_FrameInfo { picture_index = 2, expire_time = expiresIn == -1 ? -1 : (int)(Now - expiresIn) },
                new Rsp_FrameInfo { picture_index = 3, expire_time = (int)(Now + 60) }],
        };
        // Changes use in place, setting it to 0 when the worn frame has run out.
        frames.FreshExpireTime();
        Assert.Equal(expected, frames.use);
        Assert.True(Rsp_FrameInfo.Default().IsDefault());
    }

    [Fact]
    public void ALevelReadsOnlyFromATable()
    {
        // Built directly from a string, a level falls back to 0, whereas the same mistake inside a
        // login reply fails the whole parse.
        Assert.Equal(0, new Rsp_UserLevel("x").level);
        var level = new Rsp_UserLevel(Client.Shell.Config.DictJson.Decode("{\"level\":3,\"exp\":25,\"next_exp\":100}"));
        // The fraction is exp over next_exp, so level 3 with 25 of 100 gives 3.25, which a float
        // holds exactly.
        Assert.Equal(3.25f, level.ProgressLevel());
        // Here next_exp is 7 and not 100, and the two are still equal, so only level and exp are
        // seen to count.
        Assert.Equal(new Rsp_UserLevel { level = 3, exp = 25, next_exp = 7 }, level);
    }
}
