namespace Client.Competition;

/// <summary>The new-room proposal screen.</summary>
/// <remarks>Not built yet: only the once-per-login flag the session re-arms.</remarks>
public partial class NewGamePropUI
{
    /// <summary>The proposal was queued during this login.</summary>
    public static bool loginShowed;
}
