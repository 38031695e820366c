namespace LocalServer.Push;

/// <summary>A pushed match offer the stand-in makes once in each login, when the poll comes this long after the login.</summary>
public sealed class PushOfferConfig
{
    /// <summary>Seconds after the login from which the offer is made.</summary>
    public int AfterLoginSeconds { get; init; }

    /// <summary>What is offered: 0 two games, 1 a deposit, 2 an advert.</summary>
    public int LackType { get; init; }

    /// <summary>The two rooms of a game offer; none takes the coin and the cash head-to-head rooms.</summary>
    public List<int>? Rooms { get; init; }

    /// <summary>What makes the offer unusable, or none.</summary>
    public string? Fault()
    {
        if (AfterLoginSeconds < 0) return "after_login_seconds: must not be negative";
        if (LackType is < 0 or > 2) return "lack_type: must be 0, 1 or 2";
        return Rooms is null or { Count: 2 } ? null : "rooms: must name two rooms";
    }
}
