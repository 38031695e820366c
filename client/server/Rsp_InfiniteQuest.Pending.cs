namespace Client.Server;

public sealed partial class Rsp_InfiniteQuest
{
    /// <summary>More tasks are finished than rewarded.</summary>
    public bool CanClaim() => reward_index < current_finish;
}
