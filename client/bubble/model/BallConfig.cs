namespace Client.Bubble.Model;

/// <summary>Fixed numbers of the game.</summary>
public static class BallConfig
{
    /// <summary>Rows generated at the start of a round.</summary>
    public const int ROW_START_COUNT = 7;

    /// <summary>Board rows.</summary>
    public const int ROW_COUNT = 16;

    /// <summary>Board columns.</summary>
    public const int COl_COUNT = 10;

    /// <summary>Percentage of board cells drawn as two-colour balls (a 0..99 draw below this).</summary>
    public const int DOUBLECOLOR_RATE = 8;

    /// <summary>Hearts: misses allowed before a new row enters.</summary>
    public const int BOARD_OUT_MISS_COUNT = 3;

    /// <summary>Seconds of play.</summary>
    public const int ROUND_TIME = 90;

    /// <summary>Points per fallen ball, and the cap of the points of one cleared ball.</summary>
    public const int FALL_SCORE = 99;

    /// <summary>Bonus points for clearing the board.</summary>
    public const int CLEAR_ALL_SCORE = 1000;
}
