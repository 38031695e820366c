namespace Client.Server;

/// <summary>The two value cards.</summary>
public enum SuperValueActivityType
{
    /// <summary>The weekly card.</summary>
    Week = 1,

    /// <summary>The monthly card.</summary>
    Month = 2,
}
