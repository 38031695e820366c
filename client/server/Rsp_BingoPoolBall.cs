namespace Client.Server;

/// <summary>One bingo ball given to the player.</summary>
public sealed class Rsp_BingoPoolBall : IRespData
{
    /// <summary>Id of the ball's record.</summary>
    public int record_id;

    /// <summary>The ball's number.</summary>
    public int ball_no;

    /// <summary>The ball's level.</summary>
    public int ball_level;

    /// <summary>Non-zero when the ball was given up.</summary>
    public int is_abandoned;
}
