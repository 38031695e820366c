namespace Client.Server;

/// <summary>One milestone of the level activity.</summary>
public sealed partial class Rsp_LevelActivityInfo
{
    /// <summary>The player level this milestone needs.</summary>
    public int level;

    /// <summary>The reward amount.</summary>
    public int reward;

    /// <summary>The reward kind.</summary>
    public int reward_type;

    /// <summary>The server's state; 0 lets the client decide.</summary>
    public int status;

    /// <summary>The server's state when set; else 1 when the player's level reaches this milestone, else 0.</summary>
    public int GetStatue()
    {
        if (status != 0) return status;
        return UserData.instance.loginData?.level is { } l && l.level >= level ? 1 : 0;
    }
}
