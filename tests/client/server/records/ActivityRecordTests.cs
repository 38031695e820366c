/*
 * Checks how the client's activity records work out their state from server fields: quests, pools,
 * milestones, wheels, tournaments, value cards, notices and test groups. Records are built by
 * hand, read from JSON with Read, or filled from the dictionary that Table makes. Time limits are
 * tested one second around Now, a constant that can therefore stand in the test attributes.
 * Records that depend on the player need Login first, and tournaments need the static room list of
 * RoomItemConfigMgr.
 */
using System.Collections;
using Client.Home;
using Client.Platform;
using Client.Platform.Desktop;
using Client.Server;
using Client.Shell.Config;
using Client.Tests.Shell.Support;
using Newtonsoft.Json;

namespace Client.Tests.Server.Records;

public sealed class ActivityRecordTests : ShellTest
{
    /// <summary>
    /// Uses the client's own JSON settings, so defaults and converters act as they do in the
    /// program.
    /// </summary>
    private static T Read<T>(string json) => JsonConvert.DeserializeObject<T>(json, AppJson.Settings)!;

    /// <summary>
    /// For records whose constructor takes a dictionary. The text must be a JSON object, or the
    /// cast fails.
    /// </summary>
    private static IDictionary Table(string json) => (IDictionary)DictJson.Decode(json)!;

    /// <summary>
    /// Builds a quest whose tasks have the ids 0 to tasks - 1 and a target of 10 each. The first
    /// count says how many tasks are rewarded, the second how many are finished.
    /// </summary>
    private static Rsp_InfiniteQuest Quest(int rewardIndex, int finish, int tasks = 6) => new()
    {
        reward_index = rewardIndex,
        current_finish = finish,
        task_info =
            Enumerable.Range(0, tasks).Select(i => new Client.Competition.InfiniteQuestTask { task_id = i, task_progress = 10 }).ToList(),
    };

    /// <summary>
    /// Tasks before reward_index are Claimed, and those from there up to current_finish are Claim.
    /// The next one is Inprogress only when no reward is waiting: with 2 and 4, task 4 is still
    /// Lock, while with 4 and 4 it is Inprogress.
    /// </summary>
    [Theory]
    [InlineData(2, 4, "Claimed,Claimed,Claim,Claim,Lock,Lock")]
    [InlineData(4, 4, "Claimed,Claimed,Claimed,Claimed,Inprogress,Lock")]
    [InlineData(0, 0, "Inprogress,Lock,Lock,Lock,Lock,Lock")]
    [InlineData(6, 6, "Claimed,Claimed,Claimed,Claimed,Claimed,Claimed")]
    public void QuestTasksTakeTheirStateFromRewardedAndFinishedCounts(int rewardIndex, int finish, string states)
    {
        var quest = Quest(rewardIndex, finish);
        string actual = string.Join(",", Enumerable.Range(0, 6).Select(i => quest.GetItemType(i)));
        Assert.Equal(states, actual);
    }

    /// <summary>
    /// The quest has two rewarded and four finished tasks, so Claimed starts at 0, Claim at 2 and
    /// Lock at 4. No task is Inprogress, which gives -1.
    /// </summary>
    [Theory]
    [InlineData(InfiniteQuestItemType.Inprogress, -1)]
    [InlineData(InfiniteQuestItemType.Claim, 2)]
    [InlineData(InfiniteQuestItemType.Claimed, 0)]
    [InlineData(InfiniteQuestItemType.Lock, 4)]
    public void FirstTaskOfAStateIsSearchedOverTheTaskList(InfiniteQuestItemType type, int first)
    {
        Assert.Equal(first, Quest(2, 4).GetFirstItemType(type));
        // A record without a task list also gives -1 instead of failing.
        Assert.Equal(-1, new Rsp_InfiniteQuest().GetFirstItemType(type));
    }

