/*
 * Lists the activities and pays out their rewards. Each claim finds its activity in the fixture,
 * then does its work in one Ledger.Run for the player: it works out the window, checks what is
 * due, records the claim and applies the money. Null, 0 or false coming out of that work becomes a
 * refusal. Claims and counters are stored under names built from the window, so a new window
 * starts fresh without a reset. ActivityProgress fills the quest and room counters that are read
 * here.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using LocalServer.Api;
using LocalServer.Money;
using LocalServer.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace LocalServer.Activities;

/// <summary>The activity list and the activities' claims: level milestones, the bingo pool, the endless quest and room
/// activities.</summary>
internal static class ActivityEndpoints
{
    /// <summary>Maps the activity paths onto the game API group.</summary>
    internal static RouteGroupBuilder MapActivities(this RouteGroupBuilder api)
    {
        api.MapPost("/activity/list", ActivityList);
        api.MapPost("/activity/level_activity/claim", LevelClaim);
        api.MapPost("/activity/bingo_pool/claim", BingoClaim);
        api.MapPost("/activity/endless_task/back", QuestBack);
        api.MapPost("/activity/endless_task/choose_difficulty", QuestChoose);
        api.MapPost("/activity/endless_task/claim", QuestClaim);
        api.MapPost("/activity/room_activity/claim", RoomClaim);
        return api;
    }

    private static IResult ActivityList(HttpContext context, StandInServices services)
    {
        long id = ApiCall.Of(context).RequiredPlayer.Id;
        var config = services.ActivityFixture.Model;
        return Reply.Ok(services.Ledger.Run(id, w => ActivityRecords.ActivityList(w, config)), services);
    }

    // A milestone of the running activity, once, when the player's level reaches it; the reply is the activity after the claim.
    private static IResult LevelClaim(HttpContext context, StandInServices services)
    {
        var call = ApiCall.Of(context);
        var level = services.ActivityFixture.Model.LevelActivity;
        if (!TryInt(call.Arg("activity_id"), out int activityId) || !TryInt(call.Arg("level"), out int needed))
        {
            return Reply.Refuse(ApiCodes.BadArguments, "Which milestone?", services);
        }
        // Find returns the first match, so a milestone is identified by its level alone and levels
        // must be distinct within the activity.
        var milestone = level.Milestones.Find(m => m.Level == needed);
        if (activityId != level.ActivityId || milestone is null) return Reply.Refuse(RewardCodes.NothingToClaim,
            "This milestone is not running.", services);
        if (ActivityRecords.PlayerLevel < milestone.Level) return Reply.Refuse(RewardCodes.NothingToClaim,
            "Reach the level first.", services);
        long id = call.RequiredPlayer.Id;
        JsonObject? activity = services.Ledger.Run(id, w =>
        {
            // Recorded before paying, under activity, window and level: a repeat in the same
            // window gives null and the refusal below, while the next window can be claimed again.
            if (!w.TryClaim(StateNames.Milestone(level.ActivityId, ActivityWindow.At(w.Now, level.Days), milestone.Level))) return null;
            // Kind 1 is cash in cents (bonus cash); any other is coins.
            var change = milestone.RewardType == 1 ? new BalanceChange(Bonus: milestone.Reward)
                : new BalanceChange(Chips: milestone.Reward);
            w.TryApply(change, MoneyMethod.LevelActivity);
            return ActivityRecords.LevelActivity(w, level);
        });
        return activity is null ? Reply.Refuse(RewardCodes.AlreadyClaimed, "This milestone has been claimed.", services)
            : Reply.Ok(activity, services);
    }

    // The player's share of the previous pool, once.
    private static IResult BingoClaim(HttpContext context, StandInServices services)
    {
        long id = ApiCall.Of(context).RequiredPlayer.Id;
        var pool = services.ActivityFixture.Model.BingoPool;
        int seed = services.ActivityFixture.Model.DrawSeed;
        int reward = services.Ledger.Run(id, w =>
        {
            // Only a closed pool pays. With Days at 1, a claim made today is for yesterday's pool.
            var finished = ActivityWindow.At(w.Now, pool.Days).Previous;
            int cents = ActivityRecords.BingoReward(w, pool, finished, seed);
            // The amount is tested first so that a share of 0 is not recorded as claimed.
            if (cents <= 0 || !w.TryClaim(StateNames.BingoClaim(finished))) return 0;
            w.TryApply(new BalanceChange(Bonus: cents), MoneyMethod.BingoPool);
            return cents;
        });
        // 0 stands for both no share and a share already claimed, so the two get the same answer.
        if (reward <= 0) return Reply.Refuse(RewardCodes.NothingToClaim, "No bingo reward is waiting.", services);
        return Reply.Ok(new JsonObject
        {
            ["reward"] = reward,
            ["balance"] = MoneyJson.Balance(services, id),
            ["bingo_pool_activity"] = services.Ledger.Run(id, w => ActivityRecords.BingoPool(w, pool, seed)),
        }, services);
    }

    // Back to the choice of difficulty: the quest of this window starts over.
    private static IResult QuestBack(HttpContext context, StandInServices services)
    {
        long id = ApiCall.Of(context).RequiredPlayer.Id;
        var quest = services.ActivityFixture.Model.EndlessQuest;
        return Reply.Ok(services.Ledger.Run(id, w =>
        {
            var window = ActivityWindow.At(w.Now, quest.Days);
            // These counters go back together. Difficulty 0 lets QuestChoose accept a choice
            // again, and reward_index must fall with current_finish, since the gap between them is
            // what QuestClaim pays. A finished but unclaimed task is dropped with them.
            foreach (string part in new[] { "difficulty", "reward_index", "current_finish", "progress",
                "add_progress" }) w.SetCounter(StateNames.Quest(window, part), 0);
            return ActivityRecords.Quest(w, quest);
        }), services);
    }

    private static IResult QuestChoose(HttpContext context, StandInServices services)
    {
        var call = ApiCall.Of(context);
        var quest = services.ActivityFixture.Model.EndlessQuest;
        // A difficulty counts as valid when the fixture has tasks for it, so an empty list is
        // refused like text that is no number.
        if (!TryInt(call.Arg("difficult"), out int difficulty) || ActivityRecords.QuestTasks(quest, difficulty).Count == 0)
        {
            return Reply.Refuse(ApiCodes.BadArguments, "Choose easy, normal or hard.", services);
        }
        JsonObject? chosen = services.Ledger.Run(call.RequiredPlayer.Id, w =>
        {
            string name = StateNames.Quest(ActivityWindow.At(w.Now, quest.Days), "difficulty");
            // 0 means not chosen yet. Swapping the task list midway would make the stored indexes
            // point at other tasks, so a second choice has to go through QuestBack.
            if (w.Counter(name) != 0) return null;
            w.SetCounter(name, difficulty);
            return ActivityRecords.Quest(w, quest);
        });
        return chosen is null ? Reply.Refuse(RewardCodes.AlreadyClaimed, "A difficulty has been chosen already.", services)
            : Reply.Ok(chosen, services);
    }

    // The rewards of the finished tasks not yet rewarded, each in its kind (coins, tickets, else bonus cash); the next
    // task then starts from 0.
    private static IResult QuestClaim(HttpContext context, StandInServices services)
    {
        long id = ApiCall.Of(context).RequiredPlayer.Id;
        var quest = services.ActivityFixture.Model.EndlessQuest;
        JsonObject? claimed = services.Ledger.Run(id, w =>
        {
            var window = ActivityWindow.At(w.Now, quest.Days);
            var tasks = ActivityRecords.QuestTasks(quest, (int)w.Counter(StateNames.Quest(window, "difficulty")));
            // Both bounds count tasks: rewarded so far and finished so far. With 1 and 2,
            // Skip(1).Take(1) pays the second task. The cap keeps the range inside the list if the
            // fixture has fewer tasks than the stored count.
            int from = (int)w.Counter(StateNames.Quest(window, "reward_index"));
            int to = (int)Math.Min(w.Counter(StateNames.Quest(window, "current_finish")), tasks.Count);
            if (from >= to) return null;
            var rewarded = tasks.Skip(from).Take(to - from).ToList();
            // Closes the gap to current_finish, which also lets AddQuestProgress go on to the next
            // task.
            w.SetCounter(StateNames.Quest(window, "reward_index"), to);
            // AddQuestProgress adds to the stored progress, so it has to be cleared for the next
            // task. After the last task it is left as it was.
            if (to < tasks.Count)
            {
                w.SetCounter(StateNames.Quest(window, "progress"), 0);
                w.SetCounter(StateNames.Quest(window, "add_progress"), 0);
            }
            int Of(int kind) => rewarded.Where(t => t.TaskType == kind).Sum(t => t.TaskReward);
            int coins = Of(QuestTaskConfig.CoinReward), tickets = Of(QuestTaskConfig.TicketReward);
            // Bonus cash is the remainder, so a task of any other kind lands here. With 50 of kind
            // 1, 20 coins and 10 tickets the sum is 80, and 80 - 20 - 10 leaves 50 cents.
            int cents = rewarded.Sum(t => t.TaskReward) - coins - tickets;
            w.TryApply(new BalanceChange(Bonus: cents, Chips: coins, Tickets: tickets), MoneyMethod.EndlessQuest);
            return ActivityRecords.Quest(w, quest);
        });
        if (claimed is null) return Reply.Refuse(RewardCodes.NothingToClaim, "No finished task is waiting for its reward.", services);
        return Reply.Ok(new JsonObject { ["balance"] = MoneyJson.Balance(services, id), ["endless_task"] = claimed }, services);
    }

    private static IResult RoomClaim(HttpContext context, StandInServices services)
    {
        var call = ApiCall.Of(context);
        if (!TryInt(call.Arg("id"), out int activityId)) return Reply.Refuse(ApiCodes.BadArguments, "Which room activity?", services);
        var room = services.ActivityFixture.Model.RoomActivities.Find(r => r.Id == activityId);
        if (room is null) return Reply.Refuse(RewardCodes.NothingToClaim, "This room activity is not running.", services);
        long id = call.RequiredPlayer.Id;
        bool claimed = services.Ledger.Run(id, w =>
        {
            var window = ActivityWindow.At(w.Now, room.Days);
            // Status 1 is the one state that can be claimed; it is worked out with the games
            // AddRoomGames counted for this activity in this window.
            if (ActivityRecords.RoomStatus(w, room, window, w.Counter(StateNames.RoomGames(room.Id, window))) != 1) return false;
            // The claim is kept per activity and window, so the next window brings a new one.
            w.TryClaim(StateNames.RoomClaim(room.Id, window));
            return w.TryApply(new BalanceChange(Bonus: room.Bonus, Chips: room.Chips, Tickets: room.Tickets), MoneyMethod.RoomActivity);
        });
        if (!claimed) return Reply.Refuse(RewardCodes.NothingToClaim, "Play the room activity's games first.", services);
        return Reply.Ok(new JsonObject { ["balance"] = MoneyJson.Balance(services, id) }, services);
    }

    /// <summary>An integer argument in decimal.</summary>
    internal static bool TryInt(string text, out int value)
        => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
