using Client.Shell.Config;

namespace Client.Shell.Util;

public static partial class _Utils
{
    /// <summary>Sorts rooms in catalogue order: fee currency (ordinal text order), then fee amount, then headline prize, all ascending;
    /// ties in no defined order.</summary>
    public static void SortRoomItem(List<Cfg_RoomItem> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.Sort(CompareRooms);
    }

    private static int CompareRooms(Cfg_RoomItem x, Cfg_RoomItem y)
    {
        int byCurrency = string.CompareOrdinal(x.fee_currency, y.fee_currency);
        if (byCurrency != 0) return byCurrency;
        return x.fee_amount == y.fee_amount ? x.sub_title.CompareTo(y.sub_title) : x.fee_amount.CompareTo(y.fee_amount);
    }
}
