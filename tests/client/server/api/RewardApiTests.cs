using System.Text.Json.Nodes;
using Client.Competition;
using Client.Server;
using Client.Shell.Config;
using Client.Tests.Server.Support;
using LocalServer.Faults;
using Newtonsoft.Json;

namespace Client.Tests.Server.Api;

public sealed class RewardApiTests : ApiTest
{
    /// <summary>
    /// Whole days since the Unix epoch: the integer division drops the time of day, so 172,900
    /// seconds gives 2. It counts from the start time, so it does not follow a clock advanced
    /// during a test.
    /// </summary>
    private int Today => (int)(StandInStart.ToUnixTimeSeconds() / 86_400);

    [Fact]
    public void LevelMilestoneIsClaimedOnceAtTheReachedLevel()
    {
        Login();
        int chips = Stored.Chips;
        // The claim turns the first milestone's status to 2 and leaves the second at 0. The chips
        // are read before it, so the gain of 100 can only come from this call.
        var activity = Wait(Record(c => ServerUtil.S_LevelActivityClaim(1, 1, (ok, code, a) => c.Add(ok, a)))).Arg<Rsp_LevelActivity>(1);
        Assert.Equal([2, 0], activity.level_info.Select(i => i.status));
        Assert.Equal(chips + 100, Stored.Chips);
        // A repeat of the same claim, and one for milestone 3, both end in a failure without a
        // record.
        Assert.Equal([false, null], Wait(Record(c => ServerUtil.S_LevelActivityClaim(1, 1, (ok, code, a) => c.Add(ok, a)))).Last);
        Assert.Equal([false, null], Wait(Record(c => ServerUtil.S_LevelActivityClaim(1, 3, (ok, code, a) => c.Add(ok, a)))).Last);
    }

    [Fact]
    public void LevelClaimOfAShortReplyHasNoRecordAndALongOneWithoutARecordCallsNothing()
    {
        Login();
        // An empty object is still a successful reply, so the callback runs with true and a null
        // record.
        Inject(new Fault("/api/activity/level_activity/claim", Data: new JsonObject()));
        Assert.Equal([true, null], Wait(Record(c => ServerUtil.S_LevelActivityClaim(1, 1, (ok, code, a) => c.Add(ok, a)))).Last);

        // Text in place of an object cannot be read as a record, and then the callback is not run.
        // Wait would have nothing to wait for, so the test watches the list of open requests empty
        // and gives a late callback one more second.
        Inject(new Fault("/api/activity/level_activity/claim", Data: JsonValue.Create("not a level activity record")));
        var silent = Record(c => ServerUtil.S_LevelActivityClaim(1, 1, (ok, code, a) => c.Add(ok, a)));
        RunUntil(() => ServerUtil.serverHelperList.Count == 0, "the reply");
        FastForward(1f);
        Assert.Equal(0, silent.Count);
    }

    [Fact]
    public void BingoShareOfTheFinishedPoolIsClaimedOnce()
    {
        Login();
        // The sign-in reply carries the player's card; its ball numbers are needed to mark chosen
        // cells.
        var signed = Wait(Record(c => ServerUtil.S_SignInfo((ok, code, claim, ball, pool) => c.Add(ok, pool))));
        // The middle row of the card, the centre being free, makes one line.
        int[] numbers = ((Rsp_BingoPoolActivity)signed.Last[1]!).user_data!.ball_nos!;
        // Cells count from 0 in rows of five, so 10 to 14 is the third row and cell 12, the
        // centre, is left out.
        foreach (int cell in new[] { 10, 11, 13, 14 }) StandIn.Services!.Progress.AddBingoBall(PlayerId, numbers[cell]);
        // On the same day the pool is still running, so even a complete line is refused, with
        // amount 0 and no balance or pool.
        Assert.Equal([false, 0, null, null],
            Wait(Record(c => ServerUtil.S_Bingo_Pool_Claim((ok, code, r, b, a) => c.Add(ok, r, b, a)))).Last);
        // One day later the pool has finished, and the same call pays 500 for the line.
        StandInClock.Advance(TimeSpan.FromDays(1));
        int bonus = Stored.BonusMoney;
        var claim = Wait(Record(c => ServerUtil.S_Bingo_Pool_Claim((ok, code, r, b, a) => c.Add(ok, r, b, a))));
        Assert.Equal((true, 500, bonus + 500), ((bool)claim.Last[0]!, (int)claim.Last[1]!, Stored.BonusMoney));
        // The amount, the returned balance and the stored balance must agree on the 500. The
        // returned pool then shows that nothing is left to claim.
        Assert.Equal(bonus + 500, ((Rsp_Balance)claim.Last[2]!).bonus_money);
        Assert.False(((Rsp_BingoPoolActivity)claim.Last[3]!).CanClaim());
    }

