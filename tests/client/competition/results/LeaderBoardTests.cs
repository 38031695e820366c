/*
 * Checks the multi-player leaderboard in two ways. The label, prize, rating and font rules are
 * static methods, called directly with records built by Room and Game. The other tests open the
 * real screen with Open, which goes through GUIManager and steps the scene, and then read its rows
 * and buttons. Login data and open screens live in singletons, so the constructor installs a
 * player for each test case and Dispose ends the scene. Tests that click or close something step
 * the scene again before they check what follows from it.
 */
using Client.Competition;
using Client.Server;
using Client.Shell.Config;
using Client.Shell.UI;
using Client.Tests.Home.Support;

namespace Client.Tests.Competition.Results;

/// <summary>The multi-player leaderboard: its labels and hide rules, the prize of a rank, the rows it opens with and the moments the bonus
/// tournament record is replaced.</summary>
public sealed class LeaderBoardTests : IDisposable
{
    /// <summary>
    /// Has to be the id of the scene's logged-in player: the row of this user is expected to read
    /// "YOU" instead of its name.
    /// </summary>
    private const int Self = 1042;
    /// <summary>
    /// A field initializer runs before the constructor body, so the scene exists by the time the
    /// constructor sets up the player.
    /// </summary>
    private readonly AccountHomeScene w = new();

    /// <summary>
    /// The activities object must be there even though it is empty, because the bonus tournament
    /// test writes its record into it.
    /// </summary>
    public LeaderBoardTests() => AccountHomeScene.Player(login => login.activities = new Activities());

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Amounts are in hundredths for cash and whole for chips: the fee of 200 reads "$2" or "200".
    /// The two prize lists differ in length on purpose of the rank cases: index 3 has tickets but
    /// no reward amount, index 4 a ticket entry of zero, and index 9 is past both.
    /// </summary>
    private static Cfg_RoomItem Room(string currency = "money", int id = 13, int activity = 0) => new()
    {
        id = id,
        title = "Room " + id,
        fee_currency = currency,
        fee_amount = 200,
        reward_currency = "money",
        room_type = "MultiGame",
        activity_room = activity,
        reward_amount = [600, 300, 100],
        tickets = [0, 0, 0, 2, 0],
    };

    /// <summary>
    /// Builds one seat. All seats share multi_game_id 90 and so belong to one game, while game_id
    /// stays distinct per user, for example 1542 for user 1042. A multiStatus of 2 goes with a
    /// prize to claim, 3 with a fee to return.
    /// </summary>
    private static Rsp_FightInfo Game(int user, int status, int score, int rank, int multiStatus = 2, Cfg_RoomItem? room = null) => new()
    {
        room_params = room ?? Room(),
        mine = new Rsp_FightRoleInfo
        {
            user_id = user,
            name = "P" + user,
            status = status,
            score = score,
            game_id = 500 + user,
            multi_game_id = 90,
            multi_game_status = multiStatus,
            multi_game_rank = rank,
        },
    };

    /// <summary>
    /// The first two rows keep the role status and change only the multi-game status, which shows
    /// that both fields decide the label.
    /// </summary>
    [Theory]
    [InlineData(FightRoleStatus.CanClaim, 2, "CLAIM")]
    [InlineData(FightRoleStatus.CanClaim, 3, "RETURN FEE")]
    [InlineData(FightRoleStatus.MultiGameClaimed, 2, "CLOSE")]
    [InlineData(FightRoleStatus.WaitingResult, 1, "CLOSE")]
    public void TheClaimLabelFollowsTheRecord(int status, int multiStatus, string label) =>
        Assert.Equal(label, LeaderBoardUI.ClaimLabel(Game(Self, status, 10, 1, multiStatus)));

