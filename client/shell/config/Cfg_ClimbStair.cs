namespace Client.Shell.Config;

/// <summary>One stair of the climb, as the server sent it.</summary>
public sealed class Cfg_ClimbStair
{
    /// <summary>Points of the stair.</summary>
    public int point;

    /// <summary>Bonus money of the stair.</summary>
    public float bonus_money;

    /// <summary>Tickets of the stair.</summary>
    public int tickets;

    /// <summary>Coins of the stair.</summary>
    public int chips;

    /// <summary>Level of the stair.</summary>
    public int level;

    /// <summary>Experience of the stair.</summary>
    public int xp;
}
