using System.Text.Json.Nodes;
using LocalServer.Activities;
using LocalServer.Tests.Support;

namespace LocalServer.Tests;

public sealed class ActivityEndpointTests : IAsyncLifetime
{
    // Noon of a day, so that a few hours either way stay in it.
    private static readonly DateTimeOffset start = DateTimeOffset.FromUnixTimeSeconds(19_700 * 86_400 + 43_200);

    /// <summary>
    /// Small numbers keep the results easy to work out: the pool stays at 1000 and lasts one day,
    /// and the two quest tasks need 2 steps and 1 step.
    /// </summary>
    private const string activities = """
        {
          "bingo_pool": { "id": 1, "days": 1, "pool_base": 1000, "pool_inc_speed": 0, "balls_per_bingo": 1, "other_bingos": 1 },
          "endless_quest": { "id": 1, "days": 7, "tasks": { "1": [ { "task_id": 1, "task_reward": 10, "task_progress": 2 },
            { "task_id": 2, "task_reward": 30, "task_progress": 1, "task_type": 2 } ] } },
          "gifts": [ { "prop_type": 2, "prop_amount": 40, "content": "Hello" } ]
        }
        """;

    private readonly SettableClock clock = new(start);
    private readonly Fixture fixture = new(activities);
    private readonly StandIn standIn;
    private string token = "";

    /// <summary>
    /// Field initialisers run before this body, so the clock and the fixture already exist when the
    /// options are built.
    /// </summary>
    public ActivityEndpointTests() => standIn = new StandIn(o => Clone(o, clock, fixture.Path));

    /// <summary>
    /// Copies the settings one by one and replaces only the clock and the activities path. A
    /// setting that is not listed here falls back to its default in these tests.
    /// </summary>
    private static LocalServerOptions Clone(LocalServerOptions o, TimeProvider time, string activitiesPath) => new()
    {
        AuthKey = o.AuthKey,
        PluginConfigKey = o.PluginConfigKey,
        PluginConfigIv = o.PluginConfigIv,
        CollectorAppKey = o.CollectorAppKey,
        CollectorSecret = o.CollectorSecret,
        EnableFaults = o.EnableFaults,
        Clock = time,
        ActivitiesPath = activitiesPath,
    };

    public async Task InitializeAsync()
    {
        await standIn.InitializeAsync();
        token = (string)(await standIn.Guest())["authorization"]!;
    }

    public async Task DisposeAsync()
    {
        // The server stops before the fixture it reads from is disposed.
        await standIn.DisposeAsync();
        fixture.Dispose();
    }

    /// <summary>
    /// Copies the arguments, so the caller's dictionary stays unchanged, and sets the timestamp
    /// over any value given.
    /// </summary>
    private Task<JsonObject> Post(string path, Dictionary<string, string>? args = null) =>
        standIn.Post("/api" + path, new Dictionary<string, string>(args ?? []) { ["timestamp"] = "1" }, token);

    private static int Code(JsonObject envelope) => (int)envelope["code"]!;

    private async Task<int> Streak()
        => (int)(await standIn.Get("/api/sign/info", new() { ["timestamp"] = "1" }, token))["data"]!["streak"]!;

    [Fact]
    public async Task SignInIsOnceADayAndTheStreakGrowsOnlyOnConsecutiveDays()
    {
        var first = await Post("/sign/sign");
        Assert.Equal(0, Code(first));
        Assert.Equal(50, (int)first["data"]!["balance_diff"]!["chips"]!);
        Assert.Equal(RewardCodes.AlreadyClaimed, Code(await Post("/sign/sign")));
        Assert.Equal(1, await Streak());

        clock.Advance(TimeSpan.FromDays(1));
        var second = await Post("/sign/sign");
        Assert.Equal(100, (int)second["data"]!["balance_diff"]!["chips"]!);
        Assert.Equal(2, await Streak());

        // Two days forward leave one day without a sign-in, so the next one succeeds but the
        // streak starts again at 1.
        clock.Advance(TimeSpan.FromDays(2));
        Assert.Equal(0, Code(await Post("/sign/sign")));
        Assert.Equal(1, await Streak());
    }

