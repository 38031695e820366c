using System.Text.Json.Nodes;
using LocalServer.Api;
using Microsoft.AspNetCore.Http;

namespace LocalServer.Activities;

/// <summary>Envelope replies of the activity and money endpoints.</summary>
internal static class Reply
{
    /// <summary>A success envelope around the data.</summary>
    public static IResult Ok(JsonNode? data, StandInServices services) => Envelope.ToResult(Envelope.Success(data, services.Options.Clock));

    /// <summary>A refusal with its code and text.</summary>
    public static IResult Refuse(int code, string error, StandInServices services) =>
        Envelope.ToResult(Envelope.Failure(code, error, services.Options.Clock));
}

/// <summary>Refusal codes of the activity and money endpoints.</summary>
public static class RewardCodes
{
    /// <summary>The activity is not running, or there is nothing to claim.</summary>
    public const int NothingToClaim = 1200;

    /// <summary>Not enough gems or funds.</summary>
    public const int NotEnough = 1201;

    /// <summary>The offer is unknown or cannot be bought now.</summary>
    public const int UnknownOffer = 1202;

    /// <summary>The order is unknown, not the player's, or not in the needed state.</summary>
    public const int UnknownOrder = 1203;

    /// <summary>A withdrawal is already pending.</summary>
    public const int WithdrawalPending = 1204;

    /// <summary>The payee's e-mail is not verified.</summary>
    public const int EmailNotVerified = 1205;

    /// <summary>The verification code is wrong or has expired.</summary>
    public const int WrongCode = 1206;

    public const int AlreadyClaimed = 1210;

    /// <summary>The value card has expired or was never bought.</summary>
    public const int CardExpired = 1211;

    /// <summary>The feature is not available on the stand-in yet.</summary>
    public const int NotAvailable = 1500;
}
