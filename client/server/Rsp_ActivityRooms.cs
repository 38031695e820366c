using Client.Shell.App;

namespace Client.Server;

/// <summary>The rooms entered by advert or by coins as activities, with the advert allowance.</summary>
public sealed class Rsp_ActivityRooms
{
    /// <summary>The room id of the coin-entry activity room; 0 for none.</summary>
    public int chips_multi_activity;

    /// <summary>The room id of the advert-entry activity room.</summary>
    public int ad_multi_activity;

    /// <summary>The advert allowance.</summary>
    public Rsp_ADMultiActivityInfo? ad_multi_activity_info = new();

    /// <summary>Whether the room is an activity room right now.</summary>
    /// <remarks>
    /// With a coin entry of yesterday the advert room counts while no coin room is set and advert entries are left;
    /// without one the coin room counts once the advert entries are used up and the advert room while they last.
    /// Any other room counts when a room-entry offer opens it, or when it is the coin room.
    /// </remarks>
    public bool Contain(int roomId)
    {
        int remaining = ad_multi_activity_info?.remaining_times ?? 0;
        if (_Global.Is_LastEnterCoinMoney())
        {
            if (roomId == ad_multi_activity) return chips_multi_activity == 0 && remaining > 0;
        }
        else
        {
            if (roomId == chips_multi_activity) return remaining <= 0 && roomId != 0;
            if (roomId == ad_multi_activity) return remaining > 0;
        }
        var entries = UserData.instance.loginData?.charge?.entry_charge;
        return entries?.Exists(o => o?.room_id == roomId) == true || roomId == chips_multi_activity;
    }

    /// <summary>Uses up what entering an activity room of this kind costs: one advert entry, or the coin room.</summary>
    public void Remove(Rsp_ActivityRoomType type)
    {
        switch (type)
        {
            case Rsp_ActivityRoomType.AdMulti:
                ad_multi_activity_info ??= new Rsp_ADMultiActivityInfo();
                ad_multi_activity_info.remaining_times--;
                ad_multi_activity_info.last_time_ad_multi = NetTimeTool.Timestamp();
                break;
            case Rsp_ActivityRoomType.ChipsMulti:
                chips_multi_activity = 0;
                break;
        }
    }
}
