using Client.Competition;
using Client.Server;
using Client.Shell.App;

namespace Client.Home;

/// <summary>The calls the home screen makes to the match controller, the pop-up queue, the start-up batch and the home refresher, kept in
/// one object so that a test can stand in for all of them.</summary>
internal class MainUICalls
{
    /// <summary>The organic-change restart: true when it restarted the app's flow.</summary>
    public virtual bool OrganicChanged() => GameMain.instance.OnUserOrganicChanged();

    /// <summary>Takes a room from a launch link and starts its entry: true when one was taken.</summary>
    public virtual bool WakeUpAction() => FightMgr.instance.IsDealWakeUpAction();

    /// <summary>Opens one queued game pop-up: true when one opened.</summary>
    public virtual bool TriggerPop() => FightMgr.instance.OnTriggerPop();

    /// <summary>Whether a home pop-up is pending.</summary>
    public virtual bool HasAnyAction() => TaskHelper.instance.HasAnyAction();

    /// <summary>Shows at most one pending home pop-up: true when one showed.</summary>
    public virtual bool DoPopUpAction() => TaskHelper.instance.OnDoAction();

    /// <summary>Asks for the gift list (the batch holds it to once a minute).</summary>
    public virtual void RequestGifts() => _Global.req.RequestGiveProp(false);

    /// <summary>Asks for the home lists.</summary>
    public virtual void RequestHomeLists() => HomeRequests.instance.Req_All();

    /// <summary>Asks for the balance.</summary>
    public virtual void RequestBalance() => HomeRequests.instance.Req_Balance();
}
