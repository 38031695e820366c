namespace Client.Bubble.Model;

/// <summary>The six neighbour directions of a staggered cell; bit 1 left, 2 right, 4 up, 8 down.</summary>
public enum BorderDir : byte
{
    /// <summary>Same row, column − 1.</summary>
    L = 1,

    /// <summary>Same row, column + 1.</summary>
    R = 2,

    /// <summary>Row above, towards the left.</summary>
    UL = 5,

    /// <summary>Row above, towards the right.</summary>
    UR = 6,

    /// <summary>Row below, towards the left.</summary>
    DL = 9,

    /// <summary>Row below, towards the right.</summary>
    DR = 10,
}
