using System.Numerics;
using Engine.Hosts;
using Engine.Scene;
using Engine.UI;

namespace Bench;

/// <summary>Finds what the app's screen shows by its words, as a player reads it, for the app-cost benchmark's presses.</summary>
internal static class AppScreen
{
    /// <summary>The middle, in design units, of the last drawn active text reading the words (case ignored), or null.</summary>
    public static Vector2? Find(string words)
    {
        Vector2? found = null;
        foreach (var root in World.Current.Roots)
        {
            foreach (var graphic in root.GetComponentsInChildren<UIGraphic>())
            {
                string? text = graphic switch { UIText t => t.Text, UISpriteText s => s.Text, _ => null };
                if (string.IsNullOrWhiteSpace(text) || graphic.Alpha <= 0.01f
                    || !string.Equals(text.Trim(), words, StringComparison.OrdinalIgnoreCase)) continue;
                if (Middle(graphic.Node) is { } middle) found = middle;
            }
        }
        return found;
    }

    /// <summary>The middle, in design units, of the last active object of the name on the canvas, or null.</summary>
    public static Vector2? Named(string name)
    {
        Vector2? found = null;
        foreach (var root in World.Current.Roots)
        {
            root.Visit(node =>
            {
                if (node.Name == name && Middle(node) is { } middle) found = middle;
            });
        }
        return found;
    }

    /// <summary>Every active text's words, for failure messages.</summary>
    public static List<string> Words()
    {
        var words = new List<string>();
        foreach (var root in World.Current.Roots)
        {
            foreach (var text in root.GetComponentsInChildren<UIText>())
            {
                if (!string.IsNullOrWhiteSpace(text.Text) && Middle(text.Node) != null) words.Add(text.Text);
            }
        }
        return words;
    }

    /// <summary>The middle of the text reading the words in the row of the title (below it, within a card's height), or null.</summary>
    public static Vector2? InRowOf(string title, string words)
    {
        if (Find(title) is not { } at) return null;
        Vector2? best = null;
        foreach (var root in World.Current.Roots)
        {
            foreach (var text in root.GetComponentsInChildren<UIText>())
            {
                if (!string.Equals(text.Text?.Trim(), words, StringComparison.OrdinalIgnoreCase)
                    || Middle(text.Node) is not { } m) continue;
                if (m.Y <= at.Y + 10 && at.Y - m.Y < 200 && Math.Abs(m.X - at.X) < 600 && (best == null || m.Y > best.Value.Y)) best = m;
            }
        }
        return best;
    }

    private static Vector2? Middle(Node node)
    {
        if (!node.ActiveInHierarchy) return null;
        Span<Vector3> corners = stackalloc Vector3[4];
        node.Transform.GetWorldCorners(corners);
        var camera = UISpace.CameraFor(node);
        var sum = Vector2.Zero;
        foreach (var corner in corners)
        {
            if (!UISpace.TryWorldToDesign(new Vector2(corner.X, corner.Y), camera, out var design)) return null;
            sum += design;
        }
        var middle = sum / 4f;
        bool onCanvas = middle.X >= 0 && middle.Y >= 0 && middle.X <= HostOptions.DesignWidth && middle.Y <= HostOptions.DesignHeight;
        return onCanvas ? middle : null;
    }
}
