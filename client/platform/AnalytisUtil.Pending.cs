using System.Globalization;
using Client.Shell.Config;

namespace Client.Platform;

public static partial class AnalytisUtil
{
    /// <summary>Logs the room of a joined game: "practice_" and the fee for a coin room, else "head_to_head_" and the fee times 100, rounded.</summary>
    public static void LogRoomInfo(Cfg_RoomItem? room)
    {
        if (room is null) return;
        string name = room.Is_ChipsEntry()
            ? "practice_" + room.fee_amount.ToString(CultureInfo.InvariantCulture)
            : "head_to_head_" + Math.Round(room.fee_amount * 100d).ToString(CultureInfo.InvariantCulture);
        Log(name);
    }
}
