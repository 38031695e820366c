namespace Client.Platform.ADBridge;

/// <summary>Kinds of ads; the app shows only interstitials and rewarded videos.</summary>
public enum AdType
{
    /// <summary>A banner at the bottom of the screen.</summary>
    Banner = 1,

    /// <summary>A full-screen ad between games.</summary>
    Interstitial = 2,

    /// <summary>A rewarded video.</summary>
    Reward = 3,

    /// <summary>A feed ad; the bridge does nothing for it.</summary>
    Feed = 4,
}
