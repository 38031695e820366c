using System.Collections;
using Client.Shell.Config;

namespace Client.Server;

/// <summary>One input of a payment form.</summary>
public sealed class Rsp_PayItemConfig : IRespData
{
    /// <summary>The field's key.</summary>
    public string key;

    /// <summary>The field's kind.</summary>
    public string type;

    /// <summary>The field's title.</summary>
    public string title;

    /// <summary>The field's placeholder text.</summary>
    public string placeholder;

    /// <summary>An input read from a decoded table; missing texts are empty.</summary>
    public Rsp_PayItemConfig(IDictionary? table)
    {
        key = HashTableUtil.GetString(table, "key", "");
        type = HashTableUtil.GetString(table, "type", "");
        title = HashTableUtil.GetString(table, "title", "");
        placeholder = HashTableUtil.GetString(table, "placeholder", "");
    }
}
