using System.Collections;
using Client.Shell.Config;

namespace Client.Server;

/// <summary>Room unlock rewards still to claim.</summary>
public sealed class Rsp_UnlockReward : IRespData
{
    public int room_id;

    /// <summary>Unlock claims left for that room.</summary>
    public int user_unlock_remain_claim;

    /// <summary>An empty record.</summary>
    public Rsp_UnlockReward()
    {
    }

    /// <summary>A record filled by field name from a decoded table; no table leaves it empty.</summary>
    public Rsp_UnlockReward(IDictionary? table)
    {
        if (table is not null) HashTableUtil.DeserializeByHashTable(this, table);
    }
}
