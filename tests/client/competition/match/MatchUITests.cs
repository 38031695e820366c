/*
 * Drives the matchmaking screen through its states: a countdown, the join, the start request, a
 * final countdown and the round. Most tests log in a guest, set game_count before opening because
 * the back button depends on it, inject a fault if one is needed, then open the screen and advance
 * the fake clock. The two room builders and the record builder supply the arguments, and a fresh
 * object is built per call so that tests can change one freely. Requests in flight, NextState and
 * IsBusy show which step the screen has reached.
 */
using Client.Competition;
using Client.Server;
using Client.Shell.App;
using Client.Shell.Config;
using Client.Shell.UI;
using Client.Tests.Server.Support;
using LocalServer.Faults;

namespace Client.Tests.Competition.Match;

/// <summary>The matchmaking screen against the stand-in: what its argument means, the countdown, the join and the start, a refused start
/// and a start that times out.</summary>
public sealed class MatchUITests : StandInTest
{
    // The stand-in's coin rooms: a five-player game and a head-to-head one.
    internal static Cfg_RoomItem MultiRoom() => new()
    {
        id = 3,
        room_type = "MultiGame",
        fee_currency = "chips",
        fee_amount = 200,
        reward_currency = "chips",
        reward_amount = [600, 300, 100, 0, 0],
        player_count = 5,
        bg_res = "Verdant",
    };

    internal static Cfg_RoomItem DuelRoom() => new()
    {
        id = 1,
        room_type = "HeadToHead",
        fee_currency = "chips",
        fee_amount = 100,
        reward_currency = "chips",
        reward_amount = [180, 0],
        player_count = 2,
        bg_res = "Tessarine",
    };

    /// <summary>
    /// A game already matched, so a screen opened with it has no join left to make and goes
    /// straight to the start.
    /// </summary>
    private static Rsp_FightInfo Record(Cfg_RoomItem room, int gameId = 900) => new()
    {
        mine = new Rsp_FightRoleInfo { game_id = gameId, status = FightRoleStatus.Matched, seed = 7 },
        room_params = room,
    };

    /// <summary>
    /// With params, an object array passed alone becomes the argument itself, while separate values
    /// are packed into a new one: a room and null give length 2, a single record gives length 1.
    /// </summary>
    private static MatchUI Open(params object?[] argument) =>
        Assert.IsType<MatchUI>(GUIManager.instance.ShowUI(GUIType.MatchUI, argument));

    /// <summary>
    /// The start count follows the back right in each row: with it the screen counts from
    /// MatchTotalTime, without it from readyToInFightTime.
    /// </summary>
    public static TheoryData<string, bool, int> Arguments => new()
    {
        { "record", false, MatchUI.readyToInFightTime },
        { "room", true, MatchUI.MatchTotalTime },
        { "record three", false, MatchUI.readyToInFightTime },
        { "may go back, not joined", true, MatchUI.MatchTotalTime },
        { "no back, not joined", false, MatchUI.readyToInFightTime },
        { "may go back, joined", true, MatchUI.MatchTotalTime },
        { "five, not joined", false, MatchUI.readyToInFightTime },
    };

    /// <summary>
    /// The arrays run from one to five elements. With four, the first flag is the back right and
    /// the second says whether the game is joined; a joined one carries its room only inside the
    /// record at the end. With five, the leading true gives no back right, as the expected row
    /// shows.
    /// </summary>
    private static object?[] ArgumentOf(string kind, Cfg_RoomItem room, Rsp_FightInfo record) => kind switch
    {
        "record" => [record],
        "room" => [room, null],
        "record three" => [record, null, null],
        "may go back, not joined" => [true, false, room, null],
        "no back, not joined" => [false, false, room, null],
        "may go back, joined" => [true, true, new Rsp_MultiGameInfo(), record],
        _ => [true, false, room, null, null],
    };

