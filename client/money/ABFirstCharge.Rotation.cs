namespace Client.Money;

public sealed partial class ABFirstCharge
{
    /// <summary>Moves the rotation on by one pack; raises nothing.</summary>
    public void AB_charge_Change() => ab_change_count++;
}
