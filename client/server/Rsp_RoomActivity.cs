using System.Collections;
using Client.Shell.Config;

namespace Client.Server;

/// <summary>A room activity: games in one room over a time window for a reward.</summary>
public sealed class Rsp_RoomActivity : Rsp_ActivityBase
{
    /// <summary>An empty activity (the JSON reader fills it).</summary>
    public Rsp_RoomActivity()
    {
    }

    /// <summary>An activity filled by field name from a decoded table.</summary>
    public Rsp_RoomActivity(IDictionary? table) => HashTableUtil.DeserializeByHashTable(this, table);

    /// <summary>The activity's own id (takes the "id" value in place of the base one).</summary>
    public new int id;

    /// <summary>The room the activity runs in.</summary>
    public int room_id;

    /// <summary>Title of the room while the activity runs.</summary>
    public string room_title = "";

    /// <summary>Kind of activity.</summary>
    public int activity_type;

    /// <summary>Trigger time as sent.</summary>
    public int trigger_time;

    /// <summary>Background index.</summary>
    public int bg;

    /// <summary>Title of the activity.</summary>
    public string title = "";

    /// <summary>Games to play.</summary>
    public int game_number;

    /// <summary>Bonus reward.</summary>
    public int bonus;

    /// <summary>Ticket reward.</summary>
    public int tickets;

    /// <summary>Coin reward.</summary>
    public int chips;

    /// <summary>Deleted flag as sent.</summary>
    public int is_delete;

    /// <summary>Start, Unix seconds.</summary>
    public long start_time;

    /// <summary>Expiry, Unix seconds.</summary>
    public long expire_time;

    /// <summary>Creation time, Unix seconds.</summary>
    public long created_at;

    /// <summary>Last update, Unix seconds.</summary>
    public long updated_at;

    /// <summary>Games played in it.</summary>
    public int partake_number;

    /// <summary>Status as sent.</summary>
    public int status;

    /// <summary>Whether it is available now: start at or before server time, end after it.</summary>
    public bool IsAvailable()
    {
        long now = NetTimeTool.Timestamp();
        return start_time <= now && now < end_time;
    }
}
