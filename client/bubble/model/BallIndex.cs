using System.Globalization;
using Newtonsoft.Json;

namespace Client.Bubble.Model;

/// <summary>A board cell of the staggered 16 x 10 grid: row 0 (top) to 15, column 0 (left) to 9; <see cref="Invalid"/> is
/// 255/255.</summary>
/// <remarks>
/// Row parity: a row whose lowest bit equals the round's parity flag is a left row (drawn unshifted); the other rows are
/// shifted right by half a cell. Members without a parity argument read the running round's flag (0 when none runs).
/// In JSON a cell is {"row": r, "col": c}.
/// </remarks>
[JsonObject(MemberSerialization.OptIn)]
public struct BallIndex : IEquatable<BallIndex>, IComparable<BallIndex>
{
    /// <summary>Board rows.</summary>
    public const int ROW_COUNT = 16;

    /// <summary>Board columns.</summary>
    public const int COl_COUNT = 10;

    /// <summary>Number of cells.</summary>
    public const int CellCount = ROW_COUNT * COl_COUNT;

    /// <summary>The cell that is not on the board (row 255, col 255).</summary>
    public static readonly BallIndex Invalid = new(255, 255);

    /// <summary>Row, 0 at the top.</summary>
    [JsonProperty(Order = 0)]
    public byte row;

    /// <summary>Column, 0 at the left.</summary>
    [JsonProperty(Order = 1)]
    public byte col;

    /// <summary>Builds a cell.</summary>
    [JsonConstructor]
    public BallIndex(byte row, byte col)
    {
        this.row = row;
        this.col = col;
    }

    /// <summary>Builds a cell from ints; values outside 0..255 wrap like the byte fields.</summary>
    public BallIndex(int row, int col) : this(unchecked((byte)row), unchecked((byte)col))
    {
    }

    /// <summary>True when the cell lies on the board.</summary>
    public readonly bool IsValid => row < ROW_COUNT && col < COl_COUNT;

    /// <summary>True when the row is a left (unshifted) row for the running round's parity.</summary>
    public readonly bool IsLeftRow => IsLeftRowFor(RunningRound.LeftRow);

    /// <summary>Row-major position 0..159 of a valid cell.</summary>
    public readonly int Flat => row * COl_COUNT + col;

    /// <summary>The cell at a row-major position 0..159.</summary>
    public static BallIndex FromFlat(int flat) => new((byte)(flat / COl_COUNT), (byte)(flat % COl_COUNT));

    /// <summary>True when the row is a left row for the given parity flag.</summary>
    public readonly bool IsLeftRowFor(byte leftRow) => (row & 1) == leftRow;

    /// <summary>The neighbour in a direction for the running round's parity; off-board neighbours are not <see cref="IsValid"/>.</summary>
    public readonly BallIndex GetBorderIndex(BorderDir dir) => GetBorderIndex(dir, RunningRound.LeftRow);

    /// <summary>The neighbour in a direction for a parity flag; an invalid source gives <see cref="Invalid"/>.</summary>
    public readonly BallIndex GetBorderIndex(BorderDir dir, byte leftRow)
    {
        if (!IsValid) return Invalid;
        int l = IsLeftRowFor(leftRow) ? 1 : 0;
        int r = row, c = col;
        switch (dir)
        {
            case BorderDir.L: c -= 1; break;
            case BorderDir.R: c += 1; break;
            case BorderDir.UL: r -= 1; c -= l; break;
            case BorderDir.UR: r -= 1; c += 1 - l; break;
            case BorderDir.DL: r += 1; c -= l; break;
            case BorderDir.DR: r += 1; c += 1 - l; break;
            default: return Invalid;
        }
        // A step off the board (below 0 included) lands on a cell that is not valid.
        return r is < 0 or >= ROW_COUNT || c is < 0 or >= COl_COUNT ? Invalid : new BallIndex((byte)r, (byte)c);
    }

    /// <summary>Stagger distance of two cells for the running round's parity (used to delay clear animations).</summary>
    public static int Distance(BallIndex a, BallIndex b) => Distance(a, b, RunningRound.LeftRow);

    /// <summary>Stagger distance: row and column differences added, less 1 when the columns differ by more than 1 and exactly one cell is
    /// in a left row.</summary>
    public static int Distance(BallIndex a, BallIndex b, byte leftRow)
    {
        int dr = Math.Abs(a.row - b.row);
        int dc = Math.Abs(a.col - b.col);
        int d = dr + dc;
        if (dc > 1 && a.IsLeftRowFor(leftRow) != b.IsLeftRowFor(leftRow)) d -= 1;
        return d;
    }

    /// <inheritdoc/>
    public readonly bool Equals(BallIndex other) => row == other.row && col == other.col;

    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is BallIndex other && Equals(other);

    /// <inheritdoc/>
    public override readonly int GetHashCode() => (row << 8) | col;

    /// <summary>Orders by row, then column.</summary>
    public readonly int CompareTo(BallIndex other) => row != other.row ? row.CompareTo(other.row) : col.CompareTo(other.col);

    /// <summary>"(row,col)".</summary>
    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture, "({0},{1})", row, col);

    /// <summary>Field-wise equality.</summary>
    public static bool operator ==(BallIndex a, BallIndex b) => a.Equals(b);

    /// <summary>Field-wise inequality.</summary>
    public static bool operator !=(BallIndex a, BallIndex b) => !a.Equals(b);
}