    [Fact]
    public async Task TenDaysOfSignInRunACycleOfSevenThenTheLaterCycleAndAMissedDayStartsTheFirstAgain()
    {
        // The shipped cycles: coins 50, 100, bonus 25, coins 150, 200, 250, bonus 100.
        (int Chips, int Bonus)[] week = [(50, 0), (100, 0), (0, 25), (150, 0), (200, 0), (250, 0), (0, 100)];
        var days = new List<(int Streak, int Loop, int Chips, int Bonus)>();
        for (int day = 0; day < 11; day++)
        {
            if (day > 0) clock.Advance(TimeSpan.FromDays(1));
            // The clock has already moved, so day 9 passes unsigned. Eleven days therefore give
            // ten entries.
            if (day == 9) continue;
            // Read before signing, so the streak counts the days already signed in this cycle: 0
            // on the first day and 6 on the seventh.
            var info = (await standIn.Get("/api/sign/info", new(), token))["data"]!;
            var diff = (await Post("/sign/sign"))["data"]!["balance_diff"]!;
            days.Add(((int)info["streak"]!, (int)info["loop_mark"]!, (int)diff["chips"]!, (int)diff["bonus_money"]!));
        }

        var expected = new List<(int, int, int, int)>();
        // Day 7 has streak 0 and loop mark 1 and pays the 50 coins of the first day again; day 8
        // has streak 1 and pays 100.
        for (int d = 0; d < 9; d++) expected.Add((d % 7, d >= 7 ? 1 : 0, week[d % 7].Chips, week[d % 7].Bonus));
        expected.Add((0, 0, 50, 0));
        Assert.Equal(expected, days);
        Assert.Equal(1, await Streak());
    }

    [Fact]
    public async Task SignInBallsMarkTheCardAndACompleteLineEarnsAShareOfTheFinishedPoolClaimedOnce()
    {
        var signed = (await Post("/sign/sign"))["data"]!;
        var card = signed["bingo_pool_activity"]!["user_data"]!;
        int[] numbers = card["ball_nos"]!.AsArray().Select(n => (int)n!).ToArray();
        int[] levels = card["ball_levels"]!.AsArray().Select(n => (int)n!).ToArray();
        // The card has 25 cells in one flat list; index 12 is the centre and holds 0 in place of a
        // number.
        Assert.Equal((25, 25, 0), (numbers.Length, levels.Length, numbers[12]));
        int ballNo = (int)signed["bingo_pool_ball"]!["ball_no"]!;
        // The ball that came with the sign-in has raised the level of its own cell to 1.
        Assert.Equal(1, levels[Array.IndexOf(numbers, ballNo)]);
        Assert.Equal(24, numbers.Where(n => n > 0).Distinct().Count());
        Assert.Equal(0, (int)card["bingo_num"]!);

        // The middle row needs four balls, the centre being free.
        long player = standIn.Services.Players.FindByUdid("device-1")!.Id;
        // In a five-wide card the middle row is cells 10 to 14, and 12 is the free centre.
        foreach (int cell in new[] { 10, 11, 13, 14 }) standIn.Services.Progress.AddBingoBall(player, numbers[cell], 2);
        var list = (await Post("/activity/list"))["data"]!["bingo_pool_info"]!["user_data"]!;
        Assert.True((int)list["bingo_num"]! >= 1);
        // The line is complete, but the pool is still running, so there is nothing to claim before
        // its day ends.
        Assert.Equal(RewardCodes.NothingToClaim, Code(await Post("/activity/bingo_pool/claim")));

        clock.Advance(TimeSpan.FromDays(1));
        list = (await Post("/activity/list"))["data"]!["bingo_pool_info"]!["user_data"]!;
        Assert.Equal(1, (int)list["claim_status"]!);
        var claim = (await Post("/activity/bingo_pool/claim"))["data"]!;
        Assert.Equal((int)list["reward_amount"]!, (int)claim["reward"]!);
        // With one other line in the pool, one line of the player's own takes 1000 * 1 / 2 = 500.
        Assert.True((int)claim["reward"]! >= 500);
        Assert.Equal(RewardCodes.NothingToClaim, Code(await Post("/activity/bingo_pool/claim")));
    }

