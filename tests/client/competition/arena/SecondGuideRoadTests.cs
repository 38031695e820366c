/*
 * Plays a new player's way to the second-game guide through the real start of the app, with taps
 * on the screen and a local server behind it. One test plays the guided first game and closes its
 * result; the other raises the stored game count and launches with a saved login. Both end in
 * EnterThroughTheLitCard, which taps the card under the guide and expects matchmaking for the
 * guide room. The analytics journal, cleared in the constructor, serves as the record of which
 * guide steps were reported.
 */
using System.Numerics;
using Client.Bubble;
using Client.Bubble.Screens;
using Client.Competition;
using Client.Home;
using Client.Money.Account;
using Client.Platform.Desktop;
using Client.Server;
using Client.Shell.App;
using Client.Shell.Config;
using Client.Shell.UI;
using Client.Tests.Server.Support;
using LocalServer;

namespace Client.Tests.Competition.Arena;

/// <summary>The second-game guide on a new player's road, from the app's own start: after the guided first game it waits for the result to
/// close, and on a later launch its lit card takes the player into the guide room.</summary>
[Trait("Category", "Slow")]
public sealed class SecondGuideRoadTests : StartUpTest
{
    private const int guideRoom = 21;

    /// <summary>
    /// The salts and the desktop platform have to be set before a test launches the game. The
    /// journal is static and would otherwise carry guide steps over from an earlier test, which
    /// would break the exact lists asserted below.
    /// </summary>
    public SecondGuideRoadTests()
    {
        AppSettings.Set(BubbleSettleDialog.SaltASetting, SaltA);
        AppSettings.Set(BubbleSettleDialog.SaltBSetting, SaltB);
        DesktopPlatform.Install();
        DesktopPlatform.AnalyticsJournal.Clear();
    }

    protected override LocalServerOptions Options() => RoundOptions();

    private static GUIManager Screens => GUIManager.instance;

    /// <summary>
    /// Looked up anew at each read and null while the guide is not active, so it can be polled
    /// inside RunUntil.
    /// </summary>
    private static ArenaGuideUI? Guide => Screens.GetActivedUI<ArenaGuideUI>(GUIType.GuideArenaUI);

    [Fact]
    public void AfterTheGuidedFirstGameTheGuideWaitsForTheResultThenItsLitCardEntersTheGuideRoom()
    {
        GameMain.Launch();
        var result = PlayTheGuidedFirstGame();

        // Three seconds give a guide that does not wait the chance to appear over the result;
        // checking at once would prove nothing.
        FastForward(3f);
        Assert.Same(result, Screens.GetTopUI());
        Assert.False(Screens.IsUIActived(GUIType.GuideArenaUI));
        Assert.Empty(GuideSteps());

        Taps.Tap(Host, result.mCloseBtn!.Node);
        RunUntil(() => !Screens.IsUIActived(GUIType.FinishUI) && Guide != null, "the guide after the result");
        Assert.Same(Guide, Screens.GetTopUI());
        Assert.Equal(MainUI.MatchTab, MainUI.Instance!.CurShowPageIndex);
        // The whole list is compared, so a step reported twice, or a click step reported early,
        // fails here.
        Assert.Equal([(20, "game_2_enter_guide_show")], GuideSteps());

        EnterThroughTheLitCard();
    }

    [Fact]
    public void ALaterLaunchAfterTheFirstGameLandsOnTheGuideAndItsLitCardEntersTheGuideRoom()
    {
        // The login is saved first because its user id picks the row to change, and the launch
        // then finds an account to return to.
        var login = SavedLogin();
        using (var connection = StandIn.Services!.Database.Open())
        using (var command = connection.CreateCommand())
        {
            // The count is written straight to the server's database, and before Launch, so that
            // the login reply already carries it. The assertion on loginData after the launch
            // confirms that.
            command.CommandText = "UPDATE players SET game_count = 1 WHERE id = $id";
            command.Parameters.AddWithValue("$id", login.user_id);
            command.ExecuteNonQuery();
        }

        GameMain.Launch();
        RunUntil(() => Guide != null && MainUI.Instance?.roomList?.GetGuide2RoomItem() != null, "the guide over the match tab");
        Assert.Equal(1, UserData.instance.loginData!.game_count);

        EnterThroughTheLitCard();
    }

