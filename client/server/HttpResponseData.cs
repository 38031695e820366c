namespace Client.Server;

/// <summary>The result of one attempt of a game API request.</summary>
public sealed class HttpResponseData
{
    /// <summary>HTTP status; 0 when no status arrived.</summary>
    public int responseCode;

    /// <summary>Whether the transfer finished.</summary>
    public bool isDone;

    /// <summary>Transport error text; empty when none.</summary>
    public string responseError = "";

    /// <summary>The body, inflated when it was gzip data; empty when there was none.</summary>
    public string downloadText = "";

    /// <summary>The decoded reply envelope; only for a successful attempt whose body is a JSON object.</summary>
    public ServerInnerData? resData;

    /// <summary>A 2xx status on a finished transfer without an error text.</summary>
    public bool HttpSuccess => responseCode is >= 200 and <= 299 && isDone && responseError.Length == 0;

    /// <summary>The attempt's error text: the transport's, else "Http Error:" and the status.</summary>
    public string GetHttpError() => responseError.Length > 0
        ? responseError
        : string.Format(System.Globalization.CultureInfo.InvariantCulture, "Http Error:{0}", responseCode);
}
