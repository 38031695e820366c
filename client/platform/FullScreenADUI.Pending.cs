using Corvan.Logging;

namespace Client.Platform;

/// <summary>The full-screen ad and in-house deposit page.</summary>
/// <remarks>Not built yet: only the end-of-game count the score submission calls, with a body that says so.</remarks>
public static partial class FullScreenADUI
{
    private const string tag = "FullScreenADUI";

    /// <summary>Counts a finished game toward the next full-screen ad or deposit page; not available yet, so it is only logged.</summary>
    public static void EndGame(bool isChipsEntry) => Log.W(tag, "[EndGame] not available yet: coin entry {0}", isChipsEntry);
}
