using System.Collections;
using Client.Shell.Config;

namespace Client.Server;

/// <summary>A server notice shown by the notice screen.</summary>
public sealed partial class Rsp_NoticeInfo : IRespData
{
    /// <summary>The notice text, with each written "\n" turned into a line break.</summary>
    public string content = "";

    /// <summary>The notice id; −1 when missing.</summary>
    public int id = -1;

    /// <summary>The title.</summary>
    public string title = "";

    /// <summary>A link shown with the notice.</summary>
    public string super_url = "";

    /// <summary>The link's text.</summary>
    public string super_content = "";

    /// <summary>The notice version.</summary>
    public int version;

    /// <summary>Reads a notice from a decoded reply table.</summary>
    public Rsp_NoticeInfo(IDictionary? table)
    {
        content = HashTableUtil.GetString(table, "content", "").Replace("\\n", "\n", StringComparison.Ordinal);
        id = HashTableUtil.GetInt(table, "id", -1);
        title = HashTableUtil.GetString(table, "title", "");
        super_url = HashTableUtil.GetString(table, "super_url", "");
        super_content = HashTableUtil.GetString(table, "super_content", "");
        version = HashTableUtil.GetInt(table, "version", 0);
    }
}
