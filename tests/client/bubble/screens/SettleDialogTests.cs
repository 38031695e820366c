/*
 * Drives the result dialog in a headless round world and checks its texts, timing and outgoing
 * requests. The key and routing tests call static methods of the dialog with given inputs. The
 * others enter a round, add points with Scored where score lines are read, open the dialog with
 * Open, then step game time or call Submit_. xUnit builds a new instance, and so a new scene, for
 * each test case. The world has no session token, so a submission shows up as a logged refusal,
 * which Refusals counts.
 */
using System.Collections;
using Client.Bubble;
using Client.Bubble.Model;
using Client.Server;
using Client.Shell.App;
using Client.Shell.Config;
using Client.Shell.UI;
using static Client.Tests.Bubble.Screens.RoundScreenScene;
using Route = Client.Bubble.BubbleSettleDialog.Route;

namespace Client.Tests.Bubble.Screens;

/// <summary>The result dialog: the authentication key, the titles, the count-up and its bar, the guarded submission, the routing of the
/// reply and the way back home.</summary>
public sealed class SettleDialogTests : IDisposable
{
    // Salts made up for the tests (30 letters and digits each); the vectors below were computed apart from the code.
    private const string saltA = "TestSaltAaaaaaaaaaaaaaaaaaaaa1";
    private const string saltB = "TestSaltBbbbbbbbbbbbbbbbbbbbb2";

    private readonly RoundScreenScene w = new();

    private static GUIManager UI => GUIManager.instance;

    public void Dispose()
    {
        // The key test writes salts into the static AppSettings, which the tests share, so the
        // settings are reloaded after each test.
        AppSettings.Reload();
        w.Dispose();
    }

    [Theory]
    [InlineData(123456, 4210, 87, 1000042, "d0b8d49e6689c3e9a21b859b3d13ec9aeab095c5")]
    [InlineData(7, 0, 999, 15, "a10964a077db948e7343e60a0c73115e98190ba6")]
    public void TheAuthenticationKeyMatchesAnIndependentlyComputedVector(int gameId, int score, int gameTime, int userId, string key)
    {
        // The formula is checked first with its inputs passed in, then through
        // GenerateEndFightAuthKey, which takes neither salts nor user id and must find them in the
        // settings and login data set in between.
        Assert.Equal(key, BubbleSettleDialog.AuthKey(gameId, score, gameTime, userId, saltA, saltB));
        AppSettings.Set(BubbleSettleDialog.SaltASetting, saltA);
        AppSettings.Set(BubbleSettleDialog.SaltBSetting, saltB);
        UserData.instance.loginData = new Rsp_LoginRespData { user_id = userId };
        Assert.Equal(key, BubbleSettleDialog.GenerateEndFightAuthKey(gameId, score, gameTime));
        Assert.DoesNotContain(w.Logs.Messages,
            m => m.Contains(saltA, StringComparison.Ordinal) || m.Contains(saltB, StringComparison.Ordinal));
    }

