using System.Text.Json.Nodes;
using Client.Home;
using Client.Server;
using Client.Shell.App;
using Client.Tests.Server.Support;
using LocalServer.Faults;

namespace Client.Tests.Server.Api;

public sealed class ActivityApiTests : ApiTest
{
    /// <summary>
    /// xUnit builds a new instance for each test, so this runs before each one. The record is
    /// static: one left by an earlier test would break the check that a refused status stores
    /// nothing.
    /// </summary>
    public ActivityApiTests() => _Global.signInfo = null;

    public override void Dispose()
    {
        _Global.signInfo = null;
        base.Dispose();
    }

    [Fact]
    public void SignInPaysTodaysRewardWithABingoBallOnceAndTheStatusIsKept()
    {
        Login();
        int chips = Stored.Chips;
        // Arguments are read back in the order they are added: ok 0, code 1, claim 2, ball 3, pool
        // 4. The second sign-in below leaves out the code, so its claim moves to 1.
        var signed = Wait(Record(c => ServerUtil.S_SignInfo((ok, code, claim, ball, pool) => c.Add(ok, code, claim, ball, pool))));
        var claim = signed.Arg<Rsp_GameClaimData>(2);
        // The claim carries the new balance and the change apart: a player with 100 chips gets
        // balance_1 at 150 and balance_diff at 50.
        Assert.Equal((true, chips + 50, 50), ((bool)signed.Last[0]!, claim.balance_1!.chips, claim.balance_diff!.chips));
        Assert.Equal(chips + 50, Stored.Chips);
        Assert.Empty(claim.level_up_list);
        Assert.NotNull(signed.Arg<Rsp_BingoPoolBall>(3));
        // The pool carries the whole card, the ball marking one of its cells.
        Assert.Equal(25, signed.Arg<Rsp_BingoPoolActivity>(4).user_data!.ball_nos!.Length);
        Assert.Contains(signed.Arg<Rsp_BingoPoolBall>(3).ball_no, signed.Arg<Rsp_BingoPoolActivity>(4).user_data!.ball_nos!);

        var again = Wait(Record(c => ServerUtil.S_SignInfo((ok, code, claim, ball, pool) => c.Add(ok, claim, ball, pool))));
        Assert.Equal([false, null, null, null], again.Last);
        Assert.Equal(chips + 50, Stored.Chips);

        var status = new Calls();
        // Called outside Record because the returned helper is checked too; Wait then runs until
        // the callback has filled the status.
        var helper = ServerUtil.S_GetSignInfo((ok, code, text, info) => status.Add(ok, info));
        Assert.NotNull(helper);
        Wait(status);
        Assert.Equal(1, status.Arg<Rsp_SignInfo>(1).streak);
        // Compares references, so the record kept for the client must be the very object handed to
        // the callback, not an equal one.
        Assert.Same(status.Last[1], _Global.signInfo);
    }

    [Fact]
    public void ARefusedSignInStatusKeepsNoRecord()
    {
        Login();
        Inject(new Fault("/api/sign/info", Code: 1200));
        var status = Wait(Record(c => ServerUtil.S_GetSignInfo((ok, code, text, info) => c.Add(ok, info))));
        Assert.Equal([false, null], status.Last);
        Assert.Null(_Global.signInfo);
    }

    [Fact]
    public void SignInWithoutBingoMembersStillHasAnEmptyLevelUpList()
    {
        Login();
        // This answer has a balance but no bingo members. Assert.Empty also fails on null, so the
        // claim must bring a real empty list, while ball and pool reach the caller as null.
        Inject(new Fault("/api/sign/sign", Data: new JsonObject { ["balance"] = new JsonObject { ["chips"] = 9 } }));
        var signed = Wait(Record(c => ServerUtil.S_SignInfo((ok, code, claim, ball, pool) => c.Add(ok, claim, ball, pool))));
        Assert.Equal((true, 9), ((bool)signed.Last[0]!, signed.Arg<Rsp_GameClaimData>(1).balance_1!.chips));
        Assert.Empty(signed.Arg<Rsp_GameClaimData>(1).level_up_list);
        Assert.Null(signed.Last[2]);
        Assert.Null(signed.Last[3]);
    }

    [Fact]
    public void LoginRewardIsOnceADayAndHandsOnTheTextAndTheBalance()
    {
        Login();
        int chips = Stored.Chips;
        var first = Wait(Record(c => ServerUtil.S_LoginReward((ok, text, balance) => c.Add(ok, text, balance))));
        Assert.Equal((true, chips + 5), ((bool)first.Last[0]!, first.Arg<Rsp_Balance>(2).chips));
        // Only the quoted key is looked for, so the text must be the JSON of the answer but its
        // layout is free.
        Assert.Contains("\"chips\"", (string)first.Last[1]!, StringComparison.Ordinal);
        var second = Wait(Record(c => ServerUtil.S_LoginReward((ok, text, balance) => c.Add(ok, balance))));
        Assert.Equal([false, null], second.Last);
        Assert.Equal(chips + 5, Stored.Chips);
    }

