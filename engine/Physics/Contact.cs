namespace Engine.Physics;

/// <summary>Where a swept circle first touches a shape: travel along the ray, the point on the shape and its normal.</summary>
internal readonly record struct Contact(double Travel, Vec2d Point, Vec2d Normal);
