using System.Numerics;
using Client.Bubble.Model;
using Client.Shell.App;
using Engine.Effects;
using Engine.Graphics;
using Engine.Scene;

namespace Client.Bubble.View;

/// <summary>The dashed aim line in the current ball's colour: one two-point segment per piece of the line, its dashes flowing
/// outwards.</summary>
/// <remarks>
/// Segments are copies of the template made on demand and kept; they share the line's look (the dash sprite of the
/// colour) and its texture offset, which scrolls at 2 dash cells per second while the line shows. Widths are in world
/// units. Nothing is allocated while the line is redrawn with segments that exist.
/// </remarks>
public sealed class BallShotLine : Component
{
    /// <summary>Texture units per second the dashes flow.</summary>
    public const float _speed = 2f;

    /// <summary>Width of the line in UI units.</summary>
    public const float LineWidthUnits = 16f;

    /// <summary>Length of one dash cell in UI units.</summary>
    public const float DashCellUnits = 32f;

    /// <summary>The segment template (a two-point line), inactive.</summary>
    public PolylineView? template;

    private readonly List<Line> _lines = new();
    private readonly Sprite?[] lrMats = new Sprite?[BallColors.ColorCount];
    private bool _isShowing;
    private Vector2 _offset;
    private BallColorType _color;
    private Sprite? _material;

    /// <summary>One segment of the aim line.</summary>
    public sealed class Line
    {
        private readonly Vector2[] poss = new Vector2[2];
        private bool _isShowing;

        internal Line(PolylineView lr) => this.lr = lr;

        /// <summary>The segment's renderer.</summary>
        public PolylineView lr { get; }

        /// <summary>True while the segment shows.</summary>
        public bool IsShowing => _isShowing;

        /// <summary>The segment's two points.</summary>
        public ReadOnlySpan<Vector2> Points => poss;

        /// <summary>Places the segment between two world points and shows it.</summary>
        public void SetPoint(Vector2 start, Vector2 end)
        {
            poss[0] = start;
            poss[1] = end;
            lr.SetPositions(poss);
            if (_isShowing) return;
            _isShowing = true;
            lr.Node.SetActive(true);
        }

        /// <summary>Hides the segment.</summary>
        public void Hide()
        {
            if (!_isShowing) return;
            _isShowing = false;
            lr.Node.SetActive(false);
        }
    }

    /// <summary>The segments made so far (the list only grows).</summary>
    public IReadOnlyList<Line> lines => _lines;

    /// <summary>True while the line shows.</summary>
    public bool IsShowing => _isShowing;

    /// <summary>The line's colour; 0 before any.</summary>
    public BallColorType Color => _color;

    /// <summary>The current texture offset.</summary>
    public Vector2 Offset => _offset;

    /// <summary>Number of segments shown.</summary>
    public int ShownCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _lines.Count; i++) if (_lines[i].IsShowing) n++;
            return n;
        }
    }

    /// <summary>Takes the colour's dash look for every segment; nothing when the colour is the current one.</summary>
    public void SetColor(BallColorType color)
    {
        if (color == _color) return;
        _color = color;
        byte idx = BallColors.IsSingleColor(color) && color != 0 ? BallColors.GetIdx(color) : BallColors.InvalidIdx;
        _material = idx < BallColors.ColorCount ? lrMats[idx] ??= BallSprites.GetLineSprite(idx) : null;
        for (int i = 0; i < _lines.Count; i++) _lines[i].lr.Sprite = _material;
        if (template != null) template.Sprite = _material;
    }

    /// <summary>Draws the line through the first count points: one segment per pair, further segments hidden.</summary>
    public void SetPaths(ReadOnlySpan<Vector2> points, int count)
    {
        _isShowing = true;
        count = Math.Min(count, points.Length);
        int segments = Math.Max(0, count - 1);
        for (int i = 0; i < segments; i++) GetLine(i).SetPoint(points[i], points[i + 1]);
        for (int i = segments; i < _lines.Count; i++) _lines[i].Hide();
    }

    /// <summary>The segment i, made from the template when it does not exist yet.</summary>
    public Line GetLine(int i)
    {
        while (_lines.Count <= i)
        {
            if (template == null) throw new InvalidOperationException("the aim line has no segment template");
            var copy = Node.Clone(template.Node, template.Node.Parent);
            copy.Name = "Line" + _lines.Count;
            var lr = copy.GetComponent<PolylineView>()!;
            lr.Sprite = _material;
            lr.PositionCount = 2;
            lr.TextureOffset = _offset;
            copy.SetActive(false);
            _lines.Add(new Line(lr));
        }
        return _lines[i];
    }

    /// <summary>Hides every segment and resets the flow.</summary>
    public void Hide()
    {
        _isShowing = false;
        for (int i = 0; i < _lines.Count; i++) _lines[i].Hide();
        _offset = Vector2.Zero;
        ApplyOffset();
    }

    /// <summary>Styles the template: tiled dashes of the configured width and cell length in world units.</summary>
    public void Init(float worldPerUnit)
    {
        if (template == null) return;
        template.TextureMode = LineTextureMode.Tile;
        template.Width = LineWidthUnits * worldPerUnit;
        template.TileLength = DashCellUnits * worldPerUnit;
        template.UseWorldSpace = true;
        template.PositionCount = 2;
        template.Node.SetActive(false);
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (!_isShowing) return;
        _offset.X -= _speed * _G.deltaTime;
        if (_offset.X < -1000f) _offset.X += 1000f;
        ApplyOffset();
    }

    private void ApplyOffset()
    {
        for (int i = 0; i < _lines.Count; i++) _lines[i].lr.TextureOffset = _offset;
    }
}
