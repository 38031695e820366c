using System.Globalization;
using System.Numerics;
using Client.Bubble.Model;
using Engine.Physics;
using Engine.Scene;

namespace Client.Bubble.View;

/// <summary>The board's cell geometry: the 16 x 10 cell centres, one cell marker and one ball collider per cell, shifted with the row
/// parity.</summary>
/// <remarks>
/// Cell (row, col) lies at x = -332.3 + 70 col (+35 in a shifted row), y = 462 - 61.2 row in the board's local units.
/// The markers stand for the cells in the landing query; a ball collider is on exactly while its cell holds a ball, and
/// the aim casts stop at it.
/// </remarks>
public sealed class BallGroundPosBuoy : Component, IBallCellMarkers
{
    /// <summary>Name of the cell marker template child.</summary>
    public const string MarkerTemplateName = "PosBuoy";

    /// <summary>Name of the ball collider template child.</summary>
    public const string ColliderTemplateName = "BallCollider";

    /// <summary>Unshifted centre of cell (0, 0), column pitch and row pitch, in board-local units.</summary>
    public static readonly CellRect rect = new(-332.3f, 462f, 70f, 61.2f);

    /// <summary>Shift of rows that are not left rows (half a column).</summary>
    public const float _x_offset = 35f;

    private readonly Vector2[] _rows = new Vector2[BallIndex.CellCount];
    private readonly Vector2[] _top_row = new Vector2[BallIndex.COl_COUNT];
    private HitCircle[] _buoys = [];
    private HitCircle[] _ballColliders = [];
    private Dictionary<HitShape, BallIndex> _buoyIndex = new();
    private Dictionary<HitShape, BallIndex> _ballColliderIndex = new();
    private byte leftRow;
    private bool built;

    /// <summary>A cell rectangle: the unshifted centre of cell (0, 0) and the two pitches.</summary>
    public readonly record struct CellRect(float x, float y, float width, float height);

    /// <summary>True once the tables exist.</summary>
    public bool IsBuilt => built;

    /// <inheritdoc/>
    public float ballWorldRadius => BallItem.wRadius;

    /// <summary>The unshifted centre of a cell.</summary>
    public static Vector2 UnshiftedCentre(int row, int col) => new(rect.x + rect.width * col, rect.y - rect.height * row);

    /// <summary>The centre of a cell for a parity flag.</summary>
    public static Vector2 Centre(int row, int col, byte leftRow)
    {
        var c = UnshiftedCentre(row, col);
        if ((row & 1) != leftRow) c.X += _x_offset;
        return c;
    }

    /// <summary>Builds the tables once: clones of the two templates at every cell's unshifted centre, named "row_col"; the templates
    /// go.</summary>
    public void Build(byte parity)
    {
        if (built) return;
        var markerTemplate = FindTemplate(MarkerTemplateName);
        var colliderTemplate = FindTemplate(ColliderTemplateName);
        if (markerTemplate == null || colliderTemplate == null) throw new InvalidOperationException("the board has no cell templates");
        leftRow = parity;
        _buoys = new HitCircle[BallIndex.CellCount];
        _ballColliders = new HitCircle[BallIndex.CellCount];
        _buoyIndex = new Dictionary<HitShape, BallIndex>(BallIndex.CellCount);
        _ballColliderIndex = new Dictionary<HitShape, BallIndex>(BallIndex.CellCount);
        for (int row = 0; row < BallIndex.ROW_COUNT; row++)
        {
            for (int col = 0; col < BallIndex.COl_COUNT; col++)
            {
                int i = row * BallIndex.COl_COUNT + col;
                var cell = new BallIndex(row, col);
                _rows[i] = UnshiftedCentre(row, col);
                string name = string.Format(CultureInfo.InvariantCulture, "{0}_{1}", row, col);
                _buoys[i] = Place(markerTemplate, name, _rows[i]);
                _ballColliders[i] = Place(colliderTemplate, name, _rows[i]);
                _ballColliders[i].Enabled = false;
                _buoyIndex[_buoys[i]] = cell;
                _ballColliderIndex[_ballColliders[i]] = cell;
            }
        }
        markerTemplate.Node.SetActive(false);
        colliderTemplate.Node.SetActive(false);
        Node.Destroy(markerTemplate.Node);
        Node.Destroy(colliderTemplate.Node);
        for (int col = 0; col < BallIndex.COl_COUNT; col++) _top_row[col] = UnshiftedCentre(-1, col);
        built = true;
        FixBuoyX(parity);
    }

