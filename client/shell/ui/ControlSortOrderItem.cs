using Engine.Scene;

namespace Client.Shell.UI;

/// <summary>A child object that needs its own sorting offset above its screen's canvas.</summary>
public sealed class ControlSortOrderItem
{
    /// <summary>The object whose canvases (and effects) are lifted.</summary>
    public Node? go;

    /// <summary>The sorting offset.</summary>
    public int order = 1;

    /// <summary>Copies a list for a cloned component: objects inside the copied subtree are replaced by their copies.</summary>
    /// <param name="items">The source component's list.</param>
    /// <param name="sourceOwner">The source component's object.</param>
    /// <param name="copyOwner">The copy's object, at the same place in the copied subtree.</param>
    internal static List<ControlSortOrderItem>? CopyForClone(List<ControlSortOrderItem>? items, Node sourceOwner, Node copyOwner)
    {
        if (items == null) return null;
        var copies = new List<ControlSortOrderItem>(items.Count);
        foreach (var item in items)
        {
            if (item == null) continue;
            copies.Add(new ControlSortOrderItem { go = MapIntoCopy(item.go, sourceOwner, copyOwner), order = item.order });
        }
        return copies;
    }

    // The object at the same place relative to the copy; objects outside the copied subtree stay shared.
    private static Node? MapIntoCopy(Node? target, Node sourceOwner, Node copyOwner)
    {
        if (target == null) return null;
        Node? source = sourceOwner, copy = copyOwner;
        while (source != null && !IsAncestorOrSelf(source, target))
        {
            source = source.Parent;
            copy = copy?.Parent;
        }
        if (source == null || copy == null) return target;

        var path = new Stack<int>();
        for (var n = target; n != source; n = n.Parent!) path.Push(LiveIndex(n));
        while (path.Count > 0)
        {
            int index = path.Pop();
            if (index >= copy.ChildCount) return target;
            copy = copy.GetChild(index);
        }
        return copy;
    }

    private static bool IsAncestorOrSelf(Node ancestor, Node node)
    {
        for (var n = node; n != null; n = n.Parent)
        {
            if (n == ancestor) return true;
        }
        return false;
    }

    // Position among the siblings that a clone copies (destroyed ones are left out).
    private static int LiveIndex(Node node)
    {
        var siblings = node.Parent!.Children;
        int index = 0;
        for (int i = 0; i < siblings.Count && siblings[i] != node; i++)
        {
            if (!siblings[i].IsDestroyed) index++;
        }
        return index;
    }
}
