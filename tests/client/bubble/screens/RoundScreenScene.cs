using System.Collections;
using System.Numerics;
using Client.Bubble.Model;
using Client.Bubble.Screens;
using Client.Server;
using Client.Shell.App;
using Client.Shell.Config;
using Client.Shell.Res;
using Engine;
using Engine.Hosts;
using Engine.Resources;
using Engine.Scene;
using Engine.Storage;
using Engine.UI;

namespace Client.Tests.Bubble.Screens;

/// <summary>A world with the screen manager in which a round is entered from a game record built in code, with helpers to step time and
/// touch the screen.</summary>
/// <remarks>Headless by default (frames of 1/60 s); a window host may be given for screenshots. The device store, data folder and clocks
/// are the world's own.</remarks>
internal sealed class RoundScreenScene : HostTest
{
    public const int GameId = 501;
    public const int Seed = 20240611;
    public const float Frame = 1f / 60f;

    /// <summary>Boots the round's world on the host (headless when none) with the screen manager's templates and, when given, a store in
    /// place of the host's own.</summary>
    public RoundScreenScene(Host? host = null, KeyValueStore? store = null) : base(Prepare(host))
    {
        if (store != null) DeviceStore.Current = store; // in place of the host's own; the host puts its predecessor back
        PointerDispatcher.Ensure();
        // The app's main object keeps the frame clock the round and the gestures read.
        _ = GameMain.instance;
        _Global.roomResName = "";
        AppConfig.SafeTop = AppConfig.SafeBottom = 0;
    }

    /// <summary>Boots the script's world on a host of the given kind: headless, or a scripted window of fixed frames.</summary>
    public static RoundScreenScene On(HostKind kind) => new(kind == HostKind.Window
        ? OpenWindow(new HostOptions { WindowHeight = 1000, Title = "Bubble round" })
        : null);

    /// <summary>Opens a scripted window of fixed 1/60 s frames, unpaced.</summary>
    public static SafeWindowHost OpenWindow(HostOptions options)
    {
        var host = new SafeWindowHost(options, scriptedInput: true, fixedFrames: true);
        host.Open();
        host.World.Clock.TargetFrameRate = 0;
        return host;
    }

    private static Host? Prepare(Host? host)
    {
        ResourceRegistry.Reset();
        SpriteManager.Clear();
        return host;
    }

    public World World => Host.World;

    public BallControl Round => _G.ballCtrl ?? throw new InvalidOperationException("no round runs");

    public BubbleGameDialog Screen => BubbleRound.Screen ?? throw new InvalidOperationException("no game screen");

    /// <summary>A begun game: the player's side with the seed and game id, a room with a background and a mode.</summary>
    public static Rsp_FightInfo Record(int gameId = GameId, int seed = Seed, int mode = 0, long playTimeoutAt = 0,
        string background = "Tessarine")
    {
        var table = (IDictionary)DictJson.Decode(
            "{\"mine\":{\"status\":3,\"seed\":" + seed + ",\"game_id\":" + gameId + ",\"user_id\":7,\"name\":\"Player\"}," +
            "\"matched\":1700000000,\"play_timeout_at\":" + playTimeoutAt + "," +
            "\"room_params\":{\"id\":21,\"title\":\"Arena\",\"bg_res\":\"" + background + "\",\"info\":{\"mode\":" + mode + "}}}")!;
        return new Rsp_FightInfo(table);
    }

    /// <summary>Enters the round of a record as the game last begun on this device, and runs until the player may shoot.</summary>
    public BallControl EnterAndWait(Rsp_FightInfo? record = null)
    {
        var r = record ?? Record();
        PlayerData.countInfo.gameid = r.mine!.game_id;
        var round = BubbleEnter.Start(r)!;
        StepUntil(() => BubbleRound.Screen != null && round.ground is { balls.Count: > 0 } && round.progress.isCanShot
            && Screen.input!.Enabled, 10f);
        return round;
    }

    /// <summary>Runs frames for at least the given seconds.</summary>
    public void StepSeconds(float seconds)
    {
        int frames = Math.Max(1, (int)MathF.Ceiling(seconds / Frame - 1e-3f));
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs one frame of 1/60 s.</summary>
    public void Step() => StepFrame(Frame);

    /// <summary>Runs frames until the condition holds; fails after the given seconds of game time.</summary>
    public void StepUntil(Func<bool> condition, float maxSeconds = 10f)
    {
        int frames = (int)(maxSeconds / Frame);
        for (int i = 0; i < frames && !condition(); i++) Step();
        Assert.True(condition(), "the condition did not hold in time");
    }

    /// <summary>Runs frames until no ball flies and the board's animations have ended.</summary>
    public void Settle(float maxSeconds = 6f) => StepUntil(() =>
        _G.ballCtrl is not { } r || r.progress == null
            || (!r.progress.isShoting && r.ground is { isClearAnimating: false, isFallAnimating: false }
            && Screen.ground!.RunningFalls == 0), maxSeconds);

    public void TouchDown(Vector2 design) => World.Input.PressTouch(design, design);

    public void TouchMove(Vector2 design) => World.Input.MoveTouch(design, design);

    public void TouchUp(Vector2 design) => World.Input.ReleaseTouch(design, design);

    /// <summary>Presses at a point for one frame, lifts there, then runs frames for the given seconds.</summary>
    public void Tap(Vector2 design, float thenSeconds)
    {
        Taps.Tap(Host, design);
        StepSeconds(thenSeconds - Frame);
    }

    /// <summary>Presses at a point, holds a few frames, lifts there, then waits for the board to come to rest.</summary>
    public void Shoot(Vector2 design)
    {
        TouchDown(design);
        Step();
        Step();
        TouchUp(design);
        Step();
        Settle();
    }

    /// <summary>A design point on the canvas from the canvas centre.</summary>
    public static Vector2 FromCentre(float x, float y) => new(375f + x, 667f + y);

    public int ErrorCount(string text) => Logs.At(LogLevel.Error).Count(m => m.Contains(text, StringComparison.Ordinal));

    public override void Dispose()
    {
        _G.ballCtrl?.Dispose();
        base.Dispose();
        ResourceRegistry.Reset();
    }
}
