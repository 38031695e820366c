using Client.Server;

namespace Client.Shell.Util;

public static partial class _Utils
{
    /// <summary>The day of the deposit group holding the offer with this id (chain group, then activity group, then wheel deposit) as text;
    /// the empty text when none.</summary>
    public static string GetChargeConfigDate(int id)
    {
        var charge = UserData.instance.loginData?.charge;
        if (charge is null) return "";
        if (charge.chain_charge is { } chain && chain.charge?.Exists(o => o.id == id) == true) return chain.date.ToString(invariant);
        if (charge.activity_charge is { } activity
            && activity.charge?.Exists(o => o.id == id) == true) return activity.date.ToString(invariant);
        if (charge.turntable is { } wheel && wheel.charge?.id == id) return wheel.date.ToString(invariant);
        return "";
    }

    /// <summary>The first progress record of the room activities with this id, or none.</summary>
    public static Rsp_RoomActivityInfoBean? GetRoomActivityInfoByID(int id) =>
        UserData.instance.loginData?.activities?.room_activity_info?.Find(info => info.id == id);

    /// <summary>The first room activity with this id that is available now, or none.</summary>
    public static Rsp_RoomActivity? GetRoomActivityByID(int id) =>
        UserData.instance.loginData?.room_activity?.Find(a => a.id == id && a.IsAvailable());

    /// <summary>The progress of the room activity available now in the room, or none.</summary>
    public static Rsp_RoomActivityInfoBean? GetRoomActivityInfoByRoomID(int roomId)
    {
        var running = UserData.instance.loginData?.room_activity?.Find(a => a.room_id == roomId && a.IsAvailable());
        return running is null ? null : GetRoomActivityInfoByID(running.id);
    }
}
