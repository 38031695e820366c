/*
 * Checks the two banners on the board shown after a game: one for progress in a bonus tournament,
 * one for gems of the exchange wheel. The constructor registers a small board screen, shows it and
 * keeps both banners and the fee node from which the spark flies. A test calls Show with the old
 * and new state, steps time through flight, flash and fill, and reads label, bar and the record in
 * the login data. That record is replaced when the banner settles, not when it is shown.
 */
using System.Numerics;
using Client.Home;
using Client.Server;
using Client.Shell.UI;
using Client.Tests.Home.Support;
using Client.Tests.Shell.Support;
using Engine.Resources;
using Engine.Scene;

namespace Client.Tests.Home;

public sealed class PostGameBannerTests : IDisposable
{
    private readonly AccountHomeScene w = new();
    private readonly long now;
    private FreeCashBg cash = null!;
    private FreeCashBg gems = null!;
    private Node fee = null!;

    public PostGameBannerTests()
    {
        AccountHomeScene.Player(login => login.activities = new Activities());
        // Room 31 has a fee of 500, shown as $5, and room 40 is free; any other id, such as 99, is
        // missing from the catalogue.
        AccountHomeScene.Rooms("""{"id":31,"title":"Golden Arena","fee_currency":"money","fee_amount":500}""",
            """{"id":40,"title":"Free Arena","fee_currency":"money","fee_amount":0}""");
        now = NetTimeTool.Timestamp();
        // Has to be registered before ShowUI below, which builds the board from this path with
        // just a fee node and the two banners.
        ResourceRegistry.Register(GUICache.UIPath + GUIType.LeaderBoardUI, () =>
        {
            var root = Client.Bubble.Screens.UiBuild.ScreenRoot(nameof(GUIType.LeaderBoardUI));
            root.AddComponent<GUIBase>();
            Client.Bubble.Screens.UiBuild.Rect(root, "Fee", new Vector2(80f, 80f), new Vector2(-250f, 300f));
            FreeCashBgTemplate.Build(root, LeaderBoardFlyType.FreeCash, new Vector2(-185f, -450f));
            FreeCashBgTemplate.Build(root, LeaderBoardFlyType.TurnTable, new Vector2(185f, -450f));
            return root;
        });
        var board = GUIManager.instance.ShowUI(GUIType.LeaderBoardUI)!;
        // Inactive nodes are included so that a banner which starts hidden is found too.
        foreach (var banner in board.Node.GetComponentsInChildren<FreeCashBg>(includeInactive: true))
        {
            if (banner.mType == LeaderBoardFlyType.FreeCash) cash = banner;
            else gems = banner;
        }
        fee = board.Node.FindDeep("Fee")!;
        w.Step(2);
    }

    public void Dispose() => w.Dispose();

    private static Rsp_BonusTournamentActivity? Stored => UserData.instance.loginData!.activities!.bonus_tournament_info;

    /// <summary>
    /// Progress is in the fee's unit, so 150 reads as $1.5. A negative endsIn gives a tournament
    /// that is already over.
    /// </summary>
    private Rsp_BonusTournamentActivity Tournament(int progress, int room = 31, int endsIn = 3600) =>
        new() { id = 5, room_config_id = room, progress = progress, activity_end_time = (int)(now + endsIn) };

    private void ShowCash(Rsp_BonusTournamentActivity? old, Rsp_BonusTournamentActivity? fresh)
        => cash.Show(fee.Transform, 500f, old, fresh);

    // The flight (1 s), the flash (1 s) and the bar's fill (0.5 s).
    private void Settle() => w.StepSeconds(3f);

    /// <summary>
    /// The columns are the case, the room (0 for no new record), the seconds until the end, and
    /// whether the new record is stored although the banner stays hidden. A running tournament is
    /// stored even when its room is unknown or free; an ended one is not.
    /// </summary>
    public static TheoryData<string, int, int, bool> HiddenCases => new()
    {
        { "no new record", 0, 0, false },
        { "tournament over", 31, -10, false },
        { "room not in the catalogue", 99, 3600, true },
        { "room without a fee", 40, 3600, true },
    };

    [Theory]
    [MemberData(nameof(HiddenCases))]
    public void ABannerWithNothingToMeasureStaysHidden(string what, int room, int endsIn, bool stored)
    {
        var fresh = room == 0 ? null : Tournament(100, room, endsIn);
        ShowCash(Tournament(50), fresh);
        Settle();

        Assert.False(cash.Node.ActiveSelf, what);
        Assert.Equal(stored ? fresh : null, Stored);
    }

    [Fact]
    public void UnchangedProgressStoresTheRecordAtOnceWithoutAFlight()
    {
        var fresh = Tournament(150);
        ShowCash(Tournament(150), fresh);

        // No time is stepped before these checks, so the banner settles inside Show itself; the
        // bar stands at 150 / 500 = 0.3.
        Assert.True(cash.Node.ActiveSelf);
        Assert.True(cash.Settled);
        Assert.Same(fresh, Stored);
        Assert.Equal("$1.5/$5", cash.valueLabel!.Text);
        Assert.Equal(0.3f, cash.process!.FillAmount, 3);
        Assert.False(cash.mEffectMove!.ActiveSelf);
    }

