using System.Numerics;
using Client.Bubble.Model;
using Engine.Physics;
using Engine.Scene;

namespace Client.Tests.Bubble.Support;

/// <summary>A marker set of the model's own: one circle on layer 10 per cell, laid out like the board (70 x 61.2 pitch, odd-parity rows
/// shifted by 35).</summary>
internal sealed class CellMarkers : IBallCellMarkers
{
    public const float Radius = 34.5f;
    private const int markerLayer = 10;

    private readonly Dictionary<HitShape, BallIndex> cells = new();
    private readonly HitCircle[] markers = new HitCircle[BallIndex.CellCount];

    public CellMarkers(byte leftRow)
    {
        var root = new Node("Markers");
        for (int i = 0; i < BallIndex.CellCount; i++)
        {
            var node = new Node(i.ToString(System.Globalization.CultureInfo.InvariantCulture), root) { Layer = markerLayer };
            var circle = node.AddComponent<HitCircle>();
            circle.Radius = 30f;
            markers[i] = circle;
            cells[circle] = BallIndex.FromFlat(i);
        }
        Fit(leftRow);
    }

    public float ballWorldRadius => Radius;

    /// <summary>The centre of a cell for a parity flag.</summary>
    public static Vector2 Centre(BallIndex cell, byte leftRow) =>
        new(-332.3f + 70f * cell.col + (cell.IsLeftRowFor(leftRow) ? 0f : 35f), 462f - 61.2f * cell.row);

    /// <summary>Puts every marker at its cell centre for the parity.</summary>
    public void Fit(byte leftRow)
    {
        for (int i = 0; i < markers.Length; i++)
        {
            var c = Centre(BallIndex.FromFlat(i), leftRow);
            markers[i].Node.Transform.Position = new Vector3(c, 0);
        }
    }

    public bool TryGetCell(HitShape marker, out BallIndex cell) => cells.TryGetValue(marker, out cell);
}
