using System.Globalization;
using System.Text.Json.Nodes;
using LocalServer.Storage;

namespace LocalServer.Activities;

/// <summary>The activity records of one player as the client reads them, built from the fixtures and the player's state.</summary>
internal static class ActivityRecords
{
    /// <summary>The player's level; levels come with the games, so every player is at level 1 for now.</summary>
    public const int PlayerLevel = 1;

    /// <summary>The most cents a bingo pool holds.</summary>
    public const long MaxPoolCents = 9_999_999;

    /// <summary>The sign-in status.</summary>
    public static JsonObject SignInfo(LedgerWork w)
    {
        var (streak, later) =
            SignCycle(w.Counter(StateNames.SignDate, long.MinValue), w.Counter(StateNames.SignStreak), ActivityWindow.Day(w.Now));
        return new JsonObject
        {
            ["statistic_id"] = 1,
            ["sign_date"] = w.Counter(StateNames.SignDate),
            ["streak"] = streak,
            ["loop_mark"] = later ? 1 : 0,
        };
    }

    /// <summary>Days of a sign-in cycle.</summary>
    public const int SignCycleDays = 7;

    /// <summary>The days signed in the current cycle and whether it is a later cycle, from the last sign-in day and the run of consecutive
    /// days it ended: a missed day starts the first cycle again.</summary>
    public static (long Streak, bool Later) SignCycle(long lastDay, long run, long today)
    {
        if (run <= 0 || lastDay < today - 1) return (0, false);
        // Signed today: the cycle holds today; signed yesterday: a finished cycle gives way to the next.
        long done = lastDay == today ? run - 1 : run;
        return (lastDay == today ? done % SignCycleDays + 1 : done % SignCycleDays, done >= SignCycleDays);
    }

    /// <summary>The lucky wheel: a spin is available while today's spins are not used up.</summary>
    public static JsonObject LuckyWheel(LedgerWork w, LuckyWheelConfig wheel)
    {
        bool canSpin = wheel.Rewards.Count > 0 && w.Counter(StateNames.WheelSpins(ActivityWindow.Day(w.Now))) < wheel.SpinsPerDay;
        var rewards = new JsonArray();
        foreach (var r in wheel.Rewards) rewards.Add(new JsonObject { ["id"] = r.Id, ["type"] = r.Type, ["amount"] = r.Amount });
        return new JsonObject { ["status"] = canSpin ? 1 : 0, ["rewards"] = rewards };
    }

    /// <summary>The gem exchange wheel of the current window with the player's gems.</summary>
    public static JsonObject GemWheel(LedgerWork w, GemWheelConfig gem)
    {
        var window = ActivityWindow.At(w.Now, gem.Days);
        var tiers = new JsonArray();
        foreach (var tier in gem.Tiers) tiers.Add(new JsonObject
        {
            ["type"] = tier.Type,
            ["cost"] = tier.Cost,
            ["reward"] = Ints(tier.Reward)
        });
        return Base(gem.Id, window, w.Now).With(new JsonObject
        {
            ["reward_list"] = tiers,
            ["gem"] = w.Counter(StateNames.Gems(window), gem.StartingGems),
            ["activity_start_time"] = window.Start,
            ["activity_end_time"] = window.End,
            ["bg"] = gem.Bg,
        });
    }

    /// <summary>The level activity with the claimed milestones at status 2 and the others left to the client (0).</summary>
    public static JsonObject LevelActivity(LedgerWork w, LevelActivityConfig level)
    {
        var window = ActivityWindow.At(w.Now, level.Days);
        var infos = new JsonArray();
        foreach (var m in level.Milestones)
        {
            bool claimed = w.HasClaim(StateNames.Milestone(level.ActivityId, window, m.Level));
            infos.Add(new JsonObject
            {
                ["level"] = m.Level,
                ["reward"] = m.Reward,
                ["reward_type"] = m.RewardType,
                ["status"] = claimed ? 2 : 0
            });
        }
        return Base(level.ActivityId, window, w.Now).With(new JsonObject
        {
            ["activity_id"] = level.ActivityId,
            ["level_info"] = infos,
            // The bar starts below the player's level, so a milestone at that level shows as reached past the start.
            ["begin_level"] = PlayerLevel - 1,
            ["activity_end_time"] = window.End,
        });
    }

    /// <summary>The bingo pool of the current window, with the player's card and any reward of the previous pool.</summary>
    public static JsonObject BingoPool(LedgerWork w, BingoPoolConfig pool, int seed)
    {
        var window = ActivityWindow.At(w.Now, pool.Days);
        var (numbers, levels) = Card(w, seed, window);
        int lines = BingoCard.CompleteLines(levels);
        int waiting = BingoReward(w, pool, window.Previous, seed);
        return Base(pool.Id, window, w.Now).With(new JsonObject
        {
            ["bg"] = pool.Bg,
            ["pool_base"] = pool.PoolBase,
            ["pool_inc_speed"] = pool.PoolIncSpeed,
            ["activity_start_time"] = window.Start,
            ["activity_end_time"] = window.End,
            ["tk_rate"] = pool.TkRate,
            ["settle_status"] = 0,
            ["user_data"] = new JsonObject
            {
                ["ball_nos"] = Ints(numbers),
                ["ball_levels"] = Ints(levels),
                ["bingo_num"] = lines,
                ["token_amount"] = lines * pool.TokensPerBingo,
                ["claim_status"] = waiting > 0 ? 1 : 0,
                ["reward_amount"] = waiting,
            },
        });
    }

