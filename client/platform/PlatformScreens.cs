namespace Client.Platform;

/// <summary>Registers the platform's screen templates and pictures: the full-screen ad page, the consent notice and the invite
/// pop-up.</summary>
public static class PlatformScreens
{
    /// <summary>Registers every template whose path is still free.</summary>
    public static void Register()
    {
        AdScreenTemplates.Register();
        SdkScreenTemplates.Register();
    }
}
