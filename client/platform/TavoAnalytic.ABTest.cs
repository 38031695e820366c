using Corvan.Logging;

namespace Client.Platform;

public static partial class TavoAnalytic
{
    /// <summary>Posts one A/B assignment to the maker's analytics service; not available yet, so it is only logged.</summary>
    public static void _ABTestTag(int testNumber, string testName, string group, string groupName) =>
        Log.I(tag, "[_ABTestTag] not available yet: {0} {1} {2}", testNumber, testName, groupName);
}
