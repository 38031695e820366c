using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using LocalServer.Activities;
using LocalServer.Tests.Support;

namespace LocalServer.Tests;

public sealed partial class MoneyEndpointTests : IAsyncLifetime
{
    private readonly StandIn standIn = new();
    /// <summary>
    /// Filled in by InitializeAsync, which xUnit awaits before the test method runs, so the helpers
    /// can rely on it.
    /// </summary>
    private string token = "";

    public async Task InitializeAsync()
    {
        await standIn.InitializeAsync();
        token = (string)(await standIn.Guest())["authorization"]!;
    }

    public Task DisposeAsync() => standIn.DisposeAsync();

    /// <summary>
    /// Copies the arguments before setting the timestamp, so a dictionary that a test reuses is not
    /// changed, and null stands for no arguments of its own.
    /// </summary>
    private Task<JsonObject> Post(string path, Dictionary<string, string>? args = null) =>
        standIn.Post("/api" + path, new Dictionary<string, string>(args ?? []) { ["timestamp"] = "1" }, token);

    private static int Code(JsonObject envelope) => (int)envelope["code"]!;

    /// <summary>
    /// Creates an unpaid order for the offer and gives its id; a refused offer fails here, so tests
    /// of refusals post the request themselves.
    /// </summary>
    private async Task<string> Order(int chargeId)
    {
        var created = await Post("/charge/create/pay",
            new() { ["name"] = "credit_card", ["charge_id"] = chargeId.ToString(), ["ts"] = "1700000000" });
        Assert.Equal(0, Code(created));
        return (string)created["data"]!["order_id"]!;
    }

    /// <summary>
    /// Polls the order as the client does while it waits for payment. The stamp is in milliseconds,
    /// unlike the seconds sent when the order is created.
    /// </summary>
    private async Task<JsonNode> Query(string orderId, string ts = "1700000000123") =>
        (await standIn.Get("/api/charge/query", new() { ["order_id"] = orderId, ["ts"] = ts, ["timestamp"] = "1" }, token))["data"]!;

    [Fact]
    public async Task AnOrderStaysInProgressUntilPaidThenGivesTheDepositAndEndsTheFirstDepositOffers()
    {
        string order = await Order(30002);
        var pending = await Query(order);
        Assert.Equal((1, ""), ((int)pending["status"]!, (string)pending["step"]!));
        Assert.False((bool)pending["balance"]!["settings"]!["have_first_charge"]!);

        // Only the first completion takes effect. The second returns false, and the balance
        // checked below shows that the deposit was credited once.
        Assert.True(standIn.Services.Deposits.Complete(order));
        Assert.False(standIn.Services.Deposits.Complete(order));
        var paid = await Query(order);
        Assert.Equal((3, "complete"), ((int)paid["status"]!, (string)paid["step"]!));
        // Offer 30002 gives 500 cash and 600 bonus cash.
        Assert.Equal((500, 600), ((int)paid["balance"]!["money"]!, (int)paid["balance"]!["bonus_money"]!));
        Assert.True((bool)paid["balance"]!["settings"]!["have_first_charge"]!);

        var block = (await Post("/charge/get_charge_activity_group"))["data"]!;
        Assert.Empty(block["first_charge"]!.AsArray());
        // Offer 30001 was not bought, yet it is refused as well: one paid deposit ends the
        // first-deposit offers as a group.
        Assert.Equal(RewardCodes.UnknownOffer,
            Code(await Post("/charge/create/pay", new() { ["name"] = "credit_card", ["charge_id"] = "30001" })));
    }

    [Fact]
    public async Task ChainPacksAreBoughtInOrderAndValueCardsPayADailyBonusOnce()
    {
        // The second pack of the chain is unknown to a player who has not paid for the first,
        // 70001; paying for that moves the chain to level 1.
        Assert.Equal(RewardCodes.UnknownOffer,
            Code(await Post("/charge/create/pay", new() { ["name"] = "paypal", ["charge_id"] = "70002" })));
        standIn.Services.Deposits.Complete(await Order(70001));
        Assert.Equal(1, (int)(await Post("/charge/get_charge_activity_group"))["data"]!["chain_charge"]!["level"]!);

        // Without a card the claim answers CardExpired; after buying 120001 the same request pays.
        Assert.Equal(RewardCodes.CardExpired, Code(await Post("/charge/super_value/claim", new() { ["type"] = "1" })));
        standIn.Services.Deposits.Complete(await Order(120001));
        var claim = (await Post("/charge/super_value/claim", new() { ["type"] = "1" }))["data"]!;
        // The claim gives 100 bonus cash and reports the week card with status 3. The repeat right
        // after it, on the same day, is refused.
        Assert.Equal((100, 3), ((int)claim["reward_bonus"]!, (int)claim["super_value"]!["week"]!["status"]!));
        Assert.Equal(RewardCodes.AlreadyClaimed, Code(await Post("/charge/super_value/claim", new() { ["type"] = "1" })));
    }

