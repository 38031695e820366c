using Corvan.Logging;

namespace Client.Server;

// Members of the start-up batch that the account and home screens call and that are not built yet.
public sealed partial class _GRequest
{
    private const string tag = "_GRequest";

    /// <summary>The notice of the last notice answer; none until one came.</summary>
    public Rsp_NoticeInfo? curNotice;

    /// <summary>Whether the batch holds a game in progress that the match controller takes over now; not available yet, so false.</summary>
    public bool IsNeedHandleProcessFight()
    {
        Log.W(tag, "[IsNeedHandleProcessFight] not available yet");
        return false;
    }

    /// <summary>Requests the gift list at most once a minute (always with reqNow); not available yet, so nothing is sent.</summary>
    public ServerHelper? RequestGiveProp(bool reqNow)
    {
        Log.W(tag, "[RequestGiveProp] not available yet: now {0}", reqNow);
        return null;
    }
}
