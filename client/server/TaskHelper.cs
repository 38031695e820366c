using Corvan.Logging;

namespace Client.Server;

/// <summary>The home pop-up queue.</summary>
/// <remarks>Not built yet: only the members other code already calls, with bodies that say so.</remarks>
public sealed partial class TaskHelper
{
    private const string tag = "TaskHelper";

    /// <summary>The home pop-up queue.</summary>
    public static TaskHelper instance = new();

    /// <summary>Set by the not-enough-funds path before it starts a first-deposit purchase.</summary>
    public bool needSpecialOffer_first_charge;

    /// <summary>Pending first-win reward: the action that opens its screen.</summary>
    public Action? onShowFirstWinUI;

    /// <summary>A room activity with a reward to claim, noted by a room card.</summary>
    public Rsp_RoomActivity? roomActivityCanClaim;

    /// <summary>Avatar frames newly unlocked, shown one by one.</summary>
    public List<Rsp_FrameInfo> onFrameUnlockUI = [];

    /// <summary>Replaces the home pop-up queue with an empty one.</summary>
    public static void ClearAllAction() => Log.W(tag, "[ClearAllAction] not available yet");
}
