/*
 * Plays rounds reached through a challenge or a revenge in the running app, with the server's
 * rules, faults and balances under the test's control. The tests play head-to-head games straight
 * through ServerUtil first, then launch the app and click through its dialogs and rows. Duel,
 * InProgress and ServerBalance deal with the server, Home and Challenged bring the app to the
 * screen a test starts from, and Round waits for a playable board. Order matters: the rules file
 * is written before the games that depend on it, and a fault is injected before the click whose
 * request it should meet.
 */
using Client.Bubble.Model;
using Client.Bubble.Screens;
using Client.Competition;
using Client.Competition.Challenge;
using Client.Home;
using Client.Server;
using Client.Shell.App;
using Client.Shell.Config;
using Client.Shell.UI;
using Client.Tests.Server.Support;
using LocalServer;
using LocalServer.Faults;
using LocalServer.Games;

namespace Client.Tests.Competition.Challenge;

/// <summary>The roads into a round from a revenge, headless against the stand-in: an accepted challenge and a revenge handed back begun
/// play without a begin request, a matched revenge is begun first; each round plays the server's game. A refused challenge and the
/// first-win reward go along.</summary>
public sealed class ChallengeRoadEndToEndTests : StartUpTest
{
    private const int duelRoom = 1;
    /// <summary>
    /// Field initialisers run before the base constructor, so the folder exists even if Options is
    /// called from there.
    /// </summary>
    private readonly TempFolder fixtures = new();
    /// <summary>
    /// Counts the writes of the rules file, to give each one a file time of its own.
    /// </summary>
    private int fixtureWrites;

    /// <summary>
    /// xUnit builds a new instance for each test case, so a test starts with a challenge after
    /// three wins unless it calls WriteRevenge again before its games.
    /// </summary>
    public ChallengeRoadEndToEndTests()
    {
        LoginScreenDouble.Register(appHome: true);
        WriteRevenge(every: 3, beginAtOnce: false);
    }

    private string CompetitionFile => Path.Combine(fixtures.Path, "competition.json");

    protected override LocalServerOptions Options() => RoundOptions(enableFaults: true, competitionPath: CompetitionFile);

