using System.Text.Json.Nodes;
using LocalServer.Api;
using LocalServer.Games;
using LocalServer.Players;
using LocalServer.Storage;

namespace LocalServer.Ranks;

/// <summary>The big-rewards board of the competition fixture: each UTC day takes plays for its play hours and then shows its results until
/// the day ends, ranked among recorded players.</summary>
/// <remarks>A play is a game of the board's catalogue room with the day's recorded rounds in the other seats; it is settled and claimed
/// like any multi-player game.</remarks>
internal sealed class BigRewardsBoard(StandInServices services)
{
    /// <summary>Status of a board that takes plays.</summary>
    public const int CanJoin = 1;

    /// <summary>Status of a board whose player's game still waits for its result.</summary>
    public const int WaitingClaim = 2;

    /// <summary>Status of a board whose player has a prize to claim.</summary>
    public const int CanClaim = 3;

    /// <summary>Status of a board that takes no plays.</summary>
    public const int Closed = 4;

    /// <summary>Status of a board that takes plays but none from this player any more.</summary>
    public const int RunOut = 5;

    /// <summary>Join flag of a reply that seated the player.</summary>
    public const int Joined = 1;

    /// <summary>Join flag of a refused join.</summary>
    public const int Refused = -1;

    private const long secondsPerDay = 86400;

    private BigRewardsConfig Config => services.CompetitionFixture.Model.BigRewards;

    private long Now => services.Options.Clock.GetUtcNow().ToUnixTimeSeconds();

    private int Today => (int)(Now / secondsPerDay);

    private long PlayEnd(int date) => date * secondsPerDay + Math.Clamp(Config.PlayHours, 0, 24) * 3600L;

    private bool Playing(int date) => date == Today && Now < PlayEnd(date);

    /// <summary>The board of a day (today for 0 or less) and entry kind (1 cash, 2 advert), with the player's own entry once
    /// played.</summary>
    public ApiResult List(Player player, int date, int type)
    {
        if (date <= 0) date = Today;
        var games = Games(player.Id, date, RoomOf(type));
        var own = games.FirstOrDefault(g => GameJson.IsEnded(g));
        var entries = Opponents.Seats(date, Math.Max(Config.Rows, 0)).Select(r => (r.Name, r.HeadIndex, r.Score, Own: false)).ToList();
        if (own != null) entries.Add((player.Name, player.HeadIndex, own.Score, Own: true));
        var rows = new JsonArray();
        JsonObject? mine = null;
        int place = 0;
        // The player ranks ahead of a recorded round with the same score, as the game's settlement counts it.
        foreach (var entry in entries.OrderByDescending(e => e.Score).ThenByDescending(e => e.Own))
        {
            place++;
            var row = new JsonObject
            {
                ["rank"] = place,
                ["user_id"] = entry.Own ? player.Id : 0,
                ["name"] = entry.Name,
                ["head_index"] = entry.HeadIndex,
                ["head_url"] = entry.Own ? player.HeadUrl : "",
                ["picture_frame"] = entry.Own ? player.FrameUse : 0,
                ["reward_amount"] = PrizeOf(place),
                ["reward_type"] = 1,
                ["score"] = entry.Score,
                ["game_id"] = entry.Own ? own!.Id : 0,
            };
            if (entry.Own) mine = (JsonObject)row.DeepClone();
            rows.Add(row);
        }
        var reply = new JsonObject
        {
            ["status"] = Status(date, games),
            ["date"] = date,
            ["fee_amount"] = type == 2 ? 0 : Config.FeeAmount,
            ["charge_id"] = Config.ChargeId,
            ["fee_currency"] = type == 2 ? "ad" : Config.FeeCurrency,
            ["list"] = rows,
        };
        if (mine != null) reply["mine"] = mine;
        return ApiResult.Ok(reply);
    }

