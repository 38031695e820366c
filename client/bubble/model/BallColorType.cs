namespace Client.Bubble.Model;

/// <summary>The six ball colours, one bit each; a two-colour ball ORs two of them and 0 marks an empty cell.</summary>
/// <remarks>Not a flags enumeration on purpose: a combination prints as its number.</remarks>
public enum BallColorType : byte
{
    /// <summary>Colour index 0.</summary>
    Red = 1,

    /// <summary>Colour index 1.</summary>
    Yellow = 2,

    /// <summary>Colour index 2.</summary>
    Green = 4,

    /// <summary>Colour index 3.</summary>
    Blue = 8,

    /// <summary>Colour index 4.</summary>
    Pink = 16,

    /// <summary>Colour index 5.</summary>
    Purple = 32,
}
