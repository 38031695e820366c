namespace LocalServer.Api;

/// <summary>Envelope codes the stand-in answers with; 0 is success, the 11xx codes are the ones the client knows by name.</summary>
public static class ApiCodes
{
    /// <summary>Success.</summary>
    public const int Ok = 0;

    /// <summary>The request carries no signature.</summary>
    public const int Unsigned = 1001;

    /// <summary>The signature does not match the arguments, the token and the salt.</summary>
    public const int BadSignature = 1002;

    /// <summary>The path needs a session token and none came.</summary>
    public const int TokenRequired = 1003;

    /// <summary>An argument is missing, repeated or malformed.</summary>
    public const int BadArguments = 1004;

    /// <summary>E-mail or password not right.</summary>
    public const int WrongLogin = 1005;

    /// <summary>No such game, account or item of the player.</summary>
    public const int NotFound = 1006;

    /// <summary>The request does not fit the state it asks about (a game already ended, an e-mail already bound).</summary>
    public const int NotAllowed = 1007;

    /// <summary>The balance does not cover the fee or price.</summary>
    public const int NotEnough = 1008;

    /// <summary>A score submission whose authentication key does not match.</summary>
    public const int BadScoreKey = 1009;

    /// <summary>An e-mail code that is wrong, used up or expired.</summary>
    public const int BadCode = 1010;

    /// <summary>A prize whose game's replay check has not given its verdict yet.</summary>
    public const int ResultChecking = 1011;

    /// <summary>The token is unknown or was replaced by a newer login.</summary>
    public const int TokenExpired = 1100;

    /// <summary>The stand-in cannot serve the request (for example a key setting of the wrong length).</summary>
    public const int ServerFault = 1500;
}
