namespace Client.Server;

/// <summary>The level activity: rewards for reaching player levels before its end.</summary>
public sealed partial class Rsp_LevelActivity : Rsp_ActivityBase
{
    /// <summary>The activity id, sent with a claim.</summary>
    public int activity_id;

    /// <summary>The milestones.</summary>
    public List<Rsp_LevelActivityInfo> level_info = [];

    /// <summary>The level the activity started at.</summary>
    public int begin_level;

    /// <summary>End of the activity, Unix seconds.</summary>
    public long activity_end_time;

    /// <summary>The activity has ended.</summary>
    public bool IsEnded() => activity_end_time - NetTimeTool.Timestamp() <= 0;

    /// <summary>Not ended and some milestone can be claimed.</summary>
    public bool IsCanClaim() => !IsEnded() && level_info.Exists(i => i.GetStatue() == 1);
}
