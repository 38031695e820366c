/*
 * Feeds hand-made game records to the match entry controller and checks where each one ends up:
 * resumed, ended on the server, queued for a pop-up or ignored. OnProcessFight sorts a list into
 * the controller's queues and returns the game to resume, if there is one; OnTriggerPop then works
 * through the queues one pop-up per call. Other tests cover the status a claim leaves behind and
 * the ways into a room. Results are read from the queues, from the arguments screens were opened
 * with, from the URLs in flight and from the log. Because requests are observed while still in
 * flight, most checks directly follow the call without stepping time.
 */
using System.Collections;
using Client.Bubble.Model;
using Client.Competition;
using Client.Platform;
using Client.Server;
using Client.Shell.App;
using Client.Shell.Config;
using Client.Shell.UI;
using Client.Tests.Server.Support;
using Client.Tests.Shell.UI;

namespace Client.Tests.Competition;

/// <summary>The match entry controller's sorting of unfinished games, its pop-ups one at a time and the local claim transitions; requests
/// go to the stand-in.</summary>
public sealed class FightMgrTests : StandInTest
{
    private readonly FightMgr fights;

    public FightMgrTests()
    {
        // Argument can only read screens that are TestScreen instances, so the three pop-up types
        // are registered before a test makes the controller open one.
        foreach (var type in new[] { GUIType.WaitingPlayPopUI, GUIType.ChallengePopUI, GUIType.FinishDetailUI }) ScreenScene.Register(type);
        fights = FightMgr.instance;
    }

    // A game record: the player's side with a status, and optionally a rival's status and a tie score.
    private static Rsp_FightInfo Game(int id, int status, int? rival = null, int? tie = null)
    {
        string tieText = tie is { } t ? ",\"tie_score\":" + t : "";
        string rivalText = rival is { } r ? ",\"rival\":{\"status\":" + r + ",\"game_id\":" + (id + 1000) + "}" : "";
        // The record goes through the same dictionary constructor as decoded JSON. Game(104,
        // Matched, tie: 3000) yields an own side with game_id 104 and tie_score 3000 and no rival
        // key at all; with a rival, its game_id would be 1104.
        string json = "{\"mine\":{\"status\":" + status + ",\"game_id\":" + id + ",\"seed\":5" + tieText + "}" + rivalText +
            ",\"room_params\":{\"id\":1,\"room_type\":\"HeadToHead\",\"fee_currency\":\"chips\",\"player_count\":2}}";
        return new Rsp_FightInfo((IDictionary)DictJson.Decode(json)!);
    }

    /// <summary>
    /// Gives the argument of the latest opening, or null when the screen is not active or is not a
    /// test screen.
    /// </summary>
    private static object? Argument(GUIType type) =>
        (GUIManager.instance.GetActiveUI(type) as TestScreen)?.Opens.LastOrDefault().Argument;

    /// <summary>
    /// A second end request made while the first is in flight is refused and logged, so this count
    /// shows attempts that URLInRequest alone cannot tell apart.
    /// </summary>
    private int EndsRefusedInFlight() => Logs.Messages.Count(m => m.Contains("[DoRequest] refused, already in flight: ",
        StringComparison.Ordinal) && m.Contains("/game/end", StringComparison.Ordinal));

    [Fact]
    public void AtStartUpAStaleGameIsEndedAndTheDrawTheRevengeAndTheClaimsPopUpOneAfterTheOther()
    {
        LoginAsGuest();
        var stale = Game(101, FightRoleStatus.TimeOut2);
        var claimable = Game(102, FightRoleStatus.CanClaim);
        var revenge = Game(103, FightRoleStatus.RevengeWaiting);
        var draw = Game(104, FightRoleStatus.Matched, tie: 3000);

        // The list order differs on purpose from the pop-up order: the draw comes last here but
        // opens first, and it opens from this call without a trigger.
        var resumed = fights.OnProcessFight([stale, claimable, revenge, draw], isAppStart: true);

        Assert.Null(resumed);
        Assert.True(ServerUtil.URLInRequest("/game/end"));
        Assert.Same(draw, Argument(GUIType.WaitingPlayPopUI));
        Assert.Equal([revenge], fights.NeedRespRevengeFights);
        Assert.True(fights.OnTriggerPop());
        Assert.Same(revenge, Argument(GUIType.ChallengePopUI));
        Assert.True(fights.OnTriggerPop());
        // Claims are handed over together as one list, unlike the draw and the revenge, which are
        // passed as single games.
        Assert.Equal([claimable], Assert.IsType<List<Rsp_FightInfo>>(Argument(GUIType.FinishDetailUI)));
        // False means that nothing is left to show.
        Assert.False(fights.OnTriggerPop());
    }

