using System.Text.Json.Nodes;
using LocalServer.Api;
using LocalServer.Players;
using LocalServer.Storage;

namespace LocalServer.Account;

/// <summary>Avatar frames: a catalogue of frames bought with dollars, coins or tickets, each valid for three days from its purchase, and
/// the frame worn.</summary>
internal sealed class Frames(StandInServices services)
{
    /// <summary>Days a bought frame stays valid.</summary>
    public const int ValidDays = 3;

    /// <summary>Price currency of a frame as the client reads it: 1 dollars (in cents), 2 coins, 3 tickets.</summary>
    public enum Currency
    {
        /// <summary>Dollars, the price in cents.</summary>
        Dollars = 1,

        Coins = 2,

        Tickets = 3,
    }

    /// <summary>One frame of the catalogue: its picture, its price and the price's currency.</summary>
    public readonly record struct Offer(int PictureIndex, Currency Type, int Amount, string Name);

    /// <summary>The frames on offer; 101 and above are animated.</summary>
    public static readonly IReadOnlyList<Offer> Catalogue =
    [
        new(1, Currency.Coins, 500, "Silver"), new(2, Currency.Coins, 1500, "Gold"), new(5, Currency.Tickets, 20, "Ruby"),
        new(9, Currency.Coins, 3000, "Diamond"), new(103, Currency.Dollars, 199, "Royal"),
    ];

    private long Now => services.Options.Clock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>The player's frames as the login data and the frame list carry them: every frame with its unlock state, and the one
    /// worn.</summary>
    public JsonObject Json(Player player)
    {
        var owned = Owned(player.Id);
        var info = new JsonArray();
        foreach (var offer in Catalogue)
        {
            long expires = owned.TryGetValue(offer.PictureIndex, out long e) ? e : 0;
            info.Add(new JsonObject
            {
                ["type"] = (int)offer.Type,
                ["amount"] = offer.Amount,
                ["unlock"] = expires > Now ? 1 : 0,
                ["expire_time"] = expires,
                ["unlock_amount"] = 0,
                ["room_name"] = offer.Name,
                ["picture_index"] = offer.PictureIndex,
                ["room_id"] = 0,
            });
        }
        int use = player.FrameUse != 0 && owned.TryGetValue(player.FrameUse, out long worn) && worn > Now ? player.FrameUse : 0;
        return new JsonObject { ["info"] = info, ["use"] = use };
    }

    /// <summary>Buys a frame for its price and wears it; a frame still valid cannot be bought again.</summary>
    public ApiResult Buy(Player player, int pictureIndex)
    {
        var offer = Catalogue.FirstOrDefault(o => o.PictureIndex == pictureIndex);
        if (offer.PictureIndex == 0) return ApiResult.Refuse(ApiCodes.NotFound, "This frame is not on offer.");
        if (Owned(player.Id).TryGetValue(pictureIndex, out long expires) && expires > Now) return ApiResult.Refuse(ApiCodes.NotAllowed,
            "You already own this frame.");
        using var connection = services.Database.Open();
        using var transaction = connection.BeginTransaction();
        var (column, shortOf) = offer.Type switch
        {
            Currency.Dollars => ("money", "You do not have enough money."),
            Currency.Tickets => ("tickets", "You do not have enough tickets."),
            _ => ("chips", "You do not have enough coins."),
        };
        if (!Wallet.TrySpend(connection, transaction, player.Id, column, offer.Amount,
            new MoneyMove(MoneyMethod.FrameBuy, Now, "Avatar frame"))) return ApiResult.Refuse(ApiCodes.NotEnough, shortOf);
        using (var command = connection.CreateCommand())
        {
            command.Transaction = transaction;
            command.CommandText = """
                INSERT INTO frames (player_id, picture_index, unlock, expire_time) VALUES ($p, $i, 1, $x)
                ON CONFLICT (player_id, picture_index) DO UPDATE SET unlock = 1, expire_time = excluded.expire_time
                """;
            command.Parameters.AddWithValue("$p", player.Id);
            command.Parameters.AddWithValue("$i", pictureIndex);
            command.Parameters.AddWithValue("$x", Now + ValidDays * 86400L);
            command.ExecuteNonQuery();
        }
        // A bought frame is worn at once, as the client shows it.
        using (var command = connection.CreateCommand())
        {
            command.Transaction = transaction;
            command.CommandText = "UPDATE players SET frame_use = $i WHERE id = $p";
            command.Parameters.AddWithValue("$p", player.Id);
            command.Parameters.AddWithValue("$i", pictureIndex);
            command.ExecuteNonQuery();
        }
        var after = PlayerStore.Get(connection, transaction, player.Id)!;
        transaction.Commit();
        return ApiResult.Ok(new JsonObject { ["balance"] = LoginData.Balance(services, after), ["picture_frame"] = Json(after) });
    }

    /// <summary>Wears an owned, valid frame; 0 takes the frame off.</summary>
    public ApiResult Use(Player player, int pictureIndex)
    {
        if (pictureIndex != 0 && !(Owned(player.Id).TryGetValue(pictureIndex, out long expires) && expires > Now))
        {
            return ApiResult.Refuse(ApiCodes.NotAllowed, "You do not own this frame.");
        }
        services.Players.SetSupportField(player.Id, "frame_use", pictureIndex);
        return ApiResult.Ok(Json(services.Players.Get(player.Id)!));
    }

    private Dictionary<int, long> Owned(long playerId)
    {
        using var connection = services.Database.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT picture_index, expire_time FROM frames WHERE player_id = $p AND unlock = 1";
        command.Parameters.AddWithValue("$p", playerId);
        using var reader = command.ExecuteReader();
        var owned = new Dictionary<int, long>();
        while (reader.Read()) owned[reader.GetInt32(0)] = reader.GetInt64(1);
        return owned;
    }
}
