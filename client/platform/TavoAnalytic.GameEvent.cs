using Corvan.Logging;

namespace Client.Platform;

public static partial class TavoAnalytic
{
    /// <summary>Posts a game-start event to the maker's analytics service; not available yet, so it is only logged and the completion is not called.</summary>
    public static void _Game_Event(string event_id, string event_type, float event_cost, int event_cost_type, Action<bool>? completion) =>
        Log.I(tag, "[_Game_Event] not available yet: {0} {1} {2}", event_id, event_type, event_cost_type);
}
