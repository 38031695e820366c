namespace LocalServer.Storage;

/// <summary>One stored player: identity, profile, attribution, balances (cents and counts), level and league membership.</summary>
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
    int GameCount,
    int Level = 1,
    int Exp = 0,
    string HeadUrl = "",
    int EmailValidate = 0,
    int FrameUse = 0,
    long? LeagueJoinedAt = null,
    string Rights = "")
{
    /// <summary>Cash the player may spend on fees, cents: money plus the bonus that is not frozen.</summary>
    public int SpendableCents => Money + BonusMoney - BonusFrozen;

    /// <summary>Whether the player holds a named right (for example "debug").</summary>
    public bool HasRight(string right) => Rights.Split(',',
        StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries).Contains(right, StringComparer.Ordinal);
}
