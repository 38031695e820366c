using Corvan.Logging;

namespace Client.Home;

public sealed partial class MainUI
{
    /// <summary>The home tab page, or none.</summary>
    public HomePage? homePage;

    /// <summary>Whether the home screen exists and is the top screen with nothing blocking it; false while the home screen is not available.</summary>
    public static bool IsMainUITop()
    {
        if (Instance is null) return false;
        Log.W("MainUI", "[IsMainUITop] not available yet");
        return false;
    }
}