    /// <summary>
    /// The columns are the reply's success flag, its code, the room kind, the window flag and the
    /// expected route. An accepted reply is routed by its room; a refused one by its code: 200 and
    /// 299 go home, while 0, -1 and 500 stay.
    /// </summary>
    public static TheoryData<bool, int, string?, bool, Route> Routes => new()
    {
        { true, 200, "HeadToHead", false, Route.FinishUI },
        { true, 200, "MultiGame", false, Route.LeaderBoard },
        { true, 200, "big", true, Route.BigRewards },
        { true, 200, "big", false, Route.Home },
        // A refusal with a 2xx code, or an ended game answered at once, goes home without a result screen.
        { false, 200, "HeadToHead", false, Route.Home },
        { false, 299, "MultiGame", false, Route.Home },
        { true, 200, null, false, Route.Home },
        // A transport failure or a session change keeps the dialog for another try.
        { false, 0, "HeadToHead", false, Route.Stay },
        { false, -1, "MultiGame", false, Route.Stay },
        { false, 500, null, false, Route.Stay },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void TheReplyRoutesByItsOutcomeCodeAndRoomKind(bool ok, int code, string? room, bool window, Route expected)
    {
        // The word "big" becomes an InfiniteMultiGame room with activity 2, which reaches
        // BigRewards only with the window flag set; null stands for a reply without a game record.
        Rsp_FightInfo? game = room switch
        {
            null => null,
            "big" => Game("InfiniteMultiGame", 2),
            _ => Game(room, 0),
        };

        Assert.Equal(expected, BubbleSettleDialog.RouteOf(ok, code, game, window));
    }

    private static Rsp_FightInfo Game(string roomType, int activity) => new((IDictionary)DictJson.Decode(
        "{\"mine\":{\"status\":5,\"game_id\":9},\"room_params\":{\"id\":3,\"room_type\":\"" + roomType + "\",\"activity_room\":"
            + activity + "}}")!);

    [Theory]
    [InlineData(BallSettle.Type.ClearAll, "Well Done!")]
    [InlineData(BallSettle.Type.TimeDone, "Time's Up!")]
    [InlineData(BallSettle.Type.OverBound, "Game Over!")]
    [InlineData(BallSettle.Type.TimeOut, "Time Out!")]
    [InlineData(BallSettle.Type.Quit, "Time Out!")]
    public void TheTitleSaysHowTheRoundEnded(BallSettle.Type type, string title)
    {
        w.EnterAndWait();
        var dialog = Open();
        // Another title is set first, so the second call must replace it; in the OverBound row the
        // repeated call must leave it as it is.
        dialog.SetType(BallSettle.Type.OverBound);
        dialog.SetType(type);
        Assert.Equal(title, dialog.titleText!.Text);
    }

    private BubbleSettleDialog Open() => (BubbleSettleDialog)UI.ShowUI(GUIType.BubbleSettleDialog)!;

    private static string Line(BubbleSettleDialog d, int i) => d.items[i].scoreText!.Text;

    /// <summary>
    /// Adds the points that the dialog shows as 400, 800, 0 and 1200 with a total of 2400; the
    /// tests call it before opening the dialog.
    /// </summary>
    private static BallControl Scored(BallControl round)
    {
        round.score.AddBlastScore(400);
        round.score.AddDropScore(800);
        round.score.AddTimeScore(1200);
        return round;
    }

    [Fact]
    public void TheLinesCountUpOneAfterAnotherAndTheBarThenSubmitsOnce()
    {
        Scored(w.EnterAndWait());
        var dialog = Open();

        // The open tween takes 0.4 s; line j then starts at j x 0.4 s and counts for 0.8 s.
        w.StepSeconds(0.4f + 0.4f);
        Assert.Equal("200", Line(dialog, 0));
        Assert.Equal("0", Line(dialog, 1));
        w.StepSeconds(0.42f);
        Assert.Equal("400", Line(dialog, 0));
        Assert.InRange(int.Parse(Line(dialog, 1), System.Globalization.CultureInfo.InvariantCulture), 380, 460);
        w.StepSeconds(1.5f);
        Assert.True(dialog.IsAnimating);
        Assert.NotEqual("2400", Line(dialog, 4));
        w.StepSeconds(0.1f);
        Assert.Equal(["400", "800", "0", "1200", "2400"], dialog.items.Select(i => i.scoreText!.Text));
        Assert.False(dialog.IsAnimating);
        Assert.False(dialog.IsSubmitting);

        w.StepSeconds(5f);
        // The bar starts once the count-up is over; about half after 5 s means some 10 s in all,
        // and its end submits without a press.
        Assert.InRange(dialog.timeBarImg_!.FillAmount, 0.45f, 0.55f);
        w.StepSeconds(5.1f);
        Assert.True(dialog.IsSubmitting);
        // Counted after the automatic submission, so a further Submit_ while that one is under way
        // must add no refusal.
        int requests = Refusals();
        dialog.Submit_();
        Assert.Equal(requests, Refusals());
    }

    // The world has no session token: a result that goes out is refused by the pipeline, which logs it.
    private int Refusals() => w.Logs.Messages.Count(m => m.Contains("refused, no session token", StringComparison.Ordinal)
        && m.Contains("/game/end", StringComparison.Ordinal));

    [Fact]
    public void ThePressDuringTheCountUpShowsTheFinalValuesAtOnceAndSubmits()
    {
        Scored(w.EnterAndWait());
        var dialog = Open();
        w.StepSeconds(0.6f);
        Assert.True(dialog.IsAnimating);

        dialog.Submit_();

        Assert.Equal(["400", "800", "0", "1200", "2400"], dialog.items.Select(i => i.scoreText!.Text));
        Assert.False(dialog.IsAnimating);
        Assert.True(dialog.IsSubmitting);
        Assert.Equal(1, Refusals());
        // Stepping past the normal end of the count-up shows that it does not resume and overwrite
        // the final values.
        w.StepSeconds(3f);
        Assert.Equal("2400", Line(dialog, 4));
    }

    [Fact]
    public void ATimedOutRoundShowsTheTimeOutTextAndSubmitsZero()
    {
        var round = Scored(w.EnterAndWait());
        // With this submit type the total line shows a text and totalScore reads 0 despite the
        // 2400 points added, while the blast line keeps its 400.
        round.submitType = BallSettle.SubmitType.FinishTimeOut;
        var dialog = Open();
        w.StepSeconds(3f);

        Assert.Equal(BubbleSettleDialog.TimeOutTotalText, Line(dialog, 4));
        Assert.Equal("400", Line(dialog, 0));
        Assert.Equal(0, round.score.totalScore);
    }

    [Fact]
    public void AGameWithoutIdLeavesTheRoundForHomeInTheStepOrderWithoutARequest()
    {
        w.EnterAndWait(Record(gameId: 0));
        var dialog = Open();
        w.StepSeconds(0.5f);
        (bool RoundGone, bool GameScreenClosed, bool SnapshotCleared)? atHome = null;
        void OnChanged(GUIType type, bool opened)
        {
            // The state is captured at the moment the main UI opens, since a check after Submit_
            // returns could not prove the order. If home never opens, atHome stays null and the
            // comparison below fails.
            if (type == GUIType.MainUI && opened) atHome =
                (_G.ballCtrl == null, !UI.IsUIActived(GUIType.BubbleGameDialog), PlayerData.ballStatusInfo.status == null);
        }
        UI.onUIChanged += OnChanged;
        try
        {
            dialog.Submit_();
        }
        finally
        {
            UI.onUIChanged -= OnChanged;
        }

        Assert.Equal((true, true, true), atHome);
        Assert.Equal(0, Refusals());
        w.StepSeconds(0.5f);
        Assert.False(UI.IsUIActived(GUIType.BubbleSettleDialog));
    }

    [Fact]
    public void InAReplayTheButtonReadsOkNoBarRunsAndItLeavesWithoutARequest()
    {
        // A BallControl built from an operate record runs as a replay; its started timer is the
        // sign that the round is under way.
        var replay = new BallControl(new OperateRecord(GameId, 21, Seed, 0));
        Client.Bubble.Screens.BubbleEnter.Start(replay);
        w.StepUntil(() => replay.timer.isStarted, 5f);
        var dialog = Open();
        w.StepSeconds(3f);
        Assert.Equal("OK", dialog.submitText!.Text);

        // This outlasts the roughly 10 s after which the bar submits in a played round, so an
        // open, idle dialog proves that no bar runs.
        w.StepSeconds(11f);
        Assert.False(dialog.IsSubmitting);
        Assert.True(UI.IsUIActived(GUIType.BubbleSettleDialog));
        dialog.Submit_();
        Assert.Null(_G.ballCtrl);
        Assert.Equal(0, Refusals());
    }
}
