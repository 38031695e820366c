namespace Client.Server;

/// <summary>The player's part in the bingo cash pool: the balls held, the bingos made and a waiting reward.</summary>
public sealed class Rsp_UserBingoPoolActivity : IRespData
{
    /// <summary>Numbers of the player's balls.</summary>
    public int[]? ball_nos;

    /// <summary>Levels of the balls, parallel to <see cref="ball_nos"/>.</summary>
    public int[]? ball_levels;

    /// <summary>Bingos made.</summary>
    public int bingo_num;

    /// <summary>Tokens held.</summary>
    public int token_amount;

    /// <summary>1 when a reward is waiting.</summary>
    public int claim_status;

    /// <summary>The waiting reward.</summary>
    public int reward_amount;
}
