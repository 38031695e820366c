using Microsoft.Data.Sqlite;

namespace LocalServer.Games;

/// <summary>One stored game of a player: its room, seed, the player's side and the recorded opponent's side.</summary>
internal sealed record GameRow(
    long Id,
    long PlayerId,
    int RoomId,
    long? MultiGameId,
    int Seed,
    int Status,
    int Score,
    int Duration,
    int Win,
    int Place,
    string FeeCurrency,
    int FeeAmount,
    string? RivalName,
    int RivalHeadIndex,
    int RivalScore,
    int RivalStatus,
    int Revenge,
    int? TieScore,
    long? TieParentGameId,
    long MatchedAt,
    long PlayTimeoutAt,
    long ClaimTime,
    int ReplayCheck,
    long? EndedAt,
    bool HasReplay)
{
    /// <summary>The columns <see cref="Read"/> expects, in its order.</summary>
    public const string Columns =
        "id, player_id, room_id, multi_game_id, seed, status, score, duration, win, place, fee_currency, fee_amount, rival_name, " +
        "rival_head_index, rival_score, rival_status, revenge, tie_score, tie_parent_game_id, " +
        "matched_at, play_timeout_at, claim_time, replay_check, " +
        "ended_at, replay IS NOT NULL";

    /// <summary>A row of a reader over <see cref="Columns"/>.</summary>
    public static GameRow Read(SqliteDataReader r) => new(
        r.GetInt64(0), r.GetInt64(1), r.GetInt32(2), r.IsDBNull(3) ? null : r.GetInt64(3), r.GetInt32(4), r.GetInt32(5), r.GetInt32(6),
        r.GetInt32(7), r.GetInt32(8), r.GetInt32(9), r.GetString(10), r.GetInt32(11), r.IsDBNull(12) ? null : r.GetString(12),
        r.GetInt32(13), r.GetInt32(14), r.GetInt32(15), r.GetInt32(16), r.IsDBNull(17) ? null : r.GetInt32(17),
        r.IsDBNull(18) ? null : r.GetInt64(18), r.GetInt64(19), r.GetInt64(20), r.GetInt64(21), r.GetInt32(22),
        r.IsDBNull(23) ? null : r.GetInt64(23), r.GetInt64(24) != 0);

    /// <summary>A game of a multi-player room.</summary>
    public bool IsMulti => MultiGameId is not null;
}
