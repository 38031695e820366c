using System.Numerics;
using Engine.Scene;
using Engine.UI;

namespace Client.Shell.Widgets;

/// <summary>A vertical virtualised grid on a scroll view's content: a fixed number of cell objects shows any number of items by re-binding
/// cells that scroll out of view.</summary>
/// <remarks>
/// The cells list is always in visual order (first = topmost, matching the sibling order) and the indexes of consecutive
/// cells are consecutive. Scrolling creates and destroys nothing: cells only change index, sibling order and position.
/// </remarks>
public sealed class VirtLoopGridLayoutGroup : Component
{
    /// <summary>Cell width and height.</summary>
    public Vector2 childSizeDelta;

    /// <summary>Horizontal and vertical gap between cells.</summary>
    public Vector2 childrenSpacing;

    /// <summary>Top margin (x) and bottom margin (y).</summary>
    public Vector2 marginTopBottom;

    /// <summary>Cells per row, at least 1.</summary>
    public int ColumnCount = 1;

    private UIScrollView? _scrollRect;
    private int _actualCount;
    private int _logicCount;
    private RectF _scrollRectRect;
    private NodeTransform? _selfRect;
    private Node? _childTemplete;
    private List<LoopGrid> _childrenCache = new();
    private Action<int, Node>? _renderCallBack;
    private Vector2 _rectDefAnchorPos;
    private bool _inited;
    private Vector2 _lastPos;
    private bool created;
    private Action<Vector2>? scrollListener;
    private UIScrollView? listenedView;

    /// <summary>The scroll view whose content is this container; setting it after creation subscribes to it.</summary>
    public UIScrollView? scrollRect
    {
        get => _scrollRect;
        set
        {
            _scrollRect = value;
            if (created) AttachScrollView();
        }
    }

    /// <summary>Whether the cells exist.</summary>
    public bool isInited => _inited;

    /// <summary>Number of cell objects.</summary>
    public int ActualCount => _actualCount;

    /// <summary>Number of logical items.</summary>
    public int LogicCount => _logicCount;

    /// <summary>The cells in visual order, first = topmost.</summary>
    public IReadOnlyList<LoopGrid> Cells => _childrenCache;

    /// <summary>Cell width plus horizontal gap.</summary>
    public float UnitWidth => childSizeDelta.X + childrenSpacing.X;

    /// <summary>Cell height plus vertical gap.</summary>
    public float UnitHeight => childSizeDelta.Y + childrenSpacing.Y;

    /// <summary>Width of the grid: the columns with the gaps between them.</summary>
    public float GridWidth => UnitWidth * Columns - childrenSpacing.X;

    /// <summary>Rows needed for the logical items.</summary>
    public int RowCount => (_logicCount + Columns - 1) / Columns;

    /// <summary>Height of the grid: both margins and one unit height per row (each row's gap included).</summary>
    public float GridHeight => marginTopBottom.X + UnitHeight * RowCount + marginTopBottom.Y;

    /// <summary>True when there are more items than cells.</summary>
    public bool IsLoopNeeded => _actualCount < _logicCount;

    private int Columns => Math.Max(1, ColumnCount);

    /// <summary>Stores the counts, the template and the render callback, creates the cells, lays them out and renders them, then calls
    /// <paramref name="initedCallBack"/>.</summary>
    /// <remarks>A second call re-uses the existing cell objects and expects the same actual count.</remarks>
    public void InitGroup(Node childTrans, int actualCount, int logicCount, Action<int, Node>? renderCallBack,
        Action? initedCallBack = null)
    {
        ArgumentNullException.ThrowIfNull(childTrans);
        EnsureCreated();
        _actualCount = Math.Max(0, actualCount);
        _logicCount = Math.Max(0, logicCount);
        _childTemplete = childTrans;
        _renderCallBack = renderCallBack;
        CreateChildren();
        Refresh();
        initedCallBack?.Invoke();
    }

