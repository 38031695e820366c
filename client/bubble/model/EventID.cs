namespace Client.Bubble.Model;

/// <summary>Ids of the round's events on the framework event bus.</summary>
public static class EventID
{
    /// <summary>Not raised.</summary>
    public const ushort ON_BUBBLE_TIME_CHANGE = 1000;

    /// <summary>Hearts left (byte): after every miss and on resume.</summary>
    public const ushort ON_BUBBLE_SHOTS_CHANGE = 1001;

    /// <summary>Not raised.</summary>
    public const ushort ON_BUBBLE_SCORE_CHANGE = 1002;

    /// <summary>A colour (<see cref="BallColorType"/>) left the board for good, or is absent from a new board.</summary>
    public const ushort ON_BUBBLE_COLOR_CLEAR = 1003;

    /// <summary>Whole seconds left, rounded up (int), whenever that number changes.</summary>
    public const ushort ON_LEFTTIME_CHANGE = 1004;

    /// <summary>Seconds left (float), every frame while below 10 s.</summary>
    public const ushort ON_LEFTTIME_CHANGE_F = 1005;

    /// <summary>The shown score (int): after every blast or drop score, after zeroing, on resume.</summary>
    public const ushort ON_SCORE_CHANGE = 1006;
}
