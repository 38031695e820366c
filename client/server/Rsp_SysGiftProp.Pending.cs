using System.Collections;
using Client.Shell.Config;

namespace Client.Server;

/// <summary>One system gift of the gift list.</summary>
public sealed partial class Rsp_SysGiftProp : IRespData
{
    /// <summary>The gift id, sent with its claim.</summary>
    public int id;

    /// <summary>The kind of the gift.</summary>
    public int prop_type;

    /// <summary>The amount.</summary>
    public int prop_amount;

    /// <summary>The gift's text.</summary>
    public string content = "";

    /// <summary>Where the gift comes from.</summary>
    public int scene;

    /// <summary>Reads a gift from a decoded reply table.</summary>
    public Rsp_SysGiftProp(IDictionary? table)
    {
        id = HashTableUtil.GetInt(table, "id", 0);
        prop_type = HashTableUtil.GetInt(table, "prop_type", 0);
        prop_amount = HashTableUtil.GetInt(table, "prop_amount", 0);
        content = HashTableUtil.GetString(table, "content", "");
        scene = HashTableUtil.GetInt(table, "scene", 0);
    }
}
