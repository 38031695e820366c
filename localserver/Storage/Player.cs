namespace LocalServer.Storage;

/// <summary>One stored player: identity, profile, attribution and balances (cents and counts).</summary>
public sealed record Player(
    long Id,
    string? Udid,
    string? Email,
    string Name,
    int HeadIndex,
    int IsOrganic,
    string? MediaSource,
    long CreatedAt,
    int Money,
    int BonusMoney,
    int BonusFrozen,
    int Chips,
    int Tickets,
    int GameCount);
