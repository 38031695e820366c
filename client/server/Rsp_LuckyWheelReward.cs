using Client.Home;

namespace Client.Server;

/// <summary>One reward of the lucky wheel.</summary>
public sealed class Rsp_LuckyWheelReward : IRespData
{
    /// <summary>The reward's id.</summary>
    public string id = "";

    /// <summary>The server's reward kind.</summary>
    public int type;

    public int amount;

    /// <summary>The presented reward kind: the server's kind less 2, at least 0.</summary>
    public GameRewardType rewardType => (GameRewardType)Math.Max(0, type - 2);
}