    /// <summary>
    /// Progress 5 of 10 gives 0.5. A target of 0, or an index of 6 behind the last of six tasks,
    /// gives 0 and is not full.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 10, 0.5f, false)]
    [InlineData(0, 10, 10, 1f, true)]
    [InlineData(0, 3, 0, 0f, false)]
    [InlineData(6, 3, 10, 0f, false)]
    public void QuestProgressIsAFractionOfTheCurrentTaskAndNeverDividesByZero(int rewardIndex, int progress, int target,
        float scale, bool full)
    {
        var quest = Quest(rewardIndex, rewardIndex);
        // Every task gets the target, so the case holds for whichever task is current.
        foreach (var task in quest.task_info!) task.task_progress = target;
        quest.progress = progress;
        Assert.Equal(scale, quest.ProcessScale());
        Assert.Equal(full, quest.Full());
    }

    [Fact]
    public void QuestReadsItsTasksAndNamesItsDifficulty()
    {
        var quest = Read<Rsp_InfiniteQuest>("""
            {"id":3,"activity_end_time":1700000000,"difficulty":3,"reward_index":1,"current_finish":2,
             "task_info":[{"task_id":1,"task_progress":5},{"task_id":2,"task_progress":8}]}
            """);
        Assert.Equal(("hard", "Hard"), (quest.DifficultyString, quest.DifficultyStringBig));
        // The current task is found by reward_index: index 1 is the second entry, which has id 2.
        // With two finished tasks and one rewarded, a claim is open.
        Assert.Equal(2, quest.CurTaskIndex!.task_id);
        Assert.True(quest.CanClaim());
        Assert.True(quest.InActivity());
        quest.activity_end_time = Now - 1;
        Assert.False(quest.InActivity());
        // A reward list missing from the JSON reads as empty, not null.
        Assert.Empty(quest.difficulty_reward);
        // Difficulties 4 and 0 have no name and give an empty text.
        Assert.Equal(("", ""), (new Rsp_InfiniteQuest { difficulty = 4 }.DifficultyString, new Rsp_InfiniteQuest().DifficultyStringBig));
    }

    /// <summary>
    /// The amount is (pool_base + seconds * speed) / 100. In the first case 100 seconds at 5 add
    /// 500 to 1000, which makes 15; a window that starts right now shows 10.
    /// </summary>
    [Theory]
    // Inside the window the pool grows by the second; outside it, the whole period is shown.
    [InlineData(Now - 100, Now + 100, 1000, 5, 15f)]
    [InlineData(Now, Now + 100, 1000, 5, 10f)]
    [InlineData(Now - 100, Now, 1000, 5, 15f)]
    [InlineData(Now + 10, Now + 110, 1000, 5, 15f)]
    [InlineData(Now - 200, Now - 100, 1000, 5, 15f)]
    // The 64-bit product of a long window and a high speed is capped at the largest amount.
    [InlineData(Now - 3_000_000_000, Now + 100, 0, 2_000_000_000, 99999.99f)]
    public void PoolAmountGrowsInsideItsWindowAndIsCapped(long start, long end, int poolBase, int speed, float amount)
    {
        var pool = new Rsp_BingoPoolActivity
        {
            activity_start_time = start,
            activity_end_time = end,
            pool_base = poolBase,
            pool_inc_speed = speed
        };
        // The last argument is a tolerance, needed because the amounts are floats.
        Assert.Equal(amount, pool.PoolAmount(), 0.001f);
        // The claimable total has to keep to the same cap.
        Assert.True(pool.ClaimTotalAmount() <= Rsp_BingoPoolActivity.MaxAmount);
    }

    /// <summary>
    /// InActivity looks at the start only and stays true after the end, as the third case shows.
    /// Growth needs both limits, each of them included.
    /// </summary>
    [Theory]
    [InlineData(Now, Now, true, true)]
    [InlineData(Now + 1, Now + 9, false, false)]
    [InlineData(Now - 9, Now - 1, true, false)]
    public void PoolWindowIncludesBothEnds(long start, long end, bool started, bool growing)
    {
        var pool = new Rsp_BingoPoolActivity { activity_start_time = start, activity_end_time = end };
        Assert.Equal((started, growing), (pool.InActivity(), pool.InPoolRewardAddState()));
    }

