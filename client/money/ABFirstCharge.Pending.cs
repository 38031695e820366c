namespace Client.Money;

/// <summary>The first-deposit and room-entry pack rotation.</summary>
/// <remarks>Not built yet: only the instance the session replaces at every login.</remarks>
public partial class ABFirstCharge
{
    /// <summary>The rotation of this login.</summary>
    public static ABFirstCharge instance { get; set; } = new();

    /// <summary>The rotation index; 0 at the start.</summary>
    public int index;
}