    [Fact]
    public async Task QuestTasksFinishByProgressStayFullUntilClaimedAndTheNextMovesOnlyThen()
    {
        long player = standIn.Services.Players.FindByToken(token)!.Id;
        // Picks the tasks stored under "1"; a second choice is refused while this one stands.
        Assert.Equal(0, Code(await Post("/activity/endless_task/choose_difficulty", new() { ["difficult"] = "1" })));
        Assert.Equal(RewardCodes.AlreadyClaimed,
            Code(await Post("/activity/endless_task/choose_difficulty", new() { ["difficult"] = "1" })));
        Assert.Equal(1, standIn.Services.Progress.AddQuestProgress(player, 1));
        // One step of the two needed, so the claim is still refused.
        Assert.Equal(RewardCodes.NothingToClaim, Code(await Post("/activity/endless_task/claim")));
        // The first task fills to its target of 2 and no further; the second waits for the claim.
        Assert.Equal((1, 0),
            (standIn.Services.Progress.AddQuestProgress(player, 5), standIn.Services.Progress.AddQuestProgress(player, 1)));
        var full = (await Post("/activity/list"))["data"]!["endless_task_info"]!;
        var claim = (await Post("/activity/endless_task/claim"))["data"]!;
        var quest = claim["endless_task"]!;
        // Taken after the first claim, so the 30 coins of the second can be checked as a
        // difference.
        int chips = (int)claim["balance"]!["chips"]!;
        Assert.Equal((0, 1, 2), ((int)full["reward_index"]!, (int)full["current_finish"]!, (int)full["progress"]!));
        Assert.Equal((1, 1, 0), ((int)quest["reward_index"]!, (int)quest["current_finish"]!, (int)quest["progress"]!));
        Assert.Equal(1, standIn.Services.Progress.AddQuestProgress(player, 1));
        claim = (await Post("/activity/endless_task/claim"))["data"]!;
        quest = claim["endless_task"]!;
        // No third task follows, so the index moves to 2 while the progress of 1 stays as it was.
        Assert.Equal((2, 2, 1), ((int)quest["reward_index"]!, (int)quest["current_finish"]!, (int)quest["progress"]!));
        // The second task pays in coins, its kind.
        Assert.Equal(chips + 30, (int)claim["balance"]!["chips"]!);
        var back = (await Post("/activity/endless_task/back"))["data"]!;
        Assert.Equal((0, 0, 0), ((int)back["difficulty"]!, (int)back["reward_index"]!, ((JsonArray)back["task_info"]!).Count));
    }

    [Fact]
    public async Task AnEditedFixtureIsReadAgainOnTheNextRequest()
    {
        Assert.Equal(40, (int)(await Post("/give_prop/list"))["data"]!.AsArray().Single()!["prop_amount"]!);
        File.WriteAllText(fixture.Path, """{ "login_reward_chips": 77 }""");
        // Moves the write time on by a minute, so the edit shows in the file's time even when both
        // writes fall within its resolution.
        File.SetLastWriteTimeUtc(fixture.Path, File.GetLastWriteTimeUtc(fixture.Path).AddMinutes(1));
        var reward = (await Post("/sign/login_reward"))["data"]!;
        // The reply gives the new balance: the 77 from the edited file on top of 2000 coins.
        Assert.Equal(2077, (int)reward["chips"]!);
    }
}