    [Fact]
    public void PoolClaimsOnStatusOneAndClonesWithThePlayersBalls()
    {
        var pool = Read<Rsp_BingoPoolActivity>("""{"pool_base":5,"user_data":{"ball_nos":[3,9],"ball_levels":[1,2],"claim_status":1}}""");
        Assert.True(pool.CanClaim());
        var copy = pool.Clone()!;
        // The player's block must be a new object with the same balls; a shared one would let
        // changes to the copy reach the first pool.
        Assert.NotSame(pool.user_data, copy.user_data);
        Assert.Equal([3, 9], copy.user_data!.ball_nos!);
        // A pool without player data cannot be claimed, and asking does not fail.
        Assert.False(new Rsp_BingoPoolActivity().CanClaim());
    }

    /// <summary>
    /// A status other than 0 is kept, as in the third case. With status 0 a milestone gives 1 once
    /// the player's level reaches it: level 3 meets 3 but not 4.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 3, 1)]
    [InlineData(0, 4, 3, 0)]
    [InlineData(2, 1, 3, 2)]
    [InlineData(0, 1, 0, 0)]
    public void LevelMilestoneKeepsAServerStatusElseComparesThePlayersLevel(int status, int needs, int playerLevel, int statue)
    {
        // The player's level is taken from the login data, so it has to be set before the status
        // is asked for.
        Login(l => l.level = new Rsp_UserLevel { level = playerLevel });
        Assert.Equal(statue, new Rsp_LevelActivityInfo { status = status, level = needs }.GetStatue());
    }

    /// <summary>
    /// The end second already counts as ended.
    /// </summary>
    [Theory]
    [InlineData(Now + 1, true)]
    [InlineData(Now, false)]
    public void LevelActivityCanBeClaimedOnlyBeforeItsEnd(long end, bool canClaim)
    {
        Login(l => l.level = new Rsp_UserLevel { level = 5 });
        // At level 5 only the second milestone is reached, so one open milestone is enough for the
        // whole activity.
        var activity = new Rsp_LevelActivity { activity_end_time = end, level_info = [new() { level = 9 }, new() { level = 5 }] };
        Assert.Equal(!canClaim, activity.IsEnded());
        Assert.Equal(canClaim, activity.IsCanClaim());
    }

    /// <summary>
    /// Types 2, 3 and 4 map to the kinds numbered 0, 1 and 2. Type 0 would fall below the first
    /// kind and is read as Dollar too.
    /// </summary>
    [Theory]
    [InlineData(0, GameRewardType.Dollar)]
    [InlineData(2, GameRewardType.Dollar)]
    [InlineData(3, GameRewardType.VCoin)]
    [InlineData(4, GameRewardType.Ticket)]
    public void WheelRewardKindIsTheServerKindLessTwo(int type, GameRewardType kind) =>
        Assert.Equal(kind, new Rsp_LuckyWheelReward { type = type }.rewardType);

    /// <summary>
    /// The start second belongs to the window and the end second does not, unlike the bingo pool,
    /// which includes its end.
    /// </summary>
    [Theory]
    [InlineData(Now - 1, Now + 1, true)]
    [InlineData(Now, Now + 1, true)]
    [InlineData(Now + 1, Now + 9, false)]
    [InlineData(Now - 9, Now, false)]
    public void RoomActivityIsAvailableFromItsStartUntilBeforeItsEnd(long start, long end, bool available)
    {
        var activity =
            new Rsp_RoomActivity(Table($$"""{"id":4,"room_id":7,"start_time":{{start}},"end_time":{{end}},"room_title":"Gold"}"""));
        Assert.Equal((4, 7, "Gold"), (activity.id, activity.room_id, activity.room_title));
        Assert.Equal(available, activity.IsAvailable());
    }

