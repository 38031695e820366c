namespace Client.Shell.UI;

/// <summary>Stand-in for the splash page until it exists: whether it is showing.</summary>
internal static class SplashPageStandIn
{
    /// <summary>True while the splash page shows; nothing sets it until the page exists (tests do).</summary>
    public static bool Active { get; set; }
}
