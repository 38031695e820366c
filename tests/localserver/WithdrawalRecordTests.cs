using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using LocalServer.Games;
using LocalServer.Storage;
using LocalServer.Tests.Support;

namespace LocalServer.Tests;

/// <summary>Withdrawal states over time and the money records every balance change leaves.</summary>
public sealed partial class WithdrawalRecordTests : IAsyncLifetime
{
    private readonly ManualClock clock = new(DateTimeOffset.FromUnixTimeSeconds(1_700_000_000));
    private readonly StandIn standIn;
    private string token = "";
    private long id;

    public WithdrawalRecordTests() => standIn = StandIn.WithClock(clock);

    public async Task InitializeAsync()
    {
        await standIn.InitializeAsync();
        (token, id) = await standIn.Player();
        // Written straight to the database, so this starting balance leaves no money record; the
        // exact row lists expected below depend on that.
        standIn.Services.Database.OpenAndRun("UPDATE players SET money = 1000 WHERE id = " + id);
    }

    public Task DisposeAsync() => standIn.DisposeAsync();

    [GeneratedRegex("code is (\\d{6})")]
    private static partial Regex CodeInMail();

    /// <summary>
    /// Unwraps a successful reply. A nonzero code fails the test with the whole envelope as
    /// message, so calls expected to be refused must read the code themselves.
    /// </summary>
    private static JsonNode Data(JsonObject envelope)
    {
        Assert.True((int)envelope["code"]! == 0, envelope.ToJsonString());
        return envelope["data"]!;
    }

    private Task<JsonObject> Call(string path, params (string, string)[] args) => standIn.Call("/api" + path, token, args);

    /// <summary>
    /// Walks the address through its states: validate is null before registration, -1 once a code
    /// has been mailed, and 1 after that code is sent back. It needs a player with no address yet.
    /// </summary>
    private async Task VerifiedPayee(string email)
    {
        Assert.Null(Data(await Call("/cash/get_email"))["validate"]);
        Data(await Call("/cash/register_email", ("email", email)));
        Assert.Equal(-1, (int)Data(await Call("/cash/get_email"))["validate"]!);
        string code = CodeInMail().Match(standIn.Services.Outbox.Mails.Last().Body).Groups[1].Value;
        Assert.Equal(1, (int)Data(await Call("/cash/register_email", ("email", email), ("code", code)))["validate"]!);
        Assert.Equal(1, (int)Data(await Call("/cash/get_email"))["validate"]!);
    }

    /// <summary>
    /// The email is fixed, so it has to match the one passed to VerifiedPayee.
    /// </summary>
    private Task<JsonObject> Withdraw(string price, string transId)
        => Call("/cash/purchase", ("currency", "money"), ("user_id", id.ToString()),
        ("trans_id", transId), ("price", price), ("name", "Ann Lee"), ("email", "ann@example.com"));

    private async Task<JsonArray> Records(int type = 0) =>
        Data(await Call("/flowing_water/list", ("offset", "0"), ("limit", "100"), ("type", type.ToString()))).AsArray();

    [Fact]
    public async Task APendingWithdrawalIsPaidOutAfterThePayoutTimeAndCannotBeCancelledThen()
    {
        await VerifiedPayee("ann@example.com");
        Data(await Withdraw("400", "t1"));
        string pending = (string)Data(await Call("/support/get_cash_info"))["info"]!["id"]!;

        // One second short of the payout time the withdrawal is still pending; the next second
        // reaches the limit exactly.
        clock.Advance(TimeSpan.FromSeconds(standIn.Services.Options.WithdrawalPayoutSeconds - 1));
        Assert.Equal("pending", (string)Data(await Call("/support/get_cash_info"))["info"]!["status"]!);
        clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal("", (string)Data(await Call("/support/get_cash_info"))["info"]!["id"]!);
        Assert.NotEqual(0, (int)(await Call("/cash/cancel", ("extra_id", pending)))["code"]!);
        // The info call no longer shows a paid withdrawal, so it is looked up by the id saved
        // while it was pending.
        var paid = standIn.Services.Ledger.Run(id, w => WithdrawalStore.Find(w, long.Parse(pending)))!;
        Assert.Equal((WithdrawalStore.Paid, 400), (paid.Status, paid.Money));
        Assert.Equal(600, standIn.Services.Players.Get(id)!.Money);

        // A new withdrawal is accepted once the earlier one is paid: 1000 - 400 - 100 = 500.
        Data(await Withdraw("100", "t2"));
        Assert.Equal(500, standIn.Services.Players.Get(id)!.Money);
    }

    [Fact]
    public async Task AWithdrawalAndItsCancelEachLeaveACashRecordWithTheBalanceAfterIt()
    {
        await VerifiedPayee("ann@example.com");
        Data(await Withdraw("250", "t1"));
        string pending = (string)Data(await Call("/support/get_cash_info"))["info"]!["id"]!;
        Data(await Call("/cash/cancel", ("extra_id", pending)));

        // Rows come newest first: the refund back to 1000 precedes the withdrawal that left 750.
        var rows = await Records(4);
        Assert.Equal([(MoneyMethod.WithdrawalRefund, 250, 1000), (MoneyMethod.Withdrawal, -250, 750)],
            rows.Select(r => ((int)r!["method"]!, (int)r["amount"]!, (int)r["actual_value"]!)));
        Assert.All(rows, r => Assert.Equal((1, 1), ((int)r!["type"]!, (int)r["reward"]!)));
        Assert.Equal("Withdrawal", (string)rows[1]!["param2"]!);
    }

    [Fact]
    public async Task GameFeesAndPrizesAreMoneyRecordsOfTheirCurrency()
    {
        // The request claims no fee and a prize of 999999, yet the records below show 100 and 180,
        // so the client's amounts are not used.
        var match = Data(await Call("/game/match/begin_v1", ("room_params", "{\"id\":1,\"fee_amount\":0,\"reward_amount\":[999999]}")));
        long gameId = (long)match["info"]!["mine"]!["game_id"]!;
        Data(await Call("/game/begin", ("game_id", gameId.ToString())));
        int score = Opponents.HighestScore + 1;
        // The 90 given to ScoreKey is also the duration in score_params; change both together.
        Data(await Call("/game/end", ("game_id", gameId.ToString()), ("score", score.ToString()),
            ("auth_key", StandIn.ScoreKey(gameId, score, 90, id)),
            ("score_params", "{\"alldone\":0,\"duration\":90,\"is_usedebug\":0,\"submit_type\":0}")));
        Data(await Call("/game/claim", ("game_id", gameId.ToString())));

        // Read upwards, the coins go from 2000 to 1900 with the fee, then to 2080 with the prize.
        // Filter 4 stays empty because no cash moved.
        var coins = await Records(2);
        Assert.Equal([(MoneyMethod.GamePrize, 180, 2080), (MoneyMethod.GameFee, -100, 1900)],
            coins.Select(r => ((int)r!["method"]!, (int)r["amount"]!, (int)r["actual_value"]!)));
        Assert.All(coins, r => Assert.Equal((2, 3), ((int)r!["type"]!, (int)r["reward"]!)));
        Assert.Empty(await Records(4));
    }
}
