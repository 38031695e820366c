/*
 * Drives ServerUtil's game calls against the test server and checks the callback's arguments, the
 * login data and the list of ended games kept in DeviceStore. A test usually logs in as guest,
 * queues a prepared reply or failure for one path with ReplyWith or Inject, makes the call, and
 * pumps with RunUntil until the callback has run. The fault must be queued before the call that is
 * to meet it. Resend tests move time with FastForward and count requests through
 * ServerHelper.TRequestCount, a running total, so they compare it with an earlier reading.
 */
using System.Text.Json.Nodes;
using Client.Home;
using Client.Server;
using Client.Shell.App;
using Client.Shell.Config;
using Client.Shell.Debug;
using Client.Tests.Server.Support;
using Engine.Storage;
using LocalServer.Faults;

namespace Client.Tests.Server;

/// <summary>The reply walks of the game calls on fixture replies: the result submission branch by branch, the ended-games list, the join
/// bookkeeping, and the resends of the balance, first-win and notification calls.</summary>
public sealed class GameReplyTests : StandInTest
{
    /// <summary>
    /// Holds the callback's arguments so that a whole reply can be compared by value. The last two
    /// arguments of the callback are not kept.
    /// </summary>
    private sealed record EndReply(bool Ok, int Code, string Data, Rsp_FightInfo? Game, Rsp_BonusTournamentActivity? Bonus,
        int Piggy, int Endless);

    // The next reply of an "/api" path is a success with this data.
    private void ReplyWith(string path, JsonNode data) =>
        Inject(new Fault("/api" + path, Extra: new JsonObject { ["code"] = 0, ["data"] = data, ["errors"] = new JsonArray() }));

    /// <summary>
    /// Builds a new object on each call, because a JsonNode can have only one parent. Its game_id
    /// 21 equals End's default gameId, which is why 21 shows up in the ended-games list.
    /// </summary>
    private static JsonObject Game(int status) => new()
    {
        ["mine"] = new JsonObject { ["status"] = status, ["game_id"] = 21 },
        ["room_params"] = new JsonObject { ["id"] = 1, ["fee_currency"] = "chips", ["fee_amount"] = 100 },
    };

    /// <summary>
    /// Submits a result and waits for its callback. The default duration of 80 counts as a fresh
    /// game; the stale case passes 999.
    /// </summary>
    private EndReply End(int gameId = 21, int score = 500, int duration = 80)
    {
        EndReply? reply = null;
        ServerUtil.S_EndFight(gameId, score, false, duration, "key", false, 0,
            (ok, code, data, game, bonus, piggy, endless, _, _) => reply = new EndReply(ok, code, data, game, bonus, piggy, endless));
        RunUntil(() => reply is not null, "the result reply");
        return reply!;
    }

    [Fact]
    public void AResultOfAnEndedGameIsAnsweredAtOnceWithoutARequest()
    {
        LoginAsGuest();
        // The stored list joins game ids with "_", so this one holds the games 5 and 77.
        DeviceStore.SetString(ServerUtil.EndFightKey, "5_77");
        EndReply? reply = null;
        // The reply is compared right after the call, with no pumping between, so the callback
        // must have run inside S_EndFight. Code 200 comes with Ok false, and Endless is 0 here,
        // not the -1 of a reply without a quest change.
        ServerUtil.S_EndFight(77, 10, true, 80, "k", false, 0, (ok, code, data, game, bonus, piggy, endless, ball, bingo) =>
            reply = new EndReply(ok, code, data, game, bonus, piggy, endless));
        Assert.Equal(new EndReply(false, 200, "", null, null, 0, 0), reply);
        Assert.Empty(ServerUtil.serverHelperList);
    }

