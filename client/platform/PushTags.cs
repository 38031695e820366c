using Corvan.Logging;

namespace Client.Platform;

/// <summary>Tags of the push-notification service, set from the game API's "tag" side channel.</summary>
public static class PushTags
{
    private const string tag = "PushTags";

    /// <summary>Sends a set of tags to the push-notification service in one call; with no push service installed only the tag names are
    /// logged.</summary>
    public static void SendTags(IReadOnlyDictionary<string, string> tags)
    {
        ArgumentNullException.ThrowIfNull(tags);
        if (PlatformSdks.Push is { } push)
        {
            push.SendTags(tags.ToDictionary(t => t.Key, t => (object)t.Value, StringComparer.Ordinal));
            return;
        }
        Log.I(tag, "[SendTags] no push service: {0}", string.Join(",", tags.Keys));
    }
}
