using System.Net.Http.Json;
using Client.Bubble.Model;
using Client.Competition;
using Client.Home;
using Client.Platform.Desktop;
using Client.Server;
using Client.Shell.App;
using Client.Shell.UI;
using Client.Tests.Server.Support;
using LocalServer.Push;

namespace Client.Tests.Competition.Push;

/// <summary>Pushed match offers headless against the stand-in: the home screen's poll, the banner's countdown and expiry on the fake clock,
/// a refusal, the whole-cent fee test, and the accepted games into their rounds.</summary>
public sealed class PushMatchEndToEndTests : StartUpTest
{
    /// <summary>
    /// Registered before a test launches the app, so the launch finds the double in place of the
    /// login screen.
    /// </summary>
    public PushMatchEndToEndTests()
    {
        LoginScreenDouble.Register(appHome: true);
    }

    private PushOffers Offers => PushOffers.Of(StandIn.Services!);

    // Home after a guest login, with the next poll's offer scheduled; the banner once it shows.
    private NewGameNotice HomeWithOffer(int lackType, params int[] rooms)
    {
        GameMain.Launch();
        RunUntil(() => MainUI.Instance is { inited: true } && MainUI.IsMainUITop(), "the home screen");
        // The home pop-ups of a first login (sign-in and the like) are closed until the home screen stays on top.
        for (int settled = 0; settled < 40;)
        {
            FastForward(0.05f);
            if (GUIManager.instance.GetTopUI() is { } top && top is not MainUI)
            {
                GUIManager.instance.CloseUI(top.type);
                settled = 0;
            }
            else settled++;
        }
        using (var response =
            Http.PostAsJsonAsync(BaseUrl + PushEndpoints.SchedulePath, new { lack_type = lackType, rooms }).GetAwaiter().GetResult())
        {
            response.EnsureSuccessStatusCode();
        }
        var banner = MainUI.Instance!.newGameNotice!;
        // An attributed install: offers are not shown in the store-review mode.
        UserData.instance.loginData!.is_organic = 0;
        MainUI.Instance.GetPushGameInfo();
        // The poll may be caught in flight or already answered, hence both conditions; the 70
        // seconds only bound the wait.
        FastForwardUntil(() => ServerUtil.URLInRequest("/game/push") || banner.IsActive, 70f, "the poll");
        RunUntil(() => banner.IsActive, "the banner");
        return banner;
    }

    [Fact]
    public void AnOfferLeftAloneCountsDownIsRefusedWithTheFirstGamesIdsAndTheNextPollWaitsThirtySeconds()
    {
        var banner = HomeWithOffer(0);
        var first = banner.FirstGame!.mine!;
        Assert.Equal(NewGameNotice.GamesTitle, banner.mTitle!.Text);
        Assert.Equal("30s", banner.mCountDownLabel!.Text);

        // Half of the 30 seconds, so the label reads 15s and the bar is checked at its half-time
        // width, with 10 units of slack on either side of 350.
        FastForward(15f);
        Assert.Equal("15s", banner.mCountDownLabel.Text);
        Assert.InRange(banner.mCountDownBg!.Transform.SizeDelta.X, 340f, 360f);
        // Brings the total to 29.6 s, where the banner must still show; the next 0.4 s completes
        // the 30 and closes it.
        FastForward(14.6f);
        Assert.True(banner.IsActive);
        FastForward(0.4f);

        Assert.False(banner.IsActive);
        RunUntil(() => Offers.Answers.Count > 0, "the refusal");
        Assert.Equal(new PushOffers.Answer("refuse", first.game_id, first.game_id_v2, -1), Offers.Answers.Single());
        Assert.Equal(NewGameNotice.AfterRefusalSeconds, MainUI.Instance!.getPushDuration);
    }

    [Theory]
    // A deposit or ad offer closed by hand refuses with the ids 0 and "0".
    [InlineData(1, NewGameNotice.ChargeTitle)]
    [InlineData(2, NewGameNotice.AdTitle)]
    public void AnOfferWithoutGamesRefusedByHandSendsIdZero(int lackType, string title)
    {
        // No rooms are passed, so the offer has no game whose ids a refusal could send.
        var banner = HomeWithOffer(lackType);
        Assert.Equal(title, banner.mTitle!.Text);
        Assert.Equal(lackType == 1, banner.mCharge!.ActiveSelf);
        Assert.Equal(lackType == 2, banner.mWatchAd!.ActiveSelf);

        banner.ClickCloseBtn();

        RunUntil(() => Offers.Answers.Count > 0, "the refusal");
        Assert.Equal(new PushOffers.Answer("refuse", 0, "0", -1), Offers.Answers.Single());
    }