    /// <summary>Takes a new logical count; re-creates the cells from the top or re-fits their indexes, then lays out and renders.</summary>
    public void Fresh(int logicCount, bool resetToTop)
    {
        _logicCount = Math.Max(0, logicCount);
        if (resetToTop) CreateChildren();
        else RefitIndexes();
        Refresh();
    }

    /// <summary>Sets the scroll view's size and re-caches its rectangle.</summary>
    public void StrenchScrollrect(Vector2 size)
    {
        if (_scrollRect == null) return;
        _scrollRect.Transform.SetSize(size);
        _scrollRectRect = _scrollRect.Transform.Rect;
    }

    /// <summary>Hides every cell.</summary>
    public void HidenAllChildren()
    {
        foreach (var cell in _childrenCache) cell.SetActive(false);
    }

    /// <summary>Clears the counts, the template and the callback, destroys every cell object and empties the list.</summary>
    public void Reset()
    {
        _actualCount = 0;
        _logicCount = 0;
        _childTemplete = null;
        _renderCallBack = null;
        _inited = false;
        foreach (var cell in _childrenCache) cell.Dispose();
        _childrenCache.Clear();
    }

    /// <inheritdoc />
    protected override void OnCreate() => EnsureCreated();

    /// <inheritdoc />
    protected override void OnDestroy() => DetachScrollView();

    /// <inheritdoc />
    protected override void OnCloned(Component source)
    {
        _childrenCache = new List<LoopGrid>();
        _inited = false;
        created = false;
        scrollListener = null;
        listenedView = null;
    }

    private void EnsureCreated()
    {
        if (created) return;
        created = true;
        _selfRect = Transform;
        _rectDefAnchorPos = _selfRect.AnchoredPosition;
        _selfRect.Pivot = new Vector2(0.5f, 1f);
        _selfRect.OffsetMin = new Vector2(0f, 1f);
        _selfRect.OffsetMax = new Vector2(0f, 1f);
        AttachScrollView();
    }

    private void AttachScrollView()
    {
        DetachScrollView();
        if (!Alive(_scrollRect)) return;
        scrollListener ??= OnScrollValueChanged;
        _scrollRect!.ValueChanged.AddListener(scrollListener);
        listenedView = _scrollRect;
        _scrollRectRect = _scrollRect.Transform.Rect;
    }

    private void DetachScrollView()
    {
        if (listenedView != null && scrollListener != null) listenedView.ValueChanged.RemoveListener(scrollListener);
        listenedView = null;
    }

    private void CreateChildren()
    {
        var container = _selfRect ?? Transform;
        bool reuse = _inited;
        _childrenCache.Clear();
        for (int i = 0; i < _actualCount; i++)
        {
            Node cell;
            if (reuse && i < container.Node.ChildCount) cell = container.Node.GetChild(i);
            else if (_childTemplete != null) cell = Node.Clone(_childTemplete, container.Node, keepWorldPosition: false);
            else break;
            var rect = cell.Transform;
            if (!rect.IsRect) rect.IsRect = true;
            rect.LocalScale = Vector3.One;
            rect.Pivot = new Vector2(0f, 1f);
            rect.AnchorMin = new Vector2(0f, 1f);
            rect.AnchorMax = new Vector2(0f, 1f);
            var grid = new LoopGrid(cell, i);
            grid.SetActive(false);
            _childrenCache.Add(grid);
        }
        container.AnchoredPosition = _rectDefAnchorPos;
        _inited = true;
    }

    private void Refresh()
    {
        var container = _selfRect ?? Transform;
        container.SetSize(new Vector2(GridWidth, GridHeight));
        _lastPos = container.AnchoredPosition;
        foreach (var cell in _childrenCache) Place(cell);
        bool loop = IsLoopNeeded;
        foreach (var cell in _childrenCache)
        {
            if (loop)
            {
                cell.SetActive(true);
                Render(cell);
            }
            else if (cell.index < _logicCount)
            {
                cell.SetActive(true);
                Render(cell);
            }
            else
            {
                cell.SetActive(false);
            }
        }
    }