    [Fact]
    public void TheWalkStopsAtTheFirstGameToResumeAndOpensNothing()
    {
        LoginAsGuest();
        // A round object is already present, and the last check below expects the playing game to
        // be returned without a begin request.
        _G.ballCtrl = new BallControl(new OperateRecord(1, 1, 1, 0));
        var claimable = Game(201, FightRoleStatus.CanClaim);
        var playing = Game(202, FightRoleStatus.Begun);
        var revenge = Game(203, FightRoleStatus.RevengeWaiting);

        var resumed = fights.OnProcessFight([claimable, playing, revenge], isAppStart: true);

        Assert.Same(playing, resumed);
        // The game before the stopping point stays queued, while the revenge after it is never
        // reached.
        Assert.Equal([claimable], fights.NeedRewardFights);
        Assert.Empty(fights.NeedRespRevengeFights);
        Assert.False(GUIManager.instance.IsUIActived(GUIType.FinishDetailUI));
        Assert.False(ServerUtil.URLInRequest("/game/begin"));
    }

    [Fact]
    public void OfTwoStaleGamesOnlyTheFirstIsEndedByOneSortingAndAStaleGameWithAFinishedRivalIsAlsoClaimable()
    {
        LoginAsGuest();
        // A timed-out game is claimable only through its rival's finished status; the second game
        // has no rival and so stays out of the reward queue.
        var first = Game(301, FightRoleStatus.TimeOut, rival: FightRoleStatus.CanClaim);
        var second = Game(302, FightRoleStatus.TimeOut2);

        fights.OnProcessFight([first, second], isAppStart: false);

        Assert.True(ServerUtil.URLInRequest("/game/end"));
        // One refusal means the second stale game was tried too, but its request met the first one
        // still in flight.
        Assert.Equal(1, EndsRefusedInFlight());
        Assert.Equal([first], fights.NeedRewardFights);
    }

    [Fact]
    public void ADrawIsNeverResumedAndAPendingDepositResultKeepsClaimsOutOfTheQueue()
    {
        var login = LoginAsGuest();
        // The presence of this object alone marks the deposit result as pending; its content is
        // null.
        login.balance.settings = new Rsp_Settings { charge_success_info = new Rsp_PayResult(null) };
        var draw = Game(401, FightRoleStatus.Matched, tie: 10);
        var claimable = Game(402, FightRoleStatus.CanClaim);

        var resumed = fights.OnProcessFight([draw, claimable], isAppStart: false);

        Assert.Null(resumed);
        Assert.Equal([draw], fights.NeedContinuePlayFights);
        Assert.Empty(fights.NeedRewardFights);
        Assert.False(ServerUtil.URLInRequest("/game/begin"));
    }

    [Fact]
    public void AnEmptyListEmptiesTheQueuesAndRemovingTheGamesMakesTheHomeListReload()
    {
        LoginAsGuest();
        fights.OnProcessFight([Game(501, FightRoleStatus.RevengeWaiting)], isAppStart: false);
        Assert.Single(fights.NeedRespRevengeFights);

        // Each sorting replaces the queues, so the revenge left by the previous call must be gone
        // even though this list holds nothing.
        Assert.Null(fights.OnProcessFight([], isAppStart: true));
        Assert.Empty(fights.NeedRespRevengeFights);
        fights.OnProcessFight([Game(502, FightRoleStatus.CanClaim)], isAppStart: false);
        fights.RemoveProcessGame();
        Assert.Empty(fights.NeedRewardFights);
        Assert.Equal(-100f, _Global.req.lastRequestHomeProcess);
    }

