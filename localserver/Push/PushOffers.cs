using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.Json.Nodes;
using LocalServer.Api;
using LocalServer.Games;
using LocalServer.Storage;

namespace LocalServer.Push;

/// <summary>The stand-in's pushed match offers: a queue of offers a test schedules, the offers the competition fixture times after each
/// login, the two offered games of each head-to-head offer (kept in the database until answered), and a log of every answer
/// received.</summary>
/// <remarks>
/// With nothing scheduled the poll finds no offer. An offered game's id is reserved in the games table's sequence when
/// the offer is made, and the game the player joins takes that id, so the client's stored id is the round's.
/// </remarks>
internal sealed class PushOffers
{
    /// <summary>The rooms of a game offer when the schedule names none: the coin and the cash head-to-head rooms.</summary>
    public static readonly int[] DefaultRooms = [1, 11];

    /// <summary>Id of the deposit pack a deposit offer carries.</summary>
    public const int OfferPackId = 9101;

    private static readonly ConditionalWeakTable<StandInServices, PushOffers> all = new();

    private readonly object gate = new();
    private readonly Queue<Scheduled> scheduled = new();
    private readonly List<Answer> answers = [];

    /// <summary>One scheduled offer: its lack type and, for games, the two rooms.</summary>
    public sealed record Scheduled(int LackType, int[] Rooms);

    /// <summary>One offered game waiting for its answer.</summary>
    public sealed record Offered(long GameId, long PlayerId, int RoomId, string Opponent, int HeadIndex);

    /// <summary>One answer: "join" or "refuse" with the ids and lack type sent.</summary>
    public sealed record Answer(string Kind, long GameId, string GameIdV2, int LackType);

    /// <summary>The offers of a running stand-in.</summary>
    public static PushOffers Of(StandInServices services) => all.GetValue(services, _ => new PushOffers());

    /// <summary>Every answer received, in order.</summary>
    public IReadOnlyList<Answer> Answers
    {
        get
        {
            lock (gate) return [.. answers];
        }
    }

    /// <summary>Queues an offer for the next poll.</summary>
    public void Schedule(int lackType, int[]? rooms)
    {
        lock (gate) scheduled.Enqueue(new Scheduled(lackType, rooms is { Length: 2 } ? rooms : DefaultRooms));
    }

    /// <summary>The poll: the next scheduled offer, or none (lack type -1).</summary>
    public ApiResult Poll(StandInServices services, Player player)
    {
        Scheduled? next;
        lock (gate) next = scheduled.Count > 0 ? scheduled.Dequeue() : null;
        next ??= FromFixture(services, player);
        if (next is null || next.LackType < 0) return ApiResult.Ok(new JsonObject { ["lack_type"] = -1 });
        var reply = new JsonObject { ["lack_type"] = next.LackType };
        if (next.LackType == 1) reply["charge_activity"] = DepositOffer();
        if (next.LackType != 0) return ApiResult.Ok(reply);
        var rooms = next.Rooms.Select(id => Room.Find(services, id)).ToArray();
        if (rooms.Any(r => r is null)) return ApiResult.Ok(new JsonObject { ["lack_type"] = -1 });
        long first = Reserve(services.Database, rooms.Length);
        for (int i = 0; i < rooms.Length; i++)
        {
            var opponent = Opponents.For((int)(first + i) * 7919);
            var game = new Offered(first + i, player.Id, rooms[i]!.Id, opponent.Name, opponent.HeadIndex);
            Keep(services.Database, game);
            reply[i == 0 ? "info" : "info1"] = Record(game, rooms[i]!);
        }
        return ApiResult.Ok(reply);
    }

    // The first offer of the competition fixture whose time since the player's login has come and that this login has not had yet.
    private static Scheduled? FromFixture(StandInServices services, Player player)
    {
        var offers = services.CompetitionFixture.Model.PushOffers;
        if (offers.Count == 0 || services.Players.SessionStart(player.Id) is not long since) return null;
        long now = services.Options.Clock.GetUtcNow().ToUnixTimeSeconds();
        for (int i = 0; i < offers.Count; i++)
        {
            var offer = offers[i];
            if (now - since < offer.AfterLoginSeconds) continue;
            string claim = "push_offer:" + i.ToString(CultureInfo.InvariantCulture) + ":" + since.ToString(CultureInfo.InvariantCulture);
            if (services.Ledger.Run(player.Id, w => w.TryClaim(claim))) return new Scheduled(offer.LackType,
                offer.Rooms is { Count: 2 } ? [.. offer.Rooms] : DefaultRooms);
        }
        return null;
    }

    /// <summary>Accepting an offer: a game id of 0 answers a deposit or ad offer; an offered game is joined under its own id, a
    /// head-to-head one begun at once unless its room is entered by an ad.</summary>
    public ApiResult Join(StandInServices services, Player player, long gameId, string v2, int lackType)
    {
        lock (gate) answers.Add(new Answer("join", gameId, v2, lackType));
        if (gameId == 0) return ApiResult.Ok(new JsonObject());
        var game = Take(services.Database, player.Id, gameId);
        if (game is null) return ApiResult.Refuse(ApiCodes.NotFound, "This match offer is no longer available.");
        var room = Room.Find(services, game.RoomId);
        if (room is null) return ApiResult.Refuse(ApiCodes.NotFound, "This room is not available.");
        var book = new GameBook(services);
        var joined = room.IsMulti ? book.JoinMulti(player, room.Id) : book.Match(player, room.Id);
        if (joined.Code != ApiCodes.Ok || joined.Data?["info"]?["mine"]?["game_id"] is not JsonValue idValue
            || !idValue.TryGetValue(out long made)) return joined;
        Renumber(services.Database, player.Id, made, game.GameId);
        Replace(joined.Data, made, game.GameId);
        if (room.IsMulti || room.FeeCurrency == "ad") return joined;
        var begun = book.Begin(player, game.GameId);
        if (begun.Code != ApiCodes.Ok || begun.Data is not JsonObject data) return begun;
        data["balance"] = joined.Data["balance"]?.DeepClone();
        return begun;
    }

