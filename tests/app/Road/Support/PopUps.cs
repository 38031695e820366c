using System.Numerics;
using Client.Home;
using Client.Shell.UI;
using Engine.Scene;

namespace App.Tests.Road;

/// <summary>Pop-ups over the home screen, closed as a player closes them: a tap at their visible close.</summary>
internal static class PopUps
{
    private static readonly string[] closeNames = ["CloseBtn", "Close", "BtnClose"];
    private static readonly string[] closeWords = ["X", "OK", "CLOSE", "LATER", "NO THANKS", "GOT IT"];

    // A pop-up without a close closes through its one action, which a player takes as the way on.
    private static readonly string[] actionWords = ["SIGN IN", "CLAIM", "COLLECT"];

    /// <summary>Closes each pop-up the home screen opens (the home pop-up queue, a result's follow-ups) by a tap at its close, until the
    /// condition holds, or, without one, until the home screen has stayed on top for the settle seconds.</summary>
    /// <returns>The screens closed, in order; each is also written to the road's log.</returns>
    public static List<string> ClosePopUps(this RoadApp app, Func<bool>? until = null, float settleSeconds = 1.2f, float maxSeconds = 60f)
    {
        var closed = new List<string>();
        var taps = new Dictionary<GUIBase, int>();
        bool Done() => until?.Invoke() == true;
        for (int round = 0; round < 60; round++)
        {
            // Settled: the home screen on top with nothing moving to it (no flight of rewards, no loading) for the settle seconds.
            float settled = 0f;
            app.TryRunUntil(() =>
            {
                settled = MainUI.IsMainUITop() ? settled + RoadApp.Frame : 0f;
                return Done() || OnTop() is not null || (until is null && settled >= settleSeconds);
            }, maxSeconds);
            if (Done()) return closed;
            var pop = OnTop();
            if (pop is null)
            {
                if (until is null) return closed;
                Assert.Fail($"no pop-up and no way to what the road waits for; closed so far: {string.Join(", ", closed)}");
            }
            string name = pop!.GetType().Name;
            // A player waits a while for a close that shows late (after a roll, a count-down).
            app.TryRunUntil(() => OnTop() != pop || (CloseOf(pop) is { } c && Screen.Reaches(c)), 15f);
            // Another pop-up opened over it meanwhile: that one first.
            if (OnTop() != pop) continue;
            var close = CloseOf(pop) ?? throw new InvalidOperationException($"the pop-up {name} shows no close a player can press");
            app.Press(close);
            taps.TryGetValue(pop, out int tapped);
            taps[pop] = ++tapped;
            // One that stays (a next gift to claim, a reply on its way) takes another tap, up to a few.
            if (!app.TryRunUntil(() => !GUIManager.instance.IsUIActived(pop.type), 2f))
            {
                Assert.True(tapped < 8, $"the pop-up {name} did not close after {tapped} taps at its '{close.Words}'");
                app.Note($"the pop-up {name} stays after a tap at its '{close.Words}'");
                continue;
            }
            closed.Add(name);
            app.Note($"closed the pop-up {name} by a tap at its '{close.Words}'");
        }
        throw new InvalidOperationException("pop-ups kept opening: " + string.Join(", ", closed));
    }

    /// <summary>Closes the screen on top by a tap at its close (a second tap when the first does not take), and checks that it
    /// closed.</summary>
    public static void CloseTop(this RoadApp app, string what)
    {
        var screen = GUIManager.instance.GetTopUI() ?? throw new InvalidOperationException($"no screen of {what} is open");
        string name = screen.GetType().Name;
        for (int tap = 1; ; tap++)
        {
            app.RunUntil(() => CloseOf(screen) is { } c && Screen.Reaches(c), $"a close on {what} ({name})", 15f);
            var close = CloseOf(screen)!;
            app.Press(close);
            if (app.TryRunUntil(() => !GUIManager.instance.IsUIActived(screen.type), 4f))
            {
                app.Note($"closed {what} ({name}) by a tap at its '{close.Words}'");
                return;
            }
            Assert.True(tap < 3, $"{what} ({name}) did not close after {tap} taps at its '{close.Words}'");
        }
    }

