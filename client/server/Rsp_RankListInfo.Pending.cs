using System.Collections;
using Client.Shell.Config;

namespace Client.Server;

/// <summary>The league list of a season.</summary>
/// <remarks>Only the members the start-up batch reads are here so far.</remarks>
public sealed partial class Rsp_RankListInfo : IRespData
{
    /// <summary>The season of this list.</summary>
    public int current_batch_id;

    /// <summary>The list's state; 2 = its reward waits to be claimed.</summary>
    public int status;

    /// <summary>The player's own row, or none.</summary>
    public Rsp_RankListItem? mine;

    /// <summary>Reads a list from a decoded reply table; the own row only when "mine" is a table.</summary>
    public Rsp_RankListInfo(IDictionary? table)
    {
        current_batch_id = HashTableUtil.GetInt(table, "current_batch_id", 0);
        status = HashTableUtil.GetInt(table, "status", 0);
        if (HashTableUtil.GetValue(table, "mine", null) is IDictionary row) mine = new Rsp_RankListItem(row);
    }
}
