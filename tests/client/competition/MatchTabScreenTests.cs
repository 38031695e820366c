using Client.Bubble;
using Client.Competition;
using Client.Home;
using Client.Server;
using Client.Shell.UI;
using Client.Tests.Bubble.Screens;
using Client.Tests.Competition.Support;
using Client.Tests.Home.Support;
using Engine.Hosts.Window;

namespace Client.Tests.Competition;

/// <summary>The match tab and its cards on the home screen, and the result dialog counting up; in a window the script saves screenshots a
/// person can open (artifacts/match-*.png and result-*.png).</summary>
public sealed class MatchTabScreenTests
{
    private const long hour = 3600;

    /// <summary>Rooms of the tab: the standard catalogue, an ad activity room and two rooms locked above level 3.</summary>
    private const string catalogue = RoomCatalogue.Standard + """

        55 ad           0    200  1 0 0 MultiGame
        14 money        1000 1800 0 0 5 HeadToHead
        15 money        2000 3600 0 0 8 HeadToHead
        """;

    // A level-3 player with 25 cents to spend, the bonus tournament, both big-rewards windows and an ad room whose next game is 61 s away.
    private static void Player()
    {
        RoomCatalogue.Install(catalogue);
        var login = RoomCatalogue.Player(level: 3, games: 5);
        long now = NetTimeTool.Timestamp();
        login.name = "Marlowe";
        login.balance = new Rsp_Balance { money = 25, chips = 4800, settings = new Rsp_Settings() };
        login.yesterday_chips_multi_entry = -1;
        login.activities!.bonus_tournament_info =
            new Rsp_BonusTournamentActivity { room_config_id = 60, progress = 0, activity_end_time = (int)(now + 5 * hour + 7) };
        login.balance.settings!.mInfiniteSetting = new Rsp_InfiniteMultiGameSetting
        {
            room_id = 70,
            play_start_time = now - hour,
            play_end_time = now + 123 * hour + 4 * 60 + 5,
            show_end_time = now + 130 * hour,
            remainder_play_count = 1,
            play_count = 1,
        };
        login.charge!.activity_rooms = new Rsp_ActivityRooms
        {
            ad_multi_activity = 55,
            ad_multi_activity_info = new Rsp_ADMultiActivityInfo { remaining_times = 2, last_time_ad_multi = now + 61, interval_time = 0 },
        };
    }

    private static RoomListItem Card(MainUI home, int room) => home.roomList!.matchPage!.mList.Find(c => c.Room!.id == room)
        ?? throw new InvalidOperationException("no card of room " + room);

    [Trait("Category", "Slow")]
    [Theory]
    [HostKinds]
    public void TheMatchTabShowsItsCardsWithLocksAndCountdowns(HostKind kind)
    {
        var host = kind == HostKind.Window ? AccountHomeScene.OpenWindow("Match tab") : null;
        using var w = new AccountHomeScene(host);
        Player();
        var home = w.OpenHome();
        w.StepSeconds(1.2f);

        var list = home.roomList!.matchPage!.mList;
        Assert.Equal([10, 60, 70, 55, 40, 1, 2, 11, 13, 12, 14], list.Select(c => c.Room!.id));
        Assert.True(Card(home, 10).m025HandCanvas!.ActiveSelf);
        Assert.StartsWith("Time Left: 05:00:0", Card(home, 60).mCountdownLabel!.Text, StringComparison.Ordinal);
        Assert.Matches("^Time Left: 123:04:0[45]$", Card(home, 70).mCountdownLabel!.Text);
        var ad = Card(home, 55);
        Assert.Matches("^01:0[01]$", ad.mPlayText!.Text);
        Assert.False(ad.mPlayButton!.Interactable);
        var locked = Card(home, 14);
        Assert.True(locked.mLockLimitText!.Node.Parent!.ActiveSelf);
        Assert.Equal("Lv.5 Unlock", locked.mLockLimitText.Text);
        Assert.False(Card(home, 12).mLockLimitText!.Node.Parent!.ActiveSelf);
        if (host != null) Shot(host, "match-tab");

        home.roomList.matchPage.RoomInCenter(14);
        w.StepSeconds(0.6f);
        if (host != null) Shot(host, "match-locked");

        // Spendable cash of 24 cents hides the $0.25 hand.
        UserData.instance.loginData!.balance =
            new Rsp_Balance { money = 24, chips = 4800, settings = UserData.instance.loginData.balance.settings };
        UserData.instance.FreshLoginData();
        w.Step();
        Assert.False(Card(home, 10).m025HandCanvas!.ActiveSelf);
    }

    [Trait("Category", "Slow")]
    [Theory]
    [HostKinds]
    public void TheResultDialogCountsItsLinesUp(HostKind kind)
    {
        using var w = RoundScreenScene.On(kind);
        var round = w.EnterAndWait();
        round.score.AddBlastScore(1240);
        round.score.AddDropScore(960);
        round.score.AddTimeScore(3150);
        round.settle.Settle(Client.Bubble.Model.BallSettle.Type.OverBound, false, Client.Bubble.Model.BallSettle.SubmitType.MenuStop);
        w.StepUntil(() => GUIManager.instance.IsUIActived(GUIType.BubbleSettleDialog), 10f);
        var dialog = GUIManager.instance.GetActivedUI<BubbleSettleDialog>(GUIType.BubbleSettleDialog)!;
        // The open tween, then the fourth line counting (it starts at 1.2 s) and the total still waiting.
        w.StepSeconds(1.9f);

        Assert.True(dialog.IsAnimating);
        Assert.InRange(int.Parse(dialog.items[3].scoreText!.Text, System.Globalization.CultureInfo.InvariantCulture), 1, 3149);
        Assert.Equal("Game Over!", dialog.titleText!.Text);
        Assert.Equal("1240", dialog.items[0].scoreText!.Text);
        Assert.Equal("0", dialog.items[4].scoreText!.Text);
        if (w.Host is WindowHost window) Shot(window, "result-counting");
        w.StepSeconds(1.2f);
        Assert.Equal("5350", dialog.items[4].scoreText!.Text);
        if (w.Host is WindowHost done) Shot(done, "result-counted");
    }

    // Saves the screenshot and checks that its top and middle bands are drawn.
    private static void Shot(WindowHost host, string name)
    {
        var image = Screenshots.Save(host, name);
        Screenshots.AssertDrawn(image, 0.02f, 0.18f, name + " top");
        Screenshots.AssertDrawn(image, 0.4f, 0.6f, name + " middle");
    }
}