    /// <summary>Joins today's board while it takes plays and the player has plays left: a game of the board's room, the cash fee taken
    /// (none for an advert entry).</summary>
    /// <remarks>A closed board or a spent day is an accepted reply with the join flag -1 and the reason, as the board expects.</remarks>
    public ApiResult Join(Player player, int date, int type)
    {
        if (date <= 0) date = Today;
        if (!Playing(date)) return Refusal("The big-rewards tournament is closed now.");
        if (Room.Find(services,
            RoomOf(type)) is not { IsBigRewards: true } room) return Refusal("The big-rewards tournament is not available.");
        if (PlaysLeft(player.Id, date, room.Id) <= 0) return Refusal("You have no plays left today.");
        var entry = type == 2 ? room with { FeeCurrency = "ad", FeeAmount = 0 }
            : room with { FeeCurrency = Config.FeeCurrency, FeeAmount = Math.Max(Config.FeeAmount, 0) };
        var book = new GameBook(services);
        if (book.Seat(player, entry, book.NewSeed(), Opponents.Seats(date, Math.Max(Config.Rows, 0))) is not { } joined)
        {
            return ApiResult.Refuse(ApiCodes.NotEnough, "Your balance is not enough for this tournament.");
        }
        return ApiResult.Ok(new JsonObject
        {
            ["join"] = Joined,
            ["error"] = "",
            ["match_info"] = GameJson.Record(joined.Game, joined.After, room),
            ["balance"] = LoginData.Balance(services, joined.After),
        });
    }

    /// <summary>The day's windows the login data's settings carry: the cash board's, and the advert board's when the fixture names its
    /// room.</summary>
    public JsonObject Windows(long playerId)
    {
        var windows = new JsonObject { ["infinite_multi_game"] = Window(playerId, Config.RoomId, Config.FeeAmount, Config.FeeCurrency) };
        if (Config.AdRoomId > 0) windows["infinite_multi_game_ad"] = Window(playerId, Config.AdRoomId, 0, "ad");
        return windows;
    }

    private JsonObject Window(long playerId, int roomId, int fee, string currency)
    {
        int date = Today;
        long dayStart = date * secondsPerDay;
        long playEnd = PlayEnd(date);
        return new JsonObject
        {
            ["room_id"] = roomId,
            ["date"] = date,
            ["play_start_time"] = dayStart,
            ["play_end_time"] = playEnd,
            ["show_start_time"] = dayStart,
            ["show_end_time"] = dayStart + secondsPerDay,
            ["claim_start_time"] = playEnd,
            ["claim_end_time"] = dayStart + secondsPerDay,
            ["remainder_play_count"] = PlaysLeft(playerId, date, roomId),
            ["play_count"] = Math.Max(Config.PlaysPerDay, 0),
            ["fee_amount"] = fee,
            ["fee_currency"] = currency,
        };
    }

    // The board's room of an entry kind: the advert room for kind 2 when the fixture names one, else the cash room.
    private int RoomOf(int type) => type == 2 && Config.AdRoomId > 0 ? Config.AdRoomId : Config.RoomId;

    private int PlaysLeft(long playerId, int date, int roomId) => PlaysLeft(Games(playerId, date, roomId).Count);

    // Open for plays: can join or run out; after: the player's prize to claim, a game still waiting, or closed.
    private int Status(int date, List<GameRow> games)
    {
        if (Playing(date)) return PlaysLeft(games.Count) > 0 ? CanJoin : RunOut;
        if (games.Count == 0) return Closed;
        if (games.Any(g => g.Status == GameStatus.CanClaim)) return CanClaim;
        return games.Any(g => !GameJson.IsEnded(g)) ? WaitingClaim : Closed;
    }

    private int PlaysLeft(int played) => Math.Max(Math.Max(Config.PlaysPerDay, 0) - played, 0);

    private List<GameRow> Games(long playerId, int date, int roomId) =>
        new GameBook(services).GamesInRoomSince(playerId, roomId,
            date * secondsPerDay).Where(g => g.MatchedAt < (date + 1) * secondsPerDay).ToList();

    private int PrizeOf(int place) => Config.PlacePrizes.Count == 0 ? 0 : Config.PlacePrizes[Math.Min(place, Config.PlacePrizes.Count) - 1];

    private static ApiResult Refusal(string reason) => ApiResult.Ok(new JsonObject { ["join"] = Refused, ["error"] = reason });
}