    [Theory]
    [InlineData(FightRoleStatus.CanClaim, 0, 0, 0, 0, false, FightRoleStatus.Claimed)]
    [InlineData(FightRoleStatus.NoMatch, 0, 0, 0, 0, false, FightRoleStatus.NoMatchFeeReturned)]
    [InlineData(FightRoleStatus.TimeOut, 0, 0, 0, 0, false, FightRoleStatus.TimeOutClaimed)]
    [InlineData(FightRoleStatus.TimeOut2, 0, 0, 0, 0, false, FightRoleStatus.TimeOut2Claimed)]
    [InlineData(FightRoleStatus.RevengeRefused, 0, 0, 0, 0, false, FightRoleStatus.RevengeRefusedFeeReturned)]
    [InlineData(FightRoleStatus.WaitingResult, 0, 0, 0, 0, false, FightRoleStatus.WaitingResult)]
    // A finished campaign, then a finished multi-player game, overwrite the first step.
    [InlineData(FightRoleStatus.CanClaim, 2, 0, 0, 0, false, FightRoleStatus.CampaignClaimed)]
    [InlineData(FightRoleStatus.CanClaim, 3, 2, 0, 0, false, FightRoleStatus.MultiGameClaimed)]
    [InlineData(7, 0, 3, 0, 0, false, FightRoleStatus.MultiGameClaimed)]
    // A big-rewards game: by its date after a claim, by its state after a refused one.
    [InlineData(FightRoleStatus.CanClaim, 0, 2, 20240601, 0, false, FightRoleStatus.BigRewardClaimed)]
    [InlineData(FightRoleStatus.CanClaim, 0, 2, 20240601, 0, true, FightRoleStatus.MultiGameClaimed)]
    [InlineData(FightRoleStatus.CanClaim, 0, 0, 0, 3, true, FightRoleStatus.BigRewardClaimed)]
    [InlineData(FightRoleStatus.CanClaim, 0, 0, 0, 3, false, FightRoleStatus.Claimed)]
    public void AClaimRewritesTheOwnSidesStatus(int status, int campaign, int multi, int date, int state, bool refused, int expected)
    {
        var mine = new Rsp_FightRoleInfo
        {
            status = status,
            campaign_status = campaign,
            multi_game_status = multi,
            infinite_multi_game_date = date,
            infinite_multi_game_status = state,
        };

        // The status is passed both inside the record and as an argument, and the returned value
        // is what counts. In the row with campaign 3 and multi 2, the claim gives Claimed, the
        // campaign would overwrite it, and the multi-player step has the last word. WaitingResult
        // comes back unchanged.
        Assert.Equal(expected, FightMgr.ClaimedStatus(mine, status, refused));
    }

    [Theory]
    // Only a whole number in plain digits names a room; anything else stays unconsumed and is never taken.
    [InlineData("40", true, "", true, 1000)]
    [InlineData("+3", false, "+3", false, 1000)]
    [InlineData(" 3", false, " 3", false, 1000)]
    [InlineData("3.0", false, "3.0", false, 1000)]
    [InlineData("\u0663", false, "\u0663", false, 1000)]
    // A room the local catalogue does not hold is consumed and ignored.
    [InlineData("999", false, "", false, 1000)]
    // A room the player cannot afford is consumed and joined not.
    [InlineData("40", true, "", false, 299)]
    public void ALaunchLinksRoomIdIsReadStrictlyAndLookedUpLocally(string text, bool taken, string left, bool joins, int chips)
    {
        var login = LoginAsGuest();
        login.game_count = 5;
        login.balance.chips = chips;
        Client.Tests.Competition.Support.RoomCatalogue.Install(Client.Tests.Competition.Support.RoomCatalogue.Standard);
        AppStart.instance.wakeUpAction = System.Text.RegularExpressions.Regex.Unescape(text);

        // The return value says whether a room was taken, not whether the text was consumed or the
        // player joined: 999 returns false yet clears the text, and 40 with 299 chips returns true
        // yet opens no matchmaking.
        Assert.Equal(taken, fights.IsDealWakeUpAction());
        Assert.Equal(System.Text.RegularExpressions.Regex.Unescape(left), AppStart.instance.wakeUpAction);
        Assert.Equal(joins, MatchmakingRoom() == 40);
        // The start object is shared, so the link text is cleared for whatever runs next.
        AppStart.instance.wakeUpAction = "";
    }

    [Theory]
    // A head-to-head room entered from its card goes to matchmaking as the room detail does; too few coins open nothing.
    [InlineData(1000, true)]
    [InlineData(99, false)]
    public void ACardsDirectEntryOfAHeadToHeadRoomJoinsItAfterTheFeeCheck(int chips, bool joins)
    {
        var login = LoginAsGuest();
        login.balance.chips = chips;
        login.level = new Rsp_UserLevel { level = 10 };
        var node = new Engine.Scene.Node("Card", null);
        var card = node.AddComponent<RoomListItem>();
        // The fee is 100 chips, so 99 is the nearest balance that must fail.
        card.InitData(new Cfg_RoomItem { id = 1, room_type = "HeadToHead", player_count = 2, fee_currency = "chips", fee_amount = 100 }, 0);

        card.RealPlay();

        // MatchmakingRoom is null when no matching screen is open, so the comparison is simply
        // false in the refused case.
        Assert.Equal(joins, MatchmakingRoom() == 1);
    }

