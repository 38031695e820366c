using Client.Bubble.Model;
using Client.Server;
using Client.Shell.App;
using Client.Shell.Debug;
using Client.Shell.Res;
using Client.Shell.UI;
using Corvan.Logging;
using Engine.Timing;

namespace Client.Bubble.Screens;

/// <summary>Enters a round: from a begun server game (a new round, or the saved one of the same game), then the curtain, the game screen
/// and the round start.</summary>
public static class BubbleEnter
{
    /// <summary>Seconds from the entry to the game screen's opening.</summary>
    public const float GameScreenAt = 1.18f;

    /// <summary>Seconds from the entry to the closing of the other screens.</summary>
    public const float CloseOthersAt = 1.58f;

    private const string tag = "BubbleEnter";

    private static readonly List<GUIType> keepOpen = [GUIType.BubbleGameDialog, GUIType.BubbleTransDialog];

    // The round between its entry and the closing of the other screens, and whether a pause was asked for meanwhile.
    private static BallControl? enteringRound;
    private static bool pauseAsked;

    /// <summary>Enters the round of a begun game: the saved round when its seed, game id and mode match, else a new one (the old snapshot
    /// dropped).</summary>
    /// <returns>The round entered, or none for a record without its own side or room.</returns>
    public static BallControl? Start(Rsp_FightInfo fightInfo)
    {
        ArgumentNullException.ThrowIfNull(fightInfo);
        var mine = fightInfo.mine;
        var room = fightInfo.room_params;
        if (mine == null || room == null)
        {
            Log.E(tag, "[Start] the game record has no side or no room");
            return null;
        }
        _Global.roomResName = room.bg_res;
        int seed = mine.seed;
        int gameId = mine.game_id;
        byte mode = room.info.mode;
        var saved = PlayerData.ballStatusInfo;
        BallControl round;
        if (saved.status is { } status && status.seed == seed && status.gameid == gameId && status.mode == mode)
        {
            round = new BallControl(status);
        }
        else
        {
            saved.ClearStatus();
            if (AppConfig.debug && DebugUI.DebugRandomSeed != -1) seed = DebugUI.DebugRandomSeed;
            round = new BallControl(gameId, room.id, seed, mode, fightInfo.play_timeout_at, false);
        }
        Start(round);
        return round;
    }

    /// <summary>Runs a built round: normal time, the pause menu warmed, the round in the global slot, the curtain now, the game screen at
    /// 1.18 s and the other screens closed at 1.58 s.</summary>
    public static void Start(BallControl round)
    {
        ArgumentNullException.ThrowIfNull(round);
        RoundWarmUp.Start();
        GameTime.TimeScale = 1f;
        var ui = GUIManager.instance;
        ui.PrepareUI(GUIType.BubbleMenuDialog);
        EnterBubble(false);
        _G.ballCtrl = round;
        UnuseResClear.Clear(false);
        ui.ShowUI(GUIType.BubbleTransDialog);
        enteringRound = round;
        pauseAsked = false;
        Timer.Pop().Delay(GameScreenAt).Action(ShowGameScreen).Execute();
        Timer.Pop().Delay(CloseOthersAt).Action(() => CloseOthers(round)).Execute();
    }

    // The game screen is built under the curtain; the building's garbage is given back there too.
    private static void ShowGameScreen()
    {
        GUIManager.instance.ShowUI(GUIType.BubbleGameDialog);
        Engine.Hosts.Host.Current?.LoadingFinished();
    }

    /// <summary>While the round enters, takes note of a pause asked for, to be opened once the game screen stands.</summary>
    /// <returns>True when the pause waits; false when the entry is over and the pause may open now.</returns>
    internal static bool DeferPause()
    {
        if (enteringRound == null || !ReferenceEquals(enteringRound, _G.ballCtrl)) return false;
        pauseAsked = true;
        return true;
    }

    // The game screen stands once the other screens are closed; a pause asked for meanwhile opens now.
    private static void CloseOthers(BallControl round)
    {
        GUIManager.instance.CloseAllExcpt(keepOpen);
        if (!ReferenceEquals(enteringRound, round)) return;
        enteringRound = null;
        bool asked = pauseAsked;
        pauseAsked = false;
        if (asked && ReferenceEquals(_G.ballCtrl, round)) BubbleGameMenuButton.ShowMenuDialog_();
    }

    // Re-arms the home pop-ups for after the game.
    private static void EnterBubble(bool value) => TaskHelper.instance.EnterBubble(value);
}
