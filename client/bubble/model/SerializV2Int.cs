using System.Globalization;
using System.Numerics;
using Newtonsoft.Json;

namespace Client.Bubble.Model;

/// <summary>A plain pair of 32-bit integers as the operation record writes it ({"x", "y"}).</summary>
[Serializable]
[JsonObject(MemberSerialization.OptIn)]
public struct SerializV2Int : IEquatable<SerializV2Int>
{
    /// <summary>First component.</summary>
    [JsonProperty(Order = 0)]
    public int x;

    /// <summary>Second component.</summary>
    [JsonProperty(Order = 1)]
    public int y;

    /// <summary>Builds the pair.</summary>
    public SerializV2Int(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    /// <summary>From a 2D vector, components truncated.</summary>
    public static explicit operator SerializV2Int(Vector2 v) => new((int)v.X, (int)v.Y);

    /// <summary>From a 3D vector, components truncated; z is dropped.</summary>
    public static explicit operator SerializV2Int(Vector3 v) => new((int)v.X, (int)v.Y);

    /// <summary>To a 2D vector.</summary>
    public static implicit operator Vector2(SerializV2Int v) => new(v.x, v.y);

    /// <summary>To a 3D vector with z 0.</summary>
    public static implicit operator Vector3(SerializV2Int v) => new(v.x, v.y, 0);

    /// <inheritdoc/>
    public readonly bool Equals(SerializV2Int other) => x == other.x && y == other.y;

    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is SerializV2Int other && Equals(other);

    /// <inheritdoc/>
    public override readonly int GetHashCode() => HashCode.Combine(x, y);

    /// <summary>"(x, y)".</summary>
    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture, "({0}, {1})", x, y);

    /// <summary>Field-wise equality.</summary>
    public static bool operator ==(SerializV2Int a, SerializV2Int b) => a.Equals(b);

    /// <summary>Field-wise inequality.</summary>
    public static bool operator !=(SerializV2Int a, SerializV2Int b) => !a.Equals(b);
}
