using System.Collections.ObjectModel;

namespace Client.Bubble.Model;

/// <summary>Neighbour direction tables: the visiting order of every neighbour walk and the onward directions of a miss's push.</summary>
public static class BorderDirs
{
    // Visiting order of every neighbour walk: it fixes the order of cleared groups and with it points, sounds and delays.
    internal static readonly BorderDir[] order = [BorderDir.L, BorderDir.R, BorderDir.UL, BorderDir.UR, BorderDir.DL, BorderDir.DR];

    private static readonly Dictionary<BorderDir, IReadOnlyList<BorderDir>> impact = new()
    {
        [BorderDir.L] = Array.AsReadOnly(new[] { BorderDir.L, BorderDir.DL, BorderDir.UL }),
        [BorderDir.R] = Array.AsReadOnly(new[] { BorderDir.R, BorderDir.DR, BorderDir.UR }),
        [BorderDir.UL] = Array.AsReadOnly(new[] { BorderDir.UL, BorderDir.L, BorderDir.UR }),
        [BorderDir.UR] = Array.AsReadOnly(new[] { BorderDir.UR, BorderDir.R, BorderDir.UL }),
        [BorderDir.DL] = Array.AsReadOnly(new[] { BorderDir.DL, BorderDir.L, BorderDir.DR }),
        [BorderDir.DR] = Array.AsReadOnly(new[] { BorderDir.DR, BorderDir.R, BorderDir.DL }),
    };

    /// <summary>The six directions in ascending value order: L, R, UL, UR, DL, DR.</summary>
    public static IReadOnlyList<BorderDir> dirs { get; } = Array.AsReadOnly(order);

    /// <summary>Direction to the three directions a miss's push travels on along.</summary>
    public static IReadOnlyDictionary<BorderDir, IReadOnlyList<BorderDir>> impactDir { get; } =
        new ReadOnlyDictionary<BorderDir, IReadOnlyList<BorderDir>>(impact);
}
