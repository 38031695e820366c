namespace Client.Server;

/// <summary>The start-up request batch; only an idle batch is available yet, its requests come later.</summary>
public sealed partial class _GRequest
{
    /// <summary>An idle batch that has sent nothing.</summary>
    public _GRequest()
    {
    }
}
