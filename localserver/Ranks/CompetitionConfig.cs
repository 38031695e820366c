namespace LocalServer.Ranks;

/// <summary>The competition fixture: the league's seasons and the big-rewards board's daily windows.</summary>
public sealed class CompetitionConfig : Fixtures.ICheckedFixture
{
    public LeagueConfig League { get; init; } = new();

    /// <summary>The big-rewards board.</summary>
    public BigRewardsConfig BigRewards { get; init; } = new();

    /// <summary>Revenge challenges.</summary>
    public Games.RevengeConfig Revenge { get; init; } = new();

    /// <summary>The scores of the recorded rounds by room.</summary>
    public Games.OpponentsConfig Opponents { get; init; } = new();

    /// <summary>Pushed match offers made after each login.</summary>
    public List<Push.PushOfferConfig> PushOffers { get; init; } = [];

    /// <inheritdoc/>
    public string? Fault()
    {
        for (int i = 0; i < PushOffers.Count; i++)
        {
            if (PushOffers[i].Fault() is { } fault) return $"push_offers[{i}].{fault}";
        }
        return Opponents.Fault();
    }
}

/// <summary>League seasons: their length, the group a player is ranked in, and the prizes of a finished season.</summary>
public sealed class LeagueConfig
{
    /// <summary>Days of a season, counted in back-to-back windows from 1970-01-01 UTC.</summary>
    public int SeasonDays { get; init; } = 7;

    /// <summary>Entries of a group: the player and recorded players as bots.</summary>
    public int GroupSize { get; init; } = 10;

    /// <summary>The league a group plays in.</summary>
    public int League { get; init; } = 1;

    /// <summary>Places that move up a league.</summary>
    public int AdvancePlaces { get; init; } = 3;

    /// <summary>Prizes of the first places.</summary>
    public List<int> PlacePrizes { get; init; } = [300, 200, 100];

    /// <summary>The prize of every other place (the league's least reward).</summary>
    public int LeastPrize { get; init; } = 20;

    /// <summary>Reward kind of the prizes: 1 cash (bonus, cents), 2 coins.</summary>
    public int RewardType { get; init; } = 2;
}

/// <summary>The big-rewards board: a daily window of play and then of results, with its entry and the prizes by place.</summary>
public sealed class BigRewardsConfig
{
    /// <summary>The catalogue's room whose games the board ranks.</summary>
    public int RoomId { get; init; } = 70;

    /// <summary>Plays each player has on a day's board.</summary>
    public int PlaysPerDay { get; init; } = 1;

    /// <summary>Hours of each day (UTC) in which the board takes plays; the results show until the day ends.</summary>
    public int PlayHours { get; init; } = 20;

    /// <summary>The catalogue's room of the advert board (entered by watching an advert); 0 for no advert board.</summary>
    public int AdRoomId { get; init; }

    /// <summary>Entry fee of the cash board, in cents.</summary>
    public int FeeAmount { get; init; } = 100;

    /// <summary>How the cash board is entered: "money", "ad" or "charge_entry".</summary>
    public string FeeCurrency { get; init; } = "money";

    /// <summary>The deposit pack of a deposit entry.</summary>
    public int ChargeId { get; init; }

    /// <summary>Entries of the day's board besides the player's own.</summary>
    public int Rows { get; init; } = 12;

    /// <summary>Cash prizes of the first places, in cents; every other place gets the last one.</summary>
    public List<int> PlacePrizes { get; init; } = [5000, 2500, 1000, 500];
}
