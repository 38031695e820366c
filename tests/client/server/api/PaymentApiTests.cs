using System.Text.Json.Nodes;
using Client.Money;
using Client.Platform;
using Client.Platform.Desktop;
using Client.Server;
using Client.Shell.Config;
using Client.Shell.UI;
using Client.Tests.Server.Support;
using LocalServer.Faults;

namespace Client.Tests.Server.Api;

public sealed class PaymentApiTests : ApiTest
{
    /// <summary>
    /// Only the charge id and the method name are filled in; the three constructor arguments stay
    /// null.
    /// </summary>
    private static PayServerUtil.RequestInfo Attempt(int chargeId, string method = "credit_card") => new(null, null, null)
    {
        method = new Cfg_ChargeMethod { name = method },
        model = new Rsp_ChargeConfigBean { id = chargeId },
    };

    [Fact]
    public void OrderCreationMakesAnOrderStampedInSecondsWithTheAppOrderIdInItsParameters()
    {
        Login();
        // Taken in seconds before the request, so the order's stamp must lie between now and now +
        // 5. A stamp in milliseconds would be about a thousand times too large and fall outside.
        long now = NetTimeTool.Timestamp();
        var created =
            Wait(Record(c => ServerUtil.S_PayCreate(Attempt(10001), (ok, code, order) => c.Add(ok, order), 0))).Arg<Res_PayCreate>(1);
        Assert.Equal(created.order_id, created.parameters!["app_order_id"]);
        var stored = StoredOrder(created.order_id);
        Assert.Equal((10001, "credit_card", 1), (stored.ChargeId, stored.Method, stored.Status));
        Assert.InRange(stored.FirstTs, now, now + 5);
        Assert.Equal([false, null], Wait(Record(c => ServerUtil.S_PayCreate(Attempt(99), (ok, code, order) => c.Add(ok, order), 0))).Last);
    }

    [Fact]
    public void CreatedOrderParametersLoseTheirNullValues()
    {
        Login();
        // "a" is dropped for its null value and "b" stays. The app_order_id is then added from the
        // top level of the answer, as "A" and not the order_id "O", and the key comparison expects
        // it last.
        Inject(new Fault("/api/charge/create/pay",
            Data: JsonNode.Parse(
            """{"url":"https://pay","name":"card","parameters":{"a":null,"b":1},"order_id":"O","app_order_id":"A"}""")));
        var created =
            Wait(Record(c => ServerUtil.S_PayCreate(Attempt(10001), (ok, code, order) => c.Add(ok, order), 0))).Arg<Res_PayCreate>(1);
        Assert.Equal(["b", "app_order_id"], created.parameters!.Keys);
        Assert.Equal("A", created.parameters["app_order_id"]);
    }

    [Fact]
    public void AnOrderAnsweredWithAPaymentResultFailsTheCallerBeforeTheResultGoesOn()
    {
        Login();
        Inject(new Fault("/api/charge/create/pay", Data: JsonNode.Parse("""{"step":"complete","status":3,"order_id":"R9"}""")));
        // Starts as "unset" so that a null seen later proves the callback ran and found no
        // completed deposit. Dealt then gives "R9" after the wait, which fixes the order: the
        // caller fails first, the result goes on second.
        string? dealtAtCallback = "unset";
        var calls = Wait(Record(c => ServerUtil.S_PayCreate(Attempt(10001), (ok, code, order) =>
        {
            dealtAtCallback = Dealt();
            c.Add(ok, code, order);
        }, 0)));
        Assert.Equal([false, 200, null], calls.Last);
        Assert.Equal((null, "R9"), (dealtAtCallback, Dealt()));
    }

    // The order of the deposit the controller last completed as a success.
    private static string? Dealt() => PaymentUtils.instance.payResult?.order_id;

    // Runs the polls of a query or commit, jumping the clock over each wait, until the caller hears.
    private Calls Polls(Calls calls, float waitSeconds)
    {
        // Each round lets the current request finish. Either the caller has heard, or the code is
        // between two polls, where the loading display must still be up. The jump goes 0.05 s past
        // the wait so that the next poll surely starts, and ten rounds bound a poll that never
        // ends.
        for (int round = 0; calls.Count == 0; round++)
        {
            Assert.True(round < 10, "too many polls");
            RunUntil(() => ServerUtil.serverHelperList.Count == 0, "an answer");
            if (calls.Count > 0) break;
            Assert.Equal(1, GUIManager.instance.LoadingCount);
            FastForward(waitSeconds + 0.05f);
        }
        return calls;
    }

