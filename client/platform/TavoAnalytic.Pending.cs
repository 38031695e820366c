using Corvan.Logging;

namespace Client.Platform;

public static partial class TavoAnalytic
{
    /// <summary>Tells the maker's analytics service of a login; not available yet, so it is only logged.</summary>
    public static void _UserLogin(string idfa, string user_id, int version, string deeplink) =>
        Log.I(tag, "[_UserLogin] not available yet: version {0}", version);

    /// <summary>Posts a game-start event (cost in cents); not available yet, so it is only logged and the completion hears failure.</summary>
    public static void _Game_Event(string event_id, string event_type, float event_cost, int event_cost_type, Action<bool, string>? onCompletion)
    {
        Log.I(tag, "[_Game_Event] not available yet: game {0} type {1} cost {2} cost type {3}", event_id, event_type, event_cost, event_cost_type);
        onCompletion?.Invoke(false, "");
    }

    /// <summary>Posts one A/B assignment; not available yet, so it is only logged.</summary>
    public static void _ABTestTag(int test_no, string test_name, string test_group, string test_group_name) =>
        Log.I(tag, "[_ABTestTag] not available yet: {0} {1} {2}", test_no, test_name, test_group);
}
