namespace Client.Money;

/// <summary>The first-deposit and room-entry pack rotation.</summary>
/// <remarks>Not built yet: only the change event the home pop-up queue raises.</remarks>
public sealed partial class ABFirstCharge
{
    /// <summary>Raised when the offer rotation moves; the offer icons refresh on it.</summary>
    public static event Action? On_AB_charge_Change;

    /// <summary>Raises <see cref="On_AB_charge_Change"/> when it has subscribers.</summary>
    public static void RaiseChargeChange() => On_AB_charge_Change?.Invoke();
}
