namespace Client.Platform.ADBridge;

/// <summary>Names an ad unit by type and id.</summary>
public readonly struct AdUnit : IEquatable<AdUnit>
{
    /// <summary>Makes a unit.</summary>
    public AdUnit(AdType adType, string? id)
    {
        this.adType = adType;
        this.id = id;
    }

    /// <summary>The ad type; 0 for the empty unit.</summary>
    public readonly AdType adType;

    /// <summary>The unit id; none for the empty unit.</summary>
    public readonly string? id;

    /// <summary>True when type and id are both equal.</summary>
    public bool Equals(AdUnit other) => adType == other.adType && string.Equals(id, other.id, StringComparison.Ordinal);

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is AdUnit other && Equals(other);

    /// <inheritdoc />
    public override int GetHashCode() => HashCode.Combine(adType, id);

    /// <summary>"AdUnit-" + type name + "-" + id.</summary>
    public override string ToString() => string.Format(System.Globalization.CultureInfo.InvariantCulture, "AdUnit-{0}-{1}", adType, id);

    /// <summary>Equality of type and id.</summary>
    public static bool operator ==(AdUnit left, AdUnit right) => left.Equals(right);

    /// <summary>Inequality of type or id.</summary>
    public static bool operator !=(AdUnit left, AdUnit right) => !left.Equals(right);
}
