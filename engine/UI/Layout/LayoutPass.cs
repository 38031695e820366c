using Engine.Scene;

namespace Engine.UI;

/// <summary>Runs fitters and layouts of a subtree, widths first so that text heights see their final widths.</summary>
internal static class LayoutPass
{
    public static void Rebuild(Node root)
    {
        Apply(root, 0);
        Apply(root, 1);
    }

    // Top-down per axis: an object's own fitter, then its layout, then its children.
    private static void Apply(Node node, int axis)
    {
        if (!node.ActiveInHierarchy && node.IsInScene) return;
        var fitter = node.GetComponent<FitToContent>();
        if (fitter is { IsActiveAndEnabled: true }) fitter.ApplyAxis(axis);
        var layout = node.GetComponent<UILayout>();
        bool runs = layout is { IsActiveAndEnabled: true };
        if (runs) layout!.PlaceAxis(axis);
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) Apply(children[i], axis);
        if (runs && axis == 1) layout!.Built();
    }
}
