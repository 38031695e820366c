using System.Globalization;
using System.Numerics;
using Newtonsoft.Json;

namespace Client.Bubble.Model;

/// <summary>A plain pair of floats as the operation record writes it ({"x", "y"}).</summary>
[Serializable]
[JsonObject(MemberSerialization.OptIn)]
public struct SerializV2 : IEquatable<SerializV2>
{
    /// <summary>First component.</summary>
    [JsonProperty(Order = 0)]
    public float x;

    /// <summary>Second component.</summary>
    [JsonProperty(Order = 1)]
    public float y;

    /// <summary>Builds the pair.</summary>
    public SerializV2(float x, float y)
    {
        this.x = x;
        this.y = y;
    }

    /// <summary>From a 2D vector.</summary>
    public static implicit operator SerializV2(Vector2 v) => new(v.X, v.Y);

    /// <summary>From a 3D vector; z is dropped.</summary>
    public static implicit operator SerializV2(Vector3 v) => new(v.X, v.Y);

    /// <summary>To a 2D vector.</summary>
    public static implicit operator Vector2(SerializV2 v) => new(v.x, v.y);

    /// <summary>To a 3D vector with z 0.</summary>
    public static implicit operator Vector3(SerializV2 v) => new(v.x, v.y, 0);

    /// <inheritdoc/>
    public readonly bool Equals(SerializV2 other) => x.Equals(other.x) && y.Equals(other.y);

    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is SerializV2 other && Equals(other);

    /// <inheritdoc/>
    public override readonly int GetHashCode() => HashCode.Combine(x, y);

    /// <summary>"(x, y)".</summary>
    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture, "({0}, {1})", x, y);

    /// <summary>Field-wise equality.</summary>
    public static bool operator ==(SerializV2 a, SerializV2 b) => a.Equals(b);

    /// <summary>Field-wise inequality.</summary>
    public static bool operator !=(SerializV2 a, SerializV2 b) => !a.Equals(b);
}
