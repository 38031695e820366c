namespace Client.Server;

/// <summary>One milestone of the level activity: the level it needs and its reward.</summary>
public sealed class Rsp_LevelActivityInfo : IRespData
{
    /// <summary>The player level this milestone needs.</summary>
    public int level;

    /// <summary>The reward amount.</summary>
    public int reward;

    /// <summary>The reward kind.</summary>
    public int reward_type;

    /// <summary>The server's status; 0 leaves it to the client.</summary>
    public int status;

    /// <summary>The server's status when it sent one; otherwise 1 (claimable) once the player's level reaches this milestone, else
    /// 0.</summary>
    /// <remarks>Without login data or level the player counts as level 0.</remarks>
    public int GetStatue()
    {
        if (status != 0) return status;
        int playerLevel = UserData.instance.loginData?.level?.level ?? 0;
        return playerLevel >= level ? 1 : 0;
    }
}
