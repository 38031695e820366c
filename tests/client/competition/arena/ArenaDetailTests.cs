/*
 * Drives the room detail and the arena guide as a guest against a local test server, from opening
 * a room to the start of a round. Each test logs in first, shapes a room from MatchUITests and,
 * mostly through Open, shows it on the shared GUIManager. It then calls the screen's click
 * handlers directly and lets time run with FastForward or RunUntil before reading which screens
 * are active. Balances, the adult flag and the room catalogue are shared state, so a test sets
 * what it needs before the click that reads it.
 */
using Client.Competition;
using Client.Server;
using Client.Shell.App;
using Client.Shell.Config;
using Client.Shell.UI;
using Client.Tests.Competition.Match;
using Client.Tests.Server.Support;

namespace Client.Tests.Competition.Arena;

/// <summary>The room detail's entry line, prizes and play road, and the arena guide's join, against the stand-in.</summary>
public sealed class ArenaDetailTests : StandInTest
{
    /// <summary>
    /// IsType also fails on null, so a refused or different screen stops the test here and not at a
    /// later property read.
    /// </summary>
    private static ArenaDetailUI Open(Cfg_RoomItem room) =>
        Assert.IsType<ArenaDetailUI>(GUIManager.instance.ShowUI(GUIType.GoldenArenaUI, room));

