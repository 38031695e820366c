namespace Client.Home;

/// <summary>The lines of the bingo card.</summary>
public enum BingoType
{
    /// <summary>Column 0.</summary>
    C0 = 0,

    /// <summary>Column 1.</summary>
    C1 = 1,

    /// <summary>Column 2.</summary>
    C2 = 2,

    /// <summary>Column 3.</summary>
    C3 = 3,

    /// <summary>Column 4.</summary>
    C4 = 4,

    /// <summary>Row 4 (bottom).</summary>
    R4 = 5,

    /// <summary>Row 3.</summary>
    R3 = 6,

    /// <summary>Row 2 (middle).</summary>
    R2 = 7,

    /// <summary>Row 1.</summary>
    R1 = 8,

    /// <summary>Row 0 (top).</summary>
    R0 = 9,

    /// <summary>The diagonal from the bottom left up to the top right.</summary>
    RULD = 10,

    /// <summary>The diagonal from the top left down to the bottom right.</summary>
    LURD = 11,

    /// <summary>The four corners.</summary>
    RECT = 12,

    /// <summary>The whole card (no line of its own).</summary>
    FULL = 13,
}