    [Theory]
    // A cash fee of 100 cents is tested in whole cents: 99 opens the not-enough offer and closes without a refusal; 100 joins.
    [InlineData(99, false)]
    [InlineData(100, true)]
    public void ACashFeeIsTestedInWholeCents(int cents, bool joins)
    {
        // Room 11 comes first and so fills the banner's first place, the one pressed below.
        var banner = HomeWithOffer(0, 11, 1);
        var login = UserData.instance.loginData!;
        login.balance.money = cents;
        // Both bonus amounts are cleared so that the money alone decides whether the fee of 100 is
        // covered.
        login.balance.bonus_money = 0;
        login.balance.bonus_frozen = 0;
        login.white = 1;
        PlayerData.userInfo.isAdult = 1;
        var offered = banner.FirstGame!.mine!.game_id;

        banner.mGame_one!.ClickPlay();

        if (!joins)
        {
            Assert.False(banner.IsActive);
            Assert.False(ServerUtil.URLInRequest("/game/push/join"));
            FastForward(0.5f);
            Assert.Empty(Offers.Answers);
            return;
        }
        // No time is stepped after the press, so the offered id must already be set before the
        // join is answered.
        Assert.Equal(offered, PlayerData.countInfo.gameid);
        RunUntil(() => _G.ballCtrl is { progress.isCanShot: true }, "the round");
        Assert.Equal(offered, _G.ballCtrl!.gameid);
        Assert.Equal(new PushOffers.Answer("join", offered, offered.ToString(System.Globalization.CultureInfo.InvariantCulture), 0),
            Offers.Answers.Single());
    }

    [Theory]
    // Head-to-head starts from the join reply without a begin; multi-player begins first. Either way the round's id is the offered one.
    [InlineData(1, false)]
    [InlineData(3, true)]
    public void AnAcceptedGameStartsItsRoundUnderTheOfferedId(int room, bool multi)
    {
        var banner = HomeWithOffer(0, room, 2);
        var offered = banner.FirstGame!.mine!.game_id;
        Assert.Equal(multi, banner.FirstGame.room_params!.Is_MultiGame());

        banner.mGame_one!.ClickPlay();
        RunUntil(() => !banner.IsActive, "the join");
        // Checked at the moment the banner closes, when a multi-player game has its begin in
        // flight and a head-to-head one needs none.
        if (multi) Assert.True(ServerUtil.URLInRequest("/game/begin"));
        else Assert.False(ServerUtil.URLInRequest("/game/begin"));
        RunUntil(() => _G.ballCtrl is { progress.isCanShot: true }, "the round");

        var round = _G.ballCtrl!;
        Assert.Equal(offered, round.gameid);
        // A round under another id than the joined game's would be marked GameIdError.
        Assert.NotEqual(BallSettle.SubmitType.GameIdError, round.submitType);
        Assert.False(round.progress.isFinish);
    }

    [Fact]
    public void AnAdEntryGameIsJoinedThenWatchedThenBegunAndPlayedUnderTheOfferedId()
    {
        // The platform is installed for the whole process, so everything after it runs inside the
        // try and is undone even when an assertion fails.
        DesktopPlatform.Install();
        try
        {
            DesktopPlatform.Ads!.ReadySeconds = 0.5f;
            DesktopPlatform.Ads!.AdSeconds = 1f;
            var banner = HomeWithOffer(0, 30, 1);
            var offered = banner.FirstGame!.mine!.game_id;
            Client.Platform.ADManager.Init("key", "xxx", "xxx");
            RunUntil(() => Client.Platform.ADManager.IsCanShowAD(Client.Platform.ADBridge.AdType.Reward), "a loaded ad");
            Assert.Equal("Watch AD", banner.mGame_one!.mPlayBtnLabel!.Text);

            banner.mGame_one.ClickPlay();
            RunUntil(() => !banner.IsActive && StandInPanels.Find(DesktopAdOverlay.Kind) != null, "the join and the ad");
            Assert.Equal(offered, PlayerData.countInfo.gameid);
            // Runs past the one-second ad set above, so that it can be closed.
            FastForward(1.2f);
            Assert.True(StandInThreads.WaitIdle(TimeSpan.FromSeconds(30)));
            // Press is repeated until it reports success, as the close button may not be there on
            // the first try.
            RunUntil(() => StandInPanels.Find(DesktopAdOverlay.Kind)!.Press("Close"), "the ad's close");
            RunUntil(() => _G.ballCtrl is { progress.isCanShot: true }, "the round");

            Assert.Equal(offered, _G.ballCtrl!.gameid);
            Assert.NotEqual(BallSettle.SubmitType.GameIdError, _G.ballCtrl.submitType);
        }
        finally
        {
            // Background work gets up to five seconds to end before the panels close and the
            // platform goes, so that it doesn't run on into another test.
            StandInThreads.WaitIdle(TimeSpan.FromSeconds(5));
            StandInPanels.CloseAll();
            DesktopPlatform.Uninstall();
        }
    }
}
