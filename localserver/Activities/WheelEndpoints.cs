/*
 * Runs three prize wheels and the lucky ball claim of a finished game. The claim handlers share
 * one path: parse the arguments, check the fixture, then do the spending and paying inside one
 * ledger run, and build the reply afterwards. Results leave the ledger run through captured
 * locals, where a null reward or a key of -1 means that nothing was won. What limits a claim
 * differs: a daily spin count, a gem counter per window, a paid order that is used up, or a
 * one-time claim per game.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using LocalServer.Api;
using LocalServer.Money;
using LocalServer.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace LocalServer.Activities;

/// <summary>The wheels and the lucky ball: the daily lucky wheel, the gem exchange wheel, the lucky-deposit wheel and the lucky ball of a
/// game.</summary>
internal static class WheelEndpoints
{
    /// <summary>Maps the wheel paths onto the game API group.</summary>
    internal static RouteGroupBuilder MapWheels(this RouteGroupBuilder api)
    {
        api.MapPost("/activity/lucky_wheel/claim", LuckyWheel);
        api.MapPost("/activity/exchange_turntable/claim", GemWheel);
        api.MapPost("/charge_turntable/claim", DepositWheel);
        api.MapGet("/lucky_ball/config", LuckyBallConfig);
        api.MapPost("/lucky_ball/claim", LuckyBallClaim);
        return api;
    }

    // One spin a day (as the fixture allows); the server draws the reward. Types: 2 bonus cash, 3 coins, 4 tickets, 5 experience.
    private static IResult LuckyWheel(HttpContext context, StandInServices services)
    {
        long id = ApiCall.Of(context).RequiredPlayer.Id;
        var wheel = services.ActivityFixture.Model.LuckyWheel;
        int seed = services.ActivityFixture.Model.DrawSeed;
        // Stays null unless a reward is drawn inside the ledger run, which is how the code below
        // tells a spin from a refusal.
        WheelRewardConfig? won = null;
        BalanceChange change = default;
        services.Ledger.Run(id, w =>
        {
            if (wheel.Rewards.Count == 0) return false;
            // The count is raised first and then compared, so this spin is included: with
            // SpinsPerDay at 1 the first spin gives 1 and passes, the second gives 2 and is turned
            // away. The counter has already been touched by then, so this exit goes through
            // Abandon, unlike the plain false above.
            if (w.AddCounter(StateNames.WheelSpins(ActivityWindow.Day(w.Now)), 1) > wheel.SpinsPerDay) return SignInEndpoints.Abandon(w);
            won = wheel.Rewards[Draws.Next(w, seed, "lucky_wheel", wheel.Rewards.Count)];
            // Experience (type 5) falls to the default and moves no balance here; it is granted
            // after the ledger run.
            change = won.Type switch
            {
                2 => new BalanceChange(Bonus: won.Amount),
                3 => new BalanceChange(Chips: won.Amount),
                4 => new BalanceChange(Tickets: won.Amount),
                _ => default,
            };
            return w.TryApply(change, MoneyMethod.LuckyWheel);
        });
        if (won is null) return Reply.Refuse(RewardCodes.NothingToClaim, "No spin left today.", services);
        // Null for the other reward types, so the level fields below are added to the reply just
        // for experience.
        var experience = won.Type == 5 ? new Games.GameBook(services).GrantExperience(id, won.Amount)
            : default((JsonObject, JsonArray, BalanceDiff)?);
        var data = MoneyJson.Claim(services, id, change);
        // The positional pattern also tests for null: the block is skipped when no experience was
        // granted.
        if (experience is var (level, ups, upRewards))
        {
            // The levels reached pay coins, which the diff carries.
            data["balance_diff"] =
                MoneyJson.Diff(change + new BalanceChange(upRewards.Money, upRewards.BonusMoney, upRewards.Chips, upRewards.Tickets));
            data["level"] = level;
            data["level_up_list"] = ups;
        }
        // A JSON node can have one parent, so the same balance has to be cloned before it can sit
        // under a second name.
        data["balance_3"] = data["balance"]!.DeepClone();
        data["reward"] = new JsonObject { ["id"] = won.Id, ["type"] = won.Type, ["amount"] = won.Amount };
        return Reply.Ok(data, services);
    }

    // A spin of one tier of the current window's wheel costs its gems; the prize is bonus cash.
    private static IResult GemWheel(HttpContext context, StandInServices services)
    {
        var call = ApiCall.Of(context);
        var gem = services.ActivityFixture.Model.ExchangeTurntable;
        int seed = services.ActivityFixture.Model.DrawSeed;
        // Arg gives empty text for a missing argument, which fails to parse, so absent and
        // malformed values get the same refusal.
        if (!int.TryParse(call.Arg("type"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int type)
            || !int.TryParse(call.Arg("activity_id"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int activityId))
        {
            return Reply.Refuse(ApiCodes.BadArguments, "Which wheel?", services);
        }
        var tier = gem.Tiers.Find(t => t.Type == type);
        // An empty reward list is turned away here because the draw below needs at least one entry
        // to choose from.
        if (activityId != gem.Id || tier is null || tier.Reward.Count == 0) return Reply.Refuse(RewardCodes.NothingToClaim,
            "This wheel is not running.", services);
        long id = call.RequiredPlayer.Id;
        // Remains -1 when the gems do not suffice; otherwise it is the index of the prize within
        // the tier's reward list, which is also what the client receives.
        int key = -1;
        long gemsLeft = 0;
        services.Ledger.Run(id, w =>
        {
            // The key holds the window's start, so a new window begins again from StartingGems.
            string gems = StateNames.Gems(ActivityWindow.At(w.Now, gem.Days));
            gemsLeft = w.Counter(gems, gem.StartingGems) - tier.Cost;
            // Leaves before the counter is written, so a refused spin costs nothing. With 10
            // starting gems and a cost of 4, two spins leave 6 and then 2; a third would give -2
            // and is refused.
            if (gemsLeft < 0) return false;
            w.SetCounter(gems, gemsLeft);
            key = Draws.Next(w, seed, "gem_wheel", tier.Reward.Count);
            return w.TryApply(new BalanceChange(Bonus: tier.Reward[key]), MoneyMethod.GemWheel);
        });
        if (key < 0) return Reply.Refuse(RewardCodes.NotEnough, "Not enough gems.", services);
        return Reply.Ok(new JsonObject { ["key"] = key, ["gem"] = gemsLeft, ["balance"] = MoneyJson.Balance(services, id) }, services);
    }

    // A paid lucky-deposit order spins the wheel once; the slot's amount is bonus cash.
    private static IResult DepositWheel(HttpContext context, StandInServices services)
    {
        var call = ApiCall.Of(context);
        var offers = services.OfferFixture.Model;
        var slots = offers.Turntable.RewardList;
        if (!long.TryParse(call.Arg("id"), NumberStyles.Integer, CultureInfo.InvariantCulture, out long orderRecord)
            || !int.TryParse(call.Arg("charge_id"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int chargeId))
        {
            return Reply.Refuse(ApiCodes.BadArguments, "Which deposit?", services);
        }
        var pack = offers.Pack(chargeId);
        // A charge id without a pack fails this pattern too, so pack is not null from here on. The
        // slot count must be above zero because GetInt32 throws for an upper bound of 0.
        if (pack is not { Group: "turntable" } || slots.Count == 0) return Reply.Refuse(RewardCodes.UnknownOffer,
            "This offer has no wheel.", services);
        long id = call.RequiredPlayer.Id;
        int key = -1;
        services.Ledger.Run(id, w =>
        {
            var order = ChargeStore.Find(w, orderRecord);
            // Use stands last so that an order for another charge id is rejected without being
            // used up. It must succeed before the draw, which ties one spin to one order.
            if (order is null || order.ChargeId != chargeId || !ChargeStore.Use(w, order.Id)) return false;
            // Gives an index from 0 to Count - 1. This draw takes no seed, unlike the other two
            // wheels.
            key = RandomNumberGenerator.GetInt32(slots.Count);
            // The order was looked up by its record id, but the money entry is given its OrderId
            // as reference.
            return w.TryApply(new BalanceChange(Bonus: slots[key]), MoneyMethod.DepositWheel, order.OrderId);
        });
        if (key < 0) return Reply.Refuse(RewardCodes.UnknownOrder, "No paid deposit to spin the wheel with.", services);
        return Reply.Ok(new JsonObject
        {
            ["key"] = key,
            ["reward_list"] = ActivityRecords.Ints(slots),
            ["charge"] = OfferRecords.Pack(pack, 0),
            ["balance"] = MoneyJson.Balance(services, id),
            ["balance_diff"] = MoneyJson.Diff(new BalanceChange(Bonus: slots[key])),
        }, services);
    }

    /// <summary>
    /// Depends on the clock and the fixture, not on the player, so no ledger run is needed.
    /// </summary>
    private static IResult LuckyBallConfig(StandInServices services) =>
        Reply.Ok(ActivityRecords.LuckyBall(services.Options.Clock.GetUtcNow().ToUnixTimeSeconds(),
            services.ActivityFixture.Model.LuckyBall), services);

    // One claim per ended game of the player, shown by the key of its result: the game's balls that are lucky numbers pick the reward
    // (types 1 cash, 2 bonus, 3 coins, 4 tickets).
    private static IResult LuckyBallClaim(HttpContext context, StandInServices services)
    {
        var call = ApiCall.Of(context);
        var ball = services.ActivityFixture.Model.LuckyBall;
        if (!long.TryParse(call.Arg("game_id"), NumberStyles.Integer, CultureInfo.InvariantCulture, out long gameId)
            || call.Arg("game_auth").Length == 0
            || ParseBalls(call.Arg("game_balls")) is not { } played)
        {
            return Reply.Refuse(ApiCodes.BadArguments, "The game's balls are missing.", services);
        }
        Games.GameRow? game;
        // The connection is closed as soon as the row is read, before the ledger run further down.
        using (var connection = services.Database.Open()) game = Games.GameBook.Own(connection, null, call.RequiredPlayer, gameId);
        if (game is null) return Reply.Refuse(ApiCodes.NotFound, "This game was not found.", services);
        if (game.EndedAt is null) return Reply.Refuse(ApiCodes.NotAllowed, "This game has not ended.", services);
        var options = services.Options;
        // The key is checked against the stored score, duration and player of the game, not
        // against figures sent with this request.
        if (!Games.ScoreKey.Matches(call.Arg("game_auth"), game.Id, game.Score, game.Duration, game.PlayerId, options.EndFightSaltA,
            options.EndFightSaltB))
        {
            return Reply.Refuse(ApiCodes.BadScoreKey, "The game could not be verified.", services);
        }
        // Repeats are dropped first so that one lucky number cannot count twice: if 3 is lucky and
        // 7 is not, "3,3,7" makes one hit.
        int hits = played.Distinct().Count(ball.Balls.Contains);
        var change = default(BalanceChange);
        // A hit count without an entry in the reward table leaves the change at zero. Several
        // rewards for one count add up, so 5 cash and 100 coins end in a single change.
        foreach (var r in ball.Reward.Find(h => h.Hit == hits)?.Rewards ?? [])
        {
            change += r.Type switch
            {
                1 => new BalanceChange(Money: r.Value),
                2 => new BalanceChange(Bonus: r.Value),
                3 => new BalanceChange(Chips: r.Value),
                4 => new BalanceChange(Tickets: r.Value),
                _ => default,
            };
        }
        long id = call.RequiredPlayer.Id;
        bool claimed = services.Ledger.Run(id, w =>
            w.TryClaim(StateNames.LuckyBallGame(gameId))
                && w.TryApply(change, MoneyMethod.LuckyBall, gameId.ToString(CultureInfo.InvariantCulture)));
        if (!claimed) return Reply.Refuse(RewardCodes.AlreadyClaimed, "This game's lucky balls have been claimed.", services);
        long now = services.Options.Clock.GetUtcNow().ToUnixTimeSeconds();
        return Reply.Ok(new JsonObject
        {
            ["balance"] = MoneyJson.Balance(services, id),
            ["config"] = ActivityRecords.LuckyBall(now, ball)
        }, services);
    }

    // "3,7,12": numbers 0 to 255; none when a part is not one.
    private static List<int>? ParseBalls(string text)
    {
        if (text.Length == 0) return null;
        var balls = new List<int>();
        foreach (string part in text.Split(','))
        {
            // One bad part voids the whole list: "3,,7", "3,256" and "3,-1" all give null. Blanks
            // around a number are accepted, and order and repeats are kept for the caller.
            if (!byte.TryParse(part.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out byte value)) return null;
            balls.Add(value);
        }
        return balls;
    }
}