    /// <summary>
    /// A negative score is sent as 0. The debug all-done switch works only in a debug build: the
    /// third row turns alldone to 1, the fourth has the same switch without the build flag and
    /// stays 0. The parameters are compared as text, so the order of their members matters too.
    /// </summary>
    [Theory]
    [InlineData(-5, false, false, false, "0", "{\"alldone\":0,\"duration\":80,\"is_usedebug\":1,\"submit_type\":3}")]
    [InlineData(1200, true, false, false, "1200", "{\"alldone\":1,\"duration\":80,\"is_usedebug\":1,\"submit_type\":3}")]
    [InlineData(7, false, true, true, "7", "{\"alldone\":1,\"duration\":80,\"is_usedebug\":1,\"submit_type\":3}")]
    [InlineData(7, false, false, true, "7", "{\"alldone\":0,\"duration\":80,\"is_usedebug\":1,\"submit_type\":3}")]
    public void TheResultFormClampsTheScoreAndOrdersTheScoreParameters(int score, bool allDone, bool debugBuild, bool debugAllDone,
        string sentScore, string sentParams)
    {
        LoginAsGuest();
        AppConfig.debug = debugBuild;
        DebugUI.mAllDone = debugAllDone;
        // Both switches are static and would leak into later tests, so they are reset even when
        // the call throws.
        try
        {
            ServerUtil.S_EndFight(8, score, allDone, 80, "key", true, 3, null);
        }
        finally
        {
            AppConfig.debug = false;
            DebugUI.mAllDone = false;
        }
        // The form is read from the pending request itself; no reply is awaited, which is why the
        // callback can be null.
        var sent = Assert.Single(ServerUtil.serverHelperList).argu;
        Assert.Equal((sentScore, sentParams, "key", "8"), (sent["score"], sent["score_params"], sent["auth_key"], sent["game_id"]));
    }

    [Fact]
    public void TheReplysUpdatesStayWhenItHasNoGameRecord()
    {
        var login = LoginAsGuest();
        login.activities = new Activities { exchange_turntable_info = new ExchangeTurntable { gem = 1 } };
        // The reply has no "info" member, so there is no game to hand back, but it carries a
        // balance, a count and a gem total.
        ReplyWith("/game/end", new JsonObject { ["balance"] = new JsonObject { ["chips"] = 77 }, ["game_count"] = 5, ["gem"] = 9 });

        var reply = End();

        Assert.Equal((false, 200, (Rsp_FightInfo?)null), (reply.Ok, reply.Code, reply.Game));
        // The updates are applied although the call reports failure: the chips, the server's count
        // of 5, one counted game, and the gem going from 1 to 9.
        Assert.Equal((77, 5, 1, 9),
            (login.balance.chips, login.game_count, login.valid_add_game_count, login.activities.exchange_turntable_info!.gem));
        Assert.Equal("", DeviceStore.GetString(ServerUtil.EndFightKey, ""));
    }

    /// <summary>
    /// Without a server count a game of 80 raises both counters from 0 to 1, while one of 999
    /// raises neither. A server count of 4 replaces game_count in both cases, but
    /// valid_add_game_count still follows the duration: 1 for 80 and 0 for 999.
    /// </summary>
    [Theory]
    [InlineData(80, 0, 1, 1)]
    [InlineData(999, 0, 0, 0)]
    [InlineData(999, 4, 4, 0)]
    [InlineData(80, 4, 4, 1)]
    public void AStaleGamesEndCountsNoGameButTheServersCountWins(int duration, int serverCount, int games, int counted)
    {
        var login = LoginAsGuest();
        ReplyWith("/game/end", new JsonObject { ["info"] = Game(5), ["game_count"] = serverCount });

        var reply = End(duration: duration);

        Assert.True(reply.Ok, reply.Data);
        Assert.Equal((games, counted), (login.game_count, login.valid_add_game_count));
    }

    /// <summary>
    /// Status 7 and 11 add the game, 6 leaves the list as it was. Adding to an empty list gives
    /// "_21" with a leading separator. With 20 ids stored, adding 21 pushes out the oldest, 1, so
    /// the list runs from 2 to 21.
    /// </summary>
    [Theory]
    [InlineData(6, "", "")]
    [InlineData(7, "", "_21")]
    [InlineData(11, "1_2_3_4_5_6_7_8_9_10_11_12_13_14_15_16_17_18_19_20", "2_3_4_5_6_7_8_9_10_11_12_13_14_15_16_17_18_19_20_21")]
    [InlineData(6, "1_2", "1_2")]
    public void ASettledResultJoinsTheEndedGamesListWhichKeepsTheNewest20(int status, string before, string after)
    {
        LoginAsGuest();
        // An empty start leaves the key unset, so that row also covers a device that has never
        // stored a list.
        if (before.Length > 0) DeviceStore.SetString(ServerUtil.EndFightKey, before);
        ReplyWith("/game/end", new JsonObject { ["info"] = Game(status) });

        Assert.True(End().Ok);

        Assert.Equal(after, DeviceStore.GetString(ServerUtil.EndFightKey, ""));
    }

