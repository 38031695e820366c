namespace Client.Server;

public sealed partial class Activities
{
    /// <summary>The level activity, or none.</summary>
    public Rsp_LevelActivity? level_activity_info;
}
