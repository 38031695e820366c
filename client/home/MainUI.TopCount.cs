using Corvan.Logging;

namespace Client.Home;

public sealed partial class MainUI
{
    /// <summary>Restarts the count of frames the home screen has been on top, so its refresh and pop-up check run again; not available yet.</summary>
    public void ResetMainTopCount() => Log.W("MainUI", "[ResetMainTopCount] not available yet");
}
