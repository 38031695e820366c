namespace Client.Money.TavoPayCenter;

/// <summary>One payment service request in flight, from its making until its callback has run.</summary>
/// <typeparam name="T">The reply payload's record.</typeparam>
public sealed class PayServerReqData<T> where T : class
{
    /// <summary>Seconds an attempt may take.</summary>
    public const int TimeoutSeconds = 15;

    /// <summary>Seconds from the making of the request during which a failed attempt is tried again.</summary>
    public const int MaxRetrySeconds = 30;

    /// <summary>Seconds a retry waits before it is sent.</summary>
    public const float RetryDelaySeconds = 1f;

    private bool called;

    /// <summary>Form POST (true) or query GET (false).</summary>
    public bool isPost;

    /// <summary>The full request address.</summary>
    public string url = "";

    /// <summary>The caller's arguments, copied with keys and values trimmed.</summary>
    public Dictionary<string, string> argu = new(StringComparer.Ordinal);

    /// <summary>Runs once, after any retries, with (ok, code, envelope or none).</summary>
    public Action<bool, int, PayServerRespData<T>?>? callback;

    /// <summary>Hold the busy overlay during each attempt.</summary>
    public bool isShowLoading;

    /// <summary>Show the failure toast.</summary>
    public bool isShowTip;

    /// <summary>Real seconds since start-up when the last attempt was sent.</summary>
    public double req_start_time;

    /// <summary>Real seconds since start-up when the last answer came.</summary>
    public double req_end_time;

    /// <summary>Server-synchronised Unix seconds when the request was made; the retry window counts from here.</summary>
    public long firstRequestTime;

    /// <summary>Seconds an attempt may take.</summary>
    public int timeout = TimeoutSeconds;

    /// <summary>Seconds of the retry window.</summary>
    public int req_MaxRetryTime = MaxRetrySeconds;

    /// <summary>Seconds before an attempt is sent: 0 for the first, 1 for every retry.</summary>
    public float req_delay;

    /// <summary>Attempts sent so far.</summary>
    public int attempts;

    /// <summary>Calls the callback the first time only; a throwing callback is the caller's fault and is not retried.</summary>
    internal void Finish(bool ok, int code, PayServerRespData<T>? envelope)
    {
        if (called) return;
        called = true;
        callback?.Invoke(ok, code, envelope);
    }
}
