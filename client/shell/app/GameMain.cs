using Corvan.Core;
using Engine.Timing;

namespace Client.Shell.App;

/// <summary>The app's long-lived main object: it keeps the global frame clock in <see cref="_G"/> and hosts the resumable routines of the server client.</summary>
/// <remarks>Only the frame clock and the routine host are here so far; the start-up chain, focus handling, kick-out handling and the update check come with the start screens.</remarks>
public sealed partial class GameMain : MonoSingleton<GameMain>
{
    /// <inheritdoc />
    protected override bool isDontDestroy => true;

    /// <summary>Copies the clock at once, so a request made before the first frame already reads a current clock.</summary>
    public override void OnInit() => CopyClock();

    /// <summary>Copies the scaled time, the real time since start-up and the frame delta into <see cref="_G"/>.</summary>
    protected override void OnUpdate() => CopyClock();

    private static void CopyClock()
    {
        _G.time = GameTime.Time;
        _G.realtimeSinceStartup = GameTime.RealtimeSinceStartup;
        _G.deltaTime = GameTime.DeltaTime;
    }
}
