using System.Collections;
using Client.Shell.Config;

namespace Client.Server;

/// <summary>One avatar frame: how it is unlocked, when it expires and which picture it is.</summary>
public sealed class Rsp_FrameInfo : IRespData, ICloneable
{
    /// <summary>Unlock kind.</summary>
    public int type;

    /// <summary>Amount the unlock asks for.</summary>
    public int amount;

    /// <summary>Non-zero once unlocked.</summary>
    public int unlock;

    /// <summary>Expiry, Unix seconds; −1 never expires.</summary>
    public int expire_time;

    /// <summary>Progress toward the unlock amount.</summary>
    public int unlock_amount;

    /// <summary>Room the frame is earned in.</summary>
    public string room_name = "";

    /// <summary>The frame's picture index.</summary>
    public int picture_index;

    /// <summary>Id of the room the frame is earned in.</summary>
    public int room_id;

    /// <summary>An empty record.</summary>
    public Rsp_FrameInfo()
    {
    }

    /// <summary>A record filled by field name from a decoded table; no table leaves it empty.</summary>
    public Rsp_FrameInfo(IDictionary? table)
    {
        if (table is not null) HashTableUtil.DeserializeByHashTable(this, table);
    }

    /// <summary>The default frame: "Default", unlocked, never expiring.</summary>
    public static Rsp_FrameInfo Default() => new() { room_name = "Default", unlock = 1, expire_time = -1 };

    /// <summary>Whether this is the default frame (it never expires).</summary>
    public bool IsDefault() => expire_time == -1;

    /// <summary>A field-by-field copy.</summary>
    public object Clone() => MemberwiseClone();
}
