using System.Text.Json.Nodes;
using LocalServer.Api;
using LocalServer.Players;
using LocalServer.Storage;
using Microsoft.Data.Sqlite;

namespace LocalServer.Games;

/// <summary>Revenge challenges the recorded opponents send: one waits after every few won head-to-head games, and the player accepts it
/// (the fee is taken and the game is begun) or refuses it.</summary>
internal sealed class RevengeBook(StandInServices services)
{
    private RevengeConfig Config => services.CompetitionFixture.Model.Revenge;

    private long Now => services.Options.Clock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>Answers a waiting challenge: accepted, the fee is taken and the game begun; refused, it is dropped. The reply holds the
    /// balance.</summary>
    public ApiResult Answer(Player player, long gameId, bool accept)
    {
        using var connection = services.Database.Open();
        using var transaction = connection.BeginTransaction();
        var game = GameBook.Own(connection, transaction, player, gameId);
        if (game is not { Status: GameStatus.RevengeWaiting }) return ApiResult.Refuse(ApiCodes.NotFound,
            "No revenge challenge waits for this game.");
        var room = Room.Find(services, game.RoomId);
        if (accept)
        {
            if (room is null) return ApiResult.Refuse(ApiCodes.NotFound, "This room is not available.");
            var fee = new MoneyMove(MoneyMethod.GameFee, Now, "Revenge entry",
                "Room " + room.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (!Wallet.TrySpend(connection, transaction, player.Id, game.FeeCurrency, game.FeeAmount, fee))
            {
                return ApiResult.Refuse(ApiCodes.NotEnough, "Your balance is not enough for this room.");
            }
        }
        if (accept)
        {
            GameBook.Execute(connection, transaction,
                "UPDATE games SET status = $s, matched_at = $now, play_timeout_at = $until WHERE id = $id",
                ("$s", GameStatus.Begun), ("$now", Now), ("$until", Now + GameBook.PlaySeconds), ("$id", game.Id));
        }
        else
        {
            GameBook.Execute(connection, transaction, "UPDATE games SET status = $s WHERE id = $id", ("$s", GameStatus.Replaced),
                ("$id", game.Id));
        }
        var after = PlayerStore.Get(connection, transaction, player.Id)!;
        var answered = GameBook.Get(connection, transaction, game.Id)!;
        transaction.Commit();
        return ApiResult.Ok(new JsonObject
        {
            ["info"] = GameJson.Record(answered, after, room),
            ["balance"] = LoginData.Balance(services, after)
        });
    }

    /// <summary>After a won head-to-head game: every few wins its opponent asks for a revenge in the same room, waiting for the player's
    /// answer.</summary>
    public void AfterWin(SqliteConnection connection, SqliteTransaction transaction, GameRow won, Room room, Func<int> newSeed)
    {
        int every = Config.ChallengeEveryWins;
        if (every <= 0 || won.RivalName is null) return;
        long wins = GameBook.Scalar(connection, transaction,
            "SELECT COUNT(*) FROM games WHERE player_id = $p AND win = 1 AND multi_game_id IS NULL",
            ("$p", won.PlayerId));
        if (wins == 0 || wins % every != 0) return;
        int seed = newSeed();
        // The opponent has played its round already: the player's round decides.
        GameBook.Execute(connection, transaction, """
            INSERT INTO games (player_id, room_id, seed, status, fee_currency, fee_amount, rival_name, rival_head_index, rival_score,
                rival_status, matched_at, play_timeout_at)
            VALUES ($p, $room, $seed, $s, $fc, $fa, $rn, $rh, $rsc, $rst, $now, $until)
            """,
            ("$p", won.PlayerId), ("$room", room.Id), ("$seed", seed), ("$s", GameStatus.RevengeWaiting), ("$fc", room.FeeCurrency),
                ("$fa", room.FeeAmount),
            ("$rn", won.RivalName), ("$rh", won.RivalHeadIndex),
                ("$rsc", Opponents.For(seed, room, services.CompetitionFixture.Model.Opponents).Score), ("$rst", GameStatus.Waiting),
            ("$now", Now), ("$until", Now + GameBook.PlaySeconds));
    }

    /// <summary>Whether a revenge the player asks for is handed back already begun.</summary>
    public bool BeginAtOnce => Config.BeginAtOnce;
}