    [Theory]
    // A two-player ad room is entered through the ad from the play button and from a forced press: with none loaded, nothing joins.
    [InlineData(false)]
    [InlineData(true)]
    public void ACardsTwoPlayerAdRoomIsEnteredOnlyThroughTheAd(bool forced)
    {
        var login = LoginAsGuest();
        login.level = new Rsp_UserLevel { level = 10 };
        // With this mark on the device the play button enters directly, which lets both presses
        // reach the ad check.
        Engine.Storage.DeviceStore.SetInt(FightMgr.GoldArenaShowedKey, 1);
        var node = new Engine.Scene.Node("Card", null);
        var card = node.AddComponent<RoomListItem>();
        card.InitData(new Cfg_RoomItem { id = 30, room_type = "HeadToHead", player_count = 2, fee_currency = FeeCurrency.Ad }, 0);

        if (forced) card.ClickPlayInScript(null);
        else card.ClickPlayButton();

        Assert.Null(MatchmakingRoom());
        Assert.Contains(FightMgr.AdNotReadyText, Notices());
    }

    [Fact]
    public void WhileARewardedAdIsPendingNoPopUpOpensAndTheQueuesKeepTheirGames()
    {
        LoginAsGuest();
        var draw = Game(601, FightRoleStatus.Matched, tie: 10);
        var revenge = Game(602, FightRoleStatus.RevengeWaiting);
        fights.OnProcessFight([draw, revenge], isAppStart: false);

        ADManager.SetWaitingForTests(true);
        try
        {
            // True here does not mean that something opened: while the ad is pending the call
            // reports work outstanding but leaves both queues untouched.
            Assert.True(fights.OnTriggerPop());
        }
        finally
        {
            // The waiting flag is static, so it is reset even when the assertion throws; otherwise
            // it would block pop-ups in later tests.
            ADManager.SetWaitingForTests(false);
        }

        Assert.False(GUIManager.instance.IsUIActived(GUIType.WaitingPlayPopUI));
        Assert.Equal([draw], fights.NeedContinuePlayFights);
        Assert.Equal([revenge], fights.NeedRespRevengeFights);
    }

    [Fact]
    public void ABigRewardsJoinThatCarriesAGameBeginsItBeforeTheCallerHearsOfIt()
    {
        LoginAsGuest();
        (bool Ok, int Code, bool Begun)? heard = null;

        // The callback samples the requests in flight at the moment it is called, which is what
        // proves the order; a check after the wait could not tell whether the begin came first.
        fights.JoinBigRewardGame_(0, 2, 0, false, (ok, code, _) => heard = (ok, code, ServerUtil.URLInRequest("/game/begin")));
        RunUntil(() => heard != null, "the join's reply");

        Assert.Equal((true, 200, true), heard);
    }

    [Theory]
    // A head-to-head room takes its game only with offer 301; other offers only log; a multi-player room takes any offer.
    [InlineData(300, 1, false)]
    [InlineData(301, 1, true)]
    [InlineData(300, 13, true)]
    public void ADepositToEnterOfferJoinsItsGameOnlyWhereItMay(int chargeId, int roomId, bool joins)
    {
        LoginAsGuest();
        Client.Tests.Competition.Support.RoomCatalogue.Install(Client.Tests.Competition.Support.RoomCatalogue.Standard);

        fights.JoinChargeEntryActivityGame_(chargeId, roomId, null, null);

        Assert.Equal(joins, ServerUtil.URLInRequest("/charge/charge_success_activity"));
        // The log line and the join exclude each other: offer 300 in room 1 logs once and sends
        // nothing, while the other two rows send and log nothing.
        Assert.Equal(joins ? 0 : 1, Logs.Count("[AnalytisUtil] [Log] Room_Charge_Two_" + chargeId));
    }

    [Fact]
    public void JoiningARoomSendsItAsASpecialTypeOneRowWhateverItHeld()
    {
        LoginAsGuest();
        var room = new Cfg_RoomItem
        {
            id = 13,
            room_type = "MultiGame",
            player_count = 5,
            fee_currency = "money",
            fee_amount = 200,
            special_type = 3
        };

        fights.OnlyJoinMultiRoom_(room, (_, _, _) => { }, false);

        // The caller's own room object is changed from 3 to 1, so code that keeps using the row
        // afterwards sees the new value.
        Assert.Equal(1, room.special_type);
        Assert.True(ServerUtil.URLInRequest("/multi_game/join"));
    }

    // The room the matchmaking screen was opened with for a direct join, or none.
    private static int? MatchmakingRoom()
        => GUIManager.instance.GetActivedUI<MatchUI>(GUIType.MatchUI) is { CanGoBack: true, Game: null } ui ? ui.Room?.id : null;
}
