namespace Corvan.UI;

/// <summary>What a fit component changes on its object.</summary>
public enum FitType
{
    /// <summary>The local scale, all three axes.</summary>
    ChangeScale = 0,
    /// <summary>The size delta, both axes.</summary>
    ChangeSize = 1,
    /// <summary>The x of the local scale.</summary>
    WidthScale = 2,
    /// <summary>The y of the local scale.</summary>
    HeightScale = 3,
    /// <summary>The x of the size delta.</summary>
    WidthSize = 4,
    /// <summary>The y of the size delta.</summary>
    HeightSize = 5,
}
