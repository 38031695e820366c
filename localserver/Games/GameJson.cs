using System.Globalization;
using System.Text.Json.Nodes;
using LocalServer.Storage;

namespace LocalServer.Games;

/// <summary>The JSON of game records as the client reads them: the room, the player's side and the opponent's side.</summary>
/// <remarks>An opponent's score shows only once the player's own round has ended, so it cannot be read before playing.</remarks>
internal static class GameJson
{
    /// <summary>The game record of one of the player's games.</summary>
    public static JsonObject Record(GameRow game, Player player, Room? room)
    {
        bool ended = IsEnded(game);
        var record = new JsonObject
        {
            ["mine"] = MineSide(game, player, room),
            ["rival"] = game.IsMulti || game.RivalName is null ? null : RivalSide(game, ended),
            ["matched"] = game.MatchedAt,
            ["win"] = game.Win,
            ["revenge"] = game.Revenge,
            ["claim_stairs_add_point"] = 0,
            ["level_exp"] = room?.LevelExp ?? 0,
            ["play_timeout_at"] = game.PlayTimeoutAt,
            ["children_game_ids"] = new JsonArray(),
            ["room_params"] = room?.Json.DeepClone(),
            ["replay_check"] = game.ReplayCheck switch
            {
                ReplayChecks.Verified => "verified",
                ReplayChecks.Disputed => "disputed",
                ReplayChecks.Unchecked => "unchecked",
                _ => "waiting",
            },
        };
        return record;
    }

    /// <summary>The seat of a recorded opponent in a multi-player game, as a record whose own side is that opponent's.</summary>
    public static JsonObject Seat(GameRow game, string name, int headIndex, int score, int place, Room? room)
    {
        bool ended = IsEnded(game);
        return new JsonObject
        {
            ["mine"] = new JsonObject
            {
                ["status"] = ended ? GameStatus.CanClaim : GameStatus.Waiting,
                ["score"] = ended ? score : 0,
                ["game_id"] = 0,
                ["game_id_v2"] = "",
                ["seed"] = game.Seed,
                ["name"] = name,
                ["head_index"] = headIndex,
                ["head_url"] = "",
                ["user_id"] = 0,
                ["multi_game_id"] = game.MultiGameId,
                ["multi_game_status"] = ended ? GameStatus.MultiFinished : GameStatus.MultiRunning,
                ["multi_game_rank"] = ended ? place : 0,
                ["created_at"] = game.MatchedAt,
            },
            ["rival"] = null,
            ["matched"] = game.MatchedAt,
            ["win"] = -100,
            ["revenge"] = -1,
            ["play_timeout_at"] = game.PlayTimeoutAt,
            ["children_game_ids"] = new JsonArray(),
            ["room_params"] = room?.Json.DeepClone(),
        };
    }

    /// <summary>Whether the player's round of the game has ended.</summary>
    public static bool IsEnded(GameRow game) => game.Status >= GameStatus.CanClaim && game.Status != GameStatus.RevengeWaiting;

    private static JsonObject MineSide(GameRow game, Player player, Room? room)
    {
        bool failed = room?.FailsForWantOfPlayers == true;
        var side = new JsonObject
        {
            ["status"] = game.Status,
            ["score"] = game.Score,
            ["game_id"] = game.Id,
            ["game_id_v2"] = game.Id.ToString(CultureInfo.InvariantCulture),
            ["seed"] = game.Seed,
            ["name"] = player.Name,
            ["head_index"] = player.HeadIndex,
            ["head_url"] = player.HeadUrl,
            ["claim_time"] = game.ClaimTime,
            ["user_id"] = player.Id,
            ["campaign_id"] = 0,
            ["multi_game_id"] = game.MultiGameId ?? 0,
            ["multi_game_status"] = game.IsMulti
                ? (IsEnded(game) ? (failed ? GameStatus.MultiFailed : GameStatus.MultiFinished) : GameStatus.MultiRunning) : 0,
            ["multi_game_rank"] = game.Place,
            ["created_at"] = game.MatchedAt,
            ["picture_frame"] = player.FrameUse,
        };
        if (room is { IsBigRewards: true })
        {
            // A big-rewards game is known by its board's day.
            side["infinite_multi_game_date"] = game.MatchedAt / 86400;
            side["infinite_multi_game_type"] = game.FeeCurrency == "ad" ? 2 : 1;
            side["infinite_multi_game_rank"] = game.Place;
            side["infinite_multi_game_status"] = BigRewardsState(game);
        }
        if (game.TieScore is int tie) side["tie_score"] = tie;
        if (game.TieParentGameId is long parent) side["tie_parent_game_id"] = parent;
        return side;
    }

    // The board's state of one entry: its prize to claim, closed once claimed (or timed out), else waiting for its result.
    private static int BigRewardsState(GameRow game) =>
        game.Status == GameStatus.CanClaim ? Ranks.BigRewardsBoard.CanClaim : IsEnded(game) ? Ranks.BigRewardsBoard.Closed
            : Ranks.BigRewardsBoard.WaitingClaim;

    private static JsonObject RivalSide(GameRow game, bool ended) => new()
    {
        ["status"] = game.RivalStatus,
        ["score"] = ended ? game.RivalScore : 0,
        ["game_id"] = 0,
        ["game_id_v2"] = "",
        ["seed"] = game.Seed,
        ["name"] = game.RivalName,
        ["head_index"] = game.RivalHeadIndex,
        ["head_url"] = "",
        ["user_id"] = 0,
        ["created_at"] = game.MatchedAt,
    };
}