    /// <summary>
    /// Only the first row meets all three conditions: no first charge required, at least one task,
    /// and an end time still ahead. The others report -1, not 0. The expected 3 is
    /// endless_task_change; that endsIn is also 3 is a coincidence.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 3, 3)]
    [InlineData(1, 1, 3, -1)]
    [InlineData(0, 0, 3, -1)]
    [InlineData(0, 1, -3600, -1)]
    public void TheEndlessQuestChangeCountsOnlyForAnOpenRunningQuestWithTasks(int mustFirstCharge, int tasks, long endsIn, int expected)
    {
        var login = LoginAsGuest();
        login.activities = new Activities();
        var taskList = new JsonArray();
        for (int i = 0; i < tasks; i++) taskList.Add(new JsonObject { ["task_id"] = i + 1 });
        ReplyWith("/game/end", new JsonObject
        {
            ["info"] = Game(5),
            ["endless_task_change"] = 3,
            ["endless_task_info"] = new JsonObject
            {
                ["must_first_charge"] = mustFirstCharge,
                ["activity_end_time"] = NetTimeTool.Timestamp() + endsIn,
                ["task_info"] = taskList,
                ["progress"] = 2,
            },
        });

        var reply = End();

        Assert.Equal(expected, reply.Endless);
        // The quest data is stored in all rows, including those whose change was not counted.
        Assert.Equal(2, login.activities.endless_task_info!.progress);
    }

    /// <summary>
    /// The stored bank starts at progress 100. A reply with a bank replaces it, and a reply without
    /// one clears it instead of keeping the 100. A missing change reads as 0. When the player has
    /// no bank, the reply's bank and change are both ignored.
    /// </summary>
    [Theory]
    [InlineData(true, "{\"progress\":1500,\"target\":2000}", 300, 300, 1500)]
    [InlineData(true, null, 300, 300, null)]
    [InlineData(true, "{\"progress\":1500,\"target\":2000}", null, 0, 1500)]
    [InlineData(false, "{\"progress\":1500,\"target\":2000}", 300, 0, null)]
    public void AnOfferBlockWithAPiggyBankTakesTheReplysBankAndChange(bool hasBank, string? bank, int? change, int piggy, int? progress)
    {
        var login = LoginAsGuest();
        login.charge = new Rsp_ChargeBean { piggy_bank = hasBank ? new Rsp_PiggyBankActivityBean { progress = 100, target = 2000 } : null };
        var data = new JsonObject { ["info"] = Game(5) };
        if (bank is not null) data["piggy_bank"] = JsonNode.Parse(bank);
        if (change is not null) data["piggy_bank_change"] = change;
        ReplyWith("/game/end", data);

        var reply = End();

        Assert.Equal(piggy, reply.Piggy);
        Assert.Equal(progress, login.charge.piggy_bank?.progress);
    }

    /// <summary>
    /// The presence of the member decides, not its type: the text "none" still builds a tournament,
    /// with room 0, and only a reply without the member gives null.
    /// </summary>
    [Theory]
    [InlineData("{\"room_config_id\":31,\"progress\":40}", true, 31)]
    [InlineData("\"none\"", true, 0)]
    [InlineData(null, false, 0)]
    public void TheBonusTournamentIsBuiltWhenTheReplyCarriesOne(string? member, bool present, int room)
    {
        LoginAsGuest();
        var data = new JsonObject { ["info"] = Game(5) };
        if (member is not null) data["bonus_tournament_info"] = JsonNode.Parse(member);
        ReplyWith("/game/end", data);

        var reply = End();

        Assert.Equal(present, reply.Bonus is not null);
        Assert.Equal(room, reply.Bonus?.room_config_id ?? 0);
        // Piggy 0 and Endless -1 are what the callback gets when the reply has neither block.
        Assert.Equal((0, -1), (reply.Piggy, reply.Endless));
    }

