using System.Globalization;
using System.Numerics;
using System.Text;
using Engine.Hosts;
using Engine.Scene;
using Engine.UI;

namespace App.Tests.Road;

/// <summary>Something drawn on the screen as a player sees it: its words (or its object's name for an icon) and where it stands, in design
/// units (origin lower-left, y up).</summary>
internal sealed record Seen(Node Node, string Words, RectF Rect)
{
    /// <summary>The middle of the rect, where a player presses.</summary>
    public Vector2 Middle => new(Rect.X + Rect.Width * 0.5f, Rect.Y + Rect.Height * 0.5f);

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"'{Words}' [{Node.Name}] at ({Rect.X:0},{Rect.Y:0} {Rect.Width:0}x{Rect.Height:0})");
}

/// <summary>Reads the world's scene as a player sees it: the words and named objects drawn on the canvas and what a press at a point would
/// reach.</summary>
internal static class Screen
{
    private static readonly RectF canvas = new(0, 0, HostOptions.DesignWidth, HostOptions.DesignHeight);

    /// <summary>Every text drawn now: active, not empty, on the canvas and not faded out.</summary>
    public static List<Seen> Texts()
    {
        var seen = new List<Seen>();
        foreach (var root in World.Current.Roots)
        {
            foreach (var graphic in root.GetComponentsInChildren<UIGraphic>())
            {
                string? words = graphic switch
                {
                    UIText text => text.Text,
                    UISpriteText sprite => sprite.Text,
                    _ => null,
                };
                if (string.IsNullOrWhiteSpace(words) || !Shown(graphic)) continue;
                if (RectOf(graphic.Node) is { } rect && Overlaps(rect, canvas)) seen.Add(new Seen(graphic.Node, Plain(words), rect));
            }
        }
        return seen;
    }

    /// <summary>The texts drawn now that contain the words (case ignored), topmost last.</summary>
    public static List<Seen> Find(string words) =>
        Texts().Where(t => t.Words.Contains(words, StringComparison.OrdinalIgnoreCase)).ToList();

    /// <summary>The texts drawn now that read exactly the words (case ignored), topmost last.</summary>
    public static List<Seen> Exactly(string words) =>
        Texts().Where(t => string.Equals(t.Words, words, StringComparison.OrdinalIgnoreCase)).ToList();

    /// <summary>The texts drawn now under the object (a list, a pop-up), topmost last.</summary>
    public static List<Seen> TextsIn(Node root) =>
        Texts().Where(t => PopUps.Within(t.Node, root)).ToList();

    /// <summary>True while a round's board shows its score counter.</summary>
    public static bool InRound() => Texts().Any(t => t.Words == "SCORE" && t.Node.Name == "Label");

    /// <summary>The words drawn inside the object of the name (a counter, a card), or null when none is drawn.</summary>
    public static string? WordsIn(string name) =>
        Texts().LastOrDefault(t => Within(t.Node, name))?.Words;

    /// <summary>The text reading the words (a button's label) that stands in the same card row as the title (below it, within a card's
    /// height), or null.</summary>
    public static Seen? InRowOf(Seen title, string words) =>
        Texts().Where(t => t.Node != title.Node && string.Equals(t.Words, words, StringComparison.OrdinalIgnoreCase)
            && t.Rect.Y <= title.Rect.Y + 10 && title.Rect.Y - t.Rect.Y < 200 && Math.Abs(t.Rect.X - title.Rect.X) < 600)
            .OrderBy(t => title.Rect.Y - t.Rect.Y).FirstOrDefault();

    /// <summary>Active objects of the name that are drawn on the canvas (an icon button a player knows by its look).</summary>
    public static List<Seen> Named(string name)
    {
        var seen = new List<Seen>();
        foreach (var root in World.Current.Roots)
        {
            root.Visit(node =>
            {
                if (node.Name == name && node.ActiveInHierarchy && RectOf(node) is { } rect && rect.Width > 1 && rect.Height > 1
                    && Overlaps(rect, canvas))
                {
                    seen.Add(new Seen(node, name, rect));
                }
            });
        }
        return seen;
    }

    /// <summary>True when a press at the middle of what is seen reaches it (or the control it belongs to), rather than something drawn over
    /// it.</summary>
    public static bool Reaches(Seen target) => Reaches(target.Node, target.Middle);

    /// <summary>True when a press at the point reaches the object, a child of it, or the control it belongs to.</summary>
    public static bool Reaches(Node target, Vector2 at)
    {
        var hit = TopAt(at);
        if (hit is null) return false;
        var control = ControlOf(target);
        for (var n = hit.Node; n != null; n = n.Parent)
        {
            if (n == target || n == control) return true;
        }
        return false;
    }

    /// <summary>The topmost graphic a press at the point would reach, or null.</summary>
    public static UIGraphic? TopAt(Vector2 at) => PointerDispatcher.Current?.HitTest(at);

    /// <summary>The on-screen rect of an object in design units, or null when it cannot be placed.</summary>
    public static RectF? RectOf(Node node)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        node.Transform.GetWorldCorners(corners);
        var camera = UISpace.CameraFor(node);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var corner in corners)
        {
            if (!UISpace.TryWorldToDesign(new Vector2(corner.X, corner.Y), camera, out var design)) return null;
            minX = Math.Min(minX, design.X);
            minY = Math.Min(minY, design.Y);
            maxX = Math.Max(maxX, design.X);
            maxY = Math.Max(maxY, design.Y);
        }
        return new RectF(minX, minY, maxX - minX, maxY - minY);
    }

    /// <summary>What is on the screen now, for failure messages: each text with its rect, and whether a press at it reaches it.</summary>
    public static string Describe()
    {
        var text = new StringBuilder();
        foreach (var seen in Texts())
        {
            text.Append("  ").Append(seen).Append(" -> ").Append(TopAt(seen.Middle)?.Node.Name ?? "nothing").AppendLine();
        }
        return text.ToString();
    }

    // Drawn: a visible colour and no fully faded group above it.
    private static bool Shown(UIGraphic graphic)
    {
        if (graphic.Alpha <= 0.01f) return false;
        for (var n = graphic.Node; n != null; n = n.Parent)
        {
            if (n.GetComponent<CanvasGroup>() is { } group && group.Alpha <= 0.01f) return false;
        }
        return true;
    }

    private static bool Within(Node node, string name)
    {
        for (var n = node; n != null; n = n.Parent)
        {
            if (n.Name == name) return true;
        }
        return false;
    }

    private static Node? ControlOf(Node node)
    {
        for (var n = node; n != null; n = n.Parent)
        {
            if (n.GetComponent<IClickHandler>() != null || n.GetComponent<UIControl>() != null) return n;
        }
        return null;
    }

    private static bool Overlaps(RectF a, RectF b) => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height
        && b.Y < a.Y + a.Height;

    // Rich-text tags dropped and lines joined, as the words read.
    private static string Plain(string words) =>
        System.Text.RegularExpressions.Regex.Replace(words, "<[^>]+>", "").Replace('\n', ' ').Trim();
}
