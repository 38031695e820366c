using Corvan.Logging;

namespace Client.Server;

/// <summary>The home pop-up queue.</summary>
/// <remarks>Not built yet: only the members other code already calls, with bodies that say so.</remarks>
public sealed partial class TaskHelper
{
    private const string tag = "TaskHelper";

    /// <summary>Replaces the home pop-up queue with an empty one.</summary>
    public static void ClearAllAction() => Log.W(tag, "[ClearAllAction] not available yet");
}
