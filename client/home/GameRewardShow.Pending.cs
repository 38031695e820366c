using Corvan.Logging;

namespace Client.Home;

/// <summary>The reward presenter.</summary>
/// <remarks>Not built yet: only the restart reset, with a body that says so.</remarks>
public sealed partial class GameRewardShow
{
    /// <summary>Resets the presenter on an app restart: counters back, running presentations disposed; not available yet.</summary>
    public static void AppRestart() => Log.W("GameRewardShow", "[AppRestart] not available yet");
}
