using System.Globalization;
using System.Text.Json.Nodes;
using LocalServer.Activities;
using LocalServer.Api;
using LocalServer.Storage;

namespace LocalServer.Games;

/// <summary>Rooms' unlock rewards: a catalogue room with an "unlock_reward" (cents) and "unlock_games" pays its reward once, in bonus cash,
/// after the player has finished that many games in it.</summary>
internal sealed class RoomUnlocks(StandInServices services)
{
    /// <summary>The rewards still to claim, as the login data's "unlock_reward" list: each room with the games the player has yet to finish
    /// in it (0 claimable).</summary>
    public JsonArray Entries(long playerId)
    {
        var entries = new JsonArray();
        var claimed = new List<int>();
        var rooms = Rewarding().ToList();
        if (rooms.Count == 0) return entries;
        services.Ledger.Run(playerId, w =>
        {
            claimed.AddRange(rooms.Where(r => w.HasClaim(StateNames.UnlockReward(r.Room.Id))).Select(r => r.Room.Id));
            return true;
        });
        foreach (var (room, games, _) in rooms)
        {
            if (claimed.Contains(room.Id)) continue;
            entries.Add(new JsonObject
            {
                ["room_id"] = room.Id,
                ["user_unlock_remain_claim"] = Math.Max(0, games - Finished(playerId, room.Id))
            });
        }
        return entries;
    }

    /// <summary>The "unlock_remain_claim" notification after a game of a room whose unlock reward is not yet claimed: the games still to
    /// finish there; none for any other room.</summary>
    public JsonArray? Notice(long playerId, int roomId)
    {
        if (Rewarding().FirstOrDefault(r => r.Room.Id == roomId) is not { Room: not null } found) return null;
        if (services.Ledger.Run(playerId, w => w.HasClaim(StateNames.UnlockReward(roomId)))) return null;
        var value =
            new JsonObject { ["room_id"] = roomId, ["user_unlock_remain_claim"] = Math.Max(0, found.Games - Finished(playerId, roomId)) };
        return [new JsonObject { ["name"] = "unlock_remain_claim", ["value"] = value }];
    }

    /// <summary>Claims a room's unlock reward once its games are finished.</summary>
    public ApiResult Claim(long playerId, int roomId)
    {
        if (Rewarding().FirstOrDefault(r => r.Room.Id == roomId) is not { Room: not null } found)
        {
            return ApiResult.Refuse(ApiCodes.NotAllowed, "This room has no unlock reward to claim.");
        }
        if (Finished(playerId, roomId) < found.Games) return ApiResult.Refuse(ApiCodes.NotAllowed, "Finish the room's games first.");
        var change = new BalanceChange(Bonus: found.Cents);
        bool paid = services.Ledger.Run(playerId, w =>
            w.TryClaim(StateNames.UnlockReward(roomId))
                && w.TryApply(change, MoneyMethod.UnlockReward, roomId.ToString(CultureInfo.InvariantCulture)));
        if (!paid) return ApiResult.Refuse(ApiCodes.NotAllowed, "This room's unlock reward was already claimed.");
        return ApiResult.Ok(Money.MoneyJson.Claim(services, playerId, change));
    }

    // The catalogue's rooms with an unlock reward: the room, its games and its cents.
    private IEnumerable<(Room Room, int Games, int Cents)> Rewarding()
    {
        if (services.Configs.Read()["room"] is not JsonArray rows) yield break;
        foreach (var row in rows.OfType<JsonObject>())
        {
            int cents = Int(row["unlock_reward"]), games = Int(row["unlock_games"]);
            if (cents <= 0 || games <= 0 || Room.Find(services, Int(row["id"])) is not { } room) continue;
            yield return (room, games, cents);
        }
    }

    private int Finished(long playerId, int roomId)
    {
        using var connection = services.Database.Open();
        return (int)GameBook.Scalar(connection, null,
            "SELECT COUNT(*) FROM games WHERE player_id = $p AND room_id = $r AND ended_at IS NOT NULL",
            ("$p", playerId), ("$r", roomId));
    }

    private static int Int(JsonNode? node) => node is JsonValue value && value.TryGetValue(out int n) ? n : 0;
}
