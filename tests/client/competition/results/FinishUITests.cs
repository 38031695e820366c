/*
 * These tests open the head-to-head result screen on hand-built games and read the name, score and
 * visibility of the player's and the opponent's sides. Game builds a record from the two statuses,
 * the outcome and an optional tie score, and Open shows it through the GUI manager and steps two
 * frames before anything is read. The replay button's rule is checked directly through a static
 * method, with no screen opened.
 */
using Client.Competition;
using Client.Server;
using Client.Shell.Config;
using Client.Shell.UI;
using Client.Tests.Home.Support;

namespace Client.Tests.Competition.Results;

/// <summary>The head-to-head result's two sides: draws, a missing or playing opponent, a returned fee, a refused revenge and the replay
/// button.</summary>
public sealed class FinishUITests : IDisposable
{
    private readonly AccountHomeScene w = new();

    public FinishUITests() => AccountHomeScene.Player();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// A null rival status leaves the opponent out altogether. Ordinary scores are 700 against 650;
    /// a given tie score goes to the player and the opponent gets 10 less, so 300 becomes 300
    /// against 290. Without one, both sides carry NotSet.
    /// </summary>
    private static Rsp_FightInfo Game(int mineStatus, int? rivalStatus, int win = -100, string currency = "money", int roomId = 11,
        int tie = FightRoleStatus.NotSet) => new()
        {
            win = win,
            room_params = new Cfg_RoomItem { id = roomId, fee_currency = currency, fee_amount = 100, room_type = "HeadToHead" },
            mine =
                new Rsp_FightRoleInfo { user_id = 1042, name = "Marlowe", status = mineStatus, score = 700, tie_score = tie, game_id = 3 },
            rival = rivalStatus is { } s ? new Rsp_FightRoleInfo
            {
                user_id = 9,
                name = "Ivy",
                status = s,
                score = 650,
                tie_score = tie == FightRoleStatus.NotSet ? tie : tie - 10
            } : null,
        };

    private FinishUI Open(Rsp_FightInfo game)
    {
        var ui = (FinishUI)GUIManager.instance.ShowUI(GUIType.FinishUI, new object?[] { game, "" })!;
        w.Step(2);
        return ui;
    }

    /// <summary>
    /// The rows are built from static code before the home scene exists, so Game must not depend on
    /// it. The refused and waiting rows expect an empty score text whose node is still active, and
    /// a missing opponent falls back to a general name.
    /// </summary>
    public static TheoryData<string, Rsp_FightInfo, string, string, bool> RivalSides => new()
    {
        { "won", Game(FightRoleStatus.CanClaim, FightRoleStatus.Claimed, win: 1), "Ivy", "650", true },
        { "draw", Game(FightRoleStatus.Matched, 2, tie: 300), "Ivy", "290", true },
        { "no opponent yet", Game(FightRoleStatus.WaitingResult, null), FinishUIItem.RivalName, "Waiting", true },
        { "opponent playing", Game(FightRoleStatus.WaitingResult, FightRoleStatus.Begun), "Ivy", "Playing", true },
        { "refused", Game(FightRoleStatus.RevengeRefused, FightRoleStatus.Claimed), "Ivy Refused", "", true },
        { "refused alone", Game(FightRoleStatus.RevengeRefused, null), "The Opponent Refused", "", true },
        { "revenge to answer", Game(FightRoleStatus.Claimed, FightRoleStatus.RevengeWaiting, win: 1), "Waiting Ivy", "", true },
    };

    [Theory]
    [MemberData(nameof(RivalSides))]
    public void TheOpponentsSideShowsItsState(string what, Rsp_FightInfo game, string name, string score, bool scoreShown)
    {
        var rival = Open(game).rivalItem!;

        // The values are compared as one tuple so that a failure reports the row's label.
        Assert.True((name, score, scoreShown) == (rival.mNameText!.Text, rival.mScoreText!.Text, rival.mScoreText.Node.ActiveSelf), what);
    }

    [Fact]
    public void AReturnedFeeShowsTheNoResultView()
    {
        // There is no opponent here, and the description takes the place of both the name and the
        // score.
        var rival = Open(Game(FightRoleStatus.NoMatchFeeReturned, null)).rivalItem!;

        Assert.True(rival.mDescText!.Node.ActiveSelf);
        Assert.False(rival.mNameText!.Node.ActiveSelf);
        Assert.False(rival.mScoreText!.Node.ActiveSelf);
    }

    [Fact]
    public void ThePlayersSideReadsYouOrItsTimeOut()
    {
        var ui = Open(Game(FightRoleStatus.CanClaim, FightRoleStatus.Claimed, win: 1));
        Assert.Equal(("You", 60f), (ui.mineItem!.mNameText!.Text, ui.mineItem.mNameText.FontSize));
        // The first result is closed and given 30 frames to go, so the second Open shows the new
        // game on a fresh view. The longer time-out text is expected at half the font size, 30
        // against 60.
        GUIManager.instance.CloseUI(GUIType.FinishUI);
        w.Step(30);

        ui = Open(Game(FightRoleStatus.TimeOut, FightRoleStatus.Claimed));
        Assert.Equal(("Your Game Has Timed Out", 30f), (ui.mineItem!.mNameText!.Text, ui.mineItem.mNameText.FontSize));
    }

    [Theory]
    // A draw scores both sides by their tie scores; an arena past its time names the player's side so.
    [InlineData("draw", "You", 60f, "300", "290")]
    [InlineData("arena timed out", "The Arena Has Time Out!", 30f, "700", "650")]
    public void ThePlayersSideNamesADrawOrAnArenaTimeOut(string what, string name, float size, string score, string rivalScore)
    {
        var game = what == "draw" ? Game(FightRoleStatus.Matched, 2, tie: 300)
            : Game(FightRoleStatus.Claimed, FightRoleStatus.Claimed, win: 1);
        // Status and win are those of a settled game, so the campaign status is what turns the
        // name into the arena text. The ordinary scores, 700 and 650, stay.
        if (what != "draw") game.mine!.campaign_status = 3;
        var ui = Open(game);

        Assert.True((name, size, score, rivalScore) ==
            (ui.mineItem!.mNameText!.Text, ui.mineItem.mNameText.FontSize, ui.mineItem.mScoreText!.Text,
                ui.rivalItem!.mScoreText!.Text), what);
    }

    /// <summary>
    /// Each refused row differs from the first in one value: the side, the outcome, the currency or
    /// the room. A loss (-1) shows the button as a win does. Room 10 is given the same fee as room
    /// 11, so it is the room id that rules it out.
    /// </summary>
    [Theory]
    [InlineData(false, 1, "money", 11, true)]
    [InlineData(false, -1, "money", 11, true)]
    [InlineData(true, 1, "money", 11, false)]
    [InlineData(false, -100, "money", 11, false)]
    [InlineData(false, 1, "chips", 11, false)]
    [InlineData(false, 1, "money", 10, false)]
    public void TheReplayButtonShowsOnlyOnTheOpponentsSideOfASettledPaidCashGame(bool me, int win, string currency, int room, bool shown) =>
        Assert.Equal(shown, FinishUIItem.ReplayShown(Game(FightRoleStatus.Claimed, FightRoleStatus.Claimed, win, currency, room), me));
}
