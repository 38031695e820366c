using System.Text.Json.Nodes;

namespace LocalServer.Games;

/// <summary>A room of the configuration fixture's catalogue, read as the stand-in trusts it (never from the client's copy).</summary>
internal sealed record Room(int Id, string RoomType, string FeeCurrency, int FeeAmount, string RewardCurrency, int[] Rewards, int[] Tickets,
    int PlayerCount, JsonObject Json)
{
    /// <summary>A multi-player room.</summary>
    public bool IsMulti => RoomType is "MultiGame" or "InfiniteMultiGame";

    /// <summary>A room of the big-rewards board.</summary>
    public bool IsBigRewards => RoomType == "InfiniteMultiGame";

    /// <summary>A room the room list shows only while its time-limited activity runs ("activity_room" 5).</summary>
    public bool ShowsOnlyInItsActivity => Json["activity_room"] is JsonValue value && value.TryGetValue(out int kind) && kind == 5;

    /// <summary>Experience a claimed game of this room gives.</summary>
    public int LevelExp => IsMulti ? 15 : 10;

    /// <summary>The prize of a finishing place (1-based); 0 past the list.</summary>
    public int PrizeOf(int place) => place >= 1 && place <= Rewards.Length ? Rewards[place - 1] : 0;

    /// <summary>The tickets of a finishing place (1-based); 0 past the list.</summary>
    public int TicketsOf(int place) => place >= 1 && place <= Tickets.Length ? Tickets[place - 1] : 0;

    /// <summary>A multi-player room whose games fail for want of players (its "fail_for_players" switch): no one else joins, and the fee
    /// comes back.</summary>
    public bool FailsForWantOfPlayers => IsMulti && Json["fail_for_players"] is JsonValue value
        && value.TryGetValue(out bool fails) && fails;

    /// <summary>The room of an id in the catalogue, or none.</summary>
    public static Room? Find(StandInServices services, int id)
    {
        if (services.Configs.Read()["room"] is not JsonArray rooms) return null;
        foreach (var node in rooms)
        {
            if (node is not JsonObject room || Int(room["id"]) != id) continue;
            return new Room(id, Text(room["room_type"]), Text(room["fee_currency"]), Int(room["fee_amount"]), Text(room["reward_currency"]),
                Ints(room["reward_amount"]), Ints(room["tickets"]), Math.Max(Int(room["player_count"]), 2), room);
        }
        return null;
    }

    /// <summary>The room id inside a "room_params" JSON text of the client; 0 when there is none.</summary>
    public static int IdOf(string roomParams)
    {
        try
        {
            return JsonNode.Parse(roomParams) is JsonObject room ? Int(room["id"]) : 0;
        }
        catch (System.Text.Json.JsonException)
        {
            return 0;
        }
    }

    private static int Int(JsonNode? node) => node is JsonValue value && value.TryGetValue(out int n) ? n : 0;

    private static string Text(JsonNode? node) => node is JsonValue value && value.TryGetValue(out string? text) ? text : "";

    private static int[] Ints(JsonNode? node) => node is JsonArray items ? items.Select(Int).ToArray() : [];
}
