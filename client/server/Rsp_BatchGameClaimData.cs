using System.Collections;
using System.Globalization;
using Client.Shell.Config;

namespace Client.Server;

/// <summary>The reply of claiming several games at once: one claim per game id, and the totals.</summary>
public sealed class Rsp_BatchGameClaimData : IRespData
{
    /// <summary>Claims by game id.</summary>
    public Dictionary<int, Rsp_GameClaimData> game = new();

    /// <summary>The new balance after all claims.</summary>
    public Rsp_Balance? balance;

    /// <summary>The level after all claims.</summary>
    public Rsp_UserLevel? level;

    /// <summary>The levels reached, in order.</summary>
    public List<Rsp_LevelUpInfo> level_up_list = [];

    /// <summary>An empty reply.</summary>
    public Rsp_BatchGameClaimData()
    {
    }

    /// <summary>The reply read from a decoded table: "game" members by id (a member that is not a table gives an empty claim; members carry
    /// no level-up list), then "total".</summary>
    public Rsp_BatchGameClaimData(IDictionary? table)
    {
        if (HashTableUtil.GetValue(table, "game", null) is IDictionary games)
        {
            foreach (DictionaryEntry entry in games)
            {
                if (!int.TryParse(CusConvert.TextOf(entry.Key), NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)) continue;
                var member = entry.Value as IDictionary;
                game[id] = member == null
                    ? new Rsp_GameClaimData()
                    : new Rsp_GameClaimData
                    {
                        balance_1 = Rsp_GameClaimData.ReadBalance(member, "balance"),
                        balance_diff = Rsp_GameClaimData.ReadBalance(member, "balance_diff"),
                        level = Rsp_GameClaimData.ReadLevel(member, "level"),
                        balance_3 = Rsp_GameClaimData.ReadBalance(member, "balance_3"),
                    };
            }
        }
        var total = HashTableUtil.GetValue(table, "total", null) as IDictionary;
        balance = Rsp_GameClaimData.ReadBalance(total, "balance");
        level = Rsp_GameClaimData.ReadLevel(total, "level");
        level_up_list = Rsp_GameClaimData.ReadLevelUps(total);
    }
}
