namespace LocalServer.Storage;

/// <summary>One deposit order: what was bought, its payment method and state, and the polls of the client.</summary>
public sealed record ChargeOrder(
    long Id,
    string OrderId,
    long PlayerId,
    int ChargeId,
    int PayType,
    int Amount,
    int BonusMoney,
    int Chips,
    string Method,
    int Status,
    long CreatedAt,
    long? CompletedAt,
    bool Confirmed,
    bool Used,
    long FirstTs,
    long? LastPollTs,
    int PollCount)
{
    /// <summary>Status of an order being paid.</summary>
    public const int InProgress = 1;

    /// <summary>Status of a paid order.</summary>
    public const int Succeeded = 3;

    /// <summary>Status of a failed order.</summary>
    public const int Failed = 2;
}
