namespace Client.Server;

public sealed partial class Rsp_Settings
{
    /// <summary>Whether pushed match offers are on (<see cref="push_match_enable"/> is 1).</summary>
    public bool IsOpenPushMatch() => push_match_enable == 1;
}
