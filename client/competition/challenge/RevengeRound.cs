using Client.Server;
using Engine.Storage;

namespace Client.Competition.Challenge;

/// <summary>Enters the round of a game the server has begun without a begin request (an accepted challenge, a revenge handed back
/// begun).</summary>
public static class RevengeRound
{
    /// <summary>Keeps the game's id as the last one begun on this device, as the begin request would, then hands the game to the match
    /// controller.</summary>
    /// <remarks>Without the kept id the round would end at once as a game-id error.</remarks>
    public static void Enter(Rsp_FightInfo game)
    {
        ArgumentNullException.ThrowIfNull(game);
        if (game.mine == null) return;
        var counts = PlayerData.countInfo;
        counts.gameid = game.mine.game_id;
        counts.Save();
        DeviceStore.Flush();
        FightMgr.instance.StartFight(game);
    }
}
