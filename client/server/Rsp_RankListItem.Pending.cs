using System.Collections;
using Client.Shell.Config;

namespace Client.Server;

/// <summary>One row of a league list.</summary>
/// <remarks>Only the member the start-up batch reads is here so far.</remarks>
public sealed partial class Rsp_RankListItem : IRespData
{
    /// <summary>The row's place.</summary>
    public int rank;

    /// <summary>Reads a row from a decoded reply table.</summary>
    public Rsp_RankListItem(IDictionary? table) => rank = HashTableUtil.GetInt(table, "rank", 0);
}
