using LocalServer.Storage;

namespace LocalServer.Api;

/// <summary>The replies given to each player's recent request ids, so a request sent again (a resend after a lost reply, or a copy) acts
/// once and gets the same reply.</summary>
internal sealed class RequestReplies(StandInDatabase database, TimeProvider clock)
{
    /// <summary>Seconds a reply is kept for its request id.</summary>
    public const long KeepSeconds = 24 * 3600;

    // Requests of one id wait for each other; ids share a small set of gates.
    private readonly SemaphoreSlim[] gates = Enumerable.Range(0, 64).Select(_ => new SemaphoreSlim(1, 1)).ToArray();

    private long Now => clock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>Runs a request once per player, id and path: the kept reply when the id was answered within the window, else the action,
    /// whose reply text (when it has one) is kept.</summary>
    public async Task<object?> Once(long playerId, string reqId, string path, Func<Task<object?>> action, Func<string, object?> replay,
        Func<object?, string?> textOf)
    {
        var gate = gates[(int)((uint)HashCode.Combine(playerId, reqId, path) % (uint)gates.Length)];
        await gate.WaitAsync().ConfigureAwait(false);
        try
        {
            if (Find(playerId, reqId, path) is { } kept) return replay(kept);
            object? result = await action().ConfigureAwait(false);
            if (textOf(result) is { } text) Keep(playerId, reqId, path, text);
            return result;
        }
        finally
        {
            gate.Release();
        }
    }

    private string? Find(long playerId, string reqId, string path)
    {
        using var connection = database.Open();
        using var command = connection.CreateCommand();
        command.CommandText =
            "SELECT reply FROM request_replies WHERE player_id = $p AND req_id = $r AND path = $path AND created_at >= $since";
        command.Parameters.AddWithValue("$p", playerId);
        command.Parameters.AddWithValue("$r", reqId);
        command.Parameters.AddWithValue("$path", path);
        command.Parameters.AddWithValue("$since", Now - KeepSeconds);
        return command.ExecuteScalar() as string;
    }

    private void Keep(long playerId, string reqId, string path, string reply)
    {
        using var connection = database.Open();
        using var command = connection.CreateCommand();
        command.CommandText = """
            DELETE FROM request_replies WHERE created_at < $since;
            INSERT OR REPLACE INTO request_replies (player_id, req_id, path, reply, created_at) VALUES ($p, $r, $path, $reply, $now);
            """;
        command.Parameters.AddWithValue("$since", Now - KeepSeconds);
        command.Parameters.AddWithValue("$p", playerId);
        command.Parameters.AddWithValue("$r", reqId);
        command.Parameters.AddWithValue("$path", path);
        command.Parameters.AddWithValue("$reply", reply);
        command.Parameters.AddWithValue("$now", Now);
        command.ExecuteNonQuery();
    }
}
