namespace Client.Server;

// The session's change event, raised by the login steps (not available yet, so nothing raises it so far).
public sealed partial class UserData
{
    /// <summary>Raised at the end of every login, after the login data has been stored.</summary>
    public static event Action? onUserChange;

    /// <summary>Raises <see cref="onUserChange"/>.</summary>
    internal static void RaiseUserChange() => onUserChange?.Invoke();
}
