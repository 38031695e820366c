using System.Collections;
using Client.Shell.Config;

namespace Client.Server;

/// <summary>One system gift waiting for the player.</summary>
public sealed class Rsp_SysGiftProp : IRespData
{
    /// <summary>The gift's id, sent with its claim.</summary>
    public int id;

    /// <summary>What the gift gives.</summary>
    public int prop_type;

    /// <summary>How much it gives.</summary>
    public int prop_amount;

    /// <summary>The gift's text.</summary>
    public string content = "";

    /// <summary>Where the gift is shown.</summary>
    public int scene;

    /// <summary>An empty gift.</summary>
    public Rsp_SysGiftProp()
    {
    }

    /// <summary>A gift filled by field name from a decoded table.</summary>
    public Rsp_SysGiftProp(IDictionary? table) => HashTableUtil.DeserializeByHashTable(this, table);
}
