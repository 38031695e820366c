using Corvan.Logging;

namespace Client.Home;

/// <summary>The home tab page.</summary>
/// <remarks>Not built yet: the template shows the tab's title only; the game lists and their members come later.</remarks>
public sealed class HomePage : MainUIChildPage
{
    private const string tag = "HomePage";

    /// <inheritdoc />
    public override void Init()
    {
        if (InitOnce()) Log.W(tag, "[Init] the home tab is not available yet");
    }

    /// <summary>Closes the full list pages when open; not available yet (there are none).</summary>
    public void CloseIfOpen() => Log.W(tag, "[CloseIfOpen] not available yet");

    /// <summary>Hides the game lists until new data arrives; not available yet (there are none).</summary>
    public void HideAllItem() => Log.W(tag, "[HideAllItem] not available yet");
}
