namespace Client.Competition;

/// <summary>One task of the endless quest: what to do, in which room, and its reward.</summary>
public sealed class InfiniteQuestTask
{
    /// <summary>The task's id.</summary>
    public int task_id;

    /// <summary>The task's text.</summary>
    public string task_describe = "";

    public int task_reward;

    /// <summary>The progress that completes the task.</summary>
    public int task_progress;

    /// <summary>The room the task is played in.</summary>
    public int task_room_id;

    /// <summary>The kind of task.</summary>
    public int task_type;
}
