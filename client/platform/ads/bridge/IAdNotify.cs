namespace Client.Platform.ADBridge;

/// <summary>Receives an ad's events on the main thread.</summary>
public interface IAdNotify
{
    /// <summary>An ad has loaded.</summary>
    void OnAdLoad();

    void OnAdLoadFailed();

    /// <summary>An ad opened.</summary>
    void OnAdShow();

    /// <summary>An ad was clicked.</summary>
    void OnAdClick();

    /// <summary>An ad closed.</summary>
    void OnAdClose();
}
