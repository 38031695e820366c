namespace Client.Server;

/// <summary>The player's daily sign-in status.</summary>
public sealed class Rsp_SignInfo : IRespData
{
    /// <summary>Id used in analytics.</summary>
    public int statistic_id;

    /// <summary>Day number of the last sign-in.</summary>
    public int sign_date;

    /// <summary>Consecutive days signed in.</summary>
    public int streak;

    /// <summary>Which reward cycle is shown: 1 the second one.</summary>
    public int loop_mark;
}