    /// <summary>
    /// With a fee of 100 the progress reads as a percentage. A small value such as 1 is raised to
    /// 0.05, 93 and 95 are held at 0.92 until the fee is reached, and 0 stays 0. Above the fee the
    /// scale goes on, so 120 gives 1.2.
    /// </summary>
    [Theory]
    [InlineData(1, 0.05f)]
    [InlineData(0, 0f)]
    [InlineData(5, 0.05f)]
    [InlineData(50, 0.5f)]
    [InlineData(92, 0.92f)]
    [InlineData(93, 0.92f)]
    [InlineData(95, 0.92f)]
    [InlineData(100, 1f)]
    [InlineData(120, 1.2f)]
    public void TournamentScaleShowsSmallAndAlmostFullProgressClamped(int progress, float scale)
    {
        // The record looks up its room by room_config_id and takes the fee as its maximum, so the
        // room list must be loaded first. It is static and is emptied again at the end.
        RoomItemConfigMgr.Init(new ArrayList { Table("""{"id":30,"fee_amount":100,"fee_currency":"money"}""") });
        var tournament = new Rsp_BonusTournamentActivity(Table($$"""{"id":2,"room_config_id":30,"progress":{{progress}}}"""));
        Assert.Equal(scale, tournament.GetProcessScale(), 0.0001f);
        // Full means exactly the fee: 120 is above it and does not count as full.
        Assert.Equal(progress == 100, tournament.ProcessFull());
        Assert.Equal(100, tournament.GetMaxValue());
        RoomItemConfigMgr.Init(null);
    }

    [Fact]
    public void TournamentWithoutItsRoomIsEmptyAndComparesByIdAndRoom()
    {
        // Without the room the maximum is 0 and the scale stays 0 instead of dividing. Amounts are
        // shown in dollars, so a progress of 150 reads as $1.5.
        RoomItemConfigMgr.Init(null);
        var tournament = new Rsp_BonusTournamentActivity { id = 2, room_config_id = 30, progress = 150 };
        Assert.Equal((0f, false, 0, "$1.5/$0"),
            (tournament.GetProcessScale(), tournament.ProcessFull(), tournament.GetMaxValue(), tournament.GetProcessStr()));
        // Two nulls are equal, and null never equals this record. A different room with the same
        // id is enough to make two records differ.
        Assert.True(Rsp_BonusTournamentActivity.Equal(null, null));
        Assert.False(Rsp_BonusTournamentActivity.Equal(tournament, null));
        Assert.True(Rsp_BonusTournamentActivity.Equal(tournament, tournament.Clone()));
        Assert.False(Rsp_BonusTournamentActivity.Equal(tournament, new Rsp_BonusTournamentActivity { id = 2, room_config_id = 31 }));
    }

    /// <summary>
    /// The last second is already too late: an end equal to Now hides both.
    /// </summary>
    [Theory]
    [InlineData(Now + 1, true)]
    [InlineData(Now, false)]
    public void TournamentAndPiggyBankShowUntilTheirEndStrictly(long end, bool show)
    {
        Assert.Equal(show, new Rsp_BonusTournamentActivity { activity_end_time = (int)end }.CanShow());
        Assert.Equal(show, new Rsp_PiggyBankActivityBean { end_time = end }.CanShow());
        // The largest long must still count as a future end, so the comparison may not overflow.
        Assert.True(new Rsp_PiggyBankActivityBean { end_time = long.MaxValue }.CanShow());
    }

    /// <summary>
    /// A zero or negative target gives scale 0 and is never full, even when the progress is above
    /// it.
    /// </summary>
    [Theory]
    [InlineData(5, 10, 0.5f, false)]
    [InlineData(10, 10, 1f, true)]
    [InlineData(3, 0, 0f, false)]
    [InlineData(3, -4, 0f, false)]
    public void PiggyBankScaleNeverDividesByZero(int progress, int target, float scale, bool full)
    {
        var bank = new Rsp_PiggyBankActivityBean { progress = progress, target = target };
        Assert.Equal((scale, full), (bank.ProcessScale(), bank.Full()));
    }

