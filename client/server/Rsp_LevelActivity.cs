namespace Client.Server;

/// <summary>The level activity: rewards for reaching player levels before its end.</summary>
public sealed class Rsp_LevelActivity : Rsp_ActivityBase
{
    /// <summary>The activity's id, sent with a claim.</summary>
    public int activity_id;

    /// <summary>The milestones in order.</summary>
    public List<Rsp_LevelActivityInfo> level_info = [];

    /// <summary>The player's level when the activity began.</summary>
    public int begin_level;

    /// <summary>End, Unix seconds.</summary>
    public long activity_end_time;

    /// <summary>Whether the end has come: no time left.</summary>
    public bool IsEnded() => activity_end_time - NetTimeTool.Timestamp() <= 0;

    /// <summary>Whether some milestone can be claimed while the activity runs.</summary>
    public bool IsCanClaim()
    {
        if (IsEnded()) return false;
        foreach (var info in level_info)
        {
            if (info?.GetStatue() == 1) return true;
        }
        return false;
    }
}
