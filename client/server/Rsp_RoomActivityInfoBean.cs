namespace Client.Server;

/// <summary>The player's progress in the room activity of the same id.</summary>
public sealed class Rsp_RoomActivityInfoBean : IRespData
{
    /// <summary>Id of the room activity.</summary>
    public int id;

    /// <summary>Games played in it.</summary>
    public int partake_number;

    /// <summary>Progress status.</summary>
    public int status;
}
