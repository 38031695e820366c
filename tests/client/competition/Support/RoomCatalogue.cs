using System.Globalization;
using Client.Server;
using Client.Shell.Config;

namespace Client.Tests.Competition.Support;

/// <summary>A room catalogue written as a small table, one room a line: id, fee currency, fee, prize, activity kind, mode, unlock level,
/// room type.</summary>
internal static class RoomCatalogue
{
    /// <summary>The catalogue of the ordering tests.</summary>
    public const string Standard = """
        10 money        0    25   0 0 0 HeadToHead
        11 money        100  170  0 0 0 HeadToHead
        12 money        500  850  0 0 0 HeadToHead
        13 money        200  600  0 0 0 MultiGame
        1  chips        100  180  0 0 0 HeadToHead
        2  chips        500  900  0 0 0 HeadToHead
        40 chips        300  700  0 1 0 MultiGame
        41 money        50   90   4 0 0 MultiGame
        50 chips        100  300  1 0 0 MultiGame
        51 charge_entry 0    500  1 0 0 MultiGame
        52 charge_entry 0    800  1 0 0 MultiGame
        60 money        0    1000 3 0 0 MultiGame
        70 money        100  5000 2 0 0 InfiniteMultiGame
        71 ad           0    3000 2 0 0 InfiniteMultiGame
        """;

    /// <summary>The rooms of a table, in its order.</summary>
    public static List<Cfg_RoomItem> Parse(string table)
        => table.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
        .Select(line => line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        .Select(f => new Cfg_RoomItem
        {
            id = Int(f[0]),
            title = "Room " + f[0],
            fee_currency = f[1],
            fee_amount = Int(f[2]),
            sub_title = Int(f[3]),
            activity_room = Int(f[4]),
            info = new Cfg_RoomItemInfo { mode = (byte)Int(f[5]) },
            unlock_level = Int(f[6]),
            room_type = f[7],
            player_count = f[7] == "HeadToHead" ? 2 : 5,
            reward_currency = f[1] == "chips" ? "chips" : "money",
        })
        .ToList();

    /// <summary>Installs a table as the catalogue, skipping the given ids.</summary>
    public static void Install(string table, params int[] without)
    {
        var rooms = Parse(table).FindAll(r => !without.Contains(r.id));
        Client.Shell.Util._Utils.SortRoomItem(rooms);
        RoomItemConfigMgr._sortedRooms = rooms;
    }

    /// <summary>A logged-in player of a level and game count with an empty balance.</summary>
    public static Rsp_LoginRespData Player(int level = 10, int games = 5)
    {
        var login = new Rsp_LoginRespData
        {
            user_id = 77,
            is_organic = 0,
            game_count = games,
            level = new Rsp_UserLevel { level = level },
            balance = new Rsp_Balance { settings = new Rsp_Settings() },
            charge = new Rsp_ChargeBean(),
            activities = new Activities(),
        };
        UserData.instance.loginData = login;
        return login;
    }

    private static int Int(string text) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
}
