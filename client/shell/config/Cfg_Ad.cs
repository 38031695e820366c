namespace Client.Shell.Config;

/// <summary>Ad switches of the configuration.</summary>
public sealed class Cfg_Ad
{
    /// <summary>1 allows the interstitial ad between games; any other value turns it off.</summary>
    public int infix_ad;
}
