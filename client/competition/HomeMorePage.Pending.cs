using Corvan.Logging;
using Engine.Scene;

namespace Client.Competition;

/// <summary>The home page's full list of games in progress.</summary>
/// <remarks>Not built yet: only the loading row the home refresh switches, with a body that says so.</remarks>
public sealed partial class HomeMorePage : Component
{
    /// <summary>Shows or hides the pull-down loading row; not available yet.</summary>
    public void ShowDown(bool show) => Log.W("HomeMorePage", "[ShowDown] not available yet");
}