    [Fact]
    public void GiftsAreListedClaimedOnceAndAFailedListIsEmpty()
    {
        Login();
        var gifts = Wait(Record(c => ServerUtil.S_GiveProp(list => c.Add(list)))).Arg<List<Rsp_SysGiftProp>>(0);
        // Assert.Single also returns the one element, whose id the claims below need.
        var gift = Assert.Single(gifts);
        Assert.Equal((2, 40, "Hello"), (gift.prop_type, gift.prop_amount, gift.content));
        // Kind 2 is cash in cents.
        int bonus = Stored.BonusMoney;
        var claim = Wait(Record(c => ServerUtil.S_GivePropReceive(gift.id, (ok, code, text) => c.Add(ok))));
        Assert.True((bool)claim.Last[0]!);
        Assert.Equal(bonus + 40, Stored.BonusMoney);
        Assert.False((bool)Wait(Record(c => ServerUtil.S_GivePropReceive(gift.id, (ok, code, text) => c.Add(ok)))).Last[0]!);
        Assert.Empty(Wait(Record(c => ServerUtil.S_GiveProp(list => c.Add(list)))).Arg<List<Rsp_SysGiftProp>>(0));

        // The callback takes a list and no ok flag, so a refused request shows only as an empty
        // list; null would fail the assertion.
        Inject(new Fault("/api/give_prop/list", Code: 1200));
        Assert.Empty(Wait(Record(c => ServerUtil.S_GiveProp(list => c.Add(list)))).Arg<List<Rsp_SysGiftProp>>(0));
    }

    [Fact]
    public void AnUnansweredGiftListAndCashTowerAreSentAgainUntilAnswered()
    {
        Login();
        // Two unanswered attempts for the gifts and one for the tower mean the third gift request
        // and the second tower request are the ones answered. The first jump times out both calls,
        // the second only the gift list, as the tower has been answered by then.
        Inject(new Fault("/api/give_prop/list", NoAnswer: true));
        Inject(new Fault("/api/give_prop/list", NoAnswer: true));
        Inject(new Fault("/api/daily_cash_tower/list", NoAnswer: true));
        var gifts = new Calls();
        var towers = new Calls();
        Assert.NotNull(ServerUtil.S_GiveProp(list => gifts.Add(list)));
        Assert.NotNull(ServerUtil.S_GetDailyCashTower((ok, code, model) => towers.Add(ok, model)));
        // Each time-out is jumped only once the stand-in holds the attempt, so a slow machine cannot time out an answered one.
        RunUntilFaultsTaken("/api/give_prop/list", left: 1);
        RunUntilFaultsTaken("/api/daily_cash_tower/list");
        FastForward(12f);
        RunUntilFaultsTaken("/api/give_prop/list");
        Wait(towers);
        FastForward(12f);
        Wait(gifts);
        Wait(towers);
        Assert.Single(gifts.Arg<List<Rsp_SysGiftProp>>(0));
        Assert.True((bool)towers.Last[0]!);
        // Two requests were sent but the callback ran once: a time-out that leads to a resend is
        // not reported to the caller.
        Assert.Equal(1, towers.Count);
    }

    [Fact]
    public void LuckyWheelSpinsOnceAndASecondClaimInTheSameFrameIsRefused()
    {
        Login();
        int chips = Stored.Chips;
        var spins = new Calls();
        // Both claims start before a frame runs and share one recorder. The extra second after the
        // wait gives a late callback time to arrive; a refusal recorded after the success would
        // become the last entry and leave no claim to read. The stored balance rises by 20, not
        // 40.
        ServerUtil.S_ClaimLuckyWheelReward((ok, code, claim) => spins.Add(ok, claim));
        ServerUtil.S_ClaimLuckyWheelReward((ok, code, claim) => spins.Add(ok, claim));
        Wait(spins);
        FastForward(1f);
        var claim = spins.Arg<Rsp_LuckyWheelClaim>(1);
        Assert.Equal(("w1", GameRewardType.VCoin, 20), (claim.reward!.id, claim.reward.rewardType, claim.reward.amount));
        Assert.Equal((chips + 20, chips + 20), (claim.claimData!.balance_1!.chips, Stored.Chips));
        Assert.Equal([false, null], Wait(Record(c => ServerUtil.S_ClaimLuckyWheelReward((ok, code, claim) => c.Add(ok, claim)))).Last);
    }

