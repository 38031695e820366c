namespace Client.Server;

/// <summary>The endless quest.</summary>
/// <remarks>Its task list and the task rules are not here yet; only what the app shell reads.</remarks>
public sealed partial class Rsp_InfiniteQuest : Rsp_ActivityBase
{
    /// <summary>End, Unix seconds.</summary>
    public long activity_end_time;

    /// <summary>Non-zero: locked until the first deposit.</summary>
    public int must_first_charge;

    /// <summary>Guide flag as sent.</summary>
    public int new_guide;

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

    /// <summary>Whether the quest runs: its end has not passed.</summary>
    public bool InActivity() => activity_end_time >= NetTimeTool.Timestamp();
}
