using Client.Home;
using Client.Server;
using Corvan.Logging;
using Engine.Scene;

namespace Client.Competition;

/// <summary>A cash tower step, also showing a level milestone; its milestone view and claim are not available yet.</summary>
public sealed class TowerItem_ : Component
{
    /// <summary>Shows a level milestone as a tower step and takes the level window to notify; not available yet, so it logs and shows the template.</summary>
    public void SetLevelData(Rsp_LevelActivityInfo? info, bool right, LevelActivityUI? levelUI) =>
        Log.W("TowerItem_", "[SetLevelData] not available yet: level {0}", info?.level ?? 0);
}
