using Engine.Scene;

namespace Engine.Graphics;

/// <summary>Walks the active scene and collects what its drawables draw, in sorting order, into a draw list.</summary>
/// <remarks>
/// Each drawable sorts by the order of the nearest enclosing <see cref="ISortScope"/> that defines one (a canvas), or by
/// its own <see cref="Drawable.SortingOrder"/> outside any scope; equal orders keep depth-first hierarchy order.
/// <see cref="IAlphaGroup"/> alphas multiply down the tree and <see cref="IClipRegion"/>s clip their subtrees. The same
/// walk gives pointer hit-testing its order through <see cref="Sort"/> and <see cref="Entries"/>, so hits follow what
/// is drawn. The walk and its sort are kept while <see cref="World.StructureStamp"/> stays the same (no object or
/// component added, removed, moved or switched, no order or group changed), so a scene that only moves, recolours or
/// animates is not walked again: its drawables draw again from the kept order, and clip regions give their rectangles
/// afresh each time. Nothing is allocated once the arrays have grown to the scene's size.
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
    private SceneEntry[] sorted = new SceneEntry[64];
    private int sortedCount;
    private RectF[] clipStack = new RectF[8];
    private bool[] clipApplies = new bool[8];
    private bool[] clipPushed = new bool[8];

    // What the kept walk was made from.
    private World? walkedWorld;
    private Camera? walkedCamera;
    private long walkedStamp = -1;

    // Bumped by every new walk and every change of a kept walk's clips; the sorted entries are of the walk version sortedWalk.
    private int walkVersion;
    private int sortedWalk = -1;

    // What the kept draw list was drawn from: the walk version, the visual stamp, and whether a drawable in it draws live.
    private int drawnWalk = -1;
    private long drawnVisual = -1;
    private bool drewLive;

    /// <summary>The commands of the last build.</summary>
    public DrawList DrawList { get; } = new();

    /// <summary>The view of the last build: the main camera's, or a default one when there is no camera.</summary>
    public RenderView View { get; private set; } = RenderView.Default;

    /// <summary>The drawables of the last <see cref="Sort"/> in draw order (the last one is drawn on top).</summary>
    public ReadOnlySpan<SceneEntry> Entries => new(sorted, 0, sortedCount);

    /// <summary>Rebuilds the draw list from the current world.</summary>
    public void Build() => Build(World.Current);

    /// <summary>Number of times the draw list was drawn anew; it stays the same while builds keep the last list.</summary>
    public int DrawVersion { get; private set; }

    /// <summary>Rebuilds the draw list from a world; keeps the last one when nothing it was drawn from changed.</summary>
    /// <remarks>
    /// The last list is kept while the walk (the scene's structure and its clips) and <see cref="World.VisualStamp"/>
    /// stay the same and none of its drawables drew live (<see cref="Drawable.DrawsLive"/>).
    /// </remarks>
    public void Build(World world)
    {
        var main = Camera.MainOf(world);
        View = main?.View ?? RenderView.Default;
        Collect(world, main);
        long visual = world.VisualStamp;
        if (!drewLive && drawnWalk == walkVersion && drawnVisual == visual) return;
        DrawList.Clear();
        drawnWalk = walkVersion;
        drawnVisual = visual; // read before drawing, so a change made while drawing draws again next time
        drewLive = false;
        DrawVersion++;
        int depth = 0;
        for (int i = 0; i < count; i++)
        {
            ref var e = ref entries[i];
            switch (e.Kind)
            {
                case ClipPushEntry:
                    Grow(ref clipPushed, depth);
                    clipPushed[depth++] = e.HasClip;
                    if (e.HasClip) DrawList.PushClip(e.ClipRect);
                    break;
                case ClipPopEntry:
                    if (depth > 0 && clipPushed[--depth] && DrawList.ClipDepth > 0) DrawList.PopClip();
                    break;
                default:
                    if (e.Visible)
                    {
                        Draw(in e);
                        if (e.Drawable!.DrawsLive) drewLive = true;
                    }
                    break;
            }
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

    /// <summary>Walks a world and sorts its drawables into draw order with their clips, without drawing; read them from
    /// <see cref="Entries"/>.</summary>
    public void Sort(World world)
    {
        Collect(world, Camera.MainOf(world));
        if (sortedWalk == walkVersion) return; // the same walk with the same clips sorts the same
        sortedWalk = walkVersion;
        int previous = sortedCount;
        sortedCount = 0;
        int depth = 0;
        for (int i = 0; i < count; i++)
        {
            ref var e = ref entries[i];
            switch (e.Kind)
            {
                case ClipPushEntry:
                    Grow(ref clipStack, depth);
                    Grow(ref clipApplies, depth);
                    bool outer = depth > 0 && clipApplies[depth - 1];
                    clipApplies[depth] = outer || e.HasClip;
                    clipStack[depth] = !e.HasClip ? (outer ? clipStack[depth - 1] : default)
                        : outer ? Intersect(clipStack[depth - 1], e.ClipRect) : e.ClipRect;
                    depth++;
                    break;
                case ClipPopEntry:
                    if (depth > 0) depth--;
                    break;
                default:
                    if (sortedCount == sorted.Length) Array.Resize(ref sorted, sortedCount * 2);
                    bool clipped = depth > 0 && clipApplies[depth - 1];
                    sorted[sortedCount++] = new SceneEntry(e.Drawable!, e.Order, e.Camera, e.BlocksHits, e.Visible,
                        clipped, clipped ? clipStack[depth - 1] : default);
                    break;
            }
        }
        if (previous > sortedCount) Array.Clear(sorted, sortedCount, previous - sortedCount); // drop old references
    }

    // Walks the roots into the entry list and sorts it by order, then hierarchy; keeps the last walk while the
    // scene's structure, the world and its main camera stay the same, asking its clip regions for their rectangles again.
    private void Collect(World world, Camera? main)
    {
        long stamp = world.StructureStamp;
        if (stamp == walkedStamp && ReferenceEquals(world, walkedWorld) && ReferenceEquals(main, walkedCamera))
        {
            RefreshClips();
            return;
        }
        int previous = count;
        count = 0;
        var scope = new Scope { Alpha = 1f, Visible = true, BlocksHits = true, Camera = main };
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++) Walk(roots[i], scope, main);
        if (previous > count) Array.Clear(entries, count, previous - count); // drop old references
        entries.AsSpan(0, count).Sort(byOrder);
        walkedStamp = stamp;
        walkedWorld = world;
        walkedCamera = main;
        walkVersion++;
    }

    private void RefreshClips()
    {
        bool changed = false;
        for (int i = 0; i < count; i++)
        {
            ref var e = ref entries[i];
            if (e.Kind != ClipPushEntry) continue;
            bool hasClip = e.Region!.TryGetClipRect(out var rect);
            if (hasClip == e.HasClip && rect == e.ClipRect) continue;
            e.HasClip = hasClip;
            e.ClipRect = rect;
            changed = true;
        }
        if (changed) walkVersion++;
    }

    private void Draw(in Entry e)
    {
        DrawList.AlphaMultiplier = e.Alpha;
        if (DrawList.TracksSources) DrawList.Source = e.Drawable;
        try { e.Drawable!.Draw(DrawList); }
        catch (Exception ex) { EngineLog.WarningOnce("draw:" + e.Drawable!.GetType().FullName, $"drawing {e.Drawable} failed: {ex}"); }
    }

    private static void Grow<T>(ref T[] array, int index)
    {
        if (index >= array.Length) Array.Resize(ref array, array.Length * 2);
    }

    private void Walk(Node node, Scope scope, Camera? main)
    {
        if (!node.ActiveInHierarchy) return;
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            if (c is ISortScope { DefinesSortOrder: true } sortScope)
            {
                scope.Scoped = true;
                scope.Order = sortScope.SortingOrder;
            }
            if (c is IAlphaGroup group) scope.Alpha = group.IgnoreParentGroups ? group.Alpha : scope.Alpha * group.Alpha;
            if (c is IHitGroup hits) scope.BlocksHits = hits.IgnoreParentGroups ? hits.BlocksInput : scope.BlocksHits && hits.BlocksInput;
            if (c is ICameraScope { SetsCamera: true } view) scope.Camera = view.Camera ?? main;
        }
        // A faded-out subtree draws nothing but keeps its place for hit-testing.
        if (scope.Alpha <= 0f) scope.Visible = false;

        // Every region is kept, also one that does not clip now, so a kept walk can ask it again.
        int clipOrder = scope.Scoped ? scope.Order : 0;
        int clips = 0;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is IClipRegion region && components[i].IsActiveAndEnabled)
            {
                bool hasClip = region.TryGetClipRect(out var rect);
                Add(ClipPushEntry, null, clipOrder, scope, region, hasClip, rect);
                clips++;
            }
        }
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Drawable d && d.IsActiveAndEnabled) Add(DrawEntry, d, scope.Scoped ? scope.Order : d.SortingOrder, scope,
                null, false, default);
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i], scope, main);
        for (int i = 0; i < clips; i++) Add(ClipPopEntry, null, clipOrder, scope, null, false, default);
    }

    private void Add(byte kind, Drawable? drawable, int order, in Scope scope, IClipRegion? region, bool hasClip, RectF clip)
    {
        if (count == entries.Length) Array.Resize(ref entries, count * 2);
        entries[count] = new Entry
        {
            Kind = kind,
            Drawable = drawable,
            Order = order,
            Sequence = count,
            Alpha = scope.Alpha,
            Visible = scope.Visible,
            BlocksHits = scope.BlocksHits,
            Camera = scope.Camera,
            Region = region,
            HasClip = hasClip,
            ClipRect = clip,
        };
        count++;
    }

    // Unlike the draw list's clip, an empty intersection keeps a negative size so that it contains no point at all.
    private static RectF Intersect(RectF a, RectF b)
    {
        float x0 = MathF.Max(a.XMin, b.XMin), y0 = MathF.Max(a.YMin, b.YMin);
        float x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }

    // What the walk carries down the tree.
    private struct Scope
    {
        public bool Scoped;
        public int Order;
        public float Alpha;
        public bool Visible;
        public bool BlocksHits;
        public Camera? Camera;
    }

    private struct Entry
    {
        public byte Kind;
        public Drawable? Drawable;
        public int Order;
        public int Sequence;
        public float Alpha;
        public bool Visible;
        public bool BlocksHits;
        public Camera? Camera;
        public IClipRegion? Region;
        public bool HasClip;
        public RectF ClipRect;
    }
}
