using Client.Competition;

namespace Client.Server;

/// <summary>The endless quest: a chosen difficulty, its task list, the tasks finished and rewarded, and the progress of the current
/// task.</summary>
public sealed class Rsp_InfiniteQuest : Rsp_ActivityBase
{
    /// <summary>End, Unix seconds.</summary>
    public long activity_end_time;

    /// <summary>Non-zero: locked until the first deposit.</summary>
    public int must_first_charge;

    /// <summary>Guide flag as sent.</summary>
    public int new_guide;

    /// <summary>The tasks in order; none when the reply has none.</summary>
    public List<InfiniteQuestTask>? task_info;

    /// <summary>Tasks already rewarded.</summary>
    public int reward_index;

    /// <summary>Tasks finished.</summary>
    public int current_finish;

    /// <summary>Chosen difficulty: 0 not chosen, 1 easy, 2 normal, 3 hard.</summary>
    public int difficulty;

    /// <summary>Reward per difficulty.</summary>
    public List<int> difficulty_reward = [];

    /// <summary>Progress of the current task.</summary>
    public int progress;

    /// <summary>Progress the last game added.</summary>
    public int add_progress;

    /// <summary>Background index.</summary>
    public int bg;

    /// <summary>Whether finished tasks wait for their reward.</summary>
    public bool CanClaim() => reward_index < current_finish;

    /// <summary>Whether the quest is locked until the first deposit.</summary>
    public bool Must_first_charge => must_first_charge != 0;

    /// <summary>Whether the quest runs: its end has not passed.</summary>
    public bool InActivity() => activity_end_time >= NetTimeTool.Timestamp();

    /// <summary>The state of the task at this position.</summary>
    public InfiniteQuestItemType GetItemType(int index)
    {
        if (index < reward_index) return InfiniteQuestItemType.Claimed;
        if (index < current_finish) return InfiniteQuestItemType.Claim;
        if (index == current_finish && reward_index >= index) return InfiniteQuestItemType.Inprogress;
        return InfiniteQuestItemType.Lock;
    }

    /// <summary>The first task position in this state; -1 when none or when there are no tasks.</summary>
    public int GetFirstItemType(InfiniteQuestItemType type)
    {
        int count = task_info?.Count ?? 0;
        for (int i = 0; i < count; i++)
        {
            if (GetItemType(i) == type) return i;
        }
        return -1;
    }

    /// <summary>The difficulty in lower case ("easy", "normal", "hard"), else empty.</summary>
    public string DifficultyString => difficulty switch
    {
        1 => "easy",
        2 => "normal",
        3 => "hard",
        _ => "",
    };

    /// <summary>The difficulty capitalised ("Easy", "Normal", "Hard"), else empty.</summary>
    public string DifficultyStringBig => difficulty switch
    {
        1 => "Easy",
        2 => "Normal",
        3 => "Hard",
        _ => "",
    };

    /// <summary>The task being played: the one at <see cref="reward_index"/>, or none past the end of the list.</summary>
    public InfiniteQuestTask? CurTaskIndex =>
        task_info is { } tasks && reward_index >= 0 && reward_index < tasks.Count ? tasks[reward_index] : null;

    /// <summary>The current task's progress as a fraction; 0 without a current task or with a target of 0 or less.</summary>
    public float ProcessScale()
    {
        var task = CurTaskIndex;
        if (task is null || task.task_progress <= 0) return 0f;
        return (float)progress / task.task_progress;
    }

    /// <summary>Whether the current task's progress has reached its target exactly.</summary>
    public bool Full() => CurTaskIndex is { } task && progress == task.task_progress;
}
