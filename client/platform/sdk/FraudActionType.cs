namespace Client.Platform;

/// <summary>Action kinds of the fraud-prevention SDK, numbered 0 to 20; the app passes the login, log-out, focus and pause kinds.</summary>
public enum FraudActionType
{
    /// <summary>The app was started.</summary>
    AppLaunch = 0,

    /// <summary>A screen was shown.</summary>
    ScreenView = 1,

    /// <summary>A control was pressed.</summary>
    Tap = 2,

    /// <summary>A list was scrolled.</summary>
    Scroll = 3,

    /// <summary>A search was made.</summary>
    Search = 4,

    /// <summary>An account was created.</summary>
    AccountSignup = 5,

    /// <summary>Account details were changed.</summary>
    AccountUpdate = 6,

    /// <summary>An account logged in.</summary>
    AccountLogin = 7,

    /// <summary>An account logged out.</summary>
    AccountLogout = 8,

    /// <summary>The account's password was changed.</summary>
    PasswordChange = 9,

    /// <summary>A payment method was added.</summary>
    PaymentMethodAdded = 10,

    /// <summary>A deposit was started.</summary>
    DepositStarted = 11,

    /// <summary>A deposit went through.</summary>
    DepositCompleted = 12,

    /// <summary>The app gained focus.</summary>
    AppActive = 13,

    /// <summary>The app lost focus.</summary>
    AppPause = 14,

    /// <summary>A withdrawal was asked for.</summary>
    WithdrawalRequested = 15,

    /// <summary>A paid match was entered.</summary>
    MatchEntered = 16,

    /// <summary>A reward was claimed.</summary>
    RewardClaimed = 17,

    /// <summary>An invitation link was shared.</summary>
    ReferralShared = 18,

    /// <summary>The support page was opened.</summary>
    SupportOpened = 19,

    /// <summary>Any other action.</summary>
    Other = 20,
}