    /// <summary>
    /// The expected number is a state, not a card. Status 2 on either card gives 1, even for the
    /// expired week card in the second row. Two cards with status 3 that have not expired give 2,
    /// and the other rows give 0. An expiry equal to Now still counts as running.
    /// </summary>
    public static TheoryData<Rsp_SuperValueConfigBean?, Rsp_SuperValueConfigBean?, int> ValueCards => new()
    {
        { Card(1, 2, Now), null, 1 },
        { Card(1, 2, Now - 1), Card(2, 2, Now), 1 },
        { Card(1, 3, Now), Card(2, 2, Now), 1 },
        { Card(1, 3, Now), null, 0 },
        { Card(1, 3, Now), Card(2, 3, Now), 2 },
        { Card(1, 3, Now), Card(2, 3, Now - 1), 0 },
        { Card(1, 3, Now - 1), Card(2, 3, Now), 0 },
        { null, Card(2, 3, Now), 0 },
        { Card(1, 0, Now), Card(2, 3, Now), 0 },
        { null, null, 0 },
    };

    /// <summary>
    /// Types 1 and 2 stand for the week and the month card; SetConfig uses the type to choose which
    /// one to replace.
    /// </summary>
    private static Rsp_SuperValueConfigBean Card(int type, int status, long expire)
        => new() { type = type, status = status, expire_at = expire };

    [Theory]
    [MemberData(nameof(ValueCards))]
    public void ValueCardsClaimInTheirFixedOrder(Rsp_SuperValueConfigBean? week, Rsp_SuperValueConfigBean? month, int claim) =>
        Assert.Equal(claim, new Rsp_SuperValueChargeBean { week = week, month = month }.IsClaim());

    [Fact]
    public void ValueCardsRunWhileOneHasAStatusAndAreReplacedOnlyAtTheSameExpiry()
    {
        // The cards run once one of them has a status other than 0, but both must be present: a
        // week card alone does not count.
        var cards = new Rsp_SuperValueChargeBean { week = Card(1, 0, Now), month = Card(2, 0, Now) };
        Assert.False(cards.InActivity());
        cards.month.status = 2;
        Assert.True(cards.InActivity());
        Assert.False(new Rsp_SuperValueChargeBean { week = Card(1, 2, Now) }.InActivity());

        // The expiry matches the stored week card, so the new object takes its place.
        var sameWeek = Card(1, 3, Now);
        cards.SetConfig(sameWeek);
        Assert.Same(sameWeek, cards.GetConfig(SuperValueActivityType.Week));
        // An expiry five seconds later does not match, so this card is ignored and the old month
        // card stays.
        var laterMonth = Card(2, 3, Now + 5);
        cards.SetConfig(laterMonth);
        Assert.NotSame(laterMonth, cards.GetConfig(SuperValueActivityType.Month));
        var sameMonth = Card(2, 3, Now);
        cards.SetConfig(sameMonth);
        // The value 0 is not Week and therefore leads to the month card.
        Assert.Same(sameMonth, cards.GetConfig((SuperValueActivityType)0));
    }

    /// <summary>
    /// The wheel runs only with six slots, a first deposit and an end after Now. Each of the last
    /// three cases breaks one of these conditions and so ends it.
    /// </summary>
    [Theory]
    [InlineData(6, true, Now + 1, false)]
    [InlineData(5, true, Now + 1, true)]
    [InlineData(6, false, Now + 1, true)]
    [InlineData(6, true, Now, true)]
    public void DepositWheelEndsWithoutAFirstDepositSixSlotsOrTimeLeft(int slots, bool firstCharge, long end, bool ended)
    {
        // Whether a first deposit was made comes from the settings in the player's balance, not
        // from the wheel.
        Login(l => l.balance = new Rsp_Balance { settings = new Rsp_Settings { have_first_charge = firstCharge } });
        var wheel = new Rsp_TurntableChargeBean { reward_list = Enumerable.Repeat(100, slots).ToList(), end_time = end };
        // IsValid looks at the number of slots alone, whatever the deposit or the time.
        Assert.Equal(slots == 6, wheel.IsValid());
        Assert.Equal(ended, wheel.IsEnd());
    }

