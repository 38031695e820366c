using System.Text.Json.Nodes;
using LocalServer.Api;
using LocalServer.Games;

namespace LocalServer.Ranks;

/// <summary>The big-rewards board of the competition fixture: each UTC day takes plays for its play hours and then shows its results until the day ends, ranked among recorded players.</summary>
internal sealed class BigRewardsBoard(StandInServices services)
{
    /// <summary>Status of a board that takes plays.</summary>
    public const int CanJoin = 1;

    /// <summary>Status of a board that takes no plays.</summary>
    public const int Closed = 4;

    private BigRewardsConfig Config => services.CompetitionFixture.Model.BigRewards;

    private long Now => services.Options.Clock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>The board of a day (today for 0 or less) and entry kind: 1 cash, 2 advert.</summary>
    public ApiResult List(int date, int type)
    {
        int today = (int)(Now / 86400);
        if (date <= 0) date = today;
        bool playing = date == today && Now - today * 86400L < Math.Clamp(Config.PlayHours, 0, 24) * 3600L;
        var rows = new JsonArray();
        int place = 0;
        foreach (var recorded in Opponents.Seats(date, Math.Max(Config.Rows, 0)).OrderByDescending(r => r.Score))
        {
            place++;
            rows.Add(new JsonObject
            {
                ["rank"] = place,
                ["user_id"] = 0,
                ["name"] = recorded.Name,
                ["head_index"] = recorded.HeadIndex,
                ["head_url"] = "",
                ["picture_frame"] = 0,
                ["reward_amount"] = PrizeOf(place),
                ["reward_type"] = 1,
                ["score"] = recorded.Score,
                ["game_id"] = 0,
            });
        }
        return ApiResult.Ok(new JsonObject
        {
            ["status"] = playing ? CanJoin : Closed,
            ["date"] = date,
            ["fee_amount"] = type == 2 ? 0 : Config.FeeAmount,
            ["charge_id"] = Config.ChargeId,
            ["fee_currency"] = type == 2 ? "ad" : Config.FeeCurrency,
            ["list"] = rows,
        });
    }

    private int PrizeOf(int place) => Config.PlacePrizes.Count == 0 ? 0 : Config.PlacePrizes[Math.Min(place, Config.PlacePrizes.Count) - 1];
}
