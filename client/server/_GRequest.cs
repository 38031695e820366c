namespace Client.Server;

/// <summary>The start-up request batch; only an idle batch and the home refresh stamp are available yet, its requests come later.</summary>
public sealed partial class _GRequest
{
    /// <summary>Real time of the last home data refresh, seconds; lowered to force the next one.</summary>
    public float lastRequestHomeProcess = -10000f;

    /// <summary>An idle batch that has sent nothing.</summary>
    public _GRequest()
    {
    }
}
