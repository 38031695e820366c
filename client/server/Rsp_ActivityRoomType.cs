namespace Client.Server;

/// <summary>The kinds of activity room.</summary>
public enum Rsp_ActivityRoomType
{
    /// <summary>No activity room.</summary>
    None = 0,

    /// <summary>The room entered with coins.</summary>
    ChipsMulti = 1,

    /// <summary>The room entered by watching an advert.</summary>
    AdMulti = 2,
}
