using System.Collections;
using Client.Server;
using Client.Shell.Util;
using Corvan.Logging;

namespace Client.Shell.Config;

/// <summary>The room catalogue: every room of the last configuration that carried rooms, campaign rows dropped, in catalogue
/// order.</summary>
public static class RoomItemConfigMgr
{
    private const string tag = "RoomItemConfigMgr";
    private static readonly int[] guideRoomIds = [501, 21];

    /// <summary>The whole catalogue in catalogue order; empty until the first configuration with rooms.</summary>
    public static List<Cfg_RoomItem> _sortedRooms = [];

    /// <summary>Rebuilds the catalogue from the decoded "room" array; an element that is neither an object nor null is skipped and
    /// logged.</summary>
    public static void Init(IList? jsons)
    {
        var rooms = new List<Cfg_RoomItem>();
        if (jsons is not null)
        {
            for (int i = 0; i < jsons.Count; i++)
            {
                object? element = jsons[i];
                if (element is not (null or IDictionary))
                {
                    Log.W(tag, "[Init] room element {0} is not an object; skipped", i);
                    continue;
                }
                var row = new Cfg_RoomItem(element as IDictionary);
                if (!row.Is_Campaign()) rooms.Add(row);
            }
        }
        _Utils.SortRoomItem(rooms);
        _sortedRooms = rooms;
    }

    /// <summary>The visible rooms as a new list: every row but the hidden kind 5, then the room of the running time-limited room
    /// activity.</summary>
    /// <remarks>Without login data, or without a running activity, nothing is appended.</remarks>
    public static List<Cfg_RoomItem> rooms
    {
        get
        {
            var visible = _sortedRooms.FindAll(r => r.activity_room != 5);
            var activity = UserData.instance.loginData?.activities?.entry_love_activity_info;
            if (activity is not null && activity.InActivity() && GetRoomItemByID(activity.room_config_id) is { } extra) visible.Add(extra);
            return visible;
        }
    }

    /// <summary>The first visible room with that id, or none; the free 25-cent room is hidden once the player has used it.</summary>
    public static Cfg_RoomItem? GetRoomById(int roomId)
    {
        if (roomId == Cfg_RoomItem.FreeMoney025RoomId && IsFree025Hidden()) return null;
        return rooms.Find(r => r.id == roomId);
    }

    /// <summary>The visible rooms without activity kinds 1 to 3 (and without the used free 25-cent room), in catalogue order.</summary>
    public static List<Cfg_RoomItem> Get_NormalSortRooms()
    {
        bool hideFree025 = IsFree025Hidden();
        var normal = rooms.FindAll(r => !r.Is_Activity() && !(hideFree025 && r.id == Cfg_RoomItem.FreeMoney025RoomId));
        _Utils.SortRoomItem(normal);
        return normal;
    }

    /// <summary>The first row of the whole catalogue with that id, or none.</summary>
    public static Cfg_RoomItem? GetRoomItemByID(int roomId) => _sortedRooms.Find(r => r.id == roomId);

    /// <summary>The whole catalogue itself.</summary>
    public static List<Cfg_RoomItem> Get_SortRooms() => _sortedRooms;

    /// <summary>The room of the guided first game: the first row whose id is 501 or 21, or none.</summary>
    public static Cfg_RoomItem? GetGuide2RoomItem() => _sortedRooms.Find(r => guideRoomIds.Contains(r.id));

    /// <summary>The same room as <see cref="GetGuide2RoomItem"/>.</summary>
    public static Cfg_RoomItem? Get_FirstFreeRoom() => GetGuide2RoomItem();

    private static bool IsFree025Hidden() => UserData.instance.loginData is { room_money_25_cent_count: > 0 };
}
