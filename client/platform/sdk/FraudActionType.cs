namespace Client.Platform;

/// <summary>Action kinds of the fraud-prevention SDK; only the ones the app passes are named.</summary>
public enum FraudActionType
{
    /// <summary>An account logged in.</summary>
    AccountLogin = 7,

    /// <summary>An account logged out.</summary>
    AccountLogout = 8,

    /// <summary>The app gained focus.</summary>
    AppActive = 13,

    /// <summary>The app lost focus.</summary>
    AppPause = 14,
}