    [Theory]
    [MemberData(nameof(Arguments))]
    public void TheArgumentsLengthDecidesTheRoomTheBackRightAndTheStartCount(string kind, bool back, int count)
    {
        // Five games keep the few-games rule from hiding the back button, so its visibility below
        // depends on CanGoBack alone.
        var login = LoginAsGuest();
        login.game_count = 5;
        var room = MultiRoom();
        var record = Record(MultiRoom());

        var ui = Open(ArgumentOf(kind, room, record));

        // Room 3 must come out whether the argument held the room itself or only a record with
        // room_params.
        Assert.Equal(3, ui.Room!.id);
        Assert.Equal(back, ui.CanGoBack);
        Assert.Equal(count, ui.CountDown);
        Assert.Equal(back, ui.mBackBtn!.Node.ActiveSelf);
        Assert.Equal(5, ui.PlayerCount);
        Assert.True(ui.IsMulti);
    }

    [Theory]
    // The back button shows only for players past their first games.
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void TheBackButtonNeedsMoreThanOneGame(int games, bool shown)
    {
        LoginAsGuest().game_count = games;

        var ui = Open(MultiRoom(), null);

        Assert.Equal(shown, ui.mBackBtn!.Node.ActiveSelf);
    }

    [Fact]
    public void FromARoomTheCountGoesFromSixToThreeAndThenTheGameIsJoined()
    {
        LoginAsGuest().game_count = 5;
        var ui = Open(FightMgr.DirectJoinArgument(MultiRoom()));
        var shown = new List<int> { ui.CountDown };

        // The join is checked before each step, so it must be absent at 0, 1 and 2 seconds, with
        // the counts 6, 5 and 4; the third step brings the count to 3 and sends it.
        for (int second = 0; second < 3; second++)
        {
            Assert.False(ServerUtil.URLInRequest("/multi_game/join"));
            FastForward(1f);
            shown.Add(ui.CountDown);
        }

        Assert.Equal([6, 5, 4, 3], shown);
        Assert.True(ServerUtil.URLInRequest("/multi_game/join"));
        Assert.Equal(NextLogicState.MatchBegin, ui.NextState);
        Assert.True(ui.IsBusy);
    }

    [Fact]
    public void FromAGameRecordTheCountShowsThreeAndTheGameStartsAfterOneSecond()
    {
        LoginAsGuest();
        var ui = Open(Record(MultiRoom()));
        Assert.Equal(3, ui.CountDown);

        // The two steps bracket the one-second mark: nothing is sent at 0.9 s, and the start is in
        // flight at 1.1 s.
        FastForward(0.9f);
        Assert.False(ServerUtil.URLInRequest("/game/begin"));
        FastForward(0.2f);

        Assert.True(ServerUtil.URLInRequest("/game/begin"));
        Assert.Equal(NextLogicState.GameBegin, ui.NextState);
    }

    [Fact]
    public void AStartRefusedWithAServerCodeClosesTheScreenAndOpensHome()
    {
        LoginAsGuest().game_count = 5;
        // The fault sits on the start and not on the join, so the join succeeds first and the
        // refusal meets a game that is already matched.
        Inject(new Fault("/api/game/begin", Code: 1001, Error: "This game cannot be played any more."));
        var ui = Open(FightMgr.DirectJoinArgument(MultiRoom()));

        // Slightly over three one-second counts, so the third has surely passed despite rounding
        // in the frame steps.
        FastForward(3.05f);
        RunUntil(() => !GUIManager.instance.IsUIActived(GUIType.MatchUI), "the refused start");

        Assert.True(GUIManager.instance.IsUIActived(GUIType.MainUI));
        Assert.Contains("This game cannot be played any more.", Notices());
        Assert.Null(_G.ballCtrl);
    }