    /// <summary>The player's card of a pool window: its numbers and the levels its balls marked.</summary>
    public static (int[] Numbers, int[] Levels) Card(LedgerWork w, int seed, ActivityWindow window)
    {
        var numbers = BingoCard.Numbers(seed, w.PlayerId, window.Start);
        return (numbers, BingoCard.Levels(numbers, BingoBalls.Of(w, window.Start)));
    }

    /// <summary>The player's unclaimed share of a finished pool, cents: the pool over all lines, times the player's complete
    /// lines.</summary>
    public static int BingoReward(LedgerWork w, BingoPoolConfig pool, ActivityWindow finished, int seed)
    {
        if (w.HasClaim(StateNames.BingoClaim(finished))) return 0;
        long bingos = BingoCard.CompleteLines(Card(w, seed, finished).Levels);
        if (bingos == 0) return 0;
        long total = Math.Min(pool.PoolBase + (finished.End - finished.Start) * (long)pool.PoolIncSpeed, MaxPoolCents);
        return (int)(total * bingos / (bingos + Math.Max(pool.OtherBingos, 0)));
    }

    /// <summary>The endless quest of the current window with the player's difficulty and progress.</summary>
    public static JsonObject Quest(LedgerWork w, QuestConfig quest)
    {
        var window = ActivityWindow.At(w.Now, quest.Days);
        int difficulty = (int)w.Counter(StateNames.Quest(window, "difficulty"));
        var tasks = new JsonArray();
        foreach (var t in QuestTasks(quest, difficulty))
        {
            tasks.Add(new JsonObject
            {
                ["task_id"] = t.TaskId,
                ["task_describe"] = t.TaskDescribe,
                ["task_reward"] = t.TaskReward,
                ["task_progress"] = t.TaskProgress,
                ["task_room_id"] = t.TaskRoomId,
                ["task_type"] = t.TaskType,
            });
        }
        return Base(quest.Id, window, w.Now).With(new JsonObject
        {
            ["activity_end_time"] = window.End,
            ["must_first_charge"] = quest.MustFirstCharge,
            ["new_guide"] = difficulty == 0 ? 1 : 0,
            ["task_info"] = tasks,
            ["reward_index"] = w.Counter(StateNames.Quest(window, "reward_index")),
            ["current_finish"] = w.Counter(StateNames.Quest(window, "current_finish")),
            ["difficulty"] = difficulty,
            ["difficulty_reward"] = Ints(quest.DifficultyReward),
            ["progress"] = w.Counter(StateNames.Quest(window, "progress")),
            ["add_progress"] = w.Counter(StateNames.Quest(window, "add_progress")),
            ["bg"] = quest.Bg,
        });
    }

    /// <summary>The tasks of a difficulty; none for 0 or an unknown one.</summary>
    public static List<QuestTaskConfig> QuestTasks(QuestConfig quest, int difficulty) =>
        quest.Tasks.TryGetValue(difficulty.ToString(CultureInfo.InvariantCulture), out var tasks) ? tasks : [];

    /// <summary>Today's cash tower: the games played, the VIP column's state and each step's claim state.</summary>
    public static JsonObject Tower(LedgerWork w, TowerConfig tower)
    {
        long day = ActivityWindow.Day(w.Now);
        var window = ActivityWindow.At(w.Now, 1);
        long games = w.Counter(StateNames.TowerGames(day));
        long vipUntil = w.Counter(StateNames.TowerVipUntil(day));
        bool vip = vipUntil > w.Now;
        bool freeVip = tower.VipSend == 1 && !w.HasClaim(StateNames.TowerFreeVip(day));
        return Base((int)day, window, w.Now).With(new JsonObject
        {
            ["cross_time"] = vipUntil,
            ["exp_time"] = 10,
            ["status"] = 1,
            ["count_all"] = games,
            ["charge_id"] = tower.ChargeId,
            ["vip_send"] = freeVip ? 1 : 0,
            ["config"] = new JsonObject
            {
                ["free"] = TowerSteps(w, tower.Free, day, games, locked: false),
                ["vip"] = TowerSteps(w, tower.Vip, day, games, locked: !vip),
            },
        });
    }

    /// <summary>A tower step's claim state: 2 claimed, 3 locked, 1 claimable once the day's games reach it, else 0.</summary>
    public static int TowerStepState(LedgerWork w, TowerStepConfig step, long day, long games, bool locked)
    {
        if (w.HasClaim(StateNames.TowerStep(day, step.Id))) return 2;
        if (locked) return 3;
        return games >= step.Condition ? 1 : 0;
    }

