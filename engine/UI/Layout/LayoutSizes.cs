using Engine.Scene;

namespace Engine.UI;

/// <summary>Preferred sizes of layout objects: from a layout item, a layout on the object, a text or an image's sprite.</summary>
public static class LayoutSizes
{
    /// <summary>The preferred size along an axis (0 = x, 1 = y), or false when nothing on the object gives one.</summary>
    public static bool TryGetPreferred(NodeTransform t, int axis, out float size)
    {
        size = 0f;
        var components = t.Node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is LayoutItem item && item.IsActiveAndEnabled)
            {
                float v = axis == 0 ? item.PreferredWidth : item.PreferredHeight;
                if (v >= 0f)
                {
                    size = v;
                    return true;
                }
            }
        }
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is UILayout layout && layout.IsActiveAndEnabled)
            {
                size = layout.GetPreferredSize(axis);
                return true;
            }
        }
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            if (c is UIText text)
            {
                size = axis == 0 ? text.PreferredWidth : text.PreferredHeight;
                return true;
            }
            if (c is UIImage { Sprite: not null } image)
            {
                size = axis == 0 ? image.NativeSize.X : image.NativeSize.Y;
                return true;
            }
        }
        return false;
    }

    /// <summary>The preferred size along an axis, 0 when nothing on the object gives one.</summary>
    public static float GetPreferred(NodeTransform t, int axis) => TryGetPreferred(t, axis, out var size) ? size : 0f;

    /// <summary>True when the object takes part in its parent's layout (an active layout object not marked to be ignored).</summary>
    public static bool Participates(Node child)
    {
        if (!child.ActiveSelf || child.IsDestroyed || !child.Transform.IsRect) return false;
        var item = child.GetComponent<LayoutItem>();
        return item is not { IgnoreLayout: true, Enabled: true };
    }

    internal static bool FitsAxis(Node node, int axis)
    {
        var fitter = node.GetComponent<FitToContent>();
        return fitter is { IsActiveAndEnabled: true } && (axis == 0 ? fitter.FitWidth : fitter.FitHeight);
    }
}