    [Fact]
    public void AQueryInProgressIsRepeatedAt2And5And8SecondsWithTheFirstStampAndHandedOnAt11()
    {
        Login();
        var order = OpenOrder(10001);
        // The first stamp lies 2 s back, so with 3 s between polls the requests go out at 2, 5, 8
        // and 11 s. At 8 s the 10,000 ms window is still open; at 11 s it is over and the
        // unfinished result is handed on. That makes four polls, all carrying the first stamp.
        long first = NetTimeTool.TimeStampMS() - 2000;
        var calls = Polls(Record(c => ServerUtil.S_PayQuery(order.OrderId, (ok, code, result) => c.Add(ok, result), first)),
            ServerUtil.PayPollSeconds);
        var result = calls.Arg<Rsp_PayResult>(1);
        Assert.True(result.IsInprogress());
        Assert.InRange(NetTimeTool.TimeStampMS() - first, 10_000, 12_000);
        var stored = StoredOrder(order.OrderId);
        Assert.Equal((4, first), (stored.PollCount, stored.LastPollTs));
        Assert.Equal(0, GUIManager.instance.LoadingCount);
    }

    [Fact]
    public void AQueryEndsWithThePaidOrderAndItsBalance()
    {
        Login();
        var order = OpenOrder(30001);
        var calls = Record(c => ServerUtil.S_PayQuery(order.OrderId, (ok, code, result) => c.Add(ok, result), 0));
        // The first answer has to arrive while the order is still open. Completing it earlier
        // would end the query at once, with a poll count of 1 instead of 2.
        RunUntil(() => ServerUtil.serverHelperList.Count == 0, "the first answer");
        Assert.True(StandIn.Services!.Deposits.Complete(order.OrderId));
        Polls(calls, ServerUtil.PayPollSeconds);
        var result = calls.Arg<Rsp_PayResult>(1);
        Assert.Equal((true, true, 300, 300), (result.IsSucceed(), result.IsComplete(), result.balance!.money, result.bonus_money));
        Assert.True(result.balance.settings!.have_first_charge);
        Assert.Equal(2, StoredOrder(order.OrderId).PollCount);
    }

    [Fact]
    public void AQueryWhoseSessionChangedIsSentAgainOneSecondLater()
    {
        Login();
        var order = OpenOrder(10001);
        var calls = Record(c => ServerUtil.S_PayQuery(order.OrderId, (ok, code, result) => c.Add(ok, result), 0));
        // The user changes while the request is under way, so its answer no longer matches the
        // session and is not handed on. The order is completed before the resend, which therefore
        // brings the success.
        Session.user_id += 1000;
        RunUntil(() => ServerUtil.serverHelperList.Count == 0, "the first answer");
        Assert.True(StandIn.Services!.Deposits.Complete(order.OrderId));
        // Stops just short of the one-second delay, where nothing may be in flight; the next 0.2 s
        // reach 1.1 s and the resend must be there.
        FastForward(0.9f);
        Assert.Empty(ServerUtil.serverHelperList);
        FastForward(0.2f);
        Assert.Single(ServerUtil.serverHelperList);
        Wait(calls);
        Assert.True(calls.Arg<Rsp_PayResult>(1).IsSucceed());
        Assert.Equal(2, StoredOrder(order.OrderId).PollCount);
    }

    [Fact]
    public void AQueryUnansweredPastThirtySecondsIsHandedOnAsAFailure()
    {
        Login();
        var order = OpenOrder(10001);
        // Three time-outs of at most 12 s each are needed: after the first two the query is still
        // under 30 s and is sent again, after the third it is past 30 s and the failure goes to
        // the caller with code 0.
        for (int i = 0; i < 3; i++) Inject(new Fault("/api/charge/query", NoAnswer: true));
        var calls = Record(c => ServerUtil.S_PayQuery(order.OrderId, (ok, code, result) => c.Add(ok, code, result), 0));
        for (int i = 0; i < 4 && calls.Count == 0; i++)
        {
            // Each jump passes the time-out of an attempt the stand-in holds, never of one still on its way.
            int held = Math.Max(0, 2 - i);
            RunUntil(() => calls.Count > 0 || StandIn.Services!.Faults.Waiting("/api/charge/query") <= held, "the attempt at the stand-in");
            FastForward(12f);
            RunUntil(() => calls.Count > 0 || ServerUtil.serverHelperList.Count > 0, "a resend or the answer");
        }
        Wait(calls);
        Assert.Equal([false, 0, null], calls.Last);
    }