    /// <summary>
    /// The first row is the visible case, and each hidden row changes one argument of it: the game
    /// count, the currency, the room id, the activity or the tournament. The third row shows that a
    /// count of 2 hides the button only when the screen was opened from "game".
    /// </summary>
    [Theory]
    [InlineData("game", 5, "money", 13, 0, false, false)]
    [InlineData("game", 2, "money", 13, 0, false, true)]
    [InlineData("", 2, "money", 13, 0, false, false)]
    [InlineData("game", 5, "chips", 13, 0, false, true)]
    [InlineData("game", 5, "money", 10, 0, false, true)]
    [InlineData("game", 5, "money", 13, 2, false, true)]
    [InlineData("game", 5, "money", 13, 0, true, true)]
    public void ThePlayAgainButtonHidesForAFullTournamentASecondGameOrARoomWithoutReplay(string from, int games, string currency,
        int id, int activity,
        bool fullTournament, bool hidden)
    {
        // The record below refers to room 31, so that room is registered first. Its fee of 500
        // equals the record's progress, and the end time lies an hour ahead so the activity is
        // still running.
        AccountHomeScene.Rooms("""{"id":31,"fee_currency":"money","fee_amount":500}""");
        var record = fullTournament
            ? new Rsp_BonusTournamentActivity
            {
                room_config_id = 31,
                progress = 500,
                activity_end_time = (int)NetTimeTool.Timestamp() + 3600
            }
            : null;

        Assert.Equal(hidden, LeaderBoardUI.PlayAgainHidden(record, from, games, Room(currency, id, activity)));
    }

    [Theory]
    // Index 3 has no main prize but two tickets: they stand in for it, except in store-review mode.
    [InlineData(0, false, 600, 0, false)]
    [InlineData(3, false, 0, 2, true)]
    [InlineData(3, true, 0, 2, false)]
    // A zero ticket entry of the rank still stands in for the main prize.
    [InlineData(4, false, 0, 0, true)]
    // Beyond both lists: nothing.
    [InlineData(9, false, 0, 0, false)]
    [InlineData(-1, false, 0, 0, false)]
    public void ThePrizeOfARankReadsZeroPastTheLists(int index, bool organic, int main, int tickets, bool asMain)
    {
        // An index of -1 has to read as zero just like one past the end, without throwing.
        var prize = LeaderBoardPrize.Of(Room(), index, false, organic);

        Assert.Equal((main, tickets, asMain), (prize.Main, prize.Tickets, prize.TicketsAsMain));
    }

    /// <summary>
    /// The true rows mark both ends of the podium, ranks 1 and 3. Each false row breaks a single
    /// condition, so rank, game status, room and currency are all needed at once.
    /// </summary>
    [Theory]
    [InlineData("money", 13, 2, 1, true)]
    [InlineData("money", 13, 2, 3, true)]
    [InlineData("money", 13, 2, 4, false)]
    [InlineData("money", 13, 3, 1, false)]
    [InlineData("money", 10, 2, 1, false)]
    [InlineData("chips", 13, 2, 1, false)]
    public void OnlyAPaidCashPodiumEarnsTheRatingStep(string currency, int id, int multiStatus, int rank, bool high) =>
        Assert.Equal(high, LeaderBoardUI.HighComment(Game(Self, 5, 10, rank, multiStatus, Room(currency, id))));

    /// <summary>
    /// The length counts the currency sign: "$10" has three characters and keeps 35, "$0.25" has
    /// five and drops to 26.
    /// </summary>
    [Theory]
    [InlineData("$10", 35f)]
    [InlineData("$0.25", 26f)]
    public void TheFeeTextShrinksFromFourCharacters(string text, float size) => Assert.Equal(size, LeaderBoardUI.FeeFontSize(text));

    /// <summary>
    /// The arguments are positional: board, where the screen was opened from, new bonus record,
    /// piggy bank amount, quest progress, bingo ball, bingo activity. Trailing ones may be left
    /// out. The two steps let the screen fill its rows before a test reads them.
    /// </summary>
    private LeaderBoardUI Open(params object?[] args)
    {
        var ui = (LeaderBoardUI)GUIManager.instance.ShowUI(GUIType.LeaderBoardUI, args)!;
        w.Step(2);
        return ui;
    }

    private static (string Name, string Score, string Rank) Read(LeaderBoardItem row)
        => (row.nameText!.Text, row.scoreText!.Text, row.rankText!.Text);

