using System.Collections;
using Client.Shell.Config;

namespace Client.Server;

/// <summary>The player's invitation block: the switch, the player's own code, the code the player entered and the rewards
/// received.</summary>
public sealed class Rsp_InviteInfo : IRespData
{
    /// <summary>The server's invitation switch; the client does not act on it.</summary>
    public int invite_open;

    /// <summary>The player's own invitation code.</summary>
    public string code = "";

    /// <summary>The invitation code the player entered.</summary>
    public string invite_code = "";

    /// <summary>Invitation rewards received.</summary>
    public int reward_count;

    /// <summary>An empty block.</summary>
    public Rsp_InviteInfo()
    {
    }

    /// <summary>A block filled by field name from a decoded table.</summary>
    public Rsp_InviteInfo(IDictionary? table) => HashTableUtil.DeserializeByHashTable(this, table);

    /// <summary>Whether invitations are offered: never, whatever the switch holds.</summary>
    public bool Is_InviteOpen() => false;
}