    /// <summary>
    /// The base goes first, so the folder that Options points into outlasts whatever the base tears
    /// down.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        fixtures.Dispose();
    }

    // The stand-in reads its competition fixture again whenever the file's time changes.
    private void WriteRevenge(int every, bool beginAtOnce)
    {
        // The bool is spelled out because its ToString gives "True", which is not valid JSON. With
        // 3 and false the file reads {"revenge":{"challenge_every_wins":3,"begin_at_once":false}}.
        string revenge = "\"challenge_every_wins\":" + every + ",\"begin_at_once\":" + (beginAtOnce ? "true" : "false");
        File.WriteAllText(CompetitionFile, "{\"revenge\":{" + revenge + "}}");
        // The time is set by hand, one minute further per write (00:01, then 00:02), since two
        // quick writes could otherwise get the same file time and the second would go unnoticed.
        File.SetLastWriteTimeUtc(CompetitionFile, new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc).AddMinutes(++fixtureWrites));
    }

    /// <summary>
    /// Turns a callback request into a blocking step: the callback stores its result and RunUntil
    /// keeps the app running until there is one. Null stands for "no answer yet", hence the class
    /// constraint, so a callback must hand over something that is not null.
    /// </summary>
    private T Wait<T>(Action<Action<T>> send, string what) where T : class
    {
        T? got = null;
        send(v => got = v);
        RunUntil(() => got != null, what);
        return got!;
    }

    // Matches, begins and ends a head-to-head game with a score; the ended record.
    private Rsp_FightInfo Duel(int score)
    {
        // The fee of 100 chips is also the one the challenge dialog shows and charges later.
        var room = new Cfg_RoomItem { id = duelRoom, room_type = "HeadToHead", fee_currency = "chips", fee_amount = 100 };
        var game =
            Wait<Rsp_FightInfo>(done => ServerUtil.S_BeginMatch(room, (ok, _, g) => { Assert.True(ok); done(g!); }, false), "the match");
        int id = game.mine!.game_id;
        // The begin reply holds nothing the test needs, so a fixed string serves as the non-null
        // sign that it came.
        Wait<string>(done => ServerUtil.S_StartFight(id, "", (ok, _, _) => { Assert.True(ok); done("begun"); }, false), "the begin");
        const int duration = 60;
        // The key is made from the same id, score, duration and user as the end request, so a
        // change to one of them must reach both calls.
        string key = ScoreKey(id, score, duration, UserData.instance.loginData!.user_id);
        return Wait<Rsp_FightInfo>(done => ServerUtil.S_EndFight(id, score, false, duration, key, false, 0,
            (ok, _, _, ended, _, _, _, _, _) => { Assert.True(ok); done(ended!); }), "the end");
    }

    private List<Rsp_FightInfo> InProgress() =>
        Wait<List<Rsp_FightInfo>>(done => ServerUtil.S_GetIngRecord((ok, _, _, list) => { Assert.True(ok); done(list!); }, false, 10,
            false), "the games in progress");

    // The balance as the stand-in holds it (the home's own balance reads may be in flight).
    private (int chips, int money) ServerBalance()
    {
        // Copies the two numbers out of the server's player, so an earlier reading stays as it was
        // when later requests change the balance.
        var player = StandIn.Services!.Players.Get(UserData.instance.loginData!.user_id)!;
        return (player.Chips, player.Money);
    }

    // The games are played before the app starts, so that its home screen does not resume them half-way.
    private void Home(Action? played = null)
    {
        // Duel needs loginData for its score key, so the guest login comes before the games.
        // Without games the launch is left to do everything.
        if (played != null)
        {
            LoginAsGuest();
            played();
        }
        GameMain.Launch();
        // While any link of the chain is null the comparison with 0 is false, so the wait goes on
        // until the match page has at least one row.
        RunUntil(() => MainUI.Instance?.roomList?.matchPage?.mList.Count > 0, "the home screen");
    }

    // Three won games bring a challenge; the start-up batch finds it in progress and the match controller opens it.
    private (Rsp_FightInfo Challenge, ChallengePopUI Dialog) Challenged()
    {
        Home(() =>
        {
            // One point above the highest opponent score wins whichever opponent is drawn, and
            // three wins meet the rule written by the constructor.
            for (int i = 0; i < 3; i++) Duel(Opponents.HighestScore + 1);
        });
        var challenge = Assert.Single(InProgress(), g => g.mine!.status == FightRoleStatus.RevengeWaiting);
        RunUntil(() => GUIManager.instance.GetActivedUI<ChallengePopUI>(GUIType.ChallengePopUI) != null, "the challenge dialog");
        var dialog = GUIManager.instance.GetActivedUI<ChallengePopUI>(GUIType.ChallengePopUI)!;
        Assert.Equal(challenge.mine!.game_id, dialog.mData!.mine!.game_id);
        return (challenge, dialog);
    }

    /// <summary>
    /// Waits until the board takes a shot, its input is on and the home screen has gone, so that no
    /// caller checks a half-entered round. A round marked with a game id error or already finished
    /// fails here.
    /// </summary>
    private BallControl Round()
    {
        RunUntil(() => BubbleRound.Screen is { } s && _G.ballCtrl is { progress.isCanShot: true } && s.input!.Enabled
            && !GUIManager.instance.IsUIActived(GUIType.MainUI), "the round");
        var round = _G.ballCtrl!;
        Assert.NotEqual(BallSettle.SubmitType.GameIdError, round.submitType);
        Assert.False(round.progress.isFinish);
        return round;
    }

    // The round plays the game the server holds as begun.
    private void AssertPlaysServerGame(BallControl round)
    {
        // Single also fails when a second game has been begun, so the check covers a round that
        // started one too many.
        var begun = Assert.Single(InProgress(), g => g.mine!.status == FightRoleStatus.Begun);
        Assert.Equal(begun.mine!.game_id, round.gameid);
        Assert.Equal(begun.mine.game_id, PlayerData.countInfo.gameid);
    }

    [Fact]
    public void AnAcceptedChallengePaysItsFeeAndPlaysTheServersGameWithoutABegin()
    {
        var (challenge, dialog) = Challenged();
        Assert.Equal(challenge.rival!.name, dialog.content!.Text);
        Assert.Equal("100", dialog.feeLabel!.Text);
        // Read after the three duels, so that only the challenge's own fee can show in the
        // difference.
        int chips = ServerBalance().chips;
        // A begin request would be refused.
        Inject(new Fault("/api/game/begin", Code: 1007));

        dialog.ClickAccept();
        var round = Round();
        Assert.Equal(challenge.mine!.game_id, round.gameid);
        AssertPlaysServerGame(round);
        // The fee must be gone on the server and in the client's own copy of the balance, which is
        // a separate record.
        Assert.Equal(chips - 100, ServerBalance().chips);
        Assert.Equal(chips - 100, UserData.instance.loginData!.balance.chips);
        Assert.False(GUIManager.instance.IsUIActived(GUIType.ChallengePopUI));
    }

    [Fact]
    public void ARefusedChallengeClosesItsDialogAndTheServerDropsIt()
    {
        var (_, dialog) = Challenged();
        int chips = ServerBalance().chips;
        dialog.ClickNo();
        // The click only starts the answer: the flag is up at once, while the closing has to be
        // waited for.
        Assert.True(dialog.IsAnswering);
        RunUntil(() => !GUIManager.instance.IsUIActived(GUIType.ChallengePopUI), "the dialog closing");
        Assert.DoesNotContain(InProgress(), g => g.mine!.status == FightRoleStatus.RevengeWaiting);
        Assert.Null(_G.ballCtrl);
        Assert.Equal(chips, ServerBalance().chips);
    }

    /// <summary>
    /// With the answer failing with 503, the client closes the dialog anyway, but the server has
    /// not taken the refusal and still lists the same game as waiting.
    /// </summary>
    [Fact]
    public void ARefusalThatFailsStillClosesTheDialogAndStartsNothing()
    {
        var (challenge, dialog) = Challenged();
        Inject(new Fault("/api/game/answer_revenge", Status: 503));
        dialog.ClickNo();
        RunUntil(() => !GUIManager.instance.IsUIActived(GUIType.ChallengePopUI), "the dialog closing");
        Assert.Null(_G.ballCtrl);
        Assert.Contains(InProgress(), g => g.mine!.game_id == challenge.mine!.game_id && g.mine.status == FightRoleStatus.RevengeWaiting);
    }

    /// <summary>
    /// With false the revenge comes back matched and the client must begin it; with true it comes
    /// back already begun and goes straight into play.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARevengeFromAResultRowPlaysTheGameTheServerHandsBack(bool beginAtOnce)
    {
        WriteRevenge(every: 0, beginAtOnce);
        Rsp_FightInfo lost = null!;
        Home(() => lost = Duel(100));
        // A score of 100 loses, which gives win -1, and revenge 0 means none has been asked for
        // yet. The click below turns that into 1.
        Assert.Equal((-1, 0), (lost.win, lost.revenge));
        var screen = (FinishDetailUI)GUIManager.instance.ShowUI(GUIType.FinishDetailUI, new List<Rsp_FightInfo> { lost })!;
        FastForward(0.5f);
        var row = Assert.IsType<CommonFinishListItem>(screen.Items[0]);
        Assert.Equal(lost.mine!.game_id, row.data!.mine!.game_id);
        // Handed back begun, the game must be played without a begin request.
        if (beginAtOnce) Inject(new Fault("/api/game/begin", Code: 1007));

        row.ClickRevengeBtn();
        var round = Round();
        AssertPlaysServerGame(round);
        Assert.NotEqual(lost.mine.game_id, round.gameid);
        Assert.Equal(1, row.data.revenge);
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void ARevengeHandedBackNeitherToBeginNorBegunStartsNoRound()
    {
        WriteRevenge(every: 0, beginAtOnce: false);
        Rsp_FightInfo lost = null!;
        Home(() => lost = Duel(100));
        var screen = (FinishDetailUI)GUIManager.instance.ShowUI(GUIType.FinishDetailUI, new List<Rsp_FightInfo> { lost })!;
        FastForward(0.5f);
        var row = Assert.IsType<CommonFinishListItem>(screen.Items[0]);
        // A whole game record, as a round could be entered with, but of a status that is neither to begin nor begun.
        var record = System.Text.Json.Nodes.JsonNode.Parse(Newtonsoft.Json.JsonConvert.SerializeObject(lost))!;
        // The id differs from the lost game's, so the record cannot be taken for the old game.
        record["mine"]!["game_id"] = lost.mine!.game_id + 1;
        record["mine"]!["status"] = FightRoleStatus.NoMatchFeeReturned;
        Inject(new Fault("/api/game/revenge", Data: new System.Text.Json.Nodes.JsonObject { ["info"] = record }));

        row.ClickRevengeBtn();
        // The row's revenge mark shows that the reply has been handled. The extra second after it
        // gives a wrongly started round time to appear before its absence is checked.
        RunUntil(() => row.data!.revenge == 1, "the revenge reply");
        FastForward(1f);

        Assert.Null(_G.ballCtrl);
        // No board alone would not rule out a begin request still under way, so that is checked
        // too.
        Assert.False(ServerUtil.URLInRequest("/game/begin"));
    }

    [Fact]
    public void TheFirstWinIsAnnouncedOnTheClaimAndPaysTwentyFiveCents()
    {
        WriteRevenge(every: 0, beginAtOnce: false);
        Rsp_FightInfo won = null!;
        Home(() => won = Duel(Opponents.HighestScore + 1));
        // Both are reset after the launch, so that the flag and the pop-up seen below can only
        // come from this claim.
        ServerUtil.serverNotifi.is_first_win_give = false;
        TaskHelper.instance.onShowFirstWinUI = null;
        Wait<Rsp_GameClaimData>(done => ServerUtil.S_GetFightReward(won.mine!.game_id, (ok, _, c) => { Assert.True(ok); done(c!); },
            false), "the claim");
        Assert.True(ServerUtil.serverNotifi.is_first_win_give);
        // The pop-up may open by itself or be left as a queued action. The wait accepts either,
        // and the test runs the queued action if nothing is open.
        RunUntil(() => GUIManager.instance.IsUIActived(GUIType.FirstWinUI) || TaskHelper.instance.onShowFirstWinUI != null,
            "the first-win pop-up");
        if (!GUIManager.instance.IsUIActived(GUIType.FirstWinUI)) TaskHelper.instance.onShowFirstWinUI!();
        var dialog = GUIManager.instance.GetActivedUI<FirstWinUI>(GUIType.FirstWinUI)!;
        // Read after the game's own reward was claimed, so that the difference holds the first-win
        // reward alone.
        int money = ServerBalance().money;

        dialog.ClickClaimBtn();
        RunUntil(() => !GUIManager.instance.IsUIActived(GUIType.FirstWinUI), "the claimed reward");
        Assert.Equal(money + FirstWinUI.RewardCents, ServerBalance().money);
        Assert.Equal(money + FirstWinUI.RewardCents, UserData.instance.loginData!.balance.money);
    }
}