    /// <summary>The player's progress in each room activity running now: status 1 once its games are played, 2 once claimed.</summary>
    public static JsonArray RoomActivityInfo(LedgerWork w, List<RoomActivityConfig> rooms)
    {
        var list = new JsonArray();
        foreach (var room in rooms)
        {
            var window = ActivityWindow.At(w.Now, room.Days);
            long games = w.Counter(StateNames.RoomGames(room.Id, window));
            list.Add(new JsonObject { ["id"] = room.Id, ["partake_number"] = games, ["status"] = RoomStatus(w, room, window, games) });
        }
        return list;
    }

    /// <summary>A room activity's status: 2 claimed, 1 its games played, else 0.</summary>
    public static int RoomStatus(LedgerWork w, RoomActivityConfig room, ActivityWindow window, long games)
    {
        if (w.HasClaim(StateNames.RoomClaim(room.Id, window))) return 2;
        return games >= room.GameNumber ? 1 : 0;
    }

    /// <summary>The bonus tournament of the current window with the player's progress; none when the fixture turns it off.</summary>
    public static JsonObject? Tournament(LedgerWork w, TournamentConfig tournament)
    {
        if (tournament.Id == 0) return null;
        var window = ActivityWindow.At(w.Now, tournament.Days);
        return Base(tournament.Id, window, w.Now).With(new JsonObject
        {
            ["activity_start_time"] = window.Start,
            ["activity_end_time"] = window.End,
            ["bg"] = tournament.Bg,
            ["room_config_id"] = tournament.RoomConfigId,
            ["progress"] = w.Counter(StateNames.Tournament(tournament.Id, window)),
            ["show_room_config_id"] = tournament.ShowRoomConfigId,
            ["must_first_charge"] = tournament.MustFirstCharge,
        });
    }

    /// <summary>The lucky ball of the current window.</summary>
    public static JsonObject LuckyBall(long now, LuckyBallConfig ball)
    {
        var window = ActivityWindow.At(now, ball.Days);
        var rewards = new JsonArray();
        foreach (var hit in ball.Reward)
        {
            var list = new JsonArray();
            foreach (var r in hit.Rewards) list.Add(new JsonObject { ["type"] = r.Type, ["value"] = r.Value });
            rewards.Add(new JsonObject { ["hit"] = hit.Hit, ["rewards"] = list });
        }
        return Base(ball.Id, window, now).With(new JsonObject
        {
            ["status"] = ball.Balls.Count > 0 ? 1 : 0,
            ["balls"] = Ints(ball.Balls),
            ["reward"] = rewards,
        });
    }

    /// <summary>The whole activity block.</summary>
    public static JsonObject ActivityList(LedgerWork w, ActivityConfig config) => new()
    {
        ["lucky_wheel_info"] = LuckyWheel(w, config.LuckyWheel),
        ["room_activity_info"] = RoomActivityInfo(w, config.RoomActivities),
        ["exchange_turntable_info"] = GemWheel(w, config.ExchangeTurntable),
        ["level_activity_info"] = LevelActivity(w, config.LevelActivity),
        ["bonus_tournament_info"] = Tournament(w, config.BonusTournament),
        ["endless_task_info"] = Quest(w, config.EndlessQuest),
        ["bingo_pool_info"] = BingoPool(w, config.BingoPool, config.DrawSeed),
        ["entry_love_activity_info"] = EntryRoomActivity(config.EntryRoomActivity, w.Now),
    };

    /// <summary>The time-limited room activity: this window's run, from the window's start for its run days; none without an id.</summary>
    public static JsonObject? EntryRoomActivity(EntryRoomActivityConfig entry, long now)
    {
        if (entry.Id <= 0) return null;
        var window = ActivityWindow.At(now, entry.Days);
        long runEnd = Math.Min(window.Start + Math.Max(entry.RunDays, 1) * ActivityWindow.DaySeconds, window.End);
        var record = Base(entry.Id, window, now);
        record["activity_start_time"] = window.Start;
        record["activity_end_time"] = runEnd;
        record["bg"] = entry.Bg;
        record["room_config_id"] = entry.RoomConfigId;
        return record;
    }

    /// <summary>The fields every activity record starts with.</summary>
    public static JsonObject Base(int id, ActivityWindow window, long now) => new()
    {
        ["statistic_id"] = id,
        ["id"] = id,
        ["end_time"] = window.End,
        ["date"] = ActivityWindow.Day(now),
    };

    /// <summary>A JSON array of numbers.</summary>
    public static JsonArray Ints(IEnumerable<int> values)
    {
        var array = new JsonArray();
        foreach (int v in values) array.Add(v);
        return array;
    }

    private static JsonArray TowerSteps(LedgerWork w, List<TowerStepConfig> steps, long day, long games, bool locked)
    {
        var list = new JsonArray();
        foreach (var s in steps)
        {
            list.Add(new JsonObject
            {
                ["id"] = s.Id,
                ["type"] = s.Type,
                ["value"] = s.Value,
                ["condition"] = s.Condition,
                ["is_claim"] = TowerStepState(w, s, day, games, locked),
            });
        }
        return list;
    }
}
