/*
 * Pays out a player's daily sign-in, login and advert rewards and hands over stored gifts. Each
 * claiming handler finds the player through ApiCall, does its checks and writes inside one
 * Ledger.Run callback, and turns the callback's bool into a refusal or a reply built after the
 * run. Daily limits hang on ActivityWindow.Day(w.Now), so they renew at midnight UTC. Sign-in
 * takes its cycle arithmetic and bingo card from ActivityRecords, so a change to SignCycle alters
 * both the status shown and the reward paid.
 */
using System.Text.Json.Nodes;
using LocalServer.Api;
using LocalServer.Money;
using LocalServer.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace LocalServer.Activities;

/// <summary>Daily rewards: sign-in and its status, the login reward, the advert reward and the system gifts.</summary>
internal static class SignInEndpoints
{
    /// <summary>Maps the daily reward paths onto the game API group.</summary>
    internal static RouteGroupBuilder MapSignIn(this RouteGroupBuilder api)
    {
        api.MapGet("/sign/info", SignInfo);
        api.MapPost("/sign/sign", SignIn);
        api.MapPost("/sign/login_reward", LoginReward);
        api.MapPost("/ad/claim", AdClaim);
        api.MapPost("/give_prop/list", GiftList);
        api.MapPost("/give_prop/receive", GiftReceive);
        return api;
    }

    private static IResult SignInfo(HttpContext context, StandInServices services)
    {
        long id = ApiCall.Of(context).RequiredPlayer.Id;
        // Only reads: after a missed day the reply shows a streak of 0 while the stored one stays
        // until the next sign-in overwrites it. A run of 3 ending on day 10 reads as 0 on day 12.
        return Reply.Ok(services.Ledger.Run(id, ActivityRecords.SignInfo), services);
    }

    // One sign-in a day; the streak grows on consecutive days and its day picks the reward of the configuration's cycle.
    private static IResult SignIn(HttpContext context, StandInServices services)
    {
        long id = ApiCall.Of(context).RequiredPlayer.Id;
        var pool = services.ActivityFixture.Model.BingoPool;
        int seed = services.ActivityFixture.Model.DrawSeed;
        var cycles = services.Configs.Read();
        // The callback can return only whether the sign-in counted, so the reward and the ball
        // leave it through these two captured variables.
        BalanceChange change = default;
        BingoBalls.Ball? ball = null;
        bool signed = services.Ledger.Run(id, w =>
        {
            long day = ActivityWindow.Day(w.Now);
            // The default lies before any real day, so a player who never signed in is treated
            // like one who missed a day: cycle position 0 and a new run of 1.
            long last = w.Counter(StateNames.SignDate, long.MinValue);
            if (last == day) return false;
            // Must come before the counters are overwritten, because it works on the run up to
            // yesterday. The position it gives is 0 to 6, so adding 1 yields today's order, 1 to
            // 7. A run of 6 ending yesterday pays order 7 of the first cycle; a run of 7 wraps to
            // order 1 of the later one.
            var (signed, later) = ActivityRecords.SignCycle(last, w.Counter(StateNames.SignStreak), day);
            long run = last == day - 1 ? w.Counter(StateNames.SignStreak) + 1 : 1;
            w.SetCounter(StateNames.SignDate, day);
            w.SetCounter(StateNames.SignStreak, run);
            change = SignReward(cycles, later, signed + 1);
            w.TryApply(change, MoneyMethod.SignIn);
            if (pool.BallsPerBingo > 0)
            {
                // DrawBall prefers numbers still unmarked, so the card is first rebuilt from the
                // balls already recorded in this pool window. The new ball is stored under the
                // same window start, which is how later reads of the card find it.
                var window = ActivityWindow.At(w.Now, pool.Days);
                var (numbers, levels) = ActivityRecords.Card(w, seed, window);
                ball = BingoBalls.Add(w, window.Start, BingoCard.DrawBall(w, seed, numbers, levels), 1);
            }
            return true;
        });
        if (!signed) return Reply.Refuse(RewardCodes.AlreadyClaimed, "You have already signed in today.", services);
        var data = MoneyJson.Claim(services, id, change);
        if (ball is not null)
        {
            data["bingo_pool_ball"] = new JsonObject
            {
                ["record_id"] = ball.RecordId,
                ["ball_no"] = ball.BallNo,
                ["ball_level"] = ball.BallLevel,
                ["is_abandoned"] = 0
            };
            // A second run, after the ball was stored, so the lines and tokens in the reply
            // already count it.
            data["bingo_pool_activity"] = services.Ledger.Run(id, w => ActivityRecords.BingoPool(w, pool, seed));
        }
        return Reply.Ok(data, services);
    }

    // The reward of a cycle's day (its "order"): the first cycle of a run of days, or a later one; kinds 1 and 3 are bonus cash, 2 coins, 4
    // tickets.
    private static BalanceChange SignReward(JsonObject cycles, bool later, long order)
    {
        // A missing cycle, a day without an entry or an unknown type gives the default change,
        // which adds nothing, while the sign-in itself still counts.
        if ((later ? cycles["sign_v2"] : cycles["sign_v1"]) is not JsonArray days) return default;
        var entry = days.FirstOrDefault(d => d?["order"]?.GetValue<int>() == order);
        int type = entry?["type"]?.GetValue<int>() ?? 0;
        int amount = entry?["amount"]?.GetValue<int>() ?? 0;
        return type switch
        {
            1 or 3 => new BalanceChange(Bonus: amount),
            2 => new BalanceChange(Chips: amount),
            4 => new BalanceChange(Tickets: amount),
            _ => default,
        };
    }

