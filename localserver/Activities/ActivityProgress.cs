using LocalServer.Storage;

namespace LocalServer.Activities;

/// <summary>What a player's games add to the activities: quest progress, tower games, room activity games, tournament progress, bingo balls
/// and piggy-bank savings.</summary>
/// <remarks>The game endpoints call these as games end; tests call them to stand for played games.</remarks>
public sealed class ActivityProgress(StandInServices services)
{
    /// <summary>Adds progress to the quest task in progress, never past its target; a task that reaches it is finished and stays full until
    /// claimed, and the next one moves only after that claim.</summary>
    /// <returns>The progress added.</returns>
    public int AddQuestProgress(long playerId, int amount) =>
        services.Ledger.Run(playerId, w => AddQuestProgress(w, services.ActivityFixture.Model.EndlessQuest, amount, roomId: null));

    /// <summary>Counts a played game of a room for the quest task in progress when that task is played in the room.</summary>
    /// <returns>The progress the game added.</returns>
    public int AddQuestGame(long playerId, int roomId) =>
        services.Ledger.Run(playerId, w => AddQuestProgress(w, services.ActivityFixture.Model.EndlessQuest, 1, roomId));

    private static int AddQuestProgress(LedgerWork w, QuestConfig quest, int amount, int? roomId)
    {
        var window = ActivityWindow.At(w.Now, quest.Days);
        var tasks = ActivityRecords.QuestTasks(quest, (int)w.Counter(StateNames.Quest(window, "difficulty")));
        long finished = w.Counter(StateNames.Quest(window, "current_finish"));
        // Every task done, or a finished task still waits for its claim.
        if (finished >= tasks.Count || w.Counter(StateNames.Quest(window, "reward_index")) < finished) return 0;
        var task = tasks[(int)finished];
        if (roomId is { } room && room != task.TaskRoomId) return 0;
        long before = w.Counter(StateNames.Quest(window, "progress"));
        long after = Math.Max(before, Math.Min(before + amount, task.TaskProgress));
        w.SetCounter(StateNames.Quest(window, "progress"), after);
        w.SetCounter(StateNames.Quest(window, "add_progress"), after - before);
        if (after >= task.TaskProgress) w.SetCounter(StateNames.Quest(window, "current_finish"), finished + 1);
        return (int)(after - before);
    }

    /// <summary>Counts games of today for the cash tower.</summary>
    public void AddTowerGames(long playerId, int games) =>
        services.Ledger.Run(playerId, w => w.AddCounter(StateNames.TowerGames(ActivityWindow.Day(w.Now)), games));

    /// <summary>Counts games in a room activity's current window.</summary>
    public void AddRoomGames(long playerId, int activityId, int games)
    {
        var room = services.ActivityFixture.Model.RoomActivities.Find(r => r.Id == activityId);
        if (room is null) return;
        services.Ledger.Run(playerId, w => w.AddCounter(StateNames.RoomGames(room.Id, ActivityWindow.At(w.Now, room.Days)), games));
    }

    /// <summary>Adds to the bonus tournament's progress, never past its room's fee.</summary>
    public void AddTournamentProgress(long playerId, int amount, int fee)
    {
        var tournament = services.ActivityFixture.Model.BonusTournament;
        if (tournament.Id == 0) return;
        services.Ledger.Run(playerId, w =>
        {
            string name = StateNames.Tournament(tournament.Id, ActivityWindow.At(w.Now, tournament.Days));
            w.SetCounter(name, Math.Min(w.Counter(name) + amount, fee));
            return 0;
        });
    }

    /// <summary>Gives a bingo ball in the current pool.</summary>
    public BingoBalls.Ball AddBingoBall(long playerId, int ballNo, int ballLevel = 1)
    {
        var pool = services.ActivityFixture.Model.BingoPool;
        return services.Ledger.Run(playerId, w => BingoBalls.Add(w, ActivityWindow.At(w.Now, pool.Days).Start, ballNo, ballLevel));
    }

    /// <summary>Adds savings to the piggy bank, never past its target.</summary>
    /// <returns>The cents added.</returns>
    public int AddPiggySavings(long playerId, int cents)
    {
        var piggy = services.OfferFixture.Model.PiggyBank;
        return services.Ledger.Run(playerId, w =>
        {
            string name = StateNames.Piggy(ActivityWindow.At(w.Now, piggy.Days));
            long before = w.Counter(name, piggy.StartingProgress);
            long after = Math.Max(before, Math.Min(before + cents, piggy.Target));
            w.SetCounter(name, after);
            return (int)(after - before);
        });
    }
}