    [Fact]
    public void QuestChoiceBackAndClaimAreStoredInTheLoginData()
    {
        Login();
        var chosen = new Calls();
        // The call is written out instead of going through Record because its return value, the
        // request helper, is checked too.
        var helper = ServerUtil.S_InfiniteQuest_Select(1, (ok, code, quest) => chosen.Add(ok, quest));
        Assert.NotNull(helper);
        Wait(chosen);
        // The callback gets the very object kept in the login data, not a copy, so a change made
        // through one is seen through the other.
        Assert.Same(Session.activities!.endless_task_info, chosen.Last[1]);
        Assert.Equal((1, 2), (Session.activities.endless_task_info!.difficulty, Session.activities.endless_task_info.task_info!.Count));

        // One unit of progress finishes the first task. The claim then moves reward_index to 1,
        // level with current_finish, and adds 10 bonus money.
        StandIn.Services!.Progress.AddQuestProgress(PlayerId, 1);
        int bonus = Stored.BonusMoney;
        var claim = Wait(Record(c => ServerUtil.S_InfiniteQuest_Claim((ok, code, quest, balance) => c.Add(ok, quest, balance))));
        var quest = (Rsp_InfiniteQuest)claim.Last[1]!;
        Assert.Same(Session.activities.endless_task_info, quest);
        Assert.Equal((1, 1, bonus + 10, bonus + 10),
            (quest.reward_index, quest.current_finish, ((Rsp_Balance)claim.Last[2]!).bonus_money, Stored.BonusMoney));

        // Going back also replaces the stored quest, now with difficulty 0, which means none is
        // chosen.
        var back = Wait(Record(c => ServerUtil.S_InfiniteQuest_Back(false, (ok, code, q) => c.Add(ok, q))));
        Assert.Equal(0, ((Rsp_InfiniteQuest)back.Last[1]!).difficulty);
        Assert.Same(Session.activities.endless_task_info, back.Last[1]);
    }

    [Fact]
    public void QuestClaimWithoutABalanceKeepsTheQuestAndWithoutTheQuestClearsIt()
    {
        Login();
        // A quest set by hand makes it visible whether a reply replaced the stored object or left
        // it alone.
        var kept = new Rsp_InfiniteQuest { difficulty = 2 };
        Session.activities!.endless_task_info = kept;
        // The reply has a quest but no balance: the call succeeds with two nulls and the stored
        // quest stays.
        Inject(new Fault("/api/activity/endless_task/claim", Data: new JsonObject { ["endless_task"] = new JsonObject() }));
        Assert.Equal([true, null, null], Wait(Record(c => ServerUtil.S_InfiniteQuest_Claim((ok, code, q, b) => c.Add(ok, q, b)))).Last);
        Assert.Same(kept, Session.activities.endless_task_info);

        // Here the balance is present and the quest missing, so the login data takes over the
        // null. Of these two replies, only the one with a balance touches the stored quest.
        Inject(new Fault("/api/activity/endless_task/claim", Data: new JsonObject { ["balance"] = new JsonObject { ["chips"] = 3 } }));
        var claim = Wait(Record(c => ServerUtil.S_InfiniteQuest_Claim((ok, code, q, b) => c.Add(ok, q, b))));
        Assert.Equal((true, null, 3), ((bool)claim.Last[0]!, claim.Last[1], ((Rsp_Balance)claim.Last[2]!).chips));
        Assert.Null(Session.activities.endless_task_info);
    }

    [Fact]
    public void QuestRepliesWithoutAnActivityBlockAreNotStored()
    {
        Login();
        // Without an activity block there is nowhere to keep the quest. The call must still
        // succeed, with a null quest, instead of failing on the missing block.
        Session.activities = null;
        Assert.Equal([true, null], Wait(Record(c => ServerUtil.S_InfiniteQuest_Select(1, (ok, code, q) => c.Add(ok, q)))).Last);
    }

