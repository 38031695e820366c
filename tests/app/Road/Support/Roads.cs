using System.Numerics;
using Client.Shell.App;
using Client.Shell.UI;
using LocalServer.Storage;

namespace App.Tests.Road;

/// <summary>Stretches of road that several roads walk: the first game, the second-game guide's room, the home's counters against the
/// stand-in.</summary>
internal static class Roads
{
    /// <summary>The words of the second-game guide's hint.</summary>
    public const string NextGameHint = "Tap here to play your next game!";

    /// <summary>A point inside the room list, where a drag scrolls it.</summary>
    public static readonly Vector2 InRoomList = new(375f, 420f);

    /// <summary>Road 1: the first game, its result closed, the second-game guide's lit room played and claimed.</summary>
    public static void PastTheGuides(RoadApp app)
    {
        FirstGame(app);
        app.Check("first-result-alone", () =>
        {
            // The next game's guide waits until this result is closed: neither drawn nor open under it.
            Assert.Empty(Screen.Find(NextGameHint));
            Assert.False(GUIManager.instance.IsUIActived(GUIType.GuideArenaUI), "the second-game guide is open under the first result");
            Assert.True(Screen.Reaches(app.See("CLAIM")), "CLAIM is covered");
        });
        FirstClaim(app);
        app.Check("second-game-guide", () => app.See(NextGameHint));
        LitRoom(app);
        app.Check("second-round", () => Assert.InRange(app.PlayRoundToItsEnd(), 1, 200));
        app.Check("second-result", () =>
        {
            app.Tap("SUBMIT");
            app.See("CLAIM", 30f);
            AssertResultTitle();
        });
        app.Check("second-claim", () =>
        {
            app.Tap("CLAIM");
            app.RunUntil(() => Screen.Find("CLAIM").Count == 0, "the second result to close");
            HomeAgreesWithStandIn(app, games: 2);
        });
    }

    /// <summary>Start screen, the player made, the guided first game played to its end, its result shown.</summary>
    public static void FirstGame(RoadApp app)
    {
        app.Check("start-screen", () =>
        {
            app.See("CREATE YOUR PLAYER", 30f);
            Assert.True(Screen.Reaches(app.See("SAVE & PLAY")), "SAVE & PLAY is covered");
            // The guest account is made as the screen opens; no game yet.
            Assert.Equal(0, Stored(app).GameCount);
        });
        app.Check("create-player", () =>
        {
            app.Tap("SAVE & PLAY");
            app.RunUntil(Screen.InRound, "the round's board");
            app.See("90s");
        });
        app.Check("guided-game", () => Assert.InRange(app.PlayRoundToItsEnd(), 1, 200));
        app.Check("first-result", () =>
        {
            app.Tap("SUBMIT");
            app.See("CLAIM", 30f);
            Assert.True(Screen.Find("YOU WON").Count + Screen.Find("YOU LOST").Count > 0, "no result title");
        });
    }

    /// <summary>The first result's claim: the result closes on the home screen.</summary>
    public static void FirstClaim(RoadApp app) => app.Check("first-claim", () =>
    {
        app.Tap("CLAIM");
        app.RunUntil(() => Screen.Find("YOU LOST").Count == 0 && Screen.Find("YOU WON").Count == 0, "the first result to close");
        app.See("MATCH");
    });

    /// <summary>The second-game guide's lit room, entered by a press at its Play: the round starts.</summary>
    public static void LitRoom(RoadApp app) => app.Check("lit-room", () =>
    {
        var title = app.See("Practice Arena");
        var play = Screen.InRowOf(title, "Play") ?? throw new InvalidOperationException("the lit room has no Play");
        // The guide lights the card and takes the press itself: what counts is that a press at the lit Play enters the room.
        // The list and the guide's hole come to rest over the card first; then the lit Play takes the press (the guide's or the card's
        // own).
        play = app.Settled(play);
        app.RunUntil(() => Screen.TopAt(play.Middle)?.Node is { } hit && (hit.Name == "Step2" || Screen.Reaches(play)),
            "the lit Play to take a press");
        app.PressAt(play.Middle);
        app.RunUntil(() => Screen.Find(NextGameHint).Count == 0, "the guide to give way to the room");
        app.RunUntil(Screen.InRound, "the round's board");
    });

