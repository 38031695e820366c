using Engine.Physics;

namespace Client.Bubble.Model;

/// <summary>The board's cell markers as the landing query sees them: circle shapes on the marker layer, each standing for one
/// cell.</summary>
public interface IBallCellMarkers
{
    /// <summary>The ball radius in world units; the landing query looks 4 radii around a point.</summary>
    float ballWorldRadius { get; }

    /// <summary>The cell a marker stands for; false for a shape that is not one of this board's markers.</summary>
    bool TryGetCell(HitShape marker, out BallIndex cell);
}