    [Fact]
    public async Task APaidRoomEntryDepositBuysOneGameOfItsRoomWithItsCash()
    {
        // Without a paid deposit there is no order to redeem, so the entry is refused before any
        // game is made.
        Assert.Equal(RewardCodes.UnknownOrder, Code(await Post("/charge/charge_success_activity", new() { ["charge_id"] = "20001" })));
        standIn.Services.Deposits.Complete(await Order(20001));
        // Read after the deposit and before the entry, so the difference below is the entry price
        // alone.
        int money = (int)(await standIn.Get("/api/user/balance", new() { ["timestamp"] = "1" }, token))["data"]!["money"]!;
        var joined = (await Post("/charge/charge_success_activity", new() { ["charge_id"] = "20001" }))["data"]!;
        // The entry leads straight to a matched game in room 12. Its status is 2 until game/begin
        // raises it to 3.
        Assert.Equal((12, 2), ((int)joined["info"]!["room_params"]!["id"]!, (int)joined["info"]!["mine"]!["status"]!));
        Assert.Equal(money - 300, (int)joined["balance"]!["money"]!);
        long gameId = (long)joined["info"]!["mine"]!["game_id"]!;
        Assert.Equal(3, (int)(await Post("/game/begin", new() { ["game_id"] = gameId.ToString() }))["data"]!["info"]!["mine"]!["status"]!);

        // The deposit was used up by the first entry, so the repeat finds no order and the balance
        // stays at 300 below the starting amount.
        Assert.Equal(RewardCodes.UnknownOrder, Code(await Post("/charge/charge_success_activity", new() { ["charge_id"] = "20001" })));
        Assert.Equal(money - 300, (int)(await standIn.Get("/api/user/balance", new() { ["timestamp"] = "1" }, token))["data"]!["money"]!);
    }

    [Fact]
    public async Task EveryPollNotesTheStampTheClientSent()
    {
        string order = await Order(10001);
        await Query(order, "1700000000500");
        await standIn.Post("/api/charge/webview/commit",
            new() { ["order_id"] = order, ["end_url"] = "https://x", ["ts"] = "1700000000500", ["timestamp"] = "1" }, token);
        // The stored order is read through the ledger under its owner's id, since the API answers
        // are not asked for the poll count here.
        var stored = standIn.Services.Ledger.Run(standIn.Services.Players.FindByToken(token)!.Id,
            w => LocalServer.Storage.ChargeStore.Find(w, order))!;
        // The webview commit counts as a poll too: one query and one commit give 2, and the stamp
        // they share is kept as the last one.
        Assert.Equal((2, 1700000000500L), (stored.PollCount, stored.LastPollTs));
    }

    [GeneratedRegex("code is (\\d{6})")]
    private static partial Regex CodeInMail();

    /// <summary>
    /// Registers an email in two steps: a call without a code sends the mail and answers validate
    /// 0, and a call with the mailed code answers 1. The wrong attempt in between shows that a bad
    /// guess does not use up the code.
    /// </summary>
    private async Task VerifyEmail(string email)
    {
        Assert.Equal(0, (int)(await Post("/cash/register_email", new() { ["email"] = email }))["data"]!["validate"]!);
        string code = CodeInMail().Match(standIn.Services.Outbox.Mails.Last().Body).Groups[1].Value;
        // Picks a code that is certain to be wrong: 000001 if the mailed one happens to be 000000,
        // otherwise 000000.
        Assert.Equal(RewardCodes.WrongCode,
            Code(await Post("/cash/register_email", new() { ["email"] = email, ["code"] = code == "000000" ? "000001" : "000000" })));
        Assert.Equal(1, (int)(await Post("/cash/register_email", new() { ["email"] = email, ["code"] = code }))["data"]!["validate"]!);
    }

    /// <summary>
    /// The user id has to be the caller's own and the email the one verified in the test; the price
    /// stays text so that a test can send an invalid one.
    /// </summary>
    private Dictionary<string, string> Withdrawal(string price, string transId) => new()
    {
        ["currency"] = "money",
        ["user_id"] = standIn.Services.Players.FindByToken(token)!.Id.ToString(),
        ["trans_id"] = transId,
        ["price"] = price,
        ["name"] = "Ann Lee",
        ["email"] = "ann@example.com",
    };

