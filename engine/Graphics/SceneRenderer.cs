using Engine.Scene;

namespace Engine.Graphics;

/// <summary>Walks the active scene and collects what its drawables draw, in sorting order, into a draw list.</summary>
/// <remarks>
/// Each drawable sorts by the order of the nearest enclosing <see cref="ISortScope"/> that defines one (a canvas), or by
/// its own <see cref="Drawable.SortingOrder"/> outside any scope; equal orders keep depth-first hierarchy order.
/// <see cref="IAlphaGroup"/> alphas multiply down the tree and <see cref="IClipRegion"/>s clip their subtrees.
/// Nothing is allocated once the arrays have grown to the scene's size.
/// </remarks>
public sealed class SceneRenderer
{
    private const byte DrawEntry = 0;
    private const byte ClipPushEntry = 1;
    private const byte ClipPopEntry = 2;

    private static readonly Comparison<Entry> byOrder = static (a, b) =>
    {
        int c = a.Order.CompareTo(b.Order);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    };

    private Entry[] entries = new Entry[256];
    private int count;

    /// <summary>The commands of the last build.</summary>
    public DrawList DrawList { get; } = new();

    /// <summary>The view of the last build: the main camera's, or a default one when there is no camera.</summary>
    public RenderView View { get; private set; } = RenderView.Default;

    /// <summary>Rebuilds the draw list from the current world.</summary>
    public void Build() => Build(World.Current);

    /// <summary>Rebuilds the draw list from a world.</summary>
    public void Build(World world)
    {
        DrawList.Clear();
        count = 0;
        View = Camera.MainOf(world)?.View ?? RenderView.Default;
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++) Walk(roots[i], scoped: false, order: 0, alpha: 1f);
        entries.AsSpan(0, count).Sort(byOrder);
        for (int i = 0; i < count; i++)
        {
            ref var e = ref entries[i];
            switch (e.Kind)
            {
                case ClipPushEntry:
                    DrawList.PushClip(e.ClipRect);
                    break;
                case ClipPopEntry:
                    if (DrawList.ClipDepth > 0) DrawList.PopClip();
                    break;
                default:
                    DrawList.AlphaMultiplier = e.Alpha;
                    try { e.Drawable!.Draw(DrawList); }
                    catch (Exception ex) { EngineLog.WarningOnce("draw:" + e.Drawable!.GetType().FullName, $"drawing {e.Drawable} failed: {ex}"); }
                    break;
            }
            e.Drawable = null;
        }
        DrawList.AlphaMultiplier = 1f;
        while (DrawList.ClipDepth > 0) DrawList.PopClip();
    }

    /// <summary>Rebuilds from the current world and hands the result to a renderer.</summary>
    public void Render(IRenderer renderer)
    {
        Build();
        renderer.Render(DrawList, View);
    }

    private void Walk(Node node, bool scoped, int order, float alpha)
    {
        if (!node.ActiveInHierarchy) return;
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            if (c is ISortScope { DefinesSortOrder: true } scope)
            {
                scoped = true;
                order = scope.SortingOrder;
            }
            if (c is IAlphaGroup group) alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        }
        if (alpha <= 0f) return;

        int clips = 0;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is IClipRegion region && components[i].IsActiveAndEnabled && region.TryGetClipRect(out var rect))
            {
                Add(ClipPushEntry, null, scoped ? order : 0, alpha, rect);
                clips++;
            }
        }
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Drawable d && d.IsActiveAndEnabled) Add(DrawEntry, d, scoped ? order : d.SortingOrder, alpha, default);
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i], scoped, order, alpha);
        for (int i = 0; i < clips; i++) Add(ClipPopEntry, null, scoped ? order : 0, alpha, default);
    }

    private void Add(byte kind, Drawable? drawable, int order, float alpha, RectF clip)
    {
        if (count == entries.Length) Array.Resize(ref entries, count * 2);
        entries[count] = new Entry { Kind = kind, Drawable = drawable, Order = order, Sequence = count, Alpha = alpha, ClipRect = clip };
        count++;
    }

    private struct Entry
    {
        public byte Kind;
        public Drawable? Drawable;
        public int Order;
        public int Sequence;
        public float Alpha;
        public RectF ClipRect;
    }
}