    /// <summary>Refusing an offer: the offered games are withdrawn.</summary>
    public ApiResult Refuse(StandInServices services, Player player, long gameId, string v2)
    {
        lock (gate) answers.Add(new Answer("refuse", gameId, v2, -1));
        // A refusal of one of the player's offered games withdraws every game offered to the player.
        if (Take(services.Database, player.Id, gameId) is null) return ApiResult.Ok(new JsonObject());
        using var connection = services.Database.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "DELETE FROM push_offered WHERE player_id = $p";
        command.Parameters.AddWithValue("$p", player.Id);
        command.ExecuteNonQuery();
        return ApiResult.Ok(new JsonObject());
    }

    private static void Keep(StandInDatabase database, Offered game)
    {
        using var connection = database.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "INSERT INTO push_offered (game_id, player_id, room_id, opponent, head_index) VALUES ($g, $p, $r, $o, $h)";
        command.Parameters.AddWithValue("$g", game.GameId);
        command.Parameters.AddWithValue("$p", game.PlayerId);
        command.Parameters.AddWithValue("$r", game.RoomId);
        command.Parameters.AddWithValue("$o", game.Opponent);
        command.Parameters.AddWithValue("$h", game.HeadIndex);
        command.ExecuteNonQuery();
    }

    // The player's offered game of this id, taken off the offers; none when it is not (or no longer) offered to this player.
    private static Offered? Take(StandInDatabase database, long playerId, long gameId)
    {
        using var connection = database.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "DELETE FROM push_offered WHERE game_id = $g AND player_id = $p RETURNING room_id, opponent, head_index";
        command.Parameters.AddWithValue("$g", gameId);
        command.Parameters.AddWithValue("$p", playerId);
        using var reader = command.ExecuteReader();
        return reader.Read() ? new Offered(gameId, playerId, reader.GetInt32(0), reader.GetString(1), reader.GetInt32(2)) : null;
    }

    // The offered game as the client reads it: the waiting player's side under the id the joined game will take.
    private static JsonObject Record(Offered game, Room room) => new()
    {
        ["mine"] = new JsonObject
        {
            ["status"] = GameStatus.Matched,
            ["game_id"] = game.GameId,
            ["game_id_v2"] = game.GameId.ToString(CultureInfo.InvariantCulture),
            ["name"] = game.Opponent,
            ["head_index"] = game.HeadIndex,
            ["head_url"] = "",
            ["picture_frame"] = game.HeadIndex % 4,
        },
        ["rival"] = null,
        ["room_params"] = room.Json.DeepClone(),
    };

    private static JsonObject DepositOffer() => new()
    {
        ["id"] = OfferPackId,
        ["amount"] = 499,
        ["bonus_money"] = 100,
        ["type"] = 1,
        ["title"] = "Exclusive offer",
    };

    // Moves the games table's sequence past ids that no other game will take.
    private static long Reserve(StandInDatabase database, int count)
    {
        using var connection = database.Open();
        using var command = connection.CreateCommand();
        command.CommandText = """
            INSERT INTO sqlite_sequence (name, seq) SELECT 'games', COALESCE((SELECT MAX(id) FROM games), 0)
                WHERE NOT EXISTS (SELECT 1 FROM sqlite_sequence WHERE name = 'games');
            UPDATE sqlite_sequence SET seq = seq + $n WHERE name = 'games';
            SELECT seq FROM sqlite_sequence WHERE name = 'games';
            """;
        command.Parameters.AddWithValue("$n", count);
        long last = Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture);
        return last - count + 1;
    }

    private static void Renumber(StandInDatabase database, long playerId, long from, long to)
    {
        using var connection = database.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "UPDATE games SET id = $to WHERE id = $from AND player_id = $p";
        command.Parameters.AddWithValue("$to", to);
        command.Parameters.AddWithValue("$from", from);
        command.Parameters.AddWithValue("$p", playerId);
        command.ExecuteNonQuery();
    }

    // Every "game_id" of the joined game's reply takes the offered id.
    private static void Replace(JsonNode? node, long from, long to)
    {
        switch (node)
        {
            case JsonObject table:
                foreach (var (key, value) in table.ToList())
                {
                    if (key == "game_id" && value is JsonValue id && id.TryGetValue(out long n) && n == from) table[key] = to;
                    else if (key == "game_id_v2" && value is JsonValue text && text.TryGetValue(out string? s)
                        && s == from.ToString(CultureInfo.InvariantCulture)) table[key] = to.ToString(CultureInfo.InvariantCulture);
                    else Replace(value, from, to);
                }
                break;
            case JsonArray list:
                foreach (var item in list) Replace(item, from, to);
                break;
        }
    }
}
