using Client.Server;
using Corvan.Logging;

namespace Client.Home;

/// <summary>The experience chain of one reward show: the level bar fills, each level gained opens its pop-up, and the final level and balance are installed.</summary>
/// <remarks>Not built yet: the chain ends at once, so the show completes.</remarks>
public sealed class ExpShowInfo(RewardShowComponent parent)
{
    /// <summary>The show the chain belongs to.</summary>
    public RewardShowComponent Parent => parent;

    /// <summary>Starts the chain; not available yet, so it logs and completes the show.</summary>
    public void Action(Rsp_UserLevel level, List<Rsp_LevelUpInfo>? levelUpList, Rsp_Balance? newBalance, LevelProcessUI? processUI, Action<int>? perRefComplete)
    {
        Log.W("ExpShowInfo", "[Action] not available yet");
        parent.OnDisposeEvent();
    }

    /// <summary>Cuts the chain.</summary>
    public void ForceDispose()
    {
    }
}
