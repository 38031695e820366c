using System.Collections;
using System.Diagnostics;
using System.Numerics;
using Client.Bubble.Screens;
using Client.Server;
using Client.Shell.App;
using Client.Shell.Config;
using Corvan.Core;
using Engine;
using Engine.Hosts;
using Engine.Platform;
using Engine.UI;

namespace Bench;

/// <summary>What the round benchmarks share: a host made ready for the game in a temporary data folder, a round entered from a fixed seed
/// and game record, and design points from the canvas centre.</summary>
internal static class RoundEntry
{
    /// <summary>The seed of every benchmarked round.</summary>
    public const int Seed = 20240611;

    /// <summary>The game id of every benchmarked round.</summary>
    public const int GameId = 501;

    /// <summary>Points the app's folders at a new temporary folder, registers the game's assets and starts the framework in the host's
    /// world; returns the folder.</summary>
    public static string Prepare(Host host)
    {
        var folder = Directory.CreateTempSubdirectory("bubble-bench-").FullName;
        AppPaths.SetRoots(Path.Combine(folder, "data"), Path.Combine(folder, "cache"));
        EngineLog.MinimumLevel = LogLevel.Error;
        ClientAssets.Register();
        host.World.MakeCurrent();
        FrameworkStartup.Run();
        PointerDispatcher.Ensure();
        // The app's main object keeps the frame clock the round reads.
        _ = GameMain.instance;
        return folder;
    }

    /// <summary>Starts the round of the fixed record and runs frames until the player may shoot, the hand hint hidden; fails when that
    /// takes over ten seconds of real time.</summary>
    /// <remarks>The entry waits on timers of real seconds, so unpaced frames need a time bound rather than a frame count.</remarks>
    public static void Enter(Action step)
    {
        var table = (IDictionary)DictJson.Decode(
            "{\"mine\":{\"status\":3,\"seed\":" + Seed + ",\"game_id\":" + GameId + ",\"user_id\":7}," +
            "\"room_params\":{\"id\":21,\"bg_res\":\"Tessarine\",\"info\":{\"mode\":0}}}")!;
        PlayerData.countInfo.gameid = GameId;
        var round = BubbleEnter.Start(new Rsp_FightInfo(table))!;
        bool Ready() => BubbleRound.Screen != null && round.ground is { balls.Count: > 0 } && round.progress.isCanShot
            && BubbleRound.Screen.input!.Enabled;
        var clock = Stopwatch.StartNew();
        while (!Ready() && clock.Elapsed.TotalSeconds < 10) step();
        if (!Ready()) throw new InvalidOperationException("the round did not become playable within ten seconds");
        BubbleRound.Screen!.handGuide?.HideGuide();
    }

    /// <summary>A design point from the canvas centre.</summary>
    public static Vector2 At(float x, float y) => new(375f + x, 667f + y);

    /// <summary>Deletes a folder made by <see cref="Prepare"/>, leaving it to the system when that fails.</summary>
    public static void Remove(string folder)
    {
        try { if (folder.Length > 0) Directory.Delete(folder, recursive: true); }
        catch (IOException) { /* left for the system */ }
    }
}