    [Fact]
    public void CashTowerStepsAreClaimedOnTheirDayAndTheVipOpensOnceForFree()
    {
        Login();
        var tower = Wait(Record(c => ServerUtil.S_GetDailyCashTower((ok, code, m) => c.Add(ok, m)))).Arg<ClimbingTowerModel_>(1);
        // A fresh tower bears today's day number, still has its free VIP (vip_send 1) and offers
        // nothing to claim.
        Assert.Equal((Today, 80001, 1, false), (tower.date, tower.charge_id, tower.vip_send, tower.CanClaim_()));

        // One played game is enough for the first step, which the claim addresses as 1 and the
        // record lists as free[0].
        StandIn.Services!.Progress.AddTowerGames(PlayerId, 1);
        int chips = Stored.Chips;
        // The claim names its day as text, taken from the tower itself and written in the
        // invariant culture.
        string today = tower.date.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var claimed =
            Wait(Record(c => ServerUtil.S_DailyCashTowerClaim(1, today, (ok, code, m) => c.Add(ok, m)))).Arg<ClimbingTowerModel_>(1);
        Assert.Equal((int)TowerItemStatue_.Claimed, claimed.config!.free![0].is_claim);
        Assert.Equal(chips + 50, Stored.Chips);
        Assert.Equal([false, null], Wait(Record(c => ServerUtil.S_DailyCashTowerClaim(1, today, (ok, code, m) => c.Add(ok, m)))).Last);
        // Step 4 is refused while the VIP row is closed; the last line of the test repeats the
        // call and succeeds once the row is open.
        Assert.Equal([false, null], Wait(Record(c => ServerUtil.S_DailyCashTowerClaim(4, today, (ok, code, m) => c.Add(ok, m)))).Last);

        var vip = Wait(Record(c => ServerUtil.S_GetFreeVip((ok, code, m) => c.Add(ok, m)))).Arg<ClimbingTowerModel_>(1);
        // Opening the VIP uses up the one free send, so vip_send falls from 1 to 0. The game
        // already played counts for this row too, so its first step can be claimed at once.
        Assert.Equal((0, (int)TowerItemStatue_.Claim), (vip.vip_send, vip.config!.vip![0].is_claim));
        Assert.True(vip.cross_time > StandInStart.ToUnixTimeSeconds());
        Assert.Equal([false, null], Wait(Record(c => ServerUtil.S_GetFreeVip((ok, code, m) => c.Add(ok, m)))).Last);
        Assert.True((bool)Wait(Record(c => ServerUtil.S_DailyCashTowerClaim(4, today, (ok, code, m) => c.Add(ok, m)))).Last[0]!);
    }

    [Fact]
    public void ATowerThatIsNotWholeIsAFailureCalledBackOnce()
    {
        Login();
        // Valid JSON, but not a whole tower: the free step has no fields and the VIP list is
        // empty.
        var broken = new JsonObject
        {
            ["charge_id"] = 80001,
            ["config"] = new JsonObject { ["free"] = new JsonArray(new JsonObject()), ["vip"] = new JsonArray() }
        };
        Inject(new Fault("/api/daily_cash_tower/claim", Data: broken));
        var claim = Record(c => ServerUtil.S_DailyCashTowerClaim(1, "1", (ok, code, m) => c.Add(ok, code, m)));
        Wait(claim);
        // The extra two seconds would let a second callback show up. The code stays 200 although
        // ok is false, because the reply arrived well and only its content was rejected.
        FastForward(2f);
        Assert.Equal([false, 200, null], claim.Last);
        Assert.Equal(1, claim.Count);
    }

    [Fact]
    public void RoomActivityIsClaimedOnceItsGamesArePlayed()
    {
        Login();
        // Before the required games are played the claim is refused.
        Assert.False((bool)Wait(Record(c => ServerUtil.S_ClaimRoomActivityReward(1, (ok, code, d) => c.Add(ok, d)))).Last[0]!);
        StandIn.Services!.Progress.AddRoomGames(PlayerId, 1, 2);
        int bonus = Stored.BonusMoney, tickets = Stored.Tickets;
        // Success brings no data here, so the reward of 50 bonus money and one ticket is read from
        // the stored balances.
        Assert.Equal([true, null], Wait(Record(c => ServerUtil.S_ClaimRoomActivityReward(1, (ok, code, d) => c.Add(ok, d)))).Last);
        Assert.Equal((bonus + 50, tickets + 1), (Stored.BonusMoney, Stored.Tickets));
    }