    /// <summary>
    /// An array or a text fails with code 200 and counts no game, although the default duration of
    /// 80 would count. This differs from an object without a game record, whose updates are kept.
    /// </summary>
    [Theory]
    [InlineData("[1,2]")]
    [InlineData("\"text\"")]
    public void AResultReplyThatIsNotAnObjectFails(string data)
    {
        var login = LoginAsGuest();
        ReplyWith("/game/end", JsonNode.Parse(data)!);
        var reply = End();
        Assert.Equal((false, 200, (Rsp_FightInfo?)null), (reply.Ok, reply.Code, reply.Game));
        Assert.Equal(0, login.game_count);
    }

    /// <summary>
    /// Room 39 is counted even when the reply is the unreadable "x" and the join itself is reported
    /// as failed, so the count depends on the call succeeding and not on its data. Room 3 charges
    /// chips and is not counted.
    /// </summary>
    [Theory]
    [InlineData(39, "\"x\"", 1, false)]
    [InlineData(39, "{\"info\":{\"mine\":{\"game_id\":3}}}", 1, true)]
    [InlineData(3, "\"x\"", 0, false)]
    public void AMoneyJoinOfTheFree100CentRoomIsCountedBeforeTheReplyIsRead(int roomId, string data, int counted, bool ok)
    {
        var login = LoginAsGuest();
        var room = new Cfg_RoomItem
        {
            id = roomId,
            room_type = "MultiGame",
            fee_currency = roomId == 39 ? "money" : "chips",
            fee_amount = roomId == 39 ? 0 : 200,
        };
        ReplyWith("/multi_game/join", JsonNode.Parse(data)!);
        bool? joined = null;
        ServerUtil.S_JoinMultiGame(room, (success, _, _, _) => joined = success, false);
        RunUntil(() => joined is not null, "the join");
        Assert.Equal((counted, ok), (login.room_money_100_cent_count, joined));
    }

    [Fact]
    public void AFailedJoinCountsNothing()
    {
        var login = LoginAsGuest();
        // Here the server answers with an error code instead of a success, so the same money room
        // leaves the count at 0.
        Inject(new Fault("/api/multi_game/join", Code: 1007));
        bool? joined = null;
        ServerUtil.S_JoinMultiGame(new Cfg_RoomItem { id = 39, room_type = "MultiGame", fee_currency = "money" },
            (ok, _, _, _) => joined = ok, false);
        RunUntil(() => joined is not null, "the join");
        Assert.Equal((false, 0), (joined!.Value, login.room_money_100_cent_count));
    }

    [Fact]
    public void ABalanceReadWithoutAnswerIsSentAgainAfterOneTwoThreeAndFourSeconds()
    {
        LoginAsGuest();
        string api = ServerUtil.ServerUrl;
        // Points the calls at a local port that gives no answer, so each attempt fails without a
        // reply. The real address is kept in api for the last resend.
        ServerUtil.ServerUrl = "http://127.0.0.1:9/api";
        int calls = 0;
        Rsp_Balance? balance = null;
        int attempts = ServerHelper.TRequestCount;
        ServerUtil.S_GetBalance((ok, _, b) => { calls++; balance = b; });
        foreach (float wait in new[] { 1f, 2f, 3f, 4f })
        {
            int sent = ServerHelper.TRequestCount;
            RunUntil(() => ServerUtil.serverHelperList.Count == 0, "the unanswered attempt");
            // Stops 0.2 seconds short of the expected wait to prove that nothing is sent early;
            // the 0.4 seconds below then cross it and must bring exactly one more request.
            FastForward(wait - 0.2f);
            Assert.Equal(sent, ServerHelper.TRequestCount);
            // The address is put back just before the fourth wait ends, so the fifth attempt is
            // the one that gets an answer.
            if (wait == 4f) ServerUtil.ServerUrl = api;
            FastForward(0.4f);
            Assert.Equal(sent + 1, ServerHelper.TRequestCount);
        }
        RunUntil(() => calls > 0, "the answered attempt");
        // One first attempt and four resends make 5 requests. The callback runs once, after the
        // answered one, and not for each failure.
        Assert.Equal(5, ServerHelper.TRequestCount - attempts);
        Assert.Equal(1, calls);
        Assert.NotNull(balance);
    }

