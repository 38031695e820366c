namespace Client.Server;

/// <summary>The two daily activity rooms of the offer block.</summary>
public enum Rsp_ActivityRoomType
{
    /// <summary>The coin-entry activity room.</summary>
    ChipsMulti = 1,

    /// <summary>The ad-entry activity room.</summary>
    AdMulti = 2,
}