    [Fact]
    public void GemWheelSpendsGemsForBonusCash()
    {
        Login();
        int bonus = Stored.BonusMoney;
        var spin = Wait(Record(c => ServerUtil.ExchangeTurntableClaim(1, 1, (ok, code, result) => c.Add(ok, result))));
        var result = spin.Arg<ExchangeTurntableClaim>(1);
        Assert.Equal((20, bonus + 5, bonus + 5), (result.gem, result.rsp_Balance!.bonus_money, Stored.BonusMoney));
        // Both ends count, so six keys are accepted; the test does not depend on which one the
        // spin gives.
        Assert.InRange(result.key, 0, 5);
        Assert.Equal([false, null], Wait(Record(c => ServerUtil.ExchangeTurntableClaim(1, 2, (ok, code, r) => c.Add(ok, r)))).Last);
    }

    [Fact]
    public void DepositWheelSpinsOncePerPaidDeposit()
    {
        Login();
        var order = PaidOrder(90001);
        // Read after the deposit is paid, so that anything the deposit itself adds is already in
        // the baseline and the 100 comes from the wheel alone.
        int bonus = Stored.BonusMoney;
        var spin =
            Wait(Record(c => ServerUtil.S_ClaimTurntableReward("credit_card", 90001, (int)order.Id, (ok, code, data) => c.Add(ok, data))));
        var data = spin.Arg<Rsp_TurntableClaimData>(1);
        Assert.Equal((6, 90001, bonus + 100, 100),
            (data.reward_list!.Count, data.charge!.id, data.balance!.bonus_money, data.balance_diff!.bonus_money));
        Assert.Equal(bonus + 100, Stored.BonusMoney);
        // The same method, charge id and order id are sent again; the order's one spin is used up,
        // so the caller gets no data.
        Assert.Equal([false, null],
            Wait(Record(c => ServerUtil.S_ClaimTurntableReward("credit_card", 90001, (int)order.Id, (ok, code, d) => c.Add(ok, d)))).Last);
    }

    [Fact]
    public void LuckyBallPaysTheHitsOfAGameOnce()
    {
        Login();
        var config = Wait(Record(c => ServerUtil.S_GetLuckyBallConfig((ok, code, cfg) => c.Add(ok, cfg)))).Arg<Rsp_LuckyConfig>(1);
        Assert.Equal(Rsp_LuckyConfig.Status.Open, config.status);
        Assert.Equal([3, 7, 12], config.balls);
        Assert.Equal(GameReward.Type.VCoin, config.reward![0].rewards![0].type);
        // An ended game of the player and the key of its result.
        var book = new LocalServer.Games.GameBook(StandIn.Services!);
        // The node is read as long before it is narrowed, because a JsonValue that wraps a long
        // throws when it is cast straight to int.
        int gameId = (int)(long)book.Match(Stored, 1).Data!["info"]!["mine"]!["game_id"]!;
        book.Begin(Stored, gameId);
        var options = StandIn.Services!.Options;
        // The key covers the game, the 500 and 90 passed to End, the player and both salts. A
        // change to either number must be made in both calls, or the key no longer belongs to the
        // stored result.
        string auth = LocalServer.Games.ScoreKey.Compute(gameId, 500, 90, PlayerId, options.EndFightSaltA, options.EndFightSaltB);
        book.End(Stored, gameId, 500, 90, auth);
        // The forged key comes first on purpose: the genuine claim below must still pay, which
        // shows that a refused attempt does not use up the game.
        Assert.Equal([false, null],
            Wait(Record(c => ServerUtil.S_ClaimLuckyBallReward(gameId, "3,7,9", "forged", (ok, code, r) => c.Add(ok, r)))).Last);

        // Taken after the game was matched and ended, so only the claim can move it. The numbers
        // 3,7,9 share 3 and 7 with the drawn 3, 7, 12, and these two hits pay 50 chips.
        int chips = Stored.Chips;
        var claim = Wait(Record(c => ServerUtil.S_ClaimLuckyBallReward(gameId, "3,7,9", auth,
            (ok, code, r) => c.Add(ok, r)))).Arg<Rsp_LuckyClaim>(1);
        Assert.Equal((chips + 50, chips + 50, 3), (claim.balance!.chips, Stored.Chips, claim.config!.balls.Length));
        Assert.Equal([false, null],
            Wait(Record(c => ServerUtil.S_ClaimLuckyBallReward(gameId, "3,7,9", auth, (ok, code, r) => c.Add(ok, r)))).Last);
    }

    [Fact]
    public void AdvertRewardPaysItsCoinsWhileTheDayAllowsIt()
    {
        Login();
        int chips = Stored.Chips;
        var first = Wait(Record(c => ServerUtil.S_ADClaim((ok, code, balance) => c.Add(ok, balance))));
        Assert.Equal((chips + 5, chips + 5), (first.Arg<Rsp_Balance>(1).chips, Stored.Chips));
        // The first advert uses up the day's allowance in this set-up, so the second call is
        // refused without a balance.
        Assert.Equal([false, null], Wait(Record(c => ServerUtil.S_ADClaim((ok, code, balance) => c.Add(ok, balance)))).Last);
    }
}
