using System.Numerics;
using Engine.Scene;

namespace Engine.Physics;

/// <summary>One shape met by a circle or ray cast.</summary>
/// <param name="Shape">The shape that was hit.</param>
/// <param name="Point">Contact point on the shape's surface.</param>
/// <param name="Normal">Unit normal from the shape towards the cast circle's centre at contact.</param>
/// <param name="Centre">The cast circle's centre at contact.</param>
/// <param name="Distance">Travel from the origin to contact; zero for a shape overlapped at the start.</param>
/// <param name="Fraction">Distance as a fraction (0..1) of the cast's length; zero for an unbounded cast.</param>
public readonly record struct CastHit(HitShape Shape, Vector2 Point, Vector2 Normal, Vector2 Centre, float Distance, float Fraction)
{
    /// <summary>The scene object carrying the shape.</summary>
    public Node Node => Shape.Node;
}