    [Fact]
    public void AStartThatTimesOutKeepsTheScreenAndTheStartButtonTriesAgainIntoTheRound()
    {
        // One game hides the back button at first, so its appearance later can come only from the
        // failed start.
        LoginAsGuest().game_count = 1;
        // Without an answer the request stays in flight until the client's own time limit ends it.
        // Unlike a refusal with a server code, this keeps the screen open.
        Inject(new Fault("/api/game/begin", NoAnswer: true));
        var ui = Open(FightMgr.DirectJoinArgument(DuelRoom()));
        Assert.False(ui.mBackBtn!.Node.ActiveSelf);

        FastForward(3.05f);
        RunUntil(() => ServerUtil.URLInRequest("/game/begin"), "the start request");
        // Goes two seconds past the limit, so the time-out falls inside this step.
        FastForward(ServerUtil.BeginTimeoutSeconds + 2f);
        RunUntil(() => !ServerUtil.URLInRequest("/game/begin"), "the time-out");

        Assert.True(GUIManager.instance.IsUIActived(GUIType.MatchUI));
        Assert.False(ui.IsBusy);
        Assert.True(ui.mBackBtn.Node.ActiveSelf);
        Assert.True(ui.mLabel!.ActiveSelf);
        // The join still holds, so the next state remains GameBegin and the button repeats only
        // the start.
        Assert.Equal(NextLogicState.GameBegin, ui.NextState);

        ui.ClickStartRightNow();
        RunUntil(() => ui.InFinalCountdown, "the second start");
        // Read during the final countdown, so the round created after it can be compared with the
        // game the screen was holding.
        int gameId = ui.Game!.mine!.game_id;
        FastForward(3.05f);

        Assert.NotNull(_G.ballCtrl);
        Assert.Equal(gameId, _G.ballCtrl!.gameid);
        Assert.Equal(gameId, PlayerData.countInfo.gameid);
    }

    [Fact]
    public void BackIsIgnoredWhileBusyAndInTheFinalCountdown()
    {
        LoginAsGuest().game_count = 5;
        var ui = Open(FightMgr.DirectJoinArgument(DuelRoom()));
        // Ends with the join just sent, so the first press of back meets a busy screen and the
        // second, further down, meets the final countdown.
        FastForward(3.05f);
        Assert.True(ui.IsBusy);

        ui.ClickBackBtn();
        Assert.True(GUIManager.instance.IsUIActived(GUIType.MatchUI));
        RunUntil(() => ui.InFinalCountdown, "the final countdown");
        ui.ClickBackBtn();

        Assert.True(GUIManager.instance.IsUIActived(GUIType.MatchUI));
        Assert.Equal(2, ui.maxGridIndex);
    }

    [Fact]
    public void BackDuringTheCountdownGoesHomeWithoutAJoin()
    {
        LoginAsGuest().game_count = 5;
        var ui = Open(FightMgr.DirectJoinArgument(MultiRoom()));
        // One of the three seconds before the join has passed. The three seconds after the press
        // reach 4.05 s in all, so a countdown left running would have sent the join by then.
        FastForward(1.05f);

        ui.ClickBackBtn();
        FastForward(3f);

        Assert.False(GUIManager.instance.IsUIActived(GUIType.MatchUI));
        Assert.True(GUIManager.instance.IsUIActived(GUIType.MainUI));
        Assert.False(ServerUtil.URLInRequest("/multi_game/join"));
    }

    [Theory]
    // A refused join or match keeps the screen, shows the back button even to a new player, and the start button joins again.
    [InlineData("/api/multi_game/join", 3)]
    [InlineData("/api/game/match/begin_v1", 1)]
    public void ARefusedJoinKeepsTheScreenWithBackAndStart(string path, int roomId)
    {
        LoginAsGuest().game_count = 1;
        Inject(new Fault(path, Code: 1001, Error: "Not now."));
        var ui = Open(FightMgr.DirectJoinArgument(roomId == 3 ? MultiRoom() : DuelRoom()));
        Assert.False(ui.mBackBtn!.Node.ActiveSelf);

        FastForward(3.05f);
        RunUntil(() => !ui.IsBusy, "the refused join");

        Assert.True(GUIManager.instance.IsUIActived(GUIType.MatchUI));
        Assert.True(ui.mBackBtn.Node.ActiveSelf);
        Assert.True(ui.mLabel!.ActiveSelf);
        // Nothing was joined, so the state stays MatchBegin and the start button has to repeat the
        // join before the start; after a timed-out start it would be GameBegin.
        Assert.Equal(NextLogicState.MatchBegin, ui.NextState);
        ui.ClickStartRightNow();
        RunUntil(() => ui.InFinalCountdown, "the second join and the start");
        Assert.Equal(roomId, ui.Game!.room_params!.id);
    }

