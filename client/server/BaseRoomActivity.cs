namespace Client.Server;

/// <summary>A time-limited room activity that adds one room to the room list while it runs.</summary>
public class BaseRoomActivity : Rsp_ActivityBase
{
    /// <summary>Start, Unix seconds.</summary>
    public long activity_start_time;

    /// <summary>End, Unix seconds.</summary>
    public long activity_end_time;

    /// <summary>Background index.</summary>
    public int bg;

    /// <summary>Id of the room the activity adds.</summary>
    public int room_config_id;

    /// <summary>Whether the activity runs: an id above 0 and server time strictly between start and end.</summary>
    public bool InActivity()
    {
        long now = NetTimeTool.Timestamp();
        return id > 0 && activity_start_time < now && now < activity_end_time;
    }
}