    [Fact]
    public void APageCommitInProgressIsSentAgainUntil29999MsAfterTheFirst()
    {
        Login();
        var order = OpenOrder(10001);
        // At 27 s the commit is inside its 30,000 ms window and is sent again; 3 s later the
        // window has closed, so the second answer is handed on although still in progress.
        long first = NetTimeTool.TimeStampMS() - 27_000;
        var calls = Polls(Record(c => ServerUtil.S_PayWebviewCommit(order.OrderId, "https://pay/end",
            (ok, code, result) => c.Add(ok, result), first)), ServerUtil.PayPollSeconds);
        Assert.True(calls.Arg<Rsp_PayResult>(1).IsInprogress());
        Assert.Equal((2, first), (StoredOrder(order.OrderId).PollCount, StoredOrder(order.OrderId).LastPollTs));
    }

    [Fact]
    public void ApplePayIsRefusedByTheStandIn()
    {
        Login();
        var pack = new Rsp_ChargeConfigBean { id = 10001 };
        Assert.Equal([false, null],
            Wait(Record(c => ServerUtil.S_PayApplePayNew(pack, "m", "data", (ok, code, r) => c.Add(ok, r), 0))).Last);
        Assert.Equal([false, null], Wait(Record(c => ServerUtil.S_PayApplePay("data", "m", pack, (ok, code, r) => c.Add(ok, r), 0))).Last);
    }

    [Fact]
    public void ConfirmationMarksTheOrderAndPaymentMethodsAreKeptInTheConfiguration()
    {
        Login();
        var order = PaidOrder(10001);
        Assert.True((bool)Wait(Record(c => ServerUtil.S_Charge_order_confirm((int)order.Id, "credit_card", "1",
            (ok, code, text) => c.Add(ok)))).Last[0]!);
        Assert.True(StoredOrder(order.OrderId).Confirmed);

        Assert.True((bool)Wait(Record(c => ServerUtil.S_ChargeMethod(new Rsp_ChargeConfigBean { id = 10001 },
            (ok, code, text) => c.Add(ok)))).Last[0]!);
        var methods = ConfigMgr.model.chargeMethod_All;
        Assert.Equal(("credit_card", "paypal"), (methods.credit_card!.name, methods.paypal!.name));
        Assert.False((bool)Wait(Record(c => ServerUtil.S_ChargeMethod(new Rsp_ChargeConfigBean { id = 1 },
            (ok, code, text) => c.Add(ok)))).Last[0]!);
        // The refused request for pack 1 must leave the methods loaded for pack 10001 in place, as
        // the same object.
        Assert.Same(methods, ConfigMgr.model.chargeMethod_All);
    }

    [Fact]
    public void TheRoomEntryGameReplacesTheBalanceAndHandsOnTheGame()
    {
        Login();
        // Nothing bought yet: no game.
        Assert.Equal([false, null], Wait(Record(c => ServerUtil.S_JoinActivityGame(20001, (ok, text, game) => c.Add(ok, game)))).Last);
        var order = PaidOrder(20001);
        // Read between the deposit and the entry, so that paid.Money is the balance from which the
        // fee is taken.
        var paid = StandIn.Services!.Players.Get(PlayerId)!;

        int changes = 0;
        void Count() => changes++;
        // The event is static and outlives the test, so the finally block must remove this handler
        // even when an assertion fails. The count must end at 1: one balance replacement, one
        // notice.
        UserData.ONUserDataChange += Count;
        try
        {
            DesktopPlatform.Install();
            AppSettings.Set(PlatformSettings.CollectorUrl, "http://127.0.0.1:1");
            var joined = Wait(Record(c => ServerUtil.S_JoinActivityGame(20001, (ok, text, game) => c.Add(ok, game))));
            var game = joined.Arg<Rsp_FightInfo>(1);
            // The deposit's cash is the entry: the game of the pack's room is matched and the balance is the stand-in's after the fee.
            Assert.Equal((12, 2), (game.room_params!.id, game.mine!.status));
            Assert.True(game.mine.game_id > 0);
            Assert.Equal((paid.Money - order.Amount, 1), (Session.balance.money, changes));
            // Looks through the journal of collector entries for game events only; exactly one
            // must exist, and its event_id must be the id of the matched game.
            var started = Assert.Single(DesktopPlatform.CollectorJournal.Entries,
                e => e.Name.EndsWith(TavoAnalytic.GameEventPath, StringComparison.Ordinal));
            Assert.Contains($"\"event_id\":\"{game.mine.game_id}\",\"event_type\":\"2\"", started["content"], StringComparison.Ordinal);
            Assert.Contains("\"event_cost_type\":\"1\"", started["content"], StringComparison.Ordinal);
        }
        finally
        {
            UserData.ONUserDataChange -= Count;
        }
        // One deposit buys one entry.
        Assert.Equal([false, null], Wait(Record(c => ServerUtil.S_JoinActivityGame(20001, (ok, text, game) => c.Add(ok, game)))).Last);
    }
}