    [Theory]
    [Trait("Category", "Slow")]
    // A room's direct join and a play again that fail, at the join or at the start, leave the screen for the home screen.
    [InlineData("/api/multi_game/join", false)]
    [InlineData("/api/game/begin", false)]
    [InlineData("/api/multi_game/join", true)]
    [InlineData("/api/game/begin", true)]
    public void AMatchEntryThatFailsGoesHome(string path, bool playAgain)
    {
        LoginAsGuest().game_count = 5;
        Inject(new Fault(path, Code: 1001, Error: "Not now."));
        // Entering through FightMgr changes how a failed join ends: a screen opened directly with
        // ShowUI stays for another try, while this one closes and goes home.
        if (playAgain) FightMgr.instance.MultiGameAgain_(MultiRoom());
        else FightMgr.instance.JoinMultiGame_(MultiRoom());
        RunUntil(() => GUIManager.instance.IsUIActived(GUIType.MatchUI), "the matchmaking screen");

        FastForward(3.05f);
        RunUntil(() => !GUIManager.instance.IsUIActived(GUIType.MatchUI), "the failed entry");

        Assert.True(GUIManager.instance.IsUIActived(GUIType.MainUI));
        Assert.Null(_G.ballCtrl);
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void AJoinOfAPlayerWhoNeedsTheGuideGameGoesToTheLoginScreensGuideMatch()
    {
        var login = LoginAsGuest();
        (login.game_count, login.have_charge, login.is_organic) = (0, 0, 0);
        // The login screen has to be open already, because the guide match is handed over to it.
        GUIManager.instance.ShowUI(GUIType.LoginUINew, Client.Money.ChangeToLoginUIType.SIGNIN);
        FightMgr.instance.JoinMultiGame_(MultiRoom());
        // The reference is kept because the screen is closed by the time its final countdown is
        // checked.
        var ui = Assert.IsType<MatchUI>(GUIManager.instance.GetActiveUI(GUIType.MatchUI));

        FastForward(3.05f);
        RunUntil(() => !GUIManager.instance.IsUIActived(GUIType.MatchUI), "the hand-over");
        RunUntil(() => _G.ballCtrl != null, "the guide match's round");

        Assert.Contains(Logs.Messages, m => m.Contains("new_match_1_start", StringComparison.Ordinal));
        Assert.False(ui.InFinalCountdown);
    }

    // An intro template of the duel room's theme: with a skeleton playing a one-second animation, or a plain object.
    private static void RegisterIntro(bool skeleton)
    {
        // The key ends in the duel room's bg_res, so the template is found only for that theme and
        // must be registered before the screen opens.
        Engine.Resources.ResourceRegistry.Register(MatchUI.IntroFolder + DuelRoom().bg_res, () =>
        {
            var root = Engine.Scene.Node.CreateDetached("DuelIntro");
            root.Transform.IsRect = true;
            if (skeleton)
            {
                var puppet = Engine.Scene.Node.CreateUI("Skeleton", root).AddComponent<Engine.Effects.PuppetPlayer>();
                puppet.Data = new Engine.Effects.PuppetData("intro").Add("show", 1f);
                puppet.StartAnimation = "show";
                // A looping track would not complete, and completion is what hides the intro in
                // the skeleton case.
                puppet.StartLoop = false;
            }
            return root;
        });
    }

    [Theory]
    // With a skeleton the intro goes once its first track is complete; without one after 2.5 s.
    [InlineData(true, 1.3f, false)]
    [InlineData(false, 1.3f, true)]
    [InlineData(false, 2.4f, true)]
    [InlineData(false, 2.7f, false)]
    public void TheIntroHidesWhenItsAnimationEndsElseAfterItsTime(bool skeleton, float seconds, bool shown)
    {
        RegisterIntro(skeleton);
        LoginAsGuest().game_count = 5;
        var ui = Open(FightMgr.DirectJoinArgument(DuelRoom()));
        var intro = ui.Node.FindDeep("DuelIntro");
        Assert.NotNull(intro);

        // At 1.3 s the one-second track is over but the plain object still shows; 2.4 s and 2.7 s
        // lie on either side of its 2.5 s limit.
        FastForward(seconds);

        Assert.Equal(shown, intro.ActiveSelf);
    }
}
