namespace Client.Money;

/// <summary>The login screen's mode, handed to it as its argument by every screen that sends the player there.</summary>
public enum ChangeToLoginUIType
{
    /// <summary>The guest page, after a guest login of a new player.</summary>
    GUEST = 0,

    /// <summary>The splash page with the start-up batch and the login.</summary>
    AUTOLOGIN = 1,

    /// <summary>The account page, signing up.</summary>
    SAVEACCOUT = 2,

    /// <summary>The account page, signing in.</summary>
    SIGNIN = 3,

    /// <summary>The account page, signing in to switch accounts; the current login stays until then.</summary>
    LOGOUT = 4,

    /// <summary>The account page, a forced sign-up.</summary>
    MUSTSAVEACCOUNT = 5,

    /// <summary>The account page, signing in from the start screen.</summary>
    STARTTOSIGN = 6,

    /// <summary>The splash page with the start-up batch, without a login.</summary>
    GuestOldUser = 7,
}
