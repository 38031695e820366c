using System.Numerics;
using Engine.Hosts;
using Engine.Scene;
using Engine.UI;

namespace Client.Tests.Support;

/// <summary>Reads a host's sorted draw list for what a player would see as broken: a control covered by something drawn above it that is
/// not its own part, and text that does not fit its box.</summary>
/// <remarks>A control is an active, interactable button, toggle or input field of the screen under check; its own
/// subtree never covers it. A cover is a visible graphic drawn later that hides the control's centre or a quarter of its area.</remarks>
internal static class LookCheck
{
    private const float coverShare = 0.25f;
    private const float veilOpacity = 0.7f;

    /// <summary>The problems of the screen below a root as lines naming the objects, none when it looks right.</summary>
    public static List<string> Problems(Host host, Node screen)
    {
        host.Scene.Sort(host.World);
        var drawn = new List<(UIGraphic Graphic, RectF Rect, bool Whole)>();
        foreach (var entry in host.Scene.Entries)
        {
            if (!entry.IsVisible || entry.Drawable is not UIGraphic graphic || !Seen(graphic)) continue;
            var rect = graphic is UIText written && !Turned(written.Transform) ? Ink(written) : WorldRect(graphic.Transform);
            var full = rect;
            if (entry.IsClipped) rect = Intersect(rect, entry.Clip);
            if (rect.Width <= 1e-5f || rect.Height <= 1e-5f) continue;
            // A control scrolled partly out of its list's view is not judged: the list moves it on.
            drawn.Add((graphic, rect, rect.Width >= full.Width * 0.99f && rect.Height >= full.Height * 0.99f));
        }
        var problems = new List<string>();
        var screenRect = WorldRect(screen.Transform);
        for (int i = 0; i < drawn.Count; i++)
        {
            var (graphic, rect, whole) = drawn[i];
            if (!Under(graphic.Node, screen)) continue;
            if (graphic is UIText text && Clipped(text) is { } why) problems.Add(Path(text.Node) + " \"" + text.Text + "\" " + why);
            // A turned text (a wheel's slot) is judged by its own box, not by the upright box around it.
            if (whole && graphic is UIText shown && !Turned(shown.Transform) && CoverOf(drawn, i, shown.Node) is { } hides)
            {
                problems.Add(Path(shown.Node) + " \"" + shown.Text + "\" is covered by " + Path(hides));
                continue;
            }
            if (!whole || ControlOf(graphic) is not { } control) continue;
            // A shade that closes its screen on a tap outside lies under the screen by design.
            if (rect.Width >= screenRect.Width * 0.9f && rect.Height >= screenRect.Height * 0.9f) continue;
            if (CoverOf(drawn, i, control.Node) is { } cover) problems.Add(Path(control.Node) + " is covered by " + Path(cover));
        }
        return problems;
    }

    // The first graphic drawn after entry i, outside the owner's subtree, that covers the entry.
    private static Node? CoverOf(List<(UIGraphic Graphic, RectF Rect, bool Whole)> drawn, int i, Node owner)
    {
        for (int j = i + 1; j < drawn.Count; j++)
        {
            var (above, aboveRect, _) = drawn[j];
            if (Under(above.Node, owner) || IsLight(above) || IsVeil(above)) continue;
            if (Covers(aboveRect, drawn[i].Rect)) return above.Node;
        }
        return null;
    }

    // A soft glow lights what lies under it; it hides nothing.
    private static bool IsLight(UIGraphic graphic) =>
        graphic is UIImage image && (ReferenceEquals(image.Sprite, Engine.Effects.SoftSprites.Glow)
            || ReferenceEquals(image.Sprite, Engine.Effects.SoftSprites.Dot));

    // A see-through veil that takes no touches (a locked deal's) dims what lies under it; it hides nothing.
    private static bool IsVeil(UIGraphic graphic) =>
        graphic is UIImage image && !image.ReceivesInput && image.Color.A <= veilOpacity;

    private static bool Turned(NodeTransform transform)
    {
        float degrees = ((transform.Rotation % 360f) + 360f) % 360f;
        return MathF.Min(degrees, 360f - degrees) > 1f;
    }