    [Fact]
    public async Task AWithdrawalNeedsAVerifiedEmailAndCashAndCanBeCancelledOnce()
    {
        // The player has neither a verified email nor cash, and the answer names the email, so
        // that check comes first. Once it is verified, the same request fails for lack of cash.
        Assert.Equal(RewardCodes.EmailNotVerified, Code(await Post("/cash/purchase", Withdrawal("100", "t1"))));
        await VerifyEmail("ann@example.com");
        Assert.Equal(RewardCodes.NotEnough, Code(await Post("/cash/purchase", Withdrawal("100", "t1"))));
        standIn.Services.Deposits.Complete(await Order(10001));
        // The balance would cover 100.5, but a price with a fraction is refused as a bad argument.
        Assert.Equal(1004, Code(await Post("/cash/purchase", Withdrawal("100.5", "t1"))));

        // Kept to prove that the cancellation gives back exactly this amount; the check above zero
        // keeps that comparison from being empty.
        int bonus = (int)(await standIn.Get("/api/user/balance", new() { ["timestamp"] = "1" }, token))["data"]!["bonus_money"]!;
        Assert.True(bonus > 0);
        var made = (await Post("/cash/purchase", Withdrawal("250", "t1")))["data"]!;
        // The bonus cash the warning names is forfeited with the request.
        Assert.Equal((250, 250, 0), ((int)made["balance"]!["money"]!, (int)made["info"]!["money"]!, (int)made["balance"]!["bonus_money"]!));
        // A new transaction id does not help: while one withdrawal is pending, another is refused.
        Assert.Equal(RewardCodes.WithdrawalPending, Code(await Post("/cash/purchase", Withdrawal("100", "t2"))));
        var info = (await Post("/support/get_cash_info"))["data"]!;
        string id = (string)info["info"]!["id"]!;

        var cancelled = (await Post("/cash/cancel", new() { ["extra_id"] = id }))["data"]!["balance"]!;
        // Cancelling returns the 250 cash to the remaining 250 and also restores the forfeited
        // bonus cash.
        Assert.Equal((500, bonus), ((int)cancelled["money"]!, (int)cancelled["bonus_money"]!));
        Assert.Equal(RewardCodes.UnknownOrder, Code(await Post("/cash/cancel", new() { ["extra_id"] = id })));
        // No request pending: a record without an id, the deposit's unplayed cash subject to the extra fee.
        var none = (await Post("/support/get_cash_info"))["data"]!["info"]!;
        Assert.Equal(("", 500), ((string)none["id"]!, (int)none["money_with_extra_fee"]!));
        long gameId =
            (long)(await Post("/game/match/begin_v1", new() { ["room_params"] = "{\"id\":12}" }))["data"]!["info"]!["mine"]!["game_id"]!;
        Assert.True(gameId > 0);
        // The $5 fee: the $1 bonus first, then $4 of the deposit's cash.
        Assert.Equal(100, (int)(await Post("/support/get_cash_info"))["data"]!["info"]!["money_with_extra_fee"]!);
    }

    [Fact]
    public async Task MoneyRecordsPageNewestFirstByKindAndOnlyTheCallersOwn()
    {
        await Post("/sign/login_reward");
        standIn.Services.Deposits.Complete(await Order(10001));
        var all = (await Post("/flowing_water/list", new() { ["offset"] = "0", ["limit"] = "100", ["type"] = "0" }))["data"]!.AsArray();
        // The login reward came first and so stands last. The deposit wrote two records, one of
        // type 2 and one of type 1, both with method 12, while the login reward has method 31.
        Assert.Equal([2, 1, 2], all.Select(r => (int)r!["type"]!));
        Assert.Equal([3, 1, 3], all.Select(r => (int)r!["reward"]!));
        Assert.Equal([12, 12, 31], all.Select(r => (int)r!["method"]!));
        Assert.Equal(["Deposit", "Deposit", "Login reward"], all.Select(r => (string)r!["param2"]!));
        // The offset counts within the chosen type. Type 2 holds the deposit's record and the
        // login reward, so skipping one leaves only the reward with method 31.
        var coins = (await Post("/flowing_water/list", new() { ["offset"] = "1", ["limit"] = "5", ["type"] = "2" }))["data"]!.AsArray();
        Assert.Equal(31, (int)coins.Single()!["method"]!);
        // Type 4 gathers both deposit records whatever their own type, and leaves out the login
        // reward.
        var deposits = (await Post("/flowing_water/list", new() { ["offset"] = "0", ["limit"] = "5", ["type"] = "4" }))["data"]!.AsArray();
        Assert.Equal([12, 12], deposits.Select(r => (int)r!["method"]!));
        string own = standIn.Services.Players.FindByToken(token)!.Id.ToString();
        var args = new Dictionary<string, string> { ["offset"] = "0", ["limit"] = "1", ["type"] = "0" };
        Assert.Equal(0, Code(await Post("/flowing_water/list_not_auth", new(args) { ["user_id"] = own })));
        // An added digit makes a different user id under the same token, which is refused instead
        // of showing another player's records.
        Assert.Equal(1004, Code(await Post("/flowing_water/list_not_auth", new(args) { ["user_id"] = own + "9" })));
    }
}
