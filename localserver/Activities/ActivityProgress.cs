using LocalServer.Storage;

namespace LocalServer.Activities;

/// <summary>What a player's games add to the activities: quest progress, tower games, room activity games, tournament progress, bingo balls and piggy-bank savings.</summary>
/// <remarks>The game endpoints call these as games end; tests call them to stand for played games.</remarks>
public sealed class ActivityProgress(StandInServices services)
{
    /// <summary>Adds progress to the current quest task; a task whose target is reached is finished and the next one starts from 0.</summary>
    public void AddQuestProgress(long playerId, int amount)
    {
        var quest = services.ActivityFixture.Model.EndlessQuest;
        services.Ledger.Run(playerId, w =>
        {
            var window = ActivityWindow.At(w.Now, quest.Days);
            var tasks = ActivityRecords.QuestTasks(quest, (int)w.Counter(StateNames.Quest(window, "difficulty")));
            long finished = w.Counter(StateNames.Quest(window, "current_finish"));
            if (finished >= tasks.Count) return 0;
            w.SetCounter(StateNames.Quest(window, "add_progress"), amount);
            long progress = w.AddCounter(StateNames.Quest(window, "progress"), amount);
            if (progress >= tasks[(int)finished].TaskProgress)
            {
                w.SetCounter(StateNames.Quest(window, "current_finish"), finished + 1);
                w.SetCounter(StateNames.Quest(window, "progress"), 0);
            }
            return 0;
        });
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