    // Where a text's letters lie in its box by its alignment: only they can be hidden.
    private static RectF Ink(UIText text)
    {
        var box = WorldRect(text.Transform);
        var local = text.Transform.Rect;
        float w = box.Width * Math.Clamp(text.Layout.Width / MathF.Max(local.Width, 1e-3f), 0f, 1f);
        float h = box.Height * Math.Clamp(text.Layout.Height / MathF.Max(local.Height, 1e-3f), 0f, 1f);
        int align = (int)text.Alignment;
        float x = (align % 3) switch { 0 => box.XMin, 1 => box.Center.X - w * 0.5f, _ => box.XMax - w };
        float y = (align / 3) switch { 0 => box.YMax - h, 1 => box.Center.Y - h * 0.5f, _ => box.YMin };
        return RectF.FromMinMax(new Vector2(x, y), new Vector2(x + w, y + h));
    }

    /// <summary>Why a text does not fit its box, or none.</summary>
    public static string? Clipped(UIText text)
    {
        if (string.IsNullOrWhiteSpace(text.Text)) return null;
        var layout = text.Layout;
        var box = text.Transform.Rect;
        if (layout.BrokeWord) return "breaks a word";
        if (layout.TruncatedLines > 0) return "loses " + layout.TruncatedLines + " line(s)";
        if (layout.Width > box.Width + 2f + box.Width * 0.04f) return $"is {layout.Width:0} wide in a box of {box.Width:0}";
        if (layout.LineCount > 1 && layout.Height > box.Height * 1.15f + 4f) return $"is {layout.Height:0} high in a box of {box.Height:0}";
        return null;
    }

    // A button, toggle or input field that the graphic is the face of, when it takes presses.
    private static Component? ControlOf(UIGraphic graphic)
    {
        if (!graphic.ReceivesInput) return null;
        var controls = new List<UIControl>();
        graphic.Node.GetComponents(controls);
        foreach (var control in controls)
        {
            if (control.IsInteractable) return control;
        }
        return null;
    }

    private static bool Seen(UIGraphic graphic)
    {
        if (!graphic.IsActiveAndEnabled || graphic.Alpha <= 0.05f) return false;
        if (graphic is UIImage image) return image.Color.A > 0.05f && (image.Sprite != null || image.Color.A > 0.05f);
        if (graphic is UIText text) return text.Color.A > 0.05f && !string.IsNullOrWhiteSpace(text.Text);
        return true;
    }

    private static bool Covers(RectF above, RectF control)
    {
        var overlap = Intersect(above, control);
        if (overlap.Width <= 0f || overlap.Height <= 0f) return false;
        if (above.Contains(control.Center)) return true;
        return overlap.Width * overlap.Height >= coverShare * control.Width * control.Height;
    }

    private static RectF Intersect(RectF a, RectF b)
    {
        float x0 = MathF.Max(a.XMin, b.XMin), y0 = MathF.Max(a.YMin, b.YMin);
        float x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return x1 <= x0 || y1 <= y0 ? default : RectF.FromMinMax(new Vector2(x0, y0), new Vector2(x1, y1));
    }

    private static RectF WorldRect(NodeTransform transform)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        transform.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            min = Vector2.Min(min, new Vector2(c.X, c.Y));
            max = Vector2.Max(max, new Vector2(c.X, c.Y));
        }
        return RectF.FromMinMax(min, max);
    }

    private static bool Under(Node node, Node root)
    {
        for (var n = node; n != null; n = n.Parent)
        {
            if (n == root) return true;
        }
        return false;
    }

    /// <summary>What of the screens below draws over a pop-up's full-screen shade (which should dim them all), as lines naming the
    /// objects.</summary>
    public static List<string> AboveShade(Host host, Node popUp, Node below)
    {
        host.Scene.Sort(host.World);
        var problems = new List<string>();
        bool shaded = false;
        foreach (var entry in host.Scene.Entries)
        {
            var drawable = entry.Drawable;
            if (!entry.IsVisible || !drawable.IsActiveAndEnabled) continue;
            if (!shaded)
            {
                shaded = drawable is UIImage { Sprite: null } shade && shade.Node.Name == "Shade" && Under(shade.Node, popUp);
                continue;
            }
            if (Under(drawable.Node, below)) problems.Add(Path(drawable.Node) + " draws over " + popUp.Name + "'s shade");
        }
        if (!shaded) problems.Add(popUp.Name + " draws no shade");
        return problems;
    }

    /// <summary>An object's path from its screen root, for messages.</summary>
    public static string Path(Node node)
    {
        var names = new List<string>();
        for (var n = node; n != null && names.Count < 6; n = n.Parent) names.Add(n.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
