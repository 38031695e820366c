namespace Client.Platform.TavoIOS;

/// <summary>The location authorisation as the iOS plugin reports it.</summary>
public enum LocationAuthState
{
    /// <summary>Not asked yet, or unknown.</summary>
    NotDetermined = 0,

    /// <summary>Refused or restricted.</summary>
    Denied = 1,

    /// <summary>Allowed.</summary>
    Agree = 2,
}
