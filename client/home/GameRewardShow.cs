using Engine.UI;

namespace Client.Home;

/// <summary>The reward presenter.</summary>
/// <remarks>Not built yet: only the member other code reads; the presenter does not exist so far.</remarks>
public sealed partial class GameRewardShow
{
    /// <summary>The reward presenter, none while it does not exist.</summary>
    public static GameRewardShow? instance;

    /// <summary>The dark mask, enabled while rewards are being presented.</summary>
    public UIImage? maskImg;
}
