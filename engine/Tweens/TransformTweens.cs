using System.Numerics;
using Engine.Scene;

namespace Engine.Tweens;

/// <summary>Tween shortcuts for placements; each tween is bound to the transform for stopping by target and safe mode.</summary>
public static class TransformTweens
{
    /// <summary>Moves the world position to a point.</summary>
    public static TweenHandle TweenPosition(this NodeTransform transform, Vector3 to, float seconds) =>
        Tweening.Value(transform, static o => ((NodeTransform)o).Position, static (o, v) => ((NodeTransform)o).Position = v,
            to, seconds, Interpolators.Vector3);

    /// <summary>Moves the position relative to the parent to a point.</summary>
    public static TweenHandle TweenLocalPosition(this NodeTransform transform, Vector3 to, float seconds) =>
        Tweening.Value(transform, static o => ((NodeTransform)o).LocalPosition, static (o, v) => ((NodeTransform)o).LocalPosition = v,
            to, seconds, Interpolators.Vector3);

    /// <summary>Moves the anchored position of a layout object.</summary>
    public static TweenHandle TweenAnchored(this NodeTransform transform, Vector2 to, float seconds) =>
        Tweening.Value(transform, static o => ((NodeTransform)o).AnchoredPosition, static (o, v) => ((NodeTransform)o).AnchoredPosition = v,
            to, seconds, Interpolators.Vector2);

    /// <summary>Moves the anchored position's x only.</summary>
    public static TweenHandle TweenAnchoredX(this NodeTransform transform, float to, float seconds) =>
        Tweening.Value(transform, static o => ((NodeTransform)o).AnchoredPosition.X, static (o, v) =>
        {
            var t = (NodeTransform)o;
            t.AnchoredPosition = new Vector2(v, t.AnchoredPosition.Y);
        }, to, seconds, Interpolators.Float);

    /// <summary>Moves the anchored position's y only.</summary>
    public static TweenHandle TweenAnchoredY(this NodeTransform transform, float to, float seconds) =>
        Tweening.Value(transform, static o => ((NodeTransform)o).AnchoredPosition.Y, static (o, v) =>
        {
            var t = (NodeTransform)o;
            t.AnchoredPosition = new Vector2(t.AnchoredPosition.X, v);
        }, to, seconds, Interpolators.Float);

    /// <summary>Scales the local scale to a vector.</summary>
    public static TweenHandle TweenScale(this NodeTransform transform, Vector3 to, float seconds) =>
        Tweening.Value(transform, static o => ((NodeTransform)o).LocalScale, static (o, v) => ((NodeTransform)o).LocalScale = v,
            to, seconds, Interpolators.Vector3);

    /// <summary>Scales the local scale uniformly to a factor on all three axes.</summary>
    public static TweenHandle TweenScale(this NodeTransform transform, float to, float seconds) =>
        transform.TweenScale(new Vector3(to), seconds);

    /// <summary>Turns the world rotation to an angle in degrees, through every degree between (no shortest path).</summary>
    public static TweenHandle TweenRotation(this NodeTransform transform, float toDegrees, float seconds) =>
        Tweening.Value(transform, static o => ((NodeTransform)o).Rotation, static (o, v) => ((NodeTransform)o).Rotation = v,
            toDegrees, seconds, Interpolators.Float);

    /// <summary>Turns the local rotation to an angle in degrees, through every degree between.</summary>
    public static TweenHandle TweenLocalRotation(this NodeTransform transform, float toDegrees, float seconds) =>
        Tweening.Value(transform, static o => ((NodeTransform)o).LocalRotation, static (o, v) => ((NodeTransform)o).LocalRotation = v,
            toDegrees, seconds, Interpolators.Float);

    /// <summary>Moves along straight segments through waypoints at constant speed, in world (or, with local, parent) space.</summary>
    public static TweenHandle TweenPath(this NodeTransform transform, ReadOnlySpan<Vector3> waypoints, float seconds, int resolution = 10,
        bool local = false) =>
        local
            ? Tweening.Path(transform, static o => ((NodeTransform)o).LocalPosition, static (o, v) => ((NodeTransform)o).LocalPosition = v,
                waypoints, seconds, resolution)
            : Tweening.Path(transform, static o => ((NodeTransform)o).Position, static (o, v) => ((NodeTransform)o).Position = v,
                waypoints, seconds, resolution);
}