    /// <summary>
    /// No row sets the fee amount, which stays that of MultiRoom: 200 reads as "200" in coins and
    /// as "$2" in cash. The two chips rows differ only in the activity room and expect the same
    /// line.
    /// </summary>
    public static TheoryData<string, int, string, string, string, bool> Entries => new()
    {
        // kind (fee currency), activity room, play text, entry caption, fee text, ad logo
        { "chips", 1, "PLAY", "Entry", "200", false },
        { "ad", 1, "FREE", "Watch AD", "", true },
        { "charge_entry", 1, "FREE", "Recharge", "$4.99", false },
        { "money", 0, "PLAY", "Entry", "$2", false },
        { "chips", 0, "PLAY", "Entry", "200", false },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void TheEntryLineFollowsTheRoomsKind(string fee, int activity, string play, string entry, string feeText, bool adLogo)
    {
        LoginAsGuest();
        var room = MatchUITests.MultiRoom();
        room.fee_currency = fee;
        room.activity_room = activity;
        // Set for each row but expected only in the charge_entry one, where 499 cents read as
        // "$4.99"; the other rows would show a mix-up of the two amounts.
        room.charge_amount = 499;

        var ui = Open(room);

        Assert.Equal((play, entry, feeText), (ui.playBtnText!.Text, ui.entryFeeText!.Text, ui.feeValueText!.Text));
        Assert.Equal(adLogo, ui.adLogoImg!.Enabled);
        Assert.Equal(adLogo, ui.adIconImg!.Enabled);
        // The fee icon and the ad logo exclude each other, so the one flag of the row decides all
        // three images.
        Assert.Equal(!adLogo, ui.feeIconImg!.Enabled);
        Assert.False(ui.feeFreeline!.ActiveSelf);
        Assert.Equal("5", ui.playerCountText!.Text);
    }

    [Fact]
    public void ThePrizeRowsShowTheFirstThreePlacesAndHidePlacesTheRoomLacks()
    {
        LoginAsGuest();
        var ui = Open(MatchUITests.MultiRoom());
        Assert.Equal(["600", "300", "100"], ui.topThreeItems.Select(r => r.rewardValueText!.Text));

        // The duel pays one place only. It is opened on the same screen instance through OnOpen,
        // so the second and third rows, filled by the room before, have to be hidden and cannot
        // merely be left untouched.
        var duel = MatchUITests.DuelRoom();
        duel.reward_amount = [180];
        ui.OnOpen(GUIType.GoldenArenaUI, duel);

        Assert.Equal([true, false, false], ui.topThreeItems.Select(r => r.Node.ActiveSelf));
    }

    [Fact]
    public void ACoinRoomWithTooFewCoinsOpensTheNotEnoughFlowWithoutAgeOrRegionAndStaysOpen()
    {
        var login = LoginAsGuest();
        // One coin below the fee of 200, the closest balance that must still be turned away.
        login.balance.chips = 199;
        login.is_organic = 0;
        var ui = Open(MatchUITests.MultiRoom());

        ui.ClickPlayBtn();
        FastForward(0.5f);

        Assert.True(GUIManager.instance.IsUIActived(GUIType.NotEnoughUI));
        // The detail has to stay under the not-enough screen, so the player comes back to the same
        // room; matchmaking must not have started.
        Assert.True(GUIManager.instance.IsUIActived(GUIType.GoldenArenaUI));
        Assert.False(Client.Shell.Util._Utils.InBig18());
        Assert.False(GUIManager.instance.IsUIActived(GUIType.MatchUI));
    }

    [Fact]
    public void ACashRoomPassesTheAgeAndRegionGatesThenGoesToMatchmakingAndTheDetailCloses()
    {
        var login = LoginAsGuest();
        // The flags and the 500 cents, enough for the fee of 200, are in place before the click,
        // so no gate stops the play. Leaving one out would end the test on another screen than
        // MatchUI.
        login.white = 1;
        login.balance.money = 500;
        PlayerData.userInfo.isAdult = 1;
        var room = MatchUITests.MultiRoom();
        room.id = 13;
        room.fee_currency = "money";
        room.reward_currency = "money";
        var ui = Open(room);

        ui.ClickPlayBtn();
        FastForward(0.5f);

        Assert.False(GUIManager.instance.IsUIActived(GUIType.GoldenArenaUI));
        var match = Assert.IsType<MatchUI>(GUIManager.instance.GetActiveUI(GUIType.MatchUI));
        // The id shows that matchmaking got the room of the detail, and CanGoBack that the player
        // may still leave it.
        Assert.Equal((13, true), (match.Room!.id, match.CanGoBack));
    }

    [Fact]
    public void AnAdRoomClosesTheDetailAndRunsTheAdRoad()
    {
        LoginAsGuest();
        var room = MatchUITests.MultiRoom();
        room.fee_currency = "ad";
        var ui = Open(room);

        ui.ClickPlayBtn();
        FastForward(0.5f);

        Assert.False(GUIManager.instance.IsUIActived(GUIType.GoldenArenaUI));
        // No ad is ready in this setup, so the not-ready notice is the sign that the click went
        // down the ad road and not to an entry by fee.
        Assert.Contains(FightMgr.AdNotReadyText, Notices());
    }

    [Fact]
    public void TheRulesPageOpensAndCloses()
    {
        LoginAsGuest();
        var ui = Open(MatchUITests.MultiRoom());
        Assert.False(ui.rulePageGo!.ActiveSelf);

        ui.ShowRule();
        Assert.True(ui.rulePageGo.ActiveSelf);
        ui.CloseRule();

        Assert.False(ui.rulePageGo.ActiveSelf);
    }

    [Fact]
    public void TheGuidesSecondStepJoinsTheGuideRoomThroughMatchmaking()
    {
        LoginAsGuest().game_count = 1;
        var guide = MatchUITests.MultiRoom();
        guide.id = 21;
        // The duel stands first so that a join that simply took the first room of the catalogue
        // would fail the id check below.
        RoomItemConfigMgr._sortedRooms = [MatchUITests.DuelRoom(), guide];
        var ui = Assert.IsType<ArenaGuideUI>(GUIManager.instance.ShowUI(GUIType.GuideArenaUI));

        ui.OnStep2Click();

        Assert.False(GUIManager.instance.IsUIActived(GUIType.GuideArenaUI));
        // If matchmaking did not open, the null-conditional chain gives null, which differs from
        // 21, and the test fails on the assertion and not on an exception.
        Assert.Equal(21, GUIManager.instance.GetActivedUI<MatchUI>(GUIType.MatchUI)?.Room?.id);
        Assert.Equal("GoldArenaShowedKey", ArenaGuideUI.GoldArenaShowedKey);
    }

    [Theory]
    // From the detail's play (a coin game of five) and from the guide's second step (the free guide duel), through matchmaking into a round
    // under the server's game id.
    [InlineData(false)]
    [InlineData(true)]
    public void TheDetailAndTheGuideGoThroughMatchmakingIntoARoundUnderTheServersGameId(bool fromGuide)
    {
        LoginAsGuest().game_count = 5;
        if (fromGuide)
        {
            var guide = MatchUITests.DuelRoom();
            guide.id = 21;
            // With a fee of 0 the guide's case does not depend on the guest's balance.
            guide.fee_amount = 0;
            RoomItemConfigMgr._sortedRooms = [guide];
            Assert.IsType<ArenaGuideUI>(GUIManager.instance.ShowUI(GUIType.GuideArenaUI)).OnStep2Click();
        }
        else
        {
            Open(MatchUITests.MultiRoom()).ClickPlayBtn();
        }
        var match = Assert.IsType<MatchUI>(GUIManager.instance.GetActiveUI(GUIType.MatchUI));
        FastForward(3.05f);
        RunUntil(() => match.InFinalCountdown, "the start on the server");
        // Read during the final countdown, while the match screen holds the game, to have the id
        // from before the round to compare with. The wait that follows takes the test past the
        // countdown, and the next line needs ballCtrl to exist by then.
        int gameId = match.Game!.mine!.game_id;
        FastForward(3.05f);

        Assert.Equal(gameId, _G.ballCtrl!.gameid);
        Assert.Equal(gameId, PlayerData.countInfo.gameid);
        // The submit type is read only once the round accepts shots, so a game id error raised
        // during the start would already show.
        RunUntil(() => _G.ballCtrl is { progress.isCanShot: true }, "the round");
        Assert.NotEqual(Client.Bubble.Model.BallSettle.SubmitType.GameIdError, _G.ballCtrl!.submitType);
    }
}