    [Fact]
    public void TheRowsOpenInRankOrderWithPlayersStillPlayingAndEmptySeats()
    {
        // Status 12 gives the time-out suffix and status 3 a player still in the game, whose score
        // of 0 and rank 3 must not show. The null entry is a seat nobody has taken yet.
        var info = new Rsp_MultiGameInfo { games = [Game(Self, 5, 900, 1, 1), Game(7, 12, 400, 2, 1), Game(8, 3, 0, 3, 1), null] };

        var rows = Open(info, "").Rows.ToList();

        Assert.Equal(4, rows.Count);
        Assert.Equal(("YOU", "Score:900", "1"), Read(rows[0]));
        Assert.Equal(("P7", "Score:400 (Time Out)", "2"), Read(rows[1]));
        Assert.Equal(("P8", "Playing", "?"), Read(rows[2]));
        Assert.False(rows[2].rewardGo!.ActiveSelf);
        Assert.Equal((LeaderBoardItem.SearchingText, "", "?"), Read(rows[3]));
    }

    [Theory]
    [InlineData("money", 0, "ENTRY", "$2", "a_3")]
    [InlineData("chips", 0, "ENTRY", "200", "a_1")]
    [InlineData("charge_entry", 0, "RECHARGE", "$10", "a_3")]
    [InlineData("ad", 0, "Entry:Free", "", null)]
    [InlineData("money", 3, "Entry Free", "", null)]
    public void TheFeeBlockNamesTheEntryOfTheRoom(string currency, int activity, string title, string value, string? icon)
    {
        var room = Room(currency, 13, activity);
        // Set for every row, yet only the "charge_entry" room may show it: 1000 reads "$10" there,
        // while the other priced rooms still show their fee of 200.
        room.charge_amount = 1000;
        var ui = Open(new Rsp_MultiGameInfo { games = [Game(Self, 5, 900, 1, 2, room)] }, "");

        Assert.Equal((title, value, icon != null), (ui.feeTitleText!.Text, ui.feeValueText!.Text, ui.feeIcon!.Node.ActiveSelf));
        if (icon != null) Assert.Equal(Client.Bubble.Screens.UiBuild.Art("Common_new", icon), ui.feeIcon.Sprite);
    }

    [Fact]
    public void AFailedMultiGameReturnsTheFeeOnThePlayersRow()
    {
        // Multi-game status 3 marks the failed game. Although the player has rank 1, the row must
        // show the returned fee of 200 and not the first prize of 600, and the empty seat reads as
        // failed instead of searching.
        var info = new Rsp_MultiGameInfo { games = [Game(Self, 5, 900, 1, 3), null] };

        var ui = Open(info, "");
        var rows = ui.Rows.ToList();

        Assert.Equal(LeaderBoardUI.ReturnFeeText, ui.claimBtnText!.Text);
        Assert.Equal(LeaderBoardItem.FailedText, rows[1].nameText!.Text);
        Assert.True(rows[0].returnFeeGo!.ActiveSelf);
        Assert.Equal(Client.Shell.Util._Utils.GetArtValueStr(200, 1), rows[0].rewardMainText!.Text);
        Assert.False(rows[0].winBgGo!.ActiveSelf);
    }

    [Fact]
    public void ASecondGameOfANewAccountHidesPlayAgainAndLiftsTheClaimLabel()
    {
        // Room 13 with a cash fee would normally offer a replay, so the count of 2 together with
        // "game" is what hides the button here. The claim button then moves to the place it takes
        // when it stands alone.
        UserData.instance.loginData!.game_count = 2;
        var info = new Rsp_MultiGameInfo { games = [Game(Self, 5, 900, 1)] };

        var ui = Open(info, "game", null, 0, 0, null, null);

        Assert.False(ui.playAgainBtn!.ActiveSelf);
        Assert.True(ui.labelBtnGo!.ActiveSelf);
        Assert.Equal(LeaderBoardUI.ClaimAlone, ui.claimBtnRect!.AnchoredPosition);
    }

