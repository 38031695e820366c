namespace Client.Server;

/// <summary>The player's level and experience.</summary>
public sealed class Rsp_UserLevel : IRespData
{
    /// <summary>The level.</summary>
    public int level;

    /// <summary>Experience within the level.</summary>
    public int exp;

    /// <summary>Experience the next level needs.</summary>
    public int next_exp;

    /// <summary>Experience the last game added.</summary>
    public int add_exp;
}
