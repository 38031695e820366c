using Client.Bubble.Model;
using Client.Bubble.Screens;
using Client.Shell.App;
using Client.Shell.UI;
using Corvan.Core;
using Corvan.Logging;
using Engine.Hosts;
using Engine.UI;

namespace LocalServer.Verifier;

/// <summary>Replays an operation record in the client's own round, on a headless host with no window, and gives the score it ends
/// with.</summary>
public static class ReplayRunner
{
    /// <summary>Frame length of the replay, seconds.</summary>
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Game seconds after which a replay that has not ended is given up.</summary>
    public const float LimitSeconds = 200f;

    /// <summary>The replayed total score, or none when the round did not end in time.</summary>
    public static int? Run(OperateRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        int recordedType = record.submittype;
        Log.logLevel = Log.LogLevel.Warn;
        using var host = new HeadlessHost(new HostOptions { AppFolderName = "BubbleArenaReplay", Title = "Replay" });
        host.World.MakeCurrent();
        ClientAssets.Register();
        FrameworkStartup.Run();
        PointerDispatcher.Ensure();
        _ = GameMain.instance;
        AppConfig.ScreenWidth = record.screen.x;
        AppConfig.ScreenHeight = record.screen.y;
        AppConfig.SafeTop = AppConfig.SafeBottom = 0;
        var round = new BallControl(record);
        BubbleEnter.Start(round);
        int frames = (int)(LimitSeconds / FrameSeconds);
        for (int i = 0; i < frames; i++)
        {
            host.Step(FrameSeconds);
            if (IsDone(round)) return ScoresNothing(recordedType) ? 0 : round.score.totalScore;
        }
        return null;
    }

    // Rounds that ran out of time, or were abandoned, score nothing whatever their board shows.
    private static bool ScoresNothing(int submitType) => (BallSettle.SubmitType)submitType
        is BallSettle.SubmitType.Quit or BallSettle.SubmitType.MenuTimeOut or BallSettle.SubmitType.FinishTimeOut;

    // Done once the round has finished and its result dialog is open: the score is final.
    private static bool IsDone(BallControl round) =>
        round.progress is { isFinish: true } && GUIManager.instance.IsUIActived(GUIType.BubbleSettleDialog);
}
