using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Scene;

namespace Corvan.Ext;

/// <summary>Value operations on 3D vectors, with degrees for angles; each returns a new vector.</summary>
public static class Vector3Extension
{
    /// <summary>The layer mask of every layer but layer 2.</summary>
    public const int DefaultRaycastLayers = -5;

    private const float degreesToRadians = 0.017453292f;
    private const float radiansToDegrees = 57.29578f;
    private const float nearlyZeroSquared = 1e-15f;

    /// <summary>(x, y).</summary>
    public static Vector2 ToV2(this Vector3 self) => new(self.X, self.Y);

    /// <summary>x replaced.</summary>
    public static Vector3 NewX(this Vector3 self, float value) => self with { X = value };

    /// <summary>y replaced.</summary>
    public static Vector3 NewY(this Vector3 self, float value) => self with { Y = value };

    /// <summary>z replaced.</summary>
    public static Vector3 NewZ(this Vector3 self, float value) => self with { Z = value };

    /// <summary>x and y replaced.</summary>
    public static Vector3 NewXY(this Vector3 self, float x, float y) => new(x, y, self.Z);

    /// <summary>x and z replaced.</summary>
    public static Vector3 NewXZ(this Vector3 self, float x, float z) => new(x, self.Y, z);

    /// <summary>y and z replaced.</summary>
    public static Vector3 NewYZ(this Vector3 self, float y, float z) => new(self.X, y, z);

    /// <summary>Whether x is approximately equal to y and to z.</summary>
    public static bool IsUniformScale(this Vector3 self) =>
        FloatExtension.Approximately(self.X, self.Y) && FloatExtension.Approximately(self.X, self.Z);

    /// <summary>The unsigned angle between the vectors, signed by the side of the axis their cross product lies on (0 counts as
    /// positive).</summary>
    public static float AngleTo(this Vector3 from, Vector3 to, Vector3 axis)
    {
        float denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        float unsigned = denominator < nearlyZeroSquared
            ? 0
            : MathF.Acos(Math.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f)) * radiansToDegrees;
        return Vector3.Dot(axis, Vector3.Cross(from, to)) >= 0 ? unsigned : -unsigned;
    }

    /// <summary>The angle on the ground plane from (1, 0, 0) to (x, 0, z), positive towards +z.</summary>
    public static float AngleOnXZ(this Vector3 self) => AngleTo(Vector3.UnitX, new Vector3(self.X, 0, self.Z), -Vector3.UnitY);

    /// <summary>The vector rotated by an angle about an axis; a zero axis leaves it unchanged.</summary>
    public static Vector3 RotateBy(this Vector3 self, float angle, Vector3 axis)
    {
        if (axis.LengthSquared() < nearlyZeroSquared) return self;
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * degreesToRadians);
        return Vector3.Transform(self, rotation);
    }

    /// <summary>Each component clamped to its range.</summary>
    public static Vector3 Clamp(this Vector3 self, Vector3 min, Vector3 max) =>
        new(Math.Clamp(self.X, min.X, max.X), Math.Clamp(self.Y, min.Y, max.Y), Math.Clamp(self.Z, min.Z, max.Z));

    /// <summary>A random point on the sphere's surface.</summary>
    public static Vector3 RandomPositionOnSphere(this Vector3 center, float radius) => center + RandomUnitVector() * radius;

    /// <summary>A random direction, then a random radius in [minRadius, maxRadius] along it.</summary>
    public static Vector3 RandomPositionInSphere(this Vector3 center, float maxRadius, float minRadius = 0)
    {
        var direction = RandomUnitVector();
        return center + direction * SharedRandom.Range(minRadius, maxRadius);
    }

    /// <summary>Nearest 3D collider overlapping the sphere; the engine has no 3D physics, so none (logged once).</summary>
    public static NodeTransform? GetNearest(this Vector3 center, float radius, int layerMask) => No3DPhysics(nameof(GetNearest));

    /// <summary>As <see cref="GetNearest"/> with the caller's buffer; the engine has no 3D physics, so none (logged once).</summary>
    public static NodeTransform? GetNearestNonAlloc(this Vector3 center, float radius, HitShape[] colliders, int layerMask) =>
        No3DPhysics(nameof(GetNearestNonAlloc));

    /// <summary>The transform of the first shape a 2D ray from (x, y) meets; none when it meets nothing.</summary>
    public static NodeTransform? RayCast2D(this Vector3 origin, Vector2 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers) =>
        ShapeQuery.RayCastFirst(origin.ToV2(), direction, maxDistance, out var hit, new LayerMask(unchecked((uint)layerMask)))
            ? hit.Shape.Transform
            : null;

    /// <summary>The <typeparamref name="T"/> component of the first shape a 2D ray meets; none when it meets nothing.</summary>
    public static T? RayCast2D<T>(this Vector3 origin, Vector2 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers)
        where T : class => origin.RayCast2D(direction, maxDistance, layerMask)?.Node.GetComponent<T>();

    /// <summary>The first 3D collider a ray meets; the engine has no 3D physics, so none (logged once).</summary>
    public static NodeTransform? RayCast3D(this Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers) =>
        No3DPhysics(nameof(RayCast3D));

    /// <summary>The <typeparamref name="T"/> component of the first 3D collider a ray meets; none without 3D physics.</summary>
    public static T? RayCast3D<T>(this Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers)
        where T : class => origin.RayCast3D(direction, maxDistance, layerMask)?.Node.GetComponent<T>();

    private static Vector3 RandomUnitVector()
    {
        float z = SharedRandom.Range(-1f, 1f);
        float phi = SharedRandom.Range(0f, MathF.Tau);
        float r = MathF.Sqrt(Math.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
    }

    private static NodeTransform? No3DPhysics(string operation)
    {
        EngineLog.WarningOnce("Vector3Extension.No3DPhysics",
            $"[Vector3Extension][{operation}] 3D physics is not available; no collider is found");
        return null;
    }
}