    [Theory]
    // A coin round stores the returned record at opening; a cash round only at closing.
    [InlineData("chips", true)]
    [InlineData("money", false)]
    public void TheBonusTournamentRecordIsReplacedAtOpeningOrAtClosing(string currency, bool atOpening)
    {
        var login = UserData.instance.loginData!;
        var old = new Rsp_BonusTournamentActivity { id = 1 };
        var fresh = new Rsp_BonusTournamentActivity { id = 2 };
        login.activities!.bonus_tournament_info = old;
        var info = new Rsp_MultiGameInfo { games = [Game(Self, 20, 900, 1, 2, Room(currency))] };

        Open(info, "game", fresh, 0, 0, null, null);
        // Read before the screen closes, because afterwards both kinds of round hold the fresh
        // record and could not be told apart.
        var afterOpening = login.activities.bonus_tournament_info;
        GUIManager.instance.CloseUI(GUIType.LeaderBoardUI);
        w.Step(30);

        Assert.Same(atOpening ? fresh : old, afterOpening);
        Assert.Same(fresh, login.activities.bonus_tournament_info);
    }

    // The room the matchmaking screen was opened with for a direct join, or none.
    private static int? MatchmakingRoom()
        => GUIManager.instance.GetActivedUI<MatchUI>(GUIType.MatchUI) is { CanGoBack: true, Game: null } ui ? ui.Room?.id : null;

    [Theory]
    // Nothing left to claim: the screen closes and the room is joined at once, unless its fee is no longer affordable.
    [InlineData(200, false, true)]
    [InlineData(5000, false, false)]
    // The batch results screen still holds a claimable row: the leaderboard only closes, back to it.
    [InlineData(200, true, false)]
    public void PlayAgainWithNothingToClaimReplaysAtOnceUnlessTheResultsScreenStillHasClaims(int fee, bool claimableResults, bool replays)
    {
        var room = Room();
        room.fee_amount = fee;
        var info = new Rsp_MultiGameInfo { games = [Game(Self, 20, 900, 1, 2, room)] };
        // Opened first so that it is already waiting when Play Again is clicked. Its row has
        // status 5 and can be claimed, unlike the leaderboard's own row with status 20.
        if (claimableResults) GUIManager.instance.ShowUI(GUIType.FinishDetailUI,
            new List<Rsp_FightInfo> { Game(Self, 5, 700, 2, 2, Room()) });
        var ui = Open(info, "");

        ui.ClickPlayAgainBtn();
        w.Step(2);

        Assert.False(GUIManager.instance.IsUIActived(GUIType.LeaderBoardUI));
        // MatchmakingRoom gives null both when no matchmaking screen is open and when it was not
        // opened for a direct join.
        Assert.Equal(replays ? room.id : null, MatchmakingRoom());
        Assert.Equal(claimableResults, GUIManager.instance.IsUIActived(GUIType.FinishDetailUI));
        // The 1500 merely separates the two fees used, 200 and 5000: only the dearer room may
        // bring up the shortage screen.
        Assert.Equal(fee > 1500, GUIManager.instance.IsUIActived(GUIType.NotEnoughUI));
    }

    [Fact]
    public void AReportWithoutAnAnswerIsSentAgainEachSecondAlsoAfterTheScreenHasClosed()
    {
        UserData.instance.loginData!.authorization = "session-1042";
        var info = new Rsp_MultiGameInfo { games = [Game(Self, 5, 900, 1), Game(7, 5, 400, 2)] };
        // Two seats, one of them the player's, leave exactly one other row; Single throws if that
        // does not hold.
        var other = Open(info, "").Rows.Single(r => !r.IsSelf);

        other.ClickReport();
        // No one can press the native alert during a test, so its panel is closed and the answer
        // "1" is delivered through the callback. The leaderboard is closed only after that, so the
        // repeats have to go on without it.
        Client.Platform.Desktop.StandInPanels.CloseAll();
        Client.Platform.TavoNativeManager.onAlert("1");
        GUIManager.instance.CloseUI(GUIType.LeaderBoardUI);

        // The stand-in address is a closed port: no attempt gets an answer.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The attempts depend on real time and a real connection, so the loop sleeps briefly and
        // steps the scene until three failures are logged. The limit of 60 seconds turns a missing
        // repeat into a failure with the last messages instead of an endless wait.
        while (w.Logs.Count("[SendReport] no answer") < 3)
        {
            Assert.True(clock.Elapsed.TotalSeconds < 60,
                "timed out waiting for the third attempt: " + string.Join(" | ", w.Logs.Messages.TakeLast(8)));
            Thread.Sleep(2);
            w.Step();
        }
        Assert.False(GUIManager.instance.IsUIActived(GUIType.LeaderBoardUI));
    }
}
