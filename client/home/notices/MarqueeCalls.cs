using Client.Server;

namespace Client.Home;

/// <summary>The marquee's request to the game API, kept in one object so that a test can stand in for it.</summary>
internal class MarqueeCalls
{
    /// <summary>Asks for the marquee message; callback (ok, code, model).</summary>
    public virtual void Request(Action<bool, int, Rsp_MarqueeModel?> callback) => ServerUtil.CashPushInfo(callback);
}
