namespace Engine.UI;

/// <summary>How a filled image grows with its fill amount.</summary>
public enum FillMethod
{
    /// <summary>Grows from one side to the other horizontally.</summary>
    Horizontal,
    /// <summary>Grows from one side to the other vertically.</summary>
    Vertical,
    /// <summary>Sweeps a full turn around the centre.</summary>
    Radial360,
}