    /// <summary>The screen open over the home screen, or null when the home screen is on top (or a loading shade holds it).</summary>
    public static GUIBase? OnTop()
    {
        var manager = GUIManager.instance;
        if (manager.mLoading is { } loading && loading.Node.ActiveSelf) return null;
        var top = manager.GetTopUI();
        if (top is null || top is MainUI || !manager.IsUIActived(GUIType.MainUI)) return null;
        // The next-game guide is no pop-up: it is the way on.
        return top.type == GUIType.GuideArenaUI ? null : top;
    }

    /// <summary>The close a player sees on the screen: its close button, an object named as one, a button labelled "X", "OK", "Close" and
    /// the like, or else its one action ("SIGN IN", "CLAIM"); null when none is drawn.</summary>
    public static Seen? CloseOf(GUIBase screen)
    {
        if (screen.mCloseBtn is { } button && button.Node.ActiveInHierarchy && Screen.RectOf(button.Node) is { Width: > 1 } rect)
        {
            return new Seen(button.Node, button.Node.Name, rect);
        }
        foreach (string name in closeNames)
        {
            if (Screen.Named(name).LastOrDefault(s => Within(s.Node, screen.Node)) is { } named) return named;
        }
        var texts = Screen.Texts().Where(t => Within(t.Node, screen.Node)).ToList();
        return texts.LastOrDefault(t => closeWords.Contains(t.Words, StringComparer.OrdinalIgnoreCase))
            ?? texts.LastOrDefault(t => actionWords.Contains(t.Words, StringComparer.OrdinalIgnoreCase));
    }

    /// <summary>True when the object is the root or lies under it.</summary>
    public static bool Within(Node node, Node root)
    {
        for (var n = node; n != null; n = n.Parent)
        {
            if (n == root) return true;
        }
        return false;
    }
}

/// <summary>Gestures of more than one tap.</summary>
internal static class Gestures
{
    /// <summary>A drag of the finger from one design point to another over the frames, held still for some frames, then the release and a
    /// moment for the list to settle.</summary>
    public static void Drag(this RoadApp app, Vector2 from, Vector2 to, int frames = 12, int hold = 0)
    {
        app.Device.Input.TouchDown(from);
        app.Step();
        for (int i = 1; i <= frames; i++)
        {
            app.Device.Input.TouchMove(Vector2.Lerp(from, to, i / (float)frames));
            app.Step();
        }
        // Frames held still before the release leave the list no speed to fling on.
        for (int i = 0; i < hold; i++) app.Step();
        app.Device.Input.TouchUp(to);
        app.Step();
        app.Wait(0.8f);
    }

    /// <summary>Scrolls the list under the point by drags until the words are drawn where a press reaches them, and returns them: drags
    /// upward (the lower rows come up), then downward.</summary>
    public static Seen ScrollTo(this RoadApp app, string words, Vector2 inList, float dragHeight = 400f, int drags = 6)
    {
        for (int i = 0; i <= 2 * drags; i++)
        {
            if (Screen.Find(words).LastOrDefault(Screen.Reaches) is { } seen) return seen;
            if (i == 2 * drags) break;
            // Drawn but under the header or the tab bar: a slow drag that stops before the release brings it to the point.
            if (Screen.Find(words).LastOrDefault() is { } shown && Math.Abs(shown.Middle.Y - inList.Y) < 1500f)
            {
                app.Drag(inList, inList + new Vector2(0f, inList.Y - shown.Middle.Y), frames: 30, hold: 10);
                if (Screen.Find(words).LastOrDefault(Screen.Reaches) is { } brought) return brought;
            }
            float direction = i < drags ? 1f : -1f;
            app.Drag(inList, inList + new Vector2(0f, direction * dragHeight));
        }
        throw new InvalidOperationException($"'{words}' did not come into reach after {2 * drags} drags of the list, up and down");
    }
}

/// <summary>The home screen's tabs.</summary>
internal static class Tabs
{
    /// <summary>Taps the tab until what it shows is drawn (a tap right after a page change is let go by the tab bar's guard, so a player
    /// taps again).</summary>
    public static void OpenTab(this RoadApp app, string tab, Func<bool> shown)
    {
        for (int tap = 1; ; tap++)
        {
            app.Tap(tab);
            if (app.TryRunUntil(shown, 3f))
            {
                // The pages slide into place.
                app.Wait(0.6f);
                return;
            }
            Assert.True(tap < 4, $"the {tab} tab did not show after {tap} taps");
        }
    }
}