    [Fact]
    public void ABalanceReadFailsAtOnceWhenLoggedOutAndOnAReplyThatIsNotAnObject()
    {
        (bool Ok, string Data, Rsp_Balance? Balance)? result = null;
        // Without a login the callback runs inside the call, with empty data and no request
        // queued, so the result can be checked at once.
        ServerUtil.S_GetBalance((ok, data, b) => result = (ok, data, b));
        Assert.Equal((false, "", (Rsp_Balance?)null), result);
        Assert.Empty(ServerUtil.serverHelperList);

        LoginAsGuest();
        result = null;
        // A reply of plain text is not retried: the callback reports failure and passes the text
        // on as its data.
        ReplyWith("/user/balance", "plain");
        ServerUtil.S_GetBalance((ok, data, b) => result = (ok, data, b));
        RunUntil(() => result is not null, "the balance");
        Assert.Equal((false, "plain", (Rsp_Balance?)null), result);
    }

    /// <summary>
    /// 404 and 403 end the matter after one attempt and are handed to the callback. After a 503 a
    /// second request goes out; the fault is used up by then, so that one gets a normal 200.
    /// </summary>
    [Theory]
    [InlineData(404, 1)]
    [InlineData(403, 1)]
    [InlineData(503, 2)]
    public void AFirstWinRequestIsSentAgainAfterASecondUnlessThePathRefusesItForGood(int status, int attempts)
    {
        LoginAsGuest();
        Inject(new Fault("/api/first_win_reward", Status: status));
        int before = ServerHelper.TRequestCount;
        var calls = new List<int>();
        ServerUtil.S_FirstWinReward((_, code, _) => calls.Add(code));
        RunUntil(() => ServerUtil.serverHelperList.Count == 0, "the first attempt");
        FastForward(1.2f);
        // For 404 and 403 this already holds, since the callback came with the first attempt. For
        // 503 it waits for the resend. Either way the callback must have run exactly once.
        RunUntil(() => ServerUtil.serverHelperList.Count == 0 && calls.Count > 0, "the last attempt");
        Assert.Equal(attempts, ServerHelper.TRequestCount - before);
        Assert.Equal([attempts == 1 ? status : 200], calls);
    }

    [Fact]
    public void TheNotificationStateIsSentAgainAfterTwoSecondsOnlyWhenNoAnswerCame()
    {
        var login = LoginAsGuest();
        // An error code is still an answer, so 2.5 seconds later, past the two-second wait, the
        // total must remain at one request. The server's push state of -1 shows that the refused
        // value was not stored.
        Inject(new Fault("/api/support/user_push_permission", Code: 1007));
        int before = ServerHelper.TRequestCount;
        UserData.UploadPush(2);
        RunUntil(() => ServerUtil.serverHelperList.Count == 0, "the refused send");
        FastForward(2.5f);
        Assert.Equal(1, ServerHelper.TRequestCount - before);
        Assert.Equal(-1, StandIn.Services!.Players.PushState(login.user_id));

        Inject(new Fault("/api/support/user_push_permission", NoAnswer: true));
        ServerUtil.S_UploadPushNotifycationState(1);
        RunUntilFaultsTaken("/api/support/user_push_permission");
        // The unanswered send has to run into its timeout first, hence the default timeout plus a
        // margin; only then does the two-second wait start, which the 2.2 seconds below cover.
        FastForward(ServerUtil.DefaultTimeoutSeconds + 1.5f);
        RunUntil(() => ServerUtil.serverHelperList.Count == 0, "the unanswered send");
        FastForward(2.2f);
        RunUntil(() => ServerUtil.serverHelperList.Count == 0 && StandIn.Services.Players.PushState(login.user_id) == 1, "the resend");
        // The refused send, the unanswered one and at least one resend (a resend on a dropped connection may need another).
        Assert.True(ServerHelper.TRequestCount - before >= 3);
    }
}
