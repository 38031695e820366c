using Corvan.Logging;

namespace Client.Shell.App;

public sealed partial class GameMain
{
    /// <summary>The organic-change restart: true when it restarted the app's flow; not available yet, so false.</summary>
    public bool OnUserOrganicChanged()
    {
        Log.W(nameof(GameMain), "[OnUserOrganicChanged] not available yet");
        return false;
    }
}
