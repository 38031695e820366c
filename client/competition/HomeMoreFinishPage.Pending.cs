using Corvan.Logging;
using Engine.Scene;

namespace Client.Competition;

/// <summary>The home page's full list of finished games.</summary>
/// <remarks>Not built yet: only the loading row the home refresh switches, with a body that says so.</remarks>
public sealed partial class HomeMoreFinishPage : Component
{
    /// <summary>Loading marker of a request that is not a pull-down; hidden at set-up.</summary>
    public Node? UpRefreshCircle;

    /// <summary>Shows or hides the pull-down loading row; not available yet.</summary>
    public void ShowDown(bool show) => Log.W("HomeMoreFinishPage", "[ShowDown] not available yet");
}
