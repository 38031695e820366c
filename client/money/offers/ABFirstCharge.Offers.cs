namespace Client.Money;

public sealed partial class ABFirstCharge
{
    /// <summary>Whether some room-entry pack enters this room; never for room 0.</summary>
    public bool IsChargeEnterRoom(int roomid) =>
        roomid != 0 && (Server.UserData.instance.loginData?.charge?.entry_charge?.Exists(p => p.room_id == roomid) ?? false);

    /// <summary>Sets the rotation index.</summary>
    public void ChangeToIndex(int index) => ab_change_count = index;
}
