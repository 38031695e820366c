using System.Collections;
using Client.Shell.Util;
using Corvan.Logging;

namespace Client.Shell.Config;

/// <summary>The room catalogue: every room of the last configuration that carried rooms, campaign rows dropped, in catalogue order.</summary>
public static partial class RoomItemConfigMgr
{
    private const string tag = "RoomItemConfigMgr";
    private static readonly int[] guideRoomIds = [501, 21];

    /// <summary>The whole catalogue in catalogue order; empty until the first configuration with rooms.</summary>
    public static List<Cfg_RoomItem> _sortedRooms = [];

    /// <summary>Rebuilds the catalogue from the decoded "room" array; an element that is neither an object nor null is skipped and logged.</summary>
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

    /// <summary>The first row of the whole catalogue with that id, or none.</summary>
    public static Cfg_RoomItem? GetRoomItemByID(int roomId) => _sortedRooms.Find(r => r.id == roomId);

    /// <summary>The whole catalogue itself.</summary>
    public static List<Cfg_RoomItem> Get_SortRooms() => _sortedRooms;

    /// <summary>The room of the guided first game: the first row whose id is 501 or 21, or none.</summary>
    public static Cfg_RoomItem? GetGuide2RoomItem() => _sortedRooms.Find(r => guideRoomIds.Contains(r.id));

    /// <summary>The same room as <see cref="GetGuide2RoomItem"/>.</summary>
    public static Cfg_RoomItem? Get_FirstFreeRoom() => GetGuide2RoomItem();
}