    /// <summary>What stands between a room's Play and its round, answered as a player would: the device's age question (a cash room), the
    /// room's details and the device's advert (an ad room), until the round's board shows.</summary>
    public static void IntoTheRound(RoadApp app, string room)
    {
        // The matchmaking and the round's loading are on the way, not in it.
        static GUIBase? InTheWay()
            => PopUps.OnTop() is { type: not (GUIType.MatchUI or GUIType.BubbleTransDialog or GUIType.BubbleGameDialog) } top ? top : null;
        for (int i = 0; i < 6; i++)
        {
            app.TryRunUntil(() => Screen.InRound() || Screen.Find("18 years").Count > 0 || Screen.Find("Rewarded video").Count > 0
                || InTheWay() is not null, 30f);
            if (Screen.InRound()) return;
            if (Screen.Find("Rewarded video").Count > 0)
            {
                // The device's advert: watched to its reward, then closed.
                app.See("Reward earned", 60f);
                app.Note("the advert: watched, then Close");
                app.Press(app.SeeNamed("BtnClose"));
                app.RunUntil(() => Screen.Find("Rewarded video").Count == 0, "the advert to close");
                continue;
            }
            if (Screen.Find("18 years").Count > 0)
            {
                app.Note("the age question: Yes");
                app.Tap("Yes");
                app.RunUntil(() => Screen.Find("18 years").Count == 0, "the age question to close");
                continue;
            }
            if (PopUps.OnTop() is { type: GUIType.GoldenArenaUI } detail)
            {
                // The room's details: their Play goes on to the round (through the advert of an ad room).
                var play = Screen.Named("Play").LastOrDefault(p => PopUps.Within(p.Node, detail.Node))
                    ?? throw new InvalidOperationException("the room's details show no Play");
                var words = Screen.Texts().Where(t => PopUps.Within(t.Node, play.Node)).Select(t => t.Words);
                app.Note($"the room's details: their Play ('{string.Join(" ", words)}')");
                app.Press(play);
                app.RunUntil(() => !GUIManager.instance.IsUIActived(GUIType.GoldenArenaUI) || Screen.InRound(),
                    "the room's details to give way");
                continue;
            }
            if (InTheWay() is { } screen)
            {
                app.Note($"{screen.GetType().Name} ({screen.type}) before the round");
                app.CloseTop(screen.GetType().Name + " before the round");
            }
        }
        app.RunUntil(Screen.InRound, "the round's board");
    }

    /// <summary>A room entered from its card on the match tab: its round, result and claim (or first what the player does on the result;
    /// false leaves it open); the home's balance agrees with the stand-in after.</summary>
    public static void RoomRound(RoadApp app, string kind, string room, int games, Func<bool>? atResult = null)
    {
        app.Check(kind + "-room", () =>
        {
            app.ClosePopUps();
            app.OpenTab("MATCH", () => Screen.Find("CASH TOWER").Count > 0);
            var title = app.ScrollTo(room, InRoomList);
            app.Press(Screen.InRowOf(title, "Play") ?? Screen.InRowOf(title, "Free")
                ?? throw new InvalidOperationException($"no Play on {room}"));
            IntoTheRound(app, room);
            Assert.InRange(app.PlayRoundToItsEnd(), 1, 200);
        });
        app.Check(kind + "-result", () =>
        {
            app.Tap("SUBMIT");
            app.See("CLAIM", 30f);
            AssertResultTitle();
            // What the player does on the result first; false leaves the result open for the next step.
            if (atResult?.Invoke() == false) return;
            app.Tap("CLAIM");
            app.RunUntil(() => Screen.Find("CLAIM").Count == 0, $"the {kind} result to close");
            HomeAgreesWithStandIn(app, games: games);
        });
    }

    /// <summary>A result screen names how the game ended.</summary>
    public static void AssertResultTitle() =>
        Assert.True(new[] { "YOU WON", "YOU LOST", "DRAW", "WAITING" }.Any(t => Screen.Find(t).Count > 0), "no result title");

    /// <summary>The player on the stand-in, and the home's counters showing its balance.</summary>
    public static void HomeAgreesWithStandIn(RoadApp app, int? games = null)
    {
        app.RunUntil(() => PlayerActions.Counters().Cash != null, "the home's counters");
        var stored = Stored(app);
        if (games is { } count) Assert.Equal(count, stored.GameCount);
        var drawn = PlayerActions.Drawn(stored);
        app.RunUntil(() => PlayerActions.Counters() == (drawn.Cash, drawn.Coins, drawn.Tickets), $"the counters to show {drawn}");
    }

    /// <summary>The player's record on the stand-in.</summary>
    public static Player Stored(RoadApp app) =>
        app.StandIn.Services!.Players.FindByUdid(AppConfig.GUID) ?? throw new InvalidOperationException("no player on the stand-in");
}
