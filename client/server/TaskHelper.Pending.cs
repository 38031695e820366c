using Corvan.Logging;

namespace Client.Server;

// Members of the home pop-up queue that the account and home screens call and that are not built yet.
public sealed partial class TaskHelper
{
    /// <summary>Pending league unlock display, run once by the queue in its turn.</summary>
    public Action? onShowUnlockRank;

    /// <summary>Shows at most one pending home pop-up; not available yet, so it shows none and answers false.</summary>
    public bool OnDoAction()
    {
        Log.W(tag, "[OnDoAction] not available yet");
        return false;
    }

    /// <summary>Whether a home pop-up is pending; not available yet, so it answers false.</summary>
    public bool HasAnyAction()
    {
        Log.W(tag, "[HasAnyAction] not available yet");
        return false;
    }

    /// <summary>Re-arms the once-per-entry home pop-ups (from an e-mail binding with true); not available yet.</summary>
    public void EnterBubble(bool fromMustBindingEmail) =>
        Log.W(tag, "[EnterBubble] not available yet: from binding {0}", fromMustBindingEmail);

    /// <summary>Shows a deposit result once per order id (show on) or confirms it on the server (show off); not available yet, so it only logs the order.</summary>
    public void ShowChargeResultUI(Rsp_PayResult? result, bool show)
    {
        if (result == null) return;
        Log.W(tag, "[ShowChargeResultUI] not available yet: order {0}, show {1}", result.order_id, show);
    }

    /// <summary>The share pop-up's slot.</summary>
    public Action? onShowSharePopUI;

    /// <summary>The lucky-wheel pop-up's slot.</summary>
    public Action? onShowLuckyWheel;
}
