namespace Client.Server;

// The members of the home pop-up queue that the full-screen ad page reads and writes.
public sealed partial class TaskHelper
{
    /// <summary>Coin-entry games in a row of a player without a first deposit.</summary>
    public int EnterPractice;

    /// <summary>Games finished by a player who has made a first deposit.</summary>
    public int ChargeUserEnterRoom;

    /// <summary>The pending full-screen-ad action, run later by the home screen's queue; a newer one replaces it.</summary>
    public Action? onShowADUI;

    /// <summary>The first-deposit guide is in progress.</summary>
    public bool ShowNewGuide;
}
