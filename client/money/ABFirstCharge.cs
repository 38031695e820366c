using Client.Server;

namespace Client.Money;

/// <summary>The first-deposit pack rotation: which pack of the login data's room-entry and first-deposit lists is on offer.</summary>
public sealed partial class ABFirstCharge
{
    /// <summary>The rotation.</summary>
    public static ABFirstCharge instance = new();

    /// <summary>The rotation index.</summary>
    public int ab_change_count;

    /// <summary>Raised by whoever moves the rotation; the offer icons refresh on it.</summary>
    public static event Action? On_AB_charge_Change;

    /// <summary>Raises <see cref="On_AB_charge_Change"/>.</summary>
    public static void RaiseChange() => On_AB_charge_Change?.Invoke();

    /// <summary>The room-entry pack at the rotation index (modulo the list length), or none when the list is empty.</summary>
    public Rsp_ChargeConfigBean? Get_Entry_Charge() => At(UserData.instance.loginData?.charge?.entry_charge);

    /// <summary>The first-deposit pack at the rotation index (modulo the list length), or none when the list is empty.</summary>
    public Rsp_ChargeConfigBean? Get_First_Charge() => At(UserData.instance.loginData?.charge?.first_charge);

    private Rsp_ChargeConfigBean? At(List<Rsp_ChargeConfigBean>? list) =>
        list is { Count: > 0 } ? list[((ab_change_count % list.Count) + list.Count) % list.Count] : null;
}