    [Fact]
    public void TheFirstRoundStartsFromNothingAndFliesToTheNewProgress()
    {
        var fresh = Tournament(320);
        ShowCash(null, fresh);
        // Without an old record the count starts at 0, and the new one is not stored until the
        // spark has landed and the banner has settled at 320 / 500 = 0.64.
        Assert.Equal("$0/$5", cash.valueLabel!.Text);
        Assert.Equal(0f, cash.process!.FillAmount);
        Assert.Null(Stored);
        w.StepSeconds(0.5f);
        Assert.True(cash.mEffectMove!.ActiveSelf);

        Settle();
        Assert.True(cash.Settled);
        Assert.Same(fresh, Stored);
        Assert.Equal("$3.2/$5", cash.valueLabel.Text);
        Assert.Equal(0.64f, cash.process.FillAmount, 3);
    }

    [Fact]
    public void ProgressThatReachesTheFeeFillsTheBarAfterTheFlash()
    {
        ShowCash(Tournament(400), Tournament(500));
        // Flight and flash take 1 + 1 = 2 s, so at 2.1 s the fill has just begun and the label
        // still shows the old $4. At 2.7 s the fill, due to end at 2.5 s, is done.
        w.StepSeconds(2.1f);
        Assert.Equal("$4/$5", cash.valueLabel!.Text);

        w.StepSeconds(0.6f);
        Assert.Equal(1f, cash.process!.FillAmount);
        Assert.Equal("$5/$5", cash.valueLabel.Text);
    }

    [Fact]
    public void TheSparkWaitsWhileAnotherScreenCoversTheBoardOrARewardShowRuns()
    {
        GUIManager.instance.ShowUI(GUIType.SettingUI);
        ShowCash(Tournament(100), Tournament(300));
        Settle();
        Assert.False(cash.Settled);
        Assert.Null(Stored);

        var home = w.OpenHome();
        // The hold is set before the covering screen closes, so there is no moment in which
        // neither of them blocks the spark.
        RewardMask.Hold(true);
        GUIManager.instance.CloseUI(GUIType.SettingUI);
        Settle();
        Assert.False(cash.Settled);

        RewardMask.Hold(false);
        Settle();
        Assert.True(cash.Settled);
        Assert.Equal(300, Stored!.progress);
    }

    [Theory]
    [InlineData(0, 30, false)]
    [InlineData(5, 30, true)]
    public void TheGemBannerShowsTheGemsBeforeTheRoundThenCountsToTheTotal(int earned, int total, bool shown)
    {
        var wheel = new ExchangeTurntable { gem = total, activity_start_time = now - 60, activity_end_time = now + 3600 };
        // A running wheel has three legal tiers.
        for (int t =
            1; t <= 3; t++) wheel.reward_list.Add(new ExchangeTurntableReward { type = t, cost = 10, reward = [1, 2, 3, 4, 5, 6] });
        // The banner works back from the total: 30 - 5 earned = 25 at first, then 30 once settled.
        // With nothing earned it stays hidden.
        gems.Show(fee.Transform, earned, wheel);

        Assert.Equal(shown, gems.Node.ActiveSelf);
        if (!shown) return;
        Assert.Equal("25", gems.turnTableCoin!.Text);
        Settle();
        Assert.Equal("30", gems.turnTableCoin.Text);
    }

    [Fact]
    public void AnEndedWheelHidesTheGemBanner()
    {
        // 5 gems were earned, which would show the banner on a running wheel, so the end time a
        // minute ago is what hides it.
        gems.Show(fee.Transform, 5, new ExchangeTurntable { gem = 30, activity_start_time = now - 7200, activity_end_time = now - 60 });
        Assert.False(gems.Node.ActiveSelf);
        gems.Show(fee.Transform, 5, null);
        Assert.False(gems.Node.ActiveSelf);
    }

    [Theory]
    [InlineData(true, 3600, GUIType.ChargeActivityBonusTournamentUI)]
    [InlineData(true, -10, GUIType.None)]
    [InlineData(false, 0, GUIType.ExchangeTurntableListUI)]
    public void ATapOpensTheActivity(bool cashBanner, int endsIn, GUIType opened)
    {
        // The end time matters to the cash banner alone: an ended tournament opens nothing on a
        // tap, while the gem case opens its list with endsIn 0.
        UserData.instance.loginData!.activities!.bonus_tournament_info = Tournament(100, endsIn: endsIn);
        // A player with a first deposit: the gem list opens without its lock.
        var login = UserData.instance.loginData;
        login.balance.settings ??= new Rsp_Settings();
        login.balance.settings.have_first_charge = true;
        // Created after the board was shown, so the list holds just what the tap opens.
        using var screens = new ScreenCalls();
        (cashBanner ? cash : gems).Click();

        Assert.Equal(opened == GUIType.None ? [] : [opened], screens.Opened);
    }
}
