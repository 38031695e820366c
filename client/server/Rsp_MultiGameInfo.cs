using System.Collections;
using Client.Shell.Config;

namespace Client.Server;

/// <summary>The seats of one multi-player room game: one game record per seat in the reply's order, none for an empty seat.</summary>
public sealed class Rsp_MultiGameInfo : IRespData
{
    /// <summary>One record per seat; an entry is none where the reply held no table.</summary>
    public List<Rsp_FightInfo?> games = [];

    /// <summary>Declared; not read from the reply.</summary>
    public int effective_time;

    /// <summary>No seats.</summary>
    public Rsp_MultiGameInfo()
    {
    }

    /// <summary>The seats read from the "games" list of a decoded table.</summary>
    public Rsp_MultiGameInfo(IDictionary? table)
    {
        if (HashTableUtil.GetValue(table, "games", null) is not IList list) return;
        foreach (object? item in list) games.Add(item is IDictionary game ? new Rsp_FightInfo(game) : null);
    }

    /// <summary>The logged-in player's seat: the first present record whose own side has the player's id; none when no one is logged
    /// in.</summary>
    public Rsp_FightInfo? GetSelfFightInfo()
    {
        var login = UserData.instance.loginData;
        if (login == null) return null;
        foreach (var game in games)
        {
            if (game?.mine != null && game.mine.user_id == login.user_id) return game;
        }
        return null;
    }
}
