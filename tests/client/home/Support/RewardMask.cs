using Client.Home;

namespace Client.Tests.Home.Support;

/// <summary>Holds the reward presenter's mask on as a running show does, without a show: the presenter stops updating, so its mask stays as
/// set.</summary>
internal static class RewardMask
{
    /// <summary>Turns the presenter's mask on (and the presenter's updates off), or back off.</summary>
    public static void Hold(bool on)
    {
        var show = GameRewardShow.instance;
        show.Enabled = !on;
        show.maskImg!.Enabled = on;
    }
}
