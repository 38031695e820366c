namespace Client.Server;

/// <summary>One past league season of the player.</summary>
/// <remarks>Only the season and the place are here so far.</remarks>
public sealed partial class Rsp_RankHistoryData : IRespData
{
    /// <summary>The season.</summary>
    public int batch_id;

    /// <summary>The player's place in it.</summary>
    public int rank;
}
