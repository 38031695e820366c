using System.Numerics;
using Client.Shell.UI;
using Corvan.Logging;

namespace Client.Home;

/// <summary>The reward presenter.</summary>
/// <remarks>Not built yet: the restart reset and the one-kind show, with bodies that say so.</remarks>
public sealed partial class GameRewardShow
{
    private const string tag = "GameRewardShow";

    /// <summary>Resets the presenter on an app restart: counters back, running presentations disposed; not available yet.</summary>
    public static void AppRestart() => Log.W(tag, "[AppRestart] not available yet");

    /// <summary>Flies one kind of reward from a world position to a screen's counter; not available yet, so it logs and completes at once, as a show whose target screen is closed does.</summary>
    public static void ShowSingleTypeReward(GameRewardType type, int addValue, Action? onComplete, Vector3 startPosVec, GUIType uiType)
    {
        Log.W(tag, "[ShowSingleTypeReward] not available yet: {0} {1} to {2}", type, addValue, uiType);
        onComplete?.Invoke();
    }
}
