namespace Client.Shell.UI;

/// <summary>The start screen.</summary>
/// <remarks>Not built yet: only the automatic-login flag the session sets.</remarks>
public partial class StartUI_
{
    /// <summary>The start screen logs in automatically; set at every login.</summary>
    public static bool autoGuestLogin;
}
