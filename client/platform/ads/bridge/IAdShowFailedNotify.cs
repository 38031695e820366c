namespace Client.Platform.ADBridge;

/// <summary>Receives the failure of a rewarded video that was asked to show, so the show ends without reward and nobody keeps waiting for
/// it.</summary>
public interface IAdShowFailedNotify
{
    /// <summary>The rewarded video failed to show.</summary>
    void OnAdShowFailed();
}
