using Corvan.Core;
using Corvan.Logging;

namespace Client.Server;

/// <summary>The home list refresher: the games in progress, the finished games, the league history and the balance.</summary>
/// <remarks>Not built yet: only the members the home screen calls, with bodies that say so.</remarks>
public sealed partial class HomeRequests : Singleton<HomeRequests>
{
    private const string tag = "HomeRequests";

    /// <summary>Re-arms the one-time league history request.</summary>
    public bool isCanRequestRankRecord = true;

    /// <summary>Requests the home lists while the home screen is on top; not available yet.</summary>
    public void Req_All() => Log.W(tag, "[Req_All] not available yet");

    /// <summary>Requests the balance for the home screen; not available yet.</summary>
    public void Req_Balance() => Log.W(tag, "[Req_Balance] not available yet");

    /// <summary>Empties the three home lists; not available yet.</summary>
    public void ClearAllData() => Log.W(tag, "[ClearAllData] not available yet");
}