    [Fact]
    public void NoticeTurnsBackslashNIntoLineBreaksAndDefaultsItsIdAndTexts()
    {
        // The JSON text holds an escaped backslash followed by n, so decoding leaves those two
        // characters. The record then turns them into a real line break.
        var notice = new Rsp_NoticeInfo(Table("""{"content":"Hello\\nWorld","title":"T"}"""));
        Assert.Equal("Hello\nWorld", notice.content);
        // A missing id becomes -1, missing texts become empty, and a missing version becomes 0.
        Assert.Equal((-1, "T", "", "", 0), (notice.id, notice.title, notice.super_url, notice.super_content, notice.version));
        var marquee = Read<Rsp_MarqueeModel>("""{"content":"x","notice":{"id":4}}""");
        // The interval of 30 and the animation time of 10 are defaults, as the JSON names neither.
        Assert.Equal((30f, 10f, 4), (marquee.interval, marquee.animTime, marquee.notice!.id));
    }

    /// <summary>
    /// The id comes as text and is still read as the number 9. The var pattern matches whatever it
    /// is given and only names the record, so its fields can be compared in one expression.
    /// </summary>
    [Fact]
    public void GiftIsFilledByName() =>
        Assert.Equal((9, 2, 50, "Welcome", 1),
            new Rsp_SysGiftProp(Table("""{"id":"9","prop_type":2,"prop_amount":50,"content":"Welcome","scene":1}""")) is var g
                ? (g.id, g.prop_type, g.prop_amount, g.content, g.scene) : default);

    /// <summary>
    /// Only the part after the last underscore counts, and it must start with id and end in digits.
    /// A name without an underscore, such as id12, gives null, while a second d before the digits
    /// is accepted.
    /// </summary>
    [Theory]
    [InlineData("spin_id12", 12)]
    [InlineData("a_b_id7", 7)]
    [InlineData("spin_idd5", 5)]
    [InlineData("spin_x12", null)]
    [InlineData("id12", null)]
    [InlineData("spin_id", null)]
    [InlineData("spin_idx", null)]
    [InlineData("spin_12id", null)]
    public void TestNumberIsTheNumberAfterIdInTheLastPart(string name, int? number) =>
        Assert.Equal(number, Rsp_ABTests.TestNumber(name));

    [Fact]
    public void TestTagsReadGroupsByNumberOrNameAndSendNumberedTestsOnly()
    {
        var tags = Read<Rsp_ABTests>("""{"spin_id12":"B","wheel":2,"home_id3":1}""");
        // A group can come as its letter or as its number: 1 is A and 2 is B.
        Assert.Equal((Rsp_ABTests.Group.B, Rsp_ABTests.Group.B, Rsp_ABTests.Group.A),
            (tags.GetValueOrDefault("spin_id12"), tags.GetValueOrDefault("wheel"), tags.GetValueOrDefault("home_id3")));
#pragma warning disable CS0618 // the obsolete name lookup is what is tested
        // The obsolete indexer answers X even for a name that is present, so only
        // GetValueOrDefault finds the real group.
        Assert.Equal(Rsp_ABTests.Group.X, tags["spin_id12"]);
#pragma warning restore CS0618
        // The platform and the collector address must be set before sending. The check then reads
        // the platform's own journal, so no collector has to answer.
        DesktopPlatform.Install();
        AppSettings.Set(PlatformSettings.CollectorUrl, "http://127.0.0.1:1");
        tags.SendABTestAnalytics();
        var sent =
            DesktopPlatform.CollectorJournal.Entries.Where(e => e.Name.EndsWith(TavoAnalytic.ABTestTagPath, StringComparison.Ordinal))
            .Select(e => $"{e["test_no"]} {e["test_name"]} {e["test_group"]}").ToList();
        // The tag wheel has no number in its name and is not sent. Sorting makes the comparison
        // independent of the sending order; as text, 12 comes before 3.
        Assert.Equal(["12 spin_id12 B", "3 home_id3 A"], sent.Order());
    }
}
