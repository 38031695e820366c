namespace Client.Server;

/// <summary>Values of the reply envelope's "code" other than 0 that the client treats specially.</summary>
public static class ServerErrorCode
{
    /// <summary>The session token is no longer valid (logged in elsewhere).</summary>
    public const int TokenExpired = 1100;

    /// <summary>The service is stopped for protection.</summary>
    public const int ServerStop = 1098;

    /// <summary>The service was updated; the app starts again.</summary>
    public const int ServerUpdate = 1116;

    /// <summary>The account was deleted.</summary>
    public const int AccountDeleted = 1117;

    /// <summary>The player still has an unfinished game.</summary>
    public const int UnCompleteGame = 1121;

    /// <summary>The account is blocked.</summary>
    public const int AccountBlock = 1122;

    /// <summary>The super-value offer was already claimed.</summary>
    public const int SuperValue_Claimed = 1210;

    /// <summary>The super-value card has expired.</summary>
    public const int SuperValue_Card_Expired = 1211;
}