    [Fact]
    public void ValueCardBonusReplacesTheLoginDataCardsAndASecondClaimReportsItsCode()
    {
        Login();
        var expired = new Calls();
        // No card has been bought yet, which the server answers with code 1211. The helper is kept
        // so that the code can be read from its reply.
        var refused = ServerUtil.S_SuperValueClaim(1, (ok, code, bonus, balance) => expired.Add(ok, bonus, balance));
        Wait(expired);
        Assert.Equal((1211, false), (refused!.httpResponseData.resData!.code, (bool)expired.Last[0]!));

        // The paid order provides the cards; the claim then pays 100.
        PaidOrder(120001);
        int cash = Stored.BonusMoney;
        var claim = Wait(Record(c => ServerUtil.S_SuperValueClaim(1, (ok, code, bonus, balance) => c.Add(ok, bonus, balance))));
        Assert.Equal((true, 100, cash + 100), ((bool)claim.Last[0]!, (int)claim.Last[1]!, ((Rsp_Balance)claim.Last[2]!).bonus_money));
        // After the claim the week card stands at 3 and the month card at 0, so IsClaim finds
        // nothing more to collect.
        Assert.Equal(3, Session.charge!.super_value!.week!.status);
        Assert.Equal((0, 0), (Session.charge.super_value.month!.status, Session.charge.super_value.IsClaim()));

        var again = new Calls();
        var second = ServerUtil.S_SuperValueClaim(1, (ok, code, bonus, balance) => again.Add(ok));
        Wait(again);
        // A card already claimed has its own code, 1210, different from the 1211 for no card.
        Assert.Equal(1210, second!.httpResponseData.resData!.code);

        // This reply has a bonus and a balance but no cards. The bonus of 7 still reaches the
        // callback, while the stored cards become null because the reply replaces them as a whole.
        Inject(new Fault("/api/charge/super_value/claim", Data: new JsonObject { ["balance"] = new JsonObject(), ["reward_bonus"] = 7 }));
        Assert.Equal(7, (int)Wait(Record(c => ServerUtil.S_SuperValueClaim(1, (ok, code, bonus, balance) => c.Add(ok, bonus)))).Last[1]!);
        Assert.Null(Session.charge.super_value);
    }

    [Fact]
    public void OfferGroupAndActivityListReadIntoTheLoginDataRecordsWithTheirBudget()
    {
        Login();
        // Both requests are started before either is waited for, so their retry limits can be
        // compared while they are open.
        var group = new Calls();
        var groupHelper = ServerUtil.S_GetChargeActivityGroup((ok, code, text) => group.Add(ok, text));
        var list = new Calls();
        var listHelper = ServerUtil.S_RefreshActivityInfo((ok, code, text) => list.Add(ok, text));
        Assert.Equal((ServerUtil.ListBudgetSeconds, ServerUtil.ListBudgetSeconds),
            (groupHelper!._maxRetryTimeout, listHelper!._maxRetryTimeout));
        Wait(group);
        Wait(list);

        // The callback passes on raw text. Reading it with the client's own settings shows that
        // the server's field names fit the records.
        var offers = JsonConvert.DeserializeObject<Rsp_ChargeBean>((string)group.Last[1]!, AppJson.Settings)!;
        Assert.Equal(7, offers.configs.Count);
        // Single also fails on an empty or longer list, so these lines check the count as well as
        // the values.
        Assert.Equal((30001, 12), (offers.first_charge.Single().id, offers.entry_charge.Single().room_id));
        Assert.True(offers.turntable!.IsValid());
        Assert.Equal((1, 2, 3, 31), (offers.super_value!.week!.type, offers.super_value.month!.type,
            offers.activity_rooms!.chips_multi_activity, offers.activity_rooms.ad_multi_activity));
        Assert.Equal((3, 70001), (offers.activity_rooms.ad_multi_activity_info!.remaining_times, offers.chain_charge!.charge.Single().id));

        var activities = JsonConvert.DeserializeObject<Activities>((string)list.Last[1]!, AppJson.Settings)!;
        Assert.Equal(1, activities.lucky_wheel_info!.status);
        Assert.Equal((1, 0), (activities.room_activity_info.Single().id, activities.room_activity_info.Single().status));
        Assert.Equal(30, activities.exchange_turntable_info!.gem);
        Assert.Equal(2, activities.level_activity_info!.level_info.Count);
        Assert.Equal(13, activities.bonus_tournament_info!.room_config_id);
        Assert.True(activities.endless_task_info!.InActivity());
        Assert.True(activities.bingo_pool_info!.InPoolRewardAddState());
    }
}
