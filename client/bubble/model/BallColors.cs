using System.Collections.ObjectModel;
using System.Globalization;
using Corvan.Atlas;
using Corvan.Logging;
using Engine.Graphics;

namespace Client.Bubble.Model;

/// <summary>Colour tables and the rules on bare colour flag sets.</summary>
public static class BallColors
{
    /// <summary>Number of colours (members of <see cref="BallColorType"/>).</summary>
    public const byte ColorCount = 6;

    /// <summary>Returned by <see cref="GetIdx"/> for a value that is not a single colour.</summary>
    public const byte InvalidIdx = 255;

    /// <summary>Atlas holding the ball and aim-line sprites.</summary>
    public const string AtlasName = "BubbleDialog";

    private const string logTag = "BallColor";

    private static readonly BallColorType[] colorArray =
        [BallColorType.Red, BallColorType.Yellow, BallColorType.Green, BallColorType.Blue, BallColorType.Pink, BallColorType.Purple];

    // Single flags of every 6-bit value, ascending; shared read-only.
    private static readonly BallColorType[][] singlesByValue = BuildSingles();

    /// <summary>The six flags in ascending order (colour index to flag).</summary>
    public static IReadOnlyList<BallColorType> colors { get; } = Array.AsReadOnly(colorArray);

    /// <summary>Flag to colour index.</summary>
    public static IReadOnlyDictionary<BallColorType, byte> colorIdx { get; } =
        new ReadOnlyDictionary<BallColorType, byte>(colorArray.Select((c, i) => (c, (byte)i)).ToDictionary(p => p.c, p => p.Item2));

    /// <summary>True when the set holds at most one colour (0 included).</summary>
    public static bool IsSingleColor(BallColorType flags) => ShiftedDown((byte)flags) < 2;

    /// <summary>True when the set holds two or more colours.</summary>
    public static bool IsMultiColor(BallColorType flags) => ShiftedDown((byte)flags) > 1;

    /// <summary>True when every bit of the colour is set in the flags.</summary>
    public static bool ContainColor(BallColorType flags, BallColorType color) => ((byte)flags & (byte)color) == (byte)color;

    /// <summary>The single colours contained, in ascending order; empty for 0.</summary>
    public static BallColorType[] GetSingleColors(BallColorType flags) => (BallColorType[])Singles(flags).Clone();

    /// <summary>The single colours contained, ascending, as a shared read-only view.</summary>
    public static ReadOnlySpan<BallColorType> SinglesOf(BallColorType flags) => Singles(flags);

    /// <summary>Colour index of a single flag; logs an error and returns 255 for anything else.</summary>
    public static byte GetIdx(BallColorType flag)
    {
        switch (flag)
        {
            case BallColorType.Red: return 0;
            case BallColorType.Yellow: return 1;
            case BallColorType.Green: return 2;
            case BallColorType.Blue: return 3;
            case BallColorType.Pink: return 4;
            case BallColorType.Purple: return 5;
            default:
                Log.E(logTag, "GetIdx Error: {0}", flag.ToString());
                return InvalidIdx;
        }
    }

    /// <summary>Flag of a colour index 0..5.</summary>
    public static BallColorType FlagOf(int colorIndex) => colorArray[colorIndex];

    /// <summary>Name of the full ("bub_{n}_{name}@2x") or half ("..._half@2x") ball sprite of a single flag.</summary>
    public static string GetBallSpriteName(BallColorType flag, bool isFullSprite) =>
        string.Format(CultureInfo.InvariantCulture, isFullSprite ? "bub_{0}_{1}@2x" : "bub_{0}_{1}_half@2x", GetIdx(flag) + 1,
            LowerName(flag));

    /// <summary>Name of the aim-line sprite of a single flag ("bub_line_{n}_{name}@2x").</summary>
    public static string GetShotlineSpriteName(BallColorType flag) =>
        string.Format(CultureInfo.InvariantCulture, "bub_line_{0}_{1}@2x", GetIdx(flag) + 1, LowerName(flag));

    /// <summary>The full or half ball sprite of a single flag from the ball atlas; none when missing.</summary>
    public static Sprite? GetBallSprite(BallColorType flag, bool isFullSprite)
        => AtlasManager.GetSprite(AtlasName, GetBallSpriteName(flag, isFullSprite));

    /// <summary>The aim-line sprite of a single flag from the ball atlas; none when missing.</summary>
    public static Sprite? GetShotlineSprite(BallColorType flag) => AtlasManager.GetSprite(AtlasName, GetShotlineSpriteName(flag));

    private static string LowerName(BallColorType flag) => flag.ToString().ToLowerInvariant();

    private static BallColorType[] Singles(BallColorType flags) => singlesByValue[(byte)flags & 0x3F];

    private static int ShiftedDown(byte value)
    {
        if (value == 0) return 0;
        while ((value & 1) == 0) value >>= 1;
        return value;
    }

    private static BallColorType[][] BuildSingles()
    {
        var table = new BallColorType[64][];
        for (int v = 0; v < 64; v++)
        {
            var list = new List<BallColorType>();
            foreach (var c in colorArray)
            {
                if ((v & (byte)c) != 0) list.Add(c);
            }
            table[v] = list.ToArray();
        }
        return table;
    }
}