    private static IResult LoginReward(HttpContext context, StandInServices services)
    {
        long id = ApiCall.Of(context).RequiredPlayer.Id;
        var change = new BalanceChange(Chips: services.ActivityFixture.Model.LoginRewardChips);
        // The order matters: the claim is taken first, and the chips are applied only if that
        // succeeds, so a repeat on the same day pays nothing.
        bool claimed = services.Ledger.Run(id, w =>
            w.TryClaim(StateNames.LoginReward(ActivityWindow.Day(w.Now))) && w.TryApply(change, MoneyMethod.LoginReward));
        if (!claimed) return Reply.Refuse(RewardCodes.AlreadyClaimed, "Today's login reward has been claimed.", services);
        return Reply.Ok(MoneyJson.Balance(services, id), services);
    }

    private static IResult AdClaim(HttpContext context, StandInServices services)
    {
        long id = ApiCall.Of(context).RequiredPlayer.Id;
        var ad = services.ActivityFixture.Model.AdReward;
        bool claimed = services.Ledger.Run(id, w =>
        {
            // The count goes up before the check, so a refused call has to drop its own increment
            // through Abandon. With PerDay at 3, a returned count of 3 still pays and 4 is
            // refused.
            if (w.AddCounter(StateNames.AdRewards(ActivityWindow.Day(w.Now)), 1) > ad.PerDay) return Abandon(w);
            return w.TryApply(new BalanceChange(Chips: ad.Chips), MoneyMethod.AdReward);
        });
        if (!claimed) return Reply.Refuse(RewardCodes.NothingToClaim, "No more advert rewards today.", services);
        return Reply.Ok(new JsonObject { ["balance"] = MoneyJson.Balance(services, id) }, services);
    }

    // The fixture's gifts wait for every player from the first look; received gifts leave the list.
    private static IResult GiftList(HttpContext context, StandInServices services)
    {
        long id = ApiCall.Of(context).RequiredPlayer.Id;
        var gifts = services.ActivityFixture.Model.Gifts;
        var list = services.Ledger.Run(id, w =>
        {
            // The claim's name holds no day, so the gifts are copied once per player, and later
            // additions to the fixture don't reach players already seeded. GiftReceive doesn't
            // seed, so a gift must have been listed before it can be received.
            if (w.TryClaim(StateNames.GiftsSeeded))
            {
                foreach (var g in gifts)
                {
                    w.Execute("INSERT INTO gifts (player_id, prop_type, prop_amount, content, scene) VALUES ($p, $t, $a, $c, $s)",
                        ("$t", g.PropType), ("$a", g.PropAmount), ("$c", g.Content), ("$s", g.Scene));
                }
            }
            using var command =
                w.Command(
                "SELECT id, prop_type, prop_amount, content, scene FROM gifts WHERE player_id = $p AND received_at IS NULL ORDER BY id");
            using var reader = command.ExecuteReader();
            var array = new JsonArray();
            while (reader.Read())
            {
                array.Add(new JsonObject
                {
                    ["id"] = reader.GetInt64(0),
                    ["prop_type"] = reader.GetInt32(1),
                    ["prop_amount"] = reader.GetInt32(2),
                    ["content"] = reader.GetString(3),
                    ["scene"] = reader.GetInt32(4),
                });
            }
            return array;
        });
        return Reply.Ok(list, services);
    }

    private static IResult GiftReceive(HttpContext context, StandInServices services)
    {
        var call = ApiCall.Of(context);
        // A missing or non-numeric id is refused here, before the ledger is touched.
        if (!long.TryParse(call.Arg("prop_id"), out long giftId)) return Reply.Refuse(ApiCodes.BadArguments, "Which gift?", services);
        long id = call.RequiredPlayer.Id;
        bool received = services.Ledger.Run(id, w =>
        {
            using var command =
                w.Command("SELECT prop_type, prop_amount FROM gifts WHERE player_id = $p AND id = $g AND received_at IS NULL",
                ("$g", giftId));
            using var reader = command.ExecuteReader();
            if (!reader.Read()) return false;
            // The values are taken out while the reader is open, and it is closed before the
            // UPDATE so that no read of the table is pending. Setting received_at makes a repeated
            // request find no row and get the refusal.
            var change = BalanceChange.OfKind(reader.GetInt32(0), reader.GetInt32(1));
            reader.Close();
            w.Execute("UPDATE gifts SET received_at = $now WHERE player_id = $p AND id = $g", ("$now", w.Now), ("$g", giftId));
            return w.TryApply(change, MoneyMethod.Gift);
        });
        if (!received) return Reply.Refuse(RewardCodes.NothingToClaim, "This gift is not waiting for you.", services);
        return Reply.Ok(new JsonObject { ["balance"] = MoneyJson.Balance(services, id) }, services);
    }

    /// <summary>Drops the work's changes and answers false.</summary>
    internal static bool Abandon(LedgerWork w)
    {
        // The constant false lets a callback end with a single return that both discards its
        // writes and sends the endpoint down its refusal branch.
        w.Abandon();
        return false;
    }
}
