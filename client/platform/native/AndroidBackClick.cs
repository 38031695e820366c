using Client.Competition;
using Client.Home;
using Client.Shell.App;
using Client.Shell.UI;
using Engine.Input;
using Engine.Scene;
using Engine.Timing;

namespace Client.Platform;

/// <summary>Watches the device back key (Escape on the desktop) and asks whether to quit, except early after start-up, while paused, in a
/// game or on the match screen.</summary>
public sealed class AndroidBackClick : Component
{
    /// <summary>Seconds after start-up during which the back key does nothing.</summary>
    public const float StartupGraceSeconds = 2.0f;

    /// <summary>Game time scale below which the back key does nothing.</summary>
    public const float MinTimeScale = 0.1f;

    /// <summary>Opens the quit question when the back key went down this frame and nothing holds it back.</summary>
    protected override void OnUpdate()
    {
        if (_G.realtimeSinceStartup < StartupGraceSeconds) return;
        if (GameTime.TimeScale < MinTimeScale) return;
        if (FightMgr.IsInGame()) return;
        if (GUIManager.instance.IsUIActived(GUIType.MatchUI)) return;
        if (!World.Current.Input.WasKeyPressed(Key.Back)) return;
        GUIManager.instance.ShowUI(GUIType.CommonNoticePopUI, new object[] { CommonNoticeType.QuitUI });
    }
}
