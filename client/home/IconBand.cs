using System.Numerics;
using Engine.Scene;

namespace Client.Home;

/// <summary>One icon of the home screen's icon band: it takes its place while its object and its visible part are active.</summary>
public sealed class BandIcon : Component
{
    /// <summary>The part whose activity shows the icon; none for an icon shown while its own object is active.</summary>
    public Node? part;

    /// <summary>Width of the icon's place.</summary>
    public float width = 124f;

    /// <summary>Whether the icon takes a place now.</summary>
    public bool Shown => Node.ActiveSelf && (part == null || part.ActiveSelf);
}

/// <summary>Lays the home screen's icons out in one row from the left, in build order, so that they never float over a tab's lists; a
/// hidden icon takes no place.</summary>
/// <remarks>A child with a <see cref="BandIcon"/> is one icon; any other active child is a group whose own children are laid out the same
/// way inside it.
/// Children are centre-anchored; the band's own pivot is its left edge, and its width follows the row so that the band's scroll view can
/// scroll it.</remarks>
public sealed class IconBand : Component
{
    /// <summary>Space between two icons.</summary>
    public float gap = 6f;

    /// <summary>Places every icon now (also run after each update).</summary>
    public void Arrange()
    {
        float width = Place(Node);
        var transform = Node.Transform;
        transform.SizeDelta = new Vector2(width, transform.SizeDelta.Y);
    }

    /// <inheritdoc />
    protected override void OnLateUpdate() => Arrange();

    // Places a group's shown children left to right about its centre and returns the row's width.
    private float Place(Node group)
    {
        Span<float> widths = stackalloc float[group.Children.Count];
        float total = 0f;
        int shown = 0;
        for (int i = 0; i < group.Children.Count; i++)
        {
            var child = group.Children[i];
            widths[i] = !child.ActiveSelf ? 0f : child.GetComponent<BandIcon>() is { } icon ? (icon.Shown ? icon.width : 0f) : Place(child);
            if (widths[i] <= 0f) continue;
            total += widths[i] + (shown > 0 ? gap : 0f);
            shown++;
        }
        float left = -total * 0.5f;
        for (int i = 0; i < group.Children.Count; i++)
        {
            if (widths[i] <= 0f) continue;
            var transform = group.Children[i].Transform;
            transform.AnchoredPosition = new Vector2(left + widths[i] * 0.5f, transform.AnchoredPosition.Y);
            if (group.Children[i].GetComponent<BandIcon>() == null) transform.SizeDelta = new Vector2(widths[i], transform.SizeDelta.Y);
            left += widths[i] + gap;
        }
        return total;
    }
}
