using System.Collections;
using Client.Shell.Config;

namespace Client.Server;

/// <summary>The player's level and experience.</summary>
public sealed class Rsp_UserLevel : IRespData, IEquatable<Rsp_UserLevel>
{
    public int level;

    /// <summary>Experience within the level.</summary>
    public int exp;

    /// <summary>Experience the next level needs.</summary>
    public int next_exp;

    /// <summary>Experience the last game added.</summary>
    public int add_exp;

    /// <summary>Level 0 without experience.</summary>
    public Rsp_UserLevel()
    {
    }

    /// <summary>A level filled by field name from a decoded table; any other value leaves it empty.</summary>
    public Rsp_UserLevel(object? value)
    {
        if (value is IDictionary table) HashTableUtil.DeserializeByHashTable(this, table);
    }

    /// <summary>The level plus the part of the way to the next one (the level-activity bar).</summary>
    public float ProgressLevel() => (float)exp / next_exp + level;

    /// <summary>Equal level and experience.</summary>
    public bool Equals(Rsp_UserLevel? other) => other is not null && level == other.level && exp == other.exp;

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is Rsp_UserLevel other && Equals(other);

    /// <inheritdoc />
    public override int GetHashCode() => HashCode.Combine(level, exp);
}
