using Client.Server;
using Corvan.Logging;

namespace Client.Competition;

public sealed partial class FightMgr
{
    /// <summary>The start-up hook of the match entry controller; it does nothing.</summary>
    public void Init()
    {
    }

    /// <summary>Sorts the unfinished games into what must be resumed, claimed, answered or continued; not available yet, so nothing is handled.</summary>
    /// <returns>The game that is being resumed now; none while not available.</returns>
    public Rsp_FightInfo? OnProcessFight(List<Rsp_FightInfo>? infos, bool isAppStart)
    {
        if (infos is { Count: > 0 }) Log.W("FightMgr", "[OnProcessFight] not available yet: {0} games left as they are", infos.Count);
        return null;
    }
}