    private void RefitIndexes()
    {
        int count = _childrenCache.Count;
        if (count == 0) return;
        if (_logicCount <= _actualCount)
        {
            for (int i = 0; i < count; i++) _childrenCache[i].index = i;
            return;
        }
        int last = _childrenCache[count - 1].index;
        if (last >= _logicCount || ((last + 1) % Columns != 0 && last < _logicCount - 1))
        {
            int shift = _logicCount - 1 - last;
            for (int i = 0; i < count; i++) _childrenCache[i].index += shift;
        }
    }

    private void OnScrollValueChanged(Vector2 normalized)
    {
        if (!IsLoopNeeded || _childrenCache.Count == 0) return;
        var container = _selfRect ?? Transform;
        var position = container.AnchoredPosition;
        bool toUp = position.Y > _lastPos.Y;
        _lastPos = position;
        if (toUp) while (RecycleTowardLater()) { }
        else while (RecycleTowardEarlier()) { }
    }

    // The topmost cell, once wholly above the view, becomes the item after the last cell.
    private bool RecycleTowardLater()
    {
        var first = _childrenCache[0];
        var view = _scrollRect!.Transform;
        float cellBottom = first.rectTransform.TransformPoint(new Vector2(0f, first.rectTransform.Rect.YMin)).Y;
        float viewTop = view.TransformPoint(new Vector2(0f, _scrollRectRect.YMax)).Y;
        if (!(cellBottom > viewTop)) return false;
        int next = _childrenCache[^1].index + 1;
        if (next >= _logicCount) return false;
        first.index = next;
        first.go.SetAsLastSibling();
        _childrenCache.RemoveAt(0);
        _childrenCache.Add(first);
        Render(first);
        Place(first);
        return true;
    }

    // The bottommost cell, once wholly below the view, becomes the item before the first cell.
    private bool RecycleTowardEarlier()
    {
        var last = _childrenCache[^1];
        var view = _scrollRect!.Transform;
        float cellTop = last.rectTransform.TransformPoint(new Vector2(0f, last.rectTransform.Rect.YMax)).Y;
        float viewBottom = view.TransformPoint(new Vector2(0f, _scrollRectRect.YMin)).Y;
        if (!(cellTop < viewBottom)) return false;
        int previous = _childrenCache[0].index - 1;
        if (previous < 0) return false;
        last.index = previous;
        last.go.SetAsFirstSibling();
        _childrenCache.RemoveAt(_childrenCache.Count - 1);
        _childrenCache.Insert(0, last);
        Render(last);
        Place(last);
        return true;
    }

    private void Place(LoopGrid cell)
    {
        int columns = Columns;
        cell.UpdatePosition(new Vector2(
            UnitWidth * (cell.index % columns),
            -UnitHeight * (cell.index / columns) - marginTopBottom.X));
    }

    private void Render(LoopGrid cell) => _renderCallBack?.Invoke(cell.index, cell.go);

    /// <summary>One cell object and the logical index it shows.</summary>
    public sealed class LoopGrid
    {
        internal LoopGrid(Node go, int index)
        {
            this.go = go;
            rectTransform = go.Transform;
            this.index = index;
        }

        /// <summary>Whether the cell is shown.</summary>
        public bool isActive { get; private set; }

        /// <summary>The logical index the cell shows.</summary>
        public int index { get; internal set; }

        /// <summary>The cell object.</summary>
        public Node go { get; }

        /// <summary>The cell's layout rectangle.</summary>
        public NodeTransform rectTransform { get; }

        /// <summary>Shows or hides the cell object and records the state.</summary>
        public void SetActive(bool enabled)
        {
            isActive = enabled;
            if (Node.Alive(go)) go.SetActive(enabled);
        }

        /// <summary>Sets the cell's anchored position.</summary>
        public void UpdatePosition(Vector2 position) => rectTransform.AnchoredPosition = position;

        /// <summary>Destroys the cell object.</summary>
        public void Dispose()
        {
            Node.Destroy(go);
            isActive = false;
        }
    }
}