    /// <summary>Puts every cell's marker and ball collider at the cell centre for the row parity.</summary>
    public void FixBuoyX(byte parity)
    {
        leftRow = parity;
        if (!built) return;
        for (int i = 0; i < BallIndex.CellCount; i++)
        {
            var c = GetLocalPosition(i / BallIndex.COl_COUNT, i % BallIndex.COl_COUNT);
            var p = new Vector3(c, 0f);
            _buoys[i].Transform.LocalPosition = p;
            _ballColliders[i].Transform.LocalPosition = p;
        }
    }

    /// <summary>Switches a cell's ball collider on or off.</summary>
    public void EnableBallCollider(int row, int col, bool on)
    {
        if (!built || (uint)row >= BallIndex.ROW_COUNT || (uint)col >= BallIndex.COl_COUNT) return;
        var collider = _ballColliders[row * BallIndex.COl_COUNT + col];
        if (collider.Enabled != on) collider.Enabled = on;
    }

    /// <summary>True when a cell's ball collider is on.</summary>
    public bool IsBallColliderOn(int row, int col) =>
        built && (uint)row < BallIndex.ROW_COUNT && (uint)col < BallIndex.COl_COUNT
            && _ballColliders[row * BallIndex.COl_COUNT + col].Enabled;

    /// <summary>The centre of a cell for the current parity, in board-local units.</summary>
    public Vector2 GetLocalPosition(int row, int col)
    {
        var c = built && (uint)row < BallIndex.ROW_COUNT && (uint)col < BallIndex.COl_COUNT ? _rows[row * BallIndex.COl_COUNT + col]
            : UnshiftedCentre(row, col);
        if ((row & 1) != leftRow) c.X += _x_offset;
        return c;
    }

    /// <summary>The entry-row position of a column: x as row 0's at its current parity, one row above row 0.</summary>
    public Vector2 GetTopLocalPos(int col)
    {
        var c = built && (uint)col < BallIndex.COl_COUNT ? _top_row[col] : UnshiftedCentre(-1, col);
        if (leftRow != 0) c.X += _x_offset;
        return c;
    }

    /// <summary>The cell a marker stands for; <see cref="BallIndex.Invalid"/> for anything else.</summary>
    public BallIndex GetBuoyPosIndex(HitShape marker) => _buoyIndex.TryGetValue(marker, out var cell) ? cell : BallIndex.Invalid;

    /// <summary>The cell of a ball collider; false for anything else.</summary>
    public bool TryGetColliderCell(HitShape collider, out BallIndex cell) => _ballColliderIndex.TryGetValue(collider, out cell);

    /// <inheritdoc/>
    public bool TryGetCell(HitShape marker, out BallIndex cell) => _buoyIndex.TryGetValue(marker, out cell);

    private HitCircle? FindTemplate(string name)
    {
        var node = Node.FindDeep(name);
        return node?.GetComponent<HitCircle>();
    }

    private static HitCircle Place(HitCircle template, string name, Vector2 local)
    {
        var parent = template.Node.Parent!;
        var copy = Node.Clone(template.Node, parent);
        copy.Name = name;
        copy.Transform.LocalPosition = new Vector3(local, 0f);
        return copy.GetComponent<HitCircle>()!;
    }
}
