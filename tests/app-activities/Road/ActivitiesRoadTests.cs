using Client.Platform.Desktop;
using Client.Shell.UI;
using Xunit.Abstractions;
using static App.Tests.Road.Roads;

namespace App.Tests.Road;

/// <summary>Road 2, its activities: past the guides, the endless quest picked and followed from a leaderboard, a cash leaderboard's play
/// again, and the lucky wheel of a start from its link.</summary>
/// <remarks>A project of its own, so that it runs beside the services road.</remarks>
[Trait("Category", "Road")]
[Trait("Category", "Slow")]
public sealed class ActivitiesRoadTests(ITestOutputHelper output)
{
    private const string questTask = "Play 3 Coin Rumbles";

    [Theory]
    [HostKinds]
    public void PastTheGuidesTheQuestTheLeaderboardsPlayAgainAndTheLuckyWheelWork(HostKind kind)
    {
        using var app = new RoadApp(kind, "2b-activities-" + kind, output);
        app.Launch();
        PastTheGuides(app);
        app.Check("endless-quest-pick", () =>
        {
            // The endless quest offers its difficulties at the first home arrival: the player picks one and sees its ladder.
            app.ClosePopUps(until: () => GUIManager.instance.IsUIActived(GUIType.InfiniteQuestSelectUI));
            app.TapExactly("HARD");
            app.RunUntil(() => GUIManager.instance.IsUIActived(GUIType.InfiniteQuestUI), "the quest's ladder after picking HARD");
            app.See(questTask);
            app.CloseTop("the endless quest");
        });
        RoomRound(app, "rumble", "Coin Rumble", games: 3, atResult: () =>
        {
            // The round was one of the quest's task: its badge on the leaderboard opens the ladder, and the ladder closes back to it.
            Assert.True(GUIManager.instance.IsUIActived(GUIType.LeaderBoardUI), "a game of many players ends on no leaderboard");
            // The player watches the game's step fill in on the badge, then taps it.
            var badge = app.SeeNamed("InfiniteQuestIconLeaderboard");
            var button = badge.Node.GetComponent<Engine.UI.UIButton>()!;
            app.Wait(Client.Competition.Quest.InfiniteQuestIconLeaderboard.FillDelaySeconds
                + Client.Competition.Quest.InfiniteQuestIconLeaderboard.FillSeconds);
            app.RunUntil(() => button.IsInteractable, "the quest's badge to take a tap after its fill");
            app.Press(badge);
            app.RunUntil(() => GUIManager.instance.IsUIActived(GUIType.InfiniteQuestUI), "the quest's ladder from the leaderboard's badge");
            app.See(questTask);
            app.CloseTop("the endless quest over the leaderboard");
            Assert.True(GUIManager.instance.IsUIActived(GUIType.LeaderBoardUI), "the leaderboard closed with the quest");
            return true;
        });
        RoomRound(app, "tournament", "Free $1 Tournament", games: 4, atResult: () => false);
        app.Check("tournament-play-again", () =>
        {
            // The leaderboard of a cash room offers PLAY AGAIN: the prize claimed, the same room entered again.
            app.TapExactly("PLAY AGAIN");
            app.RunUntil(() => !GUIManager.instance.IsUIActived(GUIType.LeaderBoardUI), "the leaderboard to give way to the next round");
            IntoTheRound(app, "Free $1 Tournament");
            Assert.InRange(app.PlayRoundToItsEnd(), 1, 200);
            app.Tap("SUBMIT");
            app.See("CLAIM", 30f);
            AssertResultTitle();
            app.Tap("CLAIM");
            app.RunUntil(() => Screen.Find("CLAIM").Count == 0, "the replayed result to close");
            HomeAgreesWithStandIn(app, games: 5);
        });
        app.Quit();
        app.Check("lucky-wheel", () =>
        {
            // Opened through the spin page's link, the app offers the lucky wheel's free spin: the prize lands on the balance.
            app.Launch(DesktopAttribution.OpenLinkOption + "deep_link_value=spin_activity_page");
            app.ClosePopUps(until: () => GUIManager.instance.IsUIActived(GUIType.LuckyWheelUI));
            var before = Stored(app);
            app.TapExactly("SPIN");
            app.RunUntil(() => !GUIManager.instance.IsUIActived(GUIType.LuckyWheelUI), "the wheel to close after its spin", 30f);
            var after = Stored(app);
            Assert.True((after.BonusMoney, after.Chips, after.Tickets) != (before.BonusMoney, before.Chips, before.Tickets)
                || after.Exp > before.Exp, "the spin's prize did not reach the stand-in");
            app.ClosePopUps();
            HomeAgreesWithStandIn(app, games: 5);
        });
        app.Finish();
    }
}
