namespace Client.Money.TavoPayCenter;

/// <summary>The payment service's reply envelope: a status (non-zero success), the payload and the error of a refusal.</summary>
/// <typeparam name="T">The payload's record.</typeparam>
public sealed class PayServerRespData<T> where T : class
{
    /// <summary>Non-zero: success; 0: refused.</summary>
    public int status;

    /// <summary>The payload, or none.</summary>
    public T? data;

    /// <summary>The error of a refusal, or none.</summary>
    public PayServerError? error;
}