    // The guide's hole lies over the guide room's card; a tap there goes on to that room's matchmaking.
    private void EnterThroughTheLitCard()
    {
        FastForward(0.5f);
        var card = MainUI.Instance!.roomList!.GetGuide2RoomItem()!;
        var at = Taps.PointOf(card.Node);
        // The centre of the mask's hole may lie at most half a unit from the card's point. A guide
        // that lights another spot fails here, even if a tap on the card would still work.
        Assert.InRange(Vector2.Distance(at, Taps.PointOf(Guide!.actionMaskRect!.Node)), 0f, 0.5f);
        // A tap at a position, not a call to the card's handler, so the touch has to get through
        // the guide's mask as a player's would.
        Taps.Tap(Host, at);

        RunUntil(() => Screens.GetActivedUI<MatchUI>(GUIType.MatchUI) is not null, "the guide room's matchmaking");
        Assert.Equal(guideRoom, Screens.GetActivedUI<MatchUI>(GUIType.MatchUI)!.Room!.id);
        Assert.False(Screens.IsUIActived(GUIType.GuideArenaUI));
        // This 21 is the number of the reported step, following step 20 for the show; that it
        // equals guideRoom is a coincidence.
        Assert.Contains((21, "game_2_enter_guide_click"), GuideSteps());
    }

    // Start screen, the guest page's save, the guided round played by two shots and run out, the score submitted: the first result.
    private FinishUI PlayTheGuidedFirstGame()
    {
        // Each wait uses a property pattern, which is false while the screen or the page is still
        // null, so polling can begin before either exists.
        RunUntil(() => Screens.GetActivedUI<LoginUINew>(GUIType.LoginUINew)?.guestPage is { Node.ActiveInHierarchy: true },
            "the guest page");
        Taps.Tap(Host, Screens.GetActivedUI<LoginUINew>(GUIType.LoginUINew)!.guestPage!.saveBtn!.Node);
        RunUntil(() => _G.ballCtrl is { progress.isCanShot: true } && BubbleRound.Screen is { } s && s.input!.Enabled, "the guided round");
        Taps.Shoot(Host, new Vector2(375f, 967f));
        Taps.Shoot(Host, new Vector2(300f, 967f));
        // After two shots the round is left alone until its time is up; the dialog is then waited
        // for until its animation ends, because the submit button is tapped next.
        FastForward(95f);
        RunUntil(() => Screens.GetActivedUI<BubbleSettleDialog>(GUIType.BubbleSettleDialog) is { IsAnimating: false }, "the round's end");
        Taps.Tap(Host, Screens.GetActivedUI<BubbleSettleDialog>(GUIType.BubbleSettleDialog)!.submitBtn_!.Node);
        RunUntil(() => Screens.IsUIActived(GUIType.MainUI) && !Screens.IsUIActived(GUIType.BubbleSettleDialog), "home after the round");
        return Assert.IsType<FinishUI>(Screens.GetTopUI());
    }


    /// <summary>
    /// Other guides, such as that of the first game, write to the same journal. Only names starting
    /// with "game_2_enter" are kept, in the order they were reported.
    /// </summary>
    private static List<(int Step, string Name)> GuideSteps() =>
        DesktopPlatform.AnalyticsJournal.Find(DesktopProductAnalytics.Sdk, "guide")
            .Select(e => (int.Parse(e.Fields["step"], System.Globalization.CultureInfo.InvariantCulture), e.Fields["name"]))
            .Where(s => s.Item2.StartsWith("game_2_enter", StringComparison.Ordinal)).ToList();
}
