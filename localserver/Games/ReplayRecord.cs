using System.Globalization;
using System.IO.Compression;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace LocalServer.Games;

/// <summary>The fields an uploaded operation record states about its own game (base64 of gzip of its JSON), checked against the game's row
/// before it is replayed.</summary>
internal static class ReplayRecord
{
    /// <summary>Most bytes an unpacked record may take.</summary>
    public const int MaxUnpackedBytes = 16 << 20;

    /// <summary>Why the record is not the given game's (game id, room, seed, mode or play time differ, or it cannot be read); none when it
    /// agrees.</summary>
    public static string? Disagreement(string replay, GameRow game, Room? room)
    {
        if (Read(replay) is not { } record) return "the record cannot be read";
        var stated = new (string Field, long? Stated, long Row)[]
        {
            ("gameid", Number(record["gameid"]), game.Id),
            ("roomid", Number(record["roomid"]), game.RoomId),
            ("seed", Number(record["seed"]), game.Seed),
            ("mode", Number(record["mode"]), room is null ? -1 : Number(room.Json["info"]?["mode"]) ?? 0),
            ("time", Number(record["time"]), game.Duration),
        };
        foreach (var (field, value, row) in stated)
        {
            if (value != row) return string.Format(CultureInfo.InvariantCulture, "its {0} is {1}, the game's is {2}", field,
                value?.ToString(CultureInfo.InvariantCulture) ?? "missing", row);
        }
        return null;
    }

    /// <summary>The record's JSON, or none when the text is not a packed record.</summary>
    public static JsonObject? Read(string replay)
    {
        try
        {
            using var packed = new MemoryStream(Convert.FromBase64String(replay.Trim()));
            using var zip = new GZipStream(packed, CompressionMode.Decompress);
            using var unpacked = new MemoryStream();
            var buffer = new byte[81920];
            int read;
            while ((read = zip.Read(buffer)) > 0)
            {
                if (unpacked.Length + read > MaxUnpackedBytes) return null;
                unpacked.Write(buffer, 0, read);
            }
            return JsonNode.Parse(unpacked.ToArray()) as JsonObject;
        }
        catch (Exception e) when (e is FormatException or InvalidDataException or JsonException)
        {
            return null;
        }
    }

    private static long? Number(JsonNode? node) => node is JsonValue value && value.TryGetValue(out long n) ? n : null;
}
