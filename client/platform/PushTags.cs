using Corvan.Logging;

namespace Client.Platform;

/// <summary>Tags of the push-notification service.</summary>
public static class PushTags
{
    private const string tag = "PushTags";

    /// <summary>Sends a set of tags to the push-notification service in one call; not available yet, so only the tag names are logged.</summary>
    public static void SendTags(IReadOnlyDictionary<string, string> tags)
    {
        ArgumentNullException.ThrowIfNull(tags);
        Log.I(tag, "[SendTags] not available yet: {0}", string.Join(",", tags.Keys));
    }
}
