using System.Collections;
using Client.Shell.Config;

namespace Client.Server;

/// <summary>One notice: its text with line breaks, title, link and version.</summary>
public sealed class Rsp_NoticeInfo : IRespData
{
    /// <summary>The text; each backslash-n pair of the sent text is a line break.</summary>
    public string content = "";

    /// <summary>The notice's id; -1 when none.</summary>
    public int id = -1;

    public string title = "";

    /// <summary>The link.</summary>
    public string super_url = "";

    /// <summary>The link's text.</summary>
    public string super_content = "";

    /// <summary>The notice's version.</summary>
    public int version;

    /// <summary>An empty notice (the JSON reader fills it).</summary>
    public Rsp_NoticeInfo()
    {
    }

    /// <summary>A notice read from a decoded table; missing texts are empty.</summary>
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
