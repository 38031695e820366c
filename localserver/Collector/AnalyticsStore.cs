using System.Text.Json;

namespace LocalServer.Collector;

/// <summary>The analytics collector's accepted posts in the stand-in database.</summary>
public sealed class AnalyticsStore(Storage.StandInDatabase database, TimeProvider clock)
{
    /// <summary>Records one accepted post: its kind and its fields (signature left out).</summary>
    public void Record(string kind, IReadOnlyDictionary<string, string> fields)
    {
        using var connection = database.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "INSERT INTO analytics_events (kind, fields, received_at) VALUES ($kind, $fields, $now)";
        command.Parameters.AddWithValue("$kind", kind);
        command.Parameters.AddWithValue("$fields", JsonSerializer.Serialize(fields));
        command.Parameters.AddWithValue("$now", clock.GetUtcNow().ToUnixTimeSeconds());
        command.ExecuteNonQuery();
    }

    /// <summary>The accepted posts of a kind, oldest first, as their field maps.</summary>
    public List<Dictionary<string, string>> Posts(string kind)
    {
        using var connection = database.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT fields FROM analytics_events WHERE kind = $kind ORDER BY id";
        command.Parameters.AddWithValue("$kind", kind);
        using var reader = command.ExecuteReader();
        var posts = new List<Dictionary<string, string>>();
        while (reader.Read()) posts.Add(JsonSerializer.Deserialize<Dictionary<string, string>>(reader.GetString(0)) ?? []);
        return posts;
    }
}
