using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using LocalServer.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace LocalServer.Support;

/// <summary>The identity-check service: tokens issued to players (kept as their SHA-256 only, each good for one answer until it expires)
/// and the answer a check gives, remembered for the player.</summary>
/// <remarks>The game API hands out tokens ("/sumsub/get_token"); the check itself answers on "/identity/check" with the token and the
/// outcome, as the identity SDK's service would.</remarks>
internal sealed class IdentityChecks(StandInServices services)
{
    /// <summary>Path of the identity service's check.</summary>
    public const string CheckPath = "/identity/check";

    /// <summary>Counter of a player's identity state.</summary>
    public const string StateCounter = "identity_state";

    /// <summary>The reply's "pass" of a refused player.</summary>
    public const int Refused = 1;

    /// <summary>The reply's "pass" of a verified player.</summary>
    public const int Passed = 2;

    private const int tokenBytes = 24;

    private RegionConfig Config => services.RegionFixture.Model;

    private long Now => services.Options.Clock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>The token reply: the player's known outcome ("pass" 2 verified, 1 refused), the fixture's fixed answer, or a fresh
    /// token.</summary>
    public JsonObject TokenReply(Player player)
    {
        long state = services.Ledger.Counter(player.Id, StateCounter);
        if (state is Passed or Refused) return new JsonObject { ["pass"] = state };
        switch (Config.Identity)
        {
            case RegionConfig.IdentityAnswers.Passed: return new JsonObject { ["pass"] = Passed };
            case RegionConfig.IdentityAnswers.Refused: return new JsonObject { ["pass"] = Refused };
            case RegionConfig.IdentityAnswers.None: return new JsonObject { ["pass"] = 0 };
        }
        string token = "idt_" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(tokenBytes));
        using var connection = services.Database.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "INSERT INTO identity_tokens (token_hash, player_id, expires_at) VALUES ($h, $p, $e)";
        command.Parameters.AddWithValue("$h", Digest(token));
        command.Parameters.AddWithValue("$p", player.Id);
        command.Parameters.AddWithValue("$e", Now + Config.IdentityTokenMinutes * 60L);
        command.ExecuteNonQuery();
        return new JsonObject { ["token"] = token };
    }

    /// <summary>Takes a check's outcome for a token: "1" verified, "0" refused; answers "1", "0", or "2" for a token that is unknown, used
    /// or expired.</summary>
    public string Answer(string token, string outcome)
    {
        if (outcome is not ("0" or "1") || token.Length == 0) return "2";
        using var connection = services.Database.Open();
        using var command = connection.CreateCommand();
        command.CommandText =
            "UPDATE identity_tokens SET used = 1 WHERE token_hash = $h AND used = 0 AND expires_at > $now RETURNING player_id";
        command.Parameters.AddWithValue("$h", Digest(token));
        command.Parameters.AddWithValue("$now", Now);
        if (command.ExecuteScalar() is not long playerId) return "2";
        services.Ledger.Run(playerId, w =>
        {
            w.SetCounter(StateCounter, outcome == "1" ? Passed : Refused);
            return 0;
        });
        return outcome;
    }

    private static string Digest(string token) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(token)));
}

/// <summary>Maps the identity service's check.</summary>
internal static class IdentityEndpoints
{
    /// <summary>POST {"token", "outcome": "1" or "0"} answers {"answer": "1", "0", or "2" for a token not good any more}.</summary>
    internal static IEndpointRouteBuilder MapIdentity(this IEndpointRouteBuilder routes)
    {
        routes.MapPost(IdentityChecks.CheckPath, (JsonObject body, StandInServices services) =>
        {
            string token = body["token"] is JsonValue t && t.TryGetValue(out string? text) ? text : "";
            string outcome = body["outcome"] is JsonValue o && o.TryGetValue(out string? answer) ? answer : "";
            return Results.Json(new JsonObject { ["answer"] = new IdentityChecks(services).Answer(token, outcome) });
        });
        return routes;
    }
}
