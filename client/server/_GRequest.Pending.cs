using Corvan.Logging;

namespace Client.Server;

// The cash tower refresh a tower deposit asks for; the batch's requests come later.
public sealed partial class _GRequest
{
    /// <summary>Asks for the daily cash tower again; not available yet, so it only logs.</summary>
    public void GetDailyCashTower() => Log.W("_GRequest", "[GetDailyCashTower] not available yet");
}
